/*
 * Builds the table screen as a tree of objects under a "TableView" root and hands the references
 * to a Game_UI component placed on the game's own object. Build runs its helpers in an order they
 * depend on: BuildPot creates the money component, the chip centre and the card mover, which
 * BuildSeats and BuildRows then look up. Seats and card rows share one position number, with 0 for
 * the player's own seat. The leftHanded flag moves the own seat, bet buttons, info panel and event
 * icon to the opposite side.
 */
using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Client.Table;
using KavroPoker.Client.Table.Cards;
using KavroPoker.Client.TableView.Callouts;
using KavroPoker.Client.TableView.Dialogs;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;
using static KavroPoker.Client.TableView.TableStyle;

namespace KavroPoker.Client.TableView;

/// <summary>
/// Builds the table screen in the 1280 × 720 design space beside the table engine: felt, five seats (own seat at
/// the bottom), card rows, shoe, pot, labels, exit and skin buttons, bet buttons at the player's hand, game-info panel.
/// </summary>
public static class TableView
{
    /// <summary>Seat objects by position (avatar centre, where chips to a winner land).</summary>
    public static Vector2[] SeatPositions(bool leftHanded) =>
    [
        new(leftHanded ? 330 : -330, -262), new(-500, 30), new(-500, 200), new(500, 200), new(500, 30),
    ];

    /// <summary>The first slot of each position's seven-card row.</summary>
    public static readonly Vector2[] RowOrigins = [new(-150, -235), new(-410, 30), new(-410, 200), new(270, 200), new(270, 30)];
    /// <summary>
    /// First slots of the four-card rows. The own row steps by 64, so it runs from -96 to 96 and
    /// sits centred; the right-hand rows step by 30 and run from 320 to 410.
    /// </summary>
    public static readonly Vector2[] BadugiOrigins = [new(-96, -235), new(-410, 30), new(-410, 200), new(320, 200), new(320, 30)];
    public static readonly Vector2 ShoePosition = new(0, 232), PotCentre = new(0, 40);
    /// <summary>
    /// Pitch of the bet-button grid. Buttons are 160 by 82, which leaves gaps of 8 across and 12
    /// down.
    /// </summary>
    public static readonly Vector2 CellSize = new(168, 94);

    static readonly Vector2[] PotSlots = MakePotSlots();

    /// <summary>
    /// Places 16 chip stacks, 34 units apart, in rows of 5, 4, 4 and 3 at heights 55, 10, -35 and
    /// 95. Each row is centred on x 0: the first runs from -68 to 68, the last from -34 to 34. The
    /// index becomes the stack number in BuildPot, so reordering the rows changes which stack
    /// stands where.
    /// </summary>
    static Vector2[] MakePotSlots()
    {
        var s = new Vector2[16];
        for (int i = 0; i < 5; i++) s[i] = new(-68 + 34 * i, 55);
        for (int i = 0; i < 4; i++) s[5 + i] = new(-51 + 34 * i, 10);
        for (int i = 0; i < 4; i++) s[9 + i] = new(-51 + 34 * i, -35);
        for (int i = 0; i < 3; i++) s[13 + i] = new(-34 + 34 * i, 95);
        return s;
    }


