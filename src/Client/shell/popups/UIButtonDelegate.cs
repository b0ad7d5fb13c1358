using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Popups;

/// <summary>A button handler: receives the object of the button that fired.</summary>
public delegate void ButtonDelegate(GameObject go);

/// <summary>A checkbox handler: receives the new state.</summary>
public delegate void CheckboxDelegate(bool isActive);

/// <summary>
/// The relay through which screens receive their button presses: one toolkit event, chosen by <see cref="trigger"/>,
/// fires the bound handlers. A disabled relay ignores every event; <see cref="ExecuteDelegate"/> fires anyway.
/// </summary>
public sealed class UIButtonDelegate : Behaviour, IUIEventHandler, IButtonRelay
{
    public enum Trigger { OnClick = 0, OnMouseOver = 1, OnMouseOut = 2, OnPress = 3, OnRelease = 4, OnDoubleClick = 5 }

    public ButtonDelegate? buttonDelegate;
    public Trigger trigger = Trigger.OnClick;
    public bool mStarted;
    public bool mHighlighted;

    protected override void Start() => mStarted = true;

    protected override void OnEnable()
    {
        // A button re-enabled under a resting pointer hears whether it is still over it.
        if (mStarted && mHighlighted) Hover(World.UI.Hovered == GameObject);
    }

    void Hover(bool isOver)
    {
        if (!Enabled) return;
        if ((isOver && trigger == Trigger.OnMouseOver) || (!isOver && trigger == Trigger.OnMouseOut)) Send();
        mHighlighted = isOver;
    }

    void IUIEventHandler.OnHover(bool isOver) => Hover(isOver);

    void IUIEventHandler.OnPress(bool isPressed)
    {
        if (!Enabled) return;
        if ((isPressed && trigger == Trigger.OnPress) || (!isPressed && trigger == Trigger.OnRelease)) Send();
    }

    void IUIEventHandler.OnClick()
    {
        if (Enabled && trigger == Trigger.OnClick) Send();
    }

    void IUIEventHandler.OnDoubleClick()
    {
        if (Enabled && trigger == Trigger.OnDoubleClick) Send();
    }

    void Send() => buttonDelegate?.Invoke(GameObject);

    public void SetInputDelegate(ButtonDelegate? del) => buttonDelegate = del;
    public void AddInputDelegate(ButtonDelegate del) => buttonDelegate += del;
    public void RemoveInputDelegate(ButtonDelegate del) => buttonDelegate -= del;

    /// <summary>Fires the handlers now, whatever the trigger, also while disabled.</summary>
    public void ExecuteDelegate() => Send();
}

/// <summary>The relay beside a toolkit checkbox: its state changes reach <see cref="checkboxDeletegate"/>.</summary>
public sealed class UICheckboxDeletegate : Behaviour
{
    public CheckboxDelegate? checkboxDeletegate;

    protected override void Awake()
    {
        if (GameObject.GetComponent<UIToggle>() is { } toggle) toggle.OnChange.Add(OnActivate);
    }

    void OnActivate(bool isActive) => checkboxDeletegate?.Invoke(isActive);

    public void SetActiveDelegate(CheckboxDelegate? del) => checkboxDeletegate = del;
    public void AddActiveDelegate(CheckboxDelegate del) => checkboxDeletegate += del;
    public void RemoveActiveDelegate(CheckboxDelegate del) => checkboxDeletegate -= del;

    /// <summary>Fires the handlers with true.</summary>
    public void ExecuteDelegate() => checkboxDeletegate?.Invoke(true);
}
