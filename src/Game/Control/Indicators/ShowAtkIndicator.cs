/*
 * Turns an attack action's prepare event into pooled ground marks. Start subscribes to the action
 * found on the same object, and each time it prepares, the layout decides whether one mark is made
 * or one for each bombard point. Circles and lines are taken from their own create methods, given
 * the action they belong to, and only then started with init. No mark is kept here: a circle
 * removes itself when its time is up or its action stops attacking.
 */
using System.Numerics;
using Engine;
using Game.Combat;

namespace Game.Control;

/// <summary>
/// Puts the warning marks of the attack action on its object on the ground when the action starts
/// preparing: a circle at the target, a line towards it, or one mark per point of a bombard pattern.
/// </summary>
public sealed class ShowAtkIndicator : Component
{
    public AtkIndicatorType type;

    /// <summary>The layout as data files name it: there "type" names the component's class.</summary>
    public AtkIndicatorType layout
    {
        get => type;
        set => type = value;
    }

    public Vector3 rangePosOffset;
    public float prepareTime = 0.5f;
    public float removeTime = 1f;
    /// <summary>
    /// Zero leaves a circle following for prepareTime; a shorter non-zero value cuts that. With
    /// prepareTime 0.5 and 0.2 here, it follows for 0.2 seconds, then stays put until removeTime.
    /// </summary>
    public float updateTargetPosDuration;
    public float radius = 1f;
    public float lineDis = 20f;
    AAttackActoin? act;

    /// <summary>The marks are lines: the way out of the attack is to the side.</summary>
    public bool isLine => type is AtkIndicatorType.DIRECTION or AtkIndicatorType.BOMBARD_DIR;

    protected override void Start()
    {
        act = GetComponent<AAttackActoin>();
        if (act != null) act.onPrepareHander += onPrepare;
    }

    protected override void OnDestroy()
    {
        // The action sits on this same object, so unsubscribing matters only when this component
        // goes and the object stays.
        if (act != null && !act.SceneObject.IsBeingDestroyed) act.onPrepareHander -= onPrepare;
    }

    void onPrepare()
    {
        var a = act;
        if (a == null || a.owner == null) return;
        var target = a.lastTarget;
        switch (type)
        {
            case AtkIndicatorType.RANGE:
            {
                var p = a.lastTargetPos + Vector3.Transform(rangePosOffset, facing(a.ownerTrans.Forward));
                // A null follow target leaves the circle where it was created.
                var follow = a.needUpdateTargetPosWhenPrepare ? target?.Transform : null;
                circle(AtkRangeIndicator.create(p, follow, radius, removeTime, prepareTime, 0f, updateTargetPosDuration), a);
                break;
            }
            case AtkIndicatorType.DIRECTION:
            {
                if (target == null) return;
                var mark = AtkDirIndicator.create(a.weaponTrans, target.Transform, removeTime, prepareTime, 0f, updateTargetPosDuration);
                if (mark == null) return;
                mark.updateTargetPos = a.needUpdateTargetPosWhenPrepare;
                line(mark, a);
                break;
            }
            case AtkIndicatorType.BOMBARD_RANGE:
            case AtkIndicatorType.BOMBARD_DIR:
            case AtkIndicatorType.BOMBARD_RANGE_SELF:
                // Bombard layouts need the point list, so with another kind of action they show
                // nothing.
                if (a is AttackActionBombard bombard) bombardMarks(bombard, target);
                break;
        }
    }

    void bombardMarks(AttackActionBombard a, AHaveLifeObject? target)
    {
        var points = a.bombardTargets;
        for (int dex = 0; dex < points.Count; dex++)
        {
            var point = points[dex];
            var fire = a.getFirePointTrans(dex);
            switch (type)
            {
                case AtkIndicatorType.BOMBARD_RANGE:
                {
                    var d = MathX.Horizontal(a.lastTargetPos - fire.Position);
                    var p = a.lastTargetPos + Vector3.Transform(point.relativePos, facing(d));
                    var follow = a.needUpdateTargetPosWhenPrepare ? target?.Transform : null;
                    // The point's time is the circle's delay, and removeTime counts from its end:
                    // a time of 0.4 with removeTime 1 ends the circle 1.4 seconds after init.
                    circle(AtkRangeIndicator.create(p, follow, radius, removeTime, prepareTime, point.time, 0f), a);
                    break;
                }
                case AtkIndicatorType.BOMBARD_DIR:
                {
                    // Without a target this ends the whole loop, as no point could get a line.
                    if (target == null) return;
                    var mark = AtkDirIndicator.create(fire, target.Transform, removeTime, prepareTime, point.time, updateTargetPosDuration);
                    if (mark == null) return;
                    mark.updateTargetPos = false;
                    var toAim = MathX.NormalizedOrZero(MathX.Horizontal(a.lastTargetPos - fire.Position));
                    var turn = toAim == Vector3.Zero ? Quaternion.Identity : MathX.FromToRotation(Vector3.UnitZ, toAim);
                    // The two yaws add up: an aim along +X with a relativeForward of +X turns the
                    // line to -Z.
                    var r = facing(point.relativeForward) * turn;
                    mark.fixedTargetPos = fire.Position + 10f * Vector3.Transform(Vector3.UnitZ, r);
                    line(mark, a);
                    break;
                }
                default:
                {
                    var p = a.ownerTrans.Position + Vector3.Transform(point.relativePos, facing(a.ownerTrans.Forward));
                    circle(AtkRangeIndicator.create(p, null, radius, removeTime, prepareTime, point.time, 0f), a);
                    break;
                }
            }
        }
    }

    void circle(AtkRangeIndicator? mark, AAttackActoin a)
    {
        if (mark == null) return;
        // Must precede init, because a running circle whose action is null is removed at its next
        // Update.
        mark.act = a;
        mark.init();
    }

    void line(AtkDirIndicator mark, AAttackActoin a)
    {
        mark.radius = radius;
        mark.dis = lineDis;
        mark.act = a;
        mark.init();
    }

    /// <summary>The rotation that looks along a floor direction; none for a zero one.</summary>
    static Quaternion facing(Vector3 dir)
    {
        // Height is dropped so marks only yaw; a direction shorter than 0.0001 has no usable
        // heading and leaves offsets unrotated.
        var flat = MathX.Horizontal(dir);
        return flat.LengthSquared() < 1e-8f ? Quaternion.Identity : MathX.LookRotation(flat);
    }
}
