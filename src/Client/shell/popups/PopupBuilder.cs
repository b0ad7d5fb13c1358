using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Popups;

/// <summary>Builds a popup window in code: a shade over the screen, a framed panel, title, text, buttons and extras.</summary>
public static class PopupBuilder
{
    public const int PanelDepth = 1000;
    const float TextSize = 24, TitleSize = 26, TitleLineStep = 30;
    public const int ButtonDepth = 4;
    public static readonly Vector2 ButtonSize = new(170, 58);

    /// <summary>The popups' buttons: a colour of the art, the caption in the text colour at the middle.</summary>
    public static ButtonStyle PopupButton(string colour) => new("btn_" + colour, TextSize, Style.Text, CaptionLift: 0);

    /// <summary>Panel depth for a window placed at a depth z: nearer (more negative) windows draw on top.</summary>
    public static int DepthFor(float z) => PanelDepth + (int)MathF.Round(-z * 100);

    public static PopupParts Build(GameObject parent, string name, PopupLayout l)
    {
        var root = new GameObject(name, parent);
        root.AddComponent<UIPanel>().Depth = PanelDepth;

        Widget.Shade(root);

        if (l.Ring)
        {
            var ring = Sprite(root, "Ring", "wait_ring", 72, 72, 1);
            var spin = KavroPoker.Engine.Tweens.TweenRotation.Begin(ring.GameObject, 1f, -360f);
            spin.Style = KavroPoker.Engine.Tweens.TweenStyle.Loop;
            // What is being waited for, under the ring; empty unless the caller says.
            var caption = Widget.Label(root, "labelText", "", new Vector2(0, -64), new LabelStyle(TextSize - 2, Style.Text), depth: 2);
            return new PopupParts(root, ring, null, caption, null, null, null, null, null, null, null);
        }

        var bg = Sprite(root, "BackGround", "popup_frame", l.Width, l.Height, 1);
        bg.Type = SpriteType.Sliced;
        if (l.Green) bg.Color = Color.FromRgb(0xCFF5DA);
        float top = l.Height / 2;

        UILabel? title = null;
        if (l.Title)
        {
            // A title of more lines hangs its plate lower, in a smaller size.
            float extra = (l.TitleLines - 1) * TitleLineStep;
            var plate = Sprite(root, "TitlePlate", "popup_title", MathF.Min(l.Width - 80, 380 + extra * 2), 52 + extra, 2);
            plate.Type = SpriteType.Sliced;
            plate.GameObject.LocalPosition = new Vector3(0, top - 10 - extra / 2, 0);
            // Dark on the gold plate, as the other framed dialogs write their titles.
            title = Widget.Label(plate.GameObject, "labelTitle", "알림", Vector2.Zero,
                new LabelStyle(l.TitleLines > 1 ? TitleSize - 4 : TitleSize, Style.TextDark, Bold: true), depth: 3);
        }

        bool buttons = l.Ok is not null || l.Cancel is not null;
        float textTop = top - (l.Title ? 52 + (l.TitleLines - 1) * TitleLineStep : 30);
        float textBottom = -top + (buttons ? 96 : 30) + (l.Slider ? 24 : 0) + (l.Input ? 60 : 0) + (l.Radio > 0 || l.GuideCheck ? 40 : 0);
        float textY = (textTop + textBottom) / 2, textH = MathF.Max(40, textTop - textBottom);

        UITextList? list = null;
        // A window with words of its own shows them above the caller's text (a figure, or nothing).
        if (l.Words is not null)
        {
            Widget.Label(root, "labelWords", l.Words, new Vector2(0, textY + l.WordsLift), new LabelStyle(TextSize - 2, Style.Text), depth: 3, wrap: l.Width - 70);
            textY -= 50;
        }
        textY += l.TextLift;
        var text = Widget.Label(root, "labelText", "", new Vector2(0, textY), new LabelStyle(TextSize, l.Words is null ? Style.Text : Style.TextGold, Bold: l.Words is not null), depth: 3, wrap: l.Width - 70);
        if (l.TextList)
        {
            text.Overflow = LabelOverflow.ClampContent;
            text.Height = textH;
            list = text.GameObject.AddComponent<UITextList>();
            list.Label = text;
            text.GameObject.AddComponent<UICollider>();
        }

        UILabel? id = null;
        UIInput? input = null;
        if (l.Input)
        {
            var field = Sprite(root, "Input", "input_field", l.Width - 120, 48, 2);
            field.Type = SpriteType.Sliced;
            field.GameObject.LocalPosition = new Vector3(0, -top + (buttons ? 96 : 30) + 30, 0);
            field.GameObject.AddComponent<UICollider>();
            var typed = Widget.Label(field.GameObject, "Label", "", Vector2.Zero, new LabelStyle(TextSize, Style.Text), depth: 3);
            input = field.GameObject.AddComponent<UIInput>();
            input.Label = typed;
            if (l.IdLabel) id = typed;
        }

        UIProgressBar? slider = null;
        if (l.Slider)
        {
            var barGo = new GameObject("Slider", root) { LocalPosition = new Vector3(0, -top + (buttons ? 96 : 30), 0) };
            var back = barGo.AddComponent<UISprite>();
            Setup(back, "slider_bg", l.Width - 120, 16, 2);
            back.Type = SpriteType.Sliced;
            var fore = Sprite(barGo, "Foreground", "slider_fg", l.Width - 120, 16, 3);
            fore.Type = SpriteType.Sliced;
            fore.Pivot = new Vector2(0, 0.5f);
            fore.GameObject.LocalPosition = new Vector3(-(l.Width - 120) / 2, 0, 0);
            slider = barGo.AddComponent<UIProgressBar>();
            slider.Foreground = fore;
            slider.Value = 1f;
        }

        UISprite? clock = null;
        if (l.Clock)
        {
            clock = Sprite(root, "spriteTimer", "popup_green_image_clock_ani_01", 64, 64, 3);
            clock.GameObject.LocalPosition = new Vector3(0, textY + textH / 2 - 24, 0);
        }

        float by = -top + 50;
        UIButtonDelegate? ok = null, cancel = null;
        bool both = (l.Ok is not null || l.UserInfo) && l.Cancel is not null;
        if (l.Ok is not null) ok = Button(root, "btnOk", l.Ok, l.OkColour, both ? -100 : 0, by);
        if (l.Cancel is not null) cancel = Button(root, "btnCancel", l.Cancel, l.CancelColour, both ? 100 : 0, by);
        if (l.UserInfo) UserInfoParts(root, l.Width, by);

        if (l.Radio > 0) RadioGroup(root, l.Radio, l.Width, -top + 110);
        if (l.GuideCheck)
        {
            var check = CheckBox(root, "checkGuide", "다시 보지 않기", 0, -top + 100, group: 0);
            var guide = new nowGuide { uiCheckbox = check.GetComponent<UICheckboxDeletegate>() };
            root.AddComponent(guide);
        }

        return new PopupParts(root, bg, title, list is null ? text : null, list, id, ok, cancel, slider, clock, input);
    }

