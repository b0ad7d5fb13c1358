using KavroPoker.Engine.Art;
using KavroPoker.Engine.Audio;
using KavroPoker.Engine.Hosting;
using KavroPoker.Engine.Net;
using KavroPoker.Engine.Pools;
using KavroPoker.Engine.Preferences;

namespace KavroPoker.Engine.Core;

/// <summary>The world's services: object pools, the audio item player, HTTP, the link opener, the
/// preference store, the render cache and the calendar.</summary>
public sealed partial class World
{
    PoolManager? pools;
    AudioItemPlayer? audio;
    HttpService? http;

    public PoolManager Pools => pools ??= new PoolManager(this);
    public AudioItemPlayer Audio => audio ??= new AudioItemPlayer(this);

    /// <summary>HTTP requests whose results arrive on the main thread, at the start of a frame; tests put in one on a handler of theirs.</summary>
    public HttpService Http { get => http ??= new HttpService(Dispatcher); set => http = value; }

    /// <summary>Opens http and https pages in the system browser; tests put in one that records instead.</summary>
    public LinkOpener Links { get; set; } = new();

    /// <summary>The preference store; in memory until the program opens the file (<see cref="PreferenceStore.Open"/>).</summary>
    public PreferenceStore Preferences { get; set; } = new();

    /// <summary>
    /// The rendered art and text this world's widgets read back and add to; null (headless runs and most tests)
    /// draws everything afresh. The window's program sets it before the first frame.
    /// </summary>
    public RenderCache? RenderCache { get; set; }

    /// <summary>
    /// The calendar: the date and time of day, for what is shown, stored or sent by date (frame timing is
    /// <see cref="Clock"/>); tests put in a fake.
    /// </summary>
    public TimeProvider Calendar { get; set; } = TimeProvider.System;

    /// <summary>The clipboard: the window's once a frame loop runs the world on it; until then one that keeps the text.</summary>
    public IClipboard Clipboard { get; set; } = new KeptClipboard();
}
