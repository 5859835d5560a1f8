using System.Collections;

namespace Engine;

/// <summary>A routine object that can be started again once its last run is over.</summary>
public abstract class ReusableRoutine : IEnumerator
{
    internal Routine run;
    internal bool claimed;

    internal bool IsFree => !claimed && run.IsDone;

    public abstract object? Current { get; }
    public abstract bool MoveNext();
    public void Reset() => throw new NotSupportedException();
}

/// <summary>
/// Routine objects of one kind for an owner whose runs may overlap: a run takes one whose previous
/// run ended or was stopped, making a new one only when all are busy.
/// </summary>
public sealed class ReusableRoutines<T>(Func<T> make) where T : ReusableRoutine
{
    readonly List<T> items = new();

    public int Made => items.Count;

    /// <summary>Makes objects up front (with the owner), so the first runs take them instead of making them.</summary>
    public void Prepare(int count)
    {
        while (items.Count < count) items.Add(make());
    }

    /// <summary>A free object, held until <see cref="Start"/> runs it.</summary>
    public T Take()
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.IsFree) continue;
            item.claimed = true;
            return item;
        }
        var made = make();
        made.claimed = true;
        items.Add(made);
        return made;
    }

    public Routine Start(Component owner, T item)
    {
        try
        {
            item.run = owner.StartRoutine(item);
        }
        finally
        {
            item.claimed = false;
        }
        return item.run;
    }
}
