using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Social;

/// <summary>
/// The friend popup in the 1280 × 720 design space, in the lobby's look: the title plate, the two tabs, the money
/// and gems, one list per tab in a clipped scroll view, the add, delete and done buttons, the empty notices and the
/// invitation-event counter; and the row pool with the friend row and the page row.
/// </summary>
public static class FriendScreen
{
    public const string ObjectName = "PopupFriend";
    public const int PanelDepth = 5;
    public const string TextFriendTab = "친구 목록";
    public const string TextInviteTab = "친구 초대";
    public const string TextFriendEmpty = "등록된 친구가 없습니다.\n친구 추가 버튼으로 친구를 추가해 보세요.";
    public const string TextInviteEmpty = "초대할 수 있는 연락처가 없습니다.";

    public const string TextShare = "초대 링크 공유";
    public const string TextInvite = "초대하기";
    public const string TextInvited = "초대 완료";

    static readonly Vector2 FrameSize = new(960, 620);
    const float RowWidth = 840, RowHeight = 84, RowSpacing = 94;
    // The contact list holds two contacts a line.
    const float ContactCell = 430, ContactWidth = 414;
    const float FriendPageWidth = 240, ContactPageWidth = 150;
    // The list's clipped window: rows scroll under it.
    static readonly RectF ListClip = new(-440, -196, 880, 384);

    /// <summary>
    /// The lobby's friend template: the popup at the scene's root, above the lobby panel, which fades while it is
    /// open (a child of the panel would fade with it).
    /// </summary>
    public static GameObject Build(GameObject lobbyPanel)
    {
        var world = lobbyPanel.World;
        EnsurePool(world);
        var root = new GameObject(world, ObjectName);
        // Built inactive, so the screen wakes with its widgets bound.
        root.SetActive(false);
        root.AddComponent<UIPanel>().Depth = PanelDepth;
        // The backdrop takes the pointer: nothing of the lobby can be pressed under the popup.
        Widget.Shade(root);
        Widget.Sprite(root, "popup_frame", new Vector2(0, -6), 1, FrameSize);
        Widget.Sprite(root, "popup_title", new Vector2(0, 296), 2, new Vector2(300, 50));
        Widget.Label(root, "Title", "친구", new Vector2(0, 296), new LabelStyle(26, Style.TextDark, Bold: true), depth: 3);

        var screen = root.AddComponent<FriendManager>();
        screen.BtnClose = Relay(Widget.Button(root, "BtnClose", "", new Vector2(448, 262), new Vector2(52, 52), new ButtonStyle("btn_round"), depth: 4));
        Icon(screen.BtnClose.GameObject, "icon_close");
        Goods(root, screen);
        Tabs(root, screen);
        var friendTab = new GameObject("FriendTab", root);
        var inviteTab = new GameObject("InviteTab", root);
        screen.objGridList[0] = List(friendTab, 1, RowWidth);
        screen.objGridList[1] = List(inviteTab, 2, ContactCell);
        // The page rows stand in the button bar, left of the buttons, so the arrows are in view however long the list.
        screen.objPageBar[0] = Widget.Node(friendTab, "PageBar", new Vector2(-110, -262));
        screen.objPageBar[1] = Widget.Node(inviteTab, "PageBar", new Vector2(-150, -262));
        var contactPages = screen.objPageBar[1]!.AddComponent<UIGridEx>();
        contactPages.maxPerLine = 2;
        contactPages.cellWidth = ContactPageWidth + 10;
        screen.objFriendEmptyNotice = Widget.Label(friendTab, "objFriendEmptyNotice", TextFriendEmpty, new Vector2(0, 20),
            new LabelStyle(22, Style.TextDim), depth: 3, wrap: 700).GameObject;
        screen.objInviteEmptyNotice = Widget.Label(inviteTab, "objInviteEmptyNotice", TextInviteEmpty, new Vector2(0, 0),
            new LabelStyle(22, Style.TextDim), depth: 3, wrap: 700).GameObject;
        inviteTab.SetActive(false);
        screen.objInviteNumber = Widget.Label(root, "objInviteNumber", "", new Vector2(-440, -262),
            new LabelStyle(20, Style.TextGold, TextAlign.Left, Bold: true), depth: 3).GameObject;

        // The add, delete and done buttons act on friends: they go with the friend tab.
        var buttons = new GameObject("FriendButtons", friendTab);
        screen.BtnFriendAdd = Relay(Widget.Button(buttons, "BtnFriendAdd", "친구 추가", new Vector2(150, -262), new Vector2(180, 56), new ButtonStyle("btn_green", 21), depth: 3));
        screen.BtnFriendDel = Relay(Widget.Button(buttons, "BtnFriendDel", "친구 삭제", new Vector2(350, -262), new Vector2(180, 56), new ButtonStyle("btn_red", 21), depth: 3));
        screen.BtnFriendView = Relay(Widget.Button(buttons, "BtnFriendView", "완료", new Vector2(350, -262), new Vector2(180, 56), new ButtonStyle("btn_blue", 21), depth: 3));
        screen.BtnFriendView.GameObject.SetActive(false);
        var share = Widget.Button(inviteTab, "ShareInfo", TextShare, new Vector2(330, -262), new Vector2(220, 56), new ButtonStyle("btn_green", 21), depth: 3);
        share.GameObject.AddComponent<_ShareInfo>().BtnGetItem = share.GameObject.AddComponent<UIButtonDelegate>();
        var tabs = root.AddComponent<FriendTabs>();
        tabs.Screen = screen;
        tabs.Pages = [friendTab, inviteTab];
        root.SetActive(true);
        return root;
    }

