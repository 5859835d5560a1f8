using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core;

namespace Game.Combat;

/// <summary>Floor-plane measures shared by attacks and target finders: reach, widths, obstacle masks.</summary>
public static class CombatGeometry
{
    /// <summary>The layer "Obstacle".</summary>
    public static readonly int obstacleMask = 1 << Layers.getLayer(Layers.OBSTACLE);

    /// <summary>The layers "Obstacle" and "ObstacleLow".</summary>
    public static readonly int obstacleAndLowMask = obstacleMask | 1 << Layers.getLayer(Layers.OBSTACLE_LOW);

    /// <summary>Horizontal vector from a to b (height dropped).</summary>
    public static Vector3 flat(Vector3 a, Vector3 b) => new(b.X - a.X, 0f, b.Z - a.Z);

    public static float flatDistanceSq(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return dx * dx + dz * dz;
    }

    /// <summary>Horizontal size (x extent) of the object's own collision volume; 0 without one.</summary>
    public static float horizontalSize(SceneObject obj)
    {
        var c = obj.GetComponent<Collider>();
        return c != null ? c.Bounds.Size.X : 0f;
    }

    /// <summary>Half the horizontal size of the unit's collision volume.</summary>
    public static float halfWidth(Component unit) => horizontalSize(unit.SceneObject) * 0.5f;
}
