using Engine;

namespace Game.Data;

/// <summary>
/// The equipment property table ("conf/equipmentProps"), one row per equipment kind, and the
/// stat-name table that maps its column names to stat ids.
/// </summary>
public sealed class EquipPropConfProxy
{
    /// <summary>The stat names as columns of the table, in table order.</summary>
    public static readonly string[] _propStrArr =
    [
        "baseDamageValue", "baseLifeValue", "baseDamageRangeValue", "baseDamageMeleeValue",
        "baseDamageMonsterValue", "baseDamageBossValue", "addDamageRatio", "critRatio", "critDamageRatio",
        "attackSpeedRatio", "stunRatio", "addDamageRangeRatio", "addDamageMeleeRatio", "addDamageMonsterRatio",
        "addDamageBossRatio", "addLifeRatio", "addArmorValue", "addArmorRatio", "dodgeRatio",
        "reduceDamageRangeRatio", "reduceDamageMeleeRatio", "reduceDamageMonsterRatio", "reduceDamageBossRatio",
        "reduceDamageTrapRatio", "levelupRecoveryLifeRatio", "addCoinDropRatio", "addExpRatio",
    ];

    static readonly int[] propIds =
    [
        1, 2, 3, 4, 5, 6, 101, 102, 103, 104, 105, 111, 112, 121, 122,
        201, 202, 203, 204, 211, 212, 221, 222, 231, 301, 401, 402,
    ];

    static readonly Dictionary<string, int> _propDic = buildPropDic();

    /// <summary>Stat id → stat name.</summary>
    public static readonly Dictionary<int, string> propRevertDic = buildRevertDic();

    static Dictionary<string, int> buildPropDic()
    {
        var dic = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < _propStrArr.Length; i++) dic[_propStrArr[i]] = propIds[i];
        return dic;
    }

    static Dictionary<int, string> buildRevertDic()
    {
        var dic = new Dictionary<int, string>();
        for (int i = 0; i < _propStrArr.Length; i++) dic[propIds[i]] = _propStrArr[i];
        return dic;
    }

    /// <summary>The stat id of a stat name; a name outside the table fails.</summary>
    public static int getPropID(string str) => _propDic[str];

    static readonly LibrarySlot<EquipPropConfProxy> slot = new(() => new EquipPropConfProxy());


    /// <summary>The table of the current world's resource library, parsed on first use.</summary>

    public static EquipPropConfProxy instance => slot.Value;

    readonly Dictionary<int, EquipPropVO> _dic = new();

    EquipPropConfProxy()
    {
        foreach (var row in ConfTable.load("conf/equipmentProps", "EquipProps>0>EquipProp"))
        {
            var vo = new EquipPropVO(row);
            _dic[vo.id] = vo;
        }
    }

    public EquipPropVO getPropBySubType(int subType) => _dic[subType];

    /// <summary>The row of an equipment kind, or null when the table lacks it.</summary>
    public EquipPropVO? findPropBySubType(int subType) => _dic.GetValueOrDefault(subType);
}
