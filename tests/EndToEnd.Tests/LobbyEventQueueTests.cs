/*
 * Plays the client in process against a scripted local peer and checks the queue of windows the
 * server opens in the lobby. Lobby starts the run with a gem shop on sale, QueueAll sends the
 * event records and returns once Global_Event.Inst.PopupList holds four windows, and PopupOn then
 * makes the last one show. From there each close brings up the entry before it, so the list works
 * as a stack. QueueAll waits for the gem shop's button, so it needs a lobby whose records list the
 * store, as Lobby's do. The second test sends only an attendance card and follows its claim and
 * refill.
 */
using KavroPoker.Client.Events;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;
using KavroPoker.TestPeer.Scripts;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The windows the server opens in the lobby against the local peer: the box-entry event's first-login reward,
/// the attendance card, the first-login and first-buy offers queued and shown one at a time, and the day's
/// reward claimed with a click.
/// </summary>
public sealed class LobbyEventQueueTests
{
    /// <summary>
    /// The whole body expected for an ask of command 65; it is compared byte for byte, so a longer
    /// or shorter body fails too.
    /// </summary>
    static readonly byte[] InstantUpdate = [65, 1, 0, 0, 0];
    /// <summary>
    /// The day's reward is asked for with the two command bytes alone, with nothing after them.
    /// </summary>
    static readonly byte[] RewardAsk = [192, 109];
    internal const string Product = "포커머니 100만";

    /// <summary>The lobby with a gem shop on sale but no event on it, so the first-buy offer's marks are its own.</summary>
    internal static Task<InProcessClient> Lobby(Action<GameScript>? game = null) => InProcessClient.InLobby(g =>
    {
        // The two times put into the store record run from a minute before now to an hour after
        // it, so the present lies inside them for the whole test.
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        g.LobbyRecords.AddRange([ItemRecords.StoreListStart, ItemRecords.StoreListElem(0, (int)now - 60, (int)now + 3600, new StoreProduct(3201)), ItemRecords.StoreListEnd]);
        // The caller's script runs after the store records are in place, so it can add to them or
        // set OnRecord.
        game?.Invoke(g);
    });

    /// <summary>The reward, the new player's card and both offers queued, in that order, before the go-ahead.</summary>
    internal static async Task QueueAll(InProcessClient run)
    {
        var panel = run.Panel;
        // The first-buy offer puts marks on the gem shop, so the shop has to be there before the
        // event records go out.
        await run.Until(() => panel.BtnShop_Star!.GameObject.ActiveInHierarchy, "the gem shop");
        var server = run.Peer.Game.Connection!;
        await server.Send(ServerRecords.EventSignal(Global_Event.BoxEntrySignal, true));
        await server.Send(EventRecords.BoxEntryFirstLogin(50_000_000));
        // The reward makes the client send command 65; waiting for that one ask keeps the reward
        // ahead of the three records that follow.
        await run.Until(() => run.Sent(65).Count == 1, "the money asked for after the reward");
        await server.Send(EventRecords.AttendInfo(Product, 101, 3), EventRecords.FirstLogin(1), EventRecords.FirstBuyInfo(1));
        ClientWorld.Use(run.World);
        // The four are the reward window and one window for each of the three records sent last.
        // They are only queued here; nothing shows until the caller sends PopupOn.
        await run.Until(() => Global_Event.Inst.PopupList.Count == 4, "four windows queued");
    }

    static UIButtonDelegate Close(GameObject window) => EventWindowParts.Find(window, EventWindowParts.Close)!.GetComponent<UIButtonDelegate>()!;

