/*
 * Follows a winners list from the server's records to rows on screen, and a number change from a
 * row's button to the server's answer. Make gives the panel both windows and announces the event;
 * Winners then sends a list, which shows the list window. Rows appear only after a delay, so the
 * tests run the clock before touching one. A change goes from Row through Press to the change
 * window, out as a 128 record found in Edits, and the row is altered by the server's reply, not by
 * the sending.
 */
using KavroPoker.Client.Events;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;
using static KavroPoker.Client.Tests.Events.HubFixture;

namespace KavroPoker.Client.Tests.Events;

/// <summary>The winners list and the number change as the lobby draws them and the hub fills them.</summary>
public sealed class WinnersListTests
{
    sealed record Lobby(HubFixture Fx, Global_Event Hub, Lobby_Panel2 Panel)
    {
        public GameObject List => Panel.objSeasonEvent_ListPopup!;
        public GameObject Change => Panel.objSeasonEvent_ChangePopup!;
        public EventSeason2_Listpopup Screen => List.GetComponent<EventSeason2_Listpopup>()!;
        public GameObject Grid => EventWindowParts.Find(List, EventWindowParts.Grid)!;

        /// <summary>The server's winners list (170 start, a 171 each, 170 end), which shows the popup.</summary>
        public void Winners(params (int Idx, long Time, string Phone, string Goods, bool Reward)[] rows)
        {
            // Each 171 (hex AB) carries index, a fixed 1, the time, 20 bytes of phone, 30 of goods
            // name and one byte for the reward flag. The time is a long in the tuple but is cast
            // to four bytes here, so it must fit an int.
            Hub.RecvPacket([170, 1]);
            foreach (var (idx, time, phone, goods, reward) in rows)
                Hub.RecvPacket(Hex($"AB {Le(idx)} {Le(1)} {Le((int)time)} {Text(phone, 20)} {Text(goods, 30)} {(reward ? "01" : "00")}"));
            Hub.RecvPacket([170, 2]);
        }

        /// <summary>
        /// Indexing throws when the row does not exist yet, so let the clock run past the fill
        /// before calling this.
        /// </summary>
        public GameObject Row(int idx) => Screen.mapItemSet[idx];
        public string Label(GameObject row, string name) => EventWindowParts.Find(row, name)!.GetComponent<UILabel>()!.Text;
        public UILabel Phone(int idx) => EventWindowParts.Find(Row(idx), EventWindowParts.RowPhone)!.GetComponent<UILabel>()!;
        public UIInput Piece(int i) => EventWindowParts.Find(Change, EventWindowParts.PhonePiece(i))!.GetComponent<UIInput>()!;
        public void Press(GameObject window, string name) => EventWindowParts.Find(window, name)!.GetComponent<UIButtonDelegate>()!.ExecuteDelegate();
        /// <summary>
        /// Edit requests begin with 128 (hex 80); the server's replies use the same type but never
        /// land here, since Sent records only what the client sends.
        /// </summary>
        public List<byte[]> Edits => Fx.Sent.Where(b => b[0] == 128).ToList();
    }

    static Lobby Make()
    {
        var fx = new HubFixture();
        var panel = fx.Panel();
        panel.objSeasonEvent_ListPopup = LobbyPrizeViews.WinnersList(panel.GameObject);
        panel.objSeasonEvent_ChangePopup = LobbyPrizeViews.ChangePopup(panel.GameObject);
        Announce(panel);
        fx.Frames(1);
        return new Lobby(fx, Global_Event.Inst, panel);
    }

    /// <summary>
    /// Each row adds a case: 11 is an ordinary prize, 12 has time zero, a colour code in its name
    /// and the reward flag set, and 13 has no phone number.
    /// </summary>
    static readonly (int, long, string, string, bool)[] Three =
    [
        (11, 1_767_000_000, "010-1111-2222", "편의점 상품권", false),
        (12, 0, "010-3333-4444", "[FF0000]주유 상품권", true),
        (13, 1_767_100_000, "", "도넛 상품권", false),
    ];

