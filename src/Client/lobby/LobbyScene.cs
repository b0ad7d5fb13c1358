using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Lobby;

/// <summary>
/// The lobby screen in the 1280 × 720 design space: the top bar with the goods, the player panel on the left, the
/// game tabs and the stake grades of the chosen game on the right, the notice strip and the bottom bar.
/// </summary>
public static class LobbyScene
{
    public const int PanelDepth = 1;

    /// <summary>Grade items per game: the item's name and its grade suffix.</summary>
    public static readonly IReadOnlyDictionary<string, (int Item, string Suffix)[]> GradeItems = new Dictionary<string, (int, string)[]>
    {
        ["Channel_0"] = [(0, "_ama"), (1, "_ama"), (2, "_semipro"), (3, "_semipro"), (4, "_Pro"), (5, "_master"), (6, "_Free")],
        ["Channel_1"] = [(0, "_ama"), (1, "_ama"), (2, "_semipro"), (3, "_Pro"), (4, "_master"), (5, "_Free")],
        ["Channel_2"] = [(0, "_ama"), (1, "_ama"), (2, "_semipro"), (3, "_Pro"), (5, "_Free")],
    };

    static readonly Dictionary<string, string> GradeNames = new()
    {
        ["_ama"] = "아마추어", ["_semipro"] = "세미프로", ["_Pro"] = "프로", ["_master"] = "마스터즈", ["_Free"] = "자유",
    };

    static readonly (string Panel, string Game, string Caption)[] Games =
        [("Channel_0", "poker", "세븐 포커"), ("Channel_1", "badugi", "바둑이"), ("Channel_2", "highlow", "하이로우")];

    public static void Build(World world)
    {
        new GameObject(world, "LobbyBackdrop").AddComponent<Backdrop>();
        new GameObject(world, Lobby.ObjectName).AddComponent<Lobby>();

        var root = new GameObject(world, LobbyPanelNames.ObjectName);
        root.AddComponent<UIPanel>().Depth = PanelDepth;
        var panel = root.AddComponent<Lobby_Panel2>();
        panel.PopupMaxLimit = MaxLimitPopupTemplates.Large;
        panel.PopupMaxLimit_s = MaxLimitPopupTemplates.Small;
        panel.Lobby_Mini = FeatureSeams.MiniGameHall;
        TopBar(root, panel);
        PlayerPanel(root, panel);
        var title = Titles(root);
        // The slider starts after the picker, so it copies the picker's first title and the panel shown at start
        // stays put; started first it would copy no title and slide that panel in, and a game chosen during the
        // slide (the table's, on the way back) would leave it settling under the chosen one.
        var slider = root.AddComponent<GameType_ex>();
        Channels(root, title, slider);
        BottomBar(root, panel);
    }

    static void TopBar(GameObject root, Lobby_Panel2 panel)
    {
        var bar = Widget.Sliced(root, "TopBar", "panel_dark", new Vector2(0, 326), new Vector2(1268, 60), 1).GameObject;
        Widget.Label(bar, "Logo", "카브로 포커", new Vector2(-612, 0), new LabelStyle(30, Style.TextGold, TextAlign.Left, Bold: true), depth: 3);
        Logout(bar);
        Launchers(bar, panel);
        var goods = new GameObject(GoodsManager.ObjectName, bar) { LocalPosition = new Vector3(250, 0, 0) };
        var bag = goods.AddComponent<GoodsManager>();
        var moneyPlate = Widget.Sliced(goods, "MoneyPlate", "row_plate", new Vector2(0, 0), new Vector2(250, 40), 2).GameObject;
        Icon(goods, "icon_gold", new Vector2(-104, 0));
        panel.Txt_Money = Widget.Label(goods, "Txt_Money", "0골드", new Vector2(112, 0), new LabelStyle(20, Style.TextGold, TextAlign.Right, Bold: true), depth: 4);
        var coinPlate = Widget.Sliced(goods, "CoinPlate", "row_plate", new Vector2(270, 0), new Vector2(160, 40), 2).GameObject;
        Chip(goods, new Vector2(210, 0));
        panel.Txt_Coin = Widget.Label(goods, "Txt_Coin", "0", new Vector2(338, 0), new LabelStyle(20, Style.Text, TextAlign.Right, Bold: true), depth: 4);
        // the goods bar shows the panel's own money and coin labels
        bag.m_Money = panel.Txt_Money;
        bag.m_Coin = panel.Txt_Coin;
        bag.BtnMoney = Relay(moneyPlate);
        bag.BtnCoin = Relay(coinPlate);
        bag.objMoneyEffect = MoneyEffect(goods, new Vector2(-104, 0));
    }

