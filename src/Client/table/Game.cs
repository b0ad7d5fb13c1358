using System.Collections;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Table;

/// <summary>
/// The card table's controller. Connection-level messages are handled as they arrive; every other message is
/// queued and played one a frame once the wait left by the previous one has run down. Each handler returns the
/// seconds its animations need, at least 0.001 s.
/// </summary>
public sealed partial class Game : Behaviour
{
    public const string GAME_OBJECT = "Game";
    public const byte SCENESTATE_IDLE = 0;
    public const byte SCENESTATE_PROCESSING = 1;
    const float MinParseWait = 0.001f;

    /// <summary>The class-wide fields of the controller, one set per client world.</summary>
    sealed class Statics
    {
        public Game? instance;
        public int g_UserUpdate;
        public int nResultCnt;
        public int nPlayUserCnt;
        public int nTurnCnt;
        public int nBadugiFirstCard;
        public string strHpDeviceID = "";
    }

    static Statics S => ClientWorld.Statics<Statics>();

    public static int g_UserUpdate { get => S.g_UserUpdate; set => S.g_UserUpdate = value; }
    public static int nResultCnt { get => S.nResultCnt; set => S.nResultCnt = value; }
    public static int nPlayUserCnt { get => S.nPlayUserCnt; set => S.nPlayUserCnt = value; }
    public static int nTurnCnt { get => S.nTurnCnt; set => S.nTurnCnt = value; }
    public static int nBadugiFirstCard { get => S.nBadugiFirstCard; set => S.nBadugiFirstCard = value; }
    public static string strHpDeviceID { get => S.strHpDeviceID; set => S.strHpDeviceID = value; }

    /// <summary>The controller of the table scene: the "Game" object's component, made when missing.</summary>
    public static Game Inst
    {
        get
        {
            var s = S;
            if (s.instance is { IsDestroyed: false } live) return live;
            var world = ClientWorld.Current;
            var obj = world.Find(GAME_OBJECT) ?? new GameObject(world, GAME_OBJECT);
            s.instance = obj.GetComponent<Game>() ?? obj.AddComponent<Game>();
            return s.instance;
        }
    }

    public float waitParseTime;
    public IGame_UI? m_pGameRoomMain;
    public Dealer? m_pGameDealer;
    public CPacketQueue? m_pPacketQueue;
    public ITableLinks? Links;
    public TableNeighbours Neighbours = new();
    public byte m_bSceneState;
    public bool bStart;

    protected override void Awake()
    {
        var s = S;
        if (s.instance is null or { IsDestroyed: true }) s.instance = this;
        PacketConsumers.Set(PacketConsumer.Game, ReceiveGamePacket);
    }

    protected override void Start() => StartRoutine(TableStart());

    protected override void OnDestroy()
    {
        Log.Info("Game : OnDestroy");
        PacketConsumers.Clear(PacketConsumer.Game, ReceiveGamePacket);
        var s = S;
        if (ReferenceEquals(s.instance, this)) s.instance = null;
        Links?.StopWatchdog();
    }

    protected override void OnApplicationQuit()
    {
        var s = S;
        if (ReferenceEquals(s.instance, this)) s.instance = null;
    }

    IEnumerator TableStart()
    {
        if (Links is not null) yield return Links.LoadSceneChanger();
        if (Links is not null) Links.curScene = SceneChanger.eScene.Game_HD;
        waitParseTime = 0;
        for (int i = 0; i < 5; i++)
        {
            m_nWinnerSlot[i] = new WINNERSLOT();
            m_stUserUpdate[i] = new USERUPDATE();
            m_stPayMoney[i] = new PAYMONEY();
            m_nHighLowSplit[i] = new WINNERSLOT();
        }
        ResetHandCounters();
        Links?.RestartWatchdog();
        bStart = true;
        if (Links?.IsPlaySound("LOBBYIN") == true) Links.STOP_SOUND("LOBBYIN");
    }

    /// <summary>The per-hand counters start from 0 at each table and each hand, so one hand cannot shift the next.</summary>
    static void ResetHandCounters()
    {
        nPlayUserCnt = 0;
        nTurnCnt = 0;
        nResultCnt = 0;
        g_UserUpdate = 0;
    }

    bool IsTableScene => Links?.curScene is SceneChanger.eScene.Game or SceneChanger.eScene.Game_HD or SceneChanger.eScene.Game_HD_L;

    /// <summary>First stage: handles connection-level messages at once and queues the rest.</summary>
    public void ReceiveGamePacket(byte[] body)
    {
        if (body.Length == 0) return;
        var scene = World.Scenes.LoadedScene;
        if (!Scene.IsTable(scene.Name))
        {
            Log.Warning($"Game.ReceiveGamePacket: scene {scene.BuildIndex}, packet {body[0]} dropped");
            return;
        }
        try
        {
            Intake(body);
        }
        catch (Exception ex)
        {
            Log.Exception($"Game.ReceiveGamePacket {body[0]}", ex);
        }
    }

