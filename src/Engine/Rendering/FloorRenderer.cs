using System.Numerics;

namespace Engine.Rendering;

/// <summary>A flat tiled floor centred on the object, at its height: square tiles of <see cref="CellSize"/>, each of its own tone.</summary>
public sealed class FloorRenderer : Renderer
{
    /// <summary>Width (x) and depth (z) in world units.</summary>
    public Vector2 Size { get; set; } = new(20f, 20f);

    public float CellSize { get; set; } = 1f;

    /// <summary>The other end of the tiles' tones; each tile takes a tone between <see cref="Renderer.Color"/> and this.</summary>
    public Color AlternateColor { get; set; } = new(0.8f, 0.8f, 0.8f);

    private protected override void Register(RenderRegistry registry, bool add)
    {
        if (add) registry.Floors.Add(this);
        else registry.Floors.Remove(this);
    }
}
