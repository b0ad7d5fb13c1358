using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shop;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Hosting;
using KavroPoker.Platform.Store;
using KavroPoker.TestPeer.Scripts;
using KavroPoker.TestPeer.Wire;
using KavroPoker.Tests;
using LobbyController = KavroPoker.Client.Lobby.Lobby;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The purchase road against the local peer: a gem pack bought at the desktop store, its receipt relayed, checked
/// under the store's key, credited and consumed; owned purchases relayed again after a store list, also by the next
/// run of the program; an alternative store's receipt in pieces; and the item lists emptied on the way to a table.
/// </summary>
public sealed class PurchaseRoadTests : IDisposable
{
    const string Gems100 = "zevid_ovaruzu_100", Gems10 = "zevid_ovaruzu_10";

    readonly string dir = Path.Combine(Path.GetTempPath(), "kavro-purchase-" + Guid.NewGuid().ToString("N"));

    string StoreFile => Path.Combine(dir, "desktop-store.json");

    static byte[][] GemPacks() =>
    [
        ItemRecords.StoreListStart,
        ItemRecords.StoreListElem(0, 0, int.MaxValue, new StoreProduct(1003, MarketCode: Gems100), new StoreProduct(1001, MarketCode: Gems10)),
        ItemRecords.StoreListEnd,
    ];

    DesktopStore Store(World world) => new(world, new DesktopStoreOptions(StoreFile, Market.PackageName) { IdSeed = 11 });

    /// <summary>The lobby with the gem packs listed and this test's desktop store as the client's billing.</summary>
    async Task<(InProcessClient Run, DesktopStore Store)> Lobby(Action<CashShopScript> shop)
    {
        DesktopStore? store = null;
        var script = new CashShopScript { PublicKeyPem = () => store!.PublicKeyPem };
        shop(script);
        var run = await InProcessClient.InLobby(game =>
        {
            game.LobbyRecords.AddRange(GemPacks());
            game.Shop = script;
        }, before: (_, world) =>
        {
            store = Store(world);
            ShopSettings.Current = new ShopSettings { Billing = store };
        });
        ClientWorld.Use(run.World);
        await run.Until(() => CGoogleClient.Inst.FindMarketCode(1001) == Gems10, "the gem packs listed");
        return (run, store!);
    }

    /// <summary>The game time of each receipt request as the client sends it: (time, value type, key).</summary>
    static List<(double Time, int ValueType, string Key)> StampReceipts(InProcessClient run)
    {
        var stamps = new List<(double, int, string)>();
        var send = NetworkGlobal.Inst.SendMainRecord;
        NetworkGlobal.Inst.SendMainRecord = r =>
        {
            var body = CMarshal.getByteFromObject(r);
            if (body is [192, 87, ..]) { var ask = CashBuyAsk.Read(body); stamps.Add((run.World.Clock.Time, ask.ValueType, ask.ReceiptNo)); }
            return send(r);
        };
        return stamps;
    }

    [Fact]
    public async Task A_gem_pack_bought_at_the_store_s_sheet_is_relayed_checked_credited_and_consumed()
    {
        var (run, store) = await Lobby(_ => { });
        await using var _ = run;
        // The world made current inside the helper does not flow back out of it.
        ClientWorld.Use(run.World);
        var stamps = StampReceipts(run);
        double bought = -1;
        store.PurchaseSucceeded += _ => bought = run.World.Clock.Time;

        store.Purchase(Gems100);
        var sheet = store.Sheet!;
        Assert.Equal(Gems100, sheet.ProductId);
        run.Click(sheet.BtnBuy!.GameObject);
        await run.Until(() => bought >= 0, "the purchase bought");
        var purchase = Assert.Single(store.Owned);
        string key = purchase.OrderId;
        Assert.True(LobbyController.Progress.Shown);

        await run.Until(() => run.Peer.Tap.FromClient.Any(e => e.Is(192, 89)), "the end report", gameSeconds: 10);
        Assert.Equal([(1, key), (2, key)], stamps.Select(s => (s.ValueType, s.Key)));
        Assert.Equal(1.5, stamps[0].Time - bought, 1);
        Assert.Equal(3.0, stamps[1].Time - bought, 1);
        Assert.Equal([key], run.Peer.Game.Shop!.Verified);
        var a = CashBuyAsk.Read(run.Sent(192, 87)[0].Body);
        Assert.Equal((1003, 2, Market.PackageName, purchase.Signature), (a.ItemNo, a.BuySite, a.GameName, a.Value));
        Assert.Equal(new CashBuyEnd("Release", key, Market.PackageName), CashBuyEnd.Read(run.Sent(192, 89)[0].Body));

        await run.Until(() => run.Open().Any(t => t.EndsWith("|보석 100개가 지급되었습니다.", StringComparison.Ordinal)) && store.Owned.Count == 0,
            "the gems credited and the purchase consumed");
        Assert.False(Prefs.Store.HasKey(key));
        // Consumed, the pack can be bought again.
        store.Purchase(Gems100);
        Assert.NotNull(store.Sheet);
        run.Click(store.Sheet!.BtnCancel!.GameObject);
        await run.Until(() => store.Sheet is null && Utility.Inst.Toast.Current?.Text == CGoogleClient.TextPurchaseCancelled, "the cancel said");
        Assert.Empty(run.Peer.Tap.Problems);
    }

