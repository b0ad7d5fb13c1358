/*
 * Keeps a rectangle as a corner and a size, and computes its edges and centre from them on each
 * read.
 */
using System.Numerics;

namespace KavroPoker.Engine.Drawing;

/// <summary>A rectangle in design units: centre-origin space, y up; (X, Y) is the lower-left corner.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public static RectF Centered(Vector2 centre, float width, float height) =>
        new(centre.X - width / 2, centre.Y - height / 2, width, height);

    public float Left => X;
    public float Right => X + Width;
    public float Bottom => Y;
    public float Top => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    /// <summary>
    /// Points on an edge count as inside, so a zero-size rectangle still contains its own corner.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Top;

    public RectF Intersect(RectF o)
    {
        float l = Math.Max(Left, o.Left), r = Math.Min(Right, o.Right);
        float b = Math.Max(Bottom, o.Bottom), t = Math.Min(Top, o.Top);
        // Rectangles apart or only touching give zero size, never a negative one: X 0 to 10
        // against 12 to 15 has l = 12 and r = 10.
        return r <= l || t <= b ? new RectF(l, b, 0, 0) : new RectF(l, b, r - l, t - b);
    }
}
