namespace Game.Data;

/// <summary>A hero row: upgrade costs, base stats by level and four properties unlocked by level.</summary>
public sealed class HeroVO
{
    public readonly int id;
    public readonly int baseMatNum;
    public readonly int costMateriaID;
    public readonly int addMatNumByLevel;
    public readonly int baseCoinNum;
    public readonly int addCoinNumByLevel;
    public readonly int maxLevel;
    public readonly float baseDamage;
    public readonly float baseLife;
    public readonly float baseArmor;
    public readonly float addLifeByLevel;
    public readonly float addDamageByLevel;
    /// <summary>Position 0..3 of a property → whether it also benefits the other heroes.</summary>
    public readonly Dictionary<int, bool> forAllDic = new();
    /// <summary>Stat id → value, in the order p1..p4 (the position links a property to its flag and unlock level).</summary>
    public readonly OrderedDictionary<int, float> heroPropDic = new();

    public HeroVO(ConfRow row)
    {
        id = row.getInt("id");
        baseMatNum = row.getInt("baseMaterialNum");
        costMateriaID = row.getInt("materialID");
        addMatNumByLevel = row.getInt("addMaterialNum");
        baseCoinNum = row.getInt("baseCoinCost");
        addCoinNumByLevel = row.getInt("addCoinCost");
        maxLevel = row.getInt("maxLevel");
        baseDamage = row.getFloat("baseAttack");
        baseLife = row.getFloat("baseLife");
        baseArmor = row.getFloat("armor");
        addLifeByLevel = row.getFloat("addLifeValue");
        addDamageByLevel = row.getFloat("addAttackValue");
        var flags = row.getIntList("forAll");
        if (flags.Count < 4) throw row.error("column \"forAll\" needs four flags");
        for (int k = 0; k < 4; k++) forAllDic[k] = flags[k] == 1;
        for (int k = 1; k <= 4; k++)
        {
            var (key, value) = row.getKeyValue("p" + k);
            heroPropDic[key] = value;
        }
    }

    /// <summary>Coins to go from level to level + 1.</summary>
    public int getCostCoins(int level) => baseCoinNum + addCoinNumByLevel * (level - 1);

    /// <summary>Material to go from level to level + 1.</summary>
    public int getCostMats(int level) => baseMatNum + addMatNumByLevel * (level - 1);

    public float getBaseLifeValue(int level) => baseLife + addLifeByLevel * (level - 1);

    public float getBaseDamageValue(int level) => baseDamage + addDamageByLevel * (level - 1);

    public bool isPropForAll(int dex) => forAllDic[dex];

    public string name => LM.getText("hero_" + id);

    public string icon => "icons/heroes/" + id;
}