    static UIButtonDelegate Relay(GameObject go)
    {
        go.AddComponent<UICollider>();
        return go.AddComponent<UIButtonDelegate>();
    }

    /// <summary>The money flash over the gold icon: a coin turning while it grows, hidden between flashes.</summary>
    static GameObject MoneyEffect(GameObject goods, Vector2 at)
    {
        var fx = Widget.Picture(goods, "MoneyEffect", GameAtlases.Effect, "effectcoin_01", at, 1, 5).GameObject;
        var grow = fx.AddComponent<TweenScale>();
        grow.From = new Vector3(0.4f, 0.4f, 1);
        grow.To = new Vector3(0.75f, 0.75f, 1);
        grow.Duration = 0.3f;
        grow.Method = TweenMethod.EaseOut;
        grow.Enabled = false;
        var coin = fx.AddComponent<UISpriteAniControler>();
        coin.animation = [new _sprAniInfo { mPrefix = "effectcoin", mFPS = 20, mLoop = true }];
        coin.RebuildAnimationList();
        fx.SetActive(false);
        return fx;
    }

    /// <summary>The symbol next to the title slides the logout button out from under it.</summary>
    static void Logout(GameObject bar)
    {
        var symbol = Widget.Sliced(bar, "BtnSimbol", "btn_round", new Vector2(-392, 0), new Vector2(44, 44), 4).GameObject;
        Icon(symbol, "icon_back", Vector2.Zero);
        var slot = new GameObject("LogoutSlot", bar) { LocalPosition = new Vector3(-296, 0, 0) };
        var clip = slot.AddComponent<UIPanel>();
        clip.Depth = PanelDepth;
        clip.Clipping = true;
        clip.ClipRegion = new RectF(-70, -24, 140, 48);
        var logout = Widget.Button(slot, Lobby_Btn.LogoutName, "로그아웃", new Vector2(-150, 0), new Vector2(128, 42), new ButtonStyle("btn_red", 18), depth: 3);
        var slide = logout.GameObject.AddComponent<TweenPosition>();
        slide.From = logout.GameObject.LocalPosition;
        slide.To = new Vector3(0, 0, 0);
        slide.Duration = 0.25f;
        slide.Method = TweenMethod.EaseOut;
        slide.Enabled = false;
        var widget = logout.GameObject.AddComponent<Lobby_Btn>();
        widget.BtnSimbol = Relay(symbol);
    }

