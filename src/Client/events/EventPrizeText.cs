namespace KavroPoker.Client.Events;

/// <summary>The season looks of the box-opening reveal; each words its prizes by its own table.</summary>
public enum PrizeLook { Season10, Season8, Season1 }

/// <summary>
/// The congratulation text of a box prize, from its goods name: the first rule whose key the name contains
/// decides, then the first of its amounts the name contains. A rule without amounts words the name itself.
/// </summary>
public static class EventPrizeText
{
    /// <summary>A rule: its keys, its amounts with their texts, or the wording of a rule without amounts ({0} the name).</summary>
    sealed record Rule(string[] Keys, (string Amount, string Text)[] Amounts, string? Whole = null);

    static (string, string)[] Each(string format, params string[] amounts) =>
        [.. amounts.Select(a => (a, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, a)))];

    static readonly (string, string)[] Cash = Each("카브로캐쉬 {0} 당첨!!", "1000원", "3000원");

    static readonly Rule[] Season10 =
    [
        new(["포커머니"], [.. Each("포커 머니 {0} 당첨!!", "3000만"),
            .. Each("포커머니 {0} 당첨!!", "5000만", "7000만", "1억", "2억", "3억", "5억", "7억", "10억", "20억", "30억", "50억", "100억", "500억", "1000억", "5000억"),
            .. Each("포커 머니 {0} 당첨!!", "1조")]),
        new(["카브로캐쉬"], Cash),
        new(["보석"], Each("보석 {0} 당첨!!", "10개", "30개", "40개", "50개", "60개", "70개", "80개", "90개", "100개")),
        new(["교환권"], [], "{0}"),
    ];

    static readonly Rule[] Season8 =
    [
        new(["포커머니"], Each("포커 머니 {0} 당첨!!", "3000만", "5000만", "7000만", "1억", "2억", "3억", "5억", "7억", "10억", "20억", "30억", "50억", "100억", "1000억")),
        new(["카브로캐쉬"], Cash),
        new(["보석"], [], "{0}!!"),
        new(["교환권"], [("10000원", "10000원  교환권 당첨!!"), ("5000원", "5000원 교환권 당첨!!")]),
    ];

    static readonly Rule[] Season1 =
    [
        new(["포커머니"], Each("포커 머니 {0} 당첨!!",
            ["3000만", "5000만", "6000만", "7000만", "8000만", "9000만",
             .. Enumerable.Range(1, 9).Select(i => i + "억"), .. Enumerable.Range(1, 9).Select(i => i * 10 + "억"),
             "100억", "500억", "1000억", "5000억", "1조"])),
        new(["카브로캐쉬"], Cash),
        new(["보석"], [], "{0}!!"),
        new(["상품권", "교환권"], [("10000원", "10000원  상품권 당첨!!"), ("5000원", "5000원 상품권 당첨!!")]),
    ];

    /// <summary>The prize text of the goods name (trimmed; none counts as empty) in the look; empty when nothing matches.</summary>
    public static string For(PrizeLook look, string? goodsName)
    {
        string name = goodsName?.Trim() ?? "";
        var rules = look switch { PrizeLook.Season10 => Season10, PrizeLook.Season8 => Season8, _ => Season1 };
        foreach (var rule in rules)
        {
            if (!rule.Keys.Any(k => name.Contains(k, StringComparison.Ordinal))) continue;
            if (rule.Whole is { } whole) return string.Format(System.Globalization.CultureInfo.InvariantCulture, whole, name);
            foreach (var (amount, text) in rule.Amounts)
                if (name.Contains(amount, StringComparison.Ordinal)) return text;
            return "";
        }
        return "";
    }
}
