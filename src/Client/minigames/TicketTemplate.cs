using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.MiniGames;

/// <summary>
/// The daily scratch ticket's lobby objects in the 1280 × 720 design space: the ticket button in the gap between the
/// grades and the notice strip (stage picture, prize picture, time to the next use), and the ticket popup (the
/// golden ticket with the prize under its silver cover, the scratch hint, the shine, the coins and the close button).
/// </summary>
public static class TicketTemplate
{
    public const string ButtonName = "objMission_Ticket_Btn", PopupName = "objMission_Ticket_Popup";
    public const string Title = "복권";
    /// <summary>Above the lobby's popups, below the popup factories' windows.</summary>
    public const int PopupDepth = 420;
    /// <summary>The cover on screen: the cover picture at one and a half times its size.</summary>
    public static readonly Vector2 CoverSize = new(450, 240);

    /// <summary>The ticket button, made at the scene's root; the button moves itself under the lobby panel.</summary>
    public static GameObject Button(World world)
    {
        var root = new GameObject(world, ButtonName) { LocalPosition = new Vector3(505, -238, 0) };
        var plate = root.AddComponent<UISprite>();
        plate.Atlas = GameAtlases.Common;
        plate.SpriteName = MissionArt.TicketPlate;
        plate.Type = SpriteType.Sliced;
        plate.Size = new Vector2(232, 66);
        plate.Depth = 3;
        root.AddComponent<UICollider>();
        var button = root.AddComponent<UIButton>();
        button.NormalSprite = button.PressedSprite = button.DisabledSprite = MissionArt.TicketPlate;
        var stage = Widget.Sprite(root, "icon_stage1", new Vector2(-80, 0), 4, atlas: GameAtlases.Effect);
        stage.GameObject.Name = "imageLevel";
        stage.GameObject.LocalScale = new Vector3(0.86f, 0.86f, 1);
        // the stage picture stays still: an endless pulse would keep the idle lobby drawing every frame
        var prizes = new GameObject?[5];
        for (int i = 0; i < prizes.Length; i++)
        {
            var prize = Widget.Sprite(root, MissionArt.Prize(i), new Vector2(34, 13), 4);
            prize.Enabled = i == 0;
            prizes[i] = prize.GameObject;
        }
        var time = Widget.Label(root, "txtTicketTime", "", new Vector2(34, -16), new LabelStyle(16, Style.Text, Bold: true), depth: 5);
        root.AddComponent(new Mission_Ticket_Icon
        {
            btnTicketBox = root.AddComponent<UIButtonDelegate>(),
            txtTicketTime = time,
            imageLevel = stage,
            objMoney = prizes,
        });
        return root;
    }

    /// <summary>The ticket popup, made at the scene's root and hidden: a reward result opens it.</summary>
    public static GameObject Popup(World world)
    {
        var root = PopupLists.Window(world, PopupName, PopupDepth, Title,
            new Vector2(0, -10), new Vector2(600, 500), new Vector2(0, 228), new Vector2(260, 50));

        var ticketAt = new Vector2(0, 24);
        var ticket = Widget.Sprite(root, MissionArt.Ticket, ticketAt, 3);
        ticket.Size = new Vector2(500, 278);
        var goods = Widget.Label(root, "txtTicketGoods", "", ticketAt + new Vector2(0, -4), new LabelStyle(46, Style.ButtonRed.Darker(0.25f), Bold: true), depth: 4);

        var coinsFx = Widget.Node(root, "Coins", ticketAt);
        var burst = coinsFx.AddComponent<UIParticleBurst>();
        burst.Atlas = GameAtlases.Effect;
        burst.Frames = Atlases.Names(GameAtlases.Effect, "effectcoin_");
        burst.Count = 28;
        burst.Depth = 9;
        burst.EmitSeconds = 0.5f;
        burst.Life = 1.1f;
        burst.Duration = 3.6f;
        coinsFx.SetActive(false);

        var shine = Widget.Sprite(root, "ticket_brilliant_01", ticketAt, 8, atlas: GameAtlases.Effect);
        shine.GameObject.Name = "Shine";
        shine.Size = new Vector2(420, 420);
        shine.Enabled = false;
        Animate(shine.GameObject, "ticket_brilliant", 16, loop: true);

        var surface = Widget.Node(root, "objScratch", ticketAt);
        surface.AddComponent<UICollider>().Size = CoverSize;
        var cover = new GameObject("BaseTexture", surface).AddComponent<UITexture>();
        cover.Size = CoverSize;
        cover.Depth = 6;
        cover.MainTexture = Mission_Ticket_Scratch.Cover(1, world.RenderCache);

        var hint = Widget.Sprite(root, "ticket_text_ani_01", ticketAt + new Vector2(190, 112), 7, atlas: GameAtlases.Effect);
        hint.GameObject.Name = "objTextEffectAni";
        hint.GameObject.LocalRotation = 12;
        Animate(hint.GameObject, "ticket_text_ani", 12, loop: false);
        var pulse = hint.GameObject.AddComponent<TweenScale>();
        pulse.From = Vector3.One;
        pulse.To = new Vector3(1.15f, 1.15f, 1);
        pulse.Duration = 0.25f;
        pulse.Enabled = false;
        hint.GameObject.AddComponent(new Mission_Ticket_Effect { fDelay = 0.3f });

        var close = Widget.Button(root, "btnClose", "", new Vector2(0, -196), new Vector2(220, 62), new ButtonStyle("btn_green"), depth: 4);
        Widget.Icon(close.GameObject, "icon_check", 0.9f, 6);
        var closeRelay = close.GameObject.AddComponent<UIButtonDelegate>();

        surface.AddComponent(new Mission_Ticket_Scratch
        {
            BaseTexture = cover,
            btnClose = close.GameObject,
            objTextEffectAni = hint.GameObject,
            objTicketTypeAni = [shine.GameObject, coinsFx],
        });
        root.AddComponent(new Mission_Ticket_Popup { btnClose = closeRelay, txtTicketGoods = goods, objScratch = surface });
        return root;
    }

    static void Animate(GameObject go, string name, int fps, bool loop)
    {
        var player = go.AddComponent<UISpriteAniControler>();
        player.animation = [new _sprAniInfo { mAniName = name, mPrefix = name, mFPS = fps, mLoop = loop }];
        player.RebuildAnimationList();
    }
}
