using KavroPoker.Engine.Preferences;
using Microsoft.Extensions.Time.Testing;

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
    [InlineData("\0\0\0\0")]
    [InlineData("huge")]
    public void A_file_that_is_not_json_or_too_large_is_moved_aside_and_the_store_starts_empty(string content)
    {
        if (content == "huge") content = "{\"string\": {\"a\": \"" + new string('x', 1100 * 1024) + "\"}}";
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        var warnings = new List<string>();
        PreferenceStore store;
        using (Log.Listen((level, line) => { if (level == LogLevel.Warning && line.Contains(FilePath, StringComparison.Ordinal)) warnings.Add(line); }))
            store = PreferenceStore.Open(FilePath, new FakeTimeProvider(new DateTimeOffset(2026, 5, 10, 3, 4, 5, TimeSpan.Zero)));

        Assert.False(store.HasKey("a"));
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "preferences.json.corrupt-*"));
        Assert.Equal("preferences.json.corrupt-20260510030405", Path.GetFileName(aside));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(warnings, w => w.Contains("preferences damaged", StringComparison.Ordinal));

        store.SetInt("a", 2);
        store.Save();
        Assert.Equal(2, PreferenceStore.Open(FilePath).GetInt("a"));
    }

    [Theory]
    [InlineData("float", "1e39")]
    [InlineData("float", "-1e39")]
    [InlineData("float", "\"0.5\"")]
    [InlineData("int", "\"text\"")]
    [InlineData("int", "1.5")]
    [InlineData("int", "4294967296")]
    [InlineData("int", "null")]
    [InlineData("int", "[1]")]
    [InlineData("string", "12")]
    [InlineData("string", "{}")]
    [InlineData("string", "\"\\ud800\"")]
    [InlineData("string", "LONG")]
    public void A_value_that_does_not_fit_its_kind_is_dropped_and_the_good_keys_kept(string section, string bad)
    {
        if (bad == "LONG") bad = "\"" + new string('x', 100_000) + "\"";
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        string Section(string name, string good) => name == section ? $"{{ \"bad\": {bad}, {good} }}" : $"{{ {good} }}";
        File.WriteAllText(FilePath, $"{{ \"int\": {Section("int", "\"PushSetting\": 1")}, \"float\": {Section("float", "\"volume\": 0.5")}, " +
            $"\"string\": {Section("string", "\"CERT_DATE\": \"20261227\"")} }}");
        var warnings = new List<string>();
        PreferenceStore store;
        using (Log.Listen((level, line) => { if (level == LogLevel.Warning && line.Contains(FilePath, StringComparison.Ordinal)) warnings.Add(line); }))
            store = PreferenceStore.Open(FilePath);

        Assert.False(store.HasKey("bad"));
        Assert.Equal(1, store.GetInt("PushSetting"));
        Assert.Equal(0.5f, store.GetFloat("volume"));
        Assert.Equal("20261227", store.GetString("CERT_DATE"));
        Assert.Contains(warnings, w => w.Contains("\"bad\"", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "preferences.json.corrupt-*"));

        // the next save writes the file without the bad value, and the next start reads it without a warning
        Assert.True(store.Save());
        warnings.Clear();
        using (Log.Listen((level, line) => { if (level == LogLevel.Warning) warnings.Add(line); }))
            store = PreferenceStore.Open(FilePath);
        Assert.Empty(warnings);
        Assert.Equal(1, store.GetInt("PushSetting"));
        Assert.Equal(0.5f, store.GetFloat("volume"));
        Assert.Equal("20261227", store.GetString("CERT_DATE"));
    }

    [Fact]
    public void A_section_this_build_does_not_know_is_kept_for_the_next_save()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, """{ "int": { "PushSetting": 1 }, "colour": { "felt": [0, 96, 40] } }""");
        var store = PreferenceStore.Open(FilePath);
        Assert.Equal(1, store.GetInt("PushSetting"));
        store.SetInt("PushSetting", 2);
        Assert.True(store.Save());

        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(FilePath))!;
        Assert.Equal("[0,96,40]", root["colour"]!["felt"]!.ToJsonString());
        Assert.Equal(2, PreferenceStore.Open(FilePath).GetInt("PushSetting"));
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
