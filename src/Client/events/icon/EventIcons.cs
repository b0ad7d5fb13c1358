using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Events.Icon;

/// <summary>
/// Builds the event icon objects: a held icon (collider on the icon object) with its looks, each look's animated
/// children found by name, the count label under it and the notice beside it; and the table's chip-gain panel.
/// </summary>
public static class EventIcons
{
    public const string IconObjectName = "objSeasonEvent_Icon";
    public const float IconSize = 92;
    const int D = 150;
    const int Fps = 12;

    /// <summary>The table's icon: the season-6 controller driving the red look (the blue one is carried, unused).</summary>
    public static EventSeason6_iconStart Season6(GameObject parent, Vector2 at, float noticeSide = 1) =>
        Pair<EventSeason6_iconStart, EventSeason6_iconEffect>(parent, IconObjectName, at, noticeSide, (_, _) => { });

    public static EventSeason10_iconStart Season10(GameObject parent, string name, Vector2 at) =>
        Pair<EventSeason10_iconStart, EventSeason10_iconEffect>(parent, name, at, 1, (_, _) => { });

    /// <summary>The season-1 icon: its looks find only their background, so the flash and gift are set here.</summary>
    public static EventSeason1_iconStart Season1(GameObject parent, string name, Vector2 at) =>
        Pair<EventSeason1_iconStart, EventSeason1_iconEffect>(parent, name, at, 1, (look, fx) =>
        {
            fx.objFlashS1 = look.FindChild("SuccessAni");
            fx.objGift = look.FindChild("GiftAni");
        });

    static TStart Pair<TStart, TEffect>(GameObject parent, string name, Vector2 at, float noticeSide, Action<GameObject, TEffect> setUp)
        where TStart : EventIconStart, new() where TEffect : EventSeason6_iconEffect, new()
    {
        var icon = Root(parent, name, at);
        var start = icon.AddComponent<TStart>();
        foreach (bool red in new[] { false, true })
        {
            var look = Look(icon, red ? "objRed" : "objBlue");
            Ani(look, "BoxAni", new Vector2(0, 8), D, loop: false, IconArt.Box(red, false), IconArt.Box(red, true));
            Ani(look, "SuccessAni", new Vector2(0, 8), D + 2, loop: false, IconArt.Flash);
            Ani(look, "GiftAni", new Vector2(0, 8), D + 3, loop: true, [.. Enumerable.Range(0, IconArt.GiftKinds.Length).Select(IconArt.Gift)]);
            var fx = look.AddComponent<TEffect>();
            fx.txtCount = CountLabel(look);
            setUp(look, fx);
            if (red) start.objRed = look;
            else start.objBlue = look;
        }
        var red6 = start.objRed!.GetComponent<TEffect>()!;
        start.objNotice = Notice(icon, noticeSide, red6.txtCount!, () => red6.szGiftName);
        return start;
    }

    /// <summary>The season-5 icon: coin flashes and rises by coin index, and the count reel of 25-unit cells.</summary>
    public static EventSeason5_iconStart Season5(GameObject parent, string name, Vector2 at)
    {
        var icon = Root(parent, name, at);
        var start = icon.AddComponent<EventSeason5_iconStart>();
        var look = Look(icon, "objRed");
        int kinds = IconArt.GiftKinds.Length;
        Ani(look, "BoxAni", new Vector2(-14, 8), D, loop: false, IconArt.Box(true, false), IconArt.Box(true, true));
        Ani(look, "SuccessAni", new Vector2(-14, 8), D + 2, loop: false, [.. Enumerable.Range(0, kinds).Select(IconArt.CoinFlash)]);
        Ani(look, "updateAni", new Vector2(-14, 14), D + 3, loop: false, [.. Enumerable.Range(0, kinds).Select(IconArt.CoinUpdate)]);
        var fx = look.AddComponent<EventSeason5_iconEffect>();
        fx.txtCount = CountLabel(look);
        fx.objSlot = Reel(look, new Vector2(40, 8));
        start.objRed = look;
        start.objNotice = Notice(icon, 1, fx.txtCount, () => fx.szGiftName);
        return start;
    }

