using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Text;
using SkiaSharp;

namespace KavroPoker.Engine.Art;

/// <summary>
/// Small drawing helpers over an anti-aliased canvas, and the step that renders a drawing into a sprite's texture.
/// Canvas space is the texture's pixels: origin at the top left, y down. The game registers its art
/// with <see cref="Atlases.Register"/> and draws it with these.
/// </summary>
public static class Paint
{
    /// <summary>Runs a drawing on a transparent canvas of the given size and keeps the result as a sprite.</summary>
    public static SpriteFrame Render(string name, int width, int height, Action<SKCanvas> draw,
        float borderLeft = 0, float borderRight = 0, float borderTop = 0, float borderBottom = 0)
    {
        // the sprite being made names the entry: render names alone may repeat across atlases
        var texture = RenderTexture($"{Atlases.Making.Name}|{name}", name, width, height, draw);
        return new SpriteFrame(texture, new RectF(0, 0, width, height), borderLeft, borderRight, borderTop, borderBottom);
    }

    /// <summary>The drawing's pixels from the render cache of the sprite being made when it holds them, else from the canvas.</summary>
    static Texture RenderTexture(string key, string name, int width, int height, Action<SKCanvas> draw)
    {
        var (making, cache) = Atlases.Making;
        if (cache is null) return new Texture(width, height, Rasterise(name, width, height, draw)) { Name = name };
        // made when first read: a drawing run then still draws the sprites it asks for through the same cache
        byte[] Make() => cache.Sprite(key, width, height, () => Atlases.Drawing(making, cache, () => Rasterise(name, width, height, draw)));
        return new Texture(width, height, Make) { Name = name };
    }

