/*
 * Assembles the decision dialogs as widget trees and stores their components in the Game_UI, which
 * can then show them. Build runs the builders one after another; four start from the shared Dialog
 * root, while the exchange makes a bare one of its own. Roots start inactive, and a builder fills
 * its component's fields before returning, so a dialog has its parts when it is first shown. Panel
 * depth decides what covers what: the turning or sliding card covers sit one panel above their
 * dialog.
 */
using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Client.Table;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;
using static KavroPoker.Client.TableView.TableStyle;

namespace KavroPoker.Client.TableView.Dialogs;

/// <summary>Builds the player's decision dialogs over the table: opening choice, hidden-card reveals, declaration, exchange.</summary>
public static class TableDialogs
{
    /// <summary>
    /// The base for other layers too: the card covers use 5 + 1 = 6, and GuideView takes 5 - 2 = 3
    /// for its guides and 4 for their lists. Raising or lowering it moves them all together.
    /// </summary>
    public const int PanelDepth = 5;
    static readonly Vector2 BigCard = new(112, 156);

    public static void Build(GameObject root, Game_UI ui, Game game, bool leftHanded)
    {
        ui.Choice = BuildChoice(root, game);
        ui.Hidden = BuildHidden(root, game, leftHanded);
        ui.HiddenBD = BuildHiddenBD(root, game);
        ui.HighLow = BuildHighLow(root, game);
        // The exchange hangs on the player's own card row, so the card manager must be on the
        // game's object with that row set before Build runs. If either is missing, ui.Exchange is
        // left untouched.
        if (game.GameObject.GetComponent<Table.Cards.CKVCardMgr>()?.User_BD[0] is { } row) ui.Exchange = BuildExchange(root, game, row);
    }

    /// <summary>An inactive dialog root with its own panel above the table and a framed back.</summary>
    static GameObject Dialog(string name, GameObject root, Vector2 pos, Vector2 size)
    {
        var go = Widget.Node(root, name, pos);
        // Switched off before the caller adds its component, so the component's enable step waits
        // for the first show, when its fields are filled.
        go.SetActive(false);
        go.AddComponent<UIPanel>().Depth = PanelDepth;
        var back = Widget.Sprite(go, "Back", GameAtlases.Common, "popup_frame", Vector2.Zero, size, 0);
        back.Type = SpriteType.Sliced;
        // The back swallows taps so they never reach the table under the dialog.
        back.GameObject.AddComponent<UICollider>();
        return go;
    }

    /// <summary>
    /// The two notices of a popup share one position, so only one should be active at a time;
    /// Popup_Highlow_Bet shows the first and hides the second when it is enabled.
    /// </summary>
    static GameObject Notice(string name, GameObject parent, string text, Vector2 pos) =>
        Widget.Label(parent, name, text, pos, new LabelStyle(26, Gold, Bold: true), depth: 20).GameObject;

    /// <summary>
    /// Returns the bar and not its background, because the popup looks for the UISprite and
    /// TweenScale on objTime itself. The bar is 6 units smaller than the background both ways,
    /// which leaves a rim of 3 all round.
    /// </summary>
    static GameObject TimeBar(GameObject parent, Vector2 pos, float width, float seconds)
    {
        var bg = Widget.Sprite(parent, "TimeBack", GameAtlases.Common, "progress_bg", pos, new Vector2(width, 18), 10);
        bg.Type = SpriteType.Sliced;
        var bar = Widget.Sprite(parent, "objTime", GameAtlases.Common, "countdown_bar", pos, new Vector2(width - 6, 12), 11);
        bar.Type = SpriteType.Filled;
        var time = bar.GameObject.AddComponent<ChoiceTime>();
        time.obj = bar;
        time.fMaxTime = seconds;
        var pop = bar.GameObject.AddComponent<TweenScale>();
        pop.From = new Vector3(1, 0.2f, 1);
        pop.To = Vector3.One;
        pop.Duration = 0.2f;
        // Left off here; Popup_Highlow_Bet resets and plays it at each show, so the bar grows from
        // a fifth of its height in 0.2 seconds.
        pop.Enabled = false;
        return bar.GameObject;
    }

