namespace Engine.Navigation;

/// <summary>
/// Something agents walk around, on the floor plane (x/z): a box turned about the vertical axis
/// (center, half extents along its own x and z, yaw in degrees; +90° turns its +z to world +x)
/// or a circle (center, radius in <see cref="HalfX"/>).
/// </summary>
public readonly record struct NavObstacle(NavObstacleShape Shape, float CenterX, float CenterZ, float HalfX, float HalfZ, float YawDegrees)
{
    public static NavObstacle Box(float centerX, float centerZ, float halfX, float halfZ, float yawDegrees = 0f) =>
        new(NavObstacleShape.Box, centerX, centerZ, halfX, halfZ, yawDegrees);

    public static NavObstacle Circle(float centerX, float centerZ, float radius) =>
        new(NavObstacleShape.Circle, centerX, centerZ, radius, radius, 0f);

    public float Radius => HalfX;

    /// <summary>Half size of the axis-aligned rectangle around the shape.</summary>
    internal void GetExtents(out float extentX, out float extentZ)
    {
        if (Shape == NavObstacleShape.Circle)
        {
            extentX = extentZ = HalfX;
            return;
        }
        float yaw = YawDegrees * MathX.Deg2Rad;
        float c = MathF.Abs(MathF.Cos(yaw)), s = MathF.Abs(MathF.Sin(yaw));
        extentX = c * HalfX + s * HalfZ;
        extentZ = s * HalfX + c * HalfZ;
    }

    /// <summary>Distance from a point to the outline: positive outside, negative inside.
    /// <paramref name="cos"/> and <paramref name="sin"/> are of the yaw, computed once by the caller.</summary>
    internal float SignedDistance(float x, float z, float cos, float sin)
    {
        float px = x - CenterX, pz = z - CenterZ;
        if (Shape == NavObstacleShape.Circle) return MathF.Sqrt(px * px + pz * pz) - HalfX;
        // world to the box's own axes (inverse of the yaw)
        float lx = px * cos - pz * sin;
        float lz = px * sin + pz * cos;
        float qx = MathF.Abs(lx) - HalfX, qz = MathF.Abs(lz) - HalfZ;
        float ox = MathF.Max(qx, 0f), oz = MathF.Max(qz, 0f);
        return MathF.Sqrt(ox * ox + oz * oz) + MathF.Min(MathF.Max(qx, qz), 0f);
    }
}
