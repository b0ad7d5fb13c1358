using System.Numerics;
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Audio;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Engine.Tests.Core;

/// <summary>
/// A screen standing still makes no garbage, even when its draw list is built again every frame: a card game is
/// left open for hours, and whatever a still frame allocates keeps the collector coming.
/// </summary>
public sealed class StillFrameGarbageTests
{
    static readonly string Atlas = "Still" + Guid.NewGuid().ToString("N")[..8];

    static StillFrameGarbageTests() =>
        Atlases.Register(Atlas, "frame", () => new SpriteFrame(new Texture(32, 32), new RectF(0, 0, 32, 32), 8, 8, 8, 8));

    static GameObject Backdrop(World world)
    {
        var root = new GameObject(world, "popup");
        root.AddComponent<UIPanel>();
        var back = root.AddComponent<UISprite>();
        (back.Atlas, back.SpriteName, back.Type) = (Atlas, "frame", SpriteType.Sliced);
        back.Size = new Vector2(ScreenSettings.DesignWidth, ScreenSettings.DesignHeight);
        return root;
    }

    /// <summary>A screen-sized sliced sprite under a button and a label: several drawables, sorted by depth.</summary>
    static void LargeSprite(World world)
    {
        var root = Backdrop(world);
        var button = new GameObject("button", root) { LocalPosition = new Vector3(0, -200, 0) }.AddComponent<UISprite>();
        (button.Atlas, button.SpriteName, button.Depth) = (Atlas, "frame", 2);
        var label = new GameObject("label", root).AddComponent<UILabel>();
        (label.Text, label.Depth) = ("확인", 3);
    }

    /// <summary>The lobby's music looping under a still backdrop (one drawable: nothing to sort).</summary>
    static void LoopingMusic(World world)
    {
        Backdrop(world);
        world.Audio.Register(new AudioItem("LOBBYIN", "BGM", new AudioClip("LOBBYIN", new float[500], 1000), Loop: true));
        world.Audio.Play("LOBBYIN");
    }

    public static TheoryData<string, Action<World>> Screens() => new()
    {
        { "a screen-sized sprite", LargeSprite },
        { "looping music", LoopingMusic },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_still_frame_allocates_nothing(string screen, Action<World> build)
    {
        var world = new World();
        build(world);
        var list = new DrawList();
        void Frame()
        {
            world.Input.BeginFrame();
            world.RunFrame(1f / 30f);
            list.Clear();
            world.Draw(list);
        }
        // the first frames lay out, draw the art and grow the lists
        for (int i = 0; i < 30; i++) Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) Frame();
        long garbage = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(list.Commands.Count > 3, $"{screen}: only {list.Commands.Count} commands drawn");
        // the runtime may allocate a few bytes once while it recompiles a loop; a delegate a frame is 19 KB here
        Assert.True(garbage < 1000, $"{screen}: {garbage} bytes over 300 frames");
    }
}
