using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>A chop kill heals the hero by (param1 + 1) of its maximum life.</summary>
public sealed class EquipBuffRecoverWhenKill : APlayerBuff
{
    public float _ratio;
    public AUnit? _target;

    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        _target = target;
        _ratio = vo.param1;
        // the plain hit event comes with the single-target chop event for the same blow: one of them only
        target.onChopAttackTargetHander += onChop;
        target.onChopMultiAttackTargetHander += onChop;
    }

    void onChop(AHaveLifeObject hit, AAttackActoin action, SubChopData chop, float damage) => onHit(hit, damage);

    void onHit(AHaveLifeObject hit, float damage)
    {
        if (_target == null || _target.dead || hit.life > 0f) return;
        _target.life += (_ratio + 1f) * _target.orgLife;
    }

    protected override void OnDestroy()
    {
        if (_target == null || !_target.IsAlive) return;
        _target.onChopAttackTargetHander -= onChop;
        _target.onChopMultiAttackTargetHander -= onChop;
    }
}
