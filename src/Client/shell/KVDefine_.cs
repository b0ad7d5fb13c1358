namespace KavroPoker.Client.Shell;

/// <summary>Tables of the card client's definitions, built the first time the class is used.</summary>
public static partial class KVDefine_
{
    public static readonly long[] DEF_ROOM_SEEDMONEY = [1, 2, 5, 10, 50, 100, 500, 1000];

    public static readonly long[] DEF_ROOM_ENTERLIMIT =
        [0, 1_000_000, 10_000_000, 50_000_000, 100_000_000, 500_000_000, 1_000_000_000, 5_000_000_000];

    /// <summary>The 52 card codes, suit by suit (clover, heart, diamond, spade), numbers 2 to 14 within each.</summary>
    public static readonly int[] g_nOrgCardDeck = BuildDeck();

    static int[] BuildDeck()
    {
        var deck = new int[52];
        for (int suit = 0; suit < 4; suit++)
            for (int number = 2; number <= 14; number++)
                deck[suit * 13 + number - 2] = number << 4 | suit;
        return deck;
    }

    public static readonly string[] s_szLevelNum =
        ["Lv.1", "Lv.1", "Lv.2", "Lv.3", "Lv.4", "Lv.5", "Lv.6", "Lv.7", "Lv.8", "Lv.9", "Lv.10", "Lv.11", "Lv.12"];

    public static readonly string[] s_szLevelName =
    [
        "", "[ 자니 ]", "[ 퀸 ]", "[ 킹 ]", "[ 에이스 ]", "[ 실버 자니 ]", "[ 실버 퀸 ]", "[ 실버 킹 ]", "[ 실버 에이스 ]",
        "[ 골드 자니 ]", "[ 골드 퀸 ]", "[ 골드 킹 ]", "[ 골드에이스 ]",
    ];

    public static readonly string[] s_szPokerLevelName =
        ["", "[에이스]", "[원페어]", "[투페어]", "[트리플]", "[스트레이트]", "[플러시]", "[풀하우스]", "[포카드]"];

    public static readonly string[] s_szPokerLevelSpr = ["Lv1", "Lv1", "Lv2", "Lv3", "Lv4", "Lv5", "Lv6", "Lv7", "Lv8"];

    /// <summary>The level number text, or the empty text for a level outside the table (it comes from the server).</summary>
    /// <summary>Clamps a level to the tables' 0..12, with a warning for one outside.</summary>
    public static int ClampLevel(int level)
    {
        if (level is >= 0 and <= 12) return level;
        Engine.Log.Warning($"level {level} outside 0..12; shown as {Math.Clamp(level, 0, 12)}");
        return Math.Clamp(level, 0, 12);
    }

    public static string LevelNum(int level) => (uint)level < (uint)s_szLevelNum.Length ? s_szLevelNum[level] : "";

    public static string LevelName(int level) => (uint)level < (uint)s_szLevelName.Length ? s_szLevelName[level] : "";

    // Gem products: entries 0, 1 and 3 are the product id; entry 2 is the alternative store's 10-digit product
    // code, which is operator configuration and empty here; entry 4 is empty.
    static string[] Product(string id) => [id, id, "", id, ""];

    public static readonly string[] CASHITEM_STAR10_STR = Product("zevid_ovaruzu_10");
    public static readonly string[] CASHITEM_STAR50_STR = Product("poker_jewelry_50");
    public static readonly string[] CASHITEM_STAR100_STR = Product("zevid_ovaruzu_100");
    public static readonly string[] CASHITEM_STAR300_STR = Product("poker_jewelry_300");
    public static readonly string[] CASHITEM_STAR500_STR = Product("poker_jewelry_500");
    public static readonly string[] CASHITEM_STAR1000_STR = Product("zevid_ovaruzu_1000");
    public static readonly string[] CASHITEM_STAR10_EVENT_STR = Product("zevid_ovaruzu_10_e");
    public static readonly string[] CASHITEM_STAR50_EVENT_STR = Product("poker_jewelry_50_e");
    public static readonly string[] CASHITEM_STAR100_EVENT_STR = Product("zevid_ovaruzu_100_e");
    public static readonly string[] CASHITEM_STAR300_EVENT_STR = Product("poker_jewelry_300_e");
    public static readonly string[] CASHITEM_STAR500_EVENT_STR = Product("poker_jewelry_500_e");
    public static readonly string[] CASHITEM_STAR1000_EVENT_STR = Product("zevid_ovaruzu_1000_e");

    /// <summary>The twelve gem products with their store item numbers (1001 to 1006, 2001 to 2006).</summary>
    public static readonly (int ItemNumber, string[] Product)[] CashItemProducts =
    [
        (CASHITEM_STAR_10, CASHITEM_STAR10_STR), (CASHITEM_STAR_50, CASHITEM_STAR50_STR),
        (CASHITEM_STAR_100, CASHITEM_STAR100_STR), (CASHITEM_STAR_300, CASHITEM_STAR300_STR),
        (CASHITEM_STAR_500, CASHITEM_STAR500_STR), (CASHITEM_STAR_1000, CASHITEM_STAR1000_STR),
        (CASHITEM_STAR_10_EVENT, CASHITEM_STAR10_EVENT_STR), (CASHITEM_STAR_50_EVENT, CASHITEM_STAR50_EVENT_STR),
        (CASHITEM_STAR_100_EVENT, CASHITEM_STAR100_EVENT_STR), (CASHITEM_STAR_300_EVENT, CASHITEM_STAR300_EVENT_STR),
        (CASHITEM_STAR_500_EVENT, CASHITEM_STAR500_EVENT_STR), (CASHITEM_STAR_1000_EVENT, CASHITEM_STAR1000_EVENT_STR),
    ];

