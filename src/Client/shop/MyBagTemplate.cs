/*
 * Builds the bag popup's object tree in code and hands it to its manager component. Make lays out
 * the window, the tab strip, the money and gem labels and the two lists, then attaches a
 * MyBagManager holding references to what it built. The row builders GiftItem and ItemItem are not
 * run there: they go into the manager as factories, and each call makes one row from the shared
 * helpers Row, Texts and Relay and ends by attaching an _ItemInfo. The class keeps no state of its
 * own, so parts travel only through return values and out parameters.
 */
using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shop;

/// <summary>
/// The bag popup "PopupMyBag" in the 1280 × 720 design space: a framed window over a shade, the two tabs with their
/// counts, the money and gems, one scrolling list per tab with its empty notice, the receive-all button under the
/// gift box and the close button; and its row templates "Gift_Item" and "Item_Item".
/// </summary>
public static class MyBagTemplate
{
    /// <summary>Above the lobby's panels, below the popup factories' windows (the receive-all question).</summary>
    public const int PanelDepth = 400;
    public const string TabGift = "선물함", TabItem = "아이템", GetAllCaption = "모두 받기", GetCaption = "받기", ReceivedCaption = "받음";
    public const string GiftEmptyText = "받을 선물이 없습니다.", ItemEmptyText = "보유한 아이템이 없습니다.";
    public const float RowWidth = 880, RowHeight = 88, RowSpacing = 96;
    /// <summary>
    /// The y axis points up and ListTop is the upper edge: the list's centre is 197 − 420 / 2 = −13
    /// and its lower edge −223.
    /// </summary>
    const float ListTop = 197, ListHeight = 420;

    /// <summary>
    /// Makes the popup in the lobby panel's scene, inactive: the panel shows it. Not under the panel itself, which
    /// fades out while a popup of the lobby is open.
    /// </summary>
    public static GameObject Make(GameObject panel)
    {
        var root = PopupLists.Window(panel.World, MyBagManager.TemplateName, PanelDepth, "내 가방",
            new Vector2(0, -6), new Vector2(980, 620), new Vector2(0, 296), new Vector2(320, 52));

        var close = Widget.IconButton(root, "BtnClose", "icon_close", new Vector2(458, 278), 54, 0.7f);

        var strip = Tabs(root);
        var (moneyLabel, coinLabel) = PopupLists.Goods(root, new Vector2(198, 228), new Vector2(394, 228));
        // The extra 10 in height makes the frame reach 5 units past the list at top and bottom,
        // from 202 down to −228.
        Widget.Sliced(root, "ListFrame", "panel_dark", new Vector2(0, ListTop - ListHeight / 2), new Vector2(920, ListHeight + 10), 2);
        var gifts = List(root, "GiftList", GiftEmptyText, out var giftNotice);
        var items = List(root, "ItemList", ItemEmptyText, out var itemNotice);
        // A child of the gift list, so it disappears with that list whenever the list is
        // deactivated.
        var all = Widget.Button(gifts, "btnGetAll", GetAllCaption, new Vector2(350, -275), new Vector2(200, 56), new ButtonStyle("btn_green", 22), depth: 4);

        // Attached last, because the initializer needs every part to exist. Position carries
        // meaning in the arrays: gifts come first and items second, in objGridList and ItemPrefab
        // alike.
        root.AddComponent(new MyBagManager
        {
            BtnClose = close.GameObject.AddComponent<UIButtonDelegate>(),
            btnGetAll = all.GameObject.AddComponent<UIButtonDelegate>(),
            objGridList = [gifts, items],
            ItemchkBox = strip,
            objGiftEmptyNotice = giftNotice,
            objItemEmptyNotice = itemNotice,
            m_Money = moneyLabel,
            m_Coin = coinLabel,
            ItemPrefab = [GiftItem, ItemItem],
        });
        return root;
    }

    static ItemCheckBox Tabs(GameObject root)
    {
        var strip = new GameObject("ItemchkBox", root);
        // The name also picks the count label's name: anything but "btnChkGift" gets
        // "txtItemCount". At 210 wide and 220 apart, the two tabs leave a gap of 10.
        UIButton Tab(string name, string caption, float x, out UILabel count)
        {
            // The button's own caption stays empty because the caption is a separate label, which
            // lets the count stand beside it in another colour and size.
            var tab = TabButtons.Make(strip, name, "", new Vector2(x, 228), new Vector2(210, 52), depth: 3);
            Widget.Label(tab.GameObject, "Caption", caption, new Vector2(-16, 1), new LabelStyle(22, Style.Text, TextAlign.Right, Bold: true), depth: 4);
            count = Widget.Label(tab.GameObject, name == "btnChkGift" ? "txtGiftCount" : "txtItemCount", "(0)", new Vector2(-8, 1),
                new LabelStyle(20, Style.TextGold, TextAlign.Left, Bold: true), depth: 4);
            return tab;
        }
        var gift = Tab("btnChkGift", TabGift, -345, out var giftCount);
        var item = Tab("btnChkItem", TabItem, -125, out var itemCount);
        // shifted so caption and count sit together in the middle of the tab
        foreach (var l in new[] { giftCount, itemCount }) l.GameObject.LocalPosition += new Vector3(12, 0, 0);
        // Tab hands out only the count label, so the caption is looked up by name; if the label
        // were renamed, the shift would be skipped silently. Afterwards the caption ends at −16 +
        // 12 = −4 and the count starts at −8 + 12 = 4, even about the tab's centre.
        foreach (var t in new[] { gift, item })
            if (t.GameObject.FindChild("Caption") is { } c) c.LocalPosition += new Vector3(12, 0, 0);
        return strip.AddComponent(new ItemCheckBox { btnChkGift = gift, btnChkItem = item, txtGiftCount = giftCount, txtItemCount = itemCount });
    }

