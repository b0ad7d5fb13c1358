/*
 * Draws the deck and two card backs and registers them in the card atlas. Register first collects
 * a name and a drawing routine per card, then gives each name a loader that reads from one shared,
 * lazily rendered sheet, so the first card requested renders the whole deck. Face paints the plate
 * and both corners and picks Ace, Court or Pips for the middle, while BackDesign serves both backs
 * with different colours. Sizes come from Style, but many offsets are fixed pixels tuned to one
 * card size.
 */
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Drawing;
using SkiaSharp;

namespace KavroPoker.Client.Art;

/// <summary>
/// The card atlas: the 52 faces named suit word + number text ("하트10", "스페이드A"), the standard back "뒷장"
/// and the golden back "황금카드01". Faces carry a corner index and pips so they stay readable at seat size.
/// </summary>
static class CardArt
{
    /// <summary>
    /// The index is the suit number that also goes to SuitShapes for shape and ink. Reordering this
    /// array alone would put names on the wrong faces.
    /// </summary>
    public static readonly string[] SuitNames = ["클로버", "하트", "다이아", "스페이드"];
    public const string Back = "뒷장";
    public const string GoldenBack = "황금카드01";

    /// <summary>The number text of a card number 2…14.</summary>
    public static string NumberText(int number) => number switch
    {
        11 => "J",
        12 => "Q",
        13 => "K",
        14 => "A",
        _ => number.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    public static void Register()
    {
        // Holds 54 entries, 4 × 13 faces plus two backs. The lazy sheet reads this same list when
        // first used, by which time it is complete.
        var cells = new List<(string, Action<SKCanvas>)>();
        for (int suit = 0; suit < 4; suit++)
            for (int number = 2; number <= 14; number++)
            {
                // The copies are needed because the lambda runs after the loops have ended.
                // Capturing the loop variables themselves would make it see suit 4 and number 15,
                // while the name beside it is built at once.
                int s = suit, n = number;
                cells.Add((SuitNames[suit] + NumberText(number), c => Face(c, s, n)));
            }
        cells.Add((Back, c => BackDesign(c, Style.BackBlue, Style.BackBlueLight, Color.White)));
        cells.Add((GoldenBack, c => BackDesign(c, Style.GoldDark, Style.Gold, Style.GoldLight)));
        // one sheet for the whole deck: a table of cards draws in one batch
        var sheet = new Lazy<IReadOnlyDictionary<string, SpriteFrame>>(() => Paint.RenderSheet("cards", Style.CardWidth, Style.CardHeight, cells));
        // Each name has its own loader, but they share the one Lazy, so the sheet is rendered once
        // and later requests just look up a frame. A name missing from the sheet would throw here
        // on request, not at registration.
        foreach (var (name, _) in cells)
            Atlases.Register(GameAtlases.Card, name, () => sheet.Value[name]);
    }

    /// <summary>
    /// The 1 pixel inset keeps the 1.2 pixel edge stroke, which reaches 0.6 outside this rectangle,
    /// within the card's cell.
    /// </summary>
    static SKRect Body => new(1, 1, Style.CardWidth - 1, Style.CardHeight - 1);

    static void Face(SKCanvas c, int suit, int number)
    {
        var r = Body;
        using (var face = Paint.Vertical(r, Style.CardFace, Style.CardFace.Darker(0.04f)))
            c.DrawRoundRect(r, Style.CardRadius, Style.CardRadius, face);
        using (var edge = Paint.Stroke(Style.CardEdge, 1.2f))
            c.DrawRoundRect(r, Style.CardRadius, Style.CardRadius, edge);

        var ink = SuitShapes.IsRed(suit) ? Style.SuitRed : Style.SuitBlack;
        string text = NumberText(number);
        Corner(c, suit, text, ink, false);
        Corner(c, suit, text, ink, true);

        // The ace is tested first because 14 would also pass the court test. What remains for Pips
        // is 2 to 10, the numbers that have a pip layout.
        if (number == 14) Ace(c, suit, ink);
        else if (number >= 11) Court(c, suit, text, ink);
        else Pips(c, suit, number, ink);
    }

    static void Corner(SKCanvas c, int suit, string text, Color ink, bool flipped)
    {
        c.Save();
        // Half a turn about the card's centre lets the same coordinates paint the opposite corner
        // upside down, so a change to the index layout applies to both corners.
        if (flipped) c.RotateDegrees(180, Style.CardWidth / 2f, Style.CardHeight / 2f);
        float size = text.Length > 1 ? 20 : 22;
        float cx = 13;
        if (text.Length > 1)
        {
            // "10" is squeezed so it keeps the corner's width
            c.Save();
            // The squeeze is anchored at x = cx, so "10" gets narrower but stays centred on 13.
            c.Scale(0.78f, 1, cx, 0);
            Paint.TextCentred(c, text, cx, 15, size, ink);
            // Ends the squeeze before the small pip is drawn; otherwise the pip under a "10" would
            // come out narrower than under other cards.
            c.Restore();
        }
        else Paint.TextCentred(c, text, cx, 15, size, ink);
        using var pip = SuitShapes.Path(suit, cx, 33, 13);
        using var fill = Paint.Fill(ink);
        c.DrawPath(pip, fill);
        c.Restore();
    }

    // Pip rows of the numbers 2…10 as (column −1…1, row −1…1), the rows of the lower half drawn upside down.
    static readonly (float X, float Y)[][] Layouts =
    [
        [], [],
        [(0, -1), (0, 1)],
        [(0, -1), (0, 0), (0, 1)],
        [(-1, -1), (1, -1), (-1, 1), (1, 1)],
        [(-1, -1), (1, -1), (0, 0), (-1, 1), (1, 1)],
        [(-1, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (1, 1)],
        [(-1, -1), (1, -1), (0, -0.5f), (-1, 0), (1, 0), (-1, 1), (1, 1)],
        [(-1, -1), (1, -1), (0, -0.5f), (-1, 0), (1, 0), (0, 0.5f), (-1, 1), (1, 1)],
        [(-1, -1), (1, -1), (-1, -1 / 3f), (1, -1 / 3f), (0, 0), (-1, 1 / 3f), (1, 1 / 3f), (-1, 1), (1, 1)],
        [(-1, -1), (1, -1), (0, -2 / 3f), (-1, -1 / 3f), (1, -1 / 3f), (-1, 1 / 3f), (1, 1 / 3f), (0, 2 / 3f), (-1, 1), (1, 1)],
    ];

    /// <summary>
    /// The card number is itself the index into Layouts, which is why entries 0 and 1 exist and are
    /// empty. A number above 10 would run past the table.
    /// </summary>
    static void Pips(SKCanvas c, int suit, int number, Color ink)
    {
        float cx = Style.CardWidth / 2f, cy = Style.CardHeight / 2f;
        // A layout step of 1 is 17 pixels sideways and 38 up or down. Nine and ten put four rows
        // in a column, 38 × 2/3 ≈ 25 pixels apart, and have centre pips between them, hence the
        // smaller size.
        float dx = 17, dy = 38, size = number >= 9 ? 17 : 19;
        using var fill = Paint.Fill(ink);
        foreach (var (x, y) in Layouts[number])
        {
            // Pips below the middle are turned over. The small threshold leaves row 0 upright,
            // while the lowest positive row in use, 1/3, is well past it.
            using var pip = SuitShapes.Path(suit, cx + x * dx, cy + y * dy, size, flipped: y > 0.01f);
            c.DrawPath(pip, fill);
        }
    }

    static void Ace(SKCanvas c, int suit, Color ink)
    {
        float cx = Style.CardWidth / 2f, cy = Style.CardHeight / 2f;
        using var pip = SuitShapes.Path(suit, cx, cy, 50);
        // The gradient follows the shape's real bounds, so it runs from the pip's own top to its
        // bottom.
        using var fill = Paint.Vertical(pip.Bounds, ink.Lighter(0.25f), ink.Darker(0.15f));
        c.DrawPath(pip, fill);
    }

    static void Court(SKCanvas c, int suit, string text, Color ink)
    {
        // The frame starts at x 24 to clear the corner index, which is centred at x 13.
        var frame = new SKRect(24, 12, Style.CardWidth - 24, Style.CardHeight - 12);
        var tint = SuitShapes.IsRed(suit) ? Color.FromRgb(0xFBE3DF) : Color.FromRgb(0xE2E6F2);
        using (var bg = Paint.Vertical(frame, tint, tint.Darker(0.08f)))
            c.DrawRoundRect(frame, 5, 5, bg);
        using (var edge = Paint.Stroke(Style.Gold, 1.6f))
            c.DrawRoundRect(frame, 5, 5, edge);
        float cx = frame.MidX;
        Paint.TextCentred(c, text, cx, frame.MidY - 12, 40, ink, outline: Style.GoldLight, outlineWidth: 3);
        using var pip = SuitShapes.Path(suit, cx, frame.Bottom - 20, 22);
        using var fill = Paint.Fill(ink);
        c.DrawPath(pip, fill);
    }

    /// <summary>
    /// One design for both backs: dark and light colour the panel's gradient, and line is used for
    /// lattice, border, ring and spade.
    /// </summary>
    static void BackDesign(SKCanvas c, Color dark, Color light, Color line)
    {
        var r = Body;
        using (var white = Paint.Fill(Style.CardFace))
            c.DrawRoundRect(r, Style.CardRadius, Style.CardRadius, white);
        using (var edge = Paint.Stroke(Style.CardEdge, 1.2f))
            c.DrawRoundRect(r, Style.CardRadius, Style.CardRadius, edge);
        var inner = SKRect.Inflate(r, -5, -5);
        using (var bg = Paint.Radial(new SKPoint(inner.MidX, inner.MidY), inner.Height * 0.7f, light, dark))
            c.DrawRoundRect(inner, 4, 4, bg);

        // a lattice of thin diagonals, clipped to the panel
        c.Save();
        using (var clip = new SKPath())
        {
            clip.AddRoundRect(inner, 4, 4);
            // The clip trims the diagonals to the panel's rounded shape. It lasts until the
            // Restore below, which has to come before the border and emblem so that they are drawn
            // unclipped.
            c.ClipPath(clip, antialias: true);
        }
        // Each pass draws one diagonal and its mirror image at 45 degrees, as both run exactly the
        // panel's height sideways. The loop goes on to width plus height because a line that
        // starts right of the panel still crosses its lower right part.
        using (var lattice = Paint.Stroke(line.WithAlpha(0.22f), 1))
            for (float d = -inner.Height; d < inner.Width + inner.Height; d += 9)
            {
                c.DrawLine(inner.Left + d, inner.Top, inner.Left + d - inner.Height, inner.Bottom, lattice);
                c.DrawLine(inner.Left + d - inner.Height, inner.Top, inner.Left + d, inner.Bottom, lattice);
            }
        c.Restore();
        using (var border = Paint.Stroke(line.WithAlpha(0.85f), 1.5f))
            c.DrawRoundRect(SKRect.Inflate(inner, -3, -3), 3, 3, border);

        // the emblem: a diamond with a spade inside
        float cx = inner.MidX, cy = inner.MidY;
        // The ring is stroked on the same path after the fill, and the spade is placed last, on
        // top of both.
        using var emblem = SuitShapes.Path(SuitShapes.Diamond, cx, cy, 46);
        using (var fill = Paint.Fill(dark.Darker(0.2f)))
            c.DrawPath(emblem, fill);
        using (var ring = Paint.Stroke(line, 2))
            c.DrawPath(emblem, ring);
        using var spade = SuitShapes.Path(SuitShapes.Spade, cx, cy, 20);
        using var ink = Paint.Fill(line);
        c.DrawPath(spade, ink);
    }
}
