using Engine;
using Game.Combat;

namespace Game.AI;

/// <summary>Chooses, for one attack action, the unit it attacks now. Each kind implements the searches it serves.</summary>
public abstract class ATargetFinder : Component
{
    /// <summary>A search with an explicit reach and obstacle rule.</summary>
    public virtual AHaveLifeObject? getTarget(AHaveLifeObject? nowTarget, bool canIngoreObstacle, float range) =>
        throw new NotSupportedException(GetType().Name + " has no search by range");

    /// <summary>The periodic search of action <paramref name="A"/>, keeping <paramref name="target"/> while it stays valid.</summary>
    public virtual AHaveLifeObject? getTarget(AAttackActoin A, AHaveLifeObject? target) =>
        throw new NotSupportedException(GetType().Name + " has no search for an action");

    /// <summary>The units a multi-target strike sweeps.</summary>
    public virtual List<AHaveLifeObject> getEnemeys() =>
        throw new NotSupportedException(GetType().Name + " has no enemy list");

    /// <summary>A unit that can be aimed at at all: exists, lives, is in play and is not hidden.</summary>
    protected static bool isTargetable(AHaveLifeObject? t) =>
        t != null && t.IsAlive && t.life > 0f && !t.canNotBeTargeted && t.SceneObject.ActiveInHierarchy;
}
