using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>A burning weapon: each chop sets enemies alight; param1: the burn per tick as a share of the hero's damage.</summary>
public sealed class PlayerBuffSetWeaponFire : APlayerBuffSetWeapon
{
    protected override int kind => SetWeaponEffect.FIRE;

    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        setDamage(target.damage * vo.param1);
    }

    public void setDamage(float burn)
    {
        var row = weaponEffect?.firstRow(SetWeaponEffect.FIRE, WeaponEffectEnum.REDUCE_LIFE);
        if (row != null) row.param1 = burn;
    }
}
