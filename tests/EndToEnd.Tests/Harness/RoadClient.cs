using KavroPoker.Client.Flow;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Table;
using KavroPoker.Client.TableView;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Diagnostics;
using KavroPoker.Engine.Input;
using KavroPoker.Engine.UI;
using KavroPoker.TestPeer;
using KavroPoker.TestPeer.Wire;
using Player = KavroPoker.TestPeer.Wire.Player;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The whole client in this process from its first scene (the logo) against the local peer: the intro reads the
/// peer's web files, the login, lobby and table scenes are the real ones, and a test presses their buttons as a
/// player does. <see cref="Screen"/> is the scene dump a test reads the screen from.
/// </summary>
sealed class RoadClient : IAsyncDisposable
{
    public static readonly Player Me = new("카브로짱", 1001, Money: 123_456_789);

    readonly string cache = Path.Combine(Path.GetTempPath(), "kavro-road-" + Guid.NewGuid().ToString("N"));

    RoadClient(LocalPeer peer, World world)
    {
        Peer = peer;
        World = world;
        Run = new LobbyTests.Run(peer, world);
    }

    public LocalPeer Peer { get; }
    public World World { get; }

    /// <summary>Frames, clicks and the lobby's buttons.</summary>
    public LobbyTests.Run Run { get; }

    public string SceneName => World.Scenes.LoadedScene.Name;

    /// <summary>The loaded scene and the shown object tree, as the client's --dump-scene file writes them.</summary>
    public string Screen() => $"scene: {SceneName}\n" + SceneDump.Describe(World, includeInactive: false);

    public Game_UI? Table => Game.Inst?.m_pGameRoomMain as Game_UI;

    /// <summary>The peer with the lobby's servers; <see cref="Begin"/> then starts the client.</summary>
    public static async Task<RoadClient> Start(Action<LocalPeer>? script = null)
    {
        var peer = await LocalPeer.StartAsync();
        peer.Game.Me = Me;
        peer.Channel.Servers =
        [
            new(1, "10", "127.0.0.1", peer.GamePort), new(2, "3", "127.0.0.1", peer.GamePort, UserNow: 120),
            new(3, "4", "127.0.0.1", peer.GamePort, UserNow: 48), new(4, "5", "127.0.0.1", peer.GamePort, UserNow: 9),
            new(5, "7", "127.0.0.1", peer.GamePort, UserNow: 301),
        ];
        script?.Invoke(peer);
        return new RoadClient(peer, new World());
    }

    /// <summary>
    /// The client's first scene with the consent already given. Synchronous on purpose: the client world it
    /// installs must stay current for the caller.
    /// </summary>
    public RoadClient Begin()
    {
        ClientWorld.Use(World);
        Prefs.Store = new MemoryPreferenceStore();
        ClientScenes.Register(World);
        SoundItems.Register(World.Audio);
        StartupSettings.Current = new StartupSettings().WithNoticeHost(Peer.Web.BaseUrl, "test");
        NetSettings.Current = NetSettings.Process with
        {
            CertHost = "127.0.0.1", CertPortFirst = Peer.CertificationPorts.Min(), CertPortLast = Peer.CertificationPorts.Max(),
        };
        FileUtil_.Folder = cache;
        Global.Inst.WritePlayer(Intro.PermissionKey, "true");
        World.Scenes.Load(0);
        return this;
    }

    /// <summary>Frames until the condition holds; fails with the screen and the last frames when it does not in time.</summary>
    public async Task Until(Func<bool> condition, string what, double seconds = 30)
    {
        if (!await Run.Until(condition, seconds))
            Assert.Fail($"never saw {what} (scene {SceneName})\n{Head(Screen())}\n{Peer.Tap.Dump(25)}");
    }

    /// <summary>Start-up to the login screen, the guest button, and the lobby showing the player.</summary>
    public async Task GuestToLobby()
    {
        await Until(() => Button("BtnGusetLogin") is not null, "the guest button");
        Run.Click(Button("BtnGusetLogin")!);
        await Until(() => SceneName == Scene.Lobby_HD && !World.Scenes.IsLoading && World.Find(LobbyPanelNames.ObjectName) is not null
            && Run.Panel.Txt_UserMoney?.Text == "1억 2345만 6789골드" && LobbyTests.Settled(World, 0), "the lobby with the player", 40);
    }

    /// <summary>
    /// The semi-pro seven-card button, then the table scene with the player seated (or what <paramref name="seated"/>
    /// waits for) and the list read.
    /// </summary>
    public async Task QuickSeat(Func<bool>? seated = null)
    {
        Run.Click(Run.Grade(0, 2, "_semipro"));
        seated ??= () => Table is { } ui && ui.UserPos[0]?.FindChild("Txt_ID")?.GetComponent<UILabel>()?.Text == Me.Nickname;
        await Until(() => SceneName == Scene.Game_HD && !World.Scenes.IsLoading && Table is not null && seated(), "the table with the player seated");
    }

    public async Task GuestToTable()
    {
        await GuestToLobby();
        await QuickSeat();
    }

    /// <summary>A shown widget of this name, or null.</summary>
    public GameObject? Button(string name) =>
        World.FindAll<UIWidget>().Select(w => w.GameObject).FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy && !o.IsDestroyed);

    /// <summary>The lost-connection popup's text once it shows; null before.</summary>
    public PopUpWindow? OkPopup() =>
        PopUpManager.Inst?.FindPopUpWindow(PopUpManager.ePopUpType.OK) is { ActiveInHierarchy: true } o && Global.IsIN(o)
            ? o.GetComponent<PopUpWindow>() : null;

    public void Back() => World.Input.TapKey(Key.Escape);

    public IReadOnlyList<TapEntry> Sent(int id, int sub = -1) => [.. Peer.Tap.FromClient.Where(e => e.Is(id, sub))];

    static string Head(string dump) => string.Join('\n', dump.Split('\n').Take(40));

    public async ValueTask DisposeAsync()
    {
        foreach (var c in World.FindAll<NetConnectBase>()) c.Shutdown();
        await Peer.DisposeAsync();
        if (Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
    }
}
