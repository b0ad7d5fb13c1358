/*
 * Tests small UI helpers: a child grid, a sprite animation controller, a level slider and a button
 * relay. Private builders assemble each widget with the parts it expects, and the tests then step
 * the world or call the widget directly. Timings are checked as ranges, because an event is
 * noticed only on a frame. The relay tests need no frames at all and send pointer events through
 * the event interface.
 */
using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.Shell;

public sealed class WidgetHelperTests
{
    static UIGridEx Grid(World world, params string[] names)
    {
        var go = new GameObject(world, "Grid");
        foreach (var n in names) new GameObject(n, go);
        return go.AddComponent<UIGridEx>();
    }

    [Fact]
    public void A_horizontal_grid_wraps_after_max_per_line()
    {
        var world = new World();
        var grid = Grid(world, "a", "b", "c", "d", "e");
        // Cells are 200 apart and rows go down, so with three per line the fourth child starts
        // again at x = 0, y = -200.
        grid.maxPerLine = 3;
        world.RunFrames(1);
        Assert.Equal(
            [new(0, 0, 0), new(200, 0, 0), new(400, 0, 0), new(0, -200, 0), new Vector3(200, -200, 0)],
            grid.GameObject.Children.Select(c => c.LocalPosition));
    }

    [Fact]
    public void Name_sorting_descending_puts_b_before_a_and_skips_inactive_children()
    {
        var world = new World();
        var grid = Grid(world, "a", "hidden", "b");
        grid.GameObject.FindChild("hidden")!.SetActive(false);
        grid.nsorted = 2;
        world.RunFrames(1);
        // The inactive child takes no cell: "a" lands at 200, right after "b", and not at 400.
        Assert.Equal(Vector3.Zero, grid.GameObject.FindChild("b")!.LocalPosition);
        Assert.Equal(new Vector3(200, 0, 0), grid.GameObject.FindChild("a")!.LocalPosition);

        grid.arrangement = UIGridEx.ArrangementEx.Vertical;
        // An explicit call lays the grid out at once; the first layout above came with the frame.
        grid.Reposition();
        Assert.Equal(new Vector3(0, -200, 0), grid.GameObject.FindChild("a")!.LocalPosition);
    }

    [Fact]
    public void No_arrangement_puts_every_child_at_the_last_stored_position()
    {
        var world = new World();
        var grid = Grid(world, "a", "b");
        grid.arrangement = UIGridEx.ArrangementEx.None;
        grid.vecGrid = new Vector3(5, 6, 0);
        world.RunFrames(1);
        Assert.All(grid.GameObject.Children, c => Assert.Equal(new Vector3(5, 6, 0), c.LocalPosition));
    }

    /// <summary>
    /// The object stays inactive until its animation list is set, since the controller builds its
    /// animations on waking. Adding it to an active object would wake it with no list.
    /// </summary>
    static (World World, UISpriteAniControler Controller) Animated(params _sprAniInfo[] infos)
    {
        var world = new World();
        var go = new GameObject(world, "Effect");
        go.AddComponent<UISprite>().Atlas = GameAtlases.Common;
        go.SetActive(false);
        var c = go.AddComponent<UISpriteAniControler>();
        c.animation = infos;
        go.SetActive(true);
        return (world, c);
    }

    static _sprAniInfo Clock(bool loop, float delay, int delayType) => new()
    {
        mFPS = 10, mPrefix = "popup_green_image_clock_ani_", mLoop = loop, mAuto = true, mDelay = delay, mDelayType = delayType,
    };

    /// <summary>Times (seconds) at which a cycle ended, polled each frame for 6 s.</summary>
    static List<double> CycleEnds(World world, UISpriteAniControler c)
    {
        var ends = new List<double>();
        for (int i = 0; i < 180; i++)
        {
            // The finish flag is polled after each single frame; larger steps could miss a cycle's
            // end or merge two.
            world.RunFrames(1);
            if (c.bFinish()) ends.Add(world.Clock.Time);
        }
        return ends;
    }

    /// <summary>
    /// Three sprites at 10 a second make a 0.3 s cycle. Type 0 plays first and then pauses 2 s, so
    /// ends fall near 0.3, 2.6 and 4.9 s. Type 1 pauses first and ends near 2.3 and 4.6 s. Type -1
    /// ignores the delay, which gives about 20 cycles in 6 s, of which 12 are required.
    /// </summary>
    [Theory]
    [InlineData(0, 0.0, 0.6, 2)]
    [InlineData(1, 2.0, 2.6, 2)]
    [InlineData(-1, 0.0, 0.6, 12)]
    public void A_looping_animation_pauses_by_its_delay_type(int delayType, double firstFrom, double firstTo, int minCycles)
    {
        var (world, c) = Animated(Clock(loop: true, delay: 2, delayType));
        var ends = CycleEnds(world, c);
        Assert.InRange(ends[0], firstFrom, firstTo);
        Assert.True(ends.Count >= minCycles);
        if (delayType >= 0)
        {
            Assert.True(ends.Count <= 3, $"{ends.Count} cycles");
            Assert.InRange(ends[1] - ends[0], 2.2, 2.7);
        }
    }

    [Fact]
    public void A_one_shot_animation_completes_once_and_then_reports_no_finish()
    {
        var (world, c) = Animated(Clock(loop: false, delay: 0, delayType: 0));
        var ani = c.currentAnimation!;
        int completed = 0;
        ani.OnComplete = _ => completed++;
        Assert.Equal(3, ani.frames);
        var ends = CycleEnds(world, c);
        // The end of a one-shot run is told only through OnComplete; bFinish stays false for it.
        Assert.Empty(ends);
        Assert.Equal(1, completed);
        Assert.False(ani.isPlaying);
        Assert.NotNull(c.Play("popup_green_image_clock_ani_"));
        Assert.Null(c.Play("없는 애니"));
    }

