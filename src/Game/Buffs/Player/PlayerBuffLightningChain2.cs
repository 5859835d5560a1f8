using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>Upgrades the hero's chain lightning: longer chains (five jumps) and new damage (param1 of the hero's).</summary>
public sealed class PlayerBuffLightningChain2 : APlayerBuff
{
    public const int UpgradedMaxNum = 5;

    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        upgrade();
    }

    // the chain may be added in the same step, so look again once active
    protected override void Start() => upgrade();

    void upgrade()
    {
        if (target == null || vo == null) return;
        var chain = GetComponent<PlayerBuffLightningChain>();
        if (chain == null) return;
        chain.maxNum = UpgradedMaxNum;
        chain.damage = vo.param1 * target.damage;
    }
}
