using KavroPoker.Engine.Tweens;

namespace KavroPoker.Client.MiniGames;

/// <summary>
/// The spin games' clock. Their speeds are given per frame of the application's 30 frames a second, so the frame
/// time is cut into steps of 1/30 s (the rest carried over); a tick of the spin logic comes after at least 0.1 s of
/// steps. A long or a short frame then moves a spin exactly as 30 frames a second would.
/// </summary>
public sealed class SpinClock
{
    public const float Step = 1f / 30f;
    public const float TickLength = 0.1f;

    float carry;

    /// <summary>Seconds of steps since the last tick.</summary>
    public float fTime;
    /// <summary>Seconds since the current phase began.</summary>
    public float fTotalTime;

    /// <summary>The whole steps a frame of this length makes.</summary>
    public int Steps(float frameTime)
    {
        carry += Math.Max(frameTime, 0);
        int n = (int)((carry + 1e-6f) / Step);
        carry = Math.Max(carry - n * Step, 0);
        return n;
    }

    /// <summary>Counts one step; true when a tick is due.</summary>
    public bool Stepped()
    {
        fTime += Step;
        return fTime >= TickLength - 1e-5f;
    }
}

/// <summary>
/// A spin game's stepping: each frame is cut into steps of 1/30 s, the game's logic ticks after 0.1 s of steps,
/// and every step moves what turns, except one whose tick found the phase past its time limit.
/// </summary>
public abstract class SpinEngine
{
    public SpinClock Clock { get; } = new();
    public bool bStart;

    /// <summary>One frame of the given length, run as whole steps of 1/30 s.</summary>
    public void Advance(float frameTime)
    {
        if (!bStart) return;
        for (int n = Clock.Steps(frameTime); n > 0; n--) Step();
    }

    void Step()
    {
        if (Clock.Stepped() && !Tick()) return;
        Move();
    }

    /// <summary>False when the phase has outlasted the tick limit: nothing more happens in this step.</summary>
    protected abstract bool Tick();

    protected abstract void Move();

    /// <summary>The phase has run past the limit: the tick clock starts again.</summary>
    protected bool PastLimit(float limit)
    {
        if (Clock.fTotalTime <= limit) return false;
        Clock.fTime = 0;
        return true;
    }
}

/// <summary>
/// A reel strip's geometry and the rules of the game that spins it: symbols of <see cref="Pitch"/> units, the grid's
/// local y wrapping from above <see cref="High"/> to <see cref="Low"/> and back, the stop window of symbol k from
/// Pitch × k + <see cref="WindowOffset"/>, <see cref="WindowWidth"/> long, and the snap of a stopped reel; how many
/// reels it drives, its phase time limit, the rest ticks before it is ready and the speed above which it whirs.
/// </summary>
public sealed record ReelStrip(float Pitch, float Low, float High, float WrapAboveTo, float WrapBelowTo, float WindowOffset, float WindowWidth,
    bool WindowOpenBelow, float SnapDelay, bool TestEveryReel, bool SnapEveryTick, bool Reports, int Driven = ReelEngine.Reels,
    float TickLimit = 30, int SettleTicks = 10, float WhirrSpeed = 15, bool RestartPastLimit = false, bool WrapAtEnds = false)
{
    /// <summary>The slot machine's: K, 7, S, D, H, C at 80 units, symbol k on the pay line at y = 80 k + 80.</summary>
    public static readonly ReelStrip Symbols = new(80, 80, 560, 80, 560, 80, 40, WindowOpenBelow: false, SnapDelay: 0.2f,
        TestEveryReel: false, SnapEveryTick: false, Reports: true);

    /// <summary>The number slot's: digits 1 to 9 at 110 units, digit k + 1 on the pay line at y = 110 k.</summary>
    public static readonly ReelStrip Numbers = new(110, 0, 990, 0, 990, 0, 50, WindowOpenBelow: true, SnapDelay: 0.1f,
        TestEveryReel: true, SnapEveryTick: true, Reports: false);

    /// <summary>
    /// The event machine's: 17 amounts at 100 units, amount e on the pay line at y = 100 e + 100, the grid held
    /// between 0 and 1700, which show the same cell; one reel, a 10-s phase limit, ready after 3 rest ticks.
    /// </summary>
    public static readonly ReelStrip Amounts = new(100, 0, 1700, 0, 1700, 100, 50, WindowOpenBelow: false, SnapDelay: 0.2f,
        TestEveryReel: false, SnapEveryTick: false, Reports: true, Driven: 1, TickLimit: 10, SettleTicks: 3, WhirrSpeed: 5,
        RestartPastLimit: true, WrapAtEnds: true);

    /// <summary>[start, end) for the slot machine, (start, end] for the number slot. A strip that wraps at its ends
    /// also finds a window past its high end at the low end, which shows the same cell.</summary>
    public bool InWindow(int index, float y)
    {
        float start = Pitch * index + WindowOffset, end = start + WindowWidth;
        bool Inside(float v) => WindowOpenBelow ? v > start && v <= end : v >= start && v < end;
        return Inside(y) || (WrapAtEnds && Inside(y + High - Low));
    }

    /// <summary>The nearest symbol edge: the whole-unit remainder past half a symbol goes up, else down.</summary>
    public float SnapTarget(float y)
    {
        float r = (int)y % (int)Pitch;
        return r > Pitch / 2 ? y + (Pitch - r) : y - r;
    }

    /// <summary>A strip that wraps at its ends takes its high end as the low one, so a reel resting there stays put.</summary>
    public float Wrap(float y) => WrapAtEnds
        ? y >= High ? WrapAboveTo : y < Low ? WrapBelowTo : y
        : y > High ? WrapAboveTo : y < Low ? WrapBelowTo : y;
}

