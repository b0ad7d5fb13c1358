using System.Text.Json;

namespace KavroPoker.TestPeer.Scripts;

/// <summary>
/// The attendance the service remembers for one player across its runs, in a small JSON file: the last day a login
/// came, the days attended, whether that day's reward was taken, and whether a gem pack was ever bought.
/// </summary>
public sealed record AttendanceBook(DateOnly LastDay, int Day, bool Taken, bool Bought, bool Known = true)
{
    /// <summary>The book of a player never seen: no day attended yet.</summary>
    public static readonly AttendanceBook New = new(DateOnly.MinValue, 0, false, false, Known: false);

    public static AttendanceBook Read(string file)
    {
        try
        {
            return JsonSerializer.Deserialize<AttendanceBook>(File.ReadAllText(file)) ?? New;
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException)
        {
            return New;
        }
    }

    /// <summary>The book after a login today: a new day is the next day of the card (after the seventh, the first again) with its reward open.</summary>
    public AttendanceBook LoggedIn(DateOnly today) =>
        today == LastDay ? this : this with { LastDay = today, Day = Day % 7 + 1, Taken = false, Known = true };

    public void Write(string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        string temporary = file + ".tmp";
        File.WriteAllText(temporary, JsonSerializer.Serialize(this));
        File.Move(temporary, file, overwrite: true);
    }
}
