/*
 * Listens to the owner's chop event from init until OnDestroy and answers each chop with a second
 * loss of life, scaled from the damage the event reports, plus a pooled effect at the hit point.
 */
using Game.Combat;
using Game.Core;
using Game.Data;

namespace Game.Buffs;

/// <summary>Heavy fist: each chop deals param1 of its damage again to a living target, with a crushing flash.</summary>
public sealed class EquipBuffFistCritAttack : APlayerBuff
{
    public const string EffectName = "Eff_R_assassin_melee1_hit_crit";
    AUnit? _owner;

    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        _owner = target;
        target.onChopAttackTargetHander += onChop;
    }

    void onChop(AHaveLifeObject hit, AAttackActoin action, SubChopData chop, float damage)
    {
        // A target the chop already killed gets neither the extra damage nor the flash.
        if (vo == null || !hit.IsAlive || hit.life <= 0f) return;
        // With param1 0.5, a chop of 40 takes another 20.
        hit.life -= vo.param1 * damage;
        var effect = ObjectPool.instance?.getObject(EffectName);
        if (effect != null) effect.Transform.Position = (chop?.hitEffectPointTrans ?? hit.Transform).Position;
    }

    protected override void OnDestroy()
    {
        if (_owner != null && _owner.IsAlive) _owner.onChopAttackTargetHander -= onChop;
    }
}
