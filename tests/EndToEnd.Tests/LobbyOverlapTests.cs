/*
 * Opens each lobby window in turn against the local peer and checks that no widget is drawn over
 * another where it should not be. Each name in Windows is a test case of its own: the run is
 * prepared for that name, the switch brings the window up, and the active scene is then dumped as
 * text and searched by SceneOverlaps. Preparation has to come first, because the store records,
 * friends and billing must be in place when the lobby loads. The event windows reuse the records
 * and helpers of the other lobby tests.
 */
using KavroPoker.Client.Events;
using KavroPoker.Client.MiniGames;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Social;
using KavroPoker.Client.Shop;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Diagnostics;
using KavroPoker.Platform.Store;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The lobby and each window it opens, against the peer: no readable or pressable widget is drawn over another
/// unless it stands in a window meant to cover it.
/// </summary>
public sealed class LobbyOverlapTests : IDisposable
{
    /// <summary>
    /// Holds the desktop store's file; each case runs in a new instance and so gets its own folder
    /// and starts with no purchases.
    /// </summary>
    readonly string state = Path.Combine(Path.GetTempPath(), "kavro-overlap-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Only the store sheet case names a file in this folder, so for the others there may be
    /// nothing to delete.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(state)) Directory.Delete(state, recursive: true);
    }

    /// <summary>The server's windows, from the top of the queue down: each shows once those above it are closed.</summary>
    static readonly string[] Queue = ["first-buy offer", "first-login offer", "attendance card", "first-login reward"];

    /// <summary>
    /// Each name must have a branch in the switch below, and the names of the server's windows must
    /// also match Queue, whose positions give the number of closes.
    /// </summary>
    public static TheoryData<string> Windows =>
    [
        "lobby", "option", "help desk", "bag", "my info", "missions", "friends", "friends in delete mode", "add friend",
        "shop", "gem shop", "item shop", "store sheet over the shop", "mini-game hall", "scratch ticket",
        "box event", "box event prize", "first-login reward", "attendance card", "first-login offer", "first-buy offer",
        "prize claim", "winners list",
    ];

