/*
 * Registers the bag screen's drawings under fixed names in the common atlas. Register hands Add a
 * size and a drawing routine for each name, and Add wraps them in a loader that calls Paint.Render
 * when the atlas runs it. The routines paint in plain pixel coordinates and keep no state between
 * calls, so they can run in any order. Small shapes such as Gem, Plus and Box take a position or a
 * flag and are reused for several sprites.
 */
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Drawing;
using SkiaSharp;

namespace KavroPoker.Client.Art;

/// <summary>
/// The bag's art in the common atlas: the owned items' icons (gold card, holding-limit item, gem plus), the gifts'
/// kind icons (gold chips, money, gems), the row plate, the received mark, the gold-card switch's two faces and the
/// empty box of the empty notices.
/// </summary>
static class BagArt
{
    public const string IconGoldCard = "bag_item_goldcard", IconLimit = "bag_item_limit", IconGemPlus = "bag_item_gemplus";
    public const string GiftChip = "bag_gift_chip", GiftMoney = "bag_gift_money", GiftGem = "bag_gift_gem", GiftBox = "bag_gift_box";
    /// <summary>The gem's drawing is this many pixels a side.</summary>
    public const int GemSide = 64;
    public const string Row = "bag_row", Received = "bag_received", SwitchOn = "bag_switch_on", SwitchOff = "bag_switch_off";
    public const string Empty = "bag_empty";

    static readonly Color GemRed = Color.FromRgb(0xE5361F);
    static readonly Color ChipBlue = Color.FromRgb(0x4F86E8);

    public static void Register()
    {
        Add(IconGoldCard, 64, 64, GoldCard);
        Add(IconLimit, 64, 64, HoldingLimit);
        // The gem sits low and left, spanning x 8 to 52, to leave room for the badge. Plus has to
        // come second: its disc covers x 39 to 61 and y 5 to 27 and overlaps the gem's upper right
        // corner.
        Add(IconGemPlus, 64, 64, c => { Gem(c, 30, 34, 22); Plus(c, 50, 16); });
        Add(GiftChip, 64, 64, c => Chip(c, 32, 32, 26));
        Add(GiftMoney, 64, 64, Coins);
        // With r = 26 the stone spans x 6 to 58 and y 13.2 to 57.4, which leaves space inside the
        // 64 pixel square for the shadow.
        Add(GiftGem, GemSide, GemSide, c => Gem(c, 32, 34, 26));
        Add(GiftBox, 64, 64, c => Box(c, open: false));
        // Box draws in a 64 unit square, so the canvas is scaled first: 64 × 1.5 = 96 fills this
        // larger image. Scaling after the call would have no effect on what was already painted.
        Add(Empty, 96, 96, c => { c.Scale(1.5f); Box(c, open: true); });
        // The border of 20 holds the whole rounded corner, which ends 14 pixels in (inset 2 plus
        // radius 12). Raising the radius in RowPlate beyond 18 would push the curve out of the
        // border.
        Add(Row, 120, 60, RowPlate, 20);
        Add(Received, 120, 48, ReceivedMark, 20);
        Add(SwitchOn, 112, 46, c => Switch(c, on: true));
        Add(SwitchOff, 112, 46, c => Switch(c, on: false));
    }

    /// <summary>
    /// One border value serves the four sides, and 0 means no border. Since the drawing runs inside
    /// the loader, an error in a routine shows up when its sprite is first requested, not during
    /// Register.
    /// </summary>
    static void Add(string name, int w, int h, Action<SKCanvas> draw, float border = 0) =>
        Atlases.Register(GameAtlases.Common, name, () => Paint.Render(name, w, h, draw, border, border, border, border));

    static void RowPlate(SKCanvas c)
    {
        // The 2 pixel inset leaves room for the outline, whose 1.5 pixel stroke reaches 0.75
        // outside the rectangle.
        var r = new SKRect(2, 2, 118, 58);
        using (var body = Paint.Vertical(r, Style.PanelLight.Lighter(0.06f), Style.Panel.Lighter(0.08f))) c.DrawRoundRect(r, 12, 12, body);
        // The highlight runs from x 14 to 106, exactly the straight part of the top edge between
        // the two corners of radius 12.
        using (var gloss = Paint.Stroke(Color.White.WithAlpha(0.12f), 1)) c.DrawLine(14, 4, 106, 4, gloss);
        using var edge = Paint.Stroke(Style.PanelEdge, 1.5f);
        c.DrawRoundRect(r, 12, 12, edge);
    }