    static UIButtonDelegate Relay(UIButton button) => button.GameObject.AddComponent<UIButtonDelegate>();

    static void Icon(GameObject parent, string name, float scale = 0.6f) => Widget.Icon(parent, name, scale, 6);

    static void Goods(GameObject root, FriendManager screen)
    {
        Widget.Sliced(root, "MoneyPlate", "row_plate", new Vector2(170, 216), new Vector2(250, 42), 2);
        var gold = Widget.Sprite(root, "icon_gold", new Vector2(66, 216), 3);
        gold.GameObject.LocalScale = new Vector3(0.6f, 0.6f, 1);
        screen.m_Money = Widget.Label(root, "m_Money", "0골드", new Vector2(284, 216), new LabelStyle(20, Style.TextGold, TextAlign.Right, Bold: true), depth: 3);
        Widget.Sliced(root, "CoinPlate", "row_plate", new Vector2(390, 216), new Vector2(150, 42), 2);
        Widget.Gem(root, new Vector2(336, 216));
        screen.m_Coin = Widget.Label(root, "m_Coin", "0", new Vector2(454, 216), new LabelStyle(20, Style.Text, TextAlign.Right, Bold: true), depth: 3);
    }

    static void Tabs(GameObject root, FriendManager screen)
    {
        var strip = new GameObject("ItemCheckBox", root);
        var tabs = strip.AddComponent<ItemCheckBox>();
        tabs.btnChkGift = Tab(strip, "BtnTabFriend", TextFriendTab, new Vector2(-340, 216));
        tabs.btnChkItem = Tab(strip, "BtnTabInvite", TextInviteTab, new Vector2(-140, 216));
        screen.ItemchkBox = tabs;
    }

    static UIButton Tab(GameObject strip, string name, string caption, Vector2 at) =>
        TabButtons.Make(strip, name, caption, at, new Vector2(190, 52), depth: 3, captionSize: 21);

    /// <summary>A list: a clipped vertical scroll view with its grid, the given cells a line.</summary>
    static GameObject List(GameObject tab, int perLine, float cellWidth)
    {
        var view = new GameObject("ScrollView", tab) { LocalPosition = new Vector3(0, -4, 0) };
        var clip = view.AddComponent<UIPanel>();
        clip.Depth = PanelDepth;
        clip.Clipping = true;
        clip.ClipRegion = ListClip;
        var scroll = view.AddComponent<UIScrollView>();
        scroll.Movement = ScrollMovement.Vertical;
        scroll.ScrollWheelFactor = RowSpacing;
        float left = -(perLine - 1) * cellWidth / 2;
        var gridObject = new GameObject("Grid", view) { LocalPosition = new Vector3(left, ListClip.Top - RowSpacing / 2, 0) };
        var grid = gridObject.AddComponent<UIGridEx>();
        grid.maxPerLine = perLine;
        grid.cellWidth = cellWidth;
        grid.cellHeight = RowSpacing;
        return gridObject;
    }

