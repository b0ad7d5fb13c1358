/*
 * Pins the form in which player preferences are stored and how damaged values are read. Text is
 * turned into its UTF-16 bytes, low byte first, each written as a decimal number followed by a
 * caret. ReadPlayer throws on a malformed number, while ReadPlayerOrEmpty turns that failure into
 * an empty text.
 */
using CsCheck;
using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Tests.Shell;

public sealed class PlayerStoreTests
{
    /// <summary>
    /// 포 is U+D3EC, so its low byte EC gives 236 and its high byte D3 gives 211. The emoji is a
    /// surrogate pair and takes four bytes.
    /// </summary>
    [Theory]
    [InlineData("true", "116^0^114^0^117^0^101^0^")]
    [InlineData("", "")]
    [InlineData("AB", "65^0^66^0^")]
    [InlineData("포", "236^211^")]
    [InlineData("😀", "61^216^0^222^")]
    [InlineData("20261227", "50^0^48^0^50^0^54^0^49^0^50^0^50^0^55^0^")]
    public void Stored_form_and_back(string text, string stored)
    {
        ShellFixture.NewWorld();
        Global.Inst.WritePlayer("k", text);
        Assert.Equal(stored, Prefs.Store.GetString("k"));
        Assert.Equal(text, Global.Inst.ReadPlayer("k"));
    }

    /// <summary>
    /// Numbers wrap to a byte, so 321 reads as 65, an A. A lone last byte becomes U+FFFD, and
    /// digits without a closing caret are dropped, which leaves "true" empty.
    /// </summary>
    [Theory]
    [InlineData("65^0^66^0^", "AB")]
    [InlineData("321^0^", "A")]
    [InlineData("65^0^66^", "A\uFFFD")]
    [InlineData("65^0^66^0^67", "AB")]
    [InlineData("true", "")]
    public void Foreign_stored_strings(string stored, string expected) => Assert.Equal(expected, Global.DecodePlayer(stored));

    [Fact]
    public void A_key_never_written_reads_empty()
    {
        ShellFixture.NewWorld();
        Assert.Equal("", Global.Inst.ReadPlayer("never"));
    }

    [Theory]
    [InlineData("65^x^")]
    [InlineData("^")]
    public void Damaged_data_fails_strictly_and_reads_absent_at_start_up(string stored)
    {
        ShellFixture.NewWorld();
        Prefs.Store.SetString("포커/보이스", stored);
        Assert.Throws<FormatException>(() => Global.Inst.ReadPlayer("포커/보이스"));
        Assert.Equal("", Global.Inst.ReadPlayerOrEmpty("포커/보이스"));
    }

    [Fact]
    public void Any_text_round_trips() =>
        Gen.String.Sample(s =>
        {
            string stored = Global.EncodePlayer(s);
            return Global.DecodePlayer(stored) == s;
        });
}
