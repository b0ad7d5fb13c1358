/*
 * Drives the friend popup of an in-process client against a local peer and checks both ends of a
 * step: what the popup shows and the bytes of the message sent. Friends gives the peer its pages,
 * Rows, Row and PageText read the screen's mapSet, where friend rows and the page row are mixed,
 * and Ask builds the expected body of a gift, add or delete. The first test is one long sequence,
 * so its steps can't be reordered freely: the delete, for instance, leaves two rows for what
 * follows. Waits go through run.Until, because answers, relayouts and notices arrive over later
 * frames.
 */
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Social;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;
using KavroPoker.TestPeer;
using KavroPoker.TestPeer.Http;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The friend popup against the local peer: the lobby's friend button asks for page 1 and shows the rows with their
/// pictures from the peer's web files; add, delete, gift and paging go through the real buttons and the exact
/// bytes; the invitation event shows its count; the back key closes the popup. At a table the seat popup's
/// add-friend button gets its text.
/// </summary>
public sealed class FriendTests
{
    const string Picture = "/friends/one.png";

    /// <summary>
    /// Page 1 holds one friend with a picture, one without and one whose third argument is 1, which
    /// shows as already gifted; the single friend on page 2 makes the page text "1/2".
    /// </summary>
    internal static void Friends(LocalPeer peer, World world)
    {
        peer.Web.Serve(Picture, HttpReply.Png(Png.Solid(48, 48, 200, 60, 60)));
        peer.Game.Friends.Pages.Add([new Friend("하나", 123_456_789, 0, peer.Web.Url(Picture)), new Friend("둘", 5000), new Friend("셋", 0, 1)]);
        peer.Game.Friends.Pages.Add([new Friend("넷", 70_000)]);
    }

    internal static FriendManager Screen(InProcessClient run) => run.Panel._objFriend!.GetComponent<FriendManager>()!;

    /// <summary>
    /// Reads the rows from top to bottom, since a higher Y comes first. OfType drops the null that
    /// the page row gives for _FriendInfo. A missing or destroyed popup gives an empty list, so
    /// this can be polled before the popup exists.
    /// </summary>
    static List<string> Rows(InProcessClient run) =>
        run.Panel._objFriend is { IsDestroyed: false } popup && popup.GetComponent<FriendManager>() is { } screen
            ? [.. screen.mapSet.Values.Select(r => r.GetComponent<_FriendInfo>()).OfType<_FriendInfo>()
                .Where(r => r.GameObject.ActiveInHierarchy).OrderByDescending(r => r.GameObject.LocalPosition.Y).Select(r => r.txtID!.Text)]
            : [];

    /// <summary>
    /// Single throws when the name is absent or shown twice, so names must be unique on a page.
    /// Unlike Rows, it also finds inactive rows.
    /// </summary>
    internal static _FriendInfo Row(InProcessClient run, string id) =>
        Screen(run).mapSet.Values.Select(r => r.GetComponent<_FriendInfo>()).OfType<_FriendInfo>().Single(r => r.txtID!.Text == id);

    static string PageText(InProcessClient run) =>
        Screen(run).mapSet.Values.Select(r => r.GetComponent<_PageInfo>()).OfType<_PageInfo>().SingleOrDefault()?.txtCount?.Text ?? "";

    /// <summary>
    /// The body is 22 bytes: 192, the sub-code, then the name in EUC-KR filled with zeros to 20
    /// bytes. "새친구" takes 6 bytes and gets 14 zeros; a name over 20 bytes would make the array size
    /// negative and throw.
    /// </summary>
    static byte[] Ask(int sub, string id) => [192, (byte)sub, .. BodyWriter.EucKr.GetBytes(id), .. new byte[20 - BodyWriter.EucKr.GetByteCount(id)]];

