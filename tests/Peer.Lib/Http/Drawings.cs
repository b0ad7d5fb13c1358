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

    /// <summary>
    /// A banner: a gradient between two colours under a soft light, a row of gold coins at the left and a red gift
    /// box with its ribbon at the right, each sized by the picture's height.
    /// </summary>
    public static byte[] Banner(int width, int height, Rgb from, Rgb to) => Png.Of(width, height, (px, py) =>
    {
        double h = height, x = px + 0.5, y = py + 0.5;
        double side = h * 0.5, boxRight = width - h * 0.2, boxLeft = boxRight - side, boxTop = h * 0.4, boxBottom = boxTop + side * 0.9;
        double middle = (boxLeft + boxRight) / 2;
        // the bow: two loops above the lid
        if (In(x, y, middle - side * 0.16, boxTop - side * 0.08, side * 0.15, side * 0.09) || In(x, y, middle + side * 0.16, boxTop - side * 0.08, side * 0.15, side * 0.09))
            return new Rgb(250, 215, 80);
        if (x >= boxLeft - side * 0.06 && x < boxRight + side * 0.06 && y >= boxTop && y < boxTop + side * 0.2)
            return Math.Abs(x - middle) < side * 0.09 ? new Rgb(250, 215, 80) : new Rgb(225, 60, 70);
        if (x >= boxLeft && x < boxRight && y >= boxTop + side * 0.2 && y < boxBottom)
            return Math.Abs(x - middle) < side * 0.09 ? new Rgb(240, 200, 70) : new Rgb(195, 40, 55);
        double coin = h * 0.12;
        for (int i = 0; i < 3; i++)
        {
            double cx = h * 0.3 + i * coin * 2.3, cy = h * (i % 2 == 0 ? 0.55 : 0.7);
            if (In(x, y, cx, cy, coin, coin))
                return In(x, y, cx, cy, coin * 0.72, coin * 0.72) ? new Rgb(250, 205, 60) : new Rgb(190, 140, 30);
        }
        double t = x / width, light = Math.Max(0, 1 - Math.Sqrt((x - width * 0.45) * (x - width * 0.45) + (y - h * 0.3) * (y - h * 0.3)) / (h * 1.2)) * 40;
        byte Mix(byte a, byte b) => (byte)Math.Min(255, a + (b - a) * t + light);
        return new Rgb(Mix(from.R, to.R), Mix(from.G, to.G), Mix(from.B, to.B));
    });
}