    /// <summary>A list: a clipping scroll view over a column grid, and the notice shown while the list is empty.</summary>
    static GameObject List(GameObject root, string name, string emptyText, out GameObject notice)
    {
        var list = new GameObject(name, root);
        PopupLists.Column(list, PanelDepth, ListTop, ListHeight, RowSpacing, RowWidth);
        // The list's name decides the notice's name, so renaming "GiftList" in Make alone would
        // give both notices the item name. As a child of the list, the notice is hidden along with
        // it.
        notice = Widget.Node(list, name == "GiftList" ? "objGiftEmptyNotice" : "objItemEmptyNotice", new Vector2(0, -10));
        var box = Widget.Sprite(notice, BagArt.Empty, new Vector2(0, 36), 3);
        box.Color = Color.White.WithAlpha(0.7f);
        Widget.Label(notice, "Label", emptyText, new Vector2(0, -42), new LabelStyle(22, Style.TextDim), depth: 3);
        return list;
    }

    /// <summary>A row's plate, which passes its drags on to the list.</summary>
    static GameObject Row(GameObject under, string name)
    {
        var row = Widget.Sliced(under, name, BagArt.Row, Vector2.Zero, new Vector2(RowWidth, RowHeight), 2).GameObject;
        row.AddComponent<UICollider>();
        row.AddComponent<UIDragScrollView>();
        return row;
    }

    /// <summary>
    /// The three texts both row kinds share, empty until a row is filled. The count is
    /// right-aligned and ends at 236, short of the gift button's left edge at 352 − 70 = 282, so
    /// long values grow towards the notice.
    /// </summary>
    static (UILabel Notice, UILabel Time, UILabel Count) Texts(GameObject row)
    {
        // server texts (sender ids among them) are shown as written
        var notice = Widget.Label(row, "txtNotice", "", new Vector2(-344, 15), new LabelStyle(22, Style.Text, TextAlign.Left, Bold: true, Literal: true), depth: 4);
        var time = Widget.Label(row, "txtTime", "", new Vector2(-344, -19), new LabelStyle(17, Style.TextDim, TextAlign.Left, Literal: true), depth: 4);
        var count = Widget.Label(row, "txtCount", "", new Vector2(236, 0), new LabelStyle(24, Style.Text, TextAlign.Right, Bold: true, Literal: true), depth: 4);
        return (notice, time, count);
    }

    static UIButtonDelegate Relay(UIButton button)
    {
        var relay = button.GameObject.AddComponent<UIButtonDelegate>();
        // The button takes the touch instead of the plate beneath it, so it needs its own drag
        // component for a drag starting on it to scroll the list.
        button.GameObject.AddComponent<UIDragScrollView>();
        return relay;
    }

    static GameObject GiftItem(GameObject under)
    {
        var row = Row(under, MyBagManager.GiftRow);
        var icon = Widget.Sprite(row, BagArt.GiftBox, new Vector2(-390, 0), 3);
        var (notice, time, count) = Texts(row);
        var get = Widget.Button(row, "BtnGetItem", GetCaption, new Vector2(352, 0), new Vector2(140, 54), new ButtonStyle("btn_green", 22), depth: 4);
        var mark = Widget.Sprite(row, "BtnItemState", GameAtlases.Common, BagArt.Received, new Vector2(352, 0), new Vector2(140, 50), 4, SpriteType.Sliced);
        Widget.Label(mark.GameObject, "Label", ReceivedCaption, Vector2.Zero, new LabelStyle(21, Style.TextDim, Bold: true), depth: 5);
        mark.GameObject.AddComponent<UICollider>();
        // Relay accepts only a UIButton, so the plain sprite is made into one.
        var markButton = mark.GameObject.AddComponent<UIButton>();
        // The mark lies on the same spot as the get button; a new row starts with the button
        // showing and the mark hidden.
        mark.GameObject.SetActive(false);
        row.AddComponent(new _ItemInfo
        {
            BtnGetItem = Relay(get), BtnItemState = Relay(markButton),
            txtNotice = notice, txtTime = time, txtCount = count, imgGift = icon,
        });
        return row;
    }

    static GameObject ItemItem(GameObject under)
    {
        var row = Row(under, MyBagManager.ItemRow);
        // The order matches the slots of MyBagTexts.IconOf: item 3302, for example, gives slot 1,
        // the limit icon. All three images are stacked at one position.
        string[] icons = [BagArt.IconGoldCard, BagArt.IconLimit, BagArt.IconGemPlus];
        var images = icons.Select(i => Widget.Sprite(row, i, new Vector2(-390, 0), 3)).ToArray();
        var (notice, time, count) = Texts(row);
        UIButton Face(string name, string sprite)
        {
            var face = Widget.Sprite(row, name, "Common", sprite, new Vector2(352, 0), new Vector2(112, 46), 4);
            face.GameObject.AddComponent<UICollider>();
            var b = face.GameObject.AddComponent<UIButton>();
            // One sprite for every button state keeps the switch's picture unchanged while it is
            // pressed or disabled.
            b.NormalSprite = b.PressedSprite = b.DisabledSprite = sprite;
            return b;
        }
        var on = Face("BtnGetItem", BagArt.SwitchOn);
        var off = Face("BtnItemState", BagArt.SwitchOff);
        // Both faces share one position, so a new row shows only the "on" face.
        off.GameObject.SetActive(false);
        row.AddComponent(new _ItemInfo
        {
            BtnGetItem = Relay(on), BtnItemState = Relay(off),
            txtNotice = notice, txtTime = time, txtCount = count, imgItem = images,
        });
        return row;
    }
}
