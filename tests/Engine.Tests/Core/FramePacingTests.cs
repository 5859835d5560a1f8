using Engine.Platform;

namespace Engine.Tests.Core;

/// <summary>The frame loop under a fake clock: game time follows real time at any drawing rate and survives stalls.</summary>
public sealed class FramePacingTests
{
    /// <summary>A window whose every drawn frame takes a scripted length of fake real time.</summary>
    sealed class ScriptedWindowPlatform(Func<int, double> frameLength) : IPlatform
    {
        public double Now;
        public int Drawn;
        public int StepsAtLastDraw;
        public readonly List<int> StepsPerDraw = [];

        public bool ShouldClose => false;
        public bool HasWindow => true;
        public IGameWindow Window { get; } = new NoWindow();
        public Engine.Audio.IAudioBackend AudioBackend { get; } = new Engine.Audio.SilentAudioBackend();
        public void BeginFrame(World world) { }

        public void EndFrame(World world)
        {
            StepsPerDraw.Add(world.Clock.FrameCount - StepsAtLastDraw);
            StepsAtLastDraw = world.Clock.FrameCount;
            Now += frameLength(Drawn++);
        }

        public bool SaveScreenshot(string path) => false;
        public void Dispose() { }
    }

    [Theory]
    [InlineData(30.0)]
    [InlineData(60.0)]
    [InlineData(144.0)]
    [InlineData(59.94)]
    [InlineData(75.0)]
    public void Ten_seconds_of_drawing_make_ten_seconds_of_game_time(double fps)
    {
        using var world = new World();
        var platform = new ScriptedWindowPlatform(_ => 1.0 / fps);
        var loop = new FrameLoop(world, platform, () => platform.Now);
        loop.Run(600);

        Assert.Equal(600, loop.FramesRun);
        Assert.Equal(10.0, platform.Now, 0.05);
        Assert.Equal(10.0, world.Clock.Now, 0.001);
        Assert.InRange(loop.FramesPresented, (int)(fps * 10) - 2, (int)(fps * 10) + 2);
        Assert.All(platform.StepsPerDraw.Skip(1), n => Assert.InRange(n, fps > 60 ? 0 : 1, (int)Math.Ceiling(60 / fps) + 1));
    }

    [Fact]
    public void A_jittery_display_still_keeps_game_time_on_real_time()
    {
        var jitter = new Random(7);
        using var world = new World();
        var platform = new ScriptedWindowPlatform(_ => 1.0 / 60 + (jitter.NextDouble() - 0.5) * 0.006);
        var loop = new FrameLoop(world, platform, () => platform.Now);
        loop.Run(1200);
        Assert.Equal(20.0, platform.Now, 0.1);
    }

    [Fact]
    public void A_stall_runs_a_capped_catch_up_and_then_the_normal_pace()
    {
        using var world = new World();
        // one frame of three seconds in the middle of 60 Hz drawing
        var platform = new ScriptedWindowPlatform(i => i == 60 ? 3.0 : 1.0 / 60);
        var loop = new FrameLoop(world, platform, () => platform.Now);
        loop.Run(240);

        int stallDraw = 61;
        Assert.Equal(FramePacer.MaxStepsPerFrame, platform.StepsPerDraw[stallDraw]);
        Assert.All(platform.StepsPerDraw.Skip(stallDraw + 1), n => Assert.Equal(1, n));
        Assert.Equal(3.0 - FramePacer.MaxStepsPerFrame / 60.0, loop.DroppedSeconds, 0.001);
    }

    [Fact]
    public void A_headless_loop_runs_one_step_per_turn_without_a_clock()
    {
        using var world = new World();
        var loop = new FrameLoop(world, new HeadlessPlatform(), () => throw new InvalidOperationException("headless runs read no clock"));
        loop.Run(300);
        Assert.Equal((300, 300), (loop.FramesRun, loop.FramesPresented));
        Assert.Equal(5.0, world.Clock.Now, 0.001);
    }

    [Fact]
    public void Stop_request_ends_the_loop_inside_a_catch_up()
    {
        using var world = new World();
        var platform = new ScriptedWindowPlatform(_ => 0.05);
        var loop = new FrameLoop(world, platform, () => platform.Now) { StopWhen = () => world.Clock.FrameCount == 7 };
        loop.Run(null);
        Assert.Equal(7, loop.FramesRun);
    }
}
