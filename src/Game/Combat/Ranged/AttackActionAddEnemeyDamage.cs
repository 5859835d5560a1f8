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
        e.GetComponent<EnemeyBuffAddDamange>() is not { boosting: true };

    GameSession? _session;
    EnemeyEventHandler? _onSpawn;

    // the allies get their resting boosts as they arrive, so a cry in the fight adds none
    protected override void Start()
    {
        base.Start();
        _session = GameSession.instance;
        if (_session == null) return;
        foreach (var e in _session.enemeys) EnemeyBuffAddDamange.prepareOn(e);
        _onSpawn = EnemeyBuffAddDamange.prepareOn;
        _session.onEnemeySpawn += _onSpawn;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_session != null && _session.IsAlive && _onSpawn != null) _session.onEnemeySpawn -= _onSpawn;
    }

    protected override void onAttack()
    {
        base.onAttack();
        var session = GameSession.instance;
        if (session == null) return;
        foreach (var e in session.enemeys)
        {
            if (!canBoost(e)) continue;
            var boost = e.GetComponent<EnemeyBuffAddDamange>() ?? e.AddComponent<EnemeyBuffAddDamange>();
            boost.arm(addDamageRatio, addDamageDuratio);
        }
    }

    protected override void onSelfAttackEnd()
    {
        if (!SupportTargeting.isDone(_lastTarget, myTrans.Position, range)) return;
        _lastTarget = null;
        target = null;
    }
}
