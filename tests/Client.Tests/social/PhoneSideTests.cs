/*
 * Drives the friend popup's contact tab, its SMS invitations and its share row with a scripted
 * phone in place of a device. The code under test calls the phone through the bridge in
 * PhoneSettings, and answers come back through AndroidListener into the friend manager and the
 * shared State; some tests call the listener directly to give one exact answer. An invitation
 * passes through a question, the phone's checks, the server and then the SMS, with delays between,
 * so the tests run the world for set times. The two share tests show how the desktop and a phone
 * differ.
 */
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Social;
using KavroPoker.Engine.Core;
using KavroPoker.Platform.Phone;
using KavroPoker.Tests;

namespace KavroPoker.Client.Tests.Social;

/// <summary>
/// The phone side of the friend popup against a scripted phone: contact pages and their rows, the phone's own number
/// and message state, an invitation from the question to the SMS, and the share row.
/// </summary>
public sealed class PhoneSideTests
{
    const string Link = "https://get.example/kavro";

    sealed class PhoneFixture : IDisposable
    {
        public readonly FriendFixture Fx = new();
        public readonly ScriptedPhoneBridge Phone;

        public PhoneFixture(params Contact[] contacts)
        {
            // The lobby is already built by its field initialiser, but the bridge has to be in the
            // settings before the contact tab opens, because that tab asks for the first page. The
            // setting is static, so a later fixture replaces the phone of an earlier one.
            Phone = new ScriptedPhoneBridge(contacts);
            PhoneSettings.Current = new PhoneSettings { Bridge = Phone, DownloadLink = Link };
        }

        public World World => Fx.World;
        public Global_FriendManager Friends => Fx.Friends;

        /// <summary>The popup open with its (empty) friend page, then on its contact tab, the phone's first page laid out.</summary>
        public FriendManager OpenContacts()
        {
            var screen = Fx.Open();
            // Answers the friend page as empty before the tab is switched; the second that follows
            // gives the phone's rows time to be laid out.
            Fx.Page(1, 0);
            var tabs = screen.ItemchkBox!;
            tabs.OnClickItem(tabs.btnChkItem!.GameObject);
            World.RunFor(1f);
            return screen;
        }

        /// <summary>
        /// Sorts by key to get the rows in their shown order and drops entries without an invite
        /// component, such as the page rows.
        /// </summary>
        public List<_InviteInfo> Rows(FriendManager screen) =>
            [.. screen.mapItemSet.OrderBy(p => p.Key).Select(p => p.Value.GetComponent<_InviteInfo>()).OfType<_InviteInfo>()];

        public static int PageRows(FriendManager screen) => screen.mapItemSet.Values.Count(r => r.GetComponent<_PageInfo>() is not null);

        public void Dispose() => Fx.Dispose();
    }

    /// <summary>
    /// Both halves are needed: a bare row has its button off too, but shows no badge.
    /// </summary>
    static bool Invited(_InviteInfo row) => row.BtnItemState!.GameObject.ActiveSelf && !row.BtnGetItem!.GameObject.ActiveSelf;

    /// <summary>
    /// An odd count is filled up with one blank row, so 11 contacts give 12 rows and 1 gives 2.
    /// Page rows come only past ten, two of them; exactly 10 gets none.
    /// </summary>
    [Theory]
    [InlineData(11, 12, 2)]
    [InlineData(10, 10, 0)]
    [InlineData(1, 2, 0)]
    public void A_page_of_contacts_gives_an_even_count_of_rows_and_page_rows_past_ten(int contacts, int rows, int pageRows)
    {
        using var p = new PhoneFixture(ScriptedPhoneBridge.Numbered(contacts));
        var screen = p.OpenContacts();
        Assert.Equal(rows, p.Rows(screen).Count);
        Assert.Equal(pageRows, PhoneFixture.PageRows(screen));
        // The filling row has an empty szMoney, so counting the non-empty ones gives the true
        // number of contacts.
        Assert.Equal(contacts, p.Rows(screen).Count(r => r.szMoney.Length > 0));
        Assert.False(screen.objInviteEmptyNotice!.ActiveSelf);
        Assert.False(FriendFixture.DialogUp);
    }

