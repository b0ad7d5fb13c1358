/*
 * Drives the shop through the same buttons and server messages as the running client and checks
 * rows, popups and store requests. A test describes its products as Pack and Page records, Store
 * turns them into messages for the item manager, and Open presses a launcher and returns the built
 * shop. Row then fetches one product's row and Press fires a button's handler. Store may be called
 * before or after Open; with the shop open, its rows are rebuilt in the frames that follow. Sale
 * times are computed from the fixed Now that Fixture also gives to the calendar, so the result
 * does not depend on the day of the run.
 */
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Client.Shop;
using KavroPoker.Client.Tests.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.Shop;

/// <summary>The shop as the lobby's launchers open it, over the item manager's store lists, in the real lobby scene.</summary>
public sealed class ShopTests
{
    static readonly DateTime Now = new(2026, 12, 28, 12, 0, 0, DateTimeKind.Local);
    /// <summary>
    /// The local time is converted with the machine's own offset, so the seconds are right in any
    /// time zone.
    /// </summary>
    static int Unix(DateTime local) => (int)new DateTimeOffset(local).ToUnixTimeSeconds();

    /// <summary>
    /// Just the number is required; a test names the values it cares about. The order here is not
    /// the wire order, which Body sets.
    /// </summary>
    sealed record Pack(int No, short Day = 30, int Price = 100, long Count = 10, short Option = 0, short Etc = 0, string Code = "", short Before = 0);

    /// <summary>
    /// Start and End are Unix seconds. A regular page spans the whole int range from 0 and so is
    /// running at Now; a sale page began a minute before Now and ends an hour after it.
    /// </summary>
    sealed record Page(short Event, int Start, int End, params Pack[] Products)
    {
        public static Page Regular(params Pack[] products) => new(0, 0, int.MaxValue, products);
        public static Page Sale(short no, params Pack[] products) => new(no, Unix(Now) - 60, Unix(Now) + 3600, products);
    }

    /// <summary>
    /// The message has a fixed size whatever the page holds: 2 id bytes + 2 + 4 + 4 + 1 make a head
    /// of 13, and 16 slots of 62 bytes make 992, together 1005. The count byte tells how many slots
    /// are filled.
    /// </summary>
    static byte[] Body(Page page)
    {
        var b = new Body(192, 67).I16(page.Event).I32(page.Start).I32(page.End).U8(page.Products.Length);
        foreach (var p in page.Products)
            b.I16(page.Event).I32(p.No * 10).I32(p.No).I16(1).I16(p.Option).I16(p.Day).I32(p.Price).I64(p.Count).I16(p.Etc).Text(p.Code, 30).I16(p.Before);
        // Unused slots are zero-filled. More than 16 products would give a negative count and
        // throw.
        return b.Zeros(62 * (16 - page.Products.Length)).Done(1005);
    }

    static void Store(ShopFixture fx, params Page[] pages)
    {
        // The pages travel between a 192, 65 and a 192, 66 message. Their order matters, because
        // among running pages the last one sent wins.
        fx.Receive([192, 65]);
        foreach (var page in pages) fx.Receive(Body(page));
        fx.Receive([192, 66]);
        // Gives a shop that is already open the frames it needs to rebuild its rows.
        fx.World.RunFrames(2);
    }

    static ShopFixture Fixture()
    {
        var fx = new ShopFixture();
        // The calendar must get the same Now the page times are built from, or a sale page might
        // not count as running.
        ShellFixture.Calendar(fx.World, Now);
        return fx;
    }

