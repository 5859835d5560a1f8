namespace Engine.Rendering;

/// <summary>
/// Built-in low-poly shapes, centred on the object's origin before scaling: Cube 1 × 1 × 1,
/// Sphere of diameter 1, Cylinder and Capsule 1 wide and 2 tall (a standing unit), Cone 1 wide
/// and 1 tall with its tip up. Plane (1 × 1), Disc (diameter 1) and Ring (outer diameter 1, a thin
/// tube) lie flat at y = 0 facing up. Scale the object to size them.
/// </summary>
public enum PrimitiveMesh
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
    Disc,
    Ring,
}
