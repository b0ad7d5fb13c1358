/*
 * Registers animation frames and still effects in the effect atlas. Register walks the word and
 * result tables, works out each frame's time t and builds a name with a two-digit frame number;
 * the drawing routine turns t into size, brightness or position. Nothing is animated here: each
 * frame is a separate image, and whoever plays them picks the names in order. A change to a frame
 * count or prefix therefore also affects the code that asks for those names.
 */
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Drawing;
using SkiaSharp;

namespace KavroPoker.Client.Art;

/// <summary>
/// The effect atlas: frame animations named by prefix ("게임룸 베팅애니_콜_01" …), the word bursts of the bet calls
/// and declarations (a scale pop with a fading glow), the result badges, the card light and the jackpot flashes.
/// </summary>
static class EffectArt
{
    public const string BetPrefix = "게임룸 베팅애니_";
    public const int BurstFrames = 10;
    const int BurstWidth = 220, BurstHeight = 110;

    /// <summary>
    /// Each word is both the text drawn and a part of the frame names, so changing it renames its
    /// sprites.
    /// </summary>
    public static readonly (string Word, Color Colour)[] Bursts =
    [
        ("다이", Color.FromRgb(0x8A8F99)), ("체크", Color.FromRgb(0x3FB8E0)), ("콜", Color.FromRgb(0x3CC46E)),
        ("삥", Color.FromRgb(0x9ACD32)), ("쿼터", Color.FromRgb(0x2F8FE0)), ("하프", Color.FromRgb(0xE6A020)),
        ("올인", Color.FromRgb(0xE83A3A)), ("따당", Color.FromRgb(0xC05AE0)),
        ("하이", Style.High), ("로우", Style.Low), ("스윙", Style.Swing),
    ];

    /// <summary>
    /// "올인" also appears among the bursts, but the names stay apart: this table gives "올인_01", the
    /// bursts put BetPrefix in front.
    /// </summary>
    public static readonly (string Name, Color Colour)[] Results =
    [
        ("승리", Style.Gold), ("올인", Color.FromRgb(0xE8602A)), ("파산", Color.FromRgb(0x6A6F78)),
    ];

    public static void Register()
    {
        foreach (var (word, colour) in Bursts)
            for (int f = 1; f <= BurstFrames; f++)
            {
                string name = $"{BetPrefix}{word}_{f:00}";
                // Runs from exactly 0 on frame 1 to exactly 1 on frame 10, so the last frame shows
                // the finished state. The division needs BurstFrames above 1.
                float t = (f - 1) / (float)(BurstFrames - 1);
                Add(name, BurstWidth, BurstHeight, c => Burst(c, word, colour, t));
            }
        foreach (var (name, colour) in Results)
        {
            // The plain name, without a number, is the resting badge: shine 0 skips the light
            // band.
            Add(name, 200, 80, c => ResultBadge(c, name, colour, 0));
            for (int f = 1; f <= 8; f++)
            {
                float t = f / 8f;
                Add($"{name}_{f:00}", 200, 80, c => ResultBadge(c, name, colour, t));
            }
        }
        // Sliced, so stretched around a whole row the outline keeps its width and stays at the row's rim.
        Add("CardPinLight1", Style.CardWidth + 24, Style.CardHeight + 24, c => CardLight(c, 1), CardLightBorder);
        for (int f = 1; f <= 8; f++)
        {
            // Brightness swells and falls in half a sine wave: about 0.60 on frame 1, full at
            // frame 4 and 0.35 on frame 8, so the light dims without going out.
            float a = 0.35f + 0.65f * MathF.Sin(f / 8f * MathF.PI);
            Add($"CardPinLight1_{f:00}", Style.CardWidth + 24, Style.CardHeight + 24, c => CardLight(c, a), CardLightBorder);
        }
        Add("카드핀1", 28, 40, c => Pin(c, Style.ButtonRed));
        Add("카드핀2", 28, 40, c => Pin(c, Style.ButtonBlue));
        // The jackpot effect's parts by their names: the background and the frames of its big and small flashes.
        // The second flash of a pair shares the first one's frames.
        Add("Back", 480, 200, JackpotBack);
        for (int f = 1; f <= 6; f++)
        {
            float t = f / 6f;
            string frame = $"_{f:00}";
            Add("Flash_B1" + frame, 160, 160, c => Flash(c, t, 160));
            Add("Flash_S1" + frame, 96, 96, c => Flash(c, t, 96));
            // The loader fetches the first flash's frame when asked, so no second image is
            // rendered. Renaming "Flash_B1" or "Flash_S1" means changing these lookups too.
            Atlases.Register(GameAtlases.Effect, "Flash_B2" + frame, () => Atlases.Get(GameAtlases.Effect, "Flash_B1" + frame));
            Atlases.Register(GameAtlases.Effect, "Flash_S2" + frame, () => Atlases.Get(GameAtlases.Effect, "Flash_S1" + frame));
        }
    }

