using System.Numerics;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Engine.UI;

/// <summary>
/// A group of widgets: its depth orders them against other panels, its alpha multiplies into them, and with
/// clipping on, nothing below it draws or takes the pointer outside its clip region.
/// </summary>
public sealed class UIPanel : UIRect
{
    float alpha = 1f;
    int depth;
    bool clipping;
    RectF clipRegion;
    Vector2 clipOffset;

    /// <summary>
    /// The deepest a panel may sit: a depth asked beyond it is held there, so the world's overlays
    /// (<see cref="UIWidget.OverlayDepth"/>) stay in front of every window however deep it asks to be.
    /// </summary>
    public const int MaxDepth = 100_000;

    // what its widgets draw follows these: a change is reported (see ITrackedDrawable)
    /// <summary>Panels draw in depth order; widgets sort by their own depth inside their panel.</summary>
    public int Depth { get => depth; set => SetDrawn(ref depth, Math.Clamp(value, -MaxDepth, MaxDepth)); }

    public override float Alpha { get => alpha; set => SetDrawn(ref alpha, Math.Clamp(value, 0f, 1f)); }

    public override UIRect? ParentRect => FindRectFrom(GameObject.Parent);

    public bool Clipping { get => clipping; set => SetDrawn(ref clipping, value); }

    /// <summary>The clip region in the panel's own units, before the offset; (X, Y) is its lower-left corner.</summary>
    public RectF ClipRegion { get => clipRegion; set => SetDrawn(ref clipRegion, value); }

    /// <summary>Moves the region across the content; a scroll view moves the panel one way and the offset the other, so the region stays put on screen.</summary>
    public Vector2 ClipOffset { get => clipOffset; set => SetDrawn(ref clipOffset, value); }

    /// <summary>The clip region in design units.</summary>
    public RectF WorldClipRect
    {
        get
        {
            var r = ClipRegion;
            var a = GameObject.LocalToWorld(new Vector3(r.X + ClipOffset.X, r.Y + ClipOffset.Y, 0));
            var b = GameObject.LocalToWorld(new Vector3(r.Right + ClipOffset.X, r.Top + ClipOffset.Y, 0));
            return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }
    }

    /// <summary>The clip region in the panel's own units with the offset applied.</summary>
    public RectF LocalClipRect => ClipRegion with { X = ClipRegion.X + ClipOffset.X, Y = ClipRegion.Y + ClipOffset.Y };

    /// <summary>The intersection of every clipping panel at or above an object; false when none clips.</summary>
    internal static bool TryGetClip(UIPanel? panel, out RectF clip)
    {
        clip = default;
        bool any = false;
        for (var p = panel; p is not null; p = FindPanelFrom(p.GameObject.Parent))
        {
            if (!p.Clipping) continue;
            var r = p.WorldClipRect;
            clip = any ? clip.Intersect(r) : r;
            any = true;
        }
        return any;
    }
}
