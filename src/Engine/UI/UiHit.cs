namespace Engine.UI;

/// <summary>A raycast target under a screen point.</summary>
public readonly record struct UiHit(SceneObject SceneObject, UiGraphic Element, Canvas Canvas);
