using System.Diagnostics;
using System.Numerics;
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Audio;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Hosting;
using KavroPoker.Engine.Text;
using Raylib_cs;
using EColor = KavroPoker.Engine.Drawing.Color;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace KavroPoker.Engine.Raylib;

/// <summary>
/// The native window: a resizable window showing the 1280 × 720 design space letterboxed, the mouse as the touch,
/// Escape as the back key, and the sound device when there is one. The only code that calls Raylib.
/// A frame whose commands equal the last drawn one is not drawn again, nor is anything drawn while the window is
/// minimised: the window is drawn again only when its picture changes, its size changes or the window system says
/// it lost what it showed. Between frames the window sleeps until its events come or the next frame's slot.
/// </summary>
public sealed partial class RaylibBackend : IEngineBackend
{
    readonly MemoryReturn memory = new();
    readonly WindowEvents? events;
    readonly TextureCache textures;
    readonly RenderCache? cache;
    readonly Func<DrawCommand, RectF> bounds;
    readonly List<RectF> damage = [];
    readonly List<Rectangle> parts = [];
    // where the window's picture changed this frame, in its pixels (the kept scene's own parts are apart)
    readonly List<Rectangle> screenDamage = [];
    readonly List<Rectangle> copied = [];
    readonly GlyphAtlas glyphs;
    readonly DrawListSnapshot shown = new();
    readonly Stack<Rectangle> clips = new();
    readonly HashSet<KeyboardKey> tapped = [];
    readonly List<string> typed = [];
    float wheel;
    bool pressSeen, releaseSeen, releaseDue;
    Vector2 pressAt;
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly double frameSeconds;
    IAudioOutput audio = new SilentAudioOutput();
    string? screenshotPath;
    float scale = 1;
    Vector2 origin;
    double lastFrameStart;
    // Whether the back buffer still holds the last frame after a swap, so a frame may draw only what changed.
    bool keepsPicture;
    (int W, int H) drawnSize;
    // the design space's place in the window when the shown picture was drawn (set by each frame's start)
    (float Scale, Vector2 Origin) drawnAt;
    bool still;

    RaylibBackend(int targetFps, RenderCache? cache)
    {
        frameSeconds = 1.0 / Math.Max(1, targetFps);
        this.cache = cache;
        glyphs = new GlyphAtlas(cache: cache);
        bounds = c => DrawBounds.Of(c, cache);
        textures = new TextureCache(memory);
        events = WindowEvents.ForCurrentWindow();
        if (events is null) Log.Info($"window events are read every {InputPollSeconds * 1000:F0} ms while a frame waits");
    }

    /// <summary>Frames drawn and frames skipped as unchanged, for the idle-cost figures.</summary>
    public long FramesDrawn { get; private set; }
    public long FramesSkipped { get; private set; }

    /// <summary>Frames drawn again only where they changed (counted in <see cref="FramesDrawn"/>).</summary>
    public long FramesDrawnInPart { get; private set; }

    /// <summary>Whether the back buffer keeps the last frame after a swap (software GL), so frames may be drawn in part.</summary>
    public bool KeepsPicture => keepsPicture;

    public bool SoundAvailable { get; private set; }

    /// <summary>The sound card, or a silent output when there is none (the audio item player says so once).</summary>
    public IAudioOutput AudioOutput => audio;
    // Raylib answers a close click for one read of the window's events only, so each read's answer is kept.
    bool closeAsked;

    public bool TakeCloseRequest()
    {
        bool asked = closeAsked;
        closeAsked = false;
        return asked;
    }

    const int WindowAttempts = 3;

    /// <summary>
    /// Opens the window; fails with a one-line reason when there is no display or no font. Text is read back from
    /// the cache (the world's) when one is given.
    /// </summary>
    public static RaylibBackend Open(string title, int targetFps = 30, RenderCache? cache = null)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new StartupException("no display: set DISPLAY or run with --headless");
        // Without kept drawings (a first run, or no cache) the first frame needs the font and its rasteriser:
        // they load while the window opens. With them the font is opened only for something not kept.
        if (!FontFaces.RegularReadable())
            throw new StartupException($"font missing: {Path.Combine(FontFaces.Folder, FontFaces.RegularFile)}");
        var fontWarm = cache is { HasEntries: true } ? null : Task.Run(() => TextMetrics.AdvanceEm('가', cache: cache));
        SoftwareRasteriser.LimitThreads();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        // A busy display can refuse a window or its GL context now and then; a failed start leaves no window or
        // context behind (Raylib undoes its platform part), so it is tried again before giving up.
        for (int attempt = 1; ; attempt++)
        {
            RL.InitWindow(ScreenSettings.DesignWidth, ScreenSettings.DesignHeight, title);
            if (RL.IsWindowReady()) break;
            if (attempt == WindowAttempts) throw new StartupException("the window could not be opened");
            Log.Warning($"the window could not be opened (attempt {attempt} of {WindowAttempts}): trying again");
            Thread.Sleep(500);
        }
        fontWarm?.GetAwaiter().GetResult();
        RL.SetWindowMinSize(640, 360);
        RL.SetTargetFPS(0); // the backend paces frames itself, so a skipped frame waits the same as a drawn one
        RL.SetExitKey(KeyboardKey.Null); // Escape is the back key, not "close"

