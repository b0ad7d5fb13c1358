/*
 * Clicks through the shop of an in-process client whose peer plays the item and cash servers, and
 * checks both what is shown and what is sent. InLobbyWithShop brings a client to the lobby with
 * its items loaded, Open and Tab lead to a page, Row finds a product by number and Ok confirms its
 * window. From there a purchase for gems goes to the peer as a 192/69 record, while a gem pack
 * goes through DesktopStore first and then to the peer as 192/87. The store is handed over through
 * the static ShopSettings.Current, in the callback that runs before the lobby.
 */
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Client.Shop;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;
using KavroPoker.Platform.Store;
using KavroPoker.TestPeer;
using KavroPoker.TestPeer.Scripts;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The shop against the local peer, in process, used by clicks as a new player would: each launcher opens its
/// tab; a holding-limit item and the gem plus bought for gems, with the server's answers and refusals; the
/// lack-of-gems question leading to the gem tab; the first-buy marks taken off by the server; and a gem pack
/// bought from its card at the desktop store, credited and consumed.
/// </summary>
public sealed class ShopRoadTests
{
    /// <summary>
    /// The more callback changes the peer's game script; before gets the peer and the client's
    /// world, for what needs the world early, such as the desktop store. The caller disposes the
    /// returned client.
    /// </summary>
    static async Task<InProcessClient> InLobbyWithShop(Action<GameScript>? more = null, Action<LocalPeer, World>? before = null)
    {
        var run = await InProcessClient.InLobby(game =>
        {
            game.LobbyRecords.AddRange(ItemRecords.ShopLobby(DateTimeOffset.UtcNow.ToUnixTimeSeconds()));
            game.Items = new ItemShopScript();
            // Runs after Items is set, so a test can change the item script itself, as the one
            // that lowers Gems to 60 does.
            more?.Invoke(game);
        }, before);
        ClientWorld.Use(run.World);
        // The lobby scene can be up before its item records are handled; clicking the launcher
        // earlier would meet a disabled button or an incomplete list.
        await run.Until(() => Global_ItemManager.Inst.UserItemList.Count == 3 && run.Panel.BtnShop is { IsEnabled: true }, "the lobby's store and items");
        return run;
    }

    /// <summary>
    /// A closed shop may leave a destroyed object behind in the panel, so that counts as no shop.
    /// The null result lets the tests wait for the closing as well as for the opening.
    /// </summary>
    internal static ShopManager_? Shop(InProcessClient run) => run.Panel._objShop is { IsDestroyed: false } shop ? shop.GetComponent<ShopManager_>() : null;

    internal static async Task<ShopManager_> Open(InProcessClient run, GameObject launcher)
    {
        run.Click(launcher);
        // Rows arrive after the window does, so both row sets must be full, five and four, and the
        // fade in nearly done before anything is clicked.
        await run.Until(() => Shop(run) is { mapSet.Count: 5, mapStarSet.Count: 4 } shop && shop.GameObject.GetComponent<UIPanel>()!.FinalAlpha > 0.99f,
            "the shop filled");
        await run.Play(0.5); // the window's move in
        return Shop(run)!;
    }

    internal static async Task Tab(InProcessClient run, ShopManager_ shop, UIButton tab)
    {
        run.Click(tab.GameObject);
        await run.Play(0.2);
        Assert.True(tab.GameObject.ActiveSelf);
    }

    static List<string> Labels(GameObject root) => [.. root.GetComponentsInChildren<UILabel>().Select(l => l.Text)];

    /// <summary>
    /// Numbers from 1001 to 3099 are looked up in mapStarSet, the others in mapSet: 2002 comes from
    /// the first, 3302 and 3401 from the second. T must be the component the row really carries, or
    /// the result is null.
    /// </summary>
    internal static T Row<T>(ShopManager_ shop, int no) where T : ShopRow =>
        (no is >= 1001 and <= 3099 ? shop.mapStarSet[no] : shop.mapSet[no]).GetComponent<T>()!;

    /// <summary>The OK of the row's window once it has scaled in.</summary>
    internal static async Task Ok(InProcessClient run, ShopRow row)
    {
        await run.Until(() => row.popupObj is { ActiveInHierarchy: true }, "the row's window");
        await run.Play(0.4);
        run.Click(row.popupObj!.GetComponent<PopupWindowBase>()!.btnDelOk!.GameObject);
    }

