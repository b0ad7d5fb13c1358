/*
 * Checks playback timing and volume, the sounds made in code, and the round trip through WAV
 * files. Playback tests take a fresh world and three registered items from Player(), move the
 * clock with RunFor, then ask the player what is sounding. Where voices matter, a FakeOutput
 * replaces the player's output before the first Play, since it records only what is started
 * through it. The last two tests work on clips alone and need no world.
 */
using KavroPoker.Engine.Audio;
using KavroPoker.Engine.Core;

namespace KavroPoker.Engine.Tests.Audio;

public sealed class AudioItemPlayerTests
{
    /// <summary>
    /// Keeps voices in the order they were started and drops none when they stop, so the count is
    /// the number of starts so far.
    /// </summary>
    sealed class FakeOutput : IAudioOutput
    {
        public readonly List<FakeVoice> Voices = [];
        public bool IsAvailable => true;

        public IAudioVoice Start(AudioClip clip, float volume)
        {
            var v = new FakeVoice(clip.Name, volume);
            Voices.Add(v);
            return v;
        }

        public void Dispose() { }
    }

    /// <summary>
    /// Volume holds the last value set, which lets a test see changes made while the voice sounds.
    /// Name comes from the clip, not from the registered item.
    /// </summary>
    sealed class FakeVoice(string name, float volume) : IAudioVoice
    {
        public string Name { get; } = name;
        public float Volume { get; private set; } = volume;
        public bool Stopped { get; private set; }
        public void SetVolume(float v) => Volume = v;
        public void Stop() => Stopped = true;
    }

    const float Frame = 1f / 30;

    /// <summary>
    /// At 1000 samples a second the length is easy to read: 0.5 s gives 500 silent samples, and 500
    /// / 1000 is 0.5 s again.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    static (World World, AudioItemPlayer Player) Player()
    {
        var world = new World();
        var player = world.Audio;
        player.Register(new AudioItem("베팅", "GAME", Clip("베팅", 0.5f)));
        player.Register(new AudioItem("LOBBYIN", "BGM", Clip("LOBBYIN", 1f), Volume: 0.5f, Loop: true));
        // The clip is named differently from its item, so this item is played as
        // "VOICE_MAN_BET_DIE" but its voice is found as "die".
        player.Register(new AudioItem("VOICE_MAN_BET_DIE", "VOICE", Clip("die", 0.3f)));
        return (world, player);
    }

    [Fact]
    public void Is_playing_and_length_follow_the_clock_without_a_sound_card()
    {
        var (world, player) = Player();
        Assert.False(player.Output.IsAvailable);
        Assert.Equal(0.5f, player.Length("베팅"), 3);
        Assert.Equal(0f, player.Length("nothing"));

        Assert.True(player.Play("베팅"));
        Assert.True(player.IsPlaying("베팅"));
        // Looks on both sides of the 0.5 s end, at 0.45 s and 0.55 s, so the exact frame in which
        // the item ends does not matter.
        world.RunFor(0.45f);
        Assert.True(player.IsPlaying("베팅"));
        world.RunFor(0.1f);
        Assert.False(player.IsPlaying("베팅"));

        Assert.False(player.Play("nothing"));
        Assert.False(player.IsPlaying("nothing"));
    }

    [Fact]
    public void A_delayed_play_waits_then_sounds_for_its_length_and_stop_cancels_it()
    {
        var (world, player) = Player();
        var output = new FakeOutput();
        player.Output = output;

        player.Play("베팅", delay: 0.8f);
        Assert.True(player.IsPlaying("베팅")); // counted from the request, as a scheduled sound
        // With a delay of 0.8 s there is no voice at 0.7 s and one at 0.9 s. The item ends at 0.8
        // + 0.5 = 1.3 s, so at 1.35 s it is over and its voice has been stopped.
        world.RunFor(0.7f);
        Assert.Empty(output.Voices);
        world.RunFor(0.2f);
        Assert.Single(output.Voices);
        world.RunFor(0.45f);
        Assert.False(player.IsPlaying("베팅"));
        Assert.True(output.Voices[0].Stopped);

        player.Play("베팅", delay: 1f);
        player.Stop("베팅");
        Assert.False(player.IsPlaying("베팅"));
        // Runs past the 1 s at which the cancelled play was due; the count stays at the one voice
        // from before.
        world.RunFor(1.5f);
        Assert.Single(output.Voices);

        // The log records requests, so the cancelled play is listed too.
        Assert.Equal([("베팅", 0.8f), ("베팅", 1f)], player.PlayLog.Select(r => (r.Name, r.Delay)));
    }

    [Fact]
    public void A_looping_item_plays_until_stopped_and_stop_all_ends_everything()
    {
        var (world, player) = Player();
        var output = new FakeOutput();
        player.Output = output;
        player.Play("LOBBYIN");
        player.Play("VOICE_MAN_BET_DIE");
        world.RunFor(2.5f);
        Assert.True(player.IsPlaying("LOBBYIN"));
        Assert.False(player.IsPlaying("VOICE_MAN_BET_DIE"));
        Assert.Equal(3, output.Voices.Count(v => v.Name == "LOBBYIN")); // started at 0, restarted at 1 s and 2 s

        player.StopAll();
        Assert.False(player.IsPlaying("LOBBYIN"));
        // Covers the voices of earlier loop rounds as well, so none may be left sounding behind a
        // newer one.
        Assert.All(output.Voices, v => Assert.True(v.Stopped));
    }