    static void PlayerPanel(GameObject root, Lobby_Panel2 panel)
    {
        var p = Widget.Sliced(root, "PlayerPanel", "popup_frame", new Vector2(-486, 20), new Vector2(280, 540), 1).GameObject;
        var avatarFrame = Widget.Sliced(p, "AvatarFrame", "panel_light", new Vector2(0, 160), new Vector2(150, 150), 2).GameObject;
        panel.obj_avata = Widget.Picture(avatarFrame, "obj_avata", GameAtlases.Table, "middle", Vector2.Zero, 1.35f, 3);
        var mark = Widget.Sliced(avatarFrame, "obj_avata_Mark", "badge_gold", new Vector2(62, -62), new Vector2(54, 30), 4).GameObject;
        panel.obj_avata_Mark = mark;
        panel.obj_avata_MarkText = Widget.Label(mark, "Label", "", Vector2.Zero, new LabelStyle(15, Style.TextDark, Bold: true), depth: 5);

        panel.Txt_UserID = Widget.Label(p, "Txt_UserID", "", new Vector2(0, 60), new LabelStyle(26, Style.Text, Bold: true), depth: 3);
        var level = Widget.Sliced(p, "LevelPlate", "row_plate", new Vector2(0, 14), new Vector2(230, 38), 2).GameObject;
        panel.Txt_UserLevel_f = Widget.Label(level, "Txt_UserLevel_f", "", new Vector2(-100, 0), new LabelStyle(18, Style.TextGold, TextAlign.Left, Bold: true), depth: 3);
        panel.Txt_UserLevel = Widget.Label(level, "Txt_UserLevel", "", new Vector2(100, 0), new LabelStyle(18, Style.Text, TextAlign.Right), depth: 3);
        var barBack = Widget.Sliced(p, "slider_userLevel", "slider_bg", new Vector2(0, -18), new Vector2(230, 14), 2);
        var barFore = Widget.Sliced(barBack.GameObject, "Foreground", "slider_fg", Vector2.Zero, new Vector2(230, 14), 3);
        var bar = barBack.GameObject.AddComponent<UIProgressBar>();
        bar.Foreground = barFore;
        panel.slider_userLevel = bar;

        Row(p, "보유 골드", new Vector2(0, -66), out var money);
        panel.Txt_UserMoney = money;
        Row(p, "포커칩", new Vector2(0, -124), out var chips);
        panel.Txt_UserPokerchip = chips;
        ItemButtons(p, panel);
        // the mini-game hall, where poker chips are won
        panel.BtnPokerChip = Widget.Button(p, "BtnPokerChip", "", new Vector2(-96, -137), new Vector2(28, 28), new ButtonStyle("btn_gold"), depth: 4);
        Icon(panel.BtnPokerChip.GameObject, "icon_plus", Vector2.Zero, 6, 0.45f);
        avatarFrame.AddComponent<UICollider>();
        panel.BtnMyInfo_Big = avatarFrame.AddComponent<UIButton>();
        Widget.Label(p, "Hint", "등급을 눌러 바로 입장하세요", new Vector2(0, -234), new LabelStyle(16, Style.TextDim), depth: 3);
    }

    /// <summary>The other popup launchers: round icon buttons in the top bar, between the logout slide and the goods.</summary>
    static void Launchers(GameObject bar, Lobby_Panel2 panel)
    {
        (string Name, string Icon)[] buttons = [("BtnMyInfo", "icon_info"), ("BtnFriend", "icon_friends"), ("BtnMission", "icon_trophy"), ("BtnOption", "icon_settings")];
        var made = new UIButton[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            made[i] = Widget.IconButton(bar, buttons[i].Name, buttons[i].Icon, new Vector2(-150 + i * 56, 0), 46, 0.55f, iconDepth: 6);
        }
        panel.BtnMyInfo = made[0];
        panel.BtnFriend = made[1];
        panel.BtnMission = made[2];
        panel.BtnOption = made[3];
        Badge(panel.BtnMission.GameObject, new Vector2(18, 16));
        panel.BtnMission_Notice = MissionLoading(panel.BtnMission.GameObject);
    }

    /// <summary>The cover of the mission button while the mission list loads: the button dimmed under three dots.</summary>
    static GameObject MissionLoading(GameObject button)
    {
        var cover = Widget.Sprite(button, "BtnMission_Notice", GameAtlases.Common, "btn_round", Vector2.Zero, new Vector2(46, 46), 7, SpriteType.Sliced);
        cover.Color = Color.Black.WithAlpha(0.55f);
        Widget.Dots(cover.GameObject, 3, 10, 8);
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }

    static void Row(GameObject parent, string caption, Vector2 at, out UILabel value)
    {
        var row = Widget.Sliced(parent, caption, "row_plate", at, new Vector2(240, 56), 2).GameObject;
        Widget.Label(row, "Caption", caption, new Vector2(-110, 12), new LabelStyle(15, Style.TextDim, TextAlign.Left), depth: 3);
        value = Widget.Label(row, "Value", "0", new Vector2(110, -9), new LabelStyle(19, Style.TextGold, TextAlign.Right, Bold: true), depth: 3);
    }

