using KavroPoker.Client.Net;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Popups;

/// <summary>Puts the popup factories, their screen anchor and the system dialogs on the kept scene.</summary>
public static class PopupSetup
{
    public const string AnchorName = "PopupAnchor";

    public static void AddTo(GameObject kept)
    {
        kept.AddComponent<PopUpManager>();
        kept.AddComponent<PK_PopUpManager>();
        new GameObject(AnchorName, kept).AddComponent<UIAnchor>();
        var panel = new GameObject(UISysMessage.PanelObjectName, kept);
        panel.AddComponent<UISysMessage>();
        panel.AddComponent<UISysMessageOkCancel>();
        NetworkGlobal.LostConnectionPopup = new LostConnectionPopup();
    }

    /// <summary>The watchdog's lost-connection message as an OK popup.</summary>
    sealed class LostConnectionPopup : ILostConnectionPopup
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
}
