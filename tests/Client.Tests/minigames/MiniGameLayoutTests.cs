/*
 * Builds the mini-game windows without playing them and checks by rectangles that their parts lie
 * where they belong. Rect turns a widget's centre and size into a box and Inside compares two such
 * boxes. Widgets are found by name, depth or size, so renaming or resizing them in the builders
 * can make a lookup throw before any comparison is made.
 */
using KavroPoker.Client.MiniGames;
using KavroPoker.Client.Tests.Social;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.MiniGames;

/// <summary>The mini-game windows as laid out: each hall entry named under its picture, each lever inside its cabinet.</summary>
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
            // Equal positions put the name exactly in the middle of its bar.
            Assert.Equal(plate.GameObject.Position, name.GameObject.Position);
            Assert.True(Inside(Rect(entry.GetComponent<UIWidget>()!), Rect(plate)), $"entry {i}'s bar lies on the entry");
        }
    }

    /// <summary>
    /// The strings pick the builder in the test below and also name each case in the test report;
    /// any unlisted text would build the event slot.
    /// </summary>
    public static TheoryData<string> Machines => ["slot machine", "number slot", "event slot"];

    [Theory]
    [MemberData(nameof(Machines))]
    public void The_lever_stands_inside_the_cabinet(string machine)
    {
        using var fx = new FriendFixture();
        var holder = new GameObject(fx.World, "Hall");
        var root = machine switch
        {
            "slot machine" => SlotWindows.SlotMachine(holder),
            "number slot" => SlotWindows.NumberSlot(holder),
            _ => EventSlotWindow.Build(fx.World),
        };
        root.SetActive(true);
        // The cabinet has no name to search by, so it is taken as the first sprite at depth 1 that
        // is at least 600 wide.
        var cabinet = Rect(root.GetComponentsInChildren<UISprite>(includeInactive: true).First(s => s.Depth == 1 && s.Size.X >= 600));
        // Single also requires that the window has exactly one lever; a second one would throw.
        var lever = root.GetComponentsInChildren<UISprite>(includeInactive: true).Single(s => s.GameObject.Name == "Lever");
        var knob = lever.GameObject.FindChild("Thumb")!.GetComponent<UISprite>()!;
        var mount = root.GetComponentsInChildren<UIWidget>(includeInactive: true).Single(s => s.GameObject.Name == "LeverMount");
        foreach (var part in new UIWidget[] { lever, knob, mount })
            Assert.True(Inside(cabinet, Rect(part)), $"{part.GameObject.Name} {Rect(part)} inside the cabinet {cabinet}");
    }

    /// <summary>
    /// Edges may touch: an inner box flush with the outer one still counts as inside.
    /// </summary>
    static bool Inside(RectF outer, RectF inner) =>
        inner.X >= outer.X && inner.Right <= outer.Right && inner.Y >= outer.Y && inner.Top <= outer.Top;

    static RectF Rect(UIWidget w) => Rect(w.GameObject, w.Size);

    /// <summary>
    /// The position is the centre, so half the size is taken off: a widget at x 100 and 40 wide
    /// starts at x 80.
    /// </summary>
    static RectF Rect(GameObject o, System.Numerics.Vector2 size) =>
        new(o.Position.X - size.X / 2, o.Position.Y - size.Y / 2, size.X, size.Y);
}
