/*
 * Registers named pictures in the common atlas, each as a size plus a delegate that paints it on a
 * Skia canvas. Register goes through Add, which wraps the painter in another delegate, so painting
 * happens when that delegate is invoked and not inside Add. The painters use fixed pixel
 * coordinates chosen for the width and height given in Register, so a size and its painter must
 * change together. They hold no state between calls; the name constants and the Icon and Prize
 * helpers give callers the same keys that Register uses.
 */
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Drawing;
using SkiaSharp;

namespace KavroPoker.Client.Art;

/// <summary>
/// The missions' and the scratch ticket's art in the common atlas: the mission icons by what a mission counts (hands
/// played, hands won), the row's overlays (the mark, the cleared stamp, the blind, the cap over the claim button),
/// the ticket button's plate, the ticket under its cover and the prize pictures 0 to 4 (any other amount, 10억,
/// 100억, 500억, 1000억).
/// </summary>
static class MissionArt
{
    public const string Mark = "mission_mark", Clear = "mission_clear", Blind = "mission_blind", Cap = "mission_cap";
    public const string Row = "mission_row", TicketPlate = "ticket_plate", Ticket = "ticket_body";

    /// <summary>
    /// The invariant culture keeps the key the same on every machine: Icon(2) gives
    /// "mission_icon_2".
    /// </summary>
    public static string Icon(int index) => "mission_icon_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string Prize(int index) => "ticket_prize_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The index is the prize picture's number and the length sets how many are registered. The
    /// empty text at 0 is a signal to PrizePlate to draw coins instead of an amount.
    /// </summary>
    static readonly string[] PrizeTexts = ["", "10억", "100억", "500억", "1000억"];

    public static void Register()
    {
        Add(Icon(0), 64, 64, c => Cards(c, Style.ButtonBlue));
        Add(Icon(1), 64, 64, c => Cards(c, Style.ButtonGreen));
        Add(Icon(2), 64, 64, c => Trophy(c, Style.Gold));
        Add(Icon(3), 64, 64, c => Trophy(c, Style.ButtonRed.Lighter(0.2f)));
        Add(Mark, 56, 56, Tick);
        Add(Clear, 120, 64, Stamp);
        // The border of 14 is wider than the corner radius of 12, so the rounded corners lie
        // wholly inside it; keep it so if either number changes.
        Add(Blind, 60, 40, c =>
        {
            using var shade = Paint.Fill(Color.Black.WithAlpha(0.5f));
            c.DrawRoundRect(new SKRect(0, 0, 60, 40), 12, 12, shade);
        }, 14);
        Add(Cap, 140, 54, LockCap, 20);
        Add(Row, 120, 60, RowPlate, 20);
        Add(TicketPlate, 120, 60, c => Plaque.Draw(c, new SKRect(3, 3, 117, 57), 14, Style.ButtonPurple, rim: 2.5f), 22);
        Add(Ticket, 360, 200, TicketBody);
        for (int i = 0; i < PrizeTexts.Length; i++)
        {
            // The loop variable is shared by all the lambdas made in a for loop, so each needs its
            // own copy. A delegate run after the loop would otherwise read i as 5, past the end of
            // PrizeTexts.
            int p = i;
            Add(Prize(i), 96, 40, c => PrizePlate(c, PrizeTexts[p]));
        }
    }

    /// <summary>
    /// One border width serves all four sides; the default 0 leaves the picture without one.
    /// </summary>
    static void Add(string name, int w, int h, Action<SKCanvas> draw, float border = 0) =>
        Atlases.Register(GameAtlases.Common, name, () => Paint.Render(name, w, h, draw, border, border, border, border));

