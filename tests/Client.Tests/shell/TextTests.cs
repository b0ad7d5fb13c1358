/*
 * Checks the text helpers of CGame, CGameUtil and Global: nickname cutting, address comparison,
 * and the names of grades, regions, user states and times. They are plain functions of their
 * arguments, so no world is needed. CGameUtil and Global have separate versions of the grade and
 * chat helpers with different results, and each is held to its own. Where a text can be turned
 * back into a code, the return way is checked too.
 */
using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Tests.Shell;

public sealed class TextTests
{
    /// <summary>
    /// The rows agree with a limit of 15 UTF-8 bytes: five Hangul syllables are 15 and pass, six
    /// are 18 and are cut. A cut keeps six whole characters and adds dots, so a name of six
    /// syllables loses nothing but still gets them. An emoji counts as one character though it
    /// takes two chars.
    /// </summary>
    [Theory]
    [InlineData("가나다라마", "가나다라마")]
    [InlineData("가나다라마바", "가나다라마바...")]
    [InlineData("abcdefghijklmnop", "abcdef...")]
    [InlineData("abcdefghijklmno", "abcdefghijklmno")]
    [InlineData("", "")]
    [InlineData("😀😀😀😀😀😀😀", "😀😀😀😀😀😀...")]
    public void Long_nicknames_are_cut_by_whole_characters(string nick, string expected)
    {
        Assert.Equal(expected, CGame.ConverterPrintID(nick));
        CGame.ConverterPrintID(nick, out string outId);
        Assert.Equal(expected, outId);
    }

    /// <summary>
    /// Equal text is not enough, since both sides must be full addresses. The short form 10.1 does
    /// not match, and neither does a non-address compared with itself.
    /// </summary>
    [Theory]
    [InlineData("10.0.0.1", "10.0.0.1", true)]
    [InlineData("10.0.0.1", "10.0.0.2", false)]
    [InlineData("", "10.0.0.1", false)]
    [InlineData("10.0.0.1", "", false)]
    [InlineData("10.1", "10.0.0.1", false)]
    [InlineData("not an ip", "not an ip", false)]
    public void Same_address_lamps(string left, string right, bool expected) => Assert.Equal(expected, CGame.IsSameIP(left, right));

    /// <summary>
    /// Grades 1 to 18 count down, as 19 minus the grade; from 19 on they count up, as the grade
    /// minus 18, so 30 gives 12. 28 and 29 have names of their own, and 0 gives a single space.
    /// </summary>
    [Theory]
    [InlineData(0, " ")]
    [InlineData(1, "18급")]
    [InlineData(18, "1급")]
    [InlineData(19, "1단")]
    [InlineData(28, "공인9단")]
    [InlineData(29, "프로")]
    [InlineData(30, "12단")]
    public void Grades_of_the_util(int grade, string expected) => Assert.Equal(expected, CGameUtil.ConvGrade(grade));

    [Theory]
    [InlineData(0, "무급")]
    [InlineData(1, "18급")]
    [InlineData(18, "1급")]
    [InlineData(19, "1단")]
    [InlineData(27, "9단")]
    [InlineData(28, "공인9단")]
    [InlineData(29, "프로")]
    [InlineData(30, "무급")]
    public void Grades_of_global_and_back(byte level, string expected)
    {
        Assert.Equal(expected, Global.ConvGrade(level));
        // 0 and 30 share one text, which could not lead back to both, so the return way is checked
        // only from 1 to 29.
        if (level is >= 1 and <= 29) Assert.Equal(level, Global.RestoreGrade(expected));
    }

    [Theory]
    [InlineData("18급", 1)]
    [InlineData("일반", 0)]
    [InlineData("", 0)]
    public void Restored_grades(string text, byte expected) => Assert.Equal(expected, Global.RestoreGrade(text));

    /// <summary>
    /// The whole name has to match: a known region with one more syllable gives 0, like an unknown
    /// one.
    /// </summary>
    [Theory]
    [InlineData("전북", 63)]
    [InlineData("서울", 2)]
    [InlineData("일반", 0)]
    [InlineData("서울시", 0)]
    public void Region_codes(string region, int expected) => Assert.Equal(expected, Global.RestoreLocation(region));

    /// <summary>
    /// The low bits hold the state, and 0x10 is a flag that turns states 1 and 2 into resting.
    /// State 3 keeps its text with or without it.
    /// </summary>
    [Theory]
    [InlineData(0x01, "대기")]
    [InlineData(0x11, "휴식")]
    [InlineData(0x02, "관전")]
    [InlineData(0x12, "휴식")]
    [InlineData(0x03, "대국")]
    [InlineData(0x13, "대국")]
    [InlineData(0x00, "오프")]
    public void User_state_from_status_bits(byte status, string expected) => Assert.Equal(expected, CGameUtil.ConvertUserState(status));

    /// <summary>
    /// Minutes are split into days of 1440, hours and minutes, and parts that are zero are left
    /// out: 1500 is 1440 + 60, one day and one hour. Zero minutes give an empty text, and -1 has a
    /// text of its own.
    /// </summary>
    [Theory]
    [InlineData(-1, "영구")]
    [InlineData(1500, "1일1시간")]
    [InlineData(1441, "1일1분")]
    [InlineData(59, "59분")]
    [InlineData(0, "")]
    public void Admin_times(int minutes, string expected) => Assert.Equal(expected, Global.ConvertAdminTime(minutes));

    [Fact]
    public void State_texts_and_images_round_trip()
    {
        // The codes do not come back unchanged: 2 returns as 3, and 3 as 2.
        foreach (short s in new short[] { 1, 2, 3 })
            Assert.Equal(s switch { 1 => 1, 2 => 3, _ => 2 }, Global.RestoreUserState(Global.ConvertUserStateImage(s)));
        Assert.Equal("유저상태_휴식", Global.ConvertUserStateImage(9));
        // The resting image restores to 16, not to the 9 it was made from above.
        Assert.Equal(16, Global.RestoreUserState("유저상태_휴식"));
        Assert.Equal("오프", Global.ConvertUserState(7));
        // Global's version drops the id from the dot on and ends with a line break; the one in
        // CGameUtil keeps the full id and adds no break.
        Assert.Equal("abc (18급):hi\n", Global.ConvertChatMsg("hi", "abc.def", 1));
        Assert.Equal("abc.def (18급):hi", CGameUtil.ConvertChatMsg("hi", "abc.def", 1));
        Assert.Equal("5분-30초3회", CGameUtil.ConvTime(5, 30, 3));
    }
}
