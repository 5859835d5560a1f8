namespace Engine.UI;

/// <summary>Where content sits inside a rectangle: vertical (top, middle, bottom) × horizontal (left, center, right).</summary>
public enum UiAlignment
{
    TopLeft, TopCenter, TopRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    BottomLeft, BottomCenter, BottomRight,
}

public static class UiAlignmentExtensions
{
    /// <summary>0 for left, 0.5 for center, 1 for right.</summary>
    public static float Horizontal(this UiAlignment a) => (int)a % 3 * 0.5f;

    /// <summary>0 for bottom, 0.5 for middle, 1 for top (y up).</summary>
    public static float Vertical(this UiAlignment a) => 1f - (int)a / 3 * 0.5f;
}
