using System.Globalization;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Shop;

/// <summary>What a row builder hands its row: the five scratch texts and the row's state.</summary>
public readonly record struct ShopRowTexts(string szIndex, string szValue, string szValue1, string szMoney, string szMoneyLevel, int State = 0);

/// <summary>
/// The shop's texts: the row builders' texts of a store product, the product names and the purchase windows' texts.
/// Every builder starts from empty texts, so no row shows what the row built before it left behind.
/// </summary>
public static class ShopTexts
{
    public const string TextBuyGoldCard = "[ 골드카드 구매 ]\n\n골드카드를 구매 하시겠습니까?";
    public const string TextInUse = "현재 {0} 아이템을 사용중입니다.\n\n{1} 아이템을 구매 하시겠습니까?\n(중복 구매시 사용기간이 30일씩 연장됩니다.)";
    public const string TextBuyHoldingLimit = "[ 보유한도 아이템 구매 ]\n\n{0} 아이템을 구매 하시겠습니까?";
    public const string TextBuyGemPlus = "[ 보석플러스 아이템 구매 ]\n\n{0} 아이템을 구매 하시겠습니까?";
    public const string TextBuyGems = "[ 보석 구매 ]\n\n보석을 구매하시겠습니까?";
    public const string TextDisconnected = "서버와의 연결이 종료되었습니다. 다시 연결바랍니다.";
    public const string TextBuying = "구매중";
    public const string TextWait = "잠시만 기다려 주세요.";
    public const string TextNotice = "Notice";

    /// <summary>The information window's titles for 3301 to 3303.</summary>
    public static readonly string[] HoldingLimitTitles =
    [
        "보유한도 5조\n보유한도가 5조로 증가 합니다.",
        "보유한도 10조\n보유한도가 10조로 증가 합니다.",
        "보유한도 20조\n보유한도가 20조로 증가 합니다.",
    ];

    static readonly string[] PackImages =
        ["store_jewellery01", "store_jewellery02", "store_jewellery03", "store_jewellery box04", "store_jewellery box05", "store_jewellery box06"];

    public const string HoldingLimitImage = "store_W coin 01", GemPlusImage = "store_jewellery plus01", GemPlusBonusImage = "store_jewellery plus03";

    /// <summary>The product's name in the purchase windows; "" for any number but 3301 to 3303 and 3401.</summary>
    public static string GetItemName(int n) => n switch
    {
        3301 => "보유한도 5조",
        3302 => "보유한도 10조",
        3303 => "보유한도 20조",
        3401 => "보석플러스",
        _ => "",
    };

    static string F(string format, object value) => string.Format(CultureInfo.InvariantCulture, format, value);

    static string Money(long value, bool unit)
    {
        CGame.MoneyToString(1, out var text, value, unit);
        return text;
    }

    /// <summary>A gem pack: its count, picture by the number's last three digits, and price in won.</summary>
    public static ShopRowTexts StarItem(ST_STORE_ITEM e)
    {
        string index = "", value = "", money = "";
        if (e.nItemCnt >= 1) index = F("{0}개", e.nItemCnt);
        if (e.nItemNo >= 1 && PackImage(e.nItemNo) is { } image) value = image;
        if (e.nPrice >= 1) money = F("{0}원", Global.ConvMoney(e.nPrice));
        return new ShopRowTexts(index, value, "", money, "");
    }

    /// <summary>A gem pack named by the count its row shows ("12개" → "보석 12개"), as the store's own sheet names it.</summary>
    public static string PackName(string count) => "보석 " + count;

    /// <summary>The picture of gem pack k = number mod 1000 for k 1 to 6 (1001 and 2001 alike), else none.</summary>
    public static string? PackImage(int itemNo) => (itemNo % 1000) is int k and >= 1 and <= 6 ? PackImages[k - 1] : null;

    /// <summary>A gem pack's badge: event type and bonus (negative read as 0) and the counts before and now.</summary>
    public static (int Type, int Value, long[] Prices) StarBadge(ST_STORE_ITEM e) =>
        (Math.Max(0, (int)e.nEtc), Math.Max(0, (int)e.nOption), [e.nOriRewardCnt >= 1 ? e.nOriRewardCnt : 0, e.nItemCnt]);

