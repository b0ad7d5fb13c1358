using System.Numerics;
using KavroPoker.Client.Table;
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Text;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView.Guide;

/// <summary>
/// Builds the three hand-rank guides at the right edge of the table, each in its own slide panel, and the
/// <see cref="ViewRankPopup"/> with its tab that slides the room's guide in.
/// </summary>
public static class GuideView
{
    public const float Width = 170, RowHeight = GuideList.RowStep, WindowRows = 6;
    // Home is just off the right edge; the slide brings the whole panel in.
    public static readonly Vector2 Home = new(640 + Width / 2, 40);

    static readonly string[] SevenRows =
        ["원페어", "투페어", "트리플", "스트레이트", "백스트레이트", "마운틴", "플러쉬", "풀하우스", "포카드", "스트레이트 플러쉬", "백스트레이트 플러쉬", "로얄 스트레이트 플러쉬"];
    static readonly string[] LowRows =
        ["K 로우", "Q 로우", "J 로우", "10 로우", "9 로우", "8 로우", "7 로우", "6 로우", "포카드", "스트레이트 플러쉬", "백스트레이트 플러쉬", "로얄 스트레이트 플러쉬"];
    static readonly string[] BadugiRows = ["투베이스", "베이스", "메이드", "써드", "세컨드", "골프"];

    static readonly Color Gold = Color.FromRgb(0xF4D27A), Cream = Color.FromRgb(0xF3EEE2);

    public static ViewRankPopup Build(GameObject root, CPoker_Probability? odds)
    {
        var seven = Slide(root, "RankGuide_Poker", Width, active: false, out var sevenGuide);
        var popup = sevenGuide.AddComponent<RankPopup>();
        Header(sevenGuide, "족보", Width);
        (popup.objScroll, popup.objHandRank) = List(sevenGuide, "Scroll", SevenRows, 0, Width, scrolls: true);
        popup.objProbability = OddsRows(sevenGuide, 6, Width);

        var hl = Slide(root, "RankGuide_HL", 2 * Width + 20, active: true, out var hlGuide);
        hlGuide.SetActive(false);
        var popupHL = hlGuide.AddComponent<RankPopup_HL>();
        Header(hlGuide, "하이 / 로우 족보", 2 * Width + 20);
        var (highContent, highRows) = List(hlGuide, "Scroll_High", SevenRows, -Width / 2 - 5, Width, scrolls: true);
        var (lowContent, lowRows) = List(hlGuide, "Scroll_Low", LowRows, Width / 2 + 5, Width, scrolls: true);
        popupHL.objHandRank = highRows;
        popupHL.objHandRank_Low = lowRows;
        popupHL.High.Content = highContent;
        popupHL.Low.Content = lowContent;

        var bd = Slide(root, "RankGuide_BD", Width, active: false, out var bdGuide);
        var popupBD = bdGuide.AddComponent<RankPopup_BD>();
        Header(bdGuide, "바둑이 족보", Width);
        (_, popupBD.objHandRank) = List(bdGuide, "Rows", BadugiRows, 0, Width, scrolls: false);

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
        view.btnAction = Widgets.Button("btnRankGuide", root, "blue", "족보", new Vector2(622, Home.Y), new Vector2(36, 100), 320, 15);
        view.btnClose = Widgets.Button("btnRankClose", root, "grey", "닫기", new Vector2(560, Home.Y + 190), new Vector2(60, 28), 320, 14);
        view.btnClose.GameObject.SetActive(false);
        // The close button shows only while a guide is out.
        view.btnAction.OnClick.Add(_ => view.btnClose.GameObject.SetActive(true));
        view.btnClose.OnClick.Add(go => go.SetActive(false));
        return view;
    }

    static GameObject Slide(GameObject root, string name, float width, bool active, out GameObject guide)
    {
        var holder = Widgets.Node(name, root, Home + new Vector2(width / 2 - Width / 2, 0));
        var panel = holder.AddComponent<UIPanel>();
        panel.Depth = 310;
        panel.Alpha = 0f;
        var slide = holder.AddComponent<positionTween>();
        slide.eDirection = positionTween.DIRECTION.M_LEFT;
        slide.iMoveLength = (int)width;
        guide = Widgets.Node("Guide", holder, Vector2.Zero);
        var back = Widgets.Sprite("Back", guide, Atlases.Common, "panel_dark", new Vector2(0, -20), new Vector2(width, 380), 0);
        back.Type = SpriteType.Sliced;
        holder.SetActive(active);
        return holder;
    }

    static void Header(GameObject guide, string title, float width)
    {
        var l = Widgets.Label("Title", guide, title, new Vector2(-width / 2 + 10, 150), 17, Gold, 5, TextAlign.Left);
        l.Bold = true;
    }

    /// <summary>A window of six rows; the strongest row sits at the top of the content, so a weak hand scrolls it up.</summary>
    static (GameObject Content, GameObject?[] Lights) List(GameObject guide, string name, string[] names, float x, float width, bool scrolls)
    {
        float top = 130 - RowHeight / 2;
        var window = Widgets.Node(name, guide, new Vector2(x, 0));
        if (scrolls)
        {
            var clip = window.AddComponent<UIPanel>();
            clip.Clipping = true;
            clip.Depth = 311;
            clip.ClipRegion = new RectF(-width / 2, top + RowHeight / 2 - WindowRows * RowHeight, width, WindowRows * RowHeight);
        }
        var content = Widgets.Node("Content", window, Vector2.Zero);
        var lights = new GameObject?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            float y = top - (names.Length - 1 - i) * RowHeight;
            var row = Widgets.Sprite("Row" + i, content, Atlases.Table, "rank_plate", new Vector2(0, y), new Vector2(width - 10, RowHeight - 3), 2);
            row.Type = SpriteType.Sliced;
            var light = Widgets.Sprite("Light", row.GameObject, Atlases.Common, "white", Vector2.Zero, new Vector2(width - 14, RowHeight - 7), 3);
            light.Color = Gold.WithAlpha(0.45f);
            Widgets.Label("Text", row.GameObject, names[i], Vector2.Zero, 14, Cream, 4);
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
            var row = Widgets.Node("Probability" + i, guide, new Vector2(-width / 2 + 8, -100 - i * 18));
            Widgets.Label("Label", row, "", Vector2.Zero, 12, Cream, 5, TextAlign.Left);
            rows[i] = row;
        }
        return rows;
    }
}
