/*
 * Pins down the texts ShopTexts makes for the shop's rows and for the window a buy button opens. A
 * row theory builds a product with P, passes it to one row builder and compares the whole row,
 * flattened by Show into a single string, so a stray value in an untested-looking field fails too.
 * The window cases add the items a player owns, and the last theory maps product numbers to shop
 * lists. The calls need no world or connection, and the tests pass no state to one another.
 */
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shop;

namespace KavroPoker.Client.Tests.Shop;

/// <summary>What each row builder makes of a store product, and the window an item's buy button opens.</summary>
public sealed class ShopTextsTests
{
    /// <summary>
    /// An argument left out stays 0, so a case that omits the price, days or count is also the test
    /// of that zero.
    /// </summary>
    static ST_STORE_ITEM P(int no, short day = 0, int price = 0, long count = 0, short option = 0, short etc = 0, short before = 0) =>
        new() { nItemNo = no, nDay = day, nPrice = price, nItemCnt = count, nOption = option, nEtc = etc, nOriRewardCnt = before };

    /// <summary>
    /// Joins six fields in fixed order with bars. Null and empty both print as nothing, so the
    /// cases cannot tell them apart: "|store_jewellery03||||0" is a picture and state 0 with the
    /// other four blank.
    /// </summary>
    static string Show(ShopRowTexts t) => $"{t.szIndex}|{t.szValue}|{t.szValue1}|{t.szMoney}|{t.szMoneyLevel}|{t.State}";

    /// <summary>
    /// The picture ends in the product number's last two digits: 1001 gives 01, and 2005 gives 05
    /// in the box series. 1007 names no picture but keeps its count and price. A count or price of
    /// 0 leaves its text blank.
    /// </summary>
    public static TheoryData<ST_STORE_ITEM, string> Packs => new()
    {
        { P(1001, price: 1100, count: 10), "10개|store_jewellery01||1,100원||0" },
        { P(2005, price: 55000, count: 500), "500개|store_jewellery box05||55,000원||0" },
        { P(1007, price: 990, count: 3), "3개|||990원||0" },
        { P(1003), "|store_jewellery03||||0" },
    };

    [Theory]
    [MemberData(nameof(Packs))]
    public void A_gem_pack_shows_its_count_picture_and_price_in_won(ST_STORE_ITEM pack, string expected) =>
        Assert.Equal(expected, Show(ShopTexts.StarItem(pack)));

    [Theory]
    [InlineData(5, 20, 100, 120, 5, 20, 100)]
    [InlineData(-3, -1, 0, 120, 0, 0, 0)]
    [InlineData(1, 10, -4, 50, 1, 10, 0)]
    public void A_gem_packs_badge_reads_negative_values_as_zero(short etc, short option, short before, long count, int type, int value, long beforeShown)
    {
        // nEtc becomes the type and nOption the value; the prices are the earlier count, then the
        // present one. With -3, -1 and 0 the first three read 0 while the count of 120 passes
        // through.
        var (t, v, prices) = ShopTexts.StarBadge(P(1001, count: count, option: option, etc: etc, before: before));
        Assert.Equal((type, value), (t, v));
        Assert.Equal([beforeShown, count], prices);
    }

    /// <summary>
    /// Money is cut into units of 10,000 (만) and 100,000,000 (억): 50,000,000 reads 5000만골드 and
    /// 900,000,000 reads 9억골드. 3107 has money but neither picture nor ribbon.
    /// </summary>
    public static TheoryData<ST_STORE_ITEM, string> GoldCards => new()
    {
        { P(3101, day: 30, price: 30, count: 50_000_000), "(골드 카드 30일 사용)|store_card coin 02|보석30개|5000만골드|황금카드 리본01|0" },
        { P(3100, day: 7, price: 20, count: 1_000), "(골드 카드 7일 사용)|store_card coin 02|보석20개|1000골드|황금카드 리본01|0" },
        { P(3206, price: 90, count: 900_000_000), "|store_card coin 07|보석90개|9억골드|황금카드 리본06|0" },
        { P(3107, price: 90, count: 5), "||보석90개|5골드||0" },
        // without money to come with it, the price stays the money text and no picture is named
        { P(3102, day: 30, price: 40), "(골드 카드 30일 사용)||보석40개|40||0" },
    };

    [Theory]
    [MemberData(nameof(GoldCards))]
    public void A_gold_card_shows_its_days_price_money_coin_and_ribbon(ST_STORE_ITEM card, string expected) =>
        Assert.Equal(expected, Show(ShopTexts.CardItem(card)));

