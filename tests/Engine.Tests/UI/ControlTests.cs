/*
 * Exercises toggles, sliders, anchors, frame animation and the scene dump against a live World. A
 * test assembles game objects and components by hand, drives them with simulated pointer input,
 * direct property changes or world time, and then compares widget state and the list its callbacks
 * filled. Coordinates are in design units with the origin in the middle of the screen and y
 * pointing up. Atlas entries are registered statically, outside the World, so the animation test
 * keeps them under an atlas name of its own.
 */
using System.Numerics;
using KavroPoker.Engine.Animation;
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Diagnostics;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Engine.Tests.UI;

public sealed class ControlTests
{
    /// <summary>
    /// Builds a 50 x 50 clickable toggle with a check sprite and logs each change as name=value.
    /// Group 0 makes an independent check box; toggles sharing another group act as radio options.
    /// </summary>
    static UIToggle Toggle(World world, string name, float x, int group, List<string> log)
    {
        var go = new GameObject(world, name) { LocalPosition = new Vector3(x, 0, 0) };
        go.AddComponent<UIWidget>().Size = new Vector2(50, 50);
        go.AddComponent<UICollider>();
        var mark = new GameObject("check", go).AddComponent<UISprite>();
        var t = go.AddComponent<UIToggle>();
        t.Group = group;
        t.ActiveSprite = mark;
        t.OnChange.Add(v => log.Add($"{name}={v}"));
        return t;
    }

    [Fact]
    public void Check_box_flips_and_radio_options_switch_each_other_off()
    {
        var world = new World();
        var log = new List<string>();
        var box = Toggle(world, "box", -300, 0, log);
        var a = Toggle(world, "a", 0, 1, log);
        var b = Toggle(world, "b", 100, 1, log);
        a.StartsActive = true;
        // The starting state is in place after this frame and must not be reported as a change,
        // hence the empty log.
        world.RunFrame(1f / 30);
        Assert.Empty(log);
        Assert.Equal(1f, a.ActiveSprite!.Alpha);
        Assert.Equal(0f, b.ActiveSprite!.Alpha);

        Pointer.Click(world, -300, 0);
        Pointer.Click(world, -300, 0);
        Pointer.Click(world, 100, 0);
        Pointer.Click(world, 100, 0);
        // Four clicks give four entries: two for the box, then the first click on b reports a
        // going off before b going on. The second click on b adds nothing, as an active radio
        // option stays on.
        Assert.Equal(["box=True", "box=False", "a=False", "b=True"], log);
        Assert.False(a.Value);
        Assert.True(b.Value);
        Assert.False(box.Value);
    }

    [Fact]
    public void Progress_bar_sets_the_foreground_width_and_the_slider_follows_the_pointer()
    {
        var world = new World();
        var go = new GameObject(world, "slider");
        go.AddComponent<UIWidget>().Size = new Vector2(200, 20);
        go.AddComponent<UICollider>();
        var fgGo = new GameObject("fg", go) { LocalPosition = new Vector3(-100, 0, 0) };
        var fg = fgGo.AddComponent<UISprite>();
        fg.Size = new Vector2(200, 20);
        // With the pivot on the left edge at x = -100, a changing width moves only the right end
        // of the bar, which is where the thumb has to sit.
        fg.Pivot = new Vector2(0, 0.5f);
        var thumb = new GameObject("thumb", go);
        var slider = go.AddComponent<UISlider>();
        slider.Foreground = fg;
        slider.Thumb = thumb;
        var values = new List<float>();
        slider.OnChange.Add(values.Add);

        slider.Value = 5f / 12f;
        Assert.Equal(200f * 5 / 12, fg.Width, 3);
        Assert.Equal(-100 + 200f * 5 / 12, thumb.Position.X, 3);
        slider.Value = 20;
        Assert.Equal(1f, slider.Value);

        Pointer.Down(world, 50, 0);
        // The pointer's place along the bar becomes the value: (50 + 100) / 200 = 0.75, and later
        // (-60 + 100) / 200 = 0.2. Beyond the left end it is held at 0.
        Assert.Equal(0.75f, slider.Value, 3);
        Pointer.MoveTo(world, -60, 0);
        Pointer.MoveTo(world, -200, 0);
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, fg.Width);
        Pointer.Up(world, -200, 0);
        // The assigned 20 is reported as the clamped 1, and the release at an unchanged position
        // adds no entry.
        Assert.Equal([5f / 12f, 1f, 0.75f, 0.2f, 0f], values);

