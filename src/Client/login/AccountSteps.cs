using System.Globalization;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Login;

/// <summary>
/// The account steps the login scene and the lobby share: the nickname message (17), the identity-certification
/// popup with its two buttons, and the games sign-out.
/// </summary>
public sealed class AccountSteps : IAccountSteps
{
    public const string NickTitle = "[ 닉네임 만들기 ]";

    public void RecvMobileGPGSAcount(int nType, Action<GameObject?> onPhone, Action<GameObject?> onIpin) =>
        NicknameMessage(nType, type => ShowCertificationPopup(type, onPhone, onIpin));

    /// <summary>
    /// The nickname message; −1 opens the certification popup through the scene's own step. Positive values act on
    /// the login panel, and do nothing where no login panel is loaded.
    /// </summary>
    public static void NicknameMessage(int nType, Action<PK_PopUpManager.ePopUpType> certification)
    {
        var state = State.Inst;
        var panel = ClientWorld.Current.Find(PanelLogin_.ObjectName)?.GetComponent<PanelLogin_>();
        var nick = panel?.NewNick;
        switch (nType)
        {
            case -1:
                certification(PK_PopUpManager.ePopUpType.ACOUNT_NEW_CONFIRM);
                break;
            case < 1:
                LoginPopups.ShowPk(PK_PopUpManager.ePopUpType.POPUP, NickTitle, $"알 수 없는 오류가 발생했습니다. {nType}", 3);
                break;
            case >= 3 and <= 6:
                LoginPopups.ShowPk(PK_PopUpManager.ePopUpType.POPUP, NickTitle, nType switch
                {
                    3 => "사용이 불가능한 닉네임입니다.",
                    4 => "이미 사용중인 닉네임입니다.",
                    5 => "한글/영문/숫자만 입력해 주세요",
                    _ => "닉네임은 한글 2~7자, 영문/숫자 4~14자\n이내로 입력바랍니다.",
                }, 3);
                if (nick is not null)
                {
                    nick.labelText.Value = "";
                    state.m_bNickPopup = true;
                    nick.Show();
                }
                break;
            case 1:
                LoginPopups.CloseLoading();
                if (nick is null || panel is null) break;
                nick.labelText.Value = "";
                nick.m_nAcountType = 1;
                state.m_bNickPopup = true;
                panel.RulePopup.Show();
                nick.objTitle.SetActive(true);
                break;
            case 2:
                LoginPopups.CloseLoading();
                if (nick is null) break;
                nick.labelText.Value = state.myInfo.m_strID;
                nick.m_nAcountType = 2;
                state.m_bNickPopup = true;
                nick.Show();
                nick.objTitle.SetActive(false);
                break;
            default:
                state.m_bNickPopup = false;
                if (nick is null || panel is null) break;
                nick.labelText.Value = "";
                nick.GameObject.SetActive(false);
                panel.ShowButtons();
                break;
        }
    }

    /// <summary>The certification popup of a type (its words are the template's), then the game connection closes.</summary>
    public static void ShowCertificationPopup(PK_PopUpManager.ePopUpType type, Action<GameObject?> onPhone, Action<GameObject?> onIpin)
    {
        State.Inst.m_bAuthPopup = true;
        PopUpManager.m_bLogBI = false;
        LoginPopups.ShowPk(type, "", "", -1, b => onPhone(b), b => onIpin(b));
        if (NetSocket.Inst.IsConnect()) NetSocket.Inst.DisConnect();
    }

    public void OnClickCofirmPhone(GameObject? button) => CertifyPhone(button);

    public void OnClickCofirmIpin(GameObject? button) => CertifyIpin(button);

    public void LogoutGPGS() => GPGLogin.Inst.LogoutGPGS();

    /// <summary>The user type of the stored login: 3 games, 1 guest, 2 the web account.</summary>
    public static int UserType => StoredLogin.Is(StoredLogin.GPG) ? 3 : StoredLogin.Is(StoredLogin.GUEST) ? 1 : 2;

    public static void CertifyPhone(GameObject? button)
    {
        var state = State.Inst;
        MyAuthAcount.Inst.OpenAcountType3(1, state.m_UserKey.ToString(CultureInfo.InvariantCulture), state.myInfo.m_strNid, UserType);
        Hide(button);
    }

    public static void CertifyIpin(GameObject? button)
    {
        Hide(button);
        if (!StoredLogin.Is(StoredLogin.GPG)) return;
        GPGLogin.Inst.LogoutGPGS();
        StoredLogin.SetType("");
    }

    // The popup is the parent of the pressed button's object.
    static void Hide(GameObject? button) => button?.Parent?.SetActive(false);
}
