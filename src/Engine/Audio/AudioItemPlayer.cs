using KavroPoker.Engine.Core;

namespace KavroPoker.Engine.Audio;

/// <summary>
/// Plays named audio items. Each item belongs to a category whose volume, times the master volume, scales it.
/// Whether an item is playing and how long it lasts come from the frame clock and the clip length, never from the
/// device, so game timing is the same with or without a sound card.
/// </summary>
public sealed class AudioItemPlayer
{
    readonly World world;
    readonly Dictionary<string, AudioItem> items = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> categoryVolumes = new(StringComparer.Ordinal);
    readonly List<Playback> playing = [];
    readonly List<AudioPlayRecord> log = [];
    readonly HashSet<string> unknownLogged = new(StringComparer.Ordinal);
    IAudioOutput output = new SilentAudioOutput();
    float masterVolume = 1;

    public AudioItemPlayer(World world)
    {
        this.world = world;
        world.LatePhase += Update;
    }

    /// <summary>The device; set by the program from the window backend. An unusable one is reported once.</summary>
    public IAudioOutput Output
    {
        get => output;
        set
        {
            StopAll();
            output = value;
            if (!value.IsAvailable) Log.Warning("no sound device: running silent");
        }
    }

    /// <summary>The music switch of the audio data; on unless something turns it off.</summary>
    public bool MusicEnabled { get; set; } = true;

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0, 1);
            ApplyVolumes();
        }
    }

    /// <summary>Every play request taken, in order (item name, delay, clock time of the request).</summary>
    public IReadOnlyList<AudioPlayRecord> PlayLog => log;

    public void ClearPlayLog() => log.Clear();

    /// <summary>The first live listener of the loaded scenes, or null.</summary>
    public AudioListener? CurrentListener => world.FindAll<AudioListener>().FirstOrDefault();

    public void Register(AudioItem item) => items[item.Name] = item;

    public bool HasItem(string name) => items.ContainsKey(name);

    public AudioItem? GetItem(string name) => items.GetValueOrDefault(name);

    public IEnumerable<AudioItem> Items => items.Values;

    public void SetCategoryVolume(string category, float volume)
    {
        categoryVolumes[category] = Math.Clamp(volume, 0, 1);
        ApplyVolumes();
    }

    /// <summary>A category's volume; 1 until set.</summary>
    public float GetCategoryVolume(string category) => categoryVolumes.GetValueOrDefault(category, 1f);

    /// <summary>Length of the item's clip in seconds; 0 for an unknown name.</summary>
    public float Length(string name) => items.TryGetValue(name, out var item) ? item.Clip.Length : 0;

    /// <summary>
    /// Plays an item now (delay 0 or less) or after the delay in seconds of game time. An unknown name plays nothing
    /// (one debug line per name) and returns false.
    /// </summary>
    public bool Play(string name, float delay = 0, float volume = 1)
    {
        if (!items.TryGetValue(name, out var item))
        {
            if (unknownLogged.Add(name)) Log.Debug($"no audio item \"{name}\"");
            return false;
        }
        float d = float.IsFinite(delay) ? Math.Max(0, delay) : 0;
        log.Add(new AudioPlayRecord(name, d, world.Clock.Time));
        var p = new Playback(item, world.Clock.Time + d, Math.Clamp(volume, 0, 1));
        playing.Add(p);
        if (d == 0) StartVoice(p);
        return true;
    }

    /// <summary>Whether the item sounds now or is waiting for its delay.</summary>
    public bool IsPlaying(string name)
    {
        double now = world.Clock.Time;
        foreach (var p in playing)
            if (p.Item.Name == name && !IsOver(p, now)) return true;
        return false;
    }

    public void Stop(string name)
    {
        foreach (var p in playing)
            if (p.Item.Name == name) p.Voice?.Stop();
        playing.RemoveAll(p => p.Item.Name == name);
    }

    public void StopAll()
    {
        foreach (var p in playing) p.Voice?.Stop();
        playing.Clear();
    }

    /// <summary>Once a frame: starts due delayed plays, restarts loops, drops what has ended.</summary>
    void Update()
    {
        if (playing.Count == 0) return;
        double now = world.Clock.Time;
        foreach (var p in playing)
        {
            if (now < p.StartTime) continue;
            if (!p.Started) StartVoice(p);
            else if (p.Item.Loop && now >= p.StartTime + p.Item.Clip.Length)
            {
                int laps = (int)((now - p.StartTime) / p.Item.Clip.Length);
                p.StartTime += laps * (double)p.Item.Clip.Length;
                p.Voice?.Stop();
                StartVoice(p);
            }
        }
        // backwards by index: a lambda over now would be garbage every frame the music plays
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            if (!IsOver(playing[i], now)) continue;
            playing[i].Voice?.Stop();
            playing.RemoveAt(i);
        }
    }

    static bool IsOver(Playback p, double now) => !p.Item.Loop && now >= p.StartTime + p.Item.Clip.Length - 1e-6;

    void StartVoice(Playback p)
    {
        p.Started = true;
        if (!output.IsAvailable) return;
        try { p.Voice = output.Start(p.Item.Clip, EffectiveVolume(p)); }
        catch (Exception ex) { Log.Exception($"sound \"{p.Item.Name}\"", ex); }
    }

    float EffectiveVolume(Playback p) => p.Item.Volume * p.Volume * GetCategoryVolume(p.Item.Category) * masterVolume;

    void ApplyVolumes()
    {
        foreach (var p in playing) p.Voice?.SetVolume(EffectiveVolume(p));
    }

    sealed class Playback(AudioItem item, double startTime, float volume)
    {
        public AudioItem Item { get; } = item;
        public double StartTime { get; set; } = startTime;
        public float Volume { get; } = volume;
        public bool Started { get; set; }
        public IAudioVoice? Voice { get; set; }
    }
}