    static void Cards(SKCanvas c, Color back)
    {
        for (int i = 0; i < 2; i++)
        {
            // Save and Restore confine the tilt to one card, so the next card and the chip start
            // from the upright canvas.
            c.Save();
            // Both cards turn about (32, 40), near their lower ends, so the tops spread apart: the
            // first leans 14 degrees left, the second 10 right.
            c.RotateDegrees(i == 0 ? -14 : 10, 32, 40);
            var card = new SKRect(18 + i * 6, 8, 44 + i * 6, 46);
            Paint.WithShadow(c, 1.5f, 1.5f, 0.5f, _ =>
            {
                // Only the rear card takes the caller's colour, which is what tells the icons
                // sharing this painter apart; the front one is a plain face with an ace.
                using var face = Paint.Vertical(card, i == 0 ? back.Lighter(0.2f) : Style.CardFace, i == 0 ? back.Darker(0.2f) : Style.CardEdge);
                c.DrawRoundRect(card, 4, 4, face);
            });
            using (var edge = Paint.Stroke(Style.GoldLight, 1.2f)) c.DrawRoundRect(card, 4, 4, edge);
            if (i == 1) Paint.TextCentred(c, "A", card.MidX, card.MidY, 18, Style.SuitRed);
            c.Restore();
        }
        using var chip = Paint.Fill(Style.Gold);
        c.DrawCircle(46, 50, 9, chip);
        using var ring = Paint.Stroke(Style.GoldDark, 2);
        c.DrawCircle(46, 50, 6, ring);
    }

    static void Trophy(SKCanvas c, Color colour)
    {
        // The cup's outline stays open here so that the curve can go on from (45, 30). With its
        // control point at y 42 the curve dips to y 36, just where the stem's rectangle begins.
        using var path = Paint.Polyline(new(16, 10), new(48, 10), new(45, 30));
        path.QuadTo(32, 42, 19, 30);
        path.Close();
        Paint.WithShadow(c, 2, 2, 0.5f, _ =>
        {
            using var body = Paint.Vertical(new SKRect(16, 10, 48, 40), colour.Lighter(0.4f), colour.Darker(0.25f));
            c.DrawPath(path, body);
            c.DrawRect(new SKRect(29, 36, 35, 48), body);
            c.DrawRoundRect(new SKRect(20, 48, 44, 55), 3, 3, body);
        });
        using var handles = Paint.Stroke(colour.Darker(0.2f), 3);
        // Skia measures angles clockwise from the right, so 90 plus a sweep of 180 runs from the
        // bottom over the left to the top. The other handle starts at 270 and mirrors it.
        c.DrawArc(new SKRect(8, 12, 22, 28), 90, 180, false, handles);
        c.DrawArc(new SKRect(42, 12, 56, 28), 270, 180, false, handles);
        using var shine = Paint.Fill(Color.White.WithAlpha(0.7f));
        c.DrawCircle(26, 18, 3, shine);
    }

    static void Tick(SKCanvas c)
    {
        Paint.WithShadow(c, 1.5f, 2, 0.5f, _ =>
        {
            // The gradient's centre sits up and left of the disc's centre (28, 28), so the light
            // seems to fall from that corner.
            using var disc = Paint.Radial(new SKPoint(24, 22), 30, Style.ButtonGreen.Lighter(0.3f), Style.ButtonGreen.Darker(0.2f));
            c.DrawCircle(28, 28, 24, disc);
        });
        using (var rim = Paint.Stroke(Style.GoldLight, 2.5f)) c.DrawCircle(28, 28, 24, rim);
        using var pen = Paint.Stroke(Color.White, 5.5f);
        pen.StrokeCap = SKStrokeCap.Round;
        pen.StrokeJoin = SKStrokeJoin.Round;
        using var path = Paint.Polyline(new(17, 29), new(25, 37), new(40, 20));
        c.DrawPath(path, pen);
    }

    static void Stamp(SKCanvas c)
    {
        c.Save();
        // Turning about the picture's centre keeps the stamp inside it. At 12 degrees the rounded
        // corners with their stroke reach about 31 of the 32 pixels above and below the centre, so
        // a steeper angle or a larger frame would be clipped.
        c.RotateDegrees(-12, 60, 32);
        var r = new SKRect(8, 12, 112, 52);
        var red = Style.ButtonRed.Lighter(0.1f);
        using (var edge = Paint.Stroke(red, 4)) c.DrawRoundRect(r, 8, 8, edge);
        using (var inner = Paint.Stroke(red.WithAlpha(0.7f), 1.5f)) c.DrawRoundRect(new SKRect(13, 17, 107, 47), 5, 5, inner);
        Paint.TextCentred(c, "CLEAR", 60, 32, 26, red);
        c.Restore();
    }

