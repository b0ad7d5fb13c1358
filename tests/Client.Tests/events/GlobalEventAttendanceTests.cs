/*
 * Sends Global_Event raw messages about first login, first purchase, attendance and rewards, and
 * checks which lobby windows are made, queued or filled and what is sent back. The small builders
 * compose the bytes, and Lobby sets up a panel whose templates note each window they make.
 * RecvMobilePacket keeps its results in firstLoginInfo2, the panel's window fields, State and
 * PopupList, so later messages build on earlier ones: an attendance message has to come before a
 * reward result that changes its code.
 */
using KavroPoker.Client.Events;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;
using static KavroPoker.Client.Tests.Events.HubFixture;

namespace KavroPoker.Client.Tests.Events;

public sealed class GlobalEventAttendanceTests
{
    static readonly byte[] InstantUpdate = [65, 1, 0, 0, 0];

    /// <summary>
    /// Low byte first on a little-endian machine: 101 becomes 65000000.
    /// </summary>
    static string Le(int v) => Convert.ToHexString(BitConverter.GetBytes(v));
    static byte[] FirstLogin(int result) => Hex($"C0 6A {Le(result)}");
    static byte[] FirstBuy(int result) => Hex($"C0 8A {Le(result)}");
    /// <summary>
    /// The 256 hex digits are 128 zero bytes ahead of the numbers. The code goes before the day in
    /// the message, the reverse of the parameters.
    /// </summary>
    static byte[] Attend(int day, int code) => Hex($"C0 6B {new string('0', 256)} {Le(code)} {Le(day)} {Le(0)}");
    static byte[] RewardResult(int ret) => Hex($"C0 6E 03 {Convert.ToHexString(BitConverter.GetBytes(150_000L))} {Le(ret)}");

    sealed class ShopState : IStoreItemCounts
    {
        /// <summary>
        /// Counts the calls to Init, so a test can tell one derivation from none or two.
        /// </summary>
        public int Derived;
        public int GetStoreItemNum() => 0;
        public int GetCashItemNum() => 0;
        public void Init() => Derived++;
    }

    sealed class Missions : Behaviour, IMissionFirstBonus
    {
        public GameObject? objFirstBonus { get; set; }
    }

