namespace KavroPoker.Engine;

public enum LogLevel { Debug, Log, Warning, Error }

/// <summary>
/// The one log of the client: three levels plus a debug channel that is written only when
/// <see cref="DebugEnabled"/> is on (debug builds, or the --debug option).
/// Lines go to stderr and to the log file; tests attach listeners to read them. Listeners belong to a flow of
/// work (the caller and everything it starts), so a test hears its own lines and never another test's.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static readonly AsyncLocal<List<Action<LogLevel, string>>?> Listeners = new();
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<object, List<Action<LogLevel, string>>> Owned = new();
    static LogFile? file;
    static bool toStderr = true;

#if DEBUG
    public static bool DebugEnabled { get; set; } = true;
#else
    public static bool DebugEnabled { get; set; }
#endif

    /// <summary>Opens (appending) the log file; called once by the program at start-up.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            file = LogFile.Open(path);
        }
    }

    /// <summary>Writes what the file still owes (the counts of repeated lines) and closes it; called at exit.</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>Turns the stderr copy off (tests keep their output quiet).</summary>
    public static void SetStderr(bool on)
    {
        lock (Gate) toStderr = on;
    }

    /// <summary>
    /// Gives the caller's flow of work a list of listeners unless it has one already: the list of
    /// <paramref name="owner"/> (a world, so every flow that makes the same world current shares it), or a new one.
    /// Threads and tasks started afterwards share the list, so a listener added later still hears them.
    /// </summary>
    public static void BeginListenerScope(object? owner = null) =>
        Listeners.Value ??= owner is null ? [] : Owned.GetValue(owner, static _ => []);

    /// <summary>
    /// Adds a listener for every line written in the caller's flow of work (see <see cref="BeginListenerScope"/>);
    /// dispose the result to remove it.
    /// </summary>
    public static IDisposable Listen(Action<LogLevel, string> listener)
    {
        var scope = Listeners.Value ??= [];
        lock (Gate) scope.Add(listener);
        return new Unlisten(scope, listener);
    }

    public static void Info(string message) => Write(LogLevel.Log, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>A debug-only line; silent unless <see cref="DebugEnabled"/>.</summary>
    public static void Debug(string message)
    {
        if (DebugEnabled) Write(LogLevel.Debug, message);
    }

    public static void Exception(string context, Exception ex) =>
        Write(LogLevel.Error, $"{context}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");

    public static void Write(LogLevel level, string message)
    {
        var scope = Listeners.Value;
        // Listeners run under the same lock that adds and removes them: once a listener is disposed
        // it is never called again, and no two threads call listeners at once.
        lock (Gate)
        {
            string text = $"{Tag(level)} {message}";
            if (toStderr) ToStderr($"{DateTime.Now:HH:mm:ss.fff} {text}");
            file?.Write(text);
            if (scope is null) return;
            for (int i = 0; i < scope.Count; i++)
            {
                try { scope[i](level, message); }
                catch (Exception ex) when (ex is not OutOfMemoryException) { Console.Error.WriteLine($"log listener failed: {ex.Message}"); }
            }
        }
    }

    static void ToStderr(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
            // stderr sent to a full disk: the line is dropped, the program goes on
        }
    }

    static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "[debug]",
        LogLevel.Log => "[log]  ",
        LogLevel.Warning => "[warn] ",
        _ => "[error]",
    };

    sealed class Unlisten(List<Action<LogLevel, string>> scope, Action<LogLevel, string> listener) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate) scope.Remove(listener);
        }
    }
}
