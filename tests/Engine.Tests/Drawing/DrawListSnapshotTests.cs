using System.Numerics;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Engine.Tests.Drawing;

public sealed class DrawListSnapshotTests
{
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
        Pic.MarkChanged();
        Assert.False(shot.Matches(Frame()));
        shot.Take(Frame());
        Assert.True(shot.Matches(Frame()));
    }
}
