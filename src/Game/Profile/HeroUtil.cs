using Engine;
using Game.Data;

namespace Game.Profile;

/// <summary>The profile's heroes.</summary>
public static class HeroUtil
{
    public static List<PlayerHeroVO> allHeros => Cookie.gameData.heros;

    /// <summary>
    /// The owned hero with that id, or, when there is none and createNewWhenNull is set, a level-1
    /// record that is not added to the profile; otherwise null.
    /// </summary>
    public static PlayerHeroVO? getHero(int id, bool createNewWhenNull)
    {
        foreach (var h in allHeros)
            if (h.id == id) return h;
        return createNewWhenNull ? new PlayerHeroVO { id = id, level = 1 } : null;
    }

    public static PlayerHeroVO? currentHero => getHero(Cookie.gameData.currentHero, false);

    /// <summary>
    /// The hero that enters battle: the chosen one when it is owned and in the heroes table, else the
    /// first owned hero that is (the profile keeps its choice); 0 when no owned hero is known.
    /// </summary>
    public static int battleHeroID
    {
        get
        {
            int chosen = Cookie.gameData.currentHero;
            var proxy = HeroConfProxy.instance;
            if (getHero(chosen, false) != null && proxy.hasHero(chosen)) return chosen;
            foreach (var h in allHeros)
                if (proxy.hasHero(h.id)) return h.id;
            return 0;
        }
    }

    /// <summary>Takes a hero at level 1; a hero already owned is left as it is. Does not save.</summary>
    public static void addHero(int id)
    {
        if (getHero(id, false) != null) return;
        allHeros.Add(new PlayerHeroVO { id = id, level = 1 });
        GlobalSession.instance?.dispatchHeroAdded(id);
    }

    /// <summary>One level up for an owned hero below its highest level. Does not save.</summary>
    public static void upgradeHero(int id)
    {
        var hero = getHero(id, false);
        if (hero == null) return;
        var row = HeroConfProxy.instance.findHero(id);
        if (row == null || hero.level >= row.maxLevel) return;
        hero.level++;
        GlobalSession.instance?.dispatchHeroUpgraded(id);
    }

    /// <summary>
    /// The hero screen's upgrade: when the player has the coins and the material and the hero is
    /// below its highest level, pays, upgrades and saves. Returns whether it did.
    /// </summary>
    public static bool payAndUpgradeHero(int id)
    {
        var hero = getHero(id, false);
        if (hero == null) return false;
        var row = HeroConfProxy.instance.findHero(id);
        if (row == null) return false;
        int coinsNeeded = row.getCostCoins(hero.level);
        int matsNeeded = row.getCostMats(hero.level);
        if (CoinUtil.coins < coinsNeeded || MateriaUtil.getMateriaNum(row.costMateriaID) < matsNeeded || hero.level >= row.maxLevel) return false;
        CoinUtil.updateCoin(-coinsNeeded);
        MateriaUtil.costMateria(row.costMateriaID, matsNeeded);
        upgradeHero(id);
        Cookie.save();
        return true;
    }

    /// <summary>Life shown on the hero screens: level, the current hero's own properties and every shared one.</summary>
    public static float getHeroLife(int id) => heroStat(id, life: true);

    /// <summary>Damage shown on the hero screens, counted like <see cref="getHeroLife"/>.</summary>
    public static float getHeroDamage(int id) => heroStat(id, life: false);

    static float heroStat(int id, bool life)
    {
        var pvo = getHero(id, true)!;
        var row = HeroConfProxy.instance.findHero(id);
        if (row == null) return 0;
        float value = life ? row.baseLife + row.addLifeByLevel * (pvo.level - 1) : row.baseDamage + row.addDamageByLevel * (pvo.level - 1);
        float ratio = 0;
        var current = currentHero;
        foreach (var p in allHeros)
        {
            var full = FullHeroVO.tryCreate(p);
            if (full == null) continue;
            foreach (var vo in full.propList)
            {
                if (!vo.forAll && p != current) continue;
                value += life ? vo.baseLifeValue : vo.baseDamageValue;
                ratio += life ? vo.addLifeRatio : vo.addBaseDamageRatio;
            }
        }
        return value * (1 + ratio);
    }
}
