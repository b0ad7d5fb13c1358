using KavroPoker.Engine.Audio;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Engine.Hosting;

/// <summary>What the frame loop needs of a window (or of no window): frame pacing, input, drawing, sound device.</summary>
public interface IEngineBackend : IDisposable, IClipboard
{
    /// <summary>Whether the user asked to close the window since the last call; asking again answers false until a new request.</summary>
    bool TakeCloseRequest();

    /// <summary>Waits for the frame's slot, reads input into the world and returns the seconds since the last frame.</summary>
    float BeginFrame(World world);

    /// <summary>Draws the frame's commands.</summary>
    void Present(World world, DrawList list);

    /// <summary>Saves the next presented frame as a PNG.</summary>
    void RequestScreenshot(string path);

    /// <summary>The sound card; null when the backend has none by design (headless runs are silent).</summary>
    IAudioOutput? AudioOutput => null;
}

/// <summary>
/// No window: fixed frame time, no input, nothing drawn. Tests and --headless runs use it; tests play the window's
/// focus changes and close requests through <see cref="Focused"/> and <see cref="RequestClose"/>.
/// </summary>
public sealed class HeadlessBackend(float frameTime = 1f / 30f, bool realTime = false) : IEngineBackend
{
    readonly System.Diagnostics.Stopwatch wall = System.Diagnostics.Stopwatch.StartNew();
    long framesBegun;

    bool closeAsked;

    public int FramesPresented { get; private set; }

    /// <summary>Whether the world is told it has the focus; applied at the start of each frame, as a window would.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>Acts as the user's click on the window's close button.</summary>
    public void RequestClose() => closeAsked = true;

    public bool TakeCloseRequest()
    {
        bool asked = closeAsked;
        closeAsked = false;
        return asked;
    }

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
        world.Application.IsFocused = Focused;
        return frameTime;
    }

    public void Present(World world, DrawList list) => FramesPresented++;

    public void RequestScreenshot(string path) =>
        Log.Warning($"no window: screenshot \"{path}\" not taken");

    readonly KeptClipboard clipboard = new();

    // No system clipboard without a window: the text is kept for whoever reads it back.
    public void SetClipboardText(string text) => clipboard.SetClipboardText(text);
    public string GetClipboardText() => clipboard.GetClipboardText();

    public void Dispose() { }
}
