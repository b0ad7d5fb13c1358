using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Widgets;

/// <summary>Small builders of the widgets the client's code-made screens and popups are put together from.</summary>
public static class Widgets
{
    /// <summary>A sliced sprite of the common atlas at a size.</summary>
    public static UISprite Sliced(GameObject parent, string name, string sprite, Vector2 at, Vector2 size, int depth)
    {
        var go = new GameObject(name, parent) { LocalPosition = new Vector3(at, 0) };
        var s = go.AddComponent<UISprite>();
        s.Atlas = GameAtlases.Common;
        s.SpriteName = sprite;
        s.Type = SpriteType.Sliced;
        s.Size = size;
        s.Depth = depth;
        return s;
    }

    public static UISprite Sprite(GameObject parent, string name, Vector2 at, int depth, Vector2? slicedSize = null, string atlas = GameAtlases.Common)
    {
        var go = new GameObject(name, parent) { LocalPosition = new Vector3(at, 0) };
        var s = go.AddComponent<UISprite>();
        s.Atlas = atlas;
        s.SpriteName = name;
        if (slicedSize is { } size)
        {
            s.Type = SpriteType.Sliced;
            s.Size = size;
        }
        else s.MakePixelPerfect();
        s.Depth = depth;
        return s;
    }

    public static UILabel Label(GameObject parent, string text, Vector2 at, float size, Color colour, int depth,
        TextAlign align = TextAlign.Center, bool bold = false, float width = 0) =>
        Label(parent, "Label", text, at, size, colour, depth, align, bold, width);

    /// <summary>A label anchored by its alignment; with a width it wraps and grows downwards.</summary>
    public static UILabel Label(GameObject parent, string name, string text, Vector2 at, float size, Color colour, int depth,
        TextAlign align = TextAlign.Center, bool bold = false, float width = 0)
    {
        var go = new GameObject(name, parent) { LocalPosition = new Vector3(at, 0) };
        var l = go.AddComponent<UILabel>();
        l.FontSize = size;
        l.Bold = bold;
        l.Color = colour;
        l.Alignment = align;
        l.Pivot = align switch { TextAlign.Center => new Vector2(0.5f, 0.5f), TextAlign.Right => new Vector2(1, 0.5f), _ => new Vector2(0, 0.5f) };
        if (width > 0)
        {
            l.Overflow = LabelOverflow.ResizeHeight;
            l.Width = width;
        }
        l.Text = text;
        l.Depth = depth;
        return l;
    }

    /// <summary>A sliced button in one of the art's colours ("blue", "green", "red" …) with its text.</summary>
    public static UIButton Button(GameObject parent, string name, string colour, string text, Vector2 at, Vector2 size, int depth, Action onClick)
    {
        string sprite = "btn_" + colour;
        var s = Sprite(parent, sprite, at, depth, size);
        s.GameObject.Name = name;
        s.GameObject.AddComponent<UICollider>();
        var b = s.GameObject.AddComponent<UIButton>();
        b.NormalSprite = sprite;
        b.PressedSprite = sprite + "_pressed";
        Label(s.GameObject, text, new Vector2(0, 1), Style.FontButton * size.Y / 46, Color.White, depth + 1, bold: true);
        b.OnClick.Add(_ => onClick());
        return b;
    }

    /// <summary>A centred row of the waiting indicators' dots, unlit until their indicator lights them.</summary>
    public static UIWidget[] Dots(GameObject parent, int count, float spacing, int depth) =>
        [.. Enumerable.Range(0, count).Select(i => (UIWidget)Sprite(parent, "loading_dot", new Vector2((i - (count - 1) / 2f) * spacing, 0), depth))];

    /// <summary>A dialog frame with a title bar; the frame's object is the popup's root.</summary>
    public static GameObject Frame(GameObject parent, string name, string title, Vector2 size, int panelDepth)
    {
        var root = new GameObject(name, parent);
        root.AddComponent<UIPanel>().Depth = panelDepth;
        Sprite(root, "shade", Vector2.Zero, 0, new Vector2(1280, 720));
        Sprite(root, "popup_frame", Vector2.Zero, 1, size);
        Sprite(root, "popup_title", new Vector2(0, size.Y / 2 - 6), 2, new Vector2(300, 46));
        Label(root, title, new Vector2(0, size.Y / 2 - 6), 24, Style.TextDark, 3, bold: true);
        return root;
    }
}
