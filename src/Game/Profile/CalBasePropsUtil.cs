using Game.Data;

namespace Game.Profile;

/// <summary>
/// Final life, damage and armour of a hero for the menus: its level, learned talents, the
/// properties of owned heroes (its own and every shared one) and worn equipment with the talent boost.
/// </summary>
public static class CalBasePropsUtil
{
    enum Stat { life, damage, armor }

    public static float getFinalLife(int heroID) => getFinal(heroID, Stat.life);

    public static float getFinalDamage(int heroID) => getFinal(heroID, Stat.damage);

    public static float getFinalArmor(int heroID) => getFinal(heroID, Stat.armor);

    static float getFinal(int heroID, Stat stat)
    {
        var pvo = HeroUtil.getHero(heroID, true)!;
        var hero = FullHeroVO.tryCreate(pvo);
        if (hero == null) return 0;
        float baseValue = stat switch { Stat.life => hero.baseLife, Stat.damage => hero.baseDamage, _ => hero.baseArmor };
        foreach (int id in TalentUtil.talents)
        {
            var talent = TalentConfProxy.instance.getTalent(id);
            if (talent == null) continue;
            baseValue += stat switch { Stat.life => talent.addLifeValue, Stat.damage => talent.addDamageValue, _ => talent.addArmorValue };
        }
        float value = 0, ratio = 0;
        // life counts the computed hero's own properties, damage and armour the current hero's
        var own = stat == Stat.life ? pvo : HeroUtil.currentHero;
        foreach (var p in HeroUtil.allHeros)
        {
            var full = FullHeroVO.tryCreate(p);
            if (full == null) continue;
            foreach (var vo in full.propList)
            {
                if (!vo.forAll && p != own) continue;
                value += valueOf(vo, stat);
                ratio += ratioOf(vo, stat);
            }
        }
        foreach (var piece in EquipmentUtil.usedEquipements)
        {
            var e = new FullPlayerEquipVO(piece, true);
            value += valueOf(e, stat);
            ratio += ratioOf(e, stat);
        }
        return (baseValue + value) * (1 + ratio);
    }

    static float valueOf(BasePropVO b, Stat stat) => stat switch
    {
        Stat.life => b.baseLifeValue,
        Stat.damage => b.baseDamageValue,
        _ => b.addArmorValue,
    };

    static float ratioOf(BasePropVO b, Stat stat) => stat switch
    {
        Stat.life => b.addLifeRatio,
        Stat.damage => b.addBaseDamageRatio,
        _ => b.addArmorRatio,
    };
}
