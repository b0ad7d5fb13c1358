/*
 * Covers how the UI picks the object under the pointer and which events that object then receives.
 * Button builds a clickable sprite whose handlers write to a log; the tests feed it pointer input
 * and compare the log's exact order, or ask world.UI.Raycast directly. Picking depends on panel
 * and widget depth, active and enabled state, clip regions, and rotation and scale. Pointer
 * position and hover live in the World, so steps within a test build on one another, while a new
 * World starts each test afresh.
 */
using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Engine.Tests.UI;

public sealed class HitTestTests
{
    /// <summary>
    /// The sprite is centred on its position, so it reaches 50 to each side and 25 up and down.
    /// Pass one log to several buttons to see the order of events across them. These handlers are
    /// added first, so handlers a test adds later run after them.
    /// </summary>
    static (GameObject Go, UIButton Button, List<string> Log) Button(World world, GameObject parent, string name, int depth, Vector2 at, List<string>? log = null)
    {
        var go = new GameObject(name, parent) { LocalPosition = new Vector3(at, 0) };
        var sprite = go.AddComponent<UISprite>();
        sprite.Size = new Vector2(100, 50);
        sprite.Depth = depth;
        go.AddComponent<UICollider>();
        var button = go.AddComponent<UIButton>();
        log ??= [];
        button.OnClick.Add(g => log.Add("click " + g.Name));
        button.OnPressDown.Add(g => log.Add("press " + g.Name));
        button.OnRelease.Add(g => log.Add("release " + g.Name));
        return (go, button, log);
    }

    [Fact]
    public void The_highest_depth_wins_and_panel_depth_outranks_widget_depth()
    {
        var world = new World();
        var root = new GameObject(world, "root");
        var log = new List<string>();
        Button(world, root, "low", 1, Vector2.Zero, log);
        Button(world, root, "high", 5, new Vector2(20, 0), log);
        // Low covers x from -50 to 50 and high from -30 to 70, so at 10 both compete and only
        // depth decides.
        Pointer.Click(world, 10, 0);
        Assert.Equal(["press high", "release high", "click high"], log);

        // A panel of depth 1 puts even a widget of depth 0 above every widget of panel depth 0.
        var top = new GameObject("top", root);
        top.AddComponent<UIPanel>().Depth = 1;
        Button(world, top, "over", 0, Vector2.Zero, log);
        log.Clear();
        Pointer.Click(world, 10, 0);
        Assert.Equal(["press over", "release over", "click over"], log);
        Assert.Equal("over", world.UI.Raycast(new Vector2(10, 0))?.Name);
        // At x = 65 the button in the upper panel has already ended at 50, so a higher panel
        // shields only what its widgets cover.
        Assert.Equal("high", world.UI.Raycast(new Vector2(65, 0))?.Name);
    }

    [Fact]
    public void Inactive_disabled_and_collider_off_objects_are_passed_through()
    {
        var world = new World();
        var root = new GameObject(world, "root");
        var log = new List<string>();
        Button(world, root, "under", 1, Vector2.Zero, log);
        var (top, topButton, _) = Button(world, root, "top", 9, Vector2.Zero, log);
        var at = Vector2.Zero;

        Assert.Equal("top", world.UI.Raycast(at)?.Name);
        // Disabling the button, disabling its sprite and deactivating the object are tried one at
        // a time, each undone before the next, so each must by itself let the ray through to the
        // button below.
        topButton.IsEnabled = false;
        Assert.False(topButton.IsEnabled);
        Assert.Equal("under", world.UI.Raycast(at)?.Name);
        topButton.IsEnabled = true;
        top.GetComponent<UISprite>()!.Enabled = false;
        Assert.Equal("under", world.UI.Raycast(at)?.Name);
        top.GetComponent<UISprite>()!.Enabled = true;
        top.SetActive(false);
        Assert.Equal("under", world.UI.Raycast(at)?.Name);
        top.SetActive(true);
        Assert.Equal("top", world.UI.Raycast(at)?.Name);
        Assert.Null(world.UI.Raycast(new Vector2(300, 300)));
    }

    [Theory]
    [InlineData(6f, true)]
    [InlineData(7f, false)]
    [InlineData(40f, false)]
    public void A_release_clicks_only_without_a_drag_beyond_six_pixels(float move, bool clicks)
    {
        var world = new World();
        var (_, _, log) = Button(world, new GameObject(world, "root"), "b", 0, Vector2.Zero);
        Pointer.Down(world, 0, 0);
        // The pointer stays over the button and is released where it was pressed, so only the drag
        // can cancel the click. At 6 the path out and back is 12 long and still clicks, so path
        // length is not what counts; at 7 the click is lost even though the pointer returns.
        Pointer.MoveTo(world, move / 2, 0);
        Pointer.MoveTo(world, move, 0);
        Pointer.Up(world, 0, 0);
        Assert.Equal(clicks, log.Contains("click b"));
        Assert.Contains("release b", log);
    }

