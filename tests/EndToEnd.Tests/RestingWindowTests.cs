using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Hosting;
using KavroPoker.Engine.Raylib;
using KavroPoker.Engine.Tweens;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>A window left at rest wakes for the player's input at once.</summary>
[Trait("Category", "Window")]
[Collection(StillWindowInputTests.Alone)]
public sealed partial class RestingWindowTests
{
    const double FrameSlot = 1.0 / 30;

    [Fact]
    public async Task A_click_on_the_lobby_left_untouched_for_five_seconds_acts_within_a_frame_slot()
    {
        await using var session = await PeerSession.StartAsync();
        using var player = new ReturningPlayer("TESTER", "SECRET");
        using var client = session.StartWindowClient(3000, player.Environment, "--debug");
        // the channel panel stands at the centre (or has slid there): its button is in place once two dumps a second apart agree
        string? last = null;
        string dump = await session.WaitForDump(d =>
        {
            var seen = AmateurButton().Match(d) is { Success: true } m && ChannelInPlace().IsMatch(d)
                && d.Contains("Item 0/ChannelState_ama active=1 label=\"입 장", StringComparison.Ordinal) ? m.Groups[1].Value + "," + m.Groups[2].Value : null;
            (bool settled, last) = (seen is not null && seen == last, seen);
            return settled;
        }, "the amateur grade open and in place", TimeSpan.FromSeconds(60));
        var at = AmateurButton().Match(dump);
        int x = 640 + (int)double.Parse(at.Groups[1].Value, CultureInfo.InvariantCulture);
        int y = 360 - (int)double.Parse(at.Groups[2].Value, CultureInfo.InvariantCulture);
        string window = StillWindowInputTests.Xdotool("search", "--sync", "--pid", client.ProcessId.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
        StillWindowInputTests.Xdotool("windowmove", window, "0", "0");
        StillWindowInputTests.Xdotool("windowraise", window);
        StillWindowInputTests.Xdotool("windowfocus", window);
        StillWindowInputTests.Xdotool("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

        await Task.Delay(5000); // nothing moves, nothing is pressed: the window rests
        StillWindowInputTests.Xdotool("mousedown", "1", "sleep", "0.008", "mouseup", "1");
        var released = DateTime.Now;

        string press = await client.WaitForLine("press at (", TimeSpan.FromSeconds(10));
        await session.WaitForRecord(ServerKind.Game, 192, 17);
        // the press reaches the game in the frame after it came; the log's stamp and this test's own turn on a
        // busy machine may take a second slot
        var pressed = DateTime.ParseExact(press[..12], "HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var late = pressed.TimeOfDay - released.TimeOfDay;
        Assert.True(late.TotalSeconds <= 2 * FrameSlot, $"the press was taken {late.TotalMilliseconds:F0} ms after the click ended");
    }

    [GeneratedRegex(@"Channel_0/[^\n]*/Item 0/Btn_ama active=1[^\n]* world=\((-?[\d.]+),(-?[\d.]+),")]
    private static partial Regex AmateurButton();

    [GeneratedRegex(@"ChannelFrame/Channel_0 active=1[^\n]* local=\(0,")]
    private static partial Regex ChannelInPlace();
}

/// <summary>Timed work started on a still window ends on the first frame past its time, as the clock steps.</summary>
[Trait("Category", "Window")]
[Collection(WindowInThisProcess.Name)]
public sealed class WindowTimingTests
{
    sealed class Still : Behaviour;

    [Fact]
    public void A_delayed_call_and_a_tween_started_on_a_still_window_end_on_the_first_frame_past_their_time()
    {
        using var backend = RaylibBackend.Open("Kavro Poker timing");
        var world = new World();
        var still = new GameObject(world, "still").AddComponent<Still>();
        double due = 0, previous = 0;
        (double Time, double Before)? call = null, tween = null;
        var loop = new FrameLoop(world, backend);
        loop.FrameDone += frame =>
        {
            if (frame == 30)
            {
                due = world.Clock.Time + 1;
                still.Delay(() => call = (world.Clock.Time, previous), 1f);
                TweenPosition.Begin(still.GameObject, 1f, new Vector3(100, 0, 0)).AddOnFinished(() => tween = (world.Clock.Time, previous));
            }
            previous = world.Clock.Time;
        };

        loop.Run(90);

        Assert.True(call is { } c && c.Before < due && c.Time >= due, $"call at {call}, due {due}");
        // the tween adds up each frame's share of its duration: within a rounding of the same frame
        Assert.True(tween is { } t && t.Before < due + 1e-3 && t.Time >= due - 1e-3, $"tween ended at {tween}, due {due}");
        Assert.True(backend.FramesSkipped > backend.FramesDrawn, $"{backend.FramesDrawn} drawn, {backend.FramesSkipped} skipped: the window was not still");
    }
}

/// <summary>A frame drawn again only where it changed shows what the whole frame would.</summary>
[Trait("Category", "Window")]
[Collection(WindowInThisProcess.Name)]
public sealed class PartFrameWindowTests
{
    internal static DrawList Frame(float x, Color background)
    {
        var list = new DrawList { Background = background };
        list.RoundedRect(new RectF(-400, -200, 800, 400), 24, new Color(0.1f, 0.5f, 0.2f, 1));
        list.Rect(new RectF(x, -20, 60, 40), new Color(0.9f, 0.1f, 0.1f, 0.8f));
        list.Text("판돈 600", new RectF(x - 40, 40, 200, 30), 24, Color.White);
        // clips nested away from what moves: a part drawn again passes over them, and what follows keeps its clip
        list.PushClip(new RectF(300, 100, 200, 100));
        list.Rect(new RectF(250, 120, 300, 40), new Color(0.2f, 0.4f, 0.9f, 1));
        list.PushClip(new RectF(350, 110, 50, 50));
        list.Text("팟", new RectF(340, 110, 80, 40), 30, Color.White);
        list.PopClip();
        list.PopClip();
        list.Circle(new Vector2(200, -100), 30, Color.White, outline: 4);
        return list;
    }

    /// <summary>
    /// Presents the frames in turn and returns the pixels of the second and the fourth; with <paramref name="presentFirst"/>
    /// the first frame is presented before any frame's start has placed the design space in the window (as a test's
    /// pictures may).
    /// </summary>
    internal static (byte[] Second, byte[] Fourth) Pictures(RaylibBackend backend, DrawList[] frames, bool presentFirst = false)
    {
        var world = new World();
        static string Png() => Path.Combine(Path.GetTempPath(), $"kavro-frame-{Guid.NewGuid():N}.png");
        string[] shots = [Png(), Png()];
        for (int i = 0; i < frames.Length; i++)
        {
            if (i > 0 || !presentFirst) backend.BeginFrame(world);
            if (i is 1 or 3) backend.RequestScreenshot(shots[i / 2]);
            backend.Present(world, frames[i]);
        }
        var pixels = shots.Select(f => StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(f), StbImageSharp.ColorComponents.RedGreenBlue).Data).ToArray();
        foreach (var f in shots) File.Delete(f);
        return (pixels[0], pixels[1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // drawn at the window's corner first: the next frame, placed, is drawn whole
    public void A_frame_drawn_where_it_changed_is_the_picture_of_the_whole_frame(bool presentFirst)
    {
        using var backend = RaylibBackend.Open("Kavro Poker part frames");
        var (part, whole) = Pictures(backend, [
            Frame(-300, Color.Black),
            Frame(100, Color.Black), // the box and its caption moved: drawn where they were and are
            Frame(-300, new Color(0.2f, 0.2f, 0.3f, 1)), // another background: drawn whole
            Frame(100, Color.Black)], presentFirst);
        Assert.Equal(whole, part);
        // placed after the first frame, the second is drawn whole, and so is every later one here
        Assert.True(presentFirst || backend.FramesDrawnInPart > 0 || !backend.KeepsPicture, "no frame was drawn in part");
    }
}

/// <summary>A cover fading over the whole stage, drawn over the kept scene, shows what drawing both afresh would.</summary>
[Trait("Category", "Window")]
[Collection(WindowInThisProcess.Name)]
public sealed class CoverWindowTests
{
    // one colour, as the scene fade's cover, tinted black
    static readonly Texture White = new(1, 1, [255, 255, 255, 255]);

    /// <summary>The scene, the cover, and a dialog over the cover.</summary>
    static DrawList Covered(float x, float alpha, bool ordinary = false, string caption = "접속중")
    {
        var list = PartFrameWindowTests.Frame(x, Color.Black);
        // a clip as large as the stage changes no pixel, but a cover inside a clip is drawn the ordinary way
        if (ordinary) list.PushClip(new RectF(-640, -360, 1280, 720));
        list.Texture(White, new RectF(0, 0, 1, 1), new RectF(-1280, -720, 2560, 1440), new Color(0, 0, 0, alpha));
        if (ordinary) list.PopClip();
        list.RoundedRect(new RectF(-150, -250, 300, 80), 12, new Color(0.9f, 0.9f, 0.9f, 1));
        list.Text(caption, new RectF(-150, -250, 300, 80), 24, Color.Black, TextAlign.Center);
        return list;
    }

    [Theory]
    [InlineData(0.6f)]
    [InlineData(1f)]
    public void A_cover_over_the_kept_scene_is_the_picture_of_the_whole_frame(float alpha)
    {
        using var backend = RaylibBackend.Open("Kavro Poker cover");
        var (kept, whole) = PartFrameWindowTests.Pictures(backend, [
            Covered(-300, 0.3f), // the scene is kept whole
            Covered(100, alpha), // the box moved under a darker cover: the kept scene is drawn where it changed
            PartFrameWindowTests.Frame(-300, new Color(0.2f, 0.2f, 0.3f, 1)),
            Covered(100, alpha, ordinary: true)]);
        Assert.Equal(whole, kept);
        Assert.Equal(2, backend.FramesOverKeptScene);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Parts_drawn_again_over_a_still_cover_are_the_picture_of_the_whole_frame(float alpha)
    {
        using var backend = RaylibBackend.Open("Kavro Poker still cover");
        var (parts, whole) = PartFrameWindowTests.Pictures(backend, [
            Covered(-300, alpha),
            // the same cover: the box under it moved and the caption above it changed, drawn only there
            Covered(100, alpha, caption: "대기중"),
            PartFrameWindowTests.Frame(-300, new Color(0.2f, 0.2f, 0.3f, 1)),
            Covered(100, alpha, ordinary: true, caption: "대기중")]);
        Assert.Equal(whole, parts);
        Assert.Equal(2, backend.FramesOverKeptScene);
        if (!backend.KeepsPicture) return;
        // the cover comes back, then the same cover with the change under and above it: only that one in part
        var world = new World();
        long before = backend.FramesDrawnInPart;
        foreach (var frame in new[] { Covered(-300, alpha), Covered(100, alpha, caption: "대기중") })
        {
            backend.BeginFrame(world);
            backend.Present(world, frame);
        }
        Assert.Equal(4, backend.FramesOverKeptScene);
        Assert.Equal(before + 1, backend.FramesDrawnInPart);
    }
}

/// <summary>A click whose press and release come to the window in one read of its events is still a click.</summary>
[Trait("Category", "Window")]
[Collection(StillWindowInputTests.Alone)]
public sealed class OneReadClickWindowTests
{
    [Fact]
    public void A_press_and_its_release_read_together_press_the_pointer_where_it_was()
    {
        using var backend = RaylibBackend.Open("Kavro Poker one read");
        var world = new World();
        var downs = new List<(long Frame, Vector2 At)>();
        long clicked = 0;
        var loop = new FrameLoop(world, backend);
        loop.FrameDone += frame =>
        {
            if (world.Input.PointerDown) downs.Add((frame, world.Input.PointerPosition));
            if (frame == 5)
            {
                string window = StillWindowInputTests.Xdotool("search", "--sync", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
                StillWindowInputTests.Xdotool("windowmove", window, "0", "0");
                StillWindowInputTests.Xdotool("windowraise", window);
                StillWindowInputTests.Xdotool("mousemove", "--window", window, "740", "260");
            }
            // the main thread waits for xdotool here, so both come before the window's next read
            if (frame == 30)
            {
                StillWindowInputTests.Xdotool("mousedown", "1", "mouseup", "1");
                clicked = frame;
            }
        };
        loop.Run(45);
        var (at, where) = Assert.Single(downs);
        Assert.InRange(at, clicked + 1, clicked + 3);
        Assert.Equal(new Vector2(100, 100), where);
    }
}
