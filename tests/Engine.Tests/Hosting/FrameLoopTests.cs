/*
 * Runs a World under a FrameLoop with a headless backend and checks what passes between them:
 * close requests, focus, time and the clipboard. FrameDone is the hook the tests use to act or
 * look after a given frame. What a handler sets there can only show from the following frame on.
 * The timing test also runs the same work without a loop and expects the same frames.
 */
using System.ComponentModel;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Hosting;
using KavroPoker.Engine.Tweens;

namespace KavroPoker.Engine.Tests.Hosting;

public sealed class FrameLoopTests
{
    /// <summary>
    /// The request comes after frame 3. Granted, it ends the run there; cancelled, the run goes on
    /// to its full 10 frames.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 10)]
    public void A_close_request_ends_the_run_unless_a_handler_keeps_the_window(bool keep, long framesRun)
    {
        using var backend = new HeadlessBackend();
        var world = new World();
        int asked = 0;
        world.Application.WindowClosing += (_, e) =>
        {
            asked++;
            e.Cancel = keep;
        };
        var loop = new FrameLoop(world, backend);
        loop.FrameDone += n => { if (n == 3) backend.RequestClose(); };
        loop.Run(10);
        Assert.Equal(framesRun, loop.FramesRun);
        // the request is offered once, not again on every later frame
        Assert.Equal(1, asked);
        // This holds in both rows, so a run that uses up its frames leaves the flag set too.
        Assert.True(world.Application.QuitRequested);
    }

    [Fact]
    public void The_headless_window_focus_reaches_the_world_at_the_next_frame()
    {
        using var backend = new HeadlessBackend();
        var world = new World();
        var seen = new List<bool>();
        var loop = new FrameLoop(world, backend);
        loop.FrameDone += n =>
        {
            // The focus is read before it is changed: false set after frame 2 is seen at frame 3,
            // and true set after frame 3 is seen at frame 4.
            seen.Add(world.Application.IsFocused);
            backend.Focused = n != 2;
        };
        loop.Run(4);
        Assert.Equal([true, true, false, true], seen);
    }

    sealed class Still : Behaviour;

    // A screen that has stood still for a second starts a delayed call and a tween; the frames they end on.
    static (long Call, long Tween) Ended(float delay, float tween, Action<World, Action<long>> run)
    {
        var world = new World();
        var still = new GameObject(world, "still").AddComponent<Still>();
        long call = 0, done = 0;
        run(world, frame =>
        {
            // Frame 30 is one second in at 1/30 s a frame. Both timers start after that frame has
            // run.
            if (frame != 30) return;
            still.Delay(() => call = world.Clock.FrameCount, delay);
            TweenPosition.Begin(still.GameObject, tween, new System.Numerics.Vector3(100, 0, 0)).AddOnFinished(() => done = world.Clock.FrameCount);
        });
        return (call, done);
    }

    /// <summary>
    /// At 30 frames a second, 1 s and 0.5 s from frame 30 end on 60 and 45, and 0.1 s ends on 33.
    /// The 2 s tween is expected on 91, one frame past 30 + 60.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 60, 45)]
    [InlineData(0.1f, 2f, 33, 91)]
    public void A_delayed_call_and_a_tween_started_on_a_still_screen_end_on_the_frame_their_time_comes(float delay, float tween, long callFrame, long tweenFrame)
    {
        var byHand = Ended(delay, tween, (world, after) =>
        {
            for (long frame = 1; frame <= 120; frame++)
            {
                world.RunFrame(1f / 30f);
                after(frame);
            }
        });
        // No frame time is given here, so equal results also require the backend's default step to
        // agree with the 1/30 s used by hand.
        var looped = Ended(delay, tween, (world, after) =>
        {
            using var backend = new HeadlessBackend();
            var loop = new FrameLoop(world, backend);
            loop.FrameDone += after;
            loop.Run(120);
        });

        Assert.Equal((callFrame, tweenFrame), byHand);
        Assert.Equal(byHand, looped);
    }

    [Fact]
    public void Without_handlers_a_close_request_is_granted()
    {
        var app = new World().Application;
        Assert.True(app.RequestWindowClose());
        // The handler is kept in a variable because only an equal delegate can be taken off the
        // event again.
        EventHandler<CancelEventArgs> keep = (_, e) => e.Cancel = true;
        app.WindowClosing += keep;
        Assert.False(app.RequestWindowClose());
        app.WindowClosing -= keep;
        Assert.True(app.RequestWindowClose());
    }

    [Fact]
    public void A_world_run_by_a_frame_loop_writes_to_its_backends_clipboard()
    {
        using var backend = new HeadlessBackend();
        var world = new World();
        world.Clipboard.SetClipboardText("before the loop");
        // Constructing the loop is enough to connect the clipboard: the next text reaches the
        // backend before any frame has run.
        var loop = new FrameLoop(world, backend);
        world.Clipboard.SetClipboardText("우리 같이 게임 해요~");
        Assert.Equal("우리 같이 게임 해요~", backend.GetClipboardText());
        Assert.Same(backend, world.Clipboard);
        loop.Run(1);
    }
}
