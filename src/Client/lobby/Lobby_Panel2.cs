using System.Collections;
using System.Globalization;
using KavroPoker.Client.Events;
using KavroPoker.Client.MiniGames;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Social;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Lobby;

/// <summary>
/// The lobby's head-up panel on "Lobby_Panel": the player strip, the notices, the delayed one-shot notices after
/// a table, the popup bookkeeping and the back key (close the front-most thing, else ask whether to quit).
/// </summary>
public sealed partial class Lobby_Panel2 : Behaviour, ILobbyPanel, IHoldingLimitPanel, IFriendPanelHost, IWebPagePanel
{
    public const string TextQuitTitle = "게임종료";
    public const string TextQuit = "카브로 포커를 종료하시겠습니까?";
    public const string TextKickedOut = "이전방에서 강제퇴장 되었습니다.";
    public const string TextRoomGone = "이미 퇴장된 게임방 입니다.";

    public UILabel? Txt_UserID, Txt_UserLevel_f, Txt_UserLevel, Txt_UserMoney, Txt_Money, Txt_UserPokerchip, Txt_Coin;
    public UIProgressBar? slider_userLevel;
    public UISprite? obj_avata;
    public GameObject? obj_avata_Mark;
    public UILabel? obj_avata_MarkText;

    // The item buttons the item manager keeps up to date; each may carry a count badge (CountPopup).
    public UIButton? BtnMyBag, BtnShop, BtnShop_Star, BtnPokerChip2;

    // The lobby popups that count for the bookkeeping, in their order; absent until their screens exist.
    public GameObject? _objMiniGame, _objOption, _objMyBag, _objMyInfo, _objShop, _objFriend, _objMission;
    public GameObject? _objEventNoticePopup, _objEventPopup;

    /// <summary>The web-view panel (the help desk and the identity certification), at the scene's root.</summary>
    public GameObject? GobjAcount { get; set; }

    GameObject? IFriendPanelHost.FriendPopup => _objFriend;

    // The event windows the server opens: the attendance popup (made into _objEventPopup), the first-login and
    // the first-buy offers, each made from its template by the event hub when its message comes.
    public Func<GameObject, GameObject>? PopupEvent, PopupEventFirst, PopupEventPlusPlus;
    public GameObject? _objPopupEventFirst, _objPopupEventPlusPlus;

    // The banner strip (its pictures open the event popup) and the event popup made from its factory on first press.
    public EventBanner? eventBanner;
    public UIButton? BtnEventBanner;
    public EventLobby? eventLobby;
    public Func<GameObject, GameObject>? PopupEventNotice;
    RoutineHandle? eventLoad;

    // Season-event objects; each screen step is skipped while its object is absent.
    public GameObject? objSeasonEvent_ListPopup, objSeasonEventBtn, objSeasonEventStart, objSeasonEvent_First, objSeasonEventRequest;
    /// <summary>The winners list's number change popup.</summary>
    public GameObject? objSeasonEvent_ChangePopup;
    public GameObject? objSeasonEvent_Notice;
    /// <summary>The event-coin slot machine's popup, made hidden at the scene's root.</summary>
    public GameObject? objSeasonEvent_Slot;
    /// <summary>The notice ticker and the factory it is made from on first use.</summary>
    public GameObject? obj_Notice_Msg;
    public Func<GameObject, GameObject>? NoticeMsg;

    // Mission objects: the mission button with its count badge, the object shown while the list loads, the
    // ticket button and popup.
    public UIButton? BtnMission;
    public GameObject? BtnMission_Notice, objMission_Ticket_Btn, objMission_Ticket_Popup;

    public TweenPosition? tweenLobbyPanelPos;
    public TweenAlpha? tweenAlphaLobbyPanel;
    public System.Numerics.Vector3 vecLobbyPanelPos;

    /// <summary>The notice ticker of the bottom bar; the lobby feeds it the web notices as it starts.</summary>
    public NoticeSpeaker? noticeSpeaker;

