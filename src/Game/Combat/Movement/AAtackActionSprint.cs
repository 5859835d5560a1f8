using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Combat;

/// <summary>
/// Closes in to melee reach at <see cref="sprintSpd"/> during its attack phase, then lets its
/// sub-action (normally a chop) strike. A sub-action that already reaches the target needs no sprint.
/// </summary>
public class AAtackActionSprint : AAttackActoin
{
    /// <summary>A sprint that has not arrived after this share over its planned time stops where it should be.</summary>
    const float OvertimeRatio = 1.2f;

    public float obstacleAvoidRadius = 0.3f;
    public float sprintSpd = 10f;
    public float meleeRange = 4f;

    protected override void Awake()
    {
        base.Awake();
        hitRadius = obstacleAvoidRadius;
    }

    float distanceToAim => CombatGeometry.flat(myTrans.Position, _lastTargetPos).Length();

    /// <summary>The run-up animation plays only when there is ground to cover.</summary>
    protected override void playAttackAni()
    {
        if (distanceToAim <= meleeRange || string.IsNullOrEmpty(attackTriggerAniName)) return;
        var a = animator;
        if (a == null) return;
        a.Speed = timeScale;
        setAniTrigger(a, attackTriggerAniName);
    }

    protected override object waitAttackTime() => sprint();

    IEnumerator sprint()
    {
        var sub = subAction;
        if (sub == null || owner == null || sub.isInRange(_lastTarget) || sprintSpd <= 0f) yield break;
        var flat = CombatGeometry.flat(ownerTrans.Position, _lastTargetPos);
        float distance = flat.Length();
        if (distance < 1e-4f) yield break;
        var dir = flat / distance;
        float needed = distance / sprintSpd;
        ownerTrans.Forward = dir;
        var body = owner.GetComponent<Rigidbody>();
        float start = Time.Now;
        bool first = true;
        while (true)
        {
            if (!first)
            {
                var t = _lastTarget;
                if (!isLive(t)) yield break;
                float reach = sub.range * 0.5f + CombatGeometry.halfWidth(t!);
                bool arrived = CombatGeometry.flatDistanceSq(ownerTrans.Position, _lastTargetPos) <= reach * reach;
                if (arrived || Time.Now - start > OvertimeRatio * needed)
                {
                    var stop = _lastTargetPos - dir * reach;
                    ownerTrans.Position = new Vector3(stop.X, ownerTrans.Position.Y, stop.Z);
                    if (body != null) body.Velocity = Vector3.Zero;
                    yield break;
                }
            }
            first = false;
            var step = dir * (sprintSpd * Time.DeltaTime);
            if (body != null && !body.IsKinematic) body.MovePosition(ownerTrans.Position + step);
            else ownerTrans.Position += step;
            yield return null;
        }
    }
}
