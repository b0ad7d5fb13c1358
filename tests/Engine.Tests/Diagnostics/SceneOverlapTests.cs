/*
 * Checks the finder of widgets drawn over each other by mistake, working on text: a small world is
 * built, SceneDump describes it, and SceneOverlaps reads that dump and returns pairs of a lower
 * and an upper entry. Screen gives each test the same base, and Press, Text and Dialog add widgets
 * to it. Half of the work is in what must not be reported, such as captions on buttons, windows on
 * a shade, dialogs on their own back, and anything hidden or clipped. Positions are centres for
 * the widgets Press makes, so most cases can be worked out from half sizes.
 */
using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Diagnostics;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Engine.Tests.Diagnostics;

public sealed class SceneOverlapTests
{
    /// <summary>A screen of one panel with a button and its caption, and a window above it standing on its shade.</summary>
    sealed class Screen
    {
        public readonly World World = new();
        public readonly GameObject Root, Window;

        public Screen()
        {
            Root = new GameObject(World, "Screen");
            Root.AddComponent<UIPanel>().Depth = 1;
            // The button, its caption and the popup's BtnOk share the same centre. The base screen
            // therefore overlaps itself on purpose, and a finder that ignored parents and shades
            // would report it in each test.
            var button = Press(Root, "Btn", new Vector2(0, 0), new Vector2(160, 60), depth: 2);
            Text(button, "Caption", "나가기", Vector2.Zero, depth: 3);
            Window = new GameObject(World, "Popup");
            Window.AddComponent<UIPanel>().Depth = 5;
            // Lowest in the popup and 2560 by 1440 in size, so it lies over the whole screen below
            // and makes that overlap a meant one.
            Press(Window, "shade", Vector2.Zero, new Vector2(2560, 1440), depth: 0);
            Press(Window, "BtnOk", new Vector2(0, 0), new Vector2(120, 50), depth: 2);
        }

        /// <summary>
        /// Described afresh on each read, so it shows what a test has added or switched off since
        /// the last one.
        /// </summary>
        public string Dump => SceneDump.Describe(World, includeInactive: false);
    }

    /// <summary>
    /// Gives the widget a collider as well, so the dump can write its hit area; the widget has no
    /// picture or text of its own.
    /// </summary>
    static GameObject Press(GameObject parent, string name, Vector2 at, Vector2 size, int depth)
    {
        var o = new GameObject(name, parent) { LocalPosition = new Vector3(at, 0) };
        var w = o.AddComponent<UIWidget>();
        w.Size = size;
        w.Depth = depth;
        o.AddComponent<UICollider>();
        return o;
    }

    static UILabel Text(GameObject parent, string name, string text, Vector2 at, int depth, TextAlign align = TextAlign.Center, float wrap = 0) =>
        UILabel.Place(parent, name, text, at, 20, Color.White, bold: false, align, depth, wrap);

    [Fact]
    public void A_caption_on_its_button_and_a_window_over_its_shade_are_meant()
    {
        var screen = new Screen();
        // a cover the popup lays over its own prize, to be scratched away
        Text(screen.Window, "Prize", "10억골드", new Vector2(0, 100), depth: 3);
        // Spans 200 by 80 around the prize text and lies one depth above it, hiding it fully, yet
        // it is not reported.
        Press(screen.Window, "Scratch", new Vector2(0, 100), new Vector2(200, 80), depth: 4);
        Assert.Empty(SceneOverlaps.Find(screen.Dump));
        Assert.Contains("Popup/BtnOk active=1", screen.Dump);
        // A 120 by 50 button centred on 0 starts at (-60,-25). Panel depth 5 and widget depth 2
        // come out as 50002, so the panel outweighs the widget's own depth.
        Assert.Contains(" hit=(-60,-25,120,50) hitDepth=50002", screen.Dump);
    }

