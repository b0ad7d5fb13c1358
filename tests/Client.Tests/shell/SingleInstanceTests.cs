/*
 * Pins down how a SingleInstance finds, makes, holds and lets go of its one component per world.
 * The two nested behaviours are its two ways of use: one adopts itself in Awake and releases
 * itself in OnDestroy, the other leaves that to Inst and counts how often it was taken. Both
 * holders are static and outlive a test, so each test first makes a fresh world current through
 * ShellFixture.NewWorld.
 */
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Tests.Shell;

public sealed class SingleInstanceTests
{
    sealed class Controller : Behaviour
    {
        public static readonly SingleInstance<Controller> Single = new("Controller");
        protected override void Awake() => Single.Adopt(this);
        protected override void OnDestroy() => Single.Release(this);
    }

    sealed class Manager : Behaviour
    {
        public static readonly SingleInstance<Manager> Single = new("Home", lookFirst: false, keepMade: true, taken: m => m.Taken++);
        public int Taken;
    }

    [Fact]
    public void A_scene_object_of_the_name_is_taken_and_a_missing_one_is_made_and_held()
    {
        var world = ShellFixture.NewWorld();
        // Found only looks. The search on the next line shows that asking did not create the
        // object, which is left to Inst.
        Assert.Null(Controller.Single.Found);
        Assert.Null(world.Find("Controller", includeInactive: true));

        var made = Controller.Single.Inst;
        Assert.Equal("Controller", made.GameObject.Name);
        Assert.False(made.GameObject.IsPersistent);
        Assert.Same(made, Controller.Single.Found);

        // OnDestroy releases the held component, so the next Inst has to search again, and that
        // search must reach an inactive object too.
        world.DestroyNow(made.GameObject);
        var inactive = new GameObject(world, "Controller");
        inactive.SetActive(false);
        var own = inactive.AddComponent<Controller>();
        Assert.Same(own, Controller.Single.Inst);
        Assert.Single(world.FindAll<Controller>(includeInactive: true));
    }

    [Fact]
    public void A_manager_that_never_looks_adds_its_own_component_to_a_kept_home_and_is_taken_once()
    {
        var world = ShellFixture.NewWorld();
        var home = new GameObject(world, "Home");
        var stray = home.AddComponent<Manager>();

        // With lookFirst false, the component already on Home is passed over and a second one is
        // added to the same object.
        var manager = Manager.Single.Inst;
        Assert.NotSame(stray, manager);
        Assert.Same(home, manager.GameObject);
        Assert.Same(manager, Manager.Single.Inst);
        // Inst was read twice but the callback ran once, so it belongs to the taking and not to
        // the reading.
        Assert.Equal((0, 1), (stray.Taken, manager.Taken));

        ShellFixture.NewWorld();
        var elsewhere = Manager.Single.Inst;
        Assert.NotSame(manager, elsewhere);
        Assert.True(elsewhere.GameObject.IsPersistent);
    }

    [Fact]
    public void A_component_that_wakes_first_is_the_instance_until_it_is_destroyed()
    {
        var world = ShellFixture.NewWorld();
        var first = new GameObject(world, "Other").AddComponent<Controller>();
        var second = new GameObject(world, "Controller").AddComponent<Controller>();
        // The first to wake wins although its object has another name, and the later Adopt does
        // not displace it.
        Assert.Same(first, Controller.Single.Inst);

        world.DestroyNow(first.GameObject);
        Assert.Null(Controller.Single.Held);
        Assert.Same(second, Controller.Single.Inst);
    }
}
