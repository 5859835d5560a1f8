/*
 * Turns raw damage into the defender's loss: armour first, then an evasion roll, summed reductions
 * with a floor of 1, and last the shield.
 */
using Engine;

namespace Game.Combat;

/// <summary>The defender's side of the damage formula: armour, evasion, reductions and the frontal shield.</summary>
public static class ArmorUtil
{
    /// <summary>
    /// Equals damage * 50 / (armor + 50): armour 50 turns 100 damage into 50.
    /// </summary>
    public static float getDamageByArmor(float damage, float armor) => damage * (1f - armor / (armor + 50f));

    public static float getFinalDamage(float damage, AHaveLifeObject target, bool isBossAtk, AttackEnum atkType) =>
        getDamageByEquipAndTalent(getDamageByArmor(damage, target.realArmor), target, isBossAtk, atkType);

    public static float getDamageByEquipAndTalent(float damage, AHaveLifeObject target, bool isBossAtk, AttackEnum atkType)
    {
        // An evaded hit skips the floor of 1; chops give no knock-back at 0.
        if (target.evadeRatio > 0f && Rng.Value < target.evadeRatio) return 0f;
        float red = target.reduceAllAtkRatio;
        red += atkType switch
        {
            AttackEnum.MELEE => target.reduceMeleeAtkRatio,
            AttackEnum.RANGE => target.reduceRangeAtkRatio,
            AttackEnum.TRAP => target.reduceTrapAtkRatio,
            _ => 0f,
        };
        red += isBossAtk ? target.reduceBossAtkRatio : target.reduceMonsterAtkRatio;
        // Reductions add up: 0.3 and 0.2 halve the damage, and 1 or more still leaves 1.
        return MathF.Max(MathF.Max(0f, 1f - red) * damage, 1f);
    }

    public static float getFinalDamageWithShield(float damage, AHaveLifeObject target, bool isBossAtk, AttackEnum atkType, float angle, float shieldDamageRatio)
    {
        float r = getFinalDamage(damage, target, isBossAtk, atkType);
        // Scaled after the floor, so a ratio of 0 blocks everything; angle 0 is a defender facing
        // the strike centre.
        return target.haveShield && angle <= 80f ? r * shieldDamageRatio : r;
    }
}
