using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.MiniGames;

/// <summary>
/// The mini-game hall window ("Lobby_Mini"), full screen over the lobby: the gold chips, money and gems along the
/// top with the exchange and close buttons, and the game entries "Item 0" to "Item 3" in a row, each a picture
/// that opens its game. Entries whose template is empty stay hidden and the others share the row.
/// </summary>
public static class MiniGameHall
{
    public const string ObjectName = "Lobby_Mini";
    public const int PanelDepth = 40;
    public const float EntrySpacing = 290;
    /// <summary>The gold chip, as the chip-gain animation shows it.</summary>
    internal const string ChipIcon = "pokerchip_01";

    /// <summary>The entries' templates: 0 the 12-sector wheel, 1 the slot machine, 2 the 6-sector wheel, 3 the number slot.</summary>
    static readonly Func<GameObject, GameObject>?[] Games = [RouletteWindows.Wheel12, SlotWindows.SlotMachine, RouletteWindows.Wheel6, SlotWindows.NumberSlot];
    static readonly string[] Pictures = ["hall_roulette", "hall_slot", "hall_roulette2", "hall_number"];
    /// <summary>The name under each entry's picture.</summary>
    public static readonly string[] Names = ["룰렛", "슬롯 머신", "컬러 룰렛", "숫자 슬롯"];

    /// <summary>Makes the hall at the top of the scene: the lobby panel behind it slides away while it is up.</summary>
    public static GameObject Build(GameObject lobby)
    {
        var root = new GameObject(lobby.World, ObjectName);
        root.AddComponent<UIPanel>().Depth = PanelDepth;
        Widget.Shade(root);
        Widget.Sliced(root, "Frame", "popup_frame", Vector2.Zero, new Vector2(1180, 640), 1);

        var hall = new GameObject(MiniGameManager.ObjectName, root);
        var manager = hall.AddComponent<MiniGameManager>();
        TopBar(hall, manager);
        var shown = Enumerable.Range(0, Games.Length).Where(i => Games[i] is not null).ToList();
        for (int i = 0; i < Games.Length; i++)
        {
            manager.GamePrefab[i] = Games[i];
            int slot = shown.IndexOf(i);
            float x = slot < 0 ? (i - 1.5f) * EntrySpacing : (slot - (shown.Count - 1) / 2f) * EntrySpacing;
            var entry = Entry(hall, manager, i, new Vector2(x, -30));
            entry.SetActive(slot >= 0);
        }
        return root;
    }

    static void TopBar(GameObject hall, MiniGameManager manager)
    {
        var bar = Widget.Sliced(hall, "TopBar", "panel_dark", new Vector2(-110, 262), new Vector2(870, 64), 2).GameObject;
        Icon(Goods(bar, new Vector2(-290, 0), out var chips), GameAtlases.Effect, ChipIcon, GoodsIconAt, 0.8f);
        Icon(Goods(bar, new Vector2(0, 0), out var money), GameAtlases.Common, "icon_gold", GoodsIconAt, 0.8f);
        Widget.Gem(Goods(bar, new Vector2(290, 0), out var coin), GoodsIconAt, depth: 6);
        manager.TxtPokerchip = chips;
        // one money label serves both money fields: they always show the same text
        manager.TxtPokerMoney = manager.m_Money = money;
        manager.m_Coin = coin;

        var exchange = IconButton(hall, "BtnExchange", new Vector2(420, 262), new Vector2(110, 56), "btn_gold", 3);
        Icon(exchange.GameObject, GameAtlases.Effect, ChipIcon, new Vector2(-30, 0), 0.55f);
        Icon(exchange.GameObject, GameAtlases.Common, "icon_next", Vector2.Zero, 0.6f);
        Icon(exchange.GameObject, GameAtlases.Common, "icon_gold", new Vector2(30, 0), 0.7f);
        manager.BtnExchange = exchange.GameObject.AddComponent<UIButtonDelegate>();

        var close = IconButton(hall, "BtnClose", new Vector2(540, 276), new Vector2(56, 56), "btn_round", 4);
        close.DisabledSprite = null;
        Icon(close.GameObject, GameAtlases.Common, "icon_close", Vector2.Zero, 0.7f);
        manager.BtnClose = close.GameObject.AddComponent<UIButtonDelegate>();
    }

    static readonly Vector2 GoodsIconAt = new(-110, 0);

    /// <summary>A plate with its value label; the caller puts the icon at <see cref="GoodsIconAt"/>.</summary>
    static GameObject Goods(GameObject bar, Vector2 at, out UILabel value)
    {
        var plate = Widget.Sliced(bar, "Plate", "row_plate", at, new Vector2(270, 44), 3).GameObject;
        value = Widget.Label(plate, "Value", "0", new Vector2(118, 0), new LabelStyle(22, Style.TextGold, TextAlign.Right, Bold: true, Literal: true), depth: 5);
        return plate;
    }

    /// <summary>A button that shows an icon and no caption.</summary>
    internal static UIButton IconButton(GameObject parent, string name, Vector2 at, Vector2 size, string sprite, int depth)
    {
        var button = Widget.Button(parent, name, "", at, size, new ButtonStyle(sprite), depth);
        if (button.GameObject.FindChild("Label") is { } caption) parent.World.DestroyNow(caption);
        return button;
    }

    internal static void Icon(GameObject parent, string atlas, string sprite, Vector2 at, float scale) =>
        Widget.Picture(parent, sprite, atlas, sprite, at, scale, 6);

    /// <summary>An entry "Item n": its picture is the button that opens the game.</summary>
    static GameObject Entry(GameObject hall, MiniGameManager manager, int index, Vector2 at)
    {
        var entry = Widget.Sliced(hall, $"Item {index}", "panel_dark", at, new Vector2(264, 320), 2).GameObject;
        Widget.Sliced(entry, "NamePlate", "row_highlight", new Vector2(0, -112), new Vector2(210, 44), 3);
        Widget.Label(entry, "Name", Names[index], new Vector2(0, -112), new LabelStyle(22, Style.Text, Bold: true), depth: 4);
        if (Pictures[index].Length == 0) return entry;
        var button = Widget.Sprite(entry, "BtnGame", GameAtlases.MiniGame, Pictures[index], new Vector2(0, 20), new Vector2(242, 176), 4);
        button.GameObject.AddComponent<UICollider>();
        button.GameObject.AddComponent<UIButton>();
        var open = button.GameObject.AddComponent<OpenGame>();
        open.objGameManager = manager.GameObject;
        button.GameObject.GetComponent<UIButton>()!.OnClick.Add(_ => open.OnClick());
        return entry;
    }
}
