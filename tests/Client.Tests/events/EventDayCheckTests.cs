/*
 * Covers the attendance stamp card and its place in the hub's queue of popup windows. Window
 * builds a card's objects, EventDayCheck.On attaches the logic, and the hub's firstLoginInfo2
 * supplies the day and reward code. The first tests run world time to follow the stamps and the
 * accept button. The later ones queue the card above another window and close it in different
 * ways, counting the claim messages sent and checking what becomes of the queue. A window queued
 * later is shown first.
 */
using KavroPoker.Client.Events;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Input;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.Events;

public sealed class EventDayCheckTests
{
    static readonly byte[] Ask = [192, 109];

    /// <summary>A stamp card as the lobby draws one: seven stamps, an accept button and (on the lobby's) a close relay.</summary>
    internal static GameObject Window(World world, string name = "PopupEvent", bool close = true, bool active = true)
    {
        // A card wanted hidden is switched off before its parts are added, so nothing on it is
        // active before the queue shows it.
        var w = new GameObject(world, name);
        if (!active) w.SetActive(false);
        for (int i = 0; i < EventDayCheck.MAX_DATA; i++) new GameObject(EventWindowParts.Stamp(i), w).AddComponent<UISprite>();
        // Leaving the close relay out gives the other kind of card, which neither blinks nor
        // claims when hidden.
        if (close)
        {
            var c = new GameObject(EventWindowParts.Close, w);
            c.AddComponent<UICollider>();
            c.AddComponent<UIButtonDelegate>();
        }
        var a = new GameObject(EventWindowParts.Accept, w);
        a.AddComponent<UISprite>();
        a.AddComponent<UICollider>();
        a.AddComponent<UIButton>();
        return w;
    }

    static PTMOBILEUSER_EV_ATTENDINFO Attend(int day, int code) => new() { nAttendDay = day, nIsFirstLogin = code };

    /// <summary>
    /// One flag per stamp in day order, read from each stamp's own active state, so it also works
    /// while the card is hidden.
    /// </summary>
    static bool[] Lit(EventDayCheck card) => [.. card.spr_chulData.Select(s => s!.ActiveSelf)];

    /// <summary>
    /// The expected pattern for n lit stamps: 3 gives three true and four false. Zero gives none,
    /// and 7 or more gives them all.
    /// </summary>
    static bool[] First(int n) => [.. Enumerable.Range(0, EventDayCheck.MAX_DATA).Select(i => i < n)];

    /// <summary>
    /// Counts exact matches of both bytes, so other messages do not affect the claim count.
    /// </summary>
    static int Asks(HubFixture fx) => fx.Sent.Count(s => s.SequenceEqual(Ask));

