/*
 * Checks the per-seat result badges and the hi-low win frames: which clip or sprite they show,
 * when they appear, and how they clear. ResultFixture sets the game type, builds both views and
 * steps two frames, with an optional hook for changing the normal view before the first of those
 * frames. Tests then pass delays to the views and sample the widgets on either side of each
 * expected moment. Normal badges and hi-low frames clear on different schedules, so their timings
 * are checked separately.
 */
using System.Numerics;
using KavroPoker.Client.Shell;
using KavroPoker.Client.TableView.Results;
using KavroPoker.Engine.Animation;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.TableView.Results;

sealed class ResultFixture
{
    public readonly World World = new();
    public readonly CPokerResult View;
    public readonly CPokerResult_HL ViewHL;

    /// <summary>
    /// beforeStart runs after the views are built but before any frame has run, which lets a test
    /// alter the seat containers before the view first runs.
    /// </summary>
    public ResultFixture(byte gameType, Action<CPokerResult>? beforeStart = null)
    {
        ClientWorld.Use(World);
        // State.Inst is reached statically and is not tied to this world, so each fixture writes
        // the game type its test needs.
        State.Inst.GameType = (GameType)gameType;
        var root = new GameObject(World, "TableView");
        (View, ViewHL) = ResultViews.Build(root, KavroPoker.Client.TableView.TableView.SeatPositions(false));
        beforeStart?.Invoke(View);
        World.RunFrames(2);
    }

    /// <summary>
    /// Comparing with true turns a missing badge or sprite into false, so a null seat simply counts
    /// as not shown.
    /// </summary>
    public static bool Shown(GameObject? badge) => badge?.GetComponent<UISprite>()?.Enabled == true;

    /// <summary>
    /// Gives the name of the current clip, or null unless both the player and that clip are
    /// enabled. The name is found by comparing clip instances, so First throws if the current clip
    /// is not registered under any name.
    /// </summary>
    public static string? Playing(GameObject? badge) =>
        badge?.GetComponent<SpriteAnimationPlayer>() is { Enabled: true, Current: { Enabled: true } clip } player
            ? player.Names.First(n => player.Get(n) == clip) : null;
}

public class ResultViewTests
{
    [Fact]
    public void The_hi_low_win_frames_texts_sit_inside_its_rim()
    {
        var f = new ResultFixture(2);
        f.ViewHL.SetWinResult(0, 3, "A,K 투페어/K,9 탑", "+1000 골드", 0f);
        f.World.RunFrames(2);
        var frame = f.ViewHL.objWinState[0]!.GetComponent<UISprite>()!;
        // The frame's plate leaves 7 of its picture's 72 rows (rim included) at the top and at the bottom.
        var r = frame.WorldRect;
        // The inset scales with the drawn height: a frame 144 units high gives 144 * 7 / 72 = 14.
        // The sides below use a fixed 7 units each.
        float inset = r.Height * 7 / 72;
        var body = new KavroPoker.Engine.Drawing.RectF(r.X + 7, r.Y + inset, r.Width - 14, r.Height - 2 * inset);
        // Intersecting a text's rectangle with the body gives back the same rectangle only if no
        // part of it sticks out.
        foreach (var text in new[] { f.ViewHL.txtHandRank[0]!, f.ViewHL.txtAlterMoney[0]! })
            Assert.Equal(text.WorldRect, text.WorldRect.Intersect(body));
    }

    [Fact]
    public void All_in_badge_plays_after_its_delay_and_a_bad_state_shows_nothing()
    {
        var f = new ResultFixture(1);
        f.View.SetResultState(3, 1, 0.1f);
        // State -1 is given for a valid seat, and the next call gives a valid state for seat 5,
        // one past the last. Neither may throw, and seat 2 must stay dark.
        f.View.SetResultState(2, -1, 0f);
        f.View.SetResultState(5, 2, 0f);
        f.World.RunFrames(2);
        Assert.False(ResultFixture.Shown(f.View.objResultState[3]));
        f.World.RunFor(0.1f);
        Assert.True(ResultFixture.Shown(f.View.objResultState[3]));
        Assert.Equal("올인", ResultFixture.Playing(f.View.objResultState[3]));
        Assert.False(ResultFixture.Shown(f.View.objResultState[2]));
    }

    /// <summary>
    /// The raise needs both conditions: game type 3 and seat 0. The other two rows break one
    /// condition each and expect no movement.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 18f)]
    [InlineData(3, 2, 0f)]
    [InlineData(1, 0, 0f)]
    public void Own_badge_at_a_badugi_table_sits_18_units_higher(byte gameType, int pos, float raised)
    {
        var f = new ResultFixture(gameType);
        var badge = f.View.objResultState[pos]!;
        // Taken before the first show, so both later comparisons measure from the built position.
        // A raise that added up would put the badge at 36 on the second win.
        var scene = badge.LocalPosition;
        f.View.SetResultState(pos, 2, 0.5f);
        f.World.RunFor(0.6f);
        Assert.Equal("승리", ResultFixture.Playing(badge));
        Assert.Equal(scene + new Vector3(0, raised, 0), badge.LocalPosition);
        // Raised once, not again for the next win.
        f.View.SetResultState(pos, 2, 0f);
        f.World.RunFrames(2);
        Assert.Equal(scene + new Vector3(0, raised, 0), badge.LocalPosition);
    }

