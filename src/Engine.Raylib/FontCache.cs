using KavroPoker.Engine.Drawing;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace KavroPoker.Engine.Raylib;

/// <summary>
/// The Korean-capable font, regular and bold, with glyphs only for the characters drawn so far: a frame that
/// draws a new character rebuilds the glyph atlas before drawing, so start-up never loads the whole Hangul block.
/// </summary>
sealed class FontCache(byte[] regular, byte[] bold) : IDisposable
{
    const int BaseSize = 48;
    readonly SortedSet<int> codepoints = new(Enumerable.Range(32, 95));
    readonly Font?[] loaded = new Font?[2];
    bool dirty = true;

    public void Prepare(DrawList list)
    {
        foreach (var c in list.Commands)
        {
            if (c.Kind != DrawKind.Text || c.Text is null) continue;
            foreach (var rune in c.Text.EnumerateRunes())
                if (codepoints.Add(rune.Value)) dirty = true;
        }
        if (!dirty) return;
        dirty = false;
        Reload(0, regular);
        Reload(1, bold);
    }

    public Font Get(bool isBold) => loaded[isBold ? 1 : 0] ?? RL.GetFontDefault();

    unsafe void Reload(int slot, byte[] data)
    {
        if (loaded[slot] is Font old) RL.UnloadFont(old);
        int[] points = [.. codepoints];
        Font font;
        fixed (byte* d = data)
        fixed (int* cp = points)
        {
            sbyte* ext = stackalloc sbyte[] { (sbyte)'.', (sbyte)'t', (sbyte)'t', (sbyte)'f', 0 };
            font = RL.LoadFontFromMemory(ext, d, data.Length, BaseSize, cp, points.Length);
        }
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        loaded[slot] = font;
    }

    public void Dispose()
    {
        foreach (var f in loaded)
            if (f is Font font) RL.UnloadFont(font);
    }
}
