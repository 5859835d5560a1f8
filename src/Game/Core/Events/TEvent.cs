namespace Game.Core;

/// <summary>An event passed to every handler of a dispatch.</summary>
public class TEvent
{
    public object? m_Target;
    public int m_ID;
    public string m_Name;
    public object? m_Data;
    public uint m_TransDex;
    public bool m_IsStopped;
    public bool m_IsLocked;

    public TEvent(object? target, string name) : this(target, EventIds.Hash(name), name, null, 0) { }
    public TEvent(object? target, string name, object? data) : this(target, EventIds.Hash(name), name, data, 0) { }
    public TEvent(object? target, string name, object? data, uint transDex) : this(target, EventIds.Hash(name), name, data, transDex) { }

    public TEvent(object? target, int id, string name, object? data, uint transDex)
    {
        m_Target = target;
        m_ID = id;
        m_Name = name ?? "";
        m_Data = data;
        m_TransDex = transDex;
    }

    public int ID => m_ID;
    public string Name => m_Name;
    public object? Data => m_Data;
    public uint TransDex => m_TransDex;
    public object? Target => m_Target;
    public bool IsStopped => m_IsStopped;
    public bool IsLocked => m_IsLocked;

    /// <summary>Only the remaining handlers of the current subscriber still receive this event.</summary>
    public void StopPropagation() => m_IsStopped = true;

    /// <summary>No further handler receives this event.</summary>
    public void StopImmediatePropagation()
    {
        m_IsStopped = true;
        m_IsLocked = true;
    }

    /// <summary>Whether the handler bound to <paramref name="target"/> gets the event; moves the current target on.</summary>
    public bool CanBeDispatched(object? target)
    {
        if (m_IsLocked) return false;
        if (m_IsStopped) return ReferenceEquals(target, m_Target);
        m_Target = target;
        return true;
    }
}

public delegate void EventHandlerFunction(TEvent e);