    public static Game_UI Build(World world, Game game, bool leftHanded)
    {
        var root = new GameObject(world, "TableView");
        var ui = game.GameObject.AddComponent<Game_UI>();
        // Links is copied before the helpers run because BuildTop passes ui.Links on to the exit
        // and room buttons as it creates them.
        ui.Links = game.Links;
        game.m_pGameRoomMain = ui;
        if (game.m_pGameDealer is { } facade) facade.SeatView = ui;

        // The backdrop fills the 1280 by 720 space at depth -10, under the felts at -5 to -3. A
        // felt is 1160 by 580, so the dark green shows as a border 60 wide at the sides and 70 at
        // top and bottom.
        var bg = Widget.Sprite(root, "Backdrop", GameAtlases.Common, "white", Vector2.Zero, new Vector2(1280, 720), -10);
        bg.Color = Color.FromRgb(0x0A2219);
        var skins = new UISprite[3];
        for (int i = 0; i < 3; i++) skins[i] = Widget.Sprite(root, $"Skin{i}", GameAtlases.Table, $"table_skin_{i}", new Vector2(0, 0), new Vector2(1160, 580), -5 + i);
        ui.Skin = root.AddComponent<TableSkin>();
        ui.Skin.objSkin = skins;

        BuildTop(root, ui);
        ui.objSeasonEvent_Notice = Events.SeasonNoticeStrip.Build(root, new Vector2(-400, 296), 440, 6).GameObject;
        BuildEventIcon(root, ui, leftHanded);
        BuildPot(world, root, ui, game);
        BuildSeats(root, ui, game, leftHanded);
        BuildRows(world, root, game);
        BuildBetButtons(root, ui, leftHanded);
        BuildInfo(root, ui, leftHanded);
        ui.RankGuide = Guide.GuideView.Build(root, game.m_pPokerProbillity);
        var seats = SeatPositions(leftHanded);
        (ui.ResultView, ui.ResultView_HL) = Results.ResultViews.Build(root, seats);
        (ui.HandRankView, ui.HandRankView_HL, ui.HandRankView_BD) = HandRank.HandRankViews.Build(root, seats);
        TableDialogs.Build(root, ui, game, leftHanded);
        SpliteTest.Build(root, SeatPositions(leftHanded), game.Links, out var betting, out var splite);
        (ui.BettingView, ui.SpliteView) = (betting, splite);
        // Uses the four-card row origins, so the exchange view lines up with the BD rows made in
        // BuildRows.
        ui.ExChangeView = ExChangeTest.Build(root, BadugiOrigins, game.Links);
        ui.m_InvitePopup = UserInfo.UserInfoView.Build(root, ui, seats);
        ui.ResultMoneyEffect = Effects.EffectViews.BuildResultMoney(root);
        // The lambda reads game.Links when a sound is due, so links replaced after the build are
        // still used, and null links mean silence.
        ui.JackpotEffect = Effects.EffectViews.BuildJackpots(root, (name, delay) => game.Links?.PLAYSOUND(name, delay));
        return ui;
    }

    static void BuildTop(GameObject root, Game_UI ui)
    {
        ui.objGameTitle = Widget.Sprite(root, "objGameTitle", GameAtlases.Table, "게임룸_포커_로고", new Vector2(0, 318), new Vector2(208, 72), 5);
        // No logo shows until the room says which game it is.
        ui.objGameTitle.Enabled = false;
        ui.LabelTitle = Widget.Label(root, "LabelTitle", "", new Vector2(-620, 336), new LabelStyle(20, Cream, TextAlign.Left), depth: 60);
        var exit = Widget.Button(root, "btn_Exit", "나가기", new Vector2(590, 326), new Vector2(100, 44), TableStyle.Button("red", 20), depth: 200);
        // Exit and cancel occupy the same spot, so one of them has to be inactive. The screen
        // starts with exit showing; code that swaps them must switch both objects.
        var cancel = Widget.Button(root, "btn_ExitCancel", "예약취소", new Vector2(590, 326), new Vector2(100, 44), TableStyle.Button("grey", 20), depth: 200);
        exit.GameObject.AddComponent<Lobby_In>().Links = ui.Links;
        cancel.GameObject.AddComponent<Lobby_In>().Links = ui.Links;
        cancel.GameObject.SetActive(false);
        ui.BtnExit = exit.GameObject;
        ui.BtnExitCancel = cancel.GameObject;
        var other = Widget.Button(root, "btn_OtherRoom", "방 이동", new Vector2(370, 326), new Vector2(100, 44), TableStyle.Button("blue", 20), depth: 200);
        other.GameObject.AddComponent<OtherRoom_In>().Links = ui.Links;
        ui.BtnOtherRoom = other.GameObject;
        // These two also share one spot: hide is shown first and show starts inactive, matching a
        // screen that opens with pictures visible.
        var hide = Widget.Button(root, "btnAvataClose", "사진 숨김", new Vector2(260, 326), new Vector2(100, 44), TableStyle.Button("grey", 18), depth: 200);
        var show = Widget.Button(root, "btnAvataOpen", "사진 보기", new Vector2(260, 326), new Vector2(100, 44), TableStyle.Button("grey", 18), depth: 200);
        hide.OnClick.Add(_ => ui.AvataViewClose());
        show.OnClick.Add(_ => ui.AvataViewOpen());
        show.GameObject.SetActive(false);
        (ui.btnAvataClose, ui.btnAvataOpen) = (hide.GameObject, show.GameObject);
        var skin = Widget.Button(root, "btn_Skin", "스킨", new Vector2(480, 326), new Vector2(90, 44), TableStyle.Button("grey", 20), depth: 200);
        // ui.Skin is looked up at the press, and the null check makes the button do nothing when
        // there is no skin component.
        skin.OnClick.Add(go => ui.Skin?.SetClickChangeSkin(go));
    }

