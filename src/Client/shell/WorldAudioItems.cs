using System.Numerics;
using KavroPoker.Engine.Audio;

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

    public (Vector3 Position, Vector3 Forward)? Listener =>
        player.CurrentListener is { } l ? (l.GameObject.Position, Vector3.UnitZ) : null;
}