    /// <summary>The rows shown, after the last relayout has laid them out and shown the list again.</summary>
    internal static async Task ShowsRows(InProcessClient run, string what, params string[] rows)
    {
        // Rows is compared first: with at least one name expected, a missing popup fails there and
        // Screen is not reached.
        bool Shown() => Rows(run).SequenceEqual(rows) && Screen(run).gridTransform[0] is { ActiveSelf: true };
        await run.Until(Shown, what);
        // The names can match before a relayout has hidden the grid and shown it again, so play
        // goes on for a moment and the same condition must hold once more.
        await run.Play(0.6);
        await run.Until(Shown, what + ", laid out");
    }

    [Fact]
    public async Task The_friend_popup_lists_pages_with_pictures_adds_deletes_gifts_and_closes_on_the_back_key()
    {
        await using var run = await InProcessClient.InLobby(before: Friends);
        ClientWorld.Use(run.World);
        run.Click(run.Panel.BtnFriend!.GameObject);
        await run.Until(() => run.Sent(192, 81).Count == 1, "page 1 asked for");
        // The page number follows the two code bytes as four bytes, lowest first.
        Assert.Equal(new byte[] { 192, 81, 1, 0, 0, 0 }, run.Sent(192, 81)[0].Body);
        await ShowsRows(run, "the first page", "하나", "둘", "셋");
        Assert.Equal("1/2", PageText(run));
        // 123,456,789 is 1억 (100,000,000) and 2345만 (23,450,000); the last 6,789 is not shown.
        Assert.Equal("1억 2345만골드", Row(run, "하나").txtMoney!.Text);
        // The picture is fetched from the web after the row is up, so the texture is polled until
        // it is no longer the default one.
        await run.Until(() => Row(run, "하나").texPhoto!.MainTexture != FriendArt.DefaultPicture(), "the first friend's picture");
        Assert.Contains(run.Peer.Web.Requests, r => r.Contains(Picture, StringComparison.Ordinal));
        Assert.Same(FriendArt.DefaultPicture(), Row(run, "둘").texPhoto!.MainTexture);
        Assert.True(Row(run, "셋").BtnItemState!.GameObject.ActiveSelf);

        // next page and back
        run.Click(Screen(run).mapSet.Values.Single(r => r.GetComponent<_PageInfo>() is not null).FindChild("BtnPageAfter")!);
        await ShowsRows(run, "the second page", "넷");
        Assert.Equal(new byte[] { 192, 81, 2, 0, 0, 0 }, run.Sent(192, 81)[^1].Body);
        Assert.Equal("2/2", PageText(run));
        run.Click(Screen(run).mapSet.Values.Single(r => r.GetComponent<_PageInfo>() is not null).FindChild("BtnPageBefor")!);
        await ShowsRows(run, "the first page again", "하나", "둘", "셋");

        // a gift marks the friend
        run.Click(Row(run, "둘").BtnGetItem!.GameObject);
        await run.Until(() => Row(run, "둘").BtnItemState!.GameObject.ActiveSelf, "the gift mark");
        Assert.Equal(Ask(86, "둘"), run.Sent(192, 86).Single().Body);
        Assert.Contains("알림|" + FriendResults.Gifted, run.Open());
        await run.Until(() => run.Open().Count == 0, "the gift text gone by itself", gameSeconds: 8);

        // an add through the add popup asks for page 1 again, where the new friend shows
        int asked = run.Sent(192, 81).Count;
        run.Click(Screen(run).BtnFriendAdd!.GameObject);
        await run.Until(() => run.Shown("Input") is not null, "the add popup");
        run.Type("Input", "새친구");
        run.Click(PK_PopUpManager.Inst!.FindPopUpWindow(PK_PopUpManager.ePopUpType.FRIEND_ADDPOPUP)!.GetComponent<PK_PopUpWindow>()!.btnDelOk!.GameObject);
        await run.Until(() => run.Open().Contains("알림|" + FriendResults.Added), "the add text");
        Assert.Equal(Ask(84, "새친구"), run.Sent(192, 84).Single().Body);
        // The count was taken before the add, so exactly one further request is expected, whatever
        // paging sent earlier.
        await run.Until(() => run.Sent(192, 81).Count == asked + 1, "page 1 asked again");
        Assert.Equal(new byte[] { 192, 81, 1, 0, 0, 0 }, run.Sent(192, 81)[^1].Body);
        // The peer's page 1 still holds the same three friends after the add, so the request
        // above, not the rows, shows that the list was asked for again.
        await ShowsRows(run, "the page with nothing added on it", "하나", "둘", "셋");
        await run.Until(() => run.Open().Count == 0, "the add text gone by itself", gameSeconds: 8);

        // delete mode, a delete, and the mode left by the relayout
        run.Click(Screen(run).BtnFriendDel!.GameObject);
        // Checked without a wait: the delete buttons must be up by the time Click returns.
        Assert.True(Row(run, "하나").BtnDelItem!.GameObject.ActiveSelf);
        run.Click(Row(run, "하나").BtnDelItem!.GameObject);
        await ShowsRows(run, "the row gone", "둘", "셋");
        Assert.Equal(Ask(85, "하나"), run.Sent(192, 85).Single().Body);
        // Read only after ShowsRows, because the relayout is what puts the state back to 0.
        Assert.Equal(0, Screen(run).m_nState);

        // the invitation event
        await run.Peer.Game.Connection!.Send(FriendRecords.InviteEvent(5));
        await run.Until(() => Screen(run).objInviteNumber!.GetComponent<UILabel>()!.Text == "친구 초대 이벤트 :5명", "the invitation counter");

        // the back key closes the friend popup, and the lobby panel comes back
        await run.Until(() => run.Open().Count == 0, "the delete text gone by itself", gameSeconds: 8);
        // Held before the key press, so that the wait below looks at this same object even if the
        // panel's field changes.
        var popup = run.Panel._objFriend!;
        run.Escape();
        await run.Until(() => popup.IsDestroyed && run.Panel.GameObject.GetComponent<UIPanel>()!.Alpha > 0.99f, "the popup closed and the lobby back");
        Assert.True(run.Panel.CheckPopup());
        Assert.Empty(run.Peer.Tap.Problems);
    }