    /// <summary>
    /// The season event's icon and, under it, the gold-chip notice, in the bottom corner beside the player's seat away
    /// from the bet buttons, clear of the seats and cards; the icon's notice opens towards the table's middle. The icon stays hidden until
    /// the screen starts and finds the event.
    /// </summary>
    static void BuildEventIcon(GameObject root, Game_UI ui, bool leftHanded)
    {
        // The sign mirrors the x positions: the icon stands at -545 for a right-handed layout and
        // at 545 for a left-handed one, while the bet buttons take the other side.
        float side = leftHanded ? -1 : 1;
        var icon = Events.Icon.EventIcons.Season6(root, new Vector2(-545 * side, -160), noticeSide: side).GameObject;
        icon.SetActive(false);
        ui.objSeasonEvent_Icon = icon;
        Events.Icon.EventIcons.ChipPanel(root, new Vector2(-510 * side, -290));
    }

    /// <summary>
    /// Besides drawing the pot, this leaves objects that later steps find by lookup: BuildSeats
    /// needs "Chip_Center" and the ChipBetTest on the root, and BuildRows needs the CARD_MOVE node.
    /// Renaming them, or running those steps first, breaks the links.
    /// </summary>
    static void BuildPot(World world, GameObject root, Game_UI ui, Game game)
    {
        Widget.Label(root, "Caption_Pot", "판돈", new Vector2(-70, 158), new LabelStyle(18, Gold, TextAlign.Right), depth: 60);
        ui.LabelTableMoney = Widget.Label(root, "Txt_TableMoney", "0", new Vector2(-60, 158), new LabelStyle(24, Color.White, TextAlign.Left, Bold: true), depth: 60);
        Widget.Label(root, "Caption_Call", "콜", new Vector2(-70, 128), new LabelStyle(16, Gold, TextAlign.Right), depth: 60);
        ui.LabelCallMoney = Widget.Label(root, "Txt_CallMoney", "0", new Vector2(-60, 128), new LabelStyle(18, Cream, TextAlign.Left), depth: 60);

        // The picture given here lasts until Shoe.Start replaces it with the one for the current
        // card-back style.
        var shoe = Widget.Sprite(root, CardSystemNames.Shoe, GameAtlases.Table, "game room_deck03", ShoePosition, new Vector2(110, 90), 30);
        var shoeView = shoe.GameObject.AddComponent<Shoe>();
        shoeView.objShoe = shoe.GameObject;
        var slide = shoe.GameObject.AddComponent<KavroPoker.Engine.Tweens.TweenPosition>();
        (slide.From, slide.To, slide.Duration, slide.Method) = (new Vector3(ShoePosition.X, ShoePosition.Y + 140, 0), new Vector3(ShoePosition, 0), 0.4f, KavroPoker.Engine.Tweens.TweenMethod.EaseOut);
        // The slide stays off until Shoe.Start rewinds and plays the first tween in the list. It
        // then brings the shoe down 140 units, from y 372 to 232, in 0.4 seconds.
        slide.Enabled = false;
        shoeView.tween.Add(slide);
        var mover = Widget.Node(root, CKVCardMgr.CARD_MOVE, Vector2.Zero);
        var cardMove = mover.AddComponent<CardMove>();
        // Dealt cards start from the shoe object; the matching end points are filled in by
        // BuildRows once the rows exist.
        cardMove.objStart = shoe.GameObject;
        CardMove.EnsurePool(world, root);
        Widget.Node(root, "CardBetting", RowOrigins[0]).AddComponent<CardBetting>();

        ChipPools.Ensure(world, root);
        var centre = Widget.Node(root, "Chip_Center", PotCentre);
        // One overlay node is shared by the 16 chip stacks created below.
        var overlay = Widget.Node(root, "_Overlay", Vector2.Zero);
        var table = centre.AddComponent<ChipTable>();
        for (int i = 0; i < 16; i++)
        {
            var slot = Widget.Node(root, "Stack" + i, PotSlots[i]);
            var chip = slot.AddComponent<Chip>();
            chip.Overlay = overlay;
            chip.objBaseChip = Widget.Sprite(slot, "img_chip_s", GameAtlases.Chip, "img_chip_s", new Vector2(0, -8), new Vector2(30, 14), 102);
            chip.objBaseChip.Enabled = false;
            // The slot goes into the table under the same index as its place in PotSlots, then is
            // switched off so an empty pot shows no stack.
            table.objChip[i] = slot;
            slot.SetActive(false);
        }
        // The component goes on the root because BuildSeats fetches it from there to register the
        // seat objects.
        var money = root.AddComponent<ChipBetTest>();
        money.Table1 = table;
        money.PlaySound = name => game.Links?.PLAYSOUND(name, 0);
        // Without a dealer the money component still exists on the root, but nothing is handed
        // over here.
        if (game.m_pGameDealer is { } dealer) dealer.m_pMoneyMgr = money;
    }

