using System.Collections;
using KavroPoker.Client.Events;
using KavroPoker.Client.MiniGames;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Client.Shop;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using static KavroPoker.Client.Net.Records.Protocol_Base;

namespace KavroPoker.Client.Lobby;

/// <summary>
/// The controller of the lobby scenes: prepares the lobby when the scene starts, keeps the game connection (the
/// mobile login after an accept, the watchdog, a reconnect when the window comes back after the connection was
/// lost) and dispatches every game-server body to its handlers, the main panel and the domain managers.
/// </summary>
public sealed partial class Lobby : Behaviour
{
    public const string ObjectName = "Lobby";
    public const string TextLoading = "로딩중";
    public const string TextWait = "잠시만 기다려 주세요.";
    public const string TextConnecting = "서버 접속중 .........";
    public const string TextNoMoney = "보유금액이 부족합니다.";
    public const float ConnectTimeout = 10f;

    sealed class Statics
    {
        public string strHpDeviceID = "";
    }

    static Statics S => ClientWorld.Statics<Statics>();

    public static string strHpDeviceID { get => S.strHpDeviceID; set => S.strHpDeviceID = value; }

    public int m_iTryCount;
    public string szStr = "";
    DelayedCall? hideProgress;
    bool wasFocused = true;

    static readonly SingleInstance<Lobby> Single = new(ObjectName);

    /// <summary>The controller; created on an object "Lobby" when there is none.</summary>
    public static Lobby Inst => Single.Inst;

    /// <summary>The controller while a lobby scene has one; never makes one.</summary>
    public static Lobby? Existing => Single.Held;

    /// <summary>The progress dialog the lobby opens on the window's return; tests look at it.</summary>
    public static ProgressOverlay Progress => Utility.Inst.Progress;

    static Lobby_Panel2? Panel =>
        ClientWorld.Current.Find(LobbyPanelNames.ObjectName, includeInactive: true)?.GetComponent<Lobby_Panel2>();

    protected override void Awake() => Single.Adopt(this);

    protected override void Start()
    {
        PacketConsumers.Set(PacketConsumer.Lobby, ReceiveChannelPacket);
        wasFocused = World.Application.IsFocused;
        StartRoutine(SceneStart());
    }

    protected override void OnDestroy()
    {
        PacketConsumers.Clear(PacketConsumer.Lobby, ReceiveChannelPacket);
        NetworkGlobal.Inst.CancelAlive();
        Single.Release(this);
    }

    protected override void OnApplicationQuit() => Single.Release(this);

    IEnumerator SceneStart()
    {
        yield return SceneChanger.LoadSceneChanger();
        SceneChanger.curScene = SceneChanger.eScene.Lobby;
        if (Panel is { } panel)
        {
            var state = State.Inst;
            panel.SetSelectUserInfo(state.myInfo);
            panel.SetUserPokerChip(state.PokerChip);
            Global_ItemManager.Inst.Init();
            LobbyManagers.Get(LobbyManagers.Global_FriendManager)?.LobbyStart();
            LobbyManagers.Get(LobbyManagers.Global_Event)?.LobbyStart();
            LobbyInCheck(panel);
            var sound = SoundManager2.Inst;
            if (!sound.IsPlaySound("LOBBYIN")) sound.PLAYSOUND("LOBBYIN", 0);
            if (state.m_szWebNoticeList.Count == 0) panel.noticeSpeaker?.SetNotice(null);
            else foreach (var text in state.m_szWebNoticeList) panel.noticeSpeaker?.SetNotice(text);
            Global_Mission.Inst._Init();
        }
        NetworkGlobal.Inst.RestartAlive();
        AppHoldCheck.Inst.Init();
        // The development walk along the scene road steps on to the table by itself.
        if (SceneWalk.Seconds is float walk)
        {
            yield return Wait.Seconds(walk);
            RecvGameRoomIn();
        }
    }

