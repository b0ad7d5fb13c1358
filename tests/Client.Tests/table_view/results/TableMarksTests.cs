/*
 * Drives the table screen's own calls and checks that they arrive at the right hand-rank and
 * result view with the right delays. Each test creates a TableFixture, then sets
 * State.Inst.GameType before calling the screen, and moves the world forward to sample the
 * widgets. The reading helpers come from HandRankFixture and ResultFixture, whose static members
 * work on views they did not build.
 */
using KavroPoker.Client.Shell;
using KavroPoker.Client.Tests.TableView.HandRank;

namespace KavroPoker.Client.Tests.TableView.Results;

/// <summary>The table screen's calls reach the hand-rank labels and result marks of the room's game.</summary>
public class TableMarksTests
{
    [Fact]
    public void Seven_card_all_in_win_and_clear_reach_the_views()
    {
        var t = new TableFixture();
        State.Inst.GameType = GameType.Seven;
        var ui = t.Ui;
        // An action value of 7 gives seat 3 the all-in badge.
        ui.RecvBetResult(3, 7, 0, 1000, 0);
        ui.SetUserHandRank(0, "트리플");
        ui.HandRank_OverMaid(0, 0);
        ui.WinnerCard(0, 0);
        // At 0.3 s the all-in badge already plays while seat 0's label is still hidden. At 0.6 s
        // the label, the card light and the win badge are all on.
        t.World.RunFor(0.3f);
        Assert.Equal("올인", ResultFixture.Playing(ui.ResultView!.objResultState[3]));
        Assert.False(HandRankFixture.Frame(ui.HandRankView!, 0).Enabled);
        t.World.RunFor(0.3f);
        Assert.Equal("승리", ResultFixture.Playing(ui.ResultView.objResultState[0]));
        Assert.True(HandRankFixture.LightOn(ui.HandRankView!, 0));
        Assert.True(HandRankFixture.Visible(ui.HandRankView!.objLable[0]));
        Assert.Equal("트리플", ui.HandRankView!.objLable[0]!.Text);
        // The badge is the seat's one win mark: no second plate names the win.
        Assert.DoesNotContain(t.World.FindAll<KavroPoker.Engine.UI.UILabel>(), l => l.GameObject.ActiveInHierarchy && l.Text == "WIN");

        // One call with -1 clears both the result badges and the hand-rank labels. The 1.6 s step
        // outlasts the fade of both.
        ui.ClearBetAni(-1);
        t.World.RunFor(1.6f);
        Assert.False(ResultFixture.Shown(ui.ResultView.objResultState[0]));
        Assert.False(HandRankFixture.Visible(ui.HandRankView!.objLable[0]));
    }

    [Fact]
    public void Own_fold_hides_the_own_label_after_a_second_and_bankrupt_badges_the_seat()
    {
        var t = new TableFixture();
        State.Inst.GameType = GameType.Seven;
        var ui = t.Ui;
        ui.HandRank_OverMaid(0, 1);
        t.World.RunFrames(1);
        // Action 1 from the own seat starts the delayed hide: the label is still on at 0.9 s and
        // gone at 1.1 s.
        ui.RecvBetResult(0, 1, 0, 1000, 0);
        // The call returns the 1 s figure directly, and the badge is already playing when it is
        // sampled at 0.9 s.
        Assert.Equal(1f, ui.RecvBankrucyAni(2));
        t.World.RunFor(0.9f);
        Assert.True(HandRankFixture.Frame(ui.HandRankView!, 0).Enabled);
        Assert.Equal("파산", ResultFixture.Playing(ui.ResultView!.objResultState[2]));
        t.World.RunFor(0.2f);
        Assert.False(HandRankFixture.Frame(ui.HandRankView!, 0).Enabled);
    }

    [Fact]
    public void High_low_win_shows_the_side_frame_of_the_split_type()
    {
        var t = new TableFixture();
        State.Inst.GameType = GameType.HighLow;
        var ui = t.Ui;
        ui.SetUserHandRank_HL(1, true, "포카드", "");
        ui.HandRank_OverMaid_HL(1, 1);
        // The 4 passed here ends as the Swing frame, which the hi-low view itself draws for side
        // 3, so the two numberings differ and the screen translates between them.
        ui.WinnerCard_HL(1, 4, "포카드", "+3만 골드");
        ui.RecvBetResult(4, 7, 0, 0, 0);
        t.World.RunFor(0.6f);
        var frame = ui.ResultView_HL!.objWinState[1]!.GetComponent<KavroPoker.Engine.UI.UISprite>()!;
        Assert.True(frame.Enabled);
        Assert.Equal("결과창_Swing", frame.SpriteName);
        Assert.Equal("+3만 골드", ui.ResultView_HL.txtAlterMoney[1]!.Text);
        Assert.Equal("H", HandRankFixture.HighLowParts(ui.HandRankView_HL!, 1));
        Assert.True(HandRankFixture.LightOn(ui.HandRankView_HL!, 1));
        Assert.Equal("올인", ResultFixture.Playing(ui.ResultView_HL.objResultState[4]));
        // The all-in must go to the hi-low view alone, or the seat would carry two badges.
        Assert.False(ResultFixture.Shown(ui.ResultView!.objResultState[4]));
    }

    [Fact]
    public void Badugi_view_state_and_made_hand_delays()
    {
        var t = new TableFixture();
        State.Inst.GameType = GameType.Badugi;
        var ui = t.Ui;
        ui.HandRank_ViewState_BD(2, true, 0.2f);
        // This call is due at 1 s. Seat 0 is switched on at 0.3 s by a view-state call below, so
        // the off state sampled at 1.1 s can only come from the made-hand call.
        ui.HandRank_OverMaid_BD(0, 0, 1f);
        t.World.RunFor(0.3f);
        Assert.True(HandRankFixture.Frame(ui.HandRankView_BD!, 2).Enabled);
        ui.HandRank_ViewState_BD(2, false, 0f);
        ui.HandRank_ViewState_BD(0, true, 0f);
        t.World.RunFor(0.8f);
        Assert.False(HandRankFixture.Frame(ui.HandRankView_BD!, 2).Enabled);
        // Hidden at 1 s, shown again at 1.5 s.
        Assert.False(HandRankFixture.Frame(ui.HandRankView_BD!, 0).Enabled);
        t.World.RunFor(0.5f);
        Assert.True(HandRankFixture.Frame(ui.HandRankView_BD!, 0).Enabled);
    }
}
