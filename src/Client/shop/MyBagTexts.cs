using System.Globalization;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Client.Shop;

/// <summary>The texts of the bag's rows: gift titles, values and their colours, the time a gift or item has left.</summary>
public static class MyBagTexts
{
    /// <summary>The day shown for the attendance gifts 201 to 207.</summary>
    public static readonly int[] ArrDay = [1, 2, 3, 4, 5, 6, 7];

    static readonly Dictionary<int, string> Titles = new()
    {
        [10] = "시스템 지급", [30] = "운영자 선물", [31] = "운영자 보상", [40] = "이벤트 선물",
        [100] = "SNS 추천 선물", [101] = "친구초대 선물", [102] = "친구가 보낸 선물", [200] = "보너스 출석 선물",
        [220] = "첫 접속 선물", [221] = "타임 이벤트 선물", [222] = "보석 플러스 출석", [223] = "보석 플러스 첫구매 혜택",
        [250] = "친구 초대 이벤트 선물",
    };

    static readonly Dictionary<int, string> EventTitles = new()
    {
        [231] = "플러쉬 승리 선물", [232] = "풀하우스 승리 선물", [233] = "포카드 승리 선물", [234] = "스티플 승리 선물",
        [235] = "백스티플 승리 선물", [236] = "로티플 승리 선물", [237] = "써드 승리 선물", [238] = "세컨드 승리 선물",
        [239] = "골프 승리 선물",
    };

    /// <summary>The title of a gift's title code.</summary>
    public static string GiftTitle(int code)
    {
        if (Titles.TryGetValue(code, out var title)) return title;
        if (code is >= 201 and <= 207) return string.Format(CultureInfo.InvariantCulture, "출석 {0}일 선물", ArrDay[code - 201]);
        if (code is >= 231 and <= 239) return GetEventGiftTitle(code);
        return string.Format(CultureInfo.InvariantCulture, "선물 번호 : {0}", code);
    }

    /// <summary>The hand-rank win gifts' titles; any other code is a hand-rank gift in general.</summary>
    public static string GetEventGiftTitle(int code) => EventTitles.GetValueOrDefault(code, "족보 달성 선물");

    /// <summary>What a row shows as its title: the title alone for a system sender, else the sender and the title's tail.</summary>
    public static string Notice(string szID, string title)
    {
        if (szID.Length == 0 || szID.Contains("unknown", StringComparison.Ordinal)) return title;
        return string.Format(CultureInfo.InvariantCulture, "{0}님이 {1}", szID, title.Length > 4 ? title[4..] : "");
    }

    /// <summary>A gift's value by its type (1 gold chips, 2 money, 3 gems); empty for any other type.</summary>
    public static string GiftValue(int type, long count)
    {
        switch (type)
        {
            case 3: return string.Format(CultureInfo.InvariantCulture, "보석 {0}개", count);
            case 2:
                CGame.MoneyToString(1, out var money, count, true);
                return string.Format(CultureInfo.InvariantCulture, "머니 {0}", money);
            case 1: return string.Format(CultureInfo.InvariantCulture, "골드칩 {0}개", count);
            default: return "";
        }
    }

    public static readonly Color GemColour = Rgb(235, 32, 7);
    public static readonly Color MoneyColour = Rgb(255, 216, 0);
    public static readonly Color ChipColour = Rgb(101, 157, 255);

    static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    /// <summary>The value's colour: gems red, money yellow, anything else (gold chips) blue.</summary>
    public static Color ValueColour(int type) => type switch { 3 => GemColour, 2 => MoneyColour, _ => ChipColour };

    const int Year = 365 * 86400;

    /// <summary>
    /// A gift's time text: under 365 days its registration value is the time it has left; from there on it is a
    /// moment, written in the zone's local time as "- yyyy.MM.dd.hh.mm -" (the 12-hour clock).
    /// </summary>
    public static string GiftTime(int nRegDate, TimeZoneInfo zone)
    {
        if (nRegDate < Year) return TimeLeft(TimeSpan.FromSeconds(nRegDate), dayBlank: true);
        var local = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(nRegDate), zone);
        return local.ToString("- yyyy.MM.dd.hh.mm -", CultureInfo.InvariantCulture);
    }

    /// <summary>An owned item's time left, from its seconds of validity.</summary>
    public static string ItemTime(int seconds) => TimeLeft(TimeSpan.FromSeconds(Math.Max(0, seconds)), dayBlank: false);

    static string TimeLeft(TimeSpan span, bool dayBlank)
    {
        if (span.Days >= 1) return string.Format(CultureInfo.InvariantCulture, dayBlank ? "남은기간 : {0}일 " : "남은기간 : {0}일", span.Days);
        if (span.Hours >= 1) return string.Format(CultureInfo.InvariantCulture, "남은시간 : {0}시간 {1}분", span.Hours, span.Minutes);
        return string.Format(CultureInfo.InvariantCulture, "남은시간 : {0}분", span.Minutes);
    }

    public const int GoldCard = 3101;

    /// <summary>An owned item's name and row state (−1 an item without action, 0 normal, 1 the gold card back switched off).</summary>
    public static (string Name, int State) Item(int itemNo, string goldCardChoice) => itemNo switch
    {
        GoldCard => ("골드 카드", goldCardChoice.Contains("false", StringComparison.Ordinal) ? 1 : 0),
        3301 => ("보유한도 5조 증가", -1),
        3302 => ("보유한도 10조 증가", -1),
        3303 => ("보유한도 20조 증가", -1),
        3401 => ("보석 플러스 아이템", -1),
        _ => ("", 0),
    };

    /// <summary>The icon slot of an item number (0 gold card, 1 holding-limit item, 2 gem plus), or −1.</summary>
    public static int IconOf(int itemNo) => itemNo switch
    {
        GoldCard => 0,
        >= 3301 and <= 3303 => 1,
        3401 => 2,
        _ => -1,
    };
}
