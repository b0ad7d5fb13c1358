using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Kept;

/// <summary>
/// The older login-scene connection on the object "Singleton": in the login scene it keys its writer on id 2, answers
/// the web-server condition (id 11) with the server-list ask and logs the list replies (241 to 243). Its frames are
/// cut like every other connection's, so a header that arrives in pieces is still read whole.
/// </summary>
public sealed class New_Socket : NetConnectCard
{
    public const string ObjectName = "Singleton";

    public KVSocket kvSocket = null!;
    public readonly PacketList lstPacket = new();

    protected override KVSocket Writer => kvSocket;

    protected override void Awake() => kvSocket = new KVSocket(this);

    protected override void Update()
    {
        if (!lstPacket.Ready(World)) return;
        lstPacket.DeliverOne(body =>
        {
            if (World.Scenes.LoadedScene.Name != Scene.Login || body.Length == 0) return;
            switch (body[0])
            {
                case SorvakProtocol.PTS_CONN_ACCEPT:
                    ConnectionKeys.Key(kvSocket, body);
                    break;
                case SorvakProtocol.PTS_WEB_SERVER_CONDITION:
                    ConnectionKeys.Send(kvSocket, new PTCSERVERLISTASK { nCode = Protocol_Base.PTC_SERVERLIST_ASK });
                    break;
                case >= SorvakProtocol.PTS_SERVERLIST_START and <= SorvakProtocol.PTS_SERVERLIST:
                    Log.Info($"New_Socket: server list reply {body[0]}");
                    break;
            }
        });
    }

    protected override void ReceivePacket(byte[] bodyPacket) => lstPacket.Add(bodyPacket);
    protected override void OnConnect(bool bConnect) { }
    protected override void OnDisconnect() => Log.Info("========== New_Socket Closed");
}
