using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace KavroPoker.Client.Shell;

/// <summary>Money in Korean units (만, 억, 조, 경) with the suffix "골드", nickname shortening and address comparison.</summary>
public static class CGame
{
    const ulong Man = 10_000UL;
    const ulong Eok = 100_000_000UL;
    const ulong Jo = 1_000_000_000_000UL;
    const ulong Gyeong = 10_000_000_000_000_000UL;

    /// <summary>The magnitude of any long, long.MinValue included.</summary>
    internal static ulong Magnitude(long v) => v < 0 ? (ulong)(-(v + 1)) + 1 : (ulong)v;

    static ulong[] UnitParts(ulong m) =>
    [
        m / Gyeong,
        (m - m / Gyeong * Gyeong) / Jo,
        m % Jo / Eok,
        m % Eok / Man,
        m % Man,
    ];

    public static void MoneyToString(int nClip, out string szMoney, long Money, bool bOutputWon) =>
        MoneyToString2(nClip, out szMoney, Money, bOutputWon, bUnitSpace: false);

    public static void MoneyToString2(int nClip, out string szMoney, long Money, bool bOutputWon, bool bUnitSpace)
    {
        string[] units = bUnitSpace ? [" 경", " 조", " 억", " 만", ""] : ["경", "조", "억", "만", ""];
        var sb = new StringBuilder();
        if (Money < 0) sb.Append('-');
        if (nClip <= 0)
        {
            sb.Clear().Append('0');
        }
        else
        {
            var parts = UnitParts(Magnitude(Money));
            int appended = 0;
            for (int i = 0; i < parts.Length && appended < nClip; i++)
            {
                if (parts[i] == 0) continue;
                if (appended > 0) sb.Append(' ');
                sb.Append(parts[i].ToString(CultureInfo.InvariantCulture)).Append(units[i]);
                appended++;
            }
            if (appended == 0) sb.Clear().Append('0');
        }
        if (bOutputWon) sb.Append("골드");
        szMoney = sb.ToString();
    }

    /// <summary>A signed variant: each of 조, 억 and 만 and the rest after a blank, then "골드"; with bSign a leading "-" or "+".</summary>
    public static void InsMoneyInNum(long nMoney, out string pszMoney, bool bSign)
    {
        if (nMoney == 0)
        {
            pszMoney = "0";
            return;
        }
        ulong m = Magnitude(nMoney);
        var sb = new StringBuilder();
        ulong jo = m / Jo, eok = m % Jo / Eok, man = m % Eok / Man, rest = m % Man;
        if (jo > 0) sb.Append(' ').Append(jo.ToString(CultureInfo.InvariantCulture)).Append('조');
        if (eok > 0) sb.Append(' ').Append(eok.ToString(CultureInfo.InvariantCulture)).Append('억');
        if (man > 0) sb.Append(' ').Append(man.ToString(CultureInfo.InvariantCulture)).Append('만');
        if (rest > 0) sb.Append(' ').Append(rest.ToString(CultureInfo.InvariantCulture));
        sb.Append("골드");
        if (bSign) sb.Insert(0, nMoney < 0 ? '-' : '+');
        pszMoney = sb.ToString();
    }

    /// <summary>A nickname of 16 UTF-8 bytes or more becomes its first 6 characters and "..."; whole characters are kept.</summary>
    public static string ConverterPrintID(string szConvertID)
    {
        if (Encoding.UTF8.GetByteCount(szConvertID) < 16) return szConvertID;
        var info = new StringInfo(szConvertID);
        return (info.LengthInTextElements > 6 ? info.SubstringByTextElements(0, 6) : szConvertID) + "...";
    }

    public static void ConverterPrintID(string szConvertID, out string strOutID) => strOutID = ConverterPrintID(szConvertID);

    public static void PrintID(string strOriginalID, out string strPrintID)
    {
        int dot = strOriginalID.IndexOf('.', StringComparison.Ordinal);
        strPrintID = dot < 0 ? strOriginalID : strOriginalID[..dot];
    }

    /// <summary>Two seats count as the same address when both parse as IPv4 and all four octets agree.</summary>
    public static bool IsSameIP(string? szLIP, string? szRIP)
    {
        if (string.IsNullOrEmpty(szLIP) || string.IsNullOrEmpty(szRIP)) return false;
        if (!TryParseIPv4(szLIP, out var l) || !TryParseIPv4(szRIP, out var r)) return false;
        return l.Equals(r);
    }

    static bool TryParseIPv4(string text, out IPAddress address)
    {
        // IPAddress.TryParse also takes "1" or "1.2" shorthand; the server sends the dotted four-part form.
        address = IPAddress.None;
        if (text.Count(c => c == '.') != 3) return false;
        return IPAddress.TryParse(text, out address!) && address.AddressFamily == AddressFamily.InterNetwork;
    }

    /// <summary>Reads the text as a decimal integer and answers whether it is 128 or more; the index is not used.</summary>
    public static bool IsHangul(string szStr, int iIndex)
    {
        _ = iIndex;
        return long.TryParse(szStr, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) && v >= 128;
    }
}
