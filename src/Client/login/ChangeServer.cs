using System.Collections;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.Login;

/// <summary>
/// The controller of the server-change scene: picks a game server of the wanted level from the login's channel
/// list, moves the game connection to it (three attempts a second apart, then level 10), replays the mobile login
/// and, on the server's scene change, asks for quick entry at the new level or returns to the lobby.
/// </summary>
public sealed partial class ChangeServer : Behaviour
{
    public const string ObjectName = "ChangeServer";
    public const string TextConnecting = "서버 접속중 .........";
    public const string TextFailed = "서버접속에 실패하였습니다.";
    /// <summary>Failed attempts in a row at level 10 after which the walk gives up.</summary>
    public const int Level10Cap = 10;
    public const int FallbackLevel = 10;

    public int m_iTryCount;
    public bool m_bConnectedState = true;
    public bool m_bStart = true;
    public float fStartDelay;
    public readonly List<ChannelInfo> ConnectList = [];
    public readonly List<RoutineHandle> ListCorutine = [];

    int level10Failures;
    bool gaveUp;
    bool attempting;

    static readonly SingleInstance<ChangeServer> Single = new(ObjectName);

    /// <summary>The controller: the component of "ChangeServer", else a new object of that name with one.</summary>
    public static ChangeServer Inst => Single.Inst;

    protected override void Awake() => Single.Adopt(this);

    protected override void Start()
    {
        PacketConsumers.Set(PacketConsumer.ChangeServer, ReceiveLobbyPacket);
        m_bStart = false;
        fStartDelay = 0;
        StartRoutine(SceneStart());
    }

