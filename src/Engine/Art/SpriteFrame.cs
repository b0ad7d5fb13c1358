using KavroPoker.Engine.Drawing;

namespace KavroPoker.Engine.Art;

/// <summary>One named picture of an atlas: a region of a texture, with the borders a sliced sprite keeps unscaled.</summary>
public sealed record SpriteFrame(Texture Texture, RectF Source, float BorderLeft = 0, float BorderRight = 0, float BorderTop = 0, float BorderBottom = 0)
{
    public float Width => Source.Width;
    public float Height => Source.Height;
    public bool IsSliced => BorderLeft > 0 || BorderRight > 0 || BorderTop > 0 || BorderBottom > 0;
}
