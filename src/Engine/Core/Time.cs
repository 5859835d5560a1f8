/*
 * Holds no time of its own: reads, and the one write to TimeScale, pass straight through to a
 * world's clock.
 */
namespace Engine;

/// <summary>Static access to the clock of the current world.</summary>
public static class Time
{
    /// <summary>
    /// Looked up again at each access, so values follow a switch of the current world.
    /// </summary>
    static Clock C => World.Current.Clock;

    public static float Now => C.Now;
    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledNow => C.UnscaledNow;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static int FrameCount => C.FrameCount;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }
}
