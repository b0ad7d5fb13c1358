/*
 * Runs the box event from end to end: packets go into the hub, the lobby's views change, and
 * clicks on those views produce requests. Make builds a panel with the event button and popup,
 * announces the event and hands back a Lobby record whose helpers feed counts, click by part name
 * and read labels. The popup has to be opened and refreshed before its boxes answer, which Open
 * takes care of. The reveal is a child of the popup and is driven by a result packet and then by
 * world time.
 */
using System.Numerics;
using KavroPoker.Client.Events;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;
using static KavroPoker.Client.Tests.Events.HubFixture;

namespace KavroPoker.Client.Tests.Events;

/// <summary>The lobby's event button, box choice popup and reveal as the lobby draws them and the hub drives them.</summary>
public sealed class BoxEntryScreenTests
{

    /// <summary>
    /// The request for a box of type 1: the message number, the type, then three zeros.
    /// </summary>
    static readonly byte[] UseAskType1 = [167, 1, 0, 0, 0];

    sealed record Lobby(HubFixture Fx, Global_Event Hub, Lobby_Panel2 Panel)
    {
        /// <summary>
        /// Read from the panel at each use; Make must have filled the panel's fields first.
        /// </summary>
        public GameObject Popup => Panel.objSeasonEventStart!;
        public GameObject Button => Panel.objSeasonEventBtn!;
        public GameObject Reveal => Popup.FindChild(EventWindowParts.Reveal)!;

        public void Announce(bool on) => HubFixture.Announce(Panel, on);

        public void Counts(int type, int keys, int boxes)
        {
            // The counts go in first and the one-byte message 144 follows. Several types can be
            // sent before a single 144, as the first test does.
            Hub.RecvPacket(BoxInfo(type, keys, boxes));
            Hub.RecvPacket([144]);
        }

        public void Click(GameObject window, string name)
        {
            // Find also returns hidden parts, so a click here reaches a button that the player
            // could not see.
            var button = EventWindowParts.Find(window, name)!.GetComponent<UIButton>()!;
            button.OnClick.Invoke(button.GameObject);
        }

        public string Label(GameObject window, string name) => EventWindowParts.Find(window, name)!.GetComponent<UILabel>()!.Text;

        public bool Active(string name) => EventWindowParts.Find(Reveal, name)!.ActiveSelf;

        /// <summary>
        /// Keeps texts with a line break and the waiting text, and drops the rest, so an expected
        /// message without a line break would have to be added here.
        /// </summary>
        public List<string> Popups() => Fx.Texts().Where(t => t.Contains('\n') || t == EventSeason1_Lobby_popup.TextWaiting).ToList();
    }

    static Lobby Make()
    {
        var fx = new HubFixture();
        var panel = fx.Panel();
        // Both views must be on the panel before the event is announced, because the announcement
        // switches the button on.
        panel.objSeasonEventBtn = LobbyBoxEventViews.EventButton(panel.GameObject, default);
        panel.objSeasonEventStart = LobbyBoxEventViews.BoxPopup(panel.GameObject);
        var lobby = new Lobby(fx, Global_Event.Inst, panel);
        lobby.Announce(true);
        fx.Frames(1);
        return lobby;
    }

    /// <summary>Opens the popup by the event button and lets its refresh run.</summary>
    static void Open(Lobby l)
    {
        // The first event button opens the popup. The 0.2 s that follow let it read the counts;
        // without them its presses would be ignored.
        l.Click(l.Button, EventWindowParts.EventButton(0));
        l.Fx.World.RunFor(0.2f);
    }

