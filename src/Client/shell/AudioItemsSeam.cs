using System.Numerics;

namespace KavroPoker.Client.Shell;

/// <summary>
/// What the sound facade asks of the audio item player: items by name in volume categories, the music switch,
/// and the scene's listener.
/// </summary>
public interface IAudioItems
{
    void Play(string name);
    /// <summary>Plays at a point (ignored in 2D), after a delay in seconds, from a start offset.</summary>
    void PlayAt(string name, Vector3 position, object? parent, float volume, float delay, float offset);
    void Stop(string name);
    void StopAll();
    bool IsPlaying(string name);
    /// <summary>The music switch; may fail, which the facade reads as off.</summary>
    bool MusicOn { get; }
    void SetCategoryVolume(string category, float volume);
    float GetCategoryVolume(string category);
    void SetGlobalVolume(float volume);
    /// <summary>The current listener's position and forward direction, or none when the scene declares none.</summary>
    (Vector3 Position, Vector3 Forward)? Listener { get; }
}

/// <summary>The player of the current world; a silent one that keeps the state until the program installs a real one.</summary>
public static class AudioItems
{
    sealed class Holder
    {
        public IAudioItems Player = new SilentAudioItems();
    }

    public static IAudioItems Player
    {
        get => ClientWorld.Statics<Holder>().Player;
        set => ClientWorld.Statics<Holder>().Player = value;
    }
}

/// <summary>A player without a sound device: it plays nothing but answers volumes and the music switch.</summary>
public sealed class SilentAudioItems : IAudioItems
{
    readonly Dictionary<string, float> volumes = [];

    public void Play(string name) { }
    public void PlayAt(string name, Vector3 position, object? parent, float volume, float delay, float offset) { }
    public void Stop(string name) { }
    public void StopAll() { }
    public bool IsPlaying(string name) => false;
    public bool MusicOn => true;
    public void SetCategoryVolume(string category, float volume) => volumes[category] = volume;
    public float GetCategoryVolume(string category) => volumes.GetValueOrDefault(category, 1f);
    public void SetGlobalVolume(float volume) { }
    public (Vector3 Position, Vector3 Forward)? Listener => (Vector3.Zero, Vector3.UnitZ);
}
