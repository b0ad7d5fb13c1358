/*
 * Drives the login screen frame by frame. Setup picks the buttons or the loading mark from the
 * stored login type, Start sets bStart, and from then on Step runs the countdown, calls AutoLogin
 * when it ends and swaps between brand board and ID form. Two shared values steer this: ciTime
 * above 0 means an automatic login is still to come, and PopUpManager.m_bLogBI at false lets Step
 * bring the buttons back. The board's Google and guest buttons stop the countdown and raise the
 * flag before signing in; GoogleRequest and GuestRequest lower it when no sign-in came about.
 */
using System.Collections;
using System.Numerics;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Input;
using KavroPoker.Engine.UI;
using static KavroPoker.Client.Shell.Popups.PopUpManager;
using PK = KavroPoker.Client.Shell.Popups.PK_PopUpManager.ePopUpType;

namespace KavroPoker.Client.Login;

/// <summary>
/// The web-account panel: ID and password, the account page links and the version label. It restores the last
/// login from the preferences and, after a short countdown at the start of a run or after a lost connection,
/// logs the player in again by itself.
/// </summary>
public sealed class PanelLogin_ : Behaviour, IWebPagePanel
{
    public const string ObjectName = "PanelLogin_";
    const string NoNetwork = "인터넷 연결상태를 확인해 주세요";

    /// <summary>
    /// The references down to Form have to be assigned before Setup and Start run: both, and Step
    /// after them, use them without a null check.
    /// </summary>
    public UIInput ID = null!;
    public UIInput Pass = null!;
    public GameObject Parent = null!;
    public UILabel Label_Ver = null!;
    public GameObject GobjBI = null!;
    public GameObject GobjBI_Login = null!;
    public GameObject GobjBI_Loading = null!;
    public GameObject GobjNewNick = null!;
    public GameObject GobjRulPopup = null!;
    public GameObject Form = null!;
    /// <summary>The web-view panel of the account pages (the terms popup shows its pages on it too).</summary>
    public GameObject? GobjAcount { get; set; }
    /// <summary>
    /// The last texts typed or restored. OnClickLogin falls back on them when a field is empty, so
    /// emptying a field alone does not forget its value.
    /// </summary>
    public string strInputID = "";
    public string strInputPass = "";
    /// <summary>
    /// Keeps Update idle until Start has run.
    /// </summary>
    public bool bStart;
    public SceneFadeInOut? objFadeOut;
    GameObject? _NewAppenUser;

    /// <summary>
    /// Kept in ClientWorld.Statics rather than in the panel, so a panel built later in the run
    /// finds the countdown where it stopped and does not log in again by itself, and PanelBI can
    /// end it without a panel reference.
    /// </summary>
    sealed class Countdown
    {
        public float ciTime = 1.5f;
    }

    /// <summary>The auto-login countdown, one value for the whole run: 1.5 s at its start, 2 s after a lost connection.</summary>
    public static float ciTime
    {
        get => ClientWorld.Statics<Countdown>().ciTime;
        set => ClientWorld.Statics<Countdown>().ciTime = value;
    }

    public PopUpNewID NewNick => GobjNewNick.GetComponent<PopUpNewID>()!;
    public UIRulePopup RulePopup => GobjRulPopup.GetComponent<UIRulePopup>()!;

    static bool Reachable => LoginSettings.Current.Reachable();

    /// <summary>Wires the built panel and restores the stored login.</summary>
    internal void Setup()
    {
        string type = StoredLogin.Type;
        if (type.Contains(StoredLogin.KV, StringComparison.Ordinal))
        {
            // A stored ID replaces what the field holds; without one, a text already in the field
            // is taken over as the typed ID.
            if (StoredLogin.Read(StoredLogin.IdKey) is { } id)
            {
                ID.Value = id;
                strInputID = id;
            }
            else if (ID.Value.Length > 0) strInputID = ID.Value;
            GobjBI.SetActive(true);
            // Without an ID an automatic login is impossible, so the buttons show at once. With an
            // ID but no password the loading mark stays until the countdown ends; AutoLogin then
            // returns false and Step shows the buttons.
            if (ID.Value.Length == 0)
            {
                PopUpManager.m_bLogBI = false;
                ShowButtons();
            }
            else ShowLoadingMark();
            if (StoredLogin.Read(StoredLogin.PassKey) is { } pass) Pass.Value = pass;
            strInputPass = Pass.Value;
        }
        else if (!type.Contains(StoredLogin.GPG, StringComparison.Ordinal) && !type.Contains(StoredLogin.FB, StringComparison.Ordinal))
        {
            PopUpManager.m_bLogBI = false;
            ShowButtons();
        }
        else ShowLoadingMark();
        var state = State.Inst;
        // The flag is used up here, so one lost connection gives one new countdown. Without the
        // new value ciTime would still be 0 from the earlier login and AutoLogin would not run.
        if (state.bReconnect)
        {
            state.bReconnect = false;
            ciTime = 2f;
        }
    }

