/*
 * Turns a raw damage number into the attacker's outgoing damage by stacking flat and percentage
 * bonuses and then rolling for a critical hit, without reading the target's armor or touching its
 * life.
 */
using Engine;

namespace Game.Combat;

/// <summary>The attacker's side of the damage formula (melee only).</summary>
public static class AtkUtil
{
    public static float getRealDamage(float damage, AHaveLifeObject unit, AHaveLifeObject target, out bool isCrit)
    {
        isCrit = false;
        float x = unit.addBaseDamageValue + (unit.addBaseDamageRatio + 1f) * damage;
        bool meleeTarget = target.unitEnum == UnitEnum.MELLE_UNIT;
        float kindValue = meleeTarget ? unit.addDamageMeleeValue : unit.addDamageRangeValue;
        float kindRatio = meleeTarget ? unit.addDamageMeleeRatio : unit.addDamageRangeRatio;
        bool bossTarget = target.isBoss;
        float classValue = bossTarget ? unit.addDamageBossValue : unit.addDamageMonsterValue;
        float classRatio = bossTarget ? unit.addDamageBossRatio : unit.addDamageMonsterRatio;
        // The two ratios add up before they multiply: x = 10 with values 2 and 3 and ratios 0.5
        // and 0.5 gives 15 * 2 = 30.
        x = (x + kindValue + classValue) * (kindRatio + classRatio + 1f);
        if (unit.critAttackHappenRatio > 0f && unit.critAttackDamageRatio > 0f && Rng.Value < unit.critAttackHappenRatio)
        {
            isCrit = true;
            x *= unit.critAttackDamageRatio + 1f;
        }
        return x;
    }
}