    DelayedCall? receiveRetry;

    public UITweener? tweenLobbyPanel => tweenLobbyPanelPos;

    protected override void Awake()
    {
        vecLobbyPanelPos = GameObject.LocalPosition with { Z = -100 };
        tweenLobbyPanelPos = GameObject.AddComponent<TweenPosition>();
        tweenLobbyPanelPos.From = vecLobbyPanelPos;
        tweenLobbyPanelPos.To = GameObject.LocalPosition;
        tweenLobbyPanelPos.Duration = 0.1f;
        tweenLobbyPanelPos.Method = TweenMethod.EaseOut;
        tweenLobbyPanelPos.AddOnFinished(OnTweenFinish);
        tweenLobbyPanelPos.Enabled = false;
        tweenAlphaLobbyPanel = GameObject.AddComponent<TweenAlpha>();
        tweenAlphaLobbyPanel.From = 0;
        tweenAlphaLobbyPanel.To = 1;
        tweenAlphaLobbyPanel.Duration = 0.3f;
        tweenAlphaLobbyPanel.Method = TweenMethod.EaseOut;
        tweenAlphaLobbyPanel.Enabled = false;
    }

    protected override void Start()
    {
        InitFade();
        BindLaunchers();
        BtnEventBanner?.OnClick.Add(_ => OnEventBannerClick());
        InitEventObj();
        StartRoutine(Init());
    }

    protected override void OnEnable()
    {
        World.UI.BackPressed += OnBack;
        World.Application.WindowClosing += OnWindowClosing;
    }

    protected override void OnDisable()
    {
        World.UI.BackPressed -= OnBack;
        World.Application.WindowClosing -= OnWindowClosing;
    }

    public void SetSelectUserInfo(MyInfo info)
    {
        var my = State.Inst.myInfo;
        my.m_strNick = info.m_strNick;
        my.m_byLevel = info.m_byLevel;
        my.m_i64Money = info.m_i64Money;
        my.m_bySex = info.m_bySex;
        if (Txt_UserID is not null) Txt_UserID.Text = my.m_strNick;
        if (obj_avata is not null) obj_avata.SpriteName = my.m_bySex == 1 ? "male" : "female";
        SetLoginMark();
        UserDataUpdate();
        StartRoutine(CheckEventBanner());
    }

    // Event banner and event popup

    static IEnumerator LoadPopupList()
    {
        var notices = NoticeManager.Inst;
        if (notices.m_strPopupXmlLink.Length > 0) yield return notices.LoadPopupXmlData();
    }

    static IEnumerable<CNoticeInfo> Valid(CNoticeInfo.eNoticeType type) => NoticeManager.Inst.ValidPopup.Where(e => e.m_eType == type);

    /// <summary>Reloads the popup list and puts its banner pictures on the strip; without any the strip is hidden.</summary>
    public IEnumerator CheckEventBanner()
    {
        yield return LoadPopupList();
        if (!NoticeManager.Inst.IsLobbyBanner())
        {
            BtnEventBanner?.GameObject.SetActive(false);
            eventBanner?.GameObject.SetActive(false);
            yield break;
        }
        if (eventBanner is null) yield break;
        eventBanner.Clear();
        foreach (var e in Valid(CNoticeInfo.eNoticeType.TYPE_POPUP_TAB)) eventBanner.AddEvent(e.m_texture, e.m_strLink, e.m_nNumber);
        eventBanner.Init();
    }

    /// <summary>Reloads the popup list and gives the event popup the full-size pictures.</summary>
    public IEnumerator CheckEvent()
    {
        yield return LoadPopupList();
        if (!NoticeManager.Inst.IsFullPopup() || eventLobby is null) yield break;
        eventLobby.Clear();
        foreach (var e in Valid(CNoticeInfo.eNoticeType.TYPE_POPUP_FULLSIZE)) eventLobby.AddEvent(e.m_texture, e.m_strLink, e.m_nNumber);
    }

