/*
 * Tests the preference store against real files: round trips by kind, saving by way of a temporary
 * file, recovery from damaged content, and the delayed write a World makes. Most cases open a
 * store on FilePath, change or corrupt the file, and open a second store to see what reached the
 * disk. Damage is handled at two levels: an unreadable file is moved aside whole, while a single
 * bad value is dropped and its neighbours stay. ValidFile, ValueOf and NotUtf8 serve the tests
 * that insert bad bytes or mutate a good file at random.
 */
using System.Text;
using CsCheck;
using KavroPoker.Engine.Preferences;
using Microsoft.Extensions.Time.Testing;

namespace KavroPoker.Engine.Tests.Preferences;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case works in its own
    /// folder and Dispose removes it with whatever the case left there.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("kavro-prefs-").FullName;
    /// <summary>
    /// The config folder does not exist at first, so a first Save that succeeds has also created
    /// it. Tests that write the file by hand must create the folder themselves.
    /// </summary>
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
        // A key holds one kind at a time. Setting an int over the string replaces it, so the later
        // GetString falls back to its default, the empty string, and does not return "x" or "7".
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
        // The key exists but holds an int, so the string getter returns the caller's default and
        // does not convert the 1.
        Assert.Equal("d", back.GetString("PushSetting", "d"));

        back.DeleteAll();
        back.Save();
        Assert.False(PreferenceStore.Open(FilePath).HasKey("PushSetting"));
    }

    [Fact]
    public void The_file_is_private_to_the_user()
    {
        // Unix permission bits cannot be read on Windows, so the test passes there without
        // checking anything.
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
        // The hook runs after the new content is written but before it replaces the old file.
        // Throwing here stands for a crash at that moment, and Save must report it as false and
        // not let the exception out.
        store.BeforeRename = _ => throw new IOException("power lost");
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllText(FilePath));
        Assert.Equal(1, PreferenceStore.Open(FilePath).GetInt("CERT_COUNT"));

        // the next save still goes through, over the stale temporary file
        store.BeforeRename = null;
        Assert.True(store.Save());
        Assert.Equal(2, PreferenceStore.Open(FilePath).GetInt("CERT_COUNT"));
    }

    /// <summary>
    /// Each case spoils the file as a whole: an object cut short, a root that is an array, zero
    /// bytes, and a file that is too large. None leaves a part worth keeping, so the store starts
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("{\"int\": {\"a\": 1")]
    [InlineData("[1, 2]")]
    [InlineData("\0\0\0\0")]
    [InlineData("huge")]
    public void A_file_that_is_not_json_or_too_large_is_moved_aside_and_the_store_starts_empty(string content)
    {
        // The attribute carries only a marker, which becomes a string of 1100 * 1024 = 1,126,400
        // characters here. The result is well-formed JSON, so its size is what gets it rejected.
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
        // The suffix is the fake clock's UTC time as fourteen digits, year first and seconds last,
        // which makes the name predictable.
        Assert.Equal("preferences.json.corrupt-20260510030405", Path.GetFileName(aside));
        // The damaged content is kept byte for byte under the new name, so nothing the user had is
        // lost by starting empty.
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
        // A string of 100,000 characters is too long for one value, yet the file stays far below
        // the size that gets a whole file moved aside.
        if (bad == "LONG") bad = "\"" + new string('x', 100_000) + "\"";
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // Only the section under test gets the bad entry, and it stands before the good one, so
        // the reader has to carry on past it. For "int" and 1.5 the section reads { "bad": 1.5,
        // "PushSetting": 1 }, and the other two hold just their good key.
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
        // Dropping one value must not count as damage to the file, so nothing is moved aside.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "preferences.json.corrupt-*"));

        // the next save writes the file without the bad value, and the next start reads it without a warning
        Assert.True(store.Save());
        warnings.Clear();
        // Unlike the listener above, this one does not filter on the path, so a warning about
        // anything at all fails the check.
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

        // The store offers no getter for the unknown section, so the file is parsed directly.
        // ToJsonString writes without spaces, so the comparison covers the values and not the
        // layout.
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(FilePath))!;
        Assert.Equal("[0,96,40]", root["colour"]!["felt"]!.ToJsonString());
        Assert.Equal(2, PreferenceStore.Open(FilePath).GetInt("PushSetting"));
    }

    [Fact]
    public void A_store_in_memory_never_writes()
    {
        // A store built without a path has nowhere to write. Save still reports success, so
        // callers need no special case for it.
        var store = new PreferenceStore();
        store.SetInt("a", 1);
        Assert.True(store.Save());
        Assert.Null(store.FilePath);
        Assert.Equal(1, store.GetInt("a"));
    }

    string WriteFile(byte[] bytes, string? path = null)
    {
        path ??= FilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Theory]
    [InlineData("\uFEFF{ \"int\": { \"PushSetting\": 1 }, \"string\": { \"CERT_DATE\": \"20261227\" } }")]
    [InlineData("{ \"int\": { \"PushSetting\": 1, }, \"string\": { \"CERT_DATE\": \"20261227\", }, }")]
    public void A_byte_order_mark_and_trailing_commas_are_read_past(string content)
    {
        WriteFile(Encoding.UTF8.GetBytes(content));
        var store = PreferenceStore.Open(FilePath);
        Assert.Equal(1, store.GetInt("PushSetting"));
        Assert.Equal("20261227", store.GetString("CERT_DATE"));
        Assert.True(File.Exists(FilePath));
    }

    /// <summary>A valid file of the store's, and each value it holds, as a saved store writes them.</summary>
    (byte[] File, Dictionary<string, string> Values) ValidFile()
    {
        // A folder of its own keeps this file apart from FilePath, which the callers fill with a
        // spoiled copy.
        string path = Path.Combine(dir, "valid", "preferences.json");
        var store = PreferenceStore.Open(path);
        var values = new Dictionary<string, string>();
        for (int i = 0; i < 6; i++)
        {
            store.SetInt($"int{i}", i * 1000 - 7);
            // Quarters are exact in binary, so each float comes back equal and prints the same
            // text after a reload.
            store.SetFloat($"소리{i}", i / 4f);
            store.SetString($"포커/{i}", $"값 {i}^0^114");
            // Expected values are kept as culture-independent text so that one dictionary can
            // cover all three kinds. For i = 2 they are "1993", "0.5" and the string itself.
            values[$"int{i}"] = (i * 1000 - 7).ToString(System.Globalization.CultureInfo.InvariantCulture);
            values[$"소리{i}"] = (i / 4f).ToString(System.Globalization.CultureInfo.InvariantCulture);
            values[$"포커/{i}"] = $"값 {i}^0^114";
        }
        Assert.True(store.Save());
        return (File.ReadAllBytes(path), values);
    }

    /// <summary>
    /// Reads a key with the getter its prefix calls for and gives text in the form ValidFile
    /// records. Null means the key is absent, so one equality check covers both a lost key and a
    /// changed value.
    /// </summary>
    static string? ValueOf(PreferenceStore store, string key) => !store.HasKey(key) ? null
        : key.StartsWith("int", StringComparison.Ordinal) ? store.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture)
        : key.StartsWith("소리", StringComparison.Ordinal) ? store.GetFloat(key).ToString(System.Globalization.CultureInfo.InvariantCulture)
        : store.GetString(key);

    // Bytes that are never UTF-8 where they stand: a stray continuation, an overlong lead, a surrogate, beyond U+10FFFF.
    static readonly byte[][] NotUtf8 = [[0x80], [0xFF], [0xC0, 0xAF], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xE2, 0x82]];

    [Fact]
    public void An_invalid_utf8_byte_in_a_key_drops_that_key_alone()
    {
        var (file, values) = ValidFile();
        string text = Encoding.UTF8.GetString(file);
        // The character index is turned into a byte offset, because the Korean keys take three
        // bytes a letter in UTF-8. Adding 2 steps over the quotation mark and the i, so the bad
        // byte lands inside the name int3.
        int at = Encoding.UTF8.GetByteCount(text[..(text.IndexOf("\"int3\"", StringComparison.Ordinal) + 2)]);
        WriteFile([.. file[..at], 0xFF, .. file[at..]]);
        var store = PreferenceStore.Open(FilePath);
        Assert.All(values.Where(v => v.Key != "int3"), v => Assert.Equal(v.Value, ValueOf(store, v.Key)));
        Assert.False(store.HasKey("int3"));
        Assert.True(store.Save());
        // Of the eighteen keys, seventeen must still be there after the save and a reload, so the
        // drop did not spread to others.
        Assert.Equal(values.Count - 1, values.Keys.Count(k => PreferenceStore.Open(FilePath).HasKey(k)));
    }

    enum Mutation { Flip, Cut, Repeat, NotUtf8 }

    /// <summary>
    /// Applies one random change to a copy and leaves the input array alone. The position wraps by
    /// length + 1, so it may also be the very end, and an empty file still works: with 10 bytes, At
    /// = 24 gives 2. Flip XORs with 1 to 255, so the byte really changes, and at the end of the
    /// file it falls through to no change. Repeat clamps its length to what is left.
    /// </summary>
    static byte[] Mutate(byte[] file, (Mutation Kind, int At, int Length, int Value) m)
    {
        int at = m.At % (file.Length + 1);
        return m.Kind switch
        {
            Mutation.Flip when at < file.Length => [.. file[..at], (byte)(file[at] ^ (m.Value % 255 + 1)), .. file[(at + 1)..]],
            Mutation.Cut => file[..at],
            Mutation.Repeat => [.. file[..at], .. file[at..Math.Min(file.Length, at + m.Length)], .. file[at..]],
            Mutation.NotUtf8 => [.. file[..at], .. NotUtf8[m.Value % NotUtf8.Length], .. file[at..]],
            _ => file,
        };
    }

    [Fact]
    public void A_file_mutated_at_random_never_makes_the_reader_throw_and_what_it_keeps_is_saved_whole()
    {
        var (file, _) = ValidFile();
        var mutation = Gen.Select(Gen.Enum<Mutation>(), Gen.Int[0, file.Length * 2], Gen.Int[1, 64], Gen.Int[0, 1000]);
        // Each sample chains one to four changes, each applied to the result of the one before, so
        // later positions refer to a file already altered.
        mutation.Array[1, 4].Sample(mutations =>
        {
            var bytes = mutations.Aggregate(file, Mutate);
            // CsCheck can run samples on several threads at once, so each sample writes to a
            // folder of its own.
            string path = WriteFile(bytes, Path.Combine(dir, Guid.NewGuid().ToString("N"), "preferences.json"));
            var store = PreferenceStore.Open(path);
            store.SetInt("written", 1); // a save always writes, so what was kept is read back from the new file
            Assert.True(store.Save());
            var back = PreferenceStore.Open(path);
            // The two stores are compared with each other and not with the values first saved,
            // since a flipped digit can leave a valid but different number.
            foreach (var key in ValidKeys().Append("written")) Assert.Equal(ValueOf(store, key), ValueOf(back, key));
        }, iter: 400);
    }

    static IEnumerable<string> ValidKeys() => Enumerable.Range(0, 6).SelectMany(i => new[] { $"int{i}", $"소리{i}", $"포커/{i}" });

    [Fact]
    public void Bytes_that_are_no_utf8_inside_names_and_texts_drop_only_the_values_they_touch()
    {
        var (file, values) = ValidFile();
        string text = Encoding.UTF8.GetString(file);
        // Where each key's name and, for a text, its value begin inside their quotation marks.
        var places = values.Keys.SelectMany(k =>
        {
            // Adding 1 steps past the opening quotation mark, so inserted bytes fall inside the
            // name.
            int name = text.IndexOf($"\"{k}\"", StringComparison.Ordinal) + 1;
            if (!k.StartsWith("포커", StringComparison.Ordinal)) return [(k, name)];
            // A string key gives two places, its name and its value, where the value starts after
            // the first quotation mark following the colon. Six ints, six floats and six strings
            // thus give 24 places.
            return new[] { (k, name), (k, text.IndexOf('"', text.IndexOf(':', name)) + 1) };
        }).ToArray();
        Gen.Select(Gen.Int[0, places.Length - 1], Gen.Int[0, NotUtf8.Length - 1]).Array[1, 5].Sample(picks =>
        {
            // A hit on either the name or the value marks the key, since both must cost the store
            // that one entry and nothing else.
            var touched = picks.Select(p => places[p.Item1].k).ToHashSet();
            // One sequence a place (two could make one valid character), from the last place to the first so each offset holds.
            var bytes = file;
            foreach (var (place, bad) in picks.DistinctBy(p => p.Item1).Select(p => (places[p.Item1].Item2, p.Item2)).OrderByDescending(p => p.Item1))
            {
                // Places count characters of the unspoiled text, so they are converted to bytes
                // before the insertion.
                int at = Encoding.UTF8.GetByteCount(text[..place]);
                bytes = [.. bytes[..at], .. NotUtf8[bad], .. bytes[at..]];
            }
            string path = WriteFile(bytes, Path.Combine(dir, Guid.NewGuid().ToString("N"), "preferences.json"));
            var store = PreferenceStore.Open(path);
            foreach (var (key, value) in values)
                if (!touched.Contains(key)) Assert.Equal(value, ValueOf(store, key));
                else Assert.False(store.HasKey(key));
        }, iter: 300);
    }

    [Fact]
    public void A_world_writes_its_changed_preferences_half_a_second_after_the_first_change_with_the_ones_made_meanwhile()
    {
        var world = new KavroPoker.Engine.Core.World();
        var store = PreferenceStore.Open(FilePath);
        int writes = 0;
        // The hook runs once for each file written, so it serves as a counter of saves.
        store.BeforeRename = _ => writes++;
        world.Preferences = store;
        const float Frame = 0.125f; // four frames make the half second exactly

        store.SetInt("PushSetting", 1);
        // Three frames make 0.375 s, still short of the delay. The string set next must join the
        // pending write without restarting the wait, since the fourth frame is expected to write
        // both.
        world.RunFrames(3, Frame);
        store.SetString("CERT_DATE", "20261227");
        Assert.False(File.Exists(FilePath));
        world.RunFrames(1, Frame);
        Assert.Equal(1, writes);
        var read = PreferenceStore.Open(FilePath);
        Assert.Equal((1, "20261227"), (read.GetInt("PushSetting"), read.GetString("CERT_DATE")));

        // Quiet frames write nothing; the next change starts the next half second.
        world.RunFrames(20, Frame);
        Assert.Equal(1, writes);
        // Deleting a key counts as a change too. The 2.5 s of quiet frames before it must not
        // shorten its wait, so again nothing is written until the fourth frame.
        store.DeleteKey("PushSetting");
        world.RunFrames(3, Frame);
        Assert.Equal(1, writes);
        world.RunFrames(1, Frame);
        Assert.Equal(2, writes);
        Assert.False(PreferenceStore.Open(FilePath).HasKey("PushSetting"));
    }
}
