/*
 * Draws the game room's pictures and registers them in the table atlas. Register is the entry
 * point: it goes through Add, which wraps each drawing method in a callback that Paint.Render runs
 * with a canvas of the stated size. Numbered series such as skins, timer frames and exchange
 * counts come from loops, with a value captured for each picture. Most shapes use fixed
 * coordinates, so a size in Register and the numbers in its drawing method must change together;
 * Disc and Plate instead read their size from the canvas. The methods share no changing state.
 */
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Drawing;
using SkiaSharp;

namespace KavroPoker.Client.Art;

/// <summary>
/// The game room atlas: table skins, the shoes, game logos, seat parts (plate, turn-timer ring, dealer, boss and
/// turn marks, gender marks, leave plate), avatars, card pick and select marks, Badugi exchange marks and the
/// Hi-Low result frames.
/// </summary>
static class TableArt
{
    public const int FeltWidth = 1120, FeltHeight = 560;

    // Felt skins: green, blue, wine.
    static readonly (Color Felt, Color Light)[] Skins =
    [
        (Style.Felt, Style.FeltLight),
        (Color.FromRgb(0x123F73), Color.FromRgb(0x2469B0)),
        (Color.FromRgb(0x5E1726), Color.FromRgb(0x98283E)),
    ];

    public static int SkinCount => Skins.Length;

    /// <summary>
    /// Frames are numbered from 1 in two digits, turn_timer_01 to turn_timer_16, and the card pins
    /// follow the same pattern up to 04. Code that plays them must count the same way.
    /// </summary>
    public const int TimerFrames = 16;
    public const int PinFrames = 4;

