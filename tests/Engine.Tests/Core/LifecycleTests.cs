/*
 * Checks when a world calls the methods of its behaviours, and how objects are found and placed.
 * Small behaviours write down each call they get; a test builds objects, runs frames and compares
 * the record with the expected order. Recorder keeps a list per instance, while the Stepper
 * family, LateOnly, FixedOnly and Starter share the static Steps, which shows the order between
 * objects. Tests using Steps must clear it first, and can share it because xUnit runs the tests of
 * one class one after another.
 */
using KavroPoker.Engine.Core;

namespace KavroPoker.Engine.Tests.Core;

public sealed class LifecycleTests
{
    sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = [];
        protected override void Awake() => Calls.Add("awake");
        protected override void OnEnable() => Calls.Add("enable");
        protected override void Start() => Calls.Add("start");
        protected override void Update() => Calls.Add("update");
        protected override void LateUpdate() => Calls.Add("late");
        protected override void OnDisable() => Calls.Add("disable");
        protected override void OnDestroy() => Calls.Add("destroy");
    }

    [Fact]
    public void Runs_the_engine_order_from_wake_to_destroy()
    {
        var world = new World();
        var obj = new GameObject(world, "a");
        var r = obj.AddComponent<Recorder>();
        // Adding to an active object wakes and enables the component before AddComponent returns;
        // Start waits for the first frame.
        Assert.Equal(["awake", "enable"], r.Calls);

        world.RunFrame(1f / 30);
        world.Destroy(obj);
        // Destroy only takes effect in the next frame: nothing is called yet, and the object still
        // gets that frame's update and late update before disable and destroy.
        Assert.Equal(["awake", "enable", "start", "update", "late"], r.Calls);
        world.RunFrame(1f / 30);

        Assert.Equal(["awake", "enable", "start", "update", "late", "update", "late", "disable", "destroy"], r.Calls);
        Assert.True(obj.IsDestroyed);
        Assert.Null(world.Find("a"));
    }

    [Fact]
    public void Activation_calls_on_enable_before_set_active_returns_and_wakes_late_objects()
    {
        var world = new World();
        var parent = new GameObject(world, "p");
        parent.SetActive(false);
        var child = new GameObject("c", parent);
        var r = child.AddComponent<Recorder>();
        Assert.Empty(r.Calls); // an inactive object is not woken

        parent.SetActive(true);
        Assert.Equal(["awake", "enable"], r.Calls);
        Assert.True(child.ActiveInHierarchy);

        // Hiding the parent disables the child but leaves the child's own flag set, so ActiveSelf
        // and ActiveInHierarchy differ.
        parent.SetActive(false);
        Assert.Equal("disable", r.Calls[^1]);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        world.RunFrame(1f / 30);
        Assert.DoesNotContain("update", r.Calls);
    }

    [Fact]
    public void Disabling_a_component_leaves_its_object_and_children_active()
    {
        var world = new World();
        var obj = new GameObject(world, "o");
        var child = new GameObject("c", obj);
        var r = obj.AddComponent<Recorder>();
        var rc = child.AddComponent<Recorder>();
        world.RunFrame(1f / 30);

        r.Enabled = false;
        world.RunFrame(1f / 30);

        // Still the last call after a whole frame, so the disabled component got neither update
        // nor late update, while the child's ran on to "late".
        Assert.Equal("disable", r.Calls[^1]);
        Assert.True(obj.ActiveInHierarchy);
        Assert.Equal("late", rc.Calls[^1]);
        r.Enabled = true;
        Assert.Equal("enable", r.Calls[^1]);
    }

    [Fact]
    public void Finds_objects_by_name_path_and_substring_with_the_last_match_winning()
    {
        var world = new World();
        var root = new GameObject(world, "UI_Panel");
        var a = new GameObject("btn_Exit", root);
        var b = new GameObject("btn_ExitCancel", root);
        new GameObject("Label", a);
        var hidden = new GameObject(world, "Hidden");
        hidden.SetActive(false);

        Assert.Same(root, world.Find("UI_Panel"));
        Assert.Same(a, root.FindChild("btn_Exit"));
        // Both children contain "Exit"; the one added last is returned. The exact-name search
        // above is not misled by the longer name.
        Assert.Same(b, root.FindChildContaining("Exit"));
        Assert.Equal("Label", root.FindPath("btn_Exit/Label")?.Name);
        Assert.Null(world.Find("Hidden"));
        Assert.Same(hidden, world.Find("Hidden", includeInactive: true));
    }

    [Fact]
    public void World_position_follows_parent_scale_and_rotation()
    {
        var world = new World();
        var parent = new GameObject(world, "p") { LocalPosition = new(100, 50, 0), LocalScale = new(2, 2, 1), LocalRotation = 90 };
        var child = new GameObject("c", parent) { LocalPosition = new(10, 0, 0) };

        // Scale comes first, then rotation, then offset: (10, 0) doubles to (20, 0), turns by 90
        // degrees to (0, 20), and adding (100, 50) gives (100, 70).
        var p = child.Position;
        Assert.Equal(100, p.X, 3);
        Assert.Equal(70, p.Y, 3);

        // Setting the world position has to work back to a local one, here about (-25, 50, 0),
        // which the parent must map to the origin again.
        child.Position = new(0, 0, 0);
        Assert.Equal(new System.Numerics.Vector3(0, 0, 0), parent.LocalToWorld(child.LocalPosition), new Vec3Comparer());
    }

    /// <summary>
    /// Allows for float rounding in the rotation. Vectors that count as equal must share a hash
    /// code, and with a tolerance only a constant guarantees that.
    /// </summary>
    sealed class Vec3Comparer : IEqualityComparer<System.Numerics.Vector3>
    {
        public bool Equals(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b) < 1e-3f;
        public int GetHashCode(System.Numerics.Vector3 v) => 0;
    }

    [Fact]
    public void A_throwing_behaviour_is_logged_and_the_others_still_update()
    {
        var world = new World();
        var lines = new List<string>();
        Log.SetStderr(false);
        using var _ = Log.Listen((level, text) => { if (level == LogLevel.Error) lines.Add(text); });
        // Added before the good object, so its exception comes first in the frame and would cut
        // off the other's update if it were not caught.
        new GameObject(world, "bad").AddComponent<Throws>();
        var ok = new GameObject(world, "good").AddComponent<Recorder>();

        world.RunFrames(2);

        Assert.Contains(ok.Calls, c => c == "update");
        // The log line must name both the class and the object, so that the failing behaviour can
        // be found.
        Assert.Contains(lines, l => l.Contains("Throws on \"bad\""));
    }

    sealed class Throws : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    static readonly List<string> Steps = [];

    class Stepper : Behaviour
    {
        protected override void Update() => Steps.Add($"{Name} update");
    }
    /// <summary>
    /// Overrides nothing itself, so it is reached only if overrides in base classes count too.
    /// </summary>
    sealed class InheritsStep : Stepper { }
    /// <summary>
    /// Adds two lines per update, the base class's first.
    /// </summary>
    sealed class CallsBaseStep : Stepper
    {
        protected override void Update()
        {
            base.Update();
            Steps.Add($"{Name} after base");
        }
    }
    sealed class LateOnly : Behaviour
    {
        protected override void LateUpdate() => Steps.Add($"{Name} late");
    }
    sealed class FixedOnly : Behaviour
    {
        protected override void FixedUpdate() => Steps.Add($"{Name} fixed");
    }
    sealed class NoSteps : Behaviour { }

    [Fact]
    public void Each_step_reaches_every_class_that_overrides_it_at_any_depth_in_the_order_added()
    {
        var world = new World();
        Steps.Clear();
        new GameObject(world, "a").AddComponent<InheritsStep>();
        new GameObject(world, "b").AddComponent<NoSteps>();
        new GameObject(world, "c").AddComponent<LateOnly>();
        new GameObject(world, "d").AddComponent<FixedOnly>();
        new GameObject(world, "e").AddComponent<CallsBaseStep>();
        new GameObject(world, "f").AddComponent<Stepper>();
        var hidden = new GameObject(world, "g");
        hidden.AddComponent<Stepper>();
        // Hidden after its component was added and enabled, so it must drop out of the update
        // again.
        hidden.SetActive(false);
        // The first frame also does the one-time starting work, so its steps are thrown away. A
        // frame as long as the fixed step gives one fixed update in the frame measured next.
        world.RunFrame(world.Clock.FixedDeltaTime);
        Steps.Clear();

        world.RunFrame(world.Clock.FixedDeltaTime);

        // The phase comes before the order of adding: "c" was added before "e" and "f" but is
        // last, since late updates follow all updates. Within the updates the order is a, e, f.
        Assert.Equal(["d fixed", "a update", "e update", "e after base", "f update", "c late"], Steps);
    }

    sealed class Starter : Behaviour
    {
        protected override void Start() => Steps.Add($"{Name} start");
    }

    [Fact]
    public void Behaviours_shown_later_start_once_before_their_first_frame_in_the_order_they_were_added()
    {
        var world = new World();
        Steps.Clear();
        var objects = "abc".Select(n => new GameObject(world, n.ToString())).ToList();
        foreach (var o in objects)
        {
            // Hidden before the component is added, so three frames pass without a start.
            o.SetActive(false);
            o.AddComponent<Starter>();
        }
        world.RunFrames(3);
        Assert.Empty(Steps);

        // Shown as c, a, b, but they start in the order added. "b" is hidden again before the
        // frame, so it does not start yet.
        objects[2].SetActive(true);
        objects[0].SetActive(true);
        objects[1].SetActive(true);
        objects[1].SetActive(false);
        world.RunFrame(1f / 30);
        Assert.Equal(["a start", "c start"], Steps);

        // Hiding and showing "a" again must not start it twice; "b" now stays shown and gets its
        // first start.
        objects[0].SetActive(false);
        objects[0].SetActive(true);
        objects[1].SetActive(true);
        world.RunFrames(2);
        Assert.Equal(["a start", "c start", "b start"], Steps);
    }
}
