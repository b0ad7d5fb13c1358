/*
 * Feeds raw server messages to the item manager through ShopFixture and checks the lists it keeps,
 * the shared player state, the lobby's buttons and badges, and the popups. Byte 192 (C0) opens
 * these messages and the second byte picks the kind. Listings come in a set order: 49, a 51 for
 * each gift, then 50 for the gift box; 65, pages of 67, then 66 for the store. State.Inst is
 * shared, so tests create the fixture before they set values in it. The second class checks what
 * the lobby does with these lists on entry and on a scene change.
 */
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shop;
using KavroPoker.Engine.UI;

using LobbyController = KavroPoker.Client.Lobby.Lobby;

namespace KavroPoker.Client.Tests.Shop;

public sealed class ItemManagerTests
{
    /// <summary>
    /// The 40 bytes are 2 for the kind, 8 for index and date, 2 single bytes, 8 for the count and
    /// 20 for the sender. Of the types, 1 is gold chips, 2 money and 3 gems, as the receive tests
    /// below bear out.
    /// </summary>
    static byte[] Gift(int sub, int idx, int regDate, byte type, long count, string from = "") =>
        new Body(192, (byte)sub).I32(idx).I32(regDate).U8(7).U8(type).I64(count).Text(from, 20).Done(40);

    static byte[] ListCmd(int sub, int data) => new Body(192, (byte)sub).I32(data).Done(6);

    /// <summary>
    /// Sends a complete listing. The index doubles as the date, so the sort at the closing 50 keeps
    /// gifts passed in rising index order as they are.
    /// </summary>
    static void Box(ShopFixture fx, params (int Idx, byte Type)[] gifts)
    {
        fx.Receive(ListCmd(49, gifts.Length));
        foreach (var (idx, type) in gifts) fx.Receive(Gift(51, idx, idx, type, 100));
        fx.Receive(ListCmd(50, 0));
    }

    static CountPopup Badge(UIButton button) => button.GameObject.GetComponent<CountPopup>()!;

    [Fact]
    public void Gem_total_is_stored_and_shown_in_the_goods_bar()
    {
        var fx = new ShopFixture();
        // C0 25 is 192, 37; the number after it is little-endian, 0x3039 = 12345.
        fx.Receive(ShopFixture.Hex("C0 25 39300000"));
        Assert.Equal(12345, State.Inst.myInfo.m_Coin);
        Assert.Equal(CGameUtil.ConvMoney(12345), fx.Panel.Txt_Coin!.Text);
    }

    [Fact]
    public void Gift_box_listing_sorts_by_date_and_drives_the_bag_badge()
    {
        var fx = new ShopFixture();
        var bag = fx.Panel.BtnMyBag!;
        // The opening message carries only the count: the badge shows 3 before a gift has arrived,
        // and the bag stays disabled until the closing message.
        fx.Receive(ListCmd(49, 3));
        Assert.False(bag.IsEnabled);
        Assert.True(Badge(bag).txt_Loading!.ActiveSelf);
        Assert.Equal("3", Badge(bag).txt_Count!.Text);
        // Dates arrive as 300, 100, 200. The list keeps the order of arrival until the closing
        // message sorts it by date into 12, 13, 11.
        fx.Receive(Gift(51, 11, 300, 2, 5000, "보낸이"));
        fx.Receive(Gift(51, 12, 100, 1, 7));
        fx.Receive(Gift(51, 13, 200, 3, 2));
        Assert.Equal([11, 12, 13], fx.Items.ItemList.Select(g => g.nIdx));
        fx.Receive(ListCmd(50, 0));
        Assert.Equal([12, 13, 11], fx.Items.ItemList.Select(g => g.nIdx));
        Assert.Equal("보낸이", fx.Items.ItemList[2].szID);
        Assert.True(bag.IsEnabled);
        Assert.False(Badge(bag).txt_Loading!.ActiveSelf);
        Assert.True(Badge(bag).txt_Count!.GameObject.ActiveSelf);
        Assert.Equal("3", Badge(bag).txt_Count!.Text);
    }

