/*
 * Drives an in-process client through one key press per row and checks the windows afterwards. The
 * row's `open` text picks a case in the switch; the case starts its own client, opens its windows
 * by calling their handlers or activating their objects, and waits until the starting state is
 * really there. `Tap` then sends the key, and more game time is played before the final checks, so
 * a second window closing late would still be caught. The lobby cases make the run's world current
 * before touching any `Inst` singleton.
 */
using KavroPoker.Client.Events;
using KavroPoker.Client.Flow;
using KavroPoker.Client.Table.Cards;
using KavroPoker.Client.TableView;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.MiniGames;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shop;
using KavroPoker.Client.Social;
using KavroPoker.Client.Table;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Input;
using KavroPoker.Platform.Store;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// One key press, one action, on what is in front: each row opens a screen's windows, presses a key once and
/// checks what closed and what stayed (and that the quit dialog opens only where the lobby shows nothing else).
/// </summary>
public sealed class BackKeyTests
{
    /// <summary>
    /// Has the "title|text" form of the entries `run.Open()` returns, so it can be compared with
    /// them directly.
    /// </summary>
    const string Quit = Lobby_Panel2.TextQuitTitle + "|" + Lobby_Panel2.TextQuit;

    /// <summary>
    /// A null, destroyed or inactive object counts as not shown, and so does an active one under an
    /// inactive parent, because the check is on the hierarchy and not on the object's own flag.
    /// </summary>
    static bool Shown(GameObject? o) => o is { IsDestroyed: false, ActiveInHierarchy: true };

