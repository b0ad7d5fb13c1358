using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.MiniGames;

/// <summary>
/// The hall's reel games as windows over the hall: the slot machine ("Lobby_Slot" with its "Casino_Slot") and the
/// number slot ("Lobby_SlotNum"). Each is a cabinet ringed with bulbs, three clipped reel windows behind a pay
/// line, a spin button, a close button and a lever at the side.
/// </summary>
public static class SlotWindows
{
    public const string SlotRoot = "Lobby_Slot";
    public const string NumberRoot = "Lobby_Number";
    public const string NumberChild = "Casino_SlotNum";
    public const int PanelDepth = 50;
    /// <summary>Reel centres across the cabinet, and the pay line's height.</summary>
    const float ReelSpacing = 140, PayLineY = 40;
    /// <summary>The cabinet holds the reels and, beside them inside its rim, the lever; the close button sits on its corner.</summary>
    internal const float CabinetWidth = 760, LeverX = 300, CloseX = CabinetWidth / 2 - 28;

    public static GameObject SlotMachine(GameObject hall)
    {
        var root = Root(hall, SlotRoot);
        var go = new GameObject(MiniGameManager.SlotChild, root);
        var machine = go.AddComponent<SlotMachine>();
        root.GetComponent<currentMiniGame>()!.objMiniGame = go;
        var lights = Cabinet(go, "slot_cabinet", new Vector2(CabinetWidth, 620));
        lights.Reels = machine.Reels;

        var top = Widget.Sliced(go, "InfoPlate", "panel_dark", new Vector2(0, 236), new Vector2(500, 60), 3).GameObject;
        machine.txtPokerChip = Value(top, new Vector2(-150, 0), 190, GameAtlases.Effect, MiniGameHall.ChipIcon, 0.5f);
        machine.txtMoney = Value(top, new Vector2(95, 0), 280, GameAtlases.Common, "icon_gold", 0.7f);

        Reels(go, machine.View, machine.Reels, MiniGameArt.SymbolSize, new Vector2(124, 250), cells: 11, lead: 80,
            (cell, blurred) => MiniGameArt.Symbol(((cell - 2) % 6 + 6) % 6, blurred));

        var win = Widget.Sliced(go, "WinPlate", "row_highlight", new Vector2(0, -128), new Vector2(380, 58), 3).GameObject;
        machine.txtSlotMoney = Value(win, Vector2.Zero, 360, GameAtlases.Common, "icon_gold", 0.8f, size: 30);

        machine.BtnPress = SpinButton(go, "btn_red", new Vector2(-40, -224));
        machine.BtnClose = CloseButton(go, new Vector2(CloseX, 284));
        machine.Lever = Lever(go, new Vector2(LeverX, 30));
        var ani = WinAnimation(go);
        machine.objSlotWinAni = ani.GameObject;
        lights.Win = ani;
        return root;
    }

    public static GameObject NumberSlot(GameObject hall)
    {
        var root = Root(hall, NumberRoot);
        var go = new GameObject(NumberChild, root);
        var machine = go.AddComponent<SlotMachineNum>();
        root.GetComponent<currentMiniGame>()!.objMiniGame = go;
        var lights = Cabinet(go, "slot_cabinet_blue", new Vector2(CabinetWidth, 540));
        lights.Reels = machine.Reels;
        Reels(go, machine.View, machine.Reels, MiniGameArt.DigitSize, new Vector2(126, 240), cells: 12, lead: 110,
            (cell, blurred) => MiniGameArt.Digit(((cell - 1) % 9 + 9) % 9 + 1, blurred));
        machine.BtnPress = SpinButton(go, "btn_blue", new Vector2(-40, -180));
        machine.BtnClose = CloseButton(go, new Vector2(CloseX, 244));
        machine.Lever = Lever(go, new Vector2(LeverX, 30));
        return root;
    }

    internal static GameObject Root(GameObject hall, string name)
    {
        var root = new GameObject(name, hall);
        root.AddComponent<UIPanel>().Depth = PanelDepth;
        root.AddComponent<currentMiniGame>();
        Widget.Shade(root);
        return root;
    }

