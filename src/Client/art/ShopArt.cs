using KavroPoker.Engine.Art;
using KavroPoker.Engine.Drawing;
using SkiaSharp;

namespace KavroPoker.Client.Art;

/// <summary>
/// The shop's art in the common atlas. Here the sale badge's parts: the sale and first-buy ribbons, the bonus
/// balloon and the stretchable arrow that strikes out the count before the bonus.
/// </summary>
static partial class ShopArt
{
    public const string Sale = "shop_mark_sale", FirstBuy = "shop_mark_first", Balloon = "shop_balloon", Strike = "shop_strike";

    /// <summary>Gem counts and prices in gems are written in this red.</summary>
    public static readonly Color GemText = Color.FromRgb(0xEB2007);

    public static void Register()
    {
        Add(Sale, 92, 40, c => Ribbon(c, "SALE", Style.ButtonRed));
        Add(FirstBuy, 92, 40, c => Ribbon(c, "1st ×2", Style.ButtonPurple));
        Add(Balloon, 76, 56, BonusBalloon);
        // The arrow stretches between its tail and its head, which keep their shapes.
        Atlases.Register(GameAtlases.Common, Strike, () => Paint.Render(Strike, 60, 22, StrikeArrow, 8, 16, 0, 0));
        RegisterProducts();
    }

    static void Add(string name, int w, int h, Action<SKCanvas> draw) =>
        Atlases.Register(GameAtlases.Common, name, () => Paint.Render(name, w, h, draw));

    static void Ribbon(SKCanvas c, string text, Color colour)
    {
        using var path = Paint.Polygon(new(2, 4), new(90, 4), new(82, 20), new(90, 36), new(2, 36));
        Paint.WithShadow(c, 1.5f, 1.5f, 0.5f, _ =>
        {
            using var body = Paint.Vertical(new SKRect(2, 4, 90, 36), colour.Lighter(0.2f), colour.Darker(0.2f));
            c.DrawPath(path, body);
        });
        using (var edge = Paint.Stroke(Style.GoldLight, 1.5f)) c.DrawPath(path, edge);
        Paint.TextCentred(c, text, 42, 20, 17, Color.White, outline: colour.Darker(0.5f), outlineWidth: 3);
    }

    static void BonusBalloon(SKCanvas c)
    {
        var colour = Style.ButtonOrange;
        using var path = new SKPath();
        path.AddRoundRect(new SKRect(2, 2, 74, 44), 18, 18);
        using var tail = Paint.Polygon(new(18, 40), new(12, 54), new(32, 42));
        using var shape = path.Op(tail, SKPathOp.Union) ?? path;
        Paint.WithShadow(c, 1.5f, 1.5f, 0.5f, _ =>
        {
            using var body = Paint.Vertical(new SKRect(2, 2, 74, 54), colour.Lighter(0.25f), colour.Darker(0.2f));
            c.DrawPath(shape, body);
        });
        using var edge = Paint.Stroke(Color.White, 2);
        c.DrawPath(shape, edge);
    }

    static void StrikeArrow(SKCanvas c)
    {
        var red = Style.ButtonRed;
        using var pen = Paint.Stroke(red, 4);
        pen.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(4, 11, 46, 11, pen);
        using var head = Paint.Fill(red);
        using var p = Paint.Polygon(new(44, 3), new(58, 11), new(44, 19));
        c.DrawPath(p, head);
    }
}
