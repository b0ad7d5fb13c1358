using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shop;
using KavroPoker.Client.TableView;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.UI;
using KavroPoker.TestPeer.Scripts;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The bag against the local peer, in process, used by clicks as a new player would: opened from the lobby's bag
/// button over the gift box and owned items the server sent, one gift received, receive-all with a refused kind
/// and then with every kind, a gift the server adds unasked, and the gold card back switched off for the next table.
/// </summary>
public sealed class BagTests
{
    static GiftBox NewBox() => new(ItemRecords.BagGifts) { Coin = 250 };

    static async Task<(InProcessClient Run, GiftBox Box)> InLobbyWithBag()
    {
        var box = NewBox();
        var run = await InProcessClient.InLobby(game =>
        {
            game.Gifts = box;
            game.LobbyRecords.AddRange(ItemRecords.BagLobby(DateTimeOffset.UtcNow.ToUnixTimeSeconds(), box.Listing()));
        });
        await run.Until(() => State.Inst.myInfo.m_Coin == 250 && Global_ItemManager.Inst.UserItemList.Count == 3, "the lobby's items");
        return (run, box);
    }

    internal static MyBagManager? Bag(InProcessClient run) => run.Panel._objMyBag is { IsDestroyed: false } bag ? bag.GetComponent<MyBagManager>() : null;

