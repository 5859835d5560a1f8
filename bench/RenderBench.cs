/*
 * Opens a window on a built scene, runs 300 frames of begin, step and end, and returns the median
 * time of the last 240 in milliseconds, or null when no display is available.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Rendering;

namespace Bench;

/// <summary>Windowed frame cost of the typical scene (step + draw + present), when a display is available.</summary>
static class RenderBench
{
    const int Warmup = 60;
    const int Measured = 240;

    public static double? TypicalFrameMs()
    {
        if (!Engine.RaylibPlatform.RaylibPlatform.IsDisplayAvailable) return null;
        using var world = BenchScene.Build(40, 150);
        var cam = new Engine.SceneObject("camera").AddComponent<Camera>();
        cam.OrthographicSize = 32f;
        cam.Transform.Position = new Vector3(0, 40, -25);
        cam.Transform.LookAt(Vector3.Zero);
        using var platform = new Engine.RaylibPlatform.RaylibPlatform("bench", log: world.Logger, sound: false, vsync: false);
        var times = new double[Measured];
        for (int i = 0; i < Warmup + Measured; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            platform.BeginFrame(world);
            world.Step();
            platform.EndFrame(world);
            // The first 60 frames run untimed, which keeps start-up cost out of the median; frame
            // 60 fills times[0] and frame 299 fills times[239].
            if (i >= Warmup) times[i - Warmup] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[Measured / 2];
    }
}
