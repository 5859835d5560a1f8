using System.Collections;

namespace Engine;

/// <summary>
/// <c>yield return wait(); then();</c> as an object a component keeps and restarts: the wait is made
/// when the run starts (null waits one frame, as a yielded null does), and the end runs after it.
/// </summary>
public sealed class WaitThen(Func<object?> wait, Action then) : IEnumerator
{
    bool waited;

    public WaitThen restart()
    {
        waited = false;
        Current = null;
        return this;
    }

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        if (!waited)
        {
            waited = true;
            Current = wait();
            return true;
        }
        Current = null;
        then();
        return false;
    }

    public void Reset() => restart();
}
