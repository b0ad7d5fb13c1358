/*
 * Drives Global_Mission with server packets and checks the mission list, the lobby button and its
 * badge, reward popups, lottery tickets and the packets sent back. A mission list arrives as a
 * start, its elements and an end; the helpers below build these and the reward answer.
 * RecvMobilePacket takes effect at once, while RecvPacket queues a message that is played by later
 * frames in the lobby. Results are read from the hub, from State and from the fixture's Texts and
 * Sent. Each test sets up its own HubFixture before using the static Inst objects.
 */
using KavroPoker.Client.MiniGames;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Tests.Events;
using Microsoft.Extensions.Time.Testing;
using static KavroPoker.Client.Tests.Events.HubFixture;

namespace KavroPoker.Client.Tests.MiniGames;

public sealed class GlobalMissionTests
{
    /// <summary>
    /// The client's request for the list uses the same two bytes that open the server's answer in
    /// Start.
    /// </summary>
    const string ListAsk = "C0 95";

    static string Le(int v) => Convert.ToHexString(BitConverter.GetBytes(v));
    static string Le(long v) => Convert.ToHexString(BitConverter.GetBytes(v));

    /// <summary>A list element: type, kind, index, a 30-byte title, goal, achieved, reward type and amount, state.</summary>
    static byte[] Elem(byte type, byte kind, byte index, byte state, string title = "daily", byte rewardType = 3, long reward = 5000) =>
        Hex($"C0 96 {type:X2}{kind:X2}{index:X2} {Convert.ToHexString(System.Text.Encoding.ASCII.GetBytes(title.PadRight(30, '\0')))}"
            + $" {Le(10)} {Le(4)} {rewardType:X2} {Le(reward)} {state:X2}");

    /// <summary>
    /// The fields are the end of the daily period, the end of the weekly period, both in Unix
    /// seconds, and the server's count of rewards ready to claim.
    /// </summary>
    static byte[] Start(int day, int week, int available) => Hex($"C0 95 {Le(day)} {Le(week)} {Le(available)}");
    /// <summary>
    /// Closes a list: ready counts are checked and the mission button is usable only after this
    /// packet.
    /// </summary>
    static readonly byte[] End = Hex("C0 97");
    /// <summary>
    /// The type, kind and index name the mission; ret says how the claim went. In these tests 1
    /// pays, while 0 and -2 leave the mission unpaid.
    /// </summary>
    static byte[] Reward(byte type, byte kind, byte index, byte rewardType, long amount, int ret) =>
        Hex($"C0 98 {type:X2}{kind:X2}{index:X2}{rewardType:X2} {Le(amount)} {Le(ret)}");

    [Fact]
    public void A_list_start_elements_and_end_rebuild_the_list_and_the_badge_follows_the_server_then_the_client()
    {
        var fx = new HubFixture();
        var panel = fx.Panel();
        var hub = Global_Mission.Inst;
        // This element comes before any start, so it stands for leftovers that the start must
        // clear.
        hub.RecvMobilePacket(Elem(1, 1, 1, 2));
        hub.RecvMobilePacket(Start(1_700_000_000, 1_700_500_000, 7));
        var state = State.Inst;
        Assert.Empty(hub.MissionList);
        Assert.Equal((1_700_000_000, 1_700_500_000, 0, 7),
            (state.m_nMissionDailyTime, state.m_nMissionWeekTime, state.m_nMissionGambleTime, state.m_nMissionRewardcnt));
        // The button stays disabled while elements are still to come, so the player cannot open a
        // half-filled list.
        Assert.False(panel.BtnMission!.IsEnabled);
        Assert.True(panel.BtnMission_Notice!.ActiveSelf);

        // Claimable means state 2. Type 1 has one such mission, type 2 has two, and type 3 has one
        // in state 1, which gives the counts 1, 2 and 0.
        foreach (var e in new[] { Elem(1, 2, 3, 2, "day"), Elem(2, 1, 1, 2), Elem(3, 1, 1, 1), Elem(0, 1, 1, 2), Elem(4, 1, 1, 2), Elem(2, 5, 9, 2) })
            hub.RecvMobilePacket(e);
        hub.RecvMobilePacket(End);

        // nIdx is the position in order of arrival, counting types 0 and 4 as well.
        Assert.Equal([0, 1, 2, 3, 4, 5], hub.MissionList.Select(m => m.nIdx));
        var first = hub.MissionList[0];
        Assert.Equal((1, 2, 3, "day", 3, 4, 10, 5000L, 2),
            (first.nSignalType, first.nSignalKind, first.nSignalIndex, first.strSignalTitle, first.nRewardType, first.nAchCnt, first.nGoalCnt, first.nRewardCnt, first.nSignalState));
        // Types 0 and 4 stay in the list but are never counted.
        Assert.Equal([1, 2, 0], hub.nRadyCount);
        // State holds the very same array, not a copy, so a change made by the hub is seen by
        // readers of State too.
        Assert.Same(hub.nRadyCount, state.nm_MissionReadyCount);
        Assert.True(panel.BtnMission.IsEnabled);
        Assert.False(panel.BtnMission_Notice.ActiveSelf);
        // The badge still shows the 7 sent with the start, although the client's own counts add up
        // to 3.
        Assert.Contains("7", fx.Texts());

        // A reward claimed: the badge shows the client's own sum.
        hub.RecvMobilePacket(Reward(2, 5, 9, 2, 30, 1));
        // The claim for 2/5/9 matches the last element, whose state goes from 2 to 3. That lowers
        // the type 2 count to 1, and the sum 1 + 1 + 0 replaces the server's 7.
        Assert.Equal(3, hub.MissionList[5].nSignalState);
        Assert.Equal([1, 1, 0], hub.nRadyCount);
        Assert.Equal(2, state.m_nMissionRewardcnt);
        Assert.Contains("축하합니다! 미션 성공 보상이 지급되었습니다. \n\n [ 골드칩 30개 ]", fx.Texts());
    }