    static void BuildSeats(GameObject root, Game_UI ui, Game game, bool leftHanded)
    {
        // The null-forgiving mark relies on BuildPot having run; without it money would be null
        // and registering the first seat would throw.
        var money = root.GetComponent<ChipBetTest>()!;
        var centre = root.FindChild("Chip_Center");
        var positions = SeatPositions(leftHanded);
        for (int p = 0; p < 5; p++)
        {
            var seat = Widget.Node(root, "UserPos" + p, positions[p]);
            // The same seat object is given to the screen and to the money component, so seat p
            // means the same place to both.
            ui.UserPos[p] = seat;
            money.User[p] = seat;
            var emitter = seat.AddComponent<ChipBet>();
            emitter.objCenter = centre;
            emitter.Enabled = false;

            var plate = Widget.Sprite(seat, "Plate", GameAtlases.Table, "seat_plate", new Vector2(0, -62), new Vector2(180, 64), 20);
            plate.Type = SpriteType.Sliced;
            // Has the plate's size and place but lies one depth higher, so activating it covers
            // the normal plate and deactivating it uncovers it again.
            var turn = Widget.Sprite(seat, "Img_Turn", GameAtlases.Table, "seat_plate_turn", new Vector2(0, -62), new Vector2(180, 64), 21);
            turn.Type = SpriteType.Sliced;
            turn.GameObject.SetActive(false);
            var id = Widget.Label(seat, "Txt_ID", "", new Vector2(0, -50), new LabelStyle(17, Color.White, Literal: true, Bold: true), depth: 25);
            Widget.Label(seat, "Txt_Money", "", new Vector2(0, -74), new LabelStyle(16, Gold), depth: 25);

            var avatar = Widget.Sprite(seat, "Img_avata", GameAtlases.Table, "middle", Vector2.Zero, new Vector2(84, 84), 22);
            // The picture is a child of the avatar sprite, equal in size and one depth above, so
            // once enabled it covers the "middle" image. As a child it also disappears when the
            // avatar object is switched off.
            var picture = new GameObject("Picture", avatar.GameObject).AddComponent<UITexture>();
            picture.Size = new Vector2(84, 84);
            picture.Depth = 23;
            picture.Enabled = false;
            // The ring is 100 wide around an 84-wide avatar, so it extends 8 units past each side;
            // depth 24 keeps it above the picture.
            var timer = Widget.Sprite(seat, "Game_Timer", GameAtlases.Table, "timer_ring", Vector2.Zero, new Vector2(100, 100), 24);
            timer.Type = SpriteType.Filled;
            timer.FillDirection = FillDirection.Vertical;
            timer.GameObject.SetActive(false);
            Widget.Sprite(seat, "Img_Boss", GameAtlases.Table, "boss_mark", new Vector2(-34, 40), new Vector2(40, 33), 26).GameObject.SetActive(false);
            Widget.Sprite(seat, "Img_Dealer", GameAtlases.Table, "dealer_mark", new Vector2(36, 34), new Vector2(30, 30), 26).GameObject.SetActive(false);
            // The two sex marks share one place, so at most one should be active for a seat. Both
            // start inactive.
            Widget.Sprite(seat, "Img_Sex_female", GameAtlases.Table, "mark_female", new Vector2(36, -26), new Vector2(24, 24), 26).GameObject.SetActive(false);
            Widget.Sprite(seat, "Img_Sex_male", GameAtlases.Table, "mark_male", new Vector2(36, -26), new Vector2(24, 24), 26).GameObject.SetActive(false);

            var callout = Widget.Sprite(seat, "Txt_BetMoney", GameAtlases.Table, "rank_plate", new Vector2(0, 64), new Vector2(150, 32), 27);
            callout.Type = SpriteType.Sliced;
            // The label sits on the callout's own object, one depth above its plate, so a single
            // SetActive shows or hides text and plate together.
            var calloutText = callout.GameObject.AddComponent<UILabel>();
            calloutText.FontSize = 17;
            calloutText.Color = Color.White;
            calloutText.Alignment = TextAlign.Center;
            calloutText.Depth = 28;
            callout.GameObject.SetActive(false);

            var outPlate = Widget.Label(seat, "Txt_Out", "", new Vector2(0, 34), new LabelStyle(15, Color.FromRgb(0xFF8A7A), Bold: true), depth: 29);
            outPlate.GameObject.SetActive(false);

            // An empty seat hides its plate; the seat object stays for chips and lookups.
            foreach (var child in seat.Children.ToList()) if (child.Name is "Plate" or "Txt_ID" or "Txt_Money" or "Img_avata") child.SetActive(false);
        }
    }

