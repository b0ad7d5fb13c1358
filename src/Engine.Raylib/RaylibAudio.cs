using KavroPoker.Engine.Audio;
using RL = Raylib_cs.Raylib;
using Sound = Raylib_cs.Sound;

namespace KavroPoker.Engine.Raylib;

/// <summary>
/// Plays clips on the sound card. Each clip is uploaded once; every play is an alias of it, so one clip can
/// sound several times at once. Aliases that have finished are released on the next play and at shutdown.
/// </summary>
sealed class RaylibAudio : IAudioOutput
{
    readonly Dictionary<AudioClip, Sound> sounds = [];
    readonly List<Voice> voices = [];

    public bool IsAvailable => true;

    public IAudioVoice? Start(AudioClip clip, float volume)
    {
        Reap();
        if (!sounds.TryGetValue(clip, out var sound))
        {
            var wave = RL.LoadWaveFromMemory(".wav", clip.ToWav());
            sound = RL.LoadSoundFromWave(wave);
            RL.UnloadWave(wave);
            if (!RL.IsSoundValid(sound))
            {
                Log.Warning($"sound \"{clip.Name}\" could not be loaded");
                return null;
            }
            sounds[clip] = sound;
        }
        var voice = new Voice(RL.LoadSoundAlias(sound));
        RL.SetSoundVolume(voice.Alias, volume);
        RL.PlaySound(voice.Alias);
        voices.Add(voice);
        return voice;
    }

    void Reap()
    {
        foreach (var v in voices)
            if (!RL.IsSoundPlaying(v.Alias)) v.Release();
        voices.RemoveAll(v => v.Released);
    }

    public void Dispose()
    {
        foreach (var v in voices) v.Release();
        voices.Clear();
        foreach (var s in sounds.Values) RL.UnloadSound(s);
        sounds.Clear();
    }

    sealed class Voice(Sound alias) : IAudioVoice
    {
        public Sound Alias { get; } = alias;
        public bool Released { get; private set; }

        public void SetVolume(float volume)
        {
            if (!Released) RL.SetSoundVolume(Alias, volume);
        }

        public void Stop()
        {
            if (!Released) RL.StopSound(Alias);
        }

        public void Release()
        {
            if (Released) return;
            RL.StopSound(Alias);
            RL.UnloadSoundAlias(Alias);
            Released = true;
        }
    }
}
