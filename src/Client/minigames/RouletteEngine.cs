using System.Globalization;
using KavroPoker.Engine;

namespace KavroPoker.Client.MiniGames;

/// <summary>The wheel games of the hall, each with its own rules of stopping and settling.</summary>
public enum RouletteMember { Ex, Single, Numbers, Board }

/// <summary>
/// A wheel game's physics: accelerations of the wheel (and ball), braking, full and least speed in degrees a frame,
/// seconds of the two full-speed phases, sectors, the phase time limit and the first stop window around a target.
/// </summary>
public sealed record RouletteRules(RouletteMember Member, float[] Acc, float Brake, float MaxForce, float MinForce, float DefaultTime,
    float BreakeTime, int Sectors, float TickLimit, float WindowLow, float WindowHigh)
{
    /// <summary>The 12-sector wheel with a ball turning the other way.</summary>
    public static RouletteRules Ex => new(RouletteMember.Ex, [15, 30], 30, 30, 4, 1, 1, 12, 30, 0, 10);
    /// <summary>One 6-sector wheel and a swinging arrow.</summary>
    public static RouletteRules Single => new(RouletteMember.Single, [2], 2, 20, 2, 0.5f, 1, 6, 15, -15, 15);
    /// <summary>The 6-sector wheel and ball beside the number toggles.</summary>
    public static RouletteRules Numbers => new(RouletteMember.Numbers, [20, 40], 3, 30, 4, 0.5f, 1, 6, 30, -10, 10);
    /// <summary>The board's wheel and ball, which never spin.</summary>
    public static RouletteRules Board => new(RouletteMember.Board, [20, 40], 40, 60, 5, 3, 1, 6, 30, -10, 10);

    public int States => Acc.Length;
    public float SectorAngle => 360f / Sectors;
    /// <summary>The highest speed at which the 12-sector wheel may settle, and the speed its braking holds at the end.</summary>
    public float SettleSpeed => Math.Max(MinForce * 0.5f, 1);
}

/// <summary>
/// A wheel (state 0) and a ball (state 1) that accelerate, run at full speed, brake and settle on their target
/// sectors, without widgets: a game writes <see cref="WheelAngle"/> and <see cref="BallAngle"/> to its objects after
/// <see cref="SpinEngine.Advance"/>. Phases per state: 0 accelerating, 1 and 2 at full speed, 3 braking and settling; a
/// state's <c>nState</c> is 0 while it turns, 3 while it settles and 4 once the 12-sector wheel's state rests.
/// Speeds are degrees per frame at 30 frames a second; the logic ticks every 0.1 s of steps.
/// </summary>
public sealed class RouletteEngine : SpinEngine
{
    /// <summary>Ticks counted before the wheel is ready again.</summary>
    public const int ReadyTicks = 10;

    public RouletteRules Rules { get; }
    public readonly List<_RouletteState> _slot;
    public readonly int[] nSlotState;
    /// <summary>Ticks per state (the 12-sector wheel), or one shared count in entry 0 (the others).</summary>
    public readonly int[] nFinalCount;
    public float fAcc;
    /// <summary>A phase outlasted the tick limit: the ticks stay stopped until the next spin.</summary>
    public bool bLimited;
    /// <summary>Accumulated z of the wheel and of the ball, kept in [0, 360).</summary>
    public float vec1, vecBall;

    public RouletteEngine(RouletteRules rules)
    {
        Rules = rules;
        _slot = [.. Enumerable.Range(0, rules.States).Select(_ => new _RouletteState())];
        nSlotState = new int[rules.States];
        nFinalCount = new int[rules.States];
    }

    bool HasBall => Rules.States > 1;
    /// <summary>The 12-sector wheel's ball turns the other way.</summary>
    float Direction(int state) => state == 1 && Rules.Member == RouletteMember.Ex ? -1 : 1;

