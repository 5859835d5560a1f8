using Engine;

namespace Game.Combat;

/// <summary>A part of a unit (a shield, a mask) that falls away the first time the unit is hit by an attack.</summary>
public sealed class HideWhenHurt : Component
{
    AUnit? unit;

    protected override void Start()
    {
        unit = GetComponentInParent<AUnit>();
        if (unit != null) unit.onHitByActionHander += onHit;
    }

    protected override void OnDestroy()
    {
        if (unit != null && unit.IsAlive) unit.onHitByActionHander -= onHit;
    }

    void onHit(AAttackActoin action, float damage, bool isCrit) => SceneObject.SetActive(false);
}
