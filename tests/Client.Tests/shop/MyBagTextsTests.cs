/*
 * Checks the bag's text functions directly, with no scene or fixture, since each result depends
 * only on its arguments. They turn gift codes, currency types, times and item numbers into Korean
 * labels, colours and a button state. The cases sit mostly on the boundaries where one wording
 * gives way to another.
 */
using KavroPoker.Client.Shop;

namespace KavroPoker.Client.Tests.Shop;

public sealed class MyBagTextsTests
{
    /// <summary>
    /// A sender that is missing or contains "unknown" anywhere becomes 친구, a friend. Codes without
    /// a title, such as 230, 240 and 0, show their number.
    /// </summary>
    [Theory]
    [InlineData(10, "", "시스템 지급")]
    [InlineData(102, "abc", "abc님이 보낸 선물")]
    [InlineData(102, "", "친구가 보낸 선물")]
    [InlineData(102, "unknown", "친구가 보낸 선물")]
    [InlineData(102, "x_unknown_7", "친구가 보낸 선물")]
    [InlineData(200, "", "보너스 출석 선물")]
    [InlineData(201, "", "출석 1일 선물")]
    [InlineData(205, "", "출석 5일 선물")]
    [InlineData(207, "", "출석 7일 선물")]
    [InlineData(220, "", "첫 접속 선물")]
    [InlineData(223, "", "보석 플러스 첫구매 혜택")]
    [InlineData(230, "", "선물 번호 : 230")]
    [InlineData(240, "", "선물 번호 : 240")]
    [InlineData(239, "", "골프 승리 선물")]
    [InlineData(231, "dealer", "dealer님이 승리 선물")]
    [InlineData(250, "", "친구 초대 이벤트 선물")]
    [InlineData(0, "", "선물 번호 : 0")]
    public void A_gift_row_is_titled_by_its_code_and_sender(int code, string sender, string shown) =>
        Assert.Equal(shown, MyBagTexts.Notice(sender, MyBagTexts.GiftTitle(code)));

    /// <summary>
    /// Called directly, the hand-rank lookup has a general title for 230 and 240, although
    /// GiftTitle gives those codes the numbered text.
    /// </summary>
    [Theory]
    [InlineData(233, "포카드 승리 선물")]
    [InlineData(240, "족보 달성 선물")]
    [InlineData(230, "족보 달성 선물")]
    public void The_hand_rank_titles_fall_back_to_a_hand_rank_gift(int code, string title) =>
        Assert.Equal(title, MyBagTexts.GetEventGiftTitle(code));

    /// <summary>
    /// Money keeps only its largest unit: 1,234,567,890 becomes 12억 and the rest is cut off. An
    /// unknown type has no text but takes the gold chip colour.
    /// </summary>
    [Theory]
    [InlineData(3, 5, "보석 5개", 235, 32, 7)]
    [InlineData(2, 55_000_000, "머니 5500만골드", 255, 216, 0)]
    [InlineData(2, 1_234_567_890, "머니 12억골드", 255, 216, 0)]
    [InlineData(1, 30, "골드칩 30개", 101, 157, 255)]
    [InlineData(7, 30, "", 101, 157, 255)]
    public void A_gift_value_is_written_and_coloured_by_its_type(int type, long count, string text, int r, int g, int b)
    {
        Assert.Equal(text, MyBagTexts.GiftValue(type, count));
        var colour = MyBagTexts.ValueColour(type);
        Assert.Equal((r, g, b, 255), (colour.R8, colour.G8, colour.B8, colour.A8));
    }

    /// <summary>
    /// The limit is 365 * 86,400 = 31,536,000. Below it the value is a duration, cut to whole days
    /// or to hours and minutes; from it on, a Unix time. Dates use a 12-hour clock without a
    /// marker, so 22:13 UTC reads 10.13 and midnight 12.00.
    /// </summary>
    [Theory]
    [InlineData(90_000, "Asia/Seoul", "남은기간 : 1일 ")]
    [InlineData(3_900, "Asia/Seoul", "남은시간 : 1시간 5분")]
    [InlineData(59, "UTC", "남은시간 : 0분")]
    [InlineData(31_535_999, "UTC", "남은기간 : 364일 ")]
    [InlineData(31_536_000, "Asia/Seoul", "- 1971.01.01.09.00 -")]
    [InlineData(31_536_000, "UTC", "- 1971.01.01.12.00 -")]
    [InlineData(1_700_000_000, "Asia/Seoul", "- 2023.11.15.07.13 -")]
    [InlineData(1_700_000_000, "UTC", "- 2023.11.14.10.13 -")]
    public void A_gift_shows_its_time_left_under_a_year_and_its_local_date_after(int regDate, string zone, string shown) =>
        Assert.Equal(shown, MyBagTexts.GiftTime(regDate, TimeZoneInfo.FindSystemTimeZoneById(zone)));

    /// <summary>
    /// State 1 means the gold card is switched off, and only a stored "false" gives it.
    /// Holding-limit and gem-plus items have no switch and return -1.
    /// </summary>
    [Theory]
    [InlineData(3101, "", "골드 카드", 0)]
    [InlineData(3101, "true", "골드 카드", 0)]
    [InlineData(3101, "false", "골드 카드", 1)]
    [InlineData(3301, "", "보유한도 5조 증가", -1)]
    [InlineData(3302, "", "보유한도 10조 증가", -1)]
    [InlineData(3303, "", "보유한도 20조 증가", -1)]
    [InlineData(3401, "", "보석 플러스 아이템", -1)]
    [InlineData(3150, "false", "", 0)]
    public void An_item_row_is_named_by_its_number_and_the_gold_card_by_the_stored_choice(int itemNo, string choice, string name, int state) =>
        Assert.Equal((name, state), MyBagTexts.Item(itemNo, choice));

    /// <summary>
    /// 7,500 seconds is 2 hours and 5 minutes. Whole days end without the blank that GiftTime
    /// leaves.
    /// </summary>
    [Theory]
    [InlineData(2_592_000, "남은기간 : 30일")]
    [InlineData(100_000, "남은기간 : 1일")]
    [InlineData(7_500, "남은시간 : 2시간 5분")]
    [InlineData(59, "남은시간 : 0분")]
    [InlineData(0, "남은시간 : 0분")]
    public void An_item_shows_its_time_left_without_a_trailing_blank(int seconds, string shown) =>
        Assert.Equal(shown, MyBagTexts.ItemTime(seconds));
}
