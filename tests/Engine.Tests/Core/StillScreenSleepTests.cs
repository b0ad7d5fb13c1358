/*
 * Drives a world by hand, without a window, to check how long it lets its frame loop sleep. Still
 * builds a small settled screen, Frame runs one turn of the loop, and Sleep repeats Frame with
 * steps as long as IdleSeconds allows. The clock moves by the step given to RunFrame, so seconds
 * of sleep pass at once. The tests check that timers fire on time with few frames run, that
 * pending work brings IdleSeconds down to 0, and that the pointer still hits what it should after
 * a sleep.
 */
using System.Collections;
using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Input;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Engine.Tests.Core;

/// <summary>
/// A still screen lets its frame loop sleep until something is due; on the manual clock, each frame here steps by a
/// frame's slot or by as long as the world lets it sleep, as the window's loop waits.
/// </summary>
[Collection(TextureChangesAlone.Name)]
public sealed class StillScreenSleepTests
{
    /// <summary>
    /// The shortest step used here, and the lateness a timer is allowed.
    /// </summary>
    const float Slot = 1f / 30f;

    sealed class Host : Behaviour
    {
        /// <summary>
        /// Yields the inner wait as a nested routine, so done runs only once that wait has ended.
        /// </summary>
        public IEnumerator WaitThen(IEnumerator wait, Action done)
        {
            yield return wait;
            done();
        }
    }

    // counts its own time in its update, as a banner's turn does, and says when it is due
    sealed class CountsItself : Behaviour
    {
        public float Left = 1.2f;
        public double? FiredAt;

        protected override void Update()
        {
            // Once fired it asks for no more frames, so the screen can go back to its long sleeps.
            if (FiredAt is not null) return;
            Left -= Clock.DeltaTime;
            // Asked again on each update with what is left. Without it a step of 0.25 s could run
            // well past zero, while the timer test allows only one slot of lateness.
            if (Left <= 0) FiredAt = Clock.Time;
            else World.WantFrameIn(Left);
        }
    }

    sealed record Screen(World World, DrawList List, Host Host);

    static Screen Still()
    {
        var world = new World();
        var root = new GameObject(world, "root");
        root.AddComponent<UIPanel>();
        new GameObject("label", root).AddComponent<UILabel>().Text = "대기";
        var host = new GameObject("host", root).AddComponent<Host>();
        var screen = new Screen(world, new DrawList(), host);
        // A few frames let the new objects start and be drawn. The tests count on the world being
        // idle from here on.
        for (int i = 0; i < 3; i++) Frame(screen, Slot);
        return screen;
    }

    static void Frame(Screen s, float dt, Action<InputState>? feed = null)
    {
        // The order matters: input is fed after BeginFrame and before RunFrame, so this same frame
        // acts on it. The list is cleared and drawn again only when the world no longer matches
        // it, and it is kept between frames for that comparison.
        s.World.Input.BeginFrame();
        feed?.Invoke(s.World.Input);
        s.World.RunFrame(dt);
        if (s.World.StillShows(s.List)) return;
        s.List.Clear();
        s.World.Draw(s.List);
    }

    /// <summary>Runs the sleeping loop for the seconds; the frames run and the longest step.</summary>
    static (int Frames, double LongestStep) Sleep(Screen s, double seconds, double longest)
    {
        double end = s.World.Clock.Time + seconds;
        int frames = 0;
        double step = 0;
        // The 1e-6 absorbs rounding, so a clock a hair short of the end does not cost another
        // frame.
        while (s.World.Clock.Time < end - 1e-6)
        {
            // Never shorter than a slot, even when IdleSeconds answers 0. With longest at 0.25, a
            // busy screen steps by 1/30 s and an idle one by up to 0.25 s.
            float dt = (float)Math.Max(Slot, s.World.IdleSeconds(longest));
            step = Math.Max(step, dt);
            Frame(s, dt);
            frames++;
        }
        return (frames, step);
    }

    public static TheoryData<string> Timers => ["delayed call", "routine", "real-time routine", "update counting by itself"];

    [Theory]
    [MemberData(nameof(Timers))]
    public void A_timer_on_a_still_screen_fires_on_its_time_and_the_loop_sleeps_until_then(string timer)
    {
        var s = Still();
        double start = s.World.Clock.Time;
        double? fired = null;
        // Notes the clock's time inside the frame that fires the timer. The counting component
        // does not call this; it keeps its own FiredAt, which is read after the sleep.
        void Done() => fired = s.World.Clock.Time;
        CountsItself? counting = null;
        double due = timer switch
        {
            "delayed call" => Due(() => s.Host.Delay(Done, 2f), 2),
            "routine" => Due(() => s.Host.StartRoutine(s.Host.WaitThen(Seconds(1.5f), Done)), 1.5),
            "real-time routine" => Due(() => s.Host.StartRoutine(s.Host.WaitThen(Realtime(0.7f), Done)), 0.7),
            _ => Due(() => counting = s.Host.GameObject.AddComponent<CountsItself>(), 1.2),
        };
        // Starts the timer first and then reads the clock. No frame runs in between, so the due
        // time is counted from the moment of the start.
        double Due(Action start, double after)
        {
            start();
            return s.World.Clock.Time + after;
        }

        // Three seconds outlast the longest timer, which is 2 s, so each case has time to fire. At
        // four frames a second that makes about 12 frames, which leaves 6 of the allowed 18 for
        // waking and settling.
        var (frames, _) = Sleep(s, 3, longest: 0.25);

        fired ??= counting?.FiredAt;
        Assert.NotNull(fired);
        // on the first frame at or past its time, as when every frame ran
        Assert.InRange(fired.Value - due, -1e-4, Slot + 1e-4);
        // four a second while it waits, a frame to wake at its time and a few to see the screen still again
        Assert.True(frames <= 18, $"{frames} frames run over 3 s from {start:F2}");
    }

