/*
 * Expands each equipment row into records for levels 1 to maxLevel, kept both in a list and in a
 * dictionary by id. The list follows row order, then rising level. Lookups go through
 * findEquipment, which logs a missing id; getEquipment turns that null into an exception.
 */
using Engine;

namespace Game.Data;

/// <summary>The equipment table ("conf/equipments"); each row becomes one record per level.</summary>
public sealed class EquipmentConfProxy
{
    const int maxQualitySteps = 5;

    static readonly LibrarySlot<EquipmentConfProxy> slot = new(() => new EquipmentConfProxy());


    /// <summary>The table of the current world's resource library, parsed on first use.</summary>

    public static EquipmentConfProxy instance => slot.Value;

    readonly Dictionary<int, EquipmentVO> _dic = new();
    public readonly List<EquipmentVO> equipList = new();

    EquipmentConfProxy()
    {
        foreach (var row in ConfTable.load("conf/equipments", "Equipments>0>Equipment"))
        {
            int id = row.getInt("id");
            int quality = row.getInt("quality");
            int subType = row.getInt("subType");
            int materia = row.getInt("materialID");
            int type = row.getInt("type");
            int baseMats = row.getInt("baseMaterialNum");
            int addMats = row.getInt("addMaterialNum");
            int baseCoins = row.getInt("baseCoinCost");
            int addCoins = row.getInt("addCoinCost");
            int maxLevel = row.getInt("maxLevel");
            // One dictionary serves all levels of the row, so changing it through one record
            // changes the others. Absent or empty columns get no key.
            var props = new Dictionary<int, List<int>>();
            for (int n = 1; n <= maxQualitySteps; n++)
                if (row.has("p" + n)) props[n] = row.getIntList("p" + n);
            for (int level = 1; level <= maxLevel; level++)
            {
                // Costs grow linearly from level 1: base 10 and step 5 give 10, 15, 20. Ids are
                // consecutive, so row 101100 with maxLevel 30 takes 101100 to 101129. If ranges
                // overlap, the later record wins in the dictionary while the list keeps both.
                var vo = new EquipmentVO(id + level - 1, maxLevel, quality, type, subType, level, materia,
                    baseMats + addMats * (level - 1), baseCoins + addCoins * (level - 1), props);
                equipList.Add(vo);
                _dic[vo.id] = vo;
            }
        }
    }

    public EquipmentVO getEquipment(int id) => findEquipment(id) ?? throw new KeyNotFoundException("equipment " + id);

    /// <summary>The record of an id, or null (after logging) when the table lacks it.</summary>
    public EquipmentVO? findEquipment(int id)
    {
        if (_dic.TryGetValue(id, out var vo)) return vo;
        Log.Error("cant find equip :" + id);
        return null;
    }
}