    [Fact]
    public void A_contact_with_no_number_is_a_bare_row_and_no_contacts_keep_the_empty_notice()
    {
        using var p = new PhoneFixture(new Contact("이름만", ""), new Contact("둘", "01011112222"));
        var screen = p.OpenContacts();
        // The contact without a number still takes its place as the first row, but with no button,
        // no badge and its label off.
        var bare = p.Rows(screen)[0];
        Assert.False(bare.BtnGetItem!.GameObject.ActiveSelf);
        Assert.False(bare.BtnItemState!.GameObject.ActiveSelf);
        Assert.False(bare.txtID!.Enabled);
        Assert.Equal("", bare.szMoney);
        Assert.True(p.Rows(screen)[1].BtnGetItem!.GameObject.ActiveSelf);

        using var none = new PhoneFixture();
        var empty = none.OpenContacts();
        // Without contacts the map has no entry at all, page rows included.
        Assert.Empty(empty.mapItemSet);
        Assert.True(empty.objInviteEmptyNotice!.ActiveInHierarchy);
    }

    /// <summary>
    /// The text is the last contact given and the total. 135 contacts at sixty a page need three
    /// pages, as 135 / 60 is 2.25 and is rounded up; the end at 120 is page 2 and the end at 135
    /// page 3.
    /// </summary>
    [Theory]
    [InlineData("60|135", 1, 3)]
    [InlineData("120|135", 2, 3)]
    [InlineData("135|135", 3, 3)]
    public void The_end_of_a_page_sets_the_page_numbers_sixty_a_page(string end, int page, int total)
    {
        using var p = new PhoneFixture();
        p.OpenContacts();
        AndroidListener.Inst.AddressResultEnd(end);
        Assert.Equal((page, total), (p.Friends.nInviteLastPage, p.Friends.nInviteTotalPage));
        // not two numbers: ignored
        AndroidListener.Inst.AddressResultEnd("7");
        Assert.Equal((page, total), (p.Friends.nInviteLastPage, p.Friends.nInviteTotalPage));
    }

    [Fact]
    public void The_page_rows_ask_the_phone_for_the_next_page_and_the_phone_gives_the_rest()
    {
        using var p = new PhoneFixture(ScriptedPhoneBridge.Numbered(75));
        var screen = p.OpenContacts();
        Assert.Equal(60, p.Rows(screen).Count);
        // Of the two page rows only one has the button for the next page, and Single fails if that
        // changes.
        var right = screen.mapItemSet.Values.Select(r => r.GetComponent<_PageInfo>()).OfType<_PageInfo>().Single(r => r.BtnPageAfter is not null);
        Assert.Equal("1/2", right.txtCount!.Text);
        right.OnPageAfter(right.BtnPageAfter!.GameObject);
        // The phone is asked for page 2 with sixty contacts a page.
        Assert.Contains("OnPhoneAddress 2 60", p.Phone.Calls);
        p.World.RunFor(1f);
        // 75 less the 60 of the first page leaves 15, and a blank row makes it 16. The rows of the
        // first page are replaced, so the first is now contact 61.
        Assert.Equal(16, p.Rows(screen).Count);
        Assert.Equal("연락처61", p.Rows(screen)[0].txtID!.Text);
        Assert.Equal((2, 2), (p.Friends.nInviteLastPage, p.Friends.nInviteTotalPage));
    }

    [Fact]
    public void A_number_ending_in_a_blank_is_kept_trimmed_and_a_number_invited_before_shows_its_badge()
    {
        using var p = new PhoneFixture(new Contact("공백", "01022223333 "), new Contact("초대함", "01044445555"));
        // The mark is kept by number in the state and must be there before the rows are built.
        State.Inst.SetPhoneState("01044445555", 1);
        var screen = p.OpenContacts();
        Assert.Equal("01022223333", p.Friends.InviteItemList[0].szPhone);
        Assert.Equal([false, true], p.Rows(screen).Select(Invited));
        // Neither the name nor the number of a contact may turn up in the log.
        Assert.DoesNotContain(p.Fx.Lines, l => l.Contains("공백", StringComparison.Ordinal) || l.Contains("01022223333", StringComparison.Ordinal));
    }

    /// <summary>
    /// The answer is a code and a number split by a bar. Code 1 takes the number and code 2 with
    /// none clears it, while code 3 leaves the old one although another follows. "fail" clears it
    /// and shows a toast. The last row has 21 digits, and it clears the number too instead of being
    /// cut short.
    /// </summary>
    [Theory]
    [InlineData("1|01012345678", "01012345678", null)]
    [InlineData("2|", "", null)]
    [InlineData("3|01099990000", "01055556666", null)]
    [InlineData("fail", "", Global_FriendManager.TextSmsUnavailable)]
    [InlineData("1|010123456789012345678", "", null)]
    public void The_phones_own_number_is_kept_cleared_or_left(string answer, string kept, string? toast)
    {
        using var fx = new FriendFixture();
        State.Inst.m_szMyAdressNumber = "01055556666";
        AndroidListener.Inst.PhoneAliveResult(answer);
        Assert.Equal(kept, State.Inst.m_szMyAdressNumber);
        Assert.Equal(toast, Utility.Inst.Toast.Current?.Text);
    }

