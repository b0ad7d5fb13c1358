namespace KavroPoker.Client.Shell;

/// <summary>The key/value preference calls the client makes (string and int values, delete, save).</summary>
public interface IPreferenceStore
{
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void Save();
}

/// <summary>
/// The preference store of the current world: the engine's store of that world (the program opens it on the
/// preference file), unless a test puts another in its place.
/// </summary>
public static class Prefs
{
    sealed class Holder
    {
        public IPreferenceStore? Store;
    }

    public static IPreferenceStore Store
    {
        get => ClientWorld.Statics<Holder>().Store ??= new FilePreferences(ClientWorld.Current.Preferences);
        set => ClientWorld.Statics<Holder>().Store = value;
    }
}

/// <summary>Preferences in memory that count their saves; a test double.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    readonly Dictionary<string, object> values = [];

    public int Saves { get; private set; }

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => values[key] = value;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
    public void Save() => Saves++;
}
