/*
 * Draws the shop's product pictures and puts them in the common atlas. RegisterProducts, called
 * from Register, pairs each picture name with a size and a callback that Paint.Render runs to do
 * the drawing. The drawing methods keep no state between them: what they show depends on the
 * canvas and on the size, level or colours captured at registration. They paint back to front at
 * fixed coordinates, so the order of the draw calls decides what covers what. Star and Sparkle are
 * small shapes shared by the larger drawings.
 */
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Drawing;
using SkiaSharp;

namespace KavroPoker.Client.Art;

// The shop's products under the names the store's rows ask for: gem piles and chests, gold cards with their coin
// stacks and ribbons, the holding-limit coin, the gem plus with its bonus mark, and the product cards' plates.
static partial class ShopArt
{
    public const string Card = "shop_card", CardGems = "shop_card_gems";
    /// <summary>
    /// The drawings use literal coordinates laid out for 160 by 112 and never read these two
    /// values, so a change here also means moving the shapes in the methods below.
    /// </summary>
    public const int PictureWidth = 160, PictureHeight = 112;

    static readonly Color GemRed = Color.FromRgb(0xE5361F);

    static void RegisterProducts()
    {
        for (int k = 1; k <= 3; k++)
        {
            // A lambda captures the variable, not its value, and a for loop has a single k for all
            // its passes. The copy gives each picture its own size; with k itself, a callback run
            // after the loop would see 4.
            int n = k;
            Add($"store_jewellery0{k}", PictureWidth, PictureHeight, c => GemPile(c, n));
        }
        for (int k = 4; k <= 6; k++)
        {
            int n = k;
            // The chest names carry on from the piles at 04, while GemChest counts from 1, so 04,
            // 05 and 06 become sizes 1, 2 and 3.
            Add($"store_jewellery box0{k}", PictureWidth, PictureHeight, c => GemChest(c, n - 3));
        }
        for (int k = 1; k <= 6; k++)
        {
            int n = k;
            // The coin pictures' numbers run one ahead of the level: level 1 is "store_card coin
            // 02" and level 6 is 07. The ribbons below use the level itself.
            Add($"store_card coin 0{k + 1}", PictureWidth, PictureHeight, c => GoldCardCoins(c, n));
            Add($"황금카드 리본0{k}", 96, 40, c => CardRibbon(c, n));
        }
        Add("store_W coin 01", PictureWidth, PictureHeight, LimitCoin);
        Add("store_jewellery plus01", PictureWidth, PictureHeight, GemPlus);
        Add("store_jewellery plus03", 84, 84, BonusBurst);
        // The four 28s are the borders that keep their shape when the plate is stretched. The
        // corners end at 3 + 16 = 19, so the rounding lies inside the borders and the middle 40
        // units take the stretch.
        Atlases.Register(GameAtlases.Common, Card, () => Paint.Render(Card, 96, 96, c => CardPlate(c, Style.PanelLight, Style.Gold), 28, 28, 28, 28));
        Atlases.Register(GameAtlases.Common, CardGems, () => Paint.Render(CardGems, 96, 96, c => CardPlate(c, Color.FromRgb(0x3A2F52), GemRed.Lighter(0.3f)), 28, 28, 28, 28));
    }

    static void CardPlate(SKCanvas c, Color fill, Color edge)
    {
        var r = new SKRect(3, 3, 93, 93);
        Paint.WithShadow(c, 2, 2, 0.5f, _ =>
        {
            using var body = Paint.Vertical(r, fill.Lighter(0.12f), fill.Darker(0.25f));
            c.DrawRoundRect(r, 16, 16, body);
        });
        // the picture's stage: a soft light behind the product
        using (var glow = Paint.Radial(new SKPoint(48, 34), 40, Color.White.WithAlpha(0.16f), Color.White.WithAlpha(0))) c.DrawRoundRect(r, 16, 16, glow);
        using (var line = Paint.Stroke(edge, 2)) c.DrawRoundRect(r, 16, 16, line);
        using var inner = Paint.Stroke(Color.White.WithAlpha(0.12f), 1);
        // Inset by 4 with the radius also cut by 4, from 16 to 12, so both outlines share their
        // corner centres and the gap between them stays even round the bends.
        c.DrawRoundRect(SKRect.Inflate(r, -4, -4), 12, 12, inner);
    }