    static void ReceivedMark(SKCanvas c)
    {
        var r = new SKRect(2, 2, 118, 46);
        using (var body = Paint.Fill(Style.Panel.Darker(0.2f))) c.DrawRoundRect(r, 12, 12, body);
        using var edge = Paint.Stroke(Style.TextDim.WithAlpha(0.7f), 1.5f);
        c.DrawRoundRect(r, 12, 12, edge);
    }

    /// <summary>
    /// Both faces share one track and differ in colour, knob side and word. The track's middle is x
    /// 56, and the positions mirror around it: knob at 89 or 23 (56 ± 33), word at 44 or 68 (56 ∓
    /// 12), so the word fills the side the knob leaves free.
    /// </summary>
    static void Switch(SKCanvas c, bool on)
    {
        var track = new SKRect(3, 5, 109, 41);
        var colour = on ? Style.ButtonGreen : Style.ButtonDisabled;
        Paint.ShadowedPlate(c, track, 18, colour.Lighter(0.12f), colour.Darker(0.15f), 1.5f, 1.5f, 0.5f);
        using (var edge = Paint.Stroke(colour.Darker(0.5f), 1.5f)) c.DrawRoundRect(track, 18, 18, edge);
        // The knob has radius 15, so it ends at 104 when on and begins at 8 when off, 5 pixels
        // inside the track either way.
        float knob = on ? 89 : 23;
        using (var face = Paint.Radial(new SKPoint(knob - 4, 17), 20, Color.White, Style.Silver)) c.DrawCircle(knob, 23, 15, face);
        using (var ring = Paint.Stroke(Style.TextDim, 1)) c.DrawCircle(knob, 23, 15, ring);
        Paint.TextCentred(c, on ? "ON" : "OFF", on ? 44 : 68, 23, 18, Color.White);
    }

    static void GoldCard(SKCanvas c)
    {
        c.Save();
        // The pivot (32, 32) is the centre of both the image and the card, so the tilt doesn't
        // shift the card. Border and letter are drawn before Restore and lean with it.
        c.RotateDegrees(-10, 32, 32);
        var card = new SKRect(16, 8, 48, 56);
        Paint.ShadowedPlate(c, card, 5, Style.GoldLight, Style.GoldDark, 2, 2, 0.5f);
        using (var inner = Paint.Stroke(Style.GoldDark.Darker(0.3f), 1.5f)) c.DrawRoundRect(new SKRect(20, 12, 44, 52), 3, 3, inner);
        Paint.TextCentred(c, "G", 32, 32, 22, Color.White, outline: Style.GoldDark, outlineWidth: 3);
        c.Restore();
    }

    static void HoldingLimit(SKCanvas c)
    {
        // a vault of coins growing: three stacked coins and an upward arrow
        for (int i = 0; i < 3; i++)
        {
            // Coins go from the bottom up, at y 50, 41 and 32, so each new face overlaps the one
            // below. The rim is the same oval 2 pixels lower and shows as a dark lower edge.
            float y = 50 - i * 9;
            using (var rim = Paint.Fill(Style.GoldDark)) c.DrawOval(26, y + 2, 18, 7, rim);
            using (var face = Paint.Vertical(new SKRect(8, y - 7, 44, y + 7), Style.GoldLight, Style.Gold)) c.DrawOval(26, y, 18, 7, face);
        }
        using var arrow = Paint.Fill(Style.ButtonGreen.Lighter(0.2f));
        using var path = Paint.Polygon(new(50, 8), new(61, 24), new(54, 24), new(54, 44), new(46, 44), new(46, 24), new(39, 24));
        Paint.WithShadow(c, 1.5f, 1, 0.5f, _ => c.DrawPath(path, arrow));
    }

    /// <summary>
    /// Proportions follow r: the girdle lies 0.35 r above cy, the flat top 0.8 r above and the tip
    /// 0.9 r below, so the stone isn't vertically centred on cy. A null colour gives GemRed.
    /// </summary>
    internal static void Gem(SKCanvas c, float cx, float cy, float r, Color? colour = null)
    {
        using var path = Paint.Polygon(new(cx - r, cy - r * 0.35f), new(cx - r * 0.55f, cy - r * 0.8f),
            new(cx + r * 0.55f, cy - r * 0.8f), new(cx + r, cy - r * 0.35f), new(cx, cy + r * 0.9f));
        var tint = colour ?? GemRed;
        Paint.WithShadow(c, 2, 2, 0.5f, _ =>
        {
            using var body = Paint.Vertical(new SKRect(cx - r, cy - r, cx + r, cy + r), tint.Lighter(0.35f), tint.Darker(0.3f));
            c.DrawPath(path, body);
        });
        // Facet lines are stroked after the body because they lie on top of it. The first joins
        // the two side corners, and the other two run from the girdle to the tip; they repeat the
        // polygon's factors, so change both together.
        using var facet = Paint.Stroke(Color.White.WithAlpha(0.55f), 1.5f);
        c.DrawLine(cx - r, cy - r * 0.35f, cx + r, cy - r * 0.35f, facet);
        c.DrawLine(cx - r * 0.3f, cy - r * 0.35f, cx, cy + r * 0.9f, facet);
        c.DrawLine(cx + r * 0.3f, cy - r * 0.35f, cx, cy + r * 0.9f, facet);
    }

