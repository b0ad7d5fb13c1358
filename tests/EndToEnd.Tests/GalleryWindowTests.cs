using StbImageSharp;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>The gallery in the real window: it opens, every sprite it shows exists, and the picture is rich.</summary>
[Trait("Category", "Window")]
public sealed class GalleryWindowTests
{
    [Fact]
    public void The_gallery_screenshot_is_full_size_colourful_and_has_no_missing_sprite()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "run under xvfb-run");
        string shot = Path.Combine(Path.GetTempPath(), $"kavro-gallery-{Guid.NewGuid():N}.png");

        var run = ClientProcess.Run(["--gallery", "--screenshot", shot, "--frames", "12"]);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("sprite missing", run.Output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var colours = new HashSet<int>();
        int white = 0, red = 0, samples = 0;
        for (int i = 0; i < image.Data.Length; i += 3 * 7)
        {
            int r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
            colours.Add((r >> 3) << 10 | (g >> 3) << 5 | (b >> 3));
            if (r > 235 && g > 235 && b > 230) white++;
            if (r > 170 && g < 70 && b < 80) red++;
            samples++;
        }
        Assert.True(colours.Count >= 400, $"only {colours.Count} colours: the gallery looks flat");
        // card faces are white and red suits are inked: a blank or magenta-placeholder screen has neither
        Assert.True(white > samples / 40, $"white {white} of {samples}");
        Assert.True(red > samples / 400, $"red {red} of {samples}");
    }
}
