/*
 * Checks that a player's money is compared with his holding limit, which popup comes up over it,
 * and when its buy button is offered. The direct tests build a ShopFixture, put money and limit
 * into the shared State, call SetCheckData on the UserMaxLimitMoney singleton and read the popup
 * through the lobby panel. Two others enter by a server message instead, one for the small notice
 * and one for a move to another level. The rule behind the buy button is also checked alone, as a
 * static function without a lobby.
 */
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Social;
using KavroPoker.Client.Tests.Shop;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.Social;

/// <summary>The holding-limit check before a server move, its popups and the buy button's rule.</summary>
public sealed class HoldingLimitTests
{
    /// <summary>
    /// Turns the record into bytes and hands them to the lobby's registered consumer, so a test
    /// takes the same path as a packet. A fixture has to exist first, as the lookup must not come
    /// back null.
    /// </summary>
    static void Receive(IRecord record) => PacketConsumers.Get(PacketConsumer.Lobby)!(CMarshal.getByteFromObject(record));

    static MaxLimitMoneyPopup? Large(ShopFixture fx) => fx.Panel._objPopupMaxLimit?.GetComponent<MaxLimitMoneyPopup>();

    static string Text(MaxLimitMoneyPopup popup, string path) => popup.GameObject.FindPath(path)!.GetComponent<UILabel>()!.Text;

    /// <summary>
    /// The first row passes 9,999,999 for both amounts and is still not held, because the state has
    /// 5,000 against a limit of 5,000 and equal is not over. The rows over the limit pass 0 and are
    /// held all the same. Type 3 answers false even with 1,000 too much.
    /// </summary>
    [Theory]
    [InlineData(5_000, 5_000, 0, 9_999_999, false)]
    [InlineData(4_000, 5_000, 0, 0, false)]
    [InlineData(6_000, 5_000, 0, 0, true)]
    [InlineData(6_000, 5_000, 1, 0, true)]
    [InlineData(6_000, 5_000, 2, 0, true)]
    [InlineData(6_000, 5_000, 3, 0, false)]
    public void The_answer_is_the_players_money_against_his_limit_not_the_amounts_passed(long money, long limit, int type, long passed, bool held)
    {
        var fx = new ShopFixture();
        (State.Inst.myInfo.m_i64Money, State.Inst.myInfo.nMaxLimitMoney) = (money, limit);
        Assert.Equal(held, UserMaxLimitMoney.Inst.SetCheckData(type, passed, passed, 0));
        fx.World.RunFrames(1);
        // Comparing with true folds a popup that was never made (null) and one that is hidden into
        // the same "not shown".
        Assert.Equal(held, fx.Panel._objPopupMaxLimit?.ActiveSelf == true);
    }

    [Fact]
    public void A_check_without_an_excess_keeps_the_earlier_one()
    {
        var fx = new ShopFixture();
        (State.Inst.myInfo.m_i64Money, State.Inst.myInfo.nMaxLimitMoney) = (9_000_000, 5_000_000);
        var check = UserMaxLimitMoney.Inst;
        // 9,000,000 less 5,000,000 gives 4,000,000. The next call passes 1,000, under the limit,
        // and the field still reads 4,000,000. The third passes 77 as its last argument, and that
        // number is what the field then holds.
        check.SetCheckData(1, 9_000_000, 5_000_000, 0);
        Assert.Equal(4_000_000, check.m_nOverMoney);
        check.SetCheckData(1, 1_000, 5_000_000, 0);
        Assert.Equal(4_000_000, check.m_nOverMoney);
        check.SetCheckData(1, 1_000, 5_000_000, 77);
        Assert.Equal(77, check.m_nOverMoney);
    }

    [Theory]
    [InlineData(1, "서버 이동", "취 소", "게임룸 입장시")]
    [InlineData(2, "동 의", "취 소", "재접속시")]
    public void The_large_popup_shows_the_limit_money_and_excess_with_the_words_of_its_type(int type, string accept, string cancel, string when)
    {
        var fx = new ShopFixture();
        (State.Inst.myInfo.m_i64Money, State.Inst.myInfo.nMaxLimitMoney) = (150_000_000, 100_000_000);
        UserMaxLimitMoney.Inst.SetCheckData(type, 150_000_000, 100_000_000, 0);
        var popup = Large(fx)!;
        // 억 is 100,000,000 and 만 is 10,000, so the excess of 50,000,000 reads 5000만. The labels
        // run in the order limit, money, excess.
        Assert.Equal(["1억골드", "1억 5000만골드", "5000만골드"], [Text(popup, "Scale/txtMoney0"), Text(popup, "Scale/txtMoney1"), Text(popup, "Scale/txtMoney2")]);
        Assert.Contains(when, Text(popup, "Scale/txtNotice"));
        Assert.Equal((accept, cancel), (Text(popup, "Scale/btnOK2/Label"), Text(popup, "Scale/btnCancel/Label")));
        Assert.False(popup.btnClose!.GameObject.ActiveSelf);
    }

    static ST_STORE_ITEM Row(int no, long count) => new() { nItemNo = no, nItemCnt = count };
    /// <summary>
    /// A valid time of 0 makes the item count as not owned, as the fifth of the buy cases shows.
    /// </summary>
    static ST_USER_ITEM Owned(int no, int valid = 1) => new() { nItemNo = no, nValidTime = valid };

