/*
 * Listens to melee blows on the hero from init until OnDestroy. A blow from a living attacker that
 * passes the gate stuns it, pushes it away along the ground if it can be pushed, and costs it
 * life. The call to reflected() comes last, once the answer is complete.
 */
using System.Numerics;
using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>Answers a melee blow (chance param1): stuns, pushes back and hurts the attacker by param2 of its blow; the hero takes none of it.</summary>
public sealed class PlayerBuffReflectMelee : AReflectBuff
{
    public const float StunSeconds = 0.7f;
    const float PushSpeed = 30f;
    AUnit? _owner;
    readonly List<WeaponEffectVO> _stun = WeaponEffectsUtil.stunOf(StunSeconds);

    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        _owner = target;
        target.onHitByActionHander += onHitByAction;
    }

    void onHitByAction(AAttackActoin action, float damage, bool isCrit)
    {
        if (target == null || vo == null || target.dead) return;
        var attacker = action.owner;
        if (attacker == null || !attacker.IsAlive || !passesGate()) return;
        WeaponEffectsUtil.faint(attacker, _stun);
        if (attacker.canBePushAway)
        {
            var d = attacker.Transform.Position - target.Transform.Position;
            d.Y = 0f;
            // An attacker exactly on the hero's spot gives no direction, so the push is skipped
            // instead of normalizing a zero vector into NaN.
            if (d.LengthSquared() > 0f) attacker.wasPushAway(Vector3.Normalize(d) * PushSpeed * attacker.pushAwayMultiper);
        }
        // Uses the action's realDamage, not the damage argument: 40 with param2 0.5 costs 20 life.
        attacker.life -= action.realDamage * vo.param2;
        reflected();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_owner != null && _owner.IsAlive) _owner.onHitByActionHander -= onHitByAction;
    }
}
