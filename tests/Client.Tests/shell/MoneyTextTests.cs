/*
 * Pins the text forms of money amounts: Korean units of four digits, comma grouping, whole units
 * of 만 and the rank title for a balance. Where two or three builders give the same form, they are
 * held to one expected text. The rows lean on the edges: zero, negatives, group borders and both
 * ends of long.
 */
using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Tests.Shell;

public sealed class MoneyTextTests
{
    /// <summary>
    /// The amount splits into groups of four digits, and clip limits how many non-zero groups are
    /// written, from the top. 123,456,789 is 1억, 2345만 and 6789, so clip 2 drops the 6789. Empty
    /// groups are skipped without using up the clip: 1,000,000,000,005 with clip 2 gives 1조 5. A
    /// clip of 0 leaves no group, and the text is then 0.
    /// </summary>
    [Theory]
    [InlineData(2, 100_000_000L, true, false, "1억골드")]
    [InlineData(1, 123_456_789L, false, false, "1억")]
    [InlineData(2, 123_456_789L, false, false, "1억 2345만")]
    [InlineData(3, 123_456_789L, false, false, "1억 2345만 6789")]
    [InlineData(3, 123_456_789L, true, false, "1억 2345만 6789골드")]
    [InlineData(3, 123_456_789L, false, true, "1 억 2345 만 6789")]
    [InlineData(3, 10_000L, false, false, "1만")]
    [InlineData(3, 0L, false, false, "0")]
    [InlineData(3, 0L, true, false, "0골드")]
    [InlineData(3, -5L, false, false, "-5")]
    [InlineData(3, -10_000L, false, false, "-1만")]
    [InlineData(0, -10_000L, false, false, "0")]
    [InlineData(5, 10_000_000_000_000_000L, false, false, "1경")]
    [InlineData(5, 12_345_678_901_234_567L, false, false, "1경 2345조 6789억 123만 4567")]
    [InlineData(2, 1_000_000_000_005L, false, false, "1조 5")]
    [InlineData(5, long.MaxValue, false, false, "922경 3372조 368억 5477만 5807")]
    [InlineData(1, long.MinValue, false, false, "-922경")]
    public void Korean_unit_money(int clip, long money, bool gold, bool space, string expected)
    {
        CGame.MoneyToString2(clip, out string text, money, gold, space);
        Assert.Equal(expected, text);
        // MoneyToString takes no spacing argument, so it can only be compared on the rows without
        // spaces.
        if (!space)
        {
            CGame.MoneyToString(clip, out string plain, money, gold);
            Assert.Equal(expected, plain);
        }
    }

    /// <summary>
    /// A space stands before the amount even when no sign is asked for. Zero is the exception and
    /// gives a bare 0 with neither space nor unit.
    /// </summary>
    [Theory]
    [InlineData(0L, false, "0")]
    [InlineData(123_456_789L, false, " 1억 2345만 6789골드")]
    [InlineData(123_456_789L, true, "+ 1억 2345만 6789골드")]
    [InlineData(-10_000L, true, "- 1만골드")]
    public void Signed_money_in_numbers(long money, bool sign, string expected)
    {
        CGame.InsMoneyInNum(money, out string text, sign);
        Assert.Equal(expected, text);
    }

    /// <summary>
    /// long.MinValue has no positive counterpart in long, so a builder that simply negates the
    /// amount would break on that row.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(123L, "123")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1,000")]
    [InlineData(1_234_567L, "1,234,567")]
    [InlineData(-1_234L, "-1,234")]
    [InlineData(-1_000_000L, "-1,000,000")]
    [InlineData(long.MaxValue, "9,223,372,036,854,775,807")]
    [InlineData(long.MinValue, "-9,223,372,036,854,775,808")]
    public void Digit_grouping_both_builders_agree(long money, string expected)
    {
        Assert.Equal(expected, CGameUtil.ConvMoney(money));
        Assert.Equal(expected, CGameUtil.ConvMoney2(money));
        Assert.Equal(expected, Global.ConvMoney(money));
    }

    /// <summary>
    /// The division by 10,000 cuts toward zero, so 123,456,789 gives 12,345 and -5 gives 0 without
    /// a minus sign.
    /// </summary>
    [Theory]
    [InlineData(123_456_789L, "12,345만")]
    [InlineData(9_999L, "0만")]
    [InlineData(-5L, "0만")]
    [InlineData(-123_456_789L, "-12,345만")]
    [InlineData(long.MinValue, "-922,337,203,685,477만")]
    public void Money_in_units_of_man(long money, string expected) => Assert.Equal(expected, CGameUtil.ConvMoneyMan(money));

    /// <summary>
    /// A title starts exactly at its lower bound: 99,999 is still 초보 and 100,000 is already 하수.
    /// Negative money takes the lowest title.
    /// </summary>
    [Theory]
    [InlineData(99_999L, "초보")]
    [InlineData(100_000L, "하수")]
    [InlineData(299_999L, "하수")]
    [InlineData(300_000L, "중수")]
    [InlineData(3_000_000_000L, "왕위")]
    [InlineData(100_000_000_000L, "입신")]
    [InlineData(-1L, "초보")]
    public void Money_titles(long money, string expected) => Assert.Equal(expected, CGameUtil.ConvertMoneyGrade(money));
}