    /// <summary>The checks of a lobby start: the last game's title, delayed notices and the saved inventory indexes.</summary>
    public void LobbyInCheck(Lobby_Panel2? panel)
    {
        if (panel is null) return;
        var state = State.Inst;
        if (panel.GameObject.GetComponent<GameType_ex>()?.GameTitle is { } title)
        {
            if (state.nRoomInGameType == GameType.HighLow)
            {
                title.szGameName = "highlow";
                title.MoveGrid(2, title.btnItem[0]?.GameObject, 0.001f);
            }
            else if (state.nRoomInGameType == GameType.Badugi)
            {
                title.szGameName = "badugi";
                title.MoveGrid(1, title.btnItem[2]?.GameObject, 0.001f);
            }
        }
        if (state.m_bMoneyRestriction) StartRoutine(panel.CheckRestriction(2));
        if (state.m_bKickOut) StartRoutine(panel.CheckKickOut(0.5f));
        if (state.m_bFirstBuyEvent)
        {
            state.m_bStoreEvent = true;
            if (panel.BtnShop_Star is { } star) Global_ItemManager.ShowEventMarks(star.GameObject);
        }
        var items = Global_ItemManager.Inst;
        if (items.GetSaveItemNum())
        {
            var saved = items.SaveItemIndexList.ToList();
            for (int i = 0; i < saved.Count; i++) StartRoutine(SendSaveItemDelay(i * 0.1f, saved[i]));
        }
        if (items.StoreItemList.Count > 0)
        {
            foreach (var button in new[] { panel.BtnShop, panel.BtnShop_Star })
            {
                if (button is null) continue;
                button.SetState(KavroPoker.Engine.UI.ButtonState.Normal, true);
                button.IsEnabled = true;
            }
        }
        panel.BtnMyBag?.GameObject.GetComponent<CountPopup>()?.SetCount(items.ItemList.Count);
        Global_Mission.Inst.SetMissionUpdate();
        if (state.bLimit_Block_webBoard) StartRoutine(panel.CheckLimitMoneyWebBoard(2));
    }

    public IEnumerator SendSaveItemDelay(float fTime, int nItem)
    {
        yield return Wait.Seconds(fTime);
        NetworkGlobal.Inst.SendSaveItemNum(nItem);
    }

    // The desktop has no pause and resume: the window losing focus and winning it back stands in. Only a lost
    // connection makes the return do anything, so switching windows with the connection up is harmless.
    protected override void Update()
    {
        bool focused = World.Application.IsFocused;
        if (focused && !wasFocused) OnResume();
        else if (!focused && wasFocused) OnPause();
        wasFocused = focused;
    }

    /// <summary>The window went to the background: no progress dialog stays up behind it.</summary>
    public void OnPause()
    {
        CancelHideProgress();
        Utility.hideProgressDialog();
    }

    /// <summary>The window is back: with the connection gone (and no planned reconnect under way), reconnect.</summary>
    public void OnResume()
    {
        var state = State.Inst;
        if (state.nConnectType == 3)
        {
            CancelHideProgress();
            return;
        }
        if (NetSocket.Inst.IsConnect() || m_iTryCount > 3) return;
        Utility.showProgressDialog(TextLoading, TextWait);
        CancelHideProgress();
        hideProgress = Delay(HideProgressDialog, 5);
        StartRoutine(ILoginGameReq(1));
    }

    void CancelHideProgress()
    {
        hideProgress?.Cancel();
        hideProgress = null;
    }

    public void HideProgressDialog() => Utility.hideProgressDialog();

    public IEnumerator ILoginGameReq(float seconds)
    {
        yield return Wait.Seconds(seconds);
        yield return LoginGameReq();
    }

    /// <summary>One connection attempt to the game server the player logged in to; a failure retries up to three times.</summary>
    public IEnumerator LoginGameReq()
    {
        var info = Global.Inst.serverInfo;
        if (NetSocket.Inst.IsConnect()) NetSocket.Inst.DisConnect();
        yield return WaitstartGameClient(info.strIP, info.port);
        if (NetSocket.Inst.IsConnect()) yield break;
        PopUpManager.Inst?.Create("", TextConnecting, PopUpManager.ePopUpType.POPUP, 3);
        m_iTryCount++;
        if (m_iTryCount <= 3) StartRoutine(ILoginGameReq(1));
    }

    /// <summary>Starts the connect and waits for its end (at most <see cref="ConnectTimeout"/> seconds) without holding the frame.</summary>
    public IEnumerator WaitstartGameClient(string ip, int port)
    {
        var attempt = NetSocket.Inst.startClient(ip, port);
        double until = Clock.UnscaledTime + ConnectTimeout;
        yield return Wait.Until(() => attempt.IsCompleted || Clock.UnscaledTime > until);
    }

