/*
 * Registers one round chip per colour and a side view for stacks in the chip atlas. The round
 * chips share a lazily rendered sheet, so asking for one renders them together, while the stack
 * piece is its own small image. The position in Colours decides both a chip's colour and, through
 * Name, its sprite name; the event art also uses both. Chip and Side scale partly with
 * Style.ChipSize and partly use fixed pixels.
 */
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Drawing;
using SkiaSharp;

namespace KavroPoker.Client.Art;

/// <summary>
/// The chips: "칩01"…"칩16", one per decimal place of a bet, each its own colour with white edge stripes, and the
/// flat stack piece "img_chip_s" of the pot stacks.
/// </summary>
static class ChipArt
{
    public const string StackPiece = "img_chip_s";

    // Sixteen colours that stay apart side by side, units first.
    public static readonly Color[] Colours =
    [
        Color.FromRgb(0xE9E6DF), Color.FromRgb(0xD3312F), Color.FromRgb(0x2F62D6), Color.FromRgb(0x2E9E4F),
        Color.FromRgb(0x25262B), Color.FromRgb(0x8A45C8), Color.FromRgb(0xE8822A), Color.FromRgb(0xE9C531),
        Color.FromRgb(0xE56AA6), Color.FromRgb(0x1FA5A0), Color.FromRgb(0x7A4A26), Color.FromRgb(0x1E2F6E),
        Color.FromRgb(0x9CCB2E), Color.FromRgb(0xB5246A), Color.FromRgb(0x55C8EE), Color.FromRgb(0xC9962B),
    ];

    /// <summary>
    /// Turns a zero-based index into a one-based, two-digit name: 0 gives "칩01" and 15 gives "칩16".
    /// The argument isn't checked against Colours.
    /// </summary>
    public static string Name(int kind) => $"칩{kind + 1:00}";

    public static void Register()
    {
        var cells = new List<(string, Action<SKCanvas>)>();
        for (int kind = 0; kind < Colours.Length; kind++)
        {
            // Declared inside the loop body, so each lambda keeps its own colour although it runs
            // much later.
            var colour = Colours[kind];
            cells.Add((Name(kind), c => Chip(c, colour)));
        }
        var sheet = new Lazy<IReadOnlyDictionary<string, SpriteFrame>>(() => Paint.RenderSheet("chips", Style.ChipSize, Style.ChipSize, cells));
        foreach (var (name, _) in cells)
            Atlases.Register(GameAtlases.Chip, name, () => sheet.Value[name]);
        // At 14 pixels high this piece doesn't fit the sheet's square cells, so it is rendered
        // separately. It takes the second colour, the same red as "칩02".
        Atlases.Register(GameAtlases.Chip, StackPiece, () => Paint.Render(StackPiece, Style.ChipSize, 14, c => Side(c, Colours[1])));
    }

    static void Chip(SKCanvas c, Color colour)
    {
        float s = Style.ChipSize, cx = s / 2, cy = s / 2, r = s / 2 - 1.5f;
        // Very light chips get blue stripes, since white would vanish on them. With channels from
        // 0 to 1, the first colour sums to about 2.69 and passes 2.4; the next lightest, 0x55C8EE,
        // reaches about 2.05 and keeps white.
        var stripe = colour.R + colour.G + colour.B > 2.4f ? Style.ButtonBlue : Color.White;
        Paint.WithShadow(c, 1.2f, 1.2f, 0.45f, layer =>
        {
            using var body = Paint.Radial(new SKPoint(cx - r * 0.3f, cy - r * 0.35f), r * 1.6f, colour.Lighter(0.25f), colour.Darker(0.25f));
            c.DrawCircle(cx, cy, r, body);
        });
        // six stripes around the edge
        using (var edge = Paint.Fill(stripe))
            for (int i = 0; i < 6; i++)
            {
                // Save and Restore around each stripe keep the turns from adding up: the angles
                // are 0, 60 and so on to 300, each measured from the upright position.
                c.Save();
                c.RotateDegrees(i * 60, cx, cy);
                c.DrawRoundRect(new SKRect(cx - 3.2f, cy - r, cx + 3.2f, cy - r + 6), 1.2f, 1.2f, edge);
                c.Restore();
            }
        using (var ring = Paint.Stroke(stripe.WithAlpha(0.85f), 1.3f))
        {
            ring.PathEffect = SKPathEffect.CreateDash([3, 2.5f], 0);
            c.DrawCircle(cx, cy, r * 0.62f, ring);
        }
        using (var centre = Paint.Radial(new SKPoint(cx - 2, cy - 2), r * 0.5f, colour.Lighter(0.35f), colour.Darker(0.1f)))
            c.DrawCircle(cx, cy, r * 0.48f, centre);
        using (var rim = Paint.Stroke(colour.Darker(0.45f), 1))
            c.DrawCircle(cx, cy, r, rim);
        using (var gloss = Paint.Stroke(Color.White.WithAlpha(0.35f), 1.2f))
            c.DrawArc(new SKRect(cx - r + 2, cy - r + 2, cx + r - 2, cy + r - 2), 200, 70, false, gloss);
    }

    /// <summary>
    /// Builds the thickness from two equal ovals 4 pixels apart, with a rectangle joining their
    /// middles at y 5 and y 9. The top face is painted after the stripes and covers their upper
    /// ends, so they follow its curve.
    /// </summary>
    static void Side(SKCanvas c, Color colour)
    {
        var top = new SKRect(1.5f, 1, Style.ChipSize - 1.5f, 9);
        var side = new SKRect(1.5f, 5, Style.ChipSize - 1.5f, 13);
        using (var body = Paint.Fill(colour.Darker(0.3f)))
        {
            c.DrawOval(side, body);
            c.DrawRect(new SKRect(side.Left, top.MidY, side.Right, side.MidY), body);
        }
        using (var stripes = Paint.Fill(Color.White))
            for (int i = 0; i < 4; i++)
            {
                // The four stripes start at x 5, 14.5, 24 and 33.5. These are fixed pixels and
                // don't follow a change of Style.ChipSize.
                float x = 5 + i * 9.5f;
                c.DrawRect(new SKRect(x, top.MidY + 1, x + 3.5f, side.MidY + 3), stripes);
            }
        using (var face = Paint.Vertical(top, colour.Lighter(0.2f), colour))
            c.DrawOval(top, face);
        using var rim = Paint.Stroke(colour.Darker(0.5f), 0.8f);
        c.DrawOval(top, rim);
    }
}
