/*
 * Feeds hand-written list text to NoticeManager and checks what its parsing and validity passes
 * keep. The parse calls fill mapNotice and mapPopup with whatever entries the text completes;
 * ValidNoticeList and ValidPopupList then filter those into ValidNotice and ValidPopup, so a test
 * has to parse first and validate second. GetWebNoticeAcount and SetCertAcount come last, as they
 * carry results from the valid popups into the shared State. Time comes from a calendar fixed at
 * 12:30, against which the date windows are judged.
 */
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Tests.Shell;
using static KavroPoker.Client.Lobby.CNoticeInfo;

namespace KavroPoker.Client.Tests.Lobby;

public sealed class NoticeListTests
{
    static readonly DateTime Now = new(2026, 5, 10, 12, 30, 0, DateTimeKind.Local);

    static NoticeManager Manager()
    {
        ShellFixture.Calendar(ShellFixture.NewWorld(), Now);
        return NoticeManager.Inst;
    }

    /// <summary>
    /// Start and end default to the very minute of Now, so a default entry passes just because the
    /// window includes both its ends. The extra text lands directly before the closing tag and
    /// needs its own line break, or it would share a line with that tag.
    /// </summary>
    static string Entry(string tag, int no, string flag = "true", string start = "202605101230", string? end = "202605101230",
        int type = 1, string extra = "") =>
        $"<{tag}>\n<FLAG>{flag}</FLAG>\n<TYPE>{type}</TYPE>\n<DATESTART>{start}</DATESTART>\n" +
        (end is null ? "" : $"<DATEEND>{end}</DATEEND>\n") + $"<NO>{no}</NO>\n{extra}</{tag}>\n";

    [Fact]
    public void Valid_notices_are_switched_on_inside_their_window_and_sorted_by_number()
    {
        var m = Manager();
        // The numbers arrive as 3, 1, 2 so that sorting shows, and the four entries meant to fail
        // carry 0, which would stand at the front of the result if one slipped through.
        m.ParseNoticeData("<DATA>\n" + Entry("NOTICE", 3) + Entry("NOTICE", 1) + Entry("NOTICE", 2)
            + Entry("NOTICE", 0, end: null) // no end: never valid
            + Entry("NOTICE", 0, flag: "false")
            + Entry("NOTICE", 0, start: "202605101231") // starts next minute
            + Entry("NOTICE", 0, flag: " TRUE ", end: "202605101229") + "</DATA>\n");
        m.ValidNoticeList();
        // Parsing stores all seven entries, even the one without an end; the validity pass drops
        // entries from ValidNotice but not from this map.
        Assert.Equal(7, m.mapNotice.Count);
        Assert.Equal([1, 2, 3], m.ValidNotice.Select(e => e.m_nNumber));
        // Keys count from 0 in reading order, so 6 is the seventh entry. Its " TRUE " reads as
        // true despite blanks and capitals, which leaves the end at 12:29, one minute past, as the
        // reason it is not valid.
        Assert.True(m.mapNotice[6].m_bFlag);
    }

    [Fact]
    public void Popup_ticker_texts_count_without_their_switch()
    {
        var m = Manager();
        // Both switches are off: type 16 still counts, while type 10 is dropped.
        m.ParsePopupData(Entry("POPUP", 1, flag: "false", type: 16, extra: "<LINK>news</LINK>\n")
            + Entry("POPUP", 2, flag: "false", type: 10));
        m.ValidPopupList();
        var only = Assert.Single(m.ValidPopup);
        Assert.Equal(eNoticeType.TYPE_WEB_NOTICE, only.m_eType);
        // The list starts with a leftover so that the check can tell replacing from appending: the
        // result must be "news" alone.
        State.Inst.m_szWebNoticeList.Add("old");
        m.GetWebNoticeAcount();
        Assert.Equal(["news"], State.Inst.m_szWebNoticeList);
    }

    [Fact]
    public void Entry_boundaries_follow_the_words_on_each_line()
    {
        var m = Manager();
        m.ParseNoticeData(
            "<POPUP>\n<NO>7</NO>\n</NOTICE>\n" // a popup closed by /NOTICE is complete
            + "<NOTICE><POPUP>\n<NO>8</NO>\n</NOTICE>\n<NO>9</NO>\n</POPUP>\n" // a notice, then a popup after its close
            + "<NOTICE>\n<TYPE>2</TYPE><INDEX>4</INDEX>\n<MESSAGE>a/b</MESSAGE>\n</NOTICE>\n");
        // The line that opens both a notice and a popup gives 8 to the notice; once /NOTICE closes
        // that, the popup is still open and takes 9. The last notice has no NO line, so its number
        // stays 0.
        Assert.Equal([8, 0], m.mapNotice.Values.Select(e => e.m_nNumber));
        Assert.Equal([7, 9], m.mapPopup.Values.Select(e => e.m_nNumber));
        Assert.Equal(eNoticeType.TYPE_NOTICE_TXT_LINK_EXIT, m.mapNotice[1].m_eType); // INDEX wins on one line
        // A slash inside a value must not be taken for a closing tag.
        Assert.Equal("a/b", m.mapNotice[1].m_strMsg);
    }

