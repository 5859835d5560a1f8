namespace Engine.Platform;

/// <summary>
/// Decides how many fixed simulation steps a drawn frame runs, so that game time follows real time
/// whatever the drawing rate: real time accumulates and is spent in steps of <see cref="Clock.FixedStep"/>.
/// After a stall at most <see cref="MaxStepsPerFrame"/> steps run and the rest is dropped, so a slow
/// frame never snowballs into ever longer catch-ups.
/// </summary>
public sealed class FramePacer
{
    public const int MaxStepsPerFrame = 5;

    /// <summary>Frame times this close to a whole number of steps count as exactly that (vsync jitter).</summary>
    const double SnapTolerance = 0.0002;

    double accumulator;
    double last = double.NaN;

    /// <summary>Real time that the catch-up cap dropped so far.</summary>
    public double DroppedSeconds { get; private set; }

    /// <summary>Steps to run for the frame that starts at <paramref name="now"/> (seconds of real time).</summary>
    public int StepsFor(double now)
    {
        if (double.IsNaN(last))
        {
            last = now;
            return 1;
        }
        double elapsed = Math.Max(0.0, now - last);
        last = now;
        accumulator += Snap(elapsed);
        int steps = (int)Math.Floor(accumulator / Clock.FixedStep);
        if (steps > MaxStepsPerFrame)
        {
            DroppedSeconds += accumulator - MaxStepsPerFrame * (double)Clock.FixedStep;
            accumulator = 0.0;
            return MaxStepsPerFrame;
        }
        accumulator -= steps * (double)Clock.FixedStep;
        return steps;
    }

    static double Snap(double elapsed)
    {
        for (int k = 1; k <= 4; k++)
            if (Math.Abs(elapsed - k * (double)Clock.FixedStep) < SnapTolerance) return k * (double)Clock.FixedStep;
        return elapsed;
    }
}