    [Fact]
    public void An_added_gift_replaces_its_index_in_place_and_its_delete_list_never_removes_it()
    {
        var fx = new ShopFixture();
        Box(fx, (1, 2), (2, 2), (3, 1));
        // The new gift has index 2, date 50, type 3 and count 9. The delete list after it names 3,
        // 2, 0 and -1: gift 3 goes, gift 2 stays because it is the one just added, and 0 and -1
        // match nothing in the box.
        var add = new Body(192, 53).I32(2).I32(50).U8(1).U8(3).I64(9).Text("", 20)
            .I32(3).I32(2).I32(0).I32(-1).Zeros(24).I32(4).Done(84);
        fx.Receive(add);
        Assert.Equal([1, 2], fx.Items.ItemList.Select(g => g.nIdx));
        Assert.Equal(3, fx.Items.ItemList[1].nItemType);
        Assert.Equal(9, fx.Items.ItemList[1].nItemCnt);
        Assert.Equal("2", Badge(fx.Panel.BtnMyBag!).txt_Count!.Text);
    }

    [Fact]
    public void A_received_gift_shows_what_it_gave_stores_only_positive_totals_and_leaves_the_box()
    {
        var fx = new ShopFixture();
        var my = State.Inst.myInfo;
        my.m_i64Money = 1_000_000;
        my.m_Coin = 10;
        my.m_byLevel = 4;
        Box(fx, (5, 2), (6, 3));
        // The message carries the new money total, not the amount given. The popup shows the
        // difference, 3,000,000 - 1,000,000 = 2,000,000, written as 200만 (만 is 10,000). The totals
        // sent as 0 must not overwrite the 10 gems and level 4, and gift 5 is the one removed.
        var use = new Body(192, 52).U8(2).I32(0).I64(3_000_000).I32(0).I32(5).I32(0).Done(27);
        fx.Receive(use);
        Assert.Contains("알림|선물이 지급되었습니다.\n\n( 머니 : 200만골드 )", fx.Popups());
        Assert.Equal(3_000_000, my.m_i64Money);
        Assert.Equal(10, my.m_Coin);
        Assert.Equal(4, my.m_byLevel);
        Assert.Equal([6], fx.Items.ItemList.Select(g => g.nIdx));
        Assert.Equal("300만골드", fx.Panel.Txt_Money!.Text);
    }

    /// <summary>
    /// A change of -1 means that the kind was refused, so its gifts stay: type 1 for chips, type 3
    /// for gems. Money gifts, type 2, leave the box in all three rows.
    /// </summary>
    public static TheoryData<string, int, int, byte[], string> ReceiveAll => new()
    {
        { "gold chips refused", -1, 5, [1, 1], "알림|보석 5개를 받았습니다" },
        { "gems refused", 4, -1, [3, 3], "알림|골드칩 4개를 받았습니다" },
        { "both refused", -1, -1, [1, 3, 3, 1], "" },
    };

    [Theory]
    [MemberData(nameof(ReceiveAll))]
    public void Receive_all_keeps_exactly_the_refused_kinds(string what, int alterChip, int alterCoin, byte[] kept, string popup)
    {
        var fx = new ShopFixture();
        Box(fx, (1, 2), (2, 2), (3, 1), (4, 3), (5, 3), (6, 1), (7, 2));
        // Each change is followed by its total: chips by 40, gems by 15. The totals are stored
        // even when the change is -1, and a money change of 0 adds nothing to the popup.
        fx.Receive(new Body(192, 55).I32(alterChip).I32(40).I64(0).I64(500).I32(alterCoin).I32(15).I32(3).Done(38));
        Assert.True(kept.SequenceEqual(fx.Items.ItemList.Select(g => g.nItemType)), what);
        Assert.Equal(15, State.Inst.myInfo.m_Coin);
        Assert.Equal(40, State.Inst.PokerChip);
        if (popup.Length > 0) Assert.Contains(popup, fx.Popups());
        else Assert.Empty(fx.Popups());
    }

    [Fact]
    public void Receive_all_with_nothing_refused_empties_the_box_and_sums_up_every_kind()
    {
        var fx = new ShopFixture();
        Box(fx, (1, 2), (2, 1));
        fx.Receive(new Body(192, 55).I32(3).I32(3).I64(20_000).I64(20_000).I32(2).I32(2).I32(1).Done(38));
        Assert.Empty(fx.Items.ItemList);
        // The parts run together without a separator, and 20,000 money reads 2만.
        Assert.Contains("알림|골드칩 3개보석 2개게임 머니 2만골드를 받았습니다", fx.Popups());
    }