    public static void Register()
    {
        for (int i = 0; i < Skins.Length; i++)
        {
            // Declared inside the loop, so each callback keeps its own skin. Capturing i instead
            // would index past the end of the array in a callback run after the loop.
            var skin = Skins[i];
            Add($"table_skin_{i}", FeltWidth, FeltHeight, c => Felt(c, skin.Felt, skin.Light));
        }
        Add("game room_deck03", 110, 90, c => Shoe(c, Style.BackBlue, Style.BackBlueLight));
        Add("game room_deck05", 110, 90, c => Shoe(c, Style.GoldDark, Style.Gold));
        Add("game room_deck01", 110, 90, c => Shoe(c, Color.FromRgb(0x7A1D2E), Color.FromRgb(0xB8344E)));
        // the card-pin glints: a four-pointed spark that opens and fades, white (1) and gold (2)
        for (int f = 1; f <= PinFrames; f++)
        {
            int frame = f;
            Add($"카드핀1_{f:00}", 64, 64, c => Pin(c, Color.White, frame));
            Add($"카드핀2_{f:00}", 64, 64, c => Pin(c, Style.GoldLight, frame));
        }
        Add("게임룸_포커_로고", 260, 90, c => Logo(c, "세븐 포커", "7 POKER", Style.ButtonBlue));
        Add("게임룸_하이로우_로고", 260, 90, c => Logo(c, "하이로우", "HI-LOW", Style.ButtonPurple));
        Add("게임룸_바둑이_로고", 260, 90, c => Logo(c, "바둑이", "BADUGI", Style.ButtonGreen));

        // The 20 is the border that keeps its shape when the plate is stretched. The corners end
        // at 2 + 14 = 16, inside it. The turn plate has the same size and border, so one can
        // replace the other without a shift.
        Add("seat_plate", 180, 64, SeatPlate, 20);
        Add("seat_plate_turn", 180, 64, SeatPlateTurn, 20);
        Add("timer_ring", 96, 96, c => TimerRing(c, Style.Timer));
        Add("timer_ring_late", 96, 96, c => TimerRing(c, Style.TimerLate));
        // the turn countdown as frames: the ring empties clockwise and turns red in its last quarter
        for (int f = 1; f <= TimerFrames; f++)
        {
            // The cast avoids integer division, which would give 0 for every frame. Frame 1 has
            // the whole ring left, frame 9 half and frame 16 one sixteenth, so no frame is quite
            // empty.
            float left = 1 - (f - 1) / (float)TimerFrames;
            Add($"turn_timer_{f:00}", 96, 96, c => Countdown(c, left));
        }
        Add("dealer_mark", 36, 36, c => Disc(c, Color.White, Style.SuitBlack, "D"));
        Add("boss_mark", 44, 36, Crown);
        Add("turn_mark", 40, 30, TurnArrow);
        Add("mark_male", 26, 26, c => Disc(c, Style.ButtonBlue, Color.White, "♂"));
        Add("mark_female", 26, 26, c => Disc(c, Color.FromRgb(0xE0508C), Color.White, "♀"));
        Add("leave_plate", 120, 30, LeavePlate, 12);
        Add("male", 96, 96, c => Avatar(c, Color.FromRgb(0x3A6FB8), false));
        Add("female", 96, 96, c => Avatar(c, Color.FromRgb(0xC65A8E), true));
        Add("middle", 96, 96, c => Avatar(c, Style.PanelEdge, false));

        Add("card_pick_shade", Style.CardWidth, Style.CardHeight, PickShade);
        Add("card_select", Style.CardWidth + 8, Style.CardHeight + 8, SelectFrame);
        Add("hint_arrow", 40, 48, HintArrow);
        Add("rank_plate", 160, 36, c => Plate(c, Color.FromRgb(0x101820).WithAlpha(0.85f), Style.Gold), 16);
        Add("turn_banner", 360, 64, c => Plate(c, Style.Panel.WithAlpha(0.9f), Style.GoldLight), 28);
        Add("exchange_panel", 240, 56, c => Plate(c, Color.FromRgb(0x2A1E10).WithAlpha(0.9f), Style.Gold), 24);

        Add("game room_badugi_P", 56, 40, c => ExchangeMark(c, "PASS", Style.ButtonGreen));
        for (int n = 1; n <= 4; n++)
        {
            // Made inside the loop, so each mark captures its own text.
            string count = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Add($"game room_badugi_{n}", 56, 40, c => ExchangeMark(c, count, Style.ButtonOrange));
        }
        Add("결과창_High", 200, 72, c => ResultFrame(c, "HIGH", Style.High));
        Add("결과창_Low", 200, 72, c => ResultFrame(c, "LOW", Style.Low));
        Add("결과창_Swing", 200, 72, c => ResultFrame(c, "SWING", Style.Swing));
    }

    /// <summary>
    /// One border width serves all four sides; the default of 0 suits pictures that need no
    /// stretching borders.
    /// </summary>
    static void Add(string name, int w, int h, Action<SKCanvas> draw, float border = 0) =>
        Atlases.Register(GameAtlases.Table, name, () => Paint.Render(name, w, h, draw, border, border, border, border));

    static void Felt(SKCanvas c, Color felt, Color light)
    {
        var outer = new SKRect(4, 4, FeltWidth - 4, FeltHeight - 4);
        // Half the height as the radius makes the short ends full half circles. The outlines
        // further in change their radius by the same amount as their inset, which keeps them
        // parallel to the rail.
        float rr = outer.Height / 2;
        Paint.ShadowedPlate(c, outer, rr, Style.RailLight, Style.Rail.Darker(0.3f), 6, 6, 0.6f);
        using (var railLine = Paint.Stroke(Style.RailLight.Lighter(0.3f).WithAlpha(0.6f), 2))
            c.DrawRoundRect(SKRect.Inflate(outer, -3, -3), rr - 3, rr - 3, railLine);
        var bed = SKRect.Inflate(outer, -26, -26);
        float br = bed.Height / 2;
        using (var cloth = Paint.Radial(new SKPoint(bed.MidX, bed.MidY - 30), bed.Width * 0.55f, light, felt.Darker(0.25f)))
            c.DrawRoundRect(bed, br, br, cloth);
        using (var inner = Paint.Stroke(Color.Black.WithAlpha(0.35f), 6))
            c.DrawRoundRect(SKRect.Inflate(bed, 3, 3), br + 3, br + 3, inner);
        using (var gold = Paint.Stroke(Style.Gold.WithAlpha(0.7f), 2.5f))
            c.DrawRoundRect(SKRect.Inflate(bed, -36, -36), br - 36, br - 36, gold);
        Paint.TextCentred(c, "KAVRO POKER", bed.MidX, bed.MidY + 70, 40, Color.White.WithAlpha(0.09f));
    }

