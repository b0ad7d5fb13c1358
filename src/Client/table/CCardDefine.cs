using KavroPoker.Client.Table.Players;
using KavroPoker.Engine;
using static KavroPoker.Client.Shell.KVDefine_;

namespace KavroPoker.Client.Table;

/// <summary>
/// Card codes and hand-rank codes sent by the game servers turned into names, sprite names, image indexes and
/// hand texts, and the card table's named constants. The client never judges a hand; it only names what arrives.
/// </summary>
public static class CCardDefine
{
    public const int PK_CARD_BACK = 52;
    public const int PK_CARD_HIDDEN = 4096;
    public const string CARD_BACK_NAME = "뒷장";
    public const int DEF_MAX_ONE_SYMBOL_SIZE = 13;
    public const int DEF_MAX_CREATE_CARD = 40;
    public const int DEF_ANIMATING_CARD_MAX = 4;

    public const int DEF_MOVE_TYPE_ENTER = 0;
    public const int DEF_MOVE_TYPE_WIN = 1;

    public const int DEF_USERLIST_ALL = 0;
    public const int DEF_USERLIST_WAIT = 1;
    public const int DEF_USERLIST_ROOM = 2;

    public const int DEF_BETTYPE_1 = 0;
    public const int DEF_BETTYPE_2 = 1;
    public const int DEF_BETTYPE_3 = 2;
    public const int DEF_MAX_BETTYPE = 3;

    public const int DEF_AUTO_NONE = 0;
    public const int DEF_AUTO_5GU = 1;
    public const int DEF_AUTO_6GU_1 = 2;
    public const int DEF_AUTO_6GU_3 = 3;
    public const int DEF_AUTO_MORNING = 1;
    public const int DEF_AUTO_NOON_1 = 2;
    public const int DEF_AUTO_NOON_2 = 3;
    public const int DEF_AUTO_4GU_DAWN = 4;
    public const int DEF_AUTO_4GU_MORNING_1 = 5;
    public const int DEF_AUTO_4GU_MORNING_2 = 6;

    public const int DEF_BADUGI_ROUND_NONE = 0;
    public const int DEF_BADUGI_ROUND_MORNING = 1;
    public const int DEF_BADUGI_ROUND_NOON = 2;
    public const int DEF_BADUGI_ROUND_EVENING = 3;

    public const int DEF_BADUGI_HANDRANK_DUMMY = 0;
    public const int DEF_BADUGI_HANDRANK_NONE = 1;
    public const int DEF_BADUGI_HANDRANK_TWOBASE = 2;
    public const int DEF_BADUGI_HANDRANK_BASE = 3;
    public const int DEF_BADUGI_HANDRANK_MAID = 4;
    public const int DEF_BADUGI_HANDRANK_THIRD = 5;
    public const int DEF_BADUGI_HANDRANK_SECOND = 6;
    public const int DEF_BADUGI_HANDRANK_GOLF = 7;

    public const int DEF_OPTION_INVATE = 0;
    public const int DEF_OPTION_WISPER = 1;
    public const int DEF_OPTION_EFSOUND = 2;
    public const int DEF_OPTION_VISOUND = 3;
    public const int DEF_OPTION_BETTYPE = 4;

    /// <summary>Seconds the controller waits after a bet result that throws no chips.</summary>
    public const float DEF_BETRESULT_DEFAULT_DELAY = 0.3f;
    public const int DEF_TURN_TIMER_OVER = 10;

    public const int DEF_SECOND_NICKNAME_NUM = 6;
    public const int DEF_FREECHARGE = 19;
    public const int DEF_WEB_FREEFILL = 0;
    public const int DEF_WEB_SOS_OVER = 1;
    public const int DEF_WEB_NOT_CHARGE_CHANELL = 2;

