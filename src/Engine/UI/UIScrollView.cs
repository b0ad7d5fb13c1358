using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Engine.UI;

public enum ScrollMovement { Horizontal, Vertical, Unrestricted }

/// <summary>
/// Scrolls the content of a clipping panel on the same object: a drag (or the wheel) moves the panel and its clip
/// offset the opposite way, so the content slides under a region that stays put. A drag released while moving
/// keeps gliding and slows down; pulled past an end the content follows the pointer half as far, and springs back
/// within the region once let go. The scroll bars follow. Rows pass their drags on with <see cref="UIDragScrollView"/>.
/// </summary>
public sealed class UIScrollView : Behaviour, IUIEventHandler
{
    const float SpringStrength = 13f;
    // Per second: how fast a glide slows, how fast it stops once past an end, and how fast a held pointer loses it.
    const float GlideDecay = 4f, OverscrollDecay = 24f, HoldDecay = 12f;
    /// <summary>Below this speed (units a second) a glide ends.</summary>
    const float MinGlideSpeed = 8f;
    Vector3? springTarget;
    Vector2 velocity;
    bool pressed;
    long lastDragFrame = -1;
    bool updatingBars;
    UIScrollBar? horizontalBar, verticalBar;

    public ScrollMovement Movement { get; set; } = ScrollMovement.Vertical;
    /// <summary>Design units per wheel step.</summary>
    public float ScrollWheelFactor { get; set; } = 40f;
    public bool RestrictWithinPanel { get; set; } = true;
    public bool IsDragging { get; private set; }

    /// <summary>The content's speed in the panel's parent units a second: the drag's while held, the glide's after release.</summary>
    public Vector2 Velocity => velocity;

    public UIPanel Panel => GameObject.GetComponent<UIPanel>() ?? throw new InvalidOperationException($"scroll view \"{Name}\" needs a panel");

    public UIScrollBar? HorizontalScrollBar { get => horizontalBar; set => BindBar(ref horizontalBar, value, horizontal: true); }
    public UIScrollBar? VerticalScrollBar { get => verticalBar; set => BindBar(ref verticalBar, value, horizontal: false); }

    /// <summary>Moves the content by a step in the panel's parent units, within the movement's axes.</summary>
    public void MoveRelative(Vector2 delta)
    {
        if (Movement == ScrollMovement.Horizontal) delta.Y = 0;
        else if (Movement == ScrollMovement.Vertical) delta.X = 0;
        if (delta == Vector2.Zero) return;
        var panel = Panel;
        GameObject.LocalPosition += new Vector3(delta, 0);
        panel.ClipOffset -= delta;
        UpdateScrollbars();
    }

    readonly List<UIWidget> boundsWidgets = [];

    /// <summary>The content's extent in the panel's units: every active, enabled widget below the panel.</summary>
    public RectF Bounds => Measure(out _);

    RectF Measure(out bool any)
    {
        any = false;
        float l = 0, b = 0, r = 0, t = 0;
        // asked every frame by what draws beside the list: the widgets are gathered into a kept list
        GameObject.GetComponentsInChildren(boundsWidgets);
        foreach (var w in boundsWidgets)
        {
            if (!w.Enabled || w.GameObject == GameObject) continue;
            var wr = w.WorldRect;
            var p0 = GameObject.WorldToLocal(new Vector3(wr.X, wr.Y, 0));
            var p1 = GameObject.WorldToLocal(new Vector3(wr.Right, wr.Top, 0));
            float x0 = MathF.Min(p0.X, p1.X), x1 = MathF.Max(p0.X, p1.X), y0 = MathF.Min(p0.Y, p1.Y), y1 = MathF.Max(p0.Y, p1.Y);
            if (!any) { l = x0; r = x1; b = y0; t = y1; any = true; }
            else { l = MathF.Min(l, x0); r = MathF.Max(r, x1); b = MathF.Min(b, y0); t = MathF.Max(t, y1); }
        }
        return any ? new RectF(l, b, r - l, t - b) : default;
    }