    [Theory]
    [InlineData("<FLAG>maybe</FLAG>")]
    [InlineData("<NO>x1</NO>")]
    [InlineData("<TYPE>one</TYPE>")]
    [InlineData("<DATEEND>2026051012</DATEEND>")]
    [InlineData("<DATEEND>202613011200</DATEEND>")]
    [InlineData("<MESSAGE>no closing tag")]
    public void A_field_that_does_not_read_leaves_its_entry_out_and_parsing_goes_on(string badLine)
    {
        var m = Manager();
        // The bad line follows the good defaults of entry 1, so an earlier valid FLAG, NO, TYPE or
        // DATEEND does not rescue the entry.
        m.ParseNoticeData(Entry("NOTICE", 1, extra: badLine + "\n") + Entry("NOTICE", 2));
        m.ValidNoticeList();
        // The spoiled entry still takes its place in the map; it is missing from the valid list
        // alone.
        Assert.Equal(2, m.mapNotice.Count);
        Assert.Equal([2], m.ValidNotice.Select(e => e.m_nNumber));
    }

    [Theory]
    [InlineData("NOTICE")]
    [InlineData("POPUP")]
    public void A_list_of_many_valid_entries_keeps_the_first_ones_and_says_how_many_it_ignored(string tag)
    {
        var m = Manager();
        // ticker entries stand for the popup list: valid without a picture
        string list = string.Concat(Enumerable.Range(1, 60_000).Select(n => Entry(tag, n, type: tag == "NOTICE" ? 1 : 16)));
        var warnings = new List<string>();
        // Disposing the listener at the end of the block stops the collection before the warnings
        // are compared.
        using (KavroPoker.Engine.Log.Listen((level, line) => { if (level == KavroPoker.Engine.LogLevel.Warning) warnings.Add(line); }))
        {
            if (tag == "NOTICE")
            {
                m.ParseNoticeData(list);
                m.ValidNoticeList();
            }
            else
            {
                m.ParsePopupData(list);
                m.ValidPopupList();
            }
        }
        var valid = tag == "NOTICE" ? m.ValidNotice : m.ValidPopup;
        Assert.Equal(Enumerable.Range(1, NoticeManager.MaxValidEntries), valid.Select(e => e.m_nNumber));
        // Comparing the whole list also demands a single summary line, not one warning for every
        // ignored entry.
        Assert.Equal([$"web list: 60000 valid {tag.ToLowerInvariant()} entries; the {60_000 - NoticeManager.MaxValidEntries} after the first {NoticeManager.MaxValidEntries} are ignored"], warnings);
    }

    [Fact]
    public void Certification_setting_takes_the_first_entry_and_a_bad_day_limit_changes_nothing()
    {
        var m = Manager();
        // Both entries are switched on and of type 15, so the limits 30 and 5 compete, and the
        // first one read wins.
        m.ParsePopupData(Entry("POPUP", 1, type: 15, extra: "<LINK>30</LINK>\n") + Entry("POPUP", 2, type: 15, flag: "true", extra: "<LINK>5</LINK>\n"));
        m.ValidPopupList();
        Assert.True(m.SetCertAcount());
        Assert.Equal((true, 30), (State.Inst.m_CertAcount, State.Inst.m_CertAcountDay));

        // This parse replaces the earlier entries: had they remained, the limit of 30 would be
        // found again and the call below would return true. The text "soon" is no number, so even
        // the entry's false switch is not taken over.
        m.ParsePopupData(Entry("POPUP", 1, type: 15, flag: "false", extra: "<LINK>soon</LINK>\n"));
        m.ValidPopupList();
        Assert.False(m.SetCertAcount());
        Assert.Equal((true, 30), (State.Inst.m_CertAcount, State.Inst.m_CertAcountDay));
        // Empty text is a valid input that leaves no entries, and without one the setting call
        // reports false.
        m.ParsePopupData("");
        m.ValidPopupList();
        Assert.False(m.SetCertAcount());
    }
}