    /// <summary>The invite button pressed and the question answered with OK.</summary>
    static GameObject Invite(PhoneFixture p, _InviteInfo row)
    {
        // Checks that the question is the only popup before answering it, and returns its window
        // so that the caller can follow when it closes.
        row.OnClickBtn(row.BtnGetItem!.GameObject);
        var window = PK_PopUpManager.Inst!.FindPopUpWindow(PK_PopUpManager.ePopUpType.OKCANCEL)!;
        Assert.Equal([Global_FriendManager.TextSmsTitle + "|" + _InviteInfo.TextAsk], p.Fx.Popups());
        var ok = window.GetComponent<PK_PopUpWindow>()!.btnDelOk!;
        ok.ExecuteDelegate();
        return window;
    }

    [Fact]
    public void An_invitation_goes_to_the_server_then_the_phone_sends_the_sms_and_the_row_is_marked()
    {
        using var p = new PhoneFixture(new Contact("친구", "01012341234"));
        var screen = p.OpenContacts();
        p.Fx.Sent.Clear();
        var row = p.Rows(screen)[0];
        var window = Invite(p, row);
        Assert.Equal(("발송중", "SMS를 발송중입니다."), (Utility.Inst.Progress.Title, Utility.Inst.Progress.Text));
        // The last two calls must come in this order, the phone's own number first and then the
        // SMS check. The slice ignores earlier calls made for the contacts.
        Assert.Equal(["OnPhoneAlive", "OnCheckSMS"], p.Phone.Calls[^2..]);
        // Nothing has gone out at 0.4 seconds and the request has at 0.6, so shortening these runs
        // would miss it. The question's window outlives the sending and is gone at 1.2 seconds.
        p.World.RunFor(0.4f);
        Assert.Empty(p.Fx.Sent);
        p.World.RunFor(0.2f);
        // After the two leading bytes comes the number in a field of 20.
        Assert.Equal([[192, 73, .. FriendFixture.Euc("01012341234", 20)]], p.Fx.Sent);
        // The number waits in this list until the server answers; only then is the SMS sent and
        // the list emptied.
        Assert.Equal(["01012341234"], p.Friends.AddressList);
        Assert.Equal("01099998888", State.Inst.m_szMyAdressNumber);
        Assert.False(window.IsDestroyed);
        p.World.RunFor(0.6f);
        Assert.True(window.IsDestroyed);

        // Plays the server's answer with a count of 4, which becomes the invite count. The same
        // call makes the phone send the text, and the phone's reports then mark the row.
        p.Friends.ReceiveMobileUserMsg(FriendFixture.UserMsg(1311750, 4));
        Assert.Empty(p.Friends.AddressList);
        Assert.Equal(4, State.Inst.m_nInviteFriendCount);
        Assert.Equal([("우리 같이 게임 해요~ \n 카브로포커에 초대하셨습니다. \n " + Link, "01012341234")], p.Phone.Sms);
        p.World.RunFrames(1);
        // the sent popup, then the "ok" one in its place
        Assert.Equal(["알림|" + Global_FriendManager.TextSmsOk], p.Fx.Popups());
        Assert.True(Invited(row));
        Assert.Equal(1, p.Friends.InviteItemList[0].nItemCnt);
        // The mark also goes into the state, from where a later list of contacts takes the badge.
        Assert.Equal(1, State.Inst.GetPhoneState("01012341234"));
    }

    [Fact]
    public void The_sent_popup_shows_for_a_number_of_no_contact_and_an_sms_failure_is_a_toast()
    {
        using var p = new PhoneFixture(new Contact("친구", "01012341234"));
        var screen = p.OpenContacts();
        // The number belongs to no row: the popup still shows, and no row may be marked for it.
        AndroidListener.Inst.SMSResult("01000000000");
        Assert.Equal([Global_FriendManager.TextSmsTitle + "|" + Global_FriendManager.TextSmsSent], p.Fx.Popups());
        Assert.False(Invited(p.Rows(screen)[0]));
        AndroidListener.Inst.SMSResultCode("fail");
        Assert.Equal(Global_FriendManager.TextSmsFailed, Utility.Inst.Toast.Current?.Text);
    }

