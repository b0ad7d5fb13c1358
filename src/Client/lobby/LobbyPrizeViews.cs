using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Lobby;

/// <summary>
/// The box-entry prizes as the lobby draws them: the claim popup (prize picture, gift kinds, the number in three
/// boxes, the consent), the winners list with its row pool, and the number change popup. Parts carry the names the
/// event hub finds them by (<see cref="EventWindowParts"/>); the hub gives them their behaviour. All start hidden.
/// </summary>
public static class LobbyPrizeViews
{
    public const string TitleClaim = "당첨 상품 받기";
    public const string TextCashNote = "카브로 캐시는 휴대폰 번호 없이 바로 지급됩니다.";
    public const string TextNumberCaption = "휴대폰 번호";
    public const string TextConsentCaption = "개인정보 수집 및 이용에 동의합니다.";
    public const string TitleList = "나의 당첨 내역";
    public const string TextListEmpty = "당첨 내역이 없습니다.";
    public const string TitleChange = "휴대폰 번호 변경";
    /// <summary>The gift kinds' captions and icons, in the order of their toggles' names.</summary>
    public static readonly (string Caption, string Icon)[] GiftKinds =
    [
        ("카브로 캐시", "gift_kind_cash"), ("편의점 상품권", "gift_kind_cvs"), ("도넛 상품권", "gift_kind_dunkin"),
        ("주유 상품권", "gift_kind_oil"), ("백화점 상품권", "gift_kind_department"),
    ];
    static readonly string[] GiftNames = EventWindowParts.GiftToggles;
    /// <summary>The radio group of the gift toggles.</summary>
    public const int GiftGroup = 3900;

    public const int ClaimDepth = LobbyEventViews.PopupDepth + 6;
    public const int ChangeDepth = ClaimDepth + 2;
    static readonly Vector2 ClaimSize = new(960, 620);
    static readonly Vector2 ListSize = new(900, 580);
    static readonly Vector2 ChangeSize = new(620, 340);
    const float RowWidth = 800, RowHeight = 86, RowSpacing = 96;
    static readonly RectF ListClip = new(-410, -196, 820, 392);

    static readonly LabelStyle Caption = new(22, Style.Text, Bold: true);

    /// <summary>The claim popup: the prize, the five gift kinds, the number, the consent with its notice, and OK.</summary>
    public static GameObject ClaimPopup(GameObject parent)
    {
        var root = Widget.Frame(parent, "objSeasonEventRequest", TitleClaim, ClaimSize, ClaimDepth);
        var stage = Widget.Sliced(root, "PrizePlate", "row_plate", new Vector2(0, 168), new Vector2(340, 190), 2).GameObject;
        // the pictures of goods 1001, 1002 and 1003; the third place has none
        foreach (var (entry, goods) in new[] { (0, 1001), (1, 1002), (3, 1003) })
        {
            var picture = Widget.Sprite(stage, $"prize_{goods}", Vector2.Zero, 3, atlas: GameAtlases.Effect).GameObject;
            picture.Name = EventWindowParts.Prize(entry);
            picture.SetActive(false);
        }
        var note = Widget.Label(root, EventWindowParts.CashNote, TextCashNote, new Vector2(0, -80),
            new LabelStyle(20, Style.TextGold, Bold: true), depth: 3).GameObject;
        note.SetActive(false);

        for (int i = 0; i < GiftNames.Length; i++) GiftToggle(root, i, new Vector2((i - 2) * 180, 8));

        Widget.Label(root, "NumberCaption", TextNumberCaption, new Vector2(-300, -134), Caption, depth: 3);
        NumberBoxes(root, new Vector2(60, -134));

        var consent = Widget.Sprite(root, EventWindowParts.Consent, GameAtlases.Common, "checkbox", new Vector2(-300, -194), new Vector2(34, 34), 3);
        consent.GameObject.AddComponent<UICollider>().Size = new Vector2(440, 44);
        var mark = Widget.Sprite(consent.GameObject, "Mark", GameAtlases.Common, "checkbox_mark", Vector2.Zero, new Vector2(34, 34), 4);
        Widget.Label(consent.GameObject, "Label", TextConsentCaption, new Vector2(28, 0), new LabelStyle(20, Style.Text, TextAlign.Left), depth: 4);
        var toggle = consent.GameObject.AddComponent<UIToggle>();
        toggle.ActiveSprite = mark;
        toggle.OptionCanBeNone = true;
        Relay(Widget.Button(root, EventWindowParts.PrivacyNotice, "자세히", new Vector2(250, -194), new Vector2(120, 44), new ButtonStyle("btn_grey", 18), depth: 3));

        Relay(Widget.Button(root, EventWindowParts.Ok, "확인", new Vector2(0, -262), new Vector2(220, 62), new ButtonStyle("btn_green", 24), depth: 3));
        root.SetActive(false);
        return root;
    }

