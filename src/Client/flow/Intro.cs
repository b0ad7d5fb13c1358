using System.Collections;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Login;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.UI;
using static KavroPoker.Client.Lobby.CNoticeInfo;
using static KavroPoker.Client.Shell.Popups.PopUpManager;
using static KavroPoker.Client.Shell.SceneChanger;
using ELog = KavroPoker.Engine.Log;

namespace KavroPoker.Client.Flow;

/// <summary>
/// The intro's step machine: permissions, the operator's event pictures, the version check, the text notices one
/// by one, then a fade-out and the login scene. Every step ends in a popup the player answers or in the next step;
/// a step, notice kind or file the machine does not know goes on, so the road always reaches the login scene.
/// </summary>
public sealed class Intro : Behaviour, IIntroSteps
{
    public const string PermissionKey = "포커/권한";
    public const string ChannelKey = "채널";
    public const string NewVersionText = "새로운 버전이 출시되었습니다.";

    /// <summary>How long the intro waits for the popup list and its pictures before it goes on without them.</summary>
    public const float PictureWaitSeconds = 10f;

    sealed class Statics
    {
        public int m_nState;
        public bool m_bCheckNotice;
        public int m_nUpdateNotice;
    }

    static Statics S => ClientWorld.Statics<Statics>();

    /// <summary>The step: 0 permissions, 1 version check, 2 notices, −1 waiting for an answer.</summary>
    public static int m_nState { get => S.m_nState; set => S.m_nState = value; }
    public static bool m_bCheckNotice { get => S.m_bCheckNotice; set => S.m_bCheckNotice = value; }
    public static int m_nUpdateNotice { get => S.m_nUpdateNotice; set => S.m_nUpdateNotice = value; }

    public float ciTime = 0.4f;
    public float ciLevel = 1.9f;
    public UISprite? spirte;
    public GameObject? Loading;
    /// <summary>The screen root; the design space already fits the window, so it is not rescaled.</summary>
    public GameObject? Parent;
    public string m_NoticeLink = "";
    public EventIntro? eventIntro;
    public SceneFadeInOut? objFadeOut;
    public GameObject? objPermission;
    public GameObject? objPermissionCheck;
    public string m_strXmlLink = "";

    bool entering;

    protected override void Start() => StartRoutine(Begin());

    IEnumerator Begin()
    {
        objFadeOut ??= World.Find(SceneFadeInOut.ObjectName, includeInactive: true)?.GetComponent<SceneFadeInOut>();
        objFadeOut?.Restart(1);
        yield return LoadSceneChanger();
        curScene = eScene.Intro;
        SoundManager2.Inst.Init();
        var settings = StartupSettings.Current;
        m_strXmlLink = settings.VersionLink;
        var notices = NoticeManager.Inst;
        notices.Init(StartupSettings.GameName, settings.NoticeListLink, settings.PopupListLink);
        if (SceneWalk.Seconds is float walk) Delay(OnClickEnter, walk);
    }

    protected override void Update()
    {
        if (ciTime > 0)
        {
            ciTime -= Clock.DeltaTime;
            if (ciTime <= 0)
            {
                ciTime = 0;
                SetRatingMark();
            }
            return;
        }
        if (ciLevel <= 0) return;
        ciLevel -= Clock.DeltaTime;
        if (ciLevel > 0) return;
        ciLevel = 0;
        Pass();
    }

    void SetRatingMark()
    {
        if (spirte is not null) spirte.SpriteName = "등급표시";
    }

    /// <summary>Sets the next step and the 0.1 s until its pass.</summary>
    void Next(int state)
    {
        m_nState = state;
        ciLevel = 0.1f;
    }

    void Pass()
    {
        if (m_bCheckNotice) Enter();
        int step = m_nState;
        switch (step)
        {
            case 0: PermissionStep(); break;
            case 1: StartRoutine(VersionStep()); break;
            case 2: StartRoutine(NoticeStep()); break;
            case -1: break;
            default:
                // Only the notice cancel leads here; no step is defined for it, so the notices go on.
                ELog.Warning($"intro step {step} is not known; going on with the notices");
                Next(2);
                break;
        }
        if (step != 0)
        {
            Loading?.SetActive(true);
            SetRatingMark();
        }
    }

