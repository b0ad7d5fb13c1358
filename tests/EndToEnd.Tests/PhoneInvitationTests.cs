/*
 * Follows an invitation from the friend popup's contact tab to the server and on to the phone.
 * Each test sets PhoneSettings before the lobby, choosing either a scripted phone that records its
 * SMS or the desktop's phone reading a contacts file. OpenContacts then lays out the rows and
 * Invite presses a row's button and confirms the question. The outcome is read from three places:
 * the messages sent, the phone's SMS list and the row's own buttons.
 */
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Social;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Platform.Phone;
using KavroPoker.TestPeer.Wire;
using KavroPoker.Tests;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// Invitations of phone contacts against the local peer: the friend popup's contact tab shows the phone's contacts,
/// the invite button asks, and the invitation goes to the server as 192/73 and, once the server confirms it, to the
/// phone as an SMS; the server's refusals show their texts; the desktop's own phone sends nothing.
/// </summary>
public sealed class PhoneInvitationTests
{
    const string Link = "https://get.example/kavro";

    /// <summary>
    /// The tests look rows up by these names and expect these numbers in the message, and the row
    /// count passed to OpenContacts must match the two entries.
    /// </summary>
    static readonly Contact[] Contacts = [new("엄마", "01012345678"), new("동생", "01087654321")];

    static FriendManager Screen(InProcessClient run) => run.Panel._objFriend!.GetComponent<FriendManager>()!;

    /// <summary>
    /// Items that are not contact rows are dropped, and Single throws when a name is missing or
    /// appears twice, so contact names must stay unique.
    /// </summary>
    static _InviteInfo Row(InProcessClient run, string name) =>
        Screen(run).mapItemSet.Values.Select(r => r.GetComponent<_InviteInfo>()).OfType<_InviteInfo>().Single(r => r.txtID!.Text == name);

    /// <summary>
    /// A row counts as invited only when the state button has replaced the invite button; checking
    /// one of them alone would accept a row showing both.
    /// </summary>
    static bool Invited(_InviteInfo row) => row.BtnItemState!.GameObject.ActiveSelf && !row.BtnGetItem!.GameObject.ActiveSelf;

    /// <summary>The friend popup opened by its button, its friend page answered, then its contact tab laid out.</summary>
    static async Task OpenContacts(InProcessClient run, int rows)
    {
        run.Click(run.Panel.BtnFriend!.GameObject);
        // The tab is pressed only after the friend page has been answered and the progress display
        // has gone.
        await run.Until(() => run.Sent(192, 81).Count == 1 && run.Panel._objFriend is not null && !Utility.Inst.Progress.Shown, "the friend page answered");
        run.Click("BtnTabInvite");
        bool Laid() => Screen(run).mapItemSet.Count == rows && Screen(run).gridTransform[1] is { ActiveInHierarchy: true };
        await run.Until(Laid, "the contacts");
        await run.Play(0.6);
        // The layout is tested again after 0.6 seconds of play, so rows that appeared only
        // briefly, or a progress display still up, do not pass as ready.
        await run.Until(() => Laid() && !Utility.Inst.Progress.Shown, "the contacts laid out");
    }

    /// <summary>The row's invite button, then OK on the question.</summary>
    static async Task Invite(InProcessClient run, string name)
    {
        // The question is matched by title and text before OK is pressed, so a different popup of
        // the same type cannot be confirmed by mistake.
        run.Click(Row(run, name).BtnGetItem!.GameObject);
        await run.Until(() => run.Open().Contains(Global_FriendManager.TextSmsTitle + "|" + _InviteInfo.TextAsk), "the question");
        await run.Play(0.4);
        run.Click(PK_PopUpManager.Inst!.FindPopUpWindow(PK_PopUpManager.ePopUpType.OKCANCEL)!.GetComponent<PK_PopUpWindow>()!.btnDelOk!.GameObject);
    }

    /// <summary>
    /// The number sits in a 20-byte field padded with zeros: 11 digits leave 9 zero bytes, and with
    /// the id the body is 22 bytes. The padding counts characters, so it holds for plain digits
    /// only, and a number over 20 long would throw.
    /// </summary>
    static byte[] InviteBody(string number) => [192, 73, .. BodyWriter.EucKr.GetBytes(number), .. new byte[20 - number.Length]];