    /// <summary>A gift kind: a tile that stays lit while chosen and greys out when the prize does not offer it.</summary>
    static void GiftToggle(GameObject root, int kind, Vector2 at)
    {
        var (caption, icon) = GiftKinds[kind];
        var tile = Widget.Button(root, GiftNames[kind], "", at, new Vector2(164, 120), new ButtonStyle("btn_grey", 19), depth: 3);
        tile.PressedSprite = null;
        var go = tile.GameObject;
        var lit = Widget.Sliced(go, "Picked", "row_highlight", Vector2.Zero, new Vector2(172, 128), 4);
        lit.Alpha = 0;
        Widget.Sprite(go, icon, new Vector2(0, 16), 5, atlas: GameAtlases.Effect);
        var label = go.FindChild("Label")!;
        label.LocalPosition = new Vector3(0, -36, 0);
        // over the lit frame, so a chosen kind reads as clearly as the others
        label.GetComponent<UILabel>()!.Depth = 6;
        label.GetComponent<UILabel>()!.Text = caption;
        // greyed over icon and caption alike when the prize does not offer the kind
        var veil = Widget.Sprite(go, "shade", Vector2.Zero, 7, new Vector2(164, 120)).GameObject;
        veil.Name = EventWindowParts.GiftLocked;
        veil.SetActive(false);
        var toggle = go.AddComponent<UIToggle>();
        toggle.Group = GiftGroup;
        toggle.ActiveSprite = lit;
        go.AddComponent<UIButtonDelegate>();
    }

    /// <summary>The number in three digit boxes of 3, 4 and 4 digits with dashes between.</summary>
    static void NumberBoxes(GameObject root, Vector2 at)
    {
        float[] widths = [110, 140, 140];
        float x = at.X - (widths.Sum() + 2 * 36) / 2;
        for (int i = 0; i < widths.Length; i++)
        {
            var box = Widget.Sliced(root, EventWindowParts.PhonePiece(i), "input_field", new Vector2(x + widths[i] / 2, at.Y), new Vector2(widths[i], 50), 3);
            box.GameObject.AddComponent<UICollider>();
            Widget.Label(box.GameObject, "Label", "", Vector2.Zero, new LabelStyle(24, Style.Text, Bold: true, Literal: true), depth: 4);
            var input = box.GameObject.AddComponent<UIInput>();
            input.DigitsOnly = true;
            input.MaxLength = EventWindowParts.PhoneDigits[i];
            x += widths[i];
            if (i < widths.Length - 1) Widget.Label(root, "Dash " + i, "-", new Vector2(x + 18, at.Y), Caption, depth: 3);
            x += 36;
        }
    }

