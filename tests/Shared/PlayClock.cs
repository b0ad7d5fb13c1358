using System.Diagnostics;

namespace KavroPoker.Tests;

/// <summary>
/// Steps a world's frames while a test waits for something that comes over a socket. Play time may run ahead of
/// the wall clock by the wait's own play budget (what the awaited thing needs of the game's timers: a slide, a
/// fade, a dialog's five seconds) and no further; past it, frames keep the wall clock's pace, so a time-out the
/// game counts in play time (the lobby's 10 s connect wait) cannot run out before a slow loopback peer answers.
/// A wait fails only when its wall bound passes, and says what it waited for.
/// </summary>
static class PlayClock
{
    /// <summary>Within its budget play runs at most this many times faster than the wall clock, leaving sockets and peers their turn.</summary>
    const double FastForward = 6;

    /// <summary>
    /// Runs <paramref name="frame"/> (one frame of <paramref name="step"/> seconds of play) and then checks the
    /// condition, until it holds; fails once <paramref name="wallSeconds"/> have passed, with <paramref name="what"/>
    /// and what <paramref name="state"/> tells of the moment.
    /// </summary>
    public static async Task Until(Action frame, Func<bool> condition, string what, double gameSeconds, double wallSeconds,
        Func<string>? state = null, float step = 1f / 30)
    {
        var wall = Stopwatch.StartNew();
        for (int frames = 1; ; frames++)
        {
            frame();
            if (condition()) return;
            if (wall.Elapsed.TotalSeconds >= wallSeconds)
                Assert.Fail($"never saw {what} within {wallSeconds:0.#} s ({frames * step:0.#} s of play)" + (state is null ? "" : "\n" + state()));
            await Slot(wall, (frames + 1) * (double)step, gameSeconds);
        }
    }

    /// <summary>Runs frames for <paramref name="gameSeconds"/> of play, as fast as a wait with that budget may.</summary>
    public static async Task For(Action frame, double gameSeconds, float step = 1f / 30)
    {
        var wall = Stopwatch.StartNew();
        int count = (int)Math.Round(gameSeconds / step);
        for (int frames = 1; frames <= count; frames++)
        {
            frame();
            if (frames < count) await Slot(wall, (frames + 1) * (double)step, gameSeconds);
        }
    }

    /// <summary>Waits until the play clock may reach <paramref name="played"/> seconds.</summary>
    static async Task Slot(Stopwatch wall, double played, double budget)
    {
        double due = Math.Max(played / FastForward, played - budget) - wall.Elapsed.TotalSeconds;
        if (due > 0) await Task.Delay(TimeSpan.FromSeconds(due));
        else await Task.Yield();
    }
}
