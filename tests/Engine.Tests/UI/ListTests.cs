/*
 * Checks grids, scrolling lists, scroll bars, recycled rows and a chat-like text list by running
 * frames and reading positions. ScrollList builds the list that most scrolling tests share: rows
 * 50 high behind a clip region 200 high. Scrolling moves the view object and shifts the panel's
 * clip offset the other way, so the region stays still on screen. Drags go through Pointer one
 * frame at a time; the speed of a release therefore depends on the distance moved per frame. Fling
 * makes such a drag and Follow records where the view goes afterwards.
 */
using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Engine.Tests.UI;

public sealed class ListTests
{
    /// <summary>
    /// The child is switched on or off before the grid exists, so the first layout already sees the
    /// right state.
    /// </summary>
    static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var go = new GameObject(name, parent);
        go.SetActive(active);
        return go;
    }

    [Fact]
    public void Grid_lays_out_by_rows_skipping_hidden_children()
    {
        var world = new World();
        var grid = new GameObject(world, "grid");
        foreach (var n in new[] { "a", "b", "c", "d", "e" }) Child(grid, n);
        Child(grid, "hidden", active: false);
        var layout = grid.AddComponent<UIGrid>();
        layout.MaxPerLine = 3;
        layout.CellWidth = layout.CellHeight = 200;
        world.RunFrame(1f / 30);
        // Three cells fill the first row, then d and e start the next one at y -200, because rows
        // run downwards.
        Assert.Equal(
            [new(0, 0, 0), new(200, 0, 0), new(400, 0, 0), new(0, -200, 0), new(200, -200, 0)],
            grid.Children.Take(5).Select(c => c.LocalPosition));

        layout.Arrangement = GridArrangement.Vertical;
        // Vertical fills a column first: a and b go down at x 0, then c and d at x 200, which puts
        // d at (200, -200).
        layout.MaxPerLine = 2;
        layout.Reposition();
        Assert.Equal(new Vector3(200, -200, 0), grid.FindChild("d")!.LocalPosition);
    }

    [Fact]
    public void Grid_sorts_by_name_or_a_custom_comparer_and_waits_for_start()
    {
        var world = new World();
        var grid = new GameObject(world, "grid");
        // The depth of 5 is there to show that the grid sets x and y and leaves z alone.
        foreach (var n in new[] { "row2", "row10", "row1" }) Child(grid, n).LocalPosition = new Vector3(0, 0, 5);
        var layout = grid.AddComponent<UIGrid>();
        layout.CellHeight = 50;
        layout.Arrangement = GridArrangement.Vertical;
        layout.Sorting = GridSorting.Custom;
        // Cuts off "row" and compares the rest as numbers, so row10 comes after row2.
        layout.CustomSort = (a, b) => int.Parse(a.Name[3..]).CompareTo(int.Parse(b.Name[3..]));
        // Before the first frame a call to Reposition only leaves a request: RepositionNow stays
        // true and no child has moved.
        layout.Reposition();
        Assert.True(layout.RepositionNow);
        Assert.Equal(Vector3.Zero with { Z = 5 }, grid.FindChild("row10")!.LocalPosition);

        world.RunFrame(1f / 30);
        Assert.Equal(["row1", "row2", "row10"], layout.GetChildList().Select(c => c.Name));
        // As third in the column, row10 lands at -2 * 50.
        Assert.Equal(new Vector3(0, -100, 5), grid.FindChild("row10")!.LocalPosition);

        layout.Sorting = GridSorting.Alphabetic;
        // The list is sorted when asked for, with no frame needed. By letters "row10" comes before
        // "row2".
        Assert.Equal(["row1", "row10", "row2"], layout.GetChildList().Select(c => c.Name));
    }

    /// <summary>
    /// The region is given as left, bottom, width and height, so it reaches from -100 to 100 both
    /// ways around the view.
    /// </summary>
    static (GameObject View, UIScrollView Scroll, UIPanel Panel) ClippedView(World world)
    {
        var view = new GameObject(world, "view");
        var panel = view.AddComponent<UIPanel>();
        panel.Clipping = true;
        panel.ClipRegion = new RectF(-100, -100, 200, 200);
        return (view, view.AddComponent<UIScrollView>(), panel);
    }

    /// <summary>
    /// The grid stands at 75 so that the first row, 50 high around its centre, touches the region's
    /// top at 100. Each further row is 50 lower; ten rows are 500 high and leave 300 to scroll.
    /// </summary>
    static (World World, GameObject View, UIScrollView Scroll, UIPanel Panel) ScrollList(int rows)
    {
        var world = new World();
        var (view, scroll, panel) = ClippedView(world);
        view.AddComponent<UIWidget>().Size = new Vector2(200, 200);
        view.AddComponent<UICollider>();
        var grid = new GameObject("grid", view) { LocalPosition = new Vector3(0, 75, 0) };
        for (int i = 0; i < rows; i++)
        {
            var row = new GameObject($"row{i:00}", grid);
            var sprite = row.AddComponent<UISprite>();
            sprite.Size = new Vector2(200, 50);
            sprite.SpriteName = "row";
            // The view has a collider of its own over the same area. The rows are in front of it,
            // and raycasts in the tests answer with a row's name.
            sprite.Depth = 1;
            row.AddComponent<UICollider>();
            row.AddComponent<UIDragScrollView>();
        }
        var layout = grid.AddComponent<UIGrid>();
        layout.Arrangement = GridArrangement.Vertical;
        layout.CellHeight = 50;
        // The grid places its rows during this frame, so tests can read positions and bounds
        // straight away.
        world.RunFrame(1f / 30);
        return (world, view, scroll, panel);
    }

    [Fact]
    public void Dragging_a_row_scrolls_the_list_and_it_springs_back_within_bounds()
    {
        var (world, view, scroll, panel) = ScrollList(10);
        // The rows reach from 100 down to -400, and the rectangle starts at its lower edge.
        Assert.Equal(new RectF(-100, -400, 200, 500), scroll.Bounds);
        Assert.Equal("row00", world.UI.Raycast(new Vector2(0, 75))?.Name);
        // A point above the region hits nothing.
        Assert.Null(world.UI.Raycast(new Vector2(0, 125)));

        Pointer.Down(world, 0, 75);
        Pointer.MoveTo(world, 0, 100);
        Pointer.MoveTo(world, 0, 175);
        // The pointer went from 75 to 175, so the view rose by 100 and the clip offset fell by
        // 100. The region stays where it was, and two rows have passed, which puts row02 where
        // row00 had been.
        Assert.Equal(100f, view.LocalPosition.Y, 3);
        Assert.Equal(-100f, panel.ClipOffset.Y, 3);
        Assert.Equal(new RectF(-100, -100, 200, 200), panel.WorldClipRect);
        Assert.Equal("row02", world.UI.Raycast(new Vector2(0, 75))?.Name);
        Pointer.Up(world, 0, 175);

        // Pulled past the top (the release above left it gliding up a little): on release it springs back to the first row.
        Pointer.Down(world, 0, 0);
        Pointer.MoveTo(world, 0, -300);
        Pointer.Up(world, 0, -300);
        Assert.True(view.LocalPosition.Y < -50);
        world.RunFor(2f);
        Assert.Equal(0f, view.LocalPosition.Y, 3);
        Assert.Equal(0f, panel.ClipOffset.Y, 3);

        // Past the bottom it stops at the last row, the wheel too.
        for (int i = 0; i < 20; i++) Pointer.Frame(world, inp => { inp.MovePointer(new Vector2(0, 0)); inp.AddWheel(-1); });
        // The end is at 500 of rows less 200 of region, however many wheel steps follow.
        Assert.Equal(300f, view.LocalPosition.Y, 3);
        Assert.Equal("row09", world.UI.Raycast(new Vector2(0, -75))?.Name);
    }

    [Fact]
    public void An_emptied_list_keeps_its_place_and_its_next_rows_start_at_the_top()
    {
        var (world, view, scroll, _) = ScrollList(3);
        var grid = view.FindChild("grid")!;
        foreach (var row in grid.Children.ToList()) row.SetActive(false);
        // With every row hidden there is nothing to measure, and the view must stay at 0 instead
        // of jumping.
        scroll.RestrictWithinBounds(instant: true);
        Assert.Equal(0f, view.LocalPosition.Y, 3);
        grid.Children[0].SetActive(true);
        scroll.RestrictWithinBounds(instant: true);
        // One row is shorter than the region, and it is kept at the top edge rather than centred.
        Assert.Equal("row00", world.UI.Raycast(new Vector2(0, 75))?.Name);
    }

    [Fact]
    public void Reading_the_bounds_every_frame_makes_no_garbage()
    {
        // what draws beside a list (the lobby's scroll marks) asks for them each frame of an idle screen
        var (_, _, scroll, _) = ScrollList(10);
        // Read once before counting begins, so that any work done only on the first read stays out
        // of the measure.
        var first = scroll.Bounds;
        int same = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) if (scroll.Bounds == first) same++;
        // The difference is taken before the asserts, whose own allocations would otherwise be
        // counted.
        long garbage = GC.GetAllocatedBytesForCurrentThread() - before;
        // the runtime may allocate a few bytes once while it recompiles the loop; a list per call was kilobytes
        Assert.Equal(1000, same);
        Assert.True(garbage < 1000, $"{garbage} bytes over 1000 calls");
    }

    /// <summary>Presses on the list, moves the pointer up by the steps one frame each, and lets go where it stopped.</summary>
    static void Fling(World world, params float[] steps)
    {
        // The steps add up from -50: 10, 10, 10 ends at -20. At 30 frames a second a step of 10 is
        // a speed of 300.
        float y = -50;
        Pointer.Down(world, 0, y);
        foreach (var step in steps) Pointer.MoveTo(world, 0, y += step);
        Pointer.Up(world, 0, y);
    }

    /// <summary>
    /// Runs frames without new input and notes the view's height after each, 30 entries for a
    /// second.
    /// </summary>
    static List<float> Follow(World world, GameObject view, float seconds)
    {
        var ys = new List<float>();
        for (int i = 0; i < seconds * 30; i++)
        {
            Pointer.Frame(world);
            ys.Add(view.LocalPosition.Y);
        }
        return ys;
    }

    [Fact]
    public void A_released_flick_keeps_gliding_slows_down_and_stops()
    {
        var (world, view, scroll, _) = ScrollList(20);
        Fling(world, 10, 10, 10);
        float released = view.LocalPosition.Y;
        Assert.True(scroll.Velocity.Y > 100, $"velocity {scroll.Velocity.Y}");
        var ys = Follow(world, view, 3);
        // Pairs each height with the next to get the movement per frame. The check below lets no
        // step be larger than the one before, apart from rounding.
        var steps = ys.Zip(ys.Skip(1), (a, b) => b - a).ToList();
        Assert.True(ys[0] > released);
        Assert.True(ys[^1] > released + 20, $"glided from {released} to {ys[^1]}");
        Assert.All(steps.Zip(steps.Skip(1)), p => Assert.True(p.Second <= p.First + 1e-4f, $"sped up: {p.First} then {p.Second}"));
        Assert.Equal(0f, steps[^1], 3);
        Assert.Equal(Vector2.Zero, scroll.Velocity);

        // A press stops a glide where it is.
        Fling(world, 15, 15, 15);
        world.RunFrames(3);
        Pointer.Down(world, 0, 0);
        // Read after the frame of the press, so it is the place where the glide was caught. Thirty
        // frames with the pointer held still must not move it.
        float caught = view.LocalPosition.Y;
        for (int i = 0; i < 30; i++) Pointer.MoveTo(world, 0, 0);
        Assert.Equal(caught, view.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_pointer_held_still_before_release_does_not_glide()
    {
        var (world, view, scroll, _) = ScrollList(20);
        Pointer.Down(world, 0, -50);
        Pointer.MoveTo(world, 0, -20);
        Pointer.MoveTo(world, 0, 10);
        // Half a second without movement uses up the speed of the drag, so the release starts no
        // glide although the list had moved by 60.
        for (int i = 0; i < 15; i++) Pointer.MoveTo(world, 0, 10);
        Pointer.Up(world, 0, 10);
        float released = view.LocalPosition.Y;
        world.RunFor(2);
        Assert.Equal(released, view.LocalPosition.Y, 3);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void A_glide_past_the_end_overshoots_a_little_and_springs_back_to_the_last_row()
    {
        var (world, view, _, panel) = ScrollList(10);
        Fling(world, 60, 60, 60); // to 180 of the 300 there is room for, moving 1800 a second
        var ys = Follow(world, view, 3);
        // The glide has to pass the end at 300, but by less than 100, before it settles back
        // exactly on it.
        Assert.True(ys.Max() > 300, $"went no further than {ys.Max()}");
        Assert.True(ys.Max() < 400, $"flew on to {ys.Max()}");
        Assert.Equal(300f, ys[^1], 3);
        Assert.Equal(-300f, panel.ClipOffset.Y, 3);
    }

    [Fact]
    public void Pulled_past_an_end_the_list_follows_half_as_far_and_springs_back_without_gliding()
    {
        var (world, view, scroll, _) = ScrollList(10);
        Pointer.Down(world, 0, 0);
        Pointer.MoveTo(world, 0, -10);  // from the top row down, past the end
        // The list was still at its end when this step began, so the step counts in full even
        // though it leads outside. Only the next one, begun outside, is halved: -10 - 40 / 2 =
        // -30.
        Assert.Equal(-10f, view.LocalPosition.Y, 3);
        Pointer.MoveTo(world, 0, -50);  // further out: half of the 40
        Assert.Equal(-30f, view.LocalPosition.Y, 3);
        Pointer.MoveTo(world, 0, -40);  // back towards the region: the full step
        Assert.Equal(-20f, view.LocalPosition.Y, 3);
        Pointer.Up(world, 0, -40);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        var ys = Follow(world, view, 2);
        // The way back runs between -20 and 0, with no movement further out and no swing past the
        // top row.
        Assert.All(ys, y => Assert.True(y >= -20f - 1e-3f && y <= 1e-3f));
        Assert.Equal(0f, ys[^1], 3);
    }

    [Fact]
    public void Scroll_bar_shows_the_place_and_moves_the_list()
    {
        var (world, view, scroll, _) = ScrollList(10);
        var barGo = new GameObject(world, "bar") { LocalPosition = new Vector3(150, 0, 0) };
        var track = barGo.AddComponent<UIWidget>();
        track.Size = new Vector2(10, 200);
        var handle = new GameObject("handle", barGo).AddComponent<UISprite>();
        handle.Size = new Vector2(10, 200);
        var bar = barGo.AddComponent<UIScrollBar>();
        bar.Foreground = handle;
        scroll.VerticalScrollBar = bar;
        scroll.UpdateScrollbars();
        // The bar's size is the visible share, 200 of 500. The handle is 0.4 * 200 = 80 high, and
        // at value 0 it touches the track's top, so its centre is at 100 - 40 = 60.
        Assert.Equal(0.4f, bar.BarSize, 3);
        Assert.Equal(0f, bar.Value);
        Assert.Equal(80f, handle.Height, 3);
        Assert.Equal(60f, handle.GameObject.Position.Y, 3);

        scroll.SetDragAmount(0, 1);
        Assert.Equal(300f, view.LocalPosition.Y, 3);
        Assert.Equal(1f, bar.Value, 3);
        Assert.Equal(-60f, handle.GameObject.Position.Y, 3);

        // The link works both ways: setting the value moves the list to half of the 300 it can
        // scroll.
        bar.Value = 0.5f;
        Assert.Equal(150f, view.LocalPosition.Y, 3);
    }

    [Fact]
    public void Wrap_content_recycles_rows_with_their_list_index()
    {
        var world = new World();
        var (view, scroll, _) = ClippedView(world);
        // With the restriction off, the moves below may carry the view outside its rows.
        scroll.RestrictWithinPanel = false;
        var list = new GameObject("list", view) { LocalPosition = new Vector3(0, 75, 0) };
        // The rows are created in reverse to show that they are ordered by name and not by
        // creation. Five rows of 50 cover the region of 200 with one to spare.
        foreach (var n in new[] { "e", "d", "c", "b", "a" }) new GameObject(n, list).AddComponent<UIWidget>();
        var wrap = list.AddComponent<UIWrapContent>();
        wrap.ItemSize = 50;
        wrap.MinIndex = 0;
        wrap.MaxIndex = 19;
        var shown = new Dictionary<string, int>();
        // Keeps the latest index given to each row object, so a recycled row overwrites its old
        // entry.
        wrap.OnInitializeItem.Add(e => shown[e.Row.Name] = e.RealIndex);
        world.RunFrame(1f / 30);
        Assert.Equal(["a", "b", "c", "d", "e"], wrap.Rows.Select(r => r.Name));
        Assert.Equal(new Dictionary<string, int> { ["a"] = 0, ["b"] = 1, ["c"] = 2, ["d"] = 3, ["e"] = 4 }, shown);

        scroll.MoveRelative(new Vector2(0, 150));
        world.RunFrame(1f / 30);
        // Moved up by 150, row a stands at 225, far above the region's top at 100. It is put below
        // the others as index 5, at -5 * 50 = -250.
        Assert.Equal(5, shown["a"]);
        Assert.Equal(new Vector3(0, -250, 0), list.FindChild("a")!.LocalPosition);

        // Back above the first index nothing wraps past 0.
        scroll.MoveRelative(new Vector2(0, -400));
        world.RunFrame(1f / 30);
        // The view is now 250 below its start, and MinIndex still keeps the rows from taking an
        // index under 0.
        Assert.DoesNotContain(shown.Values, v => v < 0);
    }

    [Fact]
    public void Text_list_appends_wraps_and_scrolls_lines()
    {
        var world = new World();
        var go = new GameObject(world, "chat");
        var label = go.AddComponent<UILabel>();
        label.FontSize = 20;
        label.Overflow = LabelOverflow.ClampContent;
        label.Width = 1000;
        // Two lines fit, so with three short paragraphs there is one line to scroll.
        label.Height = label.LineHeight * 2;
        var list = go.AddComponent<UITextList>();
        list.ParagraphHistory = 3;
        list.Add("one");
        list.Add("[FF0000]two[-]");
        list.Add("three");
        // The scroll value starts at 0, which shows the oldest lines, so "three" is out of sight
        // until the value is 1.
        Assert.Equal("one\ntwo", label.PrintedText);
        list.ScrollValue = 1;
        Assert.Equal("two\nthree", label.PrintedText);
        Assert.Equal(Color.FromRgb(0xFF0000), label.Lines[0].Runs[0].Color);
        list.Add("four");
        // The history holds three paragraphs, so "one" drops out. The view was at the end and
        // stays there, showing the new line.
        Assert.Equal(["[FF0000]two[-]", "three", "four"], list.Paragraphs);
        Assert.Equal("three\nfour", label.PrintedText);
        // Five lines back is more than there are, so it stops at the first.
        list.ScrollLines(-5);
        Assert.Equal("two\nthree", label.PrintedText);
        list.Clear();
        Assert.Equal("", label.PrintedText);
    }
}
