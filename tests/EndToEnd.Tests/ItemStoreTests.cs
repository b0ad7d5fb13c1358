using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shop;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.TestPeer;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The item manager against the local peer, in process: after the guest login the game server sends the gems, the
/// gift box, a store page and the owned items, and the lobby shows what they mean; a gift received, a store error
/// and the end of a store purchase follow, and the client answers with its exact bytes.
/// </summary>
public sealed class ItemStoreTests
{
    internal static IEnumerable<byte[]> AfterLogin() => ItemRecords.SampleLobby(DateTimeOffset.UtcNow.ToUnixTimeSeconds());

    [Fact]
    public async Task The_lobby_shows_the_gems_gift_box_store_and_holding_limit_the_server_sends()
    {
        await using var run = await InProcessClient.InLobby(game => game.LobbyRecords.AddRange(AfterLogin()));
        ClientWorld.Use(run.World);
        var panel = run.Panel;
        await run.Until(() => panel.Txt_Coin!.Text == "250", "the gems shown");
        await run.Until(() => State.Inst.m_nRemainItemTime > 0, "the owned items");

        var bag = panel.BtnMyBag!.GameObject.GetComponent<CountPopup>()!;
        Assert.Equal("2", bag.txt_Count!.Text);
        Assert.True(bag.txt_Count.GameObject.ActiveInHierarchy);
        Assert.Equal("보유한도 아이템\n남은시간 : 2일", bag.txt_Notice!.Text);
        Assert.True(bag.img_Notice!.ActiveInHierarchy);
        Assert.True(panel.BtnShop!.IsEnabled);
        Assert.True(panel.BtnShop_Star!.GameObject.ActiveInHierarchy);
        Assert.True(panel.BtnShop_Star.GameObject.FindChild("Event_Mark")!.ActiveInHierarchy);
        Assert.False(panel.BtnPokerChip2!.GameObject.ActiveInHierarchy);
        Assert.Equal(1, State.Inst.m_nCardBack);
        var items = Global_ItemManager.Inst;
        Assert.Equal([72, 71], items.ItemList.Select(g => g.nIdx));
        Assert.Equal("zevid_ovaruzu_10", CGoogleClient.Inst.FindMarketCode(1001));
        Assert.Equal("", CGoogleClient.Inst.FindMarketCode(1003));
        var signal = Assert.Single(State.Inst.GetDicEventSignal());
        Assert.Equal(3, signal.nStoreType);

        // A gift received: its popup, the new money on the panel, the gift gone from the box.
        var game = run.Peer.Game.Connection!;
        await game.Send(ItemRecords.InventoryUseResult(2, 0, 123_506_789, 0, 71, 0));
        await run.Until(() => items.ItemList.Count == 1, "the gift taken");
        Assert.Contains(run.Open(), t => t.EndsWith("|선물이 지급되었습니다.\n\n( 머니 : 5만골드 )", StringComparison.Ordinal));
        Assert.Equal("1억 2350만 6789골드", panel.Txt_UserMoney!.Text);
        Assert.Equal("1", bag.txt_Count.Text);

        // The end of a store purchase: the client sends the end report with the receipt as the server gave it.
        await game.Send(ItemRecords.CashBuyResponse(4, "GPA.3344-5566"));
        await run.Until(() => run.Peer.Tap.FromClient.Any(e => e.Is(192, 89)), "the end report", wallSeconds: 10);
        var end = run.Peer.Tap.FromClient.First(e => e.Is(192, 89)).Body;
        Assert.Equal(new BodyWriter(192, 89).Text("Release", 50).Text("GPA.3344-5566", 50).Text("com.kavrocorp.tidewave", 50).Done(152), end);

        // A store error: its text, and the lobby stays.
        await game.Send(ServerRecords.UserError(1311489));
        await run.Until(() => run.Open().Any(t => t.EndsWith("|보유중인 보석이 부족합니다.\n\n상점으로 이동 하시겠습니까?", StringComparison.Ordinal)),
            "the store error");
        Assert.Equal(Scene.Lobby_HD, run.SceneName);
        Assert.Empty(run.Peer.Tap.Problems);
    }

    [Fact]
    public async Task An_inventory_index_noted_at_the_table_is_sent_again_from_the_lobby()
    {
        await using var run = await InProcessClient.InLobby(game => game.Table.Hands = 0);
        ClientWorld.Use(run.World);
        run.Click(run.Grade(0, 2, "_semipro"));
        await run.Until(() => run.SceneName == Scene.Game_HD && !run.World.Scenes.IsLoading
            && run.Peer.Tap.Entries.Any(e => e.Direction == Direction.ToClient && e.Is(0x59)), "the table", gameSeconds: 10);
        await run.Peer.Game.Connection!.Send(ItemRecords.UpdateInventoryInfo(4242), ItemRecords.CoinInfo(9));
        await run.Until(() => Global_ItemManager.Inst.SaveItemIndexList.Contains(4242), "the index noted");
        Assert.Equal(0, State.Inst.myInfo.m_Coin);
        Assert.DoesNotContain(run.Peer.Tap.FromClient, e => e.Is(192, 126));

        run.Escape();
        await run.Until(() => run.SceneName == Scene.Lobby_HD && run.Peer.Tap.FromClient.Any(e => e.Is(192, 126)), "the index sent from the lobby");
        Assert.Equal(ItemRecords.UpdateInventoryInfo(4242), run.Peer.Tap.FromClient.Single(e => e.Is(192, 126)).Body);
        Assert.Empty(run.Peer.Tap.Problems);
    }
}
