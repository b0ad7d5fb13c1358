using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Hosting;
using KavroPoker.Engine.Input;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Scenes;
using KavroPoker.Engine.Time;

namespace KavroPoker.Engine.Core;

/// <summary>
/// The engine's world: the object tree of the loaded scenes, the behaviours and their life cycle, the clock,
/// routines, scenes, input and the main-thread hand-over. One frame is <see cref="RunFrame"/>.
/// </summary>
public sealed partial class World
{
    readonly List<GameObject> roots = [];
    readonly List<Behaviour> behaviours = [];
    // of those, in the same order, the ones whose class has something to do in each frame step
    readonly List<Behaviour> fixedSteppers = [], updaters = [], lateUpdaters = [];
    readonly List<Behaviour> snapshot = [];
    readonly List<Behaviour> pendingStart = [];
    readonly List<GameObject> pendingDestroy = [];
    readonly List<Behaviour> pendingDestroyComponents = [];
    readonly List<(int Depth, int Order, IDrawable Drawable)> drawables = [];
    readonly HashSet<Type> untrackedSaid = [];
    bool behavioursDirty;
    long registered;
    float fixedAccumulator;
    // What the last draw list was built from: whether a change was reported since, whether something drew
    // that does not report its changes, and the texture changes it saw.
    bool drawChanged = true, untrackedDrawn;
    int texturesSeen;
    DrawList? lastBuilt;
    long lastBuiltVersion;
    // Whether the draw list was built since the last frame ran, and the soonest frame asked for in it.
    bool builtSinceFrame = true;
    double frameWantedIn = double.PositiveInfinity;
    long changes;

    public World(RandomSource? random = null)
    {
        Clock = new FrameClock();
        Wake = new FrameWake();
        Dispatcher = new MainThreadDispatcher(Wake);
        Routines = new RoutineRunner(Clock, Wake);
        Scenes = new SceneManager(this);
        Random = random ?? new RandomSource();
    }

    public FrameClock Clock { get; }
    public RoutineRunner Routines { get; }
    public SceneManager Scenes { get; }
    public MainThreadDispatcher Dispatcher { get; }
    /// <summary>Wakes the frame loop from a still screen's sleep; what other threads call when they leave work for this one.</summary>
    public FrameWake Wake { get; }
    public InputState Input { get; } = new();
    public RandomSource Random { get; }
    public ApplicationInfo Application { get; } = new();
    public ScreenSettings Screen { get; } = new();
    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Hooks run each frame in their slot of the frame order; later layers (widgets, tweens, input relay) add theirs.</summary>
    public event Action? InputPhase;
    public event Action? TweenPhase;
    public event Action? LatePhase;

    /// <summary>
    /// One frame, in this order: clock; input hooks; work posted from other threads (the packet hand-over);
    /// fixed steps (fixed updates, then routines waiting for a fixed step); Start of new behaviours; delayed calls
    /// and due routines; tweens; Update; LateUpdate; routines waiting for the end of the frame; destroys; scene loads.
    /// Drawing is asked for separately by the frame loop, after this.
    /// </summary>
    public void RunFrame(float deltaTime)
    {
        builtSinceFrame = false;
        frameWantedIn = double.PositiveInfinity;
        Clock.Advance(deltaTime);
        InputPhase?.Invoke();
        Dispatcher.RunPending();

        fixedAccumulator += Clock.DeltaTime;
        while (fixedAccumulator >= Clock.FixedDeltaTime - 1e-6f)
        {
            fixedAccumulator -= Clock.FixedDeltaTime;
            Clock.FixedTime += Clock.FixedDeltaTime;
            ForEachStarted(fixedSteppers, static b => b.RunFixedUpdate());
            Routines.RunFixedStep();
        }

        RunStarts();
        Routines.RunFrame();
        TweenPhase?.Invoke();
        ForEachStarted(updaters, static b => b.RunUpdate());
        ForEachStarted(lateUpdaters, static b => b.RunLateUpdate());
        LatePhase?.Invoke();
        Routines.RunEndOfFrame();
        RunDestroys();
        Scenes.RunRequests();
        if (behavioursDirty)
        {
            behaviours.RemoveAll(static b => b.Destroyed);
            fixedSteppers.RemoveAll(static b => b.Destroyed);
            updaters.RemoveAll(static b => b.Destroyed);
            lateUpdaters.RemoveAll(static b => b.Destroyed);
            behavioursDirty = false;
        }
    }