    /// <summary>
    /// A negative delay asks for a random one: -3 becomes a whole number from 3 to 8. The choice is
    /// stored in the info passed in as well as in the animation, so the info no longer holds -3
    /// afterwards.
    /// </summary>
    [Fact]
    public void A_random_delay_is_chosen_once_and_written_back()
    {
        var info = Clock(loop: true, delay: -3, delayType: 0);
        var (_, c) = Animated(info);
        Assert.InRange(info.mDelay, 3, 8);
        Assert.Equal(0, info.mDelay % 1);
        Assert.Equal(info.mDelay, c.currentAnimation!.mDelay);
    }

    [Fact]
    public void Reset_picks_the_last_auto_animation_and_explicit_lists_keep_their_order()
    {
        var named = new _sprAniInfo { mAniName = "win", mSpriteName = ["popup_green_image_clock_ani_03", "", "popup_green_image_clock_ani_01"], mLoop = true };
        var (_, c) = Animated(named, Clock(loop: true, delay: 0, delayType: 0));
        // Clearing the current animation makes Reset choose afresh. "win" is not marked automatic,
        // so the clock is picked, and it is found under its prefix because it has no name.
        c.currentAnimation = null;
        Assert.Same(c.mapAniList["popup_green_image_clock_ani_"], c.Reset());
        var win = c.Play("win")!;
        // The empty name is dropped and 03 stays ahead of 01, so a listed animation is not sorted.
        // Starting it also stops the clock.
        Assert.Equal(["popup_green_image_clock_ani_03", "popup_green_image_clock_ani_01"], win.mSpriteNames);
        Assert.False(c.mapAniList["popup_green_image_clock_ani_"].isPlaying);
    }

    static Slider_Level Level(World world, int marks)
    {
        var go = new GameObject(world, "Level");
        var bar = go.AddComponent<UIProgressBar>();
        var fg = new GameObject("fg", go).AddComponent<UISprite>();
        fg.Width = 200;
        bar.Foreground = fg;
        var thumb = new GameObject("thumb", go);
        thumb.AddComponent<UISprite>().Width = 30;
        bar.Thumb = thumb;
        var level = go.AddComponent<Slider_Level>();
        level.LevelObj = Enumerable.Range(0, marks).Select(i => (GameObject?)new GameObject($"mark{i}", go)).ToArray();
        world.RunFrames(1);
        return level;
    }

    /// <summary>
    /// The level is divided by twelve and held between 0 and 1: 5 gives 5/12, 20 gives 1 and -2
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(5, 5f / 12)]
    [InlineData(20, 1f)]
    [InlineData(-2, 0f)]
    public void SetLevel_sets_the_share_of_the_levels(int level, float value)
    {
        var slider = Level(new World(), 12);
        slider.SetLevel(level);
        Assert.Equal(value, slider.m_slider!.Value, 4);
    }

    [Fact]
    public void Level_marks_light_up_to_the_level_and_a_short_marks_array_does_not_fail()
    {
        var world = new World();
        var slider = Level(world, 4);
        // Level 6 exceeds the four marks, so lighting must stop at the array's end. At level 0 the
        // first mark still stays lit.
        slider.SetLevel(6);
        world.RunFor(1.1f);
        Assert.Equal([true, true, true, true], slider.LevelObj.Select(m => m!.ActiveSelf));
        slider.UpdateLevel(0, 200);
        Assert.Equal([true, false, false, false], slider.LevelObj.Select(m => m!.ActiveSelf));
    }

    [Fact]
    public void A_release_relay_fires_on_release_only_and_execute_fires_even_when_disabled()
    {
        var world = new World();
        var go = new GameObject(world, "bt");
        var relay = go.AddComponent<UIButtonDelegate>();
        relay.trigger = UIButtonDelegate.Trigger.OnRelease;
        var fired = new List<GameObject>();
        relay.buttonDelegate = fired.Add;
        IUIEventHandler events = relay;
        events.OnPress(true);
        events.OnClick();
        Assert.Empty(fired);
        events.OnPress(false);
        Assert.Equal([go], fired);

        relay.Enabled = false;
        // A disabled relay ignores both the release and the hover, so the count and the highlight
        // stay as they were. ExecuteDelegate does not look at the enabled state and adds the
        // second call.
        events.OnPress(false);
        events.OnHover(true);
        Assert.Single(fired);
        Assert.False(relay.mHighlighted);
        relay.ExecuteDelegate();
        Assert.Equal(2, fired.Count);
    }

    [Fact]
    public void Hover_relays_record_the_pointer_and_handlers_add_and_remove()
    {
        var world = new World();
        var relay = new GameObject(world, "bt").AddComponent<UIButtonDelegate>();
        relay.trigger = UIButtonDelegate.Trigger.OnMouseOut;
        int outs = 0, extra = 0;
        ButtonDelegate count = _ => outs++, more = _ => extra++;
        relay.SetInputDelegate(count);
        relay.AddInputDelegate(more);
        IUIEventHandler events = relay;
        events.OnHover(true);
        Assert.True(relay.mHighlighted);
        events.OnHover(false);
        relay.RemoveInputDelegate(more);
        // This second leave comes without a new enter and still fires. The removed handler
        // therefore stays at 1 while the other reaches 2.
        events.OnHover(false);
        Assert.Equal((2, 1), (outs, extra));
    }
}
