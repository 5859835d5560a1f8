using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>A poisoned weapon: each chop eats the enemy's armour; param1: the armour ratio removed.</summary>
public sealed class PlayerBuffSetWeaponPoision : APlayerBuffSetWeapon
{
    protected override int kind => SetWeaponEffect.POISION;

    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        setArmor(vo.param1);
    }

    public void setArmor(float ratio)
    {
        var row = weaponEffect?.firstRow(SetWeaponEffect.POISION, WeaponEffectEnum.REDUCE_ARMOR);
        if (row != null) row.param1 = ratio;
    }
}
