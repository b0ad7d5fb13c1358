using BenchmarkDotNet.Attributes;
using KavroPoker.Client.Flow;
using KavroPoker.Client.Login;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Social;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Bench;

/// <summary>
/// One frame, headless, of the lobby with the large holding-limit popup standing open, and of the server-change
/// scene with its connecting popup turning (the walk itself held, so no socket is opened). No garbage expected.
/// </summary>
[MemoryDiagnoser]
public class ServerChangeBench
{
    World world = null!;
    readonly DrawList list = new();

    [GlobalSetup(Target = nameof(LobbyWithHoldingLimitPopup))]
    public void SetupLobby()
    {
        world = SceneFrameBench.ClientScene(Scene.Lobby_HD);
        world.RunFor(2);
        var my = State.Inst.myInfo;
        (my.m_i64Money, my.nMaxLimitMoney) = (123_456_789, 100_000_000);
        UserMaxLimitMoney.Inst.SetCheckData(1, my.m_i64Money, my.nMaxLimitMoney, 0);
        world.RunFor(1);
    }

    [GlobalSetup(Target = nameof(ServerChangeSceneConnecting))]
    public void SetupServerChange()
    {
        world = new World();
        ClientWorld.Use(world);
        Prefs.Store = new MemoryPreferenceStore();
        ClientScenes.Register(world);
        world.Scenes.Load(Scene.ChangeServer);
        // the popup factories live in the scene kept across loads
        world.Scenes.Load(SceneChanger.KeptLevel, additive: true);
        world.RunFrame(1f / 30);
        var walk = world.Find(ChangeServer.ObjectName)!.GetComponent<ChangeServer>()!;
        walk.Enabled = false;
        walk.StopAllRoutines();
        PopUpManager.Inst!.Create("", ChangeServer.TextConnecting, PopUpManager.ePopUpType.PK_CIRCLE_LOADING);
        world.RunFor(1);
    }

    int Frame() => SceneFrameBench.RunAndDraw(world, list);

    [Benchmark]
    public int LobbyWithHoldingLimitPopup() => Frame();

    [Benchmark]
    public int ServerChangeSceneConnecting() => Frame();
}
