/*
 * Checks the soft brush at two levels: the weight at a given distance, and the alpha left after a
 * stroke on an opaque texture. The strokes use a colour with alpha 0, so painting shows as alpha
 * falling from 255. Line also reports whether it touched the texture.
 */
using System.Numerics;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Engine.Tests.Drawing;

public sealed class SoftBrushTests
{
    [Theory]
    [InlineData(0, 1.0)]
    [InlineData(16, 0.97330)]
    [InlineData(20, 0.07857)]
    [InlineData(21, 0.03661)]
    [InlineData(21.01, 0)]
    public void The_weight_falls_off_with_the_distance_and_stops_past_the_radius_and_one(double d, double weight) =>
        Assert.Equal(weight, SoftBrush.Weight((float)d, 20, 30), 4);

    static Texture Opaque(int w, int h)
    {
        var t = new Texture(w, h);
        Array.Fill(t.Pixels, (byte)255);
        return t;
    }

    /// <summary>
    /// Pixels run row by row with four bytes each, alpha last.
    /// </summary>
    static byte Alpha(Texture t, int x, int y) => t.Pixels[(y * t.Width + x) * 4 + 3];

    [Fact]
    public void A_segment_clears_the_pixels_along_it_and_leaves_those_beyond_its_reach()
    {
        var t = Opaque(120, 60);
        // With radius 20 the probes lie 0, 15, 20, 22 and 22 from the segment; the last is
        // measured from its end at x = 90.
        Assert.True(SoftBrush.Line(t, new Vector2(20, 30), new Vector2(90, 30), 20, 30, new Color(1, 1, 1, 0), samples: 4));
        Assert.Equal(0, Alpha(t, 55, 30));
        Assert.Equal(0, Alpha(t, 20, 45));
        // just inside the radius the brush is soft, outside radius + 1 it never reaches
        Assert.InRange(Alpha(t, 55, 50), 1, 254);
        Assert.Equal(255, Alpha(t, 55, 52));
        Assert.Equal(255, Alpha(t, 112, 30));
        // a point paints a dot
        var dot = Opaque(60, 60);
        SoftBrush.Line(dot, new Vector2(30, 30), new Vector2(30, 30), 20, 30, new Color(1, 1, 1, 0));
        Assert.Equal((0, 255), (Alpha(dot, 30, 30), Alpha(dot, 30, 55)));
    }

    [Fact]
    public void A_segment_outside_the_texture_touches_nothing()
    {
        var t = Opaque(40, 40);
        Assert.False(SoftBrush.Line(t, new Vector2(-80, -80), new Vector2(-60, -90), 20, 30, new Color(1, 1, 1, 0)));
        Assert.All(Enumerable.Range(0, 40 * 40), i => Assert.Equal(255, t.Pixels[i * 4 + 3]));
    }
}
