/*
 * Plays a real client in the same process against a scripted local peer, through the move from the
 * lobby's game server to another level's server. Each test gives Lobby a script that fixes the
 * answer to quick seating and, where needed, to logins, then clicks the same grade button and
 * polls the client with Until. The ChangeServer answer names level 4 and starts the walk; the
 * tests differ in what the client meets there: a seat, a closed port, an error or a user message.
 * Outcomes are read from the client's scene and popups, and from the records and connections the
 * peer kept. ClientWorld.Use comes before the first click and before State.Inst and the popup
 * managers are read.
 */
using KavroPoker.Client.Login;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Social;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.TestPeer;
using KavroPoker.TestPeer.Scripts;
using KavroPoker.TestPeer.Tcp;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The move to a game server of another level against the local peer: the lobby's server names the level, the
/// holding-limit popup may ask first, the server-change scene walks to the level's server, logs in again and asks
/// for a seat there, or falls back to level 10, or answers the errors and user messages of the new server.
/// </summary>
public sealed class ServerChangeTests
{
    /// <summary>
    /// The script goes in with Start, ahead of the guest login, so answers set in it are there for
    /// the first records. The caller owns the returned client and disposes it, which the tests do
    /// with await using.
    /// </summary>
    static async Task<InProcessClient> Lobby(Action<LocalPeer> script)
    {
        var run = await InProcessClient.Start(script);
        run.AtLogin();
        await run.GuestToLobby();
        return run;
    }

    /// <summary>
    /// Tells the logins of the new server from the lobby's own: OnLogin handlers run for both, and
    /// the level of the connection is what separates them.
    /// </summary>
    static bool At(LocalPeer peer, int level, PeerConnection c) => peer.ConnectionsAt(level).Contains(c);

    /// <summary>
    /// A tap entry carries the id of its connection rather than the object, so the match is by Id.
    /// </summary>
    static bool At(LocalPeer peer, int level, TapEntry e) => peer.ConnectionsAt(level).Any(c => c.Id == e.Connection);

    /// <summary>
    /// Looks through the plain and the self-block popups together, skips inactive windows and
    /// compares the whole label text. It gives null while no such popup is up, so it can serve as
    /// the condition of an Until.
    /// </summary>
    static PK_PopUpWindow? PkPopup(string text) =>
        PK_PopUpManager.Inst!.FindPopUpWindows(PK_PopUpManager.ePopUpType.POPUP).Concat(PK_PopUpManager.Inst.FindPopUpWindows(PK_PopUpManager.ePopUpType.SELF_BLOCK_POPUP))
            .Where(w => w.ActiveInHierarchy).Select(w => w.GetComponent<PK_PopUpWindow>()!).FirstOrDefault(w => w.labelText?.Text == text);

    /// <summary>
    /// Runs the full move twice, with and without the holding-limit popup in front. With it, the OK
    /// of the popup starts the move; without it, the grade click does.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_move_walks_to_the_levels_server_replays_the_login_and_seats_the_player_there(bool overTheLimit)
    {
        await using var run = await Lobby(peer =>
        {
            // Level 4 and seed 2 come back in the seat request checked at the end: the level as an
            // int at byte 6, the seed in byte 3.
            peer.Game.QuickSeat = new SeatAnswer.ChangeServer(4, Seed: 2);
            // Two id bytes and an eight-byte amount make the record's ten bytes. The client keeps
            // the amount as nMaxLimitMoney.
            if (overTheLimit) peer.Game.LobbyRecords.Add(new BodyWriter(192, 102).I64(100_000_000).Done(10));
        });
        ClientWorld.Use(run.World);
        // The limit has to reach the client before the grade click, or the click could go through
        // without the question.
        if (overTheLimit) await run.Until(() => State.Inst.myInfo.nMaxLimitMoney == 100_000_000, "the holding limit");
        run.Click(run.Grade(0, 2, "_semipro"));
        if (overTheLimit)
        {
            await run.Until(() => run.Panel._objPopupMaxLimit is { ActiveInHierarchy: true }, "the holding-limit popup", wallSeconds: 10);
            var popup = run.Panel._objPopupMaxLimit!.GetComponent<MaxLimitMoneyPopup>()!;
            // The amount is shown in groups of ten thousand: 2345만 6789 is 23,456,789. The scene
            // is still the lobby, so nothing has moved before the OK.
            Assert.Equal("2345만 6789골드", popup.txtMoney[2]!.Text);
            Assert.Equal(Scene.Lobby_HD, run.SceneName);
            run.Click(popup.btnOK2!.GameObject);
        }
        await run.Until(() => run.SceneName == Scene.ChangeServer, "the server-change scene", wallSeconds: 10);
        // The scene's name alone does not prove arrival: loading must be over and the table object
        // must exist before the records are judged.
        await run.Until(() => run.SceneName == Scene.Game_HD && !run.World.Scenes.IsLoading && run.Table is not null, "the table at level 4",
            gameSeconds: 20, wallSeconds: 40);

        var peer = run.Peer;
        var logins = run.Sent(192, 5);
        // One login went to the lobby's server and one to the level's server.
        Assert.Equal(2, logins.Count);
        // The same login again; only the gender is the one the lobby's user info brought since (byte 132 on).
        const int Gender = 132;
        // The slices leave out bytes 132 to 135, the four-byte gender, and join the rest, so a
        // difference in any other byte or in the length fails.
        Assert.Equal([.. logins[0].Body[..Gender], .. logins[0].Body[(Gender + 4)..]], [.. logins[1].Body[..Gender], .. logins[1].Body[(Gender + 4)..]]);
        Assert.Equal(State.Inst.myInfo.m_bySex, BodyReader.I32(logins[1].Body, Gender));
        Assert.True(At(peer, 4, logins[1]));
        // Takes the latest seat request; the next check proves that it went to the level 4 server
        // and not to the lobby's.
        var ask = run.Sent(192, 17).Last();
        Assert.True(At(peer, 4, ask));
        Assert.Equal((4, (byte)2), (BodyReader.I32(ask.Body, 6), ask.Body[3]));
        Assert.Empty(peer.Tap.Problems);
    }