    /// <summary>
    /// Makes a seven-slot and a four-slot row for each position and registers them with the card
    /// manager. The manager must already be a component of the game's object; if it is missing, no
    /// rows are made and the mover gets no targets.
    /// </summary>
    static void BuildRows(World world, GameObject root, Game game)
    {
        if (game.GameObject.GetComponent<CKVCardMgr>() is not { } cards) return;
        var rows = Widget.Node(root, "UserCardRows", Vector2.Zero);
        for (int p = 0; p < 5; p++)
        {
            // The own cards are 72 wide at a step of 48, so neighbours overlap by 24; other seats
            // use 50-wide cards at a step of 21, overlapping by 29. The row name matters too:
            // UserCard looks for User0, User1 or User2 in it when it works out the wide spacing.
            cards.User[p] = MakeRow("User" + p, rows, RowOrigins[p], 7, p == 0 ? 48 : 21, p == 0 ? new Vector2(72, 100) : new Vector2(50, 70), game);
            // With four cards the steps are wider, so the own cards overlap by 8 and the others by
            // 20. A name such as BD_User0 still contains User0 and gets the same wide-spacing
            // shift.
            cards.User_BD[p] = MakeRow("BD_User" + p, rows, BadugiOrigins[p], 4, p == 0 ? 64 : 30, p == 0 ? new Vector2(72, 100) : new Vector2(50, 70), game);
        }
        // Gives the card mover the row objects as end points for both row kinds. The lookup is by
        // name, so it works after BuildPot has added the node.
        if (root.FindChild(CKVCardMgr.CARD_MOVE)?.GetComponent<CardMove>() is { } move)
            for (int p = 0; p < 5; p++)
            {
                move.objEnd[p] = cards.User[p];
                move.objEnd_BD[p] = cards.User_BD[p];
            }
    }

