using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Engine.UI;

public enum ButtonState { Normal, Hover, Pressed, Disabled }

/// <summary>
/// A button: its look follows the pointer (colour tints of its target widget, and sprite swaps when names are set),
/// and its press, release and click each have a handler list that passes the button's object. Disabling it
/// switches its collider off, so it takes no pointer at all.
/// </summary>
public sealed class UIButton : Behaviour, IUIEventHandler
{
    UIWidget? target;
    Color fromColor, toColor;
    float blend = 1f;
    bool captured;
    bool isOver;

    /// <summary>The widget whose look changes; the one on this object unless set.</summary>
    public UIWidget? Target { get => target ??= GameObject.GetComponent<UIWidget>(); set { target = value; captured = false; } }

    public Color DefaultColor { get; set; } = Color.White;
    public Color HoverColor { get; set; } = new(0.88f, 0.88f, 0.88f);
    public Color PressedColor { get; set; } = new(0.72f, 0.72f, 0.72f);
    public Color DisabledColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>Sprite names per state; null keeps the sprite as it is.</summary>
    public string? NormalSprite { get; set; }
    public string? HoverSprite { get; set; }
    public string? PressedSprite { get; set; }
    public string? DisabledSprite { get; set; }

    /// <summary>Seconds a colour change takes.</summary>
    public float Duration { get; set; } = 0.2f;

    public ButtonState State { get; private set; } = ButtonState.Normal;

    public UIEventList<GameObject> OnClick { get; } = new();
    public UIEventList<GameObject> OnPressDown { get; } = new();
    public UIEventList<GameObject> OnRelease { get; } = new();

    UICollider? Collider => GameObject.GetComponent<UICollider>();

    /// <summary>On when the button and its collider are; setting it switches the collider and shows the disabled look.</summary>
    public bool IsEnabled
    {
        get => Enabled && (Collider?.Enabled ?? false);
        set
        {
            if (Collider is { } c) c.Enabled = value;
            SetState(value ? (isOver ? ButtonState.Hover : ButtonState.Normal) : ButtonState.Disabled, immediate: false);
        }
    }

    protected override void Awake()
    {
        if (Collider is { Enabled: false }) SetState(ButtonState.Disabled, immediate: true);
    }

    // The normal look is read from the widget at the first change, so a scene may set it up after adding the button.
    void Capture()
    {
        if (captured || Target is null) return;
        captured = true;
        DefaultColor = Target.Color;
        if (NormalSprite is null && Target is UISprite s && s.SpriteName.Length > 0) NormalSprite = s.SpriteName;
    }

    /// <summary>Puts the button in a state; <paramref name="immediate"/> skips the colour transition.</summary>
    public void SetState(ButtonState state, bool immediate)
    {
        Capture();
        if (Target is not { } t) { State = state; return; }
        if (State == ButtonState.Normal && NormalSprite is null && t is UISprite current && current.SpriteName.Length > 0) NormalSprite = current.SpriteName;
        State = state;
        var colour = state switch
        {
            ButtonState.Hover => HoverColor,
            ButtonState.Pressed => PressedColor,
            ButtonState.Disabled => DisabledColor,
            _ => DefaultColor,
        };
        // State colours tint; the widget keeps its own alpha (which tweens may be driving).
        colour = colour with { A = t.Color.A };
        if (immediate || Duration <= 0) { t.Color = colour; blend = 1f; }
        else { fromColor = t.Color; toColor = colour; blend = 0f; }
        string? sprite = state switch
        {
            ButtonState.Hover => HoverSprite ?? NormalSprite,
            ButtonState.Pressed => PressedSprite ?? NormalSprite,
            ButtonState.Disabled => DisabledSprite ?? NormalSprite,
            _ => NormalSprite,
        };
        if (sprite is not null && t is UISprite s) s.SpriteName = sprite;
    }

    protected override void Update()
    {
        if (blend >= 1f || Target is not { } t) return;
        blend = MathF.Min(1f, blend + Clock.DeltaTime / Duration);
        t.Color = Color.Lerp(fromColor, toColor, blend) with { A = t.Color.A };
    }

    protected override void OnDisable()
    {
        isOver = false;
        if (Target is not null && State != ButtonState.Disabled) SetState(ButtonState.Normal, immediate: true);
    }

    // A button disabled while the pointer is on it (or holds it) keeps the disabled look as the pointer moves on.
    void IUIEventHandler.OnHover(bool over)
    {
        isOver = over;
        if (State == ButtonState.Disabled) return;
        if (State != ButtonState.Pressed || !over) SetState(over ? ButtonState.Hover : ButtonState.Normal, immediate: false);
    }

    void IUIEventHandler.OnPress(bool pressed)
    {
        if (pressed)
        {
            if (State != ButtonState.Disabled) SetState(ButtonState.Pressed, immediate: true);
            OnPressDown.Invoke(GameObject);
        }
        else
        {
            if (State != ButtonState.Disabled) SetState(isOver ? ButtonState.Hover : ButtonState.Normal, immediate: false);
            OnRelease.Invoke(GameObject);
        }
    }

    void IUIEventHandler.OnClick() => OnClick.Invoke(GameObject);
}
