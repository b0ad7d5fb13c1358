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

/// <summary>The player of the current world: the world's audio item player, unless a test puts another in its place.</summary>
public static class AudioItems
{
    sealed class Holder
    {
        public IAudioItems? Player;
    }

    public static IAudioItems Player
    {
        get => ClientWorld.Statics<Holder>().Player ??= new WorldAudioItems(ClientWorld.Current.Audio);
        set => ClientWorld.Statics<Holder>().Player = value;
    }
}
