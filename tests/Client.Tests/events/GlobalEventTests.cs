/*
 * Sends Global_Event the event messages, as raw bytes or parsed records, and checks its
 * registries, its winner and prize lists, and what the lobby panel or the table view then shows.
 * Make announces signal 200, the box entry event, unless told not to, because box information and
 * prize rows are ignored without it. The tests read the live entry from FindEventSignal2, which
 * later messages go on changing. The fixture's scene matters too, since lobby, table and server
 * change treat the same message differently.
 */
using KavroPoker.Client.Events;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using static KavroPoker.Client.Tests.Events.HubFixture;

namespace KavroPoker.Client.Tests.Events;

public sealed class GlobalEventTests
{

    /// <summary>
    /// Four bytes stand before the type here, where the builders below start with a single byte, as
    /// this one is parsed as a whole PTSEVENTSIGNAL.
    /// </summary>
    static byte[] Signal(int type, bool on) => Hex($"A0000000 {Le(type)} {Le(0)} {(on ? "01" : "00")}");
    static byte[] Update(int plays, bool succ = false, bool today = false) => Hex($"A5 {Le(plays)} {(succ ? "01" : "00")} {(today ? "01" : "00")}");
    static byte[] Winner(string id, string goods) => Hex($"A9 {Text(id, 20)} {Text(goods, 30)}");
    static byte[] PopupElem(int idx, int goodsNo, string goods, string phone) => Hex($"AD {Le(idx)} {Le(goodsNo)} {Text(goods, 30)} {Text(phone, 20)}");

    static (HubFixture Fx, Global_Event Hub) Make(string scene = "Lobby_HD2", bool signal = true)
    {
        var fx = new HubFixture(scene);
        var hub = Global_Event.Inst;
        // Should the parse fail, no event is registered, and a test first notices when
        // FindEventSignal2 gives null.
        if (signal && CMarshal.TryParse<PTSEVENTSIGNAL>(Signal(200, true), out var s)) hub.RecvEventSignal(s, null);
        return (fx, hub);
    }

    [Fact]
    public void Signals_register_in_both_registries_replace_in_place_and_leave_with_their_off_announcement()
    {
        var (_, hub) = Make(signal: false);
        void Announce(int type, bool on)
        {
            Assert.True(CMarshal.TryParse<PTSEVENTSIGNAL>(Signal(type, on), out var s));
            hub.RecvEventSignal(s, null);
        }
        Announce(1300, true);
        Announce(200, true);
        Assert.Equal([1300, 200], hub.EventSignalList.Select(e => e.nSignalType));
        // 1300 is kept only in the first registry, 200 in both.
        Assert.Equal([200], hub.EventSignalList2.Select(e => e.nSignalType));
        var first = hub.FindEventSignal2(200)!;
        // Marks the old entry, so that the count of 0 below proves a new one took its place.
        first.nWinCount = 9;
        Announce(200, true);
        Assert.Equal([1300, 200], hub.EventSignalList.Select(e => e.nSignalType));
        Assert.NotSame(first, hub.FindEventSignal2(200));
        Assert.Equal(0, hub.FindEventSignal2(200)!.nWinCount);
        Announce(1300, false);
        // 1300 stays through its own off announcement, while 200 leaves both registries on its.
        Assert.NotNull(hub.FindEventSignal(1300));
        Announce(200, false);
        Assert.Null(hub.FindEventSignal(200));
        Assert.Null(hub.FindEventSignal2(200));
        Assert.NotNull(hub.FindEventSignal(1300));
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(-1, false)]
    [InlineData(4, true)]
    public void Box_information_changes_only_the_entry_of_a_kind_in_range(int idx, bool changes)
    {
        var (_, hub) = Make();
        hub.RecvPacket(BoxInfo(idx, 7, 3));
        var ev = hub.FindEventSignal2(200)!;
        // The counters have five slots, so 4 is the last valid kind; 5 and -1 test both ends of
        // the range.
        Assert.Equal(changes ? new[] { 0, 0, 0, 0, 7 } : new int[5], ev.nEventCount);
        Assert.Equal(changes ? new[] { 0, 0, 0, 0, 3 } : new int[5], ev.nEventCount2);
    }

