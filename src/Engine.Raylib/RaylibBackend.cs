using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Hosting;
using Raylib_cs;
using EColor = KavroPoker.Engine.Drawing.Color;
using EKey = KavroPoker.Engine.Input.Key;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace KavroPoker.Engine.Raylib;

/// <summary>
/// The native window: a resizable window showing the 1280 × 720 design space letterboxed, the mouse as the touch,
/// Escape as the back key, and the sound device when there is one. The only code that calls Raylib.
/// </summary>
public sealed class RaylibBackend : IEngineBackend
{
    readonly TextureCache textures = new();
    readonly FontCache fonts;
    readonly Stack<Rectangle> clips = new();
    string? screenshotPath;
    float scale = 1;
    Vector2 origin;

    RaylibBackend(FontCache fonts) => this.fonts = fonts;

    public bool SoundAvailable { get; private set; }
    public bool CloseRequested => RL.WindowShouldClose();

    /// <summary>Opens the window; fails with a one-line reason when there is no display or no font.</summary>
    public static RaylibBackend Open(string title, string fontPath, string boldFontPath, int targetFps = 30)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new StartupException("no display: set DISPLAY or run with --headless");
        if (!File.Exists(fontPath)) throw new StartupException($"font missing: {fontPath}");
        if (!File.Exists(boldFontPath)) boldFontPath = fontPath;

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        RL.InitWindow(ScreenSettings.DesignWidth, ScreenSettings.DesignHeight, title);
        if (!RL.IsWindowReady()) throw new StartupException("the window could not be opened");
        RL.SetWindowMinSize(640, 360);
        RL.SetTargetFPS(targetFps);
        RL.SetExitKey(KeyboardKey.Null); // Escape is the back key, not "close"

