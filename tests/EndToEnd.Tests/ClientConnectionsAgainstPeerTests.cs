/*
 * Connects the client's certification, channel and game sockets to a local peer and compares what
 * the peer recorded with what was sent. xUnit calls `InitializeAsync` before a test and
 * `DisposeAsync` after it, so each test has its own client and peer. A test first calls
 * `UseClientWorld`, then connects; on the channel and game sockets it must take the accept packet
 * and derive the key from it before sending. `Next` pulls packets off a socket's list in arrival
 * order, so the order of the calls is itself part of the check.
 */
using System.Collections;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Core;
using KavroPoker.TestPeer;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The client's own connections, frame writer and cipher against the peer's independent reader: a fault on
/// either side (CRC variant, keystream, header lengths, shared sequence, record layout) fails here.
/// </summary>
public sealed class ClientConnectionsAgainstPeerTests : IAsyncLifetime
{
    /// <summary>
    /// Limits real time, not game time, because these waits depend on sockets and not on frames
    /// being run.
    /// </summary>
    static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);
    InProcessClient client = null!;

    LocalPeer Peer => client.Peer;
    World World => client.World;

    public async Task InitializeAsync()
    {
        // The tests compare the complete list of client records, so an answer to a timed
        // keep-alive would add an entry and shift the sequence numbers.
        client = await InProcessClient.Start(peer => peer.Game.KeepAliveEvery = TimeSpan.Zero);
    }

    /// <summary>The client's world in the login scene, pointed at the peer. Each test calls it first: the world is per async flow.</summary>
    void UseClientWorld()
    {
        ClientWorld.Use(World);
        Prefs.Store = new MemoryPreferenceStore();
        // The builders are empty: the scenes only have to exist for a load to succeed, without
        // building any screen.
        foreach (var (index, name) in new[] { (3, "Login"), (10, "Lobby_HD2") }) World.Scenes.Register(index, name, _ => { });
        World.Scenes.Load("Login");
        World.RunFrame(InProcessClient.FrameSeconds);
        SceneChanger.curScene = SceneChanger.eScene.Login;
        // The client is given the range from the peer's lowest to its highest certification port,
        // so any port it picks there should lie within the peer's.
        NetSettings.Current = NetSettings.Current with
        {
            CertHost = "127.0.0.1", CertPortFirst = Peer.CertificationPorts.Min(), CertPortLast = Peer.CertificationPorts.Max(),
        };
    }

    public async Task DisposeAsync()
    {
        // Clean-up runs in its own async flow, so the world is selected again before the socket
        // singletons are looked up; they disconnect before the client is disposed.
        ClientWorld.Use(World);
        NetSocket.Inst.DisConnect();
        ChannelSocket.Inst.DisConnect();
        await client.DisposeAsync();
    }

    [Fact]
    public async Task The_certification_sign_in_reaches_the_peer_keyed_and_whole_and_its_verdict_comes_back()
    {
        UseClientWorld();
        Peer.Certification.Verdict = new(UserId: "TESTER", UserAge: 31);
        var handed = new List<int>();
        Cert_Socket2.LoginReq = () => Take(handed);

        var connect = Cert_Socket2.Inst.LoginSeverConnect("TESTER", "SECRET1");
        await client.Until(() => connect.IsCompleted, "the connect attempt", gameSeconds: 1, wallSeconds: 10);
        Assert.True(await connect);
        await client.Until(() => handed.Count == 1, "the verdict handed to the login routine", gameSeconds: 1, wallSeconds: 10);

        Assert.Equal([1], handed);
        Assert.Equal("TESTER", Cert_Socket2.Inst.info.userid);
        var login = Assert.Single(Peer.Certification.Logins);
        Assert.Equal(("TESTER", "SECRET1", "poker"), (login.KavroId, login.Password, login.GameCode));
        // One record in all, encrypted, and numbered 0 as the first on its connection.
        Assert.Equal([(true, (ushort?)0)], Peer.Tap.FromClient.Select(e => (e.Keyed, e.Sequence)));
        Assert.True(Peer.Tap.Problems.Count == 0, Peer.ProblemReport());

        // An iterator's body runs only when it is advanced, so an entry in `into` proves that the
        // client ran the login routine and did not merely create it.
        static IEnumerator Take(List<int> into)
        {
            into.Add(Cert_Socket2.Inst.info.resultcode);
            yield break;
        }
    }

    [Fact]
    public async Task The_channel_ask_the_mobile_login_and_a_keep_alive_answer_share_one_counter_restarted_by_each_accept()
    {
        UseClientWorld();
        var channel = ChannelSocket.Inst;
        await channel.startClient("127.0.0.1", Peer.ChannelPort).WaitAsync(Bound);
        Assert.True(channel.KeyFromAccept(Next(channel.lstPacket, "the channel accept")));
        Assert.Equal([0x0B, 1], Next(channel.lstPacket, "the server condition"));
        Assert.True(channel.SendKV(new PTSERVERLISTASK { sTableCode = 1, sGameCode = 0 }));
        Assert.Equal([0xF1], Next(channel.lstPacket, "the list start"));
        var first = Next(channel.lstPacket, "the first server");
        // The game port is read as a 32-bit integer at offset 88 of the server row, which checks
        // the row's layout as well as its value.
        Assert.Equal(Peer.GamePort, BodyReader.I32(first, 88));
        channel.DisConnect();

        var game = NetSocket.Inst;
        await game.startClient("127.0.0.1", Peer.GamePort).WaitAsync(Bound);
        Assert.True(game.KeyFromAccept(Next(game.lstPacket, "the game accept")));
        Assert.True(game.SendMain(new PTMOBILELOGIN
        {
            szVer = Text("251", 10), nLoginType = 0, szLoginKey = Text("DEVICE-1", 32), szPhoneOS = Text("Linux", 60),
            nMarket = 2, szUDID = Text("DEVICE-1", 40),
        }));
        Assert.Equal([0x09, 0x02], Next(game.lstPacket, "the scene change to the lobby"));
        Assert.True(game.SendKeepAlive());
        // Sending returns before the peer has necessarily read the record, so the tap is awaited
        // before its list is compared.
        await Peer.Tap.WaitForRecord(ServerKind.Game, 254, -1, Bound);

        // The channel ask is 0, the mobile login starts again at 0 after the game accept, and the
        // keep-alive answer follows as 1.
        Assert.Equal([(ServerKind.Channel, 0), (ServerKind.Game, 0), (ServerKind.Game, 1)],
            Peer.Tap.FromClient.Select(e => (e.Server, (int)e.Sequence!)));
        Assert.Equal(("251", "DEVICE-1", 2), (Peer.Game.Logins[0].Version, Peer.Game.Logins[0].LoginKey, Peer.Game.Logins[0].Market));
        Assert.True(Peer.Tap.Problems.Count == 0, Peer.ProblemReport());
    }

    static byte[] Text(string s, int width)
    {
        // The rest of the field stays zero: "251" in a width of 10 gives three bytes and seven
        // zeros. Text longer than the field makes `CopyTo` throw.
        var field = new byte[width];
        BodyWriter.EucKr.GetBytes(s).CopyTo(field, 0);
        return field;
    }

    static byte[] Next(PacketList list, string what)
    {
        // Blocks the thread until a packet arrives. `DeliverOne` has to call back before it
        // returns, since `body` is returned straight after.
        Assert.True(SpinWait.SpinUntil(() => list.Count > 0, Bound), $"timed out waiting for {what}");
        byte[] body = [];
        list.DeliverOne(b => body = b);
        return body;
    }
}
