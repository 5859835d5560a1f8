/*
 * Offers stateless geometry for placing enemies and for camera checks, except that the plane of
 * the latest ray test is remembered per world. The spawn grid needs the current world's physics,
 * as it probes for obstacles.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Core;

namespace Game.Battle;

/// <summary>Geometry helpers of spawning and the camera.</summary>
public static class HelperUtil
{
    static readonly WorldValue<Plane> planeSlot = new();

    /// <summary>The plane of the last <see cref="getCollidePlanelPoint"/>.</summary>
    public static Plane plane
    {
        get => planeSlot.Value;
        set => planeSlot.Value = value;
    }

    public static Vector3 getNOYVec(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Free ground points of a grid over the area, row by row (z outer, x inner).</summary>
    public static List<Vector3> getEnableSpawnPosArr(Vector3 min, Vector3 max, float size)
    {
        var result = new List<Vector3>();
        // Counts whole cells, and the loops add one for the far edge: a width of 10 with size 2
        // gives 5 cells and 6 columns. A width of 11 also gives 5, with columns 2.2 apart, because
        // the points are stretched to reach both edges.
        int cx = (int)MathF.Floor((max.X - min.X) / size);
        int cz = (int)MathF.Floor((max.Z - min.Z) / size);
        // A negative column count needs no such check, since the inner loop then never runs and
        // the list stays empty.
        if (cz < 0) return result;
        int mask = LayerMask.GetMask(Layers.OBSTACLE);
        var half = new Vector3(size / 2f);
        var physics = World.Current.Physics;
        for (int i = 0; i <= cz; i++)
        {
            for (int j = 0; j <= cx; j++)
            {
                // a single row or column would divide by zero: take its start
                float tx = cx == 0 ? 0f : (float)j / cx;
                float tz = cz == 0 ? 0f : (float)i / cz;
                float x = MathX.Lerp(min.X, max.X, tx);
                float z = MathX.Lerp(min.Z, max.Z, tz);
                // Sweeps a box as wide as a cell from height 10 down to the ground; a point is
                // kept only if no obstacle-layer collider is hit.
                if (!physics.BoxCast(new Vector3(x, 10f, z), half, -Vector3.UnitY, Quaternion.Identity, 10f, mask))
                    result.Add(new Vector3(x, 0f, z));
            }
        }
        return result;
    }

    /// <summary>
    /// The depth test rejects points behind the camera, which could otherwise project into the 0 to
    /// 1 range. A point exactly on the border counts as outside.
    /// </summary>
    public static bool isOutOfCam(Vector3 point, Camera cam)
    {
        var v = cam.WorldToViewportPoint(point);
        bool inside = v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f && v.Z > 0f;
        return !inside;
    }

    /// <summary>
    /// The direction needn't have unit length, as t is measured in multiples of it. From (0,10,0)
    /// along (0,-2,0) to an upward plane through (0,4,0), D is -4, t is 3 and the result is
    /// (0,4,0). A ray that is parallel or points away gives the zero vector, yet plane is updated
    /// all the same.
    /// </summary>
    public static Vector3 getCollidePlanelPoint(Vector3 fromPoint, Vector3 fromDir, Vector3 planelPoint, Vector3 planelNormal)
    {
        var n = Vector3.Normalize(planelNormal);
        plane = new Plane(n, -Vector3.Dot(n, planelPoint));
        float denom = Vector3.Dot(n, fromDir);
        if (MathF.Abs(denom) < 1e-8f) return Vector3.Zero;
        float t = -(Vector3.Dot(n, fromPoint) + plane.D) / denom;
        return t < 0f ? Vector3.Zero : fromPoint + fromDir * t;
    }

    public static void SetLayerRecursively(SceneObject? obj, int newLayer) => obj?.SetLayerRecursively(newLayer);
}
