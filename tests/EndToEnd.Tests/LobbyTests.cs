using System.Diagnostics;
using System.Numerics;
using KavroPoker.Client.Flow;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Hosting;
using KavroPoker.Engine.Input;
using KavroPoker.Engine.UI;
using KavroPoker.TestPeer;
using KavroPoker.TestPeer.Scripts;
using KavroPoker.TestPeer.Wire;
using Player = KavroPoker.TestPeer.Wire.Player;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The lobby against the local peer over loopback, in process: after the login (a small stand-in until the login
/// screen takes the road itself) the real lobby shows the player, sends quick seating from its grade buttons, goes
/// to the table, shows a refusal and answers the back key. Presses are pointer presses on the buttons' places.
/// </summary>
[Collection("client connections in process")]
public sealed class LobbyTests
{
    static readonly Player Me = new("카브로짱", 1001, Money: 123_456_789);

    internal sealed class Run(LocalPeer peer, World world)
    {
        public LocalPeer Peer => peer;
        public World World => world;

        public Lobby_Panel2 Panel => world.Find(LobbyPanelNames.ObjectName)!.GetComponent<Lobby_Panel2>()!;
        /// <summary>The texts of the open popups of both factories.</summary>
        public List<string> Open()
        {
            var general = Enum.GetValues<PopUpManager.ePopUpType>().SelectMany(t => PopUpManager.Inst!.FindPopUpWindows(t));
            var pk = Enum.GetValues<PK_PopUpManager.ePopUpType>().SelectMany(t => PK_PopUpManager.Inst!.FindPopUpWindows(t));
            return general.Concat(pk).Distinct().Where(o => o.ActiveInHierarchy && Global.IsIN(o))
                .Select(o => o.GetComponent<PopupWindowBase>()!).Select(w => $"{w.labelTitle?.Text}|{w.labelText?.Text}").ToList();
        }

        public async Task<bool> Until(Func<bool> condition, double seconds = 20)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(seconds))
            {
                Frame();
                if (condition()) return true;
                await Task.Delay(4);
            }
            return false;
        }

        /// <summary>Runs after every frame: a window test draws and presents here.</summary>
        public Action<World>? AfterFrame;

        /// <summary>Stands in for the window: its focus and its close button.</summary>
        public HeadlessBackend Backend { get; } = new();

        public void Frame()
        {
            Backend.BeginFrame(world);
            if (Backend.TakeCloseRequest() && world.Application.RequestWindowClose()) world.Quit();
            world.RunFrame(1f / 30);
            AfterFrame?.Invoke(world);
            world.Input.BeginFrame();
        }

        public void Click(GameObject target)
        {
            var rect = target.GetComponent<UIWidget>()!.WorldRect;
            var hit = world.UI.Raycast(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
            var col = target.GetComponent<UICollider>();
            Assert.True(hit == target, $"a press on {target} hits {hit?.ToString() ?? "nothing"} {rect} {col?.Enabled} {col?.IsActiveAndEnabled} {col?.WorldRect} {target.GetComponent<UIWidget>()!.Enabled}");
            world.Input.MovePointer(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
            Frame();
            world.Input.SetPointerDown(true);
            Frame();
            world.Input.SetPointerDown(false);
            Frame();
        }

        /// <summary>Mouse wheel steps with the pointer over an object.</summary>
        public void Wheel(GameObject over, float steps)
        {
            var rect = over.GetComponent<UIWidget>()!.WorldRect;
            world.Input.MovePointer(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
            world.Input.AddWheel(steps);
            Frame();
        }

        public void Escape()
        {
            world.Input.TapKey(Key.Escape);
            Frame();
        }

        public GameObject Grade(int panel, int item, string suffix) =>
            world.Find(LobbyPanelNames.ObjectName)!.SelfAndDescendants()
                .First(o => o.Name == $"Item {item}" && o.Parent?.Parent?.Parent?.Parent?.Name == $"Channel_{panel}")
                .FindChild("Btn" + suffix)!;
    }

    /// <summary>The channel server's list: the login's server, then servers of the stake grades with their players.</summary>
    static IReadOnlyList<GameServerEntry> Servers(int port) =>
    [
        new(1, "10", "127.0.0.1", port),
        new(2, "3", "127.0.0.1", port, UserNow: 120), new(3, "3", "127.0.0.1", port, UserNow: 15),
        new(4, "4", "127.0.0.1", port, UserNow: 48), new(5, "5", "127.0.0.1", port, UserNow: 9), new(6, "7", "127.0.0.1", port, UserNow: 301),
    ];

    /// <summary>The client from its login screen through the guest login into the lobby, settled.</summary>
    internal static async Task<Run> Start(Action<GameScript>? game = null, Action<LocalPeer, World>? before = null)
    {
        var peer = await LocalPeer.StartAsync();
        peer.Game.Me = Me;
        peer.Channel.Servers = Servers(peer.GamePort);
        game?.Invoke(peer.Game);
        var world = new World();
        ClientWorld.Use(world);
        Prefs.Store = new MemoryPreferenceStore();
        NetSettings.Current = NetSettings.Process with
        {
            CertHost = "127.0.0.1", CertPortFirst = peer.CertificationPorts.Min(), CertPortLast = peer.CertificationPorts.Max(),
        };
        StartupSettings.Current = StartupSettings.Process with { ChannelIP = "127.0.0.1", ChannelPort = peer.ChannelPort };
        before?.Invoke(peer, world);
        ClientScenes.Register(world);
        world.Scenes.Load(Scene.Login);
        var run = new Run(peer, world);
        GameObject? Guest() => world.FindAll<UIWidget>().Select(w => w.GameObject).FirstOrDefault(o => o.Name == "BtnGusetLogin" && o.ActiveInHierarchy);
        Assert.True(await run.Until(() => Guest() is not null), "no guest button");
        run.Click(Guest()!);
        Assert.True(await run.Until(() => world.Scenes.LoadedScene.Name == Scene.Lobby_HD && world.Find(LobbyPanelNames.ObjectName) is not null
            && run.Panel.Txt_UserMoney?.Text == "1억 2345만 6789골드" && Settled(world, 0), 40), "the lobby did not show the player\n" + peer.Tap.Dump(20));
        return run;
    }

    /// <summary>The game's channel panel has slid into place.</summary>
    internal static bool Settled(World world, int panel) =>
        world.Find($"Channel_{panel}") is { } c && c.LocalPosition.X == 0 && c.GetComponent<KavroPoker.Engine.Tweens.TweenPosition>() is not { IsRunning: true };

    [Fact]
    public async Task The_lobby_shows_the_player_and_the_grades_and_seats_the_player_at_a_table()
    {
        var run = await Start();
        await using var _ = run.Peer;
        ClientWorld.Use(run.World);
        var panel = run.Panel;
        Assert.Equal("카브로짱", panel.Txt_UserID!.Text);
        Assert.Equal("1억 2345만골드", panel.Txt_Money!.Text);
        Assert.Equal(SceneChanger.eScene.Lobby, SceneChanger.curScene);

        // 123,456,789 opens amateur, semi-pro and free; pro and masters stay blocked.
        Assert.True(await run.Until(() => State(run, 0, 0, "_ama") == "입 장[135명]"));
        Assert.Equal("입 장[48명]", State(run, 0, 2, "_semipro"));
        Assert.Equal("불 가[9명]", State(run, 0, 4, "_Pro"));
        Assert.Equal("불 가[9명]", State(run, 0, 5, "_master"));
        Assert.Equal("입 장[301명]", State(run, 0, 6, "_Free"));
        Assert.False(run.Grade(0, 4, "_Pro").ActiveSelf);
        Assert.Equal("600만", run.Grade(0, 2, "_semipro").Parent!.FindChild("Seed")!.GetComponent<UILabel>()!.Text);
        Assert.Equal(LobbyScene.SeatCaption, run.Grade(0, 2, "_semipro").FindChild("Label")!.GetComponent<UILabel>()!.Text);

        run.Click(run.Grade(0, 2, "_semipro"));
        Assert.True(await run.Until(() => run.Peer.Tap.FromClient.Any(e => e.Is(192, 17)), 10), "no seating ask\n" + run.Peer.Tap.Dump(20));
        var ask = run.Peer.Tap.FromClient.First(e => e.Is(192, 17));
        Assert.Equal(new byte[] { 192, 17, 1, 0, 2, 1, 4, 0, 0, 0 }, ask.Body[..10]);
        Assert.Equal(6_000_000, KavroPoker.Client.Shell.State.Inst.OriginalSeedMoney);

        Assert.True(await run.Until(() => run.World.Scenes.LoadedScene.Name == Scene.Game_HD, 30), "no table\n" + run.Peer.Tap.Dump(20));
        Assert.Contains(run.Peer.Tap.Entries, e => e.Direction == Direction.ToClient && e.Is(9) && e.Body[1] == 3);
        Assert.Empty(run.Peer.Tap.Problems);
    }

    static string State(Run run, int panel, int item, string suffix) =>
        run.World.Find(LobbyPanelNames.ObjectName)!.SelfAndDescendants()
            .First(o => o.Name == $"Item {item}" && o.Parent?.Parent?.Parent?.Parent?.Name == $"Channel_{panel}")
            .FindChild("ChannelState" + suffix)!.GetComponent<UILabel>()!.Text;

    [Fact]
    public async Task Each_game_sends_its_own_quick_seating_bytes()
    {
        var run = await Start(game: g => g.QuickSeat = new SeatAnswer.ChangeServer(4));
        await using var _ = run.Peer;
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
        int seen = 0;
        foreach (var p in presses)
        {
            run.Click(title.FindChild($"Item {p.Title}")!);
            Assert.True(await run.Until(() => Settled(run.World, p.Panel)
                && title.FindChild($"Item {p.Title}")!.GetComponent<UICollider>()!.Enabled));
            // Badugi's free grade is the sixth: one wheel notch down brings it into sight.
            if (p.Panel == 1 && p.Item == 5) run.Wheel(run.Grade(1, 0, "_ama").Parent!, -1);
            run.Click(run.Grade(p.Panel, p.Item, p.Suffix));
            Assert.True(await run.Until(() => run.Peer.Tap.FromClient.Count(e => e.Is(192, 17)) > seen, 10), $"no seating ask for {p}");
            var ask = run.Peer.Tap.FromClient.Where(e => e.Is(192, 17)).ElementAt(seen++);
            Assert.Equal([192, 17, .. p.Bytes], ask.Body[..10]);
        }
        Assert.Equal(KavroPoker.Client.Shell.GameType.HighLow, KavroPoker.Client.Shell.State.Inst.nRoomInGameType);
    }

    [Fact]
    public async Task A_refusal_shows_its_text_and_the_back_key_closes_popups_then_asks_to_quit()
    {
        var run = await Start(game: g => g.QuickSeat = new SeatAnswer.Refuse(100002));
        await using var _ = run.Peer;
        ClientWorld.Use(run.World);
        run.Click(run.Grade(0, 0, "_ama"));
        Assert.True(await run.Until(() => run.Open().Any(p => p.EndsWith("|" + Lobby.TextNoMoney, StringComparison.Ordinal)), 10),
            "no refusal text\n" + run.Peer.Tap.Dump(20));
        Assert.Equal(Scene.Lobby_HD, run.World.Scenes.LoadedScene.Name);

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
        var dialog = PopUpManager.Inst!.FindPopUpWindow(PopUpManager.ePopUpType.OKCANCEL)!.GetComponent<PopUpWindow>()!;
        run.Click(dialog.btnDelCancel!.GameObject);
        Assert.Empty(run.Open());
        Assert.False(run.World.Application.QuitRequested);
        Assert.Empty(run.Peer.Tap.Problems);
    }

    [Fact]
    public async Task The_window_close_button_in_the_lobby_asks_with_the_quit_dialog()
    {
        var run = await Start();
        await using var _ = run.Peer;
        ClientWorld.Use(run.World);
        string quit = Lobby_Panel2.TextQuitTitle + "|" + Lobby_Panel2.TextQuit;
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
        Assert.True(NetSocket.Inst.IsConnect());
    }

    [Fact]
    public async Task The_lobby_reconnects_when_the_window_comes_back_after_the_connection_was_lost()
    {
        var run = await Start();
        await using var _ = run.Peer;
        ClientWorld.Use(run.World);
        var peer = run.Peer;
        Assert.Single(peer.Game.Logins);
        int connections = peer.GameConnections.Count;
        var progress = Lobby.Progress;

        // Switching windows with the connection up changes nothing.
        await Away(run);
        Assert.False(progress.Shown);
        Assert.Equal(connections, peer.GameConnections.Count);

        peer.Game.CloseConnection();
        Assert.True(await run.Until(() => !NetSocket.Inst.IsConnect(), 10), "the client never saw the close");
        // With the window kept in front nothing reconnects.
        await Frames(run, 60);
        Assert.Equal(connections, peer.GameConnections.Count);

        await Away(run);
        Assert.True(progress.Shown);
        Assert.Equal((Lobby.TextLoading, Lobby.TextWait), (progress.Title, progress.Text));
        Assert.True(await run.Until(() => peer.Game.Logins.Count == 2 && NetSocket.Inst.IsConnect(), 20),
            "no reconnect after the window came back\n" + peer.Tap.Dump(20));
        Assert.Equal(connections + 1, peer.GameConnections.Count);
        // The dialog closes by itself 5 s after the return.
        Assert.True(await run.Until(() => !progress.Shown, 20));

        // A dialog up when the window goes to the background closes with it.
        Utility.showProgressDialog(Lobby.TextLoading, Lobby.TextWait);
        run.Backend.Focused = false;
        await Frames(run, 2);
        Assert.False(progress.Shown);
        run.Backend.Focused = true;
        await Frames(run, 2);
        Assert.Empty(peer.Tap.Problems);
    }

    [Fact]
    public async Task The_logout_slide_takes_the_player_back_to_the_login_screen()
    {
        var run = await Start();
        await using var _ = run.Peer;
        ClientWorld.Use(run.World);
        var logout = run.World.Find(Lobby_Btn.LogoutName)!;
        run.Click(run.World.Find("BtnSimbol")!);
        Assert.True(await run.Until(() => logout.GetComponent<KavroPoker.Engine.Tweens.TweenPosition>() is { IsRunning: false }, 5));
        run.Click(logout);
        Assert.False(PopUpManager.m_bLogBI);
        Assert.True(await run.Until(() => run.World.Scenes.LoadedScene.Name == Scene.Login, 20), "no login screen after the logout");
        Assert.False(NetSocket.Inst.IsConnect());
    }

    /// <summary>The window loses the focus for a few frames and gets it back.</summary>
    static async Task Away(Run run)
    {
        run.Backend.Focused = false;
        await Frames(run, 5);
        run.Backend.Focused = true;
        await Frames(run, 2);
    }

    static async Task Frames(Run run, int n)
    {
        for (int i = 0; i < n; i++)
        {
            run.Frame();
            await Task.Delay(4);
        }
    }
}
