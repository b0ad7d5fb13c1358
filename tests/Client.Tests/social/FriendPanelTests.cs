/*
 * Drives the friend popup in the lobby as a player and the server would, and checks its rows,
 * buttons and requests. Open presses the friend button, Page or Receive supplies a list, and the
 * fixture's world is then run for set times. Those times matter: the rows are made about half a
 * second after the end message and laid out later, and the progress dialog closes later still.
 * mapSet holds the friend rows and the page row together, so a filled popup counts one more than
 * its friends. Rows come from a pool that outlives the popup, hence the checks for leftovers from
 * earlier use.
 */
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Social;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.Social;

/// <summary>The friend popup: rows and the page row from a page, deletion, gifts, paging, delete mode and refills.</summary>
public sealed class FriendPanelTests
{
    [Fact]
    public void Opening_asks_for_page_1_under_the_dialog_and_one_friend_gives_its_row_and_page_1_of_1()
    {
        using var fx = new FriendFixture();
        var screen = fx.Open();
        Assert.Equal([FriendFixture.ListAsk(1)], fx.Sent);
        Assert.True(FriendFixture.DialogUp);
        fx.Page(1, 1, ("하나", 123_456_789, 0));
        Assert.Equal(["하나"], fx.Rows());
        // Amounts under 10,000 are dropped once larger units are shown: 123,456,789 is 1억 and
        // 2345만, and the remaining 6,789 disappears.
        Assert.Equal("1억 2345만골드", fx.Row("하나").txtMoney!.Text);
        Assert.Equal("1/1", fx.PageRow()!.txtCount!.Text);
        Assert.False(screen.objFriendEmptyNotice!.ActiveSelf);
        // 1.5 s after the end with friends on the page
        fx.World.RunFor(1f);
        // Page had already run one second, so two have passed since the end message.
        Assert.False(FriendFixture.DialogUp);
    }

    [Fact]
    public void An_empty_page_keeps_the_empty_notice_and_no_page_row()
    {
        using var fx = new FriendFixture();
        var screen = fx.Open();
        fx.Page(1, 0);
        Assert.Empty(screen.mapSet);
        Assert.True(screen.objFriendEmptyNotice!.ActiveInHierarchy);
    }

    [Fact]
    public void Deleting_the_last_friend_takes_the_page_row_at_the_end_of_the_frame()
    {
        using var fx = new FriendFixture();
        var screen = fx.Open();
        fx.Page(1, 1, ("하나", 0, 0));
        // State 2 removes the friend's row at once, which leaves only the page row in mapSet until
        // the next frame.
        Assert.True(screen.ChangeFriendItemState("하나", 2));
        Assert.Single(screen.mapSet);
        fx.World.RunFrames(1);
        Assert.Empty(screen.mapSet);
        // An ID that has no row, or an empty one, changes nothing and returns false.
        Assert.False(screen.ChangeFriendItemState("하나", 2));
        Assert.False(screen.ChangeFriendItemState("", 2));
    }

    [Fact]
    public void A_gift_count_above_0_shows_the_mark_and_a_gift_sent_marks_a_friend_at_0()
    {
        using var fx = new FriendFixture();
        var screen = fx.Open();
        fx.Page(1, 1, ("받음", 0, 1), ("아직", 0, 0));
        Assert.True(Marked(fx.Row("받음")));
        Assert.False(Marked(fx.Row("아직")));
        Assert.True(screen.ChangeGiftItemState("아직", 1));
        Assert.True(Marked(fx.Row("아직")));
        Assert.False(screen.ChangeGiftItemState("없음", 1));
    }

    /// <summary>
    /// The mark and the gift button share a row as alternatives, so a marked row has to show the
    /// first and hide the second.
    /// </summary>
    static bool Marked(_FriendInfo row) => row.BtnItemState!.GameObject.ActiveSelf && !row.BtnGetItem!.GameObject.ActiveSelf;

    /// <summary>
    /// The previous page exists above page 1 and the next one below the total. Page 2 of 3
    /// therefore asks for 1 and then for 3; page 1 of 1 asks for nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, false)]
    [InlineData(1, 3, false, true)]
    [InlineData(3, 3, true, false)]
    [InlineData(2, 3, true, true)]
    public void The_page_buttons_ask_only_for_pages_that_exist(int page, int total, bool before, bool after)
    {
        using var fx = new FriendFixture();
        fx.Open();
        fx.Page(page, total, ("하나", 0, 0));
        // The dialog from opening has to be gone before the presses, or it would pass for one they
        // raised.
        fx.World.RunFor(2f);
        fx.Sent.Clear();
        var row = fx.PageRow()!;
        row.OnPageBefor(row.GameObject);
        Assert.Equal(before ? [FriendFixture.ListAsk(page - 1)] : [], fx.Sent);
        Assert.Equal(before, FriendFixture.DialogUp);
        fx.Sent.Clear();
        row.OnPageAfter(row.GameObject);
        Assert.Equal(after ? [FriendFixture.ListAsk(page + 1)] : [], fx.Sent);
        // No page arrives in between, so a dialog raised by the first press is still up here even
        // if the second press asks for nothing.
        Assert.Equal(before || after, FriendFixture.DialogUp);
    }

