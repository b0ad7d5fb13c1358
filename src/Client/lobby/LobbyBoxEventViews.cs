using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Lobby;

/// <summary>
/// The box-entry event as the lobby draws it: the event button with the type-1 counts and the box choice popup
/// with its reveal. Parts carry the names the event hub finds them by (<see cref="EventWindowParts"/>); the hub
/// gives them their behaviour when the event is announced. Both start hidden.
/// </summary>
public static class LobbyBoxEventViews
{
    public const int Depth = LobbyEventViews.PopupDepth + 4;
    static readonly Vector2 PopupSize = new(1000, 560);

    /// <summary>The colour of each box type's box, so the five read apart at a glance.</summary>
    public static readonly Color[] BoxColours = EventArt.BoxPapers;

    /// <summary>The event button: the box (opens the popup) with the key and box counts, and a quick open beside it.</summary>
    public static GameObject EventButton(GameObject parent, Vector2 at)
    {
        var root = Widget.Sliced(parent, "objSeasonEventBtn", "row_highlight", at, new Vector2(290, 52), 1).GameObject;
        var open = Widget.Button(root, EventWindowParts.EventButton(0), "", new Vector2(-36, 0), new Vector2(210, 44), new ButtonStyle("btn_blue"), depth: 2);
        var box = Widget.Sprite(open.GameObject, EventArt.BoxSprite(1), new Vector2(-80, 0), 4, atlas: GameAtlases.Effect);
        box.GameObject.LocalScale = new Vector3(0.25f, 0.25f, 1);
        Widget.Label(open.GameObject, EventWindowParts.EventCount(0), "", new Vector2(-32, 0), new LabelStyle(20, Style.TextGold, Bold: true), depth: 5);
        Widget.Label(open.GameObject, EventWindowParts.EventCount(1), "", new Vector2(46, 0), new LabelStyle(14, Color.White), depth: 5);
        var quick = Widget.Button(root, EventWindowParts.EventButton(1), "", new Vector2(108, 0), new Vector2(66, 44), new ButtonStyle("btn_red"), depth: 2);
        var key = Widget.Sprite(quick.GameObject, "gift_box", Vector2.Zero, 4, atlas: GameAtlases.Effect);
        key.GameObject.LocalScale = new Vector3(0.25f, 0.25f, 1);
        root.SetActive(false);
        return root;
    }

    /// <summary>The box choice popup: five boxes with their counts, the close corner and the reveal over them.</summary>
    public static GameObject BoxPopup(GameObject parent)
    {
        var root = Widget.Frame(parent, "objSeasonEventStart", "", PopupSize, Depth);
        // the window has no title of its own: the boxes speak for it
        root.FindChild("popup_title")?.SetActive(false);
        for (int i = 0; i < BoxColours.Length; i++)
        {
            var at = new Vector2((i - 2) * 184, 20);
            var box = Widget.Button(root, EventWindowParts.Box(i), "", at, new Vector2(168, 300), new ButtonStyle("btn_grey"), depth: 3);
            var picture = Widget.Sprite(box.GameObject, EventArt.BoxSprite(i), new Vector2(0, 50), 4, atlas: GameAtlases.Effect);
            picture.GameObject.LocalScale = new Vector3(0.85f, 0.85f, 1);
            Widget.Label(box.GameObject, EventWindowParts.KeyCount(i), "", new Vector2(0, -62), new LabelStyle(30, Style.TextGold, Bold: true), depth: 5);
            Widget.Label(box.GameObject, EventWindowParts.BoxCount(i), "", new Vector2(0, -106), new LabelStyle(17, Color.White), depth: 5);
        }
        Widget.IconButton(root, EventWindowParts.PopOk, "icon_close", new Vector2(PopupSize.X / 2 - 34, PopupSize.Y / 2 - 34), 54, 0.7f, iconDepth: 16);
        Reveal(root);
        root.SetActive(false);
        return root;
    }

    /// <summary>The reveal: the opened box's flash, the prize text big, OK, claim and next-box buttons.</summary>
    static void Reveal(GameObject popup)
    {
        var reveal = new GameObject(EventWindowParts.Reveal, popup);
        var plate = Widget.Sprite(reveal, "popup_frame", Vector2.Zero, 10, new Vector2(760, 500));
        plate.GameObject.AddComponent<UICollider>();
        for (int i = 0; i < BoxColours.Length; i++)
        {
            var flash = new GameObject(EventWindowParts.BoxFlashes[i], reveal) { LocalPosition = new Vector3(0, 70, 0) };
            var glow = Widget.Sprite(flash, "luckyEffect_01", Vector2.Zero, 11, atlas: GameAtlases.Effect);
            glow.GameObject.LocalScale = new Vector3(1.5f, 1.5f, 1);
            glow.Color = BoxColours[i];
            Widget.Sprite(flash, EventArt.BoxSprite(i), Vector2.Zero, 12, atlas: GameAtlases.Effect);
        }
        Widget.Label(reveal, EventWindowParts.GiftText, "", new Vector2(0, -84), new LabelStyle(44, Style.TextGold, Bold: true, Literal: true), depth: 13);
        var ok = Widget.Button(reveal, EventWindowParts.Ok, "", new Vector2(0, -182), new Vector2(200, 62), new ButtonStyle("btn_green"), depth: 13);
        Icon(ok.GameObject, "icon_check", 0.9f);
        var accept = Widget.Button(reveal, EventWindowParts.Accept, "", new Vector2(0, -182), new Vector2(200, 62), new ButtonStyle("btn_blue"), depth: 13);
        Icon(accept.GameObject, "icon_check", 0.9f);
        var press = Widget.Button(reveal, EventWindowParts.Press, "", new Vector2(-130, -182), new Vector2(200, 62), new ButtonStyle("btn_red"), depth: 13);
        var again = Widget.Sprite(press.GameObject, "gift_box", Vector2.Zero, 15, atlas: GameAtlases.Effect);
        again.GameObject.LocalScale = new Vector3(0.3f, 0.3f, 1);
        reveal.SetActive(false);
    }

    static void Icon(GameObject parent, string name, float scale) => Widget.Icon(parent, name, scale, 16);
}
