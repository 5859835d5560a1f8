/*
 * Sets the contract for subscribing to, raising and clearing events, each addressed by name or by
 * integer id. EventDispatcher implements it by hashing names, so a listener added by name also
 * hears its hashed id.
 */
namespace Game.Core;

public interface IDispatcher
{
    void AddEventListener(string strEventName, EventHandlerFunction hEventHandlerFunction);
    void AddEventListener(int nEventID, EventHandlerFunction hEventHandlerFunction);
    void RemoveEventListener(string strEventName, EventHandlerFunction hEventHandlerFunction);
    void RemoveEventListener(int nEventID, EventHandlerFunction hEventHandlerFunction);
    void DispatchEvent(int nEventID);
    void DispatchEvent(int nEventID, object? pData);
    void DispatchEvent(string strEventName);
    void DispatchEvent(string strEventName, object? pData);
    bool HasEventListener(string strEventName);
    bool HasEventListener(int nEventID);
    void ClearEvents();
    void ClearEvents(object? pTarget);
}