        var backend = new RaylibBackend(targetFps, cache) { keepsPicture = SoftwareRasteriser.KeepsBackBuffer() };
        // The device probe's warnings are the sound library's noise; a missing device is said once by the player.
        AlsaQuiet.Silence();
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        RL.InitAudioDevice();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        backend.SoundAvailable = RL.IsAudioDeviceReady();
        backend.audio = backend.SoundAvailable ? new RaylibAudio() : new SilentAudioOutput();
        return backend;
    }

    public float BeginFrame(World world)
    {
        if (woken != world.Wake) AttachWake(world.Wake);
        // Sleep out the rest of the frame's slot (the GPU's swap does not wait: vsync is off under the target rate);
        // over a still screen, until input comes, another thread wakes the world, or its next timer is due.
        double slot = lastFrameStart + frameSeconds;
        // (a clock stepped by whole slots gains nothing by sleeping longer)
        double idleEnd = lastFrameStart + Math.Max(frameSeconds, FixedSteps ? 0 : world.IdleSeconds(LongestIdleSeconds));
        // Input is read as soon as it comes while the frame waits: Raylib forgets a click or a key that came and
        // went between two reads, and a tap on a touchpad is often shorter than a frame. Without a display
        // connection to wait on, the events are read every few milliseconds instead.
        bool came = false;
        for (double wait = idleEnd - clock.Elapsed.TotalSeconds; wait > 0.0005; wait = (came ? slot : idleEnd) - clock.Elapsed.TotalSeconds)
        {
            if (events is null)
            {
                Thread.Sleep(TimeSpan.FromSeconds(Math.Min(wait, InputPollSeconds)));
                ReadEvents();
                came |= world.Wake.Take() || InputCame();
            }
            else if (events.Wait(wait))
            {
                ReadEvents();
                came = true;
            }
        }
        double now = clock.Elapsed.TotalSeconds;
        float dt = lastFrameStart == 0 || FixedSteps ? (float)frameSeconds : (float)Math.Min(now - lastFrameStart, 1.0 / 3);
        lastFrameStart = now;

        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        world.Screen.Width = w;
        world.Screen.Height = h;
        scale = Math.Min(w / (float)ScreenSettings.DesignWidth, h / (float)ScreenSettings.DesignHeight);
        origin = new Vector2(w / 2f, h / 2f);
        world.Application.IsFocused = RL.IsWindowFocused();
        ReadInput(world);
        return dt;
    }

    /// <summary>
    /// The longest a still screen sleeps between two frames: what an update that counts time by itself (a banner's
    /// turn, a notice's) may come late by. Within the clock's longest step, so no time is lost.
    /// </summary>
    const double LongestIdleSeconds = 0.25;

    FrameWake? woken;

    void AttachWake(FrameWake wake)
    {
        woken?.Attach(null);
        woken = wake;
        if (events is { } e) wake.Attach(e.Signal);
    }

    // without a display connection to wait on: whether a read brought something that needs a frame
    bool InputCame() => pressSeen || releaseSeen || tapped.Count > 0 || typed.Count > 0 || wheel != 0 || closeAsked
        || RL.GetMouseDelta() != Vector2.Zero || RL.IsMouseButtonDown(MouseButton.Left);

    const double InputPollSeconds = 0.004;

    void ReadEvents()
    {
        PeekClick();
        RL.PollInputEvents();
        CollectInput();
    }

    // A press and its release that one read brings together leave Raylib's button up before and after: they are
    // looked for in the window's queue before the read.
    void PeekClick()
    {
        if (events?.PeekLeftButton() is not { Pressed: true, Released: true } click) return;
        pressSeen = releaseSeen = true;
        pressAt = click.PressAt;
    }

    /// <summary>Keeps what one read of the window's events brought: each read forgets the last one's queues.</summary>
    void CollectInput()
    {
        if (RL.WindowShouldClose()) closeAsked = true;
        for (int k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed()) tapped.Add((KeyboardKey)k);
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed()) typed.Add(char.ConvertFromUtf32(c));
        wheel += RL.GetMouseWheelMove();
        if (RL.IsMouseButtonPressed(MouseButton.Left))
        {
            pressSeen = true;
            pressAt = RL.GetMousePosition();
        }
        if (RL.IsMouseButtonReleased(MouseButton.Left)) releaseSeen = true;
    }

    void ReadInput(World world)
    {
        CollectInput();
        var input = world.Input;
        input.BeginFrame();
        bool down = RL.IsMouseButtonDown(MouseButton.Left);
        if (releaseDue)
        {
            // the second half of a click that came and went within one frame
            releaseDue = false;
            input.SetPointerDown(false);
        }
        var m = pressSeen && !down ? pressAt : RL.GetMousePosition();
        var design = ToDesign(m);
        bool inside = Math.Abs(design.X) <= ScreenSettings.DesignWidth / 2f && Math.Abs(design.Y) <= ScreenSettings.DesignHeight / 2f;
        input.MovePointer(design, inside);
        if (pressSeen && releaseSeen && !down && !input.PointerDown)
        {
            // pressed and let go between two frames: press now, let go on the next frame
            input.SetPointerDown(true);
            releaseDue = true;
        }
        else
        {
            input.SetPointerDown(down);
        }
        pressSeen = releaseSeen = false;
        input.AddWheel(wheel);
        wheel = 0;
        // a key tapped and let go between two frames is only in the pressed queue: it counts as down for this frame
        foreach (var (ours, theirs) in KeyMap.All)
            input.SetKey(ours, RL.IsKeyDown(theirs) || tapped.Contains(theirs));
        tapped.Clear();
        foreach (var t in typed) input.AddText(t);
        typed.Clear();
    }

    public void Present(World world, DrawList list)
    {
        var size = (RL.GetScreenWidth(), RL.GetScreenHeight());
        double now = clock.Elapsed.TotalSeconds;
        // a minimised window shows nothing, and is drawn whole when it comes back
        bool hidden = RL.IsWindowMinimized() && screenshotPath is null;
        if (hidden || events?.TakeExposed() == true || size != drawnSize || (scale, origin) != drawnAt) shown.Invalidate();
        bool whole = !shown.TryDamage(list, bounds, damage);
        bool unchanged = hidden || (!whole && damage.Count == 0 && screenshotPath is null);
        if (!unchanged) memory.Changed(now);
        // tests that act on a still screen wait for this line
        if (unchanged && !still) Log.Debug($"screen still after {FramesDrawn} frames drawn: unchanged frames are not drawn again");
        still = unchanged;
        if (unchanged)
        {
            // nothing new to show: read what input came and let the frame's slot pass
            if (events is null || events.Wait(0)) ReadEvents();
            FramesSkipped++;
        }
        else
        {
            textures.BeginFrame(now);
            PrepareGlyphs(list);
            screenDamage.Clear();
            if (!whole && keepsPicture) foreach (var d in damage) screenDamage.Add(ToScreen(d));
            // a part over the whole window (a cover that fades) is the whole frame
            bool inPart = screenDamage.Count > 0 && !AnyCovers(screenDamage, size);
            if (CoverAt(list) is not (int cover and >= 0) || !DrawOverKeptScene(list, cover, size, inPart ? screenDamage : null))
            {
                ReleaseKeptScene();
                parts.Clear();
                if (inPart) parts.AddRange(screenDamage);
                else parts.Add(new Rectangle(0, 0, size.Item1, size.Item2));
                RL.BeginDrawing();
                DrawParts(list, list.Commands.Count, parts);
                EndFrame(inPart ? parts : null);
                if (inPart) FramesDrawnInPart++;
            }
            shown.Take(list);
            drawnSize = size;
            drawnAt = (scale, origin);
            FramesDrawn++;
        }
        ReturnMemory(now);
    }

    // What screens left behind goes back to the system: their GPU copies, and the garbage of their entry once the
    // picture stands still (an idle screen makes too little garbage for the collector to come by itself).
    void ReturnMemory(double now)
    {
        textures.FreeUnused(now);
        if (memory.Due(now, GC.GetTotalAllocatedBytes()))
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>
    /// Draws the list's first <paramref name="count"/> commands in the given parts of the target (screen pixels), one
    /// pass each; the rest of the target keeps the pixels it had.
    /// </summary>
    void DrawParts(DrawList list, int count, List<Rectangle> areas)
    {
        var window = new Rectangle(0, 0, RL.GetScreenWidth(), RL.GetScreenHeight());
        foreach (var area in areas) DrawPart(list, count, Intersect(window, Outward(area)));
        EndScissor();
    }

    /// <summary>
    /// Takes the screenshot asked for, then swaps the frame in, or, for a frame drawn only in <paramref name="drawn"/>
    /// (screen pixels), puts only those parts on the window where the display can.
    /// </summary>
    void EndFrame(List<Rectangle>? drawn = null)
    {
        if (screenshotPath is not null)
        {
            var image = RL.LoadImageFromScreen();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(screenshotPath))!);
            bool ok = RL.ExportImage(image, screenshotPath);
            RL.UnloadImage(image);
            if (ok) Log.Info($"screenshot saved: {screenshotPath}");
            else Log.Error($"screenshot not saved: {screenshotPath}");
            screenshotPath = null;
        }
        // What EndDrawing does, less its own timing and F12 capture, but with the queue looked at after the swap:
        // under software GL the frame is drawn in the flush and the swap, and a quick click that came meanwhile
        // would be read and forgotten by EndDrawing's own read of the events.
        Rlgl.DrawRenderBatchActive();
        if (drawn is not null && events is { CopiesParts: true })
        {
            var window = new Rectangle(0, 0, RL.GetScreenWidth(), RL.GetScreenHeight());
            copied.Clear();
            foreach (var r in drawn) copied.Add(Intersect(window, Outward(r)));
            events.CopyParts(copied, (int)window.Height);
        }
        else RL.SwapScreenBuffer();
        ReadEvents();
    }

    bool blending;

    // Software GL pays for blending on every pixel, reading what lies beneath: opaque art (the table, the
    // backgrounds, full panels) is drawn without it. A change of state ends the batch drawn so far.
    void Blend(bool on)
    {
        if (on == blending) return;
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        blending = on;
    }

    Rectangle Stage => ToScreen(new RectF(-ScreenSettings.DesignWidth / 2f, -ScreenSettings.DesignHeight / 2f, ScreenSettings.DesignWidth, ScreenSettings.DesignHeight));

    void DrawPart(DrawList list, int count, Rectangle area)
    {
        var stage = Stage;
        blending = true;
        Scissor(area); // the clear too keeps to it
        // the stage in its background colour, letterboxed in black: one pass over the window when it fills it
        bool fills = list.Background.A8 == 255 && stage.X <= 0 && stage.Y <= 0
            && stage.X + stage.Width >= RL.GetScreenWidth() && stage.Y + stage.Height >= RL.GetScreenHeight();
        Rlgl.DrawRenderBatchActive(); // a clear is not batched: what came before is drawn first
        RL.ClearBackground(fills ? ToRl(list.Background) : new RColor(0, 0, 0, 255));
        if (!fills) RL.DrawRectangleRec(stage, ToRl(list.Background));
        clips.Clear();
        clips.Push(Intersect(stage, area));
        Scissor(clips.Peek());
        DrawRange(list.Commands, 0, count);
        Blend(true);
    }

    /// <summary>
    /// Draws the commands from <paramref name="from"/> up to <paramref name="to"/> within the clip on top of the stack.
    /// What can put no pixel there is passed over, so it ends no batch: a command whose bounds miss the clip, and a
    /// clip that leaves nothing of it, with all it holds.
    /// </summary>
    void DrawRange(IReadOnlyList<DrawCommand> all, int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            var c = all[i];
            switch (c.Kind)
            {
                case DrawKind.PushClip:
                {
                    var clipped = Intersect(clips.Peek(), ToScreen(c.Rect));
                    if (clipped.Width <= 0 || clipped.Height <= 0)
                    {
                        i = ClosingClip(all, i, to);
                        break;
                    }
                    clips.Push(clipped);
                    Scissor(clipped);
                    break;
                }
                case DrawKind.PopClip:
                    if (clips.Count > 1) clips.Pop();
                    Scissor(clips.Peek());
                    break;
                default:
                    if (Reaches(c, clips.Peek())) DrawOne(c);
                    break;
            }
        }
    }

    // the pop that closes the clip opened at `open`, or the range's last command when none does
    static int ClosingClip(IReadOnlyList<DrawCommand> all, int open, int to)
    {
        int depth = 0;
        for (int i = open; i < to; i++)
        {
            if (all[i].Kind == DrawKind.PushClip) depth++;
            else if (all[i].Kind == DrawKind.PopClip && --depth == 0) return i;
        }
        return to - 1;
    }

    // whether the command's pixels, a pixel wider each way for filtering, fall within the scissor the clip makes
    bool Reaches(in DrawCommand c, Rectangle clip)
    {
        var b = Outward(ToScreen(bounds(c)));
        return b.X < clip.X + MathF.Ceiling(clip.Width) + 1 && clip.X - 1 < b.X + b.Width
            && b.Y < clip.Y + MathF.Ceiling(clip.Height) + 1 && clip.Y - 1 < b.Y + b.Height;
    }

    void DrawOne(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Rect:
                if (c.Color.A8 == 0) break;
                Blend(c.Color.A8 != 255);
                RL.DrawRectangleRec(ToScreen(c.Rect), ToRl(c.Color));
                break;
            case DrawKind.RoundedRect:
            {
                Blend(true);
                var r = ToScreen(c.Rect);
                float roundness = Math.Clamp(c.Radius * 2 / Math.Max(1, Math.Min(c.Rect.Width, c.Rect.Height)), 0, 1);
                if (c.Thickness > 0) RL.DrawRectangleRoundedLinesEx(r, roundness, 12, c.Thickness * scale, ToRl(c.Color));
                else RL.DrawRectangleRounded(r, roundness, 12, ToRl(c.Color));
                break;
            }
            case DrawKind.Circle:
            {
                Blend(true);
                var centre = ToScreen(c.Rect.Center);
                if (c.Thickness > 0) RL.DrawRing(centre, (c.Radius - c.Thickness) * scale, c.Radius * scale, 0, 360, 48, ToRl(c.Color));
                else RL.DrawCircleV(centre, c.Radius * scale, ToRl(c.Color));
                break;
            }
            case DrawKind.Line:
                Blend(true);
                RL.DrawLineEx(ToScreen(c.From), ToScreen(c.To), Math.Max(1, c.Thickness * scale), ToRl(c.Color));
                break;
            case DrawKind.Texture:
            {
                if (c.Color.A8 == 0) break;
                var (tex, opaque, uniform) = textures.Get(c.Texture!);
                var dest = ToScreen(c.Rect);
                var centred = new Rectangle(dest.X + dest.Width / 2, dest.Y + dest.Height / 2, dest.Width, dest.Height);
                var pivot = new Vector2(dest.Width / 2, dest.Height / 2);
                if (uniform is { } one)
                {
                    // a single colour stretched (a fade, a backdrop): no texture to sample
                    var tint = Tinted(one, c.Color);
                    Blend(tint.A != 255);
                    RL.DrawRectanglePro(centred, pivot, -c.Rotation, tint);
                    break;
                }
                Blend(!opaque || c.Color.A8 != 255);
                var src = new Rectangle(c.Source.X, c.Source.Y, c.Source.Width, c.Source.Height);
                RL.DrawTexturePro(tex, src, centred, pivot, -c.Rotation, ToRl(c.Color));
                break;
            }
            case DrawKind.Text:
                DrawText(c);
                break;
        }
    }

    // New characters are rendered into the atlas before drawing starts, so it is uploaded at most once a frame.
    void PrepareGlyphs(DrawList list)
    {
        var all = list.Commands;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.Kind != DrawKind.Text || string.IsNullOrEmpty(c.Text)) continue;
            int raster = RasterSize(c.FontSize);
            foreach (var rune in c.Text.EnumerateRunes()) glyphs.TryGet(rune.Value, raster, c.Bold, out _);
        }
        glyphs.Commit();
    }

    int RasterSize(float fontSize) => Math.Max(1, (int)MathF.Round(fontSize * scale));

    // Every glyph goes where the layout's advances put it, so what is drawn measures what the layout measured.
    void DrawText(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text)) return;
        float width = TextMetrics.Measure(c.Text, c.FontSize, c.Bold, cache).X;
        float x = c.Align switch
        {
            TextAlign.Center => c.Rect.X + (c.Rect.Width - width) / 2,
            TextAlign.Right => c.Rect.Right - width,
            _ => c.Rect.X,
        };
        float baseline = c.Rect.Center.Y - (TextMetrics.AscentEm(cache) - TextMetrics.DescentEm(cache)) / 2 * c.FontSize;
        var pen = ToScreen(new Vector2(x, baseline));
        float pixels = c.FontSize * scale;
        int raster = RasterSize(c.FontSize);
        float stretch = pixels / raster;
        float penY = MathF.Round(pen.Y);
        var gpu = textures.Get(glyphs.Texture).Gpu;
        Blend(true);
        var tint = ToRl(c.Color);
        foreach (var rune in c.Text.EnumerateRunes())
        {
            if (glyphs.TryGet(rune.Value, raster, c.Bold, out var g))
            {
                var src = new Rectangle(g.Source.X, g.Source.Y, g.Source.Width, g.Source.Height);
                var dest = new Rectangle(MathF.Round(pen.X + g.OffsetX * stretch), penY + g.OffsetY * stretch,
                    g.Source.Width * stretch, g.Source.Height * stretch);
                RL.DrawTexturePro(gpu, src, dest, Vector2.Zero, 0, tint);
            }
            pen.X += TextMetrics.AdvanceEm(rune.Value, c.Bold, cache) * pixels;
        }
    }

    public void RequestScreenshot(string path) => screenshotPath = path;

    /// <summary>
    /// Each frame steps the clock by one frame's slot, however long it took: a picture of frame N then shows the same
    /// moment on a loaded machine as on an idle one.
    /// </summary>
    public bool FixedSteps { get; set; }

    public void SetClipboardText(string text) => Raylib_cs.Raylib.SetClipboardText(text);

    public string GetClipboardText() => Raylib_cs.Raylib.GetClipboardText_() ?? "";

    public void Dispose()
    {
        Log.Info($"window frames: {FramesDrawn} drawn, {FramesSkipped} unchanged and not drawn; {FramesDrawnInPart} of those drawn only where they changed, {FramesOverKeptScene} as a cover over the kept scene");
        ReleaseKeptScene();
        woken?.Attach(null);
        events?.Close();
        textures.Dispose();
        audio.Dispose();
        if (SoundAvailable) RL.CloseAudioDevice();
        RL.CloseWindow();
    }

    Vector2 ToScreen(Vector2 design) => new(origin.X + design.X * scale, origin.Y - design.Y * scale);

    Vector2 ToDesign(Vector2 screen) => new((screen.X - origin.X) / scale, (origin.Y - screen.Y) / scale);

    Rectangle ToScreen(RectF r) =>
        new(origin.X + r.X * scale, origin.Y - (r.Y + r.Height) * scale, r.Width * scale, r.Height * scale);

    // the scissor set now, in whole pixels; none at the start of a target
    (int X, int Y, int W, int H)? scissor;

    // Every change of the scissor ends the batch drawn so far (a flush, software GL's costliest call after the
    // pixels): the same rectangle again changes nothing.
    void Scissor(Rectangle r)
    {
        var set = ((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        if (scissor == set) return;
        scissor = set;
        RL.BeginScissorMode(set.Item1, set.Item2, set.Item3, set.Item4);
    }

    void EndScissor()
    {
        RL.EndScissorMode();
        scissor = null;
    }

    // whole pixels, and one more around for filtering
    static Rectangle Outward(Rectangle r)
    {
        float l = MathF.Floor(r.X) - 1, t = MathF.Floor(r.Y) - 1;
        return new Rectangle(l, t, MathF.Ceiling(r.X + r.Width) + 1 - l, MathF.Ceiling(r.Y + r.Height) + 1 - t);
    }

    // a loop, not a lambda: one capturing the window's size would be allocated on every frame, a still one too
    static bool AnyCovers(List<Rectangle> parts, (int W, int H) size)
    {
        foreach (var r in parts)
            if (r.X <= 0 && r.Y <= 0 && r.X + r.Width >= size.W && r.Y + r.Height >= size.H) return true;
        return false;
    }

    static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float l = Math.Max(a.X, b.X), t = Math.Max(a.Y, b.Y);
        float r = Math.Min(a.X + a.Width, b.X + b.Width), bo = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(l, t, Math.Max(0, r - l), Math.Max(0, bo - t));
    }

    static RColor ToRl(EColor c) => new(c.R8, c.G8, c.B8, c.A8);

    static RColor Tinted(RColor a, EColor tint) =>
        new((byte)(a.R * tint.R8 / 255), (byte)(a.G * tint.G8 / 255), (byte)(a.B * tint.B8 / 255), (byte)(a.A * tint.A8 / 255));
}

/// <summary>A start-up failure with a one-line reason for the player.</summary>
public sealed class StartupException(string message) : Exception(message);
