using System.Numerics;

namespace KavroPoker.Engine.Core;

/// <summary>Small helpers on System.Numerics vectors; positions are in the 1280 × 720 design space, y up.</summary>
public static class VectorExt
{
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 WithXY(this Vector3 v, float x, float y) => new(x, y, v.Z);
}
