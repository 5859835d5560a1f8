using Game.Combat;
using Game.Data;
using Game.Projectiles;
using Game.Services;
using Game.UI;

namespace Game.Buffs;

/// <summary>Every melee hit sends lightning from the struck enemy through its neighbours. param1: damage as a share of the hero's.</summary>
public sealed class PlayerBuffLightningChain : AMeleeHitBuff
{
    public float damage;
    public int maxNum = 3;
    public float maxDis = 8f;

    static readonly Action<AHaveLifeObject, float> markLightning = (unit, _) => JumpBloodColor.markNext(unit, JumpBlood.lightingColor);

    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        damage = vo.param1 * target.damage;
        // lightning changes only the weapon's look and number colour
        target.SceneObject.GetComponentInChildren<SetWeaponTrail>(true)?.setType(SetWeaponTrail.LIGHTNING);
        target.SceneObject.GetComponentInChildren<SetWeaponMat>(true)?.setType(SetWeaponMat.LIGHTNING);
    }

    protected override void onMeleeHit(AUnit owner, PlayerBuffConfVO vo, AHaveLifeObject hit, float dealt)
    {
        if (owner.dead) return;
        LightningChainUtil.run(this, LightningChainUtil.build(hit, maxNum, maxDis), damage, maxNum, markLightning);
        SoundManager.playSound(SoundManager.instance?.lightingChain, 0f, 1f, 1f);
    }
}
