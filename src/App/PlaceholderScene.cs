/*
 * Registers scene 0 as a single object whose component redraws a card table, two titles and a
 * moving ball on every Draw call. It keeps no state of its own: the ball's position comes from the
 * clock alone.
 */
using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.App;

/// <summary>The first scene until the start-up road lands: the table's felt and the product's name.</summary>
static class PlaceholderScene
{
    public static void Register(World world) =>
        world.Scenes.Register(0, "Logo", w => new GameObject(w, "Placeholder").AddComponent<Felt>());

    sealed class Felt : Behaviour, IDrawable
    {
        public int Depth => 0;

        public void Draw(DrawList list)
        {
            list.Background = Color.FromRgb(0x0B3D2E);
            list.RoundedRect(new RectF(-560, -280, 1120, 560), 260, Color.FromRgb(0x5A3A1E));
            // Inset by 20 units on each side (-560 to -540, 1120 to 1080), which leaves the first
            // rectangle showing as a rim.
            list.RoundedRect(new RectF(-540, -260, 1080, 520), 245, Color.FromRgb(0x11714F));
            list.RoundedRect(new RectF(-540, -260, 1080, 520), 245, Color.FromRgb(0xD9B44A), outline: 4);
            list.Text("Kavro Poker", new RectF(-400, 20, 800, 80), 64, Color.FromRgb(0xF4E3B0), TextAlign.Center, bold: true);
            list.Text("카브로 포커", new RectF(-400, -50, 800, 50), 32, Color.FromRgb(0xE8E8E8), TextAlign.Center);
            // The sine keeps the ball's centre between -300 and 300, inside the felt's half width
            // of 540.
            float t = (float)Clock.Time;
            list.Circle(new Vector2(MathF.Sin(t) * 300, -150), 24, Color.FromRgb(0xC0392B));
            list.Circle(new Vector2(MathF.Sin(t) * 300, -150), 24, Color.White, outline: 4);
        }
    }
}
