/*
 * Builds lobby widgets by forwarding to the shared Widgets helpers, with Button composed from the
 * other two: the sliced sprite's own object also carries the collider and the button, and the
 * caption hangs under it.
 */
using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Lobby;

/// <summary>Small builders of the lobby's widgets from the common atlas.</summary>
static class LobbyArt
{
    public static UISprite Sliced(GameObject parent, string name, string sprite, Vector2 at, Vector2 size, int depth) =>
        Widgets.Sliced(parent, name, sprite, at, size, depth);

    /// <summary>
    /// Depth comes last here but before the alignment in Widgets.Label, so the arguments are
    /// reordered on the way through.
    /// </summary>
    public static UILabel Label(GameObject parent, string name, string text, Vector2 at, float size, Color colour,
        TextAlign align = TextAlign.Left, bool bold = false, int depth = 5) =>
        Widgets.Label(parent, name, text, at, size, colour, depth, align, bold);

    /// <summary>A sliced button with a centred caption; the caption's object is "Label".</summary>
    public static UIButton Button(GameObject parent, string name, string sprite, string caption, Vector2 at, Vector2 size, int depth,
        float fontSize = 0)
    {
        var s = Sliced(parent, name, sprite, at, size, depth);
        s.GameObject.AddComponent<UICollider>();
        var b = s.GameObject.AddComponent<UIButton>();
        b.NormalSprite = sprite;
        // State sprites are found by suffix: "btn_blue" needs "btn_blue_pressed" and
        // "btn_blue_disabled" beside it.
        b.PressedSprite = sprite + "_pressed";
        b.DisabledSprite = sprite + "_disabled";
        // A font size of zero or less scales with the height: 46 gives Style.FontButton itself, 69
        // gives 1.5 times that. The caption sits one depth above its plate.
        Label(s.GameObject, "Label", caption, new Vector2(0, 1), fontSize > 0 ? fontSize : Style.FontButton * size.Y / 46, Color.White,
            TextAlign.Center, true, depth + 1);
        return b;
    }
}
