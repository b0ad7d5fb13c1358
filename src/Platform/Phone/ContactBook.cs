using System.Globalization;

namespace KavroPoker.Platform.Phone;

/// <summary>One address-book entry.</summary>
public sealed record Contact(string Name, string Number);

/// <summary>
/// An address book delivered a page at a time, as the phone's activity answers it: page p (below 1 the first) gives
/// the entries (p − 1) × size to p × size − 1, one "name|number" each, then the end "a|b" with a = min(p × size,
/// total) and b = total.
/// </summary>
public sealed class ContactBook(IReadOnlyList<Contact> contacts)
{
    public const int PageSize = 60;

    public static readonly ContactBook Empty = new([]);

    public IReadOnlyList<Contact> Contacts { get; } = contacts;

    public void Deliver(string index, string size, Action<string, string> answer)
    {
        int page = Math.Max(1, Number(index, 1));
        int count = Number(size, PageSize) is > 0 and var n ? n : PageSize;
        int total = Contacts.Count;
        long first = (long)(page - 1) * count;
        int end = (int)Math.Min((long)page * count, total);
        for (long i = first; i < end; i++) answer(PhoneMessages.AddressResult, Contacts[(int)i].Name + "|" + Contacts[(int)i].Number);
        answer(PhoneMessages.AddressResultEnd, string.Create(CultureInfo.InvariantCulture, $"{end}|{total}"));
    }

    static int Number(string text, int fallback) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : fallback;

    /// <summary>Far beyond any address book; a larger file is no contacts file.</summary>
    const long MaxFileBytes = 4 << 20;

    /// <summary>
    /// A UTF-8 text file of "name|number" lines; blank lines and lines without a "|" are skipped. A file that cannot
    /// be read, or is over 4 MB, gives no contacts, with a warning (the file is the player's own and stays as it is).
    /// </summary>
    public static ContactBook Read(string path)
    {
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length > MaxFileBytes)
            {
                Engine.Log.Warning($"contacts file not read: more than {MaxFileBytes} bytes");
                return Empty;
            }
            var list = new List<Contact>();
            foreach (var line in File.ReadLines(path, System.Text.Encoding.UTF8))
            {
                int bar = line.IndexOf('|');
                if (bar < 0) continue;
                list.Add(new Contact(line[..bar].Trim(), line[(bar + 1)..]));
            }
            return new ContactBook(list);
        }
        catch (Exception ex) // whatever reading the file throws: the game goes on without contacts
        {
            Engine.Log.Warning($"contacts file not read: {ex.Message}");
            return Empty;
        }
    }
}
