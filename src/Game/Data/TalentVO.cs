/*
 * Copies one row of the talents table into read-only fields as the object is built. The plain
 * columns are read first, then the optional "p1" pair picks by its key the one effect field that
 * receives its value, so the remaining effect fields stay 0. Icon, name and description come from
 * the type alone, so the levels of one type share them.
 */
namespace Game.Data;

/// <summary>One level of a talent; "p1" names the one field this level sets.</summary>
public sealed class TalentVO
{
    public readonly int id;
    public readonly int type;
    public readonly int maxLevel;
    /// <summary>The next level's row, 0 at the highest level.</summary>
    public readonly int nextID;
    public readonly int level;
    public readonly int costCoins;
    public readonly int addLifeValue;
    public readonly int addDamageValue;
    public readonly float addArmorValue;
    public readonly float actionSpdRatio;
    public readonly int addHeartHealValue;
    public readonly int addLevelUpHealValue;
    /// <summary>Ratio added to the base values of worn equipment.</summary>
    public readonly float equipmentBoostRatio;
    public readonly int extraSkillSelect;
    public readonly int idleIncome;

    public TalentVO(ConfRow row)
    {
        id = row.getInt("id");
        type = row.getInt("type");
        maxLevel = row.getInt("maxLevel");
        nextID = row.getInt("nextID");
        level = row.getInt("level");
        costCoins = row.getInt("costCoins");
        if (!row.has("p1")) return;
        var (key, value) = row.getKeyValue("p1");
        // A pair of 2 and 15 sets addDamageValue to 15; a key outside 1 to 9 sets nothing. The int
        // casts drop the fraction, so 2.9 becomes 2, while keys 3, 4 and 7 keep it.
        switch (key)
        {
            case 1: addLifeValue = (int)value; break;
            case 2: addDamageValue = (int)value; break;
            case 3: addArmorValue = value; break;
            case 4: actionSpdRatio = value; break;
            case 5: addHeartHealValue = (int)value; break;
            case 6: addLevelUpHealValue = (int)value; break;
            case 7: equipmentBoostRatio = value; break;
            case 8: extraSkillSelect = (int)value; break;
            case 9: idleIncome = (int)value; break;
        }
    }

    public string icon => "icons/talents/" + type;

    public string name => LM.getText("talent_" + type);

    public string desc => LM.getText("talentDesc_" + type);
}
