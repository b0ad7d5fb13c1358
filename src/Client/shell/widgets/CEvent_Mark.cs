using System.Globalization;
using System.Numerics;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Widgets;

/// <summary>
/// The sale badge over a product or mission row: a sale mark, the always-on (first-buy) mark, a balloon with the
/// bonus percentage, and the count before the bonus struck out by an arrow beside the count now. It finds its parts
/// among its own children by name; a row hands it its data through <see cref="SetEventData"/> and
/// <see cref="SetEventAlwaysData"/>.
/// </summary>
public sealed class CEvent_Mark : Behaviour
{
    public const string TemplateName = "EventMark";
    public const string Mark0 = "Mark0", Mark1 = "Mark1", Event_Balloon = "Event_Balloon", Balloon_txt = "Balloon_txt";
    public const string Price_Befor = "Price_Befor", img_BeforArrow = "img_BeforArrow", Price_Now = "Price_Now";

    /// <summary>The part names in the order they are tested: a part is the first of them its name contains.</summary>
    public static readonly string[] PartNames = [Mark0, Mark1, Event_Balloon, Balloon_txt, Price_Befor, img_BeforArrow, Price_Now];

    public const float ArrowWidth = 60, ArrowWidthPerDigit = 10, NowShiftWithoutBefore = 55;

    /// <summary>The badge's parts; wake-up fills slot i with child i, for as many slots as are declared.</summary>
    public GameObject?[] objEvent = new GameObject?[PartNames.Length];
    public int m_nEventType;
    public int m_nEventMark;
    public int m_nEventValue;
    public int m_nEventAlways;
    /// <summary>[0] the count before the bonus, [1] the count now; held by reference from the caller.</summary>
    public long[] m_nEventPrice = new long[2];
    /// <summary>Where "Price_Now" stands in the template.</summary>
    public Vector3 vecBeforPrice;

    protected override void Awake()
    {
        var children = GameObject.Children;
        for (int i = 0; i < objEvent.Length && i < children.Count; i++) objEvent[i] = children[i];
        foreach (var child in children)
            if (child.Name.Contains(Price_Now, StringComparison.Ordinal)) vecBeforPrice = child.LocalPosition;
    }

    protected override void Start() => SetEventData(m_nEventType, m_nEventMark, m_nEventValue, m_nEventPrice, m_nEventAlways);

    /// <summary>The part a name stands for: the first of <see cref="PartNames"/> it contains, or null.</summary>
    public static string? PartOf(string name)
    {
        foreach (var part in PartNames)
            if (name.Contains(part, StringComparison.Ordinal)) return part;
        return null;
    }

    public void SetEventData(int nEventType, int nEventMark, int nEventValue, long[] nEventPrice, int nEventAlways)
    {
        m_nEventType = nEventType;
        m_nEventMark = nEventMark;
        m_nEventValue = nEventValue;
        m_nEventPrice = nEventPrice;
        m_nEventAlways = nEventAlways;
        Log.Info($"CEvent_Mark : SetEventData : {nEventType} {nEventMark} {nEventValue} {nEventAlways}");
        long before = nEventPrice.Length > 0 ? nEventPrice[0] : 0;
        long now = nEventPrice.Length > 1 ? nEventPrice[1] : 0;
        bool sale = nEventMark == 1;
        bool balloon = nEventValue >= 1 && sale;
        foreach (var part in objEvent)
        {
            if (part is null || part.IsDestroyed) continue;
            switch (PartOf(part.Name))
            {
                case Mark0:
                    part.SetActive(nEventType == 1);
                    break;
                case Mark1:
                    // Another type with the mark off leaves it as an earlier call set it.
                    if (nEventAlways > 0) part.SetActive(true);
                    else if (nEventType == 1) part.SetActive(false);
                    break;
                case Event_Balloon:
                    if (balloon) part.SetActive(true);
                    break;
                case Balloon_txt:
                    if (!balloon) break;
                    part.SetActive(true);
                    SetText(part, nEventValue.ToString(CultureInfo.InvariantCulture) + "%");
                    break;
                case Price_Befor:
                    if (before < 1) break;
                    part.SetActive(sale);
                    if (sale) SetText(part, Count(before));
                    break;
                case img_BeforArrow:
                    if (before < 1)
                    {
                        part.SetActive(false);
                        break;
                    }
                    part.SetActive(sale);
                    if (part.GetComponent<UIWidget>() is { } arrow) arrow.Width = sale ? ArrowWidth + ArrowWidthPerDigit * Digits(before) : ArrowWidth;
                    break;
                case Price_Now:
                    part.LocalPosition = before < 1 ? vecBeforPrice with { X = vecBeforPrice.X - NowShiftWithoutBefore } : vecBeforPrice;
                    bool shown = now >= 1 && sale;
                    part.SetActive(shown);
                    if (shown) SetText(part, Count(now));
                    break;
            }
        }
    }

    public void SetEventAlwaysData(int nEventAlways)
    {
        m_nEventAlways = nEventAlways;
        Log.Info($"CEvent_Mark : nEventAlways : {nEventAlways}");
        foreach (var part in objEvent)
            if (part is { IsDestroyed: false } && PartOf(part.Name) == Mark1) part.SetActive(nEventAlways > 0);
    }

    /// <summary>Decimal digits of a count, on the whole 64-bit value (0 has one).</summary>
    public static int Digits(long value)
    {
        ulong magnitude = value < 0 ? (ulong)(-(value + 1)) + 1 : (ulong)value;
        int digits = 1;
        while (magnitude >= 10)
        {
            magnitude /= 10;
            digits++;
        }
        return digits;
    }

    static string Count(long value) => string.Format(CultureInfo.InvariantCulture, "{0}개", value);

    static void SetText(GameObject part, string text)
    {
        if (part.GetComponent<UILabel>() is { } label) label.Text = text;
    }
}