    /// <summary>The money-and-voucher icon on its one look: big flash with the rising number, the two prize flashes, the prize label and voucher.</summary>
    public static EventSeason1_iconStart2 Season1Money(GameObject parent, string name, Vector2 at)
    {
        var icon = Root(parent, name, at);
        var start = icon.AddComponent<EventSeason1_iconStart2>();
        var look = Look(icon, "objIcon");
        Ani(look, "BoxAni", new Vector2(0, 8), D, loop: false, IconArt.Box(true, false), IconArt.Box(true, true));
        var big = Ani(look, "GiftAni", new Vector2(0, 14), D + 2, loop: true, IconArt.BigFlashDim, IconArt.BigFlash);
        Widget.Sprite(big, "Number", GameAtlases.Effect, IconArt.RisingNumber, new Vector2(0, 20), new Vector2(64, 40), D + 4);
        big.AddComponent<EventSeason1_NumAni>();
        Ani(look, "SuccessAni1", new Vector2(0, 8), D + 3, loop: false, IconArt.MoneyFlash);
        Ani(look, "SuccessAni2", new Vector2(0, 8), D + 3, loop: false, IconArt.CouponFlash);
        var fx = look.AddComponent<EventSeason1_iconEffect2>();
        fx.txtCount = CountLabel(look);
        // The prize's money sits on its own plate over the box, shown and hidden with it.
        fx.txtGiftName = Widget.Label(look, "txtGiftName", "", new Vector2(0, 8), new LabelStyle(22, Style.GoldLight, Bold: true), depth: D + 7);
        Widget.Sliced(fx.txtGiftName.GameObject, "Plate", "panel_dark", Vector2.Zero, new Vector2(96, 34), D + 6);
        fx.txtGiftName.GameObject.SetActive(false);
        fx.GiftCoupon = Widget.Sprite(look, "GiftCoupon", GameAtlases.Effect, EventSeason1_iconEffect2.Coupon5000, new Vector2(0, 8), new Vector2(96, 48), D + 5);
        fx.GiftCoupon.GameObject.SetActive(false);
        start.objIcon = look;
        start.objNotice = Notice(icon, 1, fx.txtCount, () => fx.szGiftName);
        return start;
    }

    /// <summary>The season's press-to-show notice with its background.</summary>
    public static EventSeason1_iconNotice PressNotice(GameObject parent, string name, Vector2 at, string text)
    {
        var root = Widget.Node(parent, name, at);
        root.AddComponent<UICollider>().Size = new Vector2(220, 60);
        var back = Widget.Sliced(root, "BackGround", "panel_dark", Vector2.Zero, new Vector2(220, 60), D + 10).GameObject;
        var notice = root.AddComponent<EventSeason1_iconNotice>();
        notice.objBackGround = back;
        notice.txtNotice = Widget.Label(root, "txtNotice", text, Vector2.Zero, new LabelStyle(16, Style.Text, Literal: true), depth: D + 11);
        return notice;
    }

    /// <summary>The table's "Event_Panel": the chip animation and, above it, the power-time word; both hidden until a gain.</summary>
    public static EventPokerChip ChipPanel(GameObject parent, Vector2 at)
    {
        var panel = Widget.Node(parent, Global_Event.EventPanelName, at);
        var chip = panel.AddComponent<EventPokerChip>();
        chip.objPokerChipPowertime = Ani(panel, "PokerChipPowertime", new Vector2(0, 38), D + 8, loop: false, EventPokerChip.PowerTimeAnimation);
        chip.objPokerChipAni = Ani(panel, "PokerChipAni", new Vector2(0, -26), D + 7, loop: true, EventPokerChip.ChipAnimation);
        chip.objPokerChipPowertime.SetActive(false);
        chip.objPokerChipAni.SetActive(false);
        return chip;
    }

    static GameObject Root(GameObject parent, string name, Vector2 at)
    {
        var icon = Widget.Node(parent, name, at);
        icon.AddComponent<UICollider>().Size = new Vector2(IconSize, IconSize + 24);
        return icon;
    }

