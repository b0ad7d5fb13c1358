/*
 * Fills one world with 1,000 objects and runs two frames in setup, so the benchmark times frames
 * after the routines have been started.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Bench;

/// <summary>The cost of one frame with 1,000 active objects, each with a behaviour and a waiting routine.</summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    World world = null!;

    sealed class Ticker : Behaviour
    {
        public int Ticks;
        protected override void Update() => Ticks++;
    }

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        for (int i = 0; i < 1000; i++)
        {
            var t = new GameObject(world, $"o{i}").AddComponent<Ticker>();
            t.StartRoutine(Loop(i));
        }
        world.RunFrames(2);
    }

    static IEnumerator Loop(int i)
    {
        while (true)
        {
            // Even objects yield null and odd ones wait 0.1 s, about three frames at the 1/30 s
            // step, so the load mixes 500 of each.
            yield return i % 2 == 0 ? null : Wait.Seconds(0.1f);
        }
    }

    [Benchmark]
    public void Frame() => world.RunFrame(1f / 30);
}
