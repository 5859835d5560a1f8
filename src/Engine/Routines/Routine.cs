using System.Collections;

namespace Engine;

/// <summary>Handle of a running stepped routine.</summary>
public sealed class Routine : IAsyncOperation
{
    internal enum WaitKind { Frame, GameTime, RealTime, EndOfFrame, Condition, InverseCondition, Operation }

    /// <summary>The iterator being stepped; those it was nested in wait in <see cref="Outer"/>.</summary>
    internal IEnumerator Top = null!;

    /// <summary>Taken by the first nested routine and given back when the routine stops.</summary>
    internal Stack<IEnumerator>? Outer;
    internal Component Owner = null!;
    internal SceneObject OwnerObject = null!;
    internal WaitKind Kind;
    internal int ResumeFrame;
    internal double ResumeTime;
    internal Func<bool>? Condition;
    internal IAsyncOperation? Operation;

    public bool IsDone { get; internal set; }
    public bool IsRunning => !IsDone;
}
