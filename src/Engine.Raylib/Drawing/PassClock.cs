using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine.RaylibPlatform.Drawing;

/// <summary>
/// Diagnostic timing of a frame's drawing passes: when on, each mark flushes raylib's batch and waits
/// for the GPU to finish, so the time since the previous mark is what that pass cost (the waits make a
/// timed frame slower than a plain one; compare passes with each other, not with plain frame rates).
/// Draws report what they submit (<see cref="CountDraw"/>), so each pass also shows its draw calls,
/// vertices and triangles: on a software renderer those are what a pass pays for.
/// With <see cref="MainThreadCpu"/> the marks do not wait: each pass is the drawing thread's own
/// processor time (our code plus the driver's vertex and binning work), which the raster threads do
/// not hide; those add up to what the main thread spends on a free frame.
/// </summary>
public static class PassClock
{
    static readonly double[] sums = new double[(int)FramePass.Count];
    static readonly long[] draws = new long[(int)FramePass.Count];
    static readonly long[] vertices = new long[(int)FramePass.Count];
    static readonly long[] triangles = new long[(int)FramePass.Count];
    static long last, pendingDraws, pendingVertices, pendingTriangles;

    /// <summary>Timing on or off (off costs one branch per mark).</summary>
    public static bool Enabled { get; set; }

    /// <summary>Time the calling thread's processor time instead of synced wall time.</summary>
    public static bool MainThreadCpu { get; set; }

    /// <summary>Frames timed since the last <see cref="Reset"/>.</summary>
    public static int Frames { get; private set; }

    internal static void Start()
    {
        if (!Enabled) return;
        last = Now();
    }

    internal static void Mark(FramePass pass)
    {
        if (!Enabled) return;
        long now = Now();
        sums[(int)pass] += MainThreadCpu ? (now - last) / 1e6 : Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
        last = now;
        draws[(int)pass] += pendingDraws;
        vertices[(int)pass] += pendingVertices;
        triangles[(int)pass] += pendingTriangles;
        pendingDraws = pendingVertices = pendingTriangles = 0;
        if (pass == FramePass.Present) Frames++;
    }

    /// <summary>Counts one draw call of the pass under way (the next one marked).</summary>
    internal static void CountDraw(long vertexCount, long triangleCount)
    {
        if (!Enabled) return;
        pendingDraws++;
        pendingVertices += vertexCount;
        pendingTriangles += triangleCount;
    }

    /// <summary>A synced stopwatch reading, or the thread's processor nanoseconds.</summary>
    static long Now()
    {
        if (MainThreadCpu) return ThreadCpuNanoseconds();
        GlSync.Finish();
        return Stopwatch.GetTimestamp();
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds, Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    static long ThreadCpuNanoseconds()
    {
        const int ThreadCpuClock = 3;
        if (ClockGetTime(ThreadCpuClock, out var t) != 0) throw new InvalidOperationException("no thread processor clock");
        return t.Seconds * 1_000_000_000 + t.Nanoseconds;
    }

    /// <summary>Mean milliseconds per timed frame of a pass.</summary>
    public static double MeanMs(FramePass pass) => Frames == 0 ? 0 : sums[(int)pass] / Frames;

    /// <summary>Mean draw calls, vertices and triangles per timed frame of a pass (vertices counted per instance).</summary>
    public static (double Draws, double Vertices, double Triangles) MeanCounts(FramePass pass) =>
        Frames == 0 ? default : ((double)draws[(int)pass] / Frames, (double)vertices[(int)pass] / Frames, (double)triangles[(int)pass] / Frames);

    public static void Reset()
    {
        Array.Clear(sums);
        Array.Clear(draws);
        Array.Clear(vertices);
        Array.Clear(triangles);
        pendingDraws = pendingVertices = pendingTriangles = 0;
        Frames = 0;
    }
}

/// <summary>The drawing passes of a frame, in the order they run.</summary>
public enum FramePass
{
    Looks, Pose, Collect, Present, Clear, Room, Floors, LitMeshes, UnlitMeshes, Silhouettes, Overlays, Shadows, Translucent, Ribbons, Particles, Grade, Ui, Count,
}
