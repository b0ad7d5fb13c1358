/*
 * Checks how ContactBook pages its entries and reads its file, and how DesktopPhoneBridge answers
 * phone requests on a machine without a phone. Answers come back through callbacks as message and
 * text pairs, which the tests collect in order. The file tests write a temporary file and delete
 * it themselves.
 */
using KavroPoker.Engine.Hosting;
using KavroPoker.Platform.Phone;
using KavroPoker.Tests;

namespace KavroPoker.Client.Tests.Social;

/// <summary>The address book a page at a time, its file, and the desktop's honest answers.</summary>
public sealed class ContactBookTests
{
    /// <summary>
    /// The list is returned straight after the call, so Deliver has to invoke its callback before
    /// it returns.
    /// </summary>
    static List<(string Message, string Text)> Deliver(ContactBook book, string index, string size = "60")
    {
        var said = new List<(string, string)>();
        book.Deliver(index, size, (m, t) => said.Add((m, t)));
        return said;
    }

    /// <summary>
    /// Pages count from 1, and lower numbers are read as 1. With 135 contacts and 60 to a page,
    /// page 3 starts at offset 120 and holds 15; page 4 holds none but still sends the end message,
    /// capped at 135.
    /// </summary>
    [Theory]
    [InlineData("1", 0, 60, "60|135")]
    [InlineData("0", 0, 60, "60|135")]
    [InlineData("-3", 0, 60, "60|135")]
    [InlineData("2", 60, 60, "120|135")]
    [InlineData("3", 120, 15, "135|135")]
    [InlineData("4", 0, 0, "135|135")]
    public void A_page_gives_its_entries_then_how_far_it_reached_and_the_total(string index, int first, int count, string end)
    {
        var said = Deliver(new ContactBook(ScriptedPhoneBridge.Numbered(135)), index);
        var entries = said.Where(s => s.Message == PhoneMessages.AddressResult).Select(s => s.Text).ToList();
        Assert.Equal(count, entries.Count);
        if (count > 0) Assert.Equal($"연락처{first + 1}|0101000{first + 1:0000}", entries[0]);
        Assert.Equal((PhoneMessages.AddressResultEnd, end), said[^1]);
    }

    [Fact]
    public void The_contacts_file_holds_name_and_number_lines_and_a_missing_file_is_an_empty_book()
    {
        string file = Path.GetTempFileName();
        try
        {
            // The blank line and the one without a bar are skipped. The name is trimmed on both
            // sides, but the number keeps its trailing space.
            File.WriteAllText(file, "엄마|010-1111-2222\n\nno bar here\n 친구 |01033334444 \n");
            var book = ContactBook.Read(file);
            Assert.Equal([new Contact("엄마", "010-1111-2222"), new Contact("친구", "01033334444 ")], book.Contacts);
        }
        finally
        {
            File.Delete(file);
        }
        // The file was deleted in the finally block, so this reads a missing path.
        Assert.Empty(ContactBook.Read(file).Contacts);
    }

    [Fact]
    public void A_contacts_file_over_4_mb_gives_no_contacts_and_stays_as_it_is()
    {
        string file = Path.GetTempFileName();
        try
        {
            // The lines add up to about 7 MB. The writer is closed before the read, so the whole
            // text is on disk by then.
            using (var w = new StreamWriter(file))
                for (int i = 0; i < 300_000; i++) w.WriteLine($"이름{i}|010{i:00000000}");
            Assert.Empty(ContactBook.Read(file).Contacts);
            Assert.True(File.Exists(file));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void The_desktop_has_no_number_sends_no_sms_and_shares_through_the_clipboard()
    {
        var clipboard = new KeptClipboard();
        int copied = 0;
        var desktop = new DesktopPhoneBridge(ContactBook.Empty, () => clipboard, () => copied++);
        var said = new List<(string, string)>();
        // Answer has to be set before the calls below, since their replies are heard only through
        // it.
        desktop.Answer = (m, t) => said.Add((m, t));
        desktop.OnPhoneAlive();
        desktop.OnCheckSMS();
        desktop.OnSendSMS("text", "01012345678");
        desktop.ContactsShown();
        Assert.Equal([(PhoneMessages.PhoneAliveResult, "2|"), (PhoneMessages.PhoneStateResult, "fail"),
            (PhoneMessages.SMSResultCode, "fail"), (PhoneMessages.AddressResultEnd, "0|0")], said);
        // Only the second argument reaches the clipboard; the copied callback runs once for the
        // share.
        desktop.Share("subject", "subject and body", "the title");
        Assert.Equal("subject and body", clipboard.GetClipboardText());
        Assert.Equal(1, copied);
        Assert.False(desktop.ShareNeedsTextMessages);
    }
}