    [Theory]
    // day, steady stamps on a shown card, stamps set on a hidden one, the day the record keeps
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 0, 0, 1)]
    [InlineData(3, 2, 1, 3)]
    [InlineData(9, 6, 5, 7)]
    public void Stamps_follow_the_days_on_a_shown_card_a_hidden_one_and_one_shown_again(int day, int steady, int hidden, int kept)
    {
        var fx = new HubFixture();
        var hub = Global_Event.Inst;
        var info = Attend(day, 100);
        // Set before the card is made, as the card fills itself from this record.
        hub.firstLoginInfo2 = info;
        var window = Window(fx.World);
        var card = EventDayCheck.On(window);
        fx.Frames(2);
        // The card cuts the day in the record itself: 9 becomes 7.
        Assert.Equal(kept, info.nAttendDay);
        // While today's stamp is still blinking, only the earlier days are steady: day 3 gives 2,
        // and day 9, cut to 7, gives 6.
        Assert.Equal(First(steady), Lit(card));
        // Three seconds outlast the blinking, so today's stamp is now on as well.
        fx.World.RunFor(3);
        int all = Math.Min(day, EventDayCheck.MAX_DATA);
        Assert.Equal(First(all), Lit(card));
        Assert.True(State.Inst.m_FirstEventView);

        // Hidden, the card takes a new state with one stamp fewer than the steady ones ...
        window.SetActive(false);
        // A new record is needed because the first one may have had its day cut by the card.
        var next = Attend(day, 100);
        hub.firstLoginInfo2 = next;
        card.SetData(next);
        // For day 3 a hidden card sets one stamp, against two when shown.
        Assert.Equal(First(hidden), Lit(card));
        // ... and shown again it fills itself from the latest state.
        window.SetActive(true);
        fx.Frames(1);
        Assert.Equal(First(steady), Lit(card));
        fx.World.RunFor(3);
        Assert.Equal(First(all), Lit(card));
    }

    [Fact]
    public void Today_s_stamp_blinks_on_at_0_3_s_off_at_0_6_1_2_1_8_and_2_4_s_and_stays_on_from_2_7_s()
    {
        var fx = new HubFixture();
        var info = Attend(3, 100);
        Global_Event.Inst.firstLoginInfo2 = info;
        var card = EventDayCheck.On(Window(fx.World));
        fx.Frames(1);
        // Restarts the blinking, and the times below count from this call.
        card.SetData(info);
        var today = card.spr_chulData[2]!;
        double t = 0;
        // Takes times measured from the start and runs only the difference since the last check.
        // On failure the message names the state found, not the one expected.
        void At(double seconds, bool on)
        {
            fx.World.RunFor((float)(seconds - t));
            t = seconds;
            Assert.True(today.ActiveSelf == on, $"stamp {(on ? "off" : "on")} at {seconds} s");
        }
        At(0.15, false);
        // Checks the middle of each 0.3 s phase: on at 0.45 and off at 0.75 for i = 0, up to on at
        // 2.25 and off at 2.55 for i = 3.
        for (int i = 0; i < 4; i++)
        {
            At(0.45 + 0.6 * i, true);
            At(0.75 + 0.6 * i, false);
        }
        At(2.85, true);
        At(5, true);
        Assert.Equal(First(3), Lit(card));
    }

    [Fact]
    public void A_card_without_a_close_button_shows_today_s_stamp_on_the_next_frame_and_never_claims_by_itself()
    {
        var fx = new HubFixture();
        var info = Attend(4, 101);
        Global_Event.Inst.firstLoginInfo2 = info;
        var window = Window(fx.World, "objFirstBonus", close: false);
        var card = EventDayCheck.On(window);
        fx.Frames(3);
        // All four stamps are on after three frames, with no blinking phase for today's.
        Assert.Equal(First(4), Lit(card));
        window.SetActive(false);
        fx.Frames(1);
        // Hiding this card neither sends a claim nor destroys it, unlike a card with a close
        // button.
        Assert.Equal(0, Asks(fx));
        Assert.False(window.IsDestroyed);
    }

    [Theory]
    // the reward's code, the accept button as the scene left it, and as it ends
    [InlineData(1, false, true)]
    [InlineData(100, true, false)]
    [InlineData(101, false, false)]
    [InlineData(101, true, true)]
    public void The_accept_button_comes_back_for_1_goes_for_a_multiple_of_100_and_is_left_alone_otherwise(int code, bool before, bool after)
    {
        var fx = new HubFixture();
        var info = Attend(2, code);
        var card = EventDayCheck.On(Window(fx.World));
        fx.Frames(1);
        // Puts the button into its starting state after the card's first frame, so that SetData
        // has the last word.
        card.SetRewardState(before);
        card.SetData(info);
        fx.World.RunFor(0.1f);
        var accept = card.bt_Accept!;
        // Visibility and enabled state must change together. Code 101 keeps whatever was there,
        // shown or hidden.
        Assert.Equal((after, after), (accept.GameObject.ActiveSelf, accept.IsEnabled));
    }

    [Fact]
    public void Accept_then_close_sends_two_asks_and_the_closed_card_claims_no_more()
    {
        var fx = new HubFixture();
        var hub = Global_Event.Inst;
        hub.firstLoginInfo2 = Attend(3, 101);
        var below = new GameObject(fx.World, "Below");
        // Queued before the card, so it waits underneath until the card has gone.
        hub.AddPopUp(below);
        var window = Window(fx.World, active: false);
        var card = EventDayCheck.On(window);
        hub.AddPopUp(window);
        hub.StartPopUp();
        fx.Frames(1);
        // Accepting sends a claim but leaves the card open and in the queue.
        card.OnAccept(card.bt_Accept!.GameObject);
        Assert.Equal(1, Asks(fx));
        Assert.True(window.ActiveSelf);
        // Closing sends the second claim, destroys the card and brings up the window below; the
        // destroyed card must then add no third.
        card.bt_close!.ExecuteDelegate();
        Assert.Equal(2, Asks(fx));
        Assert.True(window.IsDestroyed);
        Assert.True(below.ActiveSelf);
        Assert.Equal([below], hub.PopupList);
    }

    /// <summary>A new player's card shown on top of one other queued window, a lobby panel ready to open.</summary>
    static (HubFixture Fx, Global_Event Hub, GameObject Card, GameObject Below, KavroPoker.Client.Lobby.Lobby_Panel2 Panel) Shown()
    {
        var fx = new HubFixture();
        var panel = fx.Panel();
        // A panel that is closed for now; one test opens it to cover the card.
        panel._objShop = new GameObject("Shop", panel.GameObject);
        panel._objShop.SetActive(false);
        var hub = Global_Event.Inst;
        // Nobody presses accept on this card, so any claim a test counts comes from the way the
        // card goes away.
        hub.firstLoginInfo2 = Attend(3, 101);
        var below = new GameObject(fx.World, "Below");
        EventPopupManager.On(below);
        hub.AddPopUp(below);
        var window = Window(fx.World, active: false);
        EventDayCheck.On(window);
        hub.AddPopUp(window);
        hub.StartPopUp();
        fx.Frames(1);
        return (fx, hub, window, below, panel);
    }

    [Fact]
    public void An_unclaimed_card_hidden_by_a_lobby_panel_claims_once_and_leaves_the_queue_and_the_next_waits_for_the_panel()
    {
        var (fx, hub, card, below, panel) = Shown();
        panel._objShop!.SetActive(true);
        // The shop alone is not enough here: this check is what the test relies on to notice the
        // open panel and take the card down.
        hub.CheckPopup();
        Assert.Equal(1, Asks(fx));
        Assert.True(card.IsDestroyed);
        Assert.Equal([below], hub.PopupList);
        // The next window is first in line but stays hidden as long as the shop is open.
        Assert.False(below.ActiveSelf);
        panel._objShop.SetActive(false);
        // With the shop closed, the panel's own check brings the waiting window up, and no further
        // claim is sent.
        panel.CheckReceivePopup();
        Assert.True(below.ActiveSelf);
        Assert.Equal(1, Asks(fx));
    }

    [Fact]
    public void Escape_on_an_unclaimed_card_claims_once_and_shows_the_window_queued_before_it()
    {
        var (fx, hub, card, below, _) = Shown();
        fx.World.Input.TapKey(Key.Escape);
        // The key press is handled in the frame that follows the tap.
        fx.Frames(1);
        Assert.Equal(1, Asks(fx));
        Assert.True(card.IsDestroyed);
        Assert.True(below.ActiveSelf);
        Assert.Equal([below], hub.PopupList);
    }

    [Fact]
    public void An_unclaimed_card_torn_down_with_its_scene_only_claims_and_shows_nothing_of_the_queue()
    {
        var (fx, hub, card, below, _) = Shown();
        // Lets the lower window survive the load, so the test can tell a window left hidden from
        // one that was destroyed.
        fx.World.KeepAcrossLoads(below);
        fx.Load("Lobby_HD2");
        Assert.Equal(1, Asks(fx));
        Assert.True(card.IsDestroyed);
        Assert.False(below.ActiveSelf);
        // The window is now the one the queue would show, yet tearing the scene down has not
        // activated it.
        Assert.Same(below, hub.ViewPopUp());
        Assert.Equal([below], hub.PopupList);
    }
}