    internal static ChoicePopup BuildChoice(GameObject root, Game game)
    {
        var go = Dialog("ChoicePopup", root, new Vector2(0, 10), new Vector2(640, 360));
        var popup = go.AddComponent<ChoicePopup>();
        popup.Links = game.Links;
        popup.objNotice[0] = Notice("Notice0", go, "버릴 카드를 선택하세요", new Vector2(0, 140));
        popup.objNotice[1] = Notice("Notice1", go, "오픈할 카드를 선택하세요", new Vector2(0, 140));
        for (int k = 0; k < 4; k++)
        {
            // Centres fall at -204, -68, 68 and 204. With cards 112 wide, a step of 136 leaves
            // gaps of 24, enough for the pick mark, which reaches 5 past the card on each side.
            var holder = Widget.Node(go, "ChoiceCard" + k, new Vector2(-204 + 136 * k, -5));
            var select = holder.AddComponent<ChoiceCardSelect>();
            var image = Widget.Sprite(holder, "Card", GameAtlases.Card, "뒷장", Vector2.Zero, BigCard, 12);
            image.GameObject.AddComponent<UICollider>();
            image.GameObject.AddComponent<ChoiceCardClick>().Obj = select;
            var mark = Widget.Sprite(holder, "Pick", GameAtlases.Table, "card_select", Vector2.Zero, BigCard + new Vector2(10, 10), 13);
            mark.GameObject.AddComponent<UICollider>();
            mark.GameObject.AddComponent<ChoiceCardCancel>().Obj = select;
            // The mark lies one depth above the card and has its own collider and cancel handler.
            // It starts hidden so that the first tap reaches the card's click handler.
            mark.GameObject.SetActive(false);
            select.ChoicePopup = popup;
            select.Card = image;
            select.HiddenCard = mark.GameObject;
            popup.Card[k] = select;
        }
        popup.objTime = TimeBar(go, new Vector2(0, -140), 520, 11);
        return popup;
    }

    internal static HiddenRotate BuildHidden(GameObject root, Game game, bool leftHanded)
    {
        // Its top edge passes above the pot's amounts (never through them) and under the shoe.
        var go = Dialog("HiddenRotate", root, new Vector2(0, 16), new Vector2(300, 320));
        var dialog = go.AddComponent<HiddenRotate>();
        dialog.Table = game;
        Widget.Label(go, "Title", "히든 카드", new Vector2(0, 128), new LabelStyle(22, Gold, Bold: true), depth: 20);
        var frame = Widget.Node(go, "HiddenCard", new Vector2(0, -12));
        var frameTurn = frame.AddComponent<TweenRotation>();
        frameTurn.Enabled = false;
        dialog.HiddenCard = frame;
        dialog.BackCard = Widget.Sprite(frame, "BackCard", GameAtlases.Card, "스페이드A", Vector2.Zero, BigCard * 1.3f, 12);
        var size = BigCard * 1.3f;
        // The cover turns about its lower-left corner.
        var coverHost = Widget.Node(frame, "Cover", Vector2.Zero);
        coverHost.AddComponent<UICollider>().Size = size;
        var cover = coverHost.AddComponent<MyCardRotate>();
        // The node sits on the corner and the sprite is moved back by the same half size. With
        // BigCard * 1.3 = 145.6 x 202.8, the node is at (-72.8, -101.4) and the sprite at (72.8,
        // 101.4) inside it, so the cover lies exactly over the card yet turns about the corner.
        var pivot = Widget.Node(coverHost, "Card", -size / 2);
        // Panel depth goes before sprite depth, so the cover's sprite at 0 still hides BackCard at
        // 12.
        pivot.AddComponent<UIPanel>().Depth = PanelDepth + 1;
        Widget.Sprite(pivot, "Back", GameAtlases.Card, "뒷장", size / 2, size, 0);
        AddStage<TweenRotation>(pivot, 0.1f, t => t.To = -8);
        AddStage<TweenRotation>(pivot, 0.3f, t => t.To = -100);
        cover.Card = pivot;
        // Type 0 goes with rotation stages and type 1 with the position stages of BuildHiddenBD;
        // change the type and the tweens together.
        cover.nTweenType = 0;
        dialog.Card = coverHost;
        dialog.Rotcard = cover;
        // A copy taken at build time, so a later change of the player's hand does not reach the
        // dialog by itself.
        dialog.bWhitchHand = leftHanded;
        // Beside the card, clear of the cover, whose own panel draws above the dialog's.
        var arrow = Widget.Sprite(go, "objArrow", GameAtlases.Table, "hint_arrow", new Vector2(size.X / 2 + 34, -12), new Vector2(40, 54), 30);
        dialog.objArrow = arrow.GameObject;
        return dialog;
    }

    static T AddStage<T>(GameObject go, float seconds, Action<T> set) where T : UITweener, new()
    {
        var t = go.AddComponent<T>();
        t.Duration = seconds;
        t.Method = TweenMethod.EaseOut;
        set(t);
        // Disabled last, so the stage stays still until something plays it.
        t.Enabled = false;
        return t;
    }

