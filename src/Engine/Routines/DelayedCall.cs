using KavroPoker.Engine.Core;

namespace KavroPoker.Engine.Routines;

/// <summary>A call due after a delay, with cancel and "is pending"; cancelled when its host is destroyed.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Action action, double dueTime, Behaviour? host)
    {
        Action = action;
        DueTime = dueTime;
        Host = host;
    }

    internal Action Action { get; }
    internal double DueTime { get; }
    public Behaviour? Host { get; }
    public bool IsPending { get; private set; } = true;

    public void Cancel() => IsPending = false;

    internal void MarkRun() => IsPending = false;
}