    public float WheelAngle => vec1;
    public float BallAngle => vecBall;
    public float Angle(int state) => state == 0 ? vec1 : vecBall;
    public float Target(int state) => Rules.SectorAngle * _slot[state].nEndIndex;

    /// <summary>
    /// True before the first spin; after one, once the counters are done (or its ticks stopped). The 12-sector
    /// wheel counts from full speed, so it is ready a second later even while it still turns.
    /// </summary>
    public bool Ready
    {
        get
        {
            if (!bStart || bLimited) return true;
            if (Rules.Member != RouletteMember.Ex) return nFinalCount[0] > ReadyTicks - 1;
            for (int i = 0; i < Rules.States; i++)
                if (nFinalCount[i] < ReadyTicks) return false;
            return true;
        }
    }

    /// <summary>Starts a spin toward these sector indexes, from where the wheel and ball stand.</summary>
    public void Begin(params int[] targets)
    {
        for (int i = 0; i < Rules.States; i++)
        {
            var s = _slot[i];
            s.force = 0;
            s.nState = 0;
            s.acceleration = 0;
            s.nEndIndex = targets[i];
            nSlotState[i] = 0;
            nFinalCount[i] = 0;
        }
        Clock.fTotalTime = 0;
        fAcc = 0;
        bLimited = false;
        bStart = true;
    }

    protected override bool Tick()
    {
        if (PastLimit(Rules.TickLimit))
        {
            bLimited = true;
            return false;
        }
        Clock.fTotalTime += Clock.fTime;
        for (int i = 0; i < Rules.States; i++)
        {
            ChangePhase(i);
            StopTests(i);
            Count(i);
            Speed(i, Clock.fTime);
        }
        Clock.fTime = 0;
        return true;
    }

    void ChangePhase(int i)
    {
        if (fAcc < Rules.MaxForce) return;
        int phase = nSlotState[i];
        if (phase == 0) nSlotState[i] = 1;
        else if (phase == 1 && Clock.fTotalTime > Rules.DefaultTime) nSlotState[i] = 2;
        else if (phase == 2 && Clock.fTotalTime > Rules.BreakeTime)
        {
            nSlotState[i] = 3;
            _slot[i].acceleration = 1;
            Log.Info(string.Format(CultureInfo.InvariantCulture, " _slot[{0}].acceleration : {1}", i, _slot[i].acceleration));
        }
        else return;
        // the timer is shared: the other state sees it fresh
        Clock.fTotalTime = 0;
    }

    /// <summary>z − t brought into [−180, 180).</summary>
    static float Offset(float z, float t) => ((z - t) % 360 + 540) % 360 - 180;

    bool InWindow(int i)
    {
        float off = Offset(Angle(i), Target(i));
        return off > Rules.WindowLow && off <= Rules.WindowHigh;
    }

    /// <summary>Degrees still to turn to the target, in (0, 360].</summary>
    float ToGo(int i)
    {
        float d = (Target(i) - Angle(i)) * Direction(i) % 360;
        return d <= 0 ? d + 360 : d;
    }

    void StopTests(int i)
    {
        var s = _slot[i];
        if (s.acceleration == 1 && s.force > 0 && nSlotState[i] >= 2)
        {
            if (!InWindow(i)) return;
            s.acceleration = 2;
            if (Rules.Member == RouletteMember.Single)
                Log.Info($"Stop _slot[0] :{s.nEndIndex}: Click : {Angle(i).ToString(CultureInfo.InvariantCulture)}");
            else Log.Info($"_slot[{i}] :{s.nEndIndex}");
        }
        else if (s.acceleration == 2 && s.nState == 0 && MaySettle(i))
            s.nState = 3;
    }

    bool MaySettle(int i) => Rules.Member == RouletteMember.Ex
        ? InWindow(i) && _slot[i].force <= Rules.SettleSpeed
        : ToGo(i) % 360 < 180 && _slot[i].force < 2 * Rules.MinForce;

