using System.Numerics;
using Game.Battle;

namespace Game.Combat;

/// <summary>How the support actions (healing, war cry) pick the ally they cast on.</summary>
public static class SupportTargeting
{
    /// <summary>The first living enemy below its full life within <paramref name="range"/> (3D) of <paramref name="from"/>.</summary>
    public static AHaveLifeObject? firstWoundedEnemey(Vector3 from, float range)
    {
        var session = GameSession.instance;
        if (session == null) return null;
        float r2 = range * range;
        foreach (var e in session.enemeys)
            if (isWoundedAlly(e) && Vector3.DistanceSquared(e.Transform.Position, from) <= r2) return e;
        return null;
    }

    static bool isWoundedAlly(AEnemey e) => e.IsAlive && e.life > 0f && e.life < e.orgLife && e.SceneObject.ActiveInHierarchy;

    /// <summary>True when <paramref name="unit"/> is gone, back at full life or farther than <paramref name="range"/> (3D).</summary>
    public static bool isDone(AHaveLifeObject? unit, Vector3 from, float range) =>
        unit == null || !unit.IsAlive || unit.life >= unit.orgLife || Vector3.DistanceSquared(unit.Transform.Position, from) > range * range;
}