    /// <summary>Number texts of the hand-rank texts, by card number 0 to 14.</summary>
    public static readonly IReadOnlyList<string> g_szCardNum =
        [" ", "1", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A"];

    /// <summary>Number texts of the card names, by card number 0 to 14.</summary>
    public static readonly IReadOnlyList<string> g_strCardNum =
        ["", "1", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A"];

    /// <summary>Suit words, by suit 0 clover, 1 heart, 2 diamond, 3 spade.</summary>
    public static readonly IReadOnlyList<string> g_strCardType = ["클로버", "하트", "다이아", "스페이드"];

    /// <summary>An older table of hand formats; kept with the class, read by nothing.</summary>
    public static readonly IReadOnlyList<string> g_szHandRank =
    [
        " ", "%s 탑", "%s 원페어", "%s, %s 투페어", "%s 쓰리플", "줄 %s 탑", "백줄", "백줄", "마운틴",
        " %s, %s 플러쉬", "%s 풀하우스", "%s 포카드", "스티플 %s 탑", "로티플",
    ];

    /// <summary>The card's name, which is also its face sprite's name; "뒷장" for the back.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The suit part is above 3: the code names no card.</exception>
    public static string ConvertCardToCardName(int nCard)
    {
        if (nCard < 1 || nCard == PK_CARD_HIDDEN) return CARD_BACK_NAME;
        int number = RankConverter.EXTRACT_NUM(nCard);
        int suit = RankConverter.EXTRACT_TYPE(nCard);
        if (number >= 14 || number == 1) number = 14;
        else if (number < 1) number = 1;
        if (suit > 3) throw new ArgumentOutOfRangeException(nameof(nCard), nCard, "card code has no suit");
        return g_strCardType[suit] + g_strCardNum[number];
    }

    /// <summary>Position in the 53-image card sheet: spades 0-12, diamonds 13-25, hearts 26-38, clovers 39-51, ace first; 52 the back.</summary>
    public static int ConvertCardToImageIndex(int nCard)
    {
        if (nCard < 0 || nCard == PK_CARD_HIDDEN) return PK_CARD_BACK;
        int number = RankConverter.EXTRACT_NUM(nCard);
        int suit = RankConverter.EXTRACT_TYPE(nCard);
        return (3 - suit) * DEF_MAX_ONE_SYMBOL_SIZE + (number - 1) % DEF_MAX_ONE_SYMBOL_SIZE;
    }

    public static int ConvertImageIndexToCard(int index)
    {
        int suit = 3 - index / DEF_MAX_ONE_SYMBOL_SIZE;
        int rest = index % DEF_MAX_ONE_SYMBOL_SIZE;
        int number = rest == 0 ? 14 : rest + 1;
        return (number << 4) | suit;
    }

    /// <summary>Reads a card name back into its code; 0 when the text holds no suit word or no number.</summary>
    public static int ConvertStringToCard(string szCard)
    {
        int suit = -1;
        for (int i = 0; i < g_strCardType.Count; i++)
        {
            if (szCard.Contains(g_strCardType[i], StringComparison.Ordinal))
            {
                suit = i;
                break;
            }
        }
        if (suit < 0) return 0;

        // Tested from "A" down so that "10" is found before "1".
        for (int n = 14; n >= 1; n--)
        {
            if (szCard.Contains(g_strCardNum[n], StringComparison.Ordinal))
                return ((n == 1 ? 14 : n) << 4) | suit;
        }
        return 0;
    }

    /// <summary>
    /// Writes the seven-card or Hi-Low hand text. A code without a text leaves <paramref name="szStr"/> as it was;
    /// so do card numbers outside 0 to 14 (a server value that names no card).
    /// </summary>
    public static void HandRankToString_New(ref string szStr, int nTopCard, int nSecCard, int nHandRank, bool IsLow)
    {
        if (!IsCardNumber(nTopCard) || !IsCardNumber(nSecCard))
        {
            Log.Warning($"HandRankToString_New: card number out of range ({nTopCard}, {nSecCard})");
            return;
        }
        string top = g_szCardNum[nTopCard];
        string sec = g_szCardNum[nSecCard];
        string? text = nHandRank switch
        {
            0 => "",
            PTR_NOPAIR => IsLow ? $"{top},{sec} 탑" : $"{top} 탑",
            PTR_ONEPAIR => $"{top} 원페어",
            PTR_TWOPAIR => $"{top},{sec} 투페어",
            PTR_TRIPLE => $"{top} 트리플",
            PTR_STRAIGHT => $"{top} 스트레이트",
            PTR_BACKSTRAIGHT => "백 스트레이트",
            // The first straight has no text of its own; it reads as the straight it is.
            PTR_FIRSTSTRAIGHT => $"{top} 스트레이트",
            PTR_MOUNTAIN => "마운틴",
            PTR_FLUSH => $"{top},{sec} 플러쉬",
            PTR_FULLHOUSE => $"{top} 풀하우스",
            PTR_FOURCARD => $"{top} 포카드",
            PTR_STRAGHTFLUSH => $"{top} 스티플",
            PTR_BACKSTRAGHTFLUSH => "백 스티플",
            PTR_ROYALSTRAGHT => "로티플",
            _ => null,
        };
        if (text is not null) szStr = text;
    }

    /// <summary>
    /// Writes the Badugi hand text with its four card numbers, the first named first. A card array shorter than four
    /// or a number outside 0 to 14 leaves <paramref name="szStr"/> as it was.
    /// </summary>
    public static void HandRankToString_Badugi(ref string szStr, int[] nCard, int nHandRank)
    {
        if (nCard.Length < 4 || !IsCardNumber(nCard[0]) || !IsCardNumber(nCard[1]) || !IsCardNumber(nCard[2]) || !IsCardNumber(nCard[3]))
        {
            Log.Warning("HandRankToString_Badugi: card numbers out of range");
            return;
        }
        string rest = "";
        for (int i = 1; i <= 3; i++)
            if (nCard[i] != 0) rest += g_szCardNum[nCard[i]] + " ";
        string first = g_szCardNum[nCard[0]];
        szStr = nHandRank switch
        {
            DEF_BADUGI_HANDRANK_DUMMY => "",
            DEF_BADUGI_HANDRANK_NONE => $"{first} {rest}무패",
            DEF_BADUGI_HANDRANK_TWOBASE => $"{first} {rest}투베이스",
            DEF_BADUGI_HANDRANK_BASE => $"{first} {rest}베이스",
            DEF_BADUGI_HANDRANK_MAID => $"{first} {rest}메이드",
            _ => BadugiName(nHandRank),
        };
    }

    /// <summary>Writes the bare Badugi hand name; always writes.</summary>
    public static void HandRankToString_Badugi_ForGameResultText(ref string szStr, int nHandRank) => szStr = BadugiName(nHandRank);

    static string BadugiName(int nHandRank) => nHandRank switch
    {
        DEF_BADUGI_HANDRANK_DUMMY => "",
        DEF_BADUGI_HANDRANK_NONE => "무패",
        DEF_BADUGI_HANDRANK_TWOBASE => "투베이스",
        DEF_BADUGI_HANDRANK_BASE => "베이스",
        DEF_BADUGI_HANDRANK_MAID => "메이드",
        DEF_BADUGI_HANDRANK_THIRD => "서드",
        DEF_BADUGI_HANDRANK_SECOND => "세컨드",
        DEF_BADUGI_HANDRANK_GOLF => "골프",
        _ => "요상한 족보값",
    };

    /// <summary>Writes the long jackpot hand name; other codes (and a top card outside 0 to 14) write nothing.</summary>
    public static void HandRankToStringForJackPot(ref string szStr, int nHandRank, int nTopCard)
    {
        if (!IsCardNumber(nTopCard)) return;
        string top = g_szCardNum[nTopCard];
        string? text = nHandRank switch
        {
            DEF_BADUGI_HANDRANK_THIRD => "서드",
            DEF_BADUGI_HANDRANK_SECOND => "세컨드",
            DEF_BADUGI_HANDRANK_GOLF => "골프",
            PTR_FOURCARD => $"{top} 포카드",
            PTR_STRAGHTFLUSH => $"{top} 스트레이트 플러쉬",
            PTR_BACKSTRAGHTFLUSH => "백 스트레이트 플러쉬",
            PTR_ROYALSTRAGHT => "로얄 스트레이트 플러쉬",
            _ => null,
        };
        if (text is not null) szStr = text;
    }

    /// <summary>The bare seven-card hand name; the empty text for 0 and unknown codes.</summary>
    public static string HandRankToString(int nHandRank) => nHandRank switch
    {
        PTR_NOPAIR => "탑",
        PTR_ONEPAIR => "원페어",
        PTR_TWOPAIR => "투페어",
        PTR_TRIPLE => "트리플",
        PTR_STRAIGHT or PTR_FIRSTSTRAIGHT => "스트레이트",
        PTR_BACKSTRAIGHT => "백 스트레이트",
        PTR_MOUNTAIN => "마운틴",
        PTR_FLUSH => "플러쉬",
        PTR_FULLHOUSE => "풀하우스",
        PTR_FOURCARD => "포카드",
        PTR_STRAGHTFLUSH => "스티플",
        PTR_BACKSTRAGHTFLUSH => "백 스티플",
        PTR_ROYALSTRAGHT => "로티플",
        _ => "",
    };

    /// <summary>1 to 4 (suit + 1) for a ten to an ace; 0 for every other code.</summary>
    public static int GetRoyalCardFamily(int nCard)
    {
        int number = RankConverter.EXTRACT_NUM(nCard);
        return number is >= 10 and <= 14 ? RankConverter.EXTRACT_TYPE(nCard) + 1 : 0;
    }

    /// <summary>A code the card tables can name: the back (below 1, 4096) or a suit 0 to 3.</summary>
    public static bool IsCardCode(int nCard) => nCard < 1 || nCard == PK_CARD_HIDDEN || RankConverter.EXTRACT_TYPE(nCard) <= 3;

    /// <summary>A card number that indexes the number texts (0 to 14).</summary>
    public static bool IsCardNumber(int n) => n is >= 0 and <= 14;
}
