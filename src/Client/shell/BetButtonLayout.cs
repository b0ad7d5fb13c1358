using System.Globalization;
using System.Numerics;
using System.Text;
using System.Xml;
using KavroPoker.Engine;

namespace KavroPoker.Client.Shell;

/// <summary>One stored button place: its position, the bet button's name, column and row of the grid, and the reader's cell size.</summary>
public sealed record stUIElement(int nIndex, string szName, Vector2 vecPos, Vector2 vecSize);

/// <summary>
/// The stored bet-button layout: the option popup's editor writes it and the table reads it back to place its
/// buttons. Read line by line (no XML parser, so nothing in it is expanded).
/// </summary>
public static class BetButtonLayout
{
    /// <summary>The text preference that holds the layout.</summary>
    public const string Key = "UIMAP_BET_BUTTON";

    /// <summary>The bet buttons in their default places 0 to 5 (two a row).</summary>
    public static readonly IReadOnlyList<string> Default = ["Ddang", "Half", "Call", "Quarter", "Bbing", "Die"];

    /// <summary>
    /// The entries of a stored text, read to its "/ROOT" line or its end; values carry over from one entry to the
    /// next. An empty text gives none. A text with a value that is not a whole number, a place named twice or fewer
    /// than six entries is damaged: it gives none too, with a warning, so the buttons keep the default order and
    /// the next save writes a clean text.
    /// </summary>
    public static List<stUIElement> Read(string text, Vector2 cell)
    {
        var list = new List<stUIElement>();
        if (text.Length == 0) return list;
        int id = 0, x = 0, y = 0;
        string name = "";
        foreach (var line in XmlLine.Lines(text))
        {
            if (line.Contains("/ROOT", StringComparison.Ordinal)) break;
            if (!Number(line, "id", ref id) || !Number(line, "posX", ref x) || !Number(line, "posY", ref y)) return Damaged("a value is not a whole number");
            if (Value(line, "name") is { } n) name = n;
            if (line.Contains("/Field", StringComparison.Ordinal)) list.Add(new stUIElement(id, name, new Vector2(x, y), cell));
        }
        if (list.Count < Default.Count) return Damaged($"{list.Count} of {Default.Count} places");
        if (list.Select(e => e.nIndex).Distinct().Count() != list.Count) return Damaged("a place is named twice");
        return list;
    }

    static List<stUIElement> Damaged(string why)
    {
        Log.Warning($"bet button layout: the stored text is damaged ({why}); the buttons keep the default order");
        return [];
    }

    /// <summary>False when the line has the tag and its value is not a whole number; the value is kept when the line lacks the tag.</summary>
    static bool Number(string line, string tag, ref int value)
    {
        if (Value(line, tag) is not { } text) return true;
        if (!int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int read)) return false;
        value = read;
        return true;
    }

    /// <summary>The text between the first start tag and the first end tag of a name on the line (the rest of the line without the end tag); null without the start tag.</summary>
    static string? Value(string line, string tag)
    {
        string open = XmlLine.Open(tag);
        int start = line.IndexOf(open, StringComparison.Ordinal);
        if (start < 0) return null;
        start += open.Length;
        int end = line.IndexOf(XmlLine.Close(tag), start, StringComparison.Ordinal);
        return end < 0 ? line[start..] : line[start..end];
    }

    /// <summary>
    /// The stored text of the layout: the names by place, each with its column (place modulo 2) and row (place
    /// divided by 2). Indented two blanks a level, lines ended by a line feed, none after the last; the
    /// declaration is the one an XML writer gives an in-memory text ("utf-16").
    /// </summary>
    public static string Write(IEnumerable<(int Place, string Name)> fields)
    {
        var settings = new XmlWriterSettings { Indent = true, IndentChars = "  ", NewLineChars = "\n", NewLineHandling = NewLineHandling.Replace };
        var sb = new StringBuilder();
        using (var text = new StringWriter(sb, CultureInfo.InvariantCulture))
        using (var xml = XmlWriter.Create(text, settings))
        {
            xml.WriteStartDocument();
            xml.WriteStartElement("ROOT");
            foreach (var (place, name) in fields)
            {
                xml.WriteStartElement("Field");
                xml.WriteElementString("id", place.ToString(CultureInfo.InvariantCulture));
                xml.WriteElementString("name", name);
                xml.WriteElementString("posX", (place % 2).ToString(CultureInfo.InvariantCulture));
                xml.WriteElementString("posY", (place / 2).ToString(CultureInfo.InvariantCulture));
                xml.WriteEndElement();
            }
            xml.WriteEndElement();
            xml.WriteEndDocument();
        }
        return sb.ToString();
    }
}