    /// <summary>
    /// The layers make the depth: the box's back, then five cards each shifted 3 right and 2 down,
    /// then the front panel.
    /// </summary>
    static void Shoe(SKCanvas c, Color dark, Color light)
    {
        using (var box = Paint.Vertical(new SKRect(4, 28, 106, 86), Color.FromRgb(0x3A3F47), Color.FromRgb(0x15181C)))
            c.DrawRoundRect(new SKRect(4, 28, 106, 86), 10, 10, box);
        for (int i = 0; i < 5; i++)
        {
            var card = new SKRect(18 + i * 3, 10 + i * 2, 82 + i * 3, 60 + i * 2);
            using var back = Paint.Vertical(card, light, dark);
            c.DrawRoundRect(card, 5, 5, back);
            using var edge = Paint.Stroke(Color.White, 1.5f);
            c.DrawRoundRect(card, 5, 5, edge);
        }
        // Starts at y 46 while the cards reach down to between 60 and 68, so it hides their lower
        // ends and they seem to stand in the box. It must stay after the loop.
        using (var front = Paint.Vertical(new SKRect(4, 46, 106, 86), Color.FromRgb(0x4A505A), Color.FromRgb(0x202328)))
            c.DrawRoundRect(new SKRect(4, 46, 106, 86), 10, 10, front);
        using var trim = Paint.Stroke(Style.Gold, 2);
        c.DrawRoundRect(new SKRect(5, 47, 105, 85), 9, 9, trim);
    }

    static void Logo(SKCanvas c, string korean, string latin, Color colour)
    {
        Plaque.Draw(c, new SKRect(4, 6, 256, 84), 20, colour, shadowDy: 3);
        Paint.TextCentred(c, korean, 130, 38, 32, Color.White, outline: colour.Darker(0.6f), outlineWidth: 4);
        Paint.TextCentred(c, latin, 130, 68, 16, Style.GoldLight);
    }

    static void SeatPlate(SKCanvas c)
    {
        var r = new SKRect(2, 2, 178, 62);
        using (var body = Paint.Vertical(r, Color.FromRgb(0x26313D).WithAlpha(0.95f), Color.FromRgb(0x0D1318).WithAlpha(0.95f)))
            c.DrawRoundRect(r, 14, 14, body);
        using var edge = Paint.Stroke(Style.PanelEdge, 1.5f);
        c.DrawRoundRect(r, 14, 14, edge);
    }

    /// <summary>
    /// Lays a blurred gold line over the ordinary plate, so a change to SeatPlate shows in both.
    /// </summary>
    static void SeatPlateTurn(SKCanvas c)
    {
        SeatPlate(c);
        using var glow = Paint.Stroke(Style.GoldLight, 3);
        glow.ImageFilter = SKImageFilter.CreateBlur(1.5f, 1.5f);
        c.DrawRoundRect(new SKRect(3, 3, 177, 61), 13, 13, glow);
    }

    static void TimerRing(SKCanvas c, Color colour)
    {
        // The track is 9 wide and the ring 7 on the same radius, which leaves a dark edge of 1
        // unit on either side.
        using (var track = Paint.Stroke(Color.Black.WithAlpha(0.45f), 9)) c.DrawCircle(48, 48, 40, track);
        using var ring = Paint.Stroke(colour, 7);
        // The shader replaces the stroke's plain colour. A sweep starts at three o'clock and runs
        // clockwise, so the lightest and darkest tones meet there.
        ring.Shader = SKShader.CreateSweepGradient(new SKPoint(48, 48), [colour.Lighter(0.4f).Sk(), colour.Sk(), colour.Darker(0.2f).Sk()]);
        c.DrawCircle(48, 48, 40, ring);
    }

