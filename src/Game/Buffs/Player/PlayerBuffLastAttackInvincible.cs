using System.Collections;
using Game.Data;
using Engine;
using Game.Combat;

namespace Game.Buffs;

/// <summary>The closing blow of a combination shields the hero for a moment.</summary>
public sealed class PlayerBuffLastAttackInvincible : AMeleeHitBuff
{
    public const float Seconds = 0.8f;

    protected override void onMeleeHit(AUnit owner, PlayerBuffConfVO vo, AHaveLifeObject hit, float damage)
    {
        var a = owner.GetComponent<AttackActionSwitcher>()?.workingRootAction;
        while (a?.subAction != null && a.subAction.attacking) a = a.subAction;
        if (a == null || a.subAction != null || !a.isSubAction) return;
        StartRoutine(shield(PlayerInvincibleControler.of(owner)));
    }

    IEnumerator shield(PlayerInvincibleControler controler)
    {
        controler.invincible = true;
        try
        {
            yield return Wait.Seconds(Seconds);
        }
        finally
        {
            // also when the buff ends mid-wait, so no request is left raised
            if (controler.IsAlive) controler.invincible = false;
        }
    }
}
