using Engine;

namespace Game.Data;

/// <summary>
/// The stat values of one equipment kind (subType), one entry per quality, and the life and damage
/// added per equipment level above 1.
/// </summary>
public sealed class EquipPropVO
{
    public readonly int id;
    /// <summary>Stat id → value by quality (entry quality − 1), in the stat-name table's order.</summary>
    public readonly OrderedDictionary<int, List<float>> props = new();
    /// <summary>By quality: life added per level above 1.</summary>
    public readonly List<int> addedLifeByLevelArr;
    /// <summary>By quality: damage added per level above 1.</summary>
    public readonly List<int> addedDamageByLevelArr;

    public EquipPropVO(ConfRow row)
    {
        id = row.getInt("id");
        foreach (var name in EquipPropConfProxy._propStrArr)
            if (row.has(name)) props[EquipPropConfProxy.getPropID(name)] = row.getFloatList(name);
        addedLifeByLevelArr = row.getIntList("addLifeParamByLevel");
        addedDamageByLevelArr = row.getIntList("addDamageParamByLevel");
        if (props.Count == 0) Log.Error("aa");
    }

    /// <summary>The stat's value at a quality, or 0 when this kind has no such stat.</summary>
    public float getPropValue(int propID, int quality) => props.TryGetValue(propID, out var values) ? values[quality - 1] : 0f;

    public float getBaseDamage(int quality, int level) => withLevel(1, quality, level, addedDamageByLevelArr);

    public float getBaseLife(int quality, int level) => withLevel(2, quality, level, addedLifeByLevelArr);

    public float getRangeDamage(int quality, int level) => withLevel(3, quality, level, addedDamageByLevelArr);

    public float getMeleeDamage(int quality, int level) => withLevel(4, quality, level, addedDamageByLevelArr);

    public float getMonsterDamage(int quality, int level) => withLevel(5, quality, level, addedDamageByLevelArr);

    public float getBossDamage(int quality, int level) => withLevel(6, quality, level, addedDamageByLevelArr);

    float withLevel(int propID, int quality, int level, List<int> perLevel)
    {
        float value = getPropValue(propID, quality);
        return perLevel.Count == 0 ? value : value + perLevel[quality - 1] * (level - 1);
    }
}
