using Engine;
using Game.Battle;
using Game.Combat;

namespace Game.AI;

/// <summary>The hero's side: keeps a reachable target, otherwise picks the nearest reachable enemy.</summary>
public sealed class TargetFinderForPlayer : ATargetFinder
{
    public Transform myTrans = null!;

    // room for a crowd: a search in a fight never grows it
    readonly List<AHaveLifeObject> _enemeys = new(64);

    protected override void Awake() => myTrans = Transform;

    public override AHaveLifeObject? getTarget(AAttackActoin A, AHaveLifeObject? target)
    {
        if (target != null && target.isFriendUnit) target = null;
        if (isValid(target) && A.isInRangeAndNoObstacle(target!)) return target;
        var session = GameSession.instance;
        if (session == null) return null;
        var from = myTrans.Position;
        AHaveLifeObject? best = null;
        float bestD2 = float.MaxValue;
        var list = session.enemeys;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (!isValid(e)) continue;
            float d2 = (e.Transform.Position - from).LengthSquared();
            if (d2 >= bestD2 || !A.isInRangeAndNoObstacle(e)) continue;
            best = e;
            bestD2 = d2;
        }
        return best;
    }

    static bool isValid(AHaveLifeObject? t) => isTargetable(t) && !t!.isInvincible;

    /// <summary>A copy of the battle's enemy list, refilled on each call.</summary>
    public override List<AHaveLifeObject> getEnemeys()
    {
        _enemeys.Clear();
        var session = GameSession.instance;
        // not AddRange: from a list of another element type it enumerates through a boxed enumerator
        if (session != null)
            foreach (var e in session.enemeys) _enemeys.Add(e);
        return _enemeys;
    }
}