    /// <summary>
    /// One run of sixty frames is sampled first and checked afterwards, so all the times belong to
    /// the same showing. The grid hides twice, once before the rows exist and once after they are
    /// added, and the progress dialog goes last, at about 1.5 seconds.
    /// </summary>
    [Fact]
    public void Three_prizes_fill_three_rows_half_a_second_after_showing_while_the_grid_hides_as_it_settles()
    {
        var l = Make();
        ProgressDialog.Inst.showProgressDialog("", "");
        l.Winners(Three);
        Assert.True(l.List.ActiveSelf);
        Assert.False(EventWindowParts.Find(l.List, EventWindowParts.EmptyNotice)!.ActiveSelf);
        var grid = l.Grid;
        var seen = new List<(float At, bool Grid, int Rows, bool Dialog)>();
        for (int f = 1; f <= 60; f++)
        {
            l.Fx.Frames(1);
            seen.Add((f / 30f, grid.ActiveSelf, l.Screen.mapItemSet.Count, State.Inst.bProgressDialog));
        }
        // Takes the first sample at or after the time, with a small margin for float rounding. For
        // 0.15 that is frame 5, at about 0.167 seconds.
        bool At(float t, Func<(float At, bool Grid, int Rows, bool Dialog), bool> check) => check(seen.First(s => s.At >= t - 0.001f));
        Assert.True(At(0.05f, s => s.Grid && s.Rows == 0));
        Assert.True(At(0.15f, s => !s.Grid));
        Assert.True(At(0.36f, s => !s.Grid));
        Assert.True(At(0.45f, s => s.Grid && s.Rows == 0));
        Assert.True(At(0.56f, s => s.Rows == 3));
        Assert.True(At(0.7f, s => !s.Grid));
        Assert.True(At(1.0f, s => s.Grid));
        Assert.True(At(1.45f, s => s.Dialog));
        Assert.True(At(1.55f, s => !s.Dialog));

        Assert.Equal(["편의점 상품권", "[FF0000]주유 상품권", "도넛 상품권"], grid.Children.Select(r => l.Label(r, EventWindowParts.RowGoods)));
        Assert.Equal(Global_Event.PrizeTime(1_767_000_000), l.Label(l.Row(11), EventWindowParts.RowDate));
        Assert.Equal(Global_Event.PrizeTime(0), l.Label(l.Row(12), EventWindowParts.RowDate));
        // With encoding off, the bracketed code in the goods name stays visible as plain text
        // instead of colouring the label.
        Assert.False(EventWindowParts.Find(l.Row(12), EventWindowParts.RowGoods)!.GetComponent<UILabel>()!.SupportEncoding);
        // Row 12 has the reward flag set, so its number can no longer be changed; row 13 keeps the
        // button even with an empty number.
        Assert.Equal([true, false, true], new[] { 11, 12, 13 }.Select(i => EventWindowParts.Find(l.Row(i), EventWindowParts.RowChange)!.ActiveSelf));
        // rows are laid out one under another
        Assert.True(l.Row(11).LocalPosition.Y > l.Row(12).LocalPosition.Y && l.Row(12).LocalPosition.Y > l.Row(13).LocalPosition.Y);
    }

    /// <summary>
    /// With no rows to lay out, the dialog closes between 0.45 and 0.55 seconds, well before the
    /// 1.5 or so that a filled list takes.
    /// </summary>
    [Fact]
    public void An_empty_list_keeps_its_note_and_closes_the_progress_dialog_after_half_a_second()
    {
        var l = Make();
        ProgressDialog.Inst.showProgressDialog("", "");
        l.Winners();
        l.Fx.World.RunFor(0.45f);
        Assert.True(State.Inst.bProgressDialog);
        l.Fx.World.RunFor(0.1f);
        Assert.False(State.Inst.bProgressDialog);
        l.Fx.World.RunFor(1);
        Assert.Empty(l.Screen.mapItemSet);
        Assert.True(EventWindowParts.Find(l.List, EventWindowParts.EmptyNotice)!.ActiveSelf);
    }

