using Game.Combat;
using Game.Services;

namespace Game.Projectiles;

/// <summary>An orbiting ball whose every hit also chains lightning from the unit it touched; its damage never changes by chaining.</summary>
public sealed class BulletForRotateBallLighting : BulletForRotateBall
{
    public float lightningDamage = 10f;
    public int maxNum = 3;
    public float connectDis = 10f;

    protected override void Awake()
    {
        base.Awake();
        damage = lightningDamage;
    }

    public override void onHitUnit(AHaveLifeObject unit)
    {
        base.onHitUnit(unit);
        LightningChainUtil.run(this, LightningChainUtil.build(unit, maxNum, connectDis), damage, maxNum, null);
        SoundManager.playSound(SoundManager.instance?.lightingChain, 0f, 1f, 1f);
    }
}
