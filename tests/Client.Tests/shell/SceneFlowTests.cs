/*
 * Drives the client's scene changes in a test world and checks which scene loads, which numbers
 * curScene and oldScene hold, and which connections close. StartAtLogin registers the scenes, logs
 * each load and runs from the logo to the login scene. From there ToLobby runs LoadLobby on a
 * behaviour that Host finds in the loaded scene, and ToTable calls the lobby's RecvGameRoomIn. A
 * change needs some frames, so the tests run the world before they look at the loaded scene.
 */
using KavroPoker.Client.Flow;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;
using static KavroPoker.Client.Shell.SceneChanger;

namespace KavroPoker.Client.Tests.Shell;

public sealed class SceneFlowTests
{
    /// <summary>
    /// Counts its closes and reports itself down after one, so a test can tell which connection a
    /// scene change shut and how often.
    /// </summary>
    sealed class FakeConnection : IShellConnection
    {
        public bool Up = true;
        public int Closes;
        public bool IsConnect() => Up;

        public void DisConnect()
        {
            Closes++;
            Up = false;
        }
    }

    /// <summary>A world with the client's scenes, started at the logo and run until the login scene is up.</summary>
    static (World World, List<(string Name, eScene Cur, eScene Old)> Loads) StartAtLogin()
    {
        var world = ShellFixture.NewWorld();
        ClientScenes.Register(world);
        var loads = new List<(string, eScene, eScene)>();
        // Subscribed before the road to login, so the logo, kept and intro scenes are in the list
        // too. The numbers are read inside the handler because they can change again after the
        // load.
        world.Scenes.SceneLoaded += (scene, _) => loads.Add((scene.Name, curScene, oldScene));
        ShellFixture.RoadToLogin(world);
        Assert.Equal(Scene.Login, world.Scenes.LoadedScene.Name);
        return (world, loads);
    }

    static PlaceholderScene Current(World world) => world.FindAll<PlaceholderScene>().Single();

    /// <summary>A behaviour of the loaded scene to run scene changes on: the login controller or a placeholder.</summary>
    static Behaviour Host(World world) =>
        world.FindAll<PlaceholderScene>().SingleOrDefault() ?? world.FindAll<KavroPoker.Client.Lobby.Lobby>().SingleOrDefault()
        ?? (Behaviour)world.FindAll<KavroPoker.Client.Login.Login>().Single();

    /// <summary>From the lobby to the table, as the server's seating takes the player.</summary>
    static void ToTable(World world) => world.FindAll<KavroPoker.Client.Lobby.Lobby>().Single().RecvGameRoomIn();

    /// <summary>From the login scene to the lobby, as the game server's scene change takes the player.</summary>
    static void ToLobby(World world) => Run(Host(world), c => c.LoadLobby());

    [Fact]
    public void The_kept_scene_gives_delayed_sounds_a_listener_in_every_scene()
    {
        var (world, _) = StartAtLogin();
        Assert.NotNull(world.Audio.CurrentListener);
        Assert.True(world.Audio.CurrentListener!.GameObject.IsPersistent);
    }

    [Fact]
    public void The_road_from_logo_to_table_records_every_scene_number()
    {
        var (world, loads) = StartAtLogin();
        Assert.Equal(eScene.Login, curScene);
        ToLobby(world);
        world.RunFrames(2);
        // The number is Lobby_HD while the scene loads, as the list below shows, and Lobby two
        // frames later. That is why the loads after it have Lobby as their old number.
        Assert.Equal((Scene.Lobby_HD, eScene.Lobby), (world.Scenes.LoadedScene.Name, curScene));
        ToTable(world);
        world.RunFor(1.5f);
        Assert.Equal((Scene.Game_HD, eScene.Game_HD), (world.Scenes.LoadedScene.Name, curScene));

        Assert.Equal(
        [
            (ClientScenes.LogoName, eScene.SceneChanger, eScene.SceneChanger),
            (ClientScenes.KeptName, eScene.SceneChanger, eScene.SceneChanger),
            (Scene.Intro, eScene.SceneChanger, eScene.SceneChanger),
            (Scene.Login, eScene.Login, eScene.Intro),
            (Scene.Lobby_HD, eScene.Lobby_HD, eScene.Login),
            (Scene.Empty, eScene.Game, eScene.Lobby),
            (Scene.Game_HD, eScene.Game_HD, eScene.Lobby),
        ], loads);
        // Distinct folds the scene names of the kept objects into one; an object left in an
        // ordinary scene would add a second name and fail the check.
        Assert.Equal(new[] { "DontDestroyOnLoad" }, world.Roots.Where(r => r.Name is "__Singleton" or "__SceneChanger" or "SceneFadeInOut")
            .Select(r => r.Scene.Name).Distinct());
        Assert.True(SceneChanger.init && loaded);
    }

