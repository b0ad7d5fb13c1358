using BenchmarkDotNet.Attributes;
using KavroPoker.Client.Flow;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Social;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Bench;

/// <summary>
/// One frame of the lobby standing still with a screen of its own open, headless: the my-info popup with its rows
/// and buttons, or the web-view panel of the help desk; the world's update and filling the draw list.
/// </summary>
[MemoryDiagnoser]
public class MyInfoFrameBench
{
    World world = null!;
    readonly DrawList list = new();

    [Params("none", "my-info", "web panel")]
    public string Open { get; set; } = "none";

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        ClientWorld.Use(world);
        Prefs.Store = new MemoryPreferenceStore();
        world.Links = new KavroPoker.Engine.Hosting.LinkOpener(_ => { });
        StartupSettings.Current = new StartupSettings { HelpDeskHost = "https://desk.test" };
        ClientScenes.Register(world);
        world.Scenes.Load(Scene.Lobby_HD);
        world.RunFrames(3);
        var panel = world.Find(LobbyPanelNames.ObjectName)!.GetComponent<Lobby_Panel2>()!;
        if (Open == "my-info") panel.OnMyInfoClick(null);
        if (Open == "web panel") panel.OnLimitMoneyWebBoardDesk(null);
        world.RunFor(2);
        if (Open == "my-info" && panel._objMyInfo?.GetComponent<UserInfoManager>() is null) throw new InvalidOperationException("my info is not open");
        if (Open == "web panel" && panel.GobjAcount is not { ActiveSelf: true }) throw new InvalidOperationException("the web panel is not open");
        list.Clear();
        world.Draw(list);
    }

    [Benchmark]
    public int UpdateAndDraw()
    {
        world.RunFrame(1f / 30);
        list.Clear();
        world.Draw(list);
        return list.Commands.Count;
    }
}
