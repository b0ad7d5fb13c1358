using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Client.Table;
using KavroPoker.Client.TableView.Dialogs;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;
using static KavroPoker.Client.TableView.TableStyle;

namespace KavroPoker.Client.TableView.Guide;

/// <summary>
/// Builds the three hand-rank guides, each in its own slide panel, and the <see cref="ViewRankPopup"/> with its tab.
/// A guide opens over the middle of the felt, between the side seats' cards, the shoe and the own cards, a little
/// shrunk: it covers no seat, also when its own button moves it aside, and the decision dialogs draw above it.
/// </summary>
public static class GuideView
{
    public const float Width = 170, RowHeight = GuideList.RowStep, WindowRows = GuideDrag.WindowRows;
    /// <summary>The shown size of the guides' own units.</summary>
    public const float Scale = 0.9f;
    /// <summary>The slide panel's travel: it fades in while moving this far left.</summary>
    public const int SlideLength = 170;
    /// <summary>Below the dialogs' panels.</summary>
    public const int PanelDepth = TableDialogs.PanelDepth - 2;
    const float HighLowListWidth = 150, Top = 170, Bottom = -210, OpenTop = 182, FeltRight = 240;
    /// <summary>
    /// The Hi-Low guide is wide enough to reach under the pot's amount, so it opens lower, below the call line,
    /// and ends under its two lists: it has no odds rows, and the own rank plate stays clear below it.
    /// </summary>
    const float HighLowBottom = -95, HighLowOpenTop = 112;
    /// <summary>Size of the close button, which sits half out of the guide at its lower right corner.</summary>
    static readonly Vector2 CloseSize = new(60, 28);

    static readonly string[] SevenRows =
        ["원페어", "투페어", "트리플", "스트레이트", "백스트레이트", "마운틴", "플러쉬", "풀하우스", "포카드", "스트레이트 플러쉬", "백스트레이트 플러쉬", "로얄 스트레이트 플러쉬"];
    static readonly string[] LowRows =
        ["K 로우", "Q 로우", "J 로우", "10 로우", "9 로우", "8 로우", "7 로우", "6 로우", "포카드", "스트레이트 플러쉬", "백스트레이트 플러쉬", "로얄 스트레이트 플러쉬"];
    static readonly string[] BadugiRows = ["투베이스", "베이스", "메이드", "써드", "세컨드", "골프"];


    /// <summary>
    /// Where a guide sits when open: as far right as the right seats' cards allow, so that its own button, which
    /// moves it left by at most 190 of its units, keeps it clear of the left seats' cards too.
    /// </summary>
    public static Vector2 OpenAt(float width, float openTop = OpenTop) => new(FeltRight - width * Scale / 2, openTop - Top * Scale);

    public static ViewRankPopup Build(GameObject root, CPoker_Probability? odds)
    {
        var seven = Slide(root, "RankGuide_Poker", Width, OpenTop, Bottom, out var sevenGuide);
        seven.SetActive(false);
        var popup = sevenGuide.AddComponent<RankPopup>();
        Header(sevenGuide, "족보", Width);
        (popup.objScroll, popup.objHandRank) = List(sevenGuide, "Scroll", SevenRows, 0, Width, popup.List);
        popup.objProbability = OddsRows(sevenGuide, 6, Width);
        popup.m_RankBtn = OwnButton(sevenGuide, Width);

        float hlWidth = 2 * HighLowListWidth + 20;
        var hl = Slide(root, "RankGuide_HL", hlWidth, HighLowOpenTop, HighLowBottom, out var hlGuide);
        hlGuide.SetActive(false);
        var popupHL = hlGuide.AddComponent<RankPopup_HL>();
        Header(hlGuide, "하이 / 로우 족보", hlWidth);
        (popupHL.High.Content, popupHL.objHandRank) = List(hlGuide, "Scroll_High", SevenRows, -HighLowListWidth / 2 - 5, HighLowListWidth, popupHL.High);
        (popupHL.Low.Content, popupHL.objHandRank_Low) = List(hlGuide, "Scroll_Low", LowRows, HighLowListWidth / 2 + 5, HighLowListWidth, popupHL.Low);
        popupHL.m_RankBtn = OwnButton(hlGuide, hlWidth);

        var bd = Slide(root, "RankGuide_BD", Width, OpenTop, Bottom, out var bdGuide);
        bd.SetActive(false);
        var popupBD = bdGuide.AddComponent<RankPopup_BD>();
        Header(bdGuide, "바둑이 족보", Width);
        (_, popupBD.objHandRank) = List(bdGuide, "Rows", BadugiRows, 0, Width, null);
        popupBD.m_RankBtn = OwnButton(bdGuide, Width);

        if (odds is not null)
        {
            odds.objRankPopup = sevenGuide;
            odds.objRankPopup_HL = hlGuide;
            odds.objRankPopup_BD = bdGuide;
        }

        var view = root.AddComponent<ViewRankPopup>();
        view.objPokerRankPopup = seven;
        view.objHLRankPopup = hl;
        view.objBDRankPopup = bd;
        view.btnAction = Widget.Button(root, "btnRankGuide", "족보", new Vector2(622, 40), new Vector2(36, 100), TableStyle.Button("blue", 15), depth: 320);
        // The close button goes with the guide the room keeps (ViewRankPopup moves it there): it slides and fades
        // with it, and takes no touches while the guide is out of sight.
        view.btnClose = Widget.Button(root, "btnRankClose", "닫기", Vector2.Zero, CloseSize, TableStyle.Button("grey", 14), depth: 9);
        return view;
    }

