using Game.Combat;
using Game.Data;
using Game.Services;

namespace Game.Buffs;

/// <summary>Each melee hit sends a flame forward. param1: its damage as a share of the weapon's.</summary>
public sealed class PlayerBuffSwordFlameForward : AMeleeHitBuff
{
    public string bulletName = "BulletForNormal";

    protected override void onMeleeHit(AUnit owner, PlayerBuffConfVO vo, AHaveLifeObject hit, float damage)
    {
        var t = owner.Transform;
        BuffBulletUtil.fire(bulletName, t.Position + BuffBulletUtil.Up, t.Forward, BuffBulletUtil.weaponDamage(owner) * vo.param1, null);
    }
}

/// <summary>Each melee hit sends a flame behind the hero.</summary>
public sealed class PlayerBuffSwordFlameBack : AMeleeHitBuff
{
    public string bulletName = "BulletForNormal";

    protected override void onMeleeHit(AUnit owner, PlayerBuffConfVO vo, AHaveLifeObject hit, float damage)
    {
        var t = owner.Transform;
        BuffBulletUtil.fire(bulletName, t.Position + BuffBulletUtil.Up - System.Numerics.Vector3.UnitZ, -t.Forward, BuffBulletUtil.weaponDamage(owner) * vo.param1, null);
    }
}

/// <summary>Each melee hit sends a flame to either side.</summary>
public sealed class PlayerBuffSwordFlameSide : AMeleeHitBuff
{
    public string bulletName = "BulletForNormal";

    protected override void onMeleeHit(AUnit owner, PlayerBuffConfVO vo, AHaveLifeObject hit, float damage)
    {
        var t = owner.Transform;
        float d = BuffBulletUtil.weaponDamage(owner) * vo.param1;
        var from = t.Position + BuffBulletUtil.Up;
        BuffBulletUtil.fire(bulletName, from - t.Right, -t.Right, d, owner.SceneObject);
        BuffBulletUtil.fire(bulletName, from + t.Right, t.Right, d, owner.SceneObject);
    }
}

/// <summary>The closing blow of a combination sends a big flame forward. param1: its damage as a share of the weapon's.</summary>
public sealed class PlayerBuffLastAttackForward : AMeleeHitBuff
{
    public string bulletName = "BulletForLast";

    protected override void onMeleeHit(AUnit owner, PlayerBuffConfVO vo, AHaveLifeObject hit, float damage)
    {
        var working = owner.GetComponent<AttackActionSwitcher>()?.workingAction;
        if (working == null || working.subAction != null) return;
        var t = owner.Transform;
        BuffBulletUtil.fire(bulletName, t.Position + BuffBulletUtil.Up, t.Forward, BuffBulletUtil.weaponDamage(owner) * vo.param1, null);
        SoundManager.playSound(SoundManager.instance?.heroBlastAtk, 0f, 1f, 1f);
    }
}