    /// <summary>
    /// Builds the slots from left to right as children of the row, hidden and not clickable, and
    /// passes them to a UserCard. Slot x is the index times step, measured from the row's origin,
    /// so a seven-slot own row runs from 0 to 288.
    /// </summary>
    static GameObject MakeRow(string name, GameObject parent, Vector2 origin, int count, float step, Vector2 size, Game game)
    {
        var row = Widget.Node(parent, name, origin);
        var slots = new CardSlot[count];
        for (int i = 0; i < count; i++)
        {
            // Depth rises by two per slot and the overlays take the odd number between. Slot 2 is
            // drawn at 44, its overlays at 45 and slot 3 at 46, so a mark covers its own card but
            // not the next one.
            var sprite = Widget.Sprite(row, "Slot" + i, GameAtlases.Card, "뒷장", new Vector2(i * step, 0), size, 40 + i * 2);
            sprite.Enabled = false;
            // Eight units larger than the card each way, so a rim of 4 shows around it.
            var mark = Widget.Sprite(sprite.GameObject, "Mark", GameAtlases.Table, "card_select", Vector2.Zero, size + new Vector2(8, 8), 41 + i * 2);
            mark.Enabled = false;
            var shade = Widget.Sprite(sprite.GameObject, "Shade", GameAtlases.Table, "card_pick_shade", Vector2.Zero, size, 41 + i * 2);
            shade.Enabled = false;
            var collider = sprite.GameObject.AddComponent<UICollider>();
            collider.Enabled = false;
            // The order of the overlays counts: UserCard takes index 0 as the selection mark and
            // those from 1 on as fold shades.
            slots[i] = new CardSlot(sprite.GameObject, sprite, [mark, shade], collider);
        }
        var card = row.AddComponent<UserCard>();
        // Init sizes the code, position and timing arrays, so it has to come before any use of the
        // row.
        card.Init(slots);
        card.PlaySound = s => game.Links?.PLAYSOUND(s, 0);
        return row;
    }

    /// <summary>
    /// Indexed by view type, in step with DefaultCells, LayoutNames and Game_UI.BetButtonNames; a
    /// change to the order of one must be made in the others. Types 5 and 6 share PgDn and a cell,
    /// 1 and 2 share a cell, while 3 and 7 share Del but stand in different cells.
    /// </summary>
    static readonly (string Colour, string Caption, string Key)[] ButtonLooks =
    [
        ("red", "다이", "Ins"), ("green", "체크", "Home"), ("green", "콜", "PgUp"), ("blue", "삥", "Del"),
        ("orange", "쿼터", "End"), ("purple", "하프", "PgDn"), ("gold", "올인", "PgDn"), ("gold", "따당", "Del"),
    ];

    // Cell of each view type in the default layout: Ddang, Half / Call, Quarter / Bbing, Die.
    static readonly Vector2[] DefaultCells = [new(1, 2), new(0, 1), new(0, 1), new(0, 2), new(1, 1), new(1, 0), new(1, 0), new(0, 0)];
    /// <summary>
    /// Names searched for in the stored layout entries. "Half" appears twice so that one entry
    /// moves both buttons standing in that cell; UIMap_Button moves the check button with a "Call"
    /// entry in a similar way.
    /// </summary>
    static readonly string[] LayoutNames = ["Die", "Check", "Call", "Bbing", "Quarter", "Half", "Half", "Ddang"];

    static void BuildBetButtons(GameObject root, Game_UI ui, bool leftHanded)
    {
        // The grid's origin is the centre of cell (0, 0). With columns 168 apart, they stand at
        // 392 and 560 for the right hand and at -560 and -392 for the left, a mirror image.
        var grid = Widget.Node(root, "BetButtons", new Vector2(leftHanded ? -560 : 392, -122));
        var objects = new GameObject?[8];
        for (int t = 0; t < 8; t++)
        {
            var (colour, caption, key) = ButtonLooks[t];
            var cell = DefaultCells[t];
            // The caption sits high, over the key it answers to.
            var look = TableStyle.Button(colour, 28) with { CaptionLift = 8 };
            // Cell rows count downwards while y grows upwards, hence the minus sign: cell (1, 2)
            // lies 168 to the right and 188 below the origin.
            var b = Widget.Button(grid, Game_UI.BetButtonNames[t], caption, new Vector2(cell.X * CellSize.X, -cell.Y * CellSize.Y), new Vector2(160, 82), look, depth: 200);
            Widget.Label(b.GameObject, "Key", key, new Vector2(0, -22), new LabelStyle(14, Color.White.WithAlpha(0.75f)), depth: 202);
            // Each button listens to both click and press-down, and nClickType picks which of them
            // acts: 0 for click, 1 for press-down. It is read at every event, so a changed setting
            // applies at once without rebuilding the buttons.
            b.OnClick.Add(go => { if (State.Inst.myInfo.nClickType == 0) ui.OnBetButton(go); });
            b.OnPressDown.Add(go => { if (State.Inst.myInfo.nClickType == 1) ui.OnBetButton(go); });
            ui.BetButtons[t] = b;
            objects[t] = b.GameObject;
        }
        // The map moves these buttons to the player's stored cells shortly after it starts.
        // Objects and names are paired by index, and vecSize must equal the pitch used above or
        // stored cells would land off the grid.
        var map = grid.AddComponent<UIMap_Button>();
        map.objUI = objects;
        map.szUI_name = LayoutNames;
        map.vecSize = CellSize;
    }

