namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks that plays as one tween (ease, loops, kill,
/// callbacks). Tweens added to it stop being stepped on their own; configure them before adding,
/// as their delay and loops fix their place. A sequence is built before it starts playing.
/// Its ease bends its whole timeline and defaults to Linear.
/// </summary>
public sealed class Sequence : Tween
{
    struct Item
    {
        public double At;
        public Tween? Tween;
        public Action? Callback;
    }

    readonly List<Item> items = new();
    double lastStart;
    double lastTime = -1d;
    int renderedLoop = -1;

    internal Sequence() : base(0f, Ease.Linear) { }

    /// <summary>Adds <paramref name="tween"/> at the end of the sequence.</summary>
    public Sequence Append(Tween tween) => Add(tween, Duration);

    /// <summary>Adds <paramref name="tween"/> at the start of the last added tween, so both play together.</summary>
    public Sequence Join(Tween tween) => Add(tween, lastStart);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="at"/> seconds from the start of the sequence.</summary>
    public Sequence Insert(float at, Tween tween) => Add(tween, Math.Max(0f, at));

    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Delays everything already in the sequence by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        EnsureEditable();
        seconds = MathF.Max(0f, seconds);
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        for (int i = 0; i < span.Length; i++) span[i].At += seconds;
        lastStart += seconds;
        Duration += seconds;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when playback reaches the current end of the sequence.</summary>
    public Sequence AppendCallback(Action callback) => AddCallback(callback, Duration);

    public Sequence InsertCallback(float at, Action callback) => AddCallback(callback, Math.Max(0f, at));

    Sequence Add(Tween tween, double at)
    {
        EnsureEditable();
        if (tween == this) throw new ArgumentException("a sequence cannot contain itself");
        if (tween.Parent != null) throw new ArgumentException("the tween already belongs to a sequence");
        if (!tween.IsActive) throw new ArgumentException("the tween has already been killed or has completed");
        if (tween.Started) throw new ArgumentException("the tween has already started playing on its own");
        tween.ClampLoopsForSequence();
        tween.Parent = this;
        Insert(new Item { At = at, Tween = tween });
        lastStart = at;
        Duration = (float)Math.Max(Duration, at + tween.DelaySeconds + tween.FullDuration);
        return this;
    }

    Sequence AddCallback(Action callback, double at)
    {
        EnsureEditable();
        Insert(new Item { At = at, Callback = callback });
        Duration = (float)Math.Max(Duration, at);
        return this;
    }

    /// <summary>Keeps items ordered by start time, in the order added when starts are equal.</summary>
    void Insert(Item item)
    {
        int i = items.Count;
        while (i > 0 && items[i - 1].At > item.At) i--;
        items.Insert(i, item);
    }

    void EnsureEditable()
    {
        if (Started) throw new InvalidOperationException("a sequence cannot change once it has started");
        if (!IsActive) throw new InvalidOperationException("the sequence has been killed");
    }

    private protected override void Startup() { }

    private protected override void Render(double local, int loop)
    {
        double time = Progress(local, loop) * (double)Duration;
        if (loop != renderedLoop)
        {
            bool forwardLoop = LoopKind == LoopType.Restart || (loop & 1) == 0;
            if (forwardLoop && renderedLoop >= 0)
            {
                if (LoopKind == LoopType.Restart) MoveBackTo(0d);
                lastTime = -1d;
            }
            renderedLoop = loop;
        }
        if (time >= lastTime) MoveForwardTo(time);
        else MoveBackTo(time);
    }

    /// <summary>Plays forward: items in start order, callbacks whose time is passed fire.</summary>
    void MoveForwardTo(double time)
    {
        double from = lastTime;
        lastTime = time;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Tween != null) Drive(item.Tween, time - item.At);
            else if (from < item.At && item.At <= time + 1e-6)
            {
                item.Callback!();
                if (!IsActive) return;
            }
        }
    }

    /// <summary>Plays backwards: items in reverse start order, so earlier tweens win on shared values.</summary>
    void MoveBackTo(double time)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var tween = items[i].Tween;
            if (tween != null) Drive(tween, time - items[i].At);
        }
        // back at the start: callbacks at time 0 fire again on the next forward pass
        lastTime = time <= 0d ? -1d : time;
    }

    static void Drive(Tween tween, double sinceInsert)
    {
        if (!tween.IsActive || tween.TargetGone) return;
        double local = sinceInsert - tween.DelaySeconds;
        if (local < 0d && !tween.Started) return;
        double clamped = Math.Clamp(local, 0d, tween.FullDuration);
        if (tween.Started && clamped == tween.Position) return;
        tween.Goto(clamped);
    }

    private protected override void OnKilled()
    {
        foreach (var item in items) item.Tween?.Kill();
    }
}
