using System.Globalization;
using System.Text;
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Text;

namespace KavroPoker.Engine.UI;

/// <summary>A stretch of one line in one colour and weight; <see cref="Color"/> null means the label's own tint.</summary>
public readonly record struct TextRun(string Text, Color? Color, float X, float Width, bool Bold = false);

/// <summary>One laid-out line: its runs left to right and its width.</summary>
public sealed record TextLine(IReadOnlyList<TextRun> Runs, float Width)
{
    public string Text => string.Concat(Runs.Select(r => r.Text));
}

/// <summary>
/// The label's text rules: the inline colour codes "[RRGGBB]" and "[RRGGBBAA]" start a colour and "[-]" returns to
/// the one before; "[b]" starts bold text and "[/b]" ends it; "[[]" shows a plain "[" (see <see cref="Escape"/>);
/// anything else in brackets, and every code when codes are off, is shown as written. Lines break at
/// new lines and, given a width, at spaces (or between characters for a word longer than the line).
/// </summary>
public static class LabelText
{
    readonly record struct Glyph(string Text, int Colour, bool Bold, float Advance);

    const string EscapedBracket = "[[]";

    /// <summary>Text from outside (a server, a player) that shows as written inside a label with codes on.</summary>
    public static string Escape(string text) => text.Replace("[", EscapedBracket, StringComparison.Ordinal);

    static bool IsEscapedBracket(string text, int i) => string.CompareOrdinal(text, i, EscapedBracket, 0, EscapedBracket.Length) == 0;

    /// <summary>The text without its colour codes: what a player reads.</summary>
    public static string StripCodes(string text)
    {
        var sb = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            if (IsEscapedBracket(text, i))
            {
                sb.Append('[');
                i += EscapedBracket.Length;
                continue;
            }
            int len = CodeLength(text, i, out _, out _);
            if (len == 0) len = BoldCodeLength(text, i, out _);
            if (len > 0) { i += len; continue; }
            sb.Append(text[i++]);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Lays text out; a max width of 0 or less never wraps, a max line count of 0 or less keeps every line. The
    /// cache is the label's world's: sizes not known yet are read from it.
    /// </summary>
    public static List<TextLine> Layout(string text, float fontSize, bool bold, bool codes, float maxWidth, int maxLines = 0,
        RenderCache? cache = null)
    {
        var colours = new List<Color>();
        var stack = new List<int>();
        var glyphs = new List<Glyph>();
        var lines = new List<TextLine>();
        bool boldCode = false;
        int i = 0;
        while (i <= text.Length)
        {
            if (i == text.Length || text[i] == '\n')
            {
                Wrap(glyphs, colours, fontSize, maxWidth, lines, cache);
                glyphs.Clear();
                i++;
                continue;
            }
            if (codes)
            {
                int len = CodeLength(text, i, out bool pop, out var colour);
                if (len > 0)
                {
                    if (pop) { if (stack.Count > 0) stack.RemoveAt(stack.Count - 1); }
                    else { colours.Add(colour); stack.Add(colours.Count - 1); }
                    i += len;
                    continue;
                }
                len = BoldCodeLength(text, i, out bool on);
                if (len > 0)
                {
                    boldCode = on;
                    i += len;
                    continue;
                }
            }
            bool heavy = bold || boldCode;
            if (codes && IsEscapedBracket(text, i))
            {
                glyphs.Add(new Glyph("[", stack.Count > 0 ? stack[^1] : -1, heavy, TextMetrics.Measure("[", fontSize, heavy, cache).X));
                i += EscapedBracket.Length;
                continue;
            }
            string piece = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? text.Substring(i, 2) : text[i].ToString();
            i += piece.Length;
            if (piece == "\r") continue;
            glyphs.Add(new Glyph(piece, stack.Count > 0 ? stack[^1] : -1, heavy, TextMetrics.Measure(piece, fontSize, heavy, cache).X));
        }
        if (maxLines > 0 && lines.Count > maxLines) lines.RemoveRange(maxLines, lines.Count - maxLines);
        return lines;
    }

    static void Wrap(List<Glyph> glyphs, List<Color> colours, float fontSize, float maxWidth, List<TextLine> lines, RenderCache? cache)
    {
        int start = 0;
        while (true)
        {
            int end = start, lastSpace = -1;
            float width = 0;
            while (end < glyphs.Count)
            {
                float next = width + glyphs[end].Advance;
                if (maxWidth > 0 && next > maxWidth + 0.01f && end > start) break;
                if (glyphs[end].Text == " ") lastSpace = end;
                width = next;
                end++;
            }
            if (end >= glyphs.Count)
            {
                lines.Add(MakeLine(glyphs, start, glyphs.Count, colours, fontSize, cache));
                return;
            }
            // Break at the last space when there is one after the line's first glyph; else between characters.
            if (lastSpace > start)
            {
                lines.Add(MakeLine(glyphs, start, lastSpace, colours, fontSize, cache));
                start = lastSpace + 1;
            }
            else
            {
                lines.Add(MakeLine(glyphs, start, end, colours, fontSize, cache));
                start = end;
            }
            while (start < glyphs.Count && glyphs[start].Text == " ") start++;
        }
    }

    static TextLine MakeLine(List<Glyph> glyphs, int from, int to, List<Color> colours, float fontSize, RenderCache? cache)
    {
        var runs = new List<TextRun>();
        float x = 0;
        int k = from;
        var sb = new StringBuilder();
        while (k < to)
        {
            int colour = glyphs[k].Colour;
            bool bold = glyphs[k].Bold;
            sb.Clear();
            while (k < to && glyphs[k].Colour == colour && glyphs[k].Bold == bold) sb.Append(glyphs[k++].Text);
            string s = sb.ToString();
            float w = TextMetrics.Measure(s, fontSize, bold, cache).X;
            runs.Add(new TextRun(s, colour < 0 ? null : colours[colour], x, w, bold));
            x += w;
        }
        return new TextLine(runs, x);
    }

    /// <summary>The length of a bold code ("[b]" on, "[/b]" off) at the index, or 0 when none starts there.</summary>
    static int BoldCodeLength(string text, int i, out bool on)
    {
        on = string.CompareOrdinal(text, i, "[b]", 0, 3) == 0;
        if (on) return 3;
        return string.CompareOrdinal(text, i, "[/b]", 0, 4) == 0 ? 4 : 0;
    }

    /// <summary>The length of a colour code at the index, or 0 when none starts there.</summary>
    static int CodeLength(string text, int i, out bool pop, out Color colour)
    {
        pop = false;
        colour = default;
        if (text[i] != '[') return 0;
        if (string.CompareOrdinal(text, i, "[-]", 0, 3) == 0) { pop = true; return 3; }
        foreach (int digits in (ReadOnlySpan<int>)[6, 8])
        {
            int close = i + 1 + digits;
            if (close >= text.Length || text[close] != ']') continue;
            if (!uint.TryParse(text.AsSpan(i + 1, digits), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) continue;
            colour = digits == 6
                ? Color.FromRgb((int)v)
                : new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
            return digits + 2;
        }
        return 0;
    }
}