    /// <summary>The slide panel: home is one slide length right of the open place, faded out and taking no touches.</summary>
    static GameObject Slide(GameObject root, string name, float width, float openTop, float bottom, out GameObject guide)
    {
        var holder = Widget.Node(root, name, OpenAt(width, openTop) + new Vector2(SlideLength, 0));
        holder.LocalScale = new Vector3(Scale, Scale, 1);
        var panel = holder.AddComponent<UIPanel>();
        panel.Depth = PanelDepth;
        panel.Alpha = 0f;
        holder.AddComponent<FadedTouches>();
        var slide = holder.AddComponent<positionTween>();
        slide.eDirection = positionTween.DIRECTION.M_LEFT;
        slide.iMoveLength = SlideLength;
        guide = Widget.Node(holder, "Guide", Vector2.Zero);
        var back = Widget.Sprite(guide, "Back", GameAtlases.Common, "panel_dark", new Vector2(0, (Top + bottom) / 2), new Vector2(width, Top - bottom), 0);
        back.Type = SpriteType.Sliced;
        Widget.Node(guide, ViewRankPopup.CloseAnchor, new Vector2(width / 2 - CloseSize.X / 2 - 6, bottom - 2));
        return holder;
    }

    /// <summary>The guide's own slide button at its top corner; it moves the guide aside and back.</summary>
    static UIButton OwnButton(GameObject guide, float width) =>
        Widget.Button(guide, "m_RankBtn", "이동", new Vector2(width / 2 - 30, 150), new Vector2(50, 28), TableStyle.Button("grey", 15), depth: 8);

    static void Header(GameObject guide, string title, float width) =>
        Widget.Label(guide, "Title", title, new Vector2(-width / 2 + 10, 150), new LabelStyle(17, Gold, TextAlign.Left, Bold: true), depth: 5);

    /// <summary>
    /// A window of six rows; the strongest row sits at the top of the content, so a weak hand scrolls it up. A list
    /// that scrolls clips to its window, and the player can drag it there.
    /// </summary>
    static (GameObject Content, GameObject?[] Lights) List(GameObject guide, string name, string[] names, float x, float width, GuideList? scrolls)
    {
        float top = 130 - RowHeight / 2;
        var window = Widget.Node(guide, name, new Vector2(x, 0));
        if (scrolls is not null)
        {
            var clip = window.AddComponent<UIPanel>();
            clip.Clipping = true;
            clip.Depth = PanelDepth + 1;
            clip.ClipRegion = new RectF(-width / 2, top + RowHeight / 2 - WindowRows * RowHeight, width, WindowRows * RowHeight);
            var hit = window.AddComponent<UICollider>();
            hit.Size = new Vector2(width, WindowRows * RowHeight);
            hit.Center = new Vector2(0, top + RowHeight / 2 - WindowRows * RowHeight / 2);
            window.AddComponent<GuideDrag>().List = scrolls;
        }
        var content = Widget.Node(window, "Content", Vector2.Zero);
        var lights = new GameObject?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            float y = top - (names.Length - 1 - i) * RowHeight;
            var row = Widget.Sprite(content, "Row" + i, GameAtlases.Table, "rank_plate", new Vector2(0, y), new Vector2(width - 10, RowHeight - 3), 2);
            row.Type = SpriteType.Sliced;
            var light = Widget.Sprite(row.GameObject, "Light", GameAtlases.Common, "white", Vector2.Zero, new Vector2(width - 14, RowHeight - 7), 3);
            light.Color = Gold.WithAlpha(0.45f);
            Widget.Label(row.GameObject, "Text", names[i], Vector2.Zero, new LabelStyle(14, Cream), depth: 4);
            light.GameObject.SetActive(false);
            lights[i] = light.GameObject;
        }
        return (content, lights);
    }

    static GameObject?[] OddsRows(GameObject guide, int count, float width)
    {
        var rows = new GameObject?[count];
        for (int i = 0; i < count; i++)
        {
            var row = Widget.Node(guide, "Probability" + i, new Vector2(-width / 2 + 8, -100 - i * 18));
            Widget.Label(row, "Label", "", Vector2.Zero, new LabelStyle(12, Cream, TextAlign.Left), depth: 5);
            rows[i] = row;
        }
        return rows;
    }
}