    /// <summary>
    /// Gem packs count 2 and items numbered above 3100 count 1 towards the store type, so a mixed
    /// page gives 3. A page without items still adds a signal, of type 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1001, 1002, 1003 }, 2)]
    [InlineData(new[] { 3201, 3301 }, 1)]
    [InlineData(new[] { 1001, 3301 }, 3)]
    [InlineData(new int[0], 0)]
    public void Each_store_page_adds_one_event_signal_of_its_kinds(int[] items, int storeType)
    {
        var fx = new ShopFixture();
        fx.Receive([192, 65]);
        // A page is 1005 bytes: 13 of header, then 16 product slots of 62 bytes, the unused ones
        // zero. Times are seconds since the Unix epoch, so 3600 is one hour after it.
        var page = new Body(192, 67).I16(7).I32(3600).I32(7200).U8(items.Length);
        foreach (var item in items) page.Product(item);
        fx.Receive(page.Zeros(62 * (16 - items.Length)).Done(1005));
        var signal = Assert.Single(State.Inst.GetDicEventSignal());
        Assert.Equal(storeType, signal.nStoreType);
        Assert.Equal(7, signal.nEvent);
        Assert.Equal(items.Length, signal.nItemCount);
        Assert.Equal(DateTime.UnixEpoch.ToLocalTime().AddHours(1), signal.StartTime);
        Assert.Equal(DateTime.UnixEpoch.ToLocalTime().AddHours(2), signal.EndTime);
        Assert.True(State.Inst.m_bStoreEvent);
        Assert.Equal(items.Where(i => i > 3100), fx.Items.StoreItemList.Select(p => p.nItemNo));
        Assert.Equal(items.Where(i => i <= 3100), fx.Items.StoreCashList.Select(p => p.nItemNo));
    }

