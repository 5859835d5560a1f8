namespace Game.Buffs;

/// <summary>Kinds of on-hit weapon and status effects.</summary>
public enum WeaponEffectEnum
{
    NONE = 0,
    SLOWDOWN = 1,
    FAINT = 2,
    BREAK_ACTION = 3,
    REDUCE_ARMOR = 4,
    CRIT_DAMAGE = 5,
    REDUCE_LIFE = 6,
    ADD_WEAPON_CD = 7,
    SHOW_PARTICLE = 10,
    CHANGE_MAT = 11,
    ADD_MAT = 12,
    BREAK_SHIELD = 13,
}