    void Count(int i)
    {
        switch (Rules.Member)
        {
            case RouletteMember.Ex:
                if (nFinalCount[i] <= ReadyTicks - 1 && nSlotState[i] >= 1) nFinalCount[i]++;
                break;
            case RouletteMember.Single:
                if (nFinalCount[0] <= ReadyTicks - 1 && nSlotState[0] >= 1 && _slot[0].force == 0) nFinalCount[0]++;
                break;
            default:
                if (nFinalCount[0] <= ReadyTicks - 1 && nSlotState[i] >= 1 && AllAtRest()) nFinalCount[0]++;
                break;
        }
    }

    /// <summary>Every state stands still (the 12-sector wheel's counters run whatever the speed).</summary>
    public bool AllAtRest()
    {
        foreach (var s in _slot)
            if (s.force != 0) return false;
        return true;
    }

    void Speed(int i, float tick)
    {
        var s = _slot[i];
        if (fAcc < Rules.MaxForce)
        {
            if (nSlotState[i] <= 1)
            {
                fAcc += Rules.Acc[i] * tick;
                s.force += Rules.Acc[i] * tick;
            }
            s.force = Math.Min(s.force, Rules.MaxForce);
            return;
        }
        if (nSlotState[i] != 3) return;
        if (s.nState == 3) Settle(i);
        else if (s.nState != 4) Brake(s, Rules.Brake * tick);
    }

    /// <summary>Braking never jumps back to full speed: it holds at the least speed a state may settle at.</summary>
    void Brake(_RouletteState s, float step)
    {
        if (Rules.Member == RouletteMember.Ex)
        {
            s.force = Math.Max(s.force - step, Rules.SettleSpeed);
            return;
        }
        if (s.force > step) s.force -= step;
        if (s.force <= Rules.MinForce) s.force = Rules.MinForce;
    }

    /// <summary>Slows a settling state by the degrees left to its target, so it rests in the target sector.</summary>
    void Settle(int i)
    {
        var s = _slot[i];
        float d = ToGo(i);
        float min = Rules.MinForce;
        if (Rules.Member == RouletteMember.Single)
        {
            if (d < 5) s.force = 0;
            else if (d > 15) s.force = d * 0.01f * min;
            return;
        }
        (float speed, int level) = d switch
        {
            < 5 => (0f, 3),
            < 15 => (min * 0.2f, 2),
            < 30 => (min * 0.5f, 1),
            < 60 => (min * 0.8f, 0),
            _ => (-1f, -1),
        };
        if (level < 0) return;
        s.force = speed;
        if (Rules.Member == RouletteMember.Ex)
        {
            if (speed == 0) s.nState = 4;
            Log.Info(string.Format(CultureInfo.InvariantCulture, " {0} fAngle : {1}", i, d));
        }
        else Log.Info(string.Format(CultureInfo.InvariantCulture, " {0} {1}fAngle : {2}", i, level, d));
    }

    protected override void Move()
    {
        foreach (var s in _slot)
            if (s.force < 0) s.force = 0;
        vec1 = Wrap(vec1 + _slot[0].force);
        if (HasBall) vecBall = Wrap(vecBall + Direction(1) * _slot[1].force);
    }

    static float Wrap(float z)
    {
        z %= 360;
        return z < 0 ? z + 360 : z;
    }

    /// <summary>
    /// The single wheel's arrow: it swings by up to 30° while the wheel turns, faster the faster it turns, and
    /// stands at 180.03° when the swing's sine is 0.
    /// </summary>
    public static float ArrowAngle(float wheelSpeed, double seconds, float maxForce)
    {
        float p = Math.Clamp(wheelSpeed, 0, 1);
        float s = 3 * p * p - 2 * p * p * p;
        float sin = (float)Math.Sin(seconds * maxForce * s);
        return sin == 0 ? 180.03f : 180 + 30 * sin;
    }
}
