using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Engine.Tests.UI;

public sealed class CenterOnChildTests
{
    /// <summary>A horizontal view 300 wide over seven cells 100 apart (centres 0 … 600), the centring on a sibling of the row.</summary>
    static (World World, UIScrollView Scroll, UICenterOnChild Centre) Row()
    {
        var world = new World();
        var view = new GameObject(world, "view");
        var panel = view.AddComponent<UIPanel>();
        panel.Clipping = true;
        panel.ClipRegion = new RectF(-50, -50, 300, 100);
        var scroll = view.AddComponent<UIScrollView>();
        scroll.Movement = ScrollMovement.Horizontal;
        var row = new GameObject("row", view);
        for (int i = 0; i < 7; i++)
            new GameObject($"cell{i}", row) { LocalPosition = new Vector3(i * 100, 0, 0) }.AddComponent<UIWidget>().Size = new Vector2(100, 100);
        var centre = new GameObject("pos", view).AddComponent<UICenterOnChild>();
        centre.Content = row;
        return (world, scroll, centre);
    }

    [Theory]
    [InlineData(-140, "cell2", -100)] // cell 2 at 240 is nearest to the middle at 100+140
    [InlineData(-170, "cell3", -200)]
    [InlineData(-460, "cell6", -400)] // centring the last cell would pass the row's end: the view stops there
    [InlineData(0, "cell1", 0)] // cell 1 already sits in the middle
    public void Recentring_brings_the_nearest_cell_to_the_middle_within_the_row(float moved, string centred, float settled)
    {
        var (_, scroll, centre) = Row();
        scroll.MoveRelative(new Vector2(moved, 0));
        centre.Recenter();
        Assert.Equal(centred, centre.CenteredObject?.Name);
        Assert.Equal(settled, scroll.GameObject.LocalPosition.X, 3);
        Assert.Equal(-settled, scroll.Panel.ClipOffset.X, 3);
    }

    [Fact]
    public void A_wheel_step_down_shows_what_lies_to_the_right()
    {
        var (_, scroll, _) = Row();
        scroll.ScrollWheelFactor = 100;
        scroll.Scroll(-2);
        Assert.Equal(-200f, scroll.GameObject.LocalPosition.X, 3);
        scroll.Scroll(-5);
        Assert.Equal(-400f, scroll.GameObject.LocalPosition.X, 3);
    }
}
