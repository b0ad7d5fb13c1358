using System.Collections;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Social;

/// <summary>
/// The option popup of the lobby, on the popup's root object: six exclusive pairs of boxes (effects, voices, the
/// hidden card, push, the hand and Badugi's automatic discard) that take effect at once, the money and gems, the
/// bet-button layout editor, and the help-desk, logout, withdrawal and sibling-app buttons. Every hiding of the
/// popup stores the options and the layout; the option message goes to the server only after a push or auto-cut
/// click.
/// </summary>
public sealed class OptionManager : Behaviour
{
    public const string TextWithdrawTitle = "[게임을 탈퇴 하시겠습니까 ?]";
    public const string TextWithdraw = "탈퇴시 게임내 모든 데이터 및 보유머니가 삭제되며\n\n환불 및 복구가 불가능하오니 신중하게 선택하시기 바랍니다.";
    public const string TextWithdrawWeb = "카브로 ID 회원 탈퇴는 PC로 카브로 웹페이지\n\n접속하신 후 신청해 주세요.";
    public const string PushSettingKey = "PushSetting";
    public const string BadugiCutSettingKey = "BadugiCutSetting";
    const string LogInTypeKey = "LogInType";

    public UIButtonDelegate? BtnClose, BtnDesk, BtnHelp, BtnLogOut, BtnWithdraw, BtnRestore;
    public UIButtonDelegate? ChkSoundEffectOn, ChkSoundEffectOff, ChkSoundVoiceOn, ChkSoundVoiceOff;
    public UIButtonDelegate? ChkHiddenCardAuto, ChkHiddenCardManual, ChkPushOn, ChkPushOff;
    public UIButtonDelegate? ChkHandLeft, ChkHandRight, ChkAutoCutOn, ChkAutoCutOff;
    /// <summary>The panel that holds the in-app web view of the help desk.</summary>
    public GameObject? GobjAcount;
    /// <summary>The object of the bet-button layout editor.</summary>
    public GameObject? objButtonList;
    public UILabel? m_Money, m_Coin;

    /// <summary>A box of the push or the auto-cut pair was clicked during this showing.</summary>
    public bool bPushSystem, bBadugiAutoCut;
    public string szMoney = "";

    bool shown, closing;

    protected override void Start()
    {
        StartRoutine(Global.Inst.OnTweenOpen(GameObject, 1, 0.3f, true));
        Bind();
        StartRoutine(SetToggleState());
        UpdateShopData();
    }

    protected override void OnEnable() => shown = true;

    // The close tween's end, the back key's close and the lobby scene left while it is open all come here.
    protected override void OnDisable()
    {
        if (!shown) return;
        shown = false;
        Hidden();
    }

    void Bind()
    {
        static void On(UIButtonDelegate? relay, ButtonDelegate handler)
        {
            if (relay is not null) relay.buttonDelegate = handler;
        }
        On(BtnClose, OnClose);
        On(BtnHelp, OnHelp);
        On(BtnDesk, OnDesk);
        On(BtnLogOut, OnLogOut);
        On(BtnWithdraw, OnWithDraw);
        On(BtnRestore, OnClickRestore);
        On(ChkSoundEffectOn, _ => SetEffect(true));
        On(ChkSoundEffectOff, _ => SetEffect(false));
        On(ChkSoundVoiceOn, _ => SetVoice(true));
        On(ChkSoundVoiceOff, _ => SetVoice(false));
        On(ChkHiddenCardAuto, _ => State.Inst.m_HiddenCard_Auto = true);
        On(ChkHiddenCardManual, _ => State.Inst.m_HiddenCard_Auto = false);
        On(ChkPushOn, _ => SetPush(1));
        On(ChkPushOff, _ => SetPush(0));
        On(ChkHandRight, _ => State.Inst.m_WhichHand = false);
        On(ChkHandLeft, _ => State.Inst.m_WhichHand = true);
        On(ChkAutoCutOn, _ => SetAutoCut(1));
        On(ChkAutoCutOff, _ => SetAutoCut(0));
    }

    static void SetEffect(bool on)
    {
        State.Inst.m_SoundEffect = on;
        SoundManager2.SetEffectVolume(on);
    }

