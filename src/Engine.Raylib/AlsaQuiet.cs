using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace KavroPoker.Engine.Raylib;

/// <summary>
/// Mutes the sound library's own error printing while the audio device is probed: without a sound card it
/// writes a few dozen lines to standard error at every start. The player says once that it runs silent.
/// </summary>
static unsafe class AlsaQuiet
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)set)(&Ignore);
    }

    // The handler is variadic in C; the extra arguments are never read, which the platform calling convention allows.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(nint file, int line, nint function, int err, nint fmt) { }
}
