/*
 * Feeds server messages to Global_FriendManager and checks what it stores, shows and sends back.
 * FriendFixture builds a lobby or a bare table scene, catches outgoing records in Sent and hands
 * bodies to the manager through Receive. The lobby cases also look at the open friend popup,
 * because results change its rows. The invitation cases run on a queue of phone numbers whose head
 * belongs to the answer that has just arrived.
 */
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Social;

namespace KavroPoker.Client.Tests.Social;

/// <summary>The friend manager: results with their texts and follow-ups, the list messages, 139 and the invitation answers.</summary>
public sealed class FriendManagerTests
{
    /// <summary>
    /// The scene decides which messages the manager takes: the lobby handles the list, 84, 85, 86
    /// and 139, while the table cases react only to 84.
    /// </summary>
    const string Lobby = Scene.Lobby_HD, Table = Scene.Game_HD;

    /// <summary>
    /// Columns are scene, message, result code, popup text (null for none) and follow-up. One code
    /// can differ by message and scene: -1 is the packet error for 84 but the daily limit for 86,
    /// and 0 for 84 is silent in the lobby yet a success at a table.
    /// </summary>
    public static TheoryData<string, int, int, string?, string> Results => new()
    {
        // add in the lobby: 1 asks for page 1 again
        { Lobby, 84, 1, "친구에 추가되었습니다.", "page 1" },
        { Lobby, 84, 0, null, "" },
        { Lobby, 84, -1, "패킷에 오류가 발생하였습니다.", "" },
        { Lobby, 84, -2, "존재하지 않는 유저입니다.", "" },
        { Lobby, 84, -3, "이미 추가된 친구입니다.", "" },
        { Lobby, 84, -4, "더 이상 친구를 추가할 수 없습니다.", "" },
        { Lobby, 84, -5, "모바일 회원이 아닙니다.", "" },
        { Lobby, 84, 7, null, "" },
        // delete: 0 and 1 take the friend's row away
        { Lobby, 85, 0, "친구가 삭제 되었습니다.", "row gone" },
        { Lobby, 85, 1, "친구가 삭제 되었습니다.", "row gone" },
        { Lobby, 85, -1, "패킷에 오류가 발생하였습니다.", "" },
        { Lobby, 85, -3, "유저를 중복으로 삭제하였습니다.", "" },
        { Lobby, 85, -4, "더 이상 친구를 삭제할 수 없습니다.", "" },
        { Lobby, 85, 7, null, "" },
        // gift: −1 is the daily limit here, and an unknown code the packet error
        { Lobby, 86, 1, "골드칩 선물을 보냈습니다", "gift mark" },
        { Lobby, 86, -1, "일일 골드칩 선물 횟수를 초과하였습니다.", "" },
        { Lobby, 86, -2, "모바일 회원이 아닙니다.", "" },
        { Lobby, 86, -3, "이미 선물한 유저입니다.", "" },
        { Lobby, 86, 7, "패킷에 오류가 발생하였습니다.", "" },
        // an add asked at a table: 0 is done too, and nothing is asked for
        { Table, 84, 0, "친구에 추가되었습니다.", "" },
        { Table, 84, 1, "친구에 추가되었습니다.", "" },
        { Table, 84, -1, "패킷에 오류가 발생하였습니다.", "" },
        { Table, 84, -5, "모바일 회원이 아닙니다.", "" },
        { Table, 84, 7, null, "" },
        // a table takes no delete or gift result
        { Table, 85, 1, null, "" },
        { Table, 86, -1, null, "" },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void A_result_shows_its_text_and_runs_its_follow_up(string scene, int sub, int ret, string? text, string followUp)
    {
        using var fx = new FriendFixture(scene);
        if (scene == Lobby)
        {
            // The follow-ups act on the popup's rows, so a filled page of two friends has to be
            // there first. The extra two seconds let the fill and its progress dialog finish, and
            // clearing Sent drops the opening's own request for page 1.
            fx.Open();
            fx.Page(1, 1, ("친구하나", 1000, 0), ("친구둘", 2000, 0));
            fx.World.RunFor(2f);
            fx.Sent.Clear();
        }
        fx.Receive(FriendFixture.Result(sub, "친구하나", ret));
        var popups = fx.Popups();
        if (text is null) Assert.Empty(popups);
        else Assert.Equal(["알림|" + text], popups);
        // Checked before more time runs, so the new request for page 1 has to go out while the
        // result is being handled.
        Assert.Equal(followUp == "page 1" ? [FriendFixture.ListAsk(1)] : [], fx.Sent);
        if (scene != Lobby) return;
        // Gives a deleted row time to leave and the rest time to be laid out again.
        fx.World.RunFor(1f);
        Assert.Equal(followUp == "row gone" ? ["친구둘"] : ["친구하나", "친구둘"], fx.Rows());
        // Skipped after a deletion, because Row expects exactly one match and would throw for the
        // missing friend.
        if (followUp != "row gone") Assert.Equal(followUp == "gift mark", fx.Row("친구하나") is { } row && row.BtnItemState!.GameObject.ActiveSelf && !row.BtnGetItem!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_invitation_event_is_stored_and_shown_on_the_open_popup()
    {
        using var fx = new FriendFixture();
        // Comes before the popup exists, so it can only be stored; the second event, with the
        // popup open, has to reach the label too.
        fx.Receive(FriendFixture.InviteEvent(3));
        Assert.True(State.Inst.m_bInviteFriendEvent);
        Assert.Equal(3, State.Inst.m_nInviteFriendCount);
        var screen = fx.Open();
        fx.Receive(FriendFixture.InviteEvent(7));
        Assert.Equal("친구 초대 이벤트 :7명", screen.objInviteNumber!.GetComponent<KavroPoker.Engine.UI.UILabel>()!.Text);
    }

    [Fact]
    public void A_list_start_with_the_popup_closed_empties_the_list_without_a_dialog_and_the_page_still_fills_it()
    {
        using var fx = new FriendFixture();
        // A leftover entry, so that the empty list below proves the start message cleared it.
        fx.Friends.FriendItemList.Add(new stlFriendInfo { szID = "old" });
        fx.Receive(FriendFixture.Start(2));
        Assert.Empty(fx.Friends.FriendItemList);
        Assert.False(FriendFixture.DialogUp);
        fx.Receive(FriendFixture.Elem("a", 5, 1));
        fx.Receive(FriendFixture.End(3));
        // The last page comes from the start message and the total from the end message.
        Assert.Equal((2, 3), (fx.Friends.nLastPage, fx.Friends.nTotalPage));
        var a = Assert.Single(fx.Friends.FriendItemList);
        Assert.Equal(("a", 5L, 1L, 0), (a.szID, a.nMoney, a.nItemCnt, a.nIdx));
        Assert.Null(fx.Screen);
    }

    /// <summary>
    /// An element's nIdx is its place in the list: after the start has emptied it, three elements
    /// get 0, 1 and 2.
    /// </summary>
    [Fact]
    public void Elements_without_a_start_are_numbered_on_from_the_list()
    {
        using var fx = new FriendFixture();
        fx.Receive(FriendFixture.Start(1));
        fx.Receive(FriendFixture.Elem("a"));
        fx.Receive(FriendFixture.Elem("b"));
        fx.Receive(FriendFixture.Elem("c"));
        Assert.Equal([("a", 0), ("b", 1), ("c", 2)], fx.Friends.FriendItemList.Select(f => (f.szID, f.nIdx)));
    }

    /// <summary>
    /// The four bodies would fill the list, the page numbers and the event in the lobby; at a table
    /// they have to leave them untouched.
    /// </summary>
    [Fact]
    public void At_a_table_only_the_add_result_is_taken()
    {
        using var fx = new FriendFixture(Table);
        foreach (var body in new[] { FriendFixture.Start(4), FriendFixture.Elem("a"), FriendFixture.End(9), FriendFixture.InviteEvent(5) })
            fx.Receive(body);
        Assert.Empty(fx.Friends.FriendItemList);
        Assert.Equal((0, 0), (fx.Friends.nLastPage, fx.Friends.nTotalPage));
        Assert.False(State.Inst.m_bInviteFriendEvent);
    }

    /// <summary>
    /// 1311750 and 1311744 to 1311746 take the head off the queue if there is one, and an empty
    /// queue is allowed. 100002 leaves the queue alone. The contact is marked only for 1311745 with
    /// its own number at the head: 01099998888 is removed but marks nobody.
    /// </summary>
    public static TheoryData<string, int, string[], string[], string?, bool> Invitations => new()
    {
        // message or error, code, queue before, queue after, text, contact marked
        { "msg", 1311750, [], [], null, false },
        { "msg", 1311750, ["01011112222", "01033334444"], ["01033334444"], null, false },
        { "err", 1311744, ["01011112222", "01033334444"], ["01033334444"], null, false },
        { "err", 1311745, ["01011112222", "01033334444"], ["01033334444"], "이미 초대 메세지를 보낸 친구입니다.", true },
        { "err", 1311745, ["01099998888"], [], "이미 초대 메세지를 보낸 친구입니다.", false },
        { "err", 1311745, [], [], "이미 초대 메세지를 보낸 친구입니다.", false },
        { "err", 1311746, ["01011112222"], [], "초대 가능한 인원이 완료되었습니다.", false },
        { "err", 100002, ["01011112222"], ["01011112222"], null, false },
    };

    [Theory]
    [MemberData(nameof(Invitations))]
    public void Invitation_answers_take_the_queue_head_in_turn(string kind, int code, string[] before, string[] after, string? text, bool marked)
    {
        using var fx = new FriendFixture();
        var phone = new KavroPoker.Tests.ScriptedPhoneBridge { AnswersSms = false };
        PhoneSettings.Current = new PhoneSettings { Bridge = phone };
        var contact = new stlFriendInfo { szID = "엄마", szPhone = "01011112222", nFriendType = 255 };
        fx.Friends.InviteItemList.Add(contact);
        fx.Friends.AddressList.AddRange(before);
        // Raised by hand so that the check further down can tell whether the answer took it away.
        KavroPoker.Client.Shell.ProgressDialog.Inst.showProgressDialog("", "");
        if (kind == "msg") fx.Friends.ReceiveMobileUserMsg(FriendFixture.UserMsg(code, 4));
        else fx.Friends.ReceiveErrCode(new PTUSERERROR { nErrorCode = code });
        Assert.Equal(after, fx.Friends.AddressList);
        var popups = fx.Popups();
        if (text is null) Assert.Empty(popups);
        else Assert.Equal(["알림|" + text], popups);
        Assert.Equal(marked ? 1 : 0, contact.nItemCnt);
        // 100002 is the one code here that leaves the progress dialog up.
        Assert.Equal(code != 100002, !FriendFixture.DialogUp);
        if (kind == "msg")
        {
            // The 4 is the second number of the user message, kept as the invitation count.
            Assert.Equal(4, State.Inst.m_nInviteFriendCount);
            // the SMS goes to the head only
            Assert.Equal(before.Take(1), phone.Sms.Select(s => s.Number));
        }
        // The state is stored under the number that was at the head, even when no contact in the
        // list has that number.
        if (code == 1311745 && before.Length > 0) Assert.Equal(1, State.Inst.GetPhoneState(before[0]));
        // Phone numbers must stay out of the log; these are the beginnings of the numbers the
        // cases put at the head.
        Assert.DoesNotContain(fx.Lines, l => l.Contains("0101111", StringComparison.Ordinal) || l.Contains("0109999", StringComparison.Ordinal));
    }

    [Fact]
    public void The_gift_count_of_today_is_kept_under_its_own_key()
    {
        using var fx = new FriendFixture();
        Assert.Equal(0, fx.Friends.GetPokerChipSendCount());
        fx.Friends.SetPokerChipSendCount();
        Assert.Equal(1, fx.Friends.GetPokerChipSendCount());
        // Counting a gift must not write to the banner's preference.
        Assert.Equal("", Global.Inst.ReadPlayer(PrefKeys.BannerTime));
    }
}