    /// <summary>
    /// A limit shows only when the number is 3301 to 3303 and days are given; 3302 without days and
    /// 3304 with them fall back alike. The space after 조 belongs to the expected text.
    /// </summary>
    public static TheoryData<ST_STORE_ITEM, string> HoldingLimits => new()
    {
        { P(3301, day: 30, price: 50), "(사용기간 30일)|store_W coin 01|보석50개|보유한도 5조 ||0" },
        { P(3302, day: 30, price: 80), "(사용기간 30일)|store_W coin 01|보석80개|보유한도 10조 ||0" },
        { P(3303, day: 30, price: 120), "(사용기간 30일)|store_W coin 01|보석120개|보유한도 20조 ||0" },
        // with no days its price text stays in the money label
        { P(3302, price: 80), "||보석80개|80||0" },
        { P(3304, day: 30, price: 80), "||보석80개|80||0" },
    };

    [Theory]
    [MemberData(nameof(HoldingLimits))]
    public void A_holding_limit_item_shows_its_days_picture_and_limit(ST_STORE_ITEM item, string expected) =>
        Assert.Equal(expected, Show(ShopTexts.CardItem2(item)));

    /// <summary>
    /// The second picture and state 1 need both 3401 and a count above 0. 3402 ignores its days and
    /// count and keeps only the price sentence.
    /// </summary>
    public static TheoryData<ST_STORE_ITEM, string> GemPlus => new()
    {
        { P(3401, day: 30, price: 100, count: 3_000_000), "(사용기간 30일)|store_jewellery plus01|보석 100개로 구매하기|300만골드|store_jewellery plus03|1" },
        { P(3401, day: 30, price: 100), "(사용기간 30일)|store_jewellery plus01|보석 100개로 구매하기|100||0" },
        { P(3402, day: 30, price: 100, count: 5), "||보석 100개로 구매하기|||0" },
    };

    [Theory]
    [MemberData(nameof(GemPlus))]
    public void A_gem_plus_item_shows_its_bonus_only_for_3401(ST_STORE_ITEM item, string expected) =>
        Assert.Equal(expected, Show(ShopTexts.CardItem3(item)));

    /// <summary>
    /// A valid time of 0 means the item is not in use: owning 3302 that way still gives the plain
    /// window for 3301.
    /// </summary>
    static ST_USER_ITEM Owned(int no, int valid) => new() { nItemNo = no, nValidTime = valid };

    /// <summary>
    /// Only a valid item of the same kind changes the text, so a running limit item leaves the 3401
    /// window plain. With 3301 and 3303 both running, the limit named is 20조, that of 3303. The
    /// last column is 5 for a gold card, 8 for a plain window and 10 when one is in use.
    /// </summary>
    public static TheoryData<int, ST_USER_ITEM[], bool, string, float> Windows => new()
    {
        { 3150, [], false, "[ 골드카드 구매 ]\n\n골드카드를 구매 하시겠습니까?", 5 },
        { 3302, [Owned(3301, 100), Owned(3303, 200)], true,
            "현재 보유한도 20조 아이템을 사용중입니다.\n\n보유한도 10조 아이템을 구매 하시겠습니까?\n(중복 구매시 사용기간이 30일씩 연장됩니다.)", 10 },
        { 3301, [Owned(3302, 0)], true, "[ 보유한도 아이템 구매 ]\n\n보유한도 5조 아이템을 구매 하시겠습니까?", 8 },
        { 3401, [Owned(3401, 86_400)], true,
            "현재 보석플러스 아이템을 사용중입니다.\n\n보석플러스 아이템을 구매 하시겠습니까?\n(중복 구매시 사용기간이 30일씩 연장됩니다.)", 10 },
        { 3401, [Owned(3301, 100)], true, "[ 보석플러스 아이템 구매 ]\n\n보석플러스 아이템을 구매 하시겠습니까?", 8 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void An_items_window_follows_what_the_player_owns(int product, ST_USER_ITEM[] owned, bool poker, string text, float life) =>
        Assert.Equal(new ShopTexts.BuyWindowText(poker, text, life), ShopTexts.BuyWindow(product, owned));

    [Theory]
    [InlineData(3300)]
    [InlineData(3402)]
    [InlineData(1001)]
    public void Other_products_open_no_window(int product) => Assert.Null(ShopTexts.BuyWindow(product, []));

    /// <summary>
    /// The list numbers do not rise with the product numbers: 1001 to 3099 is list 1, while 3100 to
    /// 3299 is list 0. 1000 and 4000 lie just outside and give -1.
    /// </summary>
    [Theory]
    [InlineData(1000, -1)]
    [InlineData(1001, 1)]
    [InlineData(3099, 1)]
    [InlineData(3100, 0)]
    [InlineData(3299, 0)]
    [InlineData(3300, 2)]
    [InlineData(3400, 3)]
    [InlineData(3999, 3)]
    [InlineData(4000, -1)]
    public void Each_product_number_has_its_list(int product, int list) => Assert.Equal(list, ShopTexts.ListOf(product));
}