    /// <summary>
    /// Stands in for the open mission window and notes which updates the hub passes on to it.
    /// </summary>
    sealed class MissionPanelFake : KavroPoker.Engine.Core.Behaviour, IMissionPanel
    {
        public readonly List<string> Calls = [];
        public void Init() => Calls.Add("Init");
        public void UpdateShopData() => Calls.Add("UpdateShopData");
        public void ChangeItemState(int nKey, int nType, int nKind, int nIndex, int nRet) => Calls.Add($"Change {nKey} {nRet}");
        public void UpdateMissionReadyCount() => Calls.Add("Ready");
    }

    /// <summary>
    /// Reward type 3 is poker money, so the client must also ask for its new balance; type 1 must
    /// send nothing.
    /// </summary>
    [Theory]
    [InlineData(3, false, "축하합니다! 미션 성공 보상이 지급되었습니다. \n\n [ 포커머니 5000 ]", "41 01000000")]
    [InlineData(3, true, "축하합니다! 미션 성공 보상이 지급되었습니다. \n\n [ 포커머니 5000 ]", "41 01000000")]
    [InlineData(1, true, "축하합니다! 미션 성공 보상이 지급되었습니다. \n\n [ 보석 5000개 ]", "")]
    public void A_reward_for_a_mission_not_in_the_list_still_shows_its_popup_and_poker_money_asks_for_money_with_the_panel_open_or_closed(
        byte rewardType, bool panelOpen, string text, string sent)
    {
        var fx = new HubFixture();
        var panel = fx.Panel();
        MissionPanelFake? missions = null;
        if (panelOpen)
        {
            var go = new KavroPoker.Engine.Core.GameObject("Mission", panel.GameObject);
            missions = go.AddComponent<MissionPanelFake>();
            panel._objMission = go;
        }
        var hub = Global_Mission.Inst;
        hub.RecvMobilePacket(Elem(1, 1, 1, 2));
        // The claim names 1/2/3 while the list holds only 1/1/1, so no listed mission may change,
        // yet the payment must still be announced.
        hub.RecvMobilePacket(Reward(1, 2, 3, rewardType, 5000, 1));
        Assert.Equal(2, hub.MissionList[0].nSignalState);
        Assert.Equal([1, 0, 0], hub.nRadyCount);
        Assert.Contains(text, fx.Texts());
        // Replace puts a space into the one expected packet so that it matches the test data; a
        // second packet would show up after the separator and fail the comparison.
        Assert.Equal(sent, string.Join(" | ", fx.Sent.Select(b => Convert.ToHexString(b))).Replace("4101000000", "41 01000000"));
        // The key is type * 1000 + kind * 100 + index, so 1/2/3 becomes 1203. Calls to
        // UpdateShopData are left out of the comparison.
        if (missions is not null) Assert.Equal(["Change 1203 1", "Ready"], missions.Calls.Where(c => c != "UpdateShopData"));
    }