    internal static SlotLights Cabinet(GameObject go, string sprite, Vector2 size)
    {
        var cabinet = Widget.Sprite(go, "Cabinet", GameAtlases.MiniGame, sprite, Vector2.Zero, size, 1, SpriteType.Sliced);
        var lights = new GameObject("Lights", go).AddComponent<SlotLights>();
        lights.Size = cabinet.Size - new Vector2(44, 44);
        lights.Depth = 2;
        return lights;
    }

    static UILabel Value(GameObject plate, Vector2 at, float width, string atlas, string icon, float scale, float size = 22)
    {
        var holder = Widget.Node(plate, "Value", at);
        MiniGameHall.Icon(holder, atlas, icon, new Vector2(-width / 2 + 22, 0), scale);
        return Widget.Label(holder, "Label", "0", new Vector2(width / 2 - 12, 0),
            new LabelStyle(size, Style.TextGold, TextAlign.Right, Bold: true, Literal: true), depth: 6);
    }

    /// <summary>
    /// Three reel windows: a clipping panel per reel holding its grid of symbols, one pitch apart, under a "Strip"
    /// lifted by <paramref name="lead"/> so the grid's local y puts the matching symbol on the pay line.
    /// </summary>
    static void Reels(GameObject go, ReelView view, ReelEngine reels, int pitch, Vector2 window, int cells, float lead,
        Func<int, bool, string> sprite)
    {
        Widget.Sliced(go, "ReelFrame", "panel_dark", new Vector2(0, PayLineY), new Vector2(ReelSpacing * 3 + 30, window.Y + 30), 2);
        for (int r = 0; r < ReelEngine.Reels; r++)
        {
            OneReel(go, view, r, new Vector2((r - 1) * ReelSpacing, PayLineY), window, PanelDepth, lead, reels.Strip.Low, pitch, grid =>
            {
                for (int c = 0; c < cells; c++)
                {
                    var symbol = Widget.Sprite(grid, $"Cell {c:00}", GameAtlases.MiniGame, sprite(c, false), Vector2.Zero, new Vector2(pitch, pitch), 4);
                    view.AddSymbol(r, symbol, sprite(c, false), sprite(c, true));
                }
            });
        }
        Widget.Sprite(go, "PayLine", GameAtlases.MiniGame, "slot_payline", new Vector2(0, PayLineY), new Vector2(ReelSpacing * 3 + 10, 12), 7,
            SpriteType.Sliced);
    }

    /// <summary>
    /// Reel <paramref name="r"/>'s window at <paramref name="at"/>: its back, a clipping panel holding a "Strip" lifted
    /// by <paramref name="lead"/> over a column grid one <paramref name="pitch"/> apart from <paramref name="low"/>,
    /// whose cells <paramref name="fill"/> makes, and the shade over it.
    /// </summary>
    internal static void OneReel(GameObject go, ReelView view, int r, Vector2 at, Vector2 window, int panelDepth, float lead, float low, float pitch,
        Action<GameObject> fill)
    {
        Widget.Sprite(go, $"Reel {r}", GameAtlases.MiniGame, "slot_reel", at, window, 3, SpriteType.Sliced);
        var clip = new GameObject($"SlotPanel {r}", go) { LocalPosition = new Vector3(at, 0) };
        var panel = clip.AddComponent<UIPanel>();
        panel.Depth = panelDepth;
        panel.Clipping = true;
        panel.ClipRegion = new RectF(-window.X / 2 + 4, -window.Y / 2 + 4, window.X - 8, window.Y - 8);
        view.SlotPanel[r] = panel;
        var strip = new GameObject("Strip", clip) { LocalPosition = new Vector3(0, lead, 0) };
        var gridObject = new GameObject("SlotGrid", strip) { LocalPosition = new Vector3(0, low, 0) };
        var grid = gridObject.AddComponent<UIGridEx>();
        grid.arrangement = UIGridEx.ArrangementEx.Vertical;
        grid.cellHeight = pitch;
        fill(gridObject);
        view.SlotGrid[r] = grid;
        Widget.Sprite(go, $"Shade {r}", GameAtlases.MiniGame, "slot_reel_shade", at, window, 6);
    }

