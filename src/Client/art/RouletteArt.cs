using KavroPoker.Engine.Art;
using KavroPoker.Engine.Drawing;
using SkiaSharp;

namespace KavroPoker.Client.Art;

/// <summary>
/// The wheel games' art in the mini-game atlas: the bowl with its ball track, the 12- and 6-sector wheels (sector k
/// centred k sectors clockwise from the top, its label drawn over it by the game), the ball, the swinging arrow,
/// the number toggle and its check, and the hall's two wheel pictures.
/// </summary>
static class RouletteArt
{
    public const int BowlSize = 520, WheelSize = 420, BallSize = 26;
    /// <summary>Radius of the labels on the wheel and of the ball's track, in units of the drawn size.</summary>
    public const float LabelRadius = 160, TrackRadius = 232;

    /// <summary>The 12-sector wheel's sector colours in sector order: "0" and "00" green, "꽝" dark.</summary>
    public static Color Sector12(int k) => k switch
    {
        5 or 10 => Style.FeltLight,
        11 => Style.ButtonPurple.Darker(0.35f),
        _ => k % 2 == 0 ? Style.SuitRed : Style.SuitBlack,
    };

    static readonly Color[] Sector6 = [Style.SuitRed, Style.BackBlueLight, Style.ButtonGreen, Style.ButtonOrange, Style.ButtonPurple, Style.SuitBlack];

    public static Color Sector6Colour(int k) => Sector6[k % Sector6.Length];

    public static void Register()
    {
        Add("roulette_bowl", BowlSize, BowlSize, Bowl);
        Add("roulette_wheel12", WheelSize, WheelSize, c => Wheel(c, 12, Sector12));
        Add("roulette_wheel6", WheelSize, WheelSize, c => Wheel(c, 6, Sector6Colour));
        Add("roulette_ball", BallSize, BallSize, Ball);
        Add("roulette_arrow", 56, 96, Arrow);
        Add("roulette_toggle", 64, 64, c => Toggle(c, false));
        Add("roulette_toggle_on", 64, 64, c => Toggle(c, true));
        Add("hall_roulette", 220, 160, c => HallPicture(c, Style.ButtonGreen, 12, Sector12));
        Add("hall_roulette2", 220, 160, c => HallPicture(c, Style.ButtonPurple, 6, Sector6Colour));
    }

    static void Add(string name, int w, int h, Action<SKCanvas> draw) =>
        Atlases.Register(GameAtlases.MiniGame, name, () => Paint.Render(name, w, h, draw));

    /// <summary>The fixed bowl: a wooden rim, a gold edge and the polished track the ball runs on.</summary>
    static void Bowl(SKCanvas c)
    {
        const float mid = BowlSize / 2f;
        Paint.WithShadow(c, 5, 6, 0.6f, _ =>
        {
            using var wood = Paint.Radial(new SKPoint(mid - 60, mid - 80), mid * 1.2f, Style.RailLight.Lighter(0.2f), Style.Rail.Darker(0.4f));
            c.DrawCircle(mid, mid, mid - 6, wood);
        });
        using (var rim = Paint.Stroke(Style.Gold, 6)) c.DrawCircle(mid, mid, mid - 9, rim);
        using (var track = Paint.Radial(new SKPoint(mid, mid), mid - 16, Style.PanelLight.Lighter(0.25f), Style.Panel.Darker(0.2f)))
            c.DrawCircle(mid, mid, mid - 16, track);
        using (var shine = Paint.Stroke(Color.White.WithAlpha(0.18f), 3)) c.DrawCircle(mid, mid, TrackRadius, shine);
        using (var inner = Paint.Stroke(Style.GoldDark, 4)) c.DrawCircle(mid, mid, WheelSize / 2f + 2, inner);
    }

