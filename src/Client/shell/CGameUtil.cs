using System.Globalization;
using System.Numerics;
using System.Text;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell;

/// <summary>Digit-grouped money of the coin and gem counters, and the grade, title, time and state texts.</summary>
public static class CGameUtil
{
    public static string ConvMoney(long nMoney) => Group(CGame.Magnitude(nMoney), nMoney < 0);

    /// <summary>The same text as <see cref="ConvMoney"/>, assembled group by group.</summary>
    public static string ConvMoney2(long nMoney)
    {
        ulong m = CGame.Magnitude(nMoney);
        var groups = new List<string>();
        do
        {
            ulong g = m % 1000;
            m /= 1000;
            groups.Insert(0, m > 0 ? g.ToString("000", CultureInfo.InvariantCulture) : g.ToString(CultureInfo.InvariantCulture));
        } while (m > 0);
        return (nMoney < 0 ? "-" : "") + string.Join(",", groups);
    }

    /// <summary>The magnitude in units of 만, digit-grouped; an amount below 10,000 in magnitude gives "0만" without a sign.</summary>
    public static string ConvMoneyMan(long nMoney)
    {
        ulong man = CGame.Magnitude(nMoney) / 10_000;
        return Group(man, nMoney < 0 && man > 0) + "만";
    }

    internal static string Group(ulong magnitude, bool negative)
    {
        string s = magnitude.ToString(CultureInfo.InvariantCulture);
        var sb = new StringBuilder(s.Length + s.Length / 3 + 1);
        if (negative) sb.Append('-');
        int first = s.Length % 3 == 0 ? 3 : s.Length % 3;
        sb.Append(s, 0, first);
        for (int i = first; i < s.Length; i += 3) sb.Append(',').Append(s, i, 3);
        return sb.ToString();
    }

    static readonly (long Above, string Title)[] MoneyTitles =
    [
        (99_999_999_999, "입신"), (29_999_999_999, "국수"), (9_999_999_999, "명인"), (2_999_999_999, "왕위"),
        (999_999_999, "제왕"), (299_999_999, "패왕"), (99_999_999, "대왕"), (29_999_999, "영웅"),
        (9_999_999, "지존"), (2_999_999, "달인"), (999_999, "고수"), (299_999, "중수"),
    ];

    public static string ConvertMoneyGrade(long iMoney)
    {
        foreach (var (above, title) in MoneyTitles)
            if (iMoney > above) return title;
        return iMoney < 100_000 ? "초보" : "하수";
    }

    public static string MyMoneyGrade() => ConvertMoneyGrade(State.Inst.myInfo.m_i64Money);

    public static string ConvGrade(int nGrade) => nGrade switch
    {
        0 => " ",
        < 19 => (19 - nGrade).ToString(CultureInfo.InvariantCulture) + "급",
        28 => "공인9단",
        29 => "프로",
        _ => (nGrade - 18).ToString(CultureInfo.InvariantCulture) + "단",
    };

    public static string ConvertUserState(byte byState)
    {
        int state = Global.DEFGetUserState(byState);
        int rest = Global.DEFGetSleepMode(byState);
        return state switch
        {
            1 => rest == 16 ? "휴식" : "대기",
            2 => rest == 16 ? "휴식" : "관전",
            3 => "대국",
            _ => "오프",
        };
    }

    public static string ConvTime(int min, int hurrySec, int hurryCnt) =>
        string.Format(CultureInfo.InvariantCulture, "{0}분-{1}초{2}회", min, hurrySec, hurryCnt);

    /// <summary>The end of a self-imposed restriction in local time, or the open-ended text.</summary>
    public static string BlockPeriodText(int nMsg)
    {
        if (nMsg <= 0) return "별도의 공지가 있을때";
        var t = DateTimeOffset.FromUnixTimeSeconds(nMsg).ToLocalTime();
        return t.ToString("yyyy년MM월dd일HH시mm분", CultureInfo.InvariantCulture);
    }

    /// <summary>The share of the daily limit left, 1 to 100; single-precision as the figure is shown.</summary>
    public static int LimitPercent(long nDayAlterMoney, long nDayLimitMoney)
    {
        float q = (float)(nDayAlterMoney + nDayLimitMoney) / nDayLimitMoney;
        int t = float.IsFinite(q) ? (int)(q * 100f) : 0;
        return Math.Min(Math.Max(t, 0) + 1, 100);
    }

    public static string ConvertChatMsg(string strMsg, string strID, byte byGrade) =>
        string.Format(CultureInfo.InvariantCulture, "{0} ({1}):{2}", strID, ConvGrade(byGrade), strMsg);

    public static bool IsGameStatePlayBefore(int state) => state < 4;

    /// <summary>
    /// The player's goods on a screen's money and gem labels: money in two unit groups with "골드", gems digit-grouped.
    /// Gives the money text, or null with no money label.
    /// </summary>
    public static string? ShowGoods(UILabel? money, UILabel? coin)
    {
        var my = State.Inst.myInfo;
        if (coin is not null) coin.Text = ConvMoney(my.m_Coin);
        if (money is null) return null;
        CGame.MoneyToString(2, out var text, my.m_i64Money, true);
        money.Text = text;
        return text;
    }

    // The util's own parking: further out, and a narrower "in".
    /// <summary>As <see cref="Global.Enable(bool, IButtonRelay, GameObject)"/>, and the button's object is shown or hidden with it.</summary>
    public static void Enable(bool bEnable, IButtonRelay relay, GameObject relayObject) =>
        Global.EnableButton(bEnable, relay, relayObject, showButton: true);

    /// <summary>As <see cref="Global.Enable(bool, GameObject)"/>, and the button's object is shown or hidden with it.</summary>
    public static void Enable(bool bEnable, GameObject obj) => Global.EnableButton(bEnable, obj, showButton: true);

    public static bool IsDisableLabel(GameObject obj) => Global.IsDisableLabel(obj);

    public static void OUT(GameObject trans) => trans.Position = new Vector3(10000, 0, trans.Position.Z);
    public static void IN(GameObject trans) => trans.Position = new Vector3(0, 0, trans.Position.Z);
    public static bool IsIN(GameObject trans) => trans.Position.X is > -10 and < 10;
    public static bool IsOUT(GameObject trans) => !IsIN(trans);

    // Development helpers of the util's own; its log helpers write nothing.
    static DevFiles Files => ClientWorld.Statics<DevFiles>();
    public static void Log(string msg) => _ = msg;
    public static void LogDebugBuild(string msg) => _ = msg;
    public static void LogWarning(string msg) => _ = msg;
    public static void SetFileName(string name) => Files.strFileName = name;
    public static void WirteLog(string msg) => Files.WirteLog(msg);
    public static bool GetCmdFileData(string strPath, out string strData) => Files.GetCmdFileData(strPath, out strData);
    public static bool GetAgument(string strFind, string strCmd, out string strAgument) => DevFiles.GetAgument(strFind, strCmd, out strAgument);
}