    [Fact]
    public void Release_away_from_the_button_does_not_click_and_drag_steps_reach_the_pressed_object()
    {
        var world = new World();
        var root = new GameObject(world, "root");
        var (go, _, log) = Button(world, root, "b", 0, Vector2.Zero);
        var drags = new List<Vector2>();
        UIEventListener.Get(go).OnDragged.Add(d => drags.Add(d.Delta));
        Pointer.Down(world, 0, 0);
        Pointer.MoveTo(world, 10, 0);
        Pointer.MoveTo(world, 10, 5);
        // The release also moves the pointer, which gives the last drag step: (200, 200) - (10, 5)
        // = (190, 195). The pressed object keeps receiving drags and the release even when the
        // pointer is elsewhere.
        Pointer.Up(world, 200, 200);
        Assert.Equal(["press b", "release b"], log);
        Assert.Equal([new Vector2(10, 0), new Vector2(0, 5), new Vector2(190, 195)], drags);

        // A press marked as dragging by the game does not click either.
        log.Clear();
        Pointer.Down(world, 0, 0);
        // The pointer does not move here, so this mark alone is what suppresses the click.
        world.UI.MarkDragging();
        Pointer.Up(world, 0, 0);
        Assert.DoesNotContain("click b", log);
    }

    [Fact]
    public void Hover_double_click_and_several_handlers()
    {
        var world = new World();
        var (go, button, log) = Button(world, new GameObject(world, "root"), "b", 0, Vector2.Zero);
        var listener = UIEventListener.Get(go);
        listener.OnHoverOver.Add(_ => log.Add("over"));
        listener.OnHoverOut.Add(_ => log.Add("out"));
        listener.OnDoubleClick.Add(_ => log.Add("double"));
        // Held in a variable because removing a handler later needs the same delegate that was
        // added.
        Action<GameObject> second = _ => log.Add("second");
        button.OnClick.Add(second);

        Pointer.MoveTo(world, 0, 0);
        Pointer.Click(world, 0, 0);
        Pointer.Click(world, 0, 0);
        Pointer.MoveTo(world, 500, 0);
        // The double click is reported after both ordinary clicks and their handlers, so a handler
        // for single clicks has already run twice by then.
        Assert.Equal(["over", "press b", "release b", "click b", "second", "press b", "release b", "click b", "second", "double", "out"], log);

        log.Clear();
        button.OnClick.Remove(second);
        // Lets enough time pass that the next click is not paired with the earlier ones into
        // another double click.
        world.RunFor(1f);
        Pointer.Click(world, 0, 0);
        Assert.Equal(["over", "press b", "release b", "click b"], log);
    }

    [Fact]
    public void Button_looks_follow_the_pointer_and_the_disabled_state()
    {
        var world = new World();
        var (go, button, _) = Button(world, new GameObject(world, "root"), "b", 0, Vector2.Zero);
        var sprite = go.GetComponent<UISprite>()!;
        sprite.SpriteName = "btn";
        button.PressedSprite = "btn_down";
        button.DisabledSprite = "btn_off";
        // With no fade time the colours can be compared straight after the input, without running
        // frames.
        button.Duration = 0;

        Pointer.Down(world, 0, 0);
        Assert.Equal("btn_down", sprite.SpriteName);
        Assert.Equal(button.PressedColor, sprite.Color);
        Pointer.Up(world, 0, 0);
        Assert.Equal("btn", sprite.SpriteName);
        // The pointer still rests on the button after the release, so it goes back to the hover
        // colour, while the sprite name returns to the normal one.
        Assert.Equal(button.HoverColor, sprite.Color);
        button.IsEnabled = false;
        Assert.Equal("btn_off", sprite.SpriteName);
        Assert.Equal(button.DisabledColor, sprite.Color);
    }

    [Fact]
    public void A_clip_region_hides_and_shields_what_lies_outside_it()
    {
        var world = new World();
        var view = new GameObject(world, "view");
        var panel = view.AddComponent<UIPanel>();
        panel.Clipping = true;
        panel.ClipRegion = new RectF(-100, -100, 200, 200);
        var (inside, _, _) = Button(world, view, "inside", 0, Vector2.Zero);
        var (outside, _, _) = Button(world, view, "outside", 0, new Vector2(0, 300));
        // Both rows carry the same sprite name, so it is the drawn rectangle further down that
        // tells which of them was drawn.
        inside.GetComponent<UISprite>()!.SpriteName = "row";
        outside.GetComponent<UISprite>()!.SpriteName = "row";

        Assert.Equal("inside", world.UI.Raycast(Vector2.Zero)?.Name);
        Assert.Null(world.UI.Raycast(new Vector2(0, 300)));

        // Moving the panel up and the offset down keeps the region on screen: the second row scrolls into it.
        view.LocalPosition = new Vector3(0, -300, 0);
        // The offset cancels the panel's move: -300 + 300 = 0, so the region keeps its place. The
        // row at local y = 300 lands at 0 inside it, and the other drops to -300, out of reach.
        panel.ClipOffset = new Vector2(0, 300);
        Assert.Equal(new RectF(-100, -100, 200, 200), panel.WorldClipRect);
        Assert.Equal("outside", world.UI.Raycast(Vector2.Zero)?.Name);

        var list = new DrawList();
        world.Draw(list);
        // Only the row inside the region draws, between its clip commands.
        Assert.Equal([DrawKind.PushClip, DrawKind.Texture, DrawKind.PopClip], list.Commands.Select(c => c.Kind).ToList());
        Assert.Equal(new RectF(-100, -100, 200, 200), list.Commands[0].Rect);
        Assert.Equal(new RectF(-50, -25, 100, 50), list.Commands[1].Rect);
    }

