using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Engine;

/// <summary>
/// Asks the processor to start loading an object that a loop will reach in a few turns. The objects
/// of a crowd lie all over the heap, and in long per-step loops waiting for each in turn costs more
/// than the work done on it. Only a hint: it changes no result.
/// </summary>
internal static class CacheHints
{
    /// <summary>How many turns ahead of the one running a loop fetches: enough to hide a miss behind a few turns.</summary>
    public const int Ahead = 4;

    public static unsafe void Fetch(object? obj)
    {
        if (!Sse.IsSupported) return;
        // a reference is the object's address; one made stale by the collector moving it is harmless to fetch
        nint address = Unsafe.As<object?, nint>(ref obj);
        if (address != 0) Sse.Prefetch0((void*)address);
    }
}
