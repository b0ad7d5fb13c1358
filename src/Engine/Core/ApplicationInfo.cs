using System.ComponentModel;

namespace KavroPoker.Engine.Core;

public enum PlatformKind { Desktop, Android, IPhone, Web }

/// <summary>What the game may ask of the application: its platform, build kind and the quit request.</summary>
public sealed class ApplicationInfo
{
    public PlatformKind Platform { get; set; } = PlatformKind.Desktop;
#if DEBUG
    public bool IsDebugBuild { get; set; } = true;
#else
    public bool IsDebugBuild { get; set; }
#endif
    public bool QuitRequested { get; internal set; }
    /// <summary>Whether the window has the focus (the phone's "in the foreground").</summary>
    public bool IsFocused { get; set; } = true;

    /// <summary>
    /// The user asked to close the window. A handler that cancels keeps the run going and answers the request
    /// itself (a quit dialog); with no one cancelling, the run ends.
    /// </summary>
    public event EventHandler<CancelEventArgs>? WindowClosing;

    /// <summary>Offers a close request of the window to the handlers; true when the run should end.</summary>
    public bool RequestWindowClose()
    {
        var e = new CancelEventArgs();
        WindowClosing?.Invoke(this, e);
        return !e.Cancel;
    }
}

public enum ScreenOrientation { Landscape, Portrait }

/// <summary>Screen settings the game sets and reads; the backend applies them to the window.</summary>
public sealed class ScreenSettings
{
    public const int DesignWidth = 1280;
    public const int DesignHeight = 720;

    /// <summary>The window's size in pixels.</summary>
    public int Width { get; set; } = DesignWidth;
    public int Height { get; set; } = DesignHeight;
    public bool FullScreen { get; set; }
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.Landscape;
    public bool SleepNever { get; set; }
}
