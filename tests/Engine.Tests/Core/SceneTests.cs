/*
 * Checks how a world swaps its scenes, using three small builders registered under build indexes 0
 * to 2. Load only asks for a scene; the next RunFrame carries the load out, so each test steps a
 * frame before it looks for the result. Finding objects by name then shows what came, what stayed
 * and what went.
 */
using KavroPoker.Engine.Core;

namespace KavroPoker.Engine.Tests.Core;

public sealed class SceneTests
{
    static World WorldWithScenes()
    {
        var world = new World();
        world.Scenes.Register(0, "Logo", w => new GameObject(w, "LogoThing"));
        // KeepAcrossLoads lets this object outlive the single load that later clears LogoThing.
        world.Scenes.Register(1, "Kept", w => w.KeepAcrossLoads(new GameObject(w, "__SceneChanger")));
        world.Scenes.Register(2, "Intro", w => new GameObject(w, "IntroThing"));
        return world;
    }

    [Fact]
    public void A_single_load_replaces_the_scene_but_kept_objects_stay()
    {
        var world = WorldWithScenes();
        world.Scenes.Load(0);
        world.RunFrame(1f / 30);
        world.Scenes.Load("Kept", additive: true);
        world.RunFrame(1f / 30);
        Assert.NotNull(world.Find("LogoThing"));
        Assert.Equal("Logo", world.Scenes.LoadedScene.Name); // an additive load keeps the current scene

        var load = world.Scenes.Load(2);
        // No frame has run since the call, so the load is still pending.
        Assert.True(world.Scenes.IsLoading);
        Assert.False(load.IsDone);
        world.RunFrame(1f / 30);

        Assert.True(load.IsDone);
        Assert.False(world.Scenes.IsLoading);
        Assert.Null(world.Find("LogoThing"));
        Assert.NotNull(world.Find("__SceneChanger"));
        Assert.NotNull(world.Find("IntroThing"));
        Assert.Equal((2, "Intro"), (world.Scenes.LoadedScene.BuildIndex, world.Scenes.LoadedScene.Name));
    }

    [Fact]
    public void Scene_loaded_is_announced_and_unknown_scenes_are_refused()
    {
        var world = WorldWithScenes();
        var seen = new List<(string, bool)>();
        world.Scenes.SceneLoaded += (s, additive) => seen.Add((s.Name, additive));

        world.Scenes.Load(0);
        world.Scenes.Load(1, additive: true);
        // One frame carries out both waiting loads, in the order they were asked for.
        world.RunFrame(1f / 30);

        Assert.Equal([("Logo", false), ("Kept", true)], seen);
        // Refused in the call itself, before a frame runs, by index and by name alike.
        Assert.Throws<ArgumentException>(() => world.Scenes.Load(7));
        Assert.Throws<ArgumentException>(() => world.Scenes.Load("Nowhere"));
    }

    [Fact]
    public void Objects_made_after_a_load_join_the_loaded_scene()
    {
        var world = WorldWithScenes();
        world.Scenes.Load(2);
        world.RunFrame(1f / 30);
        var late = new GameObject(world, "late");
        Assert.Equal("Intro", late.Scene.Name);
        // The late object belongs to Intro, so a single load of Logo destroys it with that scene.
        world.Scenes.Load(0);
        world.RunFrame(1f / 30);
        Assert.True(late.IsDestroyed);
    }
}