    /// <summary>
    /// Draws one still frame of the countdown; left is the share of time remaining, from 1 down
    /// towards 0.
    /// </summary>
    static void Countdown(SKCanvas c, float left)
    {
        // At a quarter or less the late colour takes over at once, which covers frames 13 to 16.
        // Above that the blend factor runs from 0 at 0.25 to 1 at 0.75: frame 9, with half left,
        // gives 0.5, and the clamp holds frames 1 to 5 at full green.
        var colour = left <= 0.25f ? Style.TimerLate : Color.Lerp(Style.ButtonOrange, Style.Timer, Math.Clamp((left - 0.25f) / 0.5f, 0, 1));
        using (var track = Paint.Stroke(Color.Black.WithAlpha(0.45f), 9)) c.DrawCircle(48, 48, 40, track);
        using var ring = Paint.Stroke(colour, 7);
        ring.StrokeCap = SKStrokeCap.Round;
        // The arc starts at the top and sweeps clockwise, so as left shrinks its far end draws
        // back towards the start. Frame 5 covers 270 degrees and ends at nine o'clock.
        c.DrawArc(new SKRect(8, 8, 88, 88), -90, 360 * left, false, ring);
    }

    static void Disc(SKCanvas c, Color fill, Color ink, string text)
    {
        // The size comes from the canvas's clip in device pixels, and half the width serves as
        // both centre coordinates. The picture must therefore be square and drawn at one pixel to
        // the unit.
        var b = c.DeviceClipBounds;
        float cx = b.Width / 2f, r = cx - 1.5f;
        Paint.WithShadow(c, 1, 1, 0.5f, _ =>
        {
            using var body = Paint.Radial(new SKPoint(cx - r / 3, cx - r / 3), r * 1.6f, fill.Lighter(0.3f), fill.Darker(0.1f));
            c.DrawCircle(cx, cx, r, body);
        });
        using (var ring = Paint.Stroke(ink.WithAlpha(0.6f), 1.5f)) c.DrawCircle(cx, cx, r - 2, ring);
        // The gender signs lie above 0x2000 and get a larger font than a letter: on the 26-unit
        // mark r is 11.5 and the sign is about 19.6 high, while the dealer's D uses 1.15 times its
        // radius.
        Paint.TextCentred(c, text, cx, cx, text.Length == 1 && text[0] > 0x2000 ? r * 1.7f : r * 1.15f, ink);
    }

    static void Pin(SKCanvas c, Color colour, int frame)
    {
        // The spark grows with each frame: r goes from 13.5 to 30 and the waist w from 3.75 to 6.
        // The alpha stays at 1 until the last frame, which drops to 0.35. At 30 the tips still fit
        // the 64-unit picture around its centre at 32.
        float t = frame / (float)PinFrames, r = 8 + 22 * t, w = 3 + 3 * t, alpha = frame == PinFrames ? 0.35f : 1;
        using var p = new SKPath();
        p.MoveTo(32, 32 - r); p.LineTo(32 + w, 32 - w); p.LineTo(32 + r, 32); p.LineTo(32 + w, 32 + w);
        p.LineTo(32, 32 + r); p.LineTo(32 - w, 32 + w); p.LineTo(32 - r, 32); p.LineTo(32 - w, 32 - w); p.Close();
        using var glow = Paint.Radial(new SKPoint(32, 32), r, colour.WithAlpha(alpha), colour.WithAlpha(0));
        c.DrawCircle(32, 32, r, glow);
        using var spark = Paint.Fill(colour.WithAlpha(alpha));
        c.DrawPath(p, spark);
    }

