using System.Globalization;

namespace KavroPoker.Engine.Hosting;

/// <summary>
/// A file of the user's that only the user may read: written whole through a temporary file that is flushed and
/// renamed over the old one (a crash leaves the old file or the new one), and set aside when it is found damaged.
/// </summary>
public static class PrivateFile
{
    internal const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Writes the bytes in place of the file; <paramref name="beforeRename"/> runs on the flushed temporary file.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Action<string>? beforeRename = null)
    {
        string temp = path + ".tmp";
        AppPaths.CreatePrivateFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly;
        using (var stream = new FileStream(temp, options))
        {
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, OwnerOnly); // an old temp keeps its mode
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        beforeRename?.Invoke(temp);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// Copies a damaged file aside (named as <see cref="SetAside"/> names it) and warns "<paramref name="what"/> damaged
    /// (reason)"; the file itself stays, for the caller to write again. False (and said) when no copy could be made.
    /// </summary>
    public static bool CopyAside(string path, string what, string reason, DateTimeOffset utcNow)
    {
        string aside = AsideName(path, utcNow);
        try
        {
            File.Copy(path, aside, overwrite: true);
            Log.Warning($"{what} damaged ({reason}); a copy kept at {aside}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{what} damaged ({reason}) and not copied aside ({ex.Message}); the file is left as it is");
            return false;
        }
    }

    static string AsideName(string path, DateTimeOffset utcNow) => $"{path}.corrupt-{utcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}";

    /// <summary>
    /// Renames a damaged file aside (".corrupt-" and the UTC time) and warns "<paramref name="what"/> damaged (reason)";
    /// a file that cannot be moved is left and the warning says so.
    /// </summary>
    public static void SetAside(string path, string what, string reason, DateTimeOffset utcNow)
    {
        string aside = AsideName(path, utcNow);
        try
        {
            File.Move(path, aside, overwrite: true);
            Log.Warning($"{what} damaged ({reason}); moved to {aside}, starting with defaults");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{what} damaged ({reason}) and not moved aside ({ex.Message}); starting with defaults");
        }
    }
}
