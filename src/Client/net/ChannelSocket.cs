using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Net;

/// <summary>
/// The channel connection, which gives the login scene the list of game servers. Its bodies reach the login
/// controller only while the login scene is loaded; elsewhere they are removed without effect.
/// </summary>
public sealed class ChannelSocket : NetConnectCard, IShellConnection
{
    public static ChannelSocket Inst => ClientWorld.Single<ChannelSocket>();

    public KVSocket_ kvSocket = null!;
    public readonly PacketList lstPacket = new();
    public volatile bool bMsgConnect;
    public volatile bool bMsgDisconnect;

    protected override void Awake()
    {
        ClientWorld.Adopt(this);
        World.KeepAcrossLoads(GameObject);
        kvSocket = new KVSocket_(this);
        ShellConnections.Channel = this;
    }

    protected override void Update()
    {
        if (bMsgConnect)
        {
            // A failed connect outside the login scene returns there.
            bMsgConnect = false;
            if (SceneChanger.curScene != SceneChanger.eScene.Login) SceneChanger.Run(this, c => c.LoadLogin());
        }
        if (!lstPacket.Ready(World)) return;
        lstPacket.DeliverOne(ProcessPacket);
    }

    void ProcessPacket(byte[] body)
    {
        if (World.Scenes.LoadedScene.Name != Scene.Login) return;
        PacketConsumers.Get(PacketConsumer.Login)?.Invoke(body);
    }

    public bool SendKV(IRecord sendObj) => ConnectionKeys.Send(kvSocket, sendObj);

    /// <summary>Keys the writer from the channel server's accept message (id 2).</summary>
    public bool KeyFromAccept(byte[] body) => ConnectionKeys.Key(kvSocket, body);

    protected override KVSocket Writer => kvSocket;

    protected override void ReceivePacket(byte[] bodyPacket) => lstPacket.Add(bodyPacket);
    private protected override PacketList BodyList => lstPacket;

    protected override void OnConnect(bool bConnect)
    {
        if (!bConnect) bMsgConnect = true;
    }

    protected override void OnDisconnect() { }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        ClientWorld.Release(this);
    }
}
