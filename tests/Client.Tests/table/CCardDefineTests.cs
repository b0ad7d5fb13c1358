/*
 * Checks the conversions between a card code, its display name and its place on the card sheet,
 * then the texts built from hand rank codes, and last two helpers for code bits and ordered lists.
 * A card code holds the number (2 to 14, ace high) in bits 4 to 7 and the suit (0 to 3) in the
 * lowest bits; the round trip over the deck rests on that layout. Methods with a ref string may
 * leave it as it was, so tests seed it with "previous" where an untouched text must be told from
 * an emptied one.
 */
using KavroPoker.Client.Table;
using KavroPoker.Client.Table.Players;

namespace KavroPoker.Client.Tests.Table;

public class CCardDefineTests
{
    static readonly string[] Suits = ["클로버", "하트", "다이아", "스페이드"];
    /// <summary>
    /// Indexed by the number itself: the two blanks keep "2" at index 2, and 14 is the ace.
    /// </summary>
    static readonly string[] Numbers = ["", "", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A"];

    /// <summary>
    /// Gives 4 * 13 = 52 rows, number before suit to match the test's parameters.
    /// </summary>
    public static TheoryData<int, int> EveryCard()
    {
        var data = new TheoryData<int, int>();
        for (int suit = 0; suit < 4; suit++)
            for (int number = 2; number <= 14; number++)
                data.Add(number, suit);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryCard))]
    public void Every_card_has_its_name_sheet_index_and_reads_back(int number, int suit)
    {
        int code = (number << 4) | suit;
        string name = CCardDefine.ConvertCardToCardName(code);
        Assert.Equal(Suits[suit] + Numbers[number], name);
        Assert.Equal(code, CCardDefine.ConvertStringToCard(name));

        // The sheet runs from spades down to clubs, 13 images to a suit with the ace first. The
        // jack of hearts, 0xB1, gives (3 - 1) * 13 + 10 = 36.
        int index = CCardDefine.ConvertCardToImageIndex(code);
        Assert.Equal((3 - suit) * 13 + (number == 14 ? 0 : number - 1), index);
        Assert.Equal(code, CCardDefine.ConvertImageIndexToCard(index));
    }

    /// <summary>
    /// 4096 and 0 are both named as the card back, yet 4096 and the negative code answer index 52,
    /// while 0 gets what the formula gives, 39 + 0 - 1 = 38. Number 1 counts as an ace, and 0x1020
    /// shows that the higher bit is ignored.
    /// </summary>
    [Theory]
    [InlineData(4096, "뒷장", 52)]
    [InlineData(0, "뒷장", 38)]
    [InlineData(-5, "뒷장", 52)]
    [InlineData(16, "클로버A", 39)]
    [InlineData(227, "스페이드A", 0)]
    [InlineData(208, "클로버K", 51)]
    [InlineData(33, "하트2", 27)]
    [InlineData(0x1020, "클로버2", 40)]
    public void Special_codes(int code, string name, int index)
    {
        Assert.Equal(name, CCardDefine.ConvertCardToCardName(code));
        Assert.Equal(index, CCardDefine.ConvertCardToImageIndex(code));
    }

    /// <summary>
    /// 0x25 has number 2 but suit 5, past the four names, so it throws instead of wrapping round to
    /// suit 1.
    /// </summary>
    [Fact]
    public void A_code_whose_suit_names_nothing_fails_rather_than_naming_a_card() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => CCardDefine.ConvertCardToCardName(0x25));

    /// <summary>
    /// A 1 after the suit is read as an ace, 0xE1 = 225. Text that lacks the suit or the number
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData("하트10", 161)]
    [InlineData("하트1", 225)]
    [InlineData("10", 0)]
    [InlineData("스페이드", 0)]
    [InlineData("", 0)]
    public void Text_to_card(string text, int code) => Assert.Equal(code, CCardDefine.ConvertStringToCard(text));

    /// <summary>
    /// Rank codes are multiples of 256. The second number is printed for two pair, a flush and a
    /// low top; 1536, 2048, 3328 and 3584 have names without a number.
    /// </summary>
    [Theory]
    [InlineData(0, 14, 13, false, "")]
    [InlineData(256, 14, 13, false, "A 탑")]
    [InlineData(256, 7, 5, true, "7,5 탑")]
    [InlineData(512, 9, 0, false, "9 원페어")]
    [InlineData(768, 13, 4, false, "K,4 투페어")]
    [InlineData(1024, 3, 0, false, "3 트리플")]
    [InlineData(1280, 10, 0, false, "10 스트레이트")]
    [InlineData(1536, 5, 0, false, "백 스트레이트")]
    [InlineData(1792, 6, 0, false, "6 스트레이트")]
    [InlineData(2048, 14, 0, false, "마운틴")]
    [InlineData(2304, 12, 8, false, "Q,8 플러쉬")]
    [InlineData(2560, 13, 2, false, "K 풀하우스")]
    [InlineData(2816, 11, 0, false, "J 포카드")]
    [InlineData(3072, 9, 0, false, "9 스티플")]
    [InlineData(3328, 5, 0, false, "백 스티플")]
    [InlineData(3584, 14, 0, false, "로티플")]
    public void Seven_card_hand_texts(int rank, int top, int sec, bool low, string expected)
    {
        string text = "previous";
        CCardDefine.HandRankToString_New(ref text, top, sec, rank, low);
        Assert.Equal(expected, text);
    }

    /// <summary>
    /// Each row breaks one rule: 300 is no multiple of 256, 15 lies above the ace, and -1 is
    /// refused although a pair's text prints no second number.
    /// </summary>
    [Theory]
    [InlineData(300, 14, 0)]
    [InlineData(512, 15, 0)]
    [InlineData(512, 2, -1)]
    public void Unknown_codes_and_numbers_out_of_range_keep_the_previous_text(int rank, int top, int sec)
    {
        string text = "previous";
        CCardDefine.HandRankToString_New(ref text, top, sec, rank, false);
        Assert.Equal("previous", text);
    }

    /// <summary>
    /// The code also sets how many cards are printed: three for 1 and 3, two for 2, four for 4,
    /// none for 5 to 7. Code 0 empties the text.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 8, 5, 3, 1 }, "")]
    [InlineData(1, new[] { 13, 9, 4, 0 }, "K 9 4 무패")]
    [InlineData(2, new[] { 9, 4, 0, 0 }, "9 4 투베이스")]
    [InlineData(3, new[] { 7, 3, 2, 0 }, "7 3 2 베이스")]
    [InlineData(4, new[] { 8, 5, 3, 1 }, "8 5 3 1 메이드")]
    [InlineData(5, new[] { 5, 4, 3, 1 }, "서드")]
    [InlineData(6, new[] { 4, 3, 2, 1 }, "세컨드")]
    [InlineData(7, new[] { 0, 0, 0, 0 }, "골프")]
    [InlineData(8, new[] { 8, 5, 3, 1 }, "요상한 족보값")]
    [InlineData(-1, new[] { 8, 5, 3, 1 }, "요상한 족보값")]
    public void Badugi_hand_texts(int rank, int[] cards, string expected)
    {
        string text = "previous";
        CCardDefine.HandRankToString_Badugi(ref text, cards, rank);
        Assert.Equal(expected, text);
    }

    /// <summary>
    /// Code 4 prints four cards, so a short array or a 15 must neither throw nor leave a half-built
    /// text.
    /// </summary>
    [Theory]
    [InlineData(new[] { 8, 5, 3 })]
    [InlineData(new[] { 8, 5, 3, 15 })]
    public void Badugi_cards_that_name_nothing_keep_the_previous_text(int[] cards)
    {
        string text = "previous";
        CCardDefine.HandRankToString_Badugi(ref text, cards, 4);
        Assert.Equal("previous", text);
    }

    [Theory]
    [InlineData(0, "", "")]
    [InlineData(1, "무패", "")]
    [InlineData(2, "투베이스", "")]
    [InlineData(3, "베이스", "")]
    [InlineData(4, "메이드", "")]
    [InlineData(5, "서드", "서드")]
    [InlineData(6, "세컨드", "세컨드")]
    [InlineData(7, "골프", "골프")]
    [InlineData(9, "요상한 족보값", "")]
    [InlineData(2816, "요상한 족보값", "Q 포카드")]
    [InlineData(3072, "요상한 족보값", "Q 스트레이트 플러쉬")]
    [InlineData(3328, "요상한 족보값", "백 스트레이트 플러쉬")]
    [InlineData(3584, "요상한 족보값", "로얄 스트레이트 플러쉬")]
    public void Bare_badugi_and_jackpot_names(int rank, string badugi, string jackpot)
    {
        string bare = "previous";
        CCardDefine.HandRankToString_Badugi_ForGameResultText(ref bare, rank);
        Assert.Equal(badugi, bare);
        // Starts empty, so an expected "" means that no jackpot name was written, not that an old
        // one was erased.
        string pot = "";
        CCardDefine.HandRankToStringForJackPot(ref pot, rank, 12);
        Assert.Equal(jackpot, pot);
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(256, "탑")]
    [InlineData(768, "투페어")]
    [InlineData(1792, "스트레이트")]
    [InlineData(3584, "로티플")]
    [InlineData(999, "")]
    public void Bare_seven_card_names(int rank, string expected) => Assert.Equal(expected, CCardDefine.HandRankToString(rank));

    /// <summary>
    /// From ten up the answer is suit + 1, so 0xE3 gives 4; that keeps 0 free for lower cards and
    /// the back.
    /// </summary>
    [Theory]
    [InlineData(0xA0, 1)]
    [InlineData(0xE3, 4)]
    [InlineData(0x92, 0)]
    [InlineData(4096, 0)]
    public void Royal_family(int code, int family) => Assert.Equal(family, CCardDefine.GetRoyalCardFamily(code));
}

