using System.Collections;

namespace Engine;

/// <summary>What a routine's begin part says about the call it ran in.</summary>
public enum RoutineBegin
{
    /// <summary>Go on to the first step in the same call.</summary>
    StepNow,
    /// <summary>Keep running; the first step comes at the next call.</summary>
    StepNext,
    /// <summary>Not ready: keep running and begin again at the next call.</summary>
    BeginNext,
    /// <summary>The run is over before its first step.</summary>
    End,
}

/// <summary>
/// A routine object a component keeps and starts again at every run: <see cref="restart"/> makes the
/// next call run the begin part, then the steps follow a call at a time.
/// </summary>
public abstract class RestartableRoutine : IEnumerator
{
    bool begun;

    public RestartableRoutine restart()
    {
        begun = false;
        onRestart();
        return this;
    }

    /// <summary>What the last call yields (a wait, or null for the next frame); cleared at every call.</summary>
    public object? Current { get; protected set; }

    /// <summary>Clears whatever else a run keeps between calls.</summary>
    protected virtual void onRestart() { }

    /// <summary>Runs at the first call of a run.</summary>
    protected abstract RoutineBegin begin();

    /// <summary>One call after the begin part; false ends the run.</summary>
    protected abstract bool step();

    public bool MoveNext()
    {
        Current = null;
        if (!begun)
        {
            // marked first: the begin part may restart this very routine
            begun = true;
            switch (begin())
            {
                case RoutineBegin.End: return false;
                case RoutineBegin.StepNext: return true;
                case RoutineBegin.BeginNext:
                    begun = false;
                    return true;
            }
        }
        return step();
    }

    public void Reset() => restart();
}
