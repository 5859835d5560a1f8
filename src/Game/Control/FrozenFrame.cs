using Engine;

namespace Game.Control;

/// <summary>
/// Hit-stop: slows game time to <see cref="slowScale"/> for a number of rendered frames, then
/// restores normal speed. A new hit-stop during a running one restarts the count.
/// </summary>
public sealed class FrozenFrame : Component
{
    static readonly WorldSlot<FrozenFrame> slot = new();

    public static FrozenFrame? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    public float slowScale = 0.1f;
    public int totalFrames = 15;
    public int frame;
    public bool running;

    // the frame in which the hit-stop began is not one of its slowed frames
    int _startFrame;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // leaving the battle mid hit-stop must not leave the game slowed
        if (running) setScaleBack();
        if (instance == this) instance = null;
    }

    public static void frozen(int frames)
    {
        if (instance != null && instance.IsAlive) instance.run(frames);
    }

    public static void stop()
    {
        if (instance != null && instance.IsAlive) instance.setScaleBack();
    }

    /// <summary>Starts (or restarts) a hit-stop of <paramref name="f"/> frames.</summary>
    public void run(int f)
    {
        totalFrames = f;
        World.Clock.TimeScale = slowScale;
        running = true;
        frame = 0;
        _startFrame = World.Clock.FrameCount;
    }

    public void setScaleBack()
    {
        World.Clock.TimeScale = 1f;
        running = false;
    }

    protected override void Update()
    {
        if (!running || World.Clock.FrameCount == _startFrame) return;
        frame++;
        if (frame >= totalFrames) setScaleBack();
    }
}
