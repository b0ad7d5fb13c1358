using System.Runtime.InteropServices;

namespace KavroPoker.Engine.Raylib;

/// <summary>
/// Sleeps until the window's connection to the X server has something to read, or a time-out. Raylib-cs offers no
/// wait with a time-out (its event waiting blocks until an event comes, and its window library's own timed wait and
/// wake-up call are not exported), so this waits on the socket of the display that the GL context was made on.
/// It also takes the window's expose events: they say the window system lost what the window showed.
/// Only on the main thread, as every call on that display, except <see cref="Signal"/>, which other threads call
/// to end a wait (an event descriptor polled beside the socket).
/// </summary>
sealed unsafe partial class WindowEvents
{
    const int QueuedAlready = 0, QueuedAfterReading = 1;
    const int ButtonPress = 4, ButtonRelease = 5, Expose = 12;
    const uint LeftButton = 1;
    const short PollIn = 1;

    const int EventNonBlocking = 0x800, EventCloseOnExec = 0x80000;

    readonly nint display;
    readonly int socket;
    readonly int signal;

    WindowEvents(nint display)
    {
        this.display = display;
        socket = XConnectionNumber(display);
        signal = EventFd(0, EventNonBlocking | EventCloseOnExec);
        if (Marshal.PtrToStringUTF8(GlxQueryExtensionsString(display, XDefaultScreen(display)))?.Contains("GLX_MESA_copy_sub_buffer", StringComparison.Ordinal) == true)
            copySubBuffer = (delegate* unmanaged<nint, nint, int, int, int, int, void>)GlxProcAddress("glXCopySubBufferMESA");
    }

    readonly delegate* unmanaged<nint, nint, int, int, int, int, void> copySubBuffer;

    /// <summary>Whether the window can be given parts of the back buffer instead of the whole of it.</summary>
    public bool CopiesParts => copySubBuffer is not null;

    /// <summary>
    /// Puts only these parts of the back buffer (window pixels, rows from the top) on the window, where a swap would
    /// copy all of it: a software rasteriser's swap is a copy, and the back buffer keeps what was drawn.
    /// </summary>
    public void CopyParts(List<Raylib_cs.Rectangle> parts, int windowHeight)
    {
        nint drawable = GlxCurrentDrawable();
        foreach (var r in parts)
        {
            int x = (int)r.X, y = (int)r.Y, w = (int)MathF.Ceiling(r.Width), h = (int)MathF.Ceiling(r.Height);
            if (w > 0 && h > 0) copySubBuffer(display, drawable, x, windowHeight - (y + h), w, h);
        }
    }

    /// <summary>Closes the wake descriptor; the display is Raylib's to close.</summary>
    public void Close()
    {
        if (signal >= 0) _ = CloseFd(signal);
    }

    /// <summary>Ends a wait under way, or the next one, at once; from any thread.</summary>
    public void Signal()
    {
        if (signal < 0) return;
        ulong one = 1;
        _ = Write(signal, &one, sizeof(ulong));
    }

    /// <summary>The waiting for the current GL context's window; null where there is none to wait on (not X11).</summary>
    public static WindowEvents? ForCurrentWindow()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            nint display = GlxCurrentDisplay();
            return display == 0 ? null : new WindowEvents(display);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Returns once events wait to be read or after <paramref name="seconds"/>; true when events wait. Expose events
    /// are taken on the way and kept for <see cref="TakeExposed"/>.
    /// </summary>
    public bool Wait(double seconds)
    {
        if (XEventsQueued(display, QueuedAlready) == 0)
        {
            var fds = stackalloc PollFd[2];
            fds[0] = new PollFd { Fd = socket, Events = PollIn };
            fds[1] = new PollFd { Fd = signal, Events = PollIn };
            int ms = (int)Math.Ceiling(seconds * 1000);
            if (Poll(fds, signal < 0 ? 1u : 2u, ms) <= 0) return false;
            if (fds[1].Returned != 0)
            {
                ulong count;
                _ = Read(signal, &count, sizeof(ulong));
            }
        }
        TakeExposes();
        return true;
    }