        fg.Type = SpriteType.Filled;
        slider.NumberOfSteps = 5;
        // Five steps allow 0, 0.25, 0.5, 0.75 and 1, so 0.3 snaps to 0.25. A filled sprite shows
        // it through its fill amount instead of its width.
        slider.Value = 0.3f;
        Assert.Equal(0.25f, fg.FillAmount, 3);
    }

    /// <summary>
    /// The sides follow from a 1280 x 720 design area centred on the origin, so the top left is
    /// (-640, 360); the pixel offset is added on top.
    /// </summary>
    [Theory]
    [InlineData(AnchorSide.TopLeft, -640f, 360f)]
    [InlineData(AnchorSide.Bottom, 0f, -360f)]
    [InlineData(AnchorSide.Right, 640f, 0f)]
    [InlineData(AnchorSide.Center, 0f, 0f)]
    public void Anchor_keeps_its_object_at_a_screen_side(AnchorSide side, float x, float y)
    {
        var world = new World();
        var go = new GameObject(world, "anchor");
        var anchor = go.AddComponent<UIAnchor>();
        anchor.Side = side;
        anchor.PixelOffset = new Vector2(10, -10);
        world.RunFrame(1f / 30);
        Assert.Equal(new Vector3(x + 10, y - 10, 0), go.Position);
    }

    [Fact]
    public void Frame_animation_plays_prefix_frames_in_name_order_and_stops_on_the_last()
    {
        const string atlas = "test-anim";
        var tex = new Texture(4, 4);
        // The names are registered out of order and with one foreign prefix, so the frame list
        // proves both the sorting and the filtering.
        foreach (var n in new[] { "burst_03", "burst_01", "burst_02", "other_01" })
            Atlases.Register(atlas, n, () => new SpriteFrame(tex, new RectF(0, 0, 4, 4)));
        var world = new World();
        var go = new GameObject(world, "fx");
        var sprite = go.AddComponent<UISprite>();
        sprite.Atlas = atlas;
        var anim = go.AddComponent<SpriteAnimation>();
        anim.UsePrefix("burst_");
        anim.FramesPerSecond = 10;
        anim.Loop = false;
        int finished = 0;
        anim.OnFinished.Add(_ => finished++);
        var player = go.AddComponent<SpriteAnimationPlayer>();
        player.Add("burst", anim);

        Assert.Equal(["burst_01", "burst_02", "burst_03"], anim.Frames);
        Assert.Same(anim, player.Play("burst"));
        // Play shows the first frame and takes over its 4 x 4 size at once, before world time
        // advances.
        Assert.Equal("burst_01", sprite.SpriteName);
        Assert.Equal(new Vector2(4, 4), sprite.Size);
        world.RunFor(0.1f);
        Assert.Equal("burst_02", sprite.SpriteName);
        world.RunFor(0.1f);
        Assert.Equal("burst_03", sprite.SpriteName);
        world.RunFor(0.5f);
        Assert.Equal("burst_03", sprite.SpriteName);
        Assert.False(anim.IsPlaying);
        Assert.Equal(1, finished);

        var lines = new List<string>();
        // The listener is attached only inside this using block; an unknown name yields null and a
        // log line, not an exception.
        using (Log.Listen((_, m) => lines.Add(m)))
            Assert.Null(player.Play("nope"));
        Assert.Contains("NotFindAni: nope", lines);

        // A loop with a pause between cycles.
        anim.Loop = true;
        anim.LoopDelay = 1f;
        player.Reset();
        // Three frames of 0.1 s fill a cycle of 0.3 s. The pause shows the first frame, still
        // there at 1.2 s, and by 1.4 s the next cycle has reached the second.
        world.RunFor(0.3f);
        Assert.Equal("burst_01", sprite.SpriteName);
        world.RunFor(0.9f);
        Assert.Equal("burst_01", sprite.SpriteName);
        world.RunFor(0.2f);
        Assert.Equal("burst_02", sprite.SpriteName);
    }

    [Fact]
    public void Scene_dump_lists_paths_and_widget_state_and_finds_labels()
    {
        var world = new World();
        var root = new GameObject(world, "UI_Panel") { LocalPosition = new Vector3(10, 0, 0) };
        root.AddComponent<UIPanel>().Alpha = 0.5f;
        var btn = new GameObject("btn_Exit", root) { LocalPosition = new Vector3(5, 5, 0) };
        var s = btn.AddComponent<UISprite>();
        s.SpriteName = "exit";
        s.Depth = 3;
        var labelGo = new GameObject("Label", btn);
        var label = labelGo.AddComponent<UILabel>();
        label.Text = "[FFFF00]나가기[-]";
        var hidden = new GameObject("hidden", root);
        hidden.AddComponent<UILabel>().Text = "나가기";
        hidden.SetActive(false);

        var dump = SceneDump.Describe(world);
        // The world position adds the parent's: 10 + 5 = 15. The sprite's alpha of 0.5 comes from
        // its panel.
        Assert.Contains("UI_Panel/btn_Exit active=1 sprite=\"exit\" alpha=0.5 depth=3 local=(5,5,0) world=(15,5,0)", dump);
        Assert.Contains("UI_Panel/btn_Exit/Label active=1 label=\"[FFFF00]나가기[-]\"", dump);
        Assert.Contains("UI_Panel/hidden active=0", dump);
        // The search matches the text without its colour tags, and skips the hidden label with the
        // same words unless inactive objects are asked for.
        Assert.Equal(labelGo, SceneDump.FindByLabel(world, "나가기"));
        Assert.Single(SceneDump.FindLabels(world, "가기", contains: true));
        Assert.Equal(2, SceneDump.FindLabels(world, "나가기", includeInactive: true).Count);
        label.Enabled = false;
        Assert.Contains("disabled=UILabel", SceneDump.Describe(world));
        // Disabling the label component alone is enough to drop it from the search, though its
        // object is still active.
        Assert.Null(SceneDump.FindByLabel(world, "나가기"));
    }
}
