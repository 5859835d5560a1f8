using System.Numerics;

namespace Engine.UI;

/// <summary>
/// One image or text to draw, as built by <see cref="UiSystem.BuildDrawList"/>. Screen pixels with the
/// origin at the bottom-left, y up. <see cref="Rect"/> is the scaled rectangle before rotation; rotate
/// it by <see cref="Rotation"/> degrees (counter-clockwise on screen) about the point at
/// <see cref="Pivot"/> (0..1 of the rectangle). Sizes (font, radius, ring) already include the scale.
/// </summary>
public readonly record struct UiDrawItem
{
    public UiDrawKind Kind { get; init; }
    public PixelRect Rect { get; init; }
    public Vector2 Pivot { get; init; }
    public float Rotation { get; init; }

    /// <summary>Final colour: tint × button state × canvas-group alpha.</summary>
    public Color Color { get; init; }

    /// <summary>When set, draw only the part inside this rectangle (a scroll area's viewport).</summary>
    public PixelRect? Clip { get; init; }

    /// <summary>The graphic this item comes from: a stable key for caches kept by the platform.</summary>
    public UiGraphic Element { get; init; }

    // ---- images ----

    /// <summary>Resource id of the sprite (e.g. "icons/hero1"); null draws the shape in the colour.</summary>
    public string? Sprite { get; init; }
    public UiShape Shape { get; init; }
    public float CornerRadius { get; init; }
    public float RingThickness { get; init; }

    /// <summary>A border inside the edge of a solid box (rectangle or rounded rectangle); width 0 draws none.</summary>
    public Color BorderColor { get; init; }
    public float BorderWidth { get; init; }
    public UiFillMethod FillMethod { get; init; }
    public float FillAmount { get; init; }
    public UiFillOrigin FillOrigin { get; init; }
    public bool FillClockwise { get; init; }

    // ---- texts ----

    /// <summary>Final text: upper-cased when asked and wrapped with '\n'; draw each line aligned per <see cref="Alignment"/>.</summary>
    public string? Text { get; init; }
    public float FontSize { get; init; }
    public UiAlignment Alignment { get; init; }
}