    void Intake(byte[] body)
    {
        switch (body[0])
        {
            case Protocol_Base.PTS_USER_INFO: RecvUserInfo(body); break;
            case Protocol_Base.PTS_SCENE_CHAGNE:
                if (Received.Read<PTSCENECHANGE>(body) is not { } change) return;
                if (change.byType == 2 || (change.byType == 3 && State.Inst.OtherRoomIn))
                {
                    Links?.SetChangeType(change.byType);
                    Queue(body);
                }
                break;
            case Protocol_Base.PTS_GAME_JACKPOT_SUCCESS or Protocol_Base.PTS_ROYAL_JACKPOT_PRIZE or Protocol_Base.PTS_CHAT: break;
            case Protocol_Base.PTS_ROOM_MYSLOT: RecvRoomMySlot(body); break;
            case Protocol_Base.PTS_ROOM_WELCOME: RecvRoomWelcome(body); break;
            case Protocol_Base.PTS_RESTRICTION_ALTER: RecvRestrictionAlter(body); break;
            case Protocol_Base.PTS_WINPLAY_LIMIT_OVER: RecvWinPlayLimitOver(body); break;
            case Protocol_Base.PTS_EV_BOXENTRY_INFO or Protocol_Base.PTS_EV_BOXENTRY_SUCC_REWARD: Neighbours.Global_Event?.RecvPacket(body); break;
            case Protocol_Base.PTS_EV_BOXENTRY_UPDATE:
                // The literal server slot 0 decides, whoever sits there.
                if (m_pGameDealer?.GetUserPlayGame(0) == true) Queue(body);
                else Neighbours.Global_Event?.RecvPacket(body);
                break;
            case Protocol_Base.PTS_EV_BOXENTRY_SUCCNOTICE: RecvBoxEntrySuccNotice(body); break;
            case Protocol_Base.PTC_MOBILE:
                Neighbours.Global_FriendManager?.ReceiveItemPacket(body);
                Neighbours.Global_ItemManager?.ReceiveItemPacket(body);
                Neighbours.Global_Mission?.RecvPacket(body);
                RecvMobilePacket(body);
                break;
            case Protocol_Base.PTS_USER_ERROR: RecvUserError(body); break;
            case Protocol_Base.PTS_KEEPALIVE_ASK: Links?.SendMain(new PTKEEPALIVE()); break;
            default: Queue(body); break;
        }
    }

    void Queue(byte[] body)
    {
        if (m_pPacketQueue is null)
        {
            Log.Warning($"Game: no packet queue, packet {body[0]} dropped");
            return;
        }
        lock (m_pPacketQueue) m_pPacketQueue.Push(body);
    }

    protected override void Update()
    {
        if (!bStart) return;
        if (World.Input.BackPressed)
        {
            if (Links?.IsConnect == true) Links.Send_ChangeSceneAsk(2);
            else Links?.OnClickLogin();
            return;
        }
        bool tableScene = IsTableScene;
        bool loading = World.Scenes.IsLoading;
        float dt = Clock.DeltaTime;
        if (!loading && tableScene) AgeEvents(dt);
        waitParseTime = Math.Max(waitParseTime - dt, 0);
        if (m_pPacketQueue is null || loading || waitParseTime > 0 || !tableScene) return;
        lock (m_pPacketQueue)
        {
            if (m_pPacketQueue.Size() <= 0) return;
            var body = m_pPacketQueue.Front();
            if (body is null) Log.Warning("Packet - Null");
            else PlayQueued(body);
            m_pPacketQueue.Pop();
        }
    }

    void PlayQueued(byte[] body)
    {
        try
        {
            ProcessPacket(body);
        }
        catch (Exception ex)
        {
            // A body the handler cannot use is still consumed, and the pacing goes on.
            Log.Exception($"Game.ProcessPacket {body[0]}", ex);
            waitParseTime += MinParseWait;
        }
    }