/// <summary>
/// Three reels that accelerate, run at full speed, brake and stop in order on their <c>nEndIndex</c>, without
/// widgets: a machine writes <see cref="Position"/> to its reel grids after <see cref="SpinEngine.Advance"/>. Phases: 0
/// accelerating, 1 full speed for <see cref="fDefaultTime"/>, 2 full speed for <see cref="fBreakeTime"/>, 3 braking
/// and stopping.
/// </summary>
public sealed class ReelEngine(ReelStrip strip) : SpinEngine
{
    public const int Reels = 3;
    /// <summary>Reels slower than this, in phase 3, are reported stopped.</summary>
    public const float ReportSpeed = 10;

    public ReelStrip Strip { get; } = strip;
    public readonly List<_SlotState> _slot = [new(), new(), new()];
    /// <summary>Each reel's grid local y.</summary>
    public readonly float[] Position = new float[Reels];
    public readonly bool[] bFinalSlot = new bool[Reels];

    public float fDefaultAcc = 20, fDefaultbreak = 40, fDefaultMaxForce = 60, fDefaultMinForce = 10, fDefaultTime = 3, fBreakeTime = 1;
    public int nSlotState;
    public float fAcc;
    public int nFinalCount;

    /// <summary>A reel stopped: its index and the snap target its grid is to be moved toward after <see cref="ReelStrip.SnapDelay"/>.</summary>
    public Action<int, float>? Stopped;
    /// <summary>A tick while the reels turn fast (their speeds add up to more than 15).</summary>
    public Action? Whirring;
    /// <summary>A reel was reported stopped; the flag says whether it was the last of the three.</summary>
    public Action<int, bool>? Reported;

    /// <summary>Every reel has stopped and rested for the strip's settle ticks, or no spin has started.</summary>
    public bool Settled => !bStart || nFinalCount >= Strip.SettleTicks;

    /// <summary>The reels as a machine takes them when it starts: no spin state, no settle count, the machine's force.</summary>
    public void Ready(float force)
    {
        nSlotState = 0;
        nFinalCount = 0;
        fAcc = force;
    }

    /// <summary>Starts a spin from where the reels stand; the tick clock runs on.</summary>
    public void Begin()
    {
        for (int i = 0; i < Reels; i++)
        {
            _slot[i].force = 0;
            _slot[i].nState = 0;
            _slot[i].acceleration = 0;
            bFinalSlot[i] = false;
        }
        Clock.fTotalTime = 0;
        nSlotState = 0;
        fAcc = 0;
        nFinalCount = 0;
        bStart = true;
    }