    static void SetVoice(bool on)
    {
        State.Inst.m_SoundVoice = on;
        SoundManager2.SetVoiceVolume(on);
    }

    void SetPush(int value)
    {
        State.Inst.m_PushSystem = value;
        bPushSystem = true;
    }

    void SetAutoCut(int value)
    {
        State.Inst.m_nBadugiAutoCut = value;
        bBadugiAutoCut = true;
    }

    /// <summary>At the frame's end, when the screen's boxes have woken: one box of each pair ticked from the state.</summary>
    IEnumerator SetToggleState()
    {
        yield return Wait.EndOfFrame;
        var state = State.Inst;
        Tick(ChkSoundEffectOn, state.m_SoundEffect);
        Tick(ChkSoundEffectOff, !state.m_SoundEffect);
        Tick(ChkSoundVoiceOn, state.m_SoundVoice);
        Tick(ChkSoundVoiceOff, !state.m_SoundVoice);
        Tick(ChkHiddenCardAuto, state.m_HiddenCard_Auto);
        Tick(ChkHiddenCardManual, !state.m_HiddenCard_Auto);
        // Any other push value ticks neither box.
        Tick(ChkPushOn, state.m_PushSystem == 1);
        Tick(ChkPushOff, state.m_PushSystem == 0);
        Tick(ChkHandLeft, state.m_WhichHand);
        Tick(ChkHandRight, !state.m_WhichHand);
        Tick(ChkAutoCutOn, state.m_nBadugiAutoCut >= 1);
        Tick(ChkAutoCutOff, state.m_nBadugiAutoCut < 1);
        bPushSystem = false;
        bBadugiAutoCut = false;
    }

    static void Tick(UIButtonDelegate? box, bool on) => box?.GameObject.GetComponent<UIToggle>()?.Set(on, notify: false);

    /// <summary>The money in two unit groups and the gems in thousands, each when its label exists.</summary>
    public void UpdateShopData()
    {
        var my = State.Inst.myInfo;
        CGame.MoneyToString(2, out szMoney, my.m_i64Money, true);
        if (m_Money is not null) m_Money.Text = szMoney;
        if (m_Coin is not null) m_Coin.Text = CGameUtil.ConvMoney(my.m_Coin);
    }

    /// <summary>The options stored, the option message sent after a push or auto-cut click, the layout saved, the hand last.</summary>
    void Hidden()
    {
        var state = State.Inst;
        var global = Global.Inst;
        global.WritePlayer(PrefKeys.SoundEffect, Text(state.m_SoundEffect));
        global.WritePlayer(PrefKeys.SoundVoice, Text(state.m_SoundVoice));
        global.WritePlayer(PrefKeys.HiddenCardAuto, Text(state.m_HiddenCard_Auto));
        Prefs.Store.SetInt(PushSettingKey, state.m_PushSystem);
        Prefs.Store.SetInt(BadugiCutSettingKey, state.m_nBadugiAutoCut);
        if ((bPushSystem && state.m_PushSystem >= 0) || (bBadugiAutoCut && state.m_nBadugiAutoCut >= 0))
            NetworkGlobal.Inst.Send_PushOptionAsk(state.m_PushSystem, state.m_nBadugiAutoCut);
        objButtonList?.GetComponent<UIMap_User_Setting>()?.SetSaveUI(0);
        global.WritePlayer(PrefKeys.WhichHand, Text(state.m_WhichHand));
    }

    static string Text(bool value) => value ? "true" : "false";

    public void OnClose(GameObject? sender) => IClose();

    /// <summary>The help button only closes the popup, as the close button does.</summary>
    public void OnHelp(GameObject? sender) => IClose();

    /// <summary>The shared closing tween; the object is hidden, so the options are stored, then destroyed.</summary>
    public void IClose()
    {
        if (closing || !GameObject.ActiveInHierarchy) return;
        closing = true;
        StartRoutine(Global.Inst.OnTweenClose(GameObject, 1, 0.3f, true, true));
    }

    public void OnClickRestore(GameObject? sender)
    {
        if (sender is null) return;
        objButtonList?.GetComponent<UIMap_User_Setting>()?.RestoreUI();
    }

