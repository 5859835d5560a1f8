namespace Engine.Rendering;

/// <summary>
/// A full-screen image effect over the 3D scene (not the UI): a colour grade and a vignette.
/// The first enabled volume of a world applies; with none the scene is drawn as it is.
/// </summary>
public sealed class PostProcessVolume : Component
{
    /// <summary>Saturation multiplier, 1 unchanged.</summary>
    public float Saturation { get; set; } = 1.15f;

    /// <summary>Contrast around mid-grey, 1 unchanged.</summary>
    public float Contrast { get; set; } = 1.08f;

    /// <summary>How much the corners darken, 0 none, 1 black.</summary>
    public float Vignette { get; set; } = 0.45f;

    protected internal override void OnEnable() => World.Rendering.AddPostProcess(this);

    protected internal override void OnDisable() => World.Rendering.RemovePostProcess(this);
}