    /// <summary>Steps frames of a fixed length; what tests use as their manual clock.</summary>
    public void RunFrames(int count, float deltaTime = 1f / 30f)
    {
        for (int i = 0; i < count; i++) RunFrame(deltaTime);
    }

    /// <summary>Steps fixed frames until at least the given seconds have passed.</summary>
    public void RunFor(float seconds, float deltaTime = 1f / 30f)
    {
        double end = Clock.Time + seconds - 1e-6;
        while (Clock.Time < end) RunFrame(deltaTime);
    }

    /// <summary>
    /// Whether the list is the one <see cref="Draw"/> filled last, untouched since, and nothing it was drawn from has
    /// changed: no change reported (see <see cref="MarkDrawChanged"/>), no texture changed, and every drawable in
    /// it reports its changes (<see cref="ITrackedDrawable"/>). Then it is still the picture and need not be built again.
    /// </summary>
    public bool StillShows(DrawList list) =>
        ReferenceEquals(list, lastBuilt) && list.Version == lastBuiltVersion
        && !drawChanged && !untrackedDrawn && texturesSeen == Texture.Changes;

    /// <summary>Says that something a drawable draws from has changed, so the next frame's draw list is built again.</summary>
    public void MarkDrawChanged() => Changed();

    void Changed()
    {
        drawChanged = true;
        changes++;
    }

    /// <summary>Counts every change to what is drawn and where (the object tree, activation, drawing state): equal counts, nothing moved.</summary>
    public long Changes => changes;

    /// <summary>
    /// Asks for a frame within <paramref name="seconds"/> (unscaled): what a step that counts time by itself calls
    /// while it waits, so a still screen's sleep ends in time. Holds for the frame it is asked in.
    /// </summary>
    public void WantFrameIn(double seconds) => frameWantedIn = Math.Min(frameWantedIn, Math.Max(0, seconds));

    /// <summary>
    /// How long the frame loop may wait for the next frame, in unscaled seconds from this one, when nothing animates:
    /// the last frame built no new picture, no tween runs, no input is held or came, no work is posted or woke the
    /// loop, nothing waits to start, to be destroyed or to load. Then it is the time until the next delayed call,
    /// routine or frame asked for (<see cref="WantFrameIn"/>), at most <paramref name="longest"/>: an update that
    /// counts time by itself is stepped that often. 0 when the next frame is due at once.
    /// </summary>
    public double IdleSeconds(double longest)
    {
        bool woken = Wake.Take();
        if (woken || builtSinceFrame || drawChanged || untrackedDrawn || texturesSeen != Texture.Changes
            || !Input.IsQuiet || Dispatcher.PendingCount > 0 || tweens is { Count: > 0 }
            || pendingStart.Count > 0 || pendingDestroy.Count > 0 || pendingDestroyComponents.Count > 0 || Scenes.IsLoading)
            return 0;
        return Routines.SecondsToNextDue(Math.Min(longest, frameWantedIn));
    }

    /// <summary>Fills the draw list from every active, enabled drawable: by depth, then tree order.</summary>
    public void Draw(DrawList list)
    {
        // a change made while drawing counts for the next frame
        drawChanged = false;
        builtSinceFrame = true;
        texturesSeen = Texture.Changes;
        untrackedDrawn = false;
        drawables.Clear();
        int order = 0;
        foreach (var root in roots) CollectDrawables(root, ref order);
        drawables.Sort(DrawOrder);
        foreach (var (_, _, d) in drawables) d.Draw(list);
        lastBuilt = list;
        lastBuiltVersion = list.Version;
    }