    protected override void Start()
    {
        // The intro's fade-out leaves the cover dark: fade it away (a cleared cover stops easing, so the screen stays still).
        objFadeOut ??= World.Find(SceneFadeInOut.ObjectName, includeInactive: true)?.GetComponent<SceneFadeInOut>();
        objFadeOut?.Restart(1);
        // The design space is scaled to the window by the engine; the panel keeps its own scale.
        Parent.LocalScale = Vector3.One;
        Label_Ver.Text = Market.Current.ClientVerPrint;
        ID.OnSubmit.Add(_ => OnSubmit());
        Pass.OnSubmit.Add(_ => OnSubmit());
        bStart = true;
    }

    /// <summary>
    /// Activates the board as well, which makes the next Step hide the form, since Form is kept
    /// opposite to GobjBI.
    /// </summary>
    public void ShowButtons()
    {
        GobjBI.SetActive(true);
        GobjBI_Login.SetActive(true);
        GobjBI_Loading.SetActive(false);
    }

    void ShowLoadingMark()
    {
        GobjBI_Login.SetActive(false);
        GobjBI_Loading.SetActive(true);
    }

    /// <summary>
    /// Returns false only for a stored web account whose ID or password field is empty. True means
    /// the case was dealt with, by starting a login or by showing the buttons, not that the player
    /// is logged in.
    /// </summary>
    public bool AutoLogin()
    {
        if (StoredLogin.Is(StoredLogin.GPG))
        {
            GPGLogin.Inst.LoginGPGS();
            return true;
        }
        if (StoredLogin.Is(StoredLogin.KV))
        {
            if (ID.Value.Length == 0 || Pass.Value.Length == 0) return false;
            OnClickLogin(null);
            return true;
        }
        PopUpManager.m_bLogBI = false;
        ShowButtons();
        return true;
    }

    /// <summary>
    /// Shows the buttons directly instead of leaving it to Step, which would hold them back while a
    /// countdown runs.
    /// </summary>
    public void AuthFail()
    {
        State.Inst.m_bAuthPopup = false;
        PopUpManager.m_bLogBI = false;
        ShowButtons();
    }

    /// <summary>
    /// The remembered copies are emptied with the fields; otherwise OnClickLogin would put the old
    /// values back.
    /// </summary>
    public void ClearInput()
    {
        ID.Value = "";
        Pass.Value = "";
        strInputID = "";
        strInputPass = "";
    }

    /// <summary>The popup for an additional account.</summary>
    public void CreateAppendUser()
    {
        _NewAppenUser = LoginPopups.Show(ePopUpType.OK, "[ 아이디 만들기 ]", "추가 계정을 만들 수 있습니다.", -1);
    }

    protected override void Update()
    {
        if (!bStart) return;
        Step();
    }

    void Step()
    {
        if (ciTime > 0)
        {
            ciTime -= Clock.DeltaTime;
            // True in just the frame that crosses zero: 0.010 s left less a 0.016 s frame gives
            // −0.006, and from the next frame the outer test fails, so AutoLogin is not called
            // twice.
            if (ciTime <= 0)
            {
                if (AutoLogin())
                {
                    ciTime = 0;
                    PopUpManager.m_bLogBI = true;
                }
                // Nothing stored to log in with: the buttons come back rather than the loading mark staying up.
                else PopUpManager.m_bLogBI = false;
            }
        }
        // Coming after the countdown, this brings the buttons back in the same frame in which
        // AutoLogin returned false. During the countdown the loading mark stays although m_bLogBI
        // may be false, hence the test on ciTime.
        if (GobjBI.ActiveSelf && ciTime <= 0 && !PopUpManager.m_bLogBI && !GobjBI_Login.ActiveSelf) ShowButtons();
        Form.SetActive(!GobjBI.ActiveSelf);
        var input = World.Input;
        if (Form.ActiveSelf)
        {
            // Tab goes from the password to the ID and from anywhere else to the password, so with
            // nothing selected it lands on the password.
            if (input.WasReleased(Key.Tab)) (Pass.IsSelected ? ID : Pass).Select(true);
            // Enter logs in only with both fields filled; otherwise it moves to the field still
            // missing, the ID first.
            if (input.WasReleased(Key.Enter))
            {
                if (ID.Value.Length > 0 && Pass.Value.Length > 0) OnClickLogin(null);
                else if (ID.Value.Length > 0) Pass.Select(true);
                else ID.Select(true);
            }
        }
        // Copied only while the field has the focus, so a value set by code does not replace the
        // typed text.
        if (ID.IsSelected) strInputID = ID.Value;
        if (Pass.IsSelected) strInputPass = Pass.Value;
        // Over an open web-view panel the back key is the panel's.
        if (input.WasPressed(Key.Escape) && GobjAcount is not { IsDestroyed: false, ActiveInHierarchy: true } && !CloseLoginObject())
            LoginPopups.Show(ePopUpType.OKCANCEL, "게임종료", "카브로 포커를 종료하시겠습니까?", 10, ok: ClickOkOut);
    }

