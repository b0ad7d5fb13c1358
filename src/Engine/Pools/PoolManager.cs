using KavroPoker.Engine.Core;

namespace KavroPoker.Engine.Pools;

/// <summary>The named pools of a world ("CardPool", "ChipPool" …). A pool lives as long as its root object.</summary>
public sealed class PoolManager(World world)
{
    readonly Dictionary<string, SpawnPool> pools = new(StringComparer.Ordinal);

    /// <summary>Makes a pool with its root object under <paramref name="parent"/> (a scene root when null).</summary>
    public SpawnPool Create(string name, GameObject? parent = null)
    {
        if (TryGet(name, out _)) throw new InvalidOperationException($"a pool \"{name}\" already exists");
        var root = parent is null ? new GameObject(world, name) : new GameObject(name, parent);
        var pool = new SpawnPool(name, root);
        pools[name] = pool;
        return pool;
    }

    /// <summary>The pool of that name; a pool whose root was destroyed (its scene unloaded) is gone.</summary>
    public bool TryGet(string name, out SpawnPool pool)
    {
        if (pools.TryGetValue(name, out var p))
        {
            if (!p.Root.IsDestroyed)
            {
                pool = p;
                return true;
            }
            pools.Remove(name);
        }
        pool = null!;
        return false;
    }

    public SpawnPool this[string name] =>
        TryGet(name, out var pool) ? pool : throw new KeyNotFoundException($"no pool \"{name}\"");

    public bool Contains(string name) => TryGet(name, out _);
}
