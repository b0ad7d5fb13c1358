using BenchmarkDotNet.Attributes;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Social;

namespace KavroPoker.Bench;

/// <summary>
/// One frame of the lobby standing still with a screen of its own open, headless: the my-info popup with its rows
/// and buttons, or the web-view panel of the help desk; the world's update and filling the draw list.
/// </summary>
[MemoryDiagnoser]
public class MyInfoFrameBench : SceneFrameBench
{
    [Params("none", "my-info", "web panel")]
    public string Open { get; set; } = "none";

    [GlobalSetup]
    public void Setup()
    {
        var world = ClientScene(Scene.Lobby_HD, () => StartupSettings.Current = new StartupSettings { HelpDeskHost = "https://desk.test" });
        world.Links = new KavroPoker.Engine.Hosting.LinkOpener(_ => { });
        var panel = world.Find(LobbyPanelNames.ObjectName)!.GetComponent<Lobby_Panel2>()!;
        if (Open == "my-info") panel.OnMyInfoClick(null);
        if (Open == "web panel") panel.OnLimitMoneyWebBoardDesk(null);
        world.RunFor(2);
        if (Open == "my-info" && panel._objMyInfo?.GetComponent<UserInfoManager>() is null) throw new InvalidOperationException("my info is not open");
        if (Open == "web panel" && panel.GobjAcount is not { ActiveSelf: true }) throw new InvalidOperationException("the web panel is not open");
        Ready(world);
    }
}