    [Fact]
    public async Task Each_launcher_opens_the_shop_on_its_tab()
    {
        await using var run = await InLobbyWithShop();
        ClientWorld.Use(run.World);
        var shop = await Open(run, run.Panel.BtnShop!.GameObject);
        // ShownList counts from 0 and nCheckType from 1, so the first tab reads (0, 1), the gem
        // tab (1, 2) and the holding-limit tab (2, 3).
        Assert.Equal((0, 1), (shop.ShownList, shop.ItemchkBox!.nCheckType));
        Assert.Equal("250", shop.m_Coin!.Text);
        run.Click(shop.BtnClose!.GameObject);
        // The old window must be gone before the next Open, whose wait it could otherwise satisfy.
        await run.Until(() => Shop(run) is null, "the shop closed");

        shop = await Open(run, run.Panel.BtnShop_Star!.GameObject);
        Assert.Equal((1, 2), (shop.ShownList, shop.ItemchkBox!.nCheckType));
        // the event page's packs are shown, with their badges
        Assert.Equal([2001, 2002, 2004, 2006], shop.mapStarSet.Keys.Order());
        run.Click(shop.BtnClose!.GameObject);
        await run.Until(() => Shop(run) is null, "the shop closed");

        // the holding-limit notice's buy button opens the holding-limit tab
        await run.Peer.Game.Connection!.Send(ServerRecords.MobileUserMessage(1311496, 3301, 1));
        await run.Until(() => run.Panel._objPopupMaxLimit_s is { ActiveInHierarchy: true }, "the holding-limit notice");
        await run.Play(0.5);
        run.Click(run.Panel._objPopupMaxLimit_s!.GetComponent<KavroPoker.Client.Social.MaxLimitMoneyPopup>()!.btnOK!.GameObject);
        // Here the shop is opened by the notice's button and not by a launcher, so the wait is
        // written out instead of calling Open.
        await run.Until(() => Shop(run) is { mapSet.Count: 5 }, "the shop from the notice");
        Assert.Equal((2, 3), (Shop(run)!.ShownList, Shop(run)!.ItemchkBox!.nCheckType));
        Assert.Empty(run.Peer.Tap.Problems);
    }

    /// <summary>
    /// Follows one purchase from the question to the new balance: the record sent, the item given,
    /// the gems taken and the windows closed.
    /// </summary>
    [Fact]
    public async Task A_holding_limit_item_is_bought_for_gems_and_the_shop_follows_the_servers_answers()
    {
        await using var run = await InLobbyWithShop();
        ClientWorld.Use(run.World);
        var shop = await Open(run, run.Panel.BtnShop!.GameObject);
        await Tab(run, shop, shop.ItemchkBox!.btnChkItem2!);
        var row = Row<_ShopItemInfo>(shop, 3302);
        run.Click(row.BtnGetItem!.GameObject);
        await run.Until(() => row.popupObj is { ActiveInHierarchy: true }, "the window");
        // The lobby's records already give the player an active 20조 limit, so the question names
        // it beside the 10조 item being bought and says that buying again adds 30 days.
        Assert.Contains(run.Open(), t => t == "알림|현재 보유한도 20조 아이템을 사용중입니다.\n\n보유한도 10조 아이템을 구매 하시겠습니까?\n(중복 구매시 사용기간이 30일씩 연장됩니다.)");
        await Ok(run, row);
        // Checked straight after the click, with no play in between, so the dialog must come up
        // with the OK itself and not with the answer.
        Assert.True(Utility.Inst.Progress.Shown, "the progress dialog waits for the answer");

        await run.Until(() => run.Sent(65).Count == 1 && run.Open().Contains("알림|[ 아이템 구매 ]\n\n보유한도 아이템이 지급되었습니다."), "the item given");
        // After the two id bytes comes the item number, low byte first: 0xE6 + 0x0C × 256 = 230 +
        // 3072 = 3302. Single also proves that one OK sent one request.
        Assert.Equal([192, 69, 0xE6, 0x0C, 0, 0], Assert.Single(run.Sent(192, 69)).Body);
        Assert.Equal([65, 1, 0, 0, 0], run.Sent(65)[0].Body);
        // The balance falls from 250 to 170, so the item cost 80 gems. The lobby's panel must
        // follow along with the shop's own label.
        await run.Until(() => shop.m_Coin!.Text == "170" && run.Panel.Txt_Coin!.Text == "170", "the gems after the purchase");
        Assert.False(Utility.Inst.Progress.Shown);
        Assert.Contains(Global_ItemManager.Inst.UserItemList, i => i.nItemNo == 3302 && i.nValidTime > 0);
        // The row's window is hidden and not destroyed, so popupObj can still be read here.
        Assert.False(row.popupObj!.ActiveSelf);
        Assert.Empty(run.Peer.Tap.Problems);
    }