    /// <summary>
    /// The client finds nobody listening at level 4 and must end at a level 10 table, with the
    /// loading popup up while it walks.
    /// </summary>
    [Fact]
    public async Task A_closed_server_of_the_level_is_tried_three_times_then_the_walk_falls_back_to_level_ten()
    {
        await using var run = await Lobby(peer =>
        {
            peer.Game.QuickSeat = new SeatAnswer.ChangeServer(4, Seed: 1);
            // Only the entry of kind "4" gets the closed port; the other servers keep theirs, so
            // level 10 can still be reached.
            peer.Channel.Servers = [.. InProcessClient.Servers(peer).Select(s => s.Kind == "4" ? s with { Port = peer.ClosedPort } : s)];
        });
        ClientWorld.Use(run.World);
        run.Click(run.Grade(0, 2, "_semipro"));
        await run.Until(() => run.SceneName == Scene.ChangeServer, "the server-change scene", wallSeconds: 10);
        // Changed only once the lobby has received its ChangeServer answer and the scene has
        // moved. From here a request gets a seat, so the one at level 10 ends at the table instead
        // of naming level 4 again.
        run.Peer.Game.QuickSeat = new SeatAnswer.Seat();
        await run.Until(() => PopUpManager.Inst!.IsShown(PopUpManager.ePopUpType.PK_CIRCLE_LOADING), "the loading popup while it walks");
        await run.Until(() => run.SceneName == Scene.Game_HD && !run.World.Scenes.IsLoading && run.Table is not null, "the table at level 10",
            gameSeconds: 20, wallSeconds: 40);
        var ask = run.Sent(192, 17).Last();
        Assert.True(At(run.Peer, 10, ask));
        // The seed type goes only to levels 4 and 5.
        Assert.Equal((10, (byte)0), (BodyReader.I32(ask.Body, 6), ask.Body[3]));
        // The two are the lobby's connection and the one at level 10; attempts on the closed port
        // never become connections of the peer.
        Assert.Equal(2, run.Peer.GameConnections.Count);
        Assert.Empty(run.Peer.Tap.Problems);
    }

    /// <summary>
    /// Each row gives the error code, the popup text expected and the scene it leads to. Codes
    /// 50000 and 70008 show the same text yet lead to different scenes, so the text alone does not
    /// tell them apart. A null text means that no popup is awaited, as for 60004, which goes on to
    /// the table.
    /// </summary>
    [Theory]
    [InlineData(50000, ChangeServer.TextUnstable, Scene.Lobby_HD)]
    [InlineData(70008, ChangeServer.TextUnstable, Scene.Login)]
    [InlineData(120056, ChangeServer.TextRoomGone, Scene.Lobby_HD)]
    [InlineData(60004, null, Scene.Game_HD)]
    public async Task An_error_of_the_new_server_shows_its_text_and_leads_on(int code, string? text, string to)
    {
        int sent = 0;
        await using var run = await Lobby(peer =>
        {
            peer.Game.QuickSeat = new SeatAnswer.ChangeServer(4);
            peer.Game.OnLogin = async (c, _) =>
            {
                // Logins at other levels leave the flag alone, because the level is tested first.
                // The first login at level 4 swaps 0 for 1 and gets the error; a later one there
                // reads 1 and goes on as usual. Exchange reads and sets in one step, so two logins
                // cannot both see 0.
                if (!At(peer, 4, c) || Interlocked.Exchange(ref sent, 1) == 1) return true;
                // Set before the error goes out, so a client that reacts at once already finds a
                // seat waiting.
                peer.Game.QuickSeat = new SeatAnswer.Seat();
                await c.Send(ServerRecords.UserError(code));
                return false;
            };
        });
        ClientWorld.Use(run.World);
        run.Click(run.Grade(0, 2, "_semipro"));
        if (text is not null)
        {
            await run.Until(() => PkPopup(text) is not null, "the error's text", gameSeconds: 10, wallSeconds: 30);
            Assert.Equal(Scene.ChangeServer, run.SceneName);
            // The loading popup must be gone by the time the error is shown, and the scene changes
            // only after the OK.
            Assert.False(PopUpManager.Inst!.IsShown(PopUpManager.ePopUpType.PK_CIRCLE_LOADING));
            run.Click(PkPopup(text)!.btnDelOk!.GameObject);
        }
        await run.Until(() => run.SceneName == to && !run.World.Scenes.IsLoading, "the scene after the error", gameSeconds: 20, wallSeconds: 40);
        Assert.Empty(run.Peer.Tap.Problems);
    }

