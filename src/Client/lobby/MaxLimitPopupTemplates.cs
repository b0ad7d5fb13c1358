using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Lobby;

/// <summary>
/// The holding-limit popup templates of the lobby panel: the large one with the limit, money and excess in rows
/// (accept, cancel and buy, or close), and the small notice (buy and close). The holding-limit check finds the
/// widgets by name under "Scale".
/// </summary>
public static class MaxLimitPopupTemplates
{
    // Over the lobby and its popups, under the system popups and messages.
    public const int PanelDepth = PopupBuilder.PanelDepth - 50;
    public const string TitleLarge = "보유한도 초과";
    public const string TitleSmall = "보유한도 안내";
    public const string BuyCaption = "한도 늘리기";
    public const string MoveCaption = "서버 이동";
    public const string CancelCaption = "취 소";
    public const string CloseCaption = "닫 기";
    static readonly string[] Rows = ["보유한도", "보유머니", "초과머니"];

    public static GameObject Large(GameObject parent)
    {
        var scale = Frame(parent, "PopupMaxLimit", TitleLarge, new Vector2(700, 470));
        Widget.Label(scale, "txtNotice", "", new Vector2(0, 128), new LabelStyle(20, Style.Text), depth: 3, wrap: 620);
        for (int i = 0; i < Rows.Length; i++)
        {
            var row = Widget.Sliced(scale, "Row" + i, "row_plate", new Vector2(0, 42 - i * 58), new Vector2(560, 48), 2).GameObject;
            Widget.Label(row, "Caption", Rows[i], new Vector2(-258, 0), new LabelStyle(20, Style.TextDim, TextAlign.Left), depth: 3);
            var colour = i == 2 ? Style.SuitRed : Style.TextGold;
            Widget.Label(scale, "txtMoney" + i, "", new Vector2(258, 42 - i * 58), new LabelStyle(22, colour, TextAlign.Right, Bold: true), depth: 3);
        }
        Button(scale, "btnOK", BuyCaption, "gold", -200, -170);
        Button(scale, "btnOK2", MoveCaption, "blue", 0, -170);
        Button(scale, "btnCancel", CancelCaption, "red", 200, -170);
        Button(scale, "btnClose", CloseCaption, "red", 200, -170).GameObject.SetActive(false);
        return scale.Parent!;
    }

    public static GameObject Small(GameObject parent)
    {
        var scale = Frame(parent, "PopupMaxLimit_s", TitleSmall, new Vector2(600, 360));
        Widget.Label(scale, "txtNotice", "", new Vector2(0, 30), new LabelStyle(21, Style.Text), depth: 3, wrap: 530);
        Button(scale, "btnOK", BuyCaption, "gold", -110, -115);
        Button(scale, "btnClose", CloseCaption, "red", 110, -115);
        return scale.Parent!;
    }

    /// <summary>The root with its shade, and the framed "Scale" node the widgets sit on.</summary>
    static GameObject Frame(GameObject parent, string name, string title, Vector2 size)
    {
        var root = new GameObject(name, parent);
        root.AddComponent<UIPanel>().Depth = PanelDepth;
        Widget.Shade(root);
        var scale = new GameObject("Scale", root);
        Widget.Sliced(scale, "BackGround", "popup_frame", Vector2.Zero, size, 1);
        var plate = Widget.Sliced(scale, "TitlePlate", "popup_title", new Vector2(0, size.Y / 2 - 10), new Vector2(340, 52), 2).GameObject;
        Widget.Label(plate, "labelTitle", title, Vector2.Zero, new LabelStyle(26, Style.TextDark, Bold: true), depth: 3);
        return scale;
    }

    static UIButton Button(GameObject scale, string name, string caption, string colour, float x, float y)
    {
        var b = Widget.Button(scale, name, caption, new Vector2(x, y), PopupBuilder.ButtonSize, PopupBuilder.PopupButton(colour), PopupBuilder.ButtonDepth);
        b.GameObject.AddComponent<UIButtonDelegate>();
        return b;
    }
}