    [Theory]
    [InlineData(0, 0, Global_Event.TextSixBoxes)]
    [InlineData(3, 4, Global_Event.TextFewKeys)]
    [InlineData(3, 7, Global_Event.TextUseFailed)]
    public void A_failed_box_use_says_why_boxes_first_and_changes_nothing(int boxes, int keys, string text)
    {
        var (fx, hub) = Make();
        // The final -1 makes the use fail. With 0 boxes and 0 keys the box text is chosen, so
        // boxes are checked before keys; 4 keys are too few, while 7 pass that check and leave the
        // general text.
        hub.RecvPacket(UseResult("상품", 100, 1, keys, boxes, -1));
        Assert.Contains(text, fx.Texts());
        var ev = hub.FindEventSignal2(200)!;
        // The entry keeps its initial values: a failed use must not leave a prize behind for a
        // reveal to read.
        Assert.Equal((0, 0L, null), (ev.nUseResult, ev.nRewardCnt, ev.strEventGoodsName));
        Assert.Equal(new int[5], ev.nEventCount);
    }

    sealed class Opening : Behaviour, IEventBoxOpening
    {
        /// <summary>
        /// Null until InitAni_Delay is called, so the test sees both that it was called and with
        /// what delay.
        /// </summary>
        public float? Started;
        public void InitAni_Delay(float fDelay) => Started = fDelay;
    }

    [Fact]
    public void A_box_use_of_a_kind_out_of_range_keeps_the_counts_and_still_opens_the_box()
    {
        var (fx, hub) = Make();
        var panel = fx.Panel();
        var start = new GameObject("Start", panel.GameObject);
        var opening = start.AddComponent<Opening>();
        // Starts inactive, so finding it active later shows that the message opened it.
        start.SetActive(false);
        panel.objSeasonEventStart = start;
        hub.RecvPacket(UseResult("gift ", 5_000_000, 7, 2, 1, 0));
        var ev = hub.FindEventSignal2(200)!;
        Assert.Equal((7, 0, 5_000_000L, "gift "), (ev.nUseAskType, ev.nUseResult, ev.nRewardCnt, ev.strEventGoodsName));
        // Kind 7 has no slot among the five, so the 2 and 1 of the message are dropped while the
        // rest of the result is stored.
        Assert.Equal(new int[5], ev.nEventCount);
        Assert.True(start.ActiveSelf);
        Assert.Equal(0.1f, opening.Started);

        hub.RecvPacket(UseResult("x", 1, 2, 11, 4, 0));
        // For kind 2 the message's 11 goes to nEventCount[2] and its 4 to nEventCount2[2].
        Assert.Equal((11, 4), (ev.nEventCount[2], ev.nEventCount2[2]));
    }

