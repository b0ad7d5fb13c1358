using System.Numerics;
using BenchmarkDotNet.Attributes;
using KavroPoker.Client.Flow;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shop;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.Bench;

/// <summary>
/// One frame of the lobby with the shop open on its gem tab, headless: forty gem-pack cards with their sale badges
/// and first-buy marks, the world's update and filling the draw list, standing still or scrolled a little every frame.
/// </summary>
[MemoryDiagnoser]
public class ShopFrameBench
{
    World world = null!;
    readonly DrawList list = new();
    UIScrollView view = null!;
    int frame;

    [Params(false, true)]
    public bool Scrolling { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        ClientWorld.Use(world);
        Prefs.Store = new MemoryPreferenceStore();
        ClientScenes.Register(world);
        world.Scenes.Load(Scene.Lobby_HD);
        world.RunFrames(3);
        var packs = Enumerable.Range(1001, 40)
            .Select(n => new StoreProduct(n, Price: 1_100 * (n - 1000), Count: 12 * (n - 1000), MarketCode: $"pack_{n}", SaleType: 1, Bonus: 20, Before: (short)(10 * (n - 1000))))
            .ToArray();
        byte[][] bodies =
        [
            ItemRecords.StoreListStart,
            ItemRecords.StoreListElem(0, 0, int.MaxValue, packs[..16]),
            ItemRecords.StoreListElem(0, 0, int.MaxValue, packs[16..32]),
            ItemRecords.StoreListElem(0, 0, int.MaxValue, packs[32..]),
            ItemRecords.StoreListEnd,
        ];
        foreach (var body in bodies) Global_ItemManager.Inst.ReceiveItemPacket(body);
        State.Inst.m_bFirstBuyEvent = true;
        var panel = world.Find(LobbyPanelNames.ObjectName)!.GetComponent<Lobby_Panel2>()!;
        panel.OnShopClick_Star(null);
        world.RunFor(2);
        var shop = panel._objShop?.GetComponent<ShopManager_>();
        if (shop is not { mapStarSet.Count: 40 }) throw new InvalidOperationException("the shop is not filled");
        view = shop.dragPanel[1]!;
        list.Clear();
        world.Draw(list);
    }

    [Benchmark]
    public int UpdateAndDraw()
    {
        // down and back up again, a few units a frame, inside the list's length
        if (Scrolling) view.MoveRelative(new Vector2(0, (frame++ / 120 % 2 == 0) ? 6 : -6));
        return SceneFrameBench.RunAndDraw(world, list);
    }
}
