namespace KavroPoker.Client.TableView;

/// <summary>The info popups of the other seats: filled when a player sits and when seat money changes.</summary>
public sealed partial class Game_UI
{
    public UserInfo.GameUserInfo? m_InvitePopup;

    public void SetInvitePopUp(int pos, string id, long money)
    {
        if (m_InvitePopup is { } popup) StartRoutine(popup.SetInfoUserMoney(pos, id, 0, money));
    }

    public void SetInvitePopUpAlterMoney(int pos, long money, long alter)
    {
        if (m_InvitePopup is { } popup) StartRoutine(popup.SetInfoAlterMoney(pos, money, alter));
    }

    /// <summary>A tap on the avatar of seat 1 to 4 shows or hides its popup.</summary>
    public void OnClickAvata(int pos) => m_InvitePopup?.Toggle(pos);
}