    /// <summary>The lobby's route table (main id → record → handler); an id without a route is logged.</summary>
    static readonly Routes<Lobby> LobbyRoutes = Routes<Lobby>.ByMainId()
        .OnBody(PTS_LOGIN_ACCEPT, (_, body) => RecvLoginAccept(body))
        .On<PTOTPINFO>(PTS_OTP_INFO, (_, r) => { State.Inst.myInfo.m_strGameOTP = DataManager.ByteToString_Euckr(r.szOTP); })
        .On<PTUSERINFO>(PTS_USER_INFO, (_, r) =>
        {
            RecvUserInfo(r);
            FeatureSeams.PushLoginConnect?.Invoke(State.Inst.myInfo.m_strNick);
        })
        .On<PTUSERAVATAR>(PTS_USER_AVATAR, (_, r) => RecvUserAvatar(r))
        .On<PTSCENECHANGE>(PTS_SCENE_CHAGNE, (l, r) => l.SceneChange(r.byType))
        .On<PTUSERGETMONEY>(PTS_USER_GETMONEY, (_, r) => RecvUserGetMoney(r))
        .OnBody([PTS_NOTICE_MSG, PTS_EV_BOXENTRY_SUCCLIST_EDIT_RESULT, PTS_EV_BOXENTRY_INFO_END, PTS_EV_BOXENTRY_FIRSTLOGIN,
            PTS_EV_BOXENTRY_INFO, PTS_EV_BOXENTRY_UPDATE, PTS_EV_BOXENTRY_USE_RESULT, PTS_EV_BOXENTRY_ATTEND_ASK,
            PTS_EV_BOXENTRY_SUCCNOTICE, PTS_EV_BOXENTRY_SUCCLIST_CMD, PTS_EV_BOXENTRY_SUCCLIST_ELEM, PTS_EV_BOXENTRY_SUCCPOPUP_CMD,
            PTS_EV_BOXENTRY_SUCCPOPUP_ELEM], (_, body) => LobbyManagers.EventPacket(body))
        .On<PTSEVENTSIGNAL>(PTS_EVENT_SIGNAL, (_, r) => Global_Event.Inst.RecvEventSignal(r, Panel))
        .On(PTS_RESTRICTION_INIT, l => { l.StartRoutine(NetworkGlobal.Inst.Send_InstantUpdateDelayAsk(l.World.Random.Range(0, 5000) / 1000f)); })
        .OnBody(PTS_EVENT_ATTEND_UPDATE, (_, body) => RecvAttendUpdate(body))
        .On(PTS_POPUP_ON, _ => Panel?.CheckReceivePopup())
        .OnBody(PTC_MOBILE, (l, body) => l.MobilePacket(body))
        .On<PTSERVERLIST>(PTS_SERVERLIST, (_, r) => DataManager.PrintObj(r, 2))
        .On<PTUSERERROR>(PTS_USER_ERROR, (_, r) => UserError(r))
        .On(PTS_KEEPALIVE_ASK, _ => { NetSocket.Inst.SendKeepAlive(); })
        .On<PTUSERNICKNAMEPOPUP>(PTS_USER_NICKNAME_POPUP, (l, r) => l.RecvMobileGPGSAcount(r))
        .On<PTRESTRICTIONINFO>(PTS_RESTRICTION_INFO, (_, r) => Recv_RestrictionInfo(r))
        .On<PTWINPLAYLIMITOVER>(PTS_WINPLAY_LIMIT_OVER, (l, r) => l.RecvWinPlayLimitOver(r))
        .On<PTUSERMGS>(PTS_USER_MSG, (l, r) => l.RecvUserMessage(r));

    /// <summary>One received body; byte 0 is the packet id.</summary>
    public void ReceiveChannelPacket(byte[] body)
    {
        if (body.Length == 0) return;
        if (!LobbyRoutes.Route(this, body, out _)) Log.Info($"*********** Receive default 0x{body[0]:X}");
    }

    /// <summary>The attendance day and week: decoded, and handed to the event manager as its other messages are.</summary>
    static void RecvAttendUpdate(byte[] body)
    {
        Log.Info($"*********** Receive PTS_EVENT_CODE( in Lobby ) : 0x{PTS_EVENT_ATTEND_UPDATE:X}");
        if (Incoming.Read<PTEVENT_ATTEND_UPDATE>(body) is not { } update) return;
        DataManager.PrintObj(update, 2);
        LobbyManagers.Get(LobbyManagers.Global_Event)?.ReceiveMobilePacket(body);
    }

