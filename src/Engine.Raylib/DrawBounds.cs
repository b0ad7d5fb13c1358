using KavroPoker.Engine.Art;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Text;

namespace KavroPoker.Engine.Raylib;

/// <summary>Where a command can put pixels, in design space, as the window draws it; a little wide rather than short.</summary>
static class DrawBounds
{
    /// <summary>The bounds; text is measured with the window's advances (<paramref name="cache"/>, as it draws).</summary>
    public static RectF Of(DrawCommand c, RenderCache? cache) => c.Kind switch
    {
        DrawKind.Circle => Around(c.Rect.Center.X, c.Rect.Center.Y, c.Radius, c.Radius),
        DrawKind.Line => Inflate(new RectF(Math.Min(c.From.X, c.To.X), Math.Min(c.From.Y, c.To.Y),
            Math.Abs(c.To.X - c.From.X), Math.Abs(c.To.Y - c.From.Y)), Math.Max(1, c.Thickness)),
        DrawKind.Text => Text(c, cache),
        // turned about its centre: within the circle through its corners
        DrawKind.Texture when c.Rotation != 0 => Around(c.Rect.Center.X, c.Rect.Center.Y,
            MathF.Sqrt(c.Rect.Width * c.Rect.Width + c.Rect.Height * c.Rect.Height) / 2, MathF.Sqrt(c.Rect.Width * c.Rect.Width + c.Rect.Height * c.Rect.Height) / 2),
        _ => Inflate(c.Rect, c.Thickness),
    };

    // the glyphs go where the layout's advances put them, aligned in the rect, the line centred on it
    static RectF Text(in DrawCommand c, RenderCache? cache)
    {
        if (string.IsNullOrEmpty(c.Text)) return default;
        float width = TextMetrics.Measure(c.Text, c.FontSize, c.Bold, cache).X;
        float x = c.Align switch
        {
            TextAlign.Center => c.Rect.X + (c.Rect.Width - width) / 2,
            TextAlign.Right => c.Rect.Right - width,
            _ => c.Rect.X,
        };
        float left = Math.Min(x, c.Rect.X) - c.FontSize / 4, right = Math.Max(x + width, c.Rect.Right) + c.FontSize / 4;
        float bottom = Math.Min(c.Rect.Y, c.Rect.Center.Y - c.FontSize), top = Math.Max(c.Rect.Y + c.Rect.Height, c.Rect.Center.Y + c.FontSize);
        return new RectF(left, bottom, right - left, top - bottom);
    }

    static RectF Around(float x, float y, float halfWidth, float halfHeight) => new(x - halfWidth, y - halfHeight, 2 * halfWidth, 2 * halfHeight);

    static RectF Inflate(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}
