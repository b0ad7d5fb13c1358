/*
 * Runs the real client and a local peer in one process and checks the lobby from both ends: the
 * labels, popups and scene on the client, and the messages the peer's tap records. Each test
 * starts its own client through InLobby, which can script the peer's seating answer or prepare
 * state before the lobby opens, and then makes that world current. Input goes through the harness
 * as clicks, back-key presses, wheel turns, close requests and focus changes. What follows is
 * awaited with Until, or given a fixed Play time where nothing is meant to happen. The client's
 * State and SceneChanger are static, so some checks read them without going through the run.
 */
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.UI;
using KavroPoker.TestPeer;
using KavroPoker.TestPeer.Scripts;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The lobby against the local peer over loopback, in process: after the login (a small stand-in until the login
/// screen takes the road itself) the real lobby shows the player, sends quick seating from its grade buttons, goes
/// to the table, shows a refusal and answers the back key. Presses are pointer presses on the buttons' places.
/// </summary>
public sealed class LobbyTests
{
    /// <summary>
    /// Follows one seating from the labels to the table: the grade counts first, then the press,
    /// the bytes the peer got and the scene change.
    /// </summary>
    [Fact]
    public async Task The_lobby_shows_the_player_and_the_grades_and_seats_the_player_at_a_table()
    {
        await using var run = await InProcessClient.InLobby();
        ClientWorld.Use(run.World);
        var panel = run.Panel;
        Assert.Equal("카브로짱", panel.Txt_UserID!.Text);
        // 123,456,789 is shown in units of 억 (100,000,000) and 만 (10,000): 1억, then 2345만, and the
        // remaining 6,789 is dropped.
        Assert.Equal("1억 2345만골드", panel.Txt_Money!.Text);
        Assert.Equal(SceneChanger.eScene.Lobby, SceneChanger.curScene);

        // 123,456,789 opens amateur, semi-pro and free; pro and masters stay blocked.
        await run.Until(() => State(run, 0, 0, "_ama") == "입 장[135명]", "the amateur grade's players");
        Assert.Equal("입 장[48명]", State(run, 0, 2, "_semipro"));
        Assert.Equal("불 가[9명]", State(run, 0, 4, "_Pro"));
        Assert.Equal("불 가[9명]", State(run, 0, 5, "_master"));
        Assert.Equal("입 장[301명]", State(run, 0, 6, "_Free"));
        // A blocked grade still shows its player count, but its button is inactive and cannot be
        // pressed.
        Assert.False(run.Grade(0, 4, "_Pro").ActiveSelf);
        Assert.Equal("600만", run.Grade(0, 2, "_semipro").Parent!.FindChild("Seed")!.GetComponent<UILabel>()!.Text);
        Assert.Equal(LobbyScene.SeatCaption, run.Grade(0, 2, "_semipro").FindChild("Label")!.GetComponent<UILabel>()!.Text);

        run.Click(run.Grade(0, 2, "_semipro"));
        await run.Until(() => run.Peer.Tap.FromClient.Any(e => e.Is(192, 17)), "the seating ask", wallSeconds: 10);
        var ask = run.Peer.Tap.FromClient.First(e => e.Is(192, 17));
        // Just the first ten bytes are compared; whatever follows them in the body is left
        // unchecked.
        Assert.Equal(new byte[] { 192, 17, 1, 0, 2, 1, 4, 0, 0, 0 }, ask.Body[..10]);
        // The same amount as the 600만 on the pressed grade: the seed is remembered by the client
        // when it asks for a seat.
        Assert.Equal(6_000_000, KavroPoker.Client.Shell.State.Inst.OriginalSeedMoney);

        await run.Until(() => run.SceneName == Scene.Game_HD, "the table", gameSeconds: 10);
        // The scene change alone would not show that the server took part, so the tap must also
        // hold its message 9 with second byte 3.
        Assert.Contains(run.Peer.Tap.Entries, e => e.Direction == Direction.ToClient && e.Is(9) && e.Body[1] == 3);
        Assert.Empty(run.Peer.Tap.Problems);
    }

    [Fact]
    public async Task The_notice_ticker_scrolls_the_web_notices_in_turn_across_its_strip_and_rests_between_them()
    {
        string[] notices = ["주말 이벤트 안내", "점검 안내: 목요일 새벽 4시"];
        // The notices are put in before the lobby opens, so the ticker finds them when it starts.
        await using var run = await InProcessClient.InLobby(before: (_, _) => KavroPoker.Client.Shell.State.Inst.m_szWebNoticeList.AddRange(notices));
        ClientWorld.Use(run.World);
        var speaker = Assert.Single(run.World.FindAll<NoticeSpeaker>());
        var label = speaker.txt_Notice!;
        var strip = speaker.GameObject.GetComponent<UIPanel>()!;
        Assert.True(strip.Clipping);
        Assert.Same(strip.GameObject, label.GameObject.Parent);

        var shown = new List<string>();
        bool rested = false;
        // Starts at the largest value so that the first position of a text passes the check below;
        // it is set back for each new text, which begins again at the right.
        float last = float.MaxValue;
        // The condition also does the recording: on every poll it notes a new text, checks the
        // movement and looks for a rest, so a failed Assert inside it ends the wait.
        await run.Until(() =>
        {
            var t = label.GameObject.GetComponent<KavroPoker.Engine.Tweens.TweenPosition>();
            // A text counts as new when it differs from the last one noted, so polling the same
            // notice many times adds it once. Two different notices are therefore needed to see
            // the turn come round.
            if (label.Text.Length > 0 && (shown.Count == 0 || shown[^1] != label.Text))
            {
                shown.Add(label.Text);
                last = float.MaxValue;
            }
            // Each text enters at the strip's right edge and only moves left while it scrolls.
            if (t is { Enabled: true })
            {
                // Equal positions are allowed, since two polls may see the same place; a step to
                // the right or a start beyond the strip's edge fails.
                Assert.True(label.GameObject.LocalPosition.X <= last && label.GameObject.LocalPosition.X <= strip.ClipRegion.Right);
                last = label.GameObject.LocalPosition.X;
            }
            else if (shown.Count > 0) rested = true;
            return shown.Count >= 3;
        }, "three notices scrolled", gameSeconds: 60, wallSeconds: 60);
        // With two notices the third text has to be the first again, which proves that the list
        // wraps.
        Assert.Equal([notices[0], notices[1], notices[0]], shown);
        Assert.True(rested, "the ticker never rested between two notices");
    }

    /// <summary>
    /// "Item n" is also the name of the title's buttons and recurs in the channel panels, so the
    /// match goes four parents up to the channel. The method's name hides the client's State class
    /// here, which is why the tests write that one with its full namespace.
    /// </summary>
    static string State(InProcessClient run, int panel, int item, string suffix) =>
        run.World.Find(LobbyPanelNames.ObjectName)!.SelfAndDescendants()
            .First(o => o.Name == $"Item {item}" && o.Parent?.Parent?.Parent?.Parent?.Name == $"Channel_{panel}")
            .FindChild("ChannelState" + suffix)!.GetComponent<UILabel>()!.Text;

    [Fact]
    public async Task Each_game_sends_its_own_quick_seating_bytes()
    {
        // Every seating is refused, so the player stays in the lobby and the next game can be
        // pressed in the same run.
        await using var run = await InProcessClient.InLobby(game: g => g.QuickSeat = new SeatAnswer.Refuse(100010));
        ClientWorld.Use(run.World);
        var title = run.World.Find(LobbyPanelNames.ObjectName)!.SelfAndDescendants().First(o => o.Name == "GameTitle");
        // Title index 0 poker, 1 Badugi, 2 Hi-Low; the grade item and the bytes after the ids.
        (int Title, int Panel, int Item, string Suffix, byte[] Bytes)[] presses =
        [
            (0, 0, 1, "_ama", [1, 2, 2, 1, 3, 0, 0, 0]),
            (1, 1, 0, "_ama", [3, 0, 1, 2, 3, 0, 0, 0]),
            (1, 1, 5, "_Free", [3, 0, 1, 1, 7, 0, 0, 0]),
            (2, 2, 5, "_Free", [2, 0, 2, 1, 7, 0, 0, 0]),
        ];
        // The number of asks already checked. For the second press it is 1: the wait wants more
        // than one ask, ElementAt takes index 1, and the counter moves on to 2.
        int seen = 0;
        foreach (var p in presses)
        {
            run.Click(title.FindChild($"Item {p.Title}")!);
            // A click is aimed at a place on the screen, so the panel must have stopped moving and
            // the title must take presses again before the grade is pressed.
            await run.Until(() => run.Settled(p.Panel) && title.FindChild($"Item {p.Title}")!.GetComponent<UICollider>()!.Enabled,
                $"the channel panel {p.Panel} in place");
            // Badugi's free grade is the sixth: one wheel notch down brings it into sight.
            if (p.Panel == 1 && p.Item == 5) run.Wheel(run.Grade(1, 0, "_ama").Parent!, -1);
            run.Click(run.Grade(p.Panel, p.Item, p.Suffix));
            await run.Until(() => run.Peer.Tap.FromClient.Count(e => e.Is(192, 17)) > seen, $"the seating ask for {p}", wallSeconds: 10);
            var ask = run.Peer.Tap.FromClient.Where(e => e.Is(192, 17)).ElementAt(seen++);
            Assert.Equal([192, 17, .. p.Bytes], ask.Body[..10]);
        }
        // The last press was in Hi-Low, so that is the game type left in the shared state.
        Assert.Equal(KavroPoker.Client.Shell.GameType.HighLow, KavroPoker.Client.Shell.State.Inst.nRoomInGameType);
    }

    [Fact]
    public async Task A_refusal_shows_its_text_and_the_back_key_closes_popups_then_asks_to_quit()
    {
        await using var run = await InProcessClient.InLobby(game: g => g.QuickSeat = new SeatAnswer.Refuse(100002));
        ClientWorld.Use(run.World);
        run.Click(run.Grade(0, 0, "_ama"));
        // Open lists each popup as its title, a bar and its text; matching from the bar on checks
        // the whole text under whatever title.
        await run.Until(() => run.Open().Any(p => p.EndsWith("|" + Lobby.TextNoMoney, StringComparison.Ordinal)), "the refusal text", wallSeconds: 10);
        Assert.Equal(Scene.Lobby_HD, run.SceneName);

        // A general popup over the card-game one: one back press closes both.
        run.Panel.KickOutView(false);
        run.Frame();
        Assert.Equal(2, run.Open().Count);
        run.Escape();
        Assert.Empty(run.Open());

        string quit = Lobby_Panel2.TextQuitTitle + "|" + Lobby_Panel2.TextQuit;
        run.Escape();
        Assert.Equal([quit], run.Open());
        // Back on the quit dialog closes it and, with nothing else closed, asks again.
        run.Escape();
        Assert.Equal([quit], run.Open());
        // The back key would ask again, so the dialog is left by its cancel button, which must
        // close it without a quit request.
        var dialog = PopUpManager.Inst!.FindPopUpWindow(PopUpManager.ePopUpType.OKCANCEL)!.GetComponent<PopUpWindow>()!;
        run.Click(dialog.btnDelCancel!.GameObject);
        Assert.Empty(run.Open());
        Assert.False(run.World.Application.QuitRequested);
        Assert.Empty(run.Peer.Tap.Problems);
    }

    [Fact]
    public async Task The_window_close_button_in_the_lobby_asks_with_the_quit_dialog()
    {
        await using var run = await InProcessClient.InLobby();
        ClientWorld.Use(run.World);
        string quit = Lobby_Panel2.TextQuitTitle + "|" + Lobby_Panel2.TextQuit;
        // The request is picked up by the next frame, so a frame has to run before the dialog can
        // be looked for.
        run.Backend.RequestClose();
        run.Frame();
        Assert.Equal([quit], run.Open());
        // a second click while it asks keeps the one dialog
        run.Backend.RequestClose();
        run.Frame();
        Assert.Equal([quit], run.Open());
        Assert.False(run.World.Application.QuitRequested);
        var dialog = PopUpManager.Inst!.FindPopUpWindow(PopUpManager.ePopUpType.OKCANCEL)!.GetComponent<PopUpWindow>()!;
        run.Click(dialog.btnDelCancel!.GameObject);
        Assert.Empty(run.Open());
        Assert.False(run.World.Application.QuitRequested);
        // Cancelling must leave the session as it was, with the connection still up.
        Assert.True(NetSocket.Inst.IsConnect());
    }

    [Fact]
    public async Task The_lobby_reconnects_when_the_window_comes_back_after_the_connection_was_lost()
    {
        await using var run = await InProcessClient.InLobby();
        ClientWorld.Use(run.World);
        var peer = run.Peer;
        Assert.Single(peer.Game.Logins);
        // The starting count, against which the later checks tell "no reconnect" from "exactly
        // one".
        int connections = peer.GameConnections.Count;
        var progress = Lobby.Progress;

        // Switching windows with the connection up changes nothing.
        await Away(run);
        Assert.False(progress.Shown);
        Assert.Equal(connections, peer.GameConnections.Count);

        peer.Game.CloseConnection();
        // The client has to notice the loss before the window goes away and returns; with the
        // connection still thought to be up, the return would change nothing, as just checked.
        await run.Until(() => !NetSocket.Inst.IsConnect(), "the client seeing the close", wallSeconds: 10);
        // With the window kept in front nothing reconnects.
        await run.Play(2);
        Assert.Equal(connections, peer.GameConnections.Count);

        await Away(run);
        Assert.True(progress.Shown);
        Assert.Equal((Lobby.TextLoading, Lobby.TextWait), (progress.Title, progress.Text));
        // A second login shows that the session was restored and not just the socket opened.
        await run.Until(() => peer.Game.Logins.Count == 2 && NetSocket.Inst.IsConnect(), "the reconnect after the window came back", wallSeconds: 20);
        // One more than at the start: the return makes a single new connection, not several tries.
        Assert.Equal(connections + 1, peer.GameConnections.Count);
        // The dialog closes by itself 5 s after the return.
        await run.Until(() => !progress.Shown, "the dialog closing by itself", gameSeconds: 6, wallSeconds: 20);

        // A dialog up when the window goes to the background closes with it.
        Utility.showProgressDialog(Lobby.TextLoading, Lobby.TextWait);
        run.Backend.Focused = false;
        await run.Play(2 * InProcessClient.FrameSeconds);
        Assert.False(progress.Shown);
        run.Backend.Focused = true;
        await run.Play(2 * InProcessClient.FrameSeconds);
        Assert.Empty(peer.Tap.Problems);
    }

    [Fact]
    public async Task The_logout_slide_takes_the_player_back_to_the_login_screen()
    {
        await using var run = await InProcessClient.InLobby();
        ClientWorld.Use(run.World);
        var logout = run.World.Find(Lobby_Btn.LogoutName)!;
        run.Click(run.World.Find("BtnSimbol")!);
        // The logout button slides out, and a click goes to the place where the button is, so the
        // press waits until the tween has stopped.
        await run.Until(() => logout.GetComponent<KavroPoker.Engine.Tweens.TweenPosition>() is { IsRunning: false }, "the logout slide out", wallSeconds: 5);
        run.Click(logout);
        Assert.False(PopUpManager.m_bLogBI);
        await run.Until(() => run.SceneName == Scene.Login, "the login screen after the logout", wallSeconds: 20);
        Assert.False(NetSocket.Inst.IsConnect());
    }

    /// <summary>The window loses the focus for a few frames and gets it back.</summary>
    static async Task Away(InProcessClient run)
    {
        // The focus stays off for several frames, so the client's frame loop gets to see the loss
        // before the return.
        run.Backend.Focused = false;
        await run.Play(5 * InProcessClient.FrameSeconds);
        run.Backend.Focused = true;
        await run.Play(2 * InProcessClient.FrameSeconds);
    }
}
