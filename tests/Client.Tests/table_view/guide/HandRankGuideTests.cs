/*
 * Checks how hand reports turn into lit rows, list movement and odds text in the three rank
 * guides, and how the guides and their holders slide, drag and take touches. GuideFixture builds
 * the view for one game type but switches on all three guides, so a test can reach any of them. A
 * report goes in through SetHandRankState, which lights a row and may start a spring on its
 * GuideList. Springs and slides need the World to run, so tests advance time before they read a
 * resting position. GuideWiringTests follows the same path from the table's odds estimate and Ui.
 */
using System.Numerics;
using KavroPoker.Client.Shell;
using KavroPoker.Client.TableView.Guide;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.TableView.Guide;

/// <summary>The three guides as the table scene builds them, in a headless world with the manual clock.</summary>
sealed class GuideFixture
{
    public readonly World World = new();
    public readonly ViewRankPopup View;

    public GuideFixture(int gameType)
    {
        ClientWorld.Use(World);
        // State.Inst is shared by the tests, so each fixture writes its game type before building.
        // In these tests 1 is the seven-card guide, 2 high-low and 3 badugi.
        State.Inst.nRoomInGameType = (GameType)gameType;
        var root = new GameObject(World, "TableView");
        View = GuideView.Build(root, null);
        // What the odds estimate does for the room's game type.
        Seven.GameObject.Parent!.SetActive(true);
        // Switches on the guide object itself, while for the other two it is the holder above it.
        HighLow.GameObject.SetActive(true);
        Badugi.GameObject.Parent!.SetActive(true);
        World.RunFrames(2);
    }

    public RankPopup Seven => View.GameObject.FindChild("RankGuide_Poker")!.FindChild("Guide")!.GetComponent<RankPopup>()!;
    public RankPopup_HL HighLow => View.GameObject.FindChild("RankGuide_HL")!.FindChild("Guide")!.GetComponent<RankPopup_HL>()!;
    public RankPopup_BD Badugi => View.GameObject.FindChild("RankGuide_BD")!.FindChild("Guide")!.GetComponent<RankPopup_BD>()!;

    /// <summary>
    /// Gives the lit row indexes in ascending order, so comparing with an exact array also proves
    /// that all other rows are dark.
    /// </summary>
    public static int[] Lit(GuideList list) => Enumerable.Range(0, list.Rows.Length).Where(list.IsLit).ToArray();

    /// <summary>How far the list content sits above its rest position.</summary>
    public static float Offset(GuideList list) => list.Content!.LocalPosition.Y - list.m_vecRank.Y;
}

public class HandRankGuideTests
{
    [Fact]
    public void Seven_card_guide_lights_the_row_and_scrolls_only_when_the_hand_rises()
    {
        var f = new GuideFixture(1);
        var g = f.Seven;
        g.SetHandRankState(512);
        // Three seconds let the spring come to rest; bRankMove turning false confirms that it has.
        f.World.RunFor(3);
        Assert.Equal([0], GuideFixture.Lit(g.List));
        // Each row is 35 units high. Row 0 rests at 210, and each row further down takes 35 off,
        // so row 2 below gives 140.
        Assert.Equal(210f, GuideFixture.Offset(g.List));
        Assert.False(g.List.bRankMove);

        g.SetHandRankState(1024);
        f.World.RunFor(3);
        Assert.Equal([2], GuideFixture.Lit(g.List));
        Assert.Equal(140f, GuideFixture.Offset(g.List));

        // A lower code lights its row but leaves the list where it is.
        g.SetHandRankState(768);
        f.World.RunFor(3);
        Assert.Equal([1], GuideFixture.Lit(g.List));
        Assert.Equal(140f, GuideFixture.Offset(g.List));

        // After a reset a top-card report lights nothing and takes the list home.
        g.ClearHandRankState();
        g.DelHandRankState();
        g.SetHandRankState(256);
        f.World.RunFor(3);
        Assert.Empty(GuideFixture.Lit(g.List));
        Assert.Equal(0f, GuideFixture.Offset(g.List));
    }

