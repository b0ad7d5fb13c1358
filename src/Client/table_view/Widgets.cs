/*
 * Builds the scene objects of the table screen: a child node is created under a parent, then given
 * a sprite or label component that is filled in and returned. Sprite and Label both start from
 * Node, and Button stacks the two, putting a caption one depth above its sprite. No state is kept
 * here, so the caller holds on to whatever it needs to change later.
 */
using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView;

/// <summary>Small builders for the table screen's widgets.</summary>
static class Widgets
{
    public static GameObject Node(string name, GameObject parent, Vector2 pos)
    {
        var go = new GameObject(name, parent);
        go.LocalPosition = new Vector3(pos, 0);
        return go;
    }

    public static UISprite Sprite(string name, GameObject parent, string atlas, string sprite, Vector2 pos, Vector2 size, int depth)
    {
        var s = Node(name, parent, pos).AddComponent<UISprite>();
        s.Atlas = atlas;
        s.SpriteName = sprite;
        s.Size = size;
        s.Depth = depth;
        return s;
    }

    public static UILabel Label(string name, GameObject parent, string text, Vector2 pos, float size, Color colour, int depth,
        TextAlign align = TextAlign.Center, bool serverText = false)
    {
        var l = Node(name, parent, pos).AddComponent<UILabel>();
        // Server text (ids) is shown as written, never read for colour codes.
        l.SupportEncoding = !serverText;
        l.FontSize = size;
        l.Color = colour;
        l.Alignment = align;
        // The pivot follows the alignment, so pos marks the left edge of left-aligned text, the
        // right edge of right-aligned text and otherwise the centre.
        l.Pivot = align switch { TextAlign.Left => new(0, 0.5f), TextAlign.Right => new(1, 0.5f), _ => new(0.5f, 0.5f) };
        l.Depth = depth;
        l.Text = text;
        return l;
    }

    /// <summary>A sliced button with a caption; its collider follows the sprite.</summary>
    public static UIButton Button(string name, GameObject parent, string colour, string caption, Vector2 pos, Vector2 size, int depth, float fontSize = 24)
    {
        // The colour is part of the sprite names: "red" needs btn_red, btn_red_pressed and
        // btn_red_disabled in the common atlas.
        var s = Sprite(name, parent, GameAtlases.Common, $"btn_{colour}", pos, size, depth);
        s.Type = SpriteType.Sliced;
        s.GameObject.AddComponent<UICollider>();
        var b = s.GameObject.AddComponent<UIButton>();
        b.NormalSprite = $"btn_{colour}";
        b.PressedSprite = $"btn_{colour}_pressed";
        b.DisabledSprite = $"btn_{colour}_disabled";
        Label("Caption", s.GameObject, caption, Vector2.Zero, fontSize, Color.White, depth + 1).Bold = true;
        return b;
    }
}