    /// <summary>
    /// Sends nothing itself: it cancels the automatic login and runs a Step at once, whose Enter
    /// branch starts the login or selects the empty field.
    /// </summary>
    public void OnSubmit()
    {
        ciTime = 0;
        Step();
    }

    public void OnClickLogin(GameObject? button)
    {
        // A login the player starts ends the countdown, so the stored login never starts a second road beside it.
        ciTime = 0;
        var state = State.Inst;
        state.m_bAuthPopup = false;
        state.bReconnect = false;
        // The copy is taken before the "|" characters are removed: typing "ab|c" leaves "ab|c" in
        // strInputID and "abc" in the field, and the field's value is the one passed on.
        strInputID = ID.Value.Length > 0 ? ID.Value : strInputID;
        strInputPass = Pass.Value.Length > 0 ? Pass.Value : strInputPass;
        ID.Value = strInputID.Replace("|", "", StringComparison.Ordinal);
        Pass.Value = strInputPass.Replace("|", "", StringComparison.Ordinal);
        // Offline the board is hidden, so the next Step shows the form with the values still in it
        // and the player can try again.
        if (!Reachable)
        {
            GobjBI.SetActive(false);
            LoginPopups.Show(ePopUpType.POPUP, "", NoNetwork, 5);
            return;
        }
        // The step and the result code are reset before the routine starts, so it does not begin
        // with the values of an earlier attempt.
        state.nNetworkStep = 1;
        Cert_Socket2.Inst.info.resultcode = 0;
        // Only the values passed on are upper-cased; the fields keep their spelling. The invariant
        // rules make "kim1" into "KIM1" under every system language, where Turkish rules would
        // give a dotted capital I.
        StartRoutine(Login.Inst.CheckCertConnect(ID.Value.ToUpperInvariant(), Pass.Value.ToUpperInvariant(), 0.5f));
    }

    public void OnClickGoogleLogin(GameObject? button)
    {
        State.Inst.bReconnect = false;
        if (Reachable) GPGLogin.Inst.LoginGPGS();
        else LoginPopups.Show(ePopUpType.POPUP, "", NoNetwork, 5);
    }

    public void OnClickFBLogin(GameObject? button) { }

    public void OnClickJoin(GameObject? button)
    {
        SoundManager2.Inst.PLAYSOUND2("버튼음", 0);
        MyAuthAcount.Inst.OnClickJoin(button);
    }

    public void OnClickFindID(GameObject? button)
    {
        SoundManager2.Inst.PLAYSOUND2("버튼음", 0);
        MyAuthAcount.Inst.OnClickFindID(button);
    }

    public void OnClickNotice(GameObject? button)
    {
        SoundManager2.Inst.PLAYSOUND2("버튼음", 0);
        MyAuthAcount.Inst.OnClickNotice(button);
    }

    public void ClickOkOut(GameObject? button) => Login.Inst.ClickOkOut(button);