    /// <summary>
    /// The offset is 210 minus 35 per row and never below 0: row 3 gives 105, row 6 gives 0, and
    /// row 11 stays at 0. The row does not simply follow the size of the code: 1792 shares row 3
    /// with 1280, while the smaller 1536 has row 4.
    /// </summary>
    [Theory]
    [InlineData(1280, 3, 105f)]
    [InlineData(1792, 3, 105f)]
    [InlineData(1536, 4, 70f)]
    [InlineData(2048, 5, 35f)]
    [InlineData(2304, 6, 0f)]
    [InlineData(3584, 11, 0f)]
    public void Seven_card_rows_and_list_offsets(int code, int row, float offset)
    {
        var f = new GuideFixture(1);
        f.Seven.SetHandRankState(code);
        f.World.RunFor(3);
        Assert.Equal([row], GuideFixture.Lit(f.Seven.List));
        Assert.Equal(offset, GuideFixture.Offset(f.Seven.List));
    }

    [Fact]
    public void List_moves_by_spring_not_in_one_jump()
    {
        var f = new GuideFixture(1);
        f.Seven.SetHandRankState(512);
        f.World.RunFrames(1);
        float first = GuideFixture.Offset(f.Seven.List);
        // The target is 210, so a value strictly between start and target after one frame proves
        // gradual movement.
        Assert.InRange(first, 1f, 209f);
        Assert.True(f.Seven.List.bRankMove);
    }

    [Fact]
    public void High_low_guide_moves_the_low_list_when_the_low_report_is_below_the_high_one()
    {
        var f = new GuideFixture(2);
        var g = f.HighLow;
        g.SetHandRankState(768, 0, false);
        // This report has a lower code than the one before, yet the low list must still move. Top
        // card 8 lights row 5, and 210 - 5 × 35 leaves an offset of 35.
        g.SetHandRankState(256, 8, true);
        f.World.RunFor(3);
        Assert.Equal([1], GuideFixture.Lit(g.High));
        Assert.Equal(175f, GuideFixture.Offset(g.High));
        Assert.Equal([5], GuideFixture.Lit(g.Low));
        Assert.Equal(35f, GuideFixture.Offset(g.Low));
        // The fields keep the latest report, even though 256 is below the earlier 768.
        Assert.Equal(256, g.m_nHandRank);
        Assert.Equal(8, g.m_nTopCard);
    }

    [Fact]
    public void High_low_guide_four_card_lights_both_lists_and_takes_both_home()
    {
        var f = new GuideFixture(2);
        var g = f.HighLow;
        // Moves both lists up to 210 first. Lists rest at 0 to begin with, so without this the
        // final offsets of 0 would prove nothing.
        g.SetHandRankState(512, 0, false);
        g.SetHandRankState(256, 13, true);
        f.World.RunFor(3);
        Assert.Equal(210f, GuideFixture.Offset(g.High));
        Assert.Equal(210f, GuideFixture.Offset(g.Low));

        g.ClearHandRankState(-1);
        g.SetHandRankState(2816, 0, false);
        f.World.RunFor(3);
        Assert.Equal([8], GuideFixture.Lit(g.High));
        Assert.Equal([8], GuideFixture.Lit(g.Low));
        Assert.Equal(0f, GuideFixture.Offset(g.High));
        Assert.Equal(0f, GuideFixture.Offset(g.Low));
    }

    [Fact]
    public void High_low_clear_names_its_lists()
    {
        var f = new GuideFixture(2);
        var g = f.HighLow;
        g.SetHandRankState(3072, 0, false);
        // Argument 1 empties the low list and leaves the high one lit; argument 0 then empties the
        // high list.
        g.ClearHandRankState(1);
        Assert.Equal([9], GuideFixture.Lit(g.High));
        Assert.Empty(GuideFixture.Lit(g.Low));
        g.ClearHandRankState(0);
        Assert.Empty(GuideFixture.Lit(g.High));
    }

    /// <summary>
    /// Ranks 2 to 7 map to row rank - 2, so 7 lights row 5 and 2 lights row 0. Ranks 1 and 8 fall
    /// just outside and light nothing.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 5 })]
    [InlineData(2, new[] { 0 })]
    [InlineData(1, new int[0])]
    [InlineData(8, new int[0])]
    public void Badugi_guide_lights_made_ranks_and_never_scrolls(int rank, int[] lit)
    {
        var f = new GuideFixture(3);
        var g = f.Badugi;
        // Lights a row beforehand, so ranks 1 and 8 must also put out what an earlier report lit.
        g.SetHandRankState(4);
        g.SetHandRankState(rank);
        Assert.Equal(lit, GuideFixture.Lit(g.List));
        Assert.False(g.List.bRankMove);
    }

