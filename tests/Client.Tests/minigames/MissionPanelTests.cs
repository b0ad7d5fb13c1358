/*
 * Checks the mission window at two levels: single rows filled directly, and the whole panel filled
 * through Global_Mission. Row and Fill make one row and give it a mission, after which the tests
 * read its overlays, icons and texts. Open sends a complete list to the hub, creates the panel and
 * runs a few frames so that it builds its rows, stored by key in mapMissionSet. Clock time comes
 * from a fake calendar, while frame time is advanced separately through the world.
 */
using KavroPoker.Client.MiniGames;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Client.Tests.Events;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;
using Microsoft.Extensions.Time.Testing;

namespace KavroPoker.Client.Tests.MiniGames;

public sealed class MissionPanelTests
{
    static _MissionItemInfo Row(HubFixture fx) => MissionTemplate.Row(new GameObject(fx.World, "Grid")).GetComponent<_MissionItemInfo>()!;

    /// <summary>
    /// The key follows type * 1000 + kind * 100 + index with type and index fixed at 1, so kind 2
    /// gives 1201. Progress is always 4 of 10.
    /// </summary>
    static void Fill(_MissionItemInfo row, int state, int kind = 0, int rewardType = 3, long reward = 1_500_000) =>
        row.SetMissionItem(1000 + kind * 100 + 1, 1, kind, 1, "title", rewardType, reward, 4, 10, state);

    static bool Shown(UISprite? s) => s!.GameObject.ActiveSelf;
    /// <summary>
    /// Whether a claim is possible is read from the button's collider, since the button object
    /// itself can stay visible in every state.
    /// </summary>
    static bool ClaimOn(_MissionItemInfo row) => row.BtnGetItem!.GameObject.GetComponent<UICollider>()!.Enabled;

    [Theory]
    // state, claim, blind, cap, cleared, mark
    [InlineData(1, false, false, true, false, false)]
    [InlineData(2, true, false, false, true, true)]
    [InlineData(3, false, true, false, false, true)]
    public void A_row_shows_its_state_s_overlays_whatever_the_mission_it_showed_before(int state, bool claim, bool blind, bool cap, bool cleared, bool mark)
    {
        var fx = new HubFixture();
        var row = Row(fx);
        // The row is first filled with each of the three states, so an overlay left on by the
        // earlier mission would be noticed.
        foreach (int before in new[] { 1, 2, 3 })
        {
            Fill(row, before);
            Fill(row, state);
            Assert.Equal((claim, blind, cap, cleared, mark),
                (ClaimOn(row), Shown(row.imgBlind), Shown(row.imgCap), Shown(row.imgClear), Shown(row.imgMark)));
            Assert.Equal(state, row.GetItemState());
        }
    }

    /// <summary>
    /// Only the largest unit is shown: 1,500,000 is 150 units of 10,000, and 250,000,000 shows 2
    /// units of 100,000,000 without the rest. Type 4 shares the icon of type 3 but marks the amount
    /// as a maximum.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 0, "30개")]
    [InlineData(2, 5, 1, "5개")]
    [InlineData(3, 1_500_000, 2, "150만")]
    [InlineData(4, 1_500_000, 2, "최대 150만")]
    [InlineData(3, 250_000_000, 2, "2억")]
    public void A_reward_shows_its_icon_and_amount_in_one_unit_group(int rewardType, long amount, int icon, string text)
    {
        var fx = new HubFixture();
        var row = Row(fx);
        Fill(row, 1, rewardType: rewardType, reward: amount);
        Assert.Equal(text, row.txtPrice!.Text);
        Assert.Equal(new[] { 0, 1, 2 }.Select(i => i == icon), row.imgPrice.Select(Shown));
        // a reward type the row does not know shows no icon and keeps the text
        Fill(row, 1, rewardType: 9, reward: 7);
        Assert.Equal(text, row.txtPrice.Text);
        Assert.DoesNotContain(true, row.imgPrice.Select(Shown));
    }

    /// <summary>
    /// Kinds 0 and 1 count hands played, 2 and 7 count wins. State 2 replaces the counter with a
    /// completion text and state 3 empties it. The unknown kind 11 shows no icon and leaves the
    /// text alone.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, "4판 / 10판")]
    [InlineData(1, 1, 1, "4판 / 10판")]
    [InlineData(2, 1, 2, "4승 / 10승")]
    [InlineData(7, 1, 3, "4승 / 10승")]
    [InlineData(2, 2, 2, "미션완료")]
    [InlineData(0, 3, 0, "")]
    [InlineData(11, 1, -1, "kept")]
    public void The_counter_counts_hands_played_or_won_and_a_finished_mission_says_so(int kind, int state, int icon, string text)
    {
        var fx = new HubFixture();
        var row = Row(fx);
        // A marker text makes it visible whether the row wrote the counter or left it untouched.
        row.txtScore!.Text = "kept";
        Fill(row, state, kind);
        Assert.Equal(text, row.txtScore.Text);
        Assert.Equal(new[] { 0, 1, 2, 3 }.Select(i => i == icon), row.imgItem.Select(Shown));
    }

