using System.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// Steps a world on a platform until the window closes, a frame limit or a stop request. Windowed
/// platforms run as many fixed steps per drawn frame as real time asks (<see cref="FramePacer"/>);
/// headless ones one step per frame, as fast as they can.
/// </summary>
public sealed class FrameLoop
{
    readonly World world;
    readonly IPlatform platform;
    readonly Func<double> realTime;
    readonly FramePacer pacer = new();
    readonly Stopwatch wall = new();

    /// <param name="realTime">Seconds of real time (a test's fake clock); the default is a stopwatch.</param>
    public FrameLoop(World world, IPlatform platform, Func<double>? realTime = null)
    {
        this.world = world;
        this.platform = platform;
        this.realTime = realTime ?? (() => wall.Elapsed.TotalSeconds);
        world.Window = platform.Window;
        // a scene load runs inside a step; the frame drawn before it (a loading overlay) shows meanwhile
        world.Scenes.BeforeOperations = platform.ShowDrawnFrame;
    }

    /// <summary>Simulation steps run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Frames drawn (or, headless, loop turns) so far.</summary>
    public int FramesPresented { get; private set; }

    public double WallSeconds => wall.Elapsed.TotalSeconds;

    /// <summary>Real time the catch-up cap dropped after stalls.</summary>
    public double DroppedSeconds => pacer.DroppedSeconds;

    /// <summary>Runs after the platform's input and before each step (a bot writes its input here).</summary>
    public Action? BeforeStep { get; set; }

    /// <summary>Checked after every step; true stops the loop.</summary>
    public Func<bool>? StopWhen { get; set; }

    public void Run(int? maxFrames)
    {
        wall.Start();
        try
        {
            bool stop = false;
            while (!stop && !platform.ShouldClose && (maxFrames == null || FramesRun < maxFrames))
            {
                platform.BeginFrame(world);
                int steps = platform.HasWindow ? pacer.StepsFor(realTime()) : 1;
                for (int i = 0; i < steps && !stop; i++)
                {
                    BeforeStep?.Invoke();
                    world.Step();
                    FramesRun++;
                    stop = StopWhen?.Invoke() == true || FramesRun == maxFrames;
                }
                platform.EndFrame(world);
                FramesPresented++;
            }
        }
        finally
        {
            wall.Stop();
        }
    }
}
