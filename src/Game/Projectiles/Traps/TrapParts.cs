using Engine;
using Engine.Physics;
using Game.Combat;

namespace Game.Projectiles;

/// <summary>The start every trap shares: its damaging volumes armed against the hero's side with the trap's damage.</summary>
static class TrapParts
{
    /// <summary>Every damaging volume of the trap (a long blade carries several).</summary>
    public static void arm(Component trap, float damage)
    {
        foreach (var trigger in trap.GetComponentsInChildren<HitTargetTrigger>(true))
        {
            var volume = trigger.GetComponent<Collider>();
            if (volume != null) volume.Enabled = true;
            trigger.isFriend = false;
            trigger.damage = damage;
            trigger.attackEnum = AttackEnum.TRAP;
        }
    }
}