    /// <summary>The strip was pressed: the event popup (made on the first press) at the page of the banner shown.</summary>
    public void OnEventBannerClick()
    {
        if (_objEventNoticePopup is not { IsDestroyed: false } && PopupEventNotice is not null)
        {
            SoundManager2.Inst.PLAYSOUND2("버튼음", 0);
            _objEventNoticePopup = PopupEventNotice(GameObject);
            eventLobby = _objEventNoticePopup.GetComponent<EventLobby>();
            _objEventNoticePopup.SetActive(false);
            eventLoad = StartRoutine(CheckEvent());
        }
        if (_objEventNoticePopup is { IsDestroyed: false }) StartRoutine(ShowEventPopup(0.1f));
    }

    /// <summary>
    /// Opens the event popup at the page whose number is the banner's; the banner's own link when none is. The
    /// pictures of a first press may still be loading: the popup waits for them rather than taking the link.
    /// </summary>
    public IEnumerator ShowEventPopup(float fTime)
    {
        yield return Wait.Seconds(fTime);
        if (eventLoad is { IsRunning: true } loading) yield return loading;
        bool shown = eventLobby is not null && eventLobby.Init(eventBanner?.m_Current?.m_nIndex ?? 0);
        if (!shown) eventBanner?.ClickLink();
    }

    void SetLoginMark()
    {
        if (obj_avata_Mark is null) return;
        string type = Prefs.Store.GetString("LogInType", "");
        string? mark = type.Contains("GPGLOGIN", StringComparison.Ordinal) ? "G"
            : type.Contains("KVLOGIN", StringComparison.Ordinal) ? "K"
            : type.Contains("GUESTLOGIN", StringComparison.Ordinal) ? "손님" : null;
        obj_avata_Mark.SetActive(mark is not null);
        if (mark is not null && obj_avata_MarkText is not null) obj_avata_MarkText.Text = mark;
    }

    /// <summary>Shows the season-event ticker and button while the box-entry event is announced, hides them otherwise.</summary>
    public void InitEventObj()
    {
        bool on = Global_Event.Inst.FindEventSignal(Global_Event.BoxEntrySignal) is not null;
        objSeasonEvent_Notice?.SetActive(on);
        objSeasonEventBtn?.SetActive(on);
    }

    /// <summary>Queues a text on the notice ticker, made from its factory when it does not exist yet.</summary>
    public void ShowNoticeMsg(string text, float fDelay)
    {
        if (obj_Notice_Msg is not { IsDestroyed: false } && NoticeMsg is not null) obj_Notice_Msg = NoticeMsg(GameObject);
        if (obj_Notice_Msg is not { IsDestroyed: false } ticker) return;
        ticker.SetActive(true);
        ticker.GetComponent<NoticeMsgManager>()?.AddNotice(text, fDelay);
    }

    public void UserDataUpdate()
    {
        var state = State.Inst;
        var my = state.myInfo;
        int level = KVDefine_.ClampLevel(my.m_byLevel);
        if (Txt_UserLevel_f is not null) Txt_UserLevel_f.Text = KVDefine_.LevelNum(level);
        if (Txt_UserLevel is not null) Txt_UserLevel.Text = KVDefine_.LevelName(level);
        if (slider_userLevel is not null) slider_userLevel.Value = level / 12f;
        UpdateMoneyLabels();
        Global_Mission.Inst.UpdateShopData();
        GameObject.GetComponent<GameType_ex>()?.UpdateChannelState(0.1f);
        if (my.m_i64Money < state.m_FreeChargeMinMoney) NetworkGlobal.Inst.FreeChargeCheck();
        MyInfoManager?.UpdateUserInfo();
    }

    /// <summary>The my-info popup's manager while the popup exists.</summary>
    IUserInfoManager? MyInfoManager => _objMyInfo is { IsDestroyed: false } info ? info.GetComponent<IUserInfoManager>() : null;

