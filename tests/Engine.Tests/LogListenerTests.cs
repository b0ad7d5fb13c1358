/*
 * Checks which log lines a listener hears when work spreads over tasks and threads. A listener
 * belongs to a scope that travels with the execution context, so work started inside it is heard
 * and work started with the flow suppressed is not. Scopes begun for the same world object are
 * joined. Events and joins fix the order of writing and listening, so the results do not hang on
 * timing.
 */
using System.Collections.Concurrent;

namespace KavroPoker.Engine.Tests;

/// <summary>Listeners hear the lines of their own flow of work, wherever it runs, and never another's.</summary>
public sealed class LogListenerTests
{
    /// <summary>
    /// Bounds each wait, so that a failure ends the test instead of hanging it.
    /// </summary>
    static readonly TimeSpan Deadline = TimeSpan.FromSeconds(10);

    /// <summary>Work in a flow of its own, as another test's would be.</summary>
    static Task Apart(Action work)
    {
        // Suppressing the flow keeps the caller's context out of the new task. The task is
        // returned rather than awaited here, so the flow is restored on the thread that suppressed
        // it, as .NET requires.
        using (ExecutionContext.SuppressFlow()) return Task.Run(work);
    }

    [Fact]
    public async Task A_listener_hears_the_tasks_and_threads_its_flow_starts_but_not_a_flow_begun_apart()
    {
        var heard = new ConcurrentQueue<string>();
        using (Log.Listen((_, line) => heard.Enqueue(line)))
        {
            await Task.Run(() => Log.Info("from a task"));
            var thread = new Thread(() => Log.Info("from a thread"));
            thread.Start();
            thread.Join();
            await Apart(() => Log.Info("from another flow"));
            Log.Info("from here");
        }
        Log.Info("after the listener is gone");
        Assert.Equal(["from a task", "from a thread", "from here"], heard);
    }

    [Fact]
    public void A_thread_started_after_the_scope_began_reaches_a_listener_added_later()
    {
        // The scope must begin before Start, since a thread takes its context at that moment.
        // Listen then adds to the scope the thread already carries.
        Log.BeginListenerScope();
        using var go = new ManualResetEventSlim();
        var thread = new Thread(() =>
        {
            go.Wait(Deadline);
            Log.Warning("written late");
        });
        thread.Start();
        var heard = new ConcurrentQueue<string>();
        using (Log.Listen((_, line) => heard.Enqueue(line)))
        {
            go.Set();
            Assert.True(thread.Join(Deadline));
        }
        Assert.Equal(["written late"], heard);
    }

    [Fact]
    public async Task Flows_begun_apart_for_the_same_world_share_its_listeners()
    {
        object world = new(), otherWorld = new();
        using var go = new ManualResetEventSlim();
        var writers = new[] { (world, "same world"), (otherWorld, "other world") }.Select(w => Apart(() =>
        {
            Log.BeginListenerScope(w.Item1);
            // The writers hold here until the listener is in place, so a line that goes unheard
            // was kept apart and not merely early.
            go.Wait(Deadline);
            Log.Info(w.Item2);
        })).ToArray();
        var heard = new ConcurrentQueue<string>();
        await Apart(() =>
        {
            Log.BeginListenerScope(world);
            using (Log.Listen((_, line) => heard.Enqueue(line)))
            {
                go.Set();
                // Waiting inside the using keeps the listener alive until both lines are written.
                Assert.True(Task.WaitAll(writers, Deadline));
            }
        });
        Assert.Equal(["same world"], heard);
    }
}
