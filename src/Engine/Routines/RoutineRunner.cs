using System.Collections;

namespace Engine;

/// <summary>Steps every routine of a world once per frame, in start order.</summary>
internal sealed class RoutineRunner
{
    readonly World world;
    readonly List<Routine> routines = new();
    // stacks of nested iterators given back by finished routines, for the next routine that nests
    readonly Stack<Stack<IEnumerator>> spareStacks = new();
    int finishedCount;

    public RoutineRunner(World world) => this.world = world;

    public int Count => routines.Count - finishedCount;

    public Routine Start(Component owner, IEnumerator enumerator)
    {
        if (!owner.IsAlive || !owner.SceneObject.ActiveInHierarchy)
            throw new InvalidOperationException($"cannot start a routine on inactive '{owner}'");
        var r = new Routine { Owner = owner, OwnerObject = owner.SceneObject, Top = enumerator };
        routines.Add(r);
        Advance(r);
        return r;
    }

    public void Stop(Routine r)
    {
        if (r.IsDone) return;
        r.IsDone = true;
        finishedCount++;
        // a stopped routine is never stepped again, so its stack can serve another
        if (r.Outer != null)
        {
            r.Outer.Clear();
            spareStacks.Push(r.Outer);
            r.Outer = null;
        }
    }

    public void StopAll(Component owner)
    {
        foreach (var r in routines)
            if (!r.IsDone && r.Owner == owner) Stop(r);
    }

    public void StopAllOn(SceneObject obj)
    {
        if (Count == 0) return;
        foreach (var r in routines)
            if (!r.IsDone && r.OwnerObject == obj) Stop(r);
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
            if (r.IsDone) continue;
            bool ready = r.Kind switch
            {
                Routine.WaitKind.Frame => frame >= r.ResumeFrame,
                Routine.WaitKind.GameTime => now >= r.ResumeTime - 1e-9,
                Routine.WaitKind.RealTime => real >= r.ResumeTime - 1e-9,
                Routine.WaitKind.Condition => frame >= r.ResumeFrame && r.Condition!(),
                Routine.WaitKind.InverseCondition => frame >= r.ResumeFrame && !r.Condition!(),
                Routine.WaitKind.Operation => r.Operation!.IsDone,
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
            if (!r.IsDone && r.Kind == Routine.WaitKind.EndOfFrame) Advance(r);
        }
        Compact();
    }

    void Compact()
    {
        if (finishedCount == 0) return;
        routines.RemoveAll(static r => r.IsDone);
        finishedCount = 0;
    }

    void Advance(Routine r)
    {
        while (!r.IsDone)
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
            if (r.IsDone) return;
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
    bool SetWait(Routine r, object? yielded)
    {
        var clock = world.Clock;
        switch (yielded)
        {
            case null:
                r.Kind = Routine.WaitKind.Frame;
                r.ResumeFrame = clock.FrameCount + 1;
                return true;
            case WaitFrames f:
                r.Kind = Routine.WaitKind.Frame;
                r.ResumeFrame = clock.FrameCount + f.Frames;
                return true;
            case WaitSeconds s:
                r.Kind = s.Unscaled ? Routine.WaitKind.RealTime : Routine.WaitKind.GameTime;
                r.ResumeTime = (s.Unscaled ? clock.UnscaledNow : clock.GameTimePrecise) + s.Seconds;
                return true;
            case WaitEndOfFrame:
                r.Kind = Routine.WaitKind.EndOfFrame;
                return true;
            case WaitUntil u:
                r.Kind = Routine.WaitKind.Condition;
                r.Condition = u.Condition;
                r.ResumeFrame = clock.FrameCount + 1;
                return true;
            case WaitWhile w:
                r.Kind = Routine.WaitKind.InverseCondition;
                r.Condition = w.Condition;
                r.ResumeFrame = clock.FrameCount + 1;
                return true;
            case IEnumerator nested:
                r.Outer ??= spareStacks.Count > 0 ? spareStacks.Pop() : new();
                r.Outer.Push(r.Top);
                r.Top = nested;
                return false;
            case IAsyncOperation op:
                if (op.IsDone) return false;
                r.Kind = Routine.WaitKind.Operation;
                r.Operation = op;
                return true;
            default:
                // any other value behaves as a one-frame wait
                r.Kind = Routine.WaitKind.Frame;
                r.ResumeFrame = clock.FrameCount + 1;
                return true;
        }
    }
}
