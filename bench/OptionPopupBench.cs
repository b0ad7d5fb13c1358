using BenchmarkDotNet.Attributes;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Shell;

namespace KavroPoker.Bench;

/// <summary>
/// One frame of the idle lobby, headless, with the option popup standing open as a player leaves it: the lobby's
/// updates and the popup's (its switches and the layout editor), and the draw list of both.
/// </summary>
[MemoryDiagnoser]
public class OptionPopupBench : SceneFrameBench
{
    [GlobalSetup]
    public void Setup()
    {
        var world = ClientScene(Scene.Lobby_HD);
        var panel = world.Find(LobbyPanelNames.ObjectName)!.GetComponent<Lobby_Panel2>()!;
        panel.OnOptionClick(null);
        // the opening tween and the lobby panel's fade run down
        world.RunFor(2f);
        if (panel._objOption is not { IsDestroyed: false, ActiveInHierarchy: true }) throw new InvalidOperationException("the option popup did not open");
        Ready(world);
    }
}
