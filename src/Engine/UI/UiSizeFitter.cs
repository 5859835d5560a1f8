namespace Engine.UI;

/// <summary>
/// Sizes its rect to the preferred size of its content (the object's layout group or text) times a
/// factor, e.g. a label background 1.5 × as wide as its text. Applied after every frame's late
/// updates, before layout groups.
/// </summary>
public sealed class UiSizeFitter : Component
{
    UiRect? rect;

    public bool FitWidth { get; set; }
    public bool FitHeight { get; set; }
    public float WidthFactor { get; set; } = 1f;
    public float HeightFactor { get; set; } = 1f;

    public UiRect Rect => rect ??= GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    /// <summary>Applies the size now (it also happens after every frame).</summary>
    public void Fit()
    {
        if (!UiLayout.TryGetPreferredSize(SceneObject, out var preferred)) return;
        if (FitWidth) Rect.Width = preferred.X * WidthFactor;
        if (FitHeight) Rect.Height = preferred.Y * HeightFactor;
    }

    protected internal override void OnEnable() => World.Ui.Register(this);

    protected internal override void OnDisable() => World.Ui.Unregister(this);
}
