using KavroPoker.Engine.Core;

namespace KavroPoker.Engine.UI;

/// <summary>
/// A window's answer to the back key (Escape) and to Enter while it is the front-most shown window, the one whose
/// panel is deepest (among equals the one shown last). Only the front-most layer is asked; an action that is absent
/// or returns false leaves the key to the screens (<see cref="UIInputRouter.BackPressed"/>). A layer with no
/// actions still counts: a window over another window's layer keeps the key from it.
/// </summary>
public sealed class UIKeyLayer : Behaviour
{
    internal long ShownOrder;

    /// <summary>What the back key does over this window; true when it took the key.</summary>
    public Func<bool>? Back { get; set; }

    /// <summary>What Enter does over this window; true when it took the key.</summary>
    public Func<bool>? Enter { get; set; }

    /// <summary>Whether the window shows while it is active (a window parked off screen does not); shown when absent.</summary>
    public Func<bool>? Showing { get; set; }

    internal bool IsShown => IsActiveAndEnabled && (Showing?.Invoke() ?? true);

    /// <summary>The depth that ranks it against other layers: its own or nearest panel's.</summary>
    public int PanelDepth => UIRect.FindPanelFrom(GameObject)?.Depth ?? 0;

    /// <summary>The object's layer, made when it has none, answering the back key with <paramref name="back"/>.</summary>
    public static UIKeyLayer On(GameObject window, Func<bool> back)
    {
        var layer = window.GetComponent<UIKeyLayer>() ?? window.AddComponent<UIKeyLayer>();
        layer.Back = back;
        return layer;
    }

    protected override void OnEnable() => World.UI.Register(this);
    protected override void OnDisable() => World.UI.Unregister(this);
}
