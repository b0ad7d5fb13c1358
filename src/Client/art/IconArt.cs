/*
 * Draws the pieces of the table's event icon in code. Register pairs names with drawing callbacks,
 * and a caller gets the matching name from the same small helpers that Register uses. An animated
 * callback takes the canvas and a time t, so its frames differ only by t, while a still one takes
 * just the canvas. Coordinates are literals made for the width and height given in Register, so a
 * size and its drawing have to change together. Animation, Add, Rays and Coin come in through the
 * static import of EventArt.
 */
using System.Globalization;
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Drawing;
using SkiaSharp;
using static KavroPoker.Client.Art.EventArt;

namespace KavroPoker.Client.Art;

/// <summary>
/// The table's event icon, in the effect atlas: the gift-box background in a red and a blue look (resting and
/// updated), the success flash, one gift per kind (clover, heart, diamond, spade, gold), the season coin flashes and
/// rises, the money and voucher flashes, the big flash with its rising "+1", and the count reel of 25-unit cells
/// with its complete strip. Animations are eight frames "name_01"…"name_08".
/// </summary>
static class IconArt
{
    /// <summary>
    /// ReelStrip is Cell × Cells = 250 units tall, one cell for each count from 0 to 9, with the
    /// digits centred in their cells.
    /// </summary>
    public const int Cell = 25, Cells = 10;
    public const string Reel = "icon_reel", ReelComplete = "icon_reel_complete", RisingNumber = "icon_num_up";
    /// <summary>
    /// The index is the kind number that KindColour and GiftShape work with, so reordering the
    /// names changes the colour and shape behind them. GiftShape passes 0 to 3 straight to
    /// SuitShapes.Path as the suit.
    /// </summary>
    public static readonly string[] GiftKinds = ["clover", "heart", "diamond", "spade", "gold"];

    public static string Box(bool red, bool updated) => $"icon_box_{(red ? "red" : "blue")}_{(updated ? "update" : "idle")}";
    public const string Flash = "icon_flash", BigFlashDim = "icon_bigflash_dim", BigFlash = "icon_bigflash";
    public const string MoneyFlash = "icon_moneyflash", CouponFlash = "icon_couponflash";
    public static string Gift(int kind) => "icon_gift_" + GiftKinds[kind];
    public static string CoinFlash(int kind) => "icon_coinflash_" + GiftKinds[kind];
    public static string CoinUpdate(int kind) => "icon_coinupdate_" + GiftKinds[kind];

    static readonly Color Red = Color.FromRgb(0xC8323A), Blue = Color.FromRgb(0x2F6FD6);

    /// <summary>
    /// Kind 4, the gold gift, is reached through the default arm, as is a number outside the list.
    /// </summary>
    static Color KindColour(int kind) => kind switch
    {
        0 => Color.FromRgb(0x3FBF6A),
        1 => Style.SuitRed.Lighter(0.15f),
        2 => Color.FromRgb(0xE0524A),
        3 => Color.FromRgb(0x6A7BD8),
        _ => Style.Gold,
    };

    public static void Register()
    {
        foreach (bool red in new[] { true, false })
        {
            bool r = red;
            // Played once, the box swells and settles back on its last frame, so a resting icon draws nothing new.
            Animation(Box(r, false), 84, 84, (c, t) => GiftBox(c, r ? Red : Blue, Once(t), lift: 0));
            Animation(Box(r, true), 84, 84, (c, t) => GiftBox(c, r ? Red : Blue, Once(t), lift: 8 * Once(t)));
        }
        Animation(Flash, 110, 110, (c, t) => Burst(c, 55, 55, 54, Style.GoldLight, t));
        for (int kind = 0; kind < GiftKinds.Length; kind++)
        {
            // The callbacks capture this copy, because the loop has a single kind variable: a
            // callback run after the loop would read 5.
            int k = kind;
            Animation(Gift(k), 72, 72, (c, t) => GiftShape(c, k, t));
            Animation(CoinFlash(k), 110, 110, (c, t) => Burst(c, 55, 55, 54, KindColour(k).Lighter(0.4f), t));
            Animation(CoinUpdate(k), 72, 72, (c, t) => RisingCoin(c, KindColour(k), t));
        }
        // Both looks use the same centre and radius, so one can replace the other in place and
        // only the colour changes.
        Animation(BigFlashDim, 120, 120, (c, t) => Rays(c, 60, 60, 58, Style.Gold.WithAlpha(0.6f), t));
        Animation(BigFlash, 120, 120, (c, t) => Rays(c, 60, 60, 58, Style.GoldLight, t));
        Animation(MoneyFlash, 110, 110, (c, t) => CoinRing(c, t));
        Animation(CouponFlash, 110, 110, (c, t) => Burst(c, 55, 55, 54, Style.ButtonGreen.Lighter(0.5f), t));
        Add(RisingNumber, 64, 40, c => Paint.TextCentred(c, "+1", 32, 20, 28, Style.GoldLight, outline: Style.GoldDark, outlineWidth: 5));
        Add(Reel, 30, Cell * Cells, ReelStrip);
        Add(ReelComplete, 30, Cell * 2, CompleteStrip);
    }

    /// <summary>A swell over the eight frames: 0 on the first, 1 midway, back to 0 on the last.</summary>
    static float Once(float t) => MathF.Sin(MathF.PI * t * 8 / 7);