    static IEnumerator SceneStart()
    {
        yield return SceneChanger.LoadSceneChanger();
        SceneChanger.curScene = SceneChanger.eScene.ChangeServer;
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

    protected override void OnDestroy()
    {
        PacketConsumers.Clear(PacketConsumer.ChangeServer, ReceiveLobbyPacket);
        CloseLoading();
        Single.Release(this);
    }

    protected override void Update()
    {
        WatchDuplicatePopup();
        if (m_bStart) return;
        fStartDelay += Clock.DeltaTime;
        if (fStartDelay <= 0) return;
        m_bStart = true;
        fStartDelay = 0;
        StartRoutine(ConnectGameServerLevel(0.1f));
    }

    // The loading popup stays up while the walk tries; the error popups take its place. A popup of its factory
    // already up (the quit question, the duplicate login) stays: the factory would close it for the loading one.

    static void ShowLoading()
    {
        var popups = PopUpManager.Inst;
        if (popups is null || popups.IsActive()) return;
        popups.Create("", TextConnecting, PopUpManager.ePopUpType.PK_CIRCLE_LOADING);
    }

    static void CloseLoading() => PopUpManager.Inst?.ClosePopup(PopUpManager.ePopUpType.PK_CIRCLE_LOADING);

    /// <summary>Waits, empties the tried list and searches the wanted level.</summary>
    public IEnumerator ConnectGameServerLevel(float seconds)
    {
        yield return Wait.Seconds(seconds);
        ConnectList.Clear();
        ShowLoading();
        ConnectGameServerList(0, State.Inst.nServerLevel);
    }

    /// <summary>
    /// Chooses the first listed server of the level (type 0) or the service id (type 1) that is in service, has a
    /// usable address and room, and was not chosen in this visit; schedules an attempt on it.
    /// </summary>
    public bool ConnectGameServerList(int nConnectType, int nChannel)
    {
        var global = Global.Inst;
        var chosen = Choose(global.channelList, ConnectList, nConnectType, nChannel);
        if (chosen is not null)
        {
            State.Inst.nServerLevel = chosen.nServerLevel;
            State.Inst.myInfo.channelServiceID = chosen.nServiceId;
            global.serverInfo.strIP = chosen.strServiceIP;
            global.serverInfo.port = chosen.nServicePort;
            global.serverInfo.name = chosen.strChannel;
            ConnectList.Add(chosen);
        }
        if (global.serverInfo.strIP.Length == 0 || global.serverInfo.port == 0)
        {
            m_bConnectedState = false;
            Log.Info($"m_bConnectedState : {m_bConnectedState}");
        }
        if (chosen is not null && m_bConnectedState)
        {
            m_iTryCount = 0;
            Schedule(1);
            return true;
        }
        m_bConnectedState = false;
        if (!(nConnectType == 0 && nChannel == FallbackLevel)) ReConnectGameServerLevel(FallbackLevel);
        Schedule(1);
        return false;
    }

    /// <summary>The server choice over a channel list, the tried list aside.</summary>
    public static ChannelInfo? Choose(IEnumerable<ChannelInfo> list, IReadOnlyList<ChannelInfo> tried, int nConnectType, int nChannel)
    {
        if (nConnectType is not (0 or 1)) return null;
        int Key(ChannelInfo c) => nConnectType == 0 ? c.nServerLevel : c.nServiceId;
        return list.FirstOrDefault(c => c.nService > 0
            && c.strServiceIP.Length >= 7 && !c.strServiceIP[..7].Contains("192.168", StringComparison.Ordinal)
            && Key(c) == nChannel
            && c.nUserNow < c.nUserMax
            && !tried.Any(t => Key(t) == nChannel));
    }

    public void ReConnectGameServerLevel(int nChannelLevel)
    {
        if (NetSocket.Inst.IsConnect()) NetSocket.Inst.DisConnect();
        m_bConnectedState = true;
        var state = State.Inst;
        if (nChannelLevel > 0) state.nServerLevel = nChannelLevel;
        ConnectGameServerList(0, state.nServerLevel);
    }

    public void ReConnectGameServer(int nChannelID)
    {
        if (NetSocket.Inst.IsConnect()) NetSocket.Inst.DisConnect();
        m_bConnectedState = true;
        var my = State.Inst.myInfo;
        if (nChannelID > 0) my.channelServiceID = nChannelID;
        else
        {
            nChannelID = Global.Inst.GetChannelNextLevel(my.channelServiceID);
            if (nChannelID == 0)
            {
                Log.Info("ReConnectGameServer: no other server of the level; the walk stops");
                return;
            }
        }
        ConnectGameServerList(1, nChannelID);
    }

    /// <summary>Schedules an attempt; the first to run stops the others, so only one connection is made.</summary>
    void Schedule(float seconds)
    {
        if (gaveUp) return;
        RoutineHandle? self = null;
        self = StartRoutine(ILoginGameReq(seconds, () => self));
        ListCorutine.Add(self);
    }

    public IEnumerator ILoginGameReq(float seconds) => ILoginGameReq(seconds, () => null);

    IEnumerator ILoginGameReq(float seconds, Func<RoutineHandle?> self)
    {
        yield return Wait.Seconds(seconds);
        if (attempting) yield break;
        var me = self();
        foreach (var other in ListCorutine) if (other != me) other.Stop();
        ListCorutine.Clear();
        yield return LoginGameReq();
    }

    /// <summary>One connection attempt to the server in <see cref="Global.serverInfo"/>; a failure schedules the next.</summary>
    public IEnumerator LoginGameReq()
    {
        attempting = true;
        var info = Global.Inst.serverInfo;
        var game = NetSocket.Inst;
        if (game.IsConnect()) game.DisConnect();
        ShowLoading();
        Log.Info($"server change: connecting to {info.strIP}:{info.port} at level {State.Inst.nServerLevel}");
        yield return game.startClient(info.strIP, info.port);
        attempting = false;
        if (game.IsConnect())
        {
            level10Failures = 0;
            Log.Info($"SUCESS GameServer Connected ip({info.strIP})  port({info.port}) {info.name}");
            yield break;
        }
        m_iTryCount++;
        Log.Info($"server change: no connection to {info.strIP}:{info.port} ({m_iTryCount} failed)");
        if (State.Inst.nServerLevel == FallbackLevel && ++level10Failures >= Level10Cap)
        {
            GiveUp();
            yield break;
        }
        if (m_iTryCount == 3) ReConnectGameServerLevel(State.Inst.nServerLevel);
        else if (m_iTryCount >= 4) ReConnectGameServerLevel(FallbackLevel);
        Schedule(1);
    }

    // Bounded: a walk that cannot reach any server says so and returns to the login scene.
    void GiveUp()
    {
        gaveUp = true;
        foreach (var h in ListCorutine) h.Stop();
        ListCorutine.Clear();
        CloseLoading();
        Log.Warning($"server change: {Level10Cap} failed attempts at level {FallbackLevel}; back to the login");
        Pk(TextFailed)?.AddHandlers(b => Global.Inst.OnDisconnectClose(b), null);
    }

    static PK_PopUpWindow? Pk(string text) =>
        PK_PopUpManager.Inst?.Create("", text, PK_PopUpManager.ePopUpType.POPUP)?.GetComponent<PK_PopUpWindow>();
}
