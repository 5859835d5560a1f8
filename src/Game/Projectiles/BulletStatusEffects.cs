using Engine;
using Game.Buffs;
using Game.Combat;

namespace Game.Projectiles;

public delegate void WeaponEffectsApplier(AHaveLifeObject unit, List<WeaponEffectVO> effects, float effectsHappenRatio, float damage);
public delegate void PlayerStunApplier(AHaveLifeObject unit, float duration);

/// <summary>
/// Where bullet hits hand over to the status-effect module: the weapon effects of friend bullets
/// (WeaponEffectsUtil.setEffects) and the stun of a player that carries FaintPlayerEffect. That module
/// installs both per world (WeaponEffectsUtil.install).
/// </summary>
public static class BulletStatusEffects
{
    static readonly WorldSlot<WeaponEffectsApplier> setEffectsSlot = new();
    static readonly WorldSlot<PlayerStunApplier> faintPlayerSlot = new();

    public static void install(World world, WeaponEffectsApplier effects, PlayerStunApplier stun)
    {
        setEffectsSlot.Set(world, effects);
        faintPlayerSlot.Set(world, stun);
    }

    /// <summary>Installed per world by the status-effect module.</summary>
    public static WeaponEffectsApplier? setEffects
    {
        get => setEffectsSlot.Value;
        set => setEffectsSlot.Value = value;
    }

    public static PlayerStunApplier? faintPlayer
    {
        get => faintPlayerSlot.Value;
        set => faintPlayerSlot.Value = value;
    }
}