    /// <summary>Escape: closes the top login popup; false when none was open.</summary>
    public bool CloseLoginObject()
    {
        var pk = PK_PopUpManager.Inst;
        // Closes one popup per key press, in the order of this array. Without a popup manager the
        // loop passes over all three and the terms popup is still checked.
        foreach (var type in new[] { PK.ACOUNT_NEW_CONFIRM, PK.ACOUNT_CONFIRM, PK.ACOUNT_OVER_CONFIRM })
        {
            if (pk is null || !pk.IsActive(type)) continue;
            pk.ClosePopup(type);
            // Closing a confirmation gives up a games sign-in: the player is signed out and the
            // stored type cleared, so the next start does not take it up again.
            if (StoredLogin.Is(StoredLogin.GPG))
            {
                GPGLogin.Inst.LogoutGPGS();
                StoredLogin.SetType("");
            }
            return true;
        }
        if (GobjRulPopup.ActiveSelf)
        {
            GobjRulPopup.SetActive(false);
            // Leaving the terms abandons the login under way, so the connection is dropped, the
            // loading popup closed and the flag lowered for Step to show the buttons.
            if (NetSocket.Inst.IsConnect()) NetSocket.Inst.DisConnect();
            LoginPopups.CloseLoading();
            State.Inst.m_bNickPopup = false;
            PopUpManager.m_bLogBI = false;
            return true;
        }
        return false;
    }

    // The games and guest sign-ins continue here.

    public IEnumerator GoogleRequest()
    {
        // Waits one frame before reading the sign-in result.
        yield return null;
        var gpg = GPGLogin.Inst;
        if (gpg.bLogin && GPGLogin.IsLogIn)
        {
            Log.Debug($"games sign-in as {gpg.GetIDGPGS()}");
            StartRoutine(Login.Inst.GPGSLoginReq());
            yield break;
        }
        PopUpManager.m_bLogBI = false;
        ShowButtons();
        // The message appears only where the service is unavailable; a sign-in that merely did not
        // succeed returns to the buttons without one.
        if (!LoginSettings.Current.SocialSignIn.IsAvailable)
            LoginPopups.Show(ePopUpType.POPUP, "", "Google 로그인을 사용할 수 없습니다.\n\n게스트 또는 카브로 계정으로 로그인해 주세요.", 5);
    }

    /// <summary>
    /// Works like GoogleRequest, but bLogin alone decides and a failure shows no message.
    /// </summary>
    public IEnumerator GuestRequest()
    {
        yield return null;
        var guest = GuestLogin.Inst;
        if (guest.bLogin)
        {
            Log.Debug("guest sign-in");
            StartRoutine(Login.Inst.GUESTLoginReq());
            yield break;
        }
        PopUpManager.m_bLogBI = false;
        ShowButtons();
    }
}

/// <summary>The brand board: one button per account type, or the loading mark while a login runs.</summary>
public sealed class PanelBI : Behaviour
{
    public GameObject objBoardLogin = null!;
    public GameObject objBoardLoading = null!;
    public UIButton BtnKavroLogin = null!;
    public UIButton BtnGoogleLogin = null!;
    public UIButton BtnGusetLogin = null!;

    protected override void Start() => GPGLogin.Inst.InitializeGPGS();

    /// <summary>
    /// More than a test: even when the network is reachable it clears the reconnect flag and stops
    /// the countdown, so the stored login cannot start beside the player's choice. True means the
    /// click must go no further.
    /// </summary>
    bool Offline()
    {
        State.Inst.bReconnect = false;
        PanelLogin_.ciTime = 0;
        if (LoginSettings.Current.Reachable()) return false;
        objBoardLogin.SetActive(true);
        objBoardLoading.SetActive(false);
        LoginPopups.Show(ePopUpType.POPUP, "", "인터넷 연결상태를 확인해 주세요", 5);
        return true;
    }

    public void OnClickLogin(GameObject? button)
    {
        // Starts no login; it only hides the board, and the ID and password are sent later by the
        // panel.
        if (!Offline()) GameObject.SetActive(false);
    }

    public void OnClickGoogleLogin(GameObject? button)
    {
        if (Offline()) return;
        // Busy comes before the sign-in call, because raising the flag afterwards would undo a
        // failure that had already lowered it.
        Busy();
        GPGLogin.Inst.LoginGPGS();
    }

    public void OnClickGuestLogin(GameObject? button)
    {
        if (Offline()) return;
        Busy();
        GuestLogin.Inst.LoginGUEST();
    }

    public void OnClickFBLogin(GameObject? button) { }

    void Busy()
    {
        // Offline has just set the countdown to 0, so with this flag at false the panel's Step
        // would be free to show the buttons again during the sign-in.
        PopUpManager.m_bLogBI = true;
        objBoardLogin.SetActive(false);
        objBoardLoading.SetActive(true);
    }
}