    void CollectDrawables(GameObject o, ref int order)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        // Index loops: this runs over every object each frame and must not allocate enumerators.
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IDrawable d && components[i].IsActiveAndEnabled)
            {
                drawables.Add((d.Depth, order++, d));
                if (!untrackedDrawn && !ReportsChanges(d)) NoteUntracked(d);
            }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) CollectDrawables(children[i], ref order);
    }

    // The plain widget draws only its clip; a widget type of its own (one that draws) promises by the interface.
    static bool ReportsChanges(IDrawable d) => d is ITrackedDrawable || d.GetType() == typeof(UI.UIWidget);

    void NoteUntracked(IDrawable d)
    {
        untrackedDrawn = true;
        if (untrackedSaid.Add(d.GetType()))
            Log.Debug($"{d.GetType().Name} reports no changes to its drawing: the draw list is built every frame while one shows");
    }

    // A comparison kept once: sorting by an IComparer makes a new delegate of its Compare on every sort.
    static readonly Comparison<(int Depth, int Order, IDrawable Drawable)> DrawOrder =
        static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Order.CompareTo(b.Order);

    /// <summary>The first active object with this exact name in the loaded scenes (kept objects included).</summary>
    public GameObject? Find(string name, bool includeInactive = false)
    {
        foreach (var root in roots)
        {
            var found = FindIn(root, name, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    static GameObject? FindIn(GameObject o, string name, bool includeInactive)
    {
        if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) return null;
        if (o.Name == name) return o;
        foreach (var c in o.Children)
        {
            var found = FindIn(c, name, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag) =>
        roots.SelectMany(r => r.SelfAndDescendants()).FirstOrDefault(o => o.Tag == tag && o.ActiveInHierarchy && !o.IsDestroyed);

    /// <summary>Every live component of a type in the loaded scenes.</summary>
    public IEnumerable<T> FindAll<T>(bool includeInactive = false) where T : class =>
        behaviours.Where(b => !b.Destroyed && (includeInactive || b.IsActiveAndEnabled)).OfType<T>();

    /// <summary>Keeps a root object (and its subtree) across single scene loads.</summary>
    public void KeepAcrossLoads(GameObject obj)
    {
        var root = obj.Root;
        root.SetSceneRecursive(Scene.Persistent);
    }

    /// <summary>Destroys the object and its subtree at the end of this frame.</summary>
    public void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed || pendingDestroy.Contains(obj)) return;
        pendingDestroy.Add(obj);
    }

    public void Destroy(Behaviour component)
    {
        if (!component.Destroyed && !pendingDestroyComponents.Contains(component))
            pendingDestroyComponents.Add(component);
    }

    /// <summary>Destroys at once; for scene unloads and tests, never while iterating objects.</summary>
    public void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        Changed();
        TearDown(obj);
        if (obj.Parent is null) roots.Remove(obj);
        else obj.Parent.RemoveChild(obj);
    }

    /// <summary>Asks every behaviour's quit hook; the frame loop then ends.</summary>
    public void Quit()
    {
        if (Application.QuitRequested) return;
        Application.QuitRequested = true;
        foreach (var b in behaviours.ToArray())
            if (!b.Destroyed) Safe(b, static x => x.RunOnApplicationQuit());
    }

    internal void AddRoot(GameObject o)
    {
        roots.Add(o);
        Changed();
    }

    internal void RemoveRoot(GameObject o)
    {
        roots.Remove(o);
        Changed();
    }
    internal int RootIndex(GameObject o) => roots.IndexOf(o);

    internal void DestroySceneObjects()
    {
        foreach (var root in roots.ToArray())
            if (root.Scene != Scene.Persistent) DestroyNow(root);
    }

    internal void Register(Behaviour b)
    {
        Changed();
        behaviours.Add(b);
        var steps = b.OwnSteps();
        if (steps.HasFlag(FrameStep.Fixed)) fixedSteppers.Add(b);
        if (steps.HasFlag(FrameStep.Update)) updaters.Add(b);
        if (steps.HasFlag(FrameStep.Late)) lateUpdaters.Add(b);
        b.Sequence = ++registered;
        if (b.GameObject.ActiveInHierarchy) Activate(b);
    }

    /// <summary>Re-reads active-in-hierarchy below an object whose active flag or parent changed.</summary>
    internal void RefreshHierarchy(GameObject o)
    {
        bool shouldBe = o.ActiveSelf && (o.Parent?.ActiveInHierarchy ?? true);
        if (shouldBe == o.ActiveInHierarchy) return;
        Changed();
        o.SetActiveInHierarchy(shouldBe);
        foreach (var c in o.Components.ToArray())
        {
            if (shouldBe) Activate(c);
            else Deactivate(c, stopRoutines: true);
        }
        foreach (var child in o.Children.ToArray()) RefreshHierarchy(child);
    }

    internal void RefreshEnabled(Behaviour b)
    {
        Changed();
        if (b.Destroyed || !b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled) Activate(b);
        else Deactivate(b, stopRoutines: false);
    }

    void Activate(Behaviour b)
    {
        if (b.Destroyed) return;
        if (!b.Awoken)
        {
            b.Awoken = true;
            Safe(b, static x => x.RunAwake());
        }
        if (b.Enabled && !b.EnabledCalled && b.GameObject.ActiveInHierarchy && !b.Destroyed)
        {
            b.EnabledCalled = true;
            if (!b.Started && !b.StartQueued)
            {
                b.StartQueued = true;
                pendingStart.Add(b);
            }
            Safe(b, static x => x.RunOnEnable());
        }
    }

    void Deactivate(Behaviour b, bool stopRoutines)
    {
        if (b.EnabledCalled)
        {
            b.EnabledCalled = false;
            Safe(b, static x => x.RunOnDisable());
        }
        if (stopRoutines) Routines.StopAll(b);
    }

    void RunStarts()
    {
        // Only behaviours shown since the last frame wait here: one hidden again before its turn is queued again
        // when next shown, so the hidden windows cost nothing frame after frame.
        if (pendingStart.Count == 0) return;
        snapshot.AddRange(pendingStart);
        pendingStart.Clear();
        if (snapshot.Count > 1) snapshot.Sort(static (x, y) => x.Sequence.CompareTo(y.Sequence));
        foreach (var b in snapshot)
        {
            b.StartQueued = false;
            if (b.Destroyed || b.Started || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            Safe(b, static x => x.RunStart());
        }
        snapshot.Clear();
    }

    void ForEachStarted(List<Behaviour> steppers, Action<Behaviour> step)
    {
        snapshot.AddRange(steppers);
        foreach (var b in snapshot)
            if (b.IsActiveAndEnabled && b.Started) Safe(b, step);
        snapshot.Clear();
    }

    void RunDestroys()
    {
        while (pendingDestroyComponents.Count > 0 || pendingDestroy.Count > 0)
        {
            var components = pendingDestroyComponents.ToArray();
            pendingDestroyComponents.Clear();
            foreach (var c in components)
            {
                TearDown(c);
                c.GameObject.RemoveComponent(c);
            }
            var objects = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var o in objects) DestroyNow(o);
        }
    }

    void TearDown(GameObject o)
    {
        foreach (var c in o.Components.ToArray()) TearDown(c);
        foreach (var child in o.Children.ToArray()) TearDown(child);
        o.IsDestroyed = true;
        Changed();
    }

    void TearDown(Behaviour b)
    {
        if (b.Destroyed) return;
        Changed();
        b.TearingDown = true;
        Deactivate(b, stopRoutines: true);
        Routines.CancelDelays(b);
        if (b.Awoken) Safe(b, static x => x.RunOnDestroy());
        b.Destroyed = true;
        behavioursDirty = true;
    }

    static void Safe(Behaviour b, Action<Behaviour> step)
    {
        try { step(b); }
        catch (Exception ex) { Log.Exception($"{b.GetType().Name} on \"{b.GameObject.Name}\"", ex); }
    }
}