    /// <summary>The winners list: a clipped scroll view of rows over the empty note, and the close button.</summary>
    public static GameObject WinnersList(GameObject parent)
    {
        EnsurePool(parent.World);
        var root = Widget.Frame(parent, "objSeasonEvent_ListPopup", TitleList, ListSize, ClaimDepth);
        Widget.Label(root, EventWindowParts.EmptyNotice, TextListEmpty, new Vector2(0, 10), new LabelStyle(22, Style.TextDim), depth: 3);
        var view = new GameObject("ScrollView", root) { LocalPosition = new Vector3(0, 14, 0) };
        var clip = view.AddComponent<UIPanel>();
        clip.Depth = ClaimDepth + 1;
        clip.Clipping = true;
        clip.ClipRegion = ListClip;
        var scroll = view.AddComponent<UIScrollView>();
        scroll.Movement = ScrollMovement.Vertical;
        scroll.ScrollWheelFactor = RowSpacing;
        var grid = new GameObject(EventWindowParts.Grid, view) { LocalPosition = new Vector3(0, ListClip.Top - RowSpacing / 2, 0) };
        var layout = grid.AddComponent<UIGridEx>();
        layout.maxPerLine = 1;
        layout.cellWidth = RowWidth;
        layout.cellHeight = RowSpacing;
        Relay(Widget.Button(root, EventWindowParts.Ok, "닫기", new Vector2(0, -244), new Vector2(220, 60), new ButtonStyle("btn_blue", 24), depth: 3));
        root.SetActive(false);
        return root;
    }

    static void EnsurePool(World world)
    {
        if (world.Pools.Contains(EventWindowParts.ListPool)) return;
        world.Pools.Create(EventWindowParts.ListPool).AddTemplate(EventWindowParts.ListRow, Row);
    }

    /// <summary>A row: the goods name over the prize time on the left, the number and its change button on the right.</summary>
    static GameObject Row(GameObject parent)
    {
        var row = Widget.Sliced(parent, EventWindowParts.ListRow, "row_plate", Vector2.Zero, new Vector2(RowWidth, RowHeight), 2).GameObject;
        row.AddComponent<UICollider>();
        row.AddComponent<UIDragScrollView>();
        var gift = Widget.Sprite(row, "gift_box", new Vector2(-356, 0), 3, atlas: GameAtlases.Effect).GameObject;
        gift.LocalScale = new Vector3(0.4f, 0.4f, 1);
        Widget.Label(row, EventWindowParts.RowGoods, "", new Vector2(-310, 16), new LabelStyle(24, Style.TextGold, TextAlign.Left, Bold: true, Literal: true), depth: 4);
        Widget.Label(row, EventWindowParts.RowDate, "", new Vector2(-310, -18), new LabelStyle(18, Style.TextDim, TextAlign.Left), depth: 4);
        Widget.Label(row, EventWindowParts.RowPhone, "", new Vector2(210, 0), new LabelStyle(22, Style.Text, TextAlign.Right, Literal: true), depth: 4);
        var change = Widget.Button(row, EventWindowParts.RowChange, "번호 변경", new Vector2(310, 0), new Vector2(150, 50), new ButtonStyle("btn_orange", 19), depth: 4);
        change.GameObject.AddComponent<UIDragScrollView>();
        Relay(change);
        return row;
    }

    /// <summary>The number change: three digit boxes, OK and cancel.</summary>
    public static GameObject ChangePopup(GameObject parent)
    {
        var root = Widget.Frame(parent, "objSeasonEvent_ChangePopup", TitleChange, ChangeSize, ChangeDepth);
        Widget.Label(root, "NumberCaption", TextNumberCaption, new Vector2(0, 70), Caption, depth: 3);
        NumberBoxes(root, new Vector2(0, 10));
        Relay(Widget.Button(root, EventWindowParts.Ok, "변경", new Vector2(-110, -104), new Vector2(190, 58), new ButtonStyle("btn_green", 24), depth: 3));
        Relay(Widget.Button(root, EventWindowParts.Cancel, "취소", new Vector2(110, -104), new Vector2(190, 58), new ButtonStyle("btn_red", 24), depth: 3));
        root.SetActive(false);
        return root;
    }

    static void Relay(UIButton button) => button.GameObject.AddComponent<UIButtonDelegate>();
}