    static void EnsurePool(World world)
    {
        if (world.Pools.Contains(FriendManager.PoolName)) return;
        // At the scene's root, so rows outlive a popup that closes while another opens.
        var pool = world.Pools.Create(FriendManager.PoolName);
        pool.AddTemplate(FriendManager.FriendItem, FriendRow);
        pool.AddTemplate(FriendManager.PageItem, p => PageRow(p, FriendManager.PageItem, FriendPageWidth, true, true));
        pool.AddTemplate(FriendManager.InviteItem, ContactRow);
        pool.AddTemplate(FriendManager.PageItemL, p => PageRow(p, FriendManager.PageItemL, ContactPageWidth, true, false));
        pool.AddTemplate(FriendManager.PageItemR, p => PageRow(p, FriendManager.PageItemR, ContactPageWidth, false, true));
    }

    /// <summary>A contact: the name, and the invite button or the invited badge in its place.</summary>
    static GameObject ContactRow(GameObject parent)
    {
        var row = Widget.Sliced(parent, FriendManager.InviteItem, "row_plate", Vector2.Zero, new Vector2(ContactWidth, RowHeight), 2).GameObject;
        row.AddComponent<UICollider>();
        row.AddComponent<UIDragScrollView>();
        var info = row.AddComponent<_InviteInfo>();
        info.txtID = Widget.Label(row, "txtID", "", new Vector2(-180, 0), new LabelStyle(22, Style.Text, TextAlign.Left, Bold: true, Literal: true), depth: 4);
        info.BtnGetItem = ContactButton(row, "BtnGetItem", TextInvite, "btn_green");
        info.BtnItemState = ContactButton(row, "BtnItemState", TextInvited, "btn_grey");
        Icon(info.BtnItemState.GameObject, "icon_check", 0.4f);
        info.BtnItemState.GameObject.FindChild("icon_check")!.LocalPosition = new Vector3(-57, 0, 0);
        return row;
    }

    static UIButtonDelegate ContactButton(GameObject row, string name, string caption, string sprite)
    {
        var b = Widget.Button(row, name, caption, new Vector2(122, 0), new Vector2(150, 50), new ButtonStyle(sprite, 19), depth: 4);
        b.GameObject.AddComponent<UIDragScrollView>();
        return b.GameObject.AddComponent<UIButtonDelegate>();
    }

    static GameObject FriendRow(GameObject parent)
    {
        var row = Widget.Sliced(parent, FriendManager.FriendItem, "row_plate", Vector2.Zero, new Vector2(RowWidth, RowHeight), 2).GameObject;
        row.AddComponent<UICollider>();
        row.AddComponent<UIDragScrollView>();
        var info = row.AddComponent<_FriendInfo>();
        Widget.Sliced(row, "PhotoFrame", "panel_light", new Vector2(-372, 0), new Vector2(72, 72), 3);
        var photo = Widget.Node(row, "texPhoto", new Vector2(-372, 0)).AddComponent<UITexture>();
        photo.Size = new Vector2(64, 64);
        photo.Depth = 4;
        photo.MainTexture = FriendArt.DefaultPicture();
        info.texPhoto = photo;
        // Set here, not when the row is first shown: by then a friend's picture may have landed in it.
        info.texdefault = photo.MainTexture;
        info.txtID = Widget.Label(row, "txtID", "", new Vector2(-320, 14), new LabelStyle(24, Style.Text, TextAlign.Left, Bold: true, Literal: true), depth: 4);
        Widget.Sprite(row, "icon_gold", new Vector2(-306, -18), 4).GameObject.LocalScale = new Vector3(0.4f, 0.4f, 1);
        info.txtMoney = Widget.Label(row, "txtMoney", "", new Vector2(-288, -18), new LabelStyle(19, Style.TextGold, TextAlign.Left), depth: 4);
        info.BtnGetItem = RowButton(row, "BtnGetItem", "골드칩 선물", "btn_gold");
        info.BtnItemState = RowButton(row, "BtnItemState", "선물 완료", "btn_grey");
        info.BtnDelItem = RowButton(row, "BtnDelItem", "삭제", "btn_red");
        info.BtnDelState = RowButton(row, "BtnDelState", "삭제됨", "btn_grey");
        Icon(info.BtnItemState.GameObject, "icon_check", 0.45f);
        info.BtnItemState.GameObject.FindChild("icon_check")!.LocalPosition = new Vector3(-56, 0, 0);
        info.BtnDelItem.GameObject.SetActive(false);
        info.BtnDelState.GameObject.SetActive(false);
        return row;
    }

