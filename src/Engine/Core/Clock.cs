namespace Engine;

/// <summary>
/// Game time of one world. Each frame is one fixed step of <see cref="FixedStep"/> seconds of
/// unscaled time; game time advances by that step times <see cref="TimeScale"/>.
/// </summary>
public sealed class Clock
{
    public const float FixedStep = 1f / 60f;

    double gameTime;
    double unscaledTime;
    float timeScale = 1f;

    /// <summary>Game time in seconds (scaled).</summary>
    public float Now => (float)gameTime;

    /// <summary>Scaled length of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled time since the world started, frame based (deterministic).</summary>
    public float UnscaledNow => (float)unscaledTime;

    public float UnscaledDeltaTime => FixedStep;

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal double GameTimePrecise => gameTime;

    internal void Advance()
    {
        FrameCount++;
        DeltaTime = FixedStep * timeScale;
        gameTime += DeltaTime;
        unscaledTime += FixedStep;
    }
}
