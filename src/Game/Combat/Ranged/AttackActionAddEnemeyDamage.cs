using System.Numerics;
using Game.Battle;
using Game.Buffs;

namespace Game.Combat;

/// <summary>
/// A war cry: when its attack starts, every enemy within range (the caster included) that has no
/// damage boost gets one for <see cref="addDamageDuratio"/> seconds. Usable only while some enemy
/// in range lacks a boost.
/// </summary>
public class AttackActionAddEnemeyDamage : AAttackActoin
{
    public float addDamageRatio = 0.3f;
    public float addDamageDuratio = 5f;

    public override bool isActive
    {
        get
        {
            if (!base.isActive) return false;
            var session = GameSession.instance;
            if (session == null) return false;
            foreach (var e in session.enemeys)
                if (canBoost(e)) return true;
            return false;
        }
    }

    /// <summary>The first wounded ally in range, as the healer chooses; the current target is not kept.</summary>
    public override AHaveLifeObject? getTarget(AHaveLifeObject? nowTarget) => SupportTargeting.firstWoundedEnemey(myTrans.Position, range);

    /// <summary>A living enemy within range (3D) that carries no boost yet.</summary>
    bool canBoost(AEnemey e) =>
        e.IsAlive && e.life > 0f && e.SceneObject.ActiveInHierarchy &&
        Vector3.DistanceSquared(e.Transform.Position, myTrans.Position) <= range * range &&
        e.GetComponent<EnemeyBuffAddDamange>() == null;

    protected override void onAttack()
    {
        base.onAttack();
        var session = GameSession.instance;
        if (session == null) return;
        foreach (var e in session.enemeys)
        {
            if (!canBoost(e)) continue;
            var boost = e.AddComponent<EnemeyBuffAddDamange>();
            boost.addDamageRatio = addDamageRatio;
            boost.duration = addDamageDuratio;
        }
    }

    protected override void onSelfAttackEnd()
    {
        if (!SupportTargeting.isDone(_lastTarget, myTrans.Position, range)) return;
        _lastTarget = null;
        target = null;
    }
}
