using System.Numerics;
using KavroPoker.Engine.Scenes;

namespace KavroPoker.Engine.Core;

/// <summary>
/// A named object in the scene tree: ordered children, an active flag, a transform in design units
/// (origin at the screen centre, y up) and its components.
/// </summary>
public sealed class GameObject
{
    readonly List<GameObject> children = [];
    readonly List<Behaviour> components = [];
    bool activeSelf = true;
    Vector3 localPosition;
    Vector3 localScale = Vector3.One;
    float localRotation;

    /// <summary>Creates an object at the root of the world's current scene.</summary>
    public GameObject(World world, string name)
    {
        World = world;
        Name = name;
        Scene = world.Scenes.BuildingScene;
        world.AddRoot(this);
    }

    /// <summary>Creates an object as the last child of a parent.</summary>
    public GameObject(string name, GameObject parent)
    {
        World = parent.World;
        Name = name;
        Scene = parent.Scene;
        Parent = parent;
        parent.children.Add(this);
        ActiveInHierarchy = parent.ActiveInHierarchy;
        World.MarkDrawChanged();
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public int Layer { get; set; }
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => children;
    public int ChildCount => children.Count;
    public Scene Scene { get; internal set; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; } = true;
    public bool IsDestroyed { get; internal set; }
    public bool IsPersistent => Root.Scene == Scene.Persistent;
    public GameObject Root => Parent?.Root ?? this;
    public IReadOnlyList<Behaviour> Components => components;

    // what is drawn follows the transforms: a change (not a setting of the same value) is reported
    public Vector3 LocalPosition { get => localPosition; set { if (localPosition != value) { localPosition = value; World.MarkDrawChanged(); } } }
    public Vector3 LocalScale { get => localScale; set { if (localScale != value) { localScale = value; World.MarkDrawChanged(); } } }
    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float LocalRotation { get => localRotation; set { if (localRotation != value) { localRotation = value; World.MarkDrawChanged(); } } }

    /// <summary>Position in the design space: parents' scale, rotation and position applied.</summary>
    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.LocalToWorld(localPosition);
        set => LocalPosition = Parent is null ? value : Parent.WorldToLocal(value);
    }

    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 LocalToWorld(Vector3 p)
    {
        var v = Rotate(p * localScale, localRotation) + localPosition;
        return Parent is null ? v : Parent.LocalToWorld(v);
    }

    public Vector3 WorldToLocal(Vector3 p)
    {
        var v = Parent is null ? p : Parent.WorldToLocal(p);
        v = Rotate(v - localPosition, -localRotation);
        return new Vector3(Div(v.X, localScale.X), Div(v.Y, localScale.Y), Div(v.Z, localScale.Z));
    }

    static float Div(float a, float b) => b == 0 ? 0 : a / b;

    static Vector3 Rotate(Vector3 v, float degrees)
    {
        if (degrees == 0) return v;
        float r = degrees * MathF.PI / 180f, c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector3(v.X * c - v.Y * s, v.X * s + v.Y * c, v.Z);
    }

    /// <summary>Activates or deactivates; OnEnable and OnDisable of the subtree run before this returns.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        World.RefreshHierarchy(this);
    }

    internal void SetActiveInHierarchy(bool value) => ActiveInHierarchy = value;

    /// <summary>Moves this object under a new parent (or to the root); keeps the local transform.</summary>
    public void SetParent(GameObject? parent)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("an object cannot become its own descendant");
        if (Parent is null) World.RemoveRoot(this);
        else Parent.children.Remove(this);
        Parent = parent;
        if (parent is null)
        {
            World.AddRoot(this);
        }
        else
        {
            parent.children.Add(this);
            SetSceneRecursive(parent.Scene);
        }
        World.MarkDrawChanged();
        World.RefreshHierarchy(this);
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var c in children) c.SetSceneRecursive(scene);
    }

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? World.RootIndex(this);

    public void SetAsLastSibling()
    {
        if (Parent is null) return;
        Parent.children.Remove(this);
        Parent.children.Add(this);
        World.MarkDrawChanged();
    }

    public GameObject? LastChild => children.Count == 0 ? null : children[^1];

    public T AddComponent<T>() where T : Behaviour, new() => AddComponent(new T());

    /// <summary>Attaches a behaviour made elsewhere (one with constructor arguments).</summary>
    public T AddComponent<T>(T behaviour) where T : Behaviour
    {
        behaviour.Attach(this);
        components.Add(behaviour);
        World.Register(behaviour);
        return behaviour;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class =>
        components.Where(c => !c.Destroyed).OfType<T>();

    /// <summary>The first component of the type on this object or a descendant, depth first; inactive ones too when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var c in children)
        {
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The same into a list the caller keeps (cleared first), allocating nothing: for what runs every frame.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        Collect(this, results, includeInactive);

        static void Collect(GameObject o, List<T> list, bool includeInactive)
        {
            if (!includeInactive && !o.ActiveInHierarchy) return;
            for (int i = 0; i < o.components.Count; i++)
                if (!o.components[i].Destroyed && o.components[i] is T found) list.Add(found);
            for (int i = 0; i < o.children.Count; i++) Collect(o.children[i], list, includeInactive);
        }
    }

    /// <summary>A direct child by exact name.</summary>
    public GameObject? FindChild(string name) => children.Find(c => c.Name == name && !c.IsDestroyed);

    /// <summary>A descendant by a path of exact names separated by '/'.</summary>
    public GameObject? FindPath(string path)
    {
        GameObject? o = this;
        foreach (var part in path.Split('/'))
        {
            o = o.FindChild(part);
            if (o is null) return null;
        }
        return o;
    }

    /// <summary>The last direct child whose name contains the text, in child order (later matches win).</summary>
    public GameObject? FindChildContaining(string text) => children.FindLast(c => c.Name.Contains(text, StringComparison.Ordinal) && !c.IsDestroyed);

    /// <summary>Every descendant, depth first, this object included.</summary>
    public IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in children)
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    internal void RemoveChild(GameObject child)
    {
        children.Remove(child);
        World.MarkDrawChanged();
    }

    internal void RemoveComponent(Behaviour b)
    {
        components.Remove(b);
        World.MarkDrawChanged();
    }

    public override string ToString() => Parent is null ? Name : $"{Parent}/{Name}";
}
