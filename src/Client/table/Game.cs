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

    static readonly SingleInstance<Game> Single = new(GAME_OBJECT, activeOnly: true);

    /// <summary>The controller of the table scene: the active "Game" object's component, made when missing.</summary>
    public static Game Inst => Single.Inst;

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
        Single.Adopt(this);
        PacketConsumers.Set(PacketConsumer.Game, ReceiveGamePacket);
    }

    protected override void Start() => StartRoutine(TableStart());

    protected override void OnDestroy()
    {
        Log.Info("Game : OnDestroy");
        PacketConsumers.Clear(PacketConsumer.Game, ReceiveGamePacket);
        Single.Release(this);
        Links?.StopWatchdog();
    }

    protected override void OnApplicationQuit() => Single.Release(this);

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
        if (!IntakeRoutes.Route(this, body, out _)) Queue(body);
    }

    void IntakeSceneChange(byte[] body)
    {
        if (Incoming.Read<PTSCENECHANGE>(body) is not { } change) return;
        if (change.byType == 2 || (change.byType == 3 && State.Inst.OtherRoomIn))
        {
            Links?.SetChangeType(change.byType);
            Queue(body);
        }
    }

    void IntakeBoxEntryUpdate(byte[] body)
    {
        // The literal server slot 0 decides, whoever sits there.
        if (m_pGameDealer?.GetUserPlayGame(0) == true) Queue(body);
        else Neighbours.Global_Event?.RecvPacket(body);
    }

    void IntakeMobile(byte[] body)
    {
        Neighbours.Global_FriendManager?.ReceiveItemPacket(body);
        Neighbours.Global_ItemManager?.ReceiveItemPacket(body);
        Neighbours.Global_Mission?.RecvPacket(body);
        RecvMobilePacket(body);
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
        // a queued body is played when its pause ends, however still the table stands meanwhile
        if (m_pPacketQueue is { } queued && queued.Size() > 0) World.WantFrameIn(waitParseTime);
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
        float w = PlayRoutes.Run(this, body);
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

    float RecvSceneChange(PTSCENECHANGE change)
    {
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

    static float LogRecord(IRecord record)
    {
        Log.Debug($"Game: {record.GetType().Name} {RecordDump.Of(record)}");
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
