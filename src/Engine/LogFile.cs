using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace KavroPoker.Engine;

/// <summary>
/// The log's file. Lines are appended at the end even while another client writes the same file; the file is
/// readable by its owner only; past its cap it is moved aside to ".1" (".1" to ".2", and so on, the oldest
/// dropped); a line that comes again within a second is written once, with the count when the second is over.
/// A write that fails (a full disk) drops the line and says so once on stderr: the log never ends the program.
/// Not thread-safe: the log calls it under its lock.
/// </summary>
public sealed partial class LogFile : IDisposable
{
    public const long DefaultCap = 4 << 20;
    public const int DefaultKept = 3;
    static readonly TimeSpan RepeatWindow = TimeSpan.FromSeconds(1);
    const int TrackedLines = 256; // distinct lines followed at once; more are written as they come

    readonly string path;
    readonly long cap;
    readonly int kept;
    readonly TimeProvider clock;
    readonly TextWriter note;
    readonly Dictionary<string, Repeat> repeats = new(StringComparer.Ordinal);
    SafeFileHandle? handle;
    long size;
    bool noted;
    DateTimeOffset lastSweep;

    sealed class Repeat(DateTimeOffset since)
    {
        public DateTimeOffset Since = since;
        public int More;
    }

    LogFile(string path, long cap, int kept, TimeProvider clock, TextWriter note)
    {
        this.path = path;
        this.cap = cap;
        this.kept = kept;
        this.clock = clock;
        this.note = note;
        handle = OpenHandle(path);
        size = RandomAccess.GetLength(handle);
    }

    /// <summary>Opens (appending) or creates the file; throws when it cannot be opened at all.</summary>
    public static LogFile Open(string path, long cap = DefaultCap, int kept = DefaultKept, TimeProvider? clock = null, TextWriter? note = null)
    {
        Hosting.AppPaths.CreatePrivateFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return new LogFile(path, cap, kept, clock ?? TimeProvider.System, note ?? Console.Error);
    }

    /// <summary>Writes one line (level tag and message); the time is put in front.</summary>
    public void Write(string text)
    {
        var now = clock.GetLocalNow();
        if (now - lastSweep >= RepeatWindow) Sweep(now);
        if (repeats.TryGetValue(text, out var repeat))
        {
            if (now - repeat.Since < RepeatWindow)
            {
                repeat.More++;
                return;
            }
            Summarise(text, repeat, now);
            repeat.Since = now;
            repeat.More = 0;
        }
        else if (repeats.Count < TrackedLines) repeats[text] = new Repeat(now);
        Append($"{now:HH:mm:ss.fff} {text}\n");
    }

    /// <summary>Writes the counts still open and closes the file.</summary>
    public void Dispose()
    {
        Sweep(DateTimeOffset.MaxValue);
        handle?.Dispose();
        handle = null;
    }

    void Sweep(DateTimeOffset now)
    {
        lastSweep = now;
        List<string>? over = null;
        foreach (var (text, repeat) in repeats)
            if (now - repeat.Since >= RepeatWindow) (over ??= []).Add(text);
        if (over is null) return;
        foreach (var text in over)
        {
            Summarise(text, repeats[text], now == DateTimeOffset.MaxValue ? clock.GetLocalNow() : now);
            repeats.Remove(text);
        }
    }

    void Summarise(string text, Repeat repeat, DateTimeOffset now)
    {
        if (repeat.More > 0) Append($"{now:HH:mm:ss.fff} {text} [repeated {repeat.More} more times]\n");
    }

    void Append(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line);
        if (size > 0 && size + bytes.Length > cap) Rotate();
        if (handle is null) return;
        if (WriteAll(handle, bytes) is { } error) Fail($"log file not written ({error}); lines are dropped while it cannot be written");
        else size += bytes.Length;
    }

    /// <summary>The file moves to ".1" and the older ones one further; a new file takes its place.</summary>
    void Rotate()
    {
        handle?.Dispose();
        handle = null;
        try
        {
            File.Delete($"{path}.{kept}");
            for (int i = kept - 1; i >= 1; i--)
                if (File.Exists($"{path}.{i}")) File.Move($"{path}.{i}", $"{path}.{i + 1}");
            if (kept > 0) File.Move(path, $"{path}.1");
            else File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Fail($"log file not moved aside ({ex.Message})");
        }
        try
        {
            handle = OpenHandle(path);
            size = RandomAccess.GetLength(handle);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Fail($"log file not opened again ({ex.Message}); lines are dropped");
        }
    }

    void Fail(string why)
    {
        if (noted) return;
        noted = true;
        try
        {
            note.WriteLine(why);
        }
        catch (IOException)
        {
            // stderr on the same full disk: nothing more to tell
        }
    }

    static SafeFileHandle OpenHandle(string path)
    {
        const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        if (!OperatingSystem.IsLinux())
            return File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        // O_APPEND: each write lands at the end of the file as it is then, whoever else writes to it
        const int O_WRONLY = 0x1, O_CREAT = 0x40, O_APPEND = 0x400, O_CLOEXEC = 0x80000;
        var opened = OpenFile(path, O_WRONLY | O_CREAT | O_APPEND | O_CLOEXEC, Convert.ToInt32("600", 8));
        if (opened.IsInvalid) throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        try
        {
            if (File.GetUnixFileMode(opened) != OwnerOnly) File.SetUnixFileMode(opened, OwnerOnly); // a file an older build made
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // not ours to change (a device standing in for the file): written as it is
        }
        return opened;
    }

    /// <summary>Null when every byte went out, else the reason.</summary>
    static unsafe string? WriteAll(SafeFileHandle file, byte[] bytes)
    {
        try
        {
            if (!OperatingSystem.IsLinux())
            {
                RandomAccess.Write(file, bytes, RandomAccess.GetLength(file));
                return null;
            }
            const int EINTR = 4;
            fixed (byte* start = bytes)
            {
                int done = 0;
                while (done < bytes.Length)
                {
                    nint n = WriteFile(file, start + done, bytes.Length - done);
                    if (n >= 0)
                    {
                        done += (int)n;
                        continue;
                    }
                    int errno = Marshal.GetLastPInvokeError();
                    if (errno != EINTR) return Marshal.GetPInvokeErrorMessage(errno);
                }
            }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            return ex.Message;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial SafeFileHandle OpenFile(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static unsafe partial nint WriteFile(SafeFileHandle file, byte* bytes, nint count);
}
