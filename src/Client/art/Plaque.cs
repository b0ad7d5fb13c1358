using KavroPoker.Engine.Art;
using KavroPoker.Engine.Drawing;
using SkiaSharp;

namespace KavroPoker.Client.Art;

/// <summary>The raised plaque of the game's look: a shadowed rounded rectangle in a gradient of its colour, rimmed in light gold.</summary>
static class Plaque
{
    public static void Draw(SKCanvas canvas, SKRect r, float radius, Color colour, float shadowDy = 2, float rim = 3)
    {
        Paint.WithShadow(canvas, shadowDy, 3, 0.6f, _ =>
        {
            using var body = Paint.Vertical(r, colour.Lighter(0.25f), colour.Darker(0.35f));
            canvas.DrawRoundRect(r, radius, radius, body);
        });
        using var gold = Paint.Stroke(Style.GoldLight, rim);
        canvas.DrawRoundRect(r, radius, radius, gold);
    }
}
