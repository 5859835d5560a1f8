/*
 * Lets objects subscribe to and raise events by name or by integer id. Names are hashed with
 * EventIds.Hash, so both forms reach the same handler lists in one EventHandlerTable. The
 * DispatchEvent overloads that take a name or id wrap their arguments in a TEvent and pass it to
 * the one that hands it to the table.
 */
namespace Game.Core;

/// <summary>A free-standing named-event dispatcher.</summary>
public class EventDispatcher : IDispatcher
{
    protected EventHandlerTable? m_EventHandlerDictionary = new();

    ~EventDispatcher()
    {
        m_EventHandlerDictionary?.Clear();
        m_EventHandlerDictionary = null;
    }

    /// <summary>
    /// Makes a new table if the field has been set to null, so callers never meet a null table.
    /// </summary>
    EventHandlerTable Table => m_EventHandlerDictionary ??= new EventHandlerTable();

    public virtual void AddEventListener(string strEventName, EventHandlerFunction hEventHandlerFunction) => Table.Add(EventIds.Hash(strEventName), hEventHandlerFunction);
    public virtual void AddEventListener(int nEventID, EventHandlerFunction hEventHandlerFunction) => Table.Add(nEventID, hEventHandlerFunction);
    public virtual void RemoveEventListener(string strEventName, EventHandlerFunction hEventHandlerFunction) => Table.Remove(EventIds.Hash(strEventName), hEventHandlerFunction);
    public virtual void RemoveEventListener(int nEventID, EventHandlerFunction hEventHandlerFunction) => Table.Remove(nEventID, hEventHandlerFunction);
    public void RemoveEventListener(string strEventName) => Table.RemoveAll(EventIds.Hash(strEventName));
    public void RemoveEventListener(int nEventID) => Table.RemoveAll(nEventID);
    /// <summary>
    /// Events raised by id carry an empty name, so handlers must tell them apart by ID.
    /// </summary>
    public virtual void DispatchEvent(int nEventID) => DispatchEvent(new TEvent(this, nEventID, "", null, 0));
    public virtual void DispatchEvent(int nEventID, object? pData) => DispatchEvent(new TEvent(this, nEventID, "", pData, 0));
    public virtual void DispatchEvent(string strEventName) => DispatchEvent(new TEvent(this, strEventName));
    public virtual void DispatchEvent(string strEventName, object? pData) => DispatchEvent(new TEvent(this, strEventName, pData));
    public void DispatchEvent(int nEventID, object? pData, uint transDex) => DispatchEvent(new TEvent(this, nEventID, "", pData, transDex));
    public void DispatchEvent(string strEventName, object? pData, uint transDex) => DispatchEvent(new TEvent(this, strEventName, pData, transDex));
    public void DispatchEvent(TEvent pTEvent) => Table.Dispatch(pTEvent);
    public virtual bool HasEventListener(string strEventName) => Table.Has(EventIds.Hash(strEventName));
    public virtual bool HasEventListener(int nEventID) => Table.Has(nEventID);
    public virtual void ClearEvents() => Table.Clear();
    /// <summary>
    /// Matches the object a handler delegate is bound to, under every id; null matches static
    /// method handlers. Emptied lists stay, so HasEventListener still answers true for their ids.
    /// </summary>
    public virtual void ClearEvents(object? pTarget) => Table.Clear(pTarget);
}
