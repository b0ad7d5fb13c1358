namespace KavroPoker.TestPeer.Http;

/// <summary>
/// Pictures the service draws for a person trying the client: a friend's figure (head, hair, eyes, smile and
/// shoulders on a coloured ground) and the season's banners (a gradient strewn with gold coins and a gift box).
/// </summary>
public static class Drawings
{
    static readonly Rgb Skin = new(240, 200, 160), Eye = new(40, 30, 30), Mouth = new(170, 60, 60);

    static bool In(double x, double y, double cx, double cy, double rx, double ry) =>
        (x - cx) * (x - cx) / (rx * rx) + (y - cy) * (y - cy) / (ry * ry) <= 1;

    /// <summary>A friend's picture: a figure with hair and shirt of their own colours on a light ground.</summary>
    public static byte[] Figure(int size, Rgb ground, Rgb hair, Rgb shirt) => Png.Of(size, size, (px, py) =>
    {
        double x = (px + 0.5) / size, y = (py + 0.5) / size;
        if (In(x, y, 0.5, 1.05, 0.42, 0.32)) return shirt;
        if (In(x, y, 0.5, 0.42, 0.24, 0.27))
        {
            if (y < 0.33 && In(x, y, 0.5, 0.38, 0.25, 0.25)) return hair;
            if (In(x, y, 0.41, 0.45, 0.03, 0.035) || In(x, y, 0.59, 0.45, 0.03, 0.035)) return Eye;
            // a smile: the lower part of a thin ring
            double r = Math.Sqrt((x - 0.5) * (x - 0.5) + (y - 0.5) * (y - 0.5));
            if (y > 0.53 && r is > 0.095 and < 0.125) return Mouth;
            return Skin;
        }
        if (In(x, y, 0.5, 0.38, 0.27, 0.26) && y < 0.36) return hair;
        return ground;
    });

    /// <summary>A banner: a gradient between two colours with a row of gold coins and a red gift box at the right.</summary>
    public static byte[] Banner(int width, int height, Rgb from, Rgb to) => Png.Of(width, height, (px, py) =>
    {
        double t = (double)px / width, h = height;
        double boxLeft = width - h * 1.2, boxTop = h * 0.25;
        if (px >= boxLeft && px < width - h * 0.3 && py >= boxTop && py < h * 0.9)
        {
            bool ribbon = Math.Abs(px - (boxLeft + (width - h * 0.3)) / 2) < h * 0.06 || Math.Abs(py - h * 0.5) < h * 0.05;
            return ribbon ? new Rgb(250, 220, 90) : new Rgb(200, 40, 50);
        }
        double coin = h * 0.18;
        for (int i = 0; i < 4; i++)
        {
            double cx = h * 0.5 + i * h * 0.55, cy = h * (i % 2 == 0 ? 0.42 : 0.6);
            if (In(px, py, cx, cy, coin, coin))
                return In(px, py, cx, cy, coin * 0.7, coin * 0.7) ? new Rgb(250, 205, 60) : new Rgb(200, 150, 30);
        }
        return new Rgb((byte)(from.R + (to.R - from.R) * t), (byte)(from.G + (to.G - from.G) * t), (byte)(from.B + (to.B - from.B) * t));
    });
}
