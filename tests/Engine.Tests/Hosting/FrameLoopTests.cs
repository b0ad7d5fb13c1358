using System.ComponentModel;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Hosting;

namespace KavroPoker.Engine.Tests.Hosting;

public sealed class FrameLoopTests
{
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
            seen.Add(world.Application.IsFocused);
            backend.Focused = n != 2;
        };
        loop.Run(4);
        Assert.Equal([true, true, false, true], seen);
    }

    [Fact]
    public void Without_handlers_a_close_request_is_granted()
    {
        var app = new World().Application;
        Assert.True(app.RequestWindowClose());
        EventHandler<CancelEventArgs> keep = (_, e) => e.Cancel = true;
        app.WindowClosing += keep;
        Assert.False(app.RequestWindowClose());
        app.WindowClosing -= keep;
        Assert.True(app.RequestWindowClose());
    }
}
