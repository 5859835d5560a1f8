using Engine;
using Game.Combat;

namespace Game.Buffs;

/// <summary>Decides which weapon effects of a landed attack take hold on the victim.</summary>
public static class WeaponEffectsUtil
{
    /// <summary>
    /// Applies <paramref name="effects"/> to an enemy with one chance roll for the whole list.
    /// <paramref name="damage"/> is the attack's damage before armour. The instant kinds act here;
    /// the lasting kinds (stun, slow, armour break, damage over time, particles, materials) are
    /// components of the status-effect module and are not attached yet.
    /// </summary>
    public static void setEffects(AHaveLifeObject unit, List<WeaponEffectVO>? effects, float effectsHappenRatio, float damage)
    {
        if (effects == null || effects.Count == 0) return;
        if (unit.isFriendUnit)
        {
            var first = effects[0];
            if (first != null && first.effect != WeaponEffectEnum.NONE) Log.Error("自己的单位 " + unit + " 目前不支持上debuff " + first.effect);
            return;
        }
        if (unit.isInvincible || effectsHappenRatio <= 0f || unit.canNotBeTargeted) return;
        if (effectsHappenRatio < Rng.Value) return;
        if (unit is not AEnemey enemey) return;
        foreach (var row in effects)
        {
            if (row == null) continue;
            switch (row.effect)
            {
                case WeaponEffectEnum.BREAK_ACTION:
                    if (enemey.immuneRatio == 1f) breakActions(enemey);
                    break;
                case WeaponEffectEnum.CRIT_DAMAGE:
                    if (enemey.life > 0f && Rng.Value <= row.param1) enemey.life -= row.param2 * damage;
                    break;
                case WeaponEffectEnum.BREAK_SHIELD:
                    if (enemey.haveShield) breakActions(enemey);
                    break;
            }
        }
    }

    /// <summary>Interrupts the victim's running action without restarting its cooldown.</summary>
    static void breakActions(AEnemey enemey)
    {
        var switcher = enemey.GetComponent<AttackActionSwitcher>();
        if (switcher == null) return;
        foreach (var a in switcher.rootActions)
            if (a.IsAlive) a.breakAction(true, false);
    }
}
