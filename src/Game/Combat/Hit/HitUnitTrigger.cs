using Engine;
using Engine.Physics;
using Game.Projectiles;

namespace Game.Combat;

/// <summary>One segment of a blast: passes its first contact to the blast and then disarms itself.</summary>
public sealed class HitUnitTrigger : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        GetComponentInParent<SupreFireBlastBullet>()?.onHitTrigger(other);
        var own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;
    }
}
