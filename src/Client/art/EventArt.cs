/*
 * Registers the event and mini-game pictures in the effect atlas. Animation turns a drawing that
 * takes a time t into eight numbered frames and passes each to Add, while still pictures go to Add
 * directly; both store a loader that draws later. Coin, Rays, WordPop and GiftBox are building
 * blocks used with different sizes, colours or times. Some drawings lean on the chip art: the
 * spinning chip reads a finished chip sprite and the stage icons take their colours from the chip
 * table.
 */
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Drawing;
using SkiaSharp;

namespace KavroPoker.Client.Art;

/// <summary>
/// Effects of the events and mini games, as prefix-named frames in the effect atlas ("effectcoin_01" …): spinning
/// coins and chips, word pops, glows and falling money; the scratch covers "lottery_stage 1"…"5", the stage icons
/// "icon_stage1"…"5", the gift coupons "popup_Culture_5000" and "popup_Culture_10000", the attendance card's
/// "attend_slot" and "attend_stamp", and the gift pictures "gift_box", "gift_gems" and "gift_gold", and the event's five boxes "event_box_1"…"5".
/// </summary>
static class EventArt
{
    /// <summary>
    /// Sets both the number of frames and the time step, so changing it alters the sprite names
    /// that exist for each animation as well as their smoothness.
    /// </summary>
    const int Frames = 8;

    public static void Register()
    {
        Animation("effectcoin", 64, 64, (c, t) => Coin(c, 32, 32, 26, t));
        Animation("pokerchip", 64, 64, (c, t) => SpinningChip(c, t));
        Animation("eventsuccess", 160, 120, (c, t) => CoinBurst(c, t));
        Animation("MoneyEffect", 200, 160, (c, t) => FallingMoney(c, t));
        Animation("luckyEffect", 240, 240, (c, t) => Rays(c, 120, 120, 118, Style.GoldLight, t));
        Animation("powertime", 170, 60, (c, t) => WordPop(c, 170, 60, "POWER TIME", 26, Style.ButtonOrange, t));
        Animation("luckyWin", 260, 100, (c, t) => WordPop(c, 260, 100, "LUCKY WIN", 46, Style.Gold, t));
        Animation("luckyBonus", 220, 90, (c, t) => WordPop(c, 220, 90, "BONUS", 48, Style.ButtonRed, t));
        Animation("ticket_text_ani", 200, 90, (c, t) => WordPop(c, 200, 90, "당첨!", 50, Style.ButtonRed, t));
        Animation("ticket_brilliant", 120, 120, (c, t) => Rays(c, 60, 60, 58, Color.White, t));
        for (int stage = 1; stage <= 5; stage++)
        {
            // The names are built at once, but the drawings run after the loop, when stage itself
            // would be 6. The copy keeps each picture's own number.
            int s = stage;
            Add($"lottery_stage {stage}", 300, 160, c => ScratchCover(c, s));
            Add($"icon_stage{stage}", 64, 64, c => StageIcon(c, s));
        }
        Add("attend_slot", 100, 124, AttendSlot);
        Add("attend_stamp", 88, 88, AttendStamp);
        Add("gift_box", 160, 150, c => GiftBox(c, Style.ButtonRed, Style.GoldLight));
        for (int i = 0; i < BoxPapers.Length; i++)
        {
            int k = i;
            // The last paper is yellow gold, on which the usual light gold ribbon would hardly
            // show, so that box gets a red one. The test goes by position: a paper added at the
            // end would take over the red ribbon.
            Add(BoxSprite(k), 160, 150, c => GiftBox(c, BoxPapers[k], k == BoxPapers.Length - 1 ? Style.ButtonRed : Style.GoldLight));
        }
        Add("gift_gems", 180, 150, Gems);
        Add("gift_gold", 180, 150, GoldPile);
        Add("popup_Culture_5000", 240, 120, c => Coupon(c, "5,000원", Style.ButtonGreen));
        Add("popup_Culture_10000", 240, 120, c => Coupon(c, "10,000원", Style.ButtonBlue));
    }