    /// <summary>
    /// Buys the same item three times: given the first time, then refused for its validity, then
    /// refused for the monthly limit. The bonus picture and the item's count must go with the first
    /// purchase.
    /// </summary>
    [Fact]
    public async Task The_gem_plus_bought_loses_its_bonus_and_its_refusals_say_why()
    {
        await using var run = await InLobbyWithShop();
        ClientWorld.Use(run.World);
        var shop = await Open(run, run.Panel.BtnShop!.GameObject);
        await Tab(run, shop, shop.ItemchkBox!.btnPlusItem!);
        var row = Row<_PlusItemInfo>(shop, 3401);
        Assert.True(row.imgItem2!.GameObject.ActiveSelf);
        run.Click(row.ImgItemInfo!.GameObject);
        await Ok(run, row);
        await run.Until(() => run.Open().Contains("알림|" + Global_ItemManager.TextBoughtGemPlus), "the gem plus given");
        // Read while only one request has been sent; the two later purchases would make Single
        // fail.
        Assert.Equal(3401, ItemRecords.ItemAddIndex(Assert.Single(run.Sent(192, 69)).Body));
        Assert.False(row.imgItem2.GameObject.ActiveSelf);
        Assert.Equal(0, Global_ItemManager.Inst.StoreItemList.Single(e => e.nItemNo == 3401).nItemCnt);

        // Sets the peer's answer to the next purchase of 3401, so it must come before the click.
        run.Peer.Game.Items!.Refuse(3401, ServerRecords.MobileUserMessage(1311497, 3401, 0));
        // Waiting out the last popup keeps it from covering the row.
        await run.Play(5.5); // the given popup's life
        run.Click(row.BtnGetItem!.GameObject);
        await Ok(run, row);
        await run.Until(() => run.Open().Contains("알림|" + Global_ItemManager.TextGemPlusDays), "the validity refusal");

        // Takes the place of the validity refusal for the third try. The 120 in the record is the
        // number of gems left in the limit text below.
        run.Peer.Game.Items.Refuse(3401, ServerRecords.MobileUserMessage(1311490, 0, 120));
        await run.Play(5.5);
        run.Click(row.BtnGetItem.GameObject);
        await Ok(run, row);
        await run.Until(() => run.Open().Contains("구매한도 70만원을 초과하였습니다.|구매한도는 매월1일 초기화됩니다.\n\n(남은한도: 보석120개)"), "the purchase limit");
        // A refusal must take the progress dialog down too, or the player would be left waiting.
        Assert.False(Utility.Inst.Progress.Shown);
        Assert.Empty(run.Peer.Tap.Problems);
    }