    /// <summary>
    /// Register feeds glow and lift from Once. With t = i/8 the swell peaks between frames: i = 3
    /// and i = 4 both give about 0.97, so the updated box lifts by about 7.8 units.
    /// </summary>
    static void GiftBox(SKCanvas c, Color colour, float glow, float lift)
    {
        using (var halo = Paint.Radial(new SKPoint(42, 44), 42, Style.GoldLight.WithAlpha(0.25f + 0.3f * glow), Style.GoldLight.WithAlpha(0)))
            c.DrawCircle(42, 44, 42, halo);
        // Lid, ribbon top and bow follow the full lift, but the bottom edge rises by only 0.3 of
        // it, so the box stretches. A lift of 8 would take top from 30 to 22 and the bottom from
        // 74 to 71.6.
        float top = 30 - lift;
        Plaque.Draw(c, new SKRect(14, top + 12, 70, 74 - lift * 0.3f), 6, colour, rim: 2);
        Plaque.Draw(c, new SKRect(10, top, 74, top + 16), 5, colour.Lighter(0.15f), rim: 2);
        using var ribbon = Paint.Fill(Style.GoldLight);
        c.DrawRect(38, top, 8, 74 - lift * 0.3f - top, ribbon);
        // the bow
        using var bow = Paint.Stroke(Style.GoldLight, 4);
        c.DrawOval(new SKRect(26, top - 12, 42, top), bow);
        c.DrawOval(new SKRect(42, top - 12, 58, top), bow);
    }

    static void Burst(SKCanvas c, float cx, float cy, float r, Color colour, float t)
    {
        // At t = 7/8 the core reaches about 0.92 of r, which for r = 54 is 49.6 units and still
        // inside the 110-unit picture.
        float grow = 0.35f + 0.65f * t;
        using (var core = Paint.Radial(new SKPoint(cx, cy), r * grow, Color.White.WithAlpha(1 - t * 0.6f), colour.WithAlpha(0)))
            c.DrawCircle(cx, cy, r * grow, core);
        using var spark = Paint.Fill(colour.WithAlpha(1 - t * 0.5f));
        for (int i = 0; i < 8; i++)
        {
            float a = i / 8f * 2 * MathF.PI + t;
            float d = r * (0.3f + 0.6f * t);
            c.DrawCircle(cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d, 3.5f * (1 - t * 0.5f), spark);
        }
    }

    static void GiftShape(SKCanvas c, int kind, float t)
    {
        // A whole sine period over t from 0 to 1, so a repeating animation passes from the last
        // frame to the first without a jump.
        float pulse = 1 + 0.08f * MathF.Sin(t * 2 * MathF.PI);
        if (kind == 4)
        {
            Coin(c, 36, 36, 26 * pulse, t);
            return;
        }
        var colour = KindColour(kind);
        using var path = SuitShapes.Path(kind, 36, 37, 54 * pulse);
        Paint.WithShadow(c, 2, 3, 0.6f, _ =>
        {
            using var body = Paint.Radial(new SKPoint(28, 26), 44, colour.Lighter(0.45f), colour.Darker(0.2f));
            c.DrawPath(path, body);
        });
        using var rim = Paint.Stroke(Color.White.WithAlpha(0.85f), 2.5f);
        c.DrawPath(path, rim);
    }

    static void RisingCoin(SKCanvas c, Color colour, float t)
    {
        using (var glow = Paint.Radial(new SKPoint(36, 36), 34, colour.WithAlpha(0.5f), colour.WithAlpha(0))) c.DrawCircle(36, 36, 34, glow);
        // The centre climbs from 44 to 30 at t = 7/8. With radius 20 the coin stays between 10 and
        // 64 of the 72 units.
        Coin(c, 36, 44 - t * 16, 20, t * 2);
    }

    static void CoinRing(SKCanvas c, float t)
    {
        for (int i = 0; i < 6; i++)
        {
            float a = i / 6f * 2 * MathF.PI + t * MathF.PI;
            float d = 14 + t * 34;
            // At t = 7/8 the distance is 43.75, so with radius 10 the coins end 1.25 units short
            // of the edge. The i * 0.2f gives the six coins different phases.
            Coin(c, 55 + MathF.Cos(a) * d, 55 + MathF.Sin(a) * d, 10, t + i * 0.2f);
        }
    }

    // Cell k from the top shows the count 9 − k, so the strip placed at (9 − n) × 25 shows n.
    static void ReelStrip(SKCanvas c)
    {
        using (var back = Paint.Vertical(new SKRect(0, 0, 30, Cell * Cells), Style.Panel, Style.PanelLight)) c.DrawRect(0, 0, 30, Cell * Cells, back);
        // For example, k = 6 shows 3, centred at 162.5.
        for (int k = 0; k < Cells; k++)
            Paint.TextCentred(c, (Cells - 1 - k).ToString(CultureInfo.InvariantCulture), 15, k * Cell + Cell / 2f, 18, Style.TextGold);
    }

    static void CompleteStrip(SKCanvas c)
    {
        using (var back = Paint.Vertical(new SKRect(0, 0, 30, Cell * 2), Style.GoldDark, Style.Gold)) c.DrawRect(0, 0, 30, Cell * 2, back);
        // The tick spans 7 to 18, within the upper cell; the lower cell holds only the gold
        // background.
        using var tick = Paint.Stroke(Color.White, 4);
        tick.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(8, 13, 13, 18, tick);
        c.DrawLine(13, 18, 23, 7, tick);
    }
}
