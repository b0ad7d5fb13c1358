using System.Numerics;
using KavroPoker.Engine.Core;

namespace KavroPoker.Engine.Pools;

/// <summary>Told when its object leaves or returns to a pool; components of a pooled object implement it.</summary>
public interface IPoolable
{
    void OnSpawned(SpawnPool pool);
    void OnDespawned(SpawnPool pool);
}

/// <summary>
/// One named pool: templates by name (each a factory that builds the object under the parent it is given),
/// instances handed out by <see cref="Spawn"/> and parked, inactive, under <see cref="Root"/> by <see cref="Despawn"/>.
/// </summary>
public sealed class SpawnPool
{
    readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    readonly Dictionary<GameObject, Template> owner = [];
    readonly HashSet<GameObject> spawned = [];

    internal SpawnPool(string name, GameObject root)
    {
        Name = name;
        Root = root;
    }

    public string Name { get; }

    /// <summary>The pool's own object; free instances wait under it, inactive.</summary>
    public GameObject Root { get; }

    public IEnumerable<string> TemplateNames => templates.Keys;
    public int SpawnedCount => spawned.Count;

    /// <summary>
    /// Adds a template. <paramref name="maxFree"/> caps the free instances kept for reuse; a despawn beyond it
    /// destroys the object instead. <paramref name="preload"/> instances are built now.
    /// </summary>
    public void AddTemplate(string name, Func<GameObject, GameObject> factory, int maxFree = 64, int preload = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxFree);
        if (!templates.TryAdd(name, new Template(factory, maxFree)))
            throw new InvalidOperationException($"pool \"{Name}\" already has a template \"{name}\"");
        var t = templates[name];
        for (int i = 0; i < Math.Min(preload, maxFree); i++)
        {
            var o = Build(t);
            o.SetActive(false);
            t.Free.Push(o);
        }
    }

    public bool HasTemplate(string name) => templates.ContainsKey(name);

    /// <summary>
    /// Hands out an instance of a template at a world position and rotation under a parent (the pool root when
    /// null), active. Reuses a free instance when there is one.
    /// </summary>
    public GameObject Spawn(string template, Vector3 position, float rotation = 0, GameObject? parent = null)
    {
        var obj = Take(template, parent);
        obj.Position = position;
        obj.LocalRotation = rotation - WorldRotation(obj.Parent);
        return Activate(obj);
    }

    /// <summary>Hands out an instance under a parent at a local position, active.</summary>
    public GameObject SpawnLocal(string template, Vector3 localPosition, GameObject? parent = null)
    {
        var obj = Take(template, parent);
        obj.LocalPosition = localPosition;
        obj.LocalRotation = 0;
        return Activate(obj);
    }

    /// <summary>Hands out an instance under a parent without activating it (the caller shows it when ready).</summary>
    public GameObject SpawnInactive(string template, GameObject? parent = null)
    {
        var obj = Take(template, parent);
        Notify(obj, spawnedNow: true);
        return obj;
    }

    public bool IsSpawned(GameObject obj) => spawned.Contains(obj);

    /// <summary>
    /// Returns an instance: it goes inactive under the pool root. Returning an object this pool never made throws;
    /// returning one twice is ignored with a warning (several end-of-tween callbacks may each return it).
    /// </summary>
    public bool Despawn(GameObject obj)
    {
        if (!owner.TryGetValue(obj, out var t))
            throw new ArgumentException($"\"{obj.Name}\" does not belong to pool \"{Name}\"", nameof(obj));
        if (!spawned.Remove(obj))
        {
            Log.Warning($"pool \"{Name}\": \"{obj.Name}\" is already despawned");
            return false;
        }
        if (obj.IsDestroyed)
        {
            owner.Remove(obj);
            return true;
        }
        Notify(obj, spawnedNow: false);
        obj.SetActive(false);
        obj.SetParent(Root);
        obj.LocalScale = Vector3.One;
        if (t.Free.Count >= t.MaxFree)
        {
            owner.Remove(obj);
            obj.World.Destroy(obj);
        }
        else t.Free.Push(obj);
        return true;
    }

    /// <summary>Returns every spawned instance (a table reset).</summary>
    public void DespawnAll()
    {
        foreach (var obj in spawned.ToArray()) Despawn(obj);
    }

    GameObject Take(string template, GameObject? parent)
    {
        if (!templates.TryGetValue(template, out var t))
            throw new KeyNotFoundException($"pool \"{Name}\" has no template \"{template}\"");
        GameObject? obj = null;
        while (t.Free.Count > 0 && obj is null)
        {
            var candidate = t.Free.Pop();
            if (candidate.IsDestroyed) owner.Remove(candidate); // destroyed from outside while parked
            else obj = candidate;
        }
        obj ??= Build(t);
        obj.SetParent(parent ?? Root);
        spawned.Add(obj);
        return obj;
    }

    GameObject Activate(GameObject obj)
    {
        obj.SetActive(true);
        Notify(obj, spawnedNow: true);
        return obj;
    }

    GameObject Build(Template t)
    {
        var obj = t.Factory(Root);
        if (obj.Parent != Root) obj.SetParent(Root);
        owner[obj] = t;
        return obj;
    }

    void Notify(GameObject obj, bool spawnedNow)
    {
        foreach (var p in obj.GetComponentsInChildren<IPoolable>(includeInactive: true))
        {
            try
            {
                if (spawnedNow) p.OnSpawned(this);
                else p.OnDespawned(this);
            }
            catch (Exception ex) { Log.Exception($"pool \"{Name}\" {(spawnedNow ? "spawn" : "despawn")} of \"{obj.Name}\"", ex); }
        }
    }

    static float WorldRotation(GameObject? o) => o is null ? 0 : o.LocalRotation + WorldRotation(o.Parent);

    sealed class Template(Func<GameObject, GameObject> factory, int maxFree)
    {
        public Func<GameObject, GameObject> Factory { get; } = factory;
        public int MaxFree { get; } = maxFree;
        public Stack<GameObject> Free { get; } = new();
    }
}
