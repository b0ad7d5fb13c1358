/*
 * Checks how label text is parsed, wrapped, measured and drawn. The layout tests call LabelText
 * directly and compare runs or line texts, while the label tests put a UILabel in a world and read
 * its size, its lines or the draw commands it produces. Expected widths come from TextMetrics at
 * the same font size, so they hold for whatever font is measured. Two tests use generated text to
 * check rules that must hold beyond the listed examples.
 */
using System.Numerics;
using CsCheck;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Text;
using KavroPoker.Engine.UI;

namespace KavroPoker.Engine.Tests.UI;

public sealed class LabelTests
{
    /// <summary>
    /// Writes a layout as one comparable string: lines are parted by "|", a bold run starts with
    /// "*", and a coloured run starts with its hex colour, with alpha added only when it is not
    /// 255. A run without a colour of its own gets no mark.
    /// </summary>
    static string Runs(string text, bool codes = true)
    {
        var lines = LabelText.Layout(text, 20, false, codes, 0);
        return string.Join("|", lines.Select(l => string.Join("", l.Runs.Select(r =>
            (r.Bold ? "*" : "") + (r.Color is { } c ? $"<{c.R8:X2}{c.G8:X2}{c.B8:X2}{(c.A8 == 255 ? "" : c.A8.ToString("X2"))}>{r.Text}" : r.Text)))));
    }

    /// <summary>
    /// Colours nest, and [-] returns to the one outside: in "a[ff0000]b[00ff00]c[-]d[-]e" the d is
    /// red again and e has no colour. Bold is kept apart from colour, so [/b] ends bold and leaves
    /// red in force. "[[]" prints a single "[", which keeps the text after it from being read as a
    /// code.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("[FFFF00]500[-]만", "<FFFF00>500만")]
    [InlineData("a[ff0000]b[00ff00]c[-]d[-]e", "a<FF0000>b<00FF00>c<FF0000>de")]
    [InlineData("[FF000080]half[-]", "<FF000080>half")]
    [InlineData("[-]stray pop", "stray pop")]
    [InlineData("[GG0000]x", "[GG0000]x")]
    [InlineData("[FF00]x", "[FF00]x")]
    [InlineData("[FF0000", "[FF0000")]
    [InlineData("[ FF000]x", "[ FF000]x")]
    [InlineData("[b]bold[/b] plain", "*bold plain")]
    [InlineData("[ffff00][b]TITLE[/b]\n[ffffff]text", "*<FFFF00>TITLE|<FFFFFF>text")]
    [InlineData("[b]a[ff0000]b[/b]c[-]", "*a*<FF0000>b<FF0000>c")]
    [InlineData("[[]b]x", "[b]x")]
    [InlineData("[FF0000]one\ntwo", "<FF0000>one|<FF0000>two")]
    [InlineData("[[]FF0000]x", "[FF0000]x")]
    [InlineData("[00FF00][[]-]y[-]", "<00FF00>[-]y")]
    public void Colour_and_bold_codes_mark_runs_and_anything_malformed_shows_as_written(string text, string expected)
    {
        Assert.Equal(expected, Runs(text));
    }

    [Fact]
    public void Escaped_outside_text_reads_as_written_inside_coloured_text()
    {
        Gen.String.Sample(t =>
        {
            string shown = "[FFFF00]" + LabelText.Escape(t) + "[-]";
            // Line breaks part the lines and carriage returns are dropped in layout, so both are
            // taken out of the expected text. The yellow code around it must not show, whatever
            // brackets the generated text holds.
            Assert.Equal(t.Replace("\r", "").Replace("\n", ""), string.Concat(LabelText.Layout(shown, 20, false, true, 0).Select(l => l.Text)));
            // Stripping must give back the exact input, carriage returns and line breaks included.
            Assert.Equal(t, LabelText.StripCodes(LabelText.Escape(t)));
        });
    }

    [Fact]
    public void Literal_mode_shows_codes_as_typed_text()
    {
        Assert.Equal("[FF0000]red[-]", Runs("[FF0000]red[-]", codes: false));
        Assert.Equal("red", LabelText.StripCodes("[FF0000]red[-]"));
        Assert.Equal("bold red", LabelText.StripCodes("[b]bold[/b] [FF0000]red[-]"));

        var world = new World();
        var label = new GameObject(world, "name").AddComponent<UILabel>();
        // Switching SupportEncoding changes what the same Text prints, without the text being set
        // again.
        label.SupportEncoding = false;
        label.Text = "[FF0000]admin";
        Assert.Equal("[FF0000]admin", label.PrintedText);
        label.SupportEncoding = true;
        Assert.Equal("admin", label.PrintedText);
    }

