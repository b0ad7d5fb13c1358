/*
 * Builds the outline of a card suit as a path that can be filled or stroked at any place and size.
 * Path picks one of four private builders, each of which draws its suit in a box from -0.5 to 0.5,
 * then scales, turns and moves the result. Every call makes a new path, so changing it in place
 * affects no other caller.
 */
using SkiaSharp;

namespace KavroPoker.Client.Art;

/// <summary>The four suits as vector shapes in a unit box centred on the origin (y down), scaled where drawn.</summary>
static class SuitShapes
{
    /// <summary>
    /// Constants, because the patterns in IsRed and Path need compile-time values. Path draws a
    /// clover for any number that is not 1, 2 or 3.
    /// </summary>
    public const int Clover = 0, Heart = 1, Diamond = 2, Spade = 3;

    public static bool IsRed(int suit) => suit is Heart or Diamond;

    /// <summary>The suit's outline, fitted in a box of the given size centred on (cx, cy), upside down when asked.</summary>
    public static SKPath Path(int suit, float cx, float cy, float size, bool flipped = false)
    {
        var path = suit switch
        {
            Heart => HeartPath(),
            Diamond => DiamondPath(),
            Spade => SpadePath(),
            _ => CloverPath(),
        };
        // The order matters: scaling and turning must happen about the origin, before the move. A
        // heart's tip at (0, 0.46) with size 50 and centre (100, 60) lands at (100, 83), or at
        // (100, 37) when flipped.
        var m = SKMatrix.CreateScale(size, size);
        if (flipped) m = m.PostConcat(SKMatrix.CreateRotationDegrees(180));
        m = m.PostConcat(SKMatrix.CreateTranslation(cx, cy));
        path.Transform(m);
        // The caller owns the path and should dispose it.
        return path;
    }

    /// <summary>
    /// Runs from the bottom tip up the left side to the notch at (0, -0.3), then mirrors those
    /// numbers back down. Change both halves together.
    /// </summary>
    static SKPath HeartPath()
    {
        var p = new SKPath();
        p.MoveTo(0, 0.46f);
        p.CubicTo(-0.18f, 0.28f, -0.5f, 0.08f, -0.5f, -0.17f);
        p.CubicTo(-0.5f, -0.38f, -0.34f, -0.48f, -0.22f, -0.48f);
        p.CubicTo(-0.1f, -0.48f, -0.03f, -0.42f, 0, -0.3f);
        p.CubicTo(0.03f, -0.42f, 0.1f, -0.48f, 0.22f, -0.48f);
        p.CubicTo(0.34f, -0.48f, 0.5f, -0.38f, 0.5f, -0.17f);
        p.CubicTo(0.5f, 0.08f, 0.18f, 0.28f, 0, 0.46f);
        p.Close();
        return p;
    }

    static SKPath DiamondPath()
    {
        var p = new SKPath();
        p.MoveTo(0, -0.5f);
        // The control points lie inside the straight line between the corners, so the sides curve
        // inwards.
        p.QuadTo(0.16f, -0.2f, 0.4f, 0);
        p.QuadTo(0.16f, 0.2f, 0, 0.5f);
        p.QuadTo(-0.16f, 0.2f, -0.4f, 0);
        p.QuadTo(-0.16f, -0.2f, 0, -0.5f);
        p.Close();
        return p;
    }

    static SKPath SpadePath()
    {
        var p = new SKPath();
        p.MoveTo(0, -0.5f);
        p.CubicTo(-0.16f, -0.3f, -0.5f, -0.12f, -0.5f, 0.1f);
        p.CubicTo(-0.5f, 0.28f, -0.36f, 0.36f, -0.24f, 0.36f);
        p.CubicTo(-0.14f, 0.36f, -0.07f, 0.31f, -0.03f, 0.24f);
        p.QuadTo(-0.06f, 0.42f, -0.2f, 0.5f);
        p.LineTo(0.2f, 0.5f);
        p.QuadTo(0.06f, 0.42f, 0.03f, 0.24f);
        p.CubicTo(0.07f, 0.31f, 0.14f, 0.36f, 0.24f, 0.36f);
        p.CubicTo(0.36f, 0.36f, 0.5f, 0.28f, 0.5f, 0.1f);
        p.CubicTo(0.5f, -0.12f, 0.16f, -0.3f, 0, -0.5f);
        p.Close();
        return p;
    }

    static SKPath CloverPath()
    {
        var p = new SKPath();
        p.AddCircle(0, -0.25f, 0.22f);
        p.AddCircle(-0.25f, 0.1f, 0.22f);
        p.AddCircle(0.25f, 0.1f, 0.22f);
        // Fills the gap left between the three leaves and gives the stem something to join.
        p.AddCircle(0, 0.02f, 0.12f);
        var stem = new SKPath();
        stem.MoveTo(-0.04f, 0.1f);
        stem.QuadTo(-0.05f, 0.4f, -0.2f, 0.5f);
        stem.LineTo(0.2f, 0.5f);
        stem.QuadTo(0.05f, 0.4f, 0.04f, 0.1f);
        stem.Close();
        // The union leaves one outline, so a stroke shows no line where the stem crosses the
        // circle. Op gives null when it fails, and the clover is then returned without its stem.
        return p.Op(stem, SKPathOp.Union) ?? p;
    }
}
