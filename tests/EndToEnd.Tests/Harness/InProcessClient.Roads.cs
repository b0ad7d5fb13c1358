using KavroPoker.Client.Events;
using KavroPoker.Client.Flow;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Table;
using KavroPoker.Client.TableView;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;
using KavroPoker.TestPeer;
using KavroPoker.TestPeer.Scripts;
using KavroPoker.TestPeer.Wire;
using Player = KavroPoker.TestPeer.Wire.Player;

namespace KavroPoker.EndToEnd.Tests.Harness;

/// <summary>The roads into the client: where a run starts, the guest login into the lobby, quick seating, and what the screens show.</summary>
sealed partial class InProcessClient
{
    public static readonly Player Me = new("카브로짱", 1001, Money: 123_456_789);

    /// <summary>
    /// The channel server's list: the login's server, then servers of the stake grades with their players, each on
    /// its level's own game server with a service id of its own.
    /// </summary>
    public static IReadOnlyList<GameServerEntry> Servers(LocalPeer peer) =>
    [
        new(1, "10", "127.0.0.1", peer.GamePort, GameCode: 1),
        new(2, "3", "127.0.0.1", peer.GamePortOf(3), GameCode: 2, UserNow: 120), new(3, "3", "127.0.0.1", peer.GamePortOf(3), GameCode: 3, UserNow: 15),
        new(4, "4", "127.0.0.1", peer.GamePortOf(4), GameCode: 4, UserNow: 48), new(5, "5", "127.0.0.1", peer.GamePortOf(5), GameCode: 5, UserNow: 9),
        new(6, "7", "127.0.0.1", peer.GamePortOf(7), GameCode: 6, UserNow: 301),
    ];

    /// <summary>The peer with the player and the lobby's servers, and a client world not begun yet.</summary>
    public static async Task<InProcessClient> Start(Action<LocalPeer>? script = null)
    {
        var peer = await LocalPeer.StartAsync();
        peer.Game.Me = Me;
        peer.Channel.Servers = Servers(peer);
        script?.Invoke(peer);
        return new InProcessClient(peer, ownsPeer: true);
    }

    /// <summary>
    /// The login scene, the certification and channel servers on the peer. Synchronous, as the other beginnings:
    /// the client world it makes current must stay current for the caller.
    /// </summary>
    public InProcessClient AtLogin(IPreferenceStore? prefs = null, Action? before = null)
    {
        ClientWorld.Use(World);
        Prefs.Store = prefs ?? new MemoryPreferenceStore();
        NetSettings.Current = NetSettings.Process with
        {
            CertHost = "127.0.0.1", CertPortFirst = Peer.CertificationPorts.Min(), CertPortLast = Peer.CertificationPorts.Max(),
        };
        StartupSettings.Current = StartupSettings.Process with { ChannelIP = "127.0.0.1", ChannelPort = Peer.ChannelPort };
        before?.Invoke();
        ClientScenes.Register(World);
        World.Scenes.Load(Scene.Login);
        return this;
    }

    /// <summary>The client's first scene (the logo), the web files on the peer; <paramref name="before"/> runs just before it loads.</summary>
    public InProcessClient FromLogo(bool consented = true, Action? before = null)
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
        if (consented) Global.Inst.WritePlayer(Intro.PermissionKey, "true");
        before?.Invoke();
        World.Scenes.Load(0);
        return this;
    }

    /// <summary>The client from its login screen through the guest login into the lobby, settled.</summary>
    public static async Task<InProcessClient> InLobby(Action<GameScript>? game = null, Action<LocalPeer, World>? before = null)
    {
        var client = await Start(peer => game?.Invoke(peer.Game));
        client.AtLogin(before: () => before?.Invoke(client.Peer, client.World));
        await client.GuestToLobby();
        return client;
    }

    /// <summary>The guest button, and the lobby showing the player.</summary>
    public async Task GuestToLobby()
    {
        // From the logo the login screen shows its account buttons after its opening, some 6 s of play.
        await Until(() => Shown("BtnGusetLogin") is not null, "the guest button", gameSeconds: 10);
        Click(Shown("BtnGusetLogin")!);
        await Until(() => SceneName == Scene.Lobby_HD && !World.Scenes.IsLoading && World.Find(LobbyPanelNames.ObjectName) is not null
            && Panel.Txt_UserMoney?.Text == "1억 2345만 6789골드" && Settled(0), "the lobby with the player", wallSeconds: 40);
    }

    /// <summary>The lobby in place, then the server's box-entry event switched on, with <paramref name="after"/> in the same send.</summary>
    public async Task BoxEntryOn(params byte[][] after)
    {
        await Until(() => Settled(0), "the lobby in place");
        await Peer.Game.Connection!.Send([ServerRecords.EventSignal(Global_Event.BoxEntrySignal, true), .. after]);
    }

    /// <summary>
    /// The semi-pro seven-card button, then the table scene with the player seated (or what <paramref name="seated"/>
    /// waits for) and the list read.
    /// </summary>
    public async Task QuickSeat(Func<bool>? seated = null)
    {
        Click(Grade(0, 2, "_semipro"));
        seated ??= () => Table is { } ui && ui.UserPos[0]?.FindChild("Txt_ID")?.GetComponent<UILabel>()?.Text == Me.Nickname;
        // The scene change to the table takes some 7 s of play.
        await Until(() => SceneName == Scene.Game_HD && !World.Scenes.IsLoading && Table is not null && seated(), "the table with the player seated",
            gameSeconds: 10);
    }

    public async Task GuestToTable()
    {
        await GuestToLobby();
        await QuickSeat();
    }

    public Lobby_Panel2 Panel => World.Find(LobbyPanelNames.ObjectName)!.GetComponent<Lobby_Panel2>()!;

    /// <summary>A grade's button in a game's channel panel.</summary>
    public GameObject Grade(int panel, int item, string suffix) =>
        World.Find(LobbyPanelNames.ObjectName)!.SelfAndDescendants()
            .First(o => o.Name == $"Item {item}" && o.Parent?.Parent?.Parent?.Parent?.Name == $"Channel_{panel}")
            .FindChild("Btn" + suffix)!;

    /// <summary>The game's channel panel has slid into place.</summary>
    public bool Settled(int panel) =>
        World.Find($"Channel_{panel}") is { } c && c.LocalPosition.X == 0 && c.GetComponent<TweenPosition>() is not { IsRunning: true };

    public Game_UI? Table => Game.Inst?.m_pGameRoomMain as Game_UI;

    /// <summary>The texts of the open popups of both factories, as "title|text".</summary>
    public List<string> Open()
    {
        var general = Enum.GetValues<PopUpManager.ePopUpType>().SelectMany(t => PopUpManager.Inst!.FindPopUpWindows(t));
        var pk = Enum.GetValues<PK_PopUpManager.ePopUpType>().SelectMany(t => PK_PopUpManager.Inst!.FindPopUpWindows(t));
        return general.Concat(pk).Distinct().Where(o => o.ActiveInHierarchy && Global.IsIN(o))
            .Select(o => o.GetComponent<PopupWindowBase>()!).Select(w => $"{w.labelTitle?.Text}|{w.labelText?.Text}").ToList();
    }

    /// <summary>The lost-connection popup once it shows; null before.</summary>
    public PopUpWindow? OkPopup() =>
        PopUpManager.Inst?.FindPopUpWindow(PopUpManager.ePopUpType.OK) is { ActiveInHierarchy: true } o && Global.IsIN(o)
            ? o.GetComponent<PopUpWindow>() : null;
}
