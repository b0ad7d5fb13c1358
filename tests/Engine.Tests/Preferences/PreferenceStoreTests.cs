using KavroPoker.Engine.Preferences;

namespace KavroPoker.Engine.Tests.Preferences;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("kavro-prefs-").FullName;
    string FilePath => Path.Combine(dir, "config", "preferences.json");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Values_survive_a_save_and_reload_by_kind()
    {
        var store = PreferenceStore.Open(FilePath);
        store.SetInt("PushSetting", 1);
        store.SetFloat("volume", 0.25f);
        store.SetString("포커/보이스", "116^0^114^0^");
        store.SetString("UIMAP_BET_BUTTON", "");
        store.SetInt("gone", 3);
        store.DeleteKey("gone");
        store.SetString("retyped", "x");
        store.SetInt("retyped", 7);
        Assert.True(store.Save());

        var back = PreferenceStore.Open(FilePath);
        Assert.Equal(1, back.GetInt("PushSetting"));
        Assert.Equal(0.25f, back.GetFloat("volume"));
        Assert.Equal("116^0^114^0^", back.GetString("포커/보이스"));
        Assert.True(back.HasKey("UIMAP_BET_BUTTON"));
        Assert.False(back.HasKey("gone"));
        Assert.Equal(7, back.GetInt("retyped"));
        Assert.Equal("", back.GetString("retyped"));
        Assert.Equal(5, back.GetInt("missing", 5));
        Assert.Equal("d", back.GetString("PushSetting", "d"));

        back.DeleteAll();
        back.Save();
        Assert.False(PreferenceStore.Open(FilePath).HasKey("PushSetting"));
    }

    [Fact]
    public void The_file_is_private_to_the_user()
    {
        if (OperatingSystem.IsWindows()) return;
        var store = PreferenceStore.Open(FilePath);
        store.SetString("CERT_DATE", "20261227");
        store.Save();
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
    }

    [Fact]
    public void A_save_interrupted_before_the_rename_leaves_the_old_file_whole()
    {
        var store = PreferenceStore.Open(FilePath);
        store.SetInt("CERT_COUNT", 1);
        store.Save();
        string before = File.ReadAllText(FilePath);

        store.SetInt("CERT_COUNT", 2);
        store.BeforeRename = _ => throw new IOException("power lost");
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllText(FilePath));
        Assert.Equal(1, PreferenceStore.Open(FilePath).GetInt("CERT_COUNT"));

        // the next save still goes through, over the stale temporary file
        store.BeforeRename = null;
        Assert.True(store.Save());
        Assert.Equal(2, PreferenceStore.Open(FilePath).GetInt("CERT_COUNT"));
    }

    [Theory]
    [InlineData("{\"int\": {\"a\": 1")]
    [InlineData("[1, 2]")]
    [InlineData("{\"int\": {\"a\": \"text\"}}")]
    [InlineData("{\"int\": {\"a\": 1.5}}")]
    [InlineData("{\"colour\": {}}")]
    [InlineData("\0\0\0\0")]
    public void A_damaged_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        var warnings = new List<string>();
        PreferenceStore store;
        using (Log.Listen((level, line) => { if (level == LogLevel.Warning && line.Contains(FilePath, StringComparison.Ordinal)) warnings.Add(line); }))
            store = PreferenceStore.Open(FilePath);

        Assert.False(store.HasKey("a"));
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "preferences.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(warnings, w => w.Contains("preferences damaged", StringComparison.Ordinal));

        store.SetInt("a", 2);
        store.Save();
        Assert.Equal(2, PreferenceStore.Open(FilePath).GetInt("a"));
    }

    [Fact]
    public void A_store_in_memory_never_writes()
    {
        var store = new PreferenceStore();
        store.SetInt("a", 1);
        Assert.True(store.Save());
        Assert.Null(store.FilePath);
        Assert.Equal(1, store.GetInt("a"));
    }
}
