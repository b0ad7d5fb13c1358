/*
 * Queues received bodies and hands them on from the frame update, so that consumers run there and
 * not in the receive callback. A failed connect takes the same route: OnConnect only raises a
 * flag, and the next Update turns it into a return to the login scene.
 */
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Kept;

/// <summary>The older channel connection, on the game-connection base: delivers to the login controller only in the login scene.</summary>
public sealed class ChannelSocket__ : NetConnect
{
    public KVSocket kvSocket = null!;
    public readonly PacketList lstPacket = new();
    /// <summary>
    /// Raised by OnConnect and lowered by Update; volatile lets Update see a write made on another
    /// thread.
    /// </summary>
    public volatile bool bMsgConnect;
    /// <summary>Called after each re-armed receive; its target does nothing.</summary>
    public Action OnReceiveDelegate = static () => { };

    protected override KVSocket Writer => kvSocket;

    protected override void Awake() => kvSocket = new KVSocket(this);

    protected override void Update()
    {
        if (bMsgConnect)
        {
            // Lowered before acting, so one failure starts at most one load.
            bMsgConnect = false;
            if (SceneChanger.curScene != SceneChanger.eScene.Login) SceneChanger.Run(this, c => c.LoadLogin());
        }
        if (!lstPacket.Ready(World)) return;
        lstPacket.DeliverOne(body =>
        {
            // Outside the login scene, or with no login consumer registered, the body goes no
            // further than this.
            if (World.Scenes.LoadedScene.Name == Scene.Login) PacketConsumers.Get(PacketConsumer.Login)?.Invoke(body);
        });
    }

    protected override void ReceivePacket(byte[] bodyPacket) => lstPacket.Add(bodyPacket);
    protected override void OnReceive() => OnReceiveDelegate();
    protected override void OnDisconnect() { }
    protected override void OnListClear() => lstPacket.Clear();

    protected override void OnInit()
    {
        lstPacket.Clear();
        Log.Info("OnInit");
    }

    protected override void OnConnect(bool bConnect)
    {
        if (!bConnect) bMsgConnect = true;
    }
}
