using System.Collections;

namespace Engine;

/// <summary>
/// Steps every routine of a world once per frame, in start order. Routine records and the stacks of
/// nested iterators are pooled, each owner links its own routines (stopping them costs only those),
/// and the waits a routine yields are read at once, so nothing is allocated per step or per yield.
/// </summary>
internal sealed class RoutineRunner
{
    const int MaxCachedWaits = 256;

    readonly World world;
    readonly List<RoutineState> routines = new();
    readonly Stack<RoutineState> spareStates = new(256);
    // stacks of nested iterators given back by finished routines, for the next routine that nests
    readonly Stack<Stack<IEnumerator>> spareStacks = new(64);
    readonly Dictionary<float, WaitSeconds> gameWaits = new();
    readonly Dictionary<float, WaitSeconds> realWaits = new();
    readonly Dictionary<int, WaitFrames> frameWaits = new();
    int finishedCount;

    // records and nesting stacks for a busy fight, made with the world (not counted in RecordsMade)
    const int PreparedRecords = 32;
    const int PreparedStacks = 8;

    public RoutineRunner(World world)
    {
        this.world = world;
        // room for a busy fight, so the first crowded frames do not grow the list
        routines.Capacity = 256;
        for (int i = 0; i < PreparedRecords; i++) spareStates.Push(new RoutineState());
        for (int i = 0; i < PreparedStacks; i++) spareStacks.Push(new Stack<IEnumerator>(4));
    }

    public int Count => routines.Count - finishedCount;

    /// <summary>Records made beyond those the world starts with: a pool that keeps up stays flat.</summary>
    public int RecordsMade { get; private set; }

    public Routine Start(Component owner, IEnumerator enumerator)
    {
        if (!owner.IsAlive || !owner.SceneObject.ActiveInHierarchy)
            throw new InvalidOperationException($"cannot start a routine on inactive '{owner}'");
        var r = TakeState();
        r.Owner = owner;
        r.Top = enumerator;
        r.NextOfOwner = owner.FirstRoutine;
        if (owner.FirstRoutine != null) owner.FirstRoutine.PrevOfOwner = r;
        owner.FirstRoutine = r;
        routines.Add(r);
        var handle = new Routine(r);
        Advance(r);
        return handle;
    }

    RoutineState TakeState()
    {
        if (spareStates.TryPop(out var r)) return r;
        RecordsMade++;
        return new RoutineState();
    }

    public void Stop(Routine handle)
    {
        if (handle.State is { } r) Stop(r);
    }

    void Stop(RoutineState r)
    {
        if (r.Done) return;
        r.Done = true;
        finishedCount++;
        Unlink(r);
        r.Condition = null;
        r.Operation = null;
        // a stopped routine is never stepped again, so its stack can serve another
        if (r.Outer != null)
        {
            r.Outer.Clear();
            spareStacks.Push(r.Outer);
            r.Outer = null;
        }
    }

    static void Unlink(RoutineState r)
    {
        if (r.PrevOfOwner != null) r.PrevOfOwner.NextOfOwner = r.NextOfOwner;
        else r.Owner.FirstRoutine = r.NextOfOwner;
        if (r.NextOfOwner != null) r.NextOfOwner.PrevOfOwner = r.PrevOfOwner;
        r.PrevOfOwner = r.NextOfOwner = null;
    }

    public void StopAll(Component owner)
    {
        while (owner.FirstRoutine != null) Stop(owner.FirstRoutine);
    }

