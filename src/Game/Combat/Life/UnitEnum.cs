/*
 * Classifies units and attacks so that damage code can choose matching modifiers.
 */
namespace Game.Combat;

public enum UnitEnum
{
    MELLE_UNIT = 0,
    RANGE_UNIT = 1,
}

public enum AttackEnum
{
    MELEE = 0,
    RANGE = 1,
    TRAP = 2,
}