    static void Crown(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(4, 30); p.LineTo(2, 8); p.LineTo(13, 18); p.LineTo(22, 3); p.LineTo(31, 18); p.LineTo(42, 8); p.LineTo(40, 30); p.Close();
        Paint.WithShadow(c, 1.5f, 1, 0.5f, _ =>
        {
            // One gradient covers points and band together, so their tones match where they
            // overlap, and drawing both in this callback puts them under the same shadow.
            using var gold = Paint.Vertical(new SKRect(2, 3, 42, 34), Style.GoldLight, Style.Gold.Darker(0.2f));
            c.DrawPath(p, gold);
            c.DrawRoundRect(new SKRect(4, 28, 40, 34), 2, 2, gold);
        });
        using (var edge = Paint.Stroke(Style.GoldDark, 1.2f)) c.DrawPath(p, edge);
        using var gem = Paint.Fill(Style.SuitRed);
        c.DrawCircle(22, 22, 3.5f, gem);
    }

    static void TurnArrow(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(4, 4); p.LineTo(36, 4); p.LineTo(20, 27); p.Close();
        Paint.WithShadow(c, 1.5f, 1, 0.5f, _ =>
        {
            using var fill = Paint.Vertical(new SKRect(4, 4, 36, 27), Style.GoldLight, Style.ButtonOrange);
            c.DrawPath(p, fill);
        });
        using var edge = Paint.Stroke(Style.GoldDark, 1.2f);
        c.DrawPath(p, edge);
    }

    static void LeavePlate(SKCanvas c) => Plate(c, Style.ButtonRed.Darker(0.2f).WithAlpha(0.92f), Style.ButtonRed.Lighter(0.4f));

    static void Plate(SKCanvas c, Color fill, Color edge)
    {
        // Taking the size from the clip lets plates of different sizes share this method, as long
        // as a unit is one pixel. The inset of 1.5 keeps the outline inside the picture.
        var b = c.DeviceClipBounds;
        var r = new SKRect(1.5f, 1.5f, b.Width - 1.5f, b.Height - 1.5f);
        // Half the height is the largest radius that fits, and 14 caps it: the 30-unit leave plate
        // gets 13.5 and the 36-unit rank plate gets 14.
        float rad = Math.Min(r.Height / 2, 14);
        using (var body = Paint.Vertical(r, fill.Lighter(0.1f), fill.Darker(0.1f))) c.DrawRoundRect(r, rad, rad, body);
        using var line = Paint.Stroke(edge, 1.5f);
        c.DrawRoundRect(r, rad, rad, line);
    }

    /// <summary>
    /// Painted in layers: background, shoulders, hair, face, then fringe. The hair must come before
    /// the face, which covers its middle and leaves a frame of hair around it. Long hair adds a
    /// block down to y 76 behind the head.
    /// </summary>
    static void Avatar(SKCanvas c, Color colour, bool longHair)
    {
        using (var bg = Paint.Radial(new SKPoint(48, 40), 60, colour.Lighter(0.35f), colour.Darker(0.3f)))
            c.DrawRoundRect(new SKRect(2, 2, 94, 94), 16, 16, bg);
        c.Save();
        using (var clip = new SKPath())
        {
            clip.AddRoundRect(new SKRect(2, 2, 94, 94), 16, 16);
            // The shoulders reach y 110, below the picture, so they are cut to the rounded
            // background. Restore lifts the clip before the edge is drawn.
            c.ClipPath(clip, antialias: true);
        }
        var skin = Color.FromRgb(0xF2D2B6);
        var hair = longHair ? Color.FromRgb(0x4A2C1A) : Color.FromRgb(0x2B2B33);
        using (var body = Paint.Vertical(new SKRect(14, 62, 82, 100), Color.White.WithAlpha(0.9f), Color.White.WithAlpha(0.6f)))
            c.DrawRoundRect(new SKRect(16, 64, 80, 110), 26, 26, body);
        using (var h = Paint.Fill(hair))
        {
            if (longHair) c.DrawRoundRect(new SKRect(24, 22, 72, 76), 22, 22, h);
            c.DrawCircle(48, 38, 21, h);
        }
        using (var face = Paint.Fill(skin)) c.DrawCircle(48, 43, 18, face);
        // Starting at 180 degrees and sweeping 180 gives the upper half of the oval, closed by a
        // straight line across the forehead at y 36.
        using (var fringe = Paint.Fill(hair)) c.DrawArc(new SKRect(29, 22, 67, 50), 180, 180, true, fringe);
        c.Restore();
        using var edge = Paint.Stroke(Color.White.WithAlpha(0.8f), 2);
        c.DrawRoundRect(new SKRect(3, 3, 93, 93), 15, 15, edge);
    }

