using BenchmarkDotNet.Attributes;
using KavroPoker.Client.Flow;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shop;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.Bench;

/// <summary>
/// One frame of the lobby with the bag open and standing still, headless: six gift rows with their icons, titles,
/// values and buttons over the lobby, the world's update and filling the draw list.
/// </summary>
[MemoryDiagnoser]
public class BagFrameBench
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
        world.RunFrames(3);
        foreach (var body in ItemRecords.BagLobby(DateTimeOffset.UtcNow.ToUnixTimeSeconds())) Global_ItemManager.Inst.ReceiveItemPacket(body);
        var panel = world.Find(LobbyPanelNames.ObjectName)!.GetComponent<Lobby_Panel2>()!;
        panel.OnMyBagClick(null);
        world.RunFor(2);
        if (panel._objMyBag?.GetComponent<MyBagManager>() is not { mapSet.Count: 6 }) throw new InvalidOperationException("the bag is not filled");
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
