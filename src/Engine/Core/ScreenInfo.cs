namespace Engine;

/// <summary>Logical screen in pixels (origin bottom-left, y up). Platforms letterbox it into the window.</summary>
public sealed class ScreenInfo(int width, int height)
{
    public int Width { get; set; } = width;
    public int Height { get; set; } = height;
}