    /// <summary>The paper of each event box type's box, bright enough to read apart on the dark popup.</summary>
    public static readonly Color[] BoxPapers =
    [
        Color.FromRgb(0x4F86F0), Style.ButtonRed, Color.FromRgb(0x3CC073), Color.FromRgb(0xA866E0), Color.FromRgb(0xF0C24E),
    ];

    /// <summary>The box of event box type index (0 to 4), drawn in its own paper rather than tinted.</summary>
    public static string BoxSprite(int index) => $"event_box_{index + 1}";

    /// <summary>
    /// Passes no borders, unlike the Add methods of the bag and effect art.
    /// </summary>
    internal static void Add(string name, int w, int h, Action<SKCanvas> draw) =>
        Atlases.Register(GameAtlases.Effect, name, () => Paint.Render(name, w, h, draw));

    /// <summary>Eight frames "prefix_01"…"prefix_08" of a drawing over its cycle (t from 0 to 7/8).</summary>
    internal static void Animation(string prefix, int w, int h, Action<SKCanvas, float> draw)
    {
        for (int f = 1; f <= Frames; f++)
        {
            // Stops at 7/8 because t = 1 would repeat t = 0 in cyclic drawings such as the coin
            // and the rays, and the loop would show the same picture twice running.
            float t = (f - 1) / (float)Frames;
            Add($"{prefix}_{f:00}", w, h, c => draw(c, t));
        }
    }

    /// <summary>
    /// A turn of 1 is a half rotation, after which the coin looks the same again. The width factor
    /// is 1 at turn 0, about 0.71 at 0.25 and would be 0 at 0.5, where the floor of 0.12 keeps a
    /// thin edge visible. Negative or larger turns work too, as the cosine repeats.
    /// </summary>
    internal static void Coin(SKCanvas c, float cx, float cy, float r, float turn)
    {
        // a coin turning about its upright axis: its width follows the cosine of the turn
        float squeeze = MathF.Max(0.12f, MathF.Abs(MathF.Cos(turn * MathF.PI)));
        c.Save();
        c.Scale(squeeze, 1, cx, cy);
        using (var rim = Paint.Fill(Style.GoldDark)) c.DrawCircle(cx, cy, r, rim);
        using (var face = Paint.Radial(new SKPoint(cx - r / 3, cy - r / 3), r * 1.6f, Style.GoldLight, Style.Gold)) c.DrawCircle(cx, cy, r * 0.86f, face);
        // The letter is dropped on a narrow coin, where it would be unreadable. In the eight-frame
        // spin this hides it on frames 4 to 6, where the factor is 0.38 or less.
        if (squeeze > 0.4f) Paint.TextCentred(c, "G", cx, cy, r, Style.GoldDark);
        c.Restore();
    }

    static void SpinningChip(SKCanvas c, float turn)
    {
        // Looks up the chip while drawing, not while registering, so the chip art may be
        // registered before or after this class but must be there when a frame is first rendered.
        // Name(1) is "칩02".
        var frame = Atlases.Get(GameAtlases.Chip, ChipArt.Name(1));
        float squeeze = MathF.Max(0.12f, MathF.Abs(MathF.Cos(turn * MathF.PI)));
        // The width shrinks from 60 to 7.2 at the narrowest while the height stays 60, and the
        // rectangle stays centred on x 32.
        float w = 60 * squeeze;
        Paint.DrawFrame(c, frame, new SKRect(32 - w / 2, 2, 32 + w / 2, 62));
    }

    static void CoinBurst(SKCanvas c, float t)
    {
        for (int i = 0; i < 7; i++)
        {
            // Spreads seven coins evenly around the circle. The -0.5 puts the first one straight
            // up, since y grows downwards.
            float a = (i / 7f * 2 - 0.5f) * MathF.PI;
            // The ring of coins grows from radius 12 on the first frame to 54 on the last.
            float d = 12 + t * 48;
            // The factor 0.8 flattens the ring to suit an image wider than it is high, and the
            // 0.15 per coin keeps them from turning in step.
            Coin(c, 80 + MathF.Cos(a) * d, 64 + MathF.Sin(a) * d * 0.8f, 12, t + i * 0.15f);
        }
        Paint.TextCentred(c, "SUCCESS", 80, 64, 24 + 6 * MathF.Sin(t * MathF.PI), Color.White, outline: Style.GoldDark, outlineWidth: 4);
    }

