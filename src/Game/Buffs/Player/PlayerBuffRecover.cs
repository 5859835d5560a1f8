using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>Life steal: every melee hit heals the hero by param1 of the damage dealt, at least 1.</summary>
public sealed class PlayerBuffRecover : APlayerBuff
{
    AUnit? _owner;

    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        _owner = target;
        target.onAttackTargetHandler += onAttackTarget;
    }

    void onAttackTarget(AHaveLifeObject hit, float damage)
    {
        if (target == null || vo == null || target.dead) return;
        target.life += MathF.Max(1f, vo.param1 * damage);
    }

    protected override void OnDestroy()
    {
        if (_owner != null && _owner.IsAlive) _owner.onAttackTargetHandler -= onAttackTarget;
    }
}
