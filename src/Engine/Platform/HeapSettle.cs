using System.Globalization;
using System.Runtime;
using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>
/// Settles the managed heap once a room has loaded and its pools are filled: a full compacting
/// collection packs what the load made next to each other, then, on Linux, the kernel is asked to
/// back the heap with 2 MB pages. A crowd's per-step objects then lie on a few dozen pages instead
/// of thousands, and the step stops waiting on address translation as the crowd grows. Changes no
/// result; costs one loading hitch of a few tens of milliseconds.
/// </summary>
public static partial class HeapSettle
{
    const long LargePage = 2L << 20;
    const int MadvHugePage = 14;
    const int MadvCollapse = 25;

    /// <summary>Collects and compacts the heap, then asks for large pages where the system offers them.</summary>
    /// <returns>Bytes the kernel now backs with large pages at our request (0 where it cannot).</returns>
    public static long Run()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return OperatingSystem.IsLinux() ? CollapseAnonymousMemory() : 0;
    }

    /// <summary>Every private anonymous writable mapping (the managed heap among them), in whole large pages.</summary>
    static long CollapseAnonymousMemory()
    {
        string[] maps;
        try
        {
            maps = File.ReadAllLines("/proc/self/maps");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        long collapsed = 0;
        foreach (var (from, to) in LargePageSpans(maps))
        {
            // advice only: a kernel without it refuses, and the memory stays as it was
            if (madvise((nint)from, (nuint)(to - from), MadvHugePage) != 0) continue;
            if (madvise((nint)from, (nuint)(to - from), MadvCollapse) == 0) collapsed += to - from;
        }
        return collapsed;
    }

    /// <summary>
    /// The whole large pages inside the private, writable, anonymous mappings of a process's memory
    /// map (lines "start-end perms offset dev inode [path]"; anonymous ones have no path).
    /// </summary>
    internal static List<(long From, long To)> LargePageSpans(IEnumerable<string> maps)
    {
        var spans = new List<(long, long)>();
        foreach (var line in maps)
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length != 5 || fields[1].Length < 4 || !fields[1].StartsWith("rw", StringComparison.Ordinal) || fields[1][3] != 'p') continue;
            int dash = fields[0].IndexOf('-');
            if (dash < 0
                || !long.TryParse(fields[0].AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out long start)
                || !long.TryParse(fields[0].AsSpan(dash + 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out long end)) continue;
            long from = (start + LargePage - 1) & ~(LargePage - 1);
            long to = end & ~(LargePage - 1);
            if (to > from) spans.Add((from, to));
        }
        return spans;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int madvise(nint address, nuint length, int advice);
}
