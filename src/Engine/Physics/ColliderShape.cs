/*
 * Holds a collider's footprint on the floor plane and answers geometric questions about it. The
 * Circle and Box factories fill a shape and then call UpdateBounds; Collider.Describe does the
 * same to a shape passed by reference. Code that sets position, size or axes directly must call
 * UpdateBounds afterwards, while Translate keeps centre and bounds in step by itself. For boxes,
 * ClosestPoint works in the shape's own axes.
 */
using System.Numerics;

namespace Engine.Physics;

internal enum ShapeKind : byte
{
    Circle,
    Box,
}

/// <summary>
/// World-space footprint of a collider on the floor plane plus its height range, taken once per
/// step. A box keeps its own axes: right = (Rx, Rz), forward = (-Rz, Rx).
/// </summary>
internal struct ColliderShape
{
    public float X, Z;
    public float Bottom, Top;
    public float Radius;
    public float HalfX, HalfZ;
    /// <summary>
    /// Must be of unit length: the conversions below use plain dot products and do not divide by
    /// the length.
    /// </summary>
    public float Rx, Rz;
    public float MinX, MinZ, MaxX, MaxZ;
    public int Layer;
    public int Body;
    public ShapeKind Kind;
    public bool IsTrigger;
    public bool IsDynamic;
    public bool Live;

    public static ColliderShape Circle(float x, float z, float radius, float bottom, float top)
    {
        // Rx = 1 with Rz left at zero means no turn, so the local conversions also work on a
        // circle.
        var s = new ColliderShape { Kind = ShapeKind.Circle, X = x, Z = z, Radius = radius, Rx = 1f, Bottom = bottom, Top = top, Body = -1 };
        s.UpdateBounds();
        return s;
    }

    public static ColliderShape Box(float x, float z, float halfX, float halfZ, Quaternion rotation, float bottom, float top)
    {
        var s = new ColliderShape { Kind = ShapeKind.Box, X = x, Z = z, HalfX = halfX, HalfZ = halfZ, Bottom = bottom, Top = top, Body = -1 };
        YawAxis(rotation, out s.Rx, out s.Rz);
        s.UpdateBounds();
        return s;
    }

    /// <summary>Horizontal right axis of a rotation (only its yaw matters on the plane).</summary>
    public static void YawAxis(Quaternion rotation, out float rx, out float rz)
    {
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        float len = MathF.Sqrt(r.X * r.X + r.Z * r.Z);
        if (len > 1e-4f)
        {
            rx = r.X / len;
            rz = r.Z / len;
            return;
        }
        // rolled on its side: the forward axis still carries the yaw
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        len = MathF.Sqrt(f.X * f.X + f.Z * f.Z);
        if (len > 1e-4f)
        {
            // Forward is (-Rz, Rx), so the right axis follows from it as Rx = f.Z and Rz = -f.X.
            rx = f.Z / len;
            rz = -f.X / len;
            return;
        }
        rx = 1f;
        rz = 0f;
    }

    public void UpdateBounds()
    {
        float ex, ez;
        if (Kind == ShapeKind.Circle)
        {
            ex = ez = Radius;
        }
        else
        {
            float ax = MathF.Abs(Rx), az = MathF.Abs(Rz);
            // Each half size adds its projection on the world axis: axes (0.6, 0.8) with halves 2
            // and 1 give ex = 1.2 + 0.8 = 2 and ez = 1.6 + 0.6 = 2.2.
            ex = ax * HalfX + az * HalfZ;
            ez = az * HalfX + ax * HalfZ;
        }
        MinX = X - ex;
        MaxX = X + ex;
        MinZ = Z - ez;
        MaxZ = Z + ez;
    }

    /// <summary>
    /// Extents do not depend on position, so shifting the bounds by the same amount replaces a call
    /// to UpdateBounds.
    /// </summary>
    public void Translate(float dx, float dz)
    {
        X += dx;
        Z += dz;
        MinX += dx;
        MaxX += dx;
        MinZ += dz;
        MaxZ += dz;
    }

    /// <summary>
    /// A NaN in the axes or the sizes in use shows up in the bounds, so those fields need no test
    /// here.
    /// </summary>
    public readonly bool IsFinite => float.IsFinite(X) && float.IsFinite(Z) && float.IsFinite(Bottom) && float.IsFinite(Top)
        && float.IsFinite(MinX) && float.IsFinite(MaxX) && float.IsFinite(MinZ) && float.IsFinite(MaxZ);

    public readonly void ToLocal(float wx, float wz, out float lx, out float lz)
    {
        float dx = wx - X, dz = wz - Z;
        lx = dx * Rx + dz * Rz;
        lz = dz * Rx - dx * Rz;
    }

    public readonly void ToLocalDirection(float wx, float wz, out float lx, out float lz)
    {
        lx = wx * Rx + wz * Rz;
        lz = wz * Rx - wx * Rz;
    }

    public readonly void ToWorldDirection(float lx, float lz, out float wx, out float wz)
    {
        wx = lx * Rx - lz * Rz;
        wz = lx * Rz + lz * Rx;
    }

    /// <summary>Point of the footprint nearest to (x, z).</summary>
    public readonly void ClosestPoint(float x, float z, out float px, out float pz)
    {
        if (Kind == ShapeKind.Circle)
        {
            float dx = x - X, dz = z - Z;
            float d = MathF.Sqrt(dx * dx + dz * dz);
            if (d <= Radius)
            {
                px = x;
                pz = z;
                return;
            }
            px = X + dx / d * Radius;
            pz = Z + dz / d * Radius;
            return;
        }
        ToLocal(x, z, out float lx, out float lz);
        // A point inside keeps its coordinates; with halves 2 and 1, local (3, 0.5) becomes (2,
        // 0.5). Half sizes must not be negative, or Math.Clamp throws.
        lx = Math.Clamp(lx, -HalfX, HalfX);
        lz = Math.Clamp(lz, -HalfZ, HalfZ);
        ToWorldDirection(lx, lz, out px, out pz);
        px += X;
        pz += Z;
    }
}
