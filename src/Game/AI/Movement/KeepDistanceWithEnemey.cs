using Engine;
using Game.Combat;

namespace Game.AI;

/// <summary>Nudges an attacking unit away from its target while they stand closer than <see cref="dis"/>.</summary>
public sealed class KeepDistanceWithEnemey : Component
{
    public AttackActionSwitcher? switcher;
    public float dis = 1f;

    protected override void Start() => switcher ??= GetComponent<AttackActionSwitcher>();

    protected override void LateUpdate()
    {
        var target = switcher?.workingRootAction?.target;
        if (target == null) return;
        var v = CombatGeometry.flat(Transform.Position, target.Transform.Position);
        if (v.LengthSquared() < dis * dis) Transform.Position -= v * 0.15f;
    }
}
