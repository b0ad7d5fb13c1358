using System.Globalization;
using System.Runtime.InteropServices;

namespace KavroPoker.Engine.Raylib;

/// <summary>
/// Mesa's software rasteriser starts a thread per core and splits each frame among them; past a few threads a
/// 1280 × 720 frame costs more in waking and handing out tiles than it saves. Unless the player chose a number
/// (LP_NUM_THREADS), the window asks for a few. A hardware driver reads no such setting.
/// </summary>
static partial class SoftwareRasteriser
{
    public const int Threads = 2;
    const string Setting = "LP_NUM_THREADS";

    /// <summary>Before the window opens: the driver reads the setting when it loads.</summary>
    public static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Setting) is not null) return;
        string threads = Threads.ToString(CultureInfo.InvariantCulture);
        // the driver reads the C library's environment, which the runtime's own copy does not reach; the runtime's
        // copy is set too, so a later window of this process leaves it alone
        _ = SetEnv(Setting, threads, 0);
        Environment.SetEnvironmentVariable(Setting, threads);
    }

    /// <summary>
    /// Whether the current GL context is Mesa's software rasteriser: its swap copies the back buffer to the window
    /// and keeps it, so a frame may draw again only what changed. With a GPU the back buffer after a swap is not
    /// known, and every frame is drawn whole.
    /// </summary>
    public static unsafe bool KeepsBackBuffer()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var getString = (delegate* unmanaged<uint, byte*>)GlxProcAddress("glGetString");
            if (getString is null) return false;
            string renderer = Marshal.PtrToStringUTF8((nint)getString(GlRenderer)) ?? "";
            return renderer.Contains("llvmpipe", StringComparison.Ordinal) || renderer.Contains("softpipe", StringComparison.Ordinal);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    const uint GlRenderer = 0x1F01;

    [LibraryImport("libGLX.so.0", EntryPoint = "glXGetProcAddressARB", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GlxProcAddress(string name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
