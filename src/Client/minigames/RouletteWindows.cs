using System.Globalization;
using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Engine.Art;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.MiniGames;

/// <summary>
/// The wheel games as windows over the hall, in the slot machines' cabinets: the 12-sector wheel with its ball
/// ("Lobby_Roulette"), the 6-sector wheel with its number toggles ("Lobby_Roulette2"), and the single wheel with
/// its arrow and the even/odd board, which the mini-game showcase plays.
/// </summary>
public static class RouletteWindows
{
    public const string WheelRoot = "Lobby_Roulette", WheelChild = "Casino_Roulette";
    public const string NumbersRoot = "Lobby_Roulette2", NumbersChild = "Casino_Roulette2";
    public const string SingleChild = "Casino_RouletteSingle", BoardChild = "Casino_RouletteBoard";
    static readonly Vector2 CabinetSize = new(820, 660);
    const float WheelScale = 0.88f;

    /// <summary>Entry 0 of the hall: the 12-sector wheel, its ball, spin button, lever and close.</summary>
    public static GameObject Wheel12(GameObject hall)
    {
        var root = SlotWindows.Root(hall, WheelRoot);
        var go = new GameObject(WheelChild, root);
        var game = go.AddComponent<RouletteEx>();
        root.GetComponent<currentMiniGame>()!.objMiniGame = go;
        SlotWindows.Cabinet(go, "slot_cabinet_green", CabinetSize);
        Wheel(go, game, new Vector2(-70, 22), "roulette_wheel12", RouletteEx.SlotNumberString, ball: true);
        for (int k = 0; k < RouletteEx.SlotNumberString.Length; k++) game.SlotNumber[k] = game.SlotGrid!.FindChild($"SlotNumber {k}");
        game.BtnPress = SlotWindows.SpinButton(go, "btn_green", new Vector2(-70, -280)).GameObject.GetComponent<UIButton>();
        game.BtnClose = SlotWindows.CloseButton(go, new Vector2(372, 292)).GameObject.GetComponent<UIButton>();
        game.Lever = SlotWindows.Lever(go, new Vector2(320, 20));
        return root;
    }

    /// <summary>Entry 2 of the hall: the 6-sector wheel and ball beside the toggles of the numbers 1 to 6.</summary>
    public static GameObject Wheel6(GameObject hall)
    {
        var root = SlotWindows.Root(hall, NumbersRoot);
        var go = new GameObject(NumbersChild, root);
        var game = go.AddComponent<Roulette2>();
        root.GetComponent<currentMiniGame>()!.objMiniGame = go;
        SlotWindows.Cabinet(go, "slot_cabinet_purple", CabinetSize);
        Wheel(go, game, new Vector2(-130, 22), "roulette_wheel6", Numbers6, ball: true);
        game.objCheckBox = Toggles(go, new Vector2(270, 40));
        game.BtnPress = SlotWindows.SpinButton(go, "btn_purple", new Vector2(-130, -280));
        game.BtnClose = SlotWindows.CloseButton(go, new Vector2(372, 292));
        return root;
    }

    /// <summary>The single wheel aimed at a number, its arrow swinging over the top, with a spin and a close button.</summary>
    public static Roulette Single(GameObject parent, Vector2 at, int nSelectedNum)
    {
        var go = Widget.Node(parent, SingleChild, at);
        var game = go.AddComponent<Roulette>();
        game.nSelectedNum = nSelectedNum;
        var wheel = Wheel(go, game, Vector2.Zero, "roulette_wheel6", Numbers6, ball: false);
        // the arrow turns about its hub, above the wheel's top
        var pivot = Widget.Node(go, "SlotArrow", new Vector2(0, wheel.LocalScale.Y * RouletteArt.BowlSize / 2 - 4));
        Widget.Sprite(pivot, "Arrow", GameAtlases.MiniGame, "roulette_arrow", new Vector2(0, 26), new Vector2(56, 96), 8);
        pivot.LocalRotation = 180.03f;
        game.SlotArrow = pivot;
        game.BtnPress = SlotWindows.SpinButton(go, "btn_blue", new Vector2(0, -270));
        return game;
    }

    /// <summary>The board: a still wheel and ball with the even and odd buttons under it.</summary>
    public static RouletteBoard Board(GameObject parent, Vector2 at)
    {
        var go = Widget.Node(parent, BoardChild, at);
        var game = go.AddComponent<RouletteBoard>();
        Wheel(go, game, Vector2.Zero, "roulette_wheel6", Numbers6, ball: true);
        game.BtnEven = Widget.Button(go, "BtnEven", "2 4 6", new Vector2(-90, -270), new Vector2(160, 60), new ButtonStyle("btn_blue"), 4)
            .GameObject.AddComponent<UIButtonDelegate>();
        game.BtnOdd = Widget.Button(go, "BtnOdd", "1 3 5", new Vector2(90, -270), new Vector2(160, 60), new ButtonStyle("btn_red"), 4)
            .GameObject.AddComponent<UIButtonDelegate>();
        return game;
    }