    /// <summary>A lobby panel whose templates make windows as the lobby draws them (named parts), counting what they make.</summary>
    static (HubFixture Fx, Lobby_Panel2 Panel, Global_Event Hub, List<string> Made) Lobby(bool templates = true)
    {
        var fx = new HubFixture();
        var panel = fx.Panel();
        var made = new List<string>();
        if (templates)
        {
            Func<GameObject, GameObject> Template(string name) => parent =>
            {
                made.Add(name);
                return EventDayCheckTests.Window(fx.World, name);
            };
            panel.PopupEvent = Template("PopupEvent");
            panel.PopupEventFirst = Template("PopupEventFirst");
            panel.PopupEventPlusPlus = Template("PopupEventPlusPlus");
        }
        return (fx, panel, Global_Event.Inst, made);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_login_offer_is_made_once_queued_hidden_and_the_money_asked_for_with_or_without_its_template(bool templates)
    {
        var (fx, panel, hub, made) = Lobby(templates);
        hub.RecvMobilePacket(FirstLogin(0));
        // Result 0 is no offer: nothing is sent for it.
        Assert.Empty(fx.Sent);
        hub.RecvMobilePacket(FirstLogin(1));
        hub.RecvMobilePacket(FirstLogin(1));
        // The repeated offer asks for the money again, though it makes and queues no second
        // window.
        Assert.Equal([InstantUpdate, InstantUpdate], fx.Sent);
        if (!templates)
        {
            Assert.Empty(hub.PopupList);
            return;
        }
        var offer = panel._objPopupEventFirst!;
        Assert.Equal(["PopupEventFirst"], made);
        Assert.Equal([offer], hub.PopupList);
        Assert.False(offer.ActiveSelf);
        Assert.NotNull(offer.GetComponent<EventPopupManager>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_buy_offer_sets_the_shop_s_event_and_derives_the_shop_state_only_when_it_can_be_shown(bool templates)
    {
        var (_, panel, hub, _) = Lobby(templates);
        var shop = new ShopState();
        // Set before the message, so that an Init call made while handling it reaches this
        // counter.
        StoreItemCounts.Source = shop;
        var state = State.Inst;
        hub.RecvMobilePacket(FirstBuy(1));
        // Without a template no window can be shown, so both flags stay false and Init is not
        // called.
        Assert.Equal((templates, templates, templates ? 1 : 0), (state.m_bFirstBuyEvent, state.m_bStoreEvent, shop.Derived));
        Assert.Equal(templates ? [panel._objPopupEventPlusPlus] : [], hub.PopupList);
        hub.RecvMobilePacket(FirstBuy(-1));
        // -1 ends the first-buy event but leaves the store event as it was.
        Assert.Equal((false, templates), (state.m_bFirstBuyEvent, state.m_bStoreEvent));
        hub.RecvMobilePacket(FirstBuy(0));
        Assert.Equal(templates ? 1 : 0, shop.Derived);
    }

    [Fact]
    public void A_new_player_s_attendance_queues_the_card_and_any_other_fills_it_in_place_and_takes_the_mission_card_s_button()
    {
        var (fx, panel, hub, made) = Lobby();
        var missions = new GameObject("Missions", panel.GameObject).AddComponent<Missions>();
        panel._objMission = missions.GameObject;
        // The mission panel is switched off, yet its bonus card still has to be updated below.
        panel._objMission.SetActive(false);
        var bonus = EventDayCheckTests.Window(fx.World, "objFirstBonus", close: false);
        var bonusCard = EventDayCheck.On(bonus);
        missions.objFirstBonus = bonus;

        hub.RecvMobilePacket(Attend(3, 101));
        var card = panel._objEventPopup!;
        Assert.Equal([card], hub.PopupList);
        Assert.Equal(3, hub.firstLoginInfo2!.nAttendDay);
        // Code 101 leaves the bonus card's button on; code 1 further down takes it away.
        Assert.True(bonusCard.bt_Accept!.GameObject.ActiveSelf);

        hub.RecvMobilePacket(Attend(4, 1));
        // Hub and panel each hold a reference to the card, and both must still point to the one
        // made first.
        Assert.Same(card, hub._objEventPopup);
        Assert.Same(card, panel._objEventPopup);
        Assert.Equal(["PopupEvent"], made);
        // The message said day 4 and the card counts 3, one less.
        Assert.Equal(3, card.GetComponent<EventDayCheck>()!.nAttendCnt);
        Assert.False(bonusCard.bt_Accept.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 100, true)]
    [InlineData(-1, 100, true)]
    [InlineData(0, 101, false)]
    public void The_reward_result_marks_the_reward_taken_for_1_and_minus_1_only(int ret, int code, bool buttonGone)
    {
        var (fx, panel, hub, _) = Lobby();
        var missions = new GameObject("Missions", panel.GameObject).AddComponent<Missions>();
        panel._objMission = missions.GameObject;
        var bonus = EventDayCheckTests.Window(fx.World, "objFirstBonus", close: false);
        var bonusCard = EventDayCheck.On(bonus);
        missions.objFirstBonus = bonus;
        // Stores code 101 first. A result of 1 or -1 then turns it into 100 and hides the button,
        // while 0 leaves both alone.
        hub.RecvMobilePacket(Attend(2, 101));
        hub.RecvMobilePacket(RewardResult(ret));
        Assert.Equal(code, hub.firstLoginInfo2!.nIsFirstLogin);
        Assert.Equal(buttonGone, !bonusCard.bt_Accept!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Outside_the_lobby_the_attendance_messages_change_nothing()
    {
        var (fx, _, hub, made) = Lobby();
        // The panel was set up in the lobby, but the scene current when a message arrives decides:
        // the same bytes now store, make and send nothing.
        fx.Load("Game_HD");
        hub.RecvMobilePacket(Attend(2, 101));
        hub.RecvMobilePacket(FirstLogin(1));
        Assert.Null(hub.firstLoginInfo2);
        Assert.Empty(made);
        Assert.Empty(fx.Sent);
    }

    [Fact]
    public void Taking_a_window_as_the_attendance_popup_shows_and_fills_a_stamp_card()
    {
        var (fx, _, hub, _) = Lobby();
        // The day is stored here, before the window exists, and SetEventObject later fills the
        // card from it.
        hub.RecvMobilePacket(Attend(5, 100));
        var window = EventDayCheckTests.Window(fx.World, active: false);
        var card = EventDayCheck.On(window);
        hub.SetEventObject(window);
        Assert.Same(window, hub._objEventPopup);
        Assert.True(window.ActiveSelf);
        // The stamps are given time to appear; day 5 means the first five must be on by then.
        fx.World.RunFor(3.5f);
        Assert.All(card.spr_chulData.Take(5), s => Assert.True(s!.ActiveSelf));
        var plain = new GameObject(fx.World, "Plain");
        plain.SetActive(false);
        // Plain has no EventDayCheck, so it is not switched on.
        hub.SetEventObject(plain);
        Assert.False(plain.ActiveSelf);
    }
}
