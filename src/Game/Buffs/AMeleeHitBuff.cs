using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>A buff that acts on each melee hit the hero lands, after the hit has taken its life.</summary>
public abstract class AMeleeHitBuff : APlayerBuff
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
        if (target == null || vo == null || hit == null) return;
        onMeleeHit(target, vo, hit, damage);
    }

    protected abstract void onMeleeHit(AUnit owner, PlayerBuffConfVO vo, AHaveLifeObject hit, float damage);

    protected override void OnDestroy()
    {
        if (_owner != null && _owner.IsAlive) _owner.onAttackTargetHandler -= onAttackTarget;
    }
}