    [Fact]
    public void Winners_list_rows_are_rebuilt_between_start_and_end_with_the_prize_time_in_local_time()
    {
        var (fx, hub) = Make();
        var panel = fx.Panel();
        panel.objSeasonEvent_ListPopup = new GameObject("List", panel.GameObject);
        panel.objSeasonEvent_ListPopup.SetActive(false);
        // A leftover row that the start message AA 01 has to clear; otherwise the single-row check
        // below fails.
        hub.EventSuccList.Add(new EventSignalInfo());
        hub.RecvPacket(Hex("AA 01"));
        hub.RecvPacket(Hex($"AB {Le(12)} {Le(3)} {Le(0)} {Text(" 010 ", 20)} {Text(" TV ", 30)} 01"));
        var row = Assert.Single(hub.EventSuccList);
        Assert.Equal((12, "010", "TV", true), (row.nIdx, row.strEventPhoneNumber, row.strEventGoodsName, row.bState));
        // The expected text is computed too, because it depends on the zone of the machine running
        // the test.
        Assert.Equal(Global_Event.PrizeTime(0), row.strTime);
        hub.RecvPacket(Hex("AA 02"));
        Assert.True(panel.objSeasonEvent_ListPopup.ActiveSelf);

        // A zone made by hand gives a fixed +9 h without relying on the zones installed: second 0
        // reads 09:00:00.
        var seoul = TimeZoneInfo.CreateCustomTimeZone("UTC+9", TimeSpan.FromHours(9), "UTC+9", "UTC+9");
        Assert.Equal("1970-01-01 09:00:00", Global_Event.PrizeTime(0, seoul));
        Assert.Equal("2026-03-04 05:06:07", Global_Event.PrizeTime(new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero).ToUnixTimeSeconds(), TimeZoneInfo.Utc));
    }

    [Fact]
    public void Prize_rows_keep_an_untrimmed_goods_name_and_a_phone_of_0_as_none_and_the_claim_popup_queues_only_with_rows()
    {
        var (fx, hub) = Make();
        var panel = fx.Panel();
        var request = new GameObject("Request", panel.GameObject);
        panel.objSeasonEventRequest = request;
        hub.RecvPacket(Hex("AC 01"));
        hub.RecvPacket(Hex("AC 02"));
        // An end message with no rows before it neither queues the popup nor hides it.
        Assert.Empty(hub.PopupList);
        Assert.True(request.ActiveSelf);

        hub.RecvPacket(PopupElem(4, 77, "상품권 ", " 0 "));
        hub.RecvPacket(PopupElem(5, 78, "TV", "010"));
        hub.RecvPacket(Hex($"A8 {Text("bag", 30)} {Text("0101234", 20)} {Le(79)} {Le(0)} {Le(6)}"));
        // The phone " 0 " comes out empty, while the goods name keeps its trailing blank. The A8
        // row joins the same list, though its message carries goods and phone first and the index
        // last.
        Assert.Equal([(4, 77, "", "상품권 "), (5, 78, "010", "TV"), (6, 79, "0101234", "bag")],
            hub.EventSuccPopupList.Select(r => (r.nIdx, r.nGiftIndex, r.strEventPhoneNumber!, r.strEventGoodsName!)));
        hub.RecvPacket(Hex("AC 02"));
        Assert.Equal([request], hub.PopupList);
        // Queueing is what hides the request, which was active until now.
        Assert.False(request.ActiveSelf);
    }

    [Theory]
    [InlineData(SceneChanger.eScene.Lobby, false)]
    [InlineData(SceneChanger.eScene.Game, true)]
    [InlineData(SceneChanger.eScene.Game_HD, true)]
    [InlineData(SceneChanger.eScene.Game_HD_L, true)]
    public void The_claim_popup_queued_after_a_return_from_a_table_shows_at_once(SceneChanger.eScene previous, bool shown)
    {
        var (fx, hub) = Make();
        var panel = fx.Panel();
        var request = new GameObject("Request", panel.GameObject);
        panel.objSeasonEventRequest = request;
        // The previous scene must be set before the end message, which decides whether the popup
        // shows at once or waits hidden.
        SceneChanger.oldScene = previous;
        hub.RecvPacket(PopupElem(4, 77, "상품권", "0"));
        hub.RecvPacket(Hex("AC 02"));
        Assert.Equal([request], hub.PopupList);
        Assert.Equal(shown, request.ActiveSelf);
    }

    [Fact]
    public void Without_the_box_entry_event_only_the_notice_the_info_end_and_the_winner_notice_act()
    {
        var (fx, hub) = Make(signal: false);
        var panel = fx.Panel();
        var ticker = SeasonNoticeStrip.Build(panel.GameObject, default, 300, 5);
        panel.objSeasonEvent_Notice = ticker.GameObject;
        var balloon = new GameObject("Balloon", panel.GameObject);
        var notes = balloon.AddComponent<NoticeMsgManager>();
        panel.obj_Notice_Msg = balloon;
        balloon.SetActive(false);

        hub.RecvPacket(Hex($"4E {Le(KVDefine_.NOTICE_MSG_RUBYPLUS_ATTEND_SUCCESS)}"));
        hub.RecvPacket(Hex($"4E {Le(1)}"));
        // Two notices were sent but one text is queued: code 1 adds nothing.
        Assert.Equal([Global_Event.TextRubyPlusAttend], notes.EventArray);
        Assert.True(balloon.ActiveSelf);

        hub.RecvPacket(Winner("kim", " 상품 "));
        // The goods name is trimmed, so 당첨 follows it without a blank.
        Assert.Equal(["축하합니다. kim님 상품당첨"], ticker.EventArray);

        hub.RecvPacket(BoxInfo(0, 9, 9));
        hub.RecvPacket(PopupElem(1, 1, "a", "b"));
        hub.RecvPacket(Hex("AA 01"));
        // The row sent above would have been listed had the event been announced.
        Assert.Empty(hub.EventSuccPopupList);
    }

    [Fact]
    public void At_the_table_the_first_notice_naming_a_player_here_waits_for_every_player_and_the_next_two_seconds()
    {
        var (fx, hub) = Make("Game_HD");
        var game = new GameObject(fx.World, "Game");
        var view = game.AddComponent<SeasonView>();
        view.objSeasonEvent_Notice = SeasonNoticeStrip.Build(game, default, 300, 5).GameObject;
        var state = State.Inst;
        state.myInfo.m_strNick = "me";
        // Four players at 2 s each make the first text's wait of 8 s.
        state.GamePlayUserCount = 4;
        state.nOurRoom = 1;
        hub.RecvPacket(Winner("other", "TV"));
        // The trailing blank has to be trimmed from the name before it can equal the nick "me".
        hub.RecvPacket(Winner("me ", "TV"));
        Assert.Equal(-1, state.nOurRoom);
        var ticker = view.objSeasonEvent_Notice.GetComponent<EventSeason1_Notice>()!;
        Assert.Equal(2, ticker.EventArray.Count);
        // 8 s for the first, then its 5 s slot: the second shows at 2 s + 5 s.
        fx.World.RunFor(7.9f);
        Assert.Equal("", Label(view.objSeasonEvent_Notice));
        fx.World.RunFor(0.3f);
        Assert.Equal("축하합니다. other님 TV당첨", Label(view.objSeasonEvent_Notice));

        hub.RecvPacket(Update(12, succ: true));
        // nOurRoom went from 1 to -1 with the winners; the update with succ set brings it to 0.
        Assert.Equal(0, state.nOurRoom);
        Assert.Equal(12, hub.FindEventSignal2(200)!.nWinCount);
    }

    static string Label(GameObject strip) => strip.FindChild("Label")!.GetComponent<KavroPoker.Engine.UI.UILabel>()!.Text;

    sealed class SeasonView : Behaviour, ITableSeasonObjects
    {
        /// <summary>
        /// At the table the strip is reached through this view, not through a lobby panel.
        /// </summary>
        public GameObject? objSeasonEvent_Notice { get; set; }
        public GameObject? objSeasonEvent_Icon { get; set; }
    }

    sealed class ChipGain : Behaviour, IEventChipGain
    {
        /// <summary>
        /// Keeps each amount, so a call with 0 would show up as an extra entry.
        /// </summary>
        public readonly List<int> Gains = [];
        public void StartPokerChip(int nCount) => Gains.Add(nCount);
    }

    [Fact]
    public void The_gold_chip_gain_at_the_table_stores_the_total_and_shows_only_a_gain()
    {
        var (fx, hub) = Make("Game_HD");
        // The component is found by its object's name, so the name must be this constant.
        var gain = new GameObject(fx.World, Global_Event.EventPanelName).AddComponent<ChipGain>();
        hub.RecvMobilePacket(Hex($"C0 24 {Le(6)} {Le(106)}"));
        // A gain of 0 still stores the new total of 90 but shows nothing, so Gains holds just the
        // 6.
        hub.RecvMobilePacket(Hex($"C0 24 {Le(0)} {Le(90)}"));
        Assert.Equal([6], gain.Gains);
        Assert.Equal(90, State.Inst.PokerChip);
        fx.Load("Lobby_HD2");
        hub.RecvMobilePacket(Hex($"C0 24 {Le(3)} {Le(1)}"));
        hub.RecvMobilePacket(Hex($"95 {Le(3)} {Le(2)}"));
        // In the lobby neither form of the message touches the total.
        Assert.Equal(90, State.Inst.PokerChip);
    }

    [Fact]
    public void The_play_update_in_the_server_change_scene_zeroes_all_ten_counters_before_the_play_count()
    {
        var (fx, hub) = Make("ServerChange");
        var ev = hub.FindEventSignal2(200)!;
        // Fills the ten counters with 1 to 10, so any one left uncleared is noticed.
        for (int i = 0; i < 5; i++) (ev.nEventCount[i], ev.nEventCount2[i]) = (i + 1, i + 6);
        hub.RecvPacket(BoxInfo(1, 50, 50));
        // Box information is ignored in this scene, so slot 1 is not set to 50.
        Assert.Equal([1, 2, 3, 4, 5], ev.nEventCount);
        hub.RecvPacket(Update(33));
        Assert.Equal(new int[5], ev.nEventCount);
        Assert.Equal(new int[5], ev.nEventCount2);
        // The play count of 33 is there after the clearing, so zeroing the counters must not wipe
        // it.
        Assert.Equal(33, ev.nWinCount);
    }
}