public class RankHelperTests
{
    [Theory]
    [InlineData(0xE3, 14, 3)]
    [InlineData(0x21, 2, 1)]
    [InlineData(4096, 0, 0)]
    [InlineData(0x7F52, 5, 2)]
    public void Number_and_suit_take_only_their_bits(int code, int number, int suit)
    {
        Assert.Equal(number, RankConverter.EXTRACT_NUM(code));
        Assert.Equal(suit, RankConverter.EXTRACT_TYPE(code));
    }

    [Fact]
    public void Multimap_keeps_keys_in_order_and_values_in_insertion_order()
    {
        var map = new MultiSortedDictionary<int, int>();
        map.Add(2, 5);
        map.Add(2, 5);
        map.Add(1, 9);
        Assert.Equal([1, 2], map.Keys);
        Assert.Equal([9], map[1]);
        Assert.Equal([5, 5], map[2]);
    }

    [Fact]
    public void Reading_an_absent_key_stores_the_empty_list_it_returns()
    {
        var map = new MultiSortedDictionary<int, int>();
        map.Clear();
        // Reading writes here: the list handed out is the stored one, so the later Add shows up in
        // it. Ask ContainsKey first where a lookup must not create the key.
        var list = map[3];
        Assert.Empty(list);
        Assert.True(map.ContainsKey(3));
        map.Add(3, 7);
        Assert.Same(list, map[3]);
        Assert.Equal([7], list);
        map.Clear();
        Assert.Empty(map[3]);
        Assert.NotSame(list, map[3]);
    }
}
