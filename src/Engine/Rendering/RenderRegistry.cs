namespace Engine.Rendering;

/// <summary>
/// What a platform draws for one world: the active renderers of each kind (registered when they are
/// enabled, removed when disabled), the cameras and the lighting. Nothing here scans the scene.
/// </summary>
public sealed class RenderRegistry
{
    readonly List<Camera> cameras = new();
    readonly List<PostProcessVolume> postProcess = new();

    public RendererList<MeshRenderer> Meshes { get; } = new();
    public RendererList<LineRenderer> Lines { get; } = new();
    public RendererList<TrailRenderer> Trails { get; } = new();
    public RendererList<ParticleEmitter> Particles { get; } = new();
    public RendererList<FloorRenderer> Floors { get; } = new();
    public RendererList<StaticMeshRenderer> StaticMeshes { get; } = new();

    public Lighting Lighting { get; } = new();

    /// <summary>Records where every trail's object is now; a platform calls it once per drawn frame, before drawing trails.</summary>
    public void SampleTrails()
    {
        foreach (var trail in Trails.Items) trail.Sample();
    }

    /// <summary>The first enabled camera still active, or null.</summary>
    public Camera? MainCamera => cameras.Count > 0 ? cameras[0] : null;

    internal void AddCamera(Camera c)
    {
        if (!cameras.Contains(c)) cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => cameras.Remove(c);

    /// <summary>The full-screen image effect to apply: the first enabled volume, or null.</summary>
    public PostProcessVolume? PostProcess => postProcess.Count > 0 ? postProcess[0] : null;

    internal void AddPostProcess(PostProcessVolume v)
    {
        if (!postProcess.Contains(v)) postProcess.Add(v);
    }

    internal void RemovePostProcess(PostProcessVolume v) => postProcess.Remove(v);
}