    void Enter()
    {
        if (entering) return;
        entering = true;
        objFadeOut?.Restart(0);
        SceneChanger.Run(this, c => c.LoadLogin_Delay(1f));
    }

    void PermissionStep()
    {
        var check = GameObject.GetComponent<PermissionCheck>();
        if (check is not null && check.nProcess == 0)
        {
            m_nState = -1;
            check.PressBtnCapture();
            return;
        }
        if (Global.Inst.ReadPlayerOrEmpty(PermissionKey).Contains("true", StringComparison.Ordinal))
        {
            if (check is null || check.PermissionCheckState() || objPermissionCheck is null)
            {
                StartRoutine(EventStep());
                SetRatingMark();
                return;
            }
            objPermissionCheck.SetActive(true);
        }
        else objPermission?.SetActive(true);
        m_nState = -1;
    }

    IEnumerator EventStep()
    {
        var notices = NoticeManager.Inst;
        // The load runs on the manager, so a load cut short here goes on for the lobby, which waits for it.
        var load = notices.StartRoutine(notices.LoadPopupXmlData());
        for (float waited = 0; load.IsRunning; waited += Clock.DeltaTime)
        {
            if (waited >= PictureWaitSeconds)
            {
                ELog.Warning($"the popup list and its pictures are not in after {PictureWaitSeconds:0} s; the intro goes on without its event pictures");
                Next(1);
                yield break;
            }
            yield return null;
        }
        notices.SetCertAcount();
        notices.GetWebNoticeAcount();
        if (notices.IsFullPopup() && eventIntro is not null)
        {
            m_nState = -1;
            eventIntro.Clear();
            foreach (var e in notices.ValidPopup)
                if (e.m_eType == eNoticeType.TYPE_POPUP_FULLSIZE) eventIntro.AddEvent(e.m_texture, e.m_strLink);
            eventIntro.Init();
            // A first page without a picture shows nothing: go on rather than wait for a view nobody sees.
            if (eventIntro.root is { ActiveSelf: false } && m_nState == -1 && ciLevel <= 0) EndPopup(1, false);
        }
        else Next(1);
    }

    IEnumerator VersionStep()
    {
        var version = VersionManager.Inst;
        yield return version.LoadNoticeXmlData(m_strXmlLink);
        if (version.nNewVersion != 1)
        {
            Next(2);
            yield break;
        }
        m_nState = -1;
        m_NoticeLink = version.szMarket;
        if (OpenPopup(ePopUpType.LINKEXIT, NewVersionText, OnClickLink, ClickOkOut)) yield break;
        if (!m_NoticeLink.Contains("null", StringComparison.Ordinal)) World.Links.Open(m_NoticeLink);
        ClickOkOut();
    }

    IEnumerator NoticeStep()
    {
        switch (m_nUpdateNotice)
        {
            case 0:
                m_nUpdateNotice = 1;
                yield return NoticeManager.Inst.LoadNoticeXmlData();
                break;
            case 2:
                m_nUpdateNotice = 1;
                yield return Wait.EndOfFrame;
                break;
            default:
                yield break;
        }
        var notices = NoticeManager.Inst;
        if (notices.IsNotice())
        {
            var notice = notices.ValidNotice[0];
            notices.ValidNotice.RemoveAt(0);
            ShowNotice(notice);
        }
        else
        {
            m_bCheckNotice = true;
            Next(2);
        }
    }

