using System.Buffers.Binary;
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
        if (!lstPacket.Ready(World) || SceneFlow.CurScene == SceneFlow.SceneLoading) return;
        lstPacket.DeliverOne(ProcessPacket);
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

    /// <summary>Sends one record body on the game connection; nothing without a socket.</summary>
    public bool SendMain(byte[] body) => Client is not null && kvSocket.Send(body);

    /// <summary>Keys the writer from the accept message (id 1) and turns encryption on; false when it does not parse.</summary>
    public bool KeyFromAccept(byte[] body) => ConnectionKeys.Key(kvSocket, body);

    /// <summary>The answer to the server's keep-alive ask, always on the game connection.</summary>
    public bool SendKeepAlive() => SendMain([ConnectionKeys.PTC_KEEPALIVE]);

    protected override KVSocket Writer => kvSocket;

    protected override void ReceivePacket(byte[] bodyPacket) => lstPacket.Add(bodyPacket);

    protected override void OnConnect(bool bConnect) => Log.Info("OnConnect");
    protected override void OnDisconnect() => Log.Info("OnDisconnect");
    protected override void OnListClear() => lstPacket.Clear();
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

/// <summary>Keying a writer from a connection's accept message, and the one-byte ids every controller answers.</summary>
public static class ConnectionKeys
{
    public const byte PTS_LOGIN_ACCEPT = 1;
    public const byte PTS_CHANNEL_ACCEPT = 2;
    public const byte PTC_KEEPALIVE = 254;
    /// <summary>The accept record: id, public key (int64), private key (int64).</summary>
    const int AcceptSize = 17;

    public static bool Key(KVSocket writer, byte[] body)
    {
        if (body.Length < AcceptSize)
        {
            Log.Warning($"accept message of {body.Length} bytes is too short to key the connection");
            return false;
        }
        long nPublicKey = BinaryPrimitives.ReadInt64LittleEndian(body.AsSpan(1));
        long nPrivateKey = BinaryPrimitives.ReadInt64LittleEndian(body.AsSpan(9));
        writer.Key(nPublicKey, nPrivateKey);
        return true;
    }
}