    [Fact]
    public void Reward_refusals_show_the_chip_limit_text_or_nothing()
    {
        var fx = new HubFixture();
        fx.Panel();
        var hub = Global_Mission.Inst;
        hub.RecvMobilePacket(Elem(1, 1, 1, 2));
        // Result -2 brings the chip limit text, while 0 brings none; after both, the mission is
        // still claimable with state 2.
        hub.RecvMobilePacket(Reward(1, 1, 1, 2, 5, -2));
        hub.RecvMobilePacket(Reward(1, 1, 1, 2, 5, 0));
        Assert.Contains(Global_Mission.TextTooManyChips, fx.Texts());
        Assert.Equal(2, hub.MissionList[0].nSignalState);
        Assert.DoesNotContain(fx.Texts(), t => t.StartsWith("축하합니다!", StringComparison.Ordinal));
    }

    [Fact]
    public void Messages_at_a_table_wait_for_the_lobby_and_play_one_a_frame_oldest_first()
    {
        var fx = new HubFixture("Game_HD");
        var hub = Global_Mission.Inst;
        var lotto = Hex($"C0 93 {Le(3)} {Le(1_800_000_000)} {Le(200_000L)} 01");
        hub.RecvPacket(Hex("C0 99"));
        // A reward answer takes no place in the queue, so four messages leave three waiting:
        // notice, ticket information, notice.
        hub.RecvPacket(Hex("C0 98 01010102 0500000000000000 01000000"));
        hub.RecvPacket(lotto);
        hub.RecvPacket(Hex("C0 99"));
        Assert.Equal(3, hub.m_pPacketQueue.Count);
        // Frames at the table must not play anything, so the queue keeps its length and no request
        // goes out.
        fx.Frames(3);
        Assert.Empty(fx.Sent);
        Assert.Equal(3, hub.m_pPacketQueue.Count);

        fx.Load("Lobby_HD2");
        // Setting up the panel without a frame matters, since a frame would already play the first
        // message before the null entry is inserted.
        var panel = fx.Panel(frame: false);
        // Ticket information is stored only when this button exists, so it must be in place before
        // the second message is played.
        panel.objMission_Ticket_Btn = new KavroPoker.Engine.Core.GameObject("Ticket", panel.GameObject);
        // An empty entry must use up one frame without an error: the queue goes from 4 back to 3
        // and nothing is sent.
        hub.m_pPacketQueue.Insert(0, null);
        fx.Frames(1);
        Assert.Equal(3, hub.m_pPacketQueue.Count);
        fx.Frames(1);
        Assert.Equal([Hex(ListAsk)], fx.Sent);
        fx.Frames(1);
        Assert.Equal((3, 1_800_000_000, 200_000L, true),
            (State.Inst.m_nMissionLevel, State.Inst.m_nMissionTime, State.Inst.m_nMissionMoney, State.Inst.m_nMissionComplete));
        fx.Frames(2);
        // the second notice comes while the first one's list is on its way: it is asked for once more after that list
        Assert.Equal([Hex(ListAsk)], fx.Sent);
        Assert.Empty(hub.m_pPacketQueue);
        // The end of the first list releases the request held back for the second notice.
        hub.RecvMobilePacket(End);
        Assert.Equal([Hex(ListAsk), Hex(ListAsk)], fx.Sent);
    }

    /// <summary>
    /// Each case breaks one field and leaves the others acceptable: the stage below or above its
    /// range, a next time that is too large, or a negative prize.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 200_000L)]
    [InlineData(6, 0, 200_000L)]
    [InlineData(255, 0, 200_000L)]
    [InlineData(2, int.MaxValue, 200_000L)]
    [InlineData(2, 0, -1L)]
    public void Ticket_information_out_of_range_is_refused_with_one_line_and_the_ticket_stays(int stage, int next, long prize)
    {
        var fx = new HubFixture();
        var panel = fx.Panel();
        panel.objMission_Ticket_Btn = new KavroPoker.Engine.Core.GameObject("Ticket", panel.GameObject);
        var hub = Global_Mission.Inst;
        // A valid ticket is stored first, so that a refused one can be told apart from values that
        // were never set.
        hub.RecvMobilePacket(Hex($"C0 93 {Le(3)} {Le(0)} {Le(1_000_000_000L)} 00"));
        var warnings = new List<string>();
        using (KavroPoker.Engine.Log.Listen((level, line) => { if (level == KavroPoker.Engine.LogLevel.Warning) warnings.Add(line); }))
            hub.RecvMobilePacket(Hex($"C0 93 {Le(stage)} {Le(next)} {Le(prize)} 00"));
        // The packet is refused as a whole. With stage 2 and a bad time, the level stays 3 and
        // does not become 2.
        Assert.Equal((3, 0, 1_000_000_000L), (State.Inst.m_nMissionLevel, State.Inst.m_nMissionTime, State.Inst.m_nMissionMoney));
        Assert.Single(warnings, w => w.StartsWith("ticket information refused", StringComparison.Ordinal));
    }

