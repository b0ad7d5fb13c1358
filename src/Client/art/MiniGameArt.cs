/*
 * Registers the mini-game pictures under fixed names and draws them from shapes and text. Register
 * hands Add a name, a size and a drawing, and Add stores a callback that renders the picture when
 * the atlas calls it. Symbol and Digit build the names for both registration and lookup, so the
 * two cannot drift apart. Blurred and Entry take another drawing as an argument and put a smear or
 * a frame round it. Coordinates are literals tied to the sizes in Register.
 */
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Drawing;
using SkiaSharp;

namespace KavroPoker.Client.Art;

/// <summary>
/// The mini-game hall's atlas: the slot machine's reel symbols K, 7, S, D, H, C ("slot_sym_K" …, 80 units, and their
/// blurred looks "…_blur"), the number slot's digits 1 to 9 ("slot_num_1" …, 110 units), the machine's cabinet, reel
/// windows, pay line and lever, and the hall's entry pictures.
/// </summary>
static class MiniGameArt
{
    /// <summary>
    /// Symbols and digits differ in size, so a reel's layout has to use the constant that matches
    /// its pictures.
    /// </summary>
    public const int SymbolSize = 80, DigitSize = 110;
    /// <summary>The reel symbols in stop-index order.</summary>
    public static readonly string[] Symbols = ["K", "7", "S", "D", "H", "C"];

    /// <summary>
    /// Symbol(1) gives "slot_sym_7" and Symbol(1, true) gives "slot_sym_7_blur". An index outside 0
    /// to 5 throws.
    /// </summary>
    public static string Symbol(int index, bool blurred = false) => $"slot_sym_{Symbols[index]}{(blurred ? "_blur" : "")}";
    /// <summary>
    /// The number is not checked: Digit(0) returns a name, but Register adds only 1 to 9. The 7
    /// here is a different picture from the symbol 7.
    /// </summary>
    public static string Digit(int digit, bool blurred = false) => $"slot_num_{digit}{(blurred ? "_blur" : "")}";

    public static void Register()
    {
        for (int i = 0; i < Symbols.Length; i++)
        {
            // The callbacks capture name rather than i, since i is 6 by the time the loop ends and
            // would be out of range in a later render.
            string name = Symbols[i];
            Add(Symbol(i), SymbolSize, SymbolSize, c => DrawSymbol(c, name));
            Add(Symbol(i, blurred: true), SymbolSize, SymbolSize, c => Blurred(c, SymbolSize, 7, cc => DrawSymbol(cc, name)));
        }
        for (int d = 1; d <= 9; d++)
        {
            // A copy for the same reason: d ends at 10, while the names passed to Add are built at
            // once and can use d directly.
            int digit = d;
            Add(Digit(d), DigitSize, DigitSize, c => DrawDigit(c, digit));
            Add(Digit(d, blurred: true), DigitSize, DigitSize, c => Blurred(c, DigitSize, 9, cc => DrawDigit(cc, digit)));
        }
        // The six cabinets share one drawing and differ only in colour. The body's rounded corners
        // end 34 units in from the edge, inside the border of 56, which leaves 48 units in the
        // middle.
        Add("slot_cabinet", 160, 160, c => Cabinet(c, Style.ButtonRed), 56);
        Add("slot_cabinet_blue", 160, 160, c => Cabinet(c, Style.ButtonBlue), 56);
        Add("slot_cabinet_green", 160, 160, c => Cabinet(c, Style.ButtonGreen.Darker(0.2f)), 56);
        Add("slot_cabinet_purple", 160, 160, c => Cabinet(c, Style.ButtonPurple), 56);
        Add("slot_cabinet_silver", 160, 160, c => Cabinet(c, Style.Silver.Darker(0.3f)), 56);
        Add("slot_cabinet_gold", 160, 160, c => Cabinet(c, Style.ButtonGold), 56);
        Add("event_coin_silver", 64, 64, c => EventCoin(c, Style.Silver, Style.Silver.Darker(0.45f)));
        Add("event_coin_gold", 64, 64, c => EventCoin(c, Style.GoldLight, Style.GoldDark));
        Add("slot_spin", 48, 48, SpinIcon);
        // The reel's corners end 9 units in, well within its border of 20.
        Add("slot_reel", 60, 120, Reel, 20);
        Add("slot_reel_shade", 60, 120, ReelShade, 0);
        Add("slot_payline", 64, 12, PayLine, 8);
        Add("slot_lever_track", 36, 120, LeverTrack, 16);
        Add("slot_lever_knob", 64, 64, LeverKnob);
        Add("hall_slot", 220, 160, c => Entry(c, Style.ButtonRed, cc => MiniReels(cc, ["7", "7", "7"])));
        Add("hall_number", 220, 160, c => Entry(c, Style.ButtonBlue, cc => MiniReels(cc, ["1", "2", "3"])));
    }

