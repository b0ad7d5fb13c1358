using System.Numerics;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Engine.UI;

/// <summary>
/// The base widget: a rectangle of a size around a pivot, a tint and alpha, and a depth inside its panel.
/// On its own it draws nothing (an invisible hit area or a container); sprites, labels and textures draw.
/// </summary>
public class UIWidget : UIRect, IDrawable
{
    const int PanelDepthStep = 10000;

    /// <summary>
    /// The draw depth of the world's overlays (a toast, a progress dialog): above the widgets of the deepest panel
    /// there can be; an overlay adds its own order to it.
    /// </summary>
    public const int OverlayDepth = (UIPanel.MaxDepth + 1) * PanelDepthStep;
    float width = 100, height = 100;
    Vector2 pivot = new(0.5f, 0.5f);
    Color color = Color.White;
    int depth;

    // Every property that changes what is drawn reports it (see ITrackedDrawable); so do the subclasses'.
    public Color Color { get => color; set => SetDrawn(ref color, value); }

    public override float Alpha { get => Color.A; set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f)); }

    /// <summary>A widget's alpha multiplies with its own object's panel first, then with the rects above.</summary>
    public override UIRect? ParentRect => (UIRect?)GameObject.GetComponent<UIPanel>() ?? FindRectFrom(GameObject.Parent);

    /// <summary>Depth inside the panel; higher draws on top and wins the pointer.</summary>
    public int Depth { get => depth; set => SetDrawn(ref depth, value); }

    public float Width
    {
        get { UpdateSize(); return width; }
        set { if (width != value) { width = Math.Max(0, value); MarkDrawChanged(); OnSizeChanged(); } }
    }

    public float Height
    {
        get { UpdateSize(); return height; }
        set { if (height != value) { height = Math.Max(0, value); MarkDrawChanged(); OnSizeChanged(); } }
    }

    public Vector2 Size { get => new(Width, Height); set { Width = value.X; Height = value.Y; } }

    /// <summary>The point of the rectangle at the object's position: (0, 0) lower-left, (0.5, 0.5) centre, (1, 1) upper-right.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { if (pivot != value) { pivot = value; MarkDrawChanged(); OnSizeChanged(); } }
    }

    public UIPanel? Panel => FindPanelFrom(GameObject);

    /// <summary>The depth the world draws by: the panel's depth first, then the widget's.</summary>
    public int DrawDepth => (Panel?.Depth ?? 0) * PanelDepthStep + Depth;

    int IDrawable.Depth => DrawDepth;

    /// <summary>The tint with the alpha of every rect above multiplied in.</summary>
    public Color FinalColor => Color.WithAlpha(FinalAlpha);

    /// <summary>The rectangle in the object's own units.</summary>
    public RectF LocalRect
    {
        get
        {
            float w = Width, h = Height;
            return new(-pivot.X * w, -pivot.Y * h, w, h);
        }
    }

    /// <summary>The rectangle in design units (scale and position of the parents applied; rotation is not).</summary>
    public RectF WorldRect => ToWorld(LocalRect);

    /// <summary>Rotation about z of this object and its parents, in degrees.</summary>
    public float WorldRotation
    {
        get
        {
            float r = 0;
            for (var o = GameObject; o is not null; o = o.Parent) r += o.LocalRotation;
            return r;
        }
    }

    /// <summary>Maps a rectangle in the object's units to design units.</summary>
    public RectF ToWorld(RectF local) => ToWorldBox(GameObject, local);

    /// <summary>Sets the size to the widget's natural size (a sprite's picture, a label's text); plain widgets keep theirs.</summary>
    public virtual void MakePixelPerfect() { }

    protected virtual void OnSizeChanged() { }

    /// <summary>Runs before the size is read, for widgets whose size follows their content.</summary>
    protected virtual void UpdateSize() { }

    void IDrawable.Draw(DrawList list)
    {
        float alpha = FinalAlpha;
        if (alpha <= 0.002f) return;
        bool clipped = UIPanel.TryGetClip(Panel, out var clip);
        if (clipped)
        {
            var bounds = WorldRect;
            if (clip.Width <= 0 || clip.Height <= 0 || bounds.Right < clip.Left || bounds.Left > clip.Right || bounds.Top < clip.Bottom || bounds.Bottom > clip.Top) return;
            list.PushClip(clip);
        }
        OnDraw(list, Color.WithAlpha(alpha));
        if (clipped) list.PopClip();
    }

    /// <summary>Draws the widget with its final colour; clipping is already pushed.</summary>
    protected virtual void OnDraw(DrawList list, Color color) { }

    /// <summary>Whether a design-space point is inside the widget (turned and scaled as drawn) and inside every clip region above it.</summary>
    public bool ContainsWorldPoint(Vector2 p)
    {
        if (!ContainsLocal(GameObject, LocalRect, p)) return false;
        return !UIPanel.TryGetClip(Panel, out var clip) || clip.Contains(p);
    }
}