    [Fact]
    public void Counts_and_rewards_below_none_are_shown_as_none_and_a_negative_payment_is_refused_each_with_one_line()
    {
        var fx = new HubFixture();
        fx.Panel();
        var hub = Global_Mission.Inst;
        var warnings = new List<string>();
        using (KavroPoker.Engine.Log.Listen((level, line) => { if (level == KavroPoker.Engine.LogLevel.Warning && line.Contains("below 0", StringComparison.Ordinal)) warnings.Add(line); }))
        {
            hub.RecvMobilePacket(Start(1_700_000_000, 1_700_500_000, 1));
            // The 60 zero digits are the 30-byte title. Goal, achieved count and reward are all
            // negative in this one element.
            hub.RecvMobilePacket(Hex($"C0 96 010203 {new string('0', 60)} {Le(-5)} {Le(-1)} 03 {Le(-1L)} 02"));
            hub.RecvMobilePacket(End);
            hub.RecvMobilePacket(Reward(1, 2, 3, 3, -1, 1));
        }
        var m = Assert.Single(hub.MissionList);
        Assert.Equal((0, 0, 0L, 2), (m.nGoalCnt, m.nAchCnt, m.nRewardCnt, m.nSignalState));
        // One warning covers the three bad values of the element and one covers the payment. The
        // refused payment also leaves the mission in state 2 and shows no popup.
        Assert.Equal(2, warnings.Count);
        Assert.DoesNotContain(fx.Texts(), t => t.Contains("포커머니", StringComparison.Ordinal));
    }

    [Fact]
    public void A_table_flooded_with_mission_notices_keeps_a_bounded_number_for_the_lobby_with_one_line()
    {
        var fx = new HubFixture("Game_HD");
        var hub = Global_Mission.Inst;
        var warnings = new List<string>();
        using (KavroPoker.Engine.Log.Listen((level, line) => { if (level == KavroPoker.Engine.LogLevel.Warning && line.Contains("kept for the lobby", StringComparison.Ordinal)) warnings.Add(line); }))
            for (int i = 0; i < 1000; i++) hub.RecvPacket(Hex("C0 99"));
        // The queue stops growing at the limit, and the warning is logged once for the whole
        // flood, not once per notice turned away.
        Assert.Equal(Global_Mission.MaxKeptForLobby, hub.m_pPacketQueue.Count);
        Assert.Single(warnings);
    }

    [Fact]
    public void Lottery_information_without_the_ticket_button_stores_nothing()
    {
        var fx = new HubFixture();
        fx.Panel();
        // The stage, time and prize would otherwise be kept; with no ticket button on the panel,
        // State keeps its zeros.
        Global_Mission.Inst.RecvMobilePacket(Hex($"C0 93 {Le(3)} {Le(5)} {Le(7L)} 01"));
        Assert.Equal((0, 0), (State.Inst.m_nMissionLevel, State.Inst.m_nMissionTime));
    }

    /// <summary>
    /// Result -2 shows a fixed text. Result -1 shows the wait, so 90 seconds read as 1 minute 30,
    /// but only if time is left. Other results, such as 5, show nothing.
    /// </summary>
    [Theory]
    [InlineData(-2, 0, Global_Mission.TextTicketDone)]
    [InlineData(-1, 90, "현재 복권을 사용하시어 \n\n1분 30초 이후에 재사용 가능합니다.")]
    [InlineData(-1, 3725, "현재 복권을 사용하시어 \n\n2분 5초 이후에 재사용 가능합니다.")]
    [InlineData(-1, 0, null)]
    [InlineData(5, 90, null)]
    public void Ticket_results_show_their_texts(int ret, int secondsLeft, string? text)
    {
        var fx = new HubFixture();
        var panel = fx.Panel();
        panel.objMission_Ticket_Popup = new KavroPoker.Engine.Core.GameObject("TicketPopup", panel.GameObject);
        var hub = Global_Mission.Inst;
        var now = new DateTimeOffset(2026, 12, 27, 12, 0, 0, TimeSpan.Zero);
        // The clock stands 400 ms before the whole second, so 90.4 seconds remain and must read as
        // 90. In the zero case the 0.4 seconds left must count as none.
        fx.World.Calendar = new FakeTimeProvider(now.AddMilliseconds(-400));
        State.Inst.m_nMissionTime = (int)now.ToUnixTimeSeconds() + secondsLeft;
        hub.RecvMobilePacket(Hex($"C0 94 {Le(ret)} {new string('0', 60)} {Le(0L)}"));
        var popups = fx.Texts().Where(t => t.Contains("복권", StringComparison.Ordinal) || t.Contains("5단계", StringComparison.Ordinal)).ToList();
        if (text is null) Assert.Empty(popups);
        else Assert.Equal([text], popups);
    }

