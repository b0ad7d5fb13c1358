using KavroPoker.Engine.Art;
using KavroPoker.Engine.Audio;
using KavroPoker.Engine.Hosting;
using KavroPoker.Engine.Net;
using KavroPoker.Engine.Pools;
using KavroPoker.Engine.Preferences;
using KavroPoker.Engine.Routines;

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

    /// <summary>Game seconds from a preference's change to the save that writes it, and any changes made meanwhile.</summary>
    public const float PreferencesSaveDelay = 0.5f;

    PreferenceStore preferences = new();
    DelayedCall? preferencesSave;

    /// <summary>
    /// The preference store; in memory until the program opens the file (<see cref="PreferenceStore.Open"/>). A change
    /// is written <see cref="PreferencesSaveDelay"/> later, together with the others made by then, so a run ended by
    /// a signal or a crash keeps what its screens changed.
    /// </summary>
    public PreferenceStore Preferences
    {
        get => preferences;
        set
        {
            preferences.Changed -= SavePreferencesSoon;
            preferencesSave?.Cancel();
            preferences = value;
            preferences.Changed += SavePreferencesSoon;
        }
    }

    void SavePreferencesSoon()
    {
        if (preferencesSave is { IsPending: true }) return;
        preferencesSave = Routines.Delay(() => preferences.Save(), PreferencesSaveDelay, host: null);
    }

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