    /// <summary>The daily loss-limit figures of the my-info popup, after a restriction message.</summary>
    public void UserDataUpdateLimitMoney() => MyInfoManager?.SetDayLimitMoney();

    /// <summary>Shows or hides the my-info popup's lowest-money button while the popup is open.</summary>
    public void SetMyInfo(bool bBtnState)
    {
        if (!Shown(_objMyInfo)) return;
        MyInfoManager?.BtnLowestMoney?.SetActive(bBtnState);
    }

    /// <summary>Money in 4 and 2 unit groups, the gold chips and the gems.</summary>
    public void UpdateMoneyLabels()
    {
        var state = State.Inst;
        var my = state.myInfo;
        if (Txt_UserPokerchip is not null) Txt_UserPokerchip.Text = state.PokerChip.ToString(CultureInfo.InvariantCulture);
        if (Txt_UserMoney is not null)
        {
            CGame.MoneyToString(4, out var money, my.m_i64Money, true);
            Txt_UserMoney.Text = money;
        }
        if (Txt_Money is not null)
        {
            CGame.MoneyToString(2, out var money, my.m_i64Money, true);
            Txt_Money.Text = money;
            World.Find(GoodsManager.ObjectName)?.GetComponent<GoodsManager>()?.OnUpdateEffect(0);
        }
        if (Txt_Coin is not null) Txt_Coin.Text = CGameUtil.ConvMoney(my.m_Coin);
    }

    public void SetUserPokerChip(int nPokerChip)
    {
        if (Txt_UserPokerchip is null) return;
        CGame.MoneyToString(1, out var chips, nPokerChip, false);
        Txt_UserPokerchip.Text = chips;
    }

    // Delayed one-shot notices

    public IEnumerator CheckKickOut(float fTime)
    {
        yield return Wait.Seconds(fTime);
        if (!State.Inst.m_bKickOut) yield break;
        State.Inst.m_bKickOut = false;
        KickOutView(true);
    }

    public void KickOutView(bool state)
    {
        if (state) State.Inst.m_bKickOut = false;
        PopUpManager.Inst?.Create("", state ? TextKickedOut : TextRoomGone, PopUpManager.ePopUpType.PK_POPUP, 3);
    }

    public IEnumerator CheckRestriction(float fTime)
    {
        yield return Wait.Seconds(fTime);
        if (!State.Inst.m_bMoneyRestriction) yield break;
        State.Inst.m_bMoneyRestriction = false;
        RestrictionView();
    }

    /// <summary>The daily-limit notice with the player's percentage; OK leads to the second notice.</summary>
    public void RestrictionView()
    {
        if (PK_PopUpManager.Inst?.Create("", "", PK_PopUpManager.ePopUpType.LIMITMONEY)?.GetComponent<PK_PopUpWindow>() is not { } window) return;
        if (window.btnDelOk is { } ok) ok.buttonDelegate = OnClickLimitMoneyOk;
        window.SetText(LimitPercent);
    }

    static string LimitPercent => string.Format(CultureInfo.InvariantCulture, "{0}%", State.Inst.myInfo.nLimitPercent);

    public void OnClickLimitMoneyOk(GameObject? go)
    {
        var popups = PK_PopUpManager.Inst;
        popups?.ClosePopup(PK_PopUpManager.ePopUpType.LIMITMONEY);
        popups?.Create("", "", PK_PopUpManager.ePopUpType.LIMITMONEY_NOTICE)?.GetComponent<PK_PopUpWindow>()?.SetText(LimitPercent);
    }

    public IEnumerator CheckLimitMoneyWebBoard(float fTime)
    {
        yield return Wait.Seconds(fTime);
        if (!State.Inst.bLimit_Block_webBoard) yield break;
        LimitMoneyWebBoardView();
    }

