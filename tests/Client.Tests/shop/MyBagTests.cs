/*
 * Drives the bag window through a running scene: packets fill the item manager, Open presses the
 * lobby's bag button, and the tests read rows, counters and sent bytes. Gifts are in list 0 and
 * owned items in list 1. Changes reach the rows only as the world runs, so frames are run between
 * a packet or a press and the checks on what is drawn. Helpers build each packet with its exact
 * length, and Press calls a button's delegate directly.
 */
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shop;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.Shop;

/// <summary>The bag as the lobby's bag button opens it, over the item manager's lists, in the real lobby scene.</summary>
public sealed class MyBagTests
{
    /// <summary>
    /// One gift as the server describes it. RegDate holds either seconds left or a Unix time,
    /// depending on its size, and Type selects the currency: 1 gold chips, 2 money, 3 gems.
    /// </summary>
    sealed record G(int Idx, int RegDate, byte Title, byte Type, long Count, string From = "");

    /// <summary>
    /// 2 header bytes, 4 + 4 + 1 + 1 + 8 for the numbers and 20 for the sender give 40.
    /// </summary>
    static byte[] Gift(G g) => new Body(192, 51).I32(g.Idx).I32(g.RegDate).U8(g.Title).U8(g.Type).I64(g.Count).Text(g.From, 20).Done(40);

    /// <summary>
    /// Sends a full gift box in the order the protocol uses: 49 with the number of gifts, one 51
    /// for each gift, then 50 to end it. With no gifts, only the opening and closing messages go
    /// out.
    /// </summary>
    static void Box(ShopFixture fx, params G[] gifts)
    {
        fx.Receive(new Body(192, 49).I32(gifts.Length).Done(6));
        foreach (var g in gifts) fx.Receive(Gift(g));
        fx.Receive(new Body(192, 50).I32(0).Done(6));
    }

    /// <summary>
    /// The message has five fixed slots of 24 bytes, so unused ones are filled with zeros: 3 + 5 *
    /// 24 = 123. More than five items would make the padding negative.
    /// </summary>
    static byte[] Owned(params (int No, int Count, int Kind, int Valid)[] items)
    {
        var b = new Body(192, 68).U8(items.Length);
        foreach (var (no, count, kind, valid) in items) b.I32(no).I32(count).I32(kind).I32(valid).I64(0);
        return b.Zeros(24 * (5 - items.Length)).Done(123);
    }

    /// <summary>
    /// The answer to a receive-all request. A test passes -1 as the chip or coin amount to have
    /// that kind refused.
    /// </summary>
    static byte[] UseAll(int alterChip, long alterMoney, int alterCoin) =>
        new Body(192, 55).I32(alterChip).I32(100).I64(alterMoney).I64(9_000_000).I32(alterCoin).I32(40).I32(3).Done(38);

    /// <summary>
    /// Deliberately not in display order: the bag lists the smallest RegDate first, so 12 comes
    /// before 11 and 13. The three values also cover hours, days and a calendar date.
    /// </summary>
    static readonly G[] ThreeGifts =
    [
        new(11, 90_000, 102, 2, 50_000, "abc"),
        new(12, 3_900, 205, 3, 5),
        new(13, 1_700_000_000, 240, 1, 30, "unknown"),
    ];

    /// <summary>
    /// The zone is set before the world runs, so that dates in the rows come out in Seoul time
    /// whatever the machine's own zone is. The second of running lets the window fill and settle.
    /// </summary>
    static MyBagManager Open(ShopFixture fx)
    {
        var button = fx.Panel.BtnMyBag!;
        button.OnClick.Invoke(button.GameObject);
        var bag = fx.Panel._objMyBag!.GetComponent<MyBagManager>()!;
        bag.Zone = TimeZoneInfo.FindSystemTimeZoneById("Asia/Seoul");
        fx.World.RunFor(1);
        return bag;
    }