    /// <summary>
    /// True means buying is offered. An empty store, a row with amount 0, or a best row the player
    /// doesn't own all leave it offered: with 3302 owned, 3303 on sale still helps. Owning the best
    /// item ends the offer only once the money reaches its amount, so 999 against 1,000 offers and
    /// 1,000 does not. In the last case the owned 3303 is not on sale but outranks both rows.
    /// </summary>
    public static TheoryData<ST_STORE_ITEM[], ST_USER_ITEM[], long, bool> BuyCases => new()
    {
        { [], [Owned(3303)], 10, true },
        { [Row(3301, 0)], [Owned(3303)], 10, true },
        { [Row(3303, 1_000)], [], 10_000, true },
        { [Row(3302, 1_000), Row(3303, 1_000)], [Owned(3302)], 10_000, true },
        { [Row(3303, 1_000)], [Owned(3303, valid: 0)], 10_000, true },
        { [Row(3303, 1_000)], [Owned(3303)], 999, true },
        { [Row(3303, 1_000)], [Owned(3303)], 1_000, false },
        { [Row(3301, 1_000), Row(3302, 1_000)], [Owned(3303)], 5_000, false },
    };

    [Theory]
    [MemberData(nameof(BuyCases))]
    public void Buying_is_offered_unless_the_best_item_is_owned_and_its_amount_held(ST_STORE_ITEM[] store, ST_USER_ITEM[] owned, long money, bool offered) =>
        Assert.Equal(offered, MaxLimitMoneyPopup.BuyHelps(store, owned, money));

    [Fact]
    public void The_buy_button_is_disabled_when_buying_does_not_help()
    {
        var fx = new ShopFixture();
        fx.Items.StoreItemList.Add(Row(3303, 1_000));
        fx.Items.UserItemList.Add(Owned(3303));
        (State.Inst.myInfo.m_i64Money, State.Inst.myInfo.nMaxLimitMoney) = (2_000, 1_500);
        // The 2,000 held is past the 1,000 of the owned 3303, so buying doesn't help. The button
        // is then both greyed and left without a handler.
        UserMaxLimitMoney.Inst.SetCheckData(1, 2_000, 1_500, 0);
        var buy = Large(fx)!.btnOK!;
        Assert.False(buy.GameObject.GetComponent<UIButton>()!.IsEnabled);
        Assert.Null(buy.buttonDelegate);
    }

    [Fact]
    public void The_item_managers_notice_opens_the_small_popup_in_the_lobby()
    {
        var fx = new ShopFixture();
        // 조 is 1,000,000,000,000, which makes this limit the 2조 of the expected text.
        State.Inst.myInfo.nMaxLimitMoney = 2_000_000_000_000;
        fx.Items.ReceiveMobileUserMsg(new Body(192, 3).I32(1311496).I32(3301).I64(1).Done(18));
        fx.World.RunFrames(1);
        var small = fx.Panel._objPopupMaxLimit_s!;
        Assert.True(small.ActiveSelf);
        Assert.Equal("회원님의 게임머니 보유한도가 초과되었습니다. \n\n ( 보유한도 : 2조골드 )\n", small.FindPath("Scale/txtNotice")!.GetComponent<UILabel>()!.Text);
        // The large popup's object must exist here and be inactive; the notice may not bring up
        // both.
        Assert.False(fx.Panel._objPopupMaxLimit!.ActiveSelf);
        // the check's first frame leaves the notice's buy button to the notice
        fx.World.RunFrames(2);
        Assert.NotNull(small.GetComponent<MaxLimitMoneyPopup>()!.btnOK!.buttonDelegate);
    }

    [Theory]
    [InlineData(1_000, false)]
    [InlineData(9_000, true)]
    public void A_move_to_another_level_goes_at_once_within_the_limit_and_after_the_popups_accept_over_it(long money, bool asked)
    {
        var fx = new ShopFixture();
        (State.Inst.myInfo.m_i64Money, State.Inst.myInfo.nMaxLimitMoney) = (money, 5_000);
        // 0x102 is 256 + 2, and only its low byte, 2, ends up in the seed index. The 4 becomes the
        // server level. Both are kept before the limit is looked at, so a held move still knows
        // its target.
        Receive(new PTMOBILEUSERMGS { nMsgCode = 49984, nMsg = 4, nCount = 0x102 });
        Assert.Equal((4, (byte)2), (State.Inst.nServerLevel, State.Inst.nServerSeedIndex));
        fx.World.RunFrames(2);
        // With 9,000 against 5,000 the lobby is still loaded after two frames; with 1,000 the move
        // has already happened and there is no popup left to answer.
        Assert.Equal(asked ? Scene.Lobby_HD : Scene.ChangeServer, fx.World.Scenes.LoadedScene.Name);
        if (!asked) return;
        var popup = Large(fx)!;
        popup.btnOK2!.buttonDelegate!(popup.btnOK2.GameObject);
        fx.World.RunFrames(2);
        Assert.Equal(Scene.ChangeServer, fx.World.Scenes.LoadedScene.Name);
    }
}
