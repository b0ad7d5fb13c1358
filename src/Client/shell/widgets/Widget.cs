using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Widgets;

/// <summary>Small builders of the widgets the client's code-made screens and popups are put together from.</summary>
public static class Widget
{
    /// <summary>The gem, the one icon wherever gems are counted, at a size in design pixels.</summary>
    public static UISprite Gem(GameObject parent, Vector2 at, float size = 34, int depth = 3, string name = "CoinIcon")
    {
        var gem = Sprite(parent, BagArt.GiftGem, at, depth);
        gem.GameObject.Name = name;
        float scale = size / BagArt.GemSide;
        gem.GameObject.LocalScale = new Vector3(scale, scale, 1);
        return gem;
    }

    /// <summary>An empty object at a place, to hold widgets.</summary>
    public static GameObject Node(GameObject parent, string name, Vector2 at) => new(name, parent) { LocalPosition = new Vector3(at, 0) };

    /// <summary>A sprite of an atlas drawn at a size.</summary>
    public static UISprite Sprite(GameObject parent, string name, string atlas, string sprite, Vector2 at, Vector2 size, int depth,
        SpriteType type = SpriteType.Simple)
    {
        var s = Node(parent, name, at).AddComponent<UISprite>();
        s.Atlas = atlas;
        s.SpriteName = sprite;
        s.Type = type;
        s.Size = size;
        s.Depth = depth;
        return s;
    }

    /// <summary>A sliced sprite of the common atlas at a size.</summary>
    public static UISprite Sliced(GameObject parent, string name, string sprite, Vector2 at, Vector2 size, int depth) =>
        Sprite(parent, name, GameAtlases.Common, sprite, at, size, depth, SpriteType.Sliced);

    /// <summary>A sprite named after its art, at the art's own size unless a sliced size is given.</summary>
    public static UISprite Sprite(GameObject parent, string name, Vector2 at, int depth, Vector2? slicedSize = null, string atlas = GameAtlases.Common)
    {
        if (slicedSize is { } size) return Sprite(parent, name, atlas, name, at, size, depth, SpriteType.Sliced);
        return Picture(parent, name, atlas, name, at, 1, depth);
    }

    /// <summary>A sprite of an atlas at the art's own size, placed and scaled.</summary>
    public static UISprite Picture(GameObject parent, string name, string atlas, string sprite, Vector2 at, float scale, int depth)
    {
        var go = new GameObject(name, parent) { LocalPosition = new Vector3(at, 0), LocalScale = new Vector3(scale, scale, 1) };
        var s = go.AddComponent<UISprite>();
        s.Atlas = atlas;
        s.SpriteName = sprite;
        s.MakePixelPerfect();
        s.Depth = depth;
        return s;
    }

    /// <summary>A label anchored by its alignment; with a wrap width it wraps and grows downwards.</summary>
    public static UILabel Label(GameObject parent, string name, string text, Vector2 at, LabelStyle style, int depth, float wrap = 0) =>
        UILabel.Place(parent, name, text, at, style.Size, style.Colour, style.Bold, style.Align, depth, wrap, style.Literal);

    /// <summary>A sliced button with its caption (the child "Label") over it, and its pressed and disabled looks.</summary>
    public static UIButton Button(GameObject parent, string name, string caption, Vector2 at, Vector2 size, ButtonStyle style, int depth,
        Action<GameObject>? onClick = null)
    {
        var s = Sliced(parent, name, style.Sprite, at, size, depth);
        s.GameObject.AddComponent<UICollider>();
        var b = s.GameObject.AddComponent<UIButton>();
        b.NormalSprite = style.Sprite;
        b.PressedSprite = style.Sprite + "_pressed";
        b.DisabledSprite = style.Sprite + "_disabled";
        float captionSize = style.CaptionSize > 0 ? style.CaptionSize : Style.FontButton * size.Y / 46;
        Label(s.GameObject, "Label", caption, new Vector2(0, style.CaptionLift), new LabelStyle(captionSize, style.CaptionColour ?? Color.White, Bold: true), depth + 1);
        if (onClick is not null) b.OnClick.Add(onClick);
        return b;
    }

    /// <summary>
    /// A round button of <paramref name="size"/> with no caption and no disabled look, showing an icon (the child
    /// named after its art) scaled at its centre.
    /// </summary>
    public static UIButton IconButton(GameObject parent, string name, string icon, Vector2 at, float size, float iconScale, int depth = 4,
        int iconDepth = 5)
    {
        var b = Button(parent, name, "", at, new Vector2(size, size), new ButtonStyle("btn_round"), depth);
        b.DisabledSprite = null;
        Icon(b.GameObject, icon, iconScale, iconDepth);
        return b;
    }

    /// <summary>An icon at the centre of a widget: the common atlas's sprite named after its art, at its size, scaled.</summary>
    public static UISprite Icon(GameObject parent, string icon, float scale, int depth) =>
        Picture(parent, icon, GameAtlases.Common, icon, Vector2.Zero, scale, depth);

    /// <summary>A centred row of the waiting indicators' dots, unlit until their indicator lights them.</summary>
    public static UIWidget[] Dots(GameObject parent, int count, float spacing, int depth) =>
        [.. Enumerable.Range(0, count).Select(i => (UIWidget)Sprite(parent, "loading_dot", new Vector2((i - (count - 1) / 2f) * spacing, 0), depth))];

    /// <summary>
    /// The shade a window stands on, at the bottom of its panel: twice the screen, so that it still covers it while
    /// the window scales in, and it takes the pointer, so nothing behind the window can be pressed.
    /// </summary>
    public static UISprite Shade(GameObject root, string name = "shade")
    {
        var shade = Sliced(root, name, "shade", Vector2.Zero, new Vector2(ScreenSettings.DesignWidth * 2, ScreenSettings.DesignHeight * 2), 0);
        shade.GameObject.AddComponent<UICollider>();
        return shade;
    }

    /// <summary>A dialog frame with a title bar over a <see cref="Shade"/>; the frame's object is the popup's root.</summary>
    public static GameObject Frame(GameObject parent, string name, string title, Vector2 size, int panelDepth)
    {
        var root = new GameObject(name, parent);
        root.AddComponent<UIPanel>().Depth = panelDepth;
        Shade(root);
        Sprite(root, "popup_frame", Vector2.Zero, 1, size);
        Sprite(root, "popup_title", new Vector2(0, size.Y / 2 - 6), 2, new Vector2(300, 46));
        Label(root, "Label", title, new Vector2(0, size.Y / 2 - 6), new LabelStyle(24, Style.TextDark, Bold: true), depth: 3);
        return root;
    }
}
