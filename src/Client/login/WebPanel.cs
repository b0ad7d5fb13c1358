using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Login;

/// <summary>
/// The web-view panel a screen holds as its <c>GobjAcount</c>: a 900 × 560 dialog over a shade, with the title
/// plate, the close button and the page area, made inactive at the scene's root (a screen's own panel may fade).
/// </summary>
public static class WebPanel
{
    public const string ObjectName = "GobjAcount";
    /// <summary>Above the lobby's popups, below the popup factories' windows (the quit question over it).</summary>
    public const int PanelDepth = PopupBuilder.PanelDepth - 100;
    public const float Width = 900, Height = 560, Border = 14, Margin = 8;

    public static GameObject Build(World world)
    {
        var root = new GameObject(world, ObjectName);
        root.SetActive(false);
        root.AddComponent<UIPanel>().Depth = PanelDepth;
        Widget.Shade(root);
        Widget.Sprite(root, "popup_frame", Vector2.Zero, 1, new Vector2(Width, Height));
        // The page's background: the frame's inside, unseen; the page area is placed in it.
        var back = Widget.Sprite(root, "panel_dark", Vector2.Zero, 1, new Vector2(Width - 2 * Border, Height - 2 * Border));
        back.GameObject.Name = WebPageViewer.BackName;
        back.Alpha = 0;
        var plate = Widget.Sprite(root, "popup_title", new Vector2(0, Height / 2 - 6), 2, new Vector2(320, 52)).GameObject;
        plate.Name = "TitleBar";
        var title = Widget.Label(plate, "Label", "", Vector2.Zero, new LabelStyle(Style.FontTitle, Style.TextDark, Bold: true, Literal: true), depth: 3);

        var close = Widget.IconButton(root, "btnClose", "icon_close", new Vector2(Width / 2 - 34, Height / 2 - 34), 54, 0.7f);

        var page = Widget.Sliced(root, "objPage", "panel_dark", new Vector2(0, -30), new Vector2(Width - 2 * (Border + Margin), Height - 90), 2);
        page.GameObject.AddComponent<UICollider>();
        page.GameObject.AddComponent<UIButton>();
        var address = Widget.Label(page.GameObject, "Label", "", Vector2.Zero, new LabelStyle(22, Style.TextGold, Literal: true), depth: 3,
            wrap: Width - 4 * (Border + Margin));

        root.AddComponent(new WebPageViewer
        {
            TitleBar = plate,
            btnClose = close.GameObject.AddComponent<UIButtonDelegate>(),
            m_txtTitle = title,
            objPage = page.GameObject,
            m_txtPage = address,
            BackLeftOffset = Margin,
            BackRightOffset = Margin,
        });
        page.GameObject.SetActive(false);
        return root;
    }
}
