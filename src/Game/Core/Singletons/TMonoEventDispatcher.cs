/*
 * Adds named events to a component singleton through a handler table it owns. Listener names are
 * hashed to ids, so a handler added by name is also found under the matching id. Dispatch
 * overloads build an event with this component as sender and pass it to the table. Destruction
 * clears the listeners before the base class gives up the instance.
 */
namespace Game.Core;

/// <summary>Component singleton that carries a named-event dispatcher.</summary>
public abstract class TMonoEventDispatcher<T> : TMonoInstance<T>, IDispatcher where T : TMonoEventDispatcher<T>, new()
{
    protected EventHandlerTable? m_EventHandlerDictionary = new();

    EventHandlerTable Table => m_EventHandlerDictionary ??= new EventHandlerTable();

    public virtual void AddEventListener(string strEventName, EventHandlerFunction h) => Table.Add(EventIds.Hash(strEventName), h);
    public virtual void AddEventListener(int nEventID, EventHandlerFunction h) => Table.Add(nEventID, h);
    public virtual void RemoveEventListener(string strEventName, EventHandlerFunction h) => Table.Remove(EventIds.Hash(strEventName), h);
    public virtual void RemoveEventListener(int nEventID, EventHandlerFunction h) => Table.Remove(nEventID, h);
    public void RemoveEventListener(string strEventName) => Table.RemoveAll(EventIds.Hash(strEventName));
    public void RemoveEventListener(int nEventID) => Table.RemoveAll(nEventID);
    /// <summary>
    /// Each of these overloads goes straight to the non-virtual TEvent overload, so overriding this
    /// one does not intercept dispatches that carry data or use a name.
    /// </summary>
    public virtual void DispatchEvent(int nEventID) => DispatchEvent(new TEvent(this, nEventID, "", null, 0));
    public virtual void DispatchEvent(int nEventID, object? pData) => DispatchEvent(new TEvent(this, nEventID, "", pData, 0));
    public virtual void DispatchEvent(string strEventName) => DispatchEvent(new TEvent(this, strEventName));
    public virtual void DispatchEvent(string strEventName, object? pData) => DispatchEvent(new TEvent(this, strEventName, pData));
    public void DispatchEvent(TEvent pTEvent) => Table.Dispatch(pTEvent);
    public virtual bool HasEventListener(string strEventName) => Table.Has(EventIds.Hash(strEventName));
    public virtual bool HasEventListener(int nEventID) => Table.Has(nEventID);
    public virtual void ClearEvents() => Table.Clear();
    public virtual void ClearEvents(object? pTarget) => Table.Clear(pTarget);

    /// <summary>
    /// An override must call this base method, or the listeners stay registered and the singleton
    /// slot keeps the destroyed component.
    /// </summary>
    protected override void OnDestroy()
    {
        m_EventHandlerDictionary?.Clear();
        m_EventHandlerDictionary = null;
        base.OnDestroy();
    }
}