    /// <summary>
    /// The bag, shop and gem-shop buttons the item manager keeps up to date: the bag's badge counts the gifts and
    /// shows the holding-limit notice, the shop's shows the loading mark, the gem shop carries the event mark; the
    /// gold-chip button stands where the gem shop is while no item is sold.
    /// </summary>
    static void ItemButtons(GameObject p, Lobby_Panel2 panel)
    {
        UIButton Item(string name, string sprite, string caption, float x)
        {
            // the panel binds its launchers to these
            return Widget.Button(p, name, caption, new Vector2(x, -180), new Vector2(80, 40), new ButtonStyle(sprite, 16), depth: 3);
        }
        panel.BtnMyBag = Item("BtnMyBag", "btn_blue", "내가방", -88);
        panel.BtnShop = Item("BtnShop", "btn_purple", "상점", 0);
        panel.BtnShop_Star = Item("BtnShop_Star", "btn_gold", "보석상점", 88);
        panel.BtnPokerChip2 = Item("BtnPokerChip2", "btn_orange", "골드칩", 88);
        panel.BtnShop_Star.GameObject.SetActive(false);
        // small and high on the corner, clear of the caption
        var mark = Widget.Sprite(panel.BtnShop_Star.GameObject, "badge_hot", new Vector2(-30, 24), 6);
        mark.GameObject.LocalScale = new Vector3(0.8f, 0.8f, 1);
        mark.GameObject.Name = "Event_Mark";
        mark.GameObject.SetActive(false);
        Badge(panel.BtnMyBag.GameObject);
        Badge(panel.BtnShop.GameObject);
    }

    /// <summary>A count badge on a button: the count, the loading mark and the notice balloon, all hidden at first.</summary>
    static void Badge(GameObject button, Vector2? at = null)
    {
        var holder = new GameObject("CountPopup", button) { LocalPosition = new Vector3(at ?? new Vector2(34, 18), 0) };
        var badge = button.AddComponent<CountPopup>();
        badge.objCountPopup = holder;
        badge.img_Count = Widget.Sliced(holder, "Sprite", "badge_red", Vector2.Zero, new Vector2(26, 26), 6);
        badge.txt_Count = Widget.Label(holder, "Label", "", new Vector2(0, 1), new LabelStyle(14, Style.Text, Bold: true), depth: 7);
        badge.txt_Loading = Widget.Sprite(holder, "loading_dot", new Vector2(-34, -18), 7).GameObject;
        badge.txt_Loading.Name = "Loading";
        var notice = Widget.Sliced(holder, "Notice", "popup_frame", new Vector2(54, -70), new Vector2(244, 56), 8).GameObject;
        badge.img_Notice = notice;
        badge.txt_Notice = Widget.Label(notice, "Label", "", Vector2.Zero, new LabelStyle(15, Style.TextGold, Bold: true), depth: 9);
        foreach (var part in new[] { badge.img_Count.GameObject, badge.txt_Count.GameObject, badge.txt_Loading, notice }) part.SetActive(false);
    }

    static GameTitle_In_ex Titles(GameObject root)
    {
        var titles = new GameObject("GameTitle", root) { LocalPosition = new Vector3(150, 252, 0) };
        var picker = titles.AddComponent<GameTitle_In_ex>();
        for (int i = 0; i < Games.Length; i++)
        {
            var at = new Vector2(-300 + i * 300, 0);
            picker.btnItem[i] = TabButtons.Make(titles, $"Item {i}", Games[i].Caption, at, new Vector2(280, 56), depth: 2, captionSize: 24);
            var on = Widget.Sliced(titles, $"TitleName {i}", "tab_on", at, new Vector2(280, 56), 4).GameObject;
            Widget.Label(on, "Caption", Games[i].Caption, new Vector2(0, 1), new LabelStyle(26, Style.TextGold, Bold: true), depth: 5);
            on.SetActive(false);
            picker.ArrTitleName[i] = on;
        }
        return picker;
    }

    // The grades of a game sit in one row under a clipping scroll view, five in sight; longer lists scroll to the
    // player's grades by themselves once and can be dragged.
    const float ItemSpacing = 176;
    const int ItemsInSight = 5;
    public const string SeatCaption = "입장";

