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
        kept.AddComponent<PopupEnterKey>();
        new GameObject(AnchorName, kept).AddComponent<UIAnchor>();
        var panel = new GameObject(UISysMessage.PanelObjectName, kept);
        panel.AddComponent<UISysMessage>();
        panel.AddComponent<UISysMessageOkCancel>();
    }
}