    static void FallingMoney(SKCanvas c, float t)
    {
        for (int i = 0; i < 9; i++)
        {
            float x = 20 + i * 20 + (i % 2) * 6;
            // The remainder sends a coin back to the top when its fall is over, and y runs from
            // -20 to just under 160. For i = 1 at t = 7/8 the sum is 1.245, the remainder 0.245
            // and y about 24. The 0.37 per coin scatters the heights.
            float y = ((t + i * 0.37f) % 1f) * 180 - 20;
            // t × 2 is a whole number of coin cycles over the animation, so the spin joins up
            // where the frames repeat.
            Coin(c, x, y, 11, t * 2 + i * 0.25f);
        }
    }

    /// <summary>
    /// Draws a pulsing halo and twelve rays whose length swings between 0.6 r and 0.95 r with the
    /// same pulse. The glow is 0.5 at t = 0, 1 at 0.25 and 0 at 0.75, where the halo disappears and
    /// the rays are shortest.
    /// </summary>
    internal static void Rays(SKCanvas c, float cx, float cy, float r, Color colour, float t)
    {
        float glow = 0.5f + 0.5f * MathF.Sin(t * 2 * MathF.PI);
        using (var halo = Paint.Radial(new SKPoint(cx, cy), r, colour.WithAlpha(0.7f * glow), colour.WithAlpha(0))) c.DrawCircle(cx, cy, r, halo);
        using var ray = Paint.Fill(colour.WithAlpha(0.55f));
        for (int i = 0; i < 12; i++)
        {
            c.Save();
            // Over one cycle the star turns 30 degrees, exactly the gap between two rays, so the
            // repeat shows no jump. Changing the number of rays means changing both factors.
            c.RotateDegrees(i * 30 + t * 30, cx, cy);
            using var p = Paint.Polygon(new(cx - r * 0.05f, cy), new(cx, cy - r * (0.6f + 0.35f * glow)), new(cx + r * 0.05f, cy));
            c.DrawPath(p, ray);
            c.Restore();
        }
    }

    internal static void WordPop(SKCanvas c, int w, int h, string word, float size, Color colour, float t)
    {
        // Grows from 0.6 to 1.15 at t = 0.25, then settles at 1 from t = 0.45. The frames show
        // 0.6, about 0.88, 1.15, about 1.06 and then 1 from the fifth on.
        float scale = t < 0.25f ? 0.6f + t / 0.25f * 0.55f : t < 0.45f ? 1.15f - (t - 0.25f) / 0.2f * 0.15f : 1f;
        Paint.TextCentred(c, word, w / 2f, h / 2f, size * scale, colour.Lighter(0.6f), outline: colour.Darker(0.5f), outlineWidth: 7 * scale);
    }

    static void ScratchCover(SKCanvas c, int stage)
    {
        var r = new SKRect(2, 2, 298, 158);
        using (var silver = Paint.Vertical(r, Color.FromRgb(0xE4E8EE), Color.FromRgb(0x9AA3AE))) c.DrawRoundRect(r, 14, 14, silver);
        // The slanted lines lean 160 pixels to the right as they rise, so they have to start at x
        // -160 for the upper left part to be covered too.
        using (var grain = Paint.Stroke(Color.White.WithAlpha(0.25f), 1))
            for (int x = -160; x < 300; x += 7) c.DrawLine(x, 158, x + 160, 2, grain);
        using (var edge = Paint.Stroke(Style.Gold, 3)) c.DrawRoundRect(r, 14, 14, edge);
        Paint.TextCentred(c, $"STAGE {stage}", 150, 62, 36, Color.FromRgb(0x5A6270));
        Paint.TextCentred(c, "긁어서 확인하세요", 150, 112, 20, Color.FromRgb(0x5A6270), bold: false);
    }

