using KavroPoker.Client.MiniGames;
using KavroPoker.Client.Tests.Social;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.MiniGames;

/// <summary>The mini-game windows as laid out: each hall entry named under its picture.</summary>
public sealed class MiniGameLayoutTests
{
    [Fact]
    public void Each_hall_entry_shows_its_name_on_the_bar_under_its_picture()
    {
        using var fx = new FriendFixture();
        var hall = MiniGameHall.Build(fx.Panel.GameObject).FindChild(MiniGameManager.ObjectName)!;
        for (int i = 0; i < 4; i++)
        {
            var entry = hall.FindChild($"Item {i}")!;
            var name = entry.FindChild("Name")!.GetComponent<UILabel>()!;
            Assert.Equal(MiniGameHall.Names[i], name.Text);
            Assert.NotEmpty(name.Text);
            var plate = entry.FindChild("NamePlate")!.GetComponent<UIWidget>()!;
            Assert.Equal(plate.GameObject.Position, name.GameObject.Position);
            Assert.True(Inside(Rect(entry.GetComponent<UIWidget>()!), Rect(plate)), $"entry {i}'s bar lies on the entry");
        }
    }

    static bool Inside(RectF outer, RectF inner) =>
        inner.X >= outer.X && inner.Right <= outer.Right && inner.Y >= outer.Y && inner.Top <= outer.Top;

    static RectF Rect(UIWidget w) => Rect(w.GameObject, w.Size);

    static RectF Rect(GameObject o, System.Numerics.Vector2 size) =>
        new(o.Position.X - size.X / 2, o.Position.Y - size.Y / 2, size.X, size.Y);
}
