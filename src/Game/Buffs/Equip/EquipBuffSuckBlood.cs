using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>Equipment life steal: each melee hit heals the hero by param1 of the damage dealt, at least 1.</summary>
public sealed class EquipBuffSuckBlood : AMeleeHitBuff
{
    protected override void onMeleeHit(AUnit owner, PlayerBuffConfVO vo, AHaveLifeObject hit, float damage)
    {
        if (!owner.dead) owner.life += MathF.Max(1f, vo.param1 * damage);
    }
}
