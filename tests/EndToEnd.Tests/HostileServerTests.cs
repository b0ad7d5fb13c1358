using System.Collections.Concurrent;
using KavroPoker.Client.Login;
using KavroPoker.Client.MiniGames;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// Servers that misbehave after a valid accept, against the whole client in this process: each case is noticed,
/// bounded in time and memory, and ends at a login that works.
/// </summary>
public sealed class HostileServerTests
{
    /// <summary>Each loss's popup is on screen when the watchdog looks, and its OK leaves a login screen that takes a press.</summary>
    [Fact]
    public async Task Every_lost_connection_of_a_run_shows_its_popup_when_the_watchdog_looks()
    {
        await using var client = await InProcessClient.Start();
        client.AtLogin();
        for (int loss = 1; loss <= 2; loss++)
        {
            await client.GuestToLobby();
            client.Peer.Game.CloseConnection();
            await client.Until(() => !NetSocket.Inst.IsConnect(), "the client to see the close");
            double lost = client.World.Clock.Time;
            await client.Until(() => client.OkPopup() is not null, $"the popup of loss {loss}", gameSeconds: 12, wallSeconds: 40);
            // the watchdog looks every 10 s of play time; its popup is on screen at once
            Assert.InRange(client.World.Clock.Time - lost, 0, NetworkGlobal.AliveDelay + 1);
            client.Click(client.OkPopup()!.btnDelOk!.GameObject);
            await client.Until(() => client.SceneName == Scene.Login && !client.World.Scenes.IsLoading, "the login screen");
        }
    }

    [Fact]
    public async Task A_burst_before_a_close_never_reaches_the_next_login()
    {
        await using var client = await InProcessClient.InLobby();
        ClientWorld.Use(client.World);
        var server = client.Peer.Game.Connection!;
        for (int i = 0; i < 3; i++) await server.Send([.. Enumerable.Repeat(ServerRecords.UserGetMoney(777), 500)]);
        server.Close("a burst, then gone");
        await client.Until(() => client.OkPopup() is not null, "the lost-connection popup", gameSeconds: 12, wallSeconds: 40);
        client.Click(client.OkPopup()!.btnDelOk!.GameObject);
        await client.Until(() => client.SceneName == Scene.Login && !client.World.Scenes.IsLoading, "the login screen");
        // the old connection's bodies are still queued until a new one is made
        Assert.InRange(NetSocket.Inst.lstPacket.Count, 500, 1500);

        double pressed = client.World.Clock.Time;
        await client.GuestToLobby();
        // one body a frame: with the burst still ahead of the accept the lobby would take half a minute of play time
        Assert.InRange(client.World.Clock.Time - pressed, 0, 10);
        Assert.Equal(2, client.Peer.Game.Logins.Count);
    }

    [Fact]
    public async Task A_flooding_server_is_cut_off_at_the_queue_bound_and_a_new_login_works()
    {
        await using var client = await InProcessClient.InLobby();
        ClientWorld.Use(client.World);
        var server = client.Peer.Game.Connection!;
        int most = 0;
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
        await client.Until(() =>
        {
            most = Math.Max(most, NetSocket.Inst.lstPacket.Count);
            return client.OkPopup() is not null;
        }, "the lost-connection popup", gameSeconds: 12, wallSeconds: 40);
        await flood.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.InRange(most, 0, PacketList.MaxBodies);

        client.Click(client.OkPopup()!.btnDelOk!.GameObject);
        await client.Until(() => client.SceneName == Scene.Login && !client.World.Scenes.IsLoading, "the login screen");
        await client.GuestToLobby();
        Assert.Equal(2, client.Peer.Game.Logins.Count);
    }