    [Fact]
    public async Task An_empty_list_shows_its_notice()
    {
        await using var run = await InProcessClient.InLobby();
        ClientWorld.Use(run.World);
        run.Click(run.Panel.BtnFriend!.GameObject);
        // An unanswered popup has no rows either, so the wait also needs the progress display
        // gone; otherwise the empty check could pass too early.
        await run.Until(() => run.Sent(192, 81).Count == 1 && !Utility.Inst.Progress.Shown, "the empty page answered");
        Assert.Empty(Screen(run).mapSet);
        Assert.True(Screen(run).objFriendEmptyNotice!.ActiveInHierarchy);
        Assert.Empty(run.Peer.Tap.Problems);
    }

    [Fact]
    public async Task At_a_table_the_seat_popups_add_friend_button_gets_the_tables_text()
    {
        await using var run = await InProcessClient.InLobby(game: g => g.Friends.AddCode = 0);
        ClientWorld.Use(run.World);
        await run.QuickSeat();
        var ui = run.Table!;
        var avatar = ui.UserPos[1]!.FindChild("Img_avata")!;
        // The avatar is inactive until somebody sits there, so the click has to wait for a player.
        await run.Until(() => avatar.ActiveInHierarchy, "a player on seat 1", gameSeconds: 20);
        run.Click(avatar);
        var info = ui.m_InvitePopup!;
        await run.Until(() => info.objUserInfo[1] is { ActiveInHierarchy: true }, "the seat popup");
        run.Click(info.btnAddFriend[1]!.GameObject);
        await run.Until(() => run.Open().Contains("알림|" + FriendResults.Added), "the table's add text");
        Assert.Single(run.Sent(192, 84));
        // In the lobby an add asks for page 1 again; at the table it must send the add alone.
        Assert.Empty(run.Sent(192, 81));
        Assert.Empty(run.Peer.Tap.Problems);
    }
}
