/*
 * Tests how routines, delayed calls and posted work advance with a World's frames. Make gives a
 * world and a Host behaviour, and each test starts iterator methods on the host, runs a known
 * number of frames and compares counters or logs with the exact expected order. A routine's first
 * stretch runs inside StartRoutine, before any frame, so counts are one higher than the number of
 * frames run. The iterators are mostly local functions that write to variables of the test around
 * them.
 */
using System.Collections;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Engine.Tests.Routines;

public sealed class RoutineTests
{
    const float Dt = 1f / 30;

    /// <summary>
    /// Logs both update phases with the frame number, so a test can see where a routine's step
    /// falls among them.
    /// </summary>
    sealed class Host : Behaviour
    {
        public readonly List<string> Log = [];
        protected override void Update() => Log.Add($"update {Clock.FrameCount}");
        protected override void LateUpdate() => Log.Add($"late {Clock.FrameCount}");
    }

    static (World, Host) Make()
    {
        var world = new World();
        var host = new GameObject(world, "host").AddComponent<Host>();
        return (world, host);
    }

    /// <summary>
    /// The default step is a thirtieth of a second, so 0.5 s is 15 frames and 0.1 s is 3. A wait of
    /// zero still gives up the current turn and resumes on frame 1.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 30)]
    [InlineData(0.5f, 15)]
    [InlineData(0.1f, 3)]
    [InlineData(0f, 1)]
    public void A_wait_resumes_on_the_first_frame_at_or_past_its_time(float seconds, int frame)
    {
        var (world, host) = Make();
        long resumedAt = -1;
        host.StartRoutine(Body());
        world.RunFrames(40);
        Assert.Equal(frame, resumedAt);

        IEnumerator Body()
        {
            yield return Wait.Seconds(seconds);
            resumedAt = world.Clock.FrameCount;
        }
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_yield_and_then_once_a_frame()
    {
        var (world, host) = Make();
        var steps = new List<long>();
        host.StartRoutine(Body());
        // The body has already run up to its first yield here, with the frame count still at 0.
        Assert.Equal([0L], steps);
        world.RunFrames(3);
        Assert.Equal([0L, 1, 2, 3], steps);

        IEnumerator Body()
        {
            while (true)
            {
                steps.Add(world.Clock.FrameCount);
                yield return null;
            }
        }
    }

    [Fact]
    public void End_of_frame_waits_resume_after_every_update_of_that_frame()
    {
        var (world, host) = Make();
        var other = new GameObject(world, "other").AddComponent<Host>();
        // One frame is run and both logs are cleared first, so the expected entries all belong to
        // frame 2.
        world.RunFrame(Dt);
        host.Log.Clear();
        other.Log.Clear();
        host.StartRoutine(Body());
        world.RunFrame(Dt);
        Assert.Equal(["update 2", "late 2", "end 2"], host.Log);
        Assert.Equal(["update 2", "late 2"], other.Log);

        IEnumerator Body()
        {
            yield return Wait.EndOfFrame;
            host.Log.Add($"end {world.Clock.FrameCount}");
        }
    }

    [Fact]
    public void A_routine_that_hides_its_own_host_as_its_last_step_ends_quietly()
    {
        var (world, host) = Make();
        var handle = host.StartRoutine(HideSelf());
        world.RunFrames(3);
        // The body has no step left after hiding its host, yet the state must be Stopped: the
        // deactivation inside the step decides how the routine ends.
        Assert.Equal(RoutineState.Stopped, handle.State);
        Assert.False(host.GameObject.ActiveSelf);

        IEnumerator HideSelf()
        {
            yield return null;
            host.GameObject.SetActive(false);
        }
    }

    [Fact]
    public void Deactivating_or_destroying_the_host_stops_its_routines()
    {
        var (world, host) = Make();
        int ticks = 0;
        var first = host.StartRoutine(Counter());
        world.RunFrames(2);
        host.GameObject.SetActive(false);
        world.RunFrames(2);
        // One tick came at the start and two from the frames. The two frames run while the host
        // was inactive add none.
        Assert.Equal(3, ticks);
        Assert.Equal(RoutineState.Stopped, first.State);

        // Activating the host again must not revive the first routine, whose extra ticks would
        // push the final count past five.
        host.GameObject.SetActive(true);
        var second = host.StartRoutine(Counter());
        world.Destroy(host.GameObject);
        world.RunFrames(2);
        Assert.False(second.IsRunning);
        Assert.Equal(5, ticks); // started (4), ran once more in the frame the destroy was asked (5), then gone

        IEnumerator Counter()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Routines_wait_for_other_routines_nested_iterators_tasks_and_fixed_steps()
    {
        var (world, host) = Make();
        var order = new List<string>();
        var tcs = new TaskCompletionSource();
        // Inner is started first and its handle kept, so that Outer can wait for a routine already
        // under way. Nested is yielded as a bare iterator and runs as a step of Outer, which goes
        // on only when it has finished.
        var inner = host.StartRoutine(Inner());
        host.StartRoutine(Outer());
        world.RunFrames(10);
        Assert.Equal(["inner done", "nested", "outer saw inner"], order);

        // Until now the pending task has held Outer back through the remaining frames. Once it is
        // completed, two frames are enough for both the task and the fixed-step wait to pass.
        tcs.SetResult();
        world.RunFrames(2);
        Assert.Equal(["inner done", "nested", "outer saw inner", "task", "fixed"], order);

        IEnumerator Inner()
        {
            yield return Wait.Seconds(0.1f);
            order.Add("inner done");
        }

        IEnumerator Nested()
        {
            yield return null;
            order.Add("nested");
        }

        IEnumerator Outer()
        {
            yield return inner;
            yield return Nested();
            order.Add("outer saw inner");
            yield return tcs.Task;
            order.Add("task");
            yield return Wait.FixedStep;
            order.Add("fixed");
        }
    }

    [Fact]
    public void Stop_one_stop_all_and_a_throwing_routine_ends_alone()
    {
        var (world, host) = Make();
        Log.SetStderr(false);
        int a = 0, b = 0;
        var ha = host.StartRoutine(Loop(() => a++));
        host.StartRoutine(Loop(() => b++));
        host.StartRoutine(Throws());
        ha.Stop();
        world.RunFrames(2);
        // The first loop ran only at its start, because it was stopped before a frame passed. The
        // second ran at its start and in both frames, so the exception thrown by the third routine
        // did not disturb it.
        Assert.Equal((1, 3), (a, b));
        host.StopAllRoutines();
        world.RunFrames(2);
        Assert.Equal(3, b);

        static IEnumerator Loop(Action step)
        {
            while (true)
            {
                step();
                yield return null;
            }
        }

        static IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void Delayed_calls_fire_once_and_cancel()
    {
        var (world, host) = Make();
        int fired = 0;
        var kept = host.Delay(() => fired++, 0.5f);
        var cancelled = host.Delay(() => fired += 100, 0.5f);
        Assert.True(cancelled.IsPending);
        cancelled.Cancel();
        world.RunFor(0.4f);
        Assert.True(kept.IsPending);
        // Together the two runs cover 0.6 s, past the 0.5 s delay. The cancelled call would have
        // added 100, so a count of exactly 1 shows that it stayed silent.
        world.RunFor(0.2f);
        Assert.Equal(1, fired);
        Assert.False(kept.IsPending);
        Assert.False(cancelled.IsPending);
        world.RunFor(1f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public async Task Work_posted_from_another_thread_runs_on_the_next_frame()
    {
        var (world, _) = Make();
        int ranOn = -1;
        // Awaiting the task makes sure the work is already queued when the next line checks that
        // it has not run.
        await Task.Run(() => world.Dispatcher.Post(() => ranOn = Environment.CurrentManagedThreadId));
        Assert.Equal(-1, ranOn);
        // This is read after the await because the test may continue on a different thread. Posted
        // work runs on the thread that calls RunFrame.
        int mainThread = Environment.CurrentManagedThreadId;
        world.RunFrame(Dt);
        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void A_seeded_random_source_repeats()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        // Both sequences are lazy and draw only while being compared, but each has its own source,
        // so the alternating draws do not mix.
        Assert.Equal(Enumerable.Range(0, 5).Select(_ => a.Range(0, 100)), Enumerable.Range(0, 5).Select(_ => b.Range(0, 100)));
        Assert.InRange(a.Range(2f, 3f), 2f, 3f);
    }
}
