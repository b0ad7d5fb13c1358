/*
 * Drives the event components directly, by setting their public fields and calling their methods
 * or button handlers, then reads back object states, labels and the bytes sent. Each test first
 * has Lobby signal the event to the shared Global_Event.Inst, which creates the record that the
 * tests fill with counts. World time is then run forward, because the components act after delays.
 * Requests are recognised by their first byte in the fixture's list of sent messages.
 */
using KavroPoker.Client.Events;
using KavroPoker.Client.Net.Records;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.Events;

/// <summary>The event's members that no message reaches: the gain animation's holders and the pouch buttons.</summary>
public sealed class BoxEntryMembersTests
{
    /// <summary>
    /// The signal must come before a test looks up the event's record, since the tests write to the
    /// result of FindEventSignal without a null check.
    /// </summary>
    static HubFixture Lobby()
    {
        var fx = new HubFixture();
        Global_Event.Inst.RecvEventSignal(new PTSEVENTSIGNAL { nEventType = Global_Event.BoxEntrySignal, bFlag = true }, null);
        return fx;
    }

    public static TheoryData<string> Holders => ["popup", "game", "manager"];

    [Theory]
    [MemberData(nameof(Holders))]
    public void The_gain_animation_shows_its_objects_from_0_2_s_to_3_s(string holder)
    {
        var fx = Lobby();
        var host = new GameObject(fx.World, "Holder");
        var gain = new GameObject("Gain", host);
        // Off at the start, so that the change to on can only come from the animation.
        gain.SetActive(false);
        // The null entry proves that an unfilled slot in the array does not stop the animation.
        GameObject?[] objects = [gain, null];
        // The three components share no type here, so each case wires its own array and start
        // method, and the timing below is checked once for them all.
        Action start = holder switch
        {
            "popup" => () => { var p = host.AddComponent<EventSeason1_Lobby_popup>(); p.objCoinTypeAni = objects; p.StartEventSeason1(3); },
            "game" => () => { var g = host.AddComponent<EventSeason1_game>(); g.objCoinTypeAni = objects; g.StartEventSeason1(3); },
            _ => () => { var m = host.AddComponent<EventSeason1_manager>(); m.objCoinTypeAni = objects; m.StartEventSeason1(3); },
        };
        start();
        // The checks fall at 0.15, 0.25, 2.95 and 3.05 s after the start, just before and just
        // after each of the two switching times.
        fx.World.RunFor(0.15f);
        Assert.False(gain.ActiveSelf);
        fx.World.RunFor(0.1f);
        Assert.True(gain.ActiveSelf);
        fx.World.RunFor(2.7f);
        Assert.True(gain.ActiveSelf);
        fx.World.RunFor(0.1f);
        Assert.False(gain.ActiveSelf);
    }

    [Theory]
    // season, the pouch counts the hub holds, the button, seconds waited: the label, the request's type, the text.
    [InlineData(5, 0, 0, "blue", 2f, "0장", -1, PouchEventButton.TextNoPouch)]
    [InlineData(6, 0, 0, "red", 2f, "0", -1, PouchEventButton.TextNoPouch)]
    [InlineData(5, 2, 3, "blue", 2f, "2장", 1, null)]
    [InlineData(6, 2, 3, "red", 2f, "2", 2, null)]
    [InlineData(5, 2, 3, "red", 0.5f, "2장", -1, EventSeason1_Lobby_popup.TextWaiting)]
    public void The_pouch_buttons_ask_for_type_1_and_2_with_a_pouch_held(int season, int blue, int red, string press, float after, string label,
        int sent, string? text)
    {
        var fx = Lobby();
        // The counts are written straight into the hub's own record, where the button reads them,
        // with no packet involved.
        var ev = Global_Event.Inst.FindEventSignal(Global_Event.BoxEntrySignal)!;
        (ev.nEventCount, ev.nEventCount2) = (blue, red);
        var host = new GameObject(fx.World, "EventBtn");
        // The season decides the label's form: two blue pouches read "2장" in season 5 and plain
        // "2" in season 6.
        PouchEventButton button = season == 5 ? host.AddComponent<EventSeason5_lobby>() : host.AddComponent<EventSeason6_lobby>();
        button.txtBlueBoxCount = new GameObject("Blue", host).AddComponent<UILabel>();
        button.btnBlueBox = new GameObject("BtnBlue", host).AddComponent<UIButton>();
        button.btnRedBox = new GameObject("BtnRed", host).AddComponent<UIButton>();
        // The wait counts from the button's creation. After 0.5 s the label is already filled but
        // a press gets the waiting text; after 2 s the press is judged by the pouch counts.
        fx.World.RunFor(after);
        var pressed = press == "blue" ? button.btnBlueBox : button.btnRedBox;
        pressed.OnClick.Invoke(pressed.GameObject);

        Assert.Equal(label, button.txtBlueBoxCount.Text);
        var asks = fx.Sent.Where(b => b[0] == 167).ToList();
        // A negative value stands for no request. Otherwise there must be exactly one, of five
        // bytes: 167, the type (1 for blue, 2 for red) and three zeros.
        if (sent < 0) Assert.Empty(asks);
        else Assert.Equal([(byte)167, (byte)sent, 0, 0, 0], Assert.Single(asks));
        // Looks for these two texts alone, so other text on screen does not disturb the test.
        Assert.Equal(text is null ? [] : [text], fx.Texts().Where(t => t == PouchEventButton.TextNoPouch || t == EventSeason1_Lobby_popup.TextWaiting));
        // Once it has asked, the button holds the counts as they were at the press, here 2 and 3.
        if (sent > 0) Assert.Equal((blue, red), (button.nOldBlueCount, button.nOldRedCount));
    }