    [Fact]
    public async Task A_confirmed_invitation_goes_to_the_server_then_the_phone_sends_the_sms_and_the_row_shows_invited()
    {
        var phone = new ScriptedPhoneBridge(Contacts);
        await using var run = await InProcessClient.InLobby(before: (_, _) => PhoneSettings.Current = new PhoneSettings { Bridge = phone, DownloadLink = Link });
        ClientWorld.Use(run.World);
        await OpenContacts(run, 2);
        Assert.False(Invited(Row(run, "엄마")));
        await Invite(run, "엄마");
        await run.Until(() => run.Sent(192, 73).Count == 1, "the invitation sent");
        Assert.Equal(InviteBody("01012345678"), run.Sent(192, 73)[0].Body);
        // The SMS and its popup are awaited together, as both follow the server's confirmation and
        // not the click.
        await run.Until(() => phone.Sms.Count == 1 && run.Open().Contains("알림|" + Global_FriendManager.TextSmsOk), "the SMS and its popup");
        Assert.Equal(("우리 같이 게임 해요~ \n 카브로포커에 초대하셨습니다. \n " + Link, "01012345678"), phone.Sms[0]);
        Assert.Equal(1, State.Inst.m_nInviteFriendCount);
        Assert.True(Invited(Row(run, "엄마")));
        // The other contact's row must stay open to invitation, which shows that the mark belongs
        // to one number and not to the list.
        Assert.False(Invited(Row(run, "동생")));
        Assert.Equal(1, State.Inst.GetPhoneState("01012345678"));
        Assert.Empty(Global_FriendManager.Inst.AddressList);
        Assert.Empty(run.Peer.Tap.Problems);
    }

    /// <summary>
    /// Both codes are refusals, but they leave the row differently: a duplicate is marked as
    /// invited, while reaching the limit leaves the invite button in place.
    /// </summary>
    [Theory]
    [InlineData(1311745, Global_FriendManager.TextInviteDuplicate, true)]
    [InlineData(1311746, Global_FriendManager.TextInviteLimit, false)]
    public async Task A_refused_invitation_shows_the_servers_reason_and_sends_no_sms(int code, string text, bool marked)
    {
        var phone = new ScriptedPhoneBridge(Contacts);
        await using var run = await InProcessClient.InLobby(game: g => g.Friends.InviteCode = code,
            before: (_, _) => PhoneSettings.Current = new PhoneSettings { Bridge = phone });
        ClientWorld.Use(run.World);
        await OpenContacts(run, 2);
        await Invite(run, "동생");
        await run.Until(() => run.Open().Contains("알림|" + text), "the refusal");
        Assert.Equal(InviteBody("01087654321"), run.Sent(192, 73).Single().Body);
        // The invitation did reach the server, so an empty list shows that the SMS depends on its
        // consent.
        Assert.Empty(phone.Sms);
        Assert.Equal(marked, Invited(Row(run, "동생")));
        Assert.Empty(Global_FriendManager.Inst.AddressList);
        Assert.Empty(run.Peer.Tap.Problems);
    }

    [Fact]
    public async Task The_desktops_phone_says_it_cannot_send_and_nothing_goes_to_the_server()
    {
        string file = Path.GetTempFileName();
        // One contact a line, name and number parted by a bar, giving the same two rows as the
        // scripted phone.
        File.WriteAllText(file, "엄마|01012345678\n동생|01087654321\n");
        try
        {
            // No bridge is given here, so the contacts come from the file and the desktop's own
            // phone answers the invitation.
            await using var run = await InProcessClient.InLobby(before: (_, _) => PhoneSettings.Current = new PhoneSettings { ContactsFile = file });
            ClientWorld.Use(run.World);
            await OpenContacts(run, 2);
            await Invite(run, "엄마");
            await run.Until(() => Utility.Inst.Toast.Current?.Text == Global_FriendManager.TextSmsUnavailable, "the desktop's toast");
            // No button is pressed to dismiss it: the progress display has to go away within six
            // seconds of game time.
            await run.Until(() => !Utility.Inst.Progress.Shown, "the dialog gone by itself", gameSeconds: 6);
            Assert.Empty(run.Sent(192, 73));
            Assert.False(Invited(Row(run, "엄마")));
            Assert.Equal("", State.Inst.m_szMyAdressNumber);
            Assert.Empty(run.Peer.Tap.Problems);
        }
        finally
        {
            // Runs even when an assertion fails, and after the client has been disposed, since
            // that is declared inside the try block.
            File.Delete(file);
        }
    }
}