    static UIButtonDelegate RowButton(GameObject row, string name, string caption, string sprite)
    {
        var b = Widget.Button(row, name, caption, new Vector2(322, 0), new Vector2(164, 52), new ButtonStyle(sprite, 19), depth: 4);
        b.GameObject.AddComponent<UIDragScrollView>();
        return b.GameObject.AddComponent<UIButtonDelegate>();
    }

    /// <summary>A page row; the contact list's two rows share the bar, the previous button on the left one, the next on the right.</summary>
    static GameObject PageRow(GameObject parent, string name, float width, bool before, bool after)
    {
        var row = Widget.Sliced(parent, name, "row_highlight", Vector2.Zero, new Vector2(width, 56), 2).GameObject;
        row.AddComponent<UICollider>();
        var page = row.AddComponent<_PageInfo>();
        if (before) page.BtnPageBefor = PageButton(row, "BtnPageBefor", "icon_back", -(width / 2 - 30));
        if (after) page.BtnPageAfter = PageButton(row, "BtnPageAfter", "icon_next", width / 2 - 30);
        page.txtCount = Widget.Label(row, "txtCount", "", Vector2.Zero, new LabelStyle(24, Style.Text, Bold: true), depth: 4);
        return row;
    }

    static UIButtonDelegate PageButton(GameObject row, string name, string icon, float x)
    {
        var b = Widget.IconButton(row, name, icon, new Vector2(x, 0), 48, 0.55f, iconDepth: 6);
        return b.GameObject.AddComponent<UIButtonDelegate>();
    }

    /// <summary>Which page of the popup shows: the friend list with its buttons on the friend tab, the contacts on the other.</summary>
    sealed class FriendTabs : Behaviour
    {
        public FriendManager? Screen;
        public GameObject[] Pages = [];

        protected override void OnEnable()
        {
            ItemCheckBox.mGiftChk += OnFriendTab;
            ItemCheckBox.mItemChk += OnInviteTab;
        }

        protected override void OnDisable()
        {
            ItemCheckBox.mGiftChk -= OnFriendTab;
            ItemCheckBox.mItemChk -= OnInviteTab;
        }

        bool contactsShown;

        protected override void Start() => Show(1);

        void OnFriendTab(GameObject pressed) => Show(1);

        // The phone side hears when the contacts first come on screen; its page rows are made on this tab.
        void OnInviteTab(GameObject pressed)
        {
            Show(2);
            if (contactsShown) return;
            contactsShown = true;
            Global_FriendManager.Inst.ContactsShown();
        }

        void Show(int tab)
        {
            for (int i = 0; i < Pages.Length; i++) Pages[i].SetActive(i == tab - 1);
            Look(Screen?.ItemchkBox?.btnChkGift, tab == 1);
            Look(Screen?.ItemchkBox?.btnChkItem, tab == 2);
        }

        static void Look(UIButton? tab, bool on)
        {
            if (tab is null) return;
            tab.NormalSprite = on ? "tab_on" : "tab_off";
            if (tab.GameObject.GetComponent<UISprite>() is { } sprite) sprite.SpriteName = tab.NormalSprite;
        }
    }
}
