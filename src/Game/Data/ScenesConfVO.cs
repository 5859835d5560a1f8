namespace Game.Data;

/// <summary>A mission scene: the scene to load, whether it is a boss scene, its waves and enemy boosts.</summary>
public sealed class ScenesConfVO
{
    public readonly int id;
    public readonly string sceneName;
    public readonly int order;
    public readonly int mission;
    public readonly bool haveSubWeapon;
    public readonly bool isBossScene;
    /// <summary>Wave-set ids the scene draws its waves from.</summary>
    public readonly List<int> possibleWaves;
    public readonly float boostLife;
    public readonly float boostArmor;
    public readonly float boostDamage;

    public ScenesConfVO(ConfRow row)
    {
        id = row.getInt("id");
        sceneName = row.getText("sceneName");
        order = row.getInt("order");
        mission = row.getInt("mission");
        haveSubWeapon = row.getFlag("haveSubWeapon");
        isBossScene = row.has("isBoss") && row.getFlag("isBoss");
        if (!row.has("possibleWaves")) throw row.error("column \"possibleWaves\" is missing");
        possibleWaves = row.getIntList("possibleWaves");
        if (row.has("boost"))
        {
            var boosts = row.getFloatList("boost");
            if (boosts.Count < 3) throw row.error("column \"boost\" needs life, armour and damage");
            boostLife = boosts[0];
            boostArmor = boosts[1];
            boostDamage = boosts[2];
        }
    }
}
