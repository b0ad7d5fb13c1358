using KavroPoker.Engine.Core;

namespace KavroPoker.Engine.UI;

/// <summary>
/// A check box or, with a <see cref="Group"/> above 0, one option of a radio group: a click flips it (an option
/// already on in a group stays on unless <see cref="OptionCanBeNone"/>), its check mark shows the state, and the
/// change event passes the new state.
/// </summary>
public sealed class UIToggle : Behaviour, IUIEventHandler
{
    bool value;
    bool started;

    /// <summary>Toggles of one group in one world switch each other off; 0 is no group.</summary>
    public int Group { get; set; }
    public bool OptionCanBeNone { get; set; }

    /// <summary>The check mark: shown while on.</summary>
    public UIWidget? ActiveSprite { get; set; }

    /// <summary>The state at start, applied without an event.</summary>
    public bool StartsActive { get; set; }

    public UIEventList<bool> OnChange { get; } = new();

    public bool Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    protected override void Start()
    {
        if (!started)
        {
            started = true;
            Set(StartsActive || value, notify: false);
        }
    }

    protected override void OnEnable() => World.UI.Toggles.Add(this);
    protected override void OnDisable() => World.UI.Toggles.Remove(this);

    /// <summary>Sets the state; with <paramref name="notify"/> the change event runs when the state changes.</summary>
    public void Set(bool state, bool notify)
    {
        started = true;
        if (state && Group > 0)
        {
            // Collected first: switching one off runs its handlers, which may change the list.
            foreach (var other in World.UI.Toggles.Where(t => t != this && t.Group == Group && t.value).ToList())
                other.Set(false, notify);
        }
        bool changed = this.value != state;
        this.value = state;
        if (ActiveSprite is { } mark) mark.Alpha = state ? 1f : 0f;
        if (changed && notify) OnChange.Invoke(state);
    }

    void IUIEventHandler.OnClick()
    {
        if (Group > 0 && value && !OptionCanBeNone) return;
        Value = !value;
    }
}
