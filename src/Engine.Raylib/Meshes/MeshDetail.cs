namespace Engine.RaylibPlatform.Meshes;

/// <summary>How finely a primitive is built: things a few pixels across are drawn with fewer triangles.</summary>
public enum MeshDetail
{
    Full,
    Medium,
    Coarse,
    Tiny,
}
