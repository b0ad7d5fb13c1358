/*
 * Drives the roulette engine through whole spins under its three rule sets, and checks the windows
 * that host the wheels. Begin takes one target per turning part (slot 0 is the wheel, slot 1 the
 * ball where there is one), and Advance then moves nSlotState through its phases. Ready and
 * AllAtRest are separate conditions: the twelve-sector wheel is ready while still turning, the
 * numbers wheel only some ticks after standing still. Several tests write the clock, angle or
 * speed directly to reach a state without simulating the way there.
 */
using KavroPoker.Client.MiniGames;

namespace KavroPoker.Client.Tests.MiniGames;

public sealed class RouletteEngineTests
{
    /// <summary>
    /// An unknown name falls through to the single wheel.
    /// </summary>
    static RouletteRules Rules(string member) => member == "ex" ? RouletteRules.Ex : member == "numbers" ? RouletteRules.Numbers : RouletteRules.Single;

    /// <summary>z − t in [−180, 180).</summary>
    static float Off(float z, float t) => ((z - t) % 360 + 540) % 360 - 180;

    /// <summary>Spins to rest at one frame length; the seconds it took until the wheel stood still and was ready again.</summary>
    static double SpinToRest(RouletteEngine wheel, float frame, params int[] targets)
    {
        wheel.Begin(targets);
        double now = 0;
        // Both conditions are needed. Ready alone would end the twelve-sector spin while it still
        // turns, and rest alone would end the numbers spin before its waiting ticks are over.
        while (!wheel.Ready || !wheel.AllAtRest())
        {
            Assert.True(now < 60, $"the spin to [{string.Join(",", targets)}] at 1/{1 / frame:0} s frames did not end");
            wheel.Advance(frame);
            now += frame;
        }
        return now;
    }

    /// <summary>
    /// Ten cases, two rule sets by five frame lengths. The single wheel is left out because it is
    /// given one target, while the test reads a wheel and a ball.
    /// </summary>
    public static TheoryData<string, float> MembersAndFrames()
    {
        var data = new TheoryData<string, float>();
        foreach (var member in new[] { "ex", "numbers" })
            foreach (float frame in new[] { 1f / 120, 1f / 60, 1f / 30, 1f / 20, 1f / 5 })
                data.Add(member, frame);
        return data;
    }

    [Theory]
    [MemberData(nameof(MembersAndFrames))]
    public void Wheel_and_ball_come_to_rest_in_every_target_sector_whatever_the_frame_length(string member, float frame)
    {
        var rules = Rules(member);
        var wheel = new RouletteEngine(rules);
        // One wheel serves all the rounds, so each spin sets off from the angles where the last
        // one ended.
        for (int k = 0; k < rules.Sectors; k++)
        {
            // the ball aims elsewhere, so a mix-up of the two shows
            int ball = (k * 5 + 3) % rules.Sectors;
            // With twelve sectors the two targets differ by 4k + 3, which is odd and so never a
            // multiple of 12. The ball therefore always aims at another sector than the wheel.
            SpinToRest(wheel, frame, k, ball);
            // Shows that the spin ended through its phases and was not cut short by the tick
            // limit.
            Assert.False(wheel.bLimited);
            Assert.Equal((0f, 0f), (wheel._slot[0].force, wheel._slot[1].force));
            // Off takes the short way round, so an angle of 10 against a target of 350 counts as
            // 20 and not as -340. With twelve sectors the allowance is 15 degrees either side.
            Assert.InRange(Off(wheel.WheelAngle, wheel.Target(0)), -rules.SectorAngle / 2, rules.SectorAngle / 2);
            Assert.InRange(Off(wheel.BallAngle, wheel.Target(1)), -rules.SectorAngle / 2, rules.SectorAngle / 2);
            // and it stays there
            wheel.Advance(2);
            Assert.Equal((0f, 0f), (wheel._slot[0].force, wheel._slot[1].force));
        }
    }

    [Fact]
    public void The_same_spin_ends_at_the_same_angles_at_any_frame_length()
    {
        // Distinct compares the float pairs exactly, so even a last-digit difference between frame
        // lengths would leave more than one entry.
        var angles = new[] { 1f / 120, 1f / 30, 1f / 5 }.Select(frame =>
        {
            var wheel = new RouletteEngine(RouletteRules.Ex);
            SpinToRest(wheel, frame, 7, 2);
            wheel.Advance(1);
            return (wheel.WheelAngle, wheel.BallAngle);
        }).Distinct();
        Assert.Single(angles);
    }

