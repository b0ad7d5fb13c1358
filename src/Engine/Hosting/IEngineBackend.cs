using KavroPoker.Engine.Audio;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Engine.Hosting;

/// <summary>What the frame loop needs of a window (or of no window): frame pacing, input, drawing, sound device.</summary>
public interface IEngineBackend : IDisposable
{
    /// <summary>The window was closed by the user.</summary>
    bool CloseRequested { get; }

    /// <summary>Waits for the frame's slot, reads input into the world and returns the seconds since the last frame.</summary>
    float BeginFrame(World world);

    /// <summary>Draws the frame's commands.</summary>
    void Present(World world, DrawList list);

    /// <summary>Saves the next presented frame as a PNG.</summary>
    void RequestScreenshot(string path);

    /// <summary>The sound card; null when the backend has none by design (headless runs are silent).</summary>
    IAudioOutput? AudioOutput => null;
}

/// <summary>No window: fixed frame time, no input, nothing drawn. Tests and --headless runs use it.</summary>
public sealed class HeadlessBackend(float frameTime = 1f / 30f, bool realTime = false) : IEngineBackend
{
    readonly System.Diagnostics.Stopwatch wall = System.Diagnostics.Stopwatch.StartNew();
    long framesBegun;

    public bool CloseRequested => false;
    public int FramesPresented { get; private set; }

    /// <summary>
    /// The fixed frame time. With <c>realTime</c> each frame also waits for its slot on the wall clock, so that
    /// timers run at the pace of sockets and servers (end-to-end runs against the local peer).
    /// </summary>
    public float BeginFrame(World world)
    {
        if (realTime)
        {
            var slot = TimeSpan.FromSeconds(framesBegun * (double)frameTime);
            for (var due = slot - wall.Elapsed; due > TimeSpan.Zero; due = slot - wall.Elapsed)
                Thread.Sleep((int)Math.Ceiling(due.TotalMilliseconds));
        }
        framesBegun++;
        return frameTime;
    }

    public void Present(World world, DrawList list) => FramesPresented++;

    public void RequestScreenshot(string path) =>
        Log.Warning($"no window: screenshot \"{path}\" not taken");

    public void Dispose() { }
}
