using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Bench;

/// <summary>
/// Prints the engine's frame figures on a synthetic arena of engine-only bodies and bullets (no game
/// content): one "name: value" line each.
/// </summary>
static class EngineBench
{
    // long enough for every list and pool to reach its working size
    const int Warmup = 1800;
    const int Measured = 900;

    public static void Run(TextWriter output)
    {
        double typical = FrameMs(40, 150);
        double stress = FrameMs(300, 2000, out long allocPerFrame);
        // a quarter of the stress load, then four times it on four times the floor (the same density)
        double baseCase = FrameMs(75, 500);
        double scaled = FrameMs(300, 2000, size: 2f);
        Print(output, "synthetic_typical_frame_ms", typical);
        Print(output, "synthetic_stress_frame_ms", stress);
        Print(output, "synthetic_alloc_bytes_per_frame", allocPerFrame);
        Print(output, "synthetic_scaling_4x_ratio", scaled / baseCase);
        var render = RenderBench.TypicalFrameMs();
        if (render.HasValue) Print(output, "render_typical_ms", render.Value);
    }

    static double FrameMs(int bodies, int bullets, float size = 1f) => FrameMs(bodies, bullets, out _, size);

    /// <summary>Median of per-frame times over the measured frames, after a warm-up.</summary>
    static double FrameMs(int bodies, int bullets, out long allocPerFrame, float size = 1f)
    {
        using var world = BenchScene.Build(bodies, bullets, size);
        world.Step(Warmup);
        var times = new double[Measured];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Measured; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            world.Step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        allocPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / Measured;
        Array.Sort(times);
        return times[Measured / 2];
    }

    static void Print(TextWriter output, string name, double value) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.####}"));
}
