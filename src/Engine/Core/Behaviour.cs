using System.Collections;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Time;

namespace KavroPoker.Engine.Core;

/// <summary>
/// A component with a life cycle, attached to one <see cref="GameObject"/>. The world calls, in this order:
/// Awake (once, when the object is first active), OnEnable (at once whenever it becomes active and enabled),
/// Start (once, before its first update), FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy.
/// </summary>
public abstract class Behaviour : FrameSteps
{
    static readonly Dictionary<Type, FrameStep> StepsOfType = [];
    bool enabled = true;

    public GameObject GameObject { get; private set; } = null!;
    public World World => GameObject.World;
    public FrameClock Clock => GameObject.World.Clock;
    public string Name => GameObject.Name;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    /// <summary>When it was added to the world: behaviours shown in one frame start in this order.</summary>
    internal long Sequence;
    internal bool EnabledCalled;
    internal bool Destroyed;
    internal bool TearingDown;

    internal void Attach(GameObject owner) => GameObject = owner;

    /// <summary>Enabled separately from its object being active; disabling calls OnDisable but keeps its routines.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            GameObject.World.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !Destroyed && GameObject.ActiveInHierarchy;
    public bool IsDestroyed => Destroyed;
    /// <summary>On from the start of its destruction, so an OnDisable can tell a teardown from a hiding.</summary>
    public bool IsTearingDown => TearingDown;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationQuit() { }

    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunOnApplicationQuit() => OnApplicationQuit();

    /// <summary>The frame steps this behaviour's class overrides; the world calls only those.</summary>
    internal FrameStep OwnSteps()
    {
        var type = GetType();
        lock (StepsOfType)
        {
            if (StepsOfType.TryGetValue(type, out var known)) return known;
            // A delegate made through the virtual slot equals the one made to the base's body only when no
            // class on the way overrides it; no reflection, so this holds compiled ahead of time as well.
            var steps = FrameStep.None;
            if (!((Action)FixedUpdate).Equals((Action)base.FixedUpdate)) steps |= FrameStep.Fixed;
            if (!((Action)Update).Equals((Action)base.Update)) steps |= FrameStep.Update;
            if (!((Action)LateUpdate).Equals((Action)base.LateUpdate)) steps |= FrameStep.Late;
            StepsOfType[type] = steps;
            return steps;
        }
    }

    /// <summary>
    /// Says that what this behaviour draws has changed, so the next frame's draw list is built again; what a
    /// tracked drawable (<see cref="Drawing.ITrackedDrawable"/>) calls whenever its own drawing state changes.
    /// Before the behaviour is attached there is nothing to tell: attaching counts as a change.
    /// </summary>
    public void MarkDrawChanged()
    {
        if (GameObject is not null) GameObject.World.MarkDrawChanged();
    }

    /// <summary>Starts a timed routine on this behaviour; it ends when the object is deactivated or destroyed.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        if (!GameObject.ActiveInHierarchy || Destroyed)
        {
            Log.Warning($"routine not started: \"{GameObject.Name}\" is inactive");
            var handle = World.Routines.Start(Empty(), this);
            return handle;
        }
        return World.Routines.Start(routine, this);
    }

    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();
    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls the action after the delay in scaled seconds, unless cancelled or this behaviour is destroyed.</summary>
    public DelayedCall Delay(Action action, float seconds) => World.Routines.Delay(action, seconds, this);
    public void CancelDelays() => World.Routines.CancelDelays(this);

    static IEnumerator Empty()
    {
        yield break;
    }
}
