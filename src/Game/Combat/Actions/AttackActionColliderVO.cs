using Engine.Physics;

namespace Game.Combat;

/// <summary>A damaging volume (carrying a <see cref="HitTargetTrigger"/>) an attack action switches on for a while.</summary>
public sealed class AttackActionColliderVO
{
    public Collider? collider;

    /// <summary>Seconds after the prepare start when it is switched on.</summary>
    public float time;

    /// <summary>Seconds it stays on; 0 = until the action ends.</summary>
    public float duration;
}
