namespace Engine.UI;

/// <summary>Outline of an image drawn without a sprite (and the mask of one drawn with it).</summary>
public enum UiShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
    /// <summary>The outline of a rounded rectangle, <see cref="UiImage.RingThickness"/> wide.</summary>
    RoundedFrame,
}
