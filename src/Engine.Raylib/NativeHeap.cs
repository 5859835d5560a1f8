using System.Runtime.InteropServices;

namespace Engine.RaylibPlatform;

/// <summary>
/// Tuning of the C heap the GL driver allocates from. A software renderer allocates and frees its
/// vertex and instance buffers every frame; by default glibc hands large freed blocks back to the
/// system, so the next frame pays page faults to map them again.
/// </summary>
internal static partial class NativeHeap
{
    const int TrimThreshold = -1, MmapThreshold = -3;
    const int KeepBytes = 256 << 20, MapAboveBytes = 64 << 20;

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);

    /// <summary>Keeps freed blocks for reuse (glibc on Linux; elsewhere nothing changes).</summary>
    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = Mallopt(MmapThreshold, MapAboveBytes);
            _ = Mallopt(TrimThreshold, KeepBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // another C library (musl): its defaults stand
        }
    }
}