    /// <summary>
    /// Sizes 1 and 2 have their own layouts and any other value gets the six-gem heap. Each layout
    /// lists the lower gems first, because later ones are painted over earlier ones and the top gem
    /// must lie in front.
    /// </summary>
    static void GemPile(SKCanvas c, int size)
    {
        // one, three or six gems heaped on a glow
        (float X, float Y, float R)[] gems = size switch
        {
            1 => [(80, 56, 34)],
            2 => [(56, 66, 26), (104, 66, 26), (80, 46, 30)],
            _ => [(40, 76, 22), (80, 80, 24), (120, 76, 22), (60, 54, 24), (100, 54, 24), (80, 34, 26)],
        };
        using (var glow = Paint.Radial(new SKPoint(80, 60), 70, Style.GoldLight.WithAlpha(0.45f), Style.GoldLight.WithAlpha(0))) c.DrawCircle(80, 60, 70, glow);
        foreach (var (x, y, r) in gems) BagArt.Gem(c, x, y, r);
        Sparkle(c, 126, 22, 9);
        Sparkle(c, 30, 34, 6);
    }

    /// <summary>
    /// Draws 2 + size gems, spread so that the first sits at x 46 and the last at 114 whatever
    /// their number: size 1 steps by 34 (46, 80, 114), size 3 by 17. Odd ones sit 10 higher, and
    /// the radius grows from 18 to 22. Any size but 1 or 2 gets the gold chest.
    /// </summary>
    static void GemChest(SKCanvas c, int size)
    {
        var wood = size switch { 1 => Style.RailLight, 2 => Style.ButtonPurple, _ => Style.Gold };
        var body = new SKRect(30, 54, 130, 104);
        using (var glow = Paint.Radial(new SKPoint(80, 50), 76, Style.GoldLight.WithAlpha(0.5f), Style.GoldLight.WithAlpha(0))) c.DrawCircle(80, 50, 76, glow);
        // gems spilling over the open chest's rim
        for (int i = 0; i < 2 + size; i++) BagArt.Gem(c, 46 + i * (68f / (1 + size)), 50 - (i % 2) * 10, 16 + size * 2);
        // Painted after the gems, so the box covers what reaches below its rim at y 54 and they
        // seem to sit inside.
        Paint.WithShadow(c, 2, 2, 0.5f, _ =>
        {
            using var fill = Paint.Vertical(body, wood.Lighter(0.2f), wood.Darker(0.3f));
            c.DrawRoundRect(body, 6, 6, fill);
        });
        using (var band = Paint.Fill(Style.GoldDark)) { c.DrawRect(new SKRect(30, 62, 130, 68), band); c.DrawRect(new SKRect(74, 54, 86, 104), band); }
        using (var lockPlate = Paint.Fill(Style.GoldLight)) c.DrawRoundRect(new SKRect(72, 70, 88, 86), 3, 3, lockPlate);
        using var edge = Paint.Stroke(wood.Darker(0.55f), 1.5f);
        c.DrawRoundRect(body, 6, 6, edge);
        Sparkle(c, 134, 24, 10);
    }

