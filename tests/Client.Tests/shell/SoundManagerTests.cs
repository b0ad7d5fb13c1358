/*
 * Checks SoundManager2: restoring the stored sound options, turning them into category volumes,
 * and playing, delaying and stopping items by name. Most tests go through Started, which puts a
 * FakeAudio behind AudioItems.Player and reads back what the manager asked of it. The last class
 * runs the same calls against the engine's own player and the world clock. Player and init flag
 * are static, so each test begins with a new current world.
 */
using System.Numerics;
using KavroPoker.Client.Flow;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Tests.Shell;

public sealed class SoundManagerTests
{
    /// <summary>
    /// Builds a world with a started manager. The order matters: NewWorld replaces the preference
    /// store, so values have to be stored after it, and Init reads them, so they have to be stored
    /// before it.
    /// </summary>
    static (World World, FakeAudio Audio, SoundManager2 Sound) Started(Action? store = null)
    {
        var world = ShellFixture.NewWorld();
        var audio = new FakeAudio();
        AudioItems.Player = audio;
        store?.Invoke();
        var sound = SoundManager2.Inst;
        sound.Init();
        // Lets frames pass before anything is asserted, so that work Init leaves to later frames
        // is done as well.
        world.RunFrames(2);
        return (world, audio, sound);
    }

    [Fact]
    public void Nothing_stored_starts_with_every_option_on_and_every_category_at_one()
    {
        var (_, audio, _) = Started();
        var s = State.Inst;
        Assert.True(s.m_SoundEffect && s.m_SoundVoice && s.m_HiddenCard_Auto);
        // The hand direction is the one option here that starts as false.
        Assert.False(s.m_WhichHand);
        // The count also keeps the next check from passing on an empty dictionary.
        Assert.Equal(7, audio.Volumes.Count);
        Assert.All(audio.Volumes.Values, v => Assert.Equal(1f, v));
    }

    /// <summary>
    /// Each row stores one option and leaves the others at their defaults. In the last row the text
    /// contains "false" but is not exactly that word, so voices stay on.
    /// </summary>
    [Theory]
    [InlineData("포커/보이스", "false", true, false, false)]
    [InlineData("포커/효과음", "false", false, true, false)]
    [InlineData("포커/손방향", "true", true, true, true)]
    [InlineData("포커/손방향", "false", true, true, false)]
    [InlineData("포커/보이스", "truefalse", true, true, false)]
    public void Stored_options_are_restored(string key, string value, bool effects, bool voices, bool leftHand)
    {
        var (_, audio, _) = Started(() => Global.Inst.WritePlayer(key, value));
        var s = State.Inst;
        Assert.Equal((effects, voices, leftHand), (s.m_SoundEffect, s.m_SoundVoice, s.m_WhichHand));
        // The effects option drives one group of categories and the voice option the other; a
        // volume is either 1 or 0.
        foreach (var c in SoundManager2.EffectCategories) Assert.Equal(effects ? 1 : 0, audio.Volumes[c]);
        foreach (var c in SoundManager2.VoiceCategories) Assert.Equal(voices ? 1 : 0, audio.Volumes[c]);
    }

    [Fact]
    public void A_damaged_stored_option_reads_as_not_stored()
    {
        // Written straight to the store and not through WritePlayer, so it does not read back as
        // an option and the default, on, applies.
        var (_, _, _) = Started(() => Prefs.Store.SetString("포커/보이스", "1x^0^"));
        Assert.True(State.Inst.m_SoundVoice);
    }

    [Fact]
    public void Plays_by_name_now_or_later_stops_and_answers_is_playing()
    {
        var (_, audio, sound) = Started();
        Assert.True(sound.PLAYSOUND("게임시작", 0));
        Assert.True(sound.PLAYSOUND("칩쌓임", 0.1f));
        Assert.True(sound.PLAYSOUND2("버튼음", -1));
        // A delay of 0 and one of -1 both play at once; only the positive delay went to the
        // delayed list.
        Assert.Equal(["게임시작", "버튼음"], audio.Played);
        Assert.Equal([("칩쌓임", new Vector3(1, 2, 4), 0.1f)], audio.Delayed);
        Assert.True(sound.IsPlaySound("게임시작"));
        Assert.True(sound.STOP_SOUND("게임시작"));
        Assert.False(sound.IsPlaySound("게임시작"));
    }