    [Fact]
    public void The_row_s_kept_shop_operations_put_their_sale_on_its_badge_which_a_mission_leaves_hidden()
    {
        var fx = new HubFixture();
        var row = Row(fx);
        fx.Frames();
        Fill(row, 2);
        bool Part(string name) => row.objEventMark!.FindChild(name)!.ActiveSelf;
        Assert.DoesNotContain(true, row.objEventMark!.Children.Select(c => c.ActiveSelf));
        // The sale turns on the first mark with its 20% text and leaves the second off until
        // SetStarItemAlwayEvent asks for it.
        row.SetStarItemEventSet(1203, 1, 20, [100, 120], 0);
        Assert.Equal((true, false, "20%"), (Part(CEvent_Mark.Mark0), Part(CEvent_Mark.Mark1),
            row.objEventMark.FindChild(CEvent_Mark.Balloon_txt)!.GetComponent<UILabel>()!.Text));
        row.SetStarItemAlwayEvent(1);
        Assert.True(Part(CEvent_Mark.Mark1));
    }

    /// <summary>
    /// Hours above 24 roll over into days, so 26 hours 3 minutes read as 1 day 2 hours 3 minutes,
    /// with no seconds. Zero and negative spans both read as ended.
    /// </summary>
    [Theory]
    [InlineData(0, 59, 30, "남은시간 : 59분 30초")]
    [InlineData(0, 0, 45, "남은시간 : 45초")]
    [InlineData(26, 3, 0, "남은시간 : 1일 2시간 3분")]
    [InlineData(1, 5, 7, "남은시간 : 1시간 5분 7초")]
    [InlineData(0, 0, 0, " 미션 종료")]
    [InlineData(0, 0, -5, " 미션 종료")]
    public void A_period_s_time_left_reads_in_days_hours_minutes_or_seconds(int hours, int minutes, int seconds, string text) =>
        Assert.Equal(text, MissionManager_.CountdownText(new TimeSpan(hours, minutes, seconds)));

    static (HubFixture Fx, MissionManager_ Panel) Open(params (byte Type, byte Kind, byte Index, byte State)[] missions)
    {
        var fx = new HubFixture();
        var lobby = fx.Panel();
        // The clock is fixed before the list arrives, so the time left is exact: 3 hours 1 minute
        // 5 seconds for the day and 90,061 seconds for the week.
        fx.World.Calendar = new FakeTimeProvider(DateTimeOffset.FromUnixTimeSeconds(1_800_000_000));
        var hub = Global_Mission.Inst;
        hub.RecvMobilePacket(HubFixture.Hex($"C0 95 {HubFixture.Le(1_800_000_000 + 3 * 3600 + 65)} {HubFixture.Le(1_800_000_000 + 90_061)} {HubFixture.Le(0)}"));
        foreach (var (type, kind, index, state) in missions)
            hub.RecvMobilePacket(HubFixture.Hex($"C0 96 {type:X2}{kind:X2}{index:X2} {HubFixture.Text("m" + type + kind + index, 30)} {HubFixture.Le(10)} {HubFixture.Le(4)} 03 {HubFixture.Le(5000L)} {state:X2}"));
        hub.RecvMobilePacket(HubFixture.Hex("C0 97"));
        lobby._objMission = MissionTemplate.Make(lobby.GameObject, null);
        lobby._objMission.SetActive(true);
        // The frames give the panel time to build its rows before a test looks them up.
        fx.Frames(3);
        return (fx, lobby._objMission.GetComponent<MissionManager_>()!);
    }

