using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.MiniGames;

/// <summary>
/// The event-coin slot machine's popup ("event_SlotPopup"), made hidden at the top of the lobby scene: a silver or
/// gold cabinet by the coin in play, the coins held and the reward, one clipped reel of the 17 amounts behind the
/// pay line, the spin, claim and close buttons, the lever and the win animation.
/// </summary>
public static class EventSlotWindow
{
    public const int PanelDepth = 38;
    const float PayLineY = 44;
    static readonly Vector2 ReelWindow = new(420, 220);
    /// <summary>The strip is lifted two cells so the grid's y puts amount e on the pay line at 100 e + 100, with cells above it.</summary>
    const float Lead = 200;
    const int Cells = 22, LeadCells = 3;

    public static GameObject Build(World world)
    {
        var root = new GameObject(world, event_SlotPopup.ObjectName);
        // made hidden: nothing of it wakes (nor touches the music) before it is first shown
        root.SetActive(false);
        root.AddComponent<UIPanel>().Depth = PanelDepth;
        Widget.Shade(root);
        var go = new GameObject("event_SlotMachine", root);
        var machine = go.AddComponent<event_SlotMachine>();
        machine.objBackPanel[0] = Look(go, "BackPanel_Silver", "slot_cabinet_silver", "event_coin_silver");
        machine.objBackPanel[1] = Look(go, "BackPanel_Gold", "slot_cabinet_gold", "event_coin_gold");
        machine.objBackPanel[1]!.SetActive(false);
        var lights = new GameObject("Lights", go).AddComponent<SlotLights>();
        lights.Size = new Vector2(SlotWindows.CabinetWidth - 44, 576);
        lights.Depth = 2;
        lights.Reels = machine.Reels;

        var top = Widget.Sliced(go, "InfoPlate", "panel_dark", new Vector2(0, 236), new Vector2(500, 60), 3).GameObject;
        machine.txtPokerChip = Value(top, new Vector2(-140, 0), 170, 24);
        machine.txtMoney = Value(top, new Vector2(95, 0), 280, 24);
        MiniGameHall.Icon(machine.txtMoney.GameObject.Parent!, GameAtlases.Common, "icon_gold", new Vector2(-280 / 2 + 22, 0), 0.7f);
        Reel(go, machine);
        var win = Widget.Sliced(go, "WinPlate", "row_highlight", new Vector2(0, -128), new Vector2(380, 58), 3).GameObject;
        machine.txtSlotMoney = Value(win, Vector2.Zero, 360, 30);

        machine.BtnPress = SlotWindows.SpinButton(go, "btn_gold", new Vector2(-110, -224));
        machine.BtnAccept = ClaimButton(go, new Vector2(120, -224));
        machine.BtnClose = SlotWindows.CloseButton(go, new Vector2(SlotWindows.CloseX, 284));
        machine.Lever = SlotWindows.Lever(go, new Vector2(SlotWindows.LeverX, 30));
        var ani = WinAnimation(go);
        machine.objSlotWinAni = ani.GameObject;

        var popup = root.AddComponent<event_SlotPopup>();
        popup.SlotMachine = machine;
        popup.BtnClose = machine.BtnClose;
        popup.BtnAccept = machine.BtnAccept;
        machine.Host = popup;
        return root;
    }

    /// <summary>One coin's look of the cabinet, with that coin beside the count.</summary>
    static GameObject Look(GameObject go, string name, string cabinet, string coin)
    {
        var look = Widget.Sprite(go, name, GameAtlases.MiniGame, cabinet, Vector2.Zero, new Vector2(SlotWindows.CabinetWidth, 620), 1, SpriteType.Sliced).GameObject;
        Widget.Sprite(look, "Coin", GameAtlases.MiniGame, coin, new Vector2(-203, 236), new Vector2(44, 44), 6);
        return look;
    }

    static UILabel Value(GameObject plate, Vector2 at, float width, float size)
    {
        var holder = Widget.Node(plate, "Value", at);
        return Widget.Label(holder, "Label", "0", new Vector2(width / 2 - 12, 0),
            new LabelStyle(size, Style.TextGold, TextAlign.Right, Bold: true, Literal: true), depth: 6);
    }