    [Fact]
    public async Task Two_owned_purchases_are_relayed_again_after_a_store_list_and_consumed_on_the_duplicate_order_message()
    {
        var world = new World();
        var earlier = Store(world);
        foreach (var code in new[] { Gems100, Gems10 })
        {
            earlier.Script.Enqueue(new StoreAnswer(StoreOutcome.Approve));
            earlier.Purchase(code);
            world.RunFrames(3);
        }
        string[] keys = [.. earlier.Owned.Select(p => p.OrderId)];
        Assert.Equal(2, keys.Length);
        // The first store list relays both, but the server does not answer yet.
        var (run, store) = await Lobby(shop => { shop.OrderCode = 1311492; shop.Confirm = false; });
        await using var _ = run;
        // The world made current inside the helper does not flow back out of it.
        ClientWorld.Use(run.World);
        var shop = run.Peer.Game.Shop!;
        await run.Until(() => shop.Verified.Count == 2, "both relayed unanswered", gameSeconds: 10);
        await run.Play(1);
        Assert.Equal(2, store.Owned.Count);

        shop.Confirm = true;
        var stamps = StampReceipts(run);
        double found = -1;
        store.QueryInventorySucceeded += _ => found = run.World.Clock.Time;
        await run.Peer.Game.Connection!.Send(GemPacks());
        await run.Until(() => stamps.Count == 4 && store.Owned.Count == 0, "both relayed again and consumed", gameSeconds: 15);
        Assert.Equal([(1.5, 1, keys[0]), (2.0, 1, keys[1]), (3.0, 2, keys[0]), (3.5, 2, keys[1])],
            stamps.Select(s => (Math.Round((s.Time - found) * 10) / 10, s.ValueType, s.Key)));
        Assert.Equal([.. keys, .. keys], shop.Verified);
        Assert.Empty(run.Peer.Tap.Problems);
    }

    [Fact]
    public async Task An_alternative_store_s_receipt_goes_in_pieces_and_a_key_that_is_no_open_purchase_gets_nothing()
    {
        var (run, _) = await Lobby(shop => shop.Pieces = true);
        await using var _ = run;
        // The world made current inside the helper does not flow back out of it.
        ClientWorld.Use(run.World);
        var stamps = StampReceipts(run);
        string receipt = string.Concat(Enumerable.Repeat("c2lnbmVkLWJ5LXRoZS1zdG9yZQ==", 72));
        Deliver(run, () => IABAndroidManager.Inst.PurchaseSucceededTstore($"T7001|{receipt}|poker_jewelry_50|dev1"));
        await run.Until(() => CGoogleClient.Inst.IsOpenTxid("T7001"), "the purchase open");
        double asked = run.World.Clock.Time;
        Deliver(run, () => CGoogleClient.Inst.SendPurchaseSucceed($"T7001|poker_jewelry_50|{receipt}"));

        await run.Until(() => run.Peer.Tap.FromClient.Any(e => e.Is(192, 89)), "the end report", gameSeconds: 10);
        Assert.Equal(5.0, stamps[0].Time - asked, 1);
        Assert.Equal([1, 2, 3, 4], stamps.Select(s => s.ValueType));
        Assert.Equal(CGoogleClient.ReceiptJson("T7001", "", receipt), run.Peer.Game.Shop!.Receipts["T7001"]);
        Assert.All(run.Sent(192, 87), e => Assert.Equal((1002, "T7001"), (CashBuyAsk.Read(e.Body).ItemNo, CashBuyAsk.Read(e.Body).ReceiptNo)));

        int sent = run.Sent(192, 87).Count;
        await run.Peer.Game.Connection!.Send(ItemRecords.CashBuyResponse(1, CGoogleClient.STRTLOCALKEY), ItemRecords.CashBuyResponse(1, "Market"));
        await run.Play(2);
        Assert.Equal(sent, run.Sent(192, 87).Count);
        Assert.Empty(run.Peer.Tap.Problems);
    }

