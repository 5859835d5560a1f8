using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>A melee hit on an ordinary enemy (not a boss) kills it outright with chance param1.</summary>
public sealed class PlayerBuffInstantKill : AMeleeHitBuff
{
    protected override void onMeleeHit(AUnit owner, PlayerBuffConfVO vo, AHaveLifeObject hit, float damage)
    {
        if (!hit.IsAlive || hit.dead || hit.immuneRatio < 1f) return;
        if (World.Random.Value < vo.param1) hit.life = 0f;
    }
}