    /// <summary>
    /// The row's own question comes first and is answered with OK; the lack of gems is asked in a
    /// second popup, whose OK switches the open shop to its gem tab.
    /// </summary>
    [Fact]
    public async Task Too_few_gems_asks_to_go_to_the_shop_and_its_OK_shows_the_gem_tab()
    {
        await using var run = await InLobbyWithShop(game => game.Items!.Gems = 60);
        ClientWorld.Use(run.World);
        var shop = await Open(run, run.Panel.BtnShop!.GameObject);
        await Tab(run, shop, shop.ItemchkBox!.btnChkItem2!);
        var row = Row<_ShopItemInfo>(shop, 3303);
        run.Click(row.BtnGetItem!.GameObject);
        await Ok(run, row);
        // Looks the popup up anew on each call and gives null when it is not active, so the same
        // function serves to wait for it, to click it and to prove that it closed.
        PopUpWindow? Question() => PopUpManager.Inst!.FindPopUpWindow(PopUpManager.ePopUpType.PK_OKCANCEL) is { ActiveInHierarchy: true } o
            ? o.GetComponent<PopUpWindow>() : null;
        await run.Until(() => Question()?.labelText?.Text == Global_ItemManager.TextLackCoin, "the lack-of-gems question");
        await run.Play(0.4);
        run.Click(Question()!.btnDelOk!.GameObject);
        await run.Play(0.3);
        // The same shop object is read as before the question, so the tab changed in place and no
        // second shop was opened.
        Assert.Equal((1, 2), (shop.ShownList, shop.ItemchkBox.nCheckType));
        Assert.True(shop.objGridList[1]!.ActiveSelf);
        Assert.Null(Question());
    }

    [Fact]
    public async Task The_first_purchase_message_takes_the_first_buy_marks_off()
    {
        await using var run = await InLobbyWithShop();
        ClientWorld.Use(run.World);
        // the first-buy offer's own message (192/138) is the event room's; the flag is set here as it would
        State.Inst.m_bFirstBuyEvent = true;
        // Opened after the flag is set, so the rows have their marks when the shop is filled.
        var shop = await Open(run, run.Panel.BtnShop_Star!.GameObject);
        // Single throws unless exactly one object of the row's marks has the name Mark1, so a
        // missing mark is not taken for one that is switched off.
        static bool Marked(ShopRow row) => row.objEventMark!.GetComponent<CEvent_Mark>()!.objEvent.Single(p => p!.Name == CEvent_Mark.Mark1)!.ActiveSelf;
        Assert.All(shop.mapStarSet.Keys, n => Assert.True(Marked(Row<_ShopItemInfo>(shop, n))));
        Assert.True(shop.objEvent[0]!.ActiveSelf);

        // Sent while the shop is open: the marks must go from rows already on show, and the last
        // check proves that no popup comes with it.
        await run.Peer.Game.Connection!.Send(ServerRecords.MobileUserMessage(1311495, 0, 0));
        await run.Until(() => !State.Inst.m_bFirstBuyEvent && shop.mapStarSet.Keys.All(n => !Marked(Row<_ShopItemInfo>(shop, n))), "the marks off");
        Assert.False(shop.objEvent[0]!.ActiveSelf);
        Assert.Empty(run.Open());
    }

