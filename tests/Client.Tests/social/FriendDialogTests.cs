/*
 * Checks that UIFriendInvite.OnSend refuses an empty field with a message box. The dialog comes
 * from the popup fixture's world, and the invite gets just the two inputs it reads.
 */
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Social;
using KavroPoker.Client.Tests.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.Social;

public sealed class FriendDialogTests
{
    /// <summary>
    /// With both fields empty the ID is named, so it is checked before the message.
    /// </summary>
    [Theory]
    [InlineData("", "", "아이디를 입력해주세요.")]
    [InlineData("", "안녕", "아이디를 입력해주세요.")]
    [InlineData("친구", "", "메세지를 입력해주세요.")]
    [InlineData("친구", "안녕", null)]
    public void The_invitation_dialog_names_the_empty_field_in_a_one_button_message(string id, string message, string? shown)
    {
        var (world, _, _) = PopupFixture.New();
        var dialog = UISysMessageOkCancel.Find(world)!;
        var invite = new GameObject(world, "UIFriendInvite").AddComponent<UIFriendInvite>();
        invite.inputID = new GameObject("ID", invite.GameObject).AddComponent<UIInput>();
        invite.inputMessage = new GameObject("Message", invite.GameObject).AddComponent<UIInput>();
        invite.inputID.Value = id;
        invite.inputMessage.Value = message;
        invite.OnSend(null);
        Assert.Equal(shown is not null, dialog.IsShow());
        // When both fields are filled no dialog opens, so there is no text or button to compare.
        if (shown is null) return;
        Assert.Equal(shown, dialog.text!.Text);
        Assert.False(dialog.btCancel!.GameObject.ActiveSelf);
    }
}