    public void StopAllOn(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) StopAll(components[i]);
    }

    /// <summary>Resumes every routine whose wait is over (all but end-of-frame waits).</summary>
    public void Step()
    {
        int frame = world.Clock.FrameCount;
        double now = world.Clock.GameTimePrecise;
        double real = world.Clock.UnscaledNow;
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (r.Done) continue;
            bool ready = r.Kind switch
            {
                RoutineState.WaitKind.Frame => frame >= r.ResumeFrame,
                RoutineState.WaitKind.GameTime => now >= r.ResumeTime - 1e-9,
                RoutineState.WaitKind.RealTime => real >= r.ResumeTime - 1e-9,
                RoutineState.WaitKind.Condition => frame >= r.ResumeFrame && r.Condition!(),
                RoutineState.WaitKind.InverseCondition => frame >= r.ResumeFrame && !r.Condition!(),
                RoutineState.WaitKind.Operation => r.Operation!.IsDone,
                _ => false,
            };
            if (ready) Advance(r);
        }
    }

    public void StepEndOfFrame()
    {
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (!r.Done && r.Kind == RoutineState.WaitKind.EndOfFrame) Advance(r);
        }
        Compact();
    }

    /// <summary>Drops finished routines from the list, keeping start order, and pools their records.</summary>
    void Compact()
    {
        if (finishedCount == 0) return;
        int kept = 0;
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (!r.Done)
            {
                routines[kept++] = r;
                continue;
            }
            r.Serial++;
            r.Done = false;
            r.Top = null!;
            r.Owner = null!;
            spareStates.Push(r);
        }
        routines.RemoveRange(kept, routines.Count - kept);
        finishedCount = 0;
    }

    void Advance(RoutineState r)
    {
        while (!r.Done)
        {
            var top = r.Top;
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch
            {
                Stop(r);
                throw;
            }
            if (r.Done) return;
            if (!more)
            {
                if (r.Outer is not { Count: > 0 } outer)
                {
                    Stop(r);
                    return;
                }
                r.Top = outer.Pop();
                continue;
            }
            if (SetWait(r, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it can go on right away (nested routine pushed).</summary>
    bool SetWait(RoutineState r, object? yielded)
    {
        var clock = world.Clock;
        switch (yielded)
        {
            case null:
                r.Kind = RoutineState.WaitKind.Frame;
                r.ResumeFrame = clock.FrameCount + 1;
                return true;
            case WaitFrames f:
                r.Kind = RoutineState.WaitKind.Frame;
                r.ResumeFrame = clock.FrameCount + f.Frames;
                return true;
            case WaitSeconds s:
                r.Kind = s.Unscaled ? RoutineState.WaitKind.RealTime : RoutineState.WaitKind.GameTime;
                r.ResumeTime = (s.Unscaled ? clock.UnscaledNow : clock.GameTimePrecise) + s.Seconds;
                return true;
            case WaitSecondsSlot s:
                r.Kind = s.Unscaled ? RoutineState.WaitKind.RealTime : RoutineState.WaitKind.GameTime;
                r.ResumeTime = (s.Unscaled ? clock.UnscaledNow : clock.GameTimePrecise) + s.Seconds;
                return true;
            case WaitEndOfFrame:
                r.Kind = RoutineState.WaitKind.EndOfFrame;
                return true;
            case WaitUntil u:
                r.Kind = RoutineState.WaitKind.Condition;
                r.Condition = u.Condition;
                r.ResumeFrame = clock.FrameCount + 1;
                return true;
            case WaitWhile w:
                r.Kind = RoutineState.WaitKind.InverseCondition;
                r.Condition = w.Condition;
                r.ResumeFrame = clock.FrameCount + 1;
                return true;
            case IEnumerator nested:
                r.Outer ??= spareStacks.Count > 0 ? spareStacks.Pop() : new(4);
                r.Outer.Push(r.Top);
                r.Top = nested;
                return false;
            case IAsyncOperation op:
                if (op.IsDone) return false;
                r.Kind = RoutineState.WaitKind.Operation;
                r.Operation = op;
                return true;
            default:
                // any other value behaves as a one-frame wait
                r.Kind = RoutineState.WaitKind.Frame;
                r.ResumeFrame = clock.FrameCount + 1;
                return true;
        }
    }

    // ---- shared waits: immutable, so one per value serves every routine ----

    public WaitSeconds Seconds(float seconds, bool unscaled)
    {
        var cache = unscaled ? realWaits : gameWaits;
        if (cache.TryGetValue(seconds, out var wait)) return wait;
        wait = new WaitSeconds(seconds, unscaled);
        if (cache.Count < MaxCachedWaits) cache[seconds] = wait;
        return wait;
    }

    public WaitFrames Frames(int frames)
    {
        if (frameWaits.TryGetValue(frames, out var wait)) return wait;
        wait = new WaitFrames(frames);
        if (frameWaits.Count < MaxCachedWaits) frameWaits[frames] = wait;
        return wait;
    }
}
