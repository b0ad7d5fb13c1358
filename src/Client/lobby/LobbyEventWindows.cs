using System.Globalization;
using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Events;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Lobby;

/// <summary>
/// The event windows the server opens in the lobby, as the lobby draws them: the attendance card of seven
/// stamps, the first-login and first-buy offers and the box-entry event's first-login reward. Their parts carry
/// the names the event hub finds them by (<see cref="EventWindowParts"/>); the hub adds their behaviour.
/// </summary>
public static class LobbyEventWindows
{
    public const string TitleFirstLogin = "첫 접속 선물";
    public const string TitleAttend = "출석 {0}일 선물";
    public const string TitleFirstBuy = "보석 플러스 첫구매 혜택";
    public const int Depth = LobbyEventViews.PopupDepth + 2;

    static readonly Vector2 OfferSize = new(620, 470);

    /// <summary>The attendance popup: the title with the day, seven day plates with their stamps, the day's prize, accept and close.</summary>
    public static GameObject AttendancePopup(GameObject parent)
    {
        var size = new Vector2(900, 540);
        var root = Frame(parent, "PopupEvent", string.Format(CultureInfo.InvariantCulture, TitleAttend, 1), size);
        var labels = root.AddComponent<AttendanceLabels>();
        labels.Title = root.FindChild("Label")!.GetComponent<UILabel>();
        for (int i = 0; i < Days; i++)
        {
            var at = new Vector2(-348 + i * 116, 80);
            var slot = Widget.Sprite(root, "attend_slot", at, 3, atlas: GameAtlases.Effect).GameObject;
            slot.Name = "Day " + (i + 1).ToString(CultureInfo.InvariantCulture);
            Widget.Label(slot, "Number", (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(0, 47), new LabelStyle(20, Style.Text, Bold: true), depth: 4);
            var stamp = Widget.Sprite(slot, "attend_stamp", new Vector2(0, -14), 5, atlas: GameAtlases.Effect).GameObject;
            stamp.Name = EventWindowParts.Stamp(i);
            stamp.SetActive(false);
        }
        var prize = Widget.Sliced(root, "PrizePlate", "row_plate", new Vector2(0, -92), new Vector2(640, 96), 3).GameObject;
        var gift = Widget.Sprite(prize, "gift_box", new Vector2(-262, 6), 4, atlas: GameAtlases.Effect).GameObject;
        gift.LocalScale = new Vector3(0.62f, 0.62f, 1);
        labels.Prize = Widget.Label(prize, "Prize", "", new Vector2(-196, 0), new LabelStyle(24, Style.TextGold, TextAlign.Left, Bold: true, Literal: true), depth: 5);
        var accept = Widget.Button(root, EventWindowParts.Accept, "", new Vector2(0, -206), new Vector2(220, 64), new ButtonStyle("btn_green"), depth: 4);
        Widget.Icon(accept.GameObject, "icon_check", 0.9f, 6);
        CloseCorner(root, size);
        return root;
    }

    const int Days = 7;

    /// <summary>The first-login offer: its title and the gift.</summary>
    public static GameObject FirstLoginOffer(GameObject parent) => Offer(parent, "PopupEventFirst", TitleFirstLogin, "gift_box");

    /// <summary>The first-buy offer of the gem plus: its title and the gems.</summary>
    public static GameObject FirstBuyOffer(GameObject parent) => Offer(parent, "PopupEventPlusPlus", TitleFirstBuy, "gift_gems");

    /// <summary>The box-entry event's first-login reward, hidden until the hub queues it with the money written in.</summary>
    public static GameObject FirstLoginReward(GameObject parent)
    {
        var root = Offer(parent, "objSeasonEvent_First", TitleFirstLogin, "gift_gold");
        // the pile sits higher and smaller, to leave the money its own line
        foreach (var part in new[] { root.FindChild("Glow")!, root.FindChild("Gift")! }) part.LocalPosition = new Vector3(0, 70, 0);
        root.FindChild("Gift")!.LocalScale = new Vector3(1.15f, 1.15f, 1);
        Widget.Label(root, EventWindowParts.Reward, "", new Vector2(0, -88), new LabelStyle(34, Style.TextGold, Bold: true, Literal: true), depth: 5);
        root.SetActive(false);
        return root;
    }

    static GameObject Offer(GameObject parent, string name, string title, string picture)
    {
        var root = Frame(parent, name, title, OfferSize);
        var glow = Widget.Sprite(root, "luckyEffect_01", new Vector2(0, 40), 2, atlas: GameAtlases.Effect).GameObject;
        glow.Name = "Glow";
        glow.LocalScale = new Vector3(1.3f, 1.3f, 1);
        var gift = Widget.Sprite(root, picture, new Vector2(0, 40), 3, atlas: GameAtlases.Effect).GameObject;
        gift.Name = "Gift";
        gift.LocalScale = new Vector3(1.4f, 1.4f, 1);
        var close = Widget.Button(root, EventWindowParts.Close, "", new Vector2(0, -172), new Vector2(220, 64), new ButtonStyle("btn_green"), depth: 4);
        Widget.Icon(close.GameObject, "icon_check", 0.9f, 6);
        close.GameObject.AddComponent<UIButtonDelegate>();
        return root;
    }

    /// <summary>The lobby's dialog frame at the event windows' depth.</summary>
    static GameObject Frame(GameObject parent, string name, string title, Vector2 size) => Widget.Frame(parent, name, title, size, Depth);

    static void CloseCorner(GameObject root, Vector2 size)
    {
        var close = Widget.IconButton(root, EventWindowParts.Close, "icon_close", new Vector2(size.X / 2 - 34, size.Y / 2 - 34), 54, 0.7f, iconDepth: 6);
        close.GameObject.AddComponent<UIButtonDelegate>();
    }

    /// <summary>The attendance popup's title with the day and the day's prize as the server names it, kept to the latest state.</summary>
    sealed class AttendanceLabels : Behaviour
    {
        public UILabel? Title, Prize;
        PTMOBILEUSER_EV_ATTENDINFO? shown;
        int shownDay = -1;

        protected override void OnEnable() => Refresh();
        protected override void Update() => Refresh();

        void Refresh()
        {
            if (Title is null || Prize is null) return;
            if (Global_Event.Inst.firstLoginInfo2 is not { } info || (ReferenceEquals(info, shown) && info.nAttendDay == shownDay)) return;
            shown = info;
            shownDay = info.nAttendDay;
            Title.Text = string.Format(CultureInfo.InvariantCulture, TitleAttend, Math.Clamp(shownDay, 1, Days));
            Prize.Text = DataManager.ByteToString_Euckr(info.szAttendProduct);
        }
    }
}