    internal static List<_ItemInfo> Rows(MyBagManager bag, int list) =>
        [.. bag.gridTransform[list]!.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<_ItemInfo>()!)];

    internal static _ItemInfo Row(MyBagManager bag, int list, int key) => Rows(bag, list).Single(r => r.m_nIndent == key);

    internal static async Task<MyBagManager> OpenBag(InProcessClient run)
    {
        run.Click(run.Panel.BtnMyBag!.GameObject);
        await run.Until(() => Bag(run) is { } bag && bag.mapSet.Count == Global_ItemManager.Inst.ItemList.Count && bag.mapItemSet.Count > 0
            && bag.GameObject.GetComponent<UIPanel>()!.FinalAlpha > 0.99f, "the bag filled");
        await run.Play(1); // the window's move in
        return Bag(run)!;
    }

    static string GiftCount(MyBagManager bag) => bag.ItemchkBox!.txtGiftCount!.Text;

    internal static async Task ReceiveAll(InProcessClient run, MyBagManager bag)
    {
        run.Click(bag.btnGetAll!.GameObject);
        await run.Until(() => run.Open().Any(t => t.EndsWith("|" + MyBagManager.TextAllGet, StringComparison.Ordinal)) && bag.popup is not null, "the question");
        await run.Play(0.4); // the question's scale-in
        run.Click(bag.popup!.GetComponent<PopUpWindow>()!.btnDelOk!.GameObject);
    }

    [Fact]
    public async Task A_player_receives_gifts_one_and_all_and_switches_the_gold_card_back_for_the_next_table()
    {
        var (run, box) = await InLobbyWithBag();
        await using var _ = run;
        ClientWorld.Use(run.World);
        var bag = await OpenBag(run);
        Assert.Equal([86, 82, 81, 85, 84, 83], Rows(bag, 0).Select(r => r.m_nIndent));
        Assert.Equal("abc님이 보낸 선물", Row(bag, 0, 81).txtNotice!.Text);
        Assert.Equal("머니 5만골드", Row(bag, 0, 81).txtCount!.Text);
        Assert.Equal("남은시간 : 1시간 5분", Row(bag, 0, 82).txtTime!.Text);
        Assert.Equal("선물 번호 : 240", Row(bag, 0, 83).txtNotice!.Text);
        Assert.Equal("(6)", GiftCount(bag));
        Assert.Equal("(3)", bag.ItemchkBox!.txtItemCount!.Text);

        // One gift: the request names its index, the server's answer marks the row and pays the money.
        run.Click(Row(bag, 0, 81).BtnGetItem!.GameObject);
        await run.Until(() => !Row(bag, 0, 81).GetItemState(), "the gift marked received");
        Assert.Equal(ItemRecords.UseAsk(81), run.Sent(192, 52).Single().Body);
        Assert.Equal("(5)", GiftCount(bag));
        Assert.Equal("5", run.Panel.BtnMyBag!.GameObject.GetComponent<CountPopup>()!.txt_Count!.Text);
        Assert.Equal("1억 2350만 6789골드", run.Panel.Txt_UserMoney!.Text);
        Assert.Contains(run.Open(), t => t.EndsWith("|선물이 지급되었습니다.\n\n( 머니 : 5만골드 )", StringComparison.Ordinal));
        await run.Play(5.5); // the gift's popup closes by itself

        // Receive all while the gold chips are refused: the chips stay, the money and gems around them go.
        box.RefuseChips = true;
        await ReceiveAll(run, bag);
        await run.Until(() => Rows(bag, 0).Count == 2, "the refused chips left");
        Assert.Equal(ItemRecords.UseAsk(0), run.Sent(192, 52).Last().Body);
        Assert.Equal([86, 83], Rows(bag, 0).Select(r => r.m_nIndent));
        Assert.Equal("(2)", GiftCount(bag));
        Assert.Equal(275, State.Inst.myInfo.m_Coin);

        // A gift the server adds unasked, taking one of the chip gifts out with it.
        await run.Peer.Game.Connection!.Send(ItemRecords.InventoryAddResult(new Gift(90, 86_400 * 3, 3, 12, "", 220), 86));
        await run.Until(() => Rows(bag, 0).Select(r => r.m_nIndent).SequenceEqual([83, 90]), "the added gift and the deleted one");
        Assert.Equal("첫 접속 선물", Row(bag, 0, 90).txtNotice!.Text);

        // Receive all with every kind taken: the box is empty and says so.
        box.RefuseChips = false;
        await run.Play(3.5); // the last summary popup closes
        await ReceiveAll(run, bag);
        await run.Until(() => Rows(bag, 0).Count == 0 && GiftCount(bag) == "(0)", "the box emptied");
        Assert.Equal(2, run.Sent(192, 52).Count(e => e.Body.SequenceEqual(ItemRecords.UseAsk(0))));
        Assert.True(bag.objGiftEmptyNotice!.ActiveInHierarchy);
        Assert.False(bag.btnGetAll!.Enabled);
        Assert.Empty(Global_ItemManager.Inst.ItemList);

        // The item tab: the gold card switched off, on, and off again for the next table.
        await run.Play(3.5);
        run.Click(bag.ItemchkBox.btnChkItem!.GameObject);
        Assert.Equal(["골드 카드", "보유한도 5조 증가", "보유한도 20조 증가"], Rows(bag, 1).Select(r => r.txtNotice!.Text));
        Assert.Equal("남은기간 : 30일", Row(bag, 1, 53101).txtTime!.Text);
        var card = Row(bag, 1, 53101);
        Assert.True(card.imgItem[0]!.GameObject.ActiveInHierarchy);
        run.Click(card.BtnGetItem!.GameObject);
        Assert.Equal(("false", 0), (Global.Inst.ReadPlayer(Global_ItemManager.GoldCardKey), State.Inst.m_nCardBack));
        run.Click(card.BtnItemState!.GameObject);
        Assert.Equal(("true", 1), (Global.Inst.ReadPlayer(Global_ItemManager.GoldCardKey), State.Inst.m_nCardBack));
        run.Click(card.BtnGetItem.GameObject);
        Assert.Equal(0, State.Inst.m_nCardBack);

        run.Click(bag.BtnClose!.GameObject);
        await run.Until(() => Bag(run) is null, "the bag closed");
        await run.QuickSeat();
        var shoe = run.World.FindAll<Shoe>().Single().objShoe!.GetComponent<UISprite>()!;
        Assert.Equal("game room_deck03", shoe.SpriteName);
        Assert.Empty(run.Peer.Tap.Problems);
    }

    [Fact]
    public async Task The_bag_of_a_player_with_nothing_says_both_lists_are_empty()
    {
        await using var run = await InProcessClient.InLobby(game => game.LobbyRecords.AddRange([.. ItemRecords.GiftBox(), ItemRecords.CoinInfo(7)]));
        ClientWorld.Use(run.World);
        await run.Until(() => State.Inst.myInfo.m_Coin == 7, "the empty gift box");
        run.Click(run.Panel.BtnMyBag!.GameObject);
        await run.Until(() => Bag(run) is { } bag && bag.objGiftEmptyNotice!.ActiveInHierarchy && bag.objItemEmptyNotice!.ActiveSelf, "the empty notices");
        var bag = Bag(run)!;
        Assert.Equal(("(0)", "(0)"), (GiftCount(bag), bag.ItemchkBox!.txtItemCount!.Text));
        Assert.False(bag.btnGetAll!.Enabled);

        // The back key closes the bag and the lobby comes back.
        await run.Play(1);
        run.Escape();
        await run.Until(() => Bag(run) is null && run.Panel.GameObject.GetComponent<UIPanel>()!.FinalAlpha > 0.99f, "the bag closed by the back key");
        Assert.Empty(run.Peer.Tap.Problems);
    }
}