    [Fact]
    public void A_deletion_in_delete_mode_sends_the_ask_and_the_relayout_leaves_delete_mode()
    {
        using var fx = new FriendFixture();
        var screen = fx.Open();
        fx.Page(1, 1, ("하나", 0, 0), ("둘", 0, 0));
        fx.Sent.Clear();
        // Entering delete mode sets m_nState to 1 and swaps the gift button of the row for its
        // delete button.
        screen.OnDelFriend(screen.BtnFriendDel!.GameObject);
        Assert.Equal(1, screen.m_nState);
        var row = fx.Row("하나");
        Assert.True(row.BtnDelItem!.GameObject.ActiveSelf);
        Assert.False(row.BtnGetItem!.GameObject.ActiveSelf);
        row.BtnDelItem.ExecuteDelegate();
        Assert.Equal([[192, 85, .. FriendFixture.Euc("하나", 20)]], fx.Sent);
        // The press only sent the request; the row goes when the server's result arrives. Within
        // 0.2 s the relayout has put the state back to 0 and the normal buttons back.
        fx.Receive(FriendFixture.Result(85, "하나", 1));
        fx.World.RunFor(0.2f);
        Assert.Equal(0, screen.m_nState);
        Assert.True(screen.BtnFriendDel.GameObject.ActiveSelf);
        Assert.False(screen.BtnFriendView!.GameObject.ActiveSelf);
        Assert.False(fx.Row("둘").BtnDelItem!.GameObject.ActiveSelf);
        fx.World.RunFor(0.5f);
        Assert.Equal(["둘"], fx.Rows());
    }

    [Fact]
    public void A_second_page_within_half_a_second_leaves_only_its_own_rows()
    {
        using var fx = new FriendFixture();
        var screen = fx.Open();
        // Sent piece by piece because Page would run a full second. The second end message comes
        // 0.2 s after the first, so at 0.6 s the first fill is overdue and the second is not yet
        // due.
        fx.Receive(FriendFixture.Start(1));
        foreach (var id in new[] { "a", "b", "c" }) fx.Receive(FriendFixture.Elem(id));
        fx.Receive(FriendFixture.End(1));
        fx.World.RunFor(0.2f);
        fx.Receive(FriendFixture.Start(1));
        fx.Receive(FriendFixture.Elem("z"));
        fx.Receive(FriendFixture.End(1));
        // the first fill would have made its three rows now; it was dropped
        fx.World.RunFor(0.4f);
        Assert.Empty(screen.mapSet);
        fx.World.RunFor(1f);
        Assert.Equal(["z"], fx.Rows());
        // The row of z and the page row.
        Assert.Equal(2, screen.mapSet.Count);
    }

    [Fact]
    public void The_add_popup_sends_the_typed_id_and_closes()
    {
        using var fx = new FriendFixture();
        var screen = fx.Open();
        screen.OnAddFriend(screen.BtnFriendAdd!.GameObject);
        var window = PK_PopUpManager.Inst!.FindPopUpWindow(PK_PopUpManager.ePopUpType.FRIEND_ADDPOPUP)!.GetComponent<PK_PopUpWindow>()!;
        Assert.Equal("친구를 추가하시겠습니까?", window.labelText!.Text);
        // The popup takes the ID from this label when its OK button is pressed.
        window.labelID!.Text = "새친구";
        fx.Sent.Clear();
        window.btnDelOk!.ExecuteDelegate();
        Assert.Equal([[192, 84, .. FriendFixture.Euc("새친구", 20)]], fx.Sent);
        Assert.Empty(fx.Popups());
    }

    [Fact]
    public void The_close_button_slides_the_popup_away_and_destroys_it_with_the_lobby_panel_back()
    {
        using var fx = new FriendFixture();
        var screen = fx.Open();
        fx.World.RunFor(1f);
        // CheckPopup is false while the friend popup is open and true once it has gone.
        Assert.False(fx.Panel.CheckPopup());
        screen.BtnClose!.ExecuteDelegate();
        fx.World.RunFor(1f);
        Assert.True(screen.IsDestroyed);
        Assert.True(fx.Panel.CheckPopup());
        Assert.True(fx.Panel.GameObject.GetComponent<UIPanel>()!.Alpha > 0.99f);
    }