    /// <summary>
    /// The game-info panel rests off the edge away from the bet buttons (left for the right hand, right for the left)
    /// with its tab showing, and slides in by its move length; everything on it sits in the part that comes on screen.
    /// </summary>
    static void BuildInfo(GameObject root, Game_UI ui, bool leftHanded)
    {
        float side = leftHanded ? -1 : 1;
        // At rest the 200-wide panel centred on -740 or 740 ends exactly at the screen edge, 640
        // from the middle. The tab, 118 units towards the middle, therefore stays in reach.
        var panel = Widget.Node(root, "GameInfoPopup", new Vector2(-740 * side, -214));
        var back = Widget.Sprite(panel, "Back_Panel", GameAtlases.Common, "panel_dark", Vector2.Zero, new Vector2(200, 236), 250);
        back.Type = SpriteType.Sliced;
        var popup = panel.AddComponent<GameInfoPopup>();
        popup.eDirection = leftHanded ? GameInfoPopup.DIRECTION.M_LEFT : GameInfoPopup.DIRECTION.M_RIGHT;
        // Open, 170 of the panel's 200 units come on screen: its units -70..100 at the left edge, -100..70 at the right.
        float shown = leftHanded ? -100 : -70, left = shown + 8;
        for (int i = 0; i < 2; i++)
        {
            var title = Widget.Label(panel, "m_TitleLabel" + i, "", new Vector2(left, 100 - i * 20), new LabelStyle(15, i == 0 ? Gold : Cream, TextAlign.Left, Literal: true), depth: 252);
            title.Overflow = LabelOverflow.ClampContent;
            // The title starts 8 units into the visible part and is 125 wide, so it ends 5 units
            // before the close button.
            title.Size = new Vector2(125, 19);
            popup.m_TitleLabel[i] = title;
        }
        var scroll = Widget.Node(panel, "objScroll", new Vector2(0, -20));
        // The scroll area spans y -110 to 70 in the panel, which keeps it below the two title
        // lines and the close button.
        scroll.AddComponent<UICollider>().Size = new Vector2(200, 180);
        scroll.AddComponent<InfoScrollArea>().Popup = popup;
        popup.objScroll = scroll;
        var content = Widget.Node(panel, "objScrollTarget", Vector2.Zero);
        // A fixed set of labels, one per visible line, is created here and given to the popup to
        // fill; they start fully transparent, so no text shows before that.
        var lines = new UILabel[GameInfoPopup.VisibleLines];
        for (int i = 0; i < lines.Length; i++)
        {
            var l = Widget.Label(content, "Line" + i, "", new Vector2(left, 58 - i * GameInfoPopup.LineHeight), new LabelStyle(14, Color.White, TextAlign.Left, Literal: true), depth: 252);
            l.Overflow = LabelOverflow.ClampContent;
            // With 8 units before it, a width of 154 leaves another 8 before the end of the 170
            // units that come on screen.
            l.Size = new Vector2(154, 19);
            l.Alpha = 0;
            lines[i] = l;
        }
        popup.Lines = lines;
        var tab = Widget.Button(panel, "m_InfoBtn", "정보", new Vector2(118 * side, 0), new Vector2(40, 100), TableStyle.Button("blue", 15), depth: 251);
        // Tab and close button call the same popup method, which receives the pressed object.
        tab.OnClick.Add(popup.OnBtnClick);
        var close = Widget.Button(panel, "m_CloseBtn", "X", new Vector2(shown + 152, 100), new Vector2(28, 28), TableStyle.Button("grey", 14), depth: 253);
        close.OnClick.Add(popup.OnBtnClick);
        ui.GameInfoPopup = popup;
    }
}

/// <summary>Names the table's card lookups use.</summary>
static class CardSystemNames
{
    /// <summary>
    /// The object name given to the shoe in BuildPot; lookups by name depend on it.
    /// </summary>
    public const string Shoe = "Card_Shoe";
}