    /// <summary>
    /// Every case goes through the same steps: set up, wait for the lobby, open the window, let it
    /// settle, check that it is open, then look for overlaps.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public async Task Nothing_is_drawn_over_another_in_a_lobby_window(string window)
    {
        // Set inside the before callback and only for the store sheet case, the one branch that
        // reads it.
        DesktopStore? store = null;
        await using var run = await InProcessClient.InLobby(game =>
        {
            // The wait for six missions below depends on this sample.
            game.Missions.UseSample();
            if (window == "store sheet over the shop") game.LobbyRecords.AddRange(ItemStoreTests.AfterLogin());
            // QueueAll waits for the gem shop's button, so the four queue windows need a gem shop
            // on sale; the times reach from a minute ago to an hour ahead.
            if (Queue.Contains(window))
            {
                long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
                game.LobbyRecords.AddRange([ItemRecords.StoreListStart, ItemRecords.StoreListElem(0, (int)now - 60, (int)now + 3600, new StoreProduct(3201)), ItemRecords.StoreListEnd]);
            }
        }, before: (peer, world) =>
        {
            // The prefix covers both the plain list and the delete mode.
            if (window.StartsWith("friends", StringComparison.Ordinal) || window == "add friend") FriendTests.Friends(peer, world);
            if (window == "help desk")
            {
                // Links lead nowhere here, so opening the help desk cannot start a browser.
                world.Links = new KavroPoker.Engine.Hosting.LinkOpener(_ => { });
                StartupSettings.Current = StartupSettings.Current with { HelpDeskHost = "https://desk.test" };
            }
            if (window == "store sheet over the shop")
            {
                store = new DesktopStore(world, new DesktopStoreOptions(Path.Combine(state, "desktop-store.json"), Market.PackageName));
                // The shop takes its billing from these settings; keeping the same store in a
                // local lets the test see when the purchase sheet opens.
                ShopSettings.Current = new ShopSettings { Billing = store };
            }
        });
        ClientWorld.Use(run.World);
        var panel = run.Panel;
        // The lobby fills in from several records, so the missions and the ticket level are waited
        // for together before any window covers them.
        await run.Until(() => Global_Mission.Inst.MissionList.Count == 6 && panel.BtnMission!.IsEnabled && State.Inst.m_nMissionLevel == 1, "the missions and the ticket");
        // the ticket button takes a press a second after it was set up
        await run.Play(1.5);
        var server = run.Peer.Game.Connection!;
        switch (window)
        {
            case "lobby": break;
            case "option": panel.OnOptionClick(null); break;
            case "help desk":
                panel.OnOptionClick(null);
                // The options window is not there straight after the click, so its component is
                // waited for before it is used.
                await run.Until(() => panel._objOption?.GetComponent<OptionManager>() is not null, "the options");
                await run.Play(1);
                var options = panel._objOption!.GetComponent<OptionManager>()!;
                options.OnDesk(null);
                await run.Until(() => options.GobjAcount is { ActiveInHierarchy: true }, "the help-desk panel");
                break;
            case "bag": panel.OnMyBagClick(null); break;
            case "my info": panel.OnMyInfoClick(null); break;
            case "missions": panel.OnMissionClick(null); break;
            case "friends": panel.OnMyFriendClick(null); break;
            case "friends in delete mode" or "add friend":
                run.Click(panel.BtnFriend!.GameObject);
                // The rows come from the peer; the delete and add buttons are pressed only once
                // all three friends are listed.
                await FriendTests.ShowsRows(run, "the first page", "하나", "둘", "셋");
                if (window == "add friend")
                {
                    run.Click(FriendTests.Screen(run).BtnFriendAdd!.GameObject);
                    await run.Until(() => run.Shown("Input") is not null, "the add popup");
                }
                else
                {
                    run.Click(FriendTests.Screen(run).BtnFriendDel!.GameObject);
                    // A visible delete button on a row proves that the mode is on; without this
                    // the case could pass on the plain list.
                    Assert.True(FriendTests.Row(run, "하나").BtnDelItem!.GameObject.ActiveSelf);
                }
                break;
            case "shop": panel.OnShopClick(null); break;
            case "gem shop": panel.OnShopClick_Star(null); break;
            case "item shop": panel.OnShopClick_Item(null); break;
            case "store sheet over the shop":
                // A pack can be bought only once its market code is known, so the purchase waits
                // for the list.
                await run.Until(() => CGoogleClient.Inst.FindMarketCode(1001).Length > 0, "the gem packs listed");
                panel.OnShopClick(null);
                // The rows are built after the shop opens, and the lookup of pack 1001 below would
                // throw on an empty set.
                await run.Until(() => panel._objShop?.GetComponent<ShopManager_>() is { mapStarSet.Count: > 0 }, "the shop's rows");
                var shop = panel._objShop!.GetComponent<ShopManager_>()!;
                shop.ItemchkBox!.Select(2);
                shop.mapStarSet[1001].GetComponent<_ShopItemInfo>()!.OnClickPurchase(null);
                await run.Until(() => store!.Sheet is not null, "the store's sheet");
                break;
            case "mini-game hall": panel.OpenPokerChip(null); break;
            case "scratch ticket":
                panel.objMission_Ticket_Btn!.GetComponent<Mission_Ticket_Icon>()!.OnClickTicketSend(null);
                await run.Until(() => panel.objMission_Ticket_Popup is { ActiveInHierarchy: true }, "the ticket");
                break;
            case "box event" or "box event prize":
                await run.BoxEntryOn();
                // Five info records with the counts 5 to 9 fill the boxes, and the end record
                // closes the list.
                for (int i = 0; i < 5; i++) await server.Send(EventRecords.BoxEntryInfo(i, 5 + i, 6));
                await server.Send(EventRecords.BoxEntryInfoEnd);
                var button = panel.objSeasonEventBtn!;
                await run.Until(() => button.ActiveInHierarchy, "the event button", wallSeconds: 10);
                await run.Play(1.2);
                run.Click(EventWindowParts.Find(button, EventWindowParts.EventButton(0))!);
                var popup = panel.objSeasonEventStart!;
                await run.Until(() => popup.ActiveInHierarchy, "the box popup");
                if (window == "box event prize")
                {
                    run.Click(EventWindowParts.Find(popup, EventWindowParts.Box(2))!);
                    // The prize is sent only after the client has asked for the box, as the answer
                    // to that ask.
                    await run.Until(() => run.Sent(167).Count == 1, "the box asked for", wallSeconds: 10);
                    await server.Send(EventRecords.BoxEntryUseResult("포커머니 1억", 100_000_000, 2, 2, 5, 1));
                    var reveal = EventWindowParts.Find(popup, EventWindowParts.Reveal)!;
                    await run.Until(() => reveal.ActiveInHierarchy, "the prize", wallSeconds: 10);
                }
                break;
            case "first-login reward" or "attendance card" or "first-login offer" or "first-buy offer":
                await LobbyEventQueueTests.QueueAll(run);
                await server.Send(EventRecords.PopupOn);
                // The window on show is the last entry of the list, and it changes with every
                // close.
                GameObject Top() => Global_Event.Inst.PopupList[^1]!;
                // The position in Queue is the number of windows to close first: the attendance
                // card is at 2, so the two offers above it are closed.
                int closes = Array.IndexOf(Queue, window);
                // The loop has no end condition of its own; it stops at the break once i reaches
                // closes, with the wanted window still open.
                for (int i = 0; ; i++)
                {
                    // Kept in a local because Top() would give the next window after the close,
                    // while the wait below is about this one.
                    var top = Top();
                    await run.Until(() => top.ActiveInHierarchy, "the queue's window " + i);
                    if (i == closes) break;
                    await run.Play(0.5);
                    run.Back();
                    // Either sign of closing is accepted, since a window may be destroyed or only
                    // hidden.
                    await run.Until(() => top.IsDestroyed || !top.ActiveSelf, "the queue's window " + i + " closed");
                }
                break;
            case "prize claim":
                // The prize stands between command 1 and command 2, which frame the list; PopupOn
                // follows because the claim is shown through the queue.
                await run.BoxEntryOn(EventRecords.PrizeListCmd(1), EventRecords.PrizeWaiting(31, 1001, "편의점 상품권", ""), EventRecords.PrizeListCmd(2), EventRecords.PopupOn);
                await run.Until(() => panel.objSeasonEventRequest is { ActiveInHierarchy: true }, "the prize claim", wallSeconds: 10);
                break;
            case "winners list":
                // Three winners framed by the same pair of commands; the middle one differs in its
                // zero and its true, so rows of both kinds are drawn.
                await run.BoxEntryOn(EventRecords.WinnersCmd(1), EventRecords.Winner(41, 1_767_000_000, "010-1111-2222", "편의점 상품권", false),
                    EventRecords.Winner(42, 0, "010-3333-4444", "주유 상품권", true), EventRecords.Winner(43, 1_767_100_000, "010-5555-6666", "도넛 상품권", false),
                    EventRecords.WinnersCmd(2));
                await run.Until(() => panel.objSeasonEvent_ListPopup is { ActiveInHierarchy: true }, "the winners list", wallSeconds: 10);
                break;
            // A name added to Windows without a branch here fails at once and is not checked as a
            // plain lobby.
            default: throw new ArgumentException(window);
        }
        await run.Play(2);
        // Hidden objects are left out, as they cannot cover anything. The dump first has to show a
        // plate of at least 1280 × 720 for every case but the lobby; otherwise a window that
        // failed to open would pass as a clean lobby.
        string dump = SceneDump.Describe(run.World, includeInactive: false);
        // the window stands on its shade, over the whole screen
        Assert.True(window == "lobby" || SceneOverlaps.Read(dump).Any(i => i.Plate && i.Rect.Width >= 1280 && i.Rect.Height >= 720), $"{window} is not open");
        var found = SceneOverlaps.Find(dump);
        // The message names the window and lists every overlap found, one to a line, so a single
        // run shows them all.
        Assert.True(found.Count == 0, $"{window}:\n{string.Join('\n', found)}");
    }
}
