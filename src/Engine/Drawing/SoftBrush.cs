using System.Numerics;

namespace KavroPoker.Engine.Drawing;

/// <summary>
/// Paints a soft round brush along a segment into a texture's pixels: each pixel whose centre lies within
/// radius + 1 of the segment moves toward the colour by a weight that falls off with its distance,
/// w = clamp(hardness × clamp(360^(−0.01 − (d / r)^2.5), 0, 1), 0, 1), averaged over the sample points of the pixel.
/// Coordinates are texture pixels, rows from the top. The caller marks the texture changed once it is done.
/// </summary>
public static class SoftBrush
{
    /// <summary>The weight of a point at distance d from the segment.</summary>
    public static float Weight(float d, float radius, float hardness)
    {
        if (d > radius + 1) return 0;
        float f = Math.Clamp(MathF.Pow(360f, -0.01f - MathF.Pow(d / radius, 2.5f)), 0, 1);
        return Math.Clamp(f * hardness, 0, 1);
    }

    /// <summary>
    /// Paints the segment from a to b; samples 1 takes each pixel's centre, 4 a 2 × 2 grid inside it (any other
    /// count is taken as the nearest square). Returns whether any pixel was touched.
    /// </summary>
    public static bool Line(Texture texture, Vector2 a, Vector2 b, float radius, float hardness, Color colour, int samples = 1)
    {
        float reach = radius + 1;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - reach));
        int x1 = Math.Min(texture.Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + reach));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - reach));
        int y1 = Math.Min(texture.Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + reach));
        if (x0 > x1 || y0 > y1) return false;
        int side = Math.Max(1, (int)MathF.Round(MathF.Sqrt(Math.Max(1, samples))));
        float step = 1f / side;
        var seg = b - a;
        float len2 = seg.LengthSquared();
        var px = texture.Pixels;
        int w = texture.Width;
        float cr = colour.R, cg = colour.G, cb = colour.B, ca = colour.A;
        bool touched = false;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float sum = 0;
                for (int sy = 0; sy < side; sy++)
                    for (int sx = 0; sx < side; sx++)
                    {
                        var p = new Vector2(x + (sx + 0.5f) * step, y + (sy + 0.5f) * step);
                        sum += Weight(Distance(p, a, seg, len2), radius, hardness);
                    }
                float weight = sum / (side * side);
                if (weight <= 0) continue;
                touched = true;
                int i = (y * w + x) * 4;
                px[i] = Toward(px[i], cr, weight);
                px[i + 1] = Toward(px[i + 1], cg, weight);
                px[i + 2] = Toward(px[i + 2], cb, weight);
                px[i + 3] = Toward(px[i + 3], ca, weight);
            }
        return touched;
    }

    static float Distance(Vector2 p, Vector2 a, Vector2 seg, float len2)
    {
        float t = len2 <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, seg) / len2, 0, 1);
        return Vector2.Distance(p, a + seg * t);
    }

    static byte Toward(byte channel, float target, float weight)
    {
        float c = channel / 255f;
        return (byte)MathF.Round(Math.Clamp(c + (target - c) * weight, 0, 1) * 255);
    }
}
