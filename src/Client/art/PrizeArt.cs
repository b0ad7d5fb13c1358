/*
 * Paints the prize pictures in fixed pixel coordinates, 260 by 170 for the goods and 64 by 64 for
 * the gift kinds, and registers them by name through EventArt.Add. Two of the goods share the
 * Voucher painter and differ only in its colours, while the others have a painter each. Every
 * painter works from back to front, so the order of its statements decides what covers what. No
 * state is kept between calls.
 */
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Drawing;
using SkiaSharp;

namespace KavroPoker.Client.Art;

/// <summary>
/// The box-entry prizes as the claim popup shows them, in the effect atlas: the pictures of goods 1001, 1002 and
/// 1003 ("prize_1001" …) and the gift kinds' icons ("gift_kind_cash", "gift_kind_cvs", "gift_kind_dunkin",
/// "gift_kind_oil", "gift_kind_department").
/// </summary>
static class PrizeArt
{
    public static void Register()
    {
        EventArt.Add("prize_1001", 260, 170, c => Voucher(c, Style.Silver, Color.FromRgb(0x5A6270)));
        EventArt.Add("prize_1002", 260, 170, c => Voucher(c, Style.Gold, Style.GoldDark));
        EventArt.Add("prize_1003", 260, 170, Bundle);
        EventArt.Add("gift_kind_cash", 64, 64, c => EventArt.Coin(c, 32, 32, 26, 0));
        EventArt.Add("gift_kind_cvs", 64, 64, Bag);
        EventArt.Add("gift_kind_dunkin", 64, 64, Ring);
        EventArt.Add("gift_kind_oil", 64, 64, Drop);
        EventArt.Add("gift_kind_department", 64, 64, Store);
    }

    /// <summary>A gift voucher card with a ribbon across its corner.</summary>
    static void Voucher(SKCanvas c, Color face, Color ink)
    {
        var r = new SKRect(14, 18, 246, 152);
        Paint.WithShadow(c, 4, 6, 0.5f, _ =>
        {
            using var body = Paint.Vertical(r, face.Lighter(0.35f), face.Darker(0.15f));
            c.DrawRoundRect(r, 14, 14, body);
        });
        using (var edge = Paint.Stroke(ink, 3)) c.DrawRoundRect(r, 14, 14, edge);
        // The ribbon follows the outline, so it covers the card's edge where the two meet.
        using (var band = Paint.Fill(Style.ButtonRed))
        {
            c.DrawRect(new SKRect(52, 18, 70, 152), band);
            c.DrawRect(new SKRect(14, 66, 246, 82), band);
        }
        // The bow sits where the bands cross: 61 is the middle of 52 to 70, and 74 the middle of
        // 66 to 82. Move it along with the bands.
        Bow(c, 61, 74);
        Paint.TextCentred(c, "GIFT", 162, 62, 34, ink);
        Paint.TextCentred(c, "상품권", 162, 112, 30, ink);
    }

    /// <summary>Three voucher cards fanned out of an open gift box.</summary>
    static void Bundle(SKCanvas c)
    {
        Color[] cards = [Style.ButtonBlue, Style.ButtonGreen, Style.Gold];
        for (int i = 0; i < cards.Length; i++)
        {
            c.Save();
            // The cards turn by -18, 0 and 18 degrees about a point just below their lower edge,
            // so they fan out at the top. Their lower corners end between about y 97 and 124.
            c.RotateDegrees(-18 + i * 18, 130, 120);
            var card = new SKRect(86, 20, 174, 110);
            using (var body = Paint.Vertical(card, cards[i].Lighter(0.3f), cards[i].Darker(0.2f))) c.DrawRoundRect(card, 8, 8, body);
            using (var edge = Paint.Stroke(Color.White.WithAlpha(0.8f), 2)) c.DrawRoundRect(card, 8, 8, edge);
            c.Restore();
        }
        // Drawn after the cards, the box hides their lower ends, since its top at y 92 lies above
        // all of those corners; this makes them seem to stand inside it.
        var box = new SKRect(54, 92, 206, 160);
        Paint.WithShadow(c, 3, 5, 0.5f, _ =>
        {
            using var body = Paint.Vertical(box, Style.ButtonRed.Lighter(0.2f), Style.ButtonRed.Darker(0.3f));
            c.DrawRoundRect(box, 8, 8, body);
        });
        using (var band = Paint.Fill(Style.GoldLight)) c.DrawRect(new SKRect(120, 92, 140, 160), band);
        Paint.TextCentred(c, "GIFT", 130, 130, 26, Color.White, outline: Style.ButtonRed.Darker(0.5f), outlineWidth: 4);
    }