    [Fact]
    public void The_event_button_shows_the_type_one_counts_and_opens_the_popup_with_every_count()
    {
        var l = Make();
        Assert.True(l.Button.ActiveSelf);
        // Type i gets 3 + i keys and 6 - i boxes, so type 1 has 4 and 5, the two numbers expected
        // on the button.
        for (int i = 0; i < 5; i++) l.Hub.RecvPacket(BoxInfo(i, 3 + i, 6 - i));
        l.Hub.RecvPacket([144]);
        Assert.Equal(("4개", "[남은상자 : 5개]"), (l.Label(l.Button, EventWindowParts.EventCount(0)), l.Label(l.Button, EventWindowParts.EventCount(1))));

        Open(l);
        Assert.True(l.Popup.ActiveSelf);
        Assert.False(l.Reveal.ActiveSelf);
        Assert.Equal(["3개", "4개", "5개", "6개", "7개"], Enumerable.Range(0, 5).Select(i => l.Label(l.Popup, EventWindowParts.KeyCount(i))));
        Assert.Equal("[남은상자 : 6개]", l.Label(l.Popup, EventWindowParts.BoxCount(0)));

        // A re-announced event starts from nothing: the next refresh reads the new record, not the old arrays.
        l.Announce(true);
        // Closes the popup so that the next Open is a fresh one.
        l.Click(l.Popup, EventWindowParts.PopOk);
        Open(l);
        Assert.Equal("0개", l.Label(l.Popup, EventWindowParts.KeyCount(0)));
        l.Hub.RecvPacket(BoxInfo(1, 9, 2));
        l.Hub.RecvPacket([144]);
        Assert.Equal("9개", l.Label(l.Button, EventWindowParts.EventCount(0)));

        // Ending the event takes the button away even though counts are still held.
        l.Announce(false);
        Assert.False(l.Button.ActiveSelf);
    }

    [Theory]
    // keys, boxes, presses within a second: requests sent, the text shown (none when only requests).
    [InlineData(0, 0, 1, 0, Global_Event.TextSixBoxes)]
    [InlineData(0, 3, 1, 0, Global_Event.TextFewKeys)]
    [InlineData(3, 2, 1, 1, null)]
    [InlineData(4, 6, 1, 1, null)]
    [InlineData(7, 3, 2, 1, EventSeason1_Lobby_popup.TextWaiting)]
    public void A_box_press_asks_with_one_key_at_most_once_a_second_and_says_why_not(int keys, int boxes, int presses, int sent, string? text)
    {
        var l = Make();
        l.Counts(2, keys, boxes);
        Open(l);
        // No time passes between the presses, so with 7 keys and two presses the first sends the
        // request and the second gets the waiting text.
        for (int i = 0; i < presses; i++) l.Click(l.Popup, EventWindowParts.Box(2));
        Assert.Equal(Enumerable.Repeat<byte[]>([167, 2, 0, 0, 0], sent), l.Fx.Sent.Where(b => b[0] == 167));
        Assert.Equal(text is null ? [] : [text], l.Popups());
        // The type asked for is kept in the shared State.
        if (sent > 0) Assert.Equal(2, State.Inst.nEventLastBoxType);
        // A second later the debounce lets the next press through.
        if (sent == 0) return;
        // Slightly over one second, to be clear of the limit; the same press then sends one more
        // request.
        l.Fx.World.RunFor(1.05f);
        l.Click(l.Popup, EventWindowParts.Box(2));
        Assert.Equal(sent + 1, l.Fx.Sent.Count(b => b[0] == 167));
    }

    [Fact]
    public void A_popup_never_refreshed_ignores_presses()
    {
        var l = Make();
        l.Counts(0, 9, 6);
        // Fetches the component without opening the popup, so its refresh has not run. With 9 keys
        // and 6 boxes the refusal cannot come from the counts.
        var popup = EventSeason1_Lobby_popup.On(l.Popup);
        popup.OnChoice(0);
        Assert.DoesNotContain(l.Fx.Sent, b => b[0] == 167);
    }

    [Theory]
    // keys of type 1, seconds since the button was made, presses: requests, text.
    [InlineData(4, 2f, 1, 0, EventSeason1_lobby.TextFewTickets)]
    [InlineData(5, 2f, 1, 1, null)]
    [InlineData(5, 2f, 2, 1, EventSeason1_Lobby_popup.TextWaiting)]
    [InlineData(5, 0.5f, 1, 0, EventSeason1_Lobby_popup.TextWaiting)]
    public void The_quick_open_asks_for_a_type_one_box_with_five_keys(int keys, float after, int presses, int sent, string? text)
    {
        var l = Make();
        l.Counts(1, keys, 6);
        // The first press is also held back by time: with 5 keys it is refused 0.5 s after the
        // button was made and accepted after 2 s.
        l.Fx.World.RunFor(after);
        for (int i = 0; i < presses; i++) l.Click(l.Button, EventWindowParts.EventButton(1));
        Assert.Equal(Enumerable.Repeat(UseAskType1, sent), l.Fx.Sent.Where(b => b[0] == 167));
        Assert.Equal(text is null ? [] : [text], l.Popups());
    }

