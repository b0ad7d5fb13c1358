/*
 * Checks that a real-time headless backend paces its frames by the wall clock yet still reports
 * the fixed step.
 */
using System.Diagnostics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Hosting;

namespace KavroPoker.Engine.Tests.Hosting;

public sealed class HeadlessBackendTests
{
    [Fact]
    public void Real_time_frames_wait_for_their_slot_and_keep_the_fixed_step()
    {
        var wall = Stopwatch.StartNew();
        using var backend = new HeadlessBackend(frameTime: 0.05f, realTime: true);
        var world = new World();
        float[] steps = [backend.BeginFrame(world), backend.BeginFrame(world), backend.BeginFrame(world)];
        // Three frames have two gaps between them, so the least time is 2 × 0.05 = 0.1 s.
        Assert.True(wall.Elapsed >= TimeSpan.FromSeconds(0.1), $"three frames took {wall.Elapsed.TotalSeconds:0.000} s");
        Assert.All(steps, s => Assert.Equal(0.05f, s));
    }
}