    /// <summary>
    /// Integer division adds a column at each odd level up to 5, giving 1, 1, 2, 2, 3, 3 columns
    /// for levels 1 to 6. Every column holds 2 + level coins, so level 1 shows 3 coins and level 6
    /// shows 24. Three columns is the limit of the picture: the last is centred at x 140 and its
    /// coins reach exactly 160.
    /// </summary>
    static void GoldCardCoins(SKCanvas c, int level)
    {
        // coins stacked beside the card, one more column for each level
        int columns = Math.Min(3, (level + 1) / 2);
        for (int col = 0; col < columns; col++)
            for (int i = 0; i < 2 + level; i++)
            {
                // Coins go from the bottom up, each 7 higher, so a new face leaves a strip of the
                // one below in sight. Further columns start 4 higher.
                float x = 104 + col * 18, y = 96 - i * 7 - col * 4;
                using (var rim = Paint.Fill(Style.GoldDark)) c.DrawOval(x, y + 2, 20, 7, rim);
                using var face = Paint.Vertical(new SKRect(x - 20, y - 7, x + 20, y + 7), Style.GoldLight, Style.Gold);
                c.DrawOval(x, y, 20, 7, face);
            }
        c.Save();
        // The tilt holds until Restore, so the card, its inner line and the letter turn as one,
        // while the sparkle after it stays upright.
        c.RotateDegrees(-12, 60, 56);
        var card = new SKRect(34, 14, 88, 96);
        Paint.WithShadow(c, 2, 3, 0.55f, _ =>
        {
            using var back = Paint.Vertical(card, Style.GoldLight, Style.GoldDark);
            c.DrawRoundRect(card, 7, 7, back);
        });
        using (var inner = Paint.Stroke(Style.GoldDark.Darker(0.3f), 2)) c.DrawRoundRect(SKRect.Inflate(card, -6, -6), 4, 4, inner);
        Paint.TextCentred(c, "G", 61, 55, 34, Color.White, outline: Style.GoldDark, outlineWidth: 4);
        c.Restore();
        Sparkle(c, 30, 22, 8);
    }

    /// <summary>
    /// Indexed by level - 1, so there must be one colour for each registered ribbon level; a level
    /// outside 1 to 6 throws.
    /// </summary>
    static readonly Color[] RibbonColours =
        [Color.FromRgb(0xB07A4A), Color.FromRgb(0xA8B3BF), Style.Gold, Color.FromRgb(0x3FB6A8), Style.ButtonBlue, Style.ButtonPurple];

    static void CardRibbon(SKCanvas c, int level)
    {
        var colour = RibbonColours[level - 1];
        // The point at (86, 20) cuts the notch into the right end. The stars are centred on x 44,
        // halfway between the left edge at 2 and that notch.
        using var path = Paint.Polygon(new(2, 4), new(94, 4), new(86, 20), new(94, 36), new(2, 36));
        Paint.WithShadow(c, 1.5f, 1.5f, 0.5f, _ =>
        {
            using var body = Paint.Vertical(new SKRect(2, 4, 94, 36), colour.Lighter(0.25f), colour.Darker(0.25f));
            c.DrawPath(path, body);
        });
        using (var edge = Paint.Stroke(Color.White.WithAlpha(0.7f), 1.2f)) c.DrawPath(path, edge);
        // one star a level, in rows of three
        for (int i = 0; i < level; i++)
        {
            int row = i / 3, col = i % 3;
            // The last row may be short and is centred on its own count: level 5 puts three stars
            // at x 26, 44 and 62, then two at 35 and 53. Up to level 3 there is one row at y 20;
            // above that the rows sit at 13 and 27 with smaller stars.
            int inRow = Math.Min(3, level - row * 3);
            float x = 44 - (inRow - 1) * 9 + col * 18, y = level > 3 ? 13 + row * 14 : 20;
            Star(c, x, y, level > 3 ? 6.5f : 8);
        }
    }

    static void LimitCoin(SKCanvas c)
    {
        using (var glow = Paint.Radial(new SKPoint(80, 56), 64, Style.GoldLight.WithAlpha(0.45f), Style.GoldLight.WithAlpha(0))) c.DrawCircle(80, 56, 64, glow);
        // The rim is larger than the face and sits 2 lower, so it shows 2 units at the top and 6
        // at the bottom, which reads as the coin's thickness.
        Paint.WithShadow(c, 3, 3, 0.5f, _ =>
        {
            using var rim = Paint.Fill(Style.GoldDark);
            c.DrawCircle(80, 58, 44, rim);
        });
        using (var face = Paint.Radial(new SKPoint(68, 44), 60, Style.GoldLight, Style.Gold)) c.DrawCircle(80, 56, 40, face);
        using (var ring = Paint.Stroke(Style.GoldDark.WithAlpha(0.8f), 2.5f)) c.DrawCircle(80, 56, 32, ring);
        Paint.TextCentred(c, "W", 80, 56, 40, Color.White, outline: Style.GoldDark, outlineWidth: 4);
        // the limit raised: an arrow up beside the coin
        using var arrow = Paint.Fill(Style.ButtonGreen.Lighter(0.2f));
        using var p = new SKPath();
        p.MoveTo(134, 18); p.LineTo(148, 38); p.LineTo(140, 38); p.LineTo(140, 62); p.LineTo(128, 62); p.LineTo(128, 38); p.LineTo(120, 38); p.Close();
        Paint.WithShadow(c, 1.5f, 1, 0.5f, _ => c.DrawPath(p, arrow));
    }

