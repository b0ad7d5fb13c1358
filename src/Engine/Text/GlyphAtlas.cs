using KavroPoker.Engine.Art;
using KavroPoker.Engine.Drawing;
using SkiaSharp;

namespace KavroPoker.Engine.Text;

/// <summary>
/// Rendered glyphs of the shipped font, packed in one texture (white, coverage in alpha) by code point, pixel size
/// and weight. Only characters that are drawn get rendered; a new one is added in place, so a player id with new
/// syllables costs a few small renders and one texture upload, never a rebuild of what is there.
/// </summary>
public sealed class GlyphAtlas
{
    /// <summary>Where a glyph sits in the texture, and where its top left sits from the pen on the baseline (pixels, y down).</summary>
    public readonly record struct Glyph(RectF Source, float OffsetX, float OffsetY);

    const int Padding = 1;
    const int MaxSize = 4096;

    readonly Dictionary<(int Codepoint, int Pixels, bool Bold), Glyph> glyphs = [];
    readonly Dictionary<(int Pixels, bool Bold), SKFont> fonts = [];
    int shelfX, shelfY, shelfHeight;
    byte[] scratch = new byte[64 * 64];

    readonly RenderCache? cache;

    /// <summary>An empty atlas; with a cache, glyphs drawn on an earlier run are read back instead of rendered.</summary>
    public GlyphAtlas(int size = 512, RenderCache? cache = null)
    {
        this.cache = cache;
        Texture = NewTexture(size);
    }

    // With a cache every placed glyph's bitmap is kept there, so the texture can draw its pixels again from them
    // and the window need not hold its memory copy while the text stands still.
    readonly List<(int X, int Y, RenderCache.GlyphBitmap Bitmap)> placed = [];

    /// <summary>The texture; replaced by a larger one when it fills up.</summary>
    public Texture Texture { get; private set; }

    public int Count => glyphs.Count;

    /// <summary>Glyphs placed since the atlas was made, rendered or read back from the cache (growth cost shows here).</summary>
    public int Rendered { get; private set; }

    /// <summary>The glyph, rendered on first use; false for a blank glyph (a space) or a missing font.</summary>
    public bool TryGet(int codepoint, int pixelSize, bool bold, out Glyph glyph)
    {
        pixelSize = Math.Clamp(pixelSize, 4, 256);
        var key = (codepoint, pixelSize, bold);
        if (!glyphs.TryGetValue(key, out glyph))
        {
            glyph = Render(codepoint, pixelSize, bold);
            glyphs[key] = glyph;
        }
        return glyph.Source.Width > 0;
    }

    /// <summary>Marks the texture changed once after a frame's new glyphs, so the window uploads it once.</summary>
    public void Commit()
    {
        if (pendingUpload) Texture.MarkChanged();
        pendingUpload = false;
        cache?.SaveWhenSettled();
    }

    bool pendingUpload;

    Glyph Render(int codepoint, int pixelSize, bool bold)
    {
        var bitmap = cache is null
            ? Rasterise(codepoint, pixelSize, bold, intoScratch: true)
            : cache.Glyph(codepoint, pixelSize, bold, () => Rasterise(codepoint, pixelSize, bold, intoScratch: false));
        if (bitmap is not { Width: > 0 } g || !Reserve(g.Width, g.Height, out int x, out int y)) return default;
        Blit(Texture.Pixels, Texture.Width, x, y, g);
        if (cache is not null) placed.Add((x, y, g));
        Rendered++;
        pendingUpload = true;
        return new Glyph(new RectF(x, y, g.Width, g.Height), g.OffsetX, g.OffsetY);
    }