        var backend = new RaylibBackend(new FontCache(File.ReadAllBytes(fontPath), File.ReadAllBytes(boldFontPath)));
        RL.InitAudioDevice();
        backend.SoundAvailable = RL.IsAudioDeviceReady();
        if (!backend.SoundAvailable) Log.Warning("no sound device: running silent");
        return backend;
    }

    public float BeginFrame(World world)
    {
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        world.Screen.Width = w;
        world.Screen.Height = h;
        scale = Math.Min(w / (float)ScreenSettings.DesignWidth, h / (float)ScreenSettings.DesignHeight);
        origin = new Vector2(w / 2f, h / 2f);
        world.Application.IsFocused = RL.IsWindowFocused();
        ReadInput(world);
        return RL.GetFrameTime();
    }

    void ReadInput(World world)
    {
        var input = world.Input;
        input.BeginFrame();
        var m = RL.GetMousePosition();
        var design = ToDesign(m);
        bool inside = Math.Abs(design.X) <= ScreenSettings.DesignWidth / 2f && Math.Abs(design.Y) <= ScreenSettings.DesignHeight / 2f;
        input.MovePointer(design, inside);
        input.SetPointerDown(RL.IsMouseButtonDown(MouseButton.Left));
        input.AddWheel(RL.GetMouseWheelMove());
        foreach (var (ours, theirs) in KeyMap.All)
            input.SetKey(ours, RL.IsKeyDown(theirs));
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            input.AddText(char.ConvertFromUtf32(c));
    }

    public void Present(World world, DrawList list)
    {
        fonts.Prepare(list);
        RL.BeginDrawing();
        RL.ClearBackground(new RColor(0, 0, 0, 255));
        var stage = ToScreen(new RectF(-ScreenSettings.DesignWidth / 2f, -ScreenSettings.DesignHeight / 2f, ScreenSettings.DesignWidth, ScreenSettings.DesignHeight));
        RL.DrawRectangleRec(stage, ToRl(list.Background));
        RL.BeginScissorMode((int)stage.X, (int)stage.Y, (int)MathF.Ceiling(stage.Width), (int)MathF.Ceiling(stage.Height));
        clips.Clear();
        clips.Push(stage);
        foreach (var c in list.Commands) DrawOne(c);
        RL.EndScissorMode();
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
        RL.EndDrawing();
    }

    void DrawOne(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Rect:
                RL.DrawRectangleRec(ToScreen(c.Rect), ToRl(c.Color));
                break;
            case DrawKind.RoundedRect:
            {
                var r = ToScreen(c.Rect);
                float roundness = Math.Clamp(c.Radius * 2 / Math.Max(1, Math.Min(c.Rect.Width, c.Rect.Height)), 0, 1);
                if (c.Thickness > 0) RL.DrawRectangleRoundedLinesEx(r, roundness, 12, c.Thickness * scale, ToRl(c.Color));
                else RL.DrawRectangleRounded(r, roundness, 12, ToRl(c.Color));
                break;
            }
            case DrawKind.Circle:
            {
                var centre = ToScreen(c.Rect.Center);
                if (c.Thickness > 0) RL.DrawRing(centre, (c.Radius - c.Thickness) * scale, c.Radius * scale, 0, 360, 48, ToRl(c.Color));
                else RL.DrawCircleV(centre, c.Radius * scale, ToRl(c.Color));
                break;
            }
            case DrawKind.Line:
                RL.DrawLineEx(ToScreen(c.From), ToScreen(c.To), Math.Max(1, c.Thickness * scale), ToRl(c.Color));
                break;
            case DrawKind.Texture:
            {
                var tex = textures.Get(c.Texture!);
                var dest = ToScreen(c.Rect);
                var src = new Rectangle(c.Source.X, c.Source.Y, c.Source.Width, c.Source.Height);
                var centred = new Rectangle(dest.X + dest.Width / 2, dest.Y + dest.Height / 2, dest.Width, dest.Height);
                RL.DrawTexturePro(tex, src, centred, new Vector2(dest.Width / 2, dest.Height / 2), -c.Rotation, ToRl(c.Color));
                break;
            }
            case DrawKind.Text:
                DrawText(c);
                break;
            case DrawKind.PushClip:
            {
                var r = ToScreen(c.Rect);
                var top = clips.Peek();
                var clipped = Intersect(top, r);
                clips.Push(clipped);
                RL.EndScissorMode();
                RL.BeginScissorMode((int)clipped.X, (int)clipped.Y, (int)MathF.Ceiling(clipped.Width), (int)MathF.Ceiling(clipped.Height));
                break;
            }
            case DrawKind.PopClip:
            {
                if (clips.Count > 1) clips.Pop();
                var top = clips.Peek();
                RL.EndScissorMode();
                RL.BeginScissorMode((int)top.X, (int)top.Y, (int)MathF.Ceiling(top.Width), (int)MathF.Ceiling(top.Height));
                break;
            }
        }
    }

    void DrawText(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text)) return;
        var font = fonts.Get(c.Bold);
        float size = c.FontSize * scale;
        var measured = RL.MeasureTextEx(font, c.Text, size, 0);
        var box = ToScreen(c.Rect);
        float x = c.Align switch
        {
            TextAlign.Center => box.X + (box.Width - measured.X) / 2,
            TextAlign.Right => box.X + box.Width - measured.X,
            _ => box.X,
        };
        float y = box.Y + (box.Height - measured.Y) / 2;
        RL.DrawTextEx(font, c.Text, new Vector2(MathF.Round(x), MathF.Round(y)), size, 0, ToRl(c.Color));
    }

    public void RequestScreenshot(string path) => screenshotPath = path;

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
        if (SoundAvailable) RL.CloseAudioDevice();
        RL.CloseWindow();
    }

    Vector2 ToScreen(Vector2 design) => new(origin.X + design.X * scale, origin.Y - design.Y * scale);

    Vector2 ToDesign(Vector2 screen) => new((screen.X - origin.X) / scale, (origin.Y - screen.Y) / scale);

    Rectangle ToScreen(RectF r) =>
        new(origin.X + r.X * scale, origin.Y - (r.Y + r.Height) * scale, r.Width * scale, r.Height * scale);

    static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float l = Math.Max(a.X, b.X), t = Math.Max(a.Y, b.Y);
        float r = Math.Min(a.X + a.Width, b.X + b.Width), bo = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(l, t, Math.Max(0, r - l), Math.Max(0, bo - t));
    }

    static RColor ToRl(EColor c) => new(c.R8, c.G8, c.B8, c.A8);
}

/// <summary>A start-up failure with a one-line reason for the player.</summary>
public sealed class StartupException(string message) : Exception(message);
