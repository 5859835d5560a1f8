using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>An element buff: the weapon's trail, look and effect lists switch to the element's kind.</summary>
public abstract class APlayerBuffSetWeapon : APlayerBuff
{
    protected abstract int kind { get; }

    protected SetWeaponEffect? weaponEffect;

    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        var obj = target.SceneObject;
        obj.GetComponentInChildren<SetWeaponTrail>(true)?.setType(kind);
        obj.GetComponentInChildren<SetWeaponMat>(true)?.setType(kind);
        weaponEffect = obj.GetComponentInChildren<SetWeaponEffect>(true);
        weaponEffect?.setType(kind);
    }
}
