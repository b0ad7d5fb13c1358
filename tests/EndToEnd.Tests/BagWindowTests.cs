using KavroPoker.Client.Shell;
using KavroPoker.Client.Shop;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Raylib;
using KavroPoker.TestPeer.Scripts;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The bag drawn in the window: the gift tab with its titles and values, the item tab with the gold-card switch and
/// the times left, the receive-all question, the emptied gift box, and the bag of a player with nothing (pictures
/// kept in KAVRO_BAG_SHOTS when set).
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowInThisProcess.Name)]
public sealed class BagWindowTests
{
    [Fact]
    public void The_bag_is_drawn_with_its_two_lists_and_when_empty() => OneThread.Run(Draw);

    static async Task Draw()
    {
        string dir = WindowTest.Shots("KAVRO_BAG_SHOTS", "kavro-bag");
        using var missing = new MissingSprites();
        using var backend = RaylibBackend.Open("Kavro Poker bag");

        var box = new GiftBox(ItemRecords.BagGifts) { Coin = 250 };
        await using (var run = await InProcessClient.InLobby(game =>
        {
            game.Gifts = box;
            game.LobbyRecords.AddRange(ItemRecords.BagLobby(DateTimeOffset.UtcNow.ToUnixTimeSeconds(), box.Listing()));
        }))
        {
            ClientWorld.Use(run.World);
            var shots = new RunPictures(run, backend, dir, "bag");
            await run.Until(() => Global_ItemManager.Inst.UserItemList.Count == 3, "the owned items");
            // The window reads the real pointer, so the bag is opened as its button does it.
            run.Panel.OnMyBagClick(null);
            await run.Until(() => run.Panel._objMyBag?.GetComponent<MyBagManager>() is { mapSet.Count: 6 }, "the gift rows");
            var bag = run.Panel._objMyBag!.GetComponent<MyBagManager>()!;
            // one gift received, so its row shows the received mark
            await run.Peer.Game.Connection!.Send(ItemRecords.InventoryUseResult(3, 0, 0, 255, 82, 0));
            await run.Until(() => bag.mapSet[82].GetComponent<_ItemInfo>()!.GetItemState() == false, "the gift received");
            await shots.Shoot("gifts", settle: 5.5);
            bag.ShowList(1);
            bag.mapItemSet[53101].GetComponent<_ItemInfo>()!.OnClickBtn(bag.GameObject);
            await shots.Shoot("items");
            bag.ShowList(0);
            bag.OnAllGet(bag.GameObject);
            await shots.Shoot("receive-all");
            bag.OnAllGetOk(bag.GameObject);
            await run.Until(() => bag.mapSet.Count == 0, "the box emptied");
            await shots.Shoot("emptied", settle: 3.5);
            shots.AssertWholeWindow();
        }

        await using (var run = await InProcessClient.InLobby(game => game.LobbyRecords.AddRange([.. ItemRecords.GiftBox(), ItemRecords.CoinInfo(7)])))
        {
            ClientWorld.Use(run.World);
            var shots = new RunPictures(run, backend, dir, "empty");
            await run.Until(() => State.Inst.myInfo.m_Coin == 7, "the empty gift box");
            run.Panel.OnMyBagClick(null);
            await shots.Shoot("gifts", settle: 1.5);
            run.Panel._objMyBag!.GetComponent<MyBagManager>()!.ShowList(1);
            await shots.Shoot("items");
            shots.AssertWholeWindow();
        }
        missing.AssertNone();
    }
}
