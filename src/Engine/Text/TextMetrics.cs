using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.CompilerServices;
using KavroPoker.Engine.Art;
using SkiaSharp;

namespace KavroPoker.Engine.Text;

/// <summary>
/// Sizes of text in design units for layout (wrapping, backgrounds that grow with their text), from the shipped font's
/// own advances. The window places every glyph at exactly these advances, so a layout test sees what a player sees.
/// Font size is the em size; there is no kerning, so the width of a text is the sum of its pieces.
/// </summary>
public static class TextMetrics
{
    // Advances are read at this size with hinting off, then scaled linearly.
    const float ReadSize = 256f;

    static readonly ConcurrentDictionary<(int Codepoint, bool Bold), float> Advances = new();
    static StrongBox<RenderCache.LineMetrics>? lines;

    // The sizes are the font's and the same for every world, so they are kept for the whole process; the render
    // cache a caller passes (its world's) is read, and filled, only the first time a size is needed.

    /// <summary>Width and height of one line of text.</summary>
    public static Vector2 Measure(string text, float fontSize, bool bold = false, RenderCache? cache = null)
    {
        float em = 0;
        foreach (var rune in text.EnumerateRunes()) em += AdvanceEm(rune.Value, bold, cache);
        return new Vector2(em * fontSize, LineHeight(fontSize, cache));
    }

    /// <summary>The advance of one character in ems (multiply by the font size).</summary>
    public static float AdvanceEm(int codepoint, bool bold = false, RenderCache? cache = null) =>
        Advances.GetOrAdd((codepoint, bold), static (key, cache) => ReadAdvance(key.Codepoint, key.Bold, cache), cache);

    /// <summary>Distance between the baselines of two lines.</summary>
    public static float LineHeight(float fontSize, RenderCache? cache = null) => Lines(cache).Height * fontSize;

    /// <summary>Height of the ascender above the baseline, in ems: a line's box puts its baseline this far below its top.</summary>
    public static float AscentEm(RenderCache? cache = null) => Lines(cache).Ascent;

    /// <summary>Depth of the descender below the baseline, in ems.</summary>
    public static float DescentEm(RenderCache? cache = null) => Lines(cache).Descent;

    static RenderCache.LineMetrics Lines(RenderCache? cache)
    {
        var kept = Volatile.Read(ref lines);
        if (kept is null)
        {
            Interlocked.CompareExchange(ref lines, new StrongBox<RenderCache.LineMetrics>(ReadLines(cache)), null);
            kept = Volatile.Read(ref lines)!;
        }
        return kept.Value;
    }

    internal static SKFont NewFont(SKTypeface face, float size) => new(face, size)
    {
        Hinting = SKFontHinting.None,
        Subpixel = true,
        LinearMetrics = true,
        Edging = SKFontEdging.Antialias,
    };

    static float ReadAdvance(int codepoint, bool bold, RenderCache? cache)
    {
        var advance = cache is null ? FontAdvance(codepoint, bold) : cache.Advance(codepoint, bold, () => FontAdvance(codepoint, bold));
        return advance ?? (codepoint >= 0x1100 ? 1f : codepoint == ' ' ? 0.3f : 0.55f);
    }

    /// <summary>The advance in ems from the font; null without a font.</summary>
    internal static float? FontAdvance(int codepoint, bool bold)
    {
        var face = FontFaces.Get(bold);
        if (face is null) return null;
        using var font = NewFont(face, ReadSize);
        ushort glyph = font.GetGlyph(codepoint);
        if (glyph == 0 && codepoint < 0x20) return 0; // control characters take no room
        return font.GetGlyphWidths([glyph])[0] / ReadSize;
    }

    static RenderCache.LineMetrics ReadLines(RenderCache? cache)
    {
        return (cache is null ? FontLines() : cache.Lines(FontLines)) ?? new RenderCache.LineMetrics(0.9f, 0.25f, 1.15f);
    }

    /// <summary>The regular face's line metrics in ems; null without a font.</summary>
    internal static RenderCache.LineMetrics? FontLines()
    {
        var face = FontFaces.Get(false);
        if (face is null) return null;
        using var font = NewFont(face, ReadSize);
        var m = font.Metrics;
        float ascent = -m.Ascent / ReadSize, descent = m.Descent / ReadSize;
        return new RenderCache.LineMetrics(ascent, descent, ascent + descent + m.Leading / ReadSize);
    }
}