    [Fact]
    public void The_row_pool_returns_what_it_spawned_at_every_close()
    {
        using var fx = new FriendFixture();
        // Several openings are needed to show reuse: if each one made new rows, the parked count
        // would rise by four every time instead of staying at 4.
        for (int opening = 1; opening <= 4; opening++)
        {
            var screen = fx.Open();
            var pool = fx.World.Pools[FriendManager.PoolName];
            fx.Page(1, 1, ("하나", 0, 0), ("둘", 0, 0), ("셋", 0, 0));
            Assert.Equal(4, pool.SpawnedCount);
            screen.OnClose(null);
            fx.World.RunFor(1f);
            Assert.True(screen.IsDestroyed);
            // three friend rows and the page row, parked for the next opening
            Assert.Equal(0, pool.SpawnedCount);
            Assert.Equal(4, pool.Root.Children.Count(c => !c.IsDestroyed));
        }
    }

    public static TheoryData<string> Refills => ["after delete mode", "after a deletion in delete mode"];

    /// <summary>
    /// Both ways send a new page while delete mode is on, when pooled rows could carry their delete
    /// buttons into the next list.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refills))]
    public void A_refilled_list_shows_one_button_on_each_row(string before)
    {
        using var fx = new FriendFixture();
        var screen = fx.Open();
        fx.Page(1, 1, ("하나", 0, 0), ("둘", 0, 1), ("셋", 0, 0));
        screen.OnDelFriend(screen.BtnFriendDel!.GameObject);
        if (before == "after a deletion in delete mode")
        {
            fx.Receive(FriendFixture.Result(85, "하나", 1));
            fx.World.RunFor(1f);
            // The relayout after the deletion left delete mode, so it has to be entered again
            // before the refill.
            screen.OnDelFriend(screen.BtnFriendDel.GameObject);
        }
        fx.Page(1, 1, ("넷", 0, 0), ("둘", 0, 1), ("셋", 0, 0), ("다섯", 0, 0));
        Assert.Equal(["넷", "둘", "셋", "다섯"], fx.Rows());
        foreach (var id in fx.Rows())
        {
            var row = fx.Row(id);
            var shown = new[] { row.BtnGetItem, row.BtnItemState, row.BtnDelItem, row.BtnDelState }
                .Where(b => b!.GameObject.ActiveSelf).Select(b => b!.GameObject.Name).ToList();
            // The friend with a gift count of 1 shows the mark and the others the gift button,
            // with no delete button left over.
            Assert.Equal([id == "둘" ? "BtnItemState" : "BtnGetItem"], shown);
        }
    }

    [Fact]
    public void A_friend_without_a_picture_shows_the_default_one_in_a_row_where_another_friends_picture_had_landed()
    {
        using var fx = new FriendFixture();
        fx.Open();
        // Page would run past the relayout, so the messages are sent singly to stop between the
        // making of the rows and their layout.
        fx.Receive(FriendFixture.Start(1));
        foreach (var id in new[] { "하나", "둘" }) fx.Receive(FriendFixture.Elem(id));
        fx.Receive(FriendFixture.End(1));
        // the rows are made; a picture lands in each before the relayout shows the list again
        fx.World.RunFor(0.55f);
        var landed = new Texture(1, 1);
        foreach (var id in new[] { "하나", "둘" }) fx.Row(id).texPhoto!.MainTexture = landed;
        fx.World.RunFor(1f);
        fx.Page(1, 1, ("셋", 0, 0), ("넷", 0, 0));
        Assert.Equal(["셋", "넷"], fx.Rows());
        // Compared by reference: a reused row has to be given the default picture again and not
        // keep the texture set above.
        Assert.All(fx.Rows(), id => Assert.Same(FriendArt.DefaultPicture(), fx.Row(id).texPhoto!.MainTexture));
    }

    [Fact]
    public void The_page_row_stands_in_the_button_bar_beside_the_buttons_in_view_of_a_long_list()
    {
        using var fx = new FriendFixture();
        var screen = fx.Open();
        fx.Page(1, 2, [.. Enumerable.Range(1, 8).Select(i => ($"친구{i}", 0L, 0))]);
        var page = fx.PageRow()!.GameObject;
        // Its parent is the bar and not the list, so eight rows cannot push it out of view.
        Assert.Same(screen.objPageBar[0], page.Parent);
        Assert.True(page.ActiveInHierarchy);
        // The last argument is the number of decimal places, so the heights have to agree to one
        // decimal.
        Assert.Equal(screen.BtnFriendAdd!.GameObject.Position.Y, page.Position.Y, 1);
    }
}