    [Fact]
    public void Login_closes_the_game_connection_and_lobby_the_channel_connection()
    {
        var (world, _) = StartAtLogin();
        var game = new FakeConnection();
        var channel = new FakeConnection();
        ShellConnections.Game = game;
        ShellConnections.Channel = channel;
        UserManager.Inst.AddUser(new UserInfo { iNID = 1 });

        Run(Host(world), c => c.LoadLobby());
        // Checked before any frame runs: the LoadLobby call itself closes the channel connection
        // and empties the user map, without waiting for the lobby scene to load. The login change
        // below does the same with the game connection.
        Assert.Equal((0, 1), (game.Closes, channel.Closes));
        Assert.Empty(UserManager.Inst.mapUser);
        world.RunFrames(2);

        UserManager.Inst.AddUser(new UserInfo { iNID = 2 });
        Run(Host(world), c => c.LoadLogin());
        Assert.Equal((1, 1), (game.Closes, channel.Closes));
        Assert.Empty(UserManager.Inst.mapUser);
        Assert.Equal((eScene.Login, eScene.Lobby), (curScene, oldScene));
        world.RunFrames(2);
        Assert.Equal(Scene.Login, world.Scenes.LoadedScene.Name);
    }

    [Theory]
    [InlineData(false, Scene.Game_HD, eScene.Game_HD)]
    [InlineData(true, Scene.Game_HD_L, eScene.Game_HD_L)]
    public void Transit_from_the_lobby_waits_a_second_behind_the_fader(bool leftHanded, string table, eScene number)
    {
        var (world, loads) = StartAtLogin();
        ToLobby(world);
        world.RunFrames(2);
        State.Inst.m_WhichHand = leftHanded;
        ToTable(world);
        world.RunFrames(3);
        Assert.Equal(Scene.Empty, world.Scenes.LoadedScene.Name);
        var fader = world.Find(SceneFadeInOut.ObjectName)!.GetComponent<SceneFadeInOut>()!;
        Assert.True(fader.Enabled);
        Assert.Equal(1, fader.nfadeType);
        // After 0.8 s the wait is not over and the empty scene must still be loaded; the further
        // 0.4 s makes 1.2 s, which is past it.
        world.RunFor(0.8f);
        Assert.Equal(Scene.Empty, world.Scenes.LoadedScene.Name);
        world.RunFor(0.4f);
        Assert.Equal(table, world.Scenes.LoadedScene.Name);
        // The load is logged with the number of the chosen hand's table, but two frames later
        // curScene is Game_HD for both hands. From then on curScene does not tell the left-handed
        // table from the other.
        Assert.Equal((table, number), (loads[^1].Name, loads[^1].Cur));
        world.RunFrames(2);
        Assert.Equal(eScene.Game_HD, curScene);
    }

    [Fact]
    public void Transit_from_elsewhere_loads_the_table_at_once()
    {
        var (world, _) = StartAtLogin();
        var fader = world.Find(SceneFadeInOut.ObjectName, includeInactive: true)!.GetComponent<SceneFadeInOut>()!;
        fader.Enabled = false; // the scenes before leave it on; the transit must not start it
        // LoadGame is run from the login scene here, so three frames must be enough: neither the
        // one-second wait nor the fader takes part.
        Run(Host(world), c => c.LoadGame());
        world.RunFrames(3);
        Assert.Equal(Scene.Game_HD, world.Scenes.LoadedScene.Name);
        Assert.False(fader.Enabled);
    }

    [Fact]
    public void The_kept_scene_loads_once_and_loads_before_it_are_dropped()
    {
        var world = ShellFixture.NewWorld();
        ClientScenes.Register(world);
        var host = new GameObject(world, "host").AddComponent<UserManager>();
        Assert.Null(SceneChanger.Inst);
        // Without the kept scene there is no SceneChanger.Inst to carry out a change, so Run gives
        // null and curScene stays at SceneChanger. These checks need NewWorld to leave no static
        // state from an earlier test.
        Assert.Null(Run(host, c => c.LoadLogin()));
        Assert.Equal(eScene.SceneChanger, curScene);

        int keptLoads = 0;
        world.Scenes.SceneLoaded += (scene, _) => keptLoads += scene.BuildIndex == KeptLevel ? 1 : 0;
        host.StartRoutine(LoadSceneChanger());
        world.RunFrames(2);
        host.StartRoutine(LoadSceneChanger());
        world.RunFrames(2);
        Assert.Equal(1, keptLoads);
        Assert.NotNull(SceneChanger.Inst);
        Assert.True(loaded);
    }
}
