namespace KavroPoker.Engine.Hosting;

/// <summary>
/// Where the client keeps its files: settings in the user's config folder, logs in the state folder, downloaded
/// pictures in the cache folder (XDG folders on Linux). KAVRO_HOME puts all three under one folder (tests use it).
/// </summary>
public sealed record AppPaths(string ConfigDir, string StateDir, string CacheDir)
{
    const string AppFolder = "kavropoker";

    public string PreferencesFile => Path.Combine(ConfigDir, "preferences.json");
    public string LogFile => Path.Combine(StateDir, "client.log");

    public static AppPaths FromEnvironment()
    {
        var home = Environment.GetEnvironmentVariable("KAVRO_HOME");
        if (!string.IsNullOrEmpty(home))
            return Under(home);
        string user = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string Xdg(string variable, string fallback)
        {
            var v = Environment.GetEnvironmentVariable(variable);
            return Path.Combine(string.IsNullOrEmpty(v) ? Path.Combine(user, fallback) : v, AppFolder);
        }
        return new AppPaths(Xdg("XDG_CONFIG_HOME", ".config"), Xdg("XDG_STATE_HOME", ".local/state"), Xdg("XDG_CACHE_HOME", ".cache"));
    }

    /// <summary>Creates a folder of the client's, and each missing parent, readable by the user only.</summary>
    public static void CreatePrivateFolder(string dir)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(dir);
            return;
        }
        // The mode given to CreateDirectory reaches only the last folder, so each missing one is made in turn.
        var missing = new Stack<string>();
        for (string? d = Path.GetFullPath(dir); d is not null && !Directory.Exists(d); d = Path.GetDirectoryName(d)) missing.Push(d);
        while (missing.TryPop(out var d)) Directory.CreateDirectory(d, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    public static AppPaths Under(string root) =>
        new(Path.Combine(root, "config"), Path.Combine(root, "state"), Path.Combine(root, "cache"));
}
