using System.Runtime.CompilerServices;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Shell;

/// <summary>
/// The world the client's single instances live in, and the class-wide state of those instances. The program sets
/// the world once at start-up; each test sets its own, so tests running side by side never share an instance.
/// </summary>
public static class ClientWorld
{
    /// <summary>Name of the kept object that carries the single-instance managers.</summary>
    public const string SingletonName = "__Singleton";

    static readonly AsyncLocal<World?> current = new();
    static readonly ConditionalWeakTable<World, Dictionary<Type, object>> statics = new();

    public static World Current => current.Value ?? throw new InvalidOperationException("no client world: call ClientWorld.Use first");
    public static World? CurrentOrNull => current.Value;

    /// <summary>
    /// Makes the world current for this thread and everything it starts, and gives that flow of work its own log
    /// listeners, so a test hears the lines of its own world only.
    /// </summary>
    public static void Use(World world)
    {
        current.Value = world;
        Log.BeginListenerScope(world);
    }

    /// <summary>
    /// The class-wide fields of a type for the current world (the scene numbers of the scene changer, the
    /// once-only flags of the managers). Made on first use with its defaults.
    /// </summary>
    public static T Statics<T>() where T : class, new() => Statics<T>(Current);

    /// <summary>The class-wide fields of a type for a given world, for code that holds its world.</summary>
    public static T Statics<T>(World world) where T : class, new()
    {
        var table = statics.GetValue(world, static _ => []);
        lock (table)
        {
            if (!table.TryGetValue(typeof(T), out var value))
                table[typeof(T)] = value = new T();
            return (T)value;
        }
    }

    /// <summary>
    /// The single-instance accessor every "__Singleton" manager shares: the kept component, or, when there is none,
    /// a new one added to "__Singleton" (which is made when absent and kept across scene loads).
    /// </summary>
    public static T Single<T>() where T : Behaviour, new() => OnSingleton<T>.Instance.Inst;

    /// <summary>Takes a component that woke while no instance was held as the instance.</summary>
    public static void Adopt<T>(T component) where T : Behaviour, new() => OnSingleton<T>.Instance.Adopt(component);

    /// <summary>Forgets the held instance (on destroy or quit), so the next accessor makes a new one.</summary>
    public static void Release<T>(T component) where T : Behaviour, new() => OnSingleton<T>.Instance.Release(component);

    static class OnSingleton<T> where T : Behaviour, new()
    {
        // The "__Singleton" accessors add a new component without looking for one already there.
        public static readonly SingleInstance<T> Instance = new(SingletonName, lookFirst: false, keepMade: true);
    }
}
