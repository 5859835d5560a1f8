namespace Game.Core;

/// <summary>
/// The handler lists of one dispatcher, shared by the three dispatcher kinds. Delivery walks a copy
/// of the list, so changes during delivery show from the next dispatch.
/// </summary>
public sealed class EventHandlerTable
{
    readonly Dictionary<int, List<EventHandlerFunction>> handlers = new();

    public IReadOnlyDictionary<int, List<EventHandlerFunction>> Handlers => handlers;

    public void Add(int id, EventHandlerFunction handler)
    {
        if (handlers.TryGetValue(id, out var list)) list.Add(handler);
        else handlers[id] = new List<EventHandlerFunction> { handler };
    }

    public void Remove(int id, EventHandlerFunction handler)
    {
        if (!handlers.TryGetValue(id, out var list)) return;
        list.Remove(handler);
        if (list.Count == 0) handlers.Remove(id);
    }

    public void RemoveAll(int id)
    {
        if (!handlers.TryGetValue(id, out var list)) return;
        list.Clear();
        handlers.Remove(id);
    }

    public bool Has(int id) => handlers.ContainsKey(id);

    public void Clear()
    {
        foreach (var list in handlers.Values) list.Clear();
        handlers.Clear();
    }

    /// <summary>Removes every handler bound to <paramref name="target"/>; emptied entries stay.</summary>
    public void Clear(object? target)
    {
        foreach (var list in handlers.Values) list.RemoveAll(h => ReferenceEquals(h.Target, target));
    }

    public void Dispatch(TEvent e)
    {
        if (!handlers.TryGetValue(e.ID, out var list)) return;
        var copy = list.ToArray();
        foreach (var handler in copy)
            if (e.CanBeDispatched(handler.Target)) handler(e);
    }
}
