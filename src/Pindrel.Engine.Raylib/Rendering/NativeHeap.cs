using System.Runtime.InteropServices;

namespace Pindrel.Engine.Raylib;

/// <summary>Hands the C heap's free pages back to the system (glibc's malloc_trim): the renderer frees its layer
/// targets and scratch buffers through it, and glibc otherwise keeps what it once grew to.</summary>
internal static class NativeHeap
{
    [DllImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    private static bool unavailable;

    /// <summary>Whether any memory was given back.</summary>
    public static bool Trim()
    {
        if (unavailable || !OperatingSystem.IsLinux()) return false;
        try { return MallocTrim(0) != 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no trim): the memory stays with the process, as it would anyway.
            unavailable = true;
            return false;
        }
    }
}
