namespace KavroPoker.Engine.Tests;

/// <summary>The log's file: shared appends, a full disk survived.</summary>
public sealed class LogFileTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("kavro-log-").FullName;
    readonly StringWriter note = new();
    readonly ManualClock clock = new();
    string FilePath => Path.Combine(dir, "state", "client.log");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    sealed class ManualClock : TimeProvider
    {
        public DateTimeOffset Now = new(2026, 5, 10, 12, 30, 0, TimeSpan.Zero);
        public override DateTimeOffset GetUtcNow() => Now;
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    LogFile Open() => LogFile.Open(FilePath, clock, note);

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
        Assert.Equal(100, lines.Length);
        Assert.Equal("12:30:00.000 [log]   first 0", lines[0]);
        Assert.Equal("12:30:00.000 [log]   second 49", lines[^1]);
    }

    [Fact]
    public void On_a_full_disk_lines_are_dropped_and_that_is_said_once()
    {
        if (!File.Exists("/dev/full")) return;
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.CreateSymbolicLink(FilePath, "/dev/full"); // every write fails as on a full disk
        using (var log = Open())
            for (int i = 0; i < 3; i++)
                log.Write($"[log]   line {i}");
        Assert.Equal(["log file not written (No space left on device); lines are dropped while it cannot be written"], note.ToString().TrimEnd().Split('\n'));
    }
}
