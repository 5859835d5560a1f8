using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>A melee hit on an ordinary enemy (not a boss) kills it outright with chance param1.</summary>
public sealed class PlayerBuffInstantKill : APlayerBuff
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
        if (vo == null || hit == null || !hit.IsAlive || hit.dead || hit.immuneRatio < 1f) return;
        if (World.Random.Value < vo.param1) hit.life = 0f;
    }

    protected override void OnDestroy()
    {
        if (_owner != null && _owner.IsAlive) _owner.onAttackTargetHandler -= onAttackTarget;
    }
}