    /// <summary>
    /// PLAYSOUND consults the music state and answers false both when it is off and when the query
    /// fails. PLAYSOUND2 still plays in the same state, so Played ends up with its item alone.
    /// </summary>
    [Fact]
    public void Music_switch_off_or_failing_stops_only_the_first_play()
    {
        var (_, audio, sound) = Started();
        audio.Music = false;
        Assert.False(sound.PLAYSOUND("LOBBYIN", 0));
        audio.MusicFails = true;
        Assert.False(sound.PLAYSOUND("LOBBYIN", 0));
        Assert.True(sound.PLAYSOUND2("scratch", 0));
        Assert.Equal(["scratch"], audio.Played);
    }

    [Fact]
    public void A_delayed_play_without_a_listener_plays_nothing()
    {
        var (_, audio, sound) = Started();
        audio.HasListener = false;
        // The answer is still true without a listener, so a caller cannot tell from it that
        // nothing was scheduled.
        Assert.True(sound.PLAYSOUND("폭죽사운드", 0.5f));
        Assert.Empty(audio.Delayed);
    }

    [Fact]
    public void Before_init_nothing_plays_stops_or_answers_and_setup_runs_once()
    {
        var world = ShellFixture.NewWorld();
        var audio = new FakeAudio();
        AudioItems.Player = audio;
        // Marked as playing by hand, so the false answers below come from the missing Init and not
        // from silence.
        audio.Playing.Add("LOBBYIN");
        var sound = new GameObject(world, "host").AddComponent<SoundManager2>();
        Assert.False(sound.PLAYSOUND("게임시작", 0));
        Assert.False(sound.IsPlaySound("LOBBYIN"));
        Assert.False(sound.STOP_SOUND("LOBBYIN"));
        Assert.Empty(audio.Stopped);

        sound.Init();
        world.RunFrames(1);
        // Emptied after the first setup, so a volume written by a repeated Init, on this component
        // or through Inst, would show up again.
        audio.Volumes.Clear();
        sound.Init();
        SoundManager2.Inst.Init();
        world.RunFrames(2);
        Assert.Empty(audio.Volumes);
        Assert.True(SoundManager2.init);
    }

    [Fact]
    public void The_voice_switch_mutes_only_voices()
    {
        var (_, audio, _) = Started();
        // The static call reaches the player at once; no frame has to pass before the volumes are
        // read.
        SoundManager2.SetVoiceVolume(false);
        Assert.Equal(0, audio.Volumes["VOICE"]);
        Assert.Equal(0, audio.Volumes["VOICE_BD"]);
        Assert.All(SoundManager2.EffectCategories, c => Assert.Equal(1, audio.Volumes[c]));
    }
}

public sealed class SoundManagerOnTheEnginePlayerTests
{
    [Fact]
    public void The_sound_items_play_on_the_worlds_player_by_the_clock()
    {
        var world = ShellFixture.NewWorld();
        SoundItems.Register(world.Audio);
        ClientScenes.Register(world);
        // The kept scene is loaded and given two frames before Inst is first asked for.
        world.Scenes.Load(SceneChanger.KeptLevel);
        world.RunFrames(2);
        var sound = SoundManager2.Inst;
        sound.Init();
        world.RunFrames(2);
        Assert.Equal(1f, world.Audio.GetCategoryVolume("VOICE_BD"));

        Assert.True(sound.PLAYSOUND("게임시작", 0));
        Assert.True(sound.PLAYSOUND("칩쌓임", 0.25f));
        // The log holds both plays in call order with the delay asked for, including the one that
        // has not sounded yet.
        Assert.Equal([("게임시작", 0f), ("칩쌓임", 0.25f)], world.Audio.PlayLog.Select(r => (r.Name, r.Delay)));
        Assert.True(sound.IsPlaySound("게임시작"));
        // Playing ends by world time, so running for the clip's length and a margin is enough to
        // finish it.
        world.RunFor(world.Audio.Length("게임시작") + 0.5f);
        Assert.False(sound.IsPlaySound("게임시작"));

        world.Audio.MusicEnabled = false;
        Assert.False(sound.PLAYSOUND("LOBBYIN", 0));
        Assert.True(sound.PLAYSOUND2("버튼음", 0));
        Assert.Equal("버튼음", world.Audio.PlayLog[^1].Name);
    }
}
