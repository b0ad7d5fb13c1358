using KavroPoker.Engine.Drawing;

namespace KavroPoker.Engine.UI;

/// <summary>A runtime texture (a downloaded picture, an avatar) drawn into the widget's rectangle.</summary>
public sealed class UITexture : UIWidget, ITrackedDrawable
{
    Texture? mainTexture;
    RectF uvRect = new(0, 0, 1, 1);

    public Texture? MainTexture { get => mainTexture; set { if (mainTexture != value) { mainTexture = value; MarkDrawChanged(); } } }

    /// <summary>The part of the texture shown, in 0…1 with (0, 0) at the texture's lower-left.</summary>
    public RectF UvRect { get => uvRect; set => SetDrawn(ref uvRect, value); }

    public override void MakePixelPerfect()
    {
        if (MainTexture is { } t) Size = new(t.Width * UvRect.Width, t.Height * UvRect.Height);
    }

    protected override void OnDraw(DrawList list, Color color)
    {
        if (MainTexture is not { } t) return;
        var uv = UvRect;
        var source = new RectF(uv.X * t.Width, (1 - uv.Y - uv.Height) * t.Height, uv.Width * t.Width, uv.Height * t.Height);
        list.Texture(t, source, WorldRect, color, WorldRotation);
    }
}