    /// <summary>The card light's margin, outline and glow: 12 outside the card, the stroke and its blur.</summary>
    public const float CardLightBorder = 28;

    static void Add(string name, int w, int h, Action<SKCanvas> draw, float border = 0) =>
        Atlases.Register(GameAtlases.Effect, name, () => Paint.Render(name, w, h, draw, border, border, border, border));

    /// <summary>
    /// t goes from 0 to 1. The scale starts at 0.55, reaches its peak of 1.2 at t = 0.3 and is back
    /// at 1 from t = 0.5. In the ten frames that gives about 1.03 on frame 3, 1.17 on frame 4, 1.06
    /// on frame 5 and 1 from frame 6 on.
    /// </summary>
    static void Burst(SKCanvas c, string word, Color colour, float t)
    {
        // pop: grows past full size in the first third, settles, then holds while the glow fades
        float scale = t < 0.3f ? 0.55f + t / 0.3f * 0.65f : t < 0.5f ? 1.2f - (t - 0.3f) / 0.2f * 0.2f : 1f;
        // Full until t = 0.3, then a straight fall to 0.25 at t = 1, so the last frame still has a
        // faint halo behind the word.
        float glow = t < 0.3f ? 1 : 1 - (t - 0.3f) / 0.7f * 0.75f;
        float cx = BurstWidth / 2f, cy = BurstHeight / 2f;
        c.Save();
        // Halving the height about the centre turns the round halo into a wide oval suited to the
        // image. It is undone before the rays and the word are drawn.
        c.Scale(1, 0.5f, cx, cy);
        using (var halo = Paint.Radial(new SKPoint(cx, cy), 105 * scale, colour.Lighter(0.4f).WithAlpha(0.6f * glow), colour.WithAlpha(0)))
            c.DrawCircle(cx, cy, 105 * scale, halo);
        c.Restore();
        // star rays behind the word
        using (var rays = Paint.Fill(Color.White.WithAlpha(0.35f * glow)))
            for (int i = 0; i < 8; i++)
            {
                c.Save();
                // Eight rays 45 degrees apart; the t term turns the whole star by 30 degrees over
                // the animation.
                c.RotateDegrees(i * 45 + t * 30, cx, cy);
                using var ray = Paint.Polygon(new(cx - 4, cy), new(cx, cy - 50 * scale), new(cx + 4, cy));
                c.DrawPath(ray, rays);
                c.Restore();
            }
        float size = (word.Length > 1 ? 50 : 60) * scale;
        Paint.TextCentred(c, word, cx, cy + 2, size, Color.White, outline: colour.Darker(0.45f), outlineWidth: 8 * scale);
        c.Save();
        c.Translate(0, -1);
        // The second pass, without an outline and one pixel higher, lays the tinted face over the
        // white word, so a thin white line remains at the letters' lower edges.
        Paint.TextCentred(c, word, cx, cy + 2, size, colour.Lighter(0.75f));
        c.Restore();
    }

