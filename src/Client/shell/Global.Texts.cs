/*
 * Turns numeric codes (grades, user states, room types, minutes, board handicaps, piece ids) into
 * Korean display texts or image names, and parses some of those texts back into numbers. The
 * methods are static and keep no state between calls; the two static tables are only read. The
 * first group forwards to CGameUtil, while the rest work through switches, bit masks and string
 * building here. Unknown codes mostly fall to a default text or 0 instead of throwing.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace KavroPoker.Client.Shell;

// The grade, title, time and state texts of Global; twins of CGameUtil where the names match.
public sealed partial class Global
{
    public static string ConvMoney(long nMoney) => CGameUtil.ConvMoney(nMoney);
    public static string ConvMoneyMan(long nMoney) => CGameUtil.ConvMoneyMan(nMoney);
    public static string ConvertMoneyGrade(long iMoney) => CGameUtil.ConvertMoneyGrade(iMoney);
    public static string MyMoneyGrade() => CGameUtil.MyMoneyGrade();
    public static string ConvGrade(int nGrade) => CGameUtil.ConvGrade(nGrade);
    public static string ConvTime(int min, int hurrySec, int hurryCnt) => CGameUtil.ConvTime(min, hurrySec, hurryCnt);
    public static bool IsGameStatePlayBefore(int state) => CGameUtil.IsGameStatePlayBefore(state);

    /// <summary>
    /// The 급 count runs down as the level rises and the 단 count runs up: 1 gives "18급", 18 gives
    /// "1급", 19 gives "1단" and 27 gives "9단". Level 0 and levels above 29 read "무급". A byte
    /// argument selects this overload; an int goes to the CGameUtil one.
    /// </summary>
    public static string ConvGrade(byte byLevel) => byLevel switch
    {
        >= 1 and <= 18 => (19 - byLevel).ToString(CultureInfo.InvariantCulture) + "급",
        >= 19 and <= 27 => (byLevel - 18).ToString(CultureInfo.InvariantCulture) + "단",
        28 => "공인9단",
        29 => "프로",
        _ => "무급",
    };

    static readonly Regex GradeNumber = new(@"(\d+)\s*(급|단)", RegexOptions.CultureInvariant);

    /// <summary>The inverse of the grade text; a number that is not a byte fails (the callers pass constants).</summary>
    public static byte RestoreGrade(string strGrade)
    {
        // The two special texts must be tested before the pattern: "공인9단" also contains "9단",
        // which would otherwise parse as 27 instead of 28.
        if (strGrade.Contains("프로", StringComparison.Ordinal)) return 29;
        if (strGrade.Contains("공인9단", StringComparison.Ordinal)) return 28;
        var m = GradeNumber.Match(strGrade);
        // A text without a number, such as "무급", gives 0, which ConvGrade turns back into "무급".
        if (!m.Success) return 0;
        byte n = byte.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        // Mirrors the offsets of ConvGrade: "3급" gives 16 and "3단" gives 21.
        return m.Groups[2].Value == "급" ? (byte)(19 - n) : (byte)(n + 18);
    }

    static readonly Dictionary<string, int> AreaCodes = new()
    {
        ["서울"] = 2, ["경기"] = 31, ["인천"] = 32, ["강원"] = 33, ["충남"] = 41, ["대전"] = 42, ["충북"] = 43,
        ["부산"] = 51, ["울산"] = 52, ["대구"] = 53, ["경북"] = 54, ["경남"] = 55, ["광주"] = 62, ["전북"] = 63,
        ["제주"] = 64,
    };

    /// <summary>
    /// The name must match a key exactly; an unlisted one gives 0.
    /// </summary>
    public static int RestoreLocation(string strLocation) => AreaCodes.GetValueOrDefault(strLocation, 0);

    public static string ConvertUserState(short sState) => sState switch
    {
        1 => "대기",
        2 => "대국",
        3 => "관전",
        4 => "휴식",
        5 => "접속",
        6 => "종료",
        _ => "오프",
    };

    /// <summary>
    /// States without a picture of their own, 4 to 6 included, share the resting image.
    /// </summary>
    public static string ConvertUserStateImage(short sState) => sState switch
    {
        1 => "유저상태_대기",
        2 => "유저상태_대국",
        3 => "유저상태_관전",
        _ => "유저상태_휴식",
    };

    public static byte RestoreUserState(string UserState) => UserState switch
    {
        "유저상태_대기" => 1,
        "유저상태_관전" => 2,
        "유저상태_대국" => 3,
        "유저상태_휴식" => 16,
        _ => 0,
    };

    /// <summary>
    /// The four user type masks split one byte without overlap, and the results stay unshifted:
    /// 0xB5 gives 1, 0x04, 0x30 and 0x80. Compare them with the masked values, not with small
    /// ordinals.
    /// </summary>
    public static int DEFGetUserPower(byte byUserType) => byUserType & 0x03;
    public static int DEFGetPCBangType(byte byUserType) => byUserType & 0x0C;
    public static int DEFGetMemberType(byte byUserType) => byUserType & 0x70;
    public static int DEFGetLeagueType(byte byUserType) => byUserType & 0x80;
    public static int DEFGetUserState(byte byStatus) => byStatus & 0x0F;
    public static int DEFGetSleepMode(byte byStatus) => byStatus & 0xF0;

    /// <summary>Minutes as days, hours and minutes ("1일1시간"); −1 is permanent.</summary>
    public static string ConvertAdminTime(int nTime)
    {
        // Tested first, since −1 would otherwise come out as "-1분".
        if (nTime == -1) return "영구";
        var sb = new StringBuilder();
        int rest = nTime;
        // Each unit is written only when it is reached, and the remainder passes to the next: 1500
        // gives 1 day, leaving 60, hence "1일1시간". Zero minutes give the empty text.
        if (Math.Abs(rest) >= 1440)
        {
            sb.Append((rest / 1440).ToString(CultureInfo.InvariantCulture)).Append('일');
            rest %= 1440;
        }
        if (Math.Abs(rest) >= 60)
        {
            sb.Append((rest / 60).ToString(CultureInfo.InvariantCulture)).Append("시간");
            rest %= 60;
        }
        if (rest != 0) sb.Append(rest.ToString(CultureInfo.InvariantCulture)).Append('분');
        return sb.ToString();
    }

    /// <summary>
    /// Keeps what precedes the first dot, so "abc.def" gives "abc"; null gives the empty text.
    /// </summary>
    public static string ConvShortName(string? strOriginName)
    {
        if (string.IsNullOrEmpty(strOriginName)) return "";
        int dot = strOriginName.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? strOriginName : strOriginName[..dot];
    }

    /// <summary>
    /// The message is a format argument, so braces typed in it stay literal.
    /// </summary>
    public static string ConvertChatMsg(string strMsg, string strID, byte byGrade) =>
        string.Format(CultureInfo.InvariantCulture, "{0} ({1}):{2}\n", ConvShortName(strID), ConvGrade(byGrade), strMsg);

    public static string ConvRoomType(int nState) => nState switch
    {
        0 => "준비",
        1 => "친선",
        2 => "승강",
        3 => "베팅",
        16 => "중계",
        _ => "",
    };

    /// <summary>The handicap label of a board game: even game, fixed game, or the handicap stones.</summary>
    public static string ConvChisu(byte byChisu, short sHouse, short sPoint) => byChisu switch
    {
        0 => string.Format(CultureInfo.InvariantCulture, "호선 [{0}.5집]", sHouse),
        1 => string.Format(CultureInfo.InvariantCulture, "정선 [{0}.5집]", sHouse),
        2 => string.Format(CultureInfo.InvariantCulture, "{0}점 접바둑", sPoint),
        _ => "",
    };

    /// <summary>Image index of a Korean-chess piece (ids 16 to 47): the wooden set first, then the plain one.</summary>
    public static int StoneImage(bool bIsWood, int id) => id is >= 16 and <= 47 ? (bIsWood ? 0 : 32) + id - 16 : 0;

    /// <summary>
    /// The name carries the id itself, unlike the zero-based index of StoneImage: a wooden 16 gives
    /// "wood_16".
    /// </summary>
    public static string GetStoneImage(bool bIsWood, int id) =>
        id is >= 16 and <= 47 ? (bIsWood ? "wood_" : "stone_") + id.ToString(CultureInfo.InvariantCulture) : "";
}
