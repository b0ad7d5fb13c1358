/*
 * Store and inventory messages reach the item manager here in two ways: directly through its
 * receive methods, and as raw packets through the lobby's ReceiveChannelPacket. Each test builds a
 * ShopFixture, sends a code, then reads back the popups as "title|text" strings and the bytes sent
 * to the server. The tables pair a code with the popup it raises and with whether an update
 * request follows it.
 */
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shop;
using LobbyController = KavroPoker.Client.Lobby.Lobby;

namespace KavroPoker.Client.Tests.Shop;

public sealed class ItemMessagesTests
{
    /// <summary>
    /// Two header bytes, two 4-byte numbers and an 8-byte count make the 18 bytes given to Done.
    /// </summary>
    static byte[] UserMsg(int code, int msg, long count) => new Body(192, 3).I32(code).I32(msg).I64(count).Done(18);

    /// <summary>
    /// Byte 0x41 followed by a little-endian 1, which is the request expected after an item has
    /// been granted.
    /// </summary>
    static readonly byte[] InstantUpdate = ShopFixture.Hex("41 01000000");

    /// <summary>
    /// Columns are code, message number, count, popup and update. A null popup means that none may
    /// appear. Code 1311494 asks for an update when it carries an item number, even for 3500, which
    /// shows nothing, but not when the number is 0.
    /// </summary>
    public static TheoryData<int, int, long, string?, bool> Messages => new()
    {
        { 1311490, 0, 120, "구매한도 70만원을 초과하였습니다.|구매한도는 매월1일 초기화됩니다.\n\n(남은한도: 보석120개)", false },
        { 1311494, 0, 0, "알림| [아이템 구매 ]\n\n구매가 완료되었습니다.\n", false },
        { 1311494, 3150, 0, "알림|[ 아이템 구매 ]\n\n게임머니 + 골드카드가 지급되었습니다.", true },
        { 1311494, 3301, 0, "알림|[ 아이템 구매 ]\n\n보유한도 아이템이 지급되었습니다.", true },
        { 1311494, 3450, 0, "알림|보석플러스 구매가 완료되었습니다.\n\n내가방에서 확인해주세요", true },
        { 1311494, 3500, 0, null, true },
        { 1311496, 3301, 1, null, false },
        { 1311496, 3450, 1, null, false },
        { 1311496, 3301, 0, null, false },
        { 1311497, 0, 0, "알림|구매갯수가 초과하여\n\n 아이템 구매가 불가능합니다.\n", false },
        { 1311497, 3302, 0, "알림|보유한도 최대 사용기간(150일)을 초과하여\n\n 구매가 불가능합니다.\n", false },
        { 1311497, 3499, 0, "알림|보석플러스 최대 사용기간(60일)을 초과하여\n\n 구매가 불가능합니다.\n", false },
        { 1311497, 3500, 0, null, false },
        { 1311491, 1003, 0, null, false },
        { 1311492, 1003, 0, null, false },
        { 1311493, 1003, 0, null, false },
        { 49984, 3, 0, null, false },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void Store_user_messages_show_their_texts_and_ask_for_an_update_after_a_bought_item(int code, int msg, long count, string? popup, bool update)
    {
        var fx = new ShopFixture();
        State.Inst.myInfo.nMaxLimitMoney = 2_000_000_000_000;
        fx.Items.ReceiveMobileUserMsg(UserMsg(code, msg, count));
        // Comparing the whole list also catches a second popup, which a Contains check would miss.
        if (popup is null) Assert.Empty(fx.Popups());
        else Assert.Equal([popup], fx.Popups());
        Assert.Equal(update ? [InstantUpdate] : [], fx.Sent);
    }

    [Fact]
    public void The_first_purchase_message_ends_the_first_buy_offer()
    {
        var fx = new ShopFixture();
        // Set first, so that only the message can account for the flag being off afterwards.
        State.Inst.m_bFirstBuyEvent = true;
        fx.Items.ReceiveMobileUserMsg(UserMsg(1311495, 0, 0));
        Assert.False(State.Inst.m_bFirstBuyEvent);
    }

    /// <summary>
    /// Code 1311494 also arrives by this route, with the popup and update request that message 3150
    /// gives in the other table.
    /// </summary>
    public static TheoryData<int, string?, bool> Errors => new()
    {
        { 1311232, " |알 수 없는 오류가 발생하였습니다.", false },
        { 1311233, " |아이템이 존재하지 않습니다.", false },
        { 1311234, " |보유가능한 골드칩을 초과하였습니다.", false },
        { 1311488, "알림|아이템 구매에 실패하였습니다.", false },
        { 1311494, "알림|[ 아이템 구매 ]\n\n게임머니 + 골드카드가 지급되었습니다.", true },
        { 1311490, null, false },
        { 100002, null, false },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void Inventory_and_store_errors_show_their_texts(int code, string? popup, bool update)
    {
        var fx = new ShopFixture();
        LobbyController.Progress.Show("결제중", "아이템 구매를 진행합니다.");
        fx.Items.ReceiveErrCode(new PTUSERERROR { nErrorCode = code });
        if (popup is null) Assert.Empty(fx.Popups());
        else Assert.Equal([popup], fx.Popups());
        Assert.Equal(update ? [InstantUpdate] : [], fx.Sent);
        // The paying dialog closes only for codes that show a popup; 1311490 and 100002 leave it
        // open.
        Assert.Equal(popup is null, LobbyController.Progress.Shown);
    }

    [Fact]
    public void Lack_of_gems_asks_to_go_to_the_shop_and_OK_only_closes_while_no_shop_is_open()
    {
        var fx = new ShopFixture();
        fx.Items.ReceiveErrCode(new PTUSERERROR { nErrorCode = 1311489 });
        var window = PopUpManager.Inst!.FindPopUpWindow(PopUpManager.ePopUpType.PK_OKCANCEL)!.GetComponent<PopUpWindow>()!;
        Assert.Equal(Global_ItemManager.TextLackCoin, window.labelText!.Text);
        window.btnDelOk!.ExecuteDelegate();
        Assert.Empty(fx.Popups());
        Assert.Null(fx.Panel._objShop);
    }

    [Fact]
    public void The_lobby_hands_user_messages_and_errors_to_the_item_manager()
    {
        var fx = new ShopFixture();
        fx.Lobby.ReceiveChannelPacket(UserMsg(1311497, 0, 0));
        Assert.Equal(["알림|" + Global_ItemManager.TextCountOver], fx.Popups());
        fx.Lobby.ReceiveChannelPacket(new Body(251).I32(1311233).Done(5));
        // Only the newer text is listed, so the second popup has taken the place of the first.
        Assert.Equal([" |" + Global_ItemManager.TextNoItem], fx.Popups());
        // Bytes 192 and 37, then a little-endian 5 that becomes the player's coin count.
        fx.Lobby.ReceiveChannelPacket(ShopFixture.Hex("C0 25 05000000"));
        Assert.Equal(5, State.Inst.myInfo.m_Coin);
    }
}
