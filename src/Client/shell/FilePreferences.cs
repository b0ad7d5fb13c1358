/*
 * Puts the client's preference interface over the engine's preference store, forwarding each call
 * unchanged and keeping no copy of the values.
 */
using KavroPoker.Engine.Preferences;

namespace KavroPoker.Client.Shell;

/// <summary>The client's preferences kept in the world's preference file.</summary>
public sealed class FilePreferences(PreferenceStore store) : IPreferenceStore
{
    /// <summary>
    /// A caller's default reaches the store as given; left out, it is the empty string here and 0
    /// for GetInt.
    /// </summary>
    public string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);
    public void SetString(string key, string value) => store.SetString(key, value);
    public int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => store.SetInt(key, value);
    public bool HasKey(string key) => store.HasKey(key);
    public void DeleteKey(string key) => store.DeleteKey(key);
    public void Save() => store.Save();
}