    static void GemPlus(SKCanvas c)
    {
        using (var glow = Paint.Radial(new SKPoint(76, 58), 66, Color.FromRgb(0xFF9AD5).WithAlpha(0.45f), Color.FromRgb(0xFF9AD5).WithAlpha(0))) c.DrawCircle(76, 58, 66, glow);
        BagArt.Gem(c, 70, 60, 40, Color.FromRgb(0xD0308A));
        // The badge comes after the gem so that it overlaps the gem's upper right. The plus
        // reaches 12 from the centre of a disc of radius 20, leaving a green margin.
        using (var disc = Paint.Fill(Style.ButtonGreen)) c.DrawCircle(122, 30, 20, disc);
        using (var ring = Paint.Stroke(Color.White, 2.5f)) c.DrawCircle(122, 30, 20, ring);
        using var pen = Paint.Stroke(Color.White, 6);
        c.DrawLine(110, 30, 134, 30, pen);
        c.DrawLine(122, 18, 122, 42, pen);
    }

    static void BonusBurst(SKCanvas c)
    {
        using var path = new SKPath();
        for (int i = 0; i < 24; i++)
        {
            // Steps of 15 degrees alternate between radius 40 and 32, which makes twelve points.
            // With the centre at 42 in an 84-unit picture, the tips stay 2 units from the edge and
            // leave room for the outline.
            float a = i * MathF.PI / 12, r = i % 2 == 0 ? 40 : 32;
            float x = 42 + MathF.Cos(a) * r, y = 42 + MathF.Sin(a) * r;
            if (i == 0) path.MoveTo(x, y); else path.LineTo(x, y);
        }
        path.Close();
        Paint.WithShadow(c, 1.5f, 1.5f, 0.5f, _ =>
        {
            using var body = Paint.Radial(new SKPoint(36, 34), 48, Style.GoldLight, Style.ButtonOrange);
            c.DrawPath(path, body);
        });
        using (var edge = Paint.Stroke(Color.White, 2)) c.DrawPath(path, edge);
        Paint.TextCentred(c, "+", 42, 40, 44, Color.White, outline: Style.ButtonOrange.Darker(0.4f), outlineWidth: 4);
    }

    /// <summary>
    /// Ten corners, 36 degrees apart, alternate between r and 0.45 r. Since y runs down, starting
    /// at -90 degrees puts the first tip at the top.
    /// </summary>
    static void Star(SKCanvas c, float cx, float cy, float r)
    {
        using var p = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5, rr = i % 2 == 0 ? r : r * 0.45f;
            float x = cx + MathF.Cos(a) * rr, y = cy + MathF.Sin(a) * rr;
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        using var fill = Paint.Fill(Color.White);
        c.DrawPath(p, fill);
    }

    /// <summary>
    /// Four tips lie at distance r on the axes, with waist points at a quarter of r on both axes
    /// between them; a larger factor would make the spark fatter.
    /// </summary>
    static void Sparkle(SKCanvas c, float cx, float cy, float r)
    {
        using var p = new SKPath();
        p.MoveTo(cx, cy - r); p.LineTo(cx + r * 0.25f, cy - r * 0.25f); p.LineTo(cx + r, cy); p.LineTo(cx + r * 0.25f, cy + r * 0.25f);
        p.LineTo(cx, cy + r); p.LineTo(cx - r * 0.25f, cy + r * 0.25f); p.LineTo(cx - r, cy); p.LineTo(cx - r * 0.25f, cy - r * 0.25f);
        p.Close();
        using var fill = Paint.Fill(Color.White.WithAlpha(0.9f));
        c.DrawPath(p, fill);
    }
}
