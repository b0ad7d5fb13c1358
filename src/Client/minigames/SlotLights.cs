using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.MiniGames;

/// <summary>
/// The bulbs around a slot machine's cabinet: a slow chase while it waits, a fast one while the reels turn, and
/// all of them flashing during a win.
/// </summary>
public sealed class SlotLights : UIWidget
{
    const float Spacing = 38, Radius = 6;

    public ReelEngine? Reels;
    public Slot_LuckyWin? Win;
    public Color Lit = Style.GoldLight, Dim = Style.GoldDark.Darker(0.35f);

    int Pattern()
    {
        double t = World.Clock.Time;
        if (Win is { bAniPlay: true }) return (int)(t / 0.15) % 2 == 0 ? -1 : -2;
        bool spinning = Reels is { bStart: true, Settled: false };
        return (int)(t / (spinning ? 0.08 : 0.5));
    }

    protected override void OnDraw(DrawList list, Color color)
    {
        var r = WorldRect;
        int pattern = Pattern();
        int across = Math.Max(1, (int)(r.Width / Spacing)), down = Math.Max(1, (int)(r.Height / Spacing));
        float dx = r.Width / across, dy = r.Height / down;
        int n = 0;
        // clockwise from the top-left corner, so a chase runs round the cabinet
        for (int i = 0; i < across; i++) Bulb(list, new Vector2(r.X + i * dx, r.Top), n++, pattern, color.A);
        for (int i = 0; i < down; i++) Bulb(list, new Vector2(r.Right, r.Top - i * dy), n++, pattern, color.A);
        for (int i = 0; i < across; i++) Bulb(list, new Vector2(r.Right - i * dx, r.Y), n++, pattern, color.A);
        for (int i = 0; i < down; i++) Bulb(list, new Vector2(r.X, r.Y + i * dy), n++, pattern, color.A);
    }

    void Bulb(DrawList list, Vector2 at, int index, int pattern, float alpha)
    {
        bool on = pattern switch { -1 => true, -2 => false, _ => (index + pattern) % 3 == 0 };
        if (on) list.Circle(at, Radius * 1.9f, Lit.WithAlpha(0.25f * alpha));
        list.Circle(at, Radius, (on ? Lit : Dim).WithAlpha(alpha));
    }
}