    public void LimitMoneyWebBoardView()
    {
        var state = State.Inst;
        state.bLimit_Block_webBoard = false;
        var window = PK_PopUpManager.Inst?.Create("", LimitText(state.nLimit_nBlockStartTime, state.nLimit_nBlockEndTime),
            PK_PopUpManager.ePopUpType.LIMITMONEY_WEBBOARD)?.GetComponent<PK_PopUpWindow>();
        if (window?.btnDelOk is { } ok) ok.buttonDelegate = OnLimitMoneyWebBoardDesk;
        if (window?.btnDelCancel is { } cancel) cancel.buttonDelegate = OnLimitMoneyWebBoardOk;
    }

    public void OnLimitMoneyWebBoardOk(GameObject? go) => PK_PopUpManager.Inst?.ClosePopup(PK_PopUpManager.ePopUpType.LIMITMONEY_WEBBOARD);

    /// <summary>The help desk's mail page for the player, on the web-view panel.</summary>
    public void OnLimitMoneyWebBoardDesk(GameObject? go)
    {
        OnLimitMoneyWebBoardOk(go);
        SoundManager2.Inst.PLAYSOUND2("버튼음", 0);
        WebPages.OpenHelpDesk(GobjAcount);
    }

    /// <summary>The play-time block period in local time, or the open-ended text when no end is set.</summary>
    public static string LimitText(long start, long end)
    {
        if (end - start <= 0) return string.Format(CultureInfo.InvariantCulture, "기간 : {0}까지", "별도의 공지가 있을때");
        static string At(long t)
        {
            var d = DateTimeOffset.FromUnixTimeSeconds(t).ToLocalTime();
            return string.Format(CultureInfo.InvariantCulture, "{0:d2}월{1:d2}일{2:d2}:{3:d2}", d.Month, d.Day, d.Hour, d.Minute);
        }
        return "접속 제한 시간 : " + At(start) + " ~ " + At(end);
    }

    // Popup bookkeeping

    IEnumerable<GameObject?> LobbyPopupObjects => [_objMiniGame, _objOption, _objMyBag, _objMyInfo, _objShop, _objFriend, _objMission];

    static bool Shown(GameObject? go) => go is { IsDestroyed: false, ActiveInHierarchy: true };

    /// <summary>True when none of the lobby popups is open.</summary>
    public bool CheckPopup() => !LobbyPopupObjects.Any(Shown);

    public void LobbyPanelMove()
    {
        if (tweenLobbyPanelPos is not { Enabled: true } pos || tweenAlphaLobbyPanel is not { } alpha) return;
        pos.ResetToBeginning();
        alpha.Enabled = true;
        if (CheckPopup())
        {
            pos.PlayForward();
            alpha.PlayForward();
        }
        else
        {
            pos.PlayReverse();
            alpha.PlayReverse();
        }
    }

    public void OnTweenFinish()
    {
        if (tweenLobbyPanelPos is not null) tweenLobbyPanelPos.Enabled = false;
    }

    // A window in front that answers the back key itself (the store's sheet, a web-view panel, the ticket) has
    // taken it before this runs.
    void OnBack()
    {
        if (CloseLobbyObject()) return;
        ShowQuitDialog();
    }

    /// <summary>The window's close button in the lobby asks first, with the back key's quit dialog; one is enough.</summary>
    void OnWindowClosing(object? sender, System.ComponentModel.CancelEventArgs e)
    {
        e.Cancel = true;
        if (PopUpManager.Inst?.FindPopUpWindows(PopUpManager.ePopUpType.OKCANCEL)
            .Any(w => w.ActiveInHierarchy && w.GetComponent<PopupWindowBase>()?.labelText?.Text == TextQuit) == true) return;
        ShowQuitDialog();
    }

    void ShowQuitDialog()
    {
        var quit = PopUpManager.Inst?.Create(TextQuitTitle, TextQuit, PopUpManager.ePopUpType.OKCANCEL, 10);
        if (quit?.GetComponent<PopUpWindow>()?.btnDelOk is { } ok) ok.buttonDelegate = ClickOkOut;
    }