    [Fact]
    public void A_money_prize_lights_its_box_pulses_and_shows_its_text_and_OK_and_asks_for_the_account_once()
    {
        var l = Make();
        l.Counts(2, 9, 6);
        // The result alone opens the popup, which nobody clicked here. The 2 is the box type and
        // the 4 its new key count, as the label below shows.
        l.Hub.RecvPacket(UseResult("포커머니 1억", 100_000_000, 2, 4, 5, 1));
        Assert.True(l.Popup.ActiveSelf);
        // An early look at 0.15 s: the reveal is up, but the flashes, the text and the account
        // request are still to come.
        l.Fx.World.RunFor(0.15f);
        Assert.True(l.Reveal.ActiveSelf);
        Assert.Equal("4개", l.Label(l.Popup, EventWindowParts.KeyCount(2)));
        Assert.False(l.Active(EventWindowParts.GiftText));
        Assert.All(EventWindowParts.BoxFlashes, f => Assert.False(l.Active(f)));
        int Asked() => l.Fx.Sent.Count(b => b[0] == 65);
        Assert.Equal(0, Asked());

        l.Fx.World.RunFor(0.5f);
        // Only the third flash is lit, matching box type 2 counted from zero.
        Assert.Equal([false, false, true, false, false], EventWindowParts.BoxFlashes.Select(l.Active));
        Assert.Equal(("포커 머니 1억 당첨!!", true, false, false), (l.Label(l.Reveal, EventWindowParts.GiftText), l.Active(EventWindowParts.Ok),
            l.Active(EventWindowParts.Accept), l.Active(EventWindowParts.Press)));
        Assert.Equal(new Vector3(0, -182, 0), EventWindowParts.Find(l.Reveal, EventWindowParts.Ok)!.LocalPosition);
        Assert.Equal(1, Asked());
        // At 0.65 s the reveal is still enlarged by its pulse; half a second later it is back at
        // exactly its normal size.
        Assert.InRange(l.Reveal.LocalScale.X, 1.05f, 1.2f);
        l.Fx.World.RunFor(0.5f);
        Assert.Equal(Vector3.One, l.Reveal.LocalScale);
        // Asked again after the pulse to prove that the request is not repeated on later frames.
        Assert.Equal(1, Asked());

        l.Click(l.Reveal, EventWindowParts.Ok);
        Assert.False(l.Reveal.ActiveSelf);
        Assert.True(l.Popup.ActiveSelf);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(2, false)]
    public void Prizes_that_need_delivery_offer_the_claim_instead_of_OK(int result, bool claim)
    {
        var l = Make();
        // Result codes 4 and 5 call for a claim and 2 does not. The amount is 0, so no account
        // request is expected.
        l.Hub.RecvPacket(UseResult("문화 상품권 5000원", 0, 0, 4, 5, result));
        l.Fx.World.RunFor(0.8f);
        Assert.Equal((claim, !claim), (l.Active(EventWindowParts.Accept), l.Active(EventWindowParts.Ok)));
        // The prize name is reworded for display: the amount moves to the front and the first word
        // is dropped.
        Assert.Equal("5000원 상품권 당첨!!", l.Label(l.Reveal, EventWindowParts.GiftText));
        Assert.DoesNotContain(l.Fx.Sent, b => b[0] == 65);
        // The claim window is added hidden, so that its being active at the end is due to the
        // click.
        var request = new GameObject("objSeasonEventRequest", l.Panel.GameObject);
        request.SetActive(false);
        l.Panel.objSeasonEventRequest = request;
        // Clicked in every row, also where the button is hidden: its handler closes the popup and
        // opens the claim window regardless of the result code.
        l.Click(l.Reveal, EventWindowParts.Accept);
        Assert.Equal((false, true), (l.Popup.ActiveSelf, request.ActiveSelf));
    }
}