    /// <summary>
    /// The second list replaces the first, so rows 12 and 13 must go. Both its records have index
    /// 11 and share one row, which ends with the later phone number; the later goods name is empty
    /// and the earlier one stays. Only active children of the grid are counted.
    /// </summary>
    [Fact]
    public void Showing_again_refills_from_the_hub_and_the_same_index_twice_makes_one_row()
    {
        var l = Make();
        l.Winners(Three);
        l.Fx.World.RunFor(1);
        l.Press(l.List, EventWindowParts.Ok);
        Assert.False(l.List.ActiveSelf);
        l.Winners((11, 5, "010-5555-6666", "백화점 상품권", true), (11, 5, "010-7777-8888", "", true));
        l.Fx.World.RunFor(1);
        var row = Assert.Single(l.Screen.mapItemSet).Value;
        Assert.Equal(("백화점 상품권", "010-7777-8888"), (l.Label(row, EventWindowParts.RowGoods), l.Label(row, EventWindowParts.RowPhone)));
        Assert.False(EventWindowParts.Find(row, EventWindowParts.RowChange)!.ActiveSelf);
        Assert.Single(l.Grid.Children, c => c.ActiveSelf);
    }

    /// <summary>
    /// The reply holds a result, the index and the number. A result of -1 leaves the old number in
    /// white; 0 writes the new one, trimmed of its spaces, in yellow.
    /// </summary>
    [Fact]
    public void A_changed_number_is_sent_and_the_server_s_yes_turns_the_row_yellow_while_its_no_changes_nothing()
    {
        var l = Make();
        l.Winners(Three);
        l.Fx.World.RunFor(1);
        l.Press(l.Row(11), EventWindowParts.RowChange);
        Assert.True(l.Change.ActiveSelf);
        Assert.Equal(["010", "1111", "2222"], Enumerable.Range(0, 3).Select(i => l.Piece(i).Value));

        // Unchanged: no request, the popup closes.
        l.Press(l.Change, EventWindowParts.Ok);
        Assert.False(l.Change.ActiveSelf);
        Assert.Empty(l.Edits);

        l.Press(l.Row(11), EventWindowParts.RowChange);
        l.Piece(1).Value = "3333";
        l.Piece(2).Value = "4444";
        l.Press(l.Change, EventWindowParts.Ok);
        Assert.Equal(Hex($"80 {Le(11)} {Text("010-3333-4444", 20)}"), Assert.Single(l.Edits));
        Assert.Equal(25, l.Edits[0].Length);

        l.Hub.RecvPacket(Hex($"80 {Le(-1)} {Le(11)} {Text("010-3333-4444", 20)}"));
        Assert.Equal("010-1111-2222", l.Phone(11).Text);
        Assert.Equal(new Color(1, 1, 1, 1), l.Phone(11).Color);
        l.Hub.RecvPacket(Hex($"80 {Le(0)} {Le(11)} {Text(" 010-3333-4444 ", 20)}"));
        Assert.Equal("010-3333-4444", l.Phone(11).Text);
        Assert.Equal(new Color(1, 1, 0, 1), l.Phone(11).Color);
    }

    /// <summary>
    /// The stored number has thirteen digits. It is unchanged when Ok is pressed, yet the window
    /// stays open with the refusal, so validity counts before the rule that an unchanged number
    /// simply closes. Replacing the last box with 2233 leaves eleven digits, and the request goes
    /// out.
    /// </summary>
    [Fact]
    public void A_number_of_more_pieces_keeps_the_rest_in_the_last_box_and_is_refused_until_it_is_mended()
    {
        var l = Make();
        l.Winners((21, 5, "010-1111-2222-33", "편의점 상품권", false));
        l.Fx.World.RunFor(1);
        l.Press(l.Row(21), EventWindowParts.RowChange);
        Assert.Equal(["010", "1111", "2222-33"], Enumerable.Range(0, 3).Select(i => l.Piece(i).Value));
        l.Press(l.Change, EventWindowParts.Ok);
        Assert.True(l.Change.ActiveSelf);
        Assert.Contains(PhoneNumber.TextWrongNumber, l.Fx.Texts());
        Assert.Empty(l.Edits);

        l.Piece(2).Value = "2233";
        l.Press(l.Change, EventWindowParts.Ok);
        Assert.Equal(Hex($"80 {Le(21)} {Text("010-1111-2233", 20)}"), Assert.Single(l.Edits));
    }
}
