using System.Text.Json;
using System.Text.Json.Nodes;
using KavroPoker.Engine.Hosting;

namespace KavroPoker.Engine.Preferences;

/// <summary>
/// The key/value preference store: ints, floats and strings by key, in one JSON file. A key holds one kind at a
/// time; reading it as another kind gives the default. <see cref="Save"/> writes a temporary file, flushes it to
/// disk and renames it over the old one, so a crash leaves either the old file or the new one, never half of one.
/// </summary>
public sealed class PreferenceStore
{
    const string IntsKey = "int", FloatsKey = "float", StringsKey = "string";
    // Far above anything the client stores (a receipt is a few KB); a larger file or value is damage, not data.
    const long MaxFileBytes = 1 << 20;
    const int MaxStringLength = 64 * 1024;
    const int DropsLogged = 10;

    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> otherSections = new(StringComparer.Ordinal);
    static readonly JsonDocumentOptions ReadOptions = new() { AllowTrailingCommas = true };
    bool dirty;

    /// <summary>A store kept in memory only (tests, or no writable folder); <see cref="Save"/> does nothing.</summary>
    public PreferenceStore() { }

    PreferenceStore(string path) => FilePath = path;

    /// <summary>The file it lives in; null for a store in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Raised by every change (a set or a delete), so the owner can save soon after; see <see cref="Core.World.Preferences"/>.</summary>
    public event Action? Changed;

    /// <summary>Test seam: runs after the temporary file is written and flushed, before the rename.</summary>
    internal Action<string>? BeforeRename { get; set; }

    /// <summary>
    /// Reads the store from its file. A missing file gives an empty store. A UTF-8 byte-order mark and trailing
    /// commas are read past. A value that does not fit its kind, or whose name or text is no UTF-8, is dropped with
    /// a warning and the rest kept; a section this build does not know is kept for the next save. A file that is not
    /// a JSON object, or is larger than any real store, is renamed aside (".corrupt-" and the calendar's UTC time)
    /// with a warning and the store starts empty. Nothing in the file makes it throw.
    /// </summary>
    public static PreferenceStore Open(string path, TimeProvider? calendar = null)
    {
        var store = new PreferenceStore(path);
        if (!File.Exists(path)) return store;
        var now = (calendar ?? TimeProvider.System).GetUtcNow();
        try
        {
            long length = new FileInfo(path).Length;
            if (length > MaxFileBytes) SetAside(path, $"{length} bytes, more than {MaxFileBytes}", now);
            else store.Read(File.ReadAllBytes(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            store.Clear();
            Log.Warning($"preferences not readable ({ex.Message}); starting with defaults");
        }
        catch (Exception ex) // whatever the parser throws on bytes that are not a store: the file is damaged
        {
            store.Clear();
            SetAside(path, ex.Message, now);
        }
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0) => floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        Remove(key);
        ints[key] = value;
    }

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "a preference must be a finite number");
        Remove(key);
        floats[key] = value;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Remove(key);
        strings[key] = value;
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    public void DeleteKey(string key) => Remove(key);

    public void DeleteAll()
    {
        if (ints.Count + floats.Count + strings.Count > 0)
        {
            dirty = true;
            Changed?.Invoke();
        }
        Clear();
    }

    /// <summary>Writes the store when it changed since the last save; failures are logged, never thrown.</summary>
    public bool Save()
    {
        if (FilePath is null || !dirty) return true;
        try
        {
            PrivateFile.Write(FilePath, System.Text.Encoding.UTF8.GetBytes(Serialize()), BeforeRename);
            dirty = false;
            return true;
        }
        catch (Exception ex) // a failed save keeps the old file and the values in memory; the caller goes on
        {
            Log.Error($"preferences not saved: {ex.Message}");
            return false;
        }
    }

    string Serialize()
    {
        var root = new JsonObject
        {
            [IntsKey] = Section(ints, v => JsonValue.Create(v)),
            [FloatsKey] = Section(floats, v => JsonValue.Create(v)),
            [StringsKey] = Section(strings, v => JsonValue.Create(v)),
        };
        foreach (var (name, section) in otherSections.OrderBy(p => p.Key, StringComparer.Ordinal)) root[name] = JsonNode.Parse(section);
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });

        static JsonObject Section<T>(Dictionary<string, T> values, Func<T, JsonNode> make)
        {
            var o = new JsonObject();
            foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal)) o[k] = make(v);
            return o;
        }
    }

    void Read(byte[] json)
    {
        var bytes = json.AsMemory();
        if (bytes.Span.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        using var document = JsonDocument.Parse(bytes, ReadOptions);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file is not a JSON object");
        var dropped = new List<string>();
        foreach (var section in document.RootElement.EnumerateObject())
        {
            // A name or text that is no UTF-8 throws only when it is read: it drops its own value, never the file.
            if (Text(() => section.Name) is not { } sectionName)
            {
                dropped.Add("a section whose name is no UTF-8 text");
                continue;
            }
            if (sectionName is not (IntsKey or FloatsKey or StringsKey))
            {
                if (Text(() => JsonNode.Parse(section.Value.GetRawText())!.ToJsonString()) is { } raw) otherSections[sectionName] = raw;
                else dropped.Add($"section \"{sectionName}\" (not UTF-8 text)");
                continue;
            }
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                dropped.Add($"section \"{sectionName}\" (not an object)");
                continue;
            }
            foreach (var entry in section.Value.EnumerateObject())
            {
                if (Text(() => entry.Name) is not { } name) dropped.Add($"a name in \"{sectionName}\" (not UTF-8 text)");
                else if (!Take(sectionName, name, entry.Value))
                    dropped.Add($"\"{name}\" in \"{sectionName}\" ({entry.Value.ValueKind.ToString().ToLowerInvariant()})");
            }
        }
        if (dropped.Count == 0) return;
        dirty = true; // the next save writes the file without them
        foreach (var what in dropped.Take(DropsLogged)) Log.Warning($"preferences: {what} does not fit its kind and is dropped ({FilePath})");
        if (dropped.Count > DropsLogged) Log.Warning($"preferences: {dropped.Count - DropsLogged} more values dropped ({FilePath})");
    }

    static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>The text read, or null when its bytes are no UTF-8 (an invalid byte, a lone surrogate escape).</summary>
    static string? Text(Func<string> read)
    {
        try
        {
            return read();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Keeps one stored value when it fits its section's kind.</summary>
    bool Take(string section, string key, JsonElement value)
    {
        switch (section)
        {
            case IntsKey when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i):
                ints[key] = i;
                return true;
            case FloatsKey when value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double d) && float.IsFinite((float)d):
                floats[key] = (float)d;
                return true;
            case StringsKey when value.ValueKind == JsonValueKind.String:
                if (Text(() => value.GetString()!) is not { Length: <= MaxStringLength } text) return false;
                strings[key] = text;
                return true;
            default:
                return false;
        }
    }

    static void SetAside(string path, string reason, DateTimeOffset utcNow) => PrivateFile.SetAside(path, "preferences", reason, utcNow);

    void Remove(string key)
    {
        dirty = true;
        Changed?.Invoke();
        ints.Remove(key);
        floats.Remove(key);
        strings.Remove(key);
    }

    void Clear()
    {
        otherSections.Clear();
        ints.Clear();
        floats.Clear();
        strings.Clear();
    }
}
