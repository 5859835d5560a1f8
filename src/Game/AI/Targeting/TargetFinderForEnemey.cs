/*
 * Picks a target among the battle's friends for an enemy's attack. The search for an action first
 * checks that its owner can attack, then passes the action's range and obstacle rule to the search
 * by range. That one tests the current target before walking the list, using
 * isInRangeAndNoObstacle for both.
 */
using Engine;
using Engine.Physics;
using Game.Battle;
using Game.Combat;

namespace Game.AI;

/// <summary>An enemy's actions: the first reachable unit of the hero's side, in list order.</summary>
public class TargetFinderForEnemey : ATargetFinder
{
    /// <summary>Below this distance a sphere cast may sample the wall behind the target: a ray decides.</summary>
    const float SphereCastMinDistance = 0.7f;

    public Transform myTrans = null!;
    public bool useSphereRayCast = true;
    public float hitRadius = 0.8f;
    protected RaycastHit hitInfo;

    /// <summary>
    /// Shared by all finders of this class, so callers must not add to it.
    /// </summary>
    static readonly List<AHaveLifeObject> _none = new();

    protected override void Awake() => myTrans = Transform;

    public override AHaveLifeObject? getTarget(AAttackActoin A, AHaveLifeObject? nowTarget)
    {
        var owner = A.owner;
        if (owner == null || owner.isFaint || !owner.isAttackEnable) return null;
        return getTarget(nowTarget, A.canIngoreObstacle, A.range);
    }

    public override AHaveLifeObject? getTarget(AHaveLifeObject? nowTarget, bool canIngoreObstacle, float range)
    {
        // A target that still passes is kept even if another friend is nearer, which stops the aim
        // from jumping between units.
        if (isTargetable(nowTarget) && isInRangeAndNoObstacle(nowTarget!, range, canIngoreObstacle)) return nowTarget;
        var session = GameSession.instance;
        if (session == null) return null;
        var list = session.friends;
        for (int i = 0; i < list.Count; i++)
        {
            var f = list[i];
            if (isTargetable(f) && isInRangeAndNoObstacle(f, range, canIngoreObstacle)) return f;
        }
        return null;
    }

    /// <summary>The battle's friend list itself; a sweep copies it before striking.</summary>
    public override List<AHaveLifeObject> getEnemeys() => GameSession.instance?.friends ?? _none;

    /// <summary>
    /// Compares squares to avoid a root, and the edge counts as inside: with range 3, a squared
    /// distance of 9 passes.
    /// </summary>
    public virtual bool isInRange(AHaveLifeObject t, float range) =>
        CombatGeometry.flatDistanceSq(myTrans.Position, t.Transform.Position) <= range * range;

    /// <summary>Only "Obstacle" blocks an enemy's aim; low props never do.</summary>
    public virtual bool blockByObstacle(Transform targetTrans, bool canIngoreObstacle)
    {
        if (canIngoreObstacle) return false;
        var from = myTrans.Position;
        var v = CombatGeometry.flat(from, targetTrans.Position);
        float length = v.Length();
        // Dividing by a length near zero would give no usable direction, so a target on the same
        // spot counts as unblocked.
        if (length < 1e-5f) return false;
        var dir = v / length;
        var physics = World.Physics;
        int mask = CombatGeometry.obstacleMask;
        if (useSphereRayCast)
        {
            // A sphere that hits nothing settles it as clear. A hit blocks from 0.7 upwards; at
            // 0.5, say, the thin ray below decides instead.
            if (!physics.SphereCast(from, hitRadius, dir, length, mask, out hitInfo)) return false;
            if (length >= SphereCastMinDistance) return true;
        }
        return physics.Raycast(from, dir, length, mask, out hitInfo);
    }

    /// <summary>
    /// The range test runs first, so units out of reach cost no physics cast.
    /// </summary>
    public virtual bool isInRangeAndNoObstacle(AHaveLifeObject t, float range, bool canIngoreObstacle) =>
        isInRange(t, range) && !blockByObstacle(t.Transform, canIngoreObstacle);
}
