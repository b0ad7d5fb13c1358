namespace KavroPoker.Client.Shell;

/// <summary>What goes with one store target: its table code, link suffix, version texts and numbers and store page.</summary>
public sealed record MarketTarget(AndroidMarket Target, int mobilePokerCode, string marketString, string bundleVersion,
    int bundleVersionCode, int serverVersion, string ClientVerPrint, string MaketURL);

/// <summary>
/// The build's store table: the store this build targets and, per target, the codes, versions and links its readers
/// take. The tables are kept as the build has them (their lengths differ); readers take <see cref="Current"/>, one
/// record per target, so no target reads past a table's end.
/// </summary>
public static class Market
{
    /// <summary>The store this build targets.</summary>
    public const AndroidMarket marketTarget = AndroidMarket.GooglePlay;

    /// <summary>The app's package id; the receipt relay names the app by it.</summary>
    public const string PackageName = "com.kavrocorp.tidewave";

    /// <summary>The build code of the purchase end report.</summary>
    public const string buildcodeString = "Release";

    /// <summary>The Google Play page of the app, the store button's link unless KAVRO_MARKET_URL names another.</summary>
    public const string GooglePlayLink = "market://details?id=" + PackageName;

    public static readonly int[] mobilePokerCode = [5, 1, 2, 3, 4, 0, 6];
    public static readonly string[] marketString = ["", "", "_tstore", "_olleh", "_naver", ""];
    public static readonly string[] bundleVersion = ["1.0", "101.0", "101.0", "1.0", "1.0"];
    public static readonly int[] bundleVersionCode = [1, 101, 101, 1, 1];
    public static readonly int[] serverVersion = [1, 11, 11, 1, 1];
    public static readonly string[] ClientVerPrint = ["Ver.0001A", "Rod.0101E", "Ver.0101S", "Ver.0001K", "Ver.0001N"];
    // Only this build's store page is known; the other targets' links are configuration of their own builds.
    public static readonly string[] MaketURL = ["", GooglePlayLink, "", "", ""];

    /// <summary>Every target, <see cref="AndroidMarket.EMPTY"/> too; a table too short for a target gives it the empty value.</summary>
    public static IReadOnlyList<MarketTarget> Targets { get; } = [.. Enum.GetValues<AndroidMarket>().Select(Make)];

    /// <summary>This build's target, its store link taken from KAVRO_MARKET_URL when set.</summary>
    public static MarketTarget Current { get; } = For(marketTarget, Environment.GetEnvironmentVariable("KAVRO_MARKET_URL"));

    public static MarketTarget For(AndroidMarket target, string? link = null)
    {
        var t = Targets[(int)target];
        return link is { Length: > 0 } ? t with { MaketURL = link.Trim() } : t;
    }

    static MarketTarget Make(AndroidMarket target)
    {
        int i = (int)target;
        static T At<T>(T[] table, int i, T empty) => i < table.Length ? table[i] : empty;
        return new MarketTarget(target, At(mobilePokerCode, i, 0), At(marketString, i, ""), At(bundleVersion, i, ""),
            At(bundleVersionCode, i, 0), At(serverVersion, i, 0), At(ClientVerPrint, i, ""), At(MaketURL, i, ""));
    }
}
