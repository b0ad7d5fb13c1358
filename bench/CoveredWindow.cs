using System.Diagnostics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Raylib;

namespace KavroPoker.Bench;

/// <summary>
/// Screens under a popup's dim in the real window, where the headless benches see none of the drawing's cost: the
/// slot machine spinning over the mini-game hall, and a scratch drag across the ticket over the lobby (a stroke a
/// frame). Each runs for the seconds given beside a bare window redrawing every frame; the CPU of this process,
/// software GL's threads with it, and of the bare window over the same seconds.
/// </summary>
static class CoveredWindow
{
    public static void Run(double seconds)
    {
        using var backend = RaylibBackend.Open("covered frames");
        var bare = Harness.Start(File.Exists(Harness.BareNative) ? Harness.BareNative : Harness.BareDll, []);
        try
        {
            var slot = new MiniGameBench();
            slot.SetupSlot();
            Measure("slot machine spinning", backend, slot.World, slot.KeepSpinning, seconds, bare);
            var scratch = new ScratchStrokeBench();
            scratch.Setup();
            Measure("scratch drag", backend, scratch.World, scratch.Stroke, seconds, bare);
        }
        finally
        {
            if (!bare.HasExited) bare.Kill();
            bare.WaitForExit();
        }
    }

    static void Measure(string what, RaylibBackend backend, World world, Action eachFrame, double seconds, Process bare)
    {
        var list = new DrawList();
        // the first second draws every sprite once and lets the bare window settle
        Frames(backend, world, list, eachFrame, 1);
        long drawn = backend.FramesDrawn, inPart = backend.FramesDrawnInPart, covered = backend.FramesOverKeptScene;
        var self = Process.GetCurrentProcess();
        self.Refresh();
        var cpu0 = self.TotalProcessorTime;
        double bare0 = Harness.CpuSeconds(bare);
        var wall = Stopwatch.StartNew();
        Frames(backend, world, list, eachFrame, seconds);
        double elapsed = wall.Elapsed.TotalSeconds;
        self.Refresh();
        double client = (self.TotalProcessorTime - cpu0).TotalSeconds / elapsed, reference = (Harness.CpuSeconds(bare) - bare0) / elapsed;
        Console.WriteLine($"{what} over {elapsed:F1} s: {client * 100:F1}% of a core; bare window {reference * 100:F1}%; ratio {client / reference:F2}; " +
            $"frames drawn {backend.FramesDrawn - drawn}, of those in part {backend.FramesDrawnInPart - inPart}, over the kept scene {backend.FramesOverKeptScene - covered}");
    }

    static void Frames(RaylibBackend backend, World world, DrawList list, Action eachFrame, double seconds)
    {
        var wall = Stopwatch.StartNew();
        while (wall.Elapsed.TotalSeconds < seconds && !backend.TakeCloseRequest())
        {
            float dt = backend.BeginFrame(world);
            eachFrame();
            world.RunFrame(dt);
            if (!world.StillShows(list))
            {
                list.Clear();
                world.Draw(list);
            }
            backend.Present(world, list);
        }
    }
}
