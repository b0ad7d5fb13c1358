using BenchmarkDotNet.Attributes;
using KavroPoker.Client.Flow;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Bench;

/// <summary>One frame of a scene its subclass builds: the input read, the world's update, then the draw list filled.</summary>
public abstract class SceneFrameBench
{
    World world = null!;
    readonly DrawList list = new();

    /// <summary>
    /// A world of the client's registered scenes with one loaded, as the program loads it, its first frames run; the
    /// main connection takes every record sent and goes nowhere, and no connection check finds it down (its popup
    /// would open over the scene ten seconds in). <paramref name="settings"/> sets the world's settings before it loads.
    /// </summary>
    internal static World ClientScene(string scene, Action? settings = null)
    {
        var world = new World();
        ClientWorld.Use(world);
        // the world's own settings, once it is the current one
        settings?.Invoke();
        Prefs.Store = new MemoryPreferenceStore();
        ClientScenes.Register(world);
        NetworkGlobal.Inst.SendMainRecord = _ => true;
        world.Scenes.Load(scene);
        world.RunFrames(3);
        NetworkGlobal.Inst.CancelAlive();
        return world;
    }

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
        return RunAndDraw(world, list);
    }

    /// <summary>One frame of 1/30 s run, then the draw list filled afresh; the commands drawn.</summary>
    internal static int RunAndDraw(World world, DrawList list)
    {
        world.RunFrame(1f / 30);
        list.Clear();
        world.Draw(list);
        return list.Commands.Count;
    }
}
