using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shop;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Raylib;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The shop drawn in the window: each tab with its product cards, the gem packs with their sale badges and
/// first-buy marks, the holding-limit item's information window and the purchase confirmations (pictures kept in
/// KAVRO_SHOP_SHOTS when set).
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowInThisProcess.Name)]
public sealed class ShopWindowTests
{
    [Fact]
    public void The_shop_is_drawn_with_its_four_tabs_badges_and_windows() => OneThread.Run(Draw);

    static async Task Draw()
    {
        string dir = WindowTest.Shots("KAVRO_SHOP_SHOTS", "kavro-shop");
        using var missing = new MissingSprites();
        using var backend = RaylibBackend.Open("Kavro Poker shop");

        await using var run = await InProcessClient.InLobby(game => game.LobbyRecords.AddRange(ItemRecords.ShopLobby(DateTimeOffset.UtcNow.ToUnixTimeSeconds())));
        ClientWorld.Use(run.World);
        var shots = new RunPictures(run, backend, dir, "shop");
        await run.Until(() => Global_ItemManager.Inst.UserItemList.Count == 3, "the owned items");
        State.Inst.m_bFirstBuyEvent = true;
        // The window reads the real pointer, so the shop is opened as its buttons do it.
        run.Panel.OnShopClick(null);
        await run.Until(() => run.Panel._objShop?.GetComponent<ShopManager_>() is { mapSet.Count: 5, mapStarSet.Count: 4 }, "the shop's rows");
        var shop = run.Panel._objShop!.GetComponent<ShopManager_>()!;
        await shots.Shoot("gold-cards", settle: 1.5);
        shop.ItemchkBox!.Select(2);
        await shots.Shoot("gems");
        shop.ItemchkBox.Select(3);
        await shots.Shoot("holding-limit");
        shop.ItemchkBox.Select(4);
        await shots.Shoot("gem-plus");
        shop.ItemchkBox.Select(3);
        var limit = shop.mapSet[3302].GetComponent<_ShopItemInfo>()!;
        limit.OnClickBtnNotice(limit.GameObject);
        await shots.Shoot("information");
        limit.popupObj!.GetComponent<PopupWindowBase>()!.lifeTime = 0;
        limit.OnClickBtn(limit.GameObject);
        await shots.Shoot("in-use");
        var inUse = limit.popupObj!.GetComponent<PopupWindowBase>()!.btnDelCancel!;
        inUse.buttonDelegate!(inUse.GameObject);
        shop.ItemchkBox.Select(2);
        var pack = shop.mapStarSet[2002].GetComponent<_ShopItemInfo>()!;
        pack.OnStarClickBtn(pack.GameObject);
        await shots.Shoot("buy-gems");
        shop.OnNotice(shop.GameObject);
        await shots.Shoot("notice");
        // The back key closes the notice alone: the shop stays on its gem tab, drawn as before the windows over it.
        run.Back();
        run.Frame();
        await shots.Shoot("back-key-over-notice");
        Assert.False(PopUpManager.Inst!.IsShown(PopUpManager.ePopUpType.PK_SHOP_NOTICE), "the notice closes");
        Assert.True(run.Panel._objShop is { IsDestroyed: false, ActiveInHierarchy: true }, "the shop stays");
        double under = RunPictures.Brightness(shots.Files[1], 1100, 200, 100, 300), after = RunPictures.Brightness(shots.Files[^1], 1100, 200, 100, 300);
        Assert.True(Math.Abs(under - after) < 8, $"the gem tab as it was before the windows over it ({under:0} against {after:0})");
        shots.AssertWholeWindow();
        missing.AssertNone();
    }
}