    internal static HiddenRotate_BD BuildHiddenBD(GameObject root, Game game)
    {
        var go = Dialog("HiddenRotate_BD", root, new Vector2(0, 26), new Vector2(560, 300));
        var dialog = go.AddComponent<HiddenRotate_BD>();
        dialog.Table = game;
        Widget.Label(go, "Title", "히든 카드", new Vector2(0, 118), new LabelStyle(22, Gold, Bold: true), depth: 20);
        var frame = Widget.Node(go, "HiddenCard", new Vector2(0, -10));
        dialog.HiddenCard = frame;
        // Both arrays use the same index for one card: backs[i] lies under covers[i], so they must
        // be filled in the same order.
        var backs = new UISprite?[4];
        var covers = new MyCardRotate?[4];
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector2(-186 + 124 * i, 0);
            backs[i] = Widget.Sprite(frame, "BackCard" + i, GameAtlases.Card, "뒷장", at, BigCard, 12);
            var host = Widget.Node(frame, "Cover" + i, at);
            host.AddComponent<UICollider>().Size = BigCard;
            var cover = host.AddComponent<MyCardRotate>();
            var slide = Widget.Node(host, "Card", Vector2.Zero);
            slide.AddComponent<UIPanel>().Depth = PanelDepth + 1;
            Widget.Sprite(slide, "Back", GameAtlases.Card, "뒷장", Vector2.Zero, BigCard, 0);
            AddStage<TweenPosition>(slide, 0.1f, t => t.To = new Vector3(0, -8, 0));
            // A drop of 160 is just over the card's height of 156, so the cover ends clear of the
            // card below it. The fade lasts the same 0.25 seconds.
            AddStage<TweenPosition>(slide, 0.25f, t => t.To = new Vector3(0, -160, 0));
            var fade = slide.AddComponent<TweenAlpha>();
            fade.Duration = 0.25f;
            fade.To = 0;
            fade.Enabled = false;
            cover.Card = slide;
            cover.nTweenType = 1;
            cover.bTweenAlpha = true;
            covers[i] = cover;
        }
        dialog.BackCardList = backs;
        dialog.CardList = covers;
        // The last card ends at 186 + 56 = 242 and the dialog at 280; an arrow 32 wide at 262
        // spans 246 to 278, between the two.
        dialog.objArrow = Widget.Sprite(go, "objArrow", GameAtlases.Table, "hint_arrow", new Vector2(262, -10), new Vector2(32, 44), 30).GameObject;
        return dialog;
    }

    internal static Popup_Highlow_Bet BuildHighLow(GameObject root, Game game)
    {
        // Above the own hand-rank plate, whose ranks the player weighs while declaring, and clear of the side seats' plates.
        var go = Dialog("Popup_Highlow_Bet", root, new Vector2(0, -20), new Vector2(500, 220));
        var popup = go.AddComponent<Popup_Highlow_Bet>();
        // Read once, so game.Links should be set before Build. With no links the popup still marks
        // a press as declared, but sends nothing.
        popup.Links = game.Links;
        popup.objNotice[0] = Notice("Notice0", go, "하이, 로우, 스윙 중 하나를 선언하세요", new Vector2(0, 68));
        popup.objNotice[1] = Notice("Notice1", go, "선언했습니다", new Vector2(0, 68));
        popup.btnHigh = Widget.Button(go, "btnHigh", "하이", new Vector2(-150, 0), new Vector2(130, 64), TableStyle.Button("red", 26), depth: 20);
        popup.btnLow = Widget.Button(go, "btnLow", "로우", new Vector2(0, 0), new Vector2(130, 64), TableStyle.Button("blue", 26), depth: 20);
        popup.btnSwing = Widget.Button(go, "btnSwing", "스윙", new Vector2(150, 0), new Vector2(130, 64), TableStyle.Button("gold", 26), depth: 20);
        // The 12 seconds repeat the popup's MaxTime, its 10 counted seconds plus the 2 of its
        // wait. Change both together, or the bar and the default declaration drift apart.
        popup.objTime = TimeBar(go, new Vector2(0, -68), 420, 12);
        return popup;
    }

    internal static Badugi_ExChange BuildExchange(GameObject root, Game game, GameObject row)
    {
        // Above the own hand-rank plate, which the buttons would hide.
        var go = Widget.Node(root, "Badugi_ExChange", new Vector2(0, -104));
        go.SetActive(false);
        go.AddComponent<UIPanel>().Depth = PanelDepth;
        var dialog = go.AddComponent<Badugi_ExChange>();
        dialog.Table = game;
        dialog.objMyUserPos = row;
        // The row's card widgets are its slots; the card buttons carry the slot's name.
        dialog.CardKeys = ["Slot0", "Slot1", "Slot2", "Slot3"];
        dialog.btnChange = Widget.Button(go, "btnChange", "바꾸기", new Vector2(-30, 0), new Vector2(120, 54), TableStyle.Button("green", 24), depth: 20);
        dialog.btnPass = Widget.Button(go, "btnPass", "패스", new Vector2(100, 0), new Vector2(120, 54), TableStyle.Button("grey", 24), depth: 20);
        return dialog;
    }
}
