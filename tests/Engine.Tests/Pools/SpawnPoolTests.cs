/*
 * Exercises the spawn pool inside a World: reuse, misuse, the cap on parked objects and the pool's
 * end with its scene. CardPool builds a pool with one template whose factory records each object
 * it makes and attaches Hooks, which logs the pool's callbacks. Comparing the list of built
 * objects with the ones handed out tells a reuse from a fresh build. Frames are run where a
 * destruction or a scene load has to take effect before it is checked.
 */
using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Pools;

namespace KavroPoker.Engine.Tests.Pools;

public sealed class SpawnPoolTests
{
    sealed class Hooks : Behaviour, IPoolable
    {
        public readonly List<string> Calls = [];
        public void OnSpawned(SpawnPool pool) => Calls.Add("spawned");
        public void OnDespawned(SpawnPool pool) => Calls.Add("despawned");
    }

    /// <summary>
    /// The returned list is the one the factory appends to, so later builds show up in it. Names
    /// follow its length at build time: card0, then card1.
    /// </summary>
    static (World World, SpawnPool Pool, List<GameObject> Built) CardPool(int maxFree = 64)
    {
        var world = new World();
        var built = new List<GameObject>();
        var pool = world.Pools.Create("CardPool");
        pool.AddTemplate("card", parent =>
        {
            var o = new GameObject($"card{built.Count}", parent);
            o.AddComponent<Hooks>();
            built.Add(o);
            return o;
        }, maxFree);
        return (world, pool, built);
    }

    [Fact]
    public void A_despawned_object_parks_inactive_under_the_root_and_is_reused()
    {
        var (world, pool, built) = CardPool();
        var table = new GameObject(world, "table") { LocalPosition = new Vector3(100, 50, 0) };

        var card = pool.Spawn("card", new Vector3(110, 60, 0), parent: table);
        Assert.True(card.ActiveInHierarchy);
        Assert.Same(table, card.Parent);
        // Spawn takes a world position, so (110, 60, 0) under a table at (100, 50, 0) becomes (10,
        // 10, 0) locally. SpawnLocal below takes the local position itself.
        Assert.Equal(new Vector3(10, 10, 0), card.LocalPosition);
        Assert.True(pool.IsSpawned(card));

        // The scale is changed so that the check after Despawn proves the pool puts it back to
        // one.
        card.LocalScale = new Vector3(2, 2, 1);
        Assert.True(pool.Despawn(card));
        Assert.False(card.ActiveSelf);
        Assert.Same(pool.Root, card.Parent);
        Assert.Equal(Vector3.One, card.LocalScale);
        Assert.False(pool.IsSpawned(card));

        var again = pool.SpawnLocal("card", new Vector3(1, 2, 0), table);
        Assert.Same(card, again);
        Assert.Single(built);
        Assert.Equal(["spawned", "despawned", "spawned"], card.GetComponent<Hooks>()!.Calls);
    }

    [Fact]
    public void Guards_reject_foreign_objects_and_ignore_a_second_return()
    {
        var (world, pool, _) = CardPool();
        var stranger = new GameObject(world, "stranger");
        Assert.Throws<ArgumentException>(() => pool.Despawn(stranger));
        Assert.Throws<KeyNotFoundException>(() => pool.Spawn("chip", Vector3.Zero));
        Assert.Throws<InvalidOperationException>(() => world.Pools.Create("CardPool"));

        var card = pool.Spawn("card", Vector3.Zero);
        Assert.True(pool.Despawn(card));
        var warnings = new List<string>();
        using (Log.Listen((level, line) => { if (level == LogLevel.Warning && line.Contains("already despawned", StringComparison.Ordinal)) warnings.Add(line); }))
            Assert.False(pool.Despawn(card));
        Assert.Single(warnings);
        // The refused second return must not run the despawn hook again.
        Assert.Equal(["spawned", "despawned"], card.GetComponent<Hooks>()!.Calls);
    }

    [Fact]
    public void Returns_beyond_the_free_cap_are_destroyed_and_destroyed_instances_are_not_handed_out()
    {
        var (world, pool, built) = CardPool(maxFree: 1);
        var a = pool.Spawn("card", Vector3.Zero);
        var b = pool.Spawn("card", Vector3.Zero);
        // Two cards come back against a cap of one, so one parks and the other is destroyed. The
        // frame lets that destruction land before it is counted.
        pool.DespawnAll();
        world.RunFrame(1f / 30);
        Assert.Equal(0, pool.SpawnedCount);
        Assert.Equal(1, built.Count(o => o.IsDestroyed));

        var kept = built.Single(o => !o.IsDestroyed);
        // Destroying the parked card directly leaves the pool no live object to reuse, so the next
        // Spawn has to build a third one.
        world.DestroyNow(kept);
        var c = pool.Spawn("card", Vector3.Zero);
        Assert.DoesNotContain(c, new[] { a, b });
        Assert.False(c.IsDestroyed);
    }

    [Fact]
    public void A_pool_goes_with_its_root_when_the_scene_unloads()
    {
        var world = new World();
        world.Scenes.Register(0, "table", w => w.Pools.Create("ChipPool"));
        world.Scenes.Register(1, "lobby", _ => { });
        world.Scenes.Load(0);
        world.RunFrame(1f / 30);
        Assert.True(world.Pools.Contains("ChipPool"));

        // The pool was created while scene 0 was being built, so loading scene 1 has to take its
        // root, and with it the pool's name, out of the world.
        world.Scenes.Load(1);
        world.RunFrame(1f / 30);
        Assert.False(world.Pools.Contains("ChipPool"));
        Assert.Throws<KeyNotFoundException>(() => world.Pools["ChipPool"]);
    }
}