    static void Plus(SKCanvas c, float cx, float cy)
    {
        using (var disc = Paint.Fill(Style.ButtonGreen)) c.DrawCircle(cx, cy, 11, disc);
        using var pen = Paint.Stroke(Color.White, 3.5f);
        c.DrawLine(cx - 6, cy, cx + 6, cy, pen);
        c.DrawLine(cx, cy - 6, cx, cy + 6, pen);
    }

    static void Chip(SKCanvas c, float cx, float cy, float r)
    {
        Paint.WithShadow(c, 2, 2, 0.5f, _ =>
        {
            using var body = Paint.Fill(ChipBlue);
            c.DrawCircle(cx, cy, r, body);
        });
        using (var dashes = Paint.Stroke(Color.White, 6))
            for (int i = 0; i < 6; i++)
            {
                // Six steps of 60 degrees, the first pointing right. For r = 26 each dash runs
                // from radius 19 to 25, clear of the inner disc, which ends at 15.6.
                float a = i * MathF.PI / 3;
                c.DrawLine(cx + MathF.Cos(a) * (r - 7), cy + MathF.Sin(a) * (r - 7), cx + MathF.Cos(a) * (r - 1), cy + MathF.Sin(a) * (r - 1), dashes);
            }
        using (var inner = Paint.Fill(ChipBlue.Lighter(0.25f))) c.DrawCircle(cx, cy, r * 0.6f, inner);
        Paint.TextCentred(c, "G", cx, cy, r * 0.8f, Color.White, outline: ChipBlue.Darker(0.5f), outlineWidth: 3);
    }

    static void Coins(SKCanvas c)
    {
        // List order is painting order: the upper coin comes last and overlaps the two lower ones.
        foreach (var (x, y) in new[] { (22f, 38f), (42f, 40f), (32f, 24f) })
        {
            using (var rim = Paint.Fill(Style.GoldDark)) c.DrawCircle(x, y + 1.5f, 15, rim);
            using (var face = Paint.Radial(new SKPoint(x - 5, y - 5), 22, Style.GoldLight, Style.Gold)) c.DrawCircle(x, y, 14, face);
            using var ring = Paint.Stroke(Style.GoldDark.WithAlpha(0.7f), 1.5f);
            c.DrawCircle(x, y, 9, ring);
        }
    }

    static void Box(SKCanvas c, bool open)
    {
        var body = new SKRect(12, 28, 52, 56);
        var colour = open ? Style.PanelEdge : Style.ButtonRed;
        Paint.WithShadow(c, 2, 2, 0.45f, _ =>
        {
            using var fill = Paint.Vertical(body, colour.Lighter(0.2f), colour.Darker(0.2f));
            c.DrawRect(body, fill);
        });
        using var ribbon = Paint.Fill(open ? Style.TextDim : Style.Gold);
        // The open variant ends inside this branch, so ribbon bands and bow belong to the closed
        // box alone.
        if (open)
        {
            // the lid tipped back and nothing inside
            using var lid = Paint.Fill(colour.Lighter(0.3f));
            using var p = Paint.Polygon(new(10, 28), new(20, 14), new(58, 18), new(54, 28));
            c.DrawPath(p, lid);
            using var dark = Paint.Fill(Style.Panel.Darker(0.3f));
            c.DrawRect(new SKRect(15, 28, 49, 32), dark);
            return;
        }
        // The order matters here: the lid covers the top 2 pixels of the body and its ribbon, so
        // the band has to be painted again across the lid. The bow's two ovals then sit on the
        // lid's upper edge.
        c.DrawRect(new SKRect(29, 28, 35, 56), ribbon);
        using (var lid = Paint.Vertical(new SKRect(9, 20, 55, 30), colour.Lighter(0.35f), colour)) c.DrawRect(new SKRect(9, 20, 55, 30), lid);
        c.DrawRect(new SKRect(29, 20, 35, 30), ribbon);
        c.DrawOval(24, 16, 7, 5, ribbon);
        c.DrawOval(40, 16, 7, 5, ribbon);
    }
}