    /// <summary>
    /// Inactive children are skipped because rows that are not in use stay under the grid.
    /// </summary>
    static List<_ItemInfo> Rows(MyBagManager bag, int list) =>
        [.. bag.gridTransform[list]!.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<_ItemInfo>()!)];

    static string Shown(_ItemInfo row) => $"{row.txtNotice!.Text}|{row.txtTime!.Text}|{row.txtCount!.Text}";

    /// <summary>
    /// Calls the delegate without any input handling, so a test can also press a button whose face
    /// is hidden.
    /// </summary>
    static void Press(UIButtonDelegate? relay) => relay!.buttonDelegate!(relay.GameObject);

    [Fact]
    public void The_bag_lists_the_gift_box_in_order_and_the_owned_items_its_own_fill_keeps()
    {
        var fx = new ShopFixture();
        Box(fx, ThreeGifts);
        // Item 3301 has no time left and 3401 has a count of 0, so the fill drops both and two
        // rows remain. For 3303, 200,000 seconds is 2 whole days.
        fx.Receive(Owned((3101, 1, 1, 2_592_000), (3301, 1, 2, 0), (3401, 0, 1, 86_400), (3303, 1, 2, 200_000)));
        var bag = Open(fx);
        // The lobby panel fades away behind a lobby popup; the bag stays in full view.
        Assert.Equal(1f, bag.GameObject.GetComponent<UIPanel>()!.FinalAlpha, 2);
        Assert.True(fx.Panel.GameObject.GetComponent<UIPanel>()!.FinalAlpha < 0.01f);

        Assert.Equal(
            ["출석 5일 선물|남은시간 : 1시간 5분|보석 5개", "abc님이 보낸 선물|남은기간 : 1일 |머니 5만골드", "선물 번호 : 240|- 2023.11.15.07.13 -|골드칩 30개"],
            Rows(bag, 0).Select(Shown));
        // Same order as the rows: gems, money, gold chips.
        Assert.Equal([(235, 32, 7), (255, 216, 0), (101, 157, 255)], Rows(bag, 0).Select(r => ((int)r.txtCount!.Color.R8, (int)r.txtCount.Color.G8, (int)r.txtCount.Color.B8)));
        Assert.Equal(["골드 카드|남은기간 : 30일|", "보유한도 20조 증가|남은기간 : 2일|"], Rows(bag, 1).Select(Shown));
        Assert.Equal(("(3)", "(2)"), (bag.ItemchkBox!.txtGiftCount!.Text, bag.ItemchkBox.txtItemCount!.Text));
        Assert.False(bag.objGiftEmptyNotice!.ActiveSelf);
        Assert.False(bag.objItemEmptyNotice!.ActiveSelf);

        // An item the manager adds is listed even when the bag's own fill would have left it out.
        fx.Receive(new Body(192, 69).I32(2).I32(3301).I32(1).I32(0).I64(0).I32(0).I32(40).I64(9_000_000).Done(42));
        fx.World.RunFrames(2);
        Assert.Equal("(3)", bag.ItemchkBox.txtItemCount.Text);
        // An item row's identifier is its item number plus 50,000, here 3301 + 50,000.
        Assert.Contains(Rows(bag, 1), r => r.m_nIndent == 53301 && r.txtTime!.Text == "남은시간 : 0분");
    }

    [Fact]
    public void A_gift_received_is_asked_by_its_index_and_marked_when_the_server_answers()
    {
        var fx = new ShopFixture();
        State.Inst.myInfo.m_i64Money = 1_000_000;
        Box(fx, ThreeGifts);
        var bag = Open(fx);
        var row = Rows(bag, 0).Single(r => r.m_nIndent == 11);

        Press(row.BtnGetItem);
        // The gift's index follows the two header bytes as a little-endian 4-byte number.
        Assert.Equal([192, 52, 11, 0, 0, 0], Assert.Single(fx.Sent));
        fx.World.RunFrames(2);
        Assert.True(row.BtnGetItem!.GameObject.ActiveSelf, "the row waits for the server");

        // Carries the new money total, 1,050,000, and the index of the granted gift, 11. The money
        // label counts in units of 10,000, hence 105만.
        fx.Receive(new Body(192, 52).U8(2).I32(0).I64(1_050_000).I32(0).I32(11).I32(0).Done(27));
        fx.World.RunFrames(2);
        Assert.True(row.BtnItemState!.GameObject.ActiveSelf);
        Assert.False(row.BtnGetItem.GameObject.ActiveSelf);
        // The received gift keeps its row, now with the other button face, while the counter and
        // the manager's list already leave it out.
        Assert.Equal(3, Rows(bag, 0).Count);
        Assert.Equal("(2)", bag.ItemchkBox!.txtGiftCount!.Text);
        Assert.Equal("105만골드", bag.m_Money!.Text);
        Assert.Equal([12, 13], fx.Items.ItemList.Select(g => g.nIdx));
    }

    /// <summary>
    /// Chips are gifts 13 and 14, so refusing chips keeps those two, with 14 first because it has
    /// only 500 seconds left. Refusing gems keeps gift 12.
    /// </summary>
    [Theory]
    [InlineData(30, 50_000, 5, new int[0])]
    [InlineData(-1, 50_000, 5, new[] { 14, 13 })]
    [InlineData(30, 50_000, -1, new[] { 12 })]
    public void Receive_all_asks_first_and_keeps_only_the_refused_kinds(int alterChip, long alterMoney, int alterCoin, int[] kept)
    {
        var fx = new ShopFixture();
        Box(fx, [.. ThreeGifts, new G(14, 500, 10, 1, 7), new G(15, 600, 10, 2, 1_000)]);
        var bag = Open(fx);

        Press(bag.btnGetAll);
        Assert.Contains(fx.Popups(), p => p.EndsWith("|" + MyBagManager.TextAllGet, StringComparison.Ordinal));
        Assert.Empty(fx.Sent);
        var window = bag.popup!.GetComponent<PopUpWindow>()!;
        Press(window.btnDelOk);
        // A second OK must not send the request again; the Single check below fails if it does.
        Press(window.btnDelOk);
        // Index 0 asks for the whole box instead of one gift.
        Assert.Equal([192, 52, 0, 0, 0, 0], Assert.Single(fx.Sent));

        fx.Receive(UseAll(alterChip, alterMoney, alterCoin));
        fx.World.RunFor(1);
        Assert.Equal(kept, Rows(bag, 0).Select(r => r.m_nIndent));
        Assert.Equal(kept, fx.Items.ItemList.Select(g => g.nIdx));
        Assert.Equal($"({kept.Length})", bag.ItemchkBox!.txtGiftCount!.Text);
        Assert.Equal(kept.Length > 0, bag.btnGetAll!.Enabled);
        Assert.Equal(kept.Length == 0, bag.objGiftEmptyNotice!.ActiveSelf);
        // A cleared reference, a destroyed window and a hidden one all count as closed.
        Assert.True(bag.popup is null || bag.popup.IsDestroyed || !bag.popup.ActiveInHierarchy);
    }

    [Fact]
    public void An_unanswered_receive_all_question_closes_by_itself_and_sends_nothing()
    {
        var fx = new ShopFixture();
        Box(fx, ThreeGifts);
        var bag = Open(fx);
        Press(bag.btnGetAll);
        // Kept in a local so that the check below looks at this very window, even if the bag drops
        // its reference.
        var question = bag.popup!;
        fx.World.RunFor(6);
        Assert.False(question.ActiveInHierarchy);
        Assert.Empty(fx.Sent);
        Assert.Equal(3, Rows(bag, 0).Count);
    }

    [Fact]
    public void An_added_gift_and_its_delete_list_change_the_open_bag()
    {
        var fx = new ShopFixture();
        Box(fx, ThreeGifts);
        var bag = Open(fx);
        // The 40-byte gift is followed by ten 4-byte index slots, two used and 32 bytes of zeros,
        // and then by the number used: 40 + 40 + 4 = 84. One packet therefore adds gift 20 and
        // removes 12 and 13.
        fx.Receive(new Body(192, 53).I32(20).I32(86_400 * 3).U8(220).U8(3).I64(9).Text("", 20)
            .I32(12).I32(13).Zeros(32).I32(2).Done(84));
        fx.World.RunFrames(2);
        Assert.Equal([11, 20], Rows(bag, 0).Select(r => r.m_nIndent));
        Assert.Equal("첫 접속 선물|남은기간 : 3일 |보석 9개", Shown(Rows(bag, 0)[1]));
        Assert.Equal("(2)", bag.ItemchkBox!.txtGiftCount!.Text);
    }

    [Fact]
    public void A_row_reused_from_the_pool_shows_none_of_the_gift_it_showed_before()
    {
        var fx = new ShopFixture();
        Box(fx, new G(1, 100, 10, 3, 5));
        var bag = Open(fx);
        var first = Rows(bag, 0).Single();
        // Type 9 has no value text, so a label left over from the first gift, 보석 5개, would show up
        // here.
        Box(fx, new G(2, 100, 10, 9, 5));
        fx.World.RunFor(1);
        var again = Rows(bag, 0).Single();
        // Proves that the row object really was reused; without this, the text check could pass on
        // a fresh row.
        Assert.Same(first, again);
        Assert.Equal("시스템 지급|남은시간 : 1분|", Shown(again));
    }

    [Fact]
    public void The_gold_card_switch_flips_the_stored_choice_the_card_back_and_its_faces()
    {
        var fx = new ShopFixture();
        fx.Receive(Owned((3101, 1, 1, 2_592_000)));
        // With no choice stored yet, owning the card turns its back on.
        Assert.Equal(1, State.Inst.m_nCardBack);
        var bag = Open(fx);
        var card = Rows(bag, 1).Single();
        Assert.True(card.BtnGetItem!.GameObject.ActiveSelf);

        Press(card.BtnGetItem);
        Assert.Equal(("false", 0), (Global.Inst.ReadPlayer(Global_ItemManager.GoldCardKey), State.Inst.m_nCardBack));
        Assert.True(card.BtnItemState!.GameObject.ActiveSelf);
        Assert.False(card.BtnGetItem.GameObject.ActiveSelf);

        Press(card.BtnItemState);
        Assert.Equal(("true", 1), (Global.Inst.ReadPlayer(Global_ItemManager.GoldCardKey), State.Inst.m_nCardBack));
        Assert.True(card.BtnGetItem.GameObject.ActiveSelf);
        Assert.False(card.BtnItemState.GameObject.ActiveSelf);
        // The choice is stored only on the client, so neither press may reach the server.
        Assert.Empty(fx.Sent);
    }

    [Fact]
    public void A_gold_card_switched_off_before_starts_on_its_off_face_and_holding_limit_items_do_nothing()
    {
        var fx = new ShopFixture();
        // Written before the items arrive, because receiving the gold card is what applies the
        // stored choice to the card back.
        Global.Inst.WritePlayer(Global_ItemManager.GoldCardKey, "false");
        fx.Receive(Owned((3101, 1, 1, 2_592_000), (3302, 1, 2, 9_000)));
        Assert.Equal(0, State.Inst.m_nCardBack);
        var bag = Open(fx);
        var rows = Rows(bag, 1);
        Assert.True(rows[0].BtnItemState!.GameObject.ActiveSelf);
        // Both faces of the holding-limit row are pressed, and neither may touch the gold card's
        // setting.
        Press(rows[1].BtnGetItem);
        Press(rows[1].BtnItemState);
        Assert.Equal(0, State.Inst.m_nCardBack);
        Assert.Equal("false", Global.Inst.ReadPlayer(Global_ItemManager.GoldCardKey));
        Assert.Empty(fx.Sent);
    }

    [Theory]
    [InlineData(3101, 0)]
    [InlineData(3301, 1)]
    [InlineData(3302, 1)]
    [InlineData(3303, 1)]
    [InlineData(3401, 2)]
    public void An_item_row_shows_its_item_s_icon_when_its_list_is_shown(int itemNo, int icon)
    {
        var fx = new ShopFixture();
        fx.Receive(Owned((itemNo, 1, 1, 86_400)));
        var bag = Open(fx);
        var row = Rows(bag, 1).Single();
        var tab = bag.ItemchkBox!.btnChkItem!;
        tab.OnClick.Invoke(tab.GameObject);
        Assert.Equal(1, bag.ShownList);
        // Exactly one of the three icons may be active, so an icon left on by mistake fails as
        // well.
        Assert.Equal(new[] { 0, 1, 2 }.Select(i => i == icon), row.imgItem.Select(i => i!.GameObject.ActiveSelf));
        Assert.False(bag.objGridList[0]!.ActiveSelf);
    }

    [Fact]
    public void An_empty_bag_says_so_in_both_lists()
    {
        var fx = new ShopFixture();
        Box(fx);
        var bag = Open(fx);
        // The gift list is in view when the bag opens, so its notice must be visible through all
        // its parents. The item notice is checked by its own flag only.
        Assert.True(bag.objGiftEmptyNotice!.ActiveInHierarchy);
        Assert.True(bag.objItemEmptyNotice!.ActiveSelf);
        Assert.False(bag.btnGetAll!.Enabled);
        Assert.Equal(("(0)", "(0)"), (bag.ItemchkBox!.txtGiftCount!.Text, bag.ItemchkBox.txtItemCount!.Text));
    }

    [Fact]
    public void Closing_the_bag_destroys_it_and_the_next_press_makes_a_new_one()
    {
        var fx = new ShopFixture();
        Box(fx, ThreeGifts);
        var bag = Open(fx);
        Press(bag.BtnClose);
        fx.World.RunFor(1);
        Assert.True(bag.GameObject.IsDestroyed);
        var again = Open(fx);
        Assert.NotSame(bag, again);
        // No new box is sent before reopening, so the rows must come from the lists the item
        // manager keeps.
        Assert.Equal(3, Rows(again, 0).Count);
    }
}