    /// <summary>
    /// The same border goes to all four sides. Rendering sits inside the lambda, so whatever draw
    /// captures must still be valid when the atlas runs it.
    /// </summary>
    static void Add(string name, int w, int h, Action<SKCanvas> draw, float border = 0) =>
        Atlases.Register(GameAtlases.MiniGame, name, () => Paint.Render(name, w, h, draw, border, border, border, border));

    /// <summary>The drawing smeared along the reel's travel, as a fast reel looks.</summary>
    static void Blurred(SKCanvas c, int size, float sigma, Action<SKCanvas> draw)
    {
        // The blur is 0.6 across and sigma down, so a fast symbol smears along the vertical and
        // keeps its sides fairly sharp.
        using var blur = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(0.6f, sigma) };
        // The layer gathers the whole drawing, and the filter is applied once at Restore. Shapes
        // that overlap, and their shadows, therefore blur as one picture.
        c.SaveLayer(blur);
        draw(c);
        c.Restore();
    }

    static void DrawSymbol(SKCanvas c, string symbol)
    {
        const float mid = SymbolSize / 2f;
        switch (symbol)
        {
            case "K":
                Crown(c);
                break;
            case "7":
                Paint.TextCentred(c, "7", mid, mid + 2, 64, Style.SuitRed, outline: Style.GoldDark, outlineWidth: 5);
                // The second pass has no outline and lays a lighter red over the first, so the
                // order of the two calls matters.
                Paint.TextCentred(c, "7", mid, mid + 2, 64, Style.SuitRed.Lighter(0.1f));
                break;
            default:
                // The letters are mapped to suit numbers here; clover is the default arm, so "C"
                // and any letter not named above it end there.
                int suit = symbol switch { "S" => SuitShapes.Spade, "D" => SuitShapes.Diamond, "H" => SuitShapes.Heart, _ => SuitShapes.Clover };
                var colour = SuitShapes.IsRed(suit) ? Style.SuitRed : Style.SuitBlack;
                using (var path = SuitShapes.Path(suit, mid, mid, 56))
                {
                    Paint.WithShadow(c, 2, 2, 0.35f, _ =>
                    {
                        using var fill = Paint.Radial(new SKPoint(mid - 10, mid - 12), 48, colour.Lighter(0.35f), colour);
                        c.DrawPath(path, fill);
                    });
                }
                break;
        }
    }

    static void Crown(SKCanvas c)
    {
        // The three peaks are at (8, 24), (40, 14) and (72, 24). The gems below repeat these
        // points, so moving a peak means moving its gem.
        using var path = Paint.Polygon(new(12, 58), new(8, 24), new(26, 40), new(40, 14), new(54, 40), new(72, 24), new(68, 58));
        Paint.WithShadow(c, 2, 2, 0.4f, _ =>
        {
            // The gradient runs from 14 to 66, across both spikes and band, so the two pieces
            // shade as one crown.
            using var gold = Paint.Vertical(new SKRect(8, 14, 72, 66), Style.GoldLight, Style.GoldDark);
            c.DrawPath(path, gold);
            c.DrawRoundRect(new SKRect(12, 58, 68, 68), 3, 3, gold);
        });
        // Edge, gems and letter come after the shadow callback, so they cast no shadow on the
        // gold.
        using (var edge = Paint.Stroke(Style.GoldDark.Darker(0.3f), 1.5f)) c.DrawPath(path, edge);
        foreach (var (x, y) in new[] { (8f, 24f), (40f, 14f), (72f, 24f) })
            using (var gem = Paint.Fill(Style.SuitRed)) c.DrawCircle(x, y, 4.5f, gem);
        Paint.TextCentred(c, "K", 40, 47, 20, Style.GoldDark.Darker(0.4f));
    }

    static void DrawDigit(SKCanvas c, int digit)
    {
        const float mid = DigitSize / 2f;
        // The 7 is red here as it is among the reel symbols and in MiniReels.
        var colour = digit == 7 ? Style.SuitRed : Style.BackBlue;
        Paint.TextCentred(c, digit.ToString(System.Globalization.CultureInfo.InvariantCulture), mid, mid + 2, 84, colour,
            outline: Style.Gold, outlineWidth: 6);
    }

    static void Cabinet(SKCanvas c, Color colour)
    {
        var r = new SKRect(4, 4, 156, 156);
        Paint.WithShadow(c, 4, 5, 0.6f, _ =>
        {
            using var body = Paint.Vertical(r, colour.Darker(0.1f), colour.Darker(0.6f));
            c.DrawRoundRect(r, 30, 30, body);
        });
        // The rim is 5 wide and centred 3 units inside the body, so its outer side stays half a
        // unit within it. The radius drops from 30 to 27 with the inset, which keeps the corners
        // concentric.
        using (var rim = Paint.Stroke(Style.Gold, 5)) c.DrawRoundRect(SKRect.Inflate(r, -3, -3), 27, 27, rim);
        using (var inner = Paint.Stroke(Style.GoldLight.WithAlpha(0.5f), 1.5f)) c.DrawRoundRect(SKRect.Inflate(r, -10, -10), 22, 22, inner);
        // The white fades to nothing at y = 60, so the lower edge of the shine does not show.
        using var shine = Paint.Vertical(new SKRect(14, 10, 146, 60), Color.White.WithAlpha(0.22f), Color.White.WithAlpha(0));
        c.DrawRoundRect(new SKRect(14, 10, 146, 60), 20, 20, shine);
    }

    /// <summary>An event coin face on: a milled rim, a raised star.</summary>
    static void EventCoin(SKCanvas c, Color light, Color dark)
    {
        Paint.WithShadow(c, 2, 2, 0.45f, _ =>
        {
            using var rim = Paint.Fill(dark);
            c.DrawCircle(32, 32, 28, rim);
        });
        using (var face = Paint.Radial(new SKPoint(24, 22), 40, light, light.Darker(0.3f))) c.DrawCircle(32, 32, 23, face);
        // The rim shows between the radii 23 and 28; this line at 25.5 runs down its middle.
        using (var mill = Paint.Stroke(dark.Lighter(0.2f), 1.5f)) c.DrawCircle(32, 32, 25.5f, mill);
        using var star = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            // Even points are tips and odd ones are notches, 36 degrees apart from straight up.
            // Point 0 lands at (32, 18) and point 5, a notch, at (32, 39.5). The centre is at y =
            // 33 because the lower tips reach only about 12 units down, so the star spans 18 to
            // 45, close to the middle of the coin.
            float r = i % 2 == 0 ? 15 : 6.5f;
            double a = -Math.PI / 2 + i * Math.PI / 5;
            var p = new SKPoint(32 + r * (float)Math.Cos(a), 33 + r * (float)Math.Sin(a));
            if (i == 0) star.MoveTo(p);
            else star.LineTo(p);
        }
        star.Close();
        using var ink = Paint.Fill(dark);
        c.DrawPath(star, ink);
    }

    /// <summary>Two arrows chasing round a circle: the spin.</summary>
    static void SpinIcon(SKCanvas c)
    {
        using var pen = Paint.Stroke(Color.White, 5);
        pen.StrokeCap = SKStrokeCap.Round;
        var ring = new SKRect(10, 10, 38, 38);
        Paint.WithShadow(c, 1.5f, 1.2f, 0.5f, _ =>
        {
            // The arcs cover 200 to 330 and 20 to 150 degrees, leaving two gaps of 50. The second
            // half is the first turned by 180 about (24, 24), heads included, so a change to one
            // needs the matching change to the other.
            c.DrawArc(ring, 200, 130, false, pen);
            c.DrawArc(ring, 20, 130, false, pen);
            using var head = Paint.Fill(Color.White);
            foreach (var (x, y, a) in new[] { (35.5f, 16f, 60f), (12.5f, 32f, 240f) })
            {
                using var tip = Paint.Polygon(new(0, -7), new(7, 5), new(-7, 5));
                // The head is shaped round the origin, so it is turned first and then moved; the
                // other order would swing it away from its place.
                tip.Transform(SKMatrix.CreateRotationDegrees(a).PostConcat(SKMatrix.CreateTranslation(x, y)));
                c.DrawPath(tip, head);
            }
        });
    }

    static void Reel(SKCanvas c)
    {
        // The inset of 1 leaves room for the outer half of the 2-unit edge, which would otherwise
        // be cut off by the picture's border.
        var r = new SKRect(1, 1, 59, 119);
        using (var face = Paint.Fill(Style.CardFace)) c.DrawRoundRect(r, 8, 8, face);
        using var edge = Paint.Stroke(Style.GoldDark, 2);
        c.DrawRoundRect(r, 8, 8, edge);
    }

    /// <summary>The drum's curve: darker toward the window's top and bottom edges.</summary>
    static void ReelShade(SKCanvas c)
    {
        // The shade covers the top 40 and bottom 40 of 120 units and leaves the middle 40 clear.
        // It has the same size as the reel face, so it can lie directly over it.
        using var top = Paint.Vertical(new SKRect(0, 0, 60, 40), Color.Black.WithAlpha(0.55f), Color.Black.WithAlpha(0));
        c.DrawRect(new SKRect(0, 0, 60, 40), top);
        using var bottom = Paint.Vertical(new SKRect(0, 80, 60, 120), Color.Black.WithAlpha(0), Color.Black.WithAlpha(0.55f));
        c.DrawRect(new SKRect(0, 80, 60, 120), bottom);
    }

    static void PayLine(SKCanvas c)
    {
        // The bar is 6 units high in a 12-unit picture, with 3 clear units above and below it.
        using var line = Paint.Vertical(new SKRect(0, 3, 64, 9), Style.ButtonRed.Lighter(0.3f), Style.ButtonRed.Darker(0.2f));
        c.DrawRoundRect(new SKRect(0, 3, 64, 9), 3, 3, line);
    }

    static void LeverTrack(SKCanvas c)
    {
        // The slot is 20 wide and centred on x = 18, the middle of the 36-unit picture, so a
        // centred knob lines up with it.
        var r = new SKRect(8, 2, 28, 118);
        using (var slot = Paint.Vertical(r, Style.Panel.Darker(0.5f), Style.PanelLight.Darker(0.3f))) c.DrawRoundRect(r, 10, 10, slot);
        using var edge = Paint.Stroke(Style.Silver, 2);
        c.DrawRoundRect(r, 10, 10, edge);
    }

    static void LeverKnob(SKCanvas c)
    {
        Paint.WithShadow(c, 3, 3, 0.5f, _ =>
        {
            using var ball = Paint.Radial(new SKPoint(24, 22), 34, Style.ButtonRed.Lighter(0.6f), Style.ButtonRed.Darker(0.35f));
            // The ball covers 5 to 59 of 64 units, which leaves 5 for a shadow shifted by 3.
            c.DrawCircle(32, 32, 27, ball);
        });
        // The highlight is drawn outside the shadow callback, so it casts none, and sits at the
        // upper left like the ball's light centre.
        using var shine = Paint.Fill(Color.White.WithAlpha(0.45f));
        c.DrawOval(new SKRect(16, 12, 34, 24), shine);
    }

    static void Entry(SKCanvas c, Color colour, Action<SKCanvas> inside)
    {
        var r = new SKRect(4, 4, 216, 156);
        Paint.WithShadow(c, 3, 4, 0.5f, _ =>
        {
            using var body = Paint.Vertical(r, colour.Lighter(0.1f), colour.Darker(0.5f));
            c.DrawRoundRect(r, 20, 20, body);
        });
        using (var rim = Paint.Stroke(Style.Gold, 3)) c.DrawRoundRect(SKRect.Inflate(r, -2, -2), 18, 18, rim);
        // Nine bulbs stand at x = 22, 44 and so on to 198, the same distance from both sides. Even
        // ones are bright, so the row starts and ends lit.
        for (int i = 0; i < 9; i++)
        {
            using var bulb = Paint.Fill(i % 2 == 0 ? Style.GoldLight : Style.Gold.Darker(0.3f));
            c.DrawCircle(22 + i * 22, 16, 4, bulb);
        }
        // This runs last so that the content lies over the frame. The canvas is neither moved nor
        // clipped, so inside must use the 220 × 160 coordinates.
        inside(c);
    }

    static void MiniReels(SKCanvas c, string[] faces)
    {
        for (int i = 0; i < faces.Length; i++)
        {
            // Cells are 48 wide with gaps of 4. Three of them span 34 to 186 and are centred on
            // 110; a fourth would end at 238, beyond the entry picture.
            var cell = new SKRect(34 + i * 52, 38, 82 + i * 52, 122);
            using (var face = Paint.Fill(Style.CardFace)) c.DrawRoundRect(cell, 6, 6, face);
            using (var edge = Paint.Stroke(Style.GoldDark, 2)) c.DrawRoundRect(cell, 6, 6, edge);
            var ink = faces[i] == "7" ? Style.SuitRed : Style.BackBlue;
            Paint.TextCentred(c, faces[i], cell.MidX, cell.MidY + 1, 46, ink);
        }
        using var line = Paint.Fill(Style.ButtonRed.WithAlpha(0.85f));
        // The line crosses at y = 80, the middle of the cells, and is drawn after the digits so
        // that it passes over them.
        c.DrawRect(new SKRect(26, 78, 194, 82), line);
    }
}