    /// <summary>Whether the window was exposed since the last call: what it showed must be drawn again.</summary>
    public bool TakeExposed()
    {
        TakeExposes();
        bool was = exposed;
        exposed = false;
        return was;
    }

    bool exposed;

    void TakeExposes()
    {
        if (XEventsQueued(display, QueuedAfterReading) == 0) return;
        XEvent e;
        while (XCheckTypedEvent(display, Expose, &e) != 0) exposed = true;
    }

    /// <summary>
    /// What the next read of the window's events will bring of the left button, looked at without taking anything
    /// off the queue: Raylib keeps only the button's state after a read, so a press and its release read together
    /// leave no trace there. The press's place is in the window's pixels.
    /// </summary>
    public (bool Pressed, bool Released, System.Numerics.Vector2 PressAt) PeekLeftButton()
    {
        var seen = new ButtonsSeen();
        XEvent e;
        // the predicate answers "no" to every event, so each is looked at and all stay where they are
        XCheckIfEvent(display, &e, &Look, (nint)(&seen));
        return (seen.Pressed != 0, seen.Released != 0, new System.Numerics.Vector2(seen.X, seen.Y));
    }

    [StructLayout(LayoutKind.Sequential)]
    struct ButtonsSeen
    {
        public int Pressed, Released, X, Y;
    }

    // Xlib's button event: type, serial, send_event, display, window, root, subwindow, time, then x, y, x_root,
    // y_root, state and button
    [StructLayout(LayoutKind.Explicit)]
    struct XButtonEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(64)] public int X;
        [FieldOffset(68)] public int Y;
        [FieldOffset(84)] public uint Button;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    static int Look(nint display, XEvent* e, nint arg)
    {
        var b = (XButtonEvent*)e;
        var seen = (ButtonsSeen*)arg;
        if (b->Type == ButtonPress && b->Button == LeftButton && seen->Pressed == 0)
        {
            seen->Pressed = 1;
            seen->X = b->X;
            seen->Y = b->Y;
        }
        else if (b->Type == ButtonRelease && b->Button == LeftButton && seen->Pressed != 0)
        {
            seen->Released = 1;
        }
        return 0;
    }

    static nint GlxCurrentDisplay()
    {
        try
        {
            return GlxCurrentDisplayVendorNeutral();
        }
        catch (DllNotFoundException)
        {
            return GlxCurrentDisplayLegacy();
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct PollFd
    {
        public int Fd;
        public short Events;
        public short Returned;
    }

    // Xlib's event is a union of 24 longs
    [StructLayout(LayoutKind.Sequential, Size = 24 * 8)]
    struct XEvent
    {
        public int Type;
    }

    [LibraryImport("libGLX.so.0", EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint GlxCurrentDisplayVendorNeutral();

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint GlxCurrentDisplayLegacy();

    [LibraryImport("libX11.so.6")]
    private static partial int XConnectionNumber(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport("libGLX.so.0", EntryPoint = "glXQueryExtensionsString")]
    private static partial nint GlxQueryExtensionsString(nint display, int screen);

    [LibraryImport("libGLX.so.0", EntryPoint = "glXGetCurrentDrawable")]
    private static partial nint GlxCurrentDrawable();

    [LibraryImport("libGLX.so.0", EntryPoint = "glXGetProcAddressARB", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GlxProcAddress(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XEventsQueued(nint display, int mode);

    [LibraryImport("libX11.so.6")]
    private static partial int XCheckTypedEvent(nint display, int type, XEvent* e);

    [LibraryImport("libX11.so.6")]
    private static partial int XCheckIfEvent(nint display, XEvent* e, delegate* unmanaged[Cdecl]<nint, XEvent*, nint, int> predicate, nint arg);

    [LibraryImport("libc", EntryPoint = "eventfd")]
    private static partial int EventFd(uint initial, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int CloseFd(int fd);

    [LibraryImport("libc", EntryPoint = "write")]
    private static partial nint Write(int fd, void* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "read")]
    private static partial nint Read(int fd, void* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "poll", SetLastError = true)]
    private static partial int Poll(PollFd* fds, nuint count, int timeoutMs);
}
