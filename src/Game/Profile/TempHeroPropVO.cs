using System.Globalization;
using Game.Data;

namespace Game.Profile;

/// <summary>One hero property as the hero detail screen shows it.</summary>
public sealed class TempHeroPropVO
{
    /// <summary>Stat id.</summary>
    public int id;
    /// <summary>The stat's name, two spaces, then the value.</summary>
    public string desc = "";
    /// <summary>The property's value.</summary>
    public float value;
    public bool forAll;
    public bool unlocked;
    /// <summary>The unlock level.</summary>
    public int level;

    /// <summary>The four properties of a hero row for a hero at heroLevel, in table order.</summary>
    public static List<TempHeroPropVO> listFor(HeroVO hero, int heroLevel)
    {
        var list = new List<TempHeroPropVO>();
        int dex = 0;
        foreach (var (key, value) in hero.heroPropDic)
        {
            int unlockLevel = HeroConfProxy.instance.getUnloclLevel(dex);
            string name = EquipPropConfProxy.propRevertDic.GetValueOrDefault(StatIds.tableId(key), key.ToString(CultureInfo.InvariantCulture));
            list.Add(new TempHeroPropVO
            {
                id = key,
                desc = name + "  " + value.ToString(CultureInfo.InvariantCulture),
                value = value,
                forAll = hero.isPropForAll(dex),
                unlocked = heroLevel >= unlockLevel,
                level = unlockLevel,
            });
            dex++;
        }
        return list;
    }
}
