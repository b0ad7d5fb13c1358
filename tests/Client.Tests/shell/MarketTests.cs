/*
 * Pins the record that Market.For returns for each listed store target, and the one this build
 * uses through Market.Current. MarketTarget is compared by value, so a change in one field fails
 * the row of that target.
 */
using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Tests.Shell;

public sealed class MarketTests
{
    /// <summary>
    /// Each expected record repeats its target as the first field, so a lookup that returns a
    /// neighbour's row is caught even where other values agree.
    /// </summary>
    public static TheoryData<AndroidMarket, MarketTarget> Targets => new()
    {
        { AndroidMarket.IPhone, new(AndroidMarket.IPhone, 5, "", "1.0", 1, 1, "Ver.0001A", "") },
        { AndroidMarket.GooglePlay, new(AndroidMarket.GooglePlay, 1, "", "101.0", 101, 11, "Rod.0101E", "market://details?id=com.kavrocorp.tidewave") },
        { AndroidMarket.TSTORE, new(AndroidMarket.TSTORE, 2, "_tstore", "101.0", 101, 11, "Ver.0101S", "") },
        { AndroidMarket.OLLEH, new(AndroidMarket.OLLEH, 3, "_olleh", "1.0", 1, 1, "Ver.0001K", "") },
        { AndroidMarket.NAVER, new(AndroidMarket.NAVER, 4, "_naver", "1.0", 1, 1, "Ver.0001N", "") },
        // The tables end before the empty target; its record takes empty values where they do.
        { AndroidMarket.EMPTY, new(AndroidMarket.EMPTY, 0, "", "", 0, 0, "", "") },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Every_target_has_one_record_with_every_field(AndroidMarket target, MarketTarget expected) =>
        Assert.Equal(expected, Market.For(target));

    [Fact]
    public void This_build_reads_the_google_play_record_and_a_configured_store_link_replaces_its_link()
    {
        // The link may come from configuration, so it is copied from the current record and the
        // comparison covers the remaining fields.
        Assert.Equal(Market.For(AndroidMarket.GooglePlay) with { MaketURL = Market.Current.MaketURL }, Market.Current);
        Assert.Equal(Market.Current.bundleVersion, VersionManager.ClientVersion);
        // The configured link is trimmed before use, while an empty one falls back to
        // GooglePlayLink.
        Assert.Equal("https://store.example/kavro", Market.For(AndroidMarket.GooglePlay, " https://store.example/kavro ").MaketURL);
        Assert.Equal(Market.GooglePlayLink, Market.For(AndroidMarket.GooglePlay, "").MaketURL);
    }
}