    /// <summary>What the phone's side would send, handed to the main thread as its messages are.</summary>
    static void Deliver(InProcessClient run, Action message) => run.World.Dispatcher.Post(message);

    [Fact]
    public async Task A_table_entered_from_the_lobby_keeps_the_gift_box_the_owned_items_and_both_stores()
    {
        await using var run = await InProcessClient.InLobby(game =>
        {
            game.LobbyRecords.AddRange(ItemStoreTests.AfterLogin());
            game.Table.Hands = 0;
        });
        ClientWorld.Use(run.World);
        var items = Global_ItemManager.Inst;
        await run.Until(() => items.ItemList.Count == 2 && items.UserItemList.Count == 2 && items.StoreItemList.Count > 0, "the item lists");
        run.Click(run.Grade(0, 2, "_semipro"));
        await run.Until(() => run.SceneName == Scene.Game_HD && !run.World.Scenes.IsLoading, "the table", gameSeconds: 10);
        // The table ignores the item lists, so what the lobby knew stays for the lobby after it and the next tables.
        Assert.Equal((2, 2), (items.ItemList.Count, items.UserItemList.Count));
        Assert.NotEmpty(items.StoreItemList);
        Assert.NotEmpty(items.StoreCashList);
        Assert.Empty(run.Peer.Tap.Problems);
    }

    [Theory]
    [InlineData("")]
    [InlineData(StoreFileDamage.BrokenRecordsFirst)]
    [InlineData(StoreFileDamage.KeyNotBase64)]
    [InlineData(StoreFileDamage.PaddedRecord)]
    public async Task A_purchase_the_server_never_confirmed_is_relayed_by_the_program_s_next_run_whatever_else_the_file_holds(string damage)
    {
        await using var session = await PeerSession.StartAsync();
        using var player = new ReturningPlayer("TESTER", "SECRET");
        string file = Path.Combine(AppPaths.Under(player.Home).StateDir, ShopSettings.StoreFileName);
        // The run before: bought at the store, never confirmed by the server.
        var world = new World();
        var earlier = new DesktopStore(world, new DesktopStoreOptions(file, Market.PackageName));
        earlier.Script.Enqueue(new StoreAnswer(StoreOutcome.Approve));
        earlier.Purchase(Gems100);
        world.RunFrames(3);
        string key = Assert.Single(earlier.Owned).OrderId;
        // The server knows the key the purchase was signed with, whatever the store holds now.
        string pem = File.ReadAllText(Path.ChangeExtension(file, ".public.pem"));
        if (damage.Length > 0) StoreFileDamage.Apply(file, damage);

        session.Peer.Game.LobbyRecords.AddRange(GemPacks());
        session.Peer.Game.Shop = new CashShopScript { PublicKeyPem = () => pem };
        try
        {
            session.StartClient(1800, player.Environment);
            var end = await session.WaitForRecord(ServerKind.Game, 192, 89, TimeSpan.FromSeconds(60));
            Assert.Equal(key, CashBuyEnd.Read(end.Body).ReceiptNo);
            Assert.Equal([key], session.Peer.Game.Shop.Verified);
            await session.Client!.WaitForLine(l => l.Contains("consumePurchaseSucceededEvent", StringComparison.Ordinal), TimeSpan.FromSeconds(30),
                "the purchase consumed");
            Assert.Empty(new DesktopStore(new World(), new DesktopStoreOptions(file, Market.PackageName)).Owned);
            session.AssertNoProblems();
            Assert.DoesNotContain(key, session.Client.Output, StringComparison.Ordinal);
        }
        finally
        {
            session.Client?.Dispose();
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }
}