    /// <summary>
    /// Kinds 0 and 1 show the value times 100, but higher kinds are scaled down: kind 8 at 1 reads
    /// 25.7% and kind 6 at 1/6 reads 5.7% instead of 16.7%. Kinds outside 0 to 11 give an empty
    /// name and 0.0%, whatever the value.
    /// </summary>
    [Theory]
    [InlineData(0, 0.125f, "원페어 확률 12.5%")]
    [InlineData(6, 1f / 6f, "플러쉬 확률 5.7%")]
    // 0.0625 × 100 is exactly 6.25: the half goes away from zero.
    [InlineData(1, 0.0625f, "투페어 확률 6.3%")]
    [InlineData(8, 1f, "포카드 확률 25.7%")]
    [InlineData(11, 0.5f, "로얄 스트레이트 플러쉬 확률 4.0%")]
    [InlineData(12, 0.5f, " 0.0%")]
    [InlineData(-1, 0.5f, " 0.0%")]
    public void Odds_text(int kind, float value, string text) =>
        Assert.Equal(text, HandRankGuide.ProbabilityText(kind, value));

    [Fact]
    public void Odds_rows_sort_highest_kind_first_and_replace_a_reported_kind()
    {
        var f = new GuideFixture(1);
        var g = f.Seven;
        g.Set_My_Forecast_Probability(0, 0.5f);
        g.Set_My_Forecast_Probability(6, 0.1f);
        g.Set_My_Forecast_Probability(3, 0.2f);
        // A second report of kind 3 replaces the first, so the row shows 4.2%, worked out from
        // 0.1, and the list does not grow.
        g.Set_My_Forecast_Probability(3, 0.1f);
        // A negative probability adds no row, which is why kind 2 is missing below and the fourth
        // label is empty.
        g.Set_My_Forecast_Probability(2, -0.1f);
        Assert.Equal([6, 3, 0], g.ProbabilityList.Select(r => r.nType));
        Assert.Equal(["플러쉬 확률 3.4%", "스트레이트 확률 4.2%", "원페어 확률 50.0%", ""], Enumerable.Range(0, 4).Select(i => g.OddsLabel(i)!.Text));

        // Emptied and blanked; a shorter list later leaves rows past its end as they were.
        g.Clear_Forecast_Probability();
        Assert.Empty(g.ProbabilityList);
        Assert.All(Enumerable.Range(0, g.objProbability.Length), i => Assert.Equal("", g.OddsLabel(i)!.Text));
    }

    [Fact]
    public void High_low_guide_keeps_odds_but_only_blanks_its_rows()
    {
        var f = new GuideFixture(2);
        var g = f.HighLow;
        var row = new GameObject("Odds", g.GameObject);
        var label = new GameObject("Label", row).AddComponent<UILabel>();
        label.Text = "scene text";
        // The test supplies the row with a known text, so finding that text unchanged shows that
        // the report was stored without being written to the label.
        g.objProbability = [row];
        g.Set_My_Forecast_Probability(0, 0.5f);
        Assert.Equal("scene text", label.Text);
        Assert.Single(g.ProbabilityList);
        g.Clear_Forecast_Probability();
        Assert.Equal("", label.Text);
    }

    /// <summary>
    /// The lengths are in the guide's local units and differ per guide. Each press is followed by
    /// 0.6 s, because the position is only exact once the slide has ended.
    /// </summary>
    [Theory]
    [InlineData(1, 170)]
    [InlineData(2, 190)]
    [InlineData(3, 116)]
    public void Guides_own_button_slides_it_left_by_its_length_and_back(int gameType, float length)
    {
        var f = new GuideFixture(gameType);
        HandRankGuide g = gameType switch { 1 => f.Seven, 2 => f.HighLow, _ => f.Badugi };
        var home = g.GameObject.LocalPosition;
        var button = g.m_RankBtn!;
        // The button is a child of the guide, so it travels along and can be pressed again to
        // bring the guide back.
        Assert.Same(g.GameObject, button.GameObject.Parent);
        button.OnClick.Invoke(button.GameObject);
        f.World.RunFor(0.6f);
        Assert.Equal(home - new Vector3(length, 0, 0), g.GameObject.LocalPosition);
        button.OnClick.Invoke(button.GameObject);
        f.World.RunFor(0.6f);
        Assert.Equal(home, g.GameObject.LocalPosition);
        Assert.False(g.tPos!.Enabled);
    }
}

public class GuideDragTests
{
    /// <summary>
    /// Calls the handler directly, without going through hit testing, so it works even while the
    /// guide is closed and its collider is off.
    /// </summary>
    static void Drag(GameObject window, float dy) => ((IUIEventHandler)window.GetComponent<GuideDrag>()!).OnDrag(new Vector2(0, dy));