    [Fact]
    public void A_phone_that_cannot_send_stops_this_invitation_and_every_later_one()
    {
        using var p = new PhoneFixture(new Contact("하나", "01011110000"), new Contact("둘", "01022220000"));
        // Set before the tab opens, so the first invitation meets a phone that can't send.
        p.Phone.PhoneState = "fail";
        var screen = p.OpenContacts();
        p.Fx.Sent.Clear();
        Invite(p, p.Rows(screen)[0]);
        p.World.RunFor(1.2f);
        Assert.Equal(Global_FriendManager.TextSmsUnavailable, Utility.Inst.Toast.Current?.Text);
        Assert.False(State.Inst.m_bMyPhoneState);
        // The phone is ready again, but the state's flag stays false after the first failure, and
        // the second invitation stops as well: no request goes out and no number waits in the
        // list.
        p.Phone.PhoneState = "READY";
        Invite(p, p.Rows(screen)[1]);
        p.World.RunFor(1.2f);
        Assert.Empty(p.Fx.Sent);
        Assert.Empty(p.Friends.AddressList);
        // the dialog closes by itself
        p.World.RunFor(5f);
        Assert.False(FriendFixture.DialogUp);
    }

    [Fact]
    public void Cancel_closes_the_question_and_sends_nothing()
    {
        using var p = new PhoneFixture(new Contact("하나", "01011110000"));
        var screen = p.OpenContacts();
        p.Fx.Sent.Clear();
        var row = p.Rows(screen)[0];
        row.OnClickBtn(row.BtnGetItem!.GameObject);
        var window = PK_PopUpManager.Inst!.FindPopUpWindow(PK_PopUpManager.ePopUpType.OKCANCEL)!;
        window.GetComponent<PK_PopUpWindow>()!.btnDelCancel!.ExecuteDelegate();
        p.World.RunFor(1.2f);
        Assert.True(window.IsDestroyed);
        Assert.Empty(p.Fx.Sent);
        // Cancel ends the matter before the phone is asked for anything, not only before the
        // server is.
        Assert.DoesNotContain("OnPhoneAlive", p.Phone.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sharing_on_the_desktop_puts_the_invitation_and_link_on_the_clipboard_with_a_toast_also_after_an_invitation(bool invitedBefore)
    {
        using var fx = new FriendFixture();
        // Sets the link but no bridge, so the desktop's own behaviour answers here in place of the
        // scripted phone.
        PhoneSettings.Current = new PhoneSettings { DownloadLink = Link };
        var screen = fx.Open();
        fx.Page(1, 0);
        screen.ItemchkBox!.OnClickItem(screen.ItemchkBox.btnChkItem!.GameObject);
        fx.World.RunFor(1.2f);
        if (invitedBefore)
        {
            // an invitation asks whether texts can be sent, and the desktop answers that they cannot
            fx.Friends.OnCheckSMS();
            // Six seconds let the dialog of the SMS check close by itself, as the check below
            // expects none to be up.
            fx.World.RunFor(6f);
            Assert.False(State.Inst.m_bMyPhoneState);
        }
        Assert.False(FriendFixture.DialogUp);
        fx.Sent.Clear();
        var share = screen.GameObject.GetComponentsInChildren<_ShareInfo>(includeInactive: true).Single();
        share.OnClickBtn(share.BtnGetItem!.GameObject);
        Assert.Equal("공유중입니다.", Utility.Inst.Progress.Text);
        fx.World.RunFor(0.6f);
        // The link follows the text directly here, whereas the SMS puts a line break between them.
        // The row with an earlier invitation gets the same result, so the false phone state
        // doesn't stop the desktop's copy.
        Assert.Equal("우리 같이 게임 해요~ \n 카브로포커에 초대하셨습니다." + Link, fx.World.Clipboard.GetClipboardText());
        Assert.Equal("초대 링크가 클립보드에 복사되었습니다.", Utility.Inst.Toast.Current?.Text);
        Assert.Empty(fx.Sent);
    }

    /// <summary>
    /// On a phone the same flag does decide: after "fail" no share sheet opens. The SMS check has
    /// to run before the share button is pressed, since it is what brings the phone's answer into
    /// the state.
    /// </summary>
    [Theory]
    [InlineData("READY", 1)]
    [InlineData("fail", 0)]
    public void A_phone_opens_the_share_sheet_only_while_it_can_send_texts(string phoneState, int sheets)
    {
        using var p = new PhoneFixture { Phone = { PhoneState = phoneState } };
        var screen = p.OpenContacts();
        p.Friends.OnCheckSMS();
        p.World.RunFor(6f);
        var share = screen.GameObject.GetComponentsInChildren<_ShareInfo>(includeInactive: true).Single();
        share.OnClickBtn(share.BtnGetItem!.GameObject);
        p.World.RunFor(0.6f);
        Assert.Equal(sheets, p.Phone.Shared.Count);
    }
}