    /// <summary>
    /// A thousand mission update notices, then a keep-alive ask: the ask is answered while most notices still wait,
    /// and the list is asked for once while one ask is out, and once more after its answer.
    /// </summary>
    [Fact]
    public async Task A_storm_of_mission_notices_asks_for_one_list_at_a_time_and_the_keep_alive_is_answered_ahead_of_it()
    {
        const int notices = 1000;
        await using var client = await InProcessClient.InLobby(game =>
        {
            game.KeepAliveEvery = TimeSpan.Zero;
            game.Missions.Missions.Add(new Mission(1, 0, 1, "오늘 5판 플레이", 5, 3, 3, 1_500_000, 1));
        });
        ClientWorld.Use(client.World);
        var missions = Global_Mission.Inst;
        await client.Until(() => missions.MissionList.Count == 1, "the mission list");
        int asked = client.Sent(192, 149).Count;
        await client.Peer.Game.Connection!.Send([.. Enumerable.Repeat(MissionRecords.UpdateNotice, notices), ServerRecords.KeepAliveAsk]);

        int waiting = 0;
        await client.Until(() => (waiting = NetSocket.Inst.lstPacket.Count) >= 0 && client.Sent(254).Count > 0, "the keep-alive answer",
            gameSeconds: 40, wallSeconds: 40);
        Assert.InRange(waiting, notices / 2, notices + 1);

        await client.Until(() => client.Sent(192, 149).Count - asked >= 2 && NetSocket.Inst.lstPacket.Count == 0
            && missions.MissionList.Count == 1 && client.Panel.BtnMission!.IsEnabled, "the notices taken and the list back", gameSeconds: 60, wallSeconds: 60);
        await client.Play(1);
        Assert.True(NetSocket.Inst.IsConnect());
        Assert.Equal(2, client.Sent(192, 149).Count - asked);
    }

    /// <summary>
    /// The same user error two hundred times, one a frame: its popup is not opened again while it is on screen, so
    /// it stays readable for its life; the repeats are dropped, and the lobby still takes a press.
    /// </summary>
    [Fact]
    public async Task A_message_repeated_every_frame_opens_its_popup_once()
    {
        var opened = new ConcurrentQueue<string>();
        using var listen = KavroPoker.Engine.Log.Listen((_, line) =>
        {
            if (line.StartsWith("popuptype : ", StringComparison.Ordinal)) opened.Enqueue(line);
        });
        await using var client = await InProcessClient.InLobby();
        ClientWorld.Use(client.World);
        await client.Peer.Game.Connection!.Send([.. Enumerable.Repeat(ServerRecords.UserError(100002), 200)]);
        await client.Until(() => NetSocket.Inst.lstPacket.Count == 0 && client.Open().Count > 0, "the errors taken", gameSeconds: 10);
        Assert.Equal("알림|보유금액이 부족합니다.", Assert.Single(client.Open()));
        // one body a frame: the 200 repeats take under 7 s, and the popup opens again only once its 3-s life is over
        Assert.InRange(opened.Count(l => l.Contains("보유금액이 부족합니다.", StringComparison.Ordinal)), 1, 3);

        await client.Until(() => client.Open().Count == 0, "the popup's life over", gameSeconds: 5);
        client.Click(client.Panel.BtnOption!.GameObject);
        await client.Until(() => client.Panel._objOption is { IsDestroyed: false }, "the option popup");
    }

    public static TheoryData<string> ChannelFaults => ["silent", "close", "garbage"];

    /// <summary>A channel server that accepts and then gives no server list: the login buttons are back within its wait.</summary>
    [Theory]
    [MemberData(nameof(ChannelFaults))]
    public async Task A_channel_server_that_gives_no_list_returns_to_the_login_buttons(string fault)
    {
        await using var client = await InProcessClient.Start(p => p.Channel.AfterAccept = fault switch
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
        client.AtLogin();
        await LoginFails(client, () => client.Peer.ChannelConnections.Count > 0, Login.ChannelStepSeconds + 1);
    }

    [Fact]
    public async Task A_game_server_closing_during_the_login_returns_to_the_login_buttons_at_once()
    {
        await using var client = await InProcessClient.Start(p => p.Game.OnLogin = (c, _) =>
        {
            c.Close("gone after the mobile login");
            return Task.FromResult(false);
        });
        client.AtLogin();
        await LoginFails(client, () => client.Peer.Game.Logins.Count > 0 && !NetSocket.Inst.IsConnect(), 2);
    }

    /// <summary>The guest button, then the road's failure text and the buttons again within the play time allowed.</summary>
    static async Task LoginFails(InProcessClient client, Func<bool> faultSeen, double seconds)
    {
        await client.Until(() => client.Shown("BtnGusetLogin") is not null, "the guest button", gameSeconds: 10);
        client.Click("BtnGusetLogin");
        await client.Until(faultSeen, "the fault");
        double seen = client.World.Clock.Time;
        await client.Until(() => client.Shown("BtnGusetLogin") is not null, "the guest button again", gameSeconds: seconds + 1, wallSeconds: 40);
        Assert.InRange(client.World.Clock.Time - seen, 0, seconds);
        Assert.Contains(client.Open(), t => t.EndsWith("|서버접속에 실패하였습니다.", StringComparison.Ordinal));
        Assert.Equal(Scene.Login, client.SceneName);
    }
}