    [Fact]
    public void The_player_drags_the_list_within_its_rows_and_a_better_hand_springs_it_again()
    {
        var f = new GuideFixture(1);
        var g = f.Seven;
        var window = g.GameObject.FindChild("Scroll")!;
        g.SetHandRankState(512);
        // Short enough that the spring is still running, so the press below has something to stop.
        f.World.RunFor(0.1f);
        // A press stops the spring where the list is; the drag step arrives in design units, the list is shown shrunk.
        ((IUIEventHandler)window.GetComponent<GuideDrag>()!).OnPress(true);
        Assert.False(g.List.bRankMove);
        float at = GuideFixture.Offset(g.List);
        Drag(window, -30);
        Assert.Equal(at - 30 / GuideView.Scale, GuideFixture.Offset(g.List), 0.01f);
        // Far more than the list can travel. The offset is held between 0 and 6 × 35 = 210, so
        // this ends at 0 and the 900 below ends at 210.
        Drag(window, -600);
        Assert.Equal(0, GuideFixture.Offset(g.List), 0.01f);
        Drag(window, 900);
        Assert.Equal(6 * 35, GuideFixture.Offset(g.List), 0.01f);
        // With no new report, nothing pulls the released list back from where the player left it.
        f.World.RunFor(1);
        Assert.Equal(6 * 35, GuideFixture.Offset(g.List), 0.01f);
        // A higher hand than 512, with its row resting at 0, so the list has to spring all the way
        // back from 210.
        g.SetHandRankState(2304);
        f.World.RunFor(2);
        Assert.Equal(0, GuideFixture.Offset(g.List), 0.01f);
    }

    [Fact]
    public void Both_high_low_lists_drag_apart_and_the_badugi_list_has_nothing_to_drag()
    {
        var f = new GuideFixture(2);
        var g = f.HighLow;
        // The step of 60 is divided by the guide's scale to get list units; the high list must not
        // follow.
        Drag(g.GameObject.FindChild("Scroll_Low")!, 60);
        Assert.Equal(60 / GuideView.Scale, GuideFixture.Offset(g.Low), 0.01f);
        Assert.Equal(0, GuideFixture.Offset(g.High), 0.01f);
        Assert.Null(f.Badugi.GameObject.FindChild("Rows")!.GetComponent<GuideDrag>());
    }

    [Fact]
    public void A_closed_guide_takes_no_touches_and_an_open_one_does()
    {
        var f = new GuideFixture(1);
        var hit = f.Seven.GameObject.FindChild("Scroll")!.GetComponent<UICollider>()!;
        var button = f.Seven.m_RankBtn!.GameObject.GetComponent<UICollider>()!;
        f.World.RunFrames(1);
        // The fixture has already activated the guide objects, so being active is not enough to
        // take touches; the guide must also have been opened.
        Assert.False(hit.Enabled);
        Assert.False(button.Enabled);
        f.View.OpenHandRank();
        f.World.RunFor(0.6f);
        Assert.True(hit.Enabled);
        Assert.True(button.Enabled);
    }
}

public class SlidePanelTests
{
    [Fact]
    public void Slide_panel_opens_with_fade_ignores_presses_during_a_slide_and_closes()
    {
        var f = new GuideFixture(1);
        var holder = f.Seven.GameObject.Parent!;
        var slide = holder.GetComponent<positionTween>()!;
        var panel = holder.GetComponent<UIPanel>()!;
        var home = holder.LocalPosition;

        f.View.btnAction!.OnClick.Invoke(f.View.btnAction.GameObject);
        // Stops partway through the slide. The press that follows must be ignored, and m_bOpen is
        // already true because it changes when a slide starts.
        f.World.RunFor(0.25f);
        slide.OnBtnClick();
        Assert.True(slide.m_bOpen);
        // 0.55 s in total, by which time the slide has ended at the full width and both tweens
        // have switched themselves off.
        f.World.RunFor(0.3f);
        Assert.Equal(home - new Vector3(GuideView.Width, 0, 0), holder.LocalPosition);
        Assert.Equal(1f, panel.Alpha);
        Assert.False(slide.tweenPos!.Enabled);
        Assert.False(slide.tweenAlpha!.Enabled);

        f.View.CloseHandRank();
        f.World.RunFor(0.6f);
        Assert.False(slide.m_bOpen);
        Assert.Equal(home, holder.LocalPosition);
        Assert.Equal(0f, panel.Alpha);
    }

