/*
 * Pins down the reel engine behind the slot games, both as pure arithmetic (symbol codes, snap
 * targets, stop windows) and as whole spins. A spin sets each reel's nEndIndex, calls Begin, then
 * calls Advance until Settled. The engine does not finish a reel's alignment alone: it hands a
 * snap target to the Stopped callback, and the caller passes it back through Recenter once
 * Strip.SnapDelay has gone by. The Spin helper plays that caller's part for the full-spin tests.
 */
using KavroPoker.Client.MiniGames;

namespace KavroPoker.Client.Tests.MiniGames;

public sealed class ReelEngineTests
{
    /// <summary>
    /// Known codes are single bits, highest first: 32 is index 0 and 1 is index 5. No bit (0), two
    /// bits (3) and a bit beyond the range (64) fall back to index 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(32, 0)]
    [InlineData(16, 1)]
    [InlineData(8, 2)]
    [InlineData(4, 3)]
    [InlineData(2, 4)]
    [InlineData(1, 5)]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(64, 0)]
    public void Symbol_codes_stop_at_their_index_and_unknown_codes_at_the_first(byte code, int index) =>
        Assert.Equal(index, SlotMachine.StopIndex(code));

    /// <summary>
    /// The remainder is taken from the whole part, so the fraction survives the snap: 163.5 gives
    /// 163 % 80 = 3 and lands on 160.5. Exactly half a pitch goes down (200 to 160, 275 to 220) and
    /// one unit more goes up (201 to 240, 276 to 330). The pitch is 80 for symbols and 110 for
    /// numbers.
    /// </summary>
    public static TheoryData<string, float, float> Snaps => new()
    {
        { "symbols", 160, 160 },
        { "symbols", 163.5f, 160.5f },
        { "symbols", 200, 160 },
        { "symbols", 201, 240 },
        { "symbols", 559.5f, 560.5f },
        { "numbers", 220, 220 },
        { "numbers", 275, 220 },
        { "numbers", 276, 330 },
        { "numbers", 989, 990 },
    };

    [Theory]
    [MemberData(nameof(Snaps))]
    public void A_stopped_reel_snaps_to_the_nearer_symbol_edge_by_its_whole_unit_remainder(string strip, float y, float target) =>
        Assert.Equal(target, Strip(strip).SnapTarget(y));

    /// <summary>
    /// The two strips close opposite ends of the window. Symbol 0 stops in [80, 120), edge
    /// included, while digit 2 stops in (220, 270], edge excluded. Swapping a comparison would pass
    /// mid-window values and fail only at these borders.
    /// </summary>
    [Theory]
    [InlineData("symbols", 0, 79.9f, false)]
    [InlineData("symbols", 0, 80, true)]
    [InlineData("symbols", 0, 119.9f, true)]
    [InlineData("symbols", 0, 120, false)]
    [InlineData("symbols", 5, 480, true)]
    [InlineData("numbers", 2, 220, false)]
    [InlineData("numbers", 2, 270, true)]
    [InlineData("numbers", 2, 270.1f, false)]
    public void Stop_windows_open_on_the_side_each_game_gives(string strip, int index, float y, bool inside) =>
        Assert.Equal(inside, Strip(strip).InWindow(index, y));

    /// <summary>
    /// Any name other than "symbols" gives the number strip, so a mistyped case name would not fail
    /// here.
    /// </summary>
    static ReelStrip Strip(string name) => name == "symbols" ? ReelStrip.Symbols : ReelStrip.Numbers;

    /// <summary>Spins the engine to rest at one frame length, applying the snaps as a machine does; the order reels were reported in.</summary>
    static (List<int> Reported, double Seconds) Spin(ReelEngine reels, float frame, params int[] targets)
    {
        var pending = new List<(int Reel, float Target, double Due)>();
        var reported = new List<int>();
        double now = 0;
        // The lambda reads now when a reel stops. Since now is moved on before Advance, the delay
        // counts from the end of the frame in which the reel stopped.
        reels.Stopped = (r, t) => pending.Add((r, t, now + reels.Strip.SnapDelay));
        reels.Reported = (r, _) => reported.Add(r);
        for (int i = 0; i < ReelEngine.Reels; i++) reels._slot[i].nEndIndex = targets[i];
        reels.Begin();
        double settled = double.MaxValue;
        // on past the rest by the snap's delay, so the last snaps land
        while (now < settled + 0.3)
        {
            Assert.True(now < 20, $"the spin to [{string.Join(",", targets)}] at 1/{1 / frame:0} s frames did not end");
            now += frame;
            reels.Advance(frame);
            // The 1e-6 absorbs rounding in the summed frame times. RemoveAll below must use the
            // same condition, or a snap would be applied twice or dropped.
            foreach (var (r, t, _) in pending.Where(p => p.Due <= now + 1e-6)) reels.Recenter(r, t);
            pending.RemoveAll(p => p.Due <= now + 1e-6);
            // Only the first settled moment is kept, because the loop runs on for the last snaps
            // and now would overstate the spin time.
            if (reels.Settled && settled == double.MaxValue) settled = now;
        }
        return (reported, settled);
    }

    [Theory]
    [InlineData(1f / 120)]
    [InlineData(1f / 60)]
    [InlineData(1f / 30)]
    [InlineData(1f / 20)]
    [InlineData(1f / 10)]
    [InlineData(1f / 5)]
    public void Spins_at_any_frame_rate_stop_in_order_on_every_target_within_bounded_time_as_at_thirty_frames(float frame)
    {
        var reels = new ReelEngine(ReelStrip.Symbols);
        var steady = new ReelEngine(ReelStrip.Symbols);
        // Equal starting positions are what make the later comparison of the two engines
        // meaningful. After the first round the tested engine starts from wherever it last
        // stopped.
        for (int i = 0; i < ReelEngine.Reels; i++) reels.Position[i] = steady.Position[i] = 80;
        for (int k = 0; k < 6; k++)
        {
            // Gives the reels differing targets, such as [0, 5, 3] for k = 0, and takes each reel
            // through all six symbols over the six rounds.
            int[] targets = [k, 5 - k, (k + 3) % 6];
            var (order, seconds) = Spin(reels, frame, targets);
            // from the same start the first spin ends where thirty frames a second end it
            if (k == 0) Spin(steady, 1f / 30, targets);
            Assert.Equal([0, 1, 2], order);
            Assert.InRange(seconds, 7, 16);
            for (int i = 0; i < ReelEngine.Reels; i++)
            {
                // Symbol n rests at 80n + 80, so index 5 sits at 480. The stop window is 40 units
                // deep, and with 37 % of the way left after the snap at most about 14.8 units
                // remain.
                float y = reels.Position[i];
                // the snap covers about 63 % of the way to the edge, so the symbol sits within 15 units of the line
                Assert.InRange(y - (80 * targets[i] + 80), -0.01f, 15);
                if (k == 0) Assert.Equal(steady.Position[i], y, 0.01f);
            }
        }
    }

    [Fact]
    public void The_machine_is_ready_ten_ticks_after_the_last_reel_came_to_rest()
    {
        var reels = new ReelEngine(ReelStrip.Symbols);
        reels.Position[0] = reels.Position[1] = reels.Position[2] = 80;
        Assert.True(reels.Settled);
        for (int i = 0; i < ReelEngine.Reels; i++) reels._slot[i].nEndIndex = 2;
        reels.Begin();
        Assert.False(reels.Settled);
        int ticksAtRest = 0;
        while (!reels.Settled)
        {
            reels.Advance(SpinClock.TickLength);
            // The phase check matters because the speeds are also 0 before the reels have started.
            if (reels._slot.All(s => s.force == 0) && reels.nSlotState == 3) ticksAtRest++;
            Assert.True(ticksAtRest <= 11, "ready long after the reels stopped");
        }
        Assert.Equal(reels.Strip.SettleTicks, reels.nFinalCount);
        Assert.InRange(ticksAtRest, 10, 11);
    }

    [Fact]
    public void A_phase_that_outlasts_the_tick_limit_stops_the_ticks_and_the_next_spin_starts_them_again()
    {
        // An acceleration this small keeps the reels from completing phase 0, so the tick limit is
        // reached there.
        var reels = new ReelEngine(ReelStrip.Symbols) { fDefaultAcc = 0.01f };
        reels.Position[0] = reels.Position[1] = reels.Position[2] = 300;
        reels.Begin();
        for (int i = 0; i < 32 * 30; i++) reels.Advance(SpinClock.Step);
        float speed = reels._slot[0].force;
        Assert.Equal(0, reels.nSlotState);
        // An unchanged speed over 30 further steps shows that no tick is adding acceleration any
        // more.
        for (int i = 0; i < 30; i++) reels.Advance(SpinClock.Step);
        Assert.Equal(speed, reels._slot[0].force);
        reels.Begin();
        Assert.Equal(0, reels.Clock.fTotalTime);
        reels.Advance(SpinClock.TickLength);
        Assert.True(reels._slot[0].force > 0);
    }

    [Fact]
    public void The_number_reels_stop_on_their_drawn_digits_and_settle_on_the_line()
    {
        var reels = new ReelEngine(ReelStrip.Numbers);
        int[][] draws = [[0, 4, 8], [8, 0, 3], [5, 5, 5]];
        foreach (var targets in draws)
        {
            var (reported, _) = Spin(reels, 1f / 60, targets);
            // The number strip reports no reel, unlike the symbol strip, whose order of reports is
            // checked above.
            Assert.Empty(reported);
            // Digit n rests at 110n. Its stop window reaches 50 units past that edge, less than
            // the half pitch of 55, so the snap goes back to the same digit.
            for (int i = 0; i < ReelEngine.Reels; i++) Assert.InRange(reels.Position[i] - 110 * targets[i], -1.5f, 1.5f);
        }
    }
}
