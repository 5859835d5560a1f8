using System.Collections;

namespace Engine;

/// <summary>
/// The runner's record of one stepped routine. Records are pooled: when a routine has stopped and
/// the runner has let go of it, its <see cref="Serial"/> moves on, so old <see cref="Routine"/>
/// handles read it as done and can never stop the routine that reuses it.
/// </summary>
internal sealed class RoutineState
{
    internal enum WaitKind { Frame, GameTime, RealTime, EndOfFrame, Condition, InverseCondition, Operation }

    public int Serial;
    public bool Done;

    /// <summary>The iterator being stepped; those it was nested in wait in <see cref="Outer"/>.</summary>
    public IEnumerator Top = null!;

    /// <summary>Taken by the first nested routine and given back when the routine stops.</summary>
    public Stack<IEnumerator>? Outer;

    public Component Owner = null!;

    // the owner's routines, linked through their records
    public RoutineState? PrevOfOwner, NextOfOwner;

    public WaitKind Kind;
    public int ResumeFrame;
    public double ResumeTime;
    public Func<bool>? Condition;
    public IAsyncOperation? Operation;
}
