/*
 * Builds the shop popup as a tree of game objects and hands the widgets it made to the components
 * that run it. Make is the entry: it lays out the window, header, tabs and four lists, then
 * attaches one ShopManager_ holding references to them. The four card builders do not run there;
 * they are passed along as delegates that make a card under whatever parent they are given. Each
 * card ends with a row component whose fields point at its own widgets, which start with
 * placeholder pictures and empty texts for the row to fill. The class keeps no popup or card
 * itself.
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
/// The shop popup "PopupShop" in the 1280 × 720 design space: a framed window over a shade with the money and gems
/// beside the title, the notice and close buttons, the four tabs, one scrolling grid of product cards per tab; and
/// its card templates "Box_Item" (gold card), "Box_Item2" (holding-limit item), "Box_Item3" (gem plus) and
/// "Star_Item" (gem pack), each with its sale badge from the pool.
/// </summary>
public static class ShopTemplate
{
    /// <summary>Above the lobby's panels, below the popup factories' windows.</summary>
    public const int PanelDepth = 400;
    /// <summary>
    /// The shop manager and every card get this same name, because ShopRow.Start looks the pool up
    /// by it to spawn the sale badge; a row whose name matches no pool simply has no badge.
    /// </summary>
    public const string PoolName = "SHOP_ITEM";
    public const string Title = "상점";
    /// <summary>The tabs' captions, the products' own names: gold cards, gems, holding-limit items, gem plus.</summary>
    public static readonly string[] TabCaptions = ["골드카드", "보석", "보유한도", "보석플러스"];
    /// <summary>
    /// A cell is larger than its card by 16 across and 14 down, which makes the gaps between cards.
    /// Four cells take 4 × 272 = 1088, so a line fits the list's width of 1120.
    /// </summary>
    public const float CardWidth = 256, CardHeight = 240, CellWidth = 272, CellHeight = 254;
    public const int CardsPerLine = 4;
    /// <summary>
    /// Edges of the visible list area, measured from the popup's centre with y pointing up: its
    /// height is 196 − (−300) = 496 and its middle lies at y = −52. The frame and the clip region
    /// both derive from these values, so they move together.
    /// </summary>
    const float ListTop = 196, ListBottom = -300, ListLeft = -560, ListWidth = 1120;

    /// <summary>
    /// Makes the popup in the lobby panel's scene, inactive: the panel shows it. Not under the panel itself, which
    /// fades out while a popup of the lobby is open.
    /// </summary>
    public static GameObject Make(GameObject panel)
    {
        var root = PopupLists.Window(panel.World, ShopManager_.TemplateName, PanelDepth, Title,
            new Vector2(0, -8), new Vector2(1200, 660), new Vector2(0, 312), new Vector2(300, 52));

        var close = RoundButton(root, "BtnClose", "icon_close", new Vector2(560, 284));
        var notice = RoundButton(root, "BtnNotice", "icon_info", new Vector2(496, 284));
        var (money, coin) = Goods(root);
        var strip = Tabs(root, out var firstBuyMark);
        Widget.Sliced(root, "ListFrame", "panel_dark", new Vector2(0, (ListTop + ListBottom) / 2), new Vector2(ListWidth + 20, ListTop - ListBottom + 12), 2);
        // The order agrees with ShopTexts.ListOf (0 gold cards, 1 gem packs, 2 holding-limit
        // items, 3 gem plus) and with the tabs; reorder all of them together.
        GameObject[] lists = [List(root, "GoldCardList"), List(root, "GemList"), List(root, "HoldingLimitList"), List(root, "GemPlusList")];

        // The initializer fills every field before AddComponent receives the component, so it
        // never joins the popup half wired.
        root.AddComponent(new ShopManager_
        {
            BtnClose = close,
            BtnNotice = notice,
            poolName = PoolName,
            objGridList = lists,
            ItemchkBox = strip,
            m_Money = money,
            m_Coin = coin,
            objEvent = [firstBuyMark],
            ItemPrefab = GoldCard,
            ItemPrefab2 = HoldingLimit,
            ItemPrefab3 = GemPlus,
            StarPrefab = GemPack,
            EventMarkPrefab = EventMarkTemplate.Make,
        });
        return root;
    }

    /// <summary>
    /// Returns the relay rather than the button, so that a click handler can be set on it later;
    /// none is set here.
    /// </summary>
    static UIButtonDelegate RoundButton(GameObject root, string name, string icon, Vector2 at) =>
        Widget.IconButton(root, name, icon, at, 54, 0.7f).GameObject.AddComponent<UIButtonDelegate>();

    /// <summary>
    /// Both amounts show zero at first; the labels are returned so that the manager can write the
    /// player's money and gems into them.
    /// </summary>
    static (UILabel Money, UILabel Coin) Goods(GameObject root)
    {
        var money = Widget.Sliced(root, "MoneyPlate", "row_plate", new Vector2(-430, 284), new Vector2(250, 44), 2).GameObject;
        Widget.Sprite(money, "icon_gold", new Vector2(-100, 0), 3).GameObject.LocalScale = new Vector3(0.6f, 0.6f, 1);
        var moneyLabel = Widget.Label(money, "m_Money", "0골드", new Vector2(112, 0), new LabelStyle(19, Style.TextGold, TextAlign.Right, Bold: true), depth: 3);
        var coin = Widget.Sliced(root, "CoinPlate", "row_plate", new Vector2(-226, 284), new Vector2(140, 44), 2).GameObject;
        Widget.Gem(coin, new Vector2(-48, 0));
        var coinLabel = Widget.Label(coin, "m_Coin", "0", new Vector2(56, 0), new LabelStyle(19, ShopArt.GemText, TextAlign.Right, Bold: true), depth: 3);
        return (moneyLabel, coinLabel);
    }

    /// <summary>The four tabs; the gem tab stays hidden until gem packs are listed, and carries the first-buy mark.</summary>
    static ShopCheckBox Tabs(GameObject root, out GameObject firstBuyMark)
    {
        var strip = new GameObject("ItemchkBox", root);
        // Names, count labels and TabCaptions are matched by index, so an entry moved in one array
        // must move in all three.
        string[] names = ["btnChkGift", "btnChkItem", "btnChkItem2", "btnPlusItem"];
        string[] counts = ["txtGiftCount", "txtItemCount", "txtItem2Count", "txtPlusItemCount"];
        var tabs = new UIButton[4];
        var labels = new UILabel[4];
        for (int i = 0; i < 4; i++)
        {
            // Tabs are 220 wide and 230 apart, leaving gaps of 10: their centres fall at x = −447,
            // −217, 13 and 243. The button's own text stays empty because the caption is a
            // separate label.
            var tab = TabButtons.Make(strip, names[i], "", new Vector2(-447 + i * 230, 228), new Vector2(220, 54), depth: 3);
            Widget.Label(tab.GameObject, "Caption", TabCaptions[i], new Vector2(0, 1), new LabelStyle(22, Style.Text, Bold: true), depth: 4);
            // the shop writes no count; the label is there for the strip's owner
            labels[i] = Widget.Label(tab.GameObject, counts[i], "", new Vector2(86, 1), new LabelStyle(18, Style.TextGold, TextAlign.Right, Bold: true), depth: 4);
            tabs[i] = tab;
        }
        tabs[1].GameObject.SetActive(false);
        firstBuyMark = Widget.Sprite(tabs[1].GameObject, "objEvent_FirstBuy", GameAtlases.Common, ShopArt.FirstBuy, new Vector2(86, 26), new Vector2(78, 34), 5).GameObject;
        // The mark is a child of the gem tab, so it is hidden along with it; switching it off by
        // itself as well keeps it from appearing merely because the tab is shown.
        firstBuyMark.SetActive(false);
        return strip.AddComponent(new ShopCheckBox
        {
            btnChkGift = tabs[0], btnChkItem = tabs[1], btnChkItem2 = tabs[2], btnPlusItem = tabs[3],
            txtGiftCount = labels[0], txtItemCount = labels[1], txtItem2Count = labels[2], txtPlusItemCount = labels[3],
        });
    }

    /// <summary>A list: a clipping scroll view over a grid of cards, four to a line.</summary>
    static GameObject List(GameObject root, string name)
    {
        // The nesting is list, Scroll, Grid, and the outermost object is returned, so switching
        // that one object shows or hides the whole tab's content.
        var list = new GameObject(name, root);
        var scroll = new GameObject("Scroll", list);
        var clip = scroll.AddComponent<UIPanel>();
        // One above the window's own panel, so the cards are drawn over the frame behind them.
        clip.Depth = PanelDepth + 1;
        clip.Clipping = true;
        clip.ClipRegion = new RectF(ListLeft, ListBottom, ListWidth, ListTop - ListBottom);
        scroll.AddComponent<UIScrollView>().ScrollWheelFactor = CellHeight / 2;
        // Centres a full line on x = 0: −3 × 272 / 2 = −408, which puts the cards at −408, −136,
        // 136 and 408. A change to the cell width or the cards per line carries through here.
        float firstX = -(CardsPerLine - 1) * CellWidth / 2;
        // The grid's origin is the centre of the first card, hence the half cell: 196 − 6 − 127 =
        // 63, where 6 is a margin under the list's top edge.
        var grid = new GameObject("Grid", scroll) { LocalPosition = new Vector3(firstX, ListTop - 6 - CellHeight / 2, 0) };
        var g = grid.AddComponent<UIGrid>();
        g.Arrangement = GridArrangement.Horizontal;
        g.MaxPerLine = CardsPerLine;
        g.CellWidth = CellWidth;
        g.CellHeight = CellHeight;
        return list;
    }

    /// <summary>A card's plate, which passes its drags on to the list.</summary>
    static GameObject Card(GameObject under, string name, string plate)
    {
        // Placed at zero because the grid positions its cards.
        var row = Widget.Sliced(under, name, plate, Vector2.Zero, new Vector2(CardWidth, CardHeight), 2).GameObject;
        row.AddComponent<UICollider>();
        row.AddComponent<UIDragScrollView>();
        return row;
    }

    static UISprite Picture(GameObject card, string name, string sprite, Vector2 at, Vector2 size, int depth = 3) =>
        Widget.Sprite(card, name, GameAtlases.Common, sprite, at, size, depth);

    /// <summary>
    /// Makes a widget clickable inside a list. A collider already present is kept, and the drag
    /// component lets a drag that begins on the button still scroll the list.
    /// </summary>
    static UIButtonDelegate Relay(GameObject go)
    {
        if (go.GetComponent<UICollider>() is null) go.AddComponent<UICollider>();
        go.AddComponent<UIDragScrollView>();
        return go.AddComponent<UIButtonDelegate>();
    }

    /// <summary>The buy button with its gem picture and price label.</summary>
    static (UIButtonDelegate Button, UIButtonDelegate Picture, UILabel Price) BuyButton(GameObject card, string name, string colour, string icon, float iconScale)
    {
        // The button has no text of its own; the row writes the price into the separate label. The
        // gem picture gets its own relay and collider, so a row must bind both relays for a press
        // on either to count.
        var b = Widget.Button(card, name, "", new Vector2(0, -92), new Vector2(220, 46), new ButtonStyle("btn_" + colour), depth: 4);
        var pic = Widget.Sprite(b.GameObject, icon, new Vector2(-84, 1), 5);
        pic.GameObject.LocalScale = new Vector3(iconScale, iconScale, 1);
        var price = Widget.Label(b.GameObject, "txtPrice", "", new Vector2(12, 1), new LabelStyle(19, Color.White, Bold: true), depth: 6);
        return (Relay(b.GameObject), Relay(pic.GameObject), price);
    }

    static UILabel Amount(GameObject card, Color colour) =>
        Widget.Label(card, "txtMoney", "", new Vector2(0, -22), new LabelStyle(23, colour, Bold: true), depth: 4);

    /// <summary>
    /// Gem packs are built without this label; ShopRow.SetText skips a null label, so their rows
    /// need no special case.
    /// </summary>
    static UILabel Days(GameObject card) =>
        Widget.Label(card, "txtTime", "", new Vector2(0, -50), new LabelStyle(15, Style.TextDim), depth: 4);

    static (UIButtonDelegate Button, UIButtonDelegate Picture) InfoButton(GameObject card)
    {
        var b = Widget.IconButton(card, "BtnItemInfo", "icon_info", new Vector2(100, 92), 40, 0.55f, depth: 5, iconDepth: 6);
        // Relies on IconButton naming its picture child after the icon; if that name differed, no
        // child would be found and making the card would fail.
        return (Relay(b.GameObject), Relay(b.GameObject.FindChild("icon_info")!));
    }

    static readonly Vector2 PictureAt = new(0, 46), PictureSize = new(ShopArt.PictureWidth, ShopArt.PictureHeight);

    /// <summary>
    /// The starting pictures equal those of the first gold card: for 3101, ShopTexts.CardItem takes
    /// k = 1 and yields coin 02 and ribbon 01. SetItem replaces a picture only when given a
    /// non-empty name, so these remain otherwise.
    /// </summary>
    static GameObject GoldCard(GameObject under)
    {
        var card = Card(under, ShopManager_.BoxItem, ShopArt.Card);
        var image = Picture(card, "imgItem", "store_card coin 02", PictureAt, PictureSize);
        var ribbon = Picture(card, "imgItem2", "황금카드 리본01", new Vector2(-78, 96), new Vector2(96, 40), 5);
        var (buy, gem, price) = BuyButton(card, "BtnGetItem", "green", BagArt.GiftGem, 0.42f);
        card.AddComponent(new _ShopItemInfo
        {
            BtnGetItem = buy, ImgGetItem = gem, imgItem = image, imgItem2 = ribbon,
            txtPrice = price, txtMoney = Amount(card, Style.TextGold), txtTime = Days(card), poolName = PoolName,
        });
        return card;
    }

    /// <summary>
    /// Unlike the gold card it has information buttons, without which ShopRow.OnClickBtnNotice
    /// returns at once, and no second picture, since ShopTexts.CardItem2 leaves that text empty.
    /// </summary>
    static GameObject HoldingLimit(GameObject under)
    {
        var card = Card(under, ShopManager_.BoxItem2, ShopArt.Card);
        var image = Picture(card, "imgItem", ShopTexts.HoldingLimitImage, PictureAt, PictureSize);
        var (buy, gem, price) = BuyButton(card, "BtnGetItem", "green", BagArt.GiftGem, 0.42f);
        var (info, infoPicture) = InfoButton(card);
        card.AddComponent(new _ShopItemInfo
        {
            BtnGetItem = buy, ImgGetItem = gem, BtnItemInfo = info, ImgItemInfo = infoPicture, imgItem = image,
            txtPrice = price, txtMoney = Amount(card, Style.TextGold), txtTime = Days(card), poolName = PoolName,
        });
        return card;
    }

    static GameObject GemPlus(GameObject under)
    {
        var card = Card(under, ShopManager_.BoxItem3, ShopArt.Card);
        var image = Picture(card, "imgItem", ShopTexts.GemPlusImage, PictureAt, PictureSize);
        var bonus = Picture(card, "imgItem2", ShopTexts.GemPlusBonusImage, new Vector2(-82, 68), new Vector2(72, 72), 5);
        // Hidden at first because the bonus depends on the product: ShopTexts.CardItem3 reports
        // state 1 only for 3401 with an item count of at least 1.
        bonus.GameObject.SetActive(false);
        var (buy, gem, price) = BuyButton(card, "BtnGetItem", "green", BagArt.GiftGem, 0.42f);
        // Smaller than the usual 19, as this price is a whole phrase ("보석 {0}개로 구매하기") on a button
        // of the same width.
        price.FontSize = 16;
        var (info, infoPicture) = InfoButton(card);
        card.AddComponent(new _PlusItemInfo
        {
            BtnGetItem = buy, ImgGetItem = gem, BtnItemInfo = info, ImgItemInfo = infoPicture, imgItem = image, imgItem2 = bonus,
            txtPrice = price, txtMoney = Amount(card, Style.TextGold), txtTime = Days(card), poolName = PoolName,
        });
        return card;
    }

    static GameObject GemPack(GameObject under)
    {
        var card = Card(under, ShopManager_.StarItem, ShopArt.CardGems);
        var image = Picture(card, "imgItem", "store_jewellery01", PictureAt, PictureSize);
        var boxed = Picture(card, "imgItem2", "store_jewellery box04", PictureAt, PictureSize);
        boxed.GameObject.AddComponent<UICollider>();
        // Both pictures share one place and size, so only one may be drawn at a time. This turns
        // off the sprite alone; its object stays active.
        boxed.Enabled = false;
        var (buy, cart, price) = BuyButton(card, "BtnItemState", "orange", "icon_shop", 0.6f);
        // The buy button goes into the BtnItemState and ImgItemState fields. BtnGetItem stays
        // null, so ShopRow.OnClickBtn, the purchase for gems, does nothing on a gem pack, whose
        // price is in won.
        card.AddComponent(new _ShopItemInfo
        {
            BtnItemState = buy, ImgItemState = cart, imgItem = image, imgItem2 = boxed,
            txtPrice = price, txtMoney = Amount(card, ShopArt.GemText), poolName = PoolName,
        });
        return card;
    }
}