    internal static byte[] Rasterise(string name, int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"no canvas for {name}");
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        surface.Canvas.Flush();
        var pixels = new byte[width * height * 4];
        var straight = info.WithAlphaType(SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = pixels)
                if (!surface.ReadPixels(straight, (nint)p, width * 4, 0, 0))
                    throw new InvalidOperationException($"sprite {name} not rendered");
        }
        return pixels;
    }

    /// <summary>
    /// Renders drawings of one size side by side into one texture, so a screen that shows many of them (the cards, the
    /// chips) draws them in one batch. Each comes back as a sprite over its own cell.
    /// </summary>
    public static IReadOnlyDictionary<string, SpriteFrame> RenderSheet(string name, int cellWidth, int cellHeight,
        IReadOnlyList<(string Name, Action<SKCanvas> Draw)> cells)
    {
        const int gap = 2; // transparent pixels between cells, so filtering never bleeds a neighbour in
        int columns = Math.Max(1, Math.Min(cells.Count, 2048 / (cellWidth + gap)));
        int rows = (cells.Count + columns - 1) / columns;
        int stepX = cellWidth + gap, stepY = cellHeight + gap;
        // the sheet is made for whichever of its sprites is asked for first: its own name and cells key it
        string key = $"sheet|{name}|{cellWidth}x{cellHeight}|{string.Join('\u001f', cells.Select(c => c.Name))}";
        var sheet = RenderTexture(key, name, columns * stepX, rows * stepY, canvas =>
        {
            for (int i = 0; i < cells.Count; i++)
            {
                canvas.Save();
                canvas.Translate(i % columns * stepX, i / columns * stepY);
                canvas.ClipRect(new SKRect(0, 0, cellWidth, cellHeight));
                cells[i].Draw(canvas);
                canvas.Restore();
            }
        });
        var frames = new Dictionary<string, SpriteFrame>(cells.Count);
        for (int i = 0; i < cells.Count; i++)
            frames[cells[i].Name] = new SpriteFrame(sheet, new RectF(i % columns * stepX, i / columns * stepY, cellWidth, cellHeight));
        return frames;
    }

    /// <summary>Draws another sprite, stretched into the rectangle, inside a drawing (a chip turning in an animation).</summary>
    public static void DrawFrame(SKCanvas canvas, SpriteFrame frame, SKRect dest)
    {
        var texture = frame.Texture;
        var source = new SKRect(frame.Source.X, frame.Source.Y, frame.Source.Right, frame.Source.Top);
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = texture.Pixels)
            {
                using var image = SKImage.FromPixels(info, (nint)p, texture.Width * 4);
                using var paint = new SKPaint { IsAntialias = true };
                canvas.DrawImage(image, source, dest, new SKSamplingOptions(SKFilterMode.Linear), paint);
            }
        }
    }

    public static SKColor Sk(this Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public static SKColor Sk(this Color c, float alpha) => new(c.R8, c.G8, c.B8, (byte)Math.Clamp(alpha * 255, 0, 255));

    public static SKPaint Fill(Color c) => new() { IsAntialias = true, Color = c.Sk(), Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(Color c, float width) =>
        new() { IsAntialias = true, Color = c.Sk(), Style = SKPaintStyle.Stroke, StrokeWidth = width };

    /// <summary>A closed path through the points in turn.</summary>
    public static SKPath Polygon(params ReadOnlySpan<SKPoint> points)
    {
        var path = Polyline(points);
        path.Close();
        return path;
    }

    /// <summary>An open path through the points in turn.</summary>
    public static SKPath Polyline(params ReadOnlySpan<SKPoint> points)
    {
        var path = new SKPath();
        path.MoveTo(points[0]);
        for (int i = 1; i < points.Length; i++) path.LineTo(points[i]);
        return path;
    }

    /// <summary>A top-to-bottom gradient across the rectangle.</summary>
    public static SKPaint Vertical(SKRect r, Color top, Color bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom),
            [top.Sk(), bottom.Sk()], SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, Color inner, Color outer) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, [inner.Sk(), outer.Sk()], SKShaderTileMode.Clamp),
    };

    public static Color Lighter(this Color c, float t) => Color.Lerp(c, Color.White.WithAlpha(c.A), t);

    public static Color Darker(this Color c, float t) => Color.Lerp(c, Color.Black.WithAlpha(c.A), t);

    /// <summary>A soft drop shadow under what the action draws.</summary>
    public static void WithShadow(SKCanvas canvas, float dy, float blur, float alpha, Action<SKPaint?> draw)
    {
        using var shadow = new SKPaint
        {
            ImageFilter = SKImageFilter.CreateDropShadow(0, dy, blur, blur, new SKColor(0, 0, 0, (byte)(alpha * 255))),
        };
        canvas.SaveLayer(shadow);
        draw(shadow);
        canvas.Restore();
    }

    /// <summary>A rounded rectangle filled from <paramref name="top"/> to <paramref name="bottom"/> over a soft drop shadow.</summary>
    public static void ShadowedPlate(SKCanvas canvas, SKRect r, float radius, Color top, Color bottom, float dy, float blur, float alpha) =>
        WithShadow(canvas, dy, blur, alpha, _ =>
        {
            using var body = Vertical(r, top, bottom);
            canvas.DrawRoundRect(r, radius, radius, body);
        });

    /// <summary>Text centred on (cx, cy), the middle of its capital letters on cy.</summary>
    public static void TextCentred(SKCanvas canvas, string text, float cx, float cy, float size, Color color, bool bold = true,
        Color? outline = null, float outlineWidth = 0)
    {
        var face = FontFaces.Get(bold);
        if (face is null) return;
        using var font = TextMetrics.NewFont(face, size);
        font.MeasureText("H", out var cap);
        float baseline = cy + cap.Height / 2;
        if (outline is Color o && outlineWidth > 0)
        {
            using var edge = Stroke(o, outlineWidth);
            edge.StrokeJoin = SKStrokeJoin.Round;
            canvas.DrawText(text, cx, baseline, SKTextAlign.Center, font, edge);
        }
        using var paint = Fill(color);
        canvas.DrawText(text, cx, baseline, SKTextAlign.Center, font, paint);
    }

    /// <summary>Width of a text drawn by <see cref="TextCentred"/> (in a drawing: through its sprite's render cache).</summary>
    public static float TextWidth(string text, float size, bool bold = true) => TextMetrics.Measure(text, size, bold, Atlases.Making.Cache).X;
}
