using Game.Battle;
using Game.Combat;

namespace Game.AI;

/// <summary>An enemy fighting for the hero: keeps a reachable target, otherwise the first reachable enemy.</summary>
public sealed class TargetFinderForControledEnemey : ATargetFinder
{
    // room for a crowd: a search in a fight never grows it
    readonly List<AHaveLifeObject> _enemeys = new(64);

    public override AHaveLifeObject? getTarget(AAttackActoin A, AHaveLifeObject? target)
    {
        // alive like every other finder requires: a dead enemy keeps its object for its death fall
        if (isTargetable(target) && target != A.owner && A.isInRangeAndNoObstacle(target!)) return target;
        var session = GameSession.instance;
        if (session == null) return null;
        var list = session.enemeys;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e != A.owner && isTargetable(e) && A.isInRangeAndNoObstacle(e)) return e;
        }
        return null;
    }

    /// <summary>A copy of the battle's enemy list: the units a controlled enemy's sweep strikes.</summary>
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
