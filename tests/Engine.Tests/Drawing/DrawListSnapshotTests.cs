/*
 * Checks the snapshot that remembers one drawn frame and compares the next with it. Take stores
 * the commands of a list, Matches answers whether a new list would draw the same, and TryDamage
 * fills a list with the rectangles to draw again, or answers false when the whole frame must be
 * drawn. Frame builds a fresh list of four commands each time, so a match comes from equal
 * contents and not from the same list object. Tests vary one thing at a time and compare the
 * rectangles with values worked out by hand.
 */
using System.Numerics;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Engine.Tests.Drawing;

public sealed class DrawListSnapshotTests
{
    /// <summary>
    /// Shared by the lists that Frame builds, so they draw the very same texture object.
    /// MarkChanged on it does not upset other tests, as each takes its own snapshot first.
    /// </summary>
    static readonly Texture Pic = new(4, 4);

    static DrawList Frame(float x = 0, string text = "콜", Color? background = null)
    {
        var list = new DrawList { Background = background ?? Color.Black };
        list.Rect(new RectF(x, 0, 10, 10), Color.White);
        list.Texture(Pic, new RectF(0, 0, 4, 4), new RectF(20, 0, 4, 4), Color.White);
        list.Text(text, new RectF(0, 0, 100, 20), 18, Color.White);
        list.Circle(new Vector2(5, 5), 3, Color.Black);
        return list;
    }

    [Fact]
    public void The_same_commands_match_and_nothing_matches_before_a_frame_is_taken()
    {
        var shot = new DrawListSnapshot();
        Assert.False(shot.Matches(Frame()));
        shot.Take(Frame());
        Assert.True(shot.Matches(Frame()));
        // Puts the snapshot back to where nothing matches, although the commands it took are
        // unchanged.
        shot.Invalidate();
        Assert.False(shot.Matches(Frame()));
    }

