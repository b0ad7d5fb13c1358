using System.Collections;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Hosting;
using KavroPoker.Engine.Time;

namespace KavroPoker.Engine.Routines;

/// <summary>
/// Runs the timed routines and delayed calls of one world against its frame clock; a task a routine waits on wakes
/// the frame loop through <paramref name="wake"/> when it ends.
/// </summary>
public sealed class RoutineRunner(FrameClock clock, FrameWake? wake = null)
{
    readonly List<RoutineHandle> routines = [];
    readonly List<RoutineHandle> snapshot = [];
    readonly List<DelayedCall> delayed = [];
    readonly List<DelayedCall> delayedSnapshot = [];

    public int Count => routines.Count;

    /// <summary>Starts a routine: it runs at once up to its first yield, as the engine's routines do.</summary>
    public RoutineHandle Start(IEnumerator body, Behaviour? host)
    {
        var handle = new RoutineHandle(body, host, this);
        routines.Add(handle);
        Step(handle);
        return handle;
    }

    public DelayedCall Delay(Action action, float seconds, Behaviour? host)
    {
        var call = new DelayedCall(action, clock.Time + Math.Max(0f, seconds), host);
        delayed.Add(call);
        return call;
    }

    internal void Stop(RoutineHandle handle)
    {
        if (handle.State != RoutineState.Running) return;
        handle.State = RoutineState.Stopped;
        handle.Frames.Clear();
    }

    /// <summary>Stops every routine of a host (the host was deactivated, destroyed, or asked for it).</summary>
    public void StopAll(Behaviour host)
    {
        foreach (var r in routines)
            if (r.Host == host) Stop(r);
    }

    public void CancelDelays(Behaviour host)
    {
        foreach (var d in delayed)
            if (d.Host == host) d.Cancel();
    }

    public bool HasRunning(Behaviour host) => routines.Exists(r => r.Host == host && r.IsRunning);

    internal void RunFixedStep() => Resume(WaitKind.FixedStep);

    /// <summary>
    /// Unscaled seconds from this frame until the earliest delayed call or routine is due, at most
    /// <paramref name="longest"/>: 0 when one waits for the next frame or step; a routine waiting on a condition is
    /// looked at again after <paramref name="longest"/>, one waiting on a task when the task wakes the loop.
    /// </summary>
    internal double SecondsToNextDue(double longest)
    {
        double next = longest;
        foreach (var call in delayed)
            if (call.IsPending) next = Math.Min(next, Scaled(call.DueTime - clock.Time));
        foreach (var r in routines)
        {
            if (!r.IsRunning) continue;
            next = Math.Min(next, r.Kind switch
            {
                WaitKind.Seconds => Scaled(r.WakeTime - clock.Time),
                WaitKind.RealSeconds => r.WakeTime - clock.UnscaledTime,
                WaitKind.Task => ((Task)r.WaitOn!).IsCompleted ? 0 : longest,
                WaitKind.Until or WaitKind.Routine => longest,
                _ => 0,
            });
            if (next <= 0) return 0;
        }
        return Math.Max(0, next);
    }

    // scaled seconds as the wall clock will pass them; a stopped clock never brings them
    double Scaled(double seconds) => clock.TimeScale > 0 ? seconds / clock.TimeScale : double.PositiveInfinity;

    /// <summary>The per-frame pass: due delayed calls, then every routine whose wait is over.</summary>
    internal void RunFrame()
    {
        delayedSnapshot.AddRange(delayed);
        foreach (var call in delayedSnapshot)
        {
            if (!call.IsPending || call.DueTime > clock.Time) continue;
            call.MarkRun();
            try { call.Action(); }
            catch (Exception ex) { Log.Exception("delayed call", ex); }
        }
        delayedSnapshot.Clear();
        delayed.RemoveAll(d => !d.IsPending);

        snapshot.AddRange(routines);
        foreach (var r in snapshot)
            if (r.IsRunning && IsDue(r)) Step(r);
        snapshot.Clear();
    }

    internal void RunEndOfFrame()
    {
        Resume(WaitKind.EndOfFrame);
        routines.RemoveAll(r => !r.IsRunning);
    }

    void Resume(WaitKind kind)
    {
        snapshot.AddRange(routines);
        foreach (var r in snapshot)
            if (r.IsRunning && r.Kind == kind) Step(r);
        snapshot.Clear();
    }

    bool IsDue(RoutineHandle r) => r.Kind switch
    {
        WaitKind.NextFrame => clock.FrameCount >= r.WakeFrame,
        WaitKind.Seconds => clock.FrameCount >= r.WakeFrame && clock.Time >= r.WakeTime - 1e-6,
        WaitKind.RealSeconds => clock.FrameCount >= r.WakeFrame && clock.UnscaledTime >= r.WakeTime - 1e-6,
        WaitKind.Until => clock.FrameCount >= r.WakeFrame && ((WaitUntil)r.WaitOn!).Condition(),
        WaitKind.Routine => !((RoutineHandle)r.WaitOn!).IsRunning,
        WaitKind.Task => ((Task)r.WaitOn!).IsCompleted,
        _ => false,
    };

    void Step(RoutineHandle r)
    {
        while (r.IsRunning)
        {
            var top = r.Frames.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                Log.Exception("routine", ex);
                Stop(r);
                return;
            }
            // The step may have stopped its own routine (it hid or destroyed its host).
            if (!r.IsRunning) return;
            if (!more)
            {
                r.Frames.Pop();
                if (r.Frames.Count == 0)
                {
                    r.State = RoutineState.Completed;
                    return;
                }
                continue; // the nested routine ended: its caller goes on in the same frame
            }
            if (top.Current is IEnumerator nested)
            {
                r.Frames.Push(nested);
                continue;
            }
            Park(r, top.Current);
            return;
        }
    }

    void Park(RoutineHandle r, object? wait)
    {
        r.WaitOn = null;
        r.WakeFrame = clock.FrameCount + 1;
        switch (wait)
        {
            case null:
                r.Kind = WaitKind.NextFrame;
                break;
            case WaitSeconds s when s.Seconds <= 0:
                r.Kind = WaitKind.NextFrame;
                break;
            case WaitSeconds s:
                r.Kind = s.Realtime ? WaitKind.RealSeconds : WaitKind.Seconds;
                r.WakeTime = (s.Realtime ? clock.UnscaledTime : clock.Time) + s.Seconds;
                break;
            case WaitEndOfFrame:
                r.Kind = WaitKind.EndOfFrame;
                break;
            case WaitFixedStep:
                r.Kind = WaitKind.FixedStep;
                break;
            case WaitUntil u:
                r.Kind = WaitKind.Until;
                r.WaitOn = u;
                break;
            case RoutineHandle other:
                r.Kind = WaitKind.Routine;
                r.WaitOn = other;
                break;
            case Task task:
                r.Kind = WaitKind.Task;
                r.WaitOn = task;
                if (wake is not null && !task.IsCompleted)
                    task.ContinueWith(static (_, w) => ((FrameWake)w!).Wake(), wake, CancellationToken.None,
                        TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
                break;
            default:
                Log.Warning($"routine yielded an unknown wait ({wait.GetType().Name}); waiting one frame");
                r.Kind = WaitKind.NextFrame;
                break;
        }
    }
}
