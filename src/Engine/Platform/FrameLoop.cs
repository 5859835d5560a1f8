using System.Diagnostics;

namespace Engine.Platform;

/// <summary>Steps a world on a platform until the window closes, a frame limit or a stop request.</summary>
public sealed class FrameLoop(World world, IPlatform platform)
{
    readonly Stopwatch wall = new();

    public int FramesRun { get; private set; }
    public double WallSeconds => wall.Elapsed.TotalSeconds;

    /// <summary>Runs after the platform's input and before each step (a bot writes its input here).</summary>
    public Action? BeforeStep { get; set; }

    /// <summary>Checked after every frame; true stops the loop.</summary>
    public Func<bool>? StopWhen { get; set; }

    public void Run(int? maxFrames)
    {
        wall.Start();
        try
        {
            while (!platform.ShouldClose && (maxFrames == null || FramesRun < maxFrames))
            {
                platform.BeginFrame(world);
                BeforeStep?.Invoke();
                world.Step();
                platform.EndFrame(world);
                FramesRun++;
                if (StopWhen?.Invoke() == true) break;
            }
        }
        finally
        {
            wall.Stop();
        }
    }
}