    [Fact]
    public void A_click_that_hides_its_button_and_opens_another_is_safe_and_handlers_added_meanwhile_wait()
    {
        var world = new World();
        var root = new GameObject(world, "root");
        var (go, button, log) = Button(world, root, "open", 0, Vector2.Zero);
        var (popup, popupButton, _) = Button(world, root, "popup_ok", 5, Vector2.Zero, log);
        // Both buttons share one spot and the popup has the higher depth, so it must start
        // inactive for the first click to reach the one below.
        popup.SetActive(false);
        button.OnClick.Add(_ =>
        {
            go.SetActive(false);
            popup.SetActive(true);
            // Added while the click handlers are running, so it must not join the round in
            // progress; the log checked below has no late entry.
            button.OnClick.Add(_ => log.Add("late"));
        });
        Pointer.Click(world, 0, 0);
        Assert.Equal(["press open", "release open", "click open"], log);
        Assert.Equal("popup_ok", world.UI.Raycast(Vector2.Zero)?.Name);

        log.Clear();
        popupButton.OnClick.Add(_ => world.Destroy(popup));
        Pointer.Click(world, 0, 0);
        // One more frame lets the UI notice that the object under the pointer is gone; afterwards
        // nothing may be hovered.
        Pointer.Frame(world);
        Assert.Equal(["press popup_ok", "release popup_ok", "click popup_ok"], log);
        Assert.True(popup.IsDestroyed);
        Assert.Null(world.UI.Raycast(Vector2.Zero));
        Assert.Null(world.UI.Hovered);
    }

    // A 100 x 50 button at (200, 0) under a parent turned and scaled as given; the point is in design units.
    [Theory]
    [InlineData(0f, 1f, 240f, 0f, true)]
    [InlineData(0f, 1f, 200f, 40f, false)]
    [InlineData(90f, 1f, 200f, 40f, true)]   // upright after a quarter turn: 50 wide, 100 tall
    [InlineData(90f, 1f, 240f, 0f, false)]
    [InlineData(45f, 1f, 230f, 30f, true)]   // along the turned long side
    [InlineData(45f, 1f, 155f, 20f, false)]  // inside the upright box, outside the turned one
    [InlineData(0f, 2f, 290f, 0f, true)]
    [InlineData(0f, 2f, 200f, 45f, true)]
    [InlineData(0f, 2f, 200f, 55f, false)]
    [InlineData(0f, 0f, 200f, 0f, false)]    // scaled to nothing covers nothing
    public void Hits_follow_the_rotation_and_scale_the_widget_is_drawn_with(float parentRotation, float buttonScale, float x, float y, bool hits)
    {
        var world = new World();
        var pivot = new GameObject(world, "pivot") { LocalPosition = new Vector3(200, 0, 0), LocalRotation = parentRotation };
        var (go, _, log) = Button(world, pivot, "b", 0, Vector2.Zero);
        go.LocalScale = new Vector3(buttonScale, buttonScale, 1);
        // Take the point's offset from (200, 0) and turn it back by the parent's angle. At 45
        // degrees, (230, 30) lies 42.4 along the long side, within 50, and hits. The point (155,
        // 20) is offset by (-45, 20), which lies 46 across the short side, beyond 25, and misses.
        // Scale 2 doubles the limits to 100 and 50, so y = 45 hits and 55 does not.
        Assert.Equal(hits, world.UI.Raycast(new Vector2(x, y)) == go);
        // Picking and the widget's own containment check have to agree, or clicks would land
        // beside what is drawn.
        Assert.Equal(hits, go.GetComponent<UISprite>()!.ContainsWorldPoint(new Vector2(x, y)));
        Pointer.Click(world, x, y);
        Assert.Equal(hits ? ["press b", "release b", "click b"] : [], log);
    }

    [Fact]
    public void A_sized_collider_turns_with_its_object()
    {
        var world = new World();
        var go = new GameObject(world, "area") { LocalRotation = -90 };
        var collider = go.AddComponent<UICollider>();
        // The object has no widget, so the hit area comes from this size and centre alone.
        // Unturned it would span x from -10 to 70 and contain (60, 0); the miss there proves that
        // the centre turns as well.
        collider.Size = new Vector2(80, 20);
        collider.Center = new Vector2(30, 0);
        // turned a quarter clockwise: the area lies below the object, from y = -70 to 10
        Assert.Equal(go, world.UI.Raycast(new Vector2(0, -60)));
        Assert.Null(world.UI.Raycast(new Vector2(60, 0)));
    }
}