/// <summary>
/// Neither test here announces the box entry event, so what they check has to work without it.
/// </summary>
public sealed class GlobalEventLobbyScreenTests
{
    sealed class Counts : Behaviour, IEventBoxCounts
    {
        public int Refreshed;
        public void SetEventBox() => Refreshed++;
    }

    [Fact]
    public void The_info_end_refreshes_the_event_button_and_the_box_choice_even_without_the_event()
    {
        var fx = new HubFixture();
        var panel = fx.Panel();
        var button = new GameObject("Btn", panel.GameObject).AddComponent<Counts>();
        var start = new GameObject("Start", panel.GameObject).AddComponent<Counts>();
        (panel.objSeasonEventBtn, panel.objSeasonEventStart) = (button.GameObject, start.GameObject);
        // The message is its code alone, with no data after it; each of the two objects must be
        // refreshed exactly once.
        Global_Event.Inst.RecvPacket([144]);
        Assert.Equal((1, 1), (button.Refreshed, start.Refreshed));
    }

    [Fact]
    public void The_lobby_makes_its_notice_balloon_on_the_first_attendance_notice()
    {
        var fx = new HubFixture();
        // Uses the real scene builder in place of the fixture's panel, because making the balloon
        // is the point of the test.
        fx.World.Scenes.Register(12, "Lobby", KavroPoker.Client.Lobby.LobbyScene.Build);
        fx.Load("Lobby");
        var panel = fx.World.Find(KavroPoker.Client.Shell.LobbyPanelNames.ObjectName)!.GetComponent<KavroPoker.Client.Lobby.Lobby_Panel2>()!;
        // No balloon exists until a notice needs one.
        Assert.Null(panel.obj_Notice_Msg);
        Global_Event.Inst.RecvPacket(Hex("4E 00001600"));
        var balloon = panel.obj_Notice_Msg!;
        Assert.Equal([Global_Event.TextRubyPlusAttend], balloon.GetComponent<NoticeMsgManager>()!.EventArray);
        // The text goes to the label only after a delay, so the world runs on before it is read.
        fx.World.RunFor(3.5f);
        Assert.Equal(Global_Event.TextRubyPlusAttend, balloon.FindChild("Label")!.GetComponent<KavroPoker.Engine.UI.UILabel>()!.Text);
    }
}
