using System.Numerics;
using Engine;
using Game.Battle;

namespace Game.Combat;

/// <summary>
/// Where a unit may be put down: inside the scene's bounds, not over a wall, and clear of every
/// other unit. When a wanted point is taken, rings of growing size around a centre are tried.
/// </summary>
public static class SpawnPlacement
{
    public const int RingCount = 4;
    public const float RingStep = 0.35f;

    /// <summary>
    /// True when <paramref name="pos"/> lies outside the scene's bounds, above a wall (a sphere of
    /// <paramref name="radius"/> cast straight down over 100 units) or within <paramref name="dis"/>
    /// of a unit of either side other than <paramref name="self"/>.
    /// </summary>
    public static bool isPosInvalid(Vector3 pos, float dis, float radius, AHaveLifeObject? self)
    {
        var session = GameSession.instance;
        if (session?.worldMin != null && session.worldMax != null)
        {
            var min = session.worldMin.Position;
            var max = session.worldMax.Position;
            if (pos.X < min.X || pos.X > max.X || pos.Z < min.Z || pos.Z > max.Z) return true;
        }
        if (World.Current.Physics.SphereCast(pos, radius, -Vector3.UnitY, 100f, CombatGeometry.obstacleMask, out _)) return true;
        if (session == null) return false;
        float d2 = dis * dis;
        foreach (var e in session.enemeys)
            if (e != self && CombatGeometry.flatDistanceSq(e.Transform.Position, pos) < d2) return true;
        foreach (var f in session.friends)
            if (f != self && CombatGeometry.flatDistanceSq(f.Transform.Position, pos) < d2) return true;
        return false;
    }

    /// <summary>
    /// Four rings around <paramref name="start"/>: on each, the first valid point of the four directions
    /// becomes the new centre. The last centre, on the ground, is the place (the start when none was valid).
    /// </summary>
    public static Vector3 ringSearch(Vector3 start, float dis, float radius, AHaveLifeObject? self, Vector3[] dirs)
    {
        var centre = start;
        for (int i = 1; i <= RingCount; i++)
        {
            foreach (var d in dirs)
            {
                var candidate = centre + d * (RingStep * i);
                if (isPosInvalid(candidate, dis, radius, self)) continue;
                centre = candidate;
                break;
            }
        }
        return new Vector3(centre.X, 0f, centre.Z);
    }
}