    [Fact]
    public void Wraps_at_spaces_and_breaks_long_words_and_hangul_between_characters()
    {
        // Widths are counted in Hangul characters. At 3.5 of them "가나 다라마" is too wide, so the
        // line breaks at the space, and that space belongs to neither line.
        float em = TextMetrics.Measure("가", 20).X;
        var lines = LabelText.Layout("가나 다라마 바", 20, false, true, em * 3.5f);
        Assert.Equal(["가나", "다라마", "바"], lines.Select(l => l.Text));

        // Seven characters without a space break after every third, leaving one for the last line.
        lines = LabelText.Layout("가나다라마바사", 20, false, true, em * 3.5f);
        Assert.Equal(["가나다", "라마바", "사"], lines.Select(l => l.Text));

        // A line never goes empty, even narrower than one character.
        lines = LabelText.Layout("가나", 20, false, true, 1);
        Assert.Equal(["가", "나"], lines.Select(l => l.Text));

        // Codes take no width and their colour carries across the break.
        lines = LabelText.Layout("[FF0000]가나 다라[-]", 20, false, true, em * 2.5f);
        Assert.Equal(["가나", "다라"], lines.Select(l => l.Text));
        Assert.Equal(Color.FromRgb(0xFF0000), lines[1].Runs[0].Color);
    }

    [Fact]
    public void Label_size_follows_its_overflow_mode_and_text_height_grows()
    {
        var world = new World();
        var label = new GameObject(world, "info").AddComponent<UILabel>();
        label.FontSize = 20;
        float lh = label.LineHeight;
        // No overflow mode has been set yet, and the width follows the text on a single line.
        label.Text = "한 줄";
        Assert.Equal(TextMetrics.Measure("한 줄", 20).X, label.Width, 3);
        Assert.Equal(lh, label.TextHeight, 3);

        label.Overflow = LabelOverflow.ResizeHeight;
        // The width has room for two characters, so each of the three words takes a line and the
        // height grows to three line heights.
        label.Width = TextMetrics.Measure("가나", 20).X;
        label.Text = "가나 다라 마바";
        Assert.Equal(3, label.Lines.Count);
        Assert.Equal(3 * lh, label.Height, 3);
        Assert.Equal(3 * lh, label.TextHeight, 3);

        label.Overflow = LabelOverflow.ClampContent;
        // Here the height is fixed, so the third line is left out instead of making the label
        // taller.
        label.Height = lh * 2;
        Assert.Equal(2, label.Lines.Count);
        Assert.Equal(lh * 2, label.Height, 3);

        // With no width limit the line breaks still make three lines, and MaxLineCount keeps only
        // the first.
        label.Overflow = LabelOverflow.ResizeFreely;
        label.OverflowWidth = 0;
        label.MaxLineCount = 1;
        label.Text = "a\nb\nc";
        Assert.Equal("a", label.PrintedText);
    }

    [Fact]
    public void Draws_each_coloured_run_at_its_place_with_the_final_alpha()
    {
        var world = new World();
        var go = new GameObject(world, "money") { LocalPosition = new Vector3(100, 0, 0) };
        var label = go.AddComponent<UILabel>();
        label.FontSize = 20;
        // A pivot of 0 across puts the left edge at the object's own x, so the first run starts at
        // exactly 100.
        label.Pivot = new Vector2(0, 0.5f);
        label.Color = new Color(1, 1, 1, 0.5f);
        label.Text = "ab[00FF00]cd[-]";
        var list = new DrawList();
        world.Draw(list);
        Assert.Equal(2, list.Commands.Count);
        var (first, second) = (list.Commands[0], list.Commands[1]);
        Assert.Equal(("ab", "cd"), (first.Text, second.Text));
        Assert.Equal(100f, first.Rect.X, 3);
        Assert.Equal(100f + TextMetrics.Measure("ab", 20).X, second.Rect.X, 3);
        // The code sets the colour of the run but not its opacity: green still takes the label's
        // alpha of 0.5.
        Assert.Equal(new Color(0, 1, 0, 0.5f), second.Color);
        Assert.Equal(new Color(1, 1, 1, 0.5f), first.Color);
    }

