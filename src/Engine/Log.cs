namespace KavroPoker.Engine;

public enum LogLevel { Debug, Log, Warning, Error }

/// <summary>
/// The one log of the client: three levels plus a debug channel that is written only when
/// <see cref="DebugEnabled"/> is on (debug builds, or the --debug option).
/// Lines go to stderr and to the log file; tests attach listeners to read them.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static readonly List<Action<LogLevel, string>> Listeners = [];
    static TextWriter? file;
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
            Hosting.AppPaths.CreatePrivateFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    /// <summary>Turns the stderr copy off (tests keep their output quiet).</summary>
    public static void SetStderr(bool on)
    {
        lock (Gate) toStderr = on;
    }

    /// <summary>Adds a listener for every written line; dispose the result to remove it.</summary>
    public static IDisposable Listen(Action<LogLevel, string> listener)
    {
        lock (Gate) Listeners.Add(listener);
        return new Unlisten(listener);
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
        // Listeners run under the same lock that adds and removes them: once a listener is disposed
        // it is never called again, and no two threads call listeners at once.
        lock (Gate)
        {
            string line = $"{DateTime.Now:HH:mm:ss.fff} {Tag(level)} {message}";
            if (toStderr) Console.Error.WriteLine(line);
            file?.WriteLine(line);
            for (int i = 0; i < Listeners.Count; i++)
            {
                try { Listeners[i](level, message); }
                catch (Exception ex) when (ex is not OutOfMemoryException) { Console.Error.WriteLine($"log listener failed: {ex.Message}"); }
            }
        }
    }

    static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "[debug]",
        LogLevel.Log => "[log]  ",
        LogLevel.Warning => "[warn] ",
        _ => "[error]",
    };

    sealed class Unlisten(Action<LogLevel, string> listener) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate) Listeners.Remove(listener);
        }
    }
}