    [Fact]
    public void Two_labels_drawn_over_each_other_are_named()
    {
        var screen = new Screen();
        Text(screen.Root, "Name", "카브로짱", new Vector2(0, 200), depth: 4);
        Text(screen.Root, "Money", "+3만 3250", new Vector2(10, 205), depth: 5);
        // Single also proves that the button, caption and popup of the base screen add nothing of
        // their own. The label of depth 4 is the lower one and that of depth 5 the upper.
        var overlap = Assert.Single(SceneOverlaps.Find(screen.Dump));
        Assert.Equal(("Screen/Name", "Screen/Money"), (overlap.Lower.Path, overlap.Upper.Path));
        Assert.Equal("+3만 3250", overlap.Upper.Text);
    }

    [Fact]
    public void A_screen_widget_drawn_above_a_window_is_named()
    {
        var screen = new Screen();
        var top = new GameObject(screen.World, "Bench");
        top.AddComponent<UIPanel>().Depth = 9;
        // Spans x from -30 to 50 and y from -50 to 50, across both buttons. Its panel depth 9 puts
        // it above the popup's 5 and the screen's 1, and it has no shade to excuse it.
        Press(top, "Card", new Vector2(10, 0), new Vector2(80, 100), depth: 1);
        // the card is over the popup's button as over the screen's button and caption below it
        Assert.Equal(["Popup/BtnOk", "Screen/Btn", "Screen/Btn/Caption"],
            SceneOverlaps.Find(screen.Dump).Where(o => o.Upper.Path == "Bench/Card").Select(o => o.Lower.Path).Order());
    }

    /// <summary>A dialog of the screen on its own back, without a shade, with a button on it.</summary>
    static GameObject Dialog(Screen screen, string name, Vector2 at, int depth)
    {
        // Made under the screen's own root with no panel of its own, so only widget depths set it
        // above the rest. The back takes the given depth, the button and notice one more, and the
        // label two more.
        var dialog = new GameObject(name, screen.Root) { LocalPosition = new Vector3(at, 0) };
        Press(dialog, "Back", Vector2.Zero, new Vector2(460, 200), depth);
        Text(Press(dialog, "btnLow", new Vector2(0, -40), new Vector2(120, 50), depth + 1), "Label", "로우", Vector2.Zero, depth + 2);
        Text(dialog, "Notice", "하이, 로우, 스윙 중 하나를 선언하세요", new Vector2(0, 60), depth + 1);
        return dialog;
    }

    [Fact]
    public void A_dialog_covers_the_screen_below_it_but_not_another_dialog()
    {
        var screen = new Screen();
        // Leaves the popup out of the dump, since inactive objects are not described, so only the
        // dialogs lie over the screen.
        screen.Window.SetActive(false);
        Text(screen.Root, "Caption_Pot", "판돈", new Vector2(0, 60), depth: 4);
        Dialog(screen, "Popup_Highlow_Bet", new Vector2(0, 0), depth: 10);
        Assert.Empty(SceneOverlaps.Find(screen.Dump));
        // This back spans x from -190 to 270 and y from -120 to 80. The first dialog's btnLow, at
        // x -60 to 60 and y -65 to -15, lies wholly under it.
        Dialog(screen, "HiddenRotate", new Vector2(40, -20), depth: 20);
        var found = SceneOverlaps.Find(screen.Dump);
        Assert.Contains(found, o => o.Upper.Path == "Screen/HiddenRotate/Back" && o.Lower.Path == "Screen/Popup_Highlow_Bet/btnLow");
        Assert.DoesNotContain(found, o => o.Lower.Path == "Screen/Caption_Pot" || o.Lower.Path == "Screen/Btn/Caption");
        // The screen's own widgets are under both dialogs, but none may be named as lower; only
        // parts of the first dialog may.
        Assert.All(found, o => Assert.StartsWith("Screen/Popup_Highlow_Bet/", o.Lower.Path));
    }

    /// <summary>A list of two rows of one name, each a button with its caption, <paramref name="gap"/> apart.</summary>
    static string List(float gap)
    {
        var screen = new Screen();
        screen.Window.SetActive(false);
        // Placed at y 200 to keep the rows clear of the base button, which reaches up to 30.
        var list = new GameObject("Grid", screen.Root) { LocalPosition = new Vector3(0, 200, 0) };
        for (int i = 0; i < 2; i++)
        {
            var row = new GameObject("Friend_Item", list) { LocalPosition = new Vector3(0, -gap * i, 0) };
            Text(Press(row, "BtnGetItem", new Vector2(100, 0), new Vector2(160, 52), depth: 4), "Label", "골드칩 선물", Vector2.Zero, depth: 5);
        }
        return screen.Dump;
    }

