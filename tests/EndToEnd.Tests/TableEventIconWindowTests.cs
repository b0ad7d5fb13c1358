using KavroPoker.EndToEnd.Tests.Harness;
using StbImageSharp;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>The event icon table in the real window: the icon rests in its red look at the table's corner with the chip notice under it.</summary>
[Trait("Category", "Window")]
public sealed class TableEventIconWindowTests
{
    [Fact]
    public void The_icon_table_draws_the_red_icon_and_the_power_time_notice_with_no_missing_sprite()
    {
        WindowTest.NeedsDisplay();
        string shot = Path.Combine(Path.GetTempPath(), $"kavro-icons-{Guid.NewGuid():N}.png");

        // Frame 100 is some 3.3 s in: the icon has rested since 1 s and the six-chip gain of 1.5 s still shows.
        var run = ClientProcess.Run(["--event-icons", "--screenshot", shot, "--frames", "100"]);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("sprite missing", run.Output);
        Assert.Contains("event icons: count update and a chip gain of 6", run.Output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        File.Delete(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        int Count(int x0, int y0, int x1, int y1, Func<int, int, int, bool> colour)
        {
            int n = 0;
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                {
                    int i = (y * 1280 + x) * 3;
                    if (colour(image.Data[i], image.Data[i + 1], image.Data[i + 2])) n++;
                }
            return n;
        }
        // The red box at the bottom left beside the player's seat, and the light orange word with its brown edge under it.
        int red = Count(55, 495, 135, 545, (r, g, b) => r > 140 && g < 90 && b < 90);
        int orange = Count(40, 595, 220, 630, (r, g, b) => r > 220 && g is > 180 and < 225 && b is > 140 and < 185);
        Assert.True(red > 400, $"red {red}");
        Assert.True(orange > 150, $"orange {orange}");
    }
}
