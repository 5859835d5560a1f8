namespace Game.Profile;

/// <summary>
/// Numeric stat ids. 1–6 are base values, 1xx offensive ratios, 2xx defensive values and ratios,
/// 3xx recovery, 4xx rewards; the family of an id is the id divided by 10.
/// </summary>
public static class StatIds
{
    public const int baseDamageValue = 1;
    public const int baseLifeValue = 2;
    public const int baseDamageRangeValue = 3;
    public const int baseDamageMeleeValue = 4;
    public const int baseDamageMonsterValue = 5;
    public const int baseDamageBossValue = 6;
    public const int addBaseDamageRatio = 101;
    public const int critRatio = 102;
    public const int critDamageRatio = 103;
    public const int attackSpdRatio = 104;
    public const int stunRatio = 105;
    public const int addDamageRangeRatio = 111;
    public const int addDamageMeleeRatio = 112;
    public const int addDamageMonsterRatio = 121;
    public const int addDamageBossRatio = 122;
    public const int addLifeRatio = 201;
    public const int addArmorValue = 202;
    public const int addArmorRatio = 203;
    public const int dodgeRatio = 204;
    public const int reduceDamageRangeRatio = 211;
    public const int reduceDamageMeleeRatio = 212;
    public const int reduceDamageMonsterRatio = 221;
    public const int reduceDamageBossRatio = 222;
    public const int reduceDamageTrapRatio = 223;
    /// <summary>The id the stat-name table gives "reduceDamageTrapRatio".</summary>
    public const int reduceDamageTrapRatioByName = 231;
    public const int levelupRecoveryLifeRatio = 301;
    public const int addCoinDropRatio = 401;
    public const int addExpRatio = 404;
    /// <summary>The id the stat-name table gives "addExpRatio".</summary>
    public const int addExpRatioByName = 402;

    /// <summary>The id the stat-name table uses for a stat (223 and 404 are listed there as 231 and 402).</summary>
    public static int tableId(int id) => id switch
    {
        reduceDamageTrapRatio => reduceDamageTrapRatioByName,
        addExpRatio => addExpRatioByName,
        _ => id,
    };

    /// <summary>A piece never gets a random property of a family it already holds.</summary>
    public static int family(int id) => id / 10;
}
