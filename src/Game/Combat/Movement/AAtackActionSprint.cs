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
        _sprint = new SprintRun(this);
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

    SprintRun _sprint = null!;

    protected override object waitAttackTime() => _sprint.restart();

    /// <summary>Runs at the aim until the sub-action reaches the target (reused at every attack).</summary>
    sealed class SprintRun(AAtackActionSprint a) : RestartableRoutine
    {
        AAttackActoin? sub;
        Rigidbody? body;
        Vector3 dir;
        float needed, start;

        // the first frame only moves: nobody arrives before setting off
        protected override RoutineBegin begin()
        {
            var owner = a.owner;
            var ownerTrans = a.ownerTrans;
            sub = a.subAction;
            if (sub == null || owner == null || sub.isInRange(a._lastTarget) || a.sprintSpd <= 0f) return RoutineBegin.End;
            var flat = CombatGeometry.flat(ownerTrans.Position, a._lastTargetPos);
            float distance = flat.Length();
            if (distance < 1e-4f) return RoutineBegin.End;
            dir = flat / distance;
            needed = distance / a.sprintSpd;
            ownerTrans.Forward = dir;
            body = owner.GetComponent<Rigidbody>();
            start = Time.Now;
            move(ownerTrans);
            return RoutineBegin.StepNext;
        }

        protected override bool step()
        {
            var ownerTrans = a.ownerTrans;
            var t = a._lastTarget;
            if (!isLive(t)) return false;
            float reach = sub!.range * 0.5f + CombatGeometry.halfWidth(t!);
            bool arrived = CombatGeometry.flatDistanceSq(ownerTrans.Position, a._lastTargetPos) <= reach * reach;
            if (arrived || Time.Now - start > OvertimeRatio * needed)
            {
                var stop = a._lastTargetPos - dir * reach;
                ownerTrans.Position = new Vector3(stop.X, ownerTrans.Position.Y, stop.Z);
                if (body != null) body.Velocity = Vector3.Zero;
                return false;
            }
            move(ownerTrans);
            return true;
        }

        void move(Transform ownerTrans)
        {
            var step = dir * (a.sprintSpd * Time.DeltaTime);
            if (body != null && !body.IsKinematic) body.MovePosition(ownerTrans.Position + step);
            else ownerTrans.Position += step;
        }
    }
}