    /// <summary>
    /// Draws two loops and a knot around the given centre. The loops leave a gap from 4 left to 4
    /// right of it, which the knot of radius 7 covers, so the knot must come last.
    /// </summary>
    static void Bow(SKCanvas c, float cx, float cy)
    {
        using var bow = Paint.Fill(Style.ButtonRed.Lighter(0.15f));
        using var edge = Paint.Stroke(Style.ButtonRed.Darker(0.4f), 2);
        foreach (float side in new[] { -1f, 1f })
        {
            var loop = new SKRect(cx + (side < 0 ? -26 : 4), cy - 14, cx + (side < 0 ? -4 : 26), cy + 10);
            c.DrawOval(loop, bow);
            c.DrawOval(loop, edge);
        }
        c.DrawCircle(cx, cy, 7, bow);
        c.DrawCircle(cx, cy, 7, edge);
    }

    /// <summary>A shopping bag with its handle.</summary>
    static void Bag(SKCanvas c)
    {
        // Starting at 180 degrees and sweeping 180 clockwise draws only the upper half of the
        // oval, from (20, 21) over the top to (44, 21).
        using (var handle = Paint.Stroke(Style.ButtonGreen.Darker(0.4f), 4)) c.DrawArc(new SKRect(20, 8, 44, 34), 180, 180, false, handle);
        var body = new SKRect(12, 22, 52, 58);
        using (var fill = Paint.Vertical(body, Style.ButtonGreen.Lighter(0.25f), Style.ButtonGreen.Darker(0.2f))) c.DrawRoundRect(body, 5, 5, fill);
        using (var stripe = Paint.Fill(Color.White.WithAlpha(0.85f))) c.DrawRect(new SKRect(12, 34, 52, 40), stripe);
    }

    /// <summary>A glazed ring cake with sprinkles.</summary>
    static void Ring(SKCanvas c)
    {
        using (var dough = Paint.Fill(Color.FromRgb(0xD59A55))) c.DrawCircle(32, 33, 26, dough);
        // The glaze is centred 2 pixels higher than the dough, so the rim showing is 2 pixels at
        // the top and 6 at the bottom, which gives the cake its thickness.
        using (var glaze = Paint.Fill(Color.FromRgb(0xF28AB8))) c.DrawCircle(32, 31, 22, glaze);
        // The hole is a disc in the light panel colour, not a transparent opening, so it keeps
        // that colour on any background.
        using (var hole = Paint.Fill(Style.PanelLight)) c.DrawCircle(32, 31, 8, hole);
        using var sprinkle = Paint.Stroke(Color.White, 2.5f);
        // Each sprinkle is a start point and an offset, so (18, 22, 4, 2) is a short line to (22,
        // 24); the round caps turn it into a pellet.
        sprinkle.StrokeCap = SKStrokeCap.Round;
        (float x, float y, float dx, float dy)[] bits = [(18, 22, 4, 2), (40, 16, 3, -3), (46, 34, -2, 4), (22, 42, 4, -1), (32, 46, 3, 2)];
        foreach (var (x, y, dx, dy) in bits) c.DrawLine(x, y, x + dx, y + dy, sprinkle);
    }

    /// <summary>A fuel drop.</summary>
    static void Drop(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(32, 6);
        // Four curves go clockwise from the tip through (52, 42), (32, 60) and (12, 42), mirrored
        // about x 32. The control points on both sides of those three points lie in line with
        // them, which keeps the joins smooth; change one half only together with the other.
        p.CubicTo(44, 24, 52, 34, 52, 42);
        p.CubicTo(52, 54, 43, 60, 32, 60);
        p.CubicTo(21, 60, 12, 54, 12, 42);
        p.CubicTo(12, 34, 20, 24, 32, 6);
        p.Close();
        using (var fill = Paint.Vertical(new SKRect(12, 6, 52, 60), Style.ButtonOrange.Lighter(0.3f), Style.ButtonOrange.Darker(0.25f))) c.DrawPath(p, fill);
        using (var shine = Paint.Fill(Color.White.WithAlpha(0.6f))) c.DrawOval(new SKRect(20, 36, 28, 48), shine);
    }

    /// <summary>A store front with columns under a roof.</summary>
    static void Store(SKCanvas c)
    {
        using var roof = Paint.Polygon(new(6, 22), new(32, 6), new(58, 22));
        using (var fill = Paint.Fill(Style.ButtonPurple)) c.DrawPath(roof, fill);
        using (var wall = Paint.Fill(Style.ButtonPurple.Lighter(0.55f))) c.DrawRect(new SKRect(10, 22, 54, 56), wall);
        // Columns start at x 14, 24, 34 and 44, each 5 wide, so the last ends at 49, inside the
        // wall's edge at 54.
        using (var column = Paint.Fill(Style.ButtonPurple.Darker(0.2f)))
            for (int x = 14; x < 54; x += 10) c.DrawRect(new SKRect(x, 26, x + 5, 52), column);
        // The step starts at y 54 and is drawn last, covering the wall's bottom 2 pixels so that
        // no gap shows.
        using (var step = Paint.Fill(Style.ButtonPurple.Darker(0.35f))) c.DrawRect(new SKRect(6, 54, 58, 60), step);
    }
}
