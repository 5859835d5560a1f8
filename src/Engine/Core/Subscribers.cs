namespace Engine;

/// <summary>Marks a subscriber list: a template copy starts with none, as it does with a delegate field.</summary>
public interface ISubscriberList;

/// <summary>
/// The subscribers of an event, for events that units subscribe to and leave all through a fight:
/// subscribing and unsubscribing allocate nothing once the list has its size, where a multicast
/// delegate makes a new one at every change. A raise sees the subscribers it started with, as a
/// delegate's invocation does: a change during a raise goes to a fresh copy of the list.
/// </summary>
public sealed class Subscribers<T> : ISubscriberList where T : Delegate
{
    T?[] items;
    int count;
    // raises running over the current array: a change made meanwhile must not disturb them
    int raising;

    public Subscribers(int capacity = 8) => items = new T?[Math.Max(1, capacity)];

    public int Count => count;

    public void Add(T? handler)
    {
        if (handler == null) return;
        Detach();
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = handler;
    }

    /// <summary>Removes the last subscription equal to <paramref name="handler"/>, as a delegate's removal does.</summary>
    public void Remove(T? handler)
    {
        if (handler == null) return;
        for (int i = count - 1; i >= 0; i--)
        {
            if (!handler.Equals(items[i])) continue;
            Detach();
            Array.Copy(items, i + 1, items, i, count - i - 1);
            items[--count] = null;
            return;
        }
    }

    /// <summary>The subscribers as they are now; call each of them, then dispose the raise.</summary>
    public Raise StartRaise()
    {
        raising++;
        return new Raise(this, items, count);
    }

    void Detach()
    {
        if (raising == 0) return;
        items = (T?[])items.Clone();
        raising = 0;
    }

    public readonly struct Raise : IDisposable
    {
        readonly Subscribers<T> owner;
        readonly T?[] items;

        internal Raise(Subscribers<T> owner, T?[] items, int count)
        {
            this.owner = owner;
            this.items = items;
            Count = count;
        }

        public int Count { get; }

        public T this[int index] => items[index]!;

        public void Dispose()
        {
            if (ReferenceEquals(owner.items, items) && owner.raising > 0) owner.raising--;
        }
    }
}