    static void Channels(GameObject root, GameTitle_In_ex picker, GameType_ex slider)
    {
        var holder = new GameObject("Channels", root) { LocalPosition = new Vector3(150, 20, 0) };
        // the felt under the grades is the panel's own, so it fades out with the lobby while a popup is open
        Widget.Sliced(holder, "ChannelFelt", "lobby_felt", new Vector2(0, -6), new Vector2(932, 432), 0);
        var frame = Widget.Sliced(holder, "ChannelFrame", "panel_dark", new Vector2(0, -6), new Vector2(920, 420), 1);
        slider.GameTitle = picker;
        for (int g = 0; g < Games.Length; g++)
        {
            var panelObj = new GameObject(Games[g].Panel, frame.GameObject) { LocalPosition = new Vector3(g == 0 ? 0 : 3000, -26, 0) };
            panelObj.AddComponent<UIPanel>().Depth = PanelDepth;
            panelObj.AddComponent<GameName>().szGameName = Games[g].Game;
            var list = new GameObject("Channel", panelObj);
            var scroller = new GameObject("Scroll", list) { LocalPosition = new Vector3(0, 26, 0) };
            var clip = scroller.AddComponent<UIPanel>();
            clip.Depth = PanelDepth;
            clip.Clipping = true;
            float half = ItemSpacing * ItemsInSight / 2 - 4;
            clip.ClipRegion = new RectF(-half, -190, half * 2, 380);
            var view = scroller.AddComponent<UIScrollView>();
            view.Movement = ScrollMovement.Horizontal;
            view.ScrollWheelFactor = ItemSpacing; // a wheel notch moves one grade
            var grid = new GameObject("Grid", scroller) { LocalPosition = new Vector3(-ItemSpacing * (ItemsInSight - 1) / 2, 0, 0) };
            var items = GradeItems[Games[g].Panel];
            for (int k = 0; k < items.Length; k++)
                GradeItem(grid, items[k].Item, items[k].Suffix, k, new Vector2(k * ItemSpacing, 0));
            new GameObject("UIGrid_pos", scroller).AddComponent<UICenterOnChild>().Content = grid;
            list.AddComponent<ScrollHint>().View = view;
            // The list collects its labels when it is made, so it is added once its items are in place.
            var rooms = list.AddComponent<Channel_In_room_ex>();
            rooms.ChannelGrid = grid;
            rooms.WriteSeeds();
            foreach (var room in grid.GetComponentsInChildren<Room_In>(includeInactive: true))
            {
                room.objChannel_room = rooms;
                // every label of an item received its seed; the seat button then shows its own caption
                if (room.GameObject.FindChild("Label")?.GetComponent<UILabel>() is { } caption) caption.Text = SeatCaption;
            }
            picker.ArrRoom[g] = panelObj;
            slider.objChannelType[g] = panelObj;
        }
    }

    static void GradeItem(GameObject grid, int index, string suffix, int entry, Vector2 at)
    {
        var size = new Vector2(ItemSpacing - 8, 360);
        var item = Widget.Sliced(grid, $"Item {index}", "popup_frame", at, size, 2).GameObject;
        item.AddComponent<UICollider>();
        item.AddComponent<UIDragScrollView>();
        var caption = new GameObject("UISprite_caption", item).AddComponent<GradeCaption>();
        caption.Text = GradeNames[suffix];
        caption.Size = size;
        caption.Depth = 3;
        Widget.Picture(item, "UISprite_chip", GameAtlases.Chip, ChipOf(grid, entry), new Vector2(0, 62), 1.1f, 3);
        Widget.Label(item, "Seed", "", new Vector2(0, -18), new LabelStyle(32, Style.TextGold, Bold: true), depth: 4);
        string seat = suffix is "_master" or "_Pro" ? "btn_orange" : "btn_green";
        var button = Widget.Button(item, "Btn" + suffix, "", new Vector2(0, -88), new Vector2(132, 44), new ButtonStyle(seat, 20), depth: 4);
        button.GameObject.AddComponent<Room_In>();
        Widget.Label(item, "ChannelState" + suffix, "", new Vector2(0, -140), new LabelStyle(16, Style.Text), depth: 4);
    }

    /// <summary>The chip of the stake's decimal place: a hundred thousand is the sixth chip.</summary>
    static string ChipOf(GameObject grid, int entry)
    {
        string panel = grid.Parent?.Parent?.Parent?.Name ?? "";
        if (!Channel_In_room_ex.SeedTables.TryGetValue(panel, out var table) || entry >= table.Length) return "칩05";
        int places = table[entry].Value.ToString(System.Globalization.CultureInfo.InvariantCulture).Length;
        return $"칩{Math.Clamp(places, 1, 16):00}";
    }