    /// <summary>The store item number of a purchased product id (compared with entry 1), or none.</summary>
    public static int? CashItemNumber(string productId)
    {
        foreach (var (number, product) in CashItemProducts)
            if (product[1] == productId) return number;
        return null;
    }

    public const int INDEX_STACK = 0, INDEX_FLOOR = 0, INDEX_MY_HAND = 0, INDEX_MY_GWANG = 0, INDEX_MY_5GUT = 0,
        INDEX_MY_10GUT = 0, INDEX_MY_PEE = 0, INDEX_OTHER_HAND = 0, INDEX_OTHER_GWANG = 0, INDEX_OTHER_5GUT = 0,
        INDEX_OTHER_10GUT = 0, INDEX_OTHER_PEE = 0, INDEX_MAX = 0;

    /// <summary>The upper 16 bits of the key with the length in the lower 16 (a frame header word).</summary>
    public static uint KEY_MAKEKEY(uint key, uint len) => (key & 0xFFFF0000u) | (len & 0xFFFFu);
    public static uint KEY_GETKEY(uint key) => key & 0xFFFF0000u;
    public static uint KEY_GETLENGTH(uint key) => key & 0xFFFFu;

    public static string FileSymbol() => KVDefine.FileSymbol();
    public static string DataPath() => KVDefine.DataPath();

    public enum eMISSIONTYPE { KVMT_NONE, KVMT_NORMAL, KVMT_DOUBLE, KVMT_SITUATION, KVMT_CHANCE, KVMT_SUCCESS, KVMT_ASSA }

    public enum eServerKind
    {
        MONEY_PER_FREE, MONEY_PER_500, MONEY_PER_1000, MONEY_PER_2000, MONEY_PER_5000, MONEY_PER_1MAN, MONEY_PER_2MAN,
        MONEY_PER_5MAN, MONEY_PER_10MAN, MONEY_PER_20MAN, MONEY_PER_50MAN, MONEY_PER_KO_PI, MONEY_PER_KO_TI,
        MONEY_PER_KO_KWANG, MONEY_PER_KO_ZIZONE, MONEY_PER_KO_FREE, SEEDMONEY_KIND_CNT,
    }

    public enum eSexType { OPTIONSEX_MEN, OPTIONSEX_WEMEN }

    public enum ePrefabs { CARD, HAND_CARD, MISSION_CARD, UI_CARD, AVATAR_MALE, AVATAR_FEMALE, AVATAR_MALE_HELPER, AVATAR_FEMALE_HELPER, NONE }

    public enum ePreLoadObjects { ANI_ROOM_01, ANI_SNATCH, ANI_CARD_EFF, ANI_BOMB, NONE }

    public enum eAniGO { GO_1, GO_2, GO_3, GO_4, GO_5, GO_6, GO_7, GO_8, GO_9 }

    public enum eBoardAni { PiBak, GwangBak, Shake_1, Shake_2, Shake_3, ppek_1, ppek_2, ppek_3 }

    public enum eBoardAni_Bak { gobak, mungbak, peebak, gwangbak }

    public enum eVoiceType { com, j1, k1, man1, woman1, NONE }

    /// <summary>Sound names of the flower-card game; only the end mark is carried.</summary>
    public enum eSound { NONE = 98 }
}

/// <summary>The formats of the table's chat-line messages.</summary>
public static class KVDefine_Game
{
    public static readonly string STR_GAMEROOM_PAYMONEY = "( 수수료 : - {0} )";
    public static readonly string STR_GAMEROOM_RESULT_WIN = "[{0}님] {1} 승리";
    public static readonly string STR_GAMEROOM_RESULT_WINNER = "{0} : +{1}";
    public static readonly string STR_GAMEROOM_RESULT_LOSER = "{0} : {1}";
    public static readonly string GAME_START_MESSAGE = "※ 게임이 시작되었습니다.";
    public static readonly string STR_GAMEROOM_LOBBYIN_RESTRUE = "[{0}님] 나가기 예약";
    public static readonly string STR_GAMEROOM_LOBBYIN_RESFALSE = "[{0}님] 나가기 예약 취소";
    public static readonly string STR_GAMEROOM_OTHERROOM_RESTRUE = "[{0}님] 다른방가기 예약";
    public static readonly string STR_GAMEROOM_OTHERROOM_RESFALSE = "[{0}님] 다른방가기 예약 취소";
}

/// <summary>Paths of data packed with the application, and helpers of the older Korean-chess client.</summary>
public static class KVDefine
{
    public const float STONE_MOVE_TIME = 0.2f;

    /// <summary>The desktop build reads packed data from files.</summary>
    public static string FileSymbol() => "file://";

    /// <summary>The folder of data packed with the application.</summary>
    public static string DataPath() => Path.Combine(AppContext.BaseDirectory, "assets");

    public static bool DEF_IsPlaying(int roomstatus) => roomstatus is >= 3 and <= 5;
    public static bool DEF_IsNOTPlaying(int roomstatus) => !DEF_IsPlaying(roomstatus);
    public static bool DEF_ISInvalidPojin(byte byPojin) => byPojin is < 1 or > 4;
    public static int GETJUB_STONE(byte byChisu) => byChisu & 0x0F;
    public static bool ISJUB_VELMOR(byte byChisu) => (byChisu & 0x0F) != 0;
}
