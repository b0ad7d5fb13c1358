namespace KavroPoker.Client.Shell;

/// <summary>
/// Reading of the service's one-element-per-line files: plain, case-sensitive text search for
/// <c>&lt;NAME&gt;</c> and <c>&lt;/NAME&gt;</c> on one line.
/// </summary>
public static class XmlLine
{
    public static string Open(string name) => "<" + name + ">";
    public static string Close(string name) => "</" + name + ">";

    public static bool Has(string line, string name) => line.Contains(Open(name), StringComparison.Ordinal);

    /// <summary>
    /// The text between the end of the first opening tag and the first closing tag after it; null when the line
    /// lacks either tag.
    /// </summary>
    public static string? Value(string line, string name)
    {
        string open = Open(name);
        int start = line.IndexOf(open, StringComparison.Ordinal);
        if (start < 0) return null;
        start += open.Length;
        int end = line.IndexOf(Close(name), start, StringComparison.Ordinal);
        return end < 0 ? null : line[start..end];
    }

    /// <summary>The lines of a text, read forward once.</summary>
    public static IEnumerable<string> Lines(string text)
    {
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line) yield return line;
    }
}
