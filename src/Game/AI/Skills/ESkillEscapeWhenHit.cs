using System.Numerics;
using Engine;
using Game.Combat;
using Game.Projectiles;

namespace Game.AI;

/// <summary>
/// Flees from shooters: once bullets have taken <see cref="escapLifeRatio"/> of its life since the
/// last flight, the enemy stops attacking and runs to the point of a ring that lies most away from
/// the shooter, for <see cref="escapeDuration"/> seconds.
/// </summary>
public class ESkillEscapeWhenHit : AESkill
{
    const float FlightDistance = 10f;

    public float escapLifeRatio = 0.3f;
    public float _lastLife;
    public float escapeDuration = 3f;
    public Vector3 toTargetDir;
    public bool _escaping;

    bool _subscribed;

    public bool escaping => _escaping;

    protected override void Start()
    {
        if (owner == null) return;
        owner.onHitByBulletHander += onHitByBullet;
        _subscribed = true;
        _lastLife = owner.life;
    }

    protected override void OnDestroy()
    {
        if (_subscribed && owner != null) owner.onHitByBulletHander -= onHitByBullet;
    }

    /// <summary>The notification comes before the damage: the life read here is the life before this bullet.</summary>
    void onHitByBullet(ABullet b, float damage)
    {
        if (_escaping || owner == null || owner.dead || b.owner == null || owner.orgLife <= 0f) return;
        float life = owner.life;
        if (life >= _lastLife || (_lastLife - life) / owner.orgLife < escapLifeRatio) return;
        toTargetDir = b.owner.IsAlive ? MathX.NormalizedOrZero(CombatGeometry.flat(myTrans.Position, b.owner.Transform.Position)) : Vector3.Zero;
        onEscape();
        _lastLife = life;
    }

    public virtual void onEscape()
    {
        if (owner == null) return;
        var brain = GetComponent<AEnemeyAI>();
        if (brain != null) brain.Enabled = false;
        owner.isAttackEnable = false;
        var agent = owner._agent;
        if (agent != null)
        {
            agent.Enabled = true;
            agent.destination = flightPoint();
        }
        _escaping = true;
        if (!IsInvoking(onReturn)) Invoke(onReturn, escapeDuration);
    }

    /// <summary>The ring point whose direction turns most away from the shooter; the own spot when none lies in the room.</summary>
    public Vector3 flightPoint()
    {
        var p = myTrans.Position;
        var best = p;
        float bestAngle = -1f;
        for (int i = 0; i < SkillPoints.RingCount; i++)
        {
            var candidate = SkillPoints.ringPoint(p, FlightDistance, i);
            if (!SkillPoints.insideWorld(candidate)) continue;
            float angle = toTargetDir == Vector3.Zero ? 0f : MathX.Angle(candidate - new Vector3(p.X, 0f, p.Z), toTargetDir);
            if (angle <= bestAngle) continue;
            bestAngle = angle;
            best = candidate;
        }
        return best;
    }

    void onReturn()
    {
        _escaping = false;
        if (!ownerLives) return;
        owner!.isAttackEnable = true;
        var brain = GetComponent<AEnemeyAI>();
        if (brain != null) brain.Enabled = true;
    }
}
