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
        Assert.Equal(["awake", "enable"], r.Calls);

        world.RunFrame(1f / 30);
        world.Destroy(obj);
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

        var p = child.Position;
        Assert.Equal(100, p.X, 3);
        Assert.Equal(70, p.Y, 3);

        child.Position = new(0, 0, 0);
        Assert.Equal(new System.Numerics.Vector3(0, 0, 0), parent.LocalToWorld(child.LocalPosition), new Vec3Comparer());
    }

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
        new GameObject(world, "bad").AddComponent<Throws>();
        var ok = new GameObject(world, "good").AddComponent<Recorder>();

        world.RunFrames(2);

        Assert.Contains(ok.Calls, c => c == "update");
        Assert.Contains(lines, l => l.Contains("Throws on \"bad\""));
    }

    sealed class Throws : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