    [Fact]
    public void Rows_of_types_1_to_3_go_to_their_own_grid_a_type_0_gets_none_and_one_key_shares_one_row()
    {
        var (_, panel) = Open((1, 1, 1, 2), (2, 1, 1, 1), (3, 1, 1, 2), (0, 1, 1, 2), (1, 1, 1, 3));
        Assert.Equal([1101, 2101, 3101], panel.mapMissionSet.Keys.Order());
        // Every mission here has kind 1 and index 1, so its key is type * 1000 + 101 and its grid
        // sits at type - 1.
        for (int type = 1; type <= 3; type++)
            Assert.Same(panel.gridTransform[type - 1], panel.mapMissionSet[type * 1000 + 101].Parent);
        // the two daily missions of one key share the row, which shows the one added last
        Assert.Equal(3, panel.mapMissionSet[1101].GetComponent<_MissionItemInfo>()!.GetItemState());
        // each tab counts its claimable missions, the gamble tab too; a count of 0 is hidden
        Assert.Equal(("1", "1"), (panel.txtGridListCount[0]!.Text, panel.txtGridListCount[2]!.Text));
        Assert.True(panel.txtGridListCount[2]!.GameObject.ActiveSelf);
        Assert.False(panel.txtGridListCount[1]!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_claim_asks_once_per_press_a_paid_reward_turns_the_row_received_and_the_countdowns_run_from_the_period_ends()
    {
        var (fx, panel) = Open((1, 2, 3, 2), (1, 0, 1, 1));
        var claimable = panel.mapMissionSet[1203].GetComponent<_MissionItemInfo>()!;
        var running = panel.mapMissionSet[1001].GetComponent<_MissionItemInfo>()!;
        // Setting up the list may have sent requests of its own; clearing them leaves only what
        // the presses send.
        fx.Sent.Clear();
        claimable.OnClickBtn(claimable.BtnGetItem!.GameObject);
        claimable.OnClickBtn(claimable.BtnGetItem.GameObject);
        running.OnClickBtn(running.BtnGetItem!.GameObject);
        // Each press on the claimable row sends type, kind and index as 010203, with no lock
        // between presses. The row in state 1 sends nothing.
        Assert.Equal(["C096010203", "C096010203"], fx.Sent.Select(Convert.ToHexString));

        Global_Mission.Inst.RecvMobilePacket(HubFixture.Hex($"C0 98 01020303 {HubFixture.Le(5000L)} {HubFixture.Le(1)}"));
        Assert.Equal(3, claimable.GetItemState());
        Assert.True(claimable.imgBlind!.GameObject.ActiveSelf);
        Assert.Equal("", claimable.txtScore!.Text);
        // The paid row is updated in place, so references to it and its map entry stay valid.
        Assert.Same(claimable.GameObject, panel.mapMissionSet[1203]);

        Assert.Equal("남은시간 : 3시간 1분 5초", panel.txtTime[0]!.Text);
        ((FakeTimeProvider)fx.World.Calendar).Advance(TimeSpan.FromSeconds(10));
        // Advancing the calendar alone does not redraw the label; it takes a little over a second
        // of frames. The text then drops by exactly the 10 seconds advanced.
        fx.World.RunFor(1.05f);
        Assert.Equal("남은시간 : 3시간 0분 55초", panel.txtTime[0]!.Text);
        // the gamble period has no end: it reads over whenever its list is shown
        panel.ShowTab(2);
        Assert.Equal(" 미션 종료", panel.txtTime[2]!.Text);
    }

    [Fact]
    public void A_row_claimed_by_a_press_keeps_the_disabled_look_once_the_pointer_leaves_it()
    {
        var fx = new HubFixture();
        var panel = new GameObject(fx.World, "Panel");
        // The row sits under a UIPanel here because this test presses it through real pointer
        // input and does not call OnClickBtn.
        panel.AddComponent<UIPanel>();
        var row = MissionTemplate.Row(new GameObject("Grid", panel)).GetComponent<_MissionItemInfo>()!;
        Fill(row, 2);
        fx.World.RunFrames(2);
        var button = row.BtnGetItem!.GameObject;
        var at = new System.Numerics.Vector2(button.Position.X, button.Position.Y);
        // Hover, press and release each get their own frame, so the button goes through its normal
        // states before the reward arrives.
        Frame(fx.World, i => i.MovePointer(at));
        Frame(fx.World, i => { i.MovePointer(at); i.SetPointerDown(true); });
        Frame(fx.World, i => { i.MovePointer(at); i.SetPointerDown(false); });
        // the server pays while the pointer still rests on the button, and then it moves off
        row.SetItemValue(0, 1);
        Frame(fx.World, i => i.MovePointer(at));
        Frame(fx.World, i => i.MovePointer(new System.Numerics.Vector2(-600, -340)));
        // Half a second gives any change started by the pointer leaving time to finish before the
        // look is checked.
        fx.World.RunFor(0.5f);
        Assert.Equal("btn_green_disabled", button.GetComponent<UISprite>()!.SpriteName);
        Assert.Equal(ButtonState.Disabled, button.GetComponent<UIButton>()!.State);
        Assert.False(ClaimOn(row));
    }

    /// <summary>
    /// Pointer input is fed between BeginFrame and RunFrame so that this very frame sees it; one
    /// step lasts a thirtieth of a second.
    /// </summary>
    static void Frame(World world, Action<KavroPoker.Engine.Input.InputState> feed)
    {
        world.Input.BeginFrame();
        feed(world.Input);
        world.RunFrame(1f / 30f);
        world.Input.BeginFrame();
    }
}
