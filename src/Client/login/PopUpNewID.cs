using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Login;

/// <summary>
/// The nickname popup: local checks of the typed nickname (empty, too many characters, too many EUC-KR bytes,
/// characters EUC-KR cannot carry), a 2-second debounce, then the nickname is sent to the game server, which
/// answers with the nickname message again or lets the road go on.
/// </summary>
public sealed class PopUpNewID : Behaviour
{
    public const string ObjectName = "PopUpNewID";
    const string Title = "[ 닉네임 만들기 ]";

    public float lifeTime = -1;
    public GameObject objTitle = null!;
    public UIInput labelText = null!;
    public UILabel labelTitle = null!;
    public bool m_bReturn;
    public int m_nAcountType { get; set; }
    public float mBtnTimer = 20;
    public float mBtnMaxDelay = 20;

    public void Show()
    {
        GameObject.SetActive(true);
        InitRuleSetp(0);
    }

    /// <summary>Step 0: the popup is up over a games login; step 1: it is done with.</summary>
    public static void InitRuleSetp(int nStep)
    {
        if (nStep == 0 && StoredLogin.Is(StoredLogin.GPG)) StoredLogin.SetType(StoredLogin.GPG_STEP1);
        else if (nStep == 1 && StoredLogin.Is(StoredLogin.GPG_STEP1)) StoredLogin.SetType(StoredLogin.GPG);
    }

    protected override void Update()
    {
        if (lifeTime > 0)
        {
            lifeTime -= Clock.DeltaTime;
            if (lifeTime <= 0)
            {
                lifeTime = 0;
                // An expired popup only cancels: it never sends a nickname after signing the player out.
                OnClickCancel(null);
            }
        }
        mBtnTimer = Math.Min(mBtnMaxDelay, mBtnTimer + Clock.DeltaTime);
    }

    void Message(string text) => LoginPopups.ShowPk(PK_PopUpManager.ePopUpType.POPUP, Title, text, 3);

    public void OnClickOk(GameObject? button)
    {
        if (m_nAcountType <= 0)
        {
            Message($"알 수 없는 오류가 발생했습니다. {m_nAcountType}");
            return;
        }
        string nick = labelText.Value.Replace("|", "", StringComparison.Ordinal);
        labelText.Value = nick;
        if (nick.Length == 0)
        {
            Message("닉네임을 입력해 주십시요.");
            lifeTime = 0;
            m_bReturn = true;
            return;
        }
        if (nick.Length >= 15)
        {
            Message($"닉네임은 한글 2~7자, 영문/숫자 4~14자\n이내로 입력바랍니다.. {m_nAcountType}");
            return;
        }
        // A character EUC-KR cannot carry would reach the server as "?": refused here with the server's own text.
        if (DataManager.CheckEuckr(nick, int.MaxValue) != TextFieldProblem.None)
        {
            Message("한글/영문/숫자만 입력해 주세요");
            return;
        }
        if (DataManager.GetByteCount(nick) >= 15)
        {
            Message($"닉네임은 한글 2~7자, 영문/숫자 4~14자\n이내로 입력바랍니다. {m_nAcountType}");
            return;
        }
        if (mBtnTimer < 2f) return;
        mBtnTimer = 0;
        NetworkGlobal.Inst.SendNewAcountID(State.Inst.myInfo.m_strNid, nick, m_nAcountType);
        State.Inst.m_bNickPopup = false;
        InitRuleSetp(1);
        lifeTime = 0;
        m_bReturn = true;
    }

    public void OnClickCancel(GameObject? button)
    {
        GameObject.SetActive(false);
        lifeTime = 0;
        m_bReturn = true;
        State.Inst.m_bNickPopup = false;
        InitRuleSetp(1);
        PopUpManager.m_bLogBI = false;
        LoginPopups.CloseLoading();
        if (StoredLogin.Is(StoredLogin.GPG))
        {
            GPGLogin.Inst.LogoutGPGS();
            StoredLogin.SetType("");
        }
    }
}

/// <summary>The terms popup: two detail pages and two agreements; both agreed opens the nickname popup.</summary>
public sealed class UIRulePopup : Behaviour
{
    public const string ObjectName = "UIRulePopup";
    public const string PolicyPath = "/join/kavro_policy.kavro";
    public const string PersonInfoPath = "/join/kavro_personinfo.kavro";

    public UIButton bt_Detail = null!;
    public UIButton bt_Detail2 = null!;
    public UIToggle bt_Agree = null!;
    public UIToggle bt_Agree2 = null!;
    /// <summary>The web-view panel the terms pages open on.</summary>
    public GameObject? GobjAcount;
    public const int PolicyType = 5, PersonInfoType = 6;

    public void Show()
    {
        bt_Agree.Set(false, notify: false);
        bt_Agree2.Set(false, notify: false);
        GameObject.SetActive(true);
        InitRuleSetp(0);
    }

    public static void InitRuleSetp(int nStep)
    {
        if (nStep == 0 && StoredLogin.Is(StoredLogin.GPG)) StoredLogin.SetType(StoredLogin.GPG_STEP0);
        else if (nStep == 1 && StoredLogin.Is(StoredLogin.GPG_STEP0)) StoredLogin.SetType(StoredLogin.GPG);
    }

    public void OnDetail() => MyAuthAcount.OpenMobilePage(GobjAcount, PolicyType, PolicyPath);
    public void OnDetail2() => MyAuthAcount.OpenMobilePage(GobjAcount, PersonInfoType, PersonInfoPath);

    public void OnAgree() => Agreed();
    public void OnAgree2() => Agreed();

    void Agreed()
    {
        if (!bt_Agree.Value || !bt_Agree2.Value) return;
        GameObject.SetActive(false);
        InitRuleSetp(1);
        World.Find(PanelLogin_.ObjectName)?.GetComponent<PanelLogin_>()?.NewNick.Show();
    }
}
