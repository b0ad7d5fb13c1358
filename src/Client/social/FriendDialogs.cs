using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Social;

/// <summary>The friend screens' notice dialog, shown with the dialog base's show times.</summary>
public sealed class PopUpFriend : NUIBase;

/// <summary>The friend screens' common dialog, shown with the dialog base's show times.</summary>
public sealed class PopUpFriend_Common : NUIBase;

/// <summary>The invitation dialog: an ID and a message, both needed before it sends.</summary>
public sealed class UIFriendInvite : NUIBase
{
    public const string TextNoId = "아이디를 입력해주세요.";
    public const string TextNoMessage = "메세지를 입력해주세요.";

    public UIInput? inputID, inputMessage;

    /// <summary>An empty field is named in the one-button system message, the ID first.</summary>
    public void OnSend(GameObject? go)
    {
        string? missing = string.IsNullOrEmpty(inputID?.Value) ? TextNoId : string.IsNullOrEmpty(inputMessage?.Value) ? TextNoMessage : null;
        if (missing is not null) UISysMessageOkCancel.Find(World)?.ShowMessage(missing, 0, UISysMessageOkCancel.BT.OK);
    }
}
