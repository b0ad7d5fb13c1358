namespace KavroPoker.Engine.Hosting;

/// <summary>
/// The one client of a home: a lock file in the state folder, held open and locked for the whole run, so a second
/// client started on the same folders learns at once that the first still runs, before it touches any file the first
/// writes (log, preferences, desktop store). The system drops the lock when the process ends, however it ends.
/// </summary>
public sealed class HomeLock : IDisposable
{
    public const string FileName = "client.lock";

    readonly FileStream? file;

    HomeLock(FileStream? file) => this.file = file;

    /// <summary>
    /// Takes the home's lock; null when another client holds it. A state folder where no lock can be made (read-only)
    /// gives a lock that holds nothing, with a warning: the client still starts.
    /// </summary>
    public static HomeLock? Take(AppPaths paths)
    {
        string path = Path.Combine(paths.StateDir, FileName);
        try
        {
            AppPaths.CreatePrivateFolder(paths.StateDir);
            var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = PrivateFile.OwnerOnly;
            var stream = new FileStream(path, options);
            // The process id, for a person who wonders which client holds it.
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
            stream.Flush();
            return new HomeLock(stream);
        }
        catch (IOException) when (File.Exists(path) && HeldByAnother(path))
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the home's lock {path} cannot be made ({ex.Message}); a second client on this home is not kept out");
            return new HomeLock(null);
        }
    }

    /// <summary>Whether the lock file is locked by another process now (an open for reading and writing is refused).</summary>
    static bool HeldByAnother(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose() => file?.Dispose();
}
