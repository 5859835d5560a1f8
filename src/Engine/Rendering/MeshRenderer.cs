namespace Engine.Rendering;

/// <summary>A primitive mesh drawn at the object's world position, rotation and scale.</summary>
public sealed class MeshRenderer : Renderer
{
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Cube;

    /// <summary>Drawn at full colour without lighting: glowing bullets and effects.</summary>
    public bool Unlit { get; set; }

    /// <summary>Puts a dark blob shadow on the floor under the object.</summary>
    public bool CastShadow { get; set; }

    /// <summary>Diameter of the blob shadow relative to the object's horizontal size.</summary>
    public float ShadowScale { get; set; } = 1.1f;

    private protected override void Register(RenderRegistry registry, bool add)
    {
        if (add) registry.Meshes.Add(this);
        else registry.Meshes.Remove(this);
    }
}
