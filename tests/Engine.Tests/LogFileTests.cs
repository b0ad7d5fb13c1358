/*
 * Writes through LogFile into a temporary directory and reads the files back as text. A manual
 * clock supplies the stamps and decides when a repeat is still recent, so expected lines can be
 * spelled out in full. The log's complaints about itself go to a separate writer, note. Most tests
 * close the log before reading, so that whatever Dispose still writes is in the file.
 */
namespace KavroPoker.Engine.Tests;

/// <summary>The log's file: shared appends, a private mode, a size cap with rotation, repeats counted, a full disk survived.</summary>
public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own directory, which Dispose
    /// removes.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("kavro-log-").FullName;
    readonly StringWriter note = new();
    readonly ManualClock clock = new();
    /// <summary>
    /// The "state" folder does not exist at first, so opening the log has to create it unless the
    /// test did.
    /// </summary>
    string FilePath => Path.Combine(dir, "state", "client.log");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    sealed class ManualClock : TimeProvider
    {
        public DateTimeOffset Now = new(2026, 5, 10, 12, 30, 0, TimeSpan.Zero);
        public override DateTimeOffset GetUtcNow() => Now;
        /// <summary>
        /// A fixed UTC zone keeps the stamps at 12:30 whatever zone the machine is in.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    LogFile Open(long cap = LogFile.DefaultCap, int kept = LogFile.DefaultKept) => LogFile.Open(FilePath, cap, kept, clock, note);

    static string[] Lines(string path) => File.ReadAllLines(path);

    [Fact]
    public void Two_clients_writing_one_file_keep_each_others_lines()
    {
        using (var first = Open())
        using (var second = Open())
            for (int i = 0; i < 50; i++)
            {
                first.Write($"[log]   first {i}");
                second.Write($"[log]   second {i}");
            }
        var lines = Lines(FilePath);
        // Both logs are open at once and write in turn. The count shows nothing was overwritten,
        // and the first and last lines show the order was kept.
        Assert.Equal(100, lines.Length);
        Assert.Equal("12:30:00.000 [log]   first 0", lines[0]);
        Assert.Equal("12:30:00.000 [log]   second 49", lines[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a file an older build left readable by others
    public void The_file_is_private_to_the_user(bool existedOpen)
    {
        if (!OperatingSystem.IsLinux()) return;
        if (existedOpen)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.WriteAllText(FilePath, "old\n");
            File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }
        using (var log = Open()) log.Write("[log]   hello");
        // Opening must narrow the mode of a file that already exists, and still append after its
        // "old" line.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
        Assert.Equal(existedOpen ? ["old", "12:30:00.000 [log]   hello"] : ["12:30:00.000 [log]   hello"], Lines(FilePath));
    }

    [Fact]
    public void Past_its_cap_the_file_moves_aside_and_the_oldest_is_dropped()
    {
        // A stamped line takes about 60 bytes, so a file holds some 16 of them and a hundred lines
        // force several rotations.
        using (var log = Open(cap: 1000, kept: 2))
            for (int i = 0; i < 100; i++)
                log.Write($"[log]   line {i:000} of a log that grows and grows");
        string[] files = [FilePath, FilePath + ".1", FilePath + ".2"];
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, 1000));
        Assert.False(File.Exists(FilePath + ".3"));
        Assert.EndsWith("line 099 of a log that grows and grows", Lines(FilePath)[^1]);
        // the kept files run on without a gap into the current one
        var kept = files.Reverse().SelectMany(Lines).Select(l => int.Parse(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[3])).ToList();
        // Reversed, the files read .2, .1, current, and the fourth word of each line is its
        // number. Where the numbers start is left open; they must only rise by one.
        Assert.Equal(Enumerable.Range(kept[0], kept.Count), kept);
        Assert.Empty(note.ToString());
    }

    [Fact]
    public void A_line_repeated_within_a_second_is_written_once_then_counted()
    {
        using (var log = Open())
        {
            for (int i = 0; i < 1000; i++)
            {
                log.Write("[warn]  wrong marker");
                log.Write("[warn]  dropped 8 bytes");
                log.Write("[error] receive reset");
                // A thousand steps of 0.5 ms make 0.5 s, so every repeat falls within the second.
                // The three texts alternate, so repeats must be counted for each text, not just
                // against the line before.
                clock.Now += TimeSpan.FromMilliseconds(0.5);
            }
            clock.Now += TimeSpan.FromSeconds(1);
            // This different line, now 1.5 s after the start, brings out the three counts of 999
            // ahead of itself. The warning after it counts as new and is written in full.
            log.Write("[log]   quiet again");
            log.Write("[warn]  wrong marker");
        }
        Assert.Equal(
        [
            "12:30:00.000 [warn]  wrong marker",
            "12:30:00.000 [warn]  dropped 8 bytes",
            "12:30:00.000 [error] receive reset",
            "12:30:01.500 [warn]  wrong marker [repeated 999 more times]",
            "12:30:01.500 [warn]  dropped 8 bytes [repeated 999 more times]",
            "12:30:01.500 [error] receive reset [repeated 999 more times]",
            "12:30:01.500 [log]   quiet again",
            "12:30:01.500 [warn]  wrong marker",
        ], Lines(FilePath));
    }

    [Fact]
    public void On_a_full_disk_lines_are_dropped_and_that_is_said_once()
    {
        // Linux offers this device, where each write fails for lack of space; elsewhere the test
        // has nothing to use.
        if (!File.Exists("/dev/full")) return;
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.CreateSymbolicLink(FilePath, "/dev/full"); // every write fails as on a full disk
        using (var log = Open())
            for (int i = 0; i < 3; i++)
                log.Write($"[log]   line {i}");
        // Three writes fail, yet note holds a single line and no exception reaches the caller.
        Assert.Equal(["log file not written (No space left on device); lines are dropped while it cannot be written"], note.ToString().TrimEnd().Split('\n'));
    }
}
