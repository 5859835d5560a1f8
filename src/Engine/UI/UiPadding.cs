namespace Engine.UI;

/// <summary>Space kept free inside a layout group's rectangle, in pixels (negative values pull children outward).</summary>
public readonly record struct UiPadding(float Left, float Right, float Top, float Bottom)
{
    public static UiPadding All(float p) => new(p, p, p, p);
}
