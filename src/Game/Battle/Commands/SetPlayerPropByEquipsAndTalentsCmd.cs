using Game.Combat;
using Game.Profile;

namespace Game.Battle;

/// <summary>
/// Hero stats at creation: the final life, damage and armour the menus show (hero level, talents,
/// hero properties and worn equipment), so what the menu promises is what the hero fights with.
/// </summary>
public sealed class SetPlayerPropByEquipsAndTalentsCmd
{
    public void excute(MyPlayer player)
    {
        int heroID = HeroUtil.battleHeroID;
        if (heroID == 0) return;
        float life = CalBasePropsUtil.getFinalLife(heroID);
        if (!(life > 0f)) return;
        player.orgLife = life;
        player.initLife = life;
        player.life = life;
        player.damage = CalBasePropsUtil.getFinalDamage(heroID);
        player.armor = CalBasePropsUtil.getFinalArmor(heroID);
    }
}
