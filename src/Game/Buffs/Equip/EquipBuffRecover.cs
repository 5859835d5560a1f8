using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>Each melee hit drains life: the hero gains max(1, param1 of the damage) and a living target loses as much.</summary>
public sealed class EquipBuffRecover : AMeleeHitBuff
{
    protected override void onMeleeHit(AUnit owner, PlayerBuffConfVO vo, AHaveLifeObject hit, float damage)
    {
        if (owner.dead) return;
        float h = MathF.Max(1f, vo.param1 * damage);
        owner.life += h;
        if (hit.IsAlive && hit.life > 0f) hit.life -= h;
    }
}