    static void LockCap(SKCanvas c)
    {
        var r = new SKRect(2, 2, 138, 52);
        using (var body = Paint.Vertical(r, Style.ButtonDisabled.Lighter(0.1f), Style.ButtonDisabled.Darker(0.3f))) c.DrawRoundRect(r, 14, 14, body);
        using (var edge = Paint.Stroke(Style.TextDim.WithAlpha(0.6f), 1.5f)) c.DrawRoundRect(r, 14, 14, edge);
        // a padlock in the middle
        using var metal = Paint.Fill(Style.Silver);
        c.DrawRoundRect(new SKRect(58, 24, 82, 44), 4, 4, metal);
        using var shackle = Paint.Stroke(Style.Silver, 3.5f);
        c.DrawArc(new SKRect(62, 12, 78, 30), 180, 180, false, shackle);
        using var hole = Paint.Fill(Style.Panel);
        c.DrawCircle(70, 33, 3, hole);
    }

    static void RowPlate(SKCanvas c)
    {
        var r = new SKRect(2, 2, 118, 58);
        using (var body = Paint.Vertical(r, Style.PanelLight.Lighter(0.08f), Style.Panel.Lighter(0.05f))) c.DrawRoundRect(r, 12, 12, body);
        // The stripe goes on before the outline, so the plate's edge line stays visible over it.
        using (var stripe = Paint.Fill(Style.Gold.WithAlpha(0.85f))) c.DrawRoundRect(new SKRect(2, 2, 10, 58), 4, 4, stripe);
        using var edge = Paint.Stroke(Style.PanelEdge, 1.5f);
        c.DrawRoundRect(r, 12, 12, edge);
    }

    /// <summary>The ticket under the cover: a golden ticket with notched sides and a "당첨" frame where the prize is written.</summary>
    static void TicketBody(SKCanvas c)
    {
        var r = new SKRect(4, 4, 356, 196);
        Paint.WithShadow(c, 3, 4, 0.6f, _ =>
        {
            using var body = Paint.Vertical(r, Style.GoldLight, Style.Gold.Darker(0.1f));
            c.DrawRoundRect(r, 16, 16, body);
        });
        // The notches are painted in the panel colour, not cut out, so they look like gaps only on
        // a background of that colour. Steps of 28 from 30 to 170 put six on each side, centred on
        // the ticket's edges.
        using (var notch = Paint.Fill(Style.Panel))
            for (int y = 30; y <= 170; y += 28)
            {
                c.DrawCircle(4, y, 7, notch);
                c.DrawCircle(356, y, 7, notch);
            }
        using (var inner = Paint.Stroke(Style.GoldDark, 2.5f)) c.DrawRoundRect(new SKRect(18, 18, 342, 182), 10, 10, inner);
        using var dots = Paint.Fill(Style.GoldDark.WithAlpha(0.35f));
        // Dots run from x 34 to 322, 17 in a row; the two rows lie 72 above and below the ticket's
        // middle at y 100.
        for (int x = 34; x < 330; x += 18) c.DrawCircle(x, 28, 2, dots);
        for (int x = 34; x < 330; x += 18) c.DrawCircle(x, 172, 2, dots);
    }

    static void PrizePlate(SKCanvas c, string text)
    {
        Plaque.Draw(c, new SKRect(3, 3, 93, 37), 10, text.Length == 0 ? Style.ButtonOrange : Style.ButtonRed, rim: 2);
        if (text.Length == 0)
        {
            for (int i = 0; i < 3; i++)
            {
                // Coin centres fall at 36, 48 and 60, around the plate's middle. They are 12 apart
                // with a radius of 8, so each coin overlaps the one before it by 4.
                using var coin = Paint.Radial(new SKPoint(34 + i * 12, 17), 10, Style.GoldLight, Style.Gold);
                c.DrawCircle(36 + i * 12, 20, 8, coin);
                using var rim = Paint.Stroke(Style.GoldDark, 1.5f);
                c.DrawCircle(36 + i * 12, 20, 8, rim);
            }
            return;
        }
        Paint.TextCentred(c, text, 48, 20, 20, Color.White, outline: Style.ButtonRed.Darker(0.5f), outlineWidth: 3);
    }
}