    [Fact]
    public void The_winners_list_test_asks_for_the_list()
    {
        var fx = Lobby();
        new GameObject(fx.World, "A").AddComponent<EventSeason5_lobby>().EventListTest();
        new GameObject(fx.World, "B").AddComponent<EventSeason1_lobby>().EventListTest();
        // One identical two-byte message is expected from each of the two components.
        Assert.Equal(2, fx.Sent.Count(b => b.SequenceEqual(new byte[] { 170, 0 })));
    }
}

public sealed class EventSeasonStartsTests
{
    static HubFixture Lobby()
    {
        var fx = new HubFixture();
        Global_Event.Inst.RecvEventSignal(new PTSEVENTSIGNAL { nEventType = Global_Event.BoxEntrySignal, bFlag = true }, null);
        return fx;
    }

    /// <summary>
    /// Makes a child object carrying the button, so hiding the parent hides it as well.
    /// </summary>
    static UIButton Button(GameObject parent, string name) => new GameObject(name, parent).AddComponent<UIButton>();

    [Fact]
    public void The_season_10_screen_shows_its_reveal_hides_its_choices_and_a_choice_only_hides_it()
    {
        var fx = Lobby();
        var host = new GameObject(fx.World, "Start");
        // The host stays off while the fields and the count are set, so the screen finds
        // everything in place when it is switched on.
        host.SetActive(false);
        var screen = host.AddComponent<EventSeason10_Start>();
        screen.BtnPress[0] = Button(host, "Press0");
        screen.objBox = new GameObject("objBox", host);
        screen.objBox.SetActive(false);
        // This screen reads the hub's second kind of record, where the counts are an array; slot 0
        // must turn up in nKeyCount[0].
        Global_Event.Inst.FindEventSignal2(Global_Event.BoxEntrySignal)!.nEventCount[0] = 7;
        host.SetActive(true);
        fx.World.RunFor(0.15f);
        Assert.True(screen.objBox.ActiveSelf);
        Assert.False(screen.BtnPress[0]!.GameObject.ActiveSelf);
        Assert.Equal(7, screen.nKeyCount[0]);
        Assert.Equal(-1, screen.nActiveState);
        // The handler is invoked directly, so it runs although the button's object is hidden by
        // now. It closes the screen without sending a request.
        screen.BtnPress[0]!.OnClick.Invoke(host);
        Assert.False(host.ActiveSelf);
        Assert.DoesNotContain(fx.Sent, b => b[0] == 167);
    }

    [Theory]
    // silver and gold coins in the first registry: the request's type (none: −1), the text.
    [InlineData(0, 0, -1, EventSeason1_Start.TextFewCoins)]
    [InlineData(2, 0, 1, null)]
    public void The_season_1_screen_asks_for_the_coin_kind_that_changed_and_hides(int silver, int gold, int sent, string? text)
    {
        var fx = Lobby();
        var ev = Global_Event.Inst.FindEventSignal(Global_Event.BoxEntrySignal)!;
        (ev.nEventCount, ev.nEventCount2) = (silver, gold);
        var host = new GameObject(fx.World, "Start");
        host.SetActive(false);
        var screen = host.AddComponent<EventSeason1_Start>();
        screen.BtnPress = Button(host, "Press");
        host.SetActive(true);
        // Lets more than a second pass after the screen appears before the press.
        fx.World.RunFor(1.1f);
        Assert.Equal(0, screen.nActiveState);
        screen.BtnPress.OnClick.Invoke(host);
        // The screen closes in both cases, with a request sent or with the text about too few
        // coins.
        Assert.False(host.ActiveSelf);
        var asks = fx.Sent.Where(b => b[0] == 167).ToList();
        // Two silver and no gold coins must give a single request of type 1; with no coins nothing
        // is sent.
        if (sent < 0) Assert.Empty(asks);
        else Assert.Equal([(byte)167, (byte)sent, 0, 0, 0], Assert.Single(asks));
        Assert.Equal(text is null ? [] : [text], fx.Texts().Where(t => t == EventSeason1_Start.TextFewCoins));
    }
}