    static void StageIcon(SKCanvas c, int stage)
    {
        // Stages 1 to 5 take entries 2 to 6 of the chip colours. Reordering that table recolours
        // these icons, and a stage above 14 would run past its end.
        var colour = ChipArt.Colours[stage + 1];
        Plaque.Draw(c, new SKRect(4, 4, 60, 60), 14, colour, rim: 2);
        Paint.TextCentred(c, stage.ToString(System.Globalization.CultureInfo.InvariantCulture), 32, 32, 30, Color.White, outline: colour.Darker(0.5f), outlineWidth: 4);
    }

    static void Coupon(SKCanvas c, string amount, Color colour)
    {
        Plaque.Draw(c, new SKRect(4, 4, 236, 116), 12, colour);
        // A column of eight dots from y 14 to 98 at x 40 marks off the coupon's stub. Both texts
        // are centred at x 138, the middle of what is left to the right of it.
        using (var notch = Paint.Fill(Color.Black.WithAlpha(0.25f)))
            for (int y = 14; y < 110; y += 12) c.DrawCircle(40, y, 2.5f, notch);
        Paint.TextCentred(c, "문화상품권", 138, 42, 24, Color.White);
        Paint.TextCentred(c, amount, 138, 80, 30, Style.GoldLight, outline: colour.Darker(0.5f), outlineWidth: 4);
    }

    /// <summary>A day's place on the attendance card: a cream plate with a ring where the stamp lands.</summary>
    static void AttendSlot(SKCanvas c)
    {
        var r = new SKRect(3, 3, 97, 121);
        Paint.WithShadow(c, 2, 3, 0.5f, _ =>
        {
            using var body = Paint.Vertical(r, Color.FromRgb(0xFBF4E2), Color.FromRgb(0xE2D3B0));
            c.DrawRoundRect(r, 12, 12, body);
        });
        using (var edge = Paint.Stroke(Style.GoldDark, 2.5f)) c.DrawRoundRect(r, 12, 12, edge);
        // The header band repeats the plate's left, top and right edges and its corner radius, so
        // its upper corners match the plate's.
        using (var band = Paint.Fill(Style.GoldDark.WithAlpha(0.85f))) c.DrawRoundRect(new SKRect(3, 3, 97, 30), 12, 12, band);
        using var ring = Paint.Stroke(Style.CardEdge, 2);
        ring.PathEffect = SKPathEffect.CreateDash([5, 4], 0);
        // The ring has radius 32 and the stamp's seal 40, so a stamp centred on it at its own size
        // hides the dashes.
        c.DrawCircle(50, 76, 32, ring);
    }

    /// <summary>The attendance stamp: a red seal pressed a little askew, with a gold check.</summary>
    static void AttendStamp(SKCanvas c)
    {
        c.Save();
        // Turns about the image's centre, where both circles are centred too, so the seal stays in
        // place and the tilt shows mainly in the check.
        c.RotateDegrees(-14, 44, 44);
        using (var seal = Paint.Radial(new SKPoint(38, 36), 46, Style.ButtonRed.Lighter(0.2f), Style.ButtonRed.Darker(0.25f))) c.DrawCircle(44, 44, 40, seal);
        using (var rim = Paint.Stroke(Color.White.WithAlpha(0.85f), 3)) c.DrawCircle(44, 44, 33, rim);
        using var check = Paint.Stroke(Style.GoldLight, 7);
        // Round caps and joins soften the ends and the corner of the thick 7 pixel check.
        check.StrokeCap = SKStrokeCap.Round;
        check.StrokeJoin = SKStrokeJoin.Round;
        using var p = Paint.Polyline(new(27, 45), new(39, 57), new(61, 31));
        c.DrawPath(p, check);
        c.Restore();
    }