    static void ResultBadge(SKCanvas c, string text, Color colour, float shine)
    {
        var r = new SKRect(6, 8, 194, 72);
        Plaque.Draw(c, r, 32, colour);
        if (shine > 0)
        {
            c.Save();
            using (var clip = new SKPath())
            {
                clip.AddRoundRect(r, 32, 32);
                // Keeps the slanted light band inside the badge's rounded shape. The clip must be
                // lifted before the edge is stroked, or the outer half of that stroke would be cut
                // off.
                c.ClipPath(clip, antialias: true);
            }
            // Moves the band from left to right: x is -5 at shine 1/8 and 240 at shine 1. The
            // image is 200 wide, so on the eighth frame the band has left it and the badge looks
            // like the resting one.
            float x = -40 + shine * 280;
            using var band = Paint.Fill(Color.White.WithAlpha(0.35f));
            using var p = new SKPath();
            p.MoveTo(x, 0); p.LineTo(x + 26, 0); p.LineTo(x - 4, 80); p.LineTo(x - 30, 80); p.Close();
            c.DrawPath(p, band);
            c.Restore();
        }
        using (var edge = Paint.Stroke(Style.GoldLight, 3)) c.DrawRoundRect(r, 32, 32, edge); // over the shine
        Paint.TextCentred(c, text, 100, 40, 38, Color.White, outline: colour.Darker(0.6f), outlineWidth: 5);
    }

    static void CardLight(SKCanvas c, float alpha)
    {
        // The card's outline is set 12 pixels in from each side, which matches the 24 added to the
        // registered size and gives the blurred glow room to spread.
        var r = new SKRect(12, 12, Style.CardWidth + 12, Style.CardHeight + 12);
        using var glow = Paint.Stroke(Style.GoldLight.WithAlpha(alpha), 8);
        glow.ImageFilter = SKImageFilter.CreateBlur(5, 5);
        c.DrawRoundRect(r, Style.CardRadius + 2, Style.CardRadius + 2, glow);
        using var line = Paint.Stroke(Color.White.WithAlpha(alpha), 2);
        c.DrawRoundRect(r, Style.CardRadius, Style.CardRadius, line);
    }

    static void Pin(SKCanvas c, Color colour)
    {
        // The needle goes first so that the head, reaching down to y 24, hides its upper end.
        using (var needle = Paint.Stroke(Style.Silver, 3)) c.DrawLine(14, 20, 14, 38, needle);
        using var head = Paint.Radial(new SKPoint(10, 9), 16, colour.Lighter(0.5f), colour.Darker(0.2f));
        c.DrawCircle(14, 13, 11, head);
    }

    static void JackpotBack(SKCanvas c)
    {
        var r = new SKRect(6, 6, 474, 194);
        Paint.WithShadow(c, 4, 6, 0.6f, _ =>
        {
            using var body = Paint.Vertical(r, Color.FromRgb(0x5A1F8C), Color.FromRgb(0x1E0B33));
            c.DrawRoundRect(r, 30, 30, body);
        });
        using (var gold = Paint.Stroke(Style.Gold, 5)) c.DrawRoundRect(r, 30, 30, gold);
        using (var bulbs = Paint.Fill(Style.GoldLight))
            for (int i = 0; i < 22; i++)
            {
                // The 22 bulbs run from x 24 to 454.5, spread along the 480 pixel plate.
                float x = 24 + i * 20.5f;
                c.DrawCircle(x, 16, 3, bulbs);
                c.DrawCircle(x, 184, 3, bulbs);
            }
        Paint.TextCentred(c, "JACKPOT", 240, 100, 64, Style.GoldLight, outline: Color.FromRgb(0x5A1F8C).Darker(0.5f), outlineWidth: 8);
    }

    static void Flash(SKCanvas c, float t, float size)
    {
        // drawn on a 160 pixel square, scaled to the flash's own size
        c.Save();
        c.Scale(size / 160f);
        // Rises from 0 to 1 at t = 0.5 and falls back. With t = f / 6 the peak is frame 3, and
        // frame 6 is practically empty, so the flash ends by vanishing.
        float a = MathF.Sin(t * MathF.PI);
        using var p = Paint.Radial(new SKPoint(80, 80), 78, Color.White.WithAlpha(a), Style.GoldLight.WithAlpha(0));
        c.DrawCircle(80, 80, 78, p);
        using var star = Paint.Fill(Color.White.WithAlpha(a));
        for (int i = 0; i < 4; i++)
        {
            c.Save();
            c.RotateDegrees(i * 45 + t * 20, 80, 80);
            // The oval's half length is 70 × a, so the star shrinks as it fades. Four long ovals
            // at 45 degree steps make eight points.
            c.DrawOval(new SKRect(77, 80 - 70 * a, 83, 80 + 70 * a), star);
            c.Restore();
        }
        c.Restore();
    }
}