    [Fact]
    public void A_store_list_rebuilds_the_product_map_skips_undefined_codes_and_starts_billing()
    {
        var fx = new ShopFixture();
        fx.Items.SaveItemIndexList.Add(9);
        fx.Client.SaveIABSignature("old|sig");
        fx.Receive([192, 65]);
        Assert.Empty(fx.Items.SaveItemIndexList);
        Assert.False(fx.Panel.BtnShop!.IsEnabled);
        Assert.True(Badge(fx.Panel.BtnShop).txt_Loading!.ActiveSelf);
        // Item 1001 comes twice and both entries stay in the list, but the later market code wins
        // in the map. The code starting with Notdefine gets no entry, so 1002 finds none. Event 0
        // leaves m_bStoreEvent off.
        var page = new Body(192, 67).I16(0).I32(0).I32(0).U8(4)
            .Product(1001, "zevid_ovaruzu_10").Product(1002, "Notdefine_50").Product(1001, "zevid_ovaruzu_10_new").Product(3301)
            .Zeros(62 * 12).Done(1005);
        fx.Receive(page);
        fx.Receive([192, 66]);
        Assert.Equal(3, fx.Items.StoreCashList.Count);
        Assert.Equal("zevid_ovaruzu_10_new", fx.Client.FindMarketCode(1001));
        Assert.Equal("", fx.Client.FindMarketCode(1002));
        Assert.Empty(fx.Client.mapGooleItem);
        // The billing logs only with the debug log on.
        Assert.Equal(["init ", $"logging {KavroPoker.Engine.Log.DebugEnabled}"], fx.Billing.Calls);
        Assert.True(fx.Panel.BtnShop.IsEnabled);
        Assert.False(Badge(fx.Panel.BtnShop).txt_Loading!.ActiveSelf);
        Assert.False(State.Inst.m_bStoreEvent);
        // An item above 1000 in the item store turns the gem shop on in place of the gold-chip button.
        Assert.True(fx.Panel.BtnShop_Star!.GameObject.ActiveSelf);
        Assert.True(fx.Panel.BtnShop_Star.IsEnabled);
        Assert.False(fx.Panel.BtnPokerChip2!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_store_event_shows_the_gem_shop_s_event_mark()
    {
        var fx = new ShopFixture();
        var mark = fx.Panel.BtnShop_Star!.GameObject.FindChild("Event_Mark")!;
        fx.Receive([192, 65]);
        fx.Receive(new Body(192, 67).I16(3).I32(0).I32(0).U8(1).Product(3201).Zeros(62 * 15).Done(1005));
        Assert.True(mark.ActiveSelf);
    }

    static byte[] UserItems(params (int ItemNo, int Valid)[] items)
    {
        // The kind, the count and five slots of 24 bytes make 123, so at most five items fit.
        var b = new Body(192, 68).U8(items.Length);
        foreach (var (no, valid) in items) b.UserItem(no, valid);
        return b.Zeros(24 * (5 - items.Length)).Done(123);
    }

    /// <summary>
    /// The highest item number decides, not the longest time: 3303 with 2 days and 50 seconds beats
    /// 3301 with 10 days, in either order of arrival.
    /// </summary>
    [Theory]
    [InlineData(3301, 3303)]
    [InlineData(3303, 3301)]
    public void The_highest_valid_holding_limit_item_sets_the_countdown(int first, int second)
    {
        var fx = new ShopFixture();
        int Valid(int no) => no == 3303 ? 2 * 86400 + 50 : 10 * 86400;
        fx.Receive(UserItems((first, Valid(first)), (second, Valid(second)), (3302, 0)));
        Assert.Equal(2 * 86400 + 50, State.Inst.m_nRemainItemTime);
        Assert.True(State.Inst.m_bRemainItemOnce);
        Assert.Equal("보유한도 아이템\n남은시간 : 2일", Badge(fx.Panel.BtnMyBag!).txt_Notice!.Text);
        Assert.True(Badge(fx.Panel.BtnMyBag!).img_Notice!.ActiveSelf);
    }

    /// <summary>
    /// One unit is shown, without the larger ones. Four days or more gives no notice, nor does 0.
    /// From two days up it is whole days, so 4 days less a second reads 3일. Below that it is the
    /// hours part if two or more, else the minutes part: 7199 seconds is 1 h 59 min 59 s and reads
    /// 59분.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(4 * 86400, null)]
    [InlineData(4 * 86400 - 1, "보유한도 아이템\n남은시간 : 3일")]
    [InlineData(3 * 86400 + 12 * 3600, "보유한도 아이템\n남은시간 : 3일")]
    [InlineData(3 * 86400 + 1, "보유한도 아이템\n남은시간 : 3일")]
    [InlineData(3 * 86400, "보유한도 아이템\n남은시간 : 3일")]
    [InlineData(2 * 86400, "보유한도 아이템\n남은시간 : 2일")]
    [InlineData(86400 + 5 * 3600, "보유한도 아이템\n남은시간 : 5시간")]
    [InlineData(86400 + 3600 + 30 * 60, "보유한도 아이템\n남은시간 : 30분")]
    [InlineData(2 * 3600, "보유한도 아이템\n남은시간 : 2시간")]
    [InlineData(7199, "보유한도 아이템\n남은시간 : 59분")]
    public void Holding_limit_notice_counts_days_then_hours_then_minutes(int seconds, string? text) =>
        Assert.Equal(text, Global_ItemManager.HoldingLimitNotice(seconds));

    /// <summary>
    /// Item 3150 with time left sets the card back to 1 and stores "true", unless "false" was
    /// stored before. With no time left, or for item 3300, nothing is set or stored.
    /// </summary>
    [Theory]
    [InlineData("", 3150, 100, 1, "true")]
    [InlineData("false", 3150, 100, 0, "false")]
    [InlineData("", 3150, 0, 0, "")]
    [InlineData("", 3300, 100, 0, "")]
    public void A_valid_gold_card_turns_the_card_back_on_unless_the_player_switched_it_off(string stored, int itemNo, int valid, int cardBack, string after)
    {
        var fx = new ShopFixture();
        if (stored.Length > 0) Global.Inst.WritePlayer(Global_ItemManager.GoldCardKey, stored);
        fx.Receive(UserItems((itemNo, valid)));
        Assert.Equal(cardBack, State.Inst.m_nCardBack);
        string read = Global.Inst.ReadPlayer(Global_ItemManager.GoldCardKey);
        if (after.Length > 0) Assert.Contains(after, read);
        else Assert.Equal("", read);
    }

    /// <summary>
    /// Kind 0 accepts 1 and refuses 0; kind 2 accepts 0 and refuses -1, so a result means nothing
    /// without its kind.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(0, 0, false)]
    [InlineData(2, 0, true)]
    [InlineData(2, -1, false)]
    public void An_item_add_result_is_taken_by_its_acceptance_rule(int kind, int result, bool taken)
    {
        var fx = new ShopFixture();
        fx.Receive(UserItems((3301, 5), (3401, 9)));
        State.Inst.myInfo.m_Coin = 1;
        // Brings a time of 600 for item 3401 and a gem total of 77. If accepted, the owned entry
        // is updated in place, not added again; if refused, the time stays 9 and the gems 1.
        fx.Receive(new Body(192, 69).I32(kind).I32(3401).I32(2).I32(600).I64(0).I32(result).I32(77).I64(5_000_000).Done(42));
        Assert.Equal(taken ? 77 : 1, State.Inst.myInfo.m_Coin);
        Assert.Equal([3301, 3401], fx.Items.UserItemList.Select(i => i.nItemNo));
        Assert.Equal(taken ? 600 : 9, fx.Items.UserItemList[1].nValidTime);
    }

    [Theory]
    [InlineData(1, 250, "알림|보석 25개가 지급되었습니다.")]
    [InlineData(0, 10, null)]
    public void A_cash_result_credits_the_gems_only_when_it_succeeded(int result, int cash, string? popup)
    {
        var fx = new ShopFixture();
        State.Inst.myInfo.m_Coin = 10;
        // Opened by hand so that the last check can tell whether the result closed it: success
        // does, failure leaves it open.
        LobbyController.Progress.Show("결제중", "아이템 구매를 진행합니다.");
        // The second number is the new gem total and the third the gems granted, which is what the
        // popup names.
        fx.Receive(new Body(192, 87).I32(result).I32(cash).I32(25).Done(14));
        Assert.Equal(cash, State.Inst.myInfo.m_Coin);
        if (popup is null) Assert.Empty(fx.Popups());
        else Assert.Contains(popup, fx.Popups());
        Assert.Equal(popup is null, LobbyController.Progress.Shown);
    }

    [Fact]
    public void At_a_table_only_the_inventory_index_is_noted()
    {
        var fx = new ShopFixture(Scene.Game_HD);
        // The index, 0x2A = 42, is still noted at a table, while the gem total and the gift
        // messages are ignored.
        fx.Receive(ShopFixture.Hex("C0 7E 2A000000"));
        fx.Receive(ShopFixture.Hex("C0 25 39300000"));
        fx.Receive(ListCmd(49, 1));
        fx.Receive(Gift(51, 4, 4, 1, 1));
        Assert.Equal([42], fx.Items.SaveItemIndexList);
        Assert.Equal(0, State.Inst.myInfo.m_Coin);
        Assert.Empty(fx.Items.ItemList);
        Assert.True(fx.Items.GetSaveItemNum());
    }

    [Fact]
    public void Elsewhere_item_messages_change_nothing()
    {
        var fx = new ShopFixture(Scene.Login);
        fx.Receive(ShopFixture.Hex("C0 7E 2A000000"));
        fx.Receive(ShopFixture.Hex("C0 25 39300000"));
        Assert.Empty(fx.Items.SaveItemIndexList);
        Assert.Equal(0, State.Inst.myInfo.m_Coin);
    }

    [Fact]
    public void ItemClear_keeps_the_gem_packs_and_the_saved_indexes_and_Clear_empties_nothing()
    {
        var fx = new ShopFixture();
        Box(fx, (1, 2));
        fx.Receive(UserItems((3150, 100)));
        fx.Receive([192, 65]);
        fx.Receive(new Body(192, 67).I16(0).I32(0).I32(0).U8(2).Product(1001).Product(3201).Zeros(62 * 14).Done(1005));
        // Added after message 65, which would have emptied this list.
        fx.Items.SaveItemIndexList.Add(3);
        fx.Items.Clear();
        Assert.Equal([1, 1, 1, 1, 1], new[] { fx.Items.ItemList.Count, fx.Items.UserItemList.Count, fx.Items.StoreItemList.Count, fx.Items.StoreCashList.Count, fx.Items.SaveItemIndexList.Count });
        // Empties the gift box, the owned items and the item store, and turns off the card back
        // that item 3150 had set.
        fx.Items.ItemClear();
        fx.Items.Clear();
        Assert.Equal([0, 0, 0, 1, 1], new[] { fx.Items.ItemList.Count, fx.Items.UserItemList.Count, fx.Items.StoreItemList.Count, fx.Items.StoreCashList.Count, fx.Items.SaveItemIndexList.Count });
        Assert.Equal(0, State.Inst.m_nCardBack);
    }

    /// <summary>
    /// Messages 37, 67 and 52, cut short; the first has three of the four bytes of its number. None
    /// may be applied in part.
    /// </summary>
    [Theory]
    [InlineData("C0 25 393000")]
    [InlineData("C0 43 00")]
    [InlineData("C0 34 02")]
    public void A_short_body_is_dropped_without_a_change(string hex)
    {
        var fx = new ShopFixture();
        fx.Receive(ShopFixture.Hex(hex));
        Assert.Equal(0, State.Inst.myInfo.m_Coin);
        Assert.Empty(State.Inst.GetDicEventSignal());
    }
}

public sealed class LobbyItemChecksTests
{
    [Fact]
    public void The_lobby_start_re_sends_the_saved_indexes_a_tenth_of_a_second_apart_and_keeps_them()
    {
        var fx = new ShopFixture();
        // The 0 in the middle is not sent, yet stays in the list with the others.
        fx.Items.SaveItemIndexList.AddRange([5, 0, 7]);
        fx.Lobby.LobbyInCheck(fx.Panel);
        // One frame is shorter than the gap between sends, so only index 5 has gone out; the 0.3
        // seconds that follow leave room for 7.
        fx.World.RunFrame(1f / 30);
        Assert.Equal([ShopFixture.Hex("C0 7E 05000000")], fx.Sent);
        fx.World.RunFor(0.3f);
        Assert.Equal([ShopFixture.Hex("C0 7E 05000000"), ShopFixture.Hex("C0 7E 07000000")], fx.Sent);
        Assert.Equal([5, 0, 7], fx.Items.SaveItemIndexList);
    }

    [Fact]
    public void The_lobby_start_shows_the_first_buy_mark_the_gift_count_and_opens_the_shop_buttons()
    {
        var fx = new ShopFixture();
        // This flag is enough to raise the store event: no store page with an event number has
        // been received here.
        State.Inst.m_bFirstBuyEvent = true;
        fx.Items.ItemList.AddRange([new stItemInfo { nIdx = 1 }, new stItemInfo { nIdx = 2 }]);
        fx.Items.StoreItemList.Add(new KavroPoker.Client.Net.Records.ST_STORE_ITEM { nItemNo = 3201 });
        // Switched off first, so that the last check shows the lobby turning it on.
        fx.Panel.BtnShop!.IsEnabled = false;
        fx.Lobby.LobbyInCheck(fx.Panel);
        Assert.True(State.Inst.m_bStoreEvent);
        Assert.True(fx.Panel.BtnShop_Star!.GameObject.FindChild("Event_Mark")!.ActiveSelf);
        Assert.Equal("2", fx.Panel.BtnMyBag!.GameObject.GetComponent<CountPopup>()!.txt_Count!.Text);
        Assert.True(fx.Panel.BtnShop.IsEnabled);
    }

    [Fact]
    public void Being_seated_keeps_the_gift_box_the_owned_items_and_both_stores()
    {
        var fx = new ShopFixture();
        fx.Items.ItemList.Add(new stItemInfo { nIdx = 1 });
        fx.Items.UserItemList.Add(new KavroPoker.Client.Net.Records.ST_USER_ITEM { nItemNo = 3101 });
        fx.Items.StoreItemList.Add(new KavroPoker.Client.Net.Records.ST_STORE_ITEM { nItemNo = 3201 });
        fx.Items.StoreCashList.Add(new KavroPoker.Client.Net.Records.ST_STORE_ITEM { nItemNo = 1001 });
        // The server's scene change to a table.
        fx.Lobby.ReceiveChannelPacket([9, 3]);
        // Gift messages are ignored at a table, so a box emptied on the way in could not be
        // refilled there.
        Assert.Single(fx.Items.ItemList);
        Assert.Single(fx.Items.UserItemList);
        Assert.Single(fx.Items.StoreItemList);
        Assert.Single(fx.Items.StoreCashList);
    }
}
