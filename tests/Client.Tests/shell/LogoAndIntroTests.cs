/*
 * Runs the start-up road from scene 0 on the world's clock, through the logo and into the intro.
 * Road prepares scenes, sounds, the voice preference and the notice host before it loads the
 * scene, and the tests then step time to just before and just after each expected change.
 * Intro.m_nState is static and tells which step the intro has reached.
 */
using KavroPoker.Client.Flow;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Tests.Shell;

public sealed class LogoAndIntroTests
{
    static World Road(bool voice)
    {
        var world = ShellFixture.NewWorld();
        ClientScenes.Register(world);
        SoundItems.Register(world.Audio);
        if (voice) Global.Inst.WritePlayer(PrefKeys.SoundVoice, "true");
        // nothing answers here: the web files fail at once and the road takes their fallbacks
        StartupSettings.Current = new StartupSettings().WithNoticeHost("http://127.0.0.1:1", "test");
        world.Scenes.Load(0);
        return world;
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Logo_hands_over_three_seconds_before_its_jingle_ends_and_plays_it_only_with_voices_stored_on(bool voice, int plays)
    {
        var world = Road(voice);
        // The hand-over hangs on the clip's length, voices on or off; a 10 second jingle would
        // give 7 seconds, checked at 6.9 and 7.1.
        float handOver = world.Audio.Length(SoundItems.Logo) - 3f;
        world.RunFor(handOver - 0.1f);
        Assert.Null(world.Find(SceneChanger.ObjectName));
        world.RunFor(0.2f);
        Assert.NotNull(world.Find(SceneChanger.ObjectName));
        Assert.Equal(plays, world.Audio.PlayLog.Count(p => p.Name == SoundItems.Logo));
    }

    [Fact]
    public void Intro_first_pass_comes_after_its_two_timers_and_an_unknown_step_goes_on_with_the_notices()
    {
        var world = Road(voice: false);
        world.RunFor(world.Audio.Length(SoundItems.Logo) - 3f + 0.2f);
        var intro = world.FindAll<Intro>().Single();
        Assert.Equal(0, Intro.m_nState);
        // The intro is under 0.2 seconds old here, so its timers end between about 2.2 and 2.6
        // seconds after the hand-over.
        world.RunFor(2.2f);
        Assert.Equal(0, Intro.m_nState);
        Assert.False(world.Find("Permission", includeInactive: true)!.ActiveSelf);
        world.RunFor(0.2f);
        Assert.Equal(-1, Intro.m_nState); // the permission flow runs

        intro.OnClickNoticeCancel();
        world.RunFor(0.2f);
        Assert.Equal(2, Intro.m_nState);
    }
}