    /// <summary>Second stage: plays one queued message and adds its wait.</summary>
    public void ProcessPacket(byte[] body)
    {
        if (m_bSceneState != SCENESTATE_IDLE || m_pPacketQueue is null || m_pPacketQueue.Size() == 0 || body.Length == 0) return;
        float w = body[0] switch
        {
            Protocol_Base.PTS_SCENE_CHAGNE => RecvSceneChange(body),
            Protocol_Base.PTS_GAME_JACKPOT_RESULT => RecvRoomJackPotResult(body),
            Protocol_Base.PTS_ROOM_INFO => RecvRoomInfo(body),
            Protocol_Base.PTS_ROOM_ALTER_DATA => RecvRoomAlterData(body),
            Protocol_Base.PTS_ROOM_OWNER => RecvRoomOwner(body),
            Protocol_Base.PTS_ROOM_PRODUCT_SUCCESS => LogRecord<PTROOMPRODUCTSUCCESS>(body),
            Protocol_Base.PTS_ROOM_FREECHARGE_INFO => LogRecord<PTROOMFREECHARGE_INFO>(body),
            Protocol_Base.PTS_EVENT_SIGNAL => LogRecord<PTSEVENTSIGNAL>(body),
            Protocol_Base.PTS_ROOM_USER_INFO_LIST => RecvRoomUserInfoList(body),
            Protocol_Base.PTS_ROOM_USER_INFO_LIST_END => 0.8f,
            Protocol_Base.PTS_ROOM_USER_INFO_LIST_DEL => RecvRoomUserOut(body, kicked: false),
            Protocol_Base.PTS_ROOM_USER_INFO_LIST_KICKOUT => RecvRoomUserOut(body, kicked: true),
            Protocol_Base.PTS_ROOM_RESERVE_ROOMEXIT or Protocol_Base.PTS_ROOM_RESERVE_OTHERROOMIN => RecvReserveRoomExit(body),
            Protocol_Base.PTS_GAME_SEVEN_PROTOCOL => ProcessingSevenPakcet(body),
            Protocol_Base.PTS_GAME_HIGHLOW_PROTOCOL => ProcessingHighLowPakcet(body),
            Protocol_Base.PTS_GAME_BADUGI_PROTOCOL => ProcessingBadugiPakcet(body),
            Protocol_Base.PTS_EV_BOXENTRY_UPDATE or Protocol_Base.PTS_EV_BOXENTRY_SUCCPOPUP_CMD or Protocol_Base.PTS_EV_BOXENTRY_SUCCPOPUP_ELEM => RelayBoxEntry(body),
            Protocol_Base.PTC_MOBILE => ProcessMobilePacket(body),
            Protocol_Base.PTS_USER_ERROR => LogRecord<PTUSERERROR>(body),
            Protocol_Base.PTS_USER_MSG => RecvUserMessage(body),
            _ => 0,
        };
        waitParseTime += Math.Max(w, MinParseWait);
        Log.Debug(body.Length > 1 ? $"Game: played {body[0]}/{body[1]}" : $"Game: played {body[0]}");
    }

    /// <summary>Raises the wait to <paramref name="time"/>, or adds it when forced.</summary>
    public void AddWaitParseTime(float time, bool bForce)
    {
        if (bForce) waitParseTime += time;
        else if (time > waitParseTime) waitParseTime = time;
    }

    public void SceneLock(byte bLock, int nPacketID) => m_bSceneState = bLock;

    float RecvSceneChange(byte[] body)
    {
        if (Received.Read<PTSCENECHANGE>(body) is not { } change) return 0;
        var state = State.Inst;
        if (change.byType == 3)
        {
            state.OtherRoomIn = false;
            Links?.LoadGame();
        }
        else if (change.byType == 2)
        {
            if (state.OtherRoomIn) Links?.MobileGameRoomIn(state.nServerLevel, state.nRoomInGameType);
            else Links?.LoadLobby();
        }
        return 0;
    }

    float RelayBoxEntry(byte[] body)
    {
        State.Inst.GamePlayUserCount = m_pGameDealer?.GetPlayingUserCount() ?? 0;
        Neighbours.Global_Event?.RecvPacket(body);
        return 0;
    }

    static float LogRecord<T>(byte[] body) where T : class, IRecord, new()
    {
        if (Received.Read<T>(body) is { } record) Log.Debug($"Game: {typeof(T).Name} {RecordDump.Of(record)}");
        return 0;
    }

    /// <summary>A server slot that indexes a seat; anything else is logged and the message ignored.</summary>
    static bool IsSlot(int slot, string what)
    {
        if (slot is >= 0 and <= 4) return true;
        Log.Warning($"Game: {what} slot {slot} out of range, ignored");
        return false;
    }

    /// <summary>Card codes from the server that name a card; anything else is logged and the message ignored.</summary>
    static bool AreCards(string what, params ReadOnlySpan<int> codes)
    {
        foreach (int code in codes)
        {
            if (CCardDefine.IsCardCode(code)) continue;
            Log.Warning($"Game: {what} card code {code} names no card, ignored");
            return false;
        }
        return true;
    }

    int OwnSlot => State.Inst.myInfo.m_nUserSlot;
    int Pos(int slot) => m_pGameDealer?.GetUserPosByUserSlot(slot) ?? -1;
}