    /// <summary>
    /// The glyph's coverage from the font: empty for a blank glyph, null without a font. Drawn into the scratch
    /// buffer when nothing keeps the bitmap past this glyph, else into its own.
    /// </summary>
    RenderCache.GlyphBitmap? Rasterise(int codepoint, int pixelSize, bool bold, bool intoScratch)
    {
        var font = Font(pixelSize, bold);
        if (font is null) return null;
        ushort id = font.GetGlyph(codepoint);
        using var path = font.GetGlyphPath(id);
        if (path is null || path.IsEmpty) return new RenderCache.GlyphBitmap(0, 0, 0, 0, []);
        var bounds = path.Bounds;
        int left = (int)MathF.Floor(bounds.Left), top = (int)MathF.Floor(bounds.Top);
        int w = (int)MathF.Ceiling(bounds.Right) - left + 2 * Padding;
        int h = (int)MathF.Ceiling(bounds.Bottom) - top + 2 * Padding;
        byte[] alpha;
        if (!intoScratch) alpha = new byte[w * h];
        else
        {
            if (scratch.Length < w * h) scratch = new byte[w * h * 2];
            alpha = scratch;
            Array.Clear(alpha, 0, w * h);
        }
        var info = new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul);
        unsafe
        {
            fixed (byte* p = alpha)
            {
                using var surface = SKSurface.Create(info, (nint)p, w);
                using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
                surface.Canvas.Translate(Padding - left, Padding - top);
                surface.Canvas.DrawPath(path, paint);
                surface.Canvas.Flush();
            }
        }
        return new RenderCache.GlyphBitmap(w, h, left - Padding, top - Padding, alpha);
    }

    SKFont? Font(int pixelSize, bool bold)
    {
        if (fonts.TryGetValue((pixelSize, bold), out var font)) return font;
        var face = FontFaces.Get(bold);
        if (face is null) return null;
        font = new SKFont(face, pixelSize) { Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.Slight, Subpixel = false };
        fonts[(pixelSize, bold)] = font;
        return font;
    }

    /// <summary>A free spot on the shelves; the texture doubles when full, keeping every glyph where it was.</summary>
    bool Reserve(int w, int h, out int x, out int y)
    {
        while (true)
        {
            if (shelfX + w > Texture.Width)
            {
                shelfY += shelfHeight;
                shelfX = 0;
                shelfHeight = 0;
            }
            if (shelfY + h <= Texture.Height && w <= Texture.Width)
            {
                x = shelfX;
                y = shelfY;
                shelfX += w;
                shelfHeight = Math.Max(shelfHeight, h);
                return true;
            }
            if (Texture.Width >= MaxSize)
            {
                // full at the largest size: start over, the frame's text is rendered again as it is drawn
                Log.Warning($"glyph atlas full at {glyphs.Count} glyphs: starting over");
                glyphs.Clear();
                placed.Clear();
                Texture = NewTexture(Texture.Width);
                shelfX = shelfY = shelfHeight = 0;
                x = y = 0;
                if (w > Texture.Width || h > Texture.Height) return false;
                continue;
            }
            Grow();
        }
    }

    void Grow()
    {
        var old = Texture;
        var grown = NewTexture(old.Width * 2);
        if (cache is null)
            for (int row = 0; row < old.Height; row++)
                Buffer.BlockCopy(old.Pixels, row * old.Width * 4, grown.Pixels, row * grown.Width * 4, old.Width * 4);
        Texture = grown;
        pendingUpload = true;
    }

    Texture NewTexture(int size)
    {
        if (cache is not null) return new Texture(size, size, () => Draw(size)) { Name = "glyphs", RemakesChanges = true };
        return new Texture(size, size, Blank(size)) { Name = "glyphs" };
    }

    /// <summary>The pixels of every glyph placed so far, at the texture's size.</summary>
    byte[] Draw(int size)
    {
        var pixels = Blank(size);
        foreach (var (x, y, bitmap) in placed) Blit(pixels, size, x, y, bitmap);
        return pixels;
    }

    // transparent white, so filtered edges never darken
    static byte[] Blank(int size)
    {
        var pixels = new byte[size * size * 4];
        for (int i = 0; i < pixels.Length; i += 4) pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
        return pixels;
    }

    static void Blit(byte[] pixels, int width, int x, int y, RenderCache.GlyphBitmap g)
    {
        int stride = width * 4;
        for (int row = 0; row < g.Height; row++)
        {
            int o = (y + row) * stride + x * 4, s = row * g.Width;
            for (int col = 0; col < g.Width; col++, o += 4)
            {
                pixels[o] = pixels[o + 1] = pixels[o + 2] = 255;
                pixels[o + 3] = g.Alpha[s + col];
            }
        }
    }
}
