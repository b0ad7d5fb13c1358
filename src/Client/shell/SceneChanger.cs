using System.Collections;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.Shell;

/// <summary>
/// The only way between scenes: each load records the previous and the new scene number, closes what the next
/// scene must not inherit, loads the scene, releases unused assets and waits one frame. Lives on "__SceneChanger"
/// of the kept scene.
/// </summary>
public sealed class SceneChanger : Behaviour
{
    public const string ObjectName = "__SceneChanger";

    /// <summary>Scene numbers; equal to the build index where a scene is loaded by number.</summary>
    public enum eScene
    {
        SceneChanger = 1,
        Intro = 2,
        Login = 3,
        Lobby = 4,
        Game = 5,
        Loading = 6,
        ChangeServer = 8,
        Game_HD = 9,
        Lobby_HD = 10,
        Game_HD_L = 11,
    }

    /// <summary>Build indices of the scenes loaded by number.</summary>
    public const int LogoLevel = 0;
    public const int KeptLevel = 1;

    sealed class Statics
    {
        public bool init;
        public bool loaded;
        public eScene curScene = eScene.SceneChanger;
        public eScene oldScene = eScene.SceneChanger;
        public bool loadedLobbyScene;
        public bool loadGameScene;
        public bool loadGameSceneDone;
    }

    static Statics S => ClientWorld.Statics<Statics>();

    public static bool init { get => S.init; private set => S.init = value; }
    public static bool loaded { get => S.loaded; set => S.loaded = value; }
    public static eScene curScene { get => S.curScene; set => S.curScene = value; }
    public static eScene oldScene { get => S.oldScene; set => S.oldScene = value; }
    public static bool loadedLobbyScene => S.loadedLobbyScene;
    public static bool loadGameScene => S.loadGameScene;
    public static bool loadGameSceneDone => S.loadGameSceneDone;

    /// <summary>The scene changer of the kept scene, or none before the kept scene is in.</summary>
    public static SceneChanger? Inst => Single.Found;

    static readonly SingleInstance<SceneChanger> Single = new(ObjectName);

    /// <summary>
    /// Starts one of the loads on the caller's behaviour. Before the kept scene is in there is no scene changer and
    /// the load is not carried out.
    /// </summary>
    public static RoutineHandle? Run(Behaviour host, Func<SceneChanger, IEnumerator> load)
    {
        var changer = Inst;
        if (changer is null)
        {
            Log.Warning("scene load asked before the kept scene is loaded; ignored");
            return null;
        }
        return host.StartRoutine(load(changer));
    }

    protected override void Awake()
    {
        World.Clock.VSync = false;
        World.Clock.TargetFrameRate = 30;
        World.Screen.FullScreen = false;
        World.KeepAcrossLoads(GameObject);
        StateMobile_land.Inst.Init();
    }

    protected override void Start()
    {
        int level = World.Scenes.LoadedScene.BuildIndex;
        if (level is LogoLevel or KeptLevel)
        {
            Init();
            World.Scenes.Load((int)eScene.Intro);
            loaded = true;
        }
    }

    /// <summary>Once per run: marks the scene changer initialised.</summary>
    public void Init()
    {
        if (init) return;
        init = true;
        Log.Info("SceneChanger Init");
    }

    /// <summary>Loads the kept scene on top of the current one, once per run; every main scene's start runs it first.</summary>
    public static IEnumerator LoadSceneChanger()
    {
        if (loaded) yield break;
        var world = ClientWorld.Current;
        world.Scenes.Load(KeptLevel, additive: true);
        yield return null;
        Inst?.Init();
        loaded = true;
    }

    void Record(eScene next)
    {
        oldScene = curScene;
        curScene = next;
    }

    void LoadAndRelease(eScene level)
    {
        World.Scenes.Load((int)level);
        World.Scenes.ReleaseUnusedAssets();
    }

    void LeaveForLogin()
    {
        ShellConnections.Game?.DisConnect();
        UserManager.Inst.DeleteAlluser();
        Record(eScene.Login);
        LoadAndRelease(eScene.Login);
    }

    /// <summary>Closes the game connection and clears the user registry, then loads the login scene.</summary>
    public IEnumerator LoadLogin()
    {
        LeaveForLogin();
        yield return null;
    }

    /// <summary>As <see cref="LoadLogin"/> after a delay, without the frame wait afterwards.</summary>
    public IEnumerator LoadLogin_Delay(float fDelay)
    {
        yield return Wait.Seconds(fDelay);
        LeaveForLogin();
    }

    /// <summary>Closes the channel connection and clears the user registry, then loads the lobby.</summary>
    public IEnumerator LoadLobby()
    {
        ShellConnections.Channel?.DisConnect();
        UserManager.Inst.DeleteAlluser();
        Record(eScene.Lobby_HD);
        LoadAndRelease(eScene.Lobby_HD);
        yield return null;
    }

    /// <summary>Goes to the transit scene, which picks the right- or left-handed table.</summary>
    public IEnumerator LoadGame()
    {
        Log.Info($"LoadGame nRoomInGameType : {(int)State.Inst.nRoomInGameType}");
        Record(eScene.Game);
        LoadAndRelease(eScene.Loading);
        yield return null;
    }

    public IEnumerator LoadChangeServer()
    {
        Record(eScene.ChangeServer);
        LoadAndRelease(eScene.ChangeServer);
        yield return null;
    }

    public IEnumerator LoadIntro()
    {
        Record(eScene.Intro);
        LoadAndRelease(eScene.Intro);
        yield return null;
    }

    public void SetLoadLobbyScene(bool value) => S.loadedLobbyScene = value;

    public void SetLoadGameScene(bool value)
    {
        S.loadGameScene = value;
        S.loadGameSceneDone = false;
    }
}
