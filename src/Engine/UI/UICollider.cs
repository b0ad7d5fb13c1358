using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Engine.UI;

/// <summary>
/// The hit area of an object: the pointer reaches the object's event handlers only through it. Its rectangle is the
/// widget's on the same object unless <see cref="Size"/> is set; disabling the component switches the hit area off.
/// </summary>
public sealed class UICollider : Behaviour
{
    /// <summary>An explicit size in the object's units, centred on <see cref="Center"/>; null follows the widget.</summary>
    // a change moves the hit area, which the pointer's hit test must see
    public Vector2? Size { get; set { if (field != value) { field = value; MarkDrawChanged(); } } }
    public Vector2 Center { get; set { if (field != value) { field = value; MarkDrawChanged(); } } }

    UIWidget? Widget => GameObject.GetComponent<UIWidget>();

    protected override void OnEnable() => World.UI.Register(this);
    protected override void OnDisable() => World.UI.Unregister(this);

    /// <summary>The hit rectangle in the object's own units.</summary>
    public RectF LocalRect
    {
        get
        {
            var w = Widget;
            if (Size is null && w is not null) return w.LocalRect;
            var size = Size ?? Vector2.Zero;
            return RectF.Centered(Center, size.X, size.Y);
        }
    }

    /// <summary>The hit rectangle in design units, as an upright box (rotation is not applied; <see cref="Hits"/> honours it).</summary>
    public RectF WorldRect
    {
        get
        {
            var w = Widget;
            return Size is null && w is not null ? w.WorldRect : UIRect.ToWorldBox(GameObject, LocalRect);
        }
    }

    /// <summary>
    /// The depth the pointer ranks hits by: the widget's on this object, else the highest of the widgets below it,
    /// else its panel's.
    /// </summary>
    public int HitDepth
    {
        get
        {
            var w = Widget;
            if (w is not null) return w.DrawDepth;
            int best = int.MinValue;
            foreach (var child in GameObject.Children) best = Math.Max(best, MaxDepth(child));
            return best != int.MinValue ? best : (UIRect.FindPanelFrom(GameObject)?.Depth ?? 0) * 10000;
        }
    }

    static int MaxDepth(GameObject o)
    {
        if (!o.ActiveInHierarchy) return int.MinValue;
        int best = int.MinValue;
        var w = o.GetComponent<UIWidget>();
        if (w is not null && w.Enabled) best = w.DrawDepth;
        foreach (var c in o.Children) best = Math.Max(best, MaxDepth(c));
        return best;
    }

    /// <summary>Whether the point hits: the object active, the collider on, its widget (if any) enabled, the point inside and not clipped away.</summary>
    public bool Hits(Vector2 p)
    {
        if (!IsActiveAndEnabled) return false;
        var w = Widget;
        if (w is not null && !w.Enabled) return false;
        if (!UIRect.ContainsLocal(GameObject, LocalRect, p)) return false;
        return !UIPanel.TryGetClip(UIRect.FindPanelFrom(GameObject), out var clip) || clip.Contains(p);
    }
}