    public static TheoryData<string, Func<DrawList>> Changes() => new()
    {
        { "moved", () => Frame(x: 0.5f) },
        { "text", () => Frame(text: "다이") },
        { "background", () => Frame(background: Color.White) },
        { "one more command", () => { var l = Frame(); l.PopClip(); return l; } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_of_a_command_is_a_new_frame(string change, Func<DrawList> changed)
    {
        var shot = new DrawListSnapshot();
        shot.Take(Frame());
        Assert.False(shot.Matches(changed()), change);
    }

    [Fact]
    public void A_texture_changed_in_place_is_a_new_frame()
    {
        var shot = new DrawListSnapshot();
        shot.Take(Frame());
        // The commands stay equal and still point at the same texture, so the snapshot must also
        // notice a change in the texture's content. Taking the frame again accepts the new
        // content.
        Pic.MarkChanged();
        Assert.False(shot.Matches(Frame()));
        shot.Take(Frame());
        Assert.True(shot.Matches(Frame()));
    }

    // each command's own rect, as a window's bounds would give
    static RectF Rect(DrawCommand c) => c.Rect;

    /// <summary>
    /// Each case gives the new frame and the exact rectangles expected, in order, against a taken
    /// Frame(). A rectangle moved from 0 to 30 leaves two, the new place and the old, while one
    /// moved from 0 to 5 overlaps itself and becomes one, 15 wide. A command that is gone still
    /// damages where it was.
    /// </summary>
    public static TheoryData<string, Func<DrawList>, RectF[]> Damages() => new()
    {
        { "moved: where it is and where it was", () => Frame(x: 30), [new RectF(30, 0, 10, 10), new RectF(0, 0, 10, 10)] },
        { "moved onto itself: one rectangle", () => Frame(x: 5), [new RectF(0, 0, 15, 10)] },
        { "text changed", () => Frame(text: "다이"), [new RectF(0, 0, 100, 20)] },
        { "one more on top", () => { var l = Frame(); l.Rect(new RectF(50, 50, 5, 5), Color.White); return l; }, [new RectF(50, 50, 5, 5)] },
        { "one fewer", () => { var l = new DrawList(); l.Rect(new RectF(0, 0, 10, 10), Color.White); l.Texture(Pic, new RectF(0, 0, 4, 4), new RectF(20, 0, 4, 4), Color.White); l.Circle(new Vector2(5, 5), 3, Color.Black); return l; }, [new RectF(0, 0, 100, 20)] },
        { "nothing", () => Frame(), [] },
        { "the first and the last changed: not what lies between", () =>
            {
                // The texture and text in the middle are the same as before and add nothing. The
                // old circle lies within the old first rectangle, so three rectangles are left
                // instead of four.
                var l = new DrawList();
                l.Rect(new RectF(30, 0, 10, 10), Color.White);
                l.Texture(Pic, new RectF(0, 0, 4, 4), new RectF(20, 0, 4, 4), Color.White);
                l.Text("콜", new RectF(0, 0, 100, 20), 18, Color.White);
                l.Circle(new Vector2(50, 50), 3, Color.Black);
                return l;
            }, [new RectF(30, 0, 10, 10), new RectF(47, 47, 6, 6), new RectF(0, 0, 10, 10)] },
        { "two more a few units apart: one rectangle", () =>
            {
                var l = Frame();
                // One ends at 205 and the next starts at 210; a gap of 5 is small enough to join
                // them into one of width 15.
                l.Rect(new RectF(200, 200, 5, 5), Color.White);
                l.Rect(new RectF(210, 200, 5, 5), Color.White);
                return l;
            }, [new RectF(200, 200, 15, 5)] },
        { "a clipped one more: its clip whole", () => { var l = Frame(); l.PushClip(new RectF(0, 0, 30, 30)); l.Rect(new RectF(5, 5, 5, 5), Color.White); l.PopClip(); return l; }, [new RectF(0, 0, 30, 30)] },
        { "more apart than kept: the nearest merged", () =>
            {
                var l = Frame();
                // Five separate changes end up as four rectangles. Those at 400 and 440 have the
                // smallest gap, 35, so they are merged into one from 400 to 445, which comes last
                // in the list.
                foreach (float x in new[] { 200f, 300f, 400f, 440f, 600f }) l.Rect(new RectF(x, 200, 5, 5), Color.White);
                return l;
            }, [new RectF(200, 200, 5, 5), new RectF(300, 200, 5, 5), new RectF(600, 200, 5, 5), new RectF(400, 200, 45, 5)] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void The_damage_covers_the_changed_commands_old_and_new(string change, Func<DrawList> changed, RectF[] damage)
    {
        var shot = new DrawListSnapshot();
        shot.Take(Frame());
        var seen = new List<RectF>();
        // True means the damage could be told, even when it is empty, as in the case where nothing
        // changed.
        Assert.True(shot.TryDamage(changed(), Rect, seen), change);
        Assert.Equal(damage, seen);
    }

    [Fact]
    public void A_texture_changed_in_place_is_damage_where_it_is_drawn()
    {
        var shot = new DrawListSnapshot();
        var pic = new Texture(4, 4);
        // Hides the class's own Frame and uses a texture of this test, drawn apart from the
        // rectangle so that its damage stands alone.
        DrawList Frame() { var l = new DrawList(); l.Rect(new RectF(0, 0, 10, 10), Color.White); l.Texture(pic, new RectF(0, 0, 4, 4), new RectF(20, 0, 4, 4), Color.White); return l; }
        shot.Take(Frame());
        pic.MarkChanged();
        var seen = new List<RectF>();
        Assert.True(shot.TryDamage(Frame(), Rect, seen));
        Assert.Equal([new RectF(20, 0, 4, 4)], seen);
    }

    [Fact]
    public void A_snapshot_of_the_first_commands_sees_changes_among_them_only()
    {
        var shot = new DrawListSnapshot();
        var list = Frame();
        // Only the rectangle, the texture and the text are taken; the circle, fourth in the list,
        // stays out. The same count must be given to TryDamage, as Matches on the whole list has a
        // fourth command to account for.
        shot.Take(list, 3);
        // the very list, unchanged: its first three are as taken, but the whole list is not
        var seen = new List<RectF>();
        Assert.True(shot.TryDamage(list, 3, Rect, seen));
        Assert.Empty(seen);
        Assert.False(shot.Matches(list));
        // the last command moved: nothing among the first three changed
        var moved = Frame();
        // Adds a circle behind the four commands, beyond the first three that are compared.
        moved.Circle(new Vector2(50, 50), 3, Color.Black);
        Assert.True(shot.TryDamage(moved, 3, Rect, seen));
        Assert.Empty(seen);
        // Here the change is in the first command, so both its new and its old place are reported.
        Assert.True(shot.TryDamage(Frame(x: 30), 3, Rect, seen));
        Assert.Equal([new RectF(30, 0, 10, 10), new RectF(0, 0, 10, 10)], seen);
    }

    [Fact]
    public void Clips_the_change_cuts_through_count_whole()
    {
        // two reels: a symbol of the first moves, and the second gets one more
        static DrawList Reels(float first, bool third)
        {
            // Commands between PushClip and PopClip belong to one reel. The closing circle is the
            // same in both frames, so the change has equal commands behind it.
            var l = new DrawList();
            l.PushClip(new RectF(0, 0, 50, 50));
            l.Rect(new RectF(first, 5, 5, 5), Color.White);
            l.PopClip();
            l.PushClip(new RectF(300, 0, 50, 50));
            l.Rect(new RectF(305, 5, 5, 5), Color.White);
            if (third) l.Rect(new RectF(320, 5, 5, 5), Color.White);
            l.PopClip();
            l.Circle(new Vector2(600, 600), 3, Color.Black);
            return l;
        }
        var shot = new DrawListSnapshot();
        shot.Take(Reels(5, third: false));
        var seen = new List<RectF>();
        Assert.True(shot.TryDamage(Reels(10, third: true), Rect, seen));
        // Only a 5 by 5 symbol moved or was added in each reel, but the clip it lies in is
        // reported whole. Sorting by X leaves the order of the two open.
        Assert.Equal([new RectF(0, 0, 50, 50), new RectF(300, 0, 50, 50)], seen.OrderBy(r => r.X));
    }

    [Theory]
    [InlineData("nothing taken")]
    [InlineData("background")]
    [InlineData("a clip opened, not closed")]
    [InlineData("a clip closed, not opened")]
    [InlineData("a clip where a picture was")]
    public void The_whole_frame_is_drawn_when_damage_cannot_tell(string why)
    {
        var shot = new DrawListSnapshot();
        // In this case the snapshot stays empty, so there is no old frame to compare with.
        if (why != "nothing taken") shot.Take(Frame());
        var next = why == "background" ? Frame(background: Color.White) : Frame();
        // The extra command leaves the clips unbalanced, so it cannot be said where the change
        // ends; the next line does the same the other way round.
        if (why == "a clip opened, not closed") next.PushClip(new RectF(0, 0, 5, 5));
        if (why == "a clip closed, not opened") next.PopClip();
        if (why == "a clip where a picture was")
        {
            // Has four commands like the taken frame, and the first and the last two are equal.
            // Only the second differs: a clip stands in place of the texture, and it also governs
            // the equal text and circle after it.
            next = new DrawList();
            next.Rect(new RectF(0, 0, 10, 10), Color.White);
            next.PushClip(new RectF(0, 0, 5, 5));
            next.Text("콜", new RectF(0, 0, 100, 20), 18, Color.White);
            next.Circle(new Vector2(5, 5), 3, Color.Black);
        }
        // False tells the caller to draw everything; the list passed in is thrown away unread.
        Assert.False(shot.TryDamage(next, Rect, []));
    }
}
