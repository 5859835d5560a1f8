using Game.Data;

namespace Game.Profile;

/// <summary>An owned hero with its level applied: base stats and the properties it has unlocked.</summary>
public sealed class FullHeroVO
{
    /// <summary>Unlocked properties, in table order.</summary>
    public readonly List<HeroPropVO> propList = new();
    public readonly float baseLife;
    public readonly float baseDamage;
    public readonly float baseArmor;
    public readonly PlayerHeroVO playerHeroVO;

    public FullHeroVO(PlayerHeroVO pvo) : this(pvo, HeroConfProxy.instance.getHero(pvo.id)) { }

    FullHeroVO(PlayerHeroVO pvo, HeroVO hero)
    {
        playerHeroVO = pvo;
        baseLife = hero.getBaseLifeValue(pvo.level);
        baseDamage = hero.getBaseDamageValue(pvo.level);
        baseArmor = hero.baseArmor;
        int dex = 0;
        foreach (var (key, value) in hero.heroPropDic)
        {
            if (HeroConfProxy.instance.getUnloclLevel(dex) > pvo.level) break;
            propList.Add(new HeroPropVO(key, value, hero.isPropForAll(dex)));
            dex++;
        }
    }

    /// <summary>The view of an owned hero, or null (logged) when its id is not in the heroes table.</summary>
    public static FullHeroVO? tryCreate(PlayerHeroVO pvo)
    {
        var hero = HeroConfProxy.instance.findHero(pvo.id);
        return hero == null ? null : new FullHeroVO(pvo, hero);
    }
}
