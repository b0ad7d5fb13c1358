using BenchmarkDotNet.Attributes;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Bench;

/// <summary>One frame of a full table, headless: the world's update (with 10 running tweens) and filling the draw list.</summary>
[MemoryDiagnoser]
public class FrameCostBench
{
    World world = null!;
    readonly DrawList list = new();

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        TableScene.Build(world);
        world.RunFrames(3);
        list.Clear();
        world.Draw(list);
        // felt, 5 plates, 35 cards, 60 chips and 20 labels each draw at least once
        if (list.Commands.Count < 121) throw new InvalidOperationException($"only {list.Commands.Count} draw commands");
    }

    [Benchmark]
    public int UpdateAndDraw()
    {
        world.RunFrame(1f / 30);
        list.Clear();
        world.Draw(list);
        return list.Commands.Count;
    }
}