    static readonly string[] Numbers6 = ["1", "2", "3", "4", "5", "6"];

    /// <summary>
    /// The fixed bowl, the wheel turning in it with a label on each sector (sector k centred k sectors clockwise
    /// from the top, so a wheel turned by the target's angle brings the target to the top) and the ball's orbit.
    /// </summary>
    static GameObject Wheel(GameObject go, RouletteGame game, Vector2 at, string wheelSprite, string[] labels, bool ball)
    {
        var holder = Widget.Node(go, "Wheel", at);
        holder.LocalScale = new Vector3(WheelScale, WheelScale, 1);
        Widget.Sprite(holder, "Bowl", GameAtlases.MiniGame, "roulette_bowl", Vector2.Zero, new Vector2(RouletteArt.BowlSize), 3);
        var wheel = Widget.Sprite(holder, "SlotGrid", GameAtlases.MiniGame, wheelSprite, Vector2.Zero, new Vector2(RouletteArt.WheelSize), 4).GameObject;
        float span = 360f / labels.Length;
        for (int k = 0; k < labels.Length; k++)
        {
            double a = (90 - span * k) * Math.PI / 180;
            var place = new Vector2((float)Math.Cos(a), (float)Math.Sin(a)) * RouletteArt.LabelRadius;
            Widget.Label(wheel, $"SlotNumber {k}", labels[k], place,
                new LabelStyle(labels[k].Length > 1 ? 24 : 30, Color.White, TextAlign.Center, Bold: true, Literal: true), depth: 5);
        }
        game.SlotGrid = wheel;
        if (ball)
        {
            var orbit = Widget.Node(holder, "SlotBall", Vector2.Zero);
            Widget.Sprite(orbit, "Ball", GameAtlases.MiniGame, "roulette_ball", new Vector2(0, RouletteArt.TrackRadius - 8),
                new Vector2(RouletteArt.BallSize), 6);
            game.SlotBall = orbit;
        }
        return holder;
    }

    /// <summary>The toggles of the numbers 1 to 6 in two columns, their lock on the <see cref="MiniCheck"/> of the holder.</summary>
    static GameObject Toggles(GameObject go, Vector2 at)
    {
        var holder = Widget.Sliced(go, "objCheckBox", "panel_dark", at, new Vector2(200, 300), 3).GameObject;
        var check = holder.AddComponent<MiniCheck>();
        for (int i = 0; i < 6; i++)
        {
            var place = new Vector2(i % 2 == 0 ? -46 : 46, 90 - (i / 2) * 90);
            var box = Widget.Sprite(holder, $"Check {i + 1}", GameAtlases.MiniGame, "roulette_toggle", place, new Vector2(72, 72), 4);
            box.GameObject.AddComponent<UICollider>();
            var mark = Widget.Sprite(box.GameObject, "Checked", GameAtlases.MiniGame, "roulette_toggle_on", Vector2.Zero, new Vector2(72, 72), 5);
            Widget.Label(box.GameObject, "Label", (i + 1).ToString(CultureInfo.InvariantCulture), Vector2.Zero,
                new LabelStyle(32, Style.TextGold, TextAlign.Center, Bold: true, Literal: true), depth: 6);
            var toggle = box.GameObject.AddComponent<UIToggle>();
            toggle.ActiveSprite = mark;
            box.GameObject.AddComponent<LockedLook>();
            check.objCheck[i] = box.GameObject;
        }
        return holder;
    }
}

/// <summary>A toggle shown dimmed, its number with it, while it is locked.</summary>
public sealed class LockedLook : Behaviour
{
    bool shownLocked;
    (UIWidget Widget, Color Colour)[] looks = [];

    protected override void Start() =>
        looks = [.. new[] { GameObject.GetComponent<UIWidget>(), GameObject.FindChild("Label")?.GetComponent<UIWidget>() }
            .OfType<UIWidget>().Select(w => (w, w.Color))];

    protected override void Update()
    {
        bool locked = GameObject.GetComponent<UIToggle>() is { Enabled: false };
        if (locked == shownLocked) return;
        shownLocked = locked;
        foreach (var (widget, colour) in looks) widget.Color = locked ? colour.Darker(0.55f) : colour;
    }
}
