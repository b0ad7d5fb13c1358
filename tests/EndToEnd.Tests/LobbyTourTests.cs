using KavroPoker.Client.Events;
using KavroPoker.Client.MiniGames;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shop;
using KavroPoker.Client.Social;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;
using KavroPoker.Platform.Store;
using KavroPoker.TestPeer;
using KavroPoker.TestPeer.Scripts;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The lobby toured through its real buttons against the free-play service, as a newcomer meets it: the windows of
/// the first login and the attendance reward, a gem pack bought at the desktop store, a gold card, the bag's gifts,
/// a mission's claim, three stages of the scratch ticket, the hall's slot and exchange, a box of the season event
/// and its prize claimed, friends added, gifted and deleted, the options, and a hand of each game. After every step
/// the money, gems and gold chips the lobby shows are the service's ledger.
/// </summary>
public sealed class LobbyTourTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "kavro-tour-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>The lobby's money, gems and gold chips equal the ledger's (each label as the lobby writes it).</summary>
    static async Task ShowsLedger(InProcessClient run, string after)
    {
        var ledger = run.Peer.Game.Ledger;
        bool Same()
        {
            var panel = run.Panel;
            CGame.MoneyToString(4, out var money, ledger.Gold, true);
            CGame.MoneyToString(1, out var chips, ledger.Chips, false);
            return panel.Txt_UserMoney!.Text == money && panel.Txt_Coin!.Text == CGameUtil.ConvMoney(ledger.Gems)
                && (panel.Txt_UserPokerchip!.Text == chips || panel.Txt_UserPokerchip.Text == $"{ledger.Chips}")
                && State.Inst.myInfo.m_i64Money == ledger.Gold && State.Inst.myInfo.m_Coin == ledger.Gems && State.Inst.PokerChip == ledger.Chips;
        }
        await run.Until(Same, $"the lobby showing the ledger after {after}: {ledger.Gold} gold, {ledger.Gems} gems, {ledger.Chips} chips",
            gameSeconds: 8, wallSeconds: 20);
    }

    /// <summary>Waits until a press on the object's middle reaches it (no closing window's shade over it).</summary>
    static Task Free(InProcessClient run, GameObject target, string what) => run.Until(() =>
    {
        var rect = target.GetComponent<UIWidget>()!.WorldRect;
        return run.World.UI.Raycast(new System.Numerics.Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2)) == target;
    }, what + " free to press");

    static bool Shows(InProcessClient run, string text) => run.Open().Any(t => t.EndsWith("|" + text, StringComparison.Ordinal));

    /// <summary>The button of a queued event window once it shows, pressed.</summary>
    static async Task Press(InProcessClient run, Func<GameObject?> window, string button, string what)
    {
        GameObject? shown = null;
        await run.Until(() => (shown = window()) is { ActiveInHierarchy: true }, what, wallSeconds: 10);
        await run.Play(0.6);
        run.Click(EventWindowParts.Find(shown!, button)!);
    }

    [Fact]
    public async Task A_newcomer_tours_the_lobby_and_every_amount_shown_is_the_services_ledger()
    {
        DesktopStore? store = null;
        string storeFile = Path.Combine(dir, "desktop-store.json");
        await using var run = await InProcessClient.InLobby(before: (peer, world) =>
        {
            store = new DesktopStore(world, new DesktopStoreOptions(storeFile, Market.PackageName) { IdSeed = 9 });
            ShopSettings.Current = new ShopSettings { Billing = store };
            FreePlay.Use(peer, new FreePlaySetup
            {
                StoreKeyFile = Path.ChangeExtension(storeFile, ".public.pem"), AttendanceFile = Path.Combine(dir, "peer-attendance.json"),
                Day = 2, BotPause = TimeSpan.FromSeconds(0.2),
            });
            peer.Game.Missions.StageWait = TimeSpan.Zero;
        });
        ClientWorld.Use(run.World);
        var peer = run.Peer;
        var ledger = peer.Game.Ledger;
        var panel = run.Panel;

        // The first login's windows, one at a time: the first-buy and first-login offers, then the attendance
        // card of day 2, whose reward is taken by its accept button.
        await Press(run, () => panel._objPopupEventPlusPlus, EventWindowParts.Close, "the first-buy offer");
        await Press(run, () => panel._objPopupEventFirst, EventWindowParts.Close, "the first-login offer");
        await Press(run, () => panel._objEventPopup, EventWindowParts.Accept, "the attendance card");
        await run.Until(() => run.Sent(192, 109).Count == 1 && ledger.Gold == InProcessClient.Me.Money + 2_000_000, "the attendance reward paid");
        run.Click(EventWindowParts.Find(panel._objEventPopup!, EventWindowParts.Close)!);
        await ShowsLedger(run, "the attendance reward");

        // A gem pack at the desktop store: the gems of its row arrive, and the purchase is consumed.
        await run.Until(() => CGoogleClient.Inst.FindMarketCode(2002) == "poker_jewelry_50_e", "the gem packs listed");
        var shop = await ShopRoadTests.Open(run, panel.BtnShop_Star!.GameObject);
        var pack = ShopRoadTests.Row<_ShopItemInfo>(shop, 2002);
        run.Click(pack.BtnItemState!.GameObject);
        await ShopRoadTests.Ok(run, pack);
        await run.Until(() => store!.Sheet is not null, "the store's sheet");
        await run.Play(0.5);
        run.Click(store!.Sheet!.BtnBuy!.GameObject);
        await run.Until(() => Shows(run, "보석 55개가 지급되었습니다.") && store.Owned.Count == 0, "the gems credited and the purchase consumed",
            gameSeconds: 10);
        Assert.Equal(250 + 55, ledger.Gems);
        await ShowsLedger(run, "the gem pack");
        await run.Until(() => shop.m_Coin!.Text == "305", "the gems in the shop");
        PK_PopUpManager.Inst!.CloseAll();
        PopUpManager.Inst!.CloseAll();
        run.Click(shop.BtnClose!.GameObject);
        await run.Until(() => ShopRoadTests.Shop(run) is null, "the shop closed");

        // A gold card for 30 gems, with the 5000만 its row names.
        shop = await ShopRoadTests.Open(run, panel.BtnShop!.GameObject);
        var card = ShopRoadTests.Row<_ShopItemInfo>(shop, 3101);
        long before = ledger.Gold;
        run.Click(card.BtnGetItem!.GameObject);
        await ShopRoadTests.Ok(run, card);
        await run.Until(() => ledger.Gold == before + 50_000_000 && ledger.Gems == 275, "the gold card paid");
        await ShowsLedger(run, "the gold card");
        await run.Play(5.5);
        run.Click(shop.BtnClose!.GameObject);
        await run.Until(() => ShopRoadTests.Shop(run) is null, "the shop closed again");

        // The bag: one gift of 5 gems, then all the rest, each paying what its row says.
        var bag = await BagTests.OpenBag(run);
        run.Click(BagTests.Row(bag, 0, 82).BtnGetItem!.GameObject);
        await run.Until(() => ledger.Gems == 280, "the gift of 5 gems received");
        await ShowsLedger(run, "a gift of gems");
        await run.Play(5.5);
        before = ledger.Gold;
        await BagTests.ReceiveAll(run, bag);
        await run.Until(() => BagTests.Rows(bag, 0).Count == 0, "the gift box emptied");
        Assert.Equal((before + 50_000 + 1_000_000, 280 + 20, 300 + 30 + 100), (ledger.Gold, ledger.Gems, ledger.Chips));
        await ShowsLedger(run, "receiving all the gifts");
        await run.Play(3.5);
        run.Click(bag.BtnClose!.GameObject);
        await run.Until(() => BagTests.Bag(run) is null, "the bag closed");

        // A mission's claim pays its 5000만.
        run.Click(panel.BtnMission!.GameObject);
        await run.Until(() => panel._objMission?.GetComponent<MissionManager_>() is { mapMissionSet.Count: > 0 }, "the mission panel");
        await run.Play(0.5);
        var missions = panel._objMission!.GetComponent<MissionManager_>()!;
        run.Click(run.World.Find("ItemchkBox")!.GetComponent<MissionCheckBox>()!.btnChkWeek!.GameObject);
        await run.Play(0.3);
        before = ledger.Gold;
        run.Click(missions.mapMissionSet[MissionlInfo.Key(2, 3, 2)].GetComponent<_MissionItemInfo>()!.BtnGetItem!.GameObject);
        await MissionTests.Dismiss(run, "축하합니다! 미션 성공 보상이 지급되었습니다. \n\n [ 포커머니 5000만 ]");
        Assert.Equal(before + 50_000_000, ledger.Gold);
        run.Click(missions.BtnClose!.GameObject);
        await run.Until(() => panel._objMission is { IsDestroyed: true }, "the mission panel closed");
        await ShowsLedger(run, "the mission's claim");

        // The scratch ticket, three stages: each pays its prize and the plate moves to the next stage.
        var icon = panel.objMission_Ticket_Btn!.GetComponent<Mission_Ticket_Icon>()!;
        long prize = 1_000_000_000;
        for (int stage = 1; stage <= 3; stage++)
        {
            await run.Until(() => icon.imageLevel!.SpriteName == $"icon_stage{stage}" && icon.txtTicketTime!.Text == Mission_Ticket_Icon.TextReady,
                $"stage {stage} ready", gameSeconds: 8);
            await run.Play(1.8);
            before = ledger.Gold;
            run.Click(panel.objMission_Ticket_Btn!);
            var popup = panel.objMission_Ticket_Popup!;
            await run.Until(() => popup.ActiveInHierarchy, $"the ticket of stage {stage}");
            var scratch = popup.GetComponentInChildren<Mission_Ticket_Scratch>()!;
            MissionTests.Scratch(run, scratch.BaseTexture!);
            await run.Until(() => scratch.btnClose!.GetComponent<UICollider>()!.Enabled, $"stage {stage} revealed", gameSeconds: 4);
            Assert.Equal(before + prize, ledger.Gold);
            await ShowsLedger(run, $"stage {stage} of the ticket");
            run.Click(scratch.btnClose!);
            prize *= 2;
        }
        await run.Until(() => icon.imageLevel!.SpriteName == "icon_stage4", "the fourth stage next");

        // The hall: a slot spin and a chip exchange, from the same chips and into the same money.
        var hall = await MiniGameHallTests.OpenHall(run);
        var slot = await MiniGameHallTests.OpenSlot(run, hall);
        await MiniGameHallTests.Answer(run, SlotMachine.TextAsk);
        await run.Until(() => run.Sent(192, 34).Count == 1 && ledger.Chips == 430 - 30, "the spin paid for", wallSeconds: 10);
        await run.Until(() => slot.Reels.bStart && slot._slot[0].force > 0, "the reels turning");
        await run.Until(() => slot.GetSlotReady(), "the spin played out", gameSeconds: 20);
        Assert.Equal(ledger.Chips.ToString(System.Globalization.CultureInfo.InvariantCulture), slot.txtPokerChip!.Text);
        var machine = slot.GameObject.Parent!;
        run.Escape();
        await run.Until(() => machine.IsDestroyed, "the slot closed", gameSeconds: 1);
        before = ledger.Gold;
        run.Click(hall.BtnExchange!.GameObject);
        await MiniGameHallTests.Answer(run, MiniGameManager.TextExchangeAsk);
        await MiniGameHallTests.Answer(run, "게임 머니 2억골드를 받았습니다.");
        Assert.Equal((before + MiniGameScript.ExchangeMoney, 400 - 50), (ledger.Gold, ledger.Chips));
        Assert.Equal(ledger.Chips.ToString(System.Globalization.CultureInfo.InvariantCulture), hall.TxtPokerchip!.Text);
        run.Click(hall.BtnClose!.GameObject);
        await run.Until(() => panel._objMiniGame is { IsDestroyed: true }, "the hall closed");
        await ShowsLedger(run, "the hall");

        // The season: a box of the first kind for five keys, its voucher claimed to a number.
        var button = panel.objSeasonEventBtn!;
        await run.Until(() => button.ActiveInHierarchy, "the event button");
        run.Click(EventWindowParts.Find(button, EventWindowParts.EventButton(0))!);
        var boxes = panel.objSeasonEventStart!;
        await run.Until(() => boxes.ActiveInHierarchy && EventWindowParts.Find(boxes, EventWindowParts.KeyCount(0))!.GetComponent<UILabel>()!.Text == "7개",
            "the box popup with the keys");
        await run.Play(1.2);
        run.Click(EventWindowParts.Find(boxes, EventWindowParts.Box(0))!);
        var reveal = EventWindowParts.Find(boxes, EventWindowParts.Reveal)!;
        await run.Until(() => reveal.ActiveInHierarchy && EventWindowParts.Find(reveal, EventWindowParts.GiftText) is { ActiveInHierarchy: true } text
            && text.GetComponent<UILabel>()!.Text == "10000원  상품권 당첨!!", "the voucher revealed", wallSeconds: 10);
        Assert.Equal([2, 6, 5, 5, 5], peer.Game.Events!.Keys);
        await run.Until(() => EventWindowParts.Find(reveal, EventWindowParts.Accept) is { ActiveInHierarchy: true }, "the claim button", gameSeconds: 6);
        run.Click(EventWindowParts.Find(reveal, EventWindowParts.Accept)!);
        var claim = panel.objSeasonEventRequest!;
        await run.Until(() => claim.ActiveInHierarchy && claim.GetComponent<EventSeason2_popup>()?.nIdx == 41, "the prize's claim popup", wallSeconds: 10);
        await run.Play(0.6);
        run.Click(EventWindowParts.Find(claim, "giftCvs")!);
        run.Type(EventWindowParts.PhonePiece(0), "010");
        run.Type(EventWindowParts.PhonePiece(1), "1234");
        run.Type(EventWindowParts.PhonePiece(2), "5678");
        run.Click(EventWindowParts.Find(claim, EventWindowParts.Consent)!);
        run.Click(EventWindowParts.Find(claim, EventWindowParts.Ok)!);
        await run.Until(() => peer.Game.Events.Won is [(41, "10000원 교환권", "010-1234-5678", true)], "the voucher claimed", wallSeconds: 10);
        await ShowsLedger(run, "the season's box");
        await run.Play(1);
        if (boxes.ActiveInHierarchy) run.Click(EventWindowParts.Find(boxes, EventWindowParts.PopOk)!);

        // Friends: a gift, an add and a delete.
        run.Click(panel.BtnFriend!.GameObject);
        await FriendTests.ShowsRows(run, "the friends", "포커왕", "바둑이고수", "하이로우", "카브로친구", "럭키세븐");
        run.Click(FriendTests.Row(run, "하이로우").BtnGetItem!.GameObject);
        await run.Until(() => FriendTests.Row(run, "하이로우").BtnItemState!.GameObject.ActiveSelf, "the gift mark");
        await run.Until(() => run.Open().Count == 0, "the gift text gone", gameSeconds: 8);
        run.Click(FriendTests.Screen(run).BtnFriendAdd!.GameObject);
        await run.Until(() => run.Shown("Input") is not null, "the add popup");
        run.Type("Input", "새친구");
        run.Click(PK_PopUpManager.Inst!.FindPopUpWindow(PK_PopUpManager.ePopUpType.FRIEND_ADDPOPUP)!.GetComponent<PK_PopUpWindow>()!.btnDelOk!.GameObject);
        await run.Until(() => peer.Game.Friends.Pages[^1].Any(f => f.Id == "새친구"), "the friend added");
        await run.Until(() => run.Open().Count == 0, "the add text gone", gameSeconds: 8);
        await FriendTests.ShowsRows(run, "the first page again", "포커왕", "바둑이고수", "하이로우", "카브로친구", "럭키세븐");
        await Free(run, FriendTests.Screen(run).BtnFriendDel!.GameObject, "the delete button");
        run.Click(FriendTests.Screen(run).BtnFriendDel!.GameObject);
        run.Click(FriendTests.Row(run, "포커왕").BtnDelItem!.GameObject);
        await FriendTests.ShowsRows(run, "the friend deleted", "바둑이고수", "하이로우", "카브로친구", "럭키세븐");
        await run.Until(() => run.Open().Count == 0, "the delete text gone", gameSeconds: 8);
        var friends = panel._objFriend!;
        run.Escape();
        await run.Until(() => friends.IsDestroyed, "the friends closed");

        // The options: the push switched, sent as the window closes.
        run.Click(panel.BtnOption!.GameObject);
        await run.Until(() => panel._objOption is { IsDestroyed: false }, "the options");
        await run.Play(1);
        var options = panel._objOption!.GetComponent<OptionManager>()!;
        bool push = options.ChkPushOn!.GameObject.GetComponent<UIToggle>()!.Value;
        run.Click(push ? options.ChkPushOff!.GameObject : options.ChkPushOn!.GameObject);
        var optionPopup = panel._objOption!;
        run.Click(options.BtnClose!.GameObject);
        await run.Until(() => optionPopup.IsDestroyed && panel.GameObject.GetComponent<UIPanel>()!.Alpha > 0.99f, "the options closed");
        await run.Until(() => run.Sent(192, 19).Count == 1, "the options sent");
        await ShowsLedger(run, "friends and options");

        // A hand of each game, leaving by the exit button, and back in the lobby with the money the tables left.
        for (int game = 0; game < 3; game++)
        {
            await PlayOneHand(run, game);
            await ShowsLedger(run, $"a hand of game panel {game}");
        }
        Assert.Equal(430 - 30 - 50 + 3 * 2, ledger.Chips);
        // back from the tables the lobby's items and the event's counts come again: a key was earned in three hands
        Assert.Equal([2, 7, 5, 5, 5], peer.Game.Events.Keys);
        await run.Until(() => EventWindowParts.Find(run.Panel.objSeasonEventBtn!, EventWindowParts.EventCount(0))?.GetComponent<UILabel>()?.Text == "7개"
            && Global_ItemManager.Inst.StoreItemList.Count > 0, "the event's counts and the item store again", wallSeconds: 10);
        // the purchase was relayed once (its signature and its data): consumed, it is not relayed again
        Assert.Equal(2, run.Sent(192, 87).Count);
        Assert.Empty(store.Owned);
        Assert.True(peer.Tap.Problems.Count == 0, peer.ProblemReport());
    }

    /// <summary>The game's panel, its semi-pro table, one hand through the bet buttons, then the exit button.</summary>
    static async Task PlayOneHand(InProcessClient run, int panel)
    {
        var title = run.World.Find(LobbyPanelNames.ObjectName)!.SelfAndDescendants().First(o => o.Name == "GameTitle");
        run.Click(title.FindChild($"Item {panel}")!);
        await run.Until(() => run.Settled(panel) && title.FindChild($"Item {panel}")!.GetComponent<UICollider>()!.Enabled, "the game's grades");
        int hands = run.Peer.Game.Table.Seen.Now().Hands;
        run.Click(run.Grade(panel, 2, "_semipro"));
        await run.Until(() => run.SceneName == Scene.Game_HD && !run.World.Scenes.IsLoading && run.Table is not null, "the table", gameSeconds: 10);
        var player = new FreePlaySoakTests.RulePlayer(run, run.Table!);
        bool reserved = false;
        int bets = Bets(run);
        await run.Until(() =>
        {
            player.Act();
            // the exit is reserved once the hand is under way: the player leaves after it
            if (!reserved && Bets(run) > bets && run.Shown("btn_Exit") is { } exit)
            {
                run.Click(exit);
                reserved = true;
            }
            return run.SceneName == Scene.Lobby_HD && !run.World.Scenes.IsLoading && run.Settled(panel);
        }, $"a hand of game panel {panel} and back in the lobby", gameSeconds: 120, wallSeconds: 120);
        Assert.Equal(hands + 1, run.Peer.Game.Table.Seen.Now().Hands);
    }

    /// <summary>The bets the player has sent at the tables (the betting record of any game).</summary>
    static int Bets(InProcessClient run) => run.Peer.Tap.FromClient.Count(e => e.Body is [>= 161 and <= 163, 83, ..]);
}
