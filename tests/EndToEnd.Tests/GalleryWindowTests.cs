using KavroPoker.EndToEnd.Tests.Harness;
using StbImageSharp;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>The gallery in the real window: it opens, every sprite it shows exists, and the picture is rich.</summary>
[Trait("Category", "Window")]
public sealed class GalleryWindowTests
{
    [Fact]
    public void The_gallery_screenshot_is_full_size_colourful_and_has_no_missing_sprite()
    {
        WindowTest.NeedsDisplay();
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

/// <summary>The window draws a frame only when it differs from the one on screen.</summary>
[Trait("Category", "Window")]
public sealed class IdleWindowTests
{
    [Fact]
    public void A_still_screen_is_not_redrawn_and_a_moving_one_is_drawn_every_frame()
    {
        // the start-up road settles on a still screen (the first start's permission notice) after its logo and fades
        var still = ClientProcess.Run(["--frames", "400"]);
        var moving = ClientProcess.Run(["--gallery", "--frames", "45"]);

        Assert.True(still.ExitCode == 0, still.Output);
        Assert.True(moving.ExitCode == 0, moving.Output);
        var (stillDrawn, stillSkipped) = Frames(still.Output);
        Assert.True(stillSkipped > stillDrawn * 2, $"{stillDrawn} drawn, {stillSkipped} skipped on a still screen");
        Assert.Equal((45, 0), Frames(moving.Output));
    }

    static (int Drawn, int Skipped) Frames(string output)
    {
        var m = System.Text.RegularExpressions.Regex.Match(output, @"window frames: (\d+) drawn, (\d+) unchanged");
        Assert.True(m.Success, output);
        return (int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture),
            int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
    }
}

/// <summary>Keys reach the game while the window sits on a still screen and draws nothing new.</summary>
[Trait("Category", "Window")]
[Collection(StillWindowInputTests.Alone)]
public sealed class StillWindowInputTests
{
    [Fact]
    public async Task A_quick_key_tap_on_a_still_screen_is_taken()
    {
        // the intro's enter button is pressed by the walk; the login placeholder's own walk comes long after the tap
        using var client = ClientRun.Start(["--frames", "1200", "--walk", "15", "--debug"]);
        await client.WaitForLine("\"Login\"", StillLine, TimeSpan.FromSeconds(30));
        // other window tests may have windows open: bring this client's to the top and point into it
        string window = Xdotool("search", "--sync", "--pid", client.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
        Xdotool("windowmove", window, "0", "0");
        Xdotool("windowraise", window);
        Xdotool("mousemove", "--window", window, "640", "360");
        Xdotool("windowfocus", window); // each new window takes the focus when it opens
        Xdotool("key", "Escape"); // down and up well inside one frame: the login screen asks whether to quit
        await client.WaitForLine("카브로 포커를 종료하시겠습니까?", TimeSpan.FromSeconds(10));
    }

    [Fact]
    public async Task A_click_shorter_than_a_frame_is_taken()
    {
        // the first start's permission notice is a still screen, where each frame waits out its slot reading input
        using var client = ClientRun.Start(["--debug", "--frames", "900"]);
        await client.WaitForLine("\"Intro\"", StillLine, TimeSpan.FromSeconds(30));
        string window = Xdotool("search", "--sync", "--pid", client.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
        Xdotool("windowmove", window, "0", "0");
        Xdotool("windowraise", window);
        Xdotool("mousemove", "--window", window, "640", "180");
        // down and up 8 ms apart, well inside one frame (a quick tap on a touchpad)
        Xdotool("mousedown", "1", "sleep", "0.008", "mouseup", "1");
        await client.WaitForLine("press at (0, 180)", TimeSpan.FromSeconds(10));
    }

    /// <summary>The window's debug line when it stops drawing a screen that no longer changes.</summary>
    const string StillLine = "unchanged frames are not drawn again";

    /// <summary>Synthetic input goes to whatever window is under the pointer: these run with no other window open.</summary>
    public const string Alone = "input with no other window open";

    /// <summary>Runs xdotool and hands back what it printed; a failure fails the test.</summary>
    internal static string Xdotool(params string[] args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo("xdotool") { RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(10_000) && p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed");
        return output;
    }
}

/// <summary>The popup showcase in the real window: a popup is drawn over the table with its Korean text.</summary>
[Trait("Category", "Window")]
public sealed class PopupShowcaseWindowTests
{
    [Fact]
    public void The_first_popups_open_over_the_table_with_no_missing_sprite()
    {
        WindowTest.NeedsDisplay();
        string shot = Path.Combine(Path.GetTempPath(), $"kavro-popups-{Guid.NewGuid():N}.png");

        var run = ClientProcess.Run(["--popups", "--screenshot", shot, "--frames", "75"]);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("sprite missing", run.Output);
        Assert.Contains("popuptype : OK 서버와의 연결이 종료되었습니다.", run.Output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // the OK button's blue and the white text stand in the middle of the screen
        int blue = 0, white = 0;
        for (int y = 260; y < 480; y++)
            for (int x = 440; x < 840; x++)
            {
                int i = (y * 1280 + x) * 3;
                int r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
                if (b > 150 && r < 100) blue++;
                if (r > 220 && g > 220 && b > 220) white++;
            }
        Assert.True(blue > 2000, $"blue {blue}");
        Assert.True(white > 300, $"white {white}");
    }
}

[CollectionDefinition(StillWindowInputTests.Alone, DisableParallelization = true)]
public sealed class InputWithNoOtherWindow;
