using Engine;

namespace Game.Combat;

/// <summary>An attack of a unit: a component on a child object of the unit that runs its own timeline.</summary>
public abstract class AAttackActoin : Component
{
    public float range = 15f;
    public float damageAddRatio;
    public bool isFriend;
    public AUnit? owner;

    protected override void Awake() => owner = GetComponentInParent<AUnit>();

    /// <summary>The owner's damage with this action's bonus.</summary>
    public float realDamage => (owner?.damage ?? 0f) * (1f + damageAddRatio);
}
