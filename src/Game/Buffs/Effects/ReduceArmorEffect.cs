using Game.Combat;

namespace Game.Buffs;

/// <summary>Armour break: lowers an unbroken victim's armour ratio by param1 and gives back exactly that at the end.</summary>
public sealed class ReduceArmorEffect : AWeaponEffect
{
    float _taken;

    public override void init(AEnemey target, WeaponEffectVO vo)
    {
        base.init(target, vo);
        if (target.armorRatio != 0f) return;
        _taken = vo.param1 * target.immuneRatio;
        target.armorRatio -= _taken;
    }

    protected override void onEnd()
    {
        // never more than was taken, even if something else changed the ratio meanwhile
        target!.armorRatio += _taken;
        _taken = 0f;
    }
}
