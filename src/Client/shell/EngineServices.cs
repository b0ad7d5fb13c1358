/*
 * Adapts the engine's audio player and preference store to the interfaces the client's shell works
 * against. Each class holds only the engine object given to its constructor and forwards calls to
 * it, so the sound and preference state lives in that object.
 */
using System.Numerics;
using KavroPoker.Engine.Audio;
using KavroPoker.Engine.Preferences;

namespace KavroPoker.Client.Shell;

/// <summary>The sound facade's player: the world's audio item player.</summary>
public sealed class WorldAudioItems(AudioItemPlayer player) : IAudioItems
{
    public void Play(string name) => player.Play(name);

    /// <summary>Sounds are not placed in space and always start at their beginning (the facade asks offset 0).</summary>
    public void PlayAt(string name, Vector3 position, object? parent, float volume, float delay, float offset) =>
        player.Play(name, delay, volume);

    public void Stop(string name) => player.Stop(name);
    public void StopAll() => player.StopAll();
    public bool IsPlaying(string name) => player.IsPlaying(name);
    public bool MusicOn => player.MusicEnabled;
    public void SetCategoryVolume(string category, float volume) => player.SetCategoryVolume(category, volume);
    public float GetCategoryVolume(string category) => player.GetCategoryVolume(category);
    public void SetGlobalVolume(float volume) => player.MasterVolume = volume;

    /// <summary>
    /// Null while the player has no current listener. The position is the listener object's own,
    /// but the forward direction is the constant (0, 0, 1), so turning that object does not change
    /// it.
    /// </summary>
    public (Vector3 Position, Vector3 Forward)? Listener =>
        player.CurrentListener is { } l ? (l.GameObject.Position, Vector3.UnitZ) : null;
}

/// <summary>The client's preferences kept in the world's preference file.</summary>
public sealed class FilePreferences(PreferenceStore store) : IPreferenceStore
{
    public string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);
    public void SetString(string key, string value) => store.SetString(key, value);
    public int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => store.SetInt(key, value);
    public bool HasKey(string key) => store.HasKey(key);
    public void DeleteKey(string key) => store.DeleteKey(key);
    /// <summary>
    /// The setters and DeleteKey do not call this themselves; DeviceIdentity, for one, calls it
    /// right after storing its id.
    /// </summary>
    public void Save() => store.Save();
}
