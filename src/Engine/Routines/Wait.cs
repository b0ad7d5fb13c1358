namespace KavroPoker.Engine.Routines;

/// <summary>What a routine can yield besides null (one frame), another routine's handle, a task or a nested iterator.</summary>
public abstract class WaitInstruction
{
    private protected WaitInstruction() { }
}

public sealed class WaitSeconds(float seconds, bool realtime) : WaitInstruction
{
    public float Seconds { get; } = seconds;
    public bool Realtime { get; } = realtime;
}

public sealed class WaitEndOfFrame : WaitInstruction { }

public sealed class WaitFixedStep : WaitInstruction { }

public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    public Func<bool> Condition { get; } = condition;
}

public static class Wait
{
    /// <summary>Waits scaled seconds; resumes on the first frame at or past the time. 0 or less waits one frame.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, realtime: false);

    /// <summary>Waits unscaled seconds.</summary>
    public static WaitSeconds Realtime(float seconds) => new(seconds, realtime: true);

    /// <summary>Resumes after every update and late update of this frame, before the frame is drawn out.</summary>
    public static readonly WaitEndOfFrame EndOfFrame = new();

    /// <summary>Resumes at the next fixed-step update.</summary>
    public static readonly WaitFixedStep FixedStep = new();

    /// <summary>Resumes on the first frame the condition holds (checked once a frame).</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