    void ShowNotice(CNoticeInfo notice)
    {
        string text = string.Join('\n', (notice.m_strMsg ?? "").Split('/'));
        var type = notice.m_eType switch
        {
            eNoticeType.TYPE_NOTICE_TXT_EXIT => ePopUpType.NOTICEEXIT,
            eNoticeType.TYPE_NOTICE_TXT_LINK_CLOSE => ePopUpType.LINKCLOSE,
            eNoticeType.TYPE_NOTICE_TXT_LINK_EXIT => ePopUpType.LINKEXIT,
            eNoticeType.TYPE_NOTICE_TXT_CLOSE => ePopUpType.NOTICECLOSE,
            _ => (ePopUpType?)null,
        };
        if (type is null)
        {
            // A kind without a popup of its own is shown as a closable notice, so the road goes on.
            ELog.Warning($"notice of kind {(int)notice.m_eType} shown as a closable notice");
            type = ePopUpType.NOTICECLOSE;
        }
        if (type is ePopUpType.LINKCLOSE or ePopUpType.LINKEXIT) m_NoticeLink = notice.m_strLink ?? "";
        bool exits = type is ePopUpType.NOTICEEXIT or ePopUpType.LINKEXIT;
        Action? ok = type is ePopUpType.LINKCLOSE or ePopUpType.LINKEXIT ? OnClickLink : null;
        if (OpenPopup(type.Value, text, ok, exits ? ClickOkOut : OnClickNoticePass)) return;
        // Without a popup nobody can answer: a closing notice goes on, an exit notice still ends the game.
        ELog.Warning($"notice popup {type} could not be shown");
        if (exits) ClickOkOut();
        else OnClickNoticePass();
    }

    /// <summary>Opens a start-up popup of the shell's factory with the intro's handlers on its buttons.</summary>
    static bool OpenPopup(ePopUpType type, string text, Action? onOk, Action onCancel)
    {
        if (PopUpManager.Inst?.Create("", text, type)?.GetComponent<PopUpWindow>() is not { } window) return false;
        if (window.btnDelOk is { } okButton) okButton.buttonDelegate = onOk is null ? null : _ => onOk();
        if (window.btnDelCancel is { } cancelButton) cancelButton.buttonDelegate = _ => onCancel();
        return true;
    }

    static void ClosePopups(params ePopUpType[] types)
    {
        foreach (var type in types) PopUpManager.Inst?.ClosePopup(type);
    }

    public void OnClickNoticePass()
    {
        ClosePopups(ePopUpType.NOTICECLOSE, ePopUpType.LINKCLOSE);
        m_bCheckNotice = false;
        m_nUpdateNotice = 2;
        Next(2);
    }

    public void OnClickLink()
    {
        if (!m_NoticeLink.Contains("null", StringComparison.Ordinal)) World.Links.Open(m_NoticeLink);
        if (PopUpManager.Inst?.IsShown(ePopUpType.LINKCLOSE) == true) OnClickNoticePass();
    }

    /// <summary>Forgets the stored channel, closes the channel connection and quits through the one exit routine.</summary>
    public void ClickOkOut()
    {
        Global.Inst.WritePlayer(ChannelKey, "");
        if (ShellConnections.Channel is { } channel && channel.IsConnect()) channel.DisConnect();
        Global.Inst.KillCurrentProcess();
    }

    public void OnClickNoticeCancel()
    {
        ClosePopups(ePopUpType.NOTICECLOSE, ePopUpType.LINKCLOSE);
        m_bCheckNotice = false;
        Next(3);
    }

    /// <summary>The scene's enter button: the login scene whatever the step.</summary>
    public void OnClickEnter() => Enter();

    public void OnDownEnter() { }
    public void OnUpEnter() { }

    /// <summary>Called by the event view when it closes or has nothing to show today.</summary>
    public void EndPopup(int nState, bool bCheck)
    {
        m_bCheckNotice = bCheck;
        Next(nState);
    }

    /// <summary>Called by the permission flow at its end.</summary>
    public void SetIntroUpdate(bool bState)
    {
        m_bCheckNotice = false;
        Next(bState ? 0 : -1);
    }

    public void PermissionAccept()
    {
        Global.Inst.WritePlayer(PermissionKey, "true");
        objPermission?.SetActive(false);
        m_bCheckNotice = false;
        Next(0);
    }

    public void PermissionCheck()
    {
        objPermissionCheck?.SetActive(false);
        GameObject.GetComponent<PermissionCheck>()?.OpenAppSetting();
        Next(0);
    }

    public void PermissionExit()
    {
        objPermissionCheck?.SetActive(false);
        Global.Inst.KillCurrentProcess();
    }
}