    /// <summary>
    /// Walks the whole stack: queued as reward, card, first-login offer, first-buy offer, the
    /// windows appear in the opposite order. Closes alternate between the close button and the back
    /// key to show that both move the queue on.
    /// </summary>
    [Fact]
    public async Task The_server_s_windows_show_one_at_a_time_last_queued_first_each_close_showing_the_one_before()
    {
        await using var run = await Lobby();
        ClientWorld.Use(run.World);
        var panel = run.Panel;
        var mark = panel.BtnShop_Star!.GameObject.FindChild("Event_Mark")!;
        await QueueAll(run);
        var hub = Global_Event.Inst;
        var reward = panel.objSeasonEvent_First!;
        var card = panel._objEventPopup!;
        var first = panel._objPopupEventFirst!;
        var buy = panel._objPopupEventPlusPlus!;
        Assert.Equal([reward, card, first, buy], hub.PopupList);
        // Queuing alone shows nothing: the four windows stay inactive until PopupOn arrives.
        Assert.All(hub.PopupList, w => Assert.False(w!.ActiveSelf));
        // The label counts in units of 만 (10,000): the 50,000,000 sent by QueueAll is 5000 ×
        // 10,000, hence 5000만골드.
        Assert.Equal("5000만골드", EventWindowParts.Find(reward, EventWindowParts.Reward)!.GetComponent<UILabel>()!.Text);
        Assert.Equal([InstantUpdate, InstantUpdate], run.Sent(65).Select(e => e.Body));
        // the first-buy offer re-derived the lobby's shop: the gem shop carries its marks
        Assert.True(State.Inst.m_bFirstBuyEvent && State.Inst.m_bStoreEvent);
        Assert.True(mark.ActiveInHierarchy);

        await run.Peer.Game.Connection!.Send(EventRecords.PopupOn);
        await run.Until(() => buy.ActiveInHierarchy, "the first-buy offer");
        Assert.False(first.ActiveSelf || card.ActiveSelf || reward.ActiveSelf);
        run.Click(Close(buy).GameObject);
        await run.Until(() => first.ActiveInHierarchy, "the first-login offer after the first-buy one");
        // A closed offer is destroyed, not merely hidden, so it cannot come back from the queue.
        Assert.True(buy.IsDestroyed);

        run.Back();
        await run.Until(() => card.ActiveInHierarchy, "the attendance card after the first-login offer");
        Assert.True(first.IsDestroyed);
        // Neither offer claims anything when it closes; the claim must come from the card alone.
        Assert.Empty(run.Sent(192, 109));

        // the card's close claims the day's reward
        await run.Play(0.5);
        run.Click(Close(card).GameObject);
        await run.Until(() => reward.ActiveInHierarchy, "the reward window after the card");
        await run.Until(() => run.Sent(192, 109).Count == 1, "the reward asked for");
        Assert.Equal(RewardAsk, run.Sent(192, 109)[0].Body);

        run.Back();
        await run.Until(() => reward.IsDestroyed, "the reward window closed");
        // With the last window closed the hub no longer counts as active.
        Assert.False(hub.isActive());
        // Playing on for half a second gives a repeated claim time to show before the count is
        // checked to be still one.
        await run.Play(0.5);
        Assert.Single(run.Sent(192, 109));
        Assert.Empty(run.Peer.Tap.Problems);
    }

    [Fact]
    public async Task A_new_player_claims_the_day_s_reward_with_a_click_and_the_next_state_fills_the_card_in_place()
    {
        await using var run = await Lobby(game => game.OnRecord = async (c, record) =>
        {
            // Only the reward ask is answered here, and true is returned for it alone.
            if (!record.Is(192, 109)) return false;
            await c.Send(EventRecords.AttendRewardResult(3, 1_000_000, 1));
            return true;
        });
        ClientWorld.Use(run.World);
        var server = run.Peer.Game.Connection!;
        await server.Send(EventRecords.AttendInfo(Product, 101, 3), EventRecords.PopupOn);
        var panel = run.Panel;
        await run.Until(() => panel._objEventPopup is { ActiveInHierarchy: true }, "the attendance card");
        var window = panel._objEventPopup!;
        var card = window.GetComponent<EventDayCheck>()!;
        // One flag for each day stamp on the card, in the order of spr_chulData, true where the
        // stamp is active.
        bool[] Lit() => [.. card.spr_chulData.Select(s => s!.ActiveSelf)];
        // Today's stamp blinks after the card opens, so the stamps are read only after three
        // seconds, when day 3 must show three of seven lit.
        await run.Play(3);
        Assert.Equal([true, true, true, false, false, false, false], Lit());
        Assert.Contains(window.GetComponentsInChildren<UILabel>(), l => l.Text == Product);
        Assert.Contains(window.GetComponentsInChildren<UILabel>(), l => l.Text == "출석 3일 선물");

        run.Click(card.bt_Accept!.GameObject);
        // The peer's scripted answer is what brings nIsFirstLogin to 100, so this wait covers the
        // ask and its reply together.
        await run.Until(() => Global_Event.Inst.firstLoginInfo2!.nIsFirstLogin == 100, "the reward granted");
        Assert.Equal(RewardAsk, Assert.Single(run.Sent(192, 109)).Body);
        // Claiming with the accept button leaves the card open, unlike the close button, which
        // claims and moves on.
        Assert.True(window.ActiveSelf);

        await server.Send(EventRecords.AttendInfo(Product, 1, 4));
        // nAttendCnt runs one behind the day in the record: day 4 gives 3, which tells the new
        // state from the old.
        await run.Until(() => card.nAttendCnt == 3, "the card filled again");
        await run.Play(3);
        // The second record refills the window already shown; a new one would break this check and
        // the single queue entry below.
        Assert.Same(window, panel._objEventPopup);
        Assert.Equal([true, true, true, true, false, false, false], Lit());
        Assert.Contains(window.GetComponentsInChildren<UILabel>(), l => l.Text == "출석 4일 선물");
        // The new day can be claimed again, so the accept button must be back and enabled.
        Assert.True(card.bt_Accept.GameObject.ActiveSelf && card.bt_Accept.IsEnabled);
        Assert.Single(Global_Event.Inst.PopupList);
        Assert.Empty(run.Peer.Tap.Problems);
    }
}
