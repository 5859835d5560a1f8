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
    /// <summary>Fetches the cache line an object starts in.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch(object? obj)
    {
        if (!Sse.IsSupported) return;
        // a reference is the object's address; one made stale by the collector moving it is harmless to fetch
        nint address = Unsafe.As<object?, nint>(ref obj);
        if (address != 0) Sse.Prefetch0((void*)address);
    }

    /// <summary>Fetches the first three cache lines of an object.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void FetchThreeLines(object? obj) => FetchLines(obj, 3);

    /// <summary>Fetches the first two cache lines of an object (a transform's pose spans them).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void FetchTwoLines(object? obj) => FetchLines(obj, 2);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static unsafe void FetchLines(object? obj, int lines)
    {
        if (!Sse.IsSupported) return;
        nint address = Unsafe.As<object?, nint>(ref obj);
        if (address == 0) return;
        for (int i = 0; i < lines; i++) Sse.Prefetch0((void*)(address + 64 * i));
    }

    /// <summary>
    /// Fetches, while a list's hook <paramref name="index"/> runs, what the hooks after it read first
    /// (see <see cref="Staged"/>).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void FetchAhead(HookList list, int index, int count) => Staged(
        index + 3 * Stage < count ? list[index + 3 * Stage] : null,
        index + 2 * Stage < count ? list[index + 2 * Stage] : null,
        index + Stage < count ? list[index + Stage] : null);

    /// <summary>Fetches, while collider <paramref name="index"/> is measured, the transforms of the ones after it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void FetchAhead(Transform?[] transforms, int index, int count)
    {
        if (index + Stage < count) Fetch(transforms[index + Stage]);
    }

    /// <summary>
    /// Three stages, since each needs the one before in cache to find its address: a component, then
    /// the object and the transform of ones fetched a stage or two before.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Staged(Component? far, Component? mid, Component? near)
    {
        // a derived component's own fields sit after the engine's: a few lines of it
        FetchThreeLines(far);
        Fetch(mid?.Owner);
        FetchTwoLines(near?.TransformOrNull);
    }

    // turns between stages: enough to hide a miss behind a few hooks
    const int Stage = 3;
}
