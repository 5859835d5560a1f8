namespace Engine.Tweening;

/// <summary>
/// Handle of one tween: its timing (delay, loops, ease), callbacks and control. Tweens move in
/// the world's tween step, in game time unless made unscaled. Start values are read when the
/// delay is over. A tween that completes or is killed is inactive for good.
/// Configure it with the fluent setters of <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween
{
    const double Epsilon = 1e-6;

    internal Ease EaseKind;
    internal float Overshoot = Easing.DefaultOvershoot;
    internal float DelaySeconds;
    internal int Loops = 1;
    internal LoopType LoopKind;
    internal bool UnscaledTime;
    internal SceneObject? Link;
    internal bool LinkKillsOnDeactivate;
    internal object? TargetObject;
    internal Action? UpdateCallback, CompleteCallback, StepCompleteCallback;

    /// <summary>The sequence that drives this tween, or null for a tween the runner steps.</summary>
    internal Sequence? Parent;

    /// <summary>In the runner's list (until the pass after it ends drops it).</summary>
    internal bool Listed;

    double delayElapsed;
    double position;
    int loopIndex;
    bool reachedEnd;
    bool paused;
    bool finished;

    private protected Tween(float duration, Ease ease)
    {
        Duration = MathF.Max(0f, duration);
        EaseKind = ease;
    }

    /// <summary>Makes a finished tween new again, for a runner that pools tweens no caller holds.</summary>
    private protected void Reset(float duration, Ease ease)
    {
        Duration = MathF.Max(0f, duration);
        EaseKind = ease;
        Overshoot = Easing.DefaultOvershoot;
        DelaySeconds = 0f;
        Loops = 1;
        LoopKind = LoopType.Restart;
        UnscaledTime = false;
        Link = null;
        LinkKillsOnDeactivate = false;
        TargetObject = null;
        UpdateCallback = CompleteCallback = StepCompleteCallback = null;
        Parent = null;
        delayElapsed = position = 0d;
        loopIndex = 0;
        reachedEnd = paused = finished = false;
        Started = false;
    }

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration { get; private protected set; }

    public float Delay => DelaySeconds;

    /// <summary>Seconds played since the delay ended, loops included.</summary>
    public float Elapsed => (float)position;

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => reachedEnd ? Math.Max(1, Loops) : loopIndex;

    /// <summary>What the tween animates (a transform for the transform helpers), used by <see cref="TweenRunner.Kill(object, bool)"/>.</summary>
    public object? Target => TargetObject;

    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive => !finished;

    /// <summary>Active and not paused (a delay counts as playing).</summary>
    public bool IsPlaying => !finished && !paused;

    internal bool Started { get; private set; }

    internal double Position => position;

    /// <summary>Length of all loops; infinite for endless loops.</summary>
    internal double FullDuration => Loops < 0 ? (Duration > 0f ? double.PositiveInfinity : 0d) : (double)Duration * Loops;

    public void Pause() => paused = true;

    public void Play() => paused = false;

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/> it first jumps to its end value
    /// (the end of the current loop when it loops forever) and fires OnComplete.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (finished) return;
        if (complete)
        {
            if (Loops < 0) CompleteEndlessLoop();
            else Goto(FullDuration);
        }
        finished = true;
        OnKilled();
    }

    void CompleteEndlessLoop()
    {
        if (!Started) Begin();
        Render(Duration, loopIndex);
        finished = true;
        CompleteCallback?.Invoke();
    }

    /// <summary>True when the linked object or the target is gone, so the tween must be killed.</summary>
    internal bool IsOrphaned =>
        TargetGone || Link != null && (!Link.IsAlive || LinkKillsOnDeactivate && !Link.ActiveInHierarchy);

    /// <summary>True when the object this tween writes to has been destroyed.</summary>
    internal virtual bool TargetGone => false;

    /// <summary>Advances a tween the runner steps by <paramref name="dt"/> seconds.</summary>
    internal void Advance(float dt)
    {
        if (delayElapsed < DelaySeconds - Epsilon)
        {
            delayElapsed += dt;
            if (delayElapsed < DelaySeconds - Epsilon) return;
            dt = (float)(delayElapsed - DelaySeconds);
            delayElapsed = DelaySeconds;
        }
        Goto(position + dt);
    }

    /// <summary>
    /// Moves to <paramref name="time"/> seconds after the delay and applies the value there.
    /// Moving forward fires the step and completion callbacks of the loops it crosses; moving back
    /// (inside a sequence) only applies values.
    /// </summary>
    internal void Goto(double time)
    {
        if (!Started) Begin();
        if (time < 0d) time = 0d;
        double full = FullDuration;
        bool done = time >= full - Epsilon;
        if (done) time = full;
        bool forward = time >= position;
        bool wasDone = reachedEnd;
        int loop = LoopAt(time, done);

        if (forward)
        {
            while (loopIndex < loop)
            {
                Render(Duration, loopIndex);
                loopIndex++;
                StepCompleteCallback?.Invoke();
                if (finished) return;
            }
        }
        loopIndex = loop;
        position = time;
        reachedEnd = done;
        double local = done ? Duration : Math.Max(0d, time - (double)loop * Duration);
        Render(local, loop);
        UpdateCallback?.Invoke();
        if (finished || !done || wasDone) return;

        StepCompleteCallback?.Invoke();
        if (finished) return;
        // a tween of a sequence can play again when the sequence loops
        if (Parent == null) finished = true;
        CompleteCallback?.Invoke();
    }

    int LoopAt(double time, bool done)
    {
        if (done) return Loops < 0 ? loopIndex : Math.Max(0, Loops - 1);
        return (int)Math.Floor((time + Epsilon) / Duration);
    }

    void Begin()
    {
        Started = true;
        Startup();
    }

    /// <summary>Eased progress at <paramref name="local"/> seconds into loop <paramref name="loop"/>.</summary>
    private protected float Progress(double local, int loop)
    {
        float t = Duration > 0f ? (float)Math.Clamp(local / Duration, 0d, 1d) : 1f;
        if (LoopKind == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        return Easing.Evaluate(EaseKind, t, Overshoot);
    }

    /// <summary>Reads the start values; runs once, when the delay is over.</summary>
    private protected abstract void Startup();

    /// <summary>Applies the value at <paramref name="local"/> seconds into loop <paramref name="loop"/>.</summary>
    private protected abstract void Render(double local, int loop);

    private protected virtual void OnKilled() { }

    internal void ClampLoopsForSequence()
    {
        if (Loops < 0) Loops = 1;
    }

    public override string ToString() => TargetObject == null ? GetType().Name : $"{GetType().Name} on {TargetObject}";
}