    [Fact]
    public void Category_and_master_volume_scale_new_and_sounding_voices()
    {
        var (_, player) = Player();
        var output = new FakeOutput();
        player.Output = output;
        player.SetCategoryVolume("VOICE", 0);
        player.MasterVolume = 0.5f;

        player.Play("LOBBYIN");
        player.Play("VOICE_MAN_BET_DIE");
        var music = output.Voices.Single(v => v.Name == "LOBBYIN");
        Assert.Equal(0.25f, music.Volume, 3); // item 0.5 × BGM 1 × master 0.5
        // A muted category still starts a voice, at volume 0; Single would throw if the play were
        // skipped.
        Assert.Equal(0f, output.Voices.Single(v => v.Name == "die").Volume);

        // The same voice is followed from here on: 0.5 × 0 × 0.5 is 0, then 0.5 × 1 × 1 is 0.5. A
        // category that was not set reads as 1.
        player.SetCategoryVolume("BGM", 0);
        Assert.Equal(0f, music.Volume);
        player.SetCategoryVolume("BGM", 1);
        player.MasterVolume = 1;
        Assert.Equal(0.5f, music.Volume, 3);
        Assert.Equal(1f, player.GetCategoryVolume("LOBBY"));
    }

    [Fact]
    public void The_listener_is_found_in_the_scene_and_a_missing_device_is_reported_once()
    {
        var (world, player) = Player();
        Assert.Null(player.CurrentListener);
        var cam = new GameObject(world, "camera");
        var listener = cam.AddComponent<AudioListener>();
        Assert.Same(listener, player.CurrentListener);

        var warnings = new List<string>();
        // Listens only while the output is being assigned and keeps only lines about the sound
        // device, so other logging cannot upset the exact match below.
        using (Log.Listen((level, line) => { if (line.Contains("sound device", StringComparison.Ordinal)) warnings.Add(line); }))
            player.Output = new SilentAudioOutput();
        Assert.Equal(["no sound device: running silent"], warnings);
    }

    [Fact]
    public void Synthesised_clips_render_to_their_length_within_full_scale()
    {
        var clips = new[]
        {
            SoundSynth.Click("click"), SoundSynth.Clink("clink", 0, 0.05f), SoundSynth.Swish("swish"),
            SoundSynth.Crackle("crackle"), SoundSynth.Scratch("scratch"),
            SoundSynth.Notes("chime", 1f, 3, new SoundSynth.Note(880, 0, 0.9f, 2f, SoundSynth.Wave.Square)),
        };
        foreach (var clip in clips)
        {
            Assert.Equal(clip.FrameCount, clip.Samples.Length);
            Assert.All(clip.Samples, s => Assert.InRange(s, -0.9f, 0.9f));
            // Silence would pass the range check, so at least one sample has to be audible.
            Assert.Contains(clip.Samples, s => Math.Abs(s) > 0.01f);
            var wav = clip.ToWav();
            // A 44-byte header, then two bytes a sample: 100 frames would give 244 bytes.
            Assert.Equal(44 + clip.FrameCount * 2, wav.Length);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        }
        // Index 2 is the swish, so keep its place when adding clips to the array.
        Assert.Equal(clips[2].Samples, SoundSynth.Swish("swish").Samples); // same name, same noise
    }
}

public sealed class WavFileTests
{
    [Fact]
    public void A_written_clip_reads_back_sample_for_sample_and_a_foreign_file_reads_as_none()
    {
        // The random part keeps runs at the same time out of each other's folder.
        string dir = Path.Combine(Path.GetTempPath(), "kavro-wav-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var samples = Enumerable.Range(0, 1600).Select(i => MathF.Sin(i * 0.05f) * 0.5f).ToArray();
            string path = Path.Combine(dir, "a.wav");
            File.WriteAllBytes(path, new AudioClip("a", samples, 16000).ToWav());
            var clip = AudioClip.FromWavFile("a", path)!;
            Assert.Equal((16000, 1600), (clip.SampleRate, clip.FrameCount));
            // Samples are stored in 16 bits, a step of about 0.00003, so they come back rounded;
            // 0.0002 allows a few steps.
            Assert.All(clip.Samples.Zip(samples), p => Assert.Equal(p.Second, p.First, 0.0002f));

            string text = Path.Combine(dir, "b.wav");
            File.WriteAllText(text, "not a sound");
            // Unreadable content and a missing file both give null, not an exception.
            Assert.Null(AudioClip.FromWavFile("b", text));
            Assert.Null(AudioClip.FromWavFile("c", Path.Combine(dir, "missing.wav")));
        }
        finally { Directory.Delete(dir, true); }
    }
}
