/*
 * Checks that BetButtonLayout.Read turns stored text into either a whole button layout or an empty
 * list. The helpers Field and Fields build the text from Six, a valid set of six buttons, and each
 * test cuts or alters it. The last test starts from the output of BetButtonLayout.Write and
 * damages it at random.
 */
using System.Numerics;
using CsCheck;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;

namespace KavroPoker.Client.Tests.Shell;

public sealed class BetButtonLayoutTests
{
    static readonly Vector2 Cell = new(235, 100);

    static string Fields(params string[] fields) => string.Join("\n", fields.Select(f => $"  <Field>\n{f}\n  </Field>"));

    static string Field(int id, string name, int x, int y) =>
        $"    <id>{id}</id>\n    <name>{name}</name>\n    <posX>{x}</posX>\n    <posY>{y}</posY>";

    /// <summary>
    /// Places the default names in two columns, left to right and then down: index 3 goes to column
    /// 1, row 1, and index 5 to column 1, row 2.
    /// </summary>
    static readonly string[] Six = [.. BetButtonLayout.Default.Select((n, i) => Field(i, n, i % 2, i / 2))];

    [Fact]
    public void A_text_without_its_root_end_is_read_to_the_end_and_missing_values_carry_over()
    {
        // The last field names no row: it repeats the one before.
        string text = "<?xml version=\"1.0\" encoding=\"utf-16\"?>\n<ROOT>\n" + Fields([.. Six[..5], "    <id>5</id>\n    <name>Die</name>\n    <posX>1</posX>"]);
        var list = BetButtonLayout.Read(text, Cell);
        Assert.Equal(6, list.Count);
        Assert.Equal(new stUIElement(5, "Die", new Vector2(1, 2), Cell), list[5]);
        Assert.Equal(["Ddang", "Half", "Call", "Quarter", "Bbing", "Die"], list.Select(e => e.szName));
    }

    [Fact]
    public void Reading_stops_at_the_root_end()
    {
        // The extra field repeats id 0, so reading past the root end would spoil the layout.
        string text = "<ROOT>\n" + Fields(Six) + "\n</ROOT>\n" + Fields(Field(0, "Die", 0, 0));
        Assert.Equal(BetButtonLayout.Default, BetButtonLayout.Read(text, Cell).Select(e => e.szName));
    }

    /// <summary>
    /// The three cases are a row that is not a number, an id used twice and one button too few.
    /// </summary>
    [Theory]
    [InlineData("<posY>1</posY>", "<posY>x</posY>", 6)]
    [InlineData("<id>2</id>", "<id>1</id>", 6)]
    [InlineData("", "", 5)]
    public void A_damaged_text_reads_as_no_layout_with_a_warning(string from, string to, int fields)
    {
        string text = "<ROOT>\n" + Fields(Six[..fields]) + "\n</ROOT>";
        // Replace throws on an empty search text, so the case that only drops a field skips it.
        if (from.Length > 0) text = text.Replace(from, to, StringComparison.Ordinal);
        var warnings = new List<string>();
        using (Log.Listen((level, line) => { if (level == LogLevel.Warning) warnings.Add(line); }))
            Assert.Empty(BetButtonLayout.Read(text, Cell));
        Assert.Single(warnings);
    }

    /// <summary>
    /// Empty text means nothing was saved, which is normal, so unlike damaged text it gives no
    /// warning.
    /// </summary>
    [Fact]
    public void Nothing_stored_reads_as_no_layout_without_a_warning()
    {
        var warnings = new List<string>();
        using (Log.Listen((level, line) => { if (level == LogLevel.Warning) warnings.Add(line); }))
            Assert.Empty(BetButtonLayout.Read("", Cell));
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_stored_text_mutated_at_random_reads_as_a_whole_layout_or_none_and_never_throws()
    {
        string text = BetButtonLayout.Write(BetButtonLayout.Default.Select((n, i) => (i, n)));
        // Each sample applies one to six edits in turn: cut off the rest, insert a character,
        // repeat up to 40 characters, or remove one.
        Gen.Select(Gen.Int[0, text.Length], Gen.Int[0, 3], Gen.Char).Array[1, 6].Sample(cuts =>
        {
            string t = text;
            foreach (var (at, kind, c) in cuts)
            {
                // Earlier edits may have shortened the text, so the position is clamped to its
                // present length.
                int p = Math.Min(at, t.Length);
                t = kind switch { 0 => t[..p], 1 => t.Insert(p, c.ToString()), 2 => t.Insert(p, t[p..Math.Min(t.Length, p + 40)]), _ => p < t.Length ? t.Remove(p, 1) : t };
            }
            var list = BetButtonLayout.Read(t, Cell);
            // A longer list is allowed, but a partial one or a repeated index is not.
            Assert.True(list.Count == 0 || (list.Count >= BetButtonLayout.Default.Count && list.Select(e => e.nIndex).Distinct().Count() == list.Count));
        }, iter: 400);
    }
}
