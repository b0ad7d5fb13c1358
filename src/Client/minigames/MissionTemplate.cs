using System.Globalization;
using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.MiniGames;

/// <summary>
/// The mission panel "PopupMission" in the 1280 × 720 design space: a framed window over a shade, four tabs (the
/// first three with their claimable counts), one scrolling list per mission type with the time left in its period,
/// the first-bonus stamp card of the fourth tab, the money and gems, the notice and close buttons; and its row
/// template "Mission_Item".
/// </summary>
public static class MissionTemplate
{
    /// <summary>Above the lobby's panels, below the popup factories' windows.</summary>
    public const int PanelDepth = 400;
    public const string Title = "미션";
    public static readonly string[] TabCaptions = ["일일 미션", "주간 미션", "겜블 미션", "첫 보너스"];
    public const string ClaimCaption = "받기";
    public const float RowWidth = 880, RowHeight = 88, RowSpacing = 96;
    const float ListTop = 197, ListHeight = 430;

    /// <summary>The sale badge over a row: the marks over the icon's corner, the balloon and the counts by the reward.</summary>
    static readonly EventMarkLayout RowBadge = new(new(-372, 30), new(-290, 30), new(160, 24), new(96, -24), new(188, -24), 8);

    /// <summary>
    /// Makes the panel in the lobby panel's scene, inactive: the lobby shows it. Not under the panel itself, which
    /// fades out while a popup of the lobby is open. The first-bonus card is handed to <paramref name="dressCard"/>,
    /// which gives it its stamp card.
    /// </summary>
    public static GameObject Make(GameObject panel, Action<GameObject>? dressCard)
    {
        var root = PopupLists.Window(panel.World, MissionManager_.TemplateName, PanelDepth, Title,
            new Vector2(0, -6), new Vector2(980, 620), new Vector2(0, 296), new Vector2(320, 52));

        var close = Widget.IconButton(root, "BtnClose", "icon_close", new Vector2(458, 278), 54, 0.7f);
        var notice = Widget.IconButton(root, "BtnNotice", "icon_info", new Vector2(410, -282), 46, 0.55f);

        var strip = Tabs(root);
        var (money, coin) = PopupLists.Goods(root, new Vector2(-340, -282), new Vector2(-144, -282));
        Widget.Sliced(root, "ListFrame", "panel_dark", new Vector2(0, ListTop - ListHeight / 2), new Vector2(920, ListHeight + 10), 2);
        var lists = new GameObject?[3];
        var times = new UILabel?[3];
        for (int i = 0; i < lists.Length; i++) lists[i] = List(root, i, out times[i]);
        var card = FirstBonusCard(root);
        dressCard?.Invoke(card);

        root.AddComponent(new MissionManager_
        {
            BtnClose = close.GameObject.AddComponent<UIButtonDelegate>(),
            BtnNotice = notice.GameObject.AddComponent<UIButtonDelegate>(),
            objGridList = lists,
            txtTime = times,
            ItemchkBox = strip,
            m_Money = money,
            m_Coin = coin,
            objFirstBonus = card,
            ItemPrefab = Row,
        });
        return root;
    }

    static MissionCheckBox Tabs(GameObject root)
    {
        var strip = new GameObject("ItemchkBox", root);
        var tabs = new UIButton[4];
        var counts = new UILabel[3];
        for (int i = 0; i < tabs.Length; i++)
        {
            var tab = TabButtons.Make(strip, "btnChk" + i.ToString(CultureInfo.InvariantCulture), "", new Vector2(-374 + i * 190, 228),
                new Vector2(182, 52), depth: 3);
            Widget.Label(tab.GameObject, "Caption", TabCaptions[i], new Vector2(0, 1), new LabelStyle(21, Style.Text, Bold: true), depth: 4);
            tabs[i] = tab;
            if (i == 3) continue;
            // the badge is the count label's child, so it is shown and hidden with the count
            counts[i] = Widget.Label(tab.GameObject, "txtCount", "", new Vector2(80, 22), new LabelStyle(16, Style.Text, Bold: true), depth: 6);
            Widget.Sliced(counts[i].GameObject, "Badge", "badge_red", new Vector2(0, -1), new Vector2(30, 30), 5);
            counts[i].GameObject.SetActive(false);
        }
        return strip.AddComponent(new MissionCheckBox
        {
            btnChkDaily = tabs[0], btnChkWeek = tabs[1], btnChkGamble = tabs[2], btnChkFirst = tabs[3],
            txtDailyCount = counts[0], txtWeekCount = counts[1], txtGamebleCount = counts[2],
        });
    }