    [Fact]
    public void The_twelve_sector_wheel_brakes_down_to_its_settling_speed_and_never_back_up_to_full_speed()
    {
        var wheel = new RouletteEngine(RouletteRules.Ex);
        wheel.Begin(4, 4);
        var speeds = new List<float>();
        // Speed 0 also holds before the wheel has started, so the loop asks for phase 3 as well.
        while (!wheel.AllAtRest() || wheel.nSlotState[0] < 3)
        {
            wheel.Advance(1f / 30);
            if (wheel.nSlotState[0] == 3) speeds.Add(wheel._slot[0].force);
        }
        // braking slows it to the floor of max(4 × 0.5, 1) = 2 and holds it there; settling then never goes past 4 × 0.8
        int floor = speeds.IndexOf(2f);
        // IndexOf gives -1 when the floor is missing and 0 when the phase starts on it. Demanding
        // more than 0 proves that faster samples came first, so the check below has a slowdown to
        // look at.
        Assert.True(floor > 0, "the wheel never reached its braking floor");
        for (int i = 1; i <= floor; i++) Assert.True(speeds[i] <= speeds[i - 1], $"speed rose from {speeds[i - 1]} to {speeds[i]} while braking");
        Assert.All(speeds.Skip(floor), s => Assert.InRange(s, 0, 3.2f));
        Assert.Equal(0, speeds[^1]);
    }

    [Fact]
    public void The_twelve_sector_wheel_is_ready_a_second_after_full_speed_while_it_still_turns_and_a_press_spins_on_from_there()
    {
        var wheel = new RouletteEngine(RouletteRules.Ex);
        Assert.True(wheel.Ready);
        wheel.Begin(0, 0);
        // The -1 marks that full speed has not been seen; the first frame with wheel and ball both
        // past phase 0 replaces it.
        double now = 0, fullSpeed = -1;
        while (!wheel.Ready)
        {
            Assert.True(now < 10, "the wheel never became ready");
            wheel.Advance(1f / 30);
            now += 1f / 30;
            if (fullSpeed < 0 && wheel.nSlotState.All(p => p >= 1)) fullSpeed = now;
        }
        // The margin of 0.2 s allows for both moments being seen only at frame ends, 1/30 s apart.
        Assert.InRange(now - fullSpeed, 0.8, 1.2);
        Assert.True(wheel._slot[0].force > 0);
        float at = wheel.WheelAngle, ball = wheel.BallAngle;
        wheel.Begin(5, 6);
        Assert.False(wheel.Ready);
        // Begin must leave the angles alone, or a turning wheel would jump when pressed again.
        Assert.Equal((at, ball), (wheel.WheelAngle, wheel.BallAngle));
    }

    [Fact]
    public void The_hall_s_twelve_sector_wheel_closes_at_the_first_press_once_its_ball_has_come_to_rest()
    {
        var fx = new KavroPoker.Client.Tests.Events.HubFixture();
        var hall = new KavroPoker.Engine.Core.GameObject(fx.World, "Hall");
        var root = RouletteWindows.Wheel12(hall);
        var game = root.FindChild(RouletteWindows.WheelChild)!.GetComponent<RouletteEx>()!;
        fx.Frames(1);
        Press(game.BtnPress!);
        Assert.True(game.bStart);
        // The loop watches the ball only. The phase check keeps it from ending at once, before the
        // ball has gained any speed.
        for (int frame = 0; game._slot[1].force > 0 || game.Engine.nSlotState[1] < 3; frame++)
        {
            Assert.True(frame < 30 * 40, "the ball never came to rest");
            fx.Frames(1);
        }
        // the ball shows the result; the wheel may still be turning to its own target
        Press(game.BtnClose!);
        Assert.True(root.IsDestroyed);
    }

    /// <summary>
    /// Goes in through the event interface, so the button's own click handling runs and not just
    /// the game's handler.
    /// </summary>
    static void Press(KavroPoker.Engine.UI.UIButton button) => ((KavroPoker.Engine.UI.IUIEventHandler)button).OnClick();

