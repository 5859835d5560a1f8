using Engine;
using Game.Combat;

namespace Game.Buffs;

/// <summary>Equipment stun: each melee hit may (chance <see cref="_ratio"/>) stun an enemy that is not stunned yet for a second.</summary>
public sealed class EquipFaintAttack : Component
{
    public const float Seconds = 1f;

    public AUnit? _target;
    public float _ratio;
    readonly List<WeaponEffectVO> _stun = WeaponEffectsUtil.stunOf(Seconds);

    public void init(AUnit target, float ratio)
    {
        _target = target;
        _ratio = ratio;
        target.onAttackTargetHandler += onAttackTarget;
    }

    void onAttackTarget(AHaveLifeObject hit, float damage)
    {
        if (Rng.Value >= _ratio || !hit.IsAlive || hit.life <= 0f || hit.GetComponent<FaintEffect>() is { isActive: true }) return;
        WeaponEffectsUtil.faint(hit, _stun);
    }

    protected override void OnDestroy()
    {
        if (_target != null && _target.IsAlive) _target.onAttackTargetHandler -= onAttackTarget;
    }
}
