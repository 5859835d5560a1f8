using System.Numerics;
using Engine;
using Game.Battle;
using Game.Combat;

namespace Game.AI;

/// <summary>The ring of candidate points the skills move their unit to, and the room test they share.</summary>
public static class SkillPoints
{
    public const int RingCount = 12;

    /// <summary>Point <paramref name="i"/> of the ring: every 30 degrees from the world forward axis, on the ground.</summary>
    public static Vector3 ringPoint(Vector3 centre, float distance, int i)
    {
        var p = centre + MathX.RotateAboutY(Vector3.UnitZ, i * 30f) * distance;
        return new Vector3(p.X, 0f, p.Z);
    }

    /// <summary>Inside the scene's bounds (everywhere when the scene has none).</summary>
    public static bool insideWorld(Vector3 p)
    {
        var session = GameSession.instance;
        if (session?.worldMin == null || session.worldMax == null) return true;
        var min = session.worldMin.Position;
        var max = session.worldMax.Position;
        return p.X >= min.X && p.X <= max.X && p.Z >= min.Z && p.Z <= max.Z;
    }

    /// <summary>A wall stands on the point: a unit put there would be stuck inside it.</summary>
    public static bool onWall(Vector3 p, float radius) =>
        World.Current.Physics.CheckSphere(p + Vector3.UnitY * 0.5f, MathF.Max(0.1f, radius), CombatGeometry.obstacleMask);
}