    /// <summary>A look, hidden until its controller shows it.</summary>
    static GameObject Look(GameObject icon, string name)
    {
        var look = Widget.Node(icon, name, Vector2.Zero);
        look.SetActive(false);
        return look;
    }

    /// <summary>A child with a sprite and its animation list, one entry per frame prefix.</summary>
    static GameObject Ani(GameObject parent, string name, Vector2 at, int depth, bool loop, params string[] animations)
    {
        var sprite = Widget.Sprite(parent, name, GameAtlases.Effect, animations[0] + "_01", at, Vector2.Zero, depth);
        sprite.MakePixelPerfect();
        var player = sprite.GameObject.AddComponent<UISpriteAniControler>();
        player.animation = [.. animations.Select(a => new _sprAniInfo
        {
            mAniName = a,
            mSpriteName = [.. Atlases.Names(GameAtlases.Effect, a + "_")],
            mFPS = Fps,
            mLoop = loop,
        })];
        player.RebuildAnimationList();
        return sprite.GameObject;
    }

    static UILabel CountLabel(GameObject look)
    {
        Widget.Sliced(look, "CountPlate", "panel_dark", new Vector2(0, -46), new Vector2(104, 26), D + 8);
        return Widget.Label(look, "txtCount", "", new Vector2(0, -46), new LabelStyle(16, Style.TextGold, Bold: true), depth: D + 9);
    }

    /// <summary>The notice beside the icon (towards the table's middle): the count as the label shows it, and the prize name when there is one.</summary>
    static GameObject Notice(GameObject icon, float side, UILabel count, Func<string> prize)
    {
        var notice = Widget.Node(icon, "Notice", new Vector2(side * 170, 10));
        Widget.Sliced(notice, "Plate", "panel_dark", Vector2.Zero, new Vector2(220, 64), D + 20);
        var label = Widget.Label(notice, "Label", "", Vector2.Zero, new LabelStyle(17, Style.Text, Literal: true), depth: D + 21);
        notice.AddComponent<IconNoticeText>().Set(label, count, prize);
        notice.SetActive(false);
        return notice;
    }

    /// <summary>The reel window (clipped to one cell) with the counting strip and the complete strip, each with its roll.</summary>
    static GameObject?[] Reel(GameObject look, Vector2 at)
    {
        var window = Widget.Node(look, "Reel", at);
        Widget.Sliced(look, "ReelFrame", "panel_dark", at, new Vector2(36, 31), D + 1);
        var clip = window.AddComponent<UIPanel>();
        clip.Depth = 1;
        clip.Clipping = true;
        clip.ClipRegion = new RectF(-15, -IconArt.Cell / 2f, 30, IconArt.Cell);
        GameObject Strip(string name, string sprite, int cells)
        {
            var strip = Widget.Node(window, name, Vector2.Zero);
            // The strip's origin is its top cell's middle; its cells run downwards.
            Widget.Sprite(strip, "Cells", GameAtlases.Effect, sprite, new Vector2(0, -(cells - 1) * IconArt.Cell / 2f), new Vector2(30, cells * IconArt.Cell), 2);
            var roll = strip.AddComponent<TweenPosition>();
            (roll.Duration, roll.Method) = (0.3f, TweenMethod.EaseOut);
            roll.Enabled = false;
            return strip;
        }
        var complete = Strip("Slot1", IconArt.ReelComplete, 2);
        complete.SetActive(false);
        return [Strip("Slot0", IconArt.Reel, IconArt.Cells), complete];
    }
}

/// <summary>Fills the icon's notice from its look each time it shows: the count text, and the prize name under it.</summary>
sealed class IconNoticeText : Behaviour
{
    UILabel? label, count;
    Func<string>? prize;

    public void Set(UILabel text, UILabel countLabel, Func<string> prizeName) => (label, count, prize) = (text, countLabel, prizeName);

    protected override void OnEnable()
    {
        if (label is null || count is null || prize is null) return;
        string name = prize();
        label.Text = name.Length > 0 ? count.Text + "\n" + name : count.Text;
    }
}
