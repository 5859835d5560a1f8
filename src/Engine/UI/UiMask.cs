namespace Engine.UI;

/// <summary>Its object's descendants are drawn, and hit by the pointer, only inside its rect.</summary>
public sealed class UiMask : Component
{
    UiRect? rect;

    public UiRect Rect => rect ??= GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    protected internal override void Awake() => _ = Rect;

    protected internal override void OnEnable() => World.Ui.MarkOrderDirty();

    protected internal override void OnDisable() => World.Ui.MarkOrderDirty();
}