    protected override bool Tick()
    {
        if (PastLimit(Strip.TickLimit))
        {
            if (Strip.RestartPastLimit)
            {
                // a stop that never came starts the phases over
                fAcc = 0;
                if (nSlotState == 3 && nFinalCount != Strip.SettleTicks) Clock.fTotalTime = nSlotState = 0;
            }
            return false;
        }
        Clock.fTotalTime += Clock.fTime;
        ChangePhase();
        if (nSlotState >= 1 && nFinalCount < Strip.SettleTicks && AllAtRest()) nFinalCount++;
        StopTest();
        Speed(Clock.fTime);
        Clock.fTime = 0;
        if (_slot[0].force + _slot[1].force + _slot[2].force > Strip.WhirrSpeed) Whirring?.Invoke();
        return true;
    }

    void ChangePhase()
    {
        if (fAcc < fDefaultMaxForce) return;
        if (nSlotState == 0) nSlotState = 1;
        else if (nSlotState == 1 && Clock.fTotalTime > fDefaultTime) nSlotState = 2;
        else if (nSlotState == 2 && Clock.fTotalTime > fBreakeTime)
        {
            nSlotState = 3;
            foreach (var s in _slot) s.acceleration = 1;
        }
        else return;
        Clock.fTotalTime = 0;
    }

    bool AllAtRest() => _slot[0].force == 0 && _slot[1].force == 0 && _slot[2].force == 0;

    void StopTest()
    {
        if (nSlotState < 2) return;
        for (int i = 0; i < Strip.Driven; i++)
        {
            var s = _slot[i];
            if (s.acceleration != 1 || s.force <= 0) continue;
            if (Strip.InWindow(s.nEndIndex, Position[i]))
            {
                s.acceleration = 0;
                s.nState = 3;
                if (Strip.TestEveryReel) KavroPoker.Engine.Log.Info($"_slot[{i}] :{s.nEndIndex}: Click : {Position[i]}");
            }
            if (!Strip.TestEveryReel) return;
        }
    }

    void Speed(float tick)
    {
        if (fAcc <= fDefaultMaxForce)
        {
            if (nSlotState <= 1)
            {
                fAcc += fDefaultAcc * tick;
                for (int i = 0; i < Strip.Driven; i++) _slot[i].force += fDefaultAcc * tick;
            }
            foreach (var s in _slot) s.force = Math.Min(s.force, fDefaultMaxForce);
            return;
        }
        if (nSlotState != 3) return;
        float brake = fDefaultbreak * tick;
        for (int i = 0; i < Strip.Driven; i++)
        {
            var s = _slot[i];
            if (s.nState == 3)
            {
                if (s.force <= 0 && !Strip.SnapEveryTick) continue;
                s.force = 0;
                SlotStop(i);
                continue;
            }
            if (s.force > brake) s.force -= brake;
            if (s.force < fDefaultMinForce) s.force = fDefaultMinForce;
        }
    }

    void SlotStop(int reel) => Stopped?.Invoke(reel, Strip.SnapTarget(Position[reel]));

    /// <summary>One spring step of the snap delay toward the target (strength half the braking floor).</summary>
    public void Recenter(int reel, float target) =>
        Position[reel] += (target - Position[reel]) * Spring.Factor(fDefaultMinForce * 0.5f, Strip.SnapDelay);

    void Report()
    {
        if (!Strip.Reports || nSlotState != 3) return;
        for (int i = 0; i < Strip.Driven; i++)
        {
            if (bFinalSlot[i] || _slot[i].force >= ReportSpeed) continue;
            bFinalSlot[i] = true;
            Reported?.Invoke(i, AllReported());
            return;
        }
    }

    bool AllReported()
    {
        for (int i = 0; i < Strip.Driven; i++)
            if (!bFinalSlot[i]) return false;
        return true;
    }

    protected override void Move()
    {
        Report();
        for (int i = 0; i < Reels; i++)
        {
            var s = _slot[i];
            if (s.force < 0) s.force = 0;
            Position[i] = Strip.Wrap(Position[i] - s.force);
        }
    }
}