    // Offsets (x, y pairs in design units) of the copies drawn under the text, for a label at scale 2 with distance (2, 3).
    [Theory]
    [InlineData(LabelEffect.None, new float[0])]
    [InlineData(LabelEffect.Shadow, new float[] { 4, -6 })]
    [InlineData(LabelEffect.Outline, new float[] { 4, -6, -4, -6, 4, 6, -4, 6 })]
    public void Shadow_and_outline_draw_copies_under_the_text_in_the_effect_colour(LabelEffect effect, float[] offsets)
    {
        var world = new World();
        // The scale multiplies the effect distance: (2, 3) at scale 2 becomes (4, 6). The shadow
        // is one copy at (4, -6), and the outline is four copies, one for each pair of signs.
        var go = new GameObject(world, "title") { LocalPosition = new Vector3(100, 50, 0), LocalScale = new Vector3(2, 2, 1) };
        var label = go.AddComponent<UILabel>();
        label.Pivot = new Vector2(0, 0.5f);
        label.Color = new Color(1, 1, 1, 0.5f);
        label.Text = "ab[00FF00]cd[-]";
        label.Effect = effect;
        label.EffectColor = new Color(0.1f, 0.2f, 0.3f, 0.8f);
        label.EffectDistance = new Vector2(2, 3);
        var list = new DrawList();
        world.Draw(list);

        // Each copy repeats both runs. An outline has eight numbers, so four copies, and with the
        // text itself that makes 2 * (4 + 1) = 10 commands.
        int copies = offsets.Length / 2;
        Assert.Equal(2 * (copies + 1), list.Commands.Count);
        // The text comes after its copies in the list, which puts it on top of them.
        var text = list.Commands.Skip(2 * copies).ToList();
        Assert.Equal(["ab", "cd"], text.Select(c => c.Text));
        Assert.Equal(new Color(0, 1, 0, 0.5f), text[1].Color);
        for (int i = 0; i < copies; i++)
        {
            for (int run = 0; run < 2; run++)
            {
                // Both runs of one copy come before the next copy, so copy i starts at command 2 *
                // i.
                var copy = list.Commands[2 * i + run];
                Assert.Equal(text[run].Text, copy.Text);
                Assert.Equal(text[run].FontSize, copy.FontSize);
                // The effect's alpha is multiplied by the label's: 0.8 * 0.5 = 0.4. The green
                // run's copy has the effect colour too, not green.
                Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), copy.Color);
                Assert.Equal(text[run].Rect.X + offsets[2 * i], copy.Rect.X, 3);
                Assert.Equal(text[run].Rect.Y + offsets[2 * i + 1], copy.Rect.Y, 3);
            }
        }
    }

    [Fact]
    public void Any_text_lays_out_to_its_stripped_characters_and_wrapped_lines_fit()
    {
        // A small alphabet of brackets, hex digits, a stray G, Hangul, spaces and line breaks
        // makes valid codes and near misses frequent. Texts run from empty to 40 characters.
        var text = Gen.Char["[]-0123456789ABCDEFabcdefG 가나\n"].Array[0, 40].Select(c => new string(c));
        Gen.Select(text, Gen.Float[0f, 120f]).Sample((t, width) =>
        {
            string plain = LabelText.StripCodes(t);
            var unwrapped = LabelText.Layout(t, 20, false, true, 0);
            Assert.Equal(plain, string.Join("\n", unwrapped.Select(l => l.Text)));

            var wrapped = LabelText.Layout(t, 20, false, true, width);
            // Wrapping may drop spaces where it breaks a line, so both sides are compared without
            // them; no other character may be lost or moved.
            Assert.Equal(plain.Replace(" ", "").Replace("\n", ""), string.Concat(wrapped.Select(l => l.Text)).Replace(" ", ""));
            // A width of 0 means no wrapping. Otherwise a line may pass the width by 0.02 for
            // rounding, or by more if it is a single character, since that cannot be broken
            // further.
            Assert.All(wrapped, l => Assert.True(width <= 0 || l.Width <= width + 0.02f || l.Text.EnumerateRunes().Count() == 1, $"\"{l.Text}\" wider than {width}"));
        });
    }
}
