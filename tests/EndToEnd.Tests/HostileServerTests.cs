using KavroPoker.Client.Login;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// Servers that misbehave after a valid accept, against the whole client in this process: each case is noticed,
/// bounded in time and memory, and ends at a login that works.
/// </summary>
[Collection("client connections in process")]
public sealed class HostileServerTests
{
    /// <summary>Each loss's popup is on screen when the watchdog looks, and its OK leaves a login screen that takes a press.</summary>
    [Fact]
    public async Task Every_lost_connection_of_a_run_shows_its_popup_when_the_watchdog_looks()
    {
        await using var road = await RoadClient.Start();
        road.Begin();
        for (int loss = 1; loss <= 2; loss++)
        {
            await road.GuestToLobby();
            road.Peer.Game.CloseConnection();
            await road.Until(() => !NetSocket.Inst.IsConnect(), "the client to see the close");
            double lost = road.World.Clock.Time;
            await road.Until(() => road.OkPopup() is not null, $"the popup of loss {loss}", 40);
            // the watchdog looks every 10 s of play time; its popup is on screen at once
            Assert.InRange(road.World.Clock.Time - lost, 0, NetworkGlobal.AliveDelay + 1);
            road.Run.Click(road.OkPopup()!.btnDelOk!.GameObject);
            await road.Until(() => road.SceneName == Scene.Login && !road.World.Scenes.IsLoading, "the login screen");
        }
    }

    [Fact]
    public async Task A_burst_before_a_close_never_reaches_the_next_login()
    {
        await using var road = await RoadClient.Start();
        road.Begin();
        await road.GuestToLobby();
        var server = road.Peer.Game.Connection!;
        for (int i = 0; i < 3; i++) await server.Send([.. Enumerable.Repeat(ServerRecords.UserGetMoney(777), 500)]);
        server.Close("a burst, then gone");
        await road.Until(() => road.OkPopup() is not null, "the lost-connection popup", 40);
        road.Run.Click(road.OkPopup()!.btnDelOk!.GameObject);
        await road.Until(() => road.SceneName == Scene.Login && !road.World.Scenes.IsLoading, "the login screen");
        // the old connection's bodies are still queued until a new one is made
        Assert.InRange(NetSocket.Inst.lstPacket.Count, 500, 1500);

        double pressed = road.World.Clock.Time;
        await road.GuestToLobby();
        // one body a frame: with the burst still ahead of the accept the lobby would take half a minute of play time
        Assert.InRange(road.World.Clock.Time - pressed, 0, 10);
        Assert.Equal(2, road.Peer.Game.Logins.Count);
    }

    [Fact]
    public async Task A_flooding_server_is_cut_off_at_the_queue_bound_and_a_new_login_works()
    {
        await using var road = await RoadClient.Start();
        road.Begin();
        await road.GuestToLobby();
        var server = road.Peer.Game.Connection!;
        int most = 0;
        road.Run.AfterFrame = _ => most = Math.Max(most, NetSocket.Inst.lstPacket.Count);
        // money updates as fast as the socket takes them, five times what the queue holds
        var flood = Task.Run(async () =>
        {
            try
            {
                for (int sent = 0; sent < 5 * PacketList.MaxBodies; sent += 500)
                    await server.Send([.. Enumerable.Repeat(ServerRecords.UserGetMoney(777), 500)]);
            }
            catch (IOException) { } // the client has hung up
        });
        await road.Until(() => road.OkPopup() is not null, "the lost-connection popup", 40);
        await flood.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.InRange(most, 0, PacketList.MaxBodies);

        road.Run.Click(road.OkPopup()!.btnDelOk!.GameObject);
        await road.Until(() => road.SceneName == Scene.Login && !road.World.Scenes.IsLoading, "the login screen");
        await road.GuestToLobby();
        Assert.Equal(2, road.Peer.Game.Logins.Count);
    }

    public static TheoryData<string> ChannelFaults => ["silent", "close", "garbage"];

    /// <summary>A channel server that accepts and then gives no server list: the login buttons are back within its wait.</summary>
    [Theory]
    [MemberData(nameof(ChannelFaults))]
    public async Task A_channel_server_that_gives_no_list_returns_to_the_login_buttons(string fault)
    {
        await using var road = await RoadClient.Start(p => p.Channel.AfterAccept = fault switch
        {
            "silent" => c => c.Closed,
            "close" => async c =>
            {
                await c.Expect(240, -1, TimeSpan.FromSeconds(20));
                c.Close("gone instead of the server list");
            },
            _ => async c =>
            {
                var noise = new byte[600];
                new Random(7).NextBytes(noise);
                for (int i = 0; i < 20; i++) await c.SendRaw(noise);
                await c.Closed;
            },
        });
        road.Begin();
        await LoginFails(road, () => road.Peer.ChannelConnections.Count > 0, Login.ChannelStepSeconds + 1);
    }

    [Fact]
    public async Task A_game_server_closing_during_the_login_returns_to_the_login_buttons_at_once()
    {
        await using var road = await RoadClient.Start(p => p.Game.OnLogin = (c, _) =>
        {
            c.Close("gone after the mobile login");
            return Task.FromResult(false);
        });
        road.Begin();
        await LoginFails(road, () => road.Peer.Game.Logins.Count > 0 && !NetSocket.Inst.IsConnect(), 2);
    }

    /// <summary>The guest button, then the road's failure text and the buttons again within the play time allowed.</summary>
    static async Task LoginFails(RoadClient road, Func<bool> faultSeen, double seconds)
    {
        await road.Until(() => road.Button("BtnGusetLogin") is not null, "the guest button");
        road.Run.Click(road.Button("BtnGusetLogin")!);
        await road.Until(faultSeen, "the fault");
        double seen = road.World.Clock.Time;
        await road.Until(() => road.Button("BtnGusetLogin") is not null, "the guest button again", 40);
        Assert.InRange(road.World.Clock.Time - seen, 0, seconds);
        Assert.Contains(road.Run.Open(), t => t.EndsWith("|서버접속에 실패하였습니다.", StringComparison.Ordinal));
        Assert.Equal(Scene.Login, road.SceneName);
    }
}