    internal static UIButtonDelegate SpinButton(GameObject go, string sprite, Vector2 at)
    {
        var button = MiniGameHall.IconButton(go, "BtnPress", at, new Vector2(220, 72), sprite, 4);
        var icon = Widget.Sprite(button.GameObject, "Icon", GameAtlases.MiniGame, "slot_spin", new Vector2(0, 2), new Vector2(48, 48), 6);
        icon.GameObject.Name = "SpinIcon";
        return button.GameObject.AddComponent<UIButtonDelegate>();
    }

    internal static UIButtonDelegate CloseButton(GameObject go, Vector2 at)
    {
        var close = MiniGameHall.IconButton(go, "BtnClose", at, new Vector2(56, 56), "btn_round", 4);
        close.DisabledSprite = null;
        MiniGameHall.Icon(close.GameObject, GameAtlases.Common, "icon_close", Vector2.Zero, 0.7f);
        return close.GameObject.AddComponent<UIButtonDelegate>();
    }

    /// <summary>The lever: a knob on a slot at the cabinet's side, at rest on top (value 1), pulled down to 0.</summary>
    internal static UISlider Lever(GameObject go, Vector2 at)
    {
        const float travel = 250;
        // the lever's mount on the cabinet's side, under its slot
        Widget.Sliced(go, "LeverMount", "row_plate", at + new Vector2(-32, -travel / 2 - 18), new Vector2(80, 34), 2);
        var track = Widget.Sprite(go, "Lever", GameAtlases.MiniGame, "slot_lever_track", at, new Vector2(40, travel + 50), 3, SpriteType.Sliced);
        var fill = new GameObject("Foreground", track.GameObject) { LocalPosition = new Vector3(0, -travel / 2, 0) }.AddComponent<UIWidget>();
        fill.Pivot = new Vector2(0.5f, 0);
        fill.Size = new Vector2(20, travel);
        var knob = Widget.Sprite(track.GameObject, "Thumb", GameAtlases.MiniGame, "slot_lever_knob", new Vector2(0, travel / 2), new Vector2(64, 64), 5);
        knob.GameObject.AddComponent<UICollider>();
        var slider = track.GameObject.AddComponent<UISlider>();
        slider.Direction = BarDirection.BottomToTop;
        slider.Foreground = fill;
        slider.Thumb = knob.GameObject;
        slider.Set(1, notify: false);
        track.GameObject.AddComponent<SlotLeverEx>().slider = slider;
        return slider;
    }

    static Slot_LuckyWin WinAnimation(GameObject go)
    {
        var holder = new GameObject("SlotWinAni", go);
        Animated(holder, "Ani_LuckyEffect", "luckyEffect", new Vector2(0, PayLineY), 1.5f, 9);
        Animated(holder, "Ani_LuckyWin", "luckyWin", new Vector2(0, PayLineY + 30), 1.4f, 11);
        var bonus = Animated(holder, "Ani_LuckyBonus", "luckyBonus", new Vector2(0, PayLineY - 70), 1.1f, 11);
        Animated(holder, "Ani_MoneyEffect", "MoneyEffect", new Vector2(0, -128), 1.3f, 10);
        var win = holder.AddComponent<Slot_LuckyWin>();
        // not found by name: the bonus flash is assigned here
        win.objLuckyBonus = bonus;
        return win;
    }

    static GameObject Animated(GameObject holder, string name, string animation, Vector2 at, float scale, int depth)
    {
        var go = Widget.Picture(holder, name, GameAtlases.Effect, animation + "_01", at, scale, depth).GameObject;
        var player = go.AddComponent<UISpriteAniControler>();
        player.animation = [new _sprAniInfo { mPrefix = animation, mFPS = 12, mLoop = true }];
        player.RebuildAnimationList();
        go.SetActive(false);
        return go;
    }
}
