using KavroPoker.Client.Lobby;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Social;
using KavroPoker.Client.Table;
using KavroPoker.Engine.Core;
using static KavroPoker.Client.Shell.SceneChanger;

namespace KavroPoker.Client.Flow;

/// <summary>
/// The client's scenes by build index and name. A scene whose owner has not built it yet loads a placeholder
/// that names itself on screen and steps on along the road (logo → kept scene → intro → login → lobby → transit
/// → table), so the whole flow can be walked.
/// </summary>
public static class ClientScenes
{
    public const string LogoName = "Logo";
    public const string KeptName = "SceneChanger";

    public static void Register(World world)
    {
        ClientWorld.Use(world);
        WireFeatures();
        var scenes = world.Scenes;
        scenes.SceneLoaded += (scene, additive) =>
            KavroPoker.Engine.Log.Info($"scene {scene.BuildIndex} \"{scene.Name}\"{(additive ? " added" : "")} (scene number {(int)curScene})");
        scenes.Register(LogoLevel, LogoName, BuildLogo);
        scenes.Register(KeptLevel, KeptName, BuildKept);
        scenes.Register((int)eScene.Intro, Scene.Intro, w => IntroScene.Build(w));
        scenes.Register((int)eScene.Login, Scene.Login, KavroPoker.Client.Login.LoginScene.Build);
        scenes.Register((int)eScene.Loading, Scene.Empty, BuildTransit);
        scenes.Register((int)eScene.ChangeServer, Scene.ChangeServer, KavroPoker.Client.Login.ChangeServerScene.Build);
        scenes.Register((int)eScene.Lobby, Scene.Lobby, LobbyScreens.Build);
        scenes.Register((int)eScene.Lobby_HD, Scene.Lobby_HD, LobbyScreens.Build);
        LobbyManagers.Provide(LobbyManagers.Global_FriendManager, () => Global_FriendManager.Inst);
        // The table scenes are loaded by name; their indices are the scene numbers they record.
        scenes.Register((int)eScene.Game_HD, Scene.Game_HD, w => BuildTable(w, Scene.Game_HD));
        scenes.Register((int)eScene.Game_HD_L, Scene.Game_HD_L, w => BuildTable(w, Scene.Game_HD_L));
    }

    /// <summary>The features' services that one room may not name in another.</summary>
    public static void WireFeatures()
    {
        FeatureSeams.Accounts = new KavroPoker.Client.Login.AccountSteps();
        FeatureSeams.HoldingLimit = () => KavroPoker.Client.Social.UserMaxLimitMoney.Inst;
        FeatureSeams.CrossEventReport = (host, answer) => host.AddComponent<KavroPoker.Client.Login.ProxyEvent>().ProxyEventConnet(n => answer(n));
        FeatureSeams.MiniGameHall = MiniGames.MiniGameHall.Build;
        FeatureSeams.EventSlotPopup = MiniGames.EventSlotWindow.Build;
        FeatureSeams.EventPacket = body => Events.Global_Event.Inst.RecvPacket(body);
        FeatureSeams.WebPanel = KavroPoker.Client.Login.WebPanel.Build;
        FeatureSeams.Certification = () => KavroPoker.Client.Login.MyAuthAcount.Inst;
        FeatureSeams.PushLoginConnect = nick => KavroPoker.Client.Login.PushUseScript.Inst.OnceLoginConnect(nick);
    }

    static void BuildLogo(World world)
    {
        var fader = new GameObject(world, SceneFadeInOut.ObjectName).AddComponent<SceneFadeInOut>();
        fader.Enabled = false;
        new GameObject(world, LogoName).AddComponent<Logo>();
    }

    /// <summary>The kept scene: the scene changer, the one audio listener delayed sounds need for the whole run, the popups, the phone's message relay and the push client.</summary>
    static void BuildKept(World world)
    {
        var kept = new GameObject(world, SceneChanger.ObjectName);
        kept.AddComponent<SceneChanger>();
        kept.AddComponent<KavroPoker.Engine.Audio.AudioListener>();
        PopupSetup.AddTo(kept);
        NetworkGlobal.LostConnectionPopup = new LostConnectionPopup();
        // The phone's activity addresses its answers to this object by name.
        var listener = new GameObject(world, AndroidListener.ObjectName);
        world.KeepAcrossLoads(listener);
        listener.AddComponent<AndroidListener>();
        // The push client starts here, before the login scene, so its token can be there when the login registers the device.
        var push = new GameObject(world, KavroPoker.Client.Login.FCM.ObjectName);
        push.AddComponent<KavroPoker.Client.Login.FCM>().NotificationPrefab = _ => PK_Notification.Inst;
        push.AddComponent<KavroPoker.Client.Login.PushUseScript>();
    }

    static void BuildTransit(World world) => new GameObject(world, Scene.Empty).AddComponent<LoadingScene>();

    /// <summary>The table's engine objects and the table screen; the left-handed scene puts the bet buttons on the left.</summary>
    internal static void BuildTable(World world, string name)
    {
        SoundManager2.Inst.Init();
        var links = new TableLinks();
        var game = TableScene.Build(world, links, links);
        game.Neighbours.Global_Event = Events.Global_Event.Inst;
        game.Neighbours.Global_Mission = MiniGames.Global_Mission.Inst;
        game.Neighbours.Global_ItemManager = KavroPoker.Client.Shop.Global_ItemManager.Inst;
        game.Neighbours.Global_FriendManager = Global_FriendManager.Inst;
        KavroPoker.Client.TableView.TableView.Build(world, game, leftHanded: name == Scene.Game_HD_L);
    }
}
