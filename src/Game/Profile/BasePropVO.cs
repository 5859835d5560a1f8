namespace Game.Profile;

/// <summary>
/// A bundle of stats, all 0 at first. <see cref="setValue"/> writes one stat by its numeric id;
/// the base values (ids 1 to 6) have no id of their own here and are set by their owners.
/// </summary>
public class BasePropVO
{
    public float baseDamageValue;
    public float baseLifeValue;
    public float baseDamageRangeValue;
    public float baseDamageMeleeValue;
    public float baseDamageMonsterValue;
    public float baseDamageBossValue;
    public float addBaseDamageRatio;
    public float critRatio;
    public float critDamageRatio;
    public float attackSpdRatio;
    public float stunRatio;
    public float addDamageRangeRatio;
    public float addDamageMeleeRatio;
    public float addDamageMonsterRatio;
    public float addDamageBossRatio;
    public float addLifeRatio;
    public float addArmorValue;
    public float addArmorRatio;
    public float dodgeRatio;
    public float reduceDamageRangeRatio;
    public float reduceDamageMeleeRatio;
    public float reduceDamageMonsterRatio;
    public float reduceDamageBossRatio;
    public float reduceDamageTrapRatio;
    public float levelupRecoveryLifeRatio;
    public float addCoinDropRatio;
    public float addExpRatio;

    /// <summary>
    /// Writes value into the stat of that id, replacing it; unknown ids write nothing. The trap
    /// reduction and experience ratio answer to both numberings in use (223 or 231, 404 or 402).
    /// </summary>
    public virtual void setValue(int key, float value)
    {
        switch (key)
        {
            case StatIds.addBaseDamageRatio: addBaseDamageRatio = value; break;
            case StatIds.critRatio: critRatio = value; break;
            case StatIds.critDamageRatio: critDamageRatio = value; break;
            case StatIds.attackSpdRatio: attackSpdRatio = value; break;
            case StatIds.stunRatio: stunRatio = value; break;
            case StatIds.addDamageRangeRatio: addDamageRangeRatio = value; break;
            case StatIds.addDamageMeleeRatio: addDamageMeleeRatio = value; break;
            case StatIds.addDamageMonsterRatio: addDamageMonsterRatio = value; break;
            case StatIds.addDamageBossRatio: addDamageBossRatio = value; break;
            case StatIds.addLifeRatio: addLifeRatio = value; break;
            case StatIds.addArmorValue: addArmorValue = value; break;
            case StatIds.addArmorRatio: addArmorRatio = value; break;
            case StatIds.dodgeRatio: dodgeRatio = value; break;
            case StatIds.reduceDamageRangeRatio: reduceDamageRangeRatio = value; break;
            case StatIds.reduceDamageMeleeRatio: reduceDamageMeleeRatio = value; break;
            case StatIds.reduceDamageMonsterRatio: reduceDamageMonsterRatio = value; break;
            case StatIds.reduceDamageBossRatio: reduceDamageBossRatio = value; break;
            case StatIds.reduceDamageTrapRatio:
            case StatIds.reduceDamageTrapRatioByName: reduceDamageTrapRatio = value; break;
            case StatIds.levelupRecoveryLifeRatio: levelupRecoveryLifeRatio = value; break;
            case StatIds.addCoinDropRatio: addCoinDropRatio = value; break;
            case StatIds.addExpRatio:
            case StatIds.addExpRatioByName: addExpRatio = value; break;
        }
    }
}
