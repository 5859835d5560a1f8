using Engine;
using Game.Combat;
using Game.Projectiles;

namespace Game.Buffs;

/// <summary>Decides which weapon effects of a landed attack take hold on the victim.</summary>
public static class WeaponEffectsUtil
{
    /// <summary>Hands bullet hits to this module (per world).</summary>
    public static void install(World world) => BulletStatusEffects.install(world, setEffects, faintPlayer);

    // lists for the effects a victim carries, gathered at every hit
    static readonly WorldSlot<Stack<List<AWeaponEffect>>> spareLists = new(() => new Stack<List<AWeaponEffect>>());

    /// <summary>
    /// Applies <paramref name="effects"/> to an enemy with one chance roll for the whole list.
    /// <paramref name="damage"/> is the attack's damage before armour. A kind the victim already
    /// carries is refreshed (its timer restarts when the new row lasts longer than what is left), never doubled.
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
        // lists lent per call: a blast set off inside a hit (a kill) gathers into its own
        var spare = spareLists.Value!;
        var carried = spare.Count > 0 ? spare.Pop() : new List<AWeaponEffect>(8);
        enemey.SceneObject.CollectComponents(carried, includeInactive: false);
        try
        {
            apply(enemey, carried, effects, damage);
        }
        finally
        {
            carried.Clear();
            spare.Push(carried);
        }
    }

    static void apply(AEnemey enemey, List<AWeaponEffect> carried, List<WeaponEffectVO> effects, float damage)
    {
        foreach (var row in effects)
        {
            if (row == null) continue;
            var same = find(carried, row);
            if (same != null)
            {
                if (same.leftTime > 0f && same.leftTime < row.durations) same.setDuration(row.durations);
                continue;
            }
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
                case WeaponEffectEnum.SHOW_PARTICLE:
                    if (row.particle != null && row.durations > 0f) attach<AShowParticleEffect>(enemey, carried, row);
                    break;
                case WeaponEffectEnum.SLOWDOWN:
                    if (row.durations > 0f) attach<SlowDownEffect>(enemey, carried, row);
                    break;
                case WeaponEffectEnum.FAINT:
                    if (row.durations > 0f) attach<FaintEffect>(enemey, carried, row);
                    break;
                case WeaponEffectEnum.REDUCE_ARMOR:
                    if (row.durations > 0f) attach<ReduceArmorEffect>(enemey, carried, row);
                    break;
                case WeaponEffectEnum.REDUCE_LIFE:
                    if (row.durations > 0f) attach<DamageEffect>(enemey, carried, row);
                    break;
                case WeaponEffectEnum.CHANGE_MAT:
                    if (row.durations > 0f) attach<ChangeMatEffect>(enemey, carried, row);
                    break;
                case WeaponEffectEnum.ADD_MAT:
                    if (row.durations > 0f) attach<AddMatEffect>(enemey, carried, row);
                    break;
            }
            // a shattering freeze or a crit may have killed it: the rest has nothing to hold on to
            if (enemey.life <= 0f) return;
        }
    }

    /// <summary>The effect list of a one-off stun of <paramref name="seconds"/>: a stun buff makes it once, and hands it to <see cref="faint"/> at every stun.</summary>
    public static List<WeaponEffectVO> stunOf(float seconds) => [new WeaponEffectVO { effect = WeaponEffectEnum.FAINT, durations = seconds }];

    /// <summary>A one-off stun, as the stun buffs give it (<paramref name="stun"/> from <see cref="stunOf"/>).</summary>
    public static void faint(AHaveLifeObject unit, List<WeaponEffectVO> stun) => setEffects(unit, stun, 1f, 0f);

    static AWeaponEffect? find(List<AWeaponEffect> carried, WeaponEffectVO row)
    {
        foreach (var c in carried)
        {
            if (c.vo == null || !c.isActive || c.vo.effect != row.effect) continue;
            if (row.effect == WeaponEffectEnum.SHOW_PARTICLE && c.vo.particle != row.particle) continue;
            return c;
        }
        return null;
    }

    // an ended effect of the kind resting on the victim is re-armed; a component is added only the first time
    static void attach<TEffect>(AEnemey enemey, List<AWeaponEffect> carried, WeaponEffectVO row) where TEffect : AWeaponEffect, new()
    {
        foreach (var c in carried)
        {
            if (c is not TEffect resting || resting.isActive || resting.SceneObject != enemey.SceneObject) continue;
            resting.init(enemey, row);
            return;
        }
        var added = enemey.SceneObject.AddComponent<TEffect>();
        carried.Add(added);
        added.init(enemey, row);
    }

    static void faintPlayer(AHaveLifeObject unit, float duration) => unit.GetComponentInChildren<FaintPlayerEffect>()?.excute(duration);

    /// <summary>Interrupts the victim's running action without restarting its cooldown.</summary>
    public static void breakActions(AEnemey enemey)
    {
        var switcher = enemey.GetComponent<AttackActionSwitcher>();
        if (switcher == null) return;
        foreach (var a in switcher.rootActions)
            if (a.IsAlive) a.breakAction(true, false);
    }
}
