using System.Collections;
using KavroPoker.Engine.Core;

namespace KavroPoker.Engine.Routines;

public enum RoutineState { Running, Completed, Stopped }

/// <summary>A running timed routine. Yield it from another routine to wait for its end.</summary>
public sealed class RoutineHandle
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal WaitKind Kind;
    internal double WakeTime;
    internal long WakeFrame;
    internal object? WaitOn;

    internal RoutineHandle(IEnumerator body, Behaviour? host, RoutineRunner runner)
    {
        Frames.Push(body);
        Host = host;
        Runner = runner;
    }

    internal RoutineRunner Runner { get; }
    public Behaviour? Host { get; }
    public RoutineState State { get; internal set; } = RoutineState.Running;
    public bool IsRunning => State == RoutineState.Running;

    /// <summary>Stops the routine where it waits; it never resumes. Stopping an ended routine does nothing.</summary>
    public void Stop() => Runner.Stop(this);
}

internal enum WaitKind { None, NextFrame, Seconds, RealSeconds, EndOfFrame, FixedStep, Until, Routine, Task }