    /// <summary>
    /// Follows a pack through both sides: the question, the store's sheet, the peer's check and
    /// credit, and the consuming that takes the purchase out of the store.
    /// </summary>
    [Fact]
    public async Task A_gem_pack_is_bought_from_its_card_at_the_desktop_store_credited_and_consumed()
    {
        // A new folder name for each run, so purchases saved by another run cannot show up as
        // owned.
        string dir = Path.Combine(Path.GetTempPath(), "kavro-shop-" + Guid.NewGuid().ToString("N"));
        DesktopStore? store = null;
        // The store does not exist yet, so the key is given as a function and read when the peer
        // needs it. The balance of 350 is the 250 held before plus the 100 added.
        var cash = new CashShopScript { PublicKeyPem = () => store!.PublicKeyPem, Gems = 350, GemsAdded = 100 };
        await using var run = await InLobbyWithShop(game => game.Shop = cash, before: (_, world) =>
        {
            store = new DesktopStore(world, new DesktopStoreOptions(Path.Combine(dir, "desktop-store.json"), Market.PackageName) { IdSeed = 5 });
            // Has to be in place before the client sets up its billing, which is why it is done in
            // the before callback.
            ShopSettings.Current = new ShopSettings { Billing = store };
        });
        ClientWorld.Use(run.World);
        // Item numbers are tied to store codes once the pack list has arrived; a purchase needs
        // the code, which the sheet is later checked against.
        await run.Until(() => CGoogleClient.Inst.FindMarketCode(2002) == "poker_jewelry_50_e", "the gem packs listed");
        int consumed = 0;
        // Subscribed before the purchase, so no report can be missed and a second one would be
        // counted.
        store!.ConsumeSucceeded += _ => consumed++;
        var shop = await Open(run, run.Panel.BtnShop_Star!.GameObject);
        var row = Row<_ShopItemInfo>(shop, 2002);
        run.Click(row.BtnItemState!.GameObject);
        await run.Until(() => run.Open().Contains("알림|" + ShopTexts.TextBuyGems), "the gem question");
        await Ok(run, row);
        await run.Until(() => store!.Sheet is not null, "the store's sheet");
        Assert.Equal("poker_jewelry_50_e", store.Sheet!.ProductId);
        // The sheet names the pack as its row does, in the shop's words, not by its code.
        var sheetLabels = Labels(store.Sheet.GameObject);
        Assert.Contains("보석 " + row.txtMoney!.Text, sheetLabels);
        Assert.Contains(row.txtPrice!.Text, sheetLabels);
        Assert.Matches("^[0-9,]+원$", row.txtPrice.Text);
        Assert.DoesNotContain(sheetLabels, t => t.Contains("poker_jewelry", StringComparison.Ordinal));
        Assert.Contains("데스크톱 테스트 상점", sheetLabels);
        Assert.Contains("Desktop test store", sheetLabels);
        await run.Play(0.5);
        run.Click(store.Sheet.BtnBuy!.GameObject);

        // Owned is empty again only after the consuming, so this waits for the end of the purchase
        // and not just for the credit.
        await run.Until(() => run.Open().Contains("알림|보석 100개가 지급되었습니다.") && store.Owned.Count == 0, "the gems credited and the purchase consumed",
            gameSeconds: 10);
        var ask = CashBuyAsk.Read(run.Sent(192, 87)[0].Body);
        Assert.Equal(2002, ask.ItemNo);
        // The event may come a little after Owned has emptied, so it is awaited and not asserted
        // at once.
        await run.Until(() => consumed == 1, "the consume reported");
        await run.Until(() => shop.m_Coin!.Text == "350", "the gems shown in the shop");
        Assert.Empty(run.Peer.Tap.Problems);
    }

    /// <summary>
    /// The purchase must fail at the store, ahead of the server: a toast says so, no sheet opens,
    /// nothing is owned and no 192/87 record is sent.
    /// </summary>
    [Fact]
    public async Task A_store_that_cannot_write_says_the_purchase_failed_when_the_gem_question_is_answered()
    {
        string dir = Path.Combine(Path.GetTempPath(), "kavro-shop-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(dir, "desktop-store.json");
        // A folder where the store's temporary file would be: nothing can be written, as in a read-only folder (for root too).
        Directory.CreateDirectory(file + ".tmp");
        DesktopStore? store = null;
        try
        {
            // The client is created inside the try, so it is disposed before the finally block
            // deletes the folder its store uses.
            await using var run = await InLobbyWithShop(game => game.Shop = new CashShopScript { PublicKeyPem = () => store!.PublicKeyPem }, before: (_, world) =>
            {
                store = new DesktopStore(world, new DesktopStoreOptions(file, Market.PackageName) { IdSeed = 5 });
                ShopSettings.Current = new ShopSettings { Billing = store };
            });
            ClientWorld.Use(run.World);
            await run.Until(() => CGoogleClient.Inst.FindMarketCode(2002) == "poker_jewelry_50_e", "the gem packs listed");
            var shop = await Open(run, run.Panel.BtnShop_Star!.GameObject);
            var row = Row<_ShopItemInfo>(shop, 2002);
            run.Click(row.BtnItemState!.GameObject);
            await run.Until(() => run.Open().Contains("알림|" + ShopTexts.TextBuyGems), "the gem question");
            await Ok(run, row);
            await run.Until(() => Utility.Inst.Toast.Current?.Text == CGoogleClient.TextPurchaseFailed, "the purchase failure said");
            Assert.Null(store!.Sheet);
            Assert.Empty(store.Owned);
            Assert.Empty(run.Sent(192, 87));
            Assert.Empty(run.Peer.Tap.Problems);
        }
        finally
        {
            // Runs after a failed check as well, so the blocking folder does not stay behind;
            // recursive because that folder lies inside.
            Directory.Delete(dir, recursive: true);
        }
    }
}