    /// <summary>The reel window: a clipping panel holding the grid of amounts, one pitch apart, amount e at cell e + 3.</summary>
    static void Reel(GameObject go, event_SlotMachine machine)
    {
        var at = new Vector2(0, PayLineY);
        Widget.Sliced(go, "ReelFrame", "panel_dark", at, ReelWindow + new Vector2(30, 30), 2);
        int n = event_SlotMachine.GiftItemList.Length;
        SlotWindows.OneReel(go, machine.View, 0, at, ReelWindow, PanelDepth + 1, Lead, ReelStrip.Amounts.Low, ReelStrip.Amounts.Pitch, grid =>
        {
            for (int c = 0; c < Cells; c++)
            {
                int index = ((c - LeadCells) % n + n) % n;
                var cell = Widget.Node(grid, $"Cell {c:00}", Vector2.Zero);
                long amount = event_SlotMachine.GiftItemList[index];
                var colour = amount >= 1_000_000_000 ? Style.SuitRed : amount >= 30_000_000 ? Style.BackBlue : Style.TextDark;
                Widget.Label(cell, "Amount", Global_MiniGame.MoneyText(amount), Vector2.Zero,
                    new LabelStyle(40, colour, TextAlign.Center, Bold: true, Literal: true), depth: 5);
            }
        });
        Widget.Sprite(go, "PayLine", GameAtlases.MiniGame, "slot_payline", at, new Vector2(ReelWindow.X + 10, 12), 7, SpriteType.Sliced);
    }

    /// <summary>The claim button: a gift on gold.</summary>
    static UIButtonDelegate ClaimButton(GameObject go, Vector2 at)
    {
        var button = MiniGameHall.IconButton(go, "BtnAccept", at, new Vector2(200, 72), "btn_orange", 4);
        var gift = Widget.Sprite(button.GameObject, "gift_box", Vector2.Zero, 6, atlas: GameAtlases.Effect);
        gift.GameObject.LocalScale = new Vector3(0.3f, 0.3f, 1);
        return button.GameObject.AddComponent<UIButtonDelegate>();
    }

    /// <summary>The win word that grows in, the rays that fade in over the reel, the money that falls and stays.</summary>
    static event_Slot_LuckyWin WinAnimation(GameObject go)
    {
        var holder = new GameObject("SlotWinAni", go);
        // over the reel's own clipping panel
        holder.AddComponent<UIPanel>().Depth = PanelDepth + 2;
        var rays = Still(holder, "Ani_LuckyEffect", "luckyEffect_01", new Vector2(0, PayLineY), 1.6f, 9);
        var fade = rays.AddComponent<TweenAlpha>();
        (fade.From, fade.To, fade.Duration) = (0, 1, 0.6f);
        var word = Still(holder, "Ani_LuckyWin", "luckyWin_01", new Vector2(0, PayLineY + 40), 1, 11);
        var grow = word.AddComponent<TweenScale>();
        (grow.From, grow.To, grow.Duration, grow.Method) = (new Vector3(0.2f, 0.2f, 1), new Vector3(1.5f, 1.5f, 1), 0.5f, TweenMethod.EaseOut);
        var bonus = Still(holder, "Ani_LuckyBonus", "luckyBonus_01", new Vector2(0, PayLineY - 70), 1.1f, 11);
        var money = Still(holder, "Ani_MoneyEffect", "MoneyEffect_01", new Vector2(0, -128), 1.3f, 10);
        var player = money.AddComponent<UISpriteAniControler>();
        player.animation = [new _sprAniInfo { mPrefix = "MoneyEffect", mFPS = 12, mLoop = true }];
        player.RebuildAnimationList();
        var win = holder.AddComponent<event_Slot_LuckyWin>();
        win.objLuckyBonus = bonus;
        return win;
    }

    static GameObject Still(GameObject holder, string name, string sprite, Vector2 at, float scale, int depth)
    {
        var go = Widget.Picture(holder, name, GameAtlases.Effect, sprite, at, scale, depth).GameObject;
        go.SetActive(false);
        return go;
    }
}
