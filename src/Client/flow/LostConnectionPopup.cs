using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Flow;

/// <summary>The watchdog's lost-connection message as an OK popup.</summary>
public sealed class LostConnectionPopup : ILostConnectionPopup
{
    public void ShowOk(string text, Action onOk)
    {
        if (PopUpManager.Inst is not { } popups) return;
        popups.ClosePopup(PopUpManager.ePopUpType.PK_CIRCLE_LOADING);
        var open = popups.FindPopUpWindow(PopUpManager.ePopUpType.OK);
        bool shown = open is { ActiveInHierarchy: true } && Global.IsIN(open);
        if (!shown) Utility.hideProgressDialog();
        GameObject? obj = shown ? open : popups.Create("", text, PopUpManager.ePopUpType.OK);
        if (obj?.GetComponent<PopUpWindow>() is not { } window) return;
        window.SetText(text);
        // The window outlives the scene it was raised in, so OK closes it before leaving: else the login
        // scene opens under the same popup, whose OK would load the login again.
        if (window.btnDelOk is { } ok) ok.buttonDelegate = _ =>
        {
            popups.ClosePopup(PopUpManager.ePopUpType.OK);
            onOk();
        };
    }
}
