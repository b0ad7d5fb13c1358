/*
 * Runs the client as a separate process with a real window and judges it from outside, by its exit
 * code, its output and the screenshot it saves. Both tests call NeedsDisplay before starting it.
 * One samples the picture's colours, the other compares the loaded scenes with the headless run's.
 */
using KavroPoker.EndToEnd.Tests.Harness;
using StbImageSharp;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>The real window under a virtual display: it draws and the screenshot shows the scene.</summary>
[Trait("Category", "Window")]
public sealed class WindowSmokeTests
{
    [Fact]
    public void The_window_draws_its_first_scene_and_saves_a_screenshot()
    {
        WindowTest.NeedsDisplay();
        string shot = Path.Combine(Path.GetTempPath(), $"kavro-smoke-{Guid.NewGuid():N}.png");

        var run = ClientProcess.Run(["--screenshot", shot, "--frames", "20"]);

        Assert.True(run.ExitCode == 0, run.Output);
        // Without a sound card the start says so once, and not in the sound library's own words.
        Assert.DoesNotContain("ALSA lib", run.Output);
        Assert.DoesNotContain("AUDIO:", run.Output);
        Assert.True(run.Output.Split('\n').Count(l => l.Contains("running silent", StringComparison.Ordinal)) <= 1, run.Output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var colours = new HashSet<int>();
        // Three bytes a pixel, and one pixel in 97 is looked at: about 9500 samples of the 921600,
        // enough to tell a drawn scene from a blank one.
        for (int i = 0; i < image.Data.Length; i += 3 * 97)
            colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        Assert.True(colours.Count >= 4, $"only {colours.Count} colours: the window looks blank");
        Assert.Contains(colours, c => IsFeltGreen(c));
    }

    [Fact]
    public void The_window_walks_the_same_road_as_the_headless_run()
    {
        WindowTest.NeedsDisplay();
        var run = ClientProcess.Run(["--walk", "0.3", "--frames", "300"]);
        Assert.True(run.ExitCode == 0, run.Output);
        // Output may list more scenes after the expected ones; only the leading part is compared,
        // and a shorter list fails.
        Assert.Equal(HeadlessRunTests.Road, HeadlessRunTests.ScenesLoaded(run.Output).Take(HeadlessRunTests.Road.Length));
    }

    /// <summary>
    /// Takes a colour packed as 0xRRGGBB. For example (20, 100, 60) passes, while white fails
    /// because green must exceed red by more than 40.
    /// </summary>
    static bool IsFeltGreen(int rgb)
    {
        int r = rgb >> 16 & 0xFF, g = rgb >> 8 & 0xFF, b = rgb & 0xFF;
        return g > 80 && g > r + 40 && g > b + 10;
    }
}
