using BenchmarkDotNet.Attributes;
using KavroPoker.Client.Flow;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Bench;

/// <summary>
/// One frame of the idle lobby, headless, with the option popup standing open as a player leaves it: the lobby's
/// updates and the popup's (its switches and the layout editor), and the draw list of both.
/// </summary>
[MemoryDiagnoser]
public class OptionPopupBench
{
    World world = null!;
    readonly DrawList list = new();

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        ClientWorld.Use(world);
        Prefs.Store = new MemoryPreferenceStore();
        ClientScenes.Register(world);
        world.Scenes.Load(Scene.Lobby_HD);
        NetworkGlobal.Inst.SendMainRecord = _ => true;
        world.RunFrames(3);
        var panel = world.Find(LobbyPanelNames.ObjectName)!.GetComponent<Lobby_Panel2>()!;
        panel.OnOptionClick(null);
        // the opening tween and the lobby panel's fade run down
        world.RunFor(2f);
        if (panel._objOption is not { IsDestroyed: false, ActiveInHierarchy: true }) throw new InvalidOperationException("the option popup did not open");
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
