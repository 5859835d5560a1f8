using Engine;
using Game.Combat;
using Game.Data;
using Game.Projectiles;
using Game.Services;

namespace Game.Buffs;

/// <summary>Every melee hit sends lightning from the struck enemy through its neighbours. param1: damage as a share of the hero's.</summary>
public sealed class PlayerBuffLightningChain : APlayerBuff
{
    public float damage;
    public int maxNum = 3;
    public float maxDis = 8f;

    AUnit? _owner;

    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        damage = vo.param1 * target.damage;
        _owner = target;
        target.onAttackTargetHandler += onAttackTarget;
    }

    void onAttackTarget(AHaveLifeObject hit, float dealt)
    {
        if (target == null || target.dead) return;
        LightningChainUtil.run(this, LightningChainUtil.build(hit, maxNum, maxDis), damage, maxNum, null);
        SoundManager.playSound(SoundManager.instance?.lightingChain, 0f, 1f, 1f);
    }

    protected override void OnDestroy()
    {
        if (_owner != null && _owner.IsAlive) _owner.onAttackTargetHandler -= onAttackTarget;
    }
}