    /// <summary>
    /// From 1000.7 to 1060 is 59.3 seconds, which is cut to 59. For an end of 1000 the difference
    /// is -0.3, which is cut towards zero and so gives 0, not -1.
    /// </summary>
    [Fact]
    public void Time_left_is_taken_between_local_times_and_truncated()
    {
        // A custom zone with a fixed offset keeps the result independent of the machine's own time
        // zone.
        var seoul = TimeZoneInfo.CreateCustomTimeZone("UTC+9", TimeSpan.FromHours(9), "UTC+9", "UTC+9");
        var now = DateTimeOffset.FromUnixTimeSeconds(1000).AddMilliseconds(700);
        Assert.Equal(TimeSpan.FromSeconds(59), Global_Mission.TimeLeft(1060, now, seoul));
        Assert.Equal(TimeSpan.Zero, Global_Mission.TimeLeft(1000, now, seoul));
    }

    [Fact]
    public void The_entry_check_asks_for_the_list_once_after_a_server_change_and_coins_refresh_the_button()
    {
        var fx = new HubFixture();
        var panel = fx.Panel();
        var hub = Global_Mission.Inst;
        hub.MissionList.Add(new MissionlInfo());
        // With the update flag down, a filled list is kept and no request is sent.
        hub.SetMissionUpdate();
        Assert.Empty(fx.Sent);
        State.Inst.m_nMissionListUpdate = true;
        hub.SetMissionUpdate();
        // The first call sent the request, cleared the list and lowered the flag; this one must
        // not send again, even though the list is now empty.
        hub.SetMissionUpdate();
        Assert.Equal([Hex(ListAsk)], fx.Sent);
        Assert.False(State.Inst.m_nMissionListUpdate);
        Assert.Empty(hub.MissionList);

        // The button is disabled by hand, so only the coin packet can be what enables it again.
        // That packet also redraws the badge from the count in State.
        panel.BtnMission!.IsEnabled = false;
        hub.MissionList.Add(new MissionlInfo());
        State.Inst.m_nMissionRewardcnt = 4;
        hub.RecvMobilePacket(Hex($"C0 25 {Le(321)}"));
        Assert.Equal(321, State.Inst.myInfo.m_Coin);
        Assert.True(panel.BtnMission.IsEnabled);
        Assert.Contains("4", fx.Texts());
    }

    [Fact]
    public void Its_own_popup_queue_closes_the_top_without_asking_whether_it_is_enabled()
    {
        var fx = new HubFixture();
        fx.Panel();
        var hub = Global_Mission.Inst;
        var a = new KavroPoker.Engine.Core.GameObject(fx.World, "A");
        var b = new KavroPoker.Engine.Core.GameObject(fx.World, "B");
        var closer = b.AddComponent<KavroPoker.Client.Events.EventPopupManager>();
        hub.AddPopUp(a);
        hub.AddPopUp(b);
        // Both hubs keep their own queue of the same windows. Closing through the mission hub also
        // pops the event hub's queue, so that queue has to hold them too.
        KavroPoker.Client.Events.Global_Event.Inst.AddPopUp(a);
        KavroPoker.Client.Events.Global_Event.Inst.AddPopUp(b);
        hub.StartPopUp();
        Assert.True(b.ActiveSelf);
        // A disabled popup component must not stop FrontClose from destroying the window on top,
        // which is b because it was added last.
        closer.Enabled = false;
        hub.FrontClose();
        Assert.True(b.IsDestroyed);
        // The close pops the event hub's queue, whose new top shows.
        Assert.True(a.ActiveSelf);
    }
}
