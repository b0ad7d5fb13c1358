/*
 * Checks two screen helpers over simulated time: StateMobile_land, which picks a camera size from
 * the window's width-to-height ratio, and SceneFadeInOut, which lays a cover over the screen and
 * changes its alpha. Fader builds a fader of a given type and switches it on, and the tests then
 * run the world and read its state. CoverAlpha draws the world into a command list to see the
 * cover as it is drawn.
 */
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Client.Tests.Shell;

public sealed class ScreenAndFaderTests
{
    /// <summary>
    /// A limit belongs to the wider window's size: 1700/1000 = 1.7 gives 360 but 1.699 gives 385,
    /// and 1.2 gives 525 but 1.199 gives 580. The portrait window, 600 by 800, gets 580 as well.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 360)]
    [InlineData(1700, 1000, 360)]
    [InlineData(1699, 1000, 385)]
    [InlineData(1650, 1000, 385)]
    [InlineData(1600, 1000, 400)]
    [InlineData(1599, 1000, 415)]
    [InlineData(1500, 1000, 415)]
    [InlineData(1400, 1000, 445)]
    [InlineData(1024, 768, 480)]
    [InlineData(1200, 1000, 525)]
    [InlineData(1199, 1000, 580)]
    [InlineData(600, 800, 580)]
    public void Camera_size_follows_the_window_ratio(int width, int height, float size)
    {
        Assert.Equal(size, StateMobile_land.CameraSizeFor((float)width / height));
        var world = ShellFixture.NewWorld();
        world.Screen.Width = width;
        world.Screen.Height = height;
        var land = StateMobile_land.Inst;
        world.RunFrames(1);
        Assert.Equal(size, land.currentSize);
        Assert.True(world.Screen.SleepNever);
        Assert.Equal(ScreenOrientation.Landscape, world.Screen.Orientation);
    }

    [Fact]
    public void Camera_size_is_set_again_when_the_window_changes_size()
    {
        var world = ShellFixture.NewWorld();
        var land = StateMobile_land.Inst;
        world.RunFrames(1);
        Assert.Equal(360, land.currentSize);
        world.Screen.Width = 1024;
        world.Screen.Height = 768;
        world.RunFrames(1);
        Assert.Equal(480, land.currentSize);
    }

    static SceneFadeInOut Fader(World world, int type)
    {
        var fader = new GameObject(world, SceneFadeInOut.ObjectName).AddComponent<SceneFadeInOut>();
        // The type is set while the fader is off because switching it on prepares the cover from
        // it: type 0 has alpha 0 straight after, before any frame.
        fader.Enabled = false;
        fader.nfadeType = type;
        fader.Enabled = true;
        return fader;
    }

    /// <summary>The alpha the cover is drawn with, over the whole design space and above the rest.</summary>
    static float CoverAlpha(World world)
    {
        var list = new DrawList();
        world.Draw(list);
        var covers = list.Commands.Where(c => c.Kind == DrawKind.Texture).ToList();
        // No texture command counts as alpha 0, so a fader that draws nothing passes as
        // transparent.
        if (covers.Count == 0) return 0;
        var cover = Assert.Single(covers);
        // Later commands are painted over earlier ones, so the cover has to be the last.
        Assert.Equal(cover, list.Commands[^1]);
        Assert.True(cover.Rect.Width >= ScreenSettings.DesignWidth && cover.Rect.Height >= ScreenSettings.DesignHeight);
        return cover.Color.A;
    }

    [Fact]
    public void Fading_out_starts_after_the_delay_from_the_opaque_cover_and_finishes()
    {
        var world = ShellFixture.NewWorld();
        var fader = Fader(world, 1);
        world.RunFor(0.9f);
        Assert.Equal(1f, fader.mTexture.Color.A);
        Assert.False(fader.bStart);
        world.RunFor(0.2f);
        Assert.True(fader.bStart);
        Assert.True(fader.sceneStarting);
        Assert.True(fader.mTexture.Color.A < 1f);
        world.RunFor(4f);
        Assert.True(fader.bfadeFinish);
        // At the end of this direction sceneStarting is still true and bfadeFinish marks the
        // finish; fading in clears sceneStarting instead.
        Assert.True(fader.sceneStarting);
        Assert.True(CoverAlpha(world) <= 0.01f);
    }

    [Fact]
    public void Fading_in_darkens_until_opaque_and_then_stops()
    {
        var world = ShellFixture.NewWorld();
        var fader = Fader(world, 0);
        Assert.Equal(0f, fader.mTexture.Color.A);
        world.RunFor(6f);
        Assert.False(fader.sceneStarting);
        Assert.True(fader.mTexture.Color.A > 0.995f);
        Assert.True(CoverAlpha(world) > 0.995f);
    }

    [Fact]
    public void Disabling_resets_the_cover_and_the_start()
    {
        var world = ShellFixture.NewWorld();
        var fader = Fader(world, 1);
        // 1.5 s is past the start delay, so the fade is under way and the checks after disabling
        // see a real reset.
        world.RunFor(1.5f);
        fader.Enabled = false;
        Assert.False(fader.bStart);
        Assert.Equal(fader.OldColor, fader.mTexture.Color);
        fader.ResizeInit(1280, 720);
        Assert.Equal((805, 455), (fader.placedX, fader.placedY));
    }
}