    /// <summary>A wheel of coloured sectors with gold frets and a turned hub; sector k centred k sectors clockwise from the top.</summary>
    static void Wheel(SKCanvas c, int sectors, Func<int, Color> colour)
    {
        const float mid = WheelSize / 2f, r = WheelSize / 2f - 4;
        float span = 360f / sectors;
        var oval = new SKRect(mid - r, mid - r, mid + r, mid + r);
        for (int k = 0; k < sectors; k++)
        {
            using var fill = Paint.Radial(new SKPoint(mid, mid), r, colour(k).Lighter(0.25f), colour(k).Darker(0.2f));
            using var path = new SKPath();
            path.MoveTo(mid, mid);
            path.ArcTo(oval, -90 + span * k - span / 2, span, false);
            path.Close();
            c.DrawPath(path, fill);
        }
        using (var fret = Paint.Stroke(Style.Gold, 3))
        {
            for (int k = 0; k < sectors; k++)
            {
                double a = (-90 + span * k - span / 2) * Math.PI / 180;
                c.DrawLine(mid, mid, mid + r * (float)Math.Cos(a), mid + r * (float)Math.Sin(a), fret);
            }
        }
        using (var edge = Paint.Stroke(Style.GoldLight, 4)) c.DrawCircle(mid, mid, r, edge);
        // the pockets' ring just inside the edge
        using (var pockets = Paint.Stroke(Color.Black.WithAlpha(0.3f), 14)) c.DrawCircle(mid, mid, r - 16, pockets);
        Paint.WithShadow(c, 3, 4, 0.5f, _ =>
        {
            using var hub = Paint.Radial(new SKPoint(mid - 20, mid - 24), 90, Style.GoldLight, Style.GoldDark);
            c.DrawCircle(mid, mid, 62, hub);
        });
        using (var ring = Paint.Stroke(Style.GoldDark.Darker(0.3f), 2)) c.DrawCircle(mid, mid, 62, ring);
        // the turret's cross, which shows the wheel turning even where the sectors blur
        using var bar = Paint.Fill(Style.GoldLight);
        for (int i = 0; i < 4; i++)
        {
            c.Save();
            c.RotateDegrees(45 + 90 * i, mid, mid);
            c.DrawRoundRect(new SKRect(mid - 5, mid - 54, mid + 5, mid), 4, 4, bar);
            c.Restore();
        }
        using var knob = Paint.Radial(new SKPoint(mid - 4, mid - 5), 16, Color.White, Style.Gold);
        c.DrawCircle(mid, mid, 13, knob);
    }

    static void Ball(SKCanvas c)
    {
        const float mid = BallSize / 2f;
        Paint.WithShadow(c, 2, 2, 0.5f, _ =>
        {
            using var ball = Paint.Radial(new SKPoint(mid - 4, mid - 4), mid * 1.4f, Color.White, Style.Silver.Darker(0.25f));
            c.DrawCircle(mid, mid, mid - 3, ball);
        });
    }

    /// <summary>The arrow points up; the game turns it about its hub, at the bottom of the picture.</summary>
    static void Arrow(SKCanvas c)
    {
        using var path = Paint.Polygon(new(28, 4), new(48, 60), new(28, 50), new(8, 60));
        Paint.WithShadow(c, 2, 3, 0.5f, _ =>
        {
            using var red = Paint.Vertical(new SKRect(8, 4, 48, 60), Style.ButtonRed.Lighter(0.35f), Style.ButtonRed.Darker(0.3f));
            c.DrawPath(path, red);
        });
        using (var edge = Paint.Stroke(Style.GoldLight, 2)) c.DrawPath(path, edge);
        using var hub = Paint.Radial(new SKPoint(24, 70), 20, Style.GoldLight, Style.GoldDark);
        c.DrawCircle(28, 74, 16, hub);
    }

    static void Toggle(SKCanvas c, bool on)
    {
        var r = new SKRect(4, 4, 60, 60);
        Paint.WithShadow(c, 2, 2, 0.4f, _ =>
        {
            using var face = Paint.Vertical(r, Style.PanelLight.Lighter(0.15f), Style.Panel);
            c.DrawRoundRect(r, 10, 10, face);
        });
        using (var edge = Paint.Stroke(on ? Style.GoldLight : Style.PanelEdge, on ? 4 : 2)) c.DrawRoundRect(r, 10, 10, edge);
        if (!on) return;
        using var glow = Paint.Radial(new SKPoint(32, 32), 30, Style.Gold.WithAlpha(0.55f), Style.Gold.WithAlpha(0));
        c.DrawRoundRect(r, 10, 10, glow);
    }

    static void HallPicture(SKCanvas c, Color colour, int sectors, Func<int, Color> sector)
    {
        var r = new SKRect(4, 4, 216, 156);
        Paint.WithShadow(c, 3, 4, 0.5f, _ =>
        {
            using var body = Paint.Vertical(r, colour.Lighter(0.1f), colour.Darker(0.5f));
            c.DrawRoundRect(r, 20, 20, body);
        });
        using (var rim = Paint.Stroke(Style.Gold, 3)) c.DrawRoundRect(SKRect.Inflate(r, -2, -2), 18, 18, rim);
        const float cx = 110, cy = 82, rr = 62;
        using (var bowl = Paint.Fill(Style.Rail)) c.DrawCircle(cx, cy, rr + 8, bowl);
        float span = 360f / sectors;
        var oval = new SKRect(cx - rr, cy - rr, cx + rr, cy + rr);
        for (int k = 0; k < sectors; k++)
        {
            using var fill = Paint.Fill(sector(k));
            using var path = new SKPath();
            path.MoveTo(cx, cy);
            path.ArcTo(oval, -90 + span * k - span / 2, span, false);
            path.Close();
            c.DrawPath(path, fill);
        }
        using (var edge = Paint.Stroke(Style.Gold, 3)) c.DrawCircle(cx, cy, rr, edge);
        using (var hub = Paint.Fill(Style.Gold)) c.DrawCircle(cx, cy, 16, hub);
        using var ball = Paint.Fill(Color.White);
        c.DrawCircle(cx + 44, cy - 44, 7, ball);
    }
}