    /// <summary>
    /// fromAlpha is read right after _Open, before any time runs, and toAlpha once the slide has
    /// ended. bInverseAlpha swaps the two, so that panel fades out as it opens.
    /// </summary>
    [Theory]
    [InlineData(positionTween.DIRECTION.M_UP, 0, 50, false, 0f, 1f)]
    [InlineData(positionTween.DIRECTION.M_DOWN, 0, -50, true, 1f, 0f)]
    [InlineData(positionTween.DIRECTION.M_RIGHT, 50, 0, false, 0f, 1f)]
    public void Slide_panel_direction_and_inverse_alpha(positionTween.DIRECTION dir, float dx, float dy, bool inverse, float fromAlpha, float toAlpha)
    {
        var world = new World();
        ClientWorld.Use(world);
        var go = new GameObject(world, "Panel");
        var panel = go.AddComponent<UIPanel>();
        var slide = go.AddComponent<positionTween>();
        slide.eDirection = dir;
        slide.iMoveLength = 50;
        slide.bInverseAlpha = inverse;
        world.RunFrames(1);
        slide._Open();
        Assert.Equal(fromAlpha, panel.Alpha);
        world.RunFor(0.6f);
        Assert.Equal(new Vector3(dx, dy, 0), go.LocalPosition);
        Assert.Equal(toAlpha, panel.Alpha);
        // Opening a panel that is already open starts no new slide.
        slide._Open();
        Assert.False(slide.IsSliding);
    }

    [Theory]
    [InlineData(1, "RankGuide_Poker")]
    [InlineData(2, "RankGuide_HL")]
    [InlineData(3, "RankGuide_BD")]
    public void View_keeps_the_guide_of_the_room_and_hands_it_the_buttons(int gameType, string kept)
    {
        var f = new GuideFixture(gameType);
        // The view keeps the holder that matches the room's game type, although the fixture has
        // switched on all three guides.
        Assert.Equal(kept, f.View.posTween!.GameObject.Name);
        f.View.OpenHandRank();
        f.World.RunFor(0.6f);
        Assert.True(f.View.posTween.m_bOpen);
        // The close button hangs at the kept guide, so it shows and slides with it.
        Assert.Same(f.View.posTween.GameObject, f.View.btnClose!.GameObject.Parent!.Parent!.Parent);
        Assert.True(f.View.btnClose.GameObject.ActiveInHierarchy);
        f.View.btnClose.OnClick.Invoke(f.View.btnClose.GameObject);
        f.World.RunFor(0.6f);
        Assert.False(f.View.posTween.m_bOpen);
        // Binding again does not make one press toggle twice.
        f.View.posTween.BindButtons(f.View.btnAction, f.View.btnClose);
        // The guide was closed just above, so a single press has to leave it open.
        f.View.btnAction!.OnClick.Invoke(f.View.btnAction.GameObject);
        Assert.True(f.View.posTween.m_bOpen);
    }

    [Fact]
    public void Timed_close_waits_its_delay()
    {
        var f = new GuideFixture(1);
        f.View.OpenHandRank();
        f.World.RunFor(0.6f);
        f.View.ICloseHandRank(3f);
        // 2.9 s is just short of the 3 s delay and 3.1 s just past it. The flag drops as soon as
        // the closing slide starts, so there is no need to wait for the slide itself.
        f.World.RunFor(2.9f);
        Assert.True(f.View.posTween!.m_bOpen);
        f.World.RunFor(0.2f);
        Assert.False(f.View.posTween.m_bOpen);
    }
}

public class GuideWiringTests
{
    [Fact]
    public void Odds_estimate_and_result_open_reach_the_seven_card_guide_of_the_table()
    {
        var t = new TableFixture();
        var odds = t.Game.m_pPokerProbillity!;
        // Goes in through the table's odds object, and the text and lit row are read from the
        // popup it refers to, so a broken link between them fails here.
        odds.Set_My_Forecast_Probability(0, 0.125f);
        odds.SetHandRankState(1024);
        var guide = odds.objRankPopup!.GetComponent<RankPopup>()!;
        Assert.Equal("원페어 확률 12.5%", guide.OddsLabel(0)!.Text);
        Assert.Equal([2], GuideFixture.Lit(guide.List));

        t.Ui.SetGameInfoOpen();
        t.World.RunFor(0.6f);
        Assert.True(t.Ui.RankGuide!.posTween!.m_bOpen);
        t.Ui.SetGameInfoClose(3f);
        // 3 s of delay plus 0.6 s for the closing slide.
        t.World.RunFor(3.6f);
        Assert.False(t.Ui.RankGuide.posTween.m_bOpen);
    }
}
