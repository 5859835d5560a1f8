using Game.Buffs;
using Game.Combat;

namespace Game.Projectiles;

/// <summary>A bullet that also hands its weapon effects to the unit it hits.</summary>
public class AFriendBullet : BaseBullet
{
    public float effectsHappenRatio = 1f;
    public List<WeaponEffectVO> effects = new();

    public override void onHitUnit(AHaveLifeObject unit)
    {
        base.onHitUnit(unit);
        if (unit.life > 0f && !unit.canNotBeTargeted) BulletStatusEffects.setEffects?.Invoke(unit, effects, effectsHappenRatio, damage);
    }
}