    [Fact]
    public void The_numbers_wheel_is_ready_once_wheel_and_ball_have_stood_still_for_five_ticks()
    {
        var wheel = new RouletteEngine(RouletteRules.Numbers);
        wheel.Begin(2, 5);
        int ticksAtRest = 0;
        while (!wheel.Ready)
        {
            // Stillness is read before the three frames (0.1 s, one tick) are run, so a round in
            // which the parts come to rest is not counted. That is why 4 is accepted below as well
            // as 5.
            bool still = wheel._slot.All(s => s.force == 0) && wheel.nSlotState.All(p => p >= 1);
            for (int i = 0; i < 3; i++) wheel.Advance(1f / 30);
            if (still) ticksAtRest++;
            Assert.True(ticksAtRest <= 5);
        }
        Assert.InRange(ticksAtRest, 4, 5);
    }

    [Fact]
    public void The_single_wheel_aims_at_its_number_with_a_window_either_side()
    {
        var wheel = new RouletteEngine(RouletteRules.Single);
        wheel.Begin(2);
        Assert.Equal(120, wheel.Target(0));
        SpinToRest(wheel, 1f / 30, 2);
        // The stop window reaches 15 degrees either side, but a full spin must end closer: at the
        // target or up to 5 degrees short of it, not past it.
        Assert.InRange(Off(wheel.WheelAngle, 120), -5, 0);

        // the first stop window is (105, 135]
        foreach (var (z, inside) in new[] { (105f, false), (105.5f, true), (135f, true), (135.5f, false) })
        {
            var w = new RouletteEngine(RouletteRules.Single);
            w.Begin(2);
            while (w.nSlotState[0] < 3) w.Advance(1f / 30);
            // Places the wheel at the tested angle with speed 1 and leaves the clock one frame
            // short of 0.1 s, so the next Advance runs a tick. The acceleration that tick chooses,
            // 2 inside the window and 1 outside, reveals which side the angle fell on.
            w.vec1 = z;
            w._slot[0].force = 1;
            w.Clock.fTime = 0.1f - 1f / 30;
            w.Advance(1f / 30);
            Assert.Equal(inside ? 2 : 1, w._slot[0].acceleration);
        }
    }

    [Fact]
    public void A_phase_past_the_tick_limit_stops_the_ticks_and_leaves_the_turning_wheel_ready_for_another_spin()
    {
        var wheel = new RouletteEngine(RouletteRules.Single);
        wheel.Begin(1);
        wheel.Advance(1);
        // Moves the phase clock forward by hand, so the limit is met within the next 0.2 s and not
        // after a long simulated wait.
        wheel.Clock.fTotalTime = 15.05f;
        wheel.Advance(0.2f);
        Assert.True(wheel.bLimited);
        float speed = wheel._slot[0].force, at = wheel.WheelAngle;
        wheel.Advance(1);
        // no tick slows it: it keeps turning at its speed
        Assert.True(speed > 0);
        Assert.Equal(speed, wheel._slot[0].force);
        Assert.NotEqual(at, wheel.WheelAngle);
        // Being ready here does not mean being at rest: without ticks the wheel would not slow
        // down, and waiting for it would block the game for good.
        Assert.True(wheel.Ready);
        wheel.Begin(1);
        Assert.False(wheel.Ready);
    }

    /// <summary>
    /// The last two cases both make the sine's argument 1 (1 × 0.05 × 20 and 0.5 × 0.1 × 20),
    /// giving about 205.244. If speed or time is 0 the expected angle is 180.03, not a plain 180.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.0, 180.03f)]
    [InlineData(0f, 5.0, 180.03f)]
    [InlineData(5f, 0.0, 180.03f)]
    [InlineData(1f, 0.05, 180 + 30 * 0.84147098f)]
    [InlineData(0.5f, 0.1, 180 + 30 * 0.84147098f)]
    public void The_arrow_swings_with_the_wheel_speed_and_stands_still_with_it(float speed, double seconds, float angle) =>
        Assert.Equal(angle, RouletteEngine.ArrowAngle(speed, seconds, 20), 3);

    [Fact]
    public void The_board_s_buttons_start_nothing_and_close_nothing()
    {
        var fx = new KavroPoker.Client.Tests.Events.HubFixture();
        var host = new KavroPoker.Engine.Core.GameObject(fx.World, "Host");
        var board = RouletteWindows.Board(host, System.Numerics.Vector2.Zero);
        fx.Frames(1);
        // Calls the button delegates directly. The frames that follow give a delayed start or
        // close time to show itself.
        board.BtnEven!.ExecuteDelegate();
        board.BtnOdd!.ExecuteDelegate();
        fx.Frames(3);
        Assert.False(board.bStart);
        Assert.False(host.IsDestroyed);
        Assert.True(board.GameObject.ActiveInHierarchy);
    }
}