    /// <summary>The shade over a folded hand's cards: a plain darkening, with no mark that reads as an instruction.</summary>
    static void PickShade(SKCanvas c)
    {
        var r = new SKRect(1, 1, Style.CardWidth - 1, Style.CardHeight - 1);
        using var shade = Paint.Fill(Color.Black.WithAlpha(0.55f));
        c.DrawRoundRect(r, Style.CardRadius, Style.CardRadius, shade);
    }

    static void SelectFrame(SKCanvas c)
    {
        // The picture is 8 units larger than a card each way. Centred on one, it has the card from
        // 4 to 96 across and this frame from 3 to 97, so the line runs just outside the card's
        // edge.
        var r = new SKRect(3, 3, Style.CardWidth + 5, Style.CardHeight + 5);
        using var glow = Paint.Stroke(Style.GoldLight, 4);
        glow.ImageFilter = SKImageFilter.CreateBlur(1.5f, 1.5f);
        c.DrawRoundRect(r, Style.CardRadius + 2, Style.CardRadius + 2, glow);
        using var line = Paint.Stroke(Style.Gold, 2);
        c.DrawRoundRect(r, Style.CardRadius + 2, Style.CardRadius + 2, line);
    }

    static void HintArrow(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(12, 2); p.LineTo(28, 2); p.LineTo(28, 24); p.LineTo(38, 24); p.LineTo(20, 46); p.LineTo(2, 24); p.LineTo(12, 24); p.Close();
        Paint.WithShadow(c, 1.5f, 1, 0.5f, _ =>
        {
            using var fill = Paint.Vertical(new SKRect(2, 2, 38, 46), Style.GoldLight, Style.ButtonOrange);
            c.DrawPath(p, fill);
        });
        using var edge = Paint.Stroke(Style.GoldDark, 1.5f);
        c.DrawPath(p, edge);
    }

    static void ExchangeMark(SKCanvas c, string text, Color colour)
    {
        var r = new SKRect(2, 2, 54, 38);
        using (var body = Paint.Vertical(r, colour.Lighter(0.25f), colour.Darker(0.2f))) c.DrawRoundRect(r, 10, 10, body);
        using (var edge = Paint.Stroke(Color.White, 2)) c.DrawRoundRect(r, 10, 10, edge);
        // PASS needs the smaller font to fit between the sides; a single digit can take 22.
        Paint.TextCentred(c, text, 28, 20, text.Length > 1 ? 15 : 22, Color.White, outline: colour.Darker(0.5f), outlineWidth: 2.5f);
    }

    /// <summary>
    /// The three results differ in word and colour alone, so text must stay short enough for one
    /// line at size 28 in a 200-unit frame.
    /// </summary>
    static void ResultFrame(SKCanvas c, string text, Color colour)
    {
        Plaque.Draw(c, new SKRect(4, 4, 196, 68), 18, colour);
        // the word in the upper half: the hand and the money are written in the lower one
        Paint.TextCentred(c, text, 100, 25, 28, Color.White, outline: colour.Darker(0.6f), outlineWidth: 4);
    }
}
