using BenchmarkDotNet.Attributes;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shop;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.Bench;

/// <summary>
/// One frame of the lobby with the bag open and standing still, headless: six gift rows with their icons, titles,
/// values and buttons over the lobby, the world's update and filling the draw list.
/// </summary>
[MemoryDiagnoser]
public class BagFrameBench : SceneFrameBench
{
    /// <summary>False measures the same lobby with the bag closed, for the bag's own share.</summary>
    [Params(false, true)]
    public bool BagOpen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var world = ClientScene(Scene.Lobby_HD);
        foreach (var body in ItemRecords.BagLobby(DateTimeOffset.UtcNow.ToUnixTimeSeconds())) Global_ItemManager.Inst.ReceiveItemPacket(body);
        var panel = world.Find(LobbyPanelNames.ObjectName)!.GetComponent<Lobby_Panel2>()!;
        if (BagOpen) panel.OnMyBagClick(null);
        world.RunFor(2);
        if (BagOpen && panel._objMyBag?.GetComponent<MyBagManager>() is not { mapSet.Count: 6 }) throw new InvalidOperationException("the bag is not filled");
        Ready(world);
    }
}
