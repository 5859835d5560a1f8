/*
 * Gives a plain singleton named events by forwarding each call to one handler table. Names are
 * hashed to integer ids for listener calls, so name and id overloads address the same entries.
 * Dispatching by name or id wraps the arguments in an event with this object as sender and ends in
 * the overload taking a ready event.
 */
namespace Game.Core;

/// <summary>Plain singleton that carries a named-event dispatcher.</summary>
public abstract class TEventDispatcher<T> : TInstance<T> where T : TEventDispatcher<T>, new()
{
    protected EventHandlerTable? m_EventHandlerDictionary = new();

    /// <summary>
    /// Recreates the table when it is null, so a call made after disposal works on an empty table
    /// instead of failing.
    /// </summary>
    EventHandlerTable Table => m_EventHandlerDictionary ??= new EventHandlerTable();

    public void AddEventListener(string strEventName, EventHandlerFunction h) => Table.Add(EventIds.Hash(strEventName), h);
    public void AddEventListener(int nEventID, EventHandlerFunction h) => Table.Add(nEventID, h);
    public void RemoveEventListener(string strEventName, EventHandlerFunction h) => Table.Remove(EventIds.Hash(strEventName), h);
    public void RemoveEventListener(int nEventID, EventHandlerFunction h) => Table.Remove(nEventID, h);
    public void RemoveEventListener(string strEventName) => Table.RemoveAll(EventIds.Hash(strEventName));
    public void RemoveEventListener(int nEventID) => Table.RemoveAll(nEventID);
    public void DispatchEvent(int nEventID, object? pData = null, uint transDex = 0) => DispatchEvent(new TEvent(this, nEventID, "", pData, transDex));
    public void DispatchEvent(string strEventName, object? pData = null, uint transDex = 0) => DispatchEvent(new TEvent(this, strEventName, pData, transDex));
    public void DispatchEvent(TEvent pTEvent) => Table.Dispatch(pTEvent);
    public bool HasEventListener(string strEventName) => Table.Has(EventIds.Hash(strEventName));
    public bool HasEventListener(int nEventID) => Table.Has(nEventID);
    public void ClearEvents() => Table.Clear();
    public void ClearEvents(object? pTarget) => Table.Clear(pTarget);

    /// <summary>
    /// Reached through an explicit Dispose only, since the finaliser path skips this hook.
    /// </summary>
    protected override void OnDispose()
    {
        m_EventHandlerDictionary?.Clear();
        m_EventHandlerDictionary = null;
        base.OnDispose();
    }
}