    static void BottomBar(GameObject root, Lobby_Panel2 panel)
    {
        var bar = Widget.Sliced(root, "BottomBar", "panel_dark", new Vector2(150, -306), new Vector2(920, 56), 1).GameObject;
        Icon(bar, "icon_info", new Vector2(-430, 0));
        panel.noticeSpeaker = NoticeStrip(bar);
        LobbyEventViews.Build(root, panel, new Vector2(-486, -306));
    }

    /// <summary>
    /// The notice ticker right of the info icon: a clipped strip whose text enters at its right edge and scrolls out
    /// at its left, with a pause between two texts.
    /// </summary>
    static NoticeSpeaker NoticeStrip(GameObject bar)
    {
        // The strip's left edge stands clear of the icon, so a text leaving it never runs into the icon.
        const float width = 840;
        var strip = new GameObject("NoticeStrip", bar) { LocalPosition = new Vector3(20, 0, 0) };
        var clip = strip.AddComponent<UIPanel>();
        clip.Depth = PanelDepth;
        clip.Clipping = true;
        clip.ClipRegion = new RectF(-width / 2, -22, width, 44);
        var speaker = strip.AddComponent<NoticeSpeaker>();
        speaker.txt_Notice = Widget.Label(strip, "Txt_Notice", "", new Vector2(width / 2, 0), new LabelStyle(18, Style.Text, TextAlign.Left), depth: 3);
        speaker.mNextTime = 2;
        return speaker;
    }

    static void Icon(GameObject parent, string name, Vector2 at, int depth = 4, float scale = 0.6f) =>
        Widget.Picture(parent, name, GameAtlases.Common, name, at, scale, depth);

    static void Chip(GameObject parent, Vector2 at) => Widget.Gem(parent, at, depth: 4);

    /// <summary>
    /// The grade's name at the top of its item and the stake's caption above the seed; drawn, not labels, so every
    /// grade item keeps exactly three labels. A widget, so the scroll view clips it with the item.
    /// </summary>
    sealed class GradeCaption : UIWidget, ITrackedDrawable
    {
        string text = "";

        public string Text { get => text; set => SetDrawn(ref text, value); }

        protected override void OnDraw(DrawList list, Color color)
        {
            var r = WorldRect;
            float a = color.A;
            list.Text(Text, new RectF(r.X, r.Top - 48, r.Width, 34), 21, Style.Text.WithAlpha(a), TextAlign.Center, bold: true);
            list.Rect(new RectF(r.X + 20, r.Top - 56, r.Width - 40, 2), Style.Gold.WithAlpha(0.6f * a));
            list.Text("판돈", new RectF(r.X, r.Y + r.Height / 2 + 2, r.Width, 22), 15, Style.TextDim.WithAlpha(a), TextAlign.Center);
        }
    }

    /// <summary>Marks at the list's sides while grades lie beyond them, so a player knows the row goes on.</summary>
    sealed class ScrollHint : Behaviour, ITrackedDrawable
    {
        UIScrollView? view;

        // the rest it draws from (the list's widgets, its panel and place) report their own changes
        public UIScrollView? View { get => view; set { view = value; MarkDrawChanged(); } }
        public int Depth => PanelDepth * 10000 + 6;

        public void Draw(DrawList list)
        {
            if (View is null || GameObject.Parent?.GetComponent<UIPanel>() is not { } panel || panel.FinalAlpha <= 0) return;
            var content = View.Bounds;
            var clip = View.Panel.LocalClipRect;
            var at = GameObject.Position;
            float x = clip.Width / 2 + 12, y = at.Y + 26;
            var colour = Style.Gold.WithAlpha(panel.FinalAlpha);
            if (content.Left < clip.Left - 1) Arrow(list, new Vector2(at.X - x, y), -1, colour);
            if (content.Right > clip.Right + 1) Arrow(list, new Vector2(at.X + x, y), 1, colour);
        }

        static void Arrow(DrawList list, Vector2 tip, float side, Color colour)
        {
            var back = tip - new Vector2(side * 8, 0);
            list.Line(back + new Vector2(0, 14), tip, 3, colour);
            list.Line(back - new Vector2(0, 14), tip, 3, colour);
        }
    }

    /// <summary>The lobby's backdrop: a dark room.</summary>
    sealed class Backdrop : Behaviour, ITrackedDrawable
    {
        public int Depth => -1;

        public void Draw(DrawList list) => list.Background = Style.Backdrop;
    }
}
