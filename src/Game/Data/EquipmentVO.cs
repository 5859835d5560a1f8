using System.Globalization;
using Engine;

namespace Game.Data;

/// <summary>
/// One level of an equipment piece. Ids are six-digit numbers whose fourth digit is the quality;
/// the record of level L has the row's id + L − 1.
/// </summary>
public sealed class EquipmentVO
{
    public readonly int id;
    public readonly int maxLevel;
    public readonly int quality;
    public readonly int type;
    public readonly int subType;
    int _nextQualityID = -1;
    public readonly int level;
    public readonly int costMateriaID;
    /// <summary>Material to go from this level to the next.</summary>
    public readonly int costMateriaNum;
    /// <summary>Coins to go from this level to the next.</summary>
    public readonly int costCoins;
    /// <summary>Quality step → stat ids granted at that step; shared by every level of the row.</summary>
    public readonly Dictionary<int, List<int>> propIDDic;

    public EquipmentVO(int id, int maxLevel, int quality, int type, int subType, int level, int costMateriaID,
        int costMateriaNum, int costCoins, Dictionary<int, List<int>> propIDDic)
    {
        this.id = id;
        this.maxLevel = maxLevel;
        this.quality = quality;
        this.type = type;
        this.subType = subType;
        this.level = level;
        this.costMateriaID = costMateriaID;
        this.costMateriaNum = costMateriaNum;
        this.costCoins = costCoins;
        this.propIDDic = propIDDic;
    }

    public int nextLevelID => level < maxLevel ? id + 1 : 0;

    /// <summary>The same piece one quality higher at the same level (the fourth digit raised), or 0 at quality 5.</summary>
    public int nextQualityID
    {
        get
        {
            if (_nextQualityID < 0)
            {
                if (quality >= 5)
                {
                    _nextQualityID = 0;
                }
                else
                {
                    var digits = id.ToString(CultureInfo.InvariantCulture).ToCharArray();
                    digits[3] = (char)('0' + quality + 1);
                    _nextQualityID = int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
                }
            }
            return _nextQualityID;
        }
    }

    public List<int> getPropIDs(int quality) => propIDDic.TryGetValue(quality, out var ids) ? ids : new List<int>();

    public Color color => quality switch
    {
        1 => new Color(1, 1, 1, 1),
        2 => new Color(0, 1, 0, 1),
        3 => new Color(0, 0, 1, 1),
        4 => new Color(0.6392157f, 0, 1, 1),
        5 => new Color(1, 0.40392157f, 0.41568628f, 1),
        _ => new Color(0, 0, 0, 1),
    };

    public string icon => "icons/equipments/" + subType;

    public string name => LM.getText("equipment_" + subType);

    public string desc => LM.getText("equipmentDesc_" + subType);
}
