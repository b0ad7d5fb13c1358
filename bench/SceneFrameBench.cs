using BenchmarkDotNet.Attributes;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Bench;

/// <summary>One frame of a scene its subclass builds: the input read, the world's update, then the draw list filled.</summary>
public abstract class SceneFrameBench
{
    World world = null!;
    readonly DrawList list = new();

    /// <summary>Takes the built scene and draws it once, so the first measured frame finds its art made.</summary>
    protected void Ready(World built)
    {
        world = built;
        list.Clear();
        world.Draw(list);
    }

    [Benchmark]
    public int Frame()
    {
        world.Input.BeginFrame();
        world.RunFrame(1f / 30);
        list.Clear();
        world.Draw(list);
        return list.Commands.Count;
    }
}