    /// <summary>Closes the front-most thing: popups of both factories, then the lobby popups in their order.</summary>
    public bool CloseLobbyObject()
    {
        bool hallClosed = false;
        if (Shown(_objMiniGame))
        {
            if (_objMiniGame!.FindChild(MiniGameManager.ObjectName)?.GetComponent<MiniGameManager>() is { } hall
                && hall.GameObj.FirstOrDefault(Shown) is { } window)
            {
                if (GetMiniGameState(out _, window)) CloseWithTween(window);
                else Log.Info(window.Name);
                return true;
            }
            CloseWithTween(_objMiniGame);
            hallClosed = true;
        }
        bool popupsClosed = false;
        if (PopUpManager.Inst is { } popups && popups.IsActive())
        {
            Log.Info("PopUpManager");
            popups.CloseAll();
            popupsClosed = true;
        }
        if (PK_PopUpManager.Inst is { } pk && pk.IsActive())
        {
            Log.Info("PK_PopUpManager");
            pk.CloseAll();
            return true;
        }
        // The popups were in front: what they covered stays for the next press. With nothing under them the press
        // counts as closing nothing, so the quit dialog comes again.
        if (popupsClosed) return hallClosed || WindowOpen();
        var events = Global_Event.Inst;
        if (events.isActive())
        {
            Log.Info("Global_Event");
            if (events.FrontClose()) return true;
        }
        if (Shown(_objEventNoticePopup))
        {
            Log.Info("_objEventNoticePopup");
            _objEventNoticePopup!.SetActive(false);
            return true;
        }
        foreach (var go in new[] { _objEventPopup, _objOption, _objMyBag, _objMyInfo, _objShop, _objFriend, _objMission })
        {
            if (!Shown(go)) continue;
            Log.Info(go!.Name);
            CloseObject(go);
            return true;
        }
        return hallClosed;
    }

    /// <summary>Whether a lobby window, an event window or a window that answers the back key itself is shown.</summary>
    bool WindowOpen() =>
        LobbyPopupObjects.Any(Shown) || Shown(_objEventNoticePopup) || Shown(_objEventPopup) || Global_Event.Inst.isActive() || World.UI.AnyLayerShown();

    // The close tween ends with the lobby check, so the panel fades back in once the last popup has gone.
    void CloseObject(GameObject go) => StartRoutine(Global.Inst.OnTweenClose(go, 1, 0.3f, true, true));

    /// <summary>A hall game or the hall itself leaves with the lobby's close tween, then is destroyed.</summary>
    void CloseWithTween(GameObject go) => StartRoutine(Global.Inst.OnTweenClose(go, 1, 0.3f, true, true));

    /// <summary>Whether a hall window may close now: a slot machine only while no spin runs.</summary>
    public bool GetMiniGameState(out int nNum, GameObject? obj)
    {
        nNum = 0;
        if (obj is null || !obj.Name.Contains("Lobby_Slot", StringComparison.Ordinal)) return true;
        nNum = 1;
        return obj.GetComponent<currentMiniGame>()?.GetMiniGame()?.GetComponent<ISlotMachine>() is not { } slot || slot.GetSlotReady();
    }

    /// <summary>Lets the event manager show its queued popups when no lobby popup is open, else retries in 5 s.</summary>
    public void CheckReceivePopup()
    {
        if (CheckPopup())
        {
            receiveRetry?.Cancel();
            receiveRetry = null;
            Global_Event.Inst.StartPopUp();
            Global_Event.Inst.CheckPopup();
            return;
        }
        Log.Info("CheckReceivePopup - 1");
        if (receiveRetry is { IsPending: true }) return;
        Global_Event.Inst.CheckPopup();
        receiveRetry = Delay(CheckReceivePopup, 5);
    }

    /// <summary>OK of the quit dialog: disconnect, save and end the run.</summary>
    public void ClickOkOut(GameObject? obj)
    {
        NetSocket.Inst.DisConnect();
        Global.Inst.KillCurrentProcess();
    }
}
