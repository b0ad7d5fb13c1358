using KavroPoker.Client.Shell.Widgets;
using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Popups;

/// <summary>The templates of the system message panel and dialogs, built in code.</summary>
public static class SysMessageTemplates
{
    const int MessageDepth = 1200, DialogDepth = 1150;

    /// <summary>A dark strip across the screen's middle with one white line.</summary>
    public static GameObject Message(GameObject parent)
    {
        var root = new GameObject("SysMessage", parent);
        root.AddComponent<UIPanel>().Depth = MessageDepth;
        var strip = PopupBuilder.Sprite(root, "Back", "panel_dark", 760, 70, 0);
        strip.Type = SpriteType.Sliced;
        var label = Widget.Label(root, "Label", "", Vector2.Zero, new LabelStyle(26, Color.White), depth: 1);
        label.Overflow = LabelOverflow.ResizeFreely;
        label.OverflowWidth = 720;
        return root;
    }

    /// <summary>A framed dialog with a text and the buttons "bt_Ok" and "bt_Cancel".</summary>
    public static GameObject Dialog(GameObject parent) => Framed(parent, "SysMessageOkCancel", 560, 300, banner: false);

    /// <summary>The quit dialog: a banner with its link button over the text and the two buttons.</summary>
    public static GameObject QuitDialog(GameObject parent) => Framed(parent, "SysMessageQuit", 620, 460, banner: true);

    static GameObject Framed(GameObject parent, string name, float w, float h, bool banner)
    {
        var root = new GameObject(name, parent);
        root.AddComponent<UIPanel>().Depth = DialogDepth;
        Widget.Shade(root, "Shade");
        var frame = PopupBuilder.Sprite(root, "Frame", "popup_frame", w, h, 1);
        frame.Type = SpriteType.Sliced;
        Widget.Label(root, "Label", "", new Vector2(0, banner ? -h / 2 + 130 : 25), new LabelStyle(24, Color.White), depth: 3, wrap: w - 70);
        if (banner)
        {
            var tex = new GameObject("SprBanner", root) { LocalPosition = new Vector3(0, h / 2 - 130, 0) }.AddComponent<UITexture>();
            tex.Width = w - 60;
            tex.Height = 200;
            tex.Depth = 2;
            var url = Button(root, "bt_url", "바로가기", "gold", new Vector2(w / 2 - 110, h / 2 - 200));
            url.GameObject.LocalScale = new Vector3(0.8f, 0.8f, 1);
        }
        Button(root, "bt_Ok", "확인", "blue", new Vector2(-100, -h / 2 + 50));
        Button(root, "bt_Cancel", "취소", "red", new Vector2(100, -h / 2 + 50));
        return root;
    }

    static UIButton Button(GameObject parent, string name, string caption, string colour, Vector2 at) =>
        Widget.Button(parent, name, caption, at, PopupBuilder.ButtonSize, PopupBuilder.PopupButton(colour), PopupBuilder.ButtonDepth);
}
