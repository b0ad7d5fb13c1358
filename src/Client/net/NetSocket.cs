using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;

namespace KavroPoker.Client.Net;

/// <summary>
/// The game connection, to the server of the lobby and the tables. Each frame it hands at most one received body to
/// the controller of the loaded scene, never while a scene loads or the loading scene is current.
/// </summary>
public sealed class NetSocket : NetConnect, IShellConnection
{
    public static NetSocket Inst => ClientWorld.Single<NetSocket>();

    public KVSocket kvSocket = null!;
    public readonly PacketList lstPacket = new();
    public volatile bool bMsgConnect;
    public volatile bool bMsgDisconnect;
    /// <summary>
    /// Bodies waiting (a second of hand-over) from which a keep-alive ask behind them is answered ahead of them. A
    /// shorter wait keeps the ask in its place, behind the accept that keys the reply among them.
    /// </summary>
    public const int KeepAliveAheadOf = 30;
    // keep-alive asks that came behind a long queue, answered at the next frame that may hand a body over
    int keepAliveAsksAhead;

    protected override void Awake()
    {
        ClientWorld.Adopt(this);
        World.KeepAcrossLoads(GameObject);
        Log.Debug("NetSocket Inst");
        kvSocket = new KVSocket(this);
        ShellConnections.Game = this;
    }

    protected override void Update()
    {
        if (World.Scenes.IsLoading || SceneChanger.curScene == SceneChanger.eScene.Loading) return;
        AnswerKeepAlivesAhead();
        if (!lstPacket.Ready(World)) return;
        lstPacket.DeliverOne(ProcessPacket);
    }

    /// <summary>
    /// One body a frame would leave a keep-alive ask behind a burst unanswered until the server gives up: an ask
    /// that came behind a long queue is answered as soon as the scene has a controller that would answer it.
    /// </summary>
    void AnswerKeepAlivesAhead()
    {
        if (Volatile.Read(ref keepAliveAsksAhead) == 0 || PacketConsumers.ForScene(World.Scenes.LoadedScene.Name) is not { } consumer
            || PacketConsumers.Get(consumer) is null) return;
        int asks = Interlocked.Exchange(ref keepAliveAsksAhead, 0);
        Log.Info($"{asks} keep-alive ask(s) answered ahead of {lstPacket.Count} waiting bodies");
        for (int i = 0; i < asks; i++) SendKeepAlive();
    }

    /// <summary>Routes one body by the loaded scene's name to its controller.</summary>
    void ProcessPacket(byte[] body)
    {
        var scene = World.Scenes.LoadedScene;
        var receive = PacketConsumers.ForScene(scene.Name) is { } consumer ? PacketConsumers.Get(consumer) : null;
        if (receive is null)
        {
            Log.Info($"now loadedLevel: {scene.BuildIndex}  buffer[0] {(body.Length > 0 ? body[0].ToString() : "(empty)")}");
            return;
        }
        receive(body);
    }

    /// <summary>Sends one record on the game connection; nothing without a socket. False when nothing was sent.</summary>
    public bool SendMain(IRecord sendObj) => Client is not null && ConnectionKeys.Send(kvSocket, sendObj);

    /// <summary>Sends a legacy packet's written bytes as one body; nothing without a socket.</summary>
    public bool SendKV(Packet packet)
    {
        if (Client is null) return false;
        Log.Info($"sendmain packet size {packet.GetDataSize()}");
        return kvSocket.Send(packet.Body());
    }

    /// <summary>Keys the writer from the accept message (id 1) and turns encryption on; false when it does not parse.</summary>
    public bool KeyFromAccept(byte[] body) => ConnectionKeys.Key(kvSocket, body);

    /// <summary>The answer to the server's keep-alive ask, always on the game connection.</summary>
    public bool SendKeepAlive() => SendMain(new PTKEEPALIVE());

    protected override KVSocket Writer => kvSocket;

    protected override void ReceivePacket(byte[] bodyPacket)
    {
        if (bodyPacket is [Protocol_Base.PTS_KEEPALIVE_ASK] && lstPacket.Count >= KeepAliveAheadOf)
        {
            Interlocked.Increment(ref keepAliveAsksAhead);
            return;
        }
        lstPacket.Add(bodyPacket);
    }

    private protected override PacketList BodyList => lstPacket;

    protected override void OnConnect(bool bConnect)
    {
        Log.Info("OnConnect");
        // asks of an earlier connection are not this server's
        Volatile.Write(ref keepAliveAsksAhead, 0);
    }

    protected override void OnDisconnect() => Log.Info("OnDisconnect");

    protected override void OnListClear()
    {
        lstPacket.Clear();
        Volatile.Write(ref keepAliveAsksAhead, 0);
    }
    protected override void OnReceive() { }

    protected override void OnInit()
    {
        lstPacket.Clear();
        Log.Warning("OnInit");
    }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        ClientWorld.Release(this);
    }
}

/// <summary>Keying a writer from a connection's accept message, and sending one record through a writer.</summary>
public static class ConnectionKeys
{
    /// <summary>Parses the accept record and keys the writer; false (logged) when the body is too short.</summary>
    public static bool Key(KVSocket writer, byte[] body)
    {
        if (Incoming.Read<PTCONNACCEPT>(body) is not { } accept) return false;
        writer.Key(accept.nPublicKey, accept.nPrivateKey);
        return true;
    }

    /// <summary>Serialises and sends a record; false when the connection is down or the record cannot be sent.</summary>
    public static bool Send(KVSocket writer, IRecord record)
    {
        byte[] body;
        try
        {
            body = CMarshal.getByteFromObject(record);
        }
        catch (RecordFieldException ex)
        {
            Log.Error($"{record.GetType().Name} not sent: {ex.Message}");
            return false;
        }
        return writer.Send(body);
    }
}
