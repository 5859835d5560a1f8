using Engine;
using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>Every fourth firing (else by chance param2) a melee hit sends flames to the four quarters, of param1 damage.</summary>
public sealed class PlayerBuffAOEForNormalAttack : AMeleeHitBuff
{
    public string bulletName = "BulletForNormal";
    public int attackNum;

    protected override void onMeleeHit(AUnit owner, PlayerBuffConfVO vo, AHaveLifeObject hit, float damage)
    {
        if (owner.GetComponent<AttackActionSwitcher>()?.workingRootAction == null) return;
        if (attackNum % 4 != 0 && Rng.Value > vo.param2) return;
        attackNum++;
        var from = owner.Transform.Position + BuffBulletUtil.Up;
        for (int i = 0; i < 4; i++)
            BuffBulletUtil.fire(bulletName, from, MathX.RotateAboutY(System.Numerics.Vector3.UnitZ, 90f * i), vo.param1, null);
    }
}