    /// <summary>A wrapped gift box with a ribbon and a bow.</summary>
    static void GiftBox(SKCanvas c, Color paper, Color ribbon)
    {
        // The lid is 8 pixels wider than the box on each side and overlaps its top by 2, so no gap
        // shows between them. It is painted after the box, and the ribbon band then runs over
        // both.
        var lid = new SKRect(14, 52, 146, 78);
        var box = new SKRect(22, 76, 138, 144);
        Paint.WithShadow(c, 3, 4, 0.5f, _ =>
        {
            using var body = Paint.Vertical(box, paper.Lighter(0.15f), paper.Darker(0.3f));
            c.DrawRoundRect(box, 6, 6, body);
        });
        using (var top = Paint.Vertical(lid, paper.Lighter(0.3f), paper.Darker(0.1f))) c.DrawRoundRect(lid, 6, 6, top);
        using (var band = Paint.Vertical(new SKRect(70, 52, 90, 144), ribbon, ribbon.Darker(0.3f)))
            c.DrawRect(new SKRect(70, 52, 90, 144), band);
        using var bow = Paint.Fill(ribbon);
        using var bowEdge = Paint.Stroke(ribbon.Darker(0.45f), 2);
        // The sign mirrors one loop shape about x 80. Each loop starts at the knot, bulges
        // outwards and ends 10 pixels to the side, where Close joins it up.
        foreach (float side in new[] { -1f, 1f })
        {
            using var loop = new SKPath();
            loop.MoveTo(80, 52);
            loop.CubicTo(80 + side * 20, 10, 80 + side * 62, 24, 80 + side * 10, 52);
            loop.Close();
            c.DrawPath(loop, bow);
            c.DrawPath(loop, bowEdge);
        }
        // The knot comes last because it hides the place where the two loops meet.
        c.DrawCircle(80, 50, 8, bow);
    }

    /// <summary>Three cut gems over a small open box.</summary>
    static void Gems(SKCanvas c)
    {
        // This is the same closed box with lid and bow as the other gifts. The gems are painted
        // afterwards and partly cover the bow, the large red one last so that it stands in front.
        GiftBox(c, Style.ButtonPurple, Style.GoldLight);
        Gem(c, 52, 40, 26, Style.ButtonBlue);
        Gem(c, 128, 40, 26, Style.ButtonGreen);
        Gem(c, 90, 26, 34, Style.ButtonRed.Lighter(0.1f));
    }

    /// <summary>
    /// Similar to the bag's gem but a separate drawing: the tip lies a full r below cy instead of
    /// 0.9 r, and a dark outline is added. A change to one doesn't reach the other.
    /// </summary>
    static void Gem(SKCanvas c, float cx, float cy, float r, Color colour)
    {
        using var p = Paint.Polygon(new(cx - r, cy - r * 0.35f), new(cx - r * 0.55f, cy - r * 0.8f),
            new(cx + r * 0.55f, cy - r * 0.8f), new(cx + r, cy - r * 0.35f), new(cx, cy + r));
        Paint.WithShadow(c, 2, 2, 0.5f, _ =>
        {
            using var body = Paint.Vertical(new SKRect(cx - r, cy - r, cx + r, cy + r), colour.Lighter(0.45f), colour.Darker(0.3f));
            c.DrawPath(p, body);
        });
        using var facet = Paint.Stroke(Color.White.WithAlpha(0.6f), 1.5f);
        c.DrawLine(cx - r, cy - r * 0.35f, cx + r, cy - r * 0.35f, facet);
        c.DrawLine(cx - r * 0.3f, cy - r * 0.35f, cx, cy + r, facet);
        c.DrawLine(cx + r * 0.3f, cy - r * 0.35f, cx, cy + r, facet);
        using var edge = Paint.Stroke(colour.Darker(0.5f), 1.5f);
        // Stroked last so that the outline covers the ends of the facet lines.
        c.DrawPath(p, edge);
    }

    /// <summary>A heap of gold coins.</summary>
    static void GoldPile(SKCanvas c)
    {
        (float X, float Y, float R)[] coins =
        [
            (40, 118, 26), (90, 122, 28), (140, 118, 26), (64, 96, 26), (116, 96, 26), (90, 72, 28), (52, 64, 22), (132, 62, 22),
        ];
        // Coins are painted in list order, starting with the bottom row, so later ones lie on top.
        // Turn 0 shows each one face on at full width, with its letter.
        foreach (var (x, y, r) in coins) Coin(c, x, y, r, 0);
    }
}