    [Fact]
    public void The_rows_of_a_list_are_told_apart_though_they_share_one_name()
    {
        // The buttons are 52 high: 60 apart leaves 8 free between them, and 30 apart makes them
        // overlap by 22. Both have depth 4, so the later row counts as the upper one, and #2 in
        // its path tells it from its namesake.
        Assert.Empty(SceneOverlaps.Find(List(gap: 60)));
        // laid out too close, the second row's button is drawn over the first row's
        Assert.Contains(SceneOverlaps.Find(List(gap: 30)), o => o.Lower.Path == "Screen/Grid/Friend_Item/BtnGetItem" && o.Upper.Path == "Screen/Grid/Friend_Item#2/BtnGetItem");
    }

    [Fact]
    public void A_label_counts_where_its_text_is_printed_and_not_where_its_box_reaches()
    {
        var screen = new Screen();
        // a wide box whose right-aligned text ends far from the button
        Text(screen.Root, "Amount", "100", new Vector2(300, 0), depth: 4, align: TextAlign.Right, wrap: 400);
        Assert.Empty(SceneOverlaps.Find(screen.Dump));
        var printed = screen.Root.FindChild("Amount")!.GetComponent<UILabel>()!.PrintedRect!.Value;
        Assert.InRange(printed.Width, 10, 60);
        // The given position is the right edge of the text. A box of 400 would reach back to -100,
        // over the button, while the print is at most 60 wide and so starts no further left than
        // 240.
        Assert.Equal(300, printed.Right, 0.01);
    }

    [Fact]
    public void What_is_hidden_faded_out_or_clipped_away_is_not_drawn()
    {
        var screen = new Screen();
        // This label and the next would lie on the base button's caption if they were drawn.
        Text(screen.Root, "Faded", "하이", Vector2.Zero, depth: 4).Alpha = 0;
        Text(screen.Root, "Off", "로우", Vector2.Zero, depth: 4).Enabled = false;
        var list = new GameObject("List", screen.Root);
        var clip = list.AddComponent<UIPanel>();
        clip.Depth = 2;
        clip.Clipping = true;
        // The region covers x from 200 to 400, so the row at 0 is clipped away entirely.
        clip.ClipRegion = new RectF(200, -50, 200, 100);
        Text(list, "Row", "스윙", Vector2.Zero, depth: 4);
        Assert.Empty(SceneOverlaps.Find(screen.Dump));
        // The row keeps its line in the dump but gets no rect. The space after the path makes the
        // prefix match this entry alone.
        Assert.DoesNotContain("rect=", screen.Dump.Split('\n').Single(l => l.StartsWith("Screen/List/Row ")));
    }

    /// <summary>
    /// A drawable that is no widget: it describes its own parts to the dump, each under the
    /// object's path and the part's name. Its Draw stays empty because only the description is
    /// tested here.
    /// </summary>
    sealed class Note : Behaviour, IDrawable, IDumpedDrawing
    {
        public int Depth => 95000;
        public void Draw(DrawList list) { }
        public void DescribeShown(List<(string Part, RectF Rect, string Text)> parts) => parts.Add(("Text", new RectF(-100, -20, 200, 40), "아이템 구매가 취소 되었습니다."));
    }

    [Fact]
    public void An_overlay_is_dumped_with_its_text_and_covers_what_is_below()
    {
        var screen = new Screen();
        new GameObject(screen.World, "Utility").AddComponent<Note>();
        Assert.Contains("Utility/Text active=1 overlay=1 label=\"아이템 구매가 취소 되었습니다.\" depth=95000 rect=(-100,-20,200,40)", screen.Dump);
        // The note lies across both buttons at the centre, and at 95000 it is above the popup's
        // 50002. It is still not reported, because an overlay may cover what is below it.
        Assert.Empty(SceneOverlaps.Find(screen.Dump));
    }
}
