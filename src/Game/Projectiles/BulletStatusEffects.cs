using Game.Buffs;
using Game.Combat;

namespace Game.Projectiles;

public delegate void WeaponEffectsApplier(AHaveLifeObject unit, List<WeaponEffectVO> effects, float effectsHappenRatio, float damage);
public delegate void PlayerStunApplier(AHaveLifeObject unit, float duration);

/// <summary>
/// Where bullet hits hand over to the status-effect module: the weapon effects of friend bullets
/// (WeaponEffectsUtil.setEffects) and the stun of a player that carries FaintPlayerEffect. That module
/// installs both when it exists; until then bullet hits carry no status effects.
/// </summary>
public static class BulletStatusEffects
{
    public static WeaponEffectsApplier? setEffects;
    public static PlayerStunApplier? faintPlayer;
}