    [Fact]
    public void Clearing_all_with_fade_fades_only_the_shown_badges_then_switches_them_off()
    {
        var f = new ResultFixture(1);
        f.View.SetResultState(1, 2, 0f);
        f.View.SetResultState(4, 1, 0f);
        f.World.RunFrames(2);
        // Alpha is still full at 0.45 s, about half at 1 s, and the sprite is off by 1.6 s, so the
        // fade begins only after an initial wait.
        f.View.ClearResultState(-1, true);
        f.World.RunFor(0.45f);
        var one = f.View.objResultState[1]!.GetComponent<UISprite>()!;
        Assert.Equal(1f, one.Alpha);
        f.World.RunFor(0.55f);
        Assert.InRange(one.Alpha, 0.3f, 0.7f);
        // Seat 2 was never shown, so the clear must not have given it a tween.
        Assert.Null(f.View.objResultState[2]!.GetComponent<TweenAlpha>());
        f.World.RunFor(0.6f);
        Assert.False(ResultFixture.Shown(f.View.objResultState[1]));
        Assert.False(ResultFixture.Shown(f.View.objResultState[4]));
        Assert.Null(ResultFixture.Playing(f.View.objResultState[4]));

        // A later show brings the badge back at full alpha.
        f.View.SetResultState(1, 1, 0f);
        f.World.RunFrames(2);
        Assert.Equal(1f, one.Alpha);
        Assert.True(one.Enabled);

        // As in the hand-rank views, naming one seat clears it at once even with the fade flag
        // set.
        f.View.ClearResultState(1, true);
        Assert.False(one.Enabled);
    }

    [Fact]
    public void A_show_landing_inside_a_running_clear_fade_is_hidden_when_the_fade_ends()
    {
        var f = new ResultFixture(1);
        f.View.SetResultState(0, 2, 0f);
        f.World.RunFrames(2);
        f.View.ClearResultState(-1, true);
        // The show lands at 0.8 s, while the fade is under way. The badge is on at 1 s, but the
        // running clear still switches it off by 1.6 s.
        f.View.SetResultState(0, 1, 0.8f);
        f.World.RunFor(1f);
        Assert.True(ResultFixture.Shown(f.View.objResultState[0]));
        f.World.RunFor(0.6f);
        Assert.False(ResultFixture.Shown(f.View.objResultState[0]));
    }

    [Fact]
    public void A_missing_seat_container_moves_the_later_badges_one_index_down()
    {
        GameObject? third = null;
        var f = new ResultFixture(1, v =>
        {
            third = v.objUserResult[2];
            // With seat 1's container gone, the badges of seats 2 to 4 land at indexes 1 to 3. The
            // count drops to 4 and index 4 stays null, so a badge index no longer equals its seat
            // number.
            v.objUserResult[1] = null;
        });
        Assert.Equal(4, f.View.nUserCount);
        Assert.Same(third!.FindChild("Badge"), f.View.objResultState[1]);
        Assert.Null(f.View.objResultState[4]);
    }

    [Fact]
    public void High_low_win_frame_names_the_side_and_carries_both_texts()
    {
        var f = new ResultFixture(2);
        // Side 3 selects the Swing sprite. Side 0, given to seat 3 below, must leave that seat's
        // frame off even after its delay has passed.
        f.ViewHL.SetWinResult(2, 3, "풀하우스", "+1만 2000 골드", 0.5f);
        f.ViewHL.SetWinResult(3, 0, "원페어", "+1 골드", 0.5f);
        f.World.RunFor(0.4f);
        var frame = f.ViewHL.objWinState[2]!.GetComponent<UISprite>()!;
        Assert.False(frame.Enabled);
        f.World.RunFor(0.2f);
        Assert.True(frame.Enabled);
        Assert.Equal("결과창_Swing", frame.SpriteName);
        Assert.Equal(("풀하우스", "+1만 2000 골드"), (f.ViewHL.txtHandRank[2]!.Text, f.ViewHL.txtAlterMoney[2]!.Text));
        Assert.True(f.ViewHL.txtHandRank[2]!.Enabled);
        Assert.False(f.ViewHL.objWinState[3]!.GetComponent<UISprite>()!.Enabled);
    }

    [Fact]
    public void High_low_clear_acts_after_one_and_a_half_seconds_and_a_later_win_shows_again()
    {
        var f = new ResultFixture(2);
        f.ViewHL.SetResultState(2, 1, 0f);
        f.ViewHL.SetWinResult(2, 1, "원페어", "+500 골드", 0f);
        // Seat 4 is a control: it must still show its frame after seat 2 alone is cleared.
        f.ViewHL.SetWinResult(4, 2, "7 로우", "+500 골드", 0f);
        f.World.RunFrames(2);
        Assert.Equal("올인", ResultFixture.Playing(f.ViewHL.objResultState[2]));
        // Unlike the normal view, naming one seat here does not act at once: the frame is still on
        // at 1.4 s and off at 1.6 s, together with both texts and the badge.
        f.ViewHL.ClearResultState(2);
        f.World.RunFor(1.4f);
        Assert.True(f.ViewHL.objWinState[2]!.GetComponent<UISprite>()!.Enabled);
        f.World.RunFor(0.2f);
        Assert.False(f.ViewHL.objWinState[2]!.GetComponent<UISprite>()!.Enabled);
        Assert.False(f.ViewHL.txtHandRank[2]!.Enabled);
        Assert.False(f.ViewHL.txtAlterMoney[2]!.Enabled);
        Assert.False(ResultFixture.Shown(f.ViewHL.objResultState[2]));
        Assert.True(f.ViewHL.objWinState[4]!.GetComponent<UISprite>()!.Enabled);

        // Side 2 selects the Low sprite, which also proves that the new win replaces the earlier
        // picture and re-enables the text.
        f.ViewHL.SetWinResult(2, 2, "8 로우", "+100 골드", 0f);
        f.World.RunFrames(2);
        Assert.Equal("결과창_Low", f.ViewHL.objWinState[2]!.GetComponent<UISprite>()!.SpriteName);
        Assert.True(f.ViewHL.txtHandRank[2]!.Enabled);
    }
}
