/*
 * Relays its object's trigger and collision contacts to two separately wired events, and drops
 * their listeners on destruction so that the events no longer hold on to them.
 */
using Engine;
using Engine.Physics;

namespace Game.Combat;

/// <summary>Forwards contacts to events wired on the object template.</summary>
public sealed class HitTrigger : Component
{
    public WiredEvent<Collider> onHitCollissionHandler = new();
    public WiredEvent<Collider> onHitTriggerHandler = new();

    protected override void OnTriggerEnter(Collider other) => onHitTriggerHandler.Invoke(other);

    protected override void OnCollisionEnter(Collider other) => onHitCollissionHandler.Invoke(other);

    protected override void OnDestroy()
    {
        onHitCollissionHandler.RemoveAllListeners();
        onHitTriggerHandler.RemoveAllListeners();
    }
}