    /// <summary>The help desk's page for the player in the popup's web view (type 4); nothing opens without one.</summary>
    public void OnDesk(GameObject? sender)
    {
        SoundManager2.Inst.PLAYSOUND2("버튼음", 0);
        WebPages.OpenHelpDesk(GobjAcount);
    }

    // The web-view panel stands at the scene's root, over the popup: it goes with the popup.
    protected override void OnDestroy()
    {
        if (GobjAcount is { IsDestroyed: false } panel) World.Destroy(panel);
    }

    /// <summary>The logout button: back to the login scene (signed out of the games sign-in), or the end of the run when the server has ended.</summary>
    public void OnLogOut(GameObject? sender)
    {
        PopUpManager.m_bLogBI = false;
        if (Prefs.Store.GetString(LogInTypeKey, "").Contains("GPGLOGIN", StringComparison.Ordinal)) FeatureSeams.Accounts?.LogoutGPGS();
        LeaveOrQuit();
    }

    /// <summary>After the wait the login scene loads, or the run ends when the server has announced its end; no one is signed out.</summary>
    public IEnumerator OnLogOut(float fTime)
    {
        yield return Wait.Seconds(fTime);
        PopUpManager.m_bLogBI = false;
        LeaveOrQuit();
    }

    void LeaveOrQuit()
    {
        if (State.Inst.bServerEnd) Global.Inst.KillCurrentProcess();
        else SceneChanger.Run(this, c => c.LoadLogin());
    }

    /// <summary>A games or guest account is asked to confirm the withdrawal; a web account is told where to withdraw.</summary>
    public void OnWithDraw(GameObject? sender)
    {
        string type = Prefs.Store.GetString(LogInTypeKey, "");
        var popups = PK_PopUpManager.Inst;
        if (type.Contains("GPGLOGIN", StringComparison.Ordinal) || type.Contains("GUESTLOGIN", StringComparison.Ordinal))
        {
            if (popups?.Create(TextWithdrawTitle, TextWithdraw, PK_PopUpManager.ePopUpType.OKCANCEL_WIDE, 30)
                ?.GetComponent<PK_PopUpWindow>()?.btnDelOk is { } ok) ok.buttonDelegate = OnClickWithDraw;
        }
        else if (type.Contains("KVLOGIN", StringComparison.Ordinal))
        {
            popups?.Create("", TextWithdrawWeb, PK_PopUpManager.ePopUpType.POPUP, 10);
        }
    }

    /// <summary>OK of the withdrawal question: the ask by login type, and the question closed at once.</summary>
    public void OnClickWithDraw(GameObject? sender)
    {
        string type = Prefs.Store.GetString(LogInTypeKey, "");
        var nid = State.Inst.myInfo.m_strNid;
        if (type.Contains("GPGLOGIN", StringComparison.Ordinal)) NetworkGlobal.Inst.SendWithDraw_Ask(2, nid);
        else if (type.Contains("GUESTLOGIN", StringComparison.Ordinal)) NetworkGlobal.Inst.SendWithDraw_Ask(0, nid);
        if (sender?.Parent is not { } question) return;
        question.SetActive(false);
        World.Destroy(question);
    }

    /// <summary>The sibling-app button.</summary>
    public void OnPokerClick() => StartRoutine(IPokerURL());

    /// <summary>The sibling app launched by its package id when the platform has a launch for it; the popup closes either way.</summary>
    IEnumerator IPokerURL()
    {
        yield return Wait.FixedStep;
        var settings = OptionSettings.Current;
        if (settings.SiblingAppId.Length == 0) Log.Info("sibling app: KAVRO_SIBLING_APP_ID is not set; nothing to launch");
        else
        {
            try
            {
                if (settings.Apps.GetLaunchIntentForPackage(settings.SiblingAppId) is { } intent) settings.Apps.StartActivity(intent);
                else Log.Info($"sibling app {settings.SiblingAppId}: no launch for it on this machine");
            }
            catch (Exception ex)
            {
                // The phone opens the app's store page here; a desktop has no store app to hand a market address to.
                Log.Warning($"sibling app {settings.SiblingAppId} could not be launched: {ex.Message}");
            }
        }
        IClose();
    }
}