    /// <summary>Opens the shop by a launcher (0 the shop button, 1 the gem-shop button, 2 the holding-limit popup's buy) and lets it build.</summary>
    static ShopManager_ Open(ShopFixture fx, int launcher = 0)
    {
        // Any launcher other than 0 or 1 takes the default branch and opens the holding-limit
        // list.
        switch (launcher)
        {
            case 0: fx.Panel.BtnShop!.OnClick.Invoke(fx.Panel.BtnShop.GameObject); break;
            case 1: fx.Panel.BtnShop_Star!.OnClick.Invoke(fx.Panel.BtnShop_Star.GameObject); break;
            default: fx.Panel.OnShopClick_Item(null); break;
        }
        // The shop is read from the panel after this second of running, once its rows have been
        // built.
        fx.World.RunFor(1);
        return fx.Panel._objShop!.GetComponent<ShopManager_>()!;
    }

    /// <summary>
    /// Numbers 1001 to 3099 are looked up among the gem packs and the others among the items, so
    /// gold card 3100 falls on the item side. A product without a row throws and fails the test.
    /// </summary>
    static T Row<T>(ShopManager_ shop, int no) where T : ShopRow =>
        (no is >= 1001 and <= 3099 ? shop.mapStarSet[no] : shop.mapSet[no]).GetComponent<T>()!;

    /// <summary>
    /// Calls the handler directly with the button's own object as sender. A missing button or
    /// handler throws, so a press that would do nothing fails the test.
    /// </summary>
    static void Press(UIButtonDelegate? relay) => relay!.buttonDelegate!(relay.GameObject);

    /// <summary>
    /// One mixed page for most tests: five items, three gem packs, and 4000, which gets no row in
    /// either map. Pack 1005 has the code "Notdefine", for which no purchase is sent.
    /// </summary>
    static readonly Pack[] Goods =
    [
        new(3101, Price: 30, Count: 50_000_000), new(3301, Price: 50), new(3302, Day: 0, Price: 80), new(3303, Price: 120),
        new(3401, Price: 100, Count: 3_000_000), new(4000), new(1001, Price: 1_100, Count: 10, Code: "zevid_ovaruzu_10"),
        new(1002, Price: 5_500, Count: 50, Code: "poker_jewelry_50"), new(1005, Code: "Notdefine"),
    ];

