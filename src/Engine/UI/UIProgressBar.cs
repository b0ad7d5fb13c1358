using System.Numerics;
using KavroPoker.Engine.Core;

namespace KavroPoker.Engine.UI;

public enum BarDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A bar showing a value in 0…1: a filled foreground sprite shows it as its fill amount, any other foreground
/// widget as its width (or height) against its size at the first update (give it a pivot on the start side);
/// a thumb object sits at the end of the bar.
/// </summary>
public class UIProgressBar : Behaviour
{
    float value = 1f;
    Vector2? fullSize;

    public UIWidget? Foreground { get; set; }
    public GameObject? Thumb { get; set; }
    public BarDirection Direction { get; set; } = BarDirection.LeftToRight;

    /// <summary>Values snap to this many steps; 0 or 1 for none.</summary>
    public int NumberOfSteps { get; set; }

    public UIEventList<float> OnChange { get; } = new();

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The foreground's size at value 1.</summary>
    public Vector2 FullSize
    {
        get => fullSize ??= Foreground?.Size ?? Vector2.Zero;
        set => fullSize = value;
    }

    protected bool IsHorizontal => Direction is BarDirection.LeftToRight or BarDirection.RightToLeft;
    protected bool IsInverted => Direction is BarDirection.RightToLeft or BarDirection.TopToBottom;

    protected override void Start() => Apply();

    public void Set(float v, bool notify)
    {
        v = Math.Clamp(v, 0f, 1f);
        if (NumberOfSteps > 1) v = MathF.Round(v * (NumberOfSteps - 1)) / (NumberOfSteps - 1);
        bool changed = v != value;
        value = v;
        Apply();
        if (changed && notify) OnChange.Invoke(v);
    }

    /// <summary>Shows the value on the foreground and the thumb.</summary>
    public virtual void Apply()
    {
        if (Foreground is not { } fg) return;
        var full = FullSize;
        if (fg is UISprite { Type: SpriteType.Filled } s)
        {
            s.FillDirection = IsHorizontal ? FillDirection.Horizontal : FillDirection.Vertical;
            s.InvertFill = IsInverted;
            s.FillAmount = value;
        }
        else if (IsHorizontal) fg.Width = full.X * value;
        else fg.Height = full.Y * value;
        PlaceThumb(fg, full, value);
    }

    protected void PlaceThumb(UIWidget fg, Vector2 full, float at)
    {
        if (Thumb is null) return;
        // The full bar's rectangle, measured from the foreground's pivot.
        var rect = fg.ToWorld(new Drawing.RectF(-fg.Pivot.X * full.X, -fg.Pivot.Y * full.Y, full.X, full.Y));
        var pos = Thumb.Position;
        float t = IsInverted ? 1f - at : at;
        Thumb.Position = IsHorizontal
            ? new Vector3(rect.X + rect.Width * t, rect.Center.Y, pos.Z)
            : new Vector3(rect.Center.X, rect.Y + rect.Height * t, pos.Z);
    }

    /// <summary>The value at a design-space point along the full bar (sliders and scroll bars follow the pointer).</summary>
    protected float ValueAt(Vector2 p)
    {
        if (Foreground is not { } fg) return value;
        var full = FullSize;
        var rect = fg.ToWorld(new Drawing.RectF(-fg.Pivot.X * full.X, -fg.Pivot.Y * full.Y, full.X, full.Y));
        float t = IsHorizontal
            ? (rect.Width > 0 ? (p.X - rect.X) / rect.Width : 0)
            : (rect.Height > 0 ? (p.Y - rect.Y) / rect.Height : 0);
        return IsInverted ? 1f - t : t;
    }
}

/// <summary>
/// A progress bar the player sets by pressing or dragging on it or on its thumb. A disabled slider does not follow
/// the pointer, but still reports the release of a press that began on its thumb.
/// </summary>
public sealed class UISlider : UIProgressBar, IUIEventHandler
{
    /// <summary>The press on the bar or its thumb was let go.</summary>
    public UIEventList<UISlider> OnDragFinished { get; } = new();

    protected override void Start()
    {
        base.Start();
        if (Thumb?.GetComponent<UICollider>() is not null)
        {
            var relay = UIEventListener.Get(Thumb);
            relay.OnPressDown.Add(_ => Follow());
            relay.OnDragged.Add(_ => Follow());
            // the thumb's own relay, so a slider disabled during the press still hears it end
            relay.OnRelease.Add(_ => OnDragFinished.Invoke(this));
        }
    }

    void Follow()
    {
        if (Enabled) Value = ValueAt(World.Input.PointerPosition);
    }

    void IUIEventHandler.OnPress(bool isPressed)
    {
        if (isPressed) Follow();
        else OnDragFinished.Invoke(this);
    }

    void IUIEventHandler.OnDrag(Vector2 delta) => Follow();
}

/// <summary>
/// A scroll view's bar: the widget on its own object is the track, the foreground the handle, <see cref="BarSize"/>
/// of the track long and placed along it by the value (0 at the top or left).
/// </summary>
public sealed class UIScrollBar : UIProgressBar, IUIEventHandler
{
    float barSize = 1f;

    public UIScrollBar() => Direction = BarDirection.TopToBottom;

    public float BarSize { get => barSize; set { barSize = Math.Clamp(value, 0f, 1f); Apply(); } }

    UIWidget? Track => GameObject.GetComponent<UIWidget>();

    public override void Apply()
    {
        if (Foreground is not { } fg || Track is not { } track) return;
        var r = track.WorldRect;
        var s = fg.GameObject.LossyScale;
        float t = IsInverted ? 1f - Value : Value;
        var pos = fg.GameObject.Position;
        if (IsHorizontal)
        {
            float size = r.Width * barSize;
            fg.Width = s.X != 0 ? size / s.X : 0;
            float left = r.X + (r.Width - size) * t;
            fg.GameObject.Position = new Vector3(left + fg.Pivot.X * size, pos.Y, pos.Z);
        }
        else
        {
            float size = r.Height * barSize;
            fg.Height = s.Y != 0 ? size / s.Y : 0;
            float bottom = r.Y + (r.Height - size) * t;
            fg.GameObject.Position = new Vector3(pos.X, bottom + fg.Pivot.Y * size, pos.Z);
        }
    }

    void Follow()
    {
        if (Track is not { } track) return;
        var r = track.WorldRect;
        var p = World.Input.PointerPosition;
        float along = IsHorizontal ? r.Width * (1 - barSize) : r.Height * (1 - barSize);
        if (along <= 0) return;
        float t = IsHorizontal ? (p.X - r.X - r.Width * barSize / 2) / along : (p.Y - r.Y - r.Height * barSize / 2) / along;
        Value = IsInverted ? 1f - t : t;
    }

    void IUIEventHandler.OnPress(bool isPressed) { if (isPressed) Follow(); }
    void IUIEventHandler.OnDrag(Vector2 delta) => Follow();
}
