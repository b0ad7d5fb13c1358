/*
 * Stands in for the audio player in tests: calls are written to public lists, and public flags set
 * what the properties answer. Play and Stop also keep the Playing set that IsPlaying reads.
 */
using System.Numerics;
using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Tests.Shell;

/// <summary>An audio item player that records what it is asked: plays, stops and the category volumes.</summary>
sealed class FakeAudio : IAudioItems
{
    public readonly List<string> Played = [];
    public readonly List<(string Name, Vector3 At, float Delay)> Delayed = [];
    public readonly List<string> Stopped = [];
    /// <summary>
    /// A set, so a name played twice is still ended by one Stop, while Played keeps both calls.
    /// </summary>
    public readonly HashSet<string> Playing = [];
    public readonly Dictionary<string, float> Volumes = [];
    public bool Music = true;
    public bool MusicFails;
    public bool HasListener = true;

    public void Play(string name)
    {
        Played.Add(name);
        Playing.Add(name);
    }

    /// <summary>
    /// Does not mark the name as playing, and drops parent, volume and offset.
    /// </summary>
    public void PlayAt(string name, Vector3 position, object? parent, float volume, float delay, float offset) =>
        Delayed.Add((name, position, delay));

    public void Stop(string name)
    {
        Stopped.Add(name);
        Playing.Remove(name);
    }

    /// <summary>
    /// Leaves no entry in Stopped, unlike Stop.
    /// </summary>
    public void StopAll() => Playing.Clear();
    public bool IsPlaying(string name) => Playing.Contains(name);
    public bool MusicOn => MusicFails ? throw new InvalidOperationException("no device") : Music;
    public void SetCategoryVolume(string category, float volume) => Volumes[category] = volume;
    /// <summary>
    /// Gives -1 for a category whose volume was never set, which tells it apart from one set to 0.
    /// </summary>
    public float GetCategoryVolume(string category) => Volumes.GetValueOrDefault(category, -1);
    public void SetGlobalVolume(float volume) { }
    public (Vector3 Position, Vector3 Forward)? Listener => HasListener ? (new Vector3(1, 2, 3), Vector3.UnitZ) : null;
}