    /// <summary>How far the content must move to sit within the region: content smaller than the region keeps to its top and left.</summary>
    public Vector2 ConstrainOffset()
    {
        // An empty list has nothing to hold within the region: it stays where it is, ready for its next rows.
        var c = Measure(out bool any);
        if (!any) return Vector2.Zero;
        var v = Panel.LocalClipRect;
        float dx = Movement == ScrollMovement.Vertical ? 0 : Constrain(c.Left, c.Right, v.Left, v.Right, alignHigh: false);
        float dy = Movement == ScrollMovement.Horizontal ? 0 : Constrain(c.Bottom, c.Top, v.Bottom, v.Top, alignHigh: true);
        return new Vector2(dx, dy);
    }

    static float Constrain(float min, float max, float viewMin, float viewMax, bool alignHigh)
    {
        if (max - min <= viewMax - viewMin) return alignHigh ? viewMax - max : viewMin - min;
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0;
    }

    /// <summary>Brings the content back within the region, at once or with a spring.</summary>
    public void RestrictWithinBounds(bool instant)
    {
        var off = ConstrainOffset();
        if (off.LengthSquared() < 0.0001f) { springTarget = null; return; }
        if (instant) { springTarget = null; MoveRelative(off); }
        else springTarget = GameObject.LocalPosition + new Vector3(Mask(off), 0);
    }

    Vector2 Mask(Vector2 d) => Movement switch
    {
        ScrollMovement.Horizontal => d with { Y = 0 },
        ScrollMovement.Vertical => d with { X = 0 },
        _ => d,
    };

    /// <summary>Puts the content at its top-left.</summary>
    public void ResetPosition()
    {
        springTarget = null;
        velocity = Vector2.Zero;
        SetDragAmount(0, 0);
    }

    /// <summary>Scrolls to a place: 0 is the left or top end, 1 the right or bottom end.</summary>
    public void SetDragAmount(float x, float y)
    {
        var c = Bounds;
        var v = Panel.LocalClipRect;
        float dx = 0, dy = 0;
        if (Movement != ScrollMovement.Vertical)
        {
            float viewLeft = c.Left + MathF.Max(0, c.Width - v.Width) * Math.Clamp(x, 0, 1);
            dx = v.Left - viewLeft;
        }
        if (Movement != ScrollMovement.Horizontal)
        {
            float viewTop = c.Top - MathF.Max(0, c.Height - v.Height) * Math.Clamp(y, 0, 1);
            dy = v.Top - viewTop;
        }
        MoveRelative(new Vector2(dx, dy));
    }

    /// <summary>Shows the content's place and the region's share of it on the bars.</summary>
    public void UpdateScrollbars()
    {
        if (horizontalBar is null && verticalBar is null) return;
        var c = Bounds;
        var v = Panel.LocalClipRect;
        updatingBars = true;
        try
        {
            if (horizontalBar is { } h)
            {
                float extra = c.Width - v.Width;
                h.BarSize = c.Width > 0 ? MathF.Min(1, v.Width / c.Width) : 1;
                h.Set(extra > 0 ? (v.Left - c.Left) / extra : 0, notify: false);
            }
            if (verticalBar is { } vb)
            {
                float extra = c.Height - v.Height;
                vb.BarSize = c.Height > 0 ? MathF.Min(1, v.Height / c.Height) : 1;
                vb.Set(extra > 0 ? (c.Top - v.Top) / extra : 0, notify: false);
            }
        }
        finally { updatingBars = false; }
    }

