using KavroPoker.Engine.Core;
using KavroPoker.Engine.Input;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Popups;

/// <summary>
/// Enter on the desktop answers the front popup of either factory as Escape is its back key: it presses the OK
/// button, or the only button when there is no OK. Runs in the input phase and takes the key, so the screen under
/// the popup does not act on the same Enter.
/// </summary>
public sealed class PopupEnterKey : Behaviour
{
    static readonly Key[] Keys = [Key.Enter, Key.KeypadEnter];

    protected override void OnEnable() => World.InputPhase += OnInput;
    protected override void OnDisable() => World.InputPhase -= OnInput;

    void OnInput()
    {
        var input = World.Input;
        // a loop, not a search by a method group: this runs every frame and must make no garbage
        var key = Key.None;
        foreach (var k in Keys)
            if (input.WasReleased(k)) { key = k; break; }
        if (key == Key.None || Front() is not { } window) return;
        input.Consume(key);
        if (DefaultButton(window) is { } button) button.ExecuteDelegate();
    }

    /// <summary>The popup drawn in front: the highest panel depth, the later made among equals.</summary>
    static PopupWindowBase? Front()
    {
        IEnumerable<PopupWindowBase> shown = [
            .. PopUpManager.Inst?.Shown() ?? [],
            .. PK_PopUpManager.Inst?.Shown() ?? []];
        PopupWindowBase? front = null;
        int depth = int.MinValue;
        foreach (var w in shown)
        {
            if (w is PopUpWindow { popUpType: PopUpManager.ePopUpType.PK_CIRCLE_LOADING }) continue;
            int d = w.GameObject.GetComponent<UIPanel>()?.Depth ?? 0;
            if (front is null || d >= depth) (front, depth) = (w, d);
        }
        return front;
    }

    static UIButtonDelegate? DefaultButton(PopupWindowBase window)
    {
        static bool Usable(UIButtonDelegate? b) => b is { Enabled: true, GameObject.ActiveInHierarchy: true };
        if (Usable(window.btnDelOk)) return window.btnDelOk;
        return Usable(window.btnDelCancel) ? window.btnDelCancel : null;
    }
}