    // (screen, what is open, key) → (what closes, what stays)
    [Theory]
    [InlineData("lobby", "store sheet over the shop", "Escape", "the sheet (cancelled)", "the shop")]
    [InlineData("lobby", "shop notice over the shop", "Escape", "the notice", "the shop")]
    [InlineData("lobby", "help desk over the options", "Escape", "nothing (the quit question opens)", "the options and the help desk")]
    [InlineData("lobby", "scratch ticket", "Escape", "the ticket", "the lobby, no quit dialog")]
    [InlineData("lobby", "prize claim under the event queue's top", "Escape", "the claim", "the queue's top")]
    [InlineData("lobby", "winners list", "Escape", "the list", "the lobby, no quit dialog")]
    [InlineData("lobby", "quit dialog alone", "Escape", "the quit dialog", "the quit dialog shown again")]
    [InlineData("table", "a hand being dealt", "Escape", "nothing (the exit is reserved)", "the table, with 예약취소")]
    [InlineData("intro", "permission notice", "Enter", "the notice (accepted)", "the intro")]
    [InlineData("intro", "permission notice", "Escape", "the notice (accepted)", "the intro")]
    public async Task One_key_press_closes_only_what_is_in_front(string screen, string open, string key, string closes, string stays)
    {
        // These three only describe the row in the test's name; the switch reads `open`, so
        // changing their text changes no check.
        _ = (screen, closes, stays);
        // Any text other than "Enter" means Escape, so a misspelt key in a row would run as Escape
        // without failing.
        var press = key == "Enter" ? Key.Enter : Key.Escape;
        switch (open)
        {
            case "store sheet over the shop":
            {
                // Assigned in the `before` callback, since the store needs the run's world; the
                // waits below read it once the lobby is up.
                DesktopStore? store = null;
                // A new Guid gives each run its own directory, so purchases saved by one run
                // cannot show up in another.
                string state = Path.Combine(Path.GetTempPath(), "kavro-back-store-" + Guid.NewGuid().ToString("N"));
                await using var run = await InProcessClient.InLobby(game => game.LobbyRecords.AddRange(ItemStoreTests.AfterLogin()), before: (_, world) =>
                {
                    store = new DesktopStore(world, new DesktopStoreOptions(Path.Combine(state, "desktop-store.json"), Market.PackageName));
                    ShopSettings.Current = new ShopSettings { Billing = store };
                });
                // The current world belongs to the async flow, so this test's flow has to select
                // it itself before `CGoogleClient.Inst` or the shop is used.
                ClientWorld.Use(run.World);
                // The purchase below is for item 1001, so the press waits until that item has a
                // market code.
                await run.Until(() => CGoogleClient.Inst.FindMarketCode(1001).Length > 0, "the gem packs listed");
                var shop = await OpenShop(run);
                shop.mapStarSet[1001].GetComponent<_ShopItemInfo>()!.OnClickPurchase(null);
                await run.Until(() => store!.Sheet is not null, "the store's sheet");
                await Tap(run, press);
                // The closed sheet alone is not enough: the toast shows that the cancellation also
                // travelled back from the store to the client.
                await run.Until(() => store!.Sheet is null && Utility.Inst.Toast.Current?.Text == CGoogleClient.TextPurchaseCancelled, "the purchase cancelled");
                await run.Play(1);
                Assert.True(Shown(run.Panel._objShop), "the shop stays");
                // Only the quit question is ruled out here, whereas the cases that use
                // `Assert.Empty` allow no open entry at all.
                Assert.DoesNotContain(Quit, run.Open());
                // `Directory.Delete` throws on a missing path, and the directory is there only if
                // something was written to it.
                if (Directory.Exists(state)) Directory.Delete(state, recursive: true);
                break;
            }
            case "shop notice over the shop":
            {
                await using var run = await InProcessClient.InLobby(game => game.LobbyRecords.AddRange(ItemStoreTests.AfterLogin()));
                ClientWorld.Use(run.World);
                var shop = await OpenShop(run);
                shop.OnNotice(shop.GameObject);
                // Without this wait the key could arrive before the notice is up and act on the
                // shop, which must stay open.
                await run.Until(() => PopUpManager.Inst!.IsShown(PopUpManager.ePopUpType.PK_SHOP_NOTICE), "the shop's notice");
                await Tap(run, press);
                await run.Play(1);
                Assert.False(PopUpManager.Inst!.IsShown(PopUpManager.ePopUpType.PK_SHOP_NOTICE), "the notice closes");
                Assert.True(Shown(run.Panel._objShop), "the shop stays");
                Assert.Empty(run.Open());
                break;
            }
            case "help desk over the options":
            {
                await using var run = await InProcessClient.InLobby(before: (_, world) =>
                {
                    // The opener does nothing with a link, so `OnDesk` cannot launch a browser on
                    // the machine running the test.
                    world.Links = new KavroPoker.Engine.Hosting.LinkOpener(_ => { });
                    StartupSettings.Current = StartupSettings.Current with { HelpDeskHost = "https://desk.test" };
                });
                ClientWorld.Use(run.World);
                run.Panel.OnOptionClick(null);
                // `_objOption` may still be null or lack its component right after the click; the
                // pattern is false in both cases, so the wait goes on.
                await run.Until(() => run.Panel._objOption?.GetComponent<OptionManager>() is not null, "the options");
                await run.Play(1);
                var options = run.Panel._objOption!.GetComponent<OptionManager>()!;
                options.OnDesk(null);
                await run.Until(() => Shown(options.GobjAcount), "the help-desk panel");
                await Tap(run, press);
                await run.Play(1);
                // The panel's own back key asks whether to quit; nothing closes behind the question.
                Assert.Equal([Quit], run.Open());
                Assert.True(Shown(options.GobjAcount), "the help-desk panel stays");
                Assert.True(Shown(run.Panel._objOption), "the options stay");
                break;
            }
            case "scratch ticket":
            {
                await using var run = await InProcessClient.InLobby();
                ClientWorld.Use(run.World);
                var ticket = run.Panel.objMission_Ticket_Popup!;
                // Filling in the ticket is also what shows it: no `SetActive` is called here, yet
                // the ticket is expected to be visible a second later.
                ticket.GetComponent<ITicketPopup>()!.SetTicketInfo(10000);
                await run.Play(1);
                Assert.True(Shown(ticket));
                await Tap(run, press);
                await run.Play(1);
                Assert.False(Shown(ticket), "the ticket closes");
                Assert.Empty(run.Open());
                break;
            }
            case "prize claim under the event queue's top":
            {
                await using var run = await InProcessClient.InLobby();
                ClientWorld.Use(run.World);
                var claim = run.Panel.objSeasonEventRequest!;
                EventSeason2_popup.On<EventSeason2_popup>(claim);
                claim.SetActive(true);
                await run.Play(0.2);
                Assert.True(Shown(claim));
                // Precondition of the case: the claim is visible but is not the event queue's top,
                // so a back key that looked at the queue alone would miss it.
                Assert.False(Global_Event.Inst.IsQueueTop(claim));
                await Tap(run, press);
                await run.Play(1);
                Assert.False(Shown(claim), "the claim closes");
                Assert.Empty(run.Open());
                break;
            }
            case "winners list":
            {
                await using var run = await InProcessClient.InLobby();
                ClientWorld.Use(run.World);
                var list = run.Panel.objSeasonEvent_ListPopup!;
                EventSeason2_Listpopup.On(list);
                list.SetActive(true);
                await run.Play(1);
                await Tap(run, press);
                await run.Play(1);
                Assert.False(Shown(list), "the list closes");
                // An empty list shows that the press was used up by the winners list and did not
                // also reach the lobby, which would have asked whether to quit.
                Assert.Empty(run.Open());
                break;
            }
            case "quit dialog alone":
            {
                await using var run = await InProcessClient.InLobby();
                ClientWorld.Use(run.World);
                // With nothing else open, the first press raises the question; the second one,
                // below, is the press under test.
                await Tap(run, press);
                await run.Until(() => run.Open().Contains(Quit), "the quit dialog");
                await Tap(run, press);
                await run.Play(1);
                // Exactly one entry is required: an empty list would mean the question went away
                // for good, and two would mean a second copy was stacked on the first.
                Assert.Equal([Quit], run.Open());
                break;
            }
            case "a hand being dealt":
            {
                await using var run = await InProcessClient.Start(p => p.Game.Table.Hands = 2);
                run.FromLogo();
                await run.GuestToTable();
                var cards = Game.Inst.GameObject.GetComponent<CKVCardMgr>()!;
                // Slot 0 is translated to a table position by the dealer. While the seat has no
                // card object the chain yields null, and `null >= 3` is false, so the wait simply
                // continues.
                await run.Until(() => cards.User[Game.Inst.m_pGameDealer!.GetUserPosByUserSlot(0)]?.GetComponent<UserCard>()?.GetCardCount() >= 3,
                    "the player's first cards", gameSeconds: 10);
                await Tap(run, press);
                // Both signs are needed: the label shows that the leave was reserved, the button
                // that it can be taken back.
                await run.Until(() => run.Screen().Contains("label=\"나가기 예약\"") && run.Table!.BtnExitCancel!.ActiveInHierarchy,
                    "the leave reservation with its cancel button");
                // The exit button gives way to the cancel button, so the two are not offered
                // together.
                Assert.False(run.Table!.BtnExit!.ActiveInHierarchy);
                break;
            }
            case "permission notice":
            {
                await using var run = await InProcessClient.Start();
                // Starting without consent is what makes the intro put up the notice.
                run.FromLogo(consented: false);
                await run.Until(() => run.World.Find("Permission") is not null, "the permission notice", gameSeconds: 15);
                await Tap(run, press);
                await run.Play(0.5);
                Assert.Null(run.World.Find("Permission"));
                // The stored value tells acceptance from mere closing; Escape has to write "true"
                // just as Enter does.
                Assert.Equal("true", Global.Inst.ReadPlayer(Intro.PermissionKey));
                break;
            }
            default:
                // A row whose label matches no case fails here instead of passing without having
                // checked anything.
                throw new ArgumentException(open);
        }
    }

    /// <summary>
    /// Returns once the shop has at least one row and a further second has passed, so callers can
    /// look up `mapStarSet` and press keys on a settled window. The pattern is false for a shop
    /// that is still null.
    /// </summary>
    static async Task<ShopManager_> OpenShop(InProcessClient run)
    {
        run.Panel.OnShopClick(null);
        await run.Until(() => run.Panel._objShop?.GetComponent<ShopManager_>() is { mapStarSet.Count: > 0 }, "the shop's rows");
        await run.Play(1);
        return run.Panel._objShop!.GetComponent<ShopManager_>()!;
    }

    /// <summary>One press of the key, taken by the next frame.</summary>
    static async Task Tap(InProcessClient run, Key key)
    {
        // The tap must be queued before `Frame`, which consumes it; one more frame is then played
        // so that the effects of the press can follow.
        run.World.Input.TapKey(key);
        run.Frame();
        await run.Play(InProcessClient.FrameSeconds);
    }
}