    void BindBar(ref UIScrollBar? field, UIScrollBar? bar, bool horizontal)
    {
        field = bar;
        bar?.OnChange.Add(value =>
        {
            if (updatingBars) return;
            var c = Bounds;
            var v = Panel.LocalClipRect;
            float x = horizontal ? value : (c.Width > v.Width ? (v.Left - c.Left) / (c.Width - v.Width) : 0);
            float y = horizontal ? (c.Height > v.Height ? (c.Top - v.Top) / (c.Height - v.Height) : 0) : value;
            SetDragAmount(x, y);
        });
    }

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        if (pressed)
        {
            // A pointer held still stops the content: a release after a pause does not fling it.
            if (lastDragFrame != Clock.FrameCount) velocity *= MathF.Exp(-HoldDecay * dt);
            return;
        }
        if (velocity != Vector2.Zero)
        {
            Glide(dt);
            return;
        }
        if (springTarget is not { } target) return;
        var pos = GameObject.LocalPosition;
        var next = Tweens.Spring.Lerp(pos, target, SpringStrength, dt);
        if (Vector3.Distance(next, target) < 0.5f) { next = target; springTarget = null; }
        var step = next - pos;
        MoveRelative(new Vector2(step.X, step.Y));
    }

    void Glide(float dt)
    {
        MoveRelative(velocity * dt);
        bool past = RestrictWithinPanel && ConstrainOffset().LengthSquared() > 0.0001f;
        velocity *= MathF.Exp(-(past ? OverscrollDecay : GlideDecay) * dt);
        if (velocity.Length() >= MinGlideSpeed) return;
        velocity = Vector2.Zero;
        if (RestrictWithinPanel) RestrictWithinBounds(instant: false);
    }

    internal void Press(bool isPressed)
    {
        pressed = isPressed;
        if (isPressed)
        {
            springTarget = null;
            velocity = Vector2.Zero;
            return;
        }
        IsDragging = false;
        if (velocity.Length() < MinGlideSpeed) velocity = Vector2.Zero;
        if (!RestrictWithinPanel) return;
        // Let go past an end: back at once, no glide further out.
        if (ConstrainOffset().LengthSquared() > 0.0001f) velocity = Vector2.Zero;
        if (velocity == Vector2.Zero) RestrictWithinBounds(instant: false);
    }

    internal void Drag(Vector2 delta)
    {
        IsDragging = true;
        var s = GameObject.Parent?.LossyScale ?? Vector3.One;
        var step = Mask(new Vector2(s.X != 0 ? delta.X / s.X : 0, s.Y != 0 ? delta.Y / s.Y : 0));
        if (RestrictWithinPanel)
        {
            // Past an end the content follows the pointer half as far, the way a sheet resists being pulled off.
            var off = ConstrainOffset();
            if (off.X * step.X < 0) step.X *= 0.5f;
            if (off.Y * step.Y < 0) step.Y *= 0.5f;
        }
        MoveRelative(step);
        float dt = Clock.DeltaTime;
        if (dt > 0)
        {
            // Smoothed over the last few steps, so one uneven frame does not decide the glide.
            velocity = Vector2.Lerp(lastDragFrame == Clock.FrameCount - 1 ? velocity : Vector2.Zero, step / dt, 0.6f);
        }
        lastDragFrame = Clock.FrameCount;
    }

    /// <summary>Wheel steps: up (positive) shows what is above or, on a horizontal list, what is to the left.</summary>
    public void Scroll(float wheel)
    {
        // A wheel step up shows what is above: the content moves down.
        velocity = Vector2.Zero;
        var d = Movement == ScrollMovement.Horizontal ? new Vector2(wheel * ScrollWheelFactor, 0) : new Vector2(0, -wheel * ScrollWheelFactor);
        MoveRelative(d);
        if (RestrictWithinPanel) RestrictWithinBounds(instant: true);
    }

    void IUIEventHandler.OnPress(bool isPressed) => Press(isPressed);
    void IUIEventHandler.OnDrag(Vector2 delta) => Drag(delta);
    void IUIEventHandler.OnScroll(float delta) => Scroll(delta);
}

/// <summary>Passes a row's presses, drags and wheel to the scroll view above it, so the list scrolls from any row.</summary>
public sealed class UIDragScrollView : Behaviour, IUIEventHandler
{
    UIScrollView? view;

    public UIScrollView? ScrollView
    {
        get
        {
            if (view is null)
                for (var o = GameObject.Parent; o is not null && view is null; o = o.Parent) view = o.GetComponent<UIScrollView>();
            return view;
        }
        set => view = value;
    }

    void IUIEventHandler.OnPress(bool isPressed) => ScrollView?.Press(isPressed);
    void IUIEventHandler.OnDrag(Vector2 delta) => ScrollView?.Drag(delta);
    void IUIEventHandler.OnScroll(float delta) => ScrollView?.Scroll(delta);
}