    static void RecvLoginAccept(byte[] body)
    {
        NetSocket.Inst.KeyFromAccept(body);
        // The account values of the earlier login are sent again as they stand.
        if (MobileLogin.BuildMobileLogin() is { } login) NetSocket.Inst.SendMain(login);
        Global_ItemManager.Inst.Clear();
    }

    static void RecvUserAvatar(PTUSERAVATAR avatar)
    {
        State.Inst.myInfo.m_bySex = (short)avatar.nGender;
        Panel?.SetSelectUserInfo(State.Inst.myInfo);
    }

    static void RecvUserGetMoney(PTUSERGETMONEY money)
    {
        State.Inst.myInfo.m_i64Money = money.nMoney;
        Panel?.UserDataUpdate();
    }

    static void RecvUserInfo(PTUSERINFO info)
    {
        var my = State.Inst.myInfo;
        my.m_bySex = info.byGender;
        my.m_byLevel = info.byLevel;
        my.m_i64Money = info.nMoney;
        my.m_nIdente = info.nUserIdent;
        my.m_nWin = info.nWin;
        my.m_nLose = info.nLose;
        my.m_strNick = DataManager.ByteToString_Euckr(info.szID);
        my.m_nTotalVS = info.stStat.Sum(s => (long)s.nPlayCnt);
        my.m_nDieWin = Total(info.stStat, s => s.nDieWinCnt);
        my.m_nDie = Total(info.stStat, s => s.nDieLoseCnt);
        State.Inst.m_nBadugiAutoCut = info.byOpt_BadugiAutoCut != 0 ? info.byOpt_BadugiAutoCut : Prefs.Store.GetInt("BadugiCutSetting", 0);
        Panel?.SetSelectUserInfo(my);
    }

    /// <summary>A counter summed over the games, held at the int range so that no server's counters break the record.</summary>
    static int Total(ST_STAT[] stats, Func<ST_STAT, int> count) =>
        (int)Math.Clamp(stats.Sum(s => (long)count(s)), int.MinValue, int.MaxValue);

    void SceneChange(byte type)
    {
        var state = State.Inst;
        if (state.nConnectType == 1)
        {
            if (type == 3) RecvGameRoomIn();
        }
        else if (state.nConnectType is 2 or 3)
        {
            state.nConnectType = 1;
            NetworkGlobal.Inst.ArmAlive();
        }
    }

    /// <summary>
    /// The server seated the player: to the table through the transit scene. The item lists stay as they are: the
    /// table drops every item message but the inventory additions, so lists sent again as the player leaves it never
    /// arrive, and emptied lists would leave the lobby after it without its gifts, its store items, the gold card back
    /// and the holding-limit time.
    /// </summary>
    public void RecvGameRoomIn() => SceneChanger.Run(this, c => c.LoadGame());

    void MobilePacket(byte[] body)
    {
        ProcessingMobilePacket(body);
        foreach (var name in LobbyManagers.MobileOrder) LobbyManagers.Get(name)?.ReceiveMobilePacket(body);
    }

    /// <summary>The store's order messages: the purchase is closed at the store and the order forgotten.</summary>
    public void RecvMobileUserMessageChar(PTMOBILEUSERCHARMSG msg) => CGoogleClient.Inst.RecvOrderMessage(msg);

    static void UserError(PTUSERERROR error)
    {
        foreach (var name in LobbyManagers.ErrorOrder) LobbyManagers.Get(name)?.ReceiveErrCode(error);
        var panel = Panel;
        switch (error.nErrorCode)
        {
            case 60012:
                Log.Error("ERR_LOGIN_OTP");
                NetSocket.Inst.Shutdown();
                break;
            case 100002 or 100005:
                PK_PopUpManager.Inst?.Create("", TextNoMoney, PK_PopUpManager.ePopUpType.POPUP, 3);
                break;
            case 100009:
                panel?.RestrictionView();
                break;
            case 100010 or 1310976 or 1310977 or 1310992 or 1310993:
                Log.Info($"user error {error.nErrorCode}");
                break;
            case 120056 or 120058 or 3538951:
                panel?.KickOutView(State.Inst.m_bKickOut);
                break;
            default:
                Log.Error(" PTS_ERROR - UNKNOWN ");
                Log.Debug($"user error code {error.nErrorCode}");
                break;
        }
    }
}
