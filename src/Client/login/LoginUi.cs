/*
 * Composes login widgets from the shared Widgets factories and returns the component a caller may
 * want to keep. Sliced and Label are the base shapes; Button, Link and Input start from one of
 * them and add a collider and a behaviour to the same game object. Captions inside a frame go one
 * depth above it, and no state is held between calls.
 */
using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Login;

/// <summary>The few widget shapes the login screens are built from: framed panels, labels, buttons and inputs.</summary>
static class LoginUi
{
    public static UISprite Sliced(GameObject parent, string name, string sprite, Vector2 at, Vector2 size, int depth) =>
        Widgets.Sliced(parent, name, sprite, at, size, depth);

    /// <summary>A label that shows its text literally: the login screens put server and player texts in them.</summary>
    public static UILabel Label(GameObject parent, string name, string text, Vector2 at, float size, Color colour, int depth,
        TextAlign align = TextAlign.Center, bool bold = false, float width = 0)
    {
        // Created empty and filled only after encoding is off, so markup-like characters in a
        // player's name are never parsed on the way in.
        var l = Widgets.Label(parent, name, "", at, size, colour, depth, align, bold, width);
        l.SupportEncoding = false;
        l.Text = text;
        return l;
    }

    /// <summary>
    /// The colour is part of a sprite name, not a Color: "blue" needs btn_blue, btn_blue_pressed
    /// and btn_blue_disabled to exist.
    /// </summary>
    public static UIButton Button(GameObject parent, string name, string colour, string text, Vector2 at, Vector2 size, int depth,
        Action<GameObject> click)
    {
        var s = Sliced(parent, name, $"btn_{colour}", at, size, depth);
        s.GameObject.AddComponent<UICollider>();
        var b = s.GameObject.AddComponent<UIButton>();
        b.NormalSprite = $"btn_{colour}";
        b.PressedSprite = $"btn_{colour}_pressed";
        b.DisabledSprite = $"btn_{colour}_disabled";
        // The font scales with the button's height: 46 gives FontButton itself, 92 twice that.
        Label(s.GameObject, "Label", text, new Vector2(0, 1), Style.FontButton * size.Y / 46, Color.White, depth + 1, bold: true);
        b.OnClick.Add(click);
        return b;
    }

    /// <summary>A text link: a label that takes clicks.</summary>
    public static UIButton Link(GameObject parent, string name, string text, Vector2 at, int depth, Action<GameObject> click)
    {
        var l = Label(parent, name, text, at, 17, Style.TextDim, depth);
        var c = l.GameObject.AddComponent<UICollider>();
        c.Size = new Vector2(120, 28);
        var b = l.GameObject.AddComponent<UIButton>();
        b.OnClick.Add(click);
        return b;
    }

    public static UIInput Input(GameObject parent, string name, string hint, Vector2 at, Vector2 size, int depth, int maxLength, bool password = false)
    {
        var field = Sliced(parent, name, "input_field", at, size, depth);
        field.GameObject.AddComponent<UICollider>();
        // Starts 14 units inside the left edge, so a field 200 wide puts its text at -86.
        Label(field.GameObject, "Label", "", new Vector2(-size.X / 2 + 14, 0), 20, Style.Text, depth + 1, TextAlign.Left);
        var input = field.GameObject.AddComponent<UIInput>();
        input.DefaultText = hint;
        input.MaxLength = maxLength;
        input.IsPassword = password;
        return input;
    }
}