    /// <summary>A gold card: its days of use, price in gems, the money that comes with it and its coin and ribbon pictures.</summary>
    public static ShopRowTexts CardItem(ST_STORE_ITEM e)
    {
        string index = "", value = "", value1 = "", money = "", level = "";
        if (e.nDay >= 1) index = F("(골드 카드 {0}일 사용)", e.nDay);
        if (e.nPrice >= 1)
        {
            money = Money(e.nPrice, false);
            value1 = F("보석{0}개", money);
        }
        if (e.nItemCnt >= 1)
        {
            money = Money(e.nItemCnt, true);
            int k = Math.Max(1, e.nItemNo < 3200 ? e.nItemNo - 3100 : e.nItemNo - 3200);
            if (k <= 6)
            {
                value = F("store_card coin 0{0}", k + 1);
                level = F("황금카드 리본0{0}", k);
            }
        }
        return new ShopRowTexts(index, value, value1, money, level);
    }

    /// <summary>A holding-limit item: its price in gems, and for 3301 to 3303 with days of use its days, picture and limit.</summary>
    public static ShopRowTexts CardItem2(ST_STORE_ITEM e)
    {
        string index = "", value = "", value1 = "", money = "";
        if (e.nPrice >= 1)
        {
            money = Money(e.nPrice, false);
            value1 = F("보석{0}개", money);
        }
        if (e.nDay >= 1 && e.nItemNo is >= 3301 and <= 3303)
        {
            index = F("(사용기간 {0}일)", e.nDay);
            value = HoldingLimitImage;
            money = e.nItemNo switch { 3301 => "보유한도 5조 ", 3302 => "보유한도 10조 ", _ => "보유한도 20조 " };
        }
        return new ShopRowTexts(index, value, value1, money, "");
    }

    /// <summary>A gem-plus item: its price in gems, and for 3401 its days, picture and the bonus with its picture (state 1).</summary>
    public static ShopRowTexts CardItem3(ST_STORE_ITEM e)
    {
        string index = "", value = "", value1 = "", money = "", level = "";
        int state = 0;
        if (e.nPrice >= 1)
        {
            money = Money(e.nPrice, false);
            value1 = F("보석 {0}개로 구매하기", money);
        }
        if (e.nDay >= 1 && e.nItemNo == 3401)
        {
            index = F("(사용기간 {0}일)", e.nDay);
            value = GemPlusImage;
        }
        if (e.nItemCnt >= 1)
        {
            if (e.nItemNo == 3401)
            {
                money = Money(e.nItemCnt, true);
                level = GemPlusBonusImage;
                state = 1;
            }
            else
            {
                money = "";
            }
        }
        return new ShopRowTexts(index, value, value1, money, level, state);
    }

    /// <summary>An item's confirmation window: the card-game factory's wide OK/Cancel or the general factory's, its text and life.</summary>
    public sealed record BuyWindowText(bool Poker, string Text, float Life);

    /// <summary>
    /// The window an item's buy button opens, by the product and what the player owns (an owned item has time
    /// left); for the holding-limit items the highest owned of 3301 to 3303 is named. Other numbers open none.
    /// </summary>
    public static BuyWindowText? BuyWindow(int n, IReadOnlyList<ST_USER_ITEM> owned)
    {
        bool Owns(int item) => owned.Any(i => i.nItemNo == item && i.nValidTime >= 1);
        if (n is >= 3100 and <= 3299) return new(false, TextBuyGoldCard, 5);
        if (n is >= 3301 and <= 3303)
        {
            int inUse = new[] { 3303, 3302, 3301 }.FirstOrDefault(Owns);
            return inUse > 0
                ? new(true, string.Format(CultureInfo.InvariantCulture, TextInUse, GetItemName(inUse), GetItemName(n)), 10)
                : new(true, F(TextBuyHoldingLimit, GetItemName(n)), 8);
        }
        if (n == 3401)
        {
            string name = GetItemName(n);
            return Owns(n) ? new(true, string.Format(CultureInfo.InvariantCulture, TextInUse, name, name), 10) : new(true, F(TextBuyGemPlus, name), 8);
        }
        return null;
    }

    /// <summary>The list of a product: 0 gold cards, 1 gem packs, 2 holding-limit items, 3 gem plus; −1 none.</summary>
    public static int ListOf(int itemNo) => itemNo switch
    {
        >= 3100 and <= 3299 => 0,
        >= 1001 and <= 3099 => 1,
        >= 3300 and <= 3399 => 2,
        >= 3400 and <= 3999 => 3,
        _ => -1,
    };

    /// <summary>The seven fields the holding-limit and gem-plus builders log.</summary>
    public static string Fields(ST_STORE_ITEM e) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1} {2} {3} {4} {5} {6}", e.nEvent, e.nItemNo, e.nType, e.nOption, e.nDay, e.nPrice, e.nItemCnt);
}
