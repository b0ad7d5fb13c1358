/*
 * Drives the lobby's connection calls over real loopback sockets. Each test builds a NetFixture,
 * then fills the shared state that the lobby reads, which is the channel list in Global or the
 * address in VersionManager, and calls the Lobby singleton. Results are read back from the far end
 * of the socket and from Global, State and the socket singletons. As those sockets outlive a test
 * method, the connecting tests disconnect them in a finally block.
 */
using System.Net;
using System.Net.Sockets;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Tests.Net;
using LobbyController = KavroPoker.Client.Lobby.Lobby;

namespace KavroPoker.Client.Tests.Lobby;

public sealed class LobbyConnectTests
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so Port has to read the real one back after Start.
    /// The caller stops the listener.
    /// </summary>
    static TcpListener Listen()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return listener;
    }

    static int Port(TcpListener l) => ((IPEndPoint)l.LocalEndpoint).Port;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_reconnect_logs_out_of_a_connected_server_then_connects_to_the_listed_one(bool connected)
    {
        using var fx = new NetFixture("Lobby_HD2");
        var next = Listen();
        try
        {
            var old = connected ? fx.Connect(NetSocket.Inst) : null;
            var global = Global.Inst;
            global.channelList.Clear();
            // This entry comes first but has another id and address, so a lookup by position
            // instead of by id 7 would miss the listener.
            global.channelList.Add(new ChannelInfo { nServiceId = 4, strServiceIP = "127.0.0.2", nServicePort = 1, strChannel = "카브로1" });
            global.channelList.Add(new ChannelInfo { nServiceId = 7, strServiceIP = "127.0.0.1", nServicePort = Port(next), strChannel = "카브로2" });
            var accept = next.AcceptSocketAsync();

            // Left unawaited here, because the old server's side must first read the logout while
            // the reconnect is under way.
            var connect = LobbyController.Inst.ReConnectGameServer(7);

            // id 13 with a short 0, as one body in an unkeyed frame
            if (old is not null) Assert.Equal(Convert.FromHexString("0700FFFF0300F3FF0D0000"), NetFixture.Read(old, 11));
            // The deadline turns a connection that never completes into a failed test instead of a
            // hang.
            await connect.WaitAsync(NetFixture.Deadline);
            (await accept.WaitAsync(NetFixture.Deadline)).Dispose();
            Assert.Equal(("127.0.0.1", Port(next), "카브로2", 7),
                (global.serverInfo.strIP, global.serverInfo.port, global.serverInfo.name, State.Inst.myInfo.channelServiceID));
        }
        finally
        {
            NetSocket.Inst.DisConnect();
            next.Stop();
        }
    }

    [Fact]
    public void A_reconnect_to_an_unlisted_id_keeps_the_chosen_server()
    {
        using var fx = new NetFixture("Lobby_HD2");
        var global = Global.Inst;
        global.channelList.Clear();
        // A marker address: if the lookup of id 3 in the empty list wrote anything to serverInfo,
        // this value would be gone.
        global.serverInfo.strIP = "127.0.0.9";
        NetFixture.Ends(LobbyController.Inst.ReConnectGameServer(3));
        Assert.Equal("127.0.0.9", global.serverInfo.strIP);
        Assert.False(NetSocket.Inst.IsConnect());
    }

    [Fact]
    public async Task The_channel_connect_goes_to_the_version_file_s_channel_server()
    {
        using var fx = new NetFixture("Lobby_HD2");
        var channel = Listen();
        try
        {
            var version = VersionManager.Inst;
            // The target is set through VersionManager and not the channel list, so a connection
            // reaching this listener shows where the address came from.
            version.szChannelIP = "127.0.0.1";
            version.nChannelPort = Port(channel);
            var accept = channel.AcceptSocketAsync();
            await LobbyController.Inst.ChannelSeverConnect().WaitAsync(NetFixture.Deadline);
            using var server = await accept.WaitAsync(NetFixture.Deadline);
            Assert.True(ChannelSocket.Inst.IsConnect());
        }
        finally
        {
            ChannelSocket.Inst.DisConnect();
            channel.Stop();
        }
    }
}
