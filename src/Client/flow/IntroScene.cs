/*
 * Builds the intro scene's object tree in code and wires it to the Intro component that drives it.
 * Build puts the panel, backdrop, Intro and permission check on one root, then adds the dots,
 * event view and two permission popups beneath it and stores each in a field of Intro. Those
 * children are handed over inactive, so nothing but the backdrop and the rating sprite is on show
 * until other code activates them. Popup buttons lead back into Intro's permission methods, which
 * is why Intro must exist before the popups are made.
 */
using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Login;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Flow;

/// <summary>The intro scene's objects: the backdrop, the rating mark, the waiting dots, the event view and the permission popups.</summary>
public static class IntroScene
{
    public const string ObjectName = "Intro";

    public static Intro Build(World world)
    {
        var root = new GameObject(world, ObjectName);
        root.AddComponent<UIPanel>();
        root.AddComponent<Backdrop>();
        var intro = root.AddComponent<Intro>();
        root.AddComponent<PermissionCheck>();
        intro.Parent = root;
        intro.spirte = Widget.Sprite(root, "등급표시", new Vector2(560, 290), 2);
        intro.spirte.SpriteName = "";

        var loading = new GameObject("Loading", root) { LocalPosition = new Vector3(0, -300, 0) };
        var dots = loading.AddComponent<Loading>();
        dots.objLoading = Widget.Dots(loading, 5, 28, 2);
        loading.SetActive(false);
        intro.Loading = loading;

        intro.eventIntro = BuildEventView(root, intro);
        intro.objPermission = PermissionPopup<permissionPopup>(root, "Permission", PermissionTexts.Explanation,
            ("green", "확인", intro.PermissionAccept));
        // Its one button answers Enter and the back key, as a popup's OK does.
        bool Accept()
        {
            intro.PermissionAccept();
            return true;
        }
        UIKeyLayer.On(intro.objPermission, Accept).Enter = Accept;
        intro.objPermissionCheck = PermissionPopup<permissionCheckPopup>(root, "PermissionCheck", PermissionTexts.Missing,
            ("green", "설정", intro.PermissionCheck), ("red", "종료", intro.PermissionExit));
        return intro;
    }

    /// <summary>
    /// Returns the view inactive, with its back reference to Intro already set; whoever wants it
    /// seen has to activate its object.
    /// </summary>
    static EventIntro BuildEventView(GameObject parent, Intro intro)
    {
        var events = EventView.BuildPopup<EventIntro>(parent, "EventIntro", 40);
        var view = events.GameObject;
        events.intro = intro;
        events.btnOnce = Widget.Button(view, "Once", "오늘 하루 보지 않기", new Vector2(-150, -270), new Vector2(260, 50), new ButtonStyle("btn_blue"), depth: 3);
        events.btnClose = Widget.Button(view, "Close", "닫기", new Vector2(150, -270), new Vector2(200, 50), new ButtonStyle("btn_red"), depth: 3);
        // Bind comes after the intro and button fields are filled, so it finds them set; assign a
        // new button field above this call.
        events.Bind();
        view.SetActive(false);
        return events;
    }

    /// <summary>
    /// T is the component that will own the popup's text. It is added before the label exists, so
    /// the label is handed over afterwards through a type test; a T other than the two tested gets
    /// its label drawn but no reference to it.
    /// </summary>
    static GameObject PermissionPopup<T>(GameObject parent, string name, string text, params (string Colour, string Text, Action Click)[] buttons)
        where T : Behaviour, new()
    {
        var popup = Widget.Frame(parent, name, "권한 안내", new Vector2(640, 360), 45);
        var texts = popup.AddComponent<T>();
        var label = Widget.Label(popup, "Label", text, new Vector2(0, 30), new LabelStyle(22, Style.Text), depth: 3, wrap: 560).GameObject;
        if (texts is permissionPopup p) p.objArrText = [label];
        if (texts is permissionCheckPopup c) c.objArrText = [label];
        // Centres the row of buttons around x = 0 with 200 between centres: one button sits at 0,
        // two at -100 and 100. Buttons are 170 wide, so the step leaves a gap of 30.
        float x = -(buttons.Length - 1) * 100;
        foreach (var (colour, caption, click) in buttons)
        {
            Widget.Button(popup, caption, caption, new Vector2(x, -125), new Vector2(170, 48), new ButtonStyle("btn_" + colour), depth: 3, _ => click());
            x += 200;
        }
        popup.SetActive(false);
        return popup;
    }

    sealed class Backdrop : Behaviour, IDrawable
    {
        /// <summary>
        /// Below the depths of 2 and 3 given to the sprite, dots and buttons here, which keeps the
        /// backdrop behind them.
        /// </summary>
        public int Depth => -10;

        public void Draw(DrawList list)
        {
            // The felt goes first, because anything drawn before it would be covered by it.
            Felt.Draw(list);
            list.Text("Kavro Poker", new RectF(-400, 40, 800, 80), 60, Color.FromRgb(0xF4E3B0), TextAlign.Center, bold: true);
            list.Text("세븐 포커 · 하이로우 · 바둑이", new RectF(-400, -30, 800, 40), 26, Color.FromRgb(0xE8E8E8), TextAlign.Center);
        }
    }
}
