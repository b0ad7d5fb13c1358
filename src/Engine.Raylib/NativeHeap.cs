using System.Runtime.InteropServices;

namespace KavroPoker.Engine.Raylib;

/// <summary>
/// Gives the C heap's free pages back to the system. Software GL allocates textures there, and the C library keeps
/// what was freed for later use unless asked.
/// </summary>
static partial class NativeHeap
{
    static bool unavailable = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (unavailable) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // a C library without it (not glibc): nothing to do
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
