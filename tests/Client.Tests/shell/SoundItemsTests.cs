/*
 * Checks the sound table that SoundItems.Register fills in a world's audio, and the
 * WorldAudioItems adapter through which client code reaches that player. The table tests register
 * the items in a new world and read back category, presence, loop flag, length and samples. The
 * adapter test registers one synthetic clip of its own, so its timing does not depend on the
 * recordings. None of these tests makes its world the current one, because each works on the audio
 * object directly.
 */
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Tests.Shell;

public sealed class SoundItemsTests
{
    [Theory]
    [InlineData("버튼음", "LOBBY")]
    [InlineData("LOBBYIN", "BGM")]
    [InlineData("턴카운트", "GAME")]
    [InlineData("카드베포", "GAME")]
    [InlineData("방입장_상대방2", "GAME")]
    [InlineData("잭팟당첨", "GAME")]
    [InlineData("포커칩획득", "EVENT")]
    [InlineData("scratch", "MINIGAME")]
    [InlineData("VOICE_WOMAN_GENEALOGY_ROYAL_STRAIGHT_FLUSH", "VOICE")]
    [InlineData("VOICE_MAN_GENEALOGY_6_TOP", "VOICE")]
    [InlineData("VOICE_MAN_BET_EVENING_TURN", "VOICE_BD")]
    public void Items_sit_in_their_category(string name, string category)
    {
        var world = new World();
        SoundItems.Register(world.Audio);
        Assert.Equal(category, world.Audio.GetItem(name)?.Category);
    }

    [Fact]
    public void Every_played_name_has_an_item_and_the_logo_outlasts_its_hand_over()
    {
        string[] played =
        [
            "버튼음", "버튼음1", "LOBBYIN", "게임시작", "승리(클럽)_A", "승리(클럽)_B", "패배(클럽)", "칩쌓임", "턴카운트",
            "카드베포", "카드접혔다펴짐", "베팅", "초이스카드선택", "방입장_본인", "방입장_상대방", "방입장_본인2", "방입장_상대방2",
            "잭팟당첨", "폭죽사운드", "포커칩획득", "슬롯머신입장", "엠블럼회전", "엠블럼멈춤", "당첨", "축하", "scratch",
            "particle_coins", "brilliant",
        ];
        var world = new World();
        SoundItems.Register(world.Audio);
        // The name is passed as the failure message, so a missing item is reported by name.
        Assert.All(played, name => Assert.True(world.Audio.HasItem(name), name));
        // An exact count: adding or removing a voice item means changing this number as well.
        Assert.Equal(92, world.Audio.Items.Count(i => i.Name.StartsWith("VOICE_", StringComparison.Ordinal)));
        Assert.True(world.Audio.Length(SoundItems.Logo) > 3f); // the logo hands over at length − 3 s
        Assert.True(world.Audio.GetItem("LOBBYIN")!.Loop);
    }
}

public sealed class VoiceRecordingTests
{
    [Fact]
    public void Every_voice_item_plays_its_recording_in_both_sets()
    {
        var world = new World();
        SoundItems.Register(world.Audio);
        var voices = world.Audio.Items.Where(i => i.Name.StartsWith("VOICE_", StringComparison.Ordinal)).ToList();
        Assert.All(voices, v =>
        {
            Assert.Equal(v.Name, v.Clip.Name);
            Assert.Equal(16000, v.Clip.SampleRate);
            // Lengths are in seconds; at 16000 samples a second the range is 2400 to 40000
            // samples.
            Assert.InRange(v.Clip.Length, 0.15f, 2.5f);
            // One sample beyond 0.05 in either direction is enough to rule out a silent clip.
            Assert.Contains(v.Clip.Samples, x => MathF.Abs(x) > 0.05f);
        });
        // The two sets are two different voices.
        var woman = world.Audio.GetItem("VOICE_WOMAN_BET_CALL")!.Clip.Samples;
        // Both clips have the same sample rate, so different sample counts mean different
        // durations. Two recordings of equal length would fail here even if the voices differed.
        var man = world.Audio.GetItem("VOICE_MAN_BET_CALL")!.Clip.Samples;
        Assert.NotEqual(woman.Length, man.Length);
    }
}

public sealed class WorldAudioItemsTests
{
    [Fact]
    public void The_facade_seam_reaches_the_world_player_and_its_listener()
    {
        var world = new World();
        // 500 samples at 1000 a second make a clip of half a second, which the 1.1 s run below
        // outlasts.
        world.Audio.Register(new KavroPoker.Engine.Audio.AudioItem("칩쌓임", "GAME",
            new KavroPoker.Engine.Audio.AudioClip("칩쌓임", new float[500], 1000)));
        var seam = new WorldAudioItems(world.Audio);
        // The listener is looked up when asked for: it is null here and found through the same
        // adapter once the camera carries one.
        Assert.Null(seam.Listener);

        var cam = new GameObject(world, "_MainCameraGame") { LocalPosition = new System.Numerics.Vector3(0, 0, -10) };
        cam.AddComponent<KavroPoker.Engine.Audio.AudioListener>();
        Assert.Equal(new System.Numerics.Vector3(0, 0, -10), seam.Listener?.Position);

        seam.PlayAt("칩쌓임", default, null, 1, 0.5f, 0);
        Assert.True(seam.IsPlaying("칩쌓임"));
        world.RunFor(1.1f);
        Assert.False(seam.IsPlaying("칩쌓임"));
        seam.SetCategoryVolume("GAME", 0);
        Assert.Equal(0f, seam.GetCategoryVolume("GAME"));
    }
}