    /// <summary>
    /// The block must close the connection and stop the walk with its popup still up; the popup's
    /// cancel button then leads to the login.
    /// </summary>
    [Fact]
    public async Task A_self_block_on_the_new_server_shows_its_period_and_stops_the_walk()
    {
        await using var run = await Lobby(peer =>
        {
            peer.Game.QuickSeat = new SeatAnswer.ChangeServer(4);
            peer.Game.OnLogin = async (c, _) =>
            {
                if (!At(peer, 4, c)) return true;
                await c.Send(ServerRecords.UserMessage(-300, 0));
                return false;
            };
        });
        ClientWorld.Use(run.World);
        run.Click(run.Grade(0, 2, "_semipro"));
        string period = "기간 : 별도의 공지가 있을때까지";
        await run.Until(() => PkPopup(period) is not null, "the self-block period", gameSeconds: 10, wallSeconds: 30);
        await run.Until(() => run.Peer.ConnectionsAt(4).All(c => c.Closed.IsCompleted), "the connection closed");
        // Four more seconds of play give a walk that had not stopped the time to connect again. A
        // single connection at level 4 afterwards shows that it did stop.
        await run.Play(4);
        Assert.Single(run.Peer.ConnectionsAt(4));
        Assert.Equal(Scene.ChangeServer, run.SceneName);
        run.Click(PkPopup(period)!.btnDelCancel!.GameObject);
        await run.Until(() => run.SceneName == Scene.Login, "the login scene");
    }

    /// <summary>
    /// Unlike the block, this message does not replace the login's answer: the handler returns true
    /// after sending it, so the login goes on and the table is reached.
    /// </summary>
    [Fact]
    public async Task The_server_end_on_the_new_server_is_a_toast_and_the_walk_goes_on()
    {
        await using var run = await Lobby(peer =>
        {
            peer.Game.QuickSeat = new SeatAnswer.ChangeServer(4);
            peer.Game.OnLogin = async (c, _) =>
            {
                if (At(peer, 4, c)) await c.Send(ServerRecords.UserMessage(49986, 0));
                return true;
            };
        });
        ClientWorld.Use(run.World);
        run.Click(run.Grade(0, 2, "_semipro"));
        await run.Until(() => Utility.Inst.Toast.Current?.Text == ChangeServer.TextServerEnd, "the server-end toast", gameSeconds: 10, wallSeconds: 30);
        Assert.True(State.Inst.bServerEnd);
        await run.Until(() => run.SceneName == Scene.Game_HD && !run.World.Scenes.IsLoading, "the table", gameSeconds: 20, wallSeconds: 40);
    }

    [Fact]
    public async Task A_duplicate_login_on_the_new_server_is_said_and_its_close_returns_to_the_login()
    {
        await using var run = await Lobby(peer =>
        {
            peer.Game.QuickSeat = new SeatAnswer.ChangeServer(4);
            peer.Game.OnLogin = async (c, _) =>
            {
                if (!At(peer, 4, c)) return true;
                await c.Send(ServerRecords.UserDuple(4));
                return false;
            };
        });
        ClientWorld.Use(run.World);
        run.Click(run.Grade(0, 2, "_semipro"));
        // Open gives each popup as its title and text joined by a bar, so both are checked here.
        await run.Until(() => run.Open().Contains("알림|" + ChangeServer.TextDuple), "the duplicate-login text", gameSeconds: 10, wallSeconds: 30);
        Assert.Equal(Scene.ChangeServer, run.SceneName);
        // Its life of 5 s ends it as its button would.
        await run.Until(() => run.SceneName == Scene.Login, "the login scene", gameSeconds: 8);
    }
}