    /// <summary>A type's list: a clipping scroll view over a column grid, and the time left in its period below it.</summary>
    static GameObject List(GameObject root, int type, out UILabel time)
    {
        var list = new GameObject("MissionList " + type.ToString(CultureInfo.InvariantCulture), root);
        PopupLists.Column(list, PanelDepth, ListTop, ListHeight, RowSpacing, RowWidth);
        var plate = Widget.Sliced(list, "TimePlate", "row_plate", new Vector2(200, -282), new Vector2(340, 44), 2).GameObject;
        Widget.Sprite(plate, "icon_clock", new Vector2(-148, 0), 3).GameObject.LocalScale = new Vector3(0.5f, 0.5f, 1);
        time = Widget.Label(plate, "txtTime", "", new Vector2(156, 0), new LabelStyle(18, Style.Text, TextAlign.Right, Bold: true), depth: 3);
        return list;
    }

    /// <summary>The fourth tab's stamp card: seven day plates with their stamps and the accept button.</summary>
    static GameObject FirstBonusCard(GameObject root)
    {
        var card = new GameObject("objFirstBonus", root) { LocalPosition = new Vector3(0, ListTop - ListHeight / 2, 0) };
        for (int i = 0; i < 7; i++)
        {
            var slot = Widget.Sprite(card, "attend_slot", new Vector2(-348 + i * 116, 60), 3, atlas: GameAtlases.Effect).GameObject;
            slot.Name = "Day " + (i + 1).ToString(CultureInfo.InvariantCulture);
            Widget.Label(slot, "Number", (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(0, 47), new LabelStyle(20, Style.Text, Bold: true), depth: 4);
            var stamp = Widget.Sprite(slot, "attend_stamp", new Vector2(0, -14), 5, atlas: GameAtlases.Effect).GameObject;
            stamp.Name = EventWindowParts.Stamp(i);
            stamp.SetActive(false);
        }
        var accept = Widget.Button(card, EventWindowParts.Accept, "", new Vector2(0, -110), new Vector2(220, 64), new ButtonStyle("btn_green"), depth: 4);
        Widget.Icon(accept.GameObject, "icon_check", 0.9f, 6);
        card.SetActive(false);
        return card;
    }

    /// <summary>The row "Mission_Item": icon, title and counter, reward, the claim button and the state's overlays.</summary>
    public static GameObject Row(GameObject under)
    {
        var row = Widget.Sliced(under, MissionManager_.RowTemplate, MissionArt.Row, Vector2.Zero, new Vector2(RowWidth, RowHeight), 2).GameObject;
        row.AddComponent<UICollider>();
        row.AddComponent<UIDragScrollView>();
        var icons = new UISprite?[4];
        for (int i = 0; i < icons.Length; i++) icons[i] = Widget.Sprite(row, MissionArt.Icon(i), new Vector2(-386, 0), 3);
        var mark = Widget.Sprite(row, MissionArt.Mark, new Vector2(-358, 24), 7);
        mark.GameObject.LocalScale = new Vector3(0.6f, 0.6f, 1);
        // server texts are shown as written
        var info = Widget.Label(row, "txtInfo", "", new Vector2(-336, 15), new LabelStyle(22, Style.Text, TextAlign.Left, Bold: true, Literal: true), depth: 4);
        var score = Widget.Label(row, "txtScore", "", new Vector2(-336, -19), new LabelStyle(18, Style.TextGold, TextAlign.Left), depth: 4);
        var prices = new UISprite?[3];
        string[] priceIcons = [BagArt.GiftGem, BagArt.GiftChip, BagArt.GiftMoney];
        for (int i = 0; i < prices.Length; i++)
        {
            prices[i] = Widget.Sprite(row, priceIcons[i], new Vector2(40, 0), 3);
            prices[i]!.GameObject.LocalScale = new Vector3(0.6f, 0.6f, 1);
        }
        var price = Widget.Label(row, "txtPrice", "", new Vector2(66, 0), new LabelStyle(22, Style.TextGold, TextAlign.Left, Bold: true), depth: 4);
        var clear = Widget.Sprite(row, MissionArt.Clear, new Vector2(222, 2), 5);
        var get = Widget.Button(row, "BtnGetItem", ClaimCaption, new Vector2(352, 0), new Vector2(140, 54), new ButtonStyle("btn_green", 22), depth: 4);
        get.GameObject.AddComponent<UIDragScrollView>();
        var cap = Widget.Sprite(row, MissionArt.Cap, new Vector2(352, 0), 6, new Vector2(140, 54));
        var blind = Widget.Sprite(row, MissionArt.Blind, Vector2.Zero, 6, new Vector2(RowWidth - 4, RowHeight - 4));
        // the sale badge a shop row shows; the panel gives it no sale, so it stays hidden
        var badge = EventMarkTemplate.Make(row, RowBadge);
        row.AddComponent(new _MissionItemInfo
        {
            objEventMark = badge,
            BtnGetItem = get.GameObject.AddComponent<UIButtonDelegate>(),
            imgItem = icons, imgMark = mark, imgClear = clear, imgBlind = blind, imgCap = cap,
            txtPrice = price, txtInfo = info, txtScore = score, imgPrice = prices,
        });
        return row;
    }
}