    /// <summary>
    /// The player-info popup's own parts, found by name by the behaviour that fills them: the avatar at the left, the
    /// name, point and win-loss lines beside it, and the challenge button beside the cancel.
    /// </summary>
    static void UserInfoParts(GameObject root, float width, float buttonY)
    {
        float left = -width / 2 + 40;
        Widget.Sprite(root, "Avatar", GameAtlases.Table, "middle", new Vector2(left + 60, 40), new Vector2(110, 110), 3);
        var text = new LabelStyle(TextSize, Style.Text, TextAlign.Left);
        // Names and records come from the server: shown as written, never read as colour codes.
        Widget.Label(root, "labelName", "", new Vector2(left + 140, 80), text with { Bold = true, Literal = true }, depth: 3);
        Widget.Label(root, "labelPoint", "", new Vector2(left + 140, 40), text, depth: 3);
        Widget.Label(root, "labelWinlose", "", new Vector2(left + 140, 0), text with { Literal = true }, depth: 3);
        Button(root, "btnMatch", "대국신청", "blue", -100, buttonY);
    }

    static int nextRadioGroup = 100;

    /// <summary>Up to four options in a row; the radio behaviour on the window confirms it when one is chosen.</summary>
    static void RadioGroup(GameObject root, int count, float width, float y)
    {
        int group = Interlocked.Increment(ref nextRadioGroup);
        var checks = new GameObject?[4];
        float step = (width - 120) / count;
        for (int i = 0; i < count; i++)
            checks[i] = CheckBox(root, $"check{i + 1}", $"{i + 1}", -((width - 120) / 2) + step * (i + 0.5f), y, group);
        root.AddComponent(new popupRadio { check1 = checks[0], check2 = checks[1], check3 = checks[2], check4 = checks[3] });
    }

    static GameObject CheckBox(GameObject parent, string name, string caption, float x, float y, int group)
    {
        var box = Sprite(parent, name, "checkbox", 32, 32, 3);
        box.GameObject.LocalPosition = new Vector3(x - 30, y, 0);
        box.GameObject.AddComponent<UICollider>();
        var mark = Sprite(box.GameObject, "mark", "checkbox_mark", 32, 32, 4);
        var toggle = box.GameObject.AddComponent<UIToggle>();
        toggle.ActiveSprite = mark;
        toggle.Group = group;
        // Centred on its place: a one-line caption's box is as wide as its text.
        Widget.Label(box.GameObject, "Label", caption, new Vector2(24, 0), new LabelStyle(TextSize - 4, Style.Text), depth: 4);
        box.GameObject.AddComponent<UICheckboxDeletegate>();
        return box.GameObject;
    }

    /// <summary>A popup's button with the relay the window binds.</summary>
    static UIButtonDelegate Button(GameObject parent, string name, string caption, string colour, float x, float y) =>
        Widget.Button(parent, name, caption, new Vector2(x, y), ButtonSize, PopupButton(colour), ButtonDepth).GameObject.AddComponent<UIButtonDelegate>();

    public static UISprite Sprite(GameObject parent, string name, string sprite, float w, float h, int depth)
    {
        var s = new GameObject(name, parent).AddComponent<UISprite>();
        Setup(s, sprite, w, h, depth);
        return s;
    }

    static void Setup(UISprite s, string sprite, float w, float h, int depth)
    {
        s.Atlas = GameAtlases.Common;
        s.SpriteName = sprite;
        s.Width = w;
        s.Height = h;
        s.Depth = depth;
    }
}