    static IEnumerator Seconds(float s)
    {
        yield return Wait.Seconds(s);
    }

    static IEnumerator Realtime(float s)
    {
        yield return Wait.Realtime(s);
    }

    [Fact]
    public void A_still_screen_with_nothing_due_is_still_stepped_at_the_longest_sleep()
    {
        var s = Still();
        var (frames, longestStep) = Sleep(s, 2, longest: 0.25);
        Assert.InRange(longestStep, 0.25 - 1e-6, 0.25 + 1e-6);
        // 2 s in steps of 0.25 s makes 8 frames; the ninth leaves room for a shorter step or
        // rounding.
        Assert.InRange(frames, 8, 9);
    }

    public static TheoryData<string> Busy => ["tween", "pointer held", "key held", "posted work", "woken from another thread",
        "routine each frame", "picture changed", "object to start"];

    [Theory]
    [MemberData(nameof(Busy))]
    public async Task While_something_animates_waits_or_came_in_the_next_frame_is_due_at_once(string what)
    {
        var s = Still();
        // Guards the test itself: if the screen were busy already, the 0 expected at the end would
        // prove nothing.
        Assert.True(s.World.IdleSeconds(1) > 0, "the screen stands still");
        Action<InputState>? feed = null;
        switch (what)
        {
            case "tween": TweenPosition.Begin(s.Host.GameObject, 5f, new Vector3(100, 0, 0)); break;
            case "pointer held": feed = i => i.SetPointerDown(true); break;
            case "key held": feed = i => i.SetKey(Key.A, true); break;
            case "routine each frame": s.Host.StartRoutine(EveryFrame()); break;
        }
        // The tween, the routine and the held inputs must still be going after a whole frame. The
        // cases below come after it, with no further frame to take them up before the check.
        Frame(s, Slot, feed);
        // what comes after the frame's own work
        if (what == "posted work") s.World.Dispatcher.Post(() => { });
        // Awaited, so the wake from the pool thread has happened before IdleSeconds is asked.
        if (what == "woken from another thread") await Task.Run(s.World.Wake.Wake);
        if (what == "picture changed") s.Host.GameObject.LocalPosition = new Vector3(5, 0, 0);
        if (what == "object to start") new GameObject(s.World, "later").AddComponent<Host>();
        Assert.Equal(0, s.World.IdleSeconds(1));
    }

    /// <summary>
    /// Never ends and is due on each frame, so the world has no time to sleep.
    /// </summary>
    static IEnumerator EveryFrame()
    {
        while (true) yield return null;
    }

    [Fact]
    public void A_click_on_a_still_screen_is_taken_in_the_frame_it_comes()
    {
        var s = Still();
        var log = new List<string>();
        var button = new GameObject("button", s.Host.GameObject) { LocalPosition = new Vector3(300, 0, 0) };
        button.AddComponent<UISprite>().Size = new Vector2(100, 50);
        button.AddComponent<UICollider>();
        button.AddComponent<UIButton>().OnClick.Add(_ => log.Add("click"));
        // The pointer rests on the middle of the button before the long sleep, so the press below
        // comes with no movement.
        Frame(s, Slot, i => i.MovePointer(new Vector2(300, 0)));
        Sleep(s, 5, longest: 0.25);
        Assert.Empty(log);

        // Press and release go into two frames of one slot each; the click is logged by the time
        // the second has run.
        Frame(s, Slot, i => i.SetPointerDown(true));
        Frame(s, Slot, i => i.SetPointerDown(false));
        Assert.Equal(["click"], log);
    }

    [Fact]
    public void What_moves_under_a_pointer_standing_still_is_hit()
    {
        var s = Still();
        var target = new GameObject("target", s.Host.GameObject) { LocalPosition = new Vector3(-400, 0, 0) };
        target.AddComponent<UISprite>().Size = new Vector2(100, 50);
        var collider = target.AddComponent<UICollider>();
        // The target spans x from -450 to -350, so a pointer at 0 misses it.
        Frame(s, Slot, i => i.MovePointer(new Vector2(0, 0)));
        Sleep(s, 1, longest: 0.25);
        Assert.Null(s.World.UI.Hovered);

        // Now it spans -50 to 50, under a pointer that has not moved. The hover has to be worked
        // out again because the target moved.
        target.LocalPosition = Vector3.Zero;
        Frame(s, Slot);
        Assert.Same(target, s.World.UI.Hovered);

        // the hit area alone changes: no longer under the pointer
        collider.Size = new Vector2(10, 10);
        // The hit area now spans x from 195 to 205, while the sprite stays under the pointer at 0.
        // Nothing in the picture has changed, yet the hover must be dropped.
        collider.Center = new Vector2(200, 0);
        Frame(s, Slot);
        Assert.Null(s.World.UI.Hovered);
    }
}