    /// <summary>
    /// Lists count from 0 and tabs from 1, so launcher 1 shows list 1 under tab 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void Each_launcher_opens_its_tab(int launcher, int tab)
    {
        var fx = Fixture();
        Store(fx, Page.Regular(Goods));
        var shop = Open(fx, launcher);
        Assert.Equal(launcher, shop.ShownList);
        Assert.Equal(tab, shop.ItemchkBox!.nCheckType);
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == launcher), shop.objGridList.Select(l => l!.ActiveSelf));
        // the lobby's panel fades behind it while the shop stays in full view
        Assert.Equal(1f, shop.GameObject.GetComponent<UIPanel>()!.FinalAlpha, 2);
    }

    [Fact]
    public void The_rows_of_each_list_show_their_products_and_no_row_takes_the_texts_of_the_row_before()
    {
        var fx = Fixture();
        Store(fx, Page.Regular(Goods));
        var shop = Open(fx);
        Assert.False(shop.ItemchkBox!.btnChkItem!.GameObject.ActiveSelf && shop.mapStarSet.Count == 0);
        // 4000 was sent too but has no row, and the item manager's counts below leave it out as
        // well.
        Assert.Equal([3101, 3301, 3302, 3303, 3401], shop.mapSet.Keys.Order());
        Assert.Equal([1001, 1002, 1005], shop.mapStarSet.Keys.Order());
        Assert.True(shop.ItemchkBox.btnChkItem.GameObject.ActiveSelf, "the gem tab shows once gem packs are listed");
        Assert.Equal((5, 3), (fx.Items.GetStoreItemNum(), fx.Items.GetCashItemNum()));

        // Joins four parts into one string, so a single comparison covers the row; a missing label
        // gives an empty part.
        static string Texts(ShopRow r) => $"{r.txtTime?.Text}|{r.txtMoney?.Text}|{r.txtPrice?.Text}|{r.imgItem?.SpriteName}";
        var gold = Row<_ShopItemInfo>(shop, 3101);
        // Large amounts are written in units of 만, ten thousand: 50,000,000 / 10,000 gives 5000만.
        Assert.Equal("(골드 카드 30일 사용)|5000만골드|보석30개|store_card coin 02", Texts(gold));
        Assert.Equal("황금카드 리본01", gold.imgItem2!.SpriteName);
        Assert.Equal("(사용기간 30일)|보유한도 5조 |보석50개|store_W coin 01", Texts(Row<_ShopItemInfo>(shop, 3301)));
        // 3302 has no days: its price stays its money text and it names no days of the row before it
        Assert.Equal("|80|보석80개|store_W coin 01", Texts(Row<_ShopItemInfo>(shop, 3302)));
        var plus = Row<_PlusItemInfo>(shop, 3401);
        Assert.Equal("(사용기간 30일)|300만골드|보석 100개로 구매하기|store_jewellery plus01", Texts(plus));
        Assert.True(plus.imgItem2!.GameObject.ActiveSelf, "the gem plus shows its bonus");
        // The pack is sent with the default 30 days, yet its time part stays empty.
        Assert.Equal("|10개|1,100원|store_jewellery01", Texts(Row<_ShopItemInfo>(shop, 1001)));
        Assert.Equal("", shop.szMoneyLevel);
        // every item row shows its buy button; each list is laid out in its grid
        Assert.All(shop.mapSet.Values, r => Assert.True(r.GetComponent<ShopRow>()!.BtnGetItem!.GameObject.ActiveSelf));
        // Tab 3 belongs to list 2, whose grid is checked next, after two frames to lay it out.
        shop.ItemchkBox.Select(3);
        fx.World.RunFrames(2);
        Assert.Equal(3, shop.gridTransform[2]!.Children.Count(c => c.ActiveSelf));
        // Three distinct positions for 3301, 3302 and 3303 prove that the grid spread them out and
        // did not leave them stacked.
        Assert.Equal(3, shop.gridTransform[2]!.Children.Where(c => c.ActiveSelf).Select(c => c.LocalPosition).Distinct().Count());
    }

    [Fact]
    public void A_pack_picture_with_box_in_its_name_shows_in_the_second_image()
    {
        var fx = Fixture();
        Store(fx, Page.Regular(new Pack(1002, Count: 50), new Pack(1005, Count: 500)));
        var shop = Open(fx, 1);
        var plain = Row<_ShopItemInfo>(shop, 1002);
        var boxed = Row<_ShopItemInfo>(shop, 1005);
        // A plain picture uses the first image, and the second one must lose its collider as well
        // as its picture. For the box picture the two images change roles.
        Assert.Equal(("store_jewellery02", true, false, false), (plain.imgItem!.SpriteName, plain.imgItem.Enabled, plain.imgItem2!.Enabled, plain.imgItem2.GameObject.GetComponent<UICollider>()!.Enabled));
        Assert.Equal(("store_jewellery box05", true, false), (boxed.imgItem2!.SpriteName, boxed.imgItem2.Enabled, boxed.imgItem!.Enabled));
    }

    /// <summary>
    /// The first value is both the test's label and the key by which it picks the pages to send;
    /// the numbers are the gem packs expected.
    /// </summary>
    public static TheoryData<string, int[]> PageOrders => new()
    {
        // the page added last among those running wins
        { "event after regular", [2001, 2002] },
        { "regular after event", [1001, 1002] },
        { "event ended", [1001, 1002] },
    };

    [Theory]
    [MemberData(nameof(PageOrders))]
    public void The_shop_shows_the_store_page_running_now(string order, int[] packs)
    {
        var fx = Fixture();
        var regular = Page.Regular(new Pack(3101, Count: 5), new Pack(1001), new Pack(1002));
        var saleFrom = Page.Sale(7, new Pack(2001), new Pack(2002));
        // Same event and products as the running sale, but over since a minute before Now, so time
        // alone decides against it.
        var ended = new Page(7, Unix(Now) - 7200, Unix(Now) - 60, saleFrom.Products);
        if (order == "event after regular") Store(fx, regular, saleFrom);
        else if (order == "regular after event") Store(fx, saleFrom, regular);
        else Store(fx, regular, ended);
        var shop = Open(fx);
        Assert.Equal(packs, shop.mapStarSet.Keys.Order());
        // 3101 comes from the regular page and keeps its row even when the sale's gem packs are
        // shown.
        Assert.Equal([3101], shop.mapSet.Keys);
    }

    [Fact]
    public void Gold_card_3100_is_built_from_the_gem_list_only_when_its_page_is_shown()
    {
        var fx = Fixture();
        // The sale page comes last and wins, so the regular gem list that holds 3100 is not the
        // one on show.
        Store(fx, Page.Regular(new Pack(3100, Count: 5), new Pack(1001)), Page.Sale(7, new Pack(2001)));
        var shop = Open(fx);
        // The card is in the item manager's gem list all the same, so the missing row is the
        // shop's choice and not lost data.
        Assert.Contains(fx.Items.StoreCashList, p => p.nItemNo == 3100);
        Assert.Empty(shop.mapSet);

        // Sent again without the sale, and the shop that is already open picks it up without being
        // reopened.
        Store(fx, Page.Regular(new Pack(3100, Count: 5), new Pack(1001)));
        Assert.Equal([3100], shop.mapSet.Keys);
        Assert.Equal("store_card coin 02", Row<_ShopItemInfo>(shop, 3100).imgItem!.SpriteName);
    }

    [Fact]
    public void A_store_list_sent_again_keeps_the_pack_rows_it_lists_and_drops_the_one_it_no_longer_does()
    {
        var fx = Fixture();
        Store(fx, Page.Regular(new Pack(3101, Count: 5), new Pack(1001), new Pack(1002), new Pack(1003)));
        var shop = Open(fx);
        var first = shop.mapStarSet[1001];
        var gone = shop.mapStarSet[1002];

        // Drops 1002 and changes the count of 1001, so one send tests both removing a row and
        // updating one in place.
        Store(fx, Page.Regular(new Pack(3101, Count: 5), new Pack(1001, Count: 70), new Pack(1003)));
        Assert.Equal([1001, 1003], shop.mapStarSet.Keys.Order());
        // The same object must survive with its new text; a row built anew would show "70개" too
        // and hide the difference.
        Assert.Same(first, shop.mapStarSet[1001]);
        Assert.Equal("70개", first.GetComponent<_ShopItemInfo>()!.txtMoney!.Text);
        Assert.False(gone.ActiveSelf);
        Assert.Equal(2, fx.Items.GetCashItemNum());
        // item rows are given back and built anew
        Assert.True(shop.mapSet[3101].ActiveSelf);
    }

    [Fact]
    public void A_row_taken_again_from_the_pool_shows_nothing_of_the_product_it_showed_before()
    {
        var fx = Fixture();
        Store(fx, Page.Regular(new Pack(3301, Price: 50), new Pack(3303, Price: 120)));
        var shop = Open(fx, 2);
        // Remembers the object of the row that has days and a price of 120, to recognise it after
        // the pool hands it out again.
        var earlier = shop.mapSet[3303];
        Store(fx, Page.Regular(new Pack(3302, Day: 0, Price: 80)));
        // Proves the premise: were this a different object, the empty time text below would say
        // nothing about leftovers.
        Assert.Same(earlier, shop.mapSet[3302]);
        var row = Row<_ShopItemInfo>(shop, 3302);
        Assert.Equal(("", "80", "보석80개"), (row.txtTime!.Text, row.txtMoney!.Text, row.txtPrice!.Text));
    }

    [Fact]
    public void The_row_counts_of_the_open_shop_decide_whether_a_store_event_has_room()
    {
        var fx = Fixture();
        // Makes items 3201 to 3206, enough to use up the room for store events.
        Pack[] six = [.. Enumerable.Range(3201, 6).Select(n => new Pack(n, Count: 5))];
        Store(fx, Page.Regular(new Pack(3101, Count: 5), new Pack(1001)), Page.Sale(5, six));
        State.Inst.CheckEventTime();
        Assert.True(State.Inst.IsEventNum(0), "with no shop open no row is counted");
        var shop = Open(fx);
        // Six counted rows leave no room. Taking out 3206 frees one place, and the same question
        // is then answered with true.
        Assert.Equal(6, fx.Items.GetStoreItemNum());
        Assert.False(State.Inst.IsEventNum(0));
        shop.DelItem(3206);
        Assert.True(State.Inst.IsEventNum(0));
    }

    [Fact]
    public void A_gem_pack_carries_its_sale_badge_and_the_first_buy_marks_follow_the_server()
    {
        var fx = Fixture();
        // Set before the shop is built, so the rows are created with their first-buy marks on.
        State.Inst.m_bFirstBuyEvent = true;
        // 1001 carries a sale: Option 20 becomes "20%", Before 10 becomes "10개" and Count 12
        // becomes "12개". 1002 has none of these and so shows the first-buy mark alone.
        Store(fx, Page.Regular(new Pack(1001, Count: 12, Option: 20, Etc: 1, Before: 10), new Pack(1002, Count: 50)));
        var shop = Open(fx, 1);
        var badge = Row<_ShopItemInfo>(shop, 1001).objEventMark!.GetComponent<CEvent_Mark>()!;
        // Single makes the test fail if a badge has no part of that name or has two.
        GameObject Part(CEvent_Mark b, string name) => b.objEvent.Single(p => p!.Name == name)!;
        Assert.Equal((true, true, "20%", "10개", "12개"), (Part(badge, CEvent_Mark.Mark0).ActiveSelf, Part(badge, CEvent_Mark.Mark1).ActiveSelf,
            Part(badge, CEvent_Mark.Balloon_txt).GetComponent<UILabel>()!.Text, Part(badge, CEvent_Mark.Price_Befor).GetComponent<UILabel>()!.Text,
            Part(badge, CEvent_Mark.Price_Now).GetComponent<UILabel>()!.Text));
        var plain = Row<_ShopItemInfo>(shop, 1002).objEventMark!.GetComponent<CEvent_Mark>()!;
        Assert.True(Part(plain, CEvent_Mark.Mark1).ActiveSelf);
        Assert.False(Part(plain, CEvent_Mark.Mark0).ActiveSelf);
        Assert.All(shop.objEvent, o => Assert.True(o!.ActiveSelf));

        // This one message must clear the first-buy marks on both rows and on the shop itself. The
        // sale mark depends on the product's own values and stays.
        fx.Items.ReceiveMobileUserMsg(new Body(192, 3).I32(1311495).I32(0).I64(0).Done(18));
        fx.World.RunFrames(2);
        Assert.False(Part(badge, CEvent_Mark.Mark1).ActiveSelf);
        Assert.False(Part(plain, CEvent_Mark.Mark1).ActiveSelf);
        Assert.All(shop.objEvent, o => Assert.False(o!.ActiveSelf));
        Assert.True(Part(badge, CEvent_Mark.Mark0).ActiveSelf, "the sale mark stays");
    }

    [Fact]
    public void A_gem_plus_bought_hides_its_bonus_now_and_after_the_next_rebuild()
    {
        var fx = Fixture();
        Store(fx, Page.Regular(new Pack(3401, Price: 100, Count: 3_000_000)));
        var shop = Open(fx, 0);
        Assert.True(Row<_PlusItemInfo>(shop, 3401).imgItem2!.GameObject.ActiveSelf);
        // The second number names the product bought. The row is checked without running a frame,
        // so the bonus has to vanish while the message is handled.
        fx.Items.ReceiveMobileUserMsg(new Body(192, 3).I32(1311494).I32(3401).I64(0).Done(18));
        Assert.False(Row<_PlusItemInfo>(shop, 3401).imgItem2!.GameObject.ActiveSelf);
        // The count drops in the item manager's list too, from 3,000,000 to 0, which is what lets
        // a rebuilt row know that the bonus is gone.
        Assert.Equal(0, fx.Items.StoreItemList.Single().nItemCnt);
        shop.Init();
        fx.World.RunFrames(2);
        // Fetched anew, since after Init the product may be shown by another row object.
        var rebuilt = Row<_PlusItemInfo>(shop, 3401);
        Assert.False(rebuilt.imgItem2!.GameObject.ActiveSelf);
        Assert.Equal(0, rebuilt.m_nState);
    }

    [Fact]
    public void Lack_of_gems_with_the_shop_open_switches_it_to_the_gem_tab()
    {
        var fx = Fixture();
        Store(fx, Page.Regular(Goods));
        // Starts on the holding-limit list, so ending on the gem list proves a real switch.
        var shop = Open(fx, 2);
        fx.Items.ReceiveErrCode(new PTUSERERROR { nErrorCode = 1311489 });
        var window = PopUpManager.Inst!.FindPopUpWindow(PopUpManager.ePopUpType.PK_OKCANCEL)!.GetComponent<PopUpWindow>()!;
        // The error alone opens a question; the tab changes when its OK is pressed.
        window.btnDelOk!.ExecuteDelegate();
        Assert.Equal((1, 2), (shop.ShownList, shop.ItemchkBox!.nCheckType));
        Assert.True(shop.objGridList[1]!.ActiveSelf);
    }

    [Fact]
    public void An_items_window_follows_what_is_owned_and_its_OK_without_a_connection_only_says_so()
    {
        var fx = Fixture();
        Store(fx, Page.Regular(Goods));
        // Two owned items of 24 bytes and 72 zero bytes for three empty slots: 2 + 1 + 48 + 72 =
        // 123.
        fx.Receive(new Body(192, 68).U8(2).I32(3301).I32(1).I32(2).I32(100).I64(0).I32(3303).I32(1).I32(2).I32(200).I64(0).Zeros(72).Done(123));
        var shop = Open(fx, 2);
        var row = Row<_ShopItemInfo>(shop, 3302);
        Press(row.BtnGetItem);
        var window = row.popupObj!.GetComponent<PK_PopUpWindow>()!;
        Assert.Equal((PK_PopUpManager.ePopUpType.OKCANCEL_WIDE, 10f), (window.popUpType, window.lifeTime));
        // The limit in use is given as 20조, that of 3303, and not the 5조 of 3301, which is owned
        // as well. The second value belongs to the row pressed, 3302.
        Assert.Equal(string.Format(ShopTexts.TextInUse, "보유한도 20조", "보유한도 10조"), window.labelText!.Text);

        Press(window.btnDelOk);
        Assert.Equal(ShopTexts.TextDisconnected, fx.Toast);
        // The refusal comes before anything is sent, and the window stays up so that the player
        // can press again.
        Assert.Empty(fx.Sent);
        Assert.True(window.GameObject.ActiveSelf, "without a connection the window stays");
    }

    [Fact]
    public void Every_button_of_the_gem_plus_row_opens_its_window_and_only_for_3401()
    {
        var fx = Fixture();
        Store(fx, Page.Regular(new Pack(3401, Price: 100, Count: 5), new Pack(3402, Price: 100)));
        var shop = Open(fx);
        shop.ItemchkBox!.Select(4);
        fx.World.RunFrames(2);
        var plus = Row<_PlusItemInfo>(shop, 3401);
        foreach (var relay in new[] { plus.BtnGetItem, plus.ImgGetItem, plus.BtnItemInfo, plus.ImgItemInfo })
        {
            // Cleared before each press, or the window left by the previous button would satisfy
            // the check for one that opens nothing.
            plus.popupObj = null;
            Press(relay);
            Assert.Equal(string.Format(ShopTexts.TextBuyGemPlus, "보석플러스"), plus.popupObj?.GetComponent<PK_PopUpWindow>()!.labelText!.Text);
        }
        // 3402 uses the same row type and has its button, but pressing it must leave popupObj
        // null.
        var other = Row<_PlusItemInfo>(shop, 3402);
        Press(other.BtnGetItem);
        Assert.Null(other.popupObj);
    }

    [Fact]
    public void The_information_window_names_the_holding_limit_and_its_OK_buys()
    {
        var fx = Fixture();
        Store(fx, Page.Regular(Goods));
        var shop = Open(fx, 2);
        var row = Row<_ShopItemInfo>(shop, 3303);
        Press(row.BtnItemInfo);
        var window = row.popupObj!.GetComponent<PK_PopUpWindow>()!;
        Assert.Equal((PK_PopUpManager.ePopUpType.MAXLIMITMONEY_ITEM_POPUP_NOTICE, 10f), (window.popUpType, window.lifeTime));
        // Titles and texts are indexed by holding limit from 0, so 3303, the third, has index 2.
        Assert.Equal(ShopTexts.HoldingLimitTitles[2], window.labelTitle!.Text);
        Assert.Equal(window.szText[2], window.labelText!.Text);
        Assert.Equal("구매하기", window.btnDelOk!.GameObject.FindChild("Label")!.GetComponent<UILabel>()!.Text);
        Press(window.btnDelOk);
        // The toast shows that OK went on to the purchase, which stops there for lack of a
        // connection.
        Assert.Equal(ShopTexts.TextDisconnected, fx.Toast);
    }

    /// <summary>
    /// The gate value alone varies between tests; the other checks give fixed answers.
    /// </summary>
    sealed class FakeCertification(int gate) : IMyAuthAcount
    {
        public int isAuthCheck() => gate;
        public int isAuthCheck2() => 0;
        public int ShopAcountTime_Check(int nCheck) => -1;
        public void OpenAcountType3(int nIndex, string szHashKey, string szNid, int nUserType) { }
    }

    sealed class FakeAccounts : IAccountSteps
    {
        public readonly List<string> Calls = [];
        public void RecvMobileGPGSAcount(int nType, Action<GameObject?> onPhone, Action<GameObject?> onIpin) { }
        public void OnClickCofirmPhone(GameObject? button)
        {
            Calls.Add("phone");
            // Hides the window that holds the pressed button, so a certification window is closed
            // once its page is asked for.
            button?.Parent?.SetActive(false);
        }
        public void OnClickCofirmIpin(GameObject? button) => Calls.Add("ipin");
        public void LogoutGPGS() => Calls.Add("logout");
    }

    /// <summary>
    /// Gate 0 goes straight to the store, 1 shows a window and buys nothing, and 2 shows a window
    /// and buys as well. A null type means that no certification window is expected.
    /// </summary>
    [Theory]
    [InlineData(0, null, true)]
    [InlineData(1, PK_PopUpManager.ePopUpType.ACOUNT_NEW_CONFIRM, false)]
    [InlineData(2, PK_PopUpManager.ePopUpType.ACOUNT_OVER_CONFIRM, true)]
    public void A_gem_pack_passes_the_certification_gate_before_the_store(int gate, PK_PopUpManager.ePopUpType? certification, bool bought)
    {
        var fx = Fixture();
        var accounts = new FakeAccounts();
        FeatureSeams.Accounts = accounts;
        var gateFake = new FakeCertification(gate);
        FeatureSeams.Certification = () => gateFake;
        Store(fx, Page.Regular(Goods));
        var shop = Open(fx, 1);
        // Drops the requests made while starting up, so the purchase is compared alone.
        fx.Billing.Calls.Clear();
        var row = Row<_ShopItemInfo>(shop, 1002);
        Press(row.BtnItemState);
        var question = row.popupObj!.GetComponent<PopUpWindow>()!;
        Assert.Equal((PopUpManager.ePopUpType.PK_OKCANCEL, 5f, ShopTexts.TextBuyGems), (question.popUpType, question.lifeTime, question.labelText!.Text));
        Press(question.btnDelOk);

        Assert.Equal(bought ? ["purchase poker_jewelry_50"] : [], fx.Billing.Calls);
        Assert.False(question.GameObject.ActiveSelf);
        var shown = certification is { } type ? PK_PopUpManager.Inst!.FindPopUpWindow(type) : null;
        Assert.Equal(certification is not null, shown is { ActiveInHierarchy: true });
        // With gate 0 there is no window, and the test ends here.
        if (shown?.GetComponent<PK_PopUpWindow>() is not { } window) return;
        // The row's popupObj has moved from the question, now closed, to the certification window.
        Assert.Same(window.GameObject, row.popupObj);
        Press(window.btnDelCancel);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.Empty(accounts.Calls);
    }

    [Fact]
    public void The_certification_windows_OK_opens_the_page_and_a_pack_without_a_store_code_buys_nothing()
    {
        var fx = Fixture();
        var accounts = new FakeAccounts();
        FeatureSeams.Accounts = accounts;
        FeatureSeams.Certification = () => new FakeCertification(1);
        Store(fx, Page.Regular(Goods));
        var shop = Open(fx, 1);
        var row = Row<_ShopItemInfo>(shop, 1001);
        // Skips the question window by calling the purchase step that its OK leads to.
        row.OnClickPurchase(null);
        var window = PK_PopUpManager.Inst!.FindPopUpWindow(PK_PopUpManager.ePopUpType.ACOUNT_NEW_CONFIRM)!.GetComponent<PK_PopUpWindow>()!;
        Press(window.btnDelOk);
        Assert.Equal(["phone"], accounts.Calls);
        Assert.False(window.GameObject.ActiveSelf);

        // The gate is opened while the shop is up, so a missing purchase below is due to the
        // product's code and not to certification.
        FeatureSeams.Certification = () => new FakeCertification(0);
        fx.Billing.Calls.Clear();
        Row<_ShopItemInfo>(shop, 1005).OnClickPurchase(null);
        Assert.Empty(fx.Billing.Calls);
        row.OnClickPurchase2(null);
        Assert.Equal(["purchase zevid_ovaruzu_10"], fx.Billing.Calls);
    }

    [Fact]
    public void Closing_the_shop_destroys_it_and_the_next_press_makes_a_new_one()
    {
        var fx = Fixture();
        Store(fx, Page.Regular(Goods));
        var shop = Open(fx);
        Press(shop.BtnClose);
        fx.World.RunFor(1);
        Assert.True(shop.GameObject.IsDestroyed);
        // The counts are those of the open shop's rows and fall to 0 with it. The store lists
        // remain, so the next shop shows its three gem packs without a new send.
        Assert.Equal((0, 0), (fx.Items.GetStoreItemNum(), fx.Items.GetCashItemNum()));
        var again = Open(fx, 1);
        Assert.NotSame(shop, again);
        Assert.Equal(3, again.GetMapStarCount());
    }

    [Fact]
    public void The_notice_opens_the_shops_notice_window_for_20_seconds()
    {
        var fx = Fixture();
        Store(fx, Page.Regular(Goods));
        var shop = Open(fx);
        Press(shop.BtnNotice);
        var window = PopUpManager.Inst!.FindPopUpWindow(PopUpManager.ePopUpType.PK_SHOP_NOTICE)!.GetComponent<PopUpWindow>()!;
        // The window is found by its own popup type, and its lifetime of 20 seconds is longer than
        // the 5 and 10 of the purchase windows.
        Assert.Equal((ShopTexts.TextNotice, 20f), (window.labelText!.Text, window.lifeTime));
    }
}
