/*
 * Runs the client from command line to exit code. The order matters: options are checked first,
 * the home folder is locked before its log and preferences are opened, and art and scenes are
 * registered before a backend is opened and the first scene loaded. The frame loop then runs to
 * its end, after which preferences and the render cache are saved. It returns 2 for a bad command
 * line, 1 when the lock or the backend cannot be had, and 0 after a normal run.
 */
using KavroPoker.App;
using KavroPoker.Client.Art;
using KavroPoker.Client.Flow;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine;
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Hosting;
using KavroPoker.Engine.Preferences;
using KavroPoker.Engine.Raylib;

var options = Options.Parse(args, out string? error);
if (error is not null)
{
    Console.Error.WriteLine(error);
    return 2;
}

var paths = AppPaths.FromEnvironment();
// Before any file of the home is touched: a second client would share the first one's log, preferences and store.
using var home = HomeLock.Take(paths);
if (home is null)
{
    Console.Error.WriteLine($"KavroPoker: the game is already running on this computer's folders ({paths.StateDir})");
    return 1;
}
// A log file that cannot be opened is not fatal: I/O and permission errors are reported and the
// game goes on with stderr alone.
try
{
    Log.OpenFile(paths.LogFile);
}
catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"log file not writable ({ex.Message}); logging to stderr only");
}
if (options.Debug) Log.DebugEnabled = true;

// The game's drawings, registered once before anything can draw.
ClientArt.Register();
// The window keeps its rendered art and text between runs; headless runs (the tests) draw everything each time.
RenderCache? cache = null;
if (!options.Headless)
{
    cache = RenderCache.Open(paths, typeof(ClientArt).Assembly);
    cache.RemoveOtherBuilds();
}

var world = new World { RenderCache = cache };
world.Preferences = PreferenceStore.Open(paths.PreferencesFile, world.Calendar);
using var signals = new ExitSignals(world);
ClientScenes.Register(world);
SceneWalk.Seconds = options.Walk;
if (options.NoticeHost is string noticeHost) StartupSettings.Process = StartupSettings.Process.WithNoticeHost(noticeHost, "--notice-host");
if (options.VersionUrl is string versionUrl) StartupSettings.Process = StartupSettings.Process.WithVersionUrl(versionUrl, "--version-url");
GalleryScene.Register(world);
PopupShowcase.Register(world);
EventIconShowcase.Register(world);
MiniGameShowcase.Register(world);

IEngineBackend backend;
try
{
    backend = options.Headless
        ? new HeadlessBackend(realTime: options.RealTime)
        : RaylibBackend.Open("Kavro Poker", cache: cache);
}
catch (StartupException ex)
{
    Console.Error.WriteLine($"KavroPoker: {ex.Message}");
    return 1;
}

using (backend)
{
    if (backend.AudioOutput is { } audioOutput) world.Audio.Output = audioOutput;
    SoundItems.Register(world.Audio);
    // Only one start scene is loaded; if several showcase switches are given, the first in this
    // chain wins, so --gallery beats --popups.
    if (options.Gallery) world.Scenes.Load(GalleryScene.Name);
    else if (options.Popups) world.Scenes.Load(PopupShowcase.Name);
    else if (options.EventIcons) world.Scenes.Load(EventIconShowcase.Name);
    else if (options.MiniGames) world.Scenes.Load(MiniGameShowcase.Name);
    else world.Scenes.Load(0);
    var loop = new FrameLoop(world, backend);
    loop.FrameDone += frame =>
    {
        if (frame == 1) Log.Info($"first frame drawn {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after process start");
    };
    if (options.Screenshot is string shot && options.Frames is long n)
    {
        if (backend is RaylibBackend window) window.FixedSteps = true;
        // Asked for one frame before the end: with --frames 10 the request is made when frame 9 is
        // done, leaving frame 10 to run.
        loop.FrameDone += frame => { if (frame == n - 1) backend.RequestScreenshot(shot); };
    }
    if (options.DumpScene is string dump)
        loop.FrameDone += frame => { if (frame % 30 == 0) SceneDumpFile.Write(world, dump, frame); };
    loop.Run(options.Frames ?? long.MaxValue);
    // Catches the final state, which the every-30th-frame dump usually misses: a 100-frame run
    // dumps at 30, 60 and 90, then here.
    if (options.DumpScene is string last) SceneDumpFile.Write(world, last, loop.FramesRun);
    world.Preferences.Save();
    if (cache is not null)
    {
        cache.Save();
        Log.Info($"render cache: {cache.Rendered} drawn, {cache.Loaded} read back");
    }
    Log.Info($"stopped after {loop.FramesRun} frames");
}
// Closed after the using block, so the backend is disposed while the log file is still open.
Log.CloseFile();
return 0;
