using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Shell;

/// <summary>
/// How a class reaches its one instance in the current world: the instance held for the world while it lives, else
/// the component on the object named after the instance's home (when it looks there first), else a new component
/// added to that object, which is made when absent. A component adopts itself on wake and releases itself on
/// destroy and on quit, so the next use finds or makes a fresh one. Declare one per class.
/// </summary>
/// <param name="objectName">the object the instance lives on</param>
/// <param name="lookFirst">takes the object's own component before adding one (the "__Singleton" managers never look)</param>
/// <param name="activeOnly">finds the object only while it is active</param>
/// <param name="keepMade">an object made for the instance survives scene loads</param>
/// <param name="make">makes the instance when the object has none, in place of adding it to the object</param>
/// <param name="taken">runs on an instance once it is found or made (not on one that adopted itself)</param>
public sealed class SingleInstance<T>(string objectName, bool lookFirst = true, bool activeOnly = false, bool keepMade = false,
    Func<World, T>? make = null, Action<T>? taken = null) where T : Behaviour, new()
{
    sealed class Holder
    {
        public T? Instance;
    }

    static Holder Hold => ClientWorld.Statics<Holder>();

    /// <summary>The held instance while it lives; never looks or makes.</summary>
    public T? Held => Hold.Instance is { IsDestroyed: false } live ? live : null;

    /// <summary>The held instance, else the named object's component (then held); never makes one.</summary>
    public T? Found => Held ?? (Home(ClientWorld.Current)?.GetComponent<T>() is { } found ? Take(found) : null);

    /// <summary>The held instance, else the one found or made.</summary>
    public T Inst
    {
        get
        {
            if (Held is { } held) return held;
            var world = ClientWorld.Current;
            var home = Home(world);
            if (lookFirst && home?.GetComponent<T>() is { } found) return Take(found);
            if (make is not null) return Take(make(world));
            if (home is null)
            {
                home = new GameObject(world, objectName);
                if (keepMade) world.KeepAcrossLoads(home);
            }
            return Take(home.AddComponent<T>());
        }
    }

    /// <summary>Takes a component that woke while no instance was held as the instance.</summary>
    public void Adopt(T component)
    {
        var hold = Hold;
        if (hold.Instance is null or { IsDestroyed: true }) hold.Instance = component;
    }

    /// <summary>Forgets the held instance when it is this component (on destroy and quit).</summary>
    public void Release(T component)
    {
        var hold = Hold;
        if (ReferenceEquals(hold.Instance, component)) hold.Instance = null;
    }

    GameObject? Home(World world) => world.Find(objectName, includeInactive: !activeOnly);

    T Take(T component)
    {
        Hold.Instance = component;
        taken?.Invoke(component);
        return component;
    }
}
