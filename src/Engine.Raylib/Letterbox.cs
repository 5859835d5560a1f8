using System.Numerics;

namespace Engine.RaylibPlatform;

/// <summary>
/// Where the logical screen sits in the window: scaled to fit while keeping its aspect, centred,
/// with bars on the other axis. Window coordinates are raylib's (origin top-left, y down); logical
/// ones are the engine's (origin bottom-left, y up).
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, int LogicalWidth, int LogicalHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int logicalWidth, int logicalHeight)
    {
        float scale = MathF.Min(windowWidth / (float)logicalWidth, windowHeight / (float)logicalHeight);
        if (scale <= 0f || float.IsNaN(scale)) scale = 1f;
        float w = logicalWidth * scale, h = logicalHeight * scale;
        return new Letterbox(MathF.Floor((windowWidth - w) / 2f), MathF.Floor((windowHeight - h) / 2f), w, h, logicalWidth, logicalHeight);
    }

    /// <summary>A window point in logical pixels (may fall outside the screen when over a bar).</summary>
    public Vector2 ToLogical(Vector2 window)
    {
        float x = (window.X - X) / Width * LogicalWidth;
        float yDown = (window.Y - Y) / Height * LogicalHeight;
        return new Vector2(x, LogicalHeight - yDown);
    }
}
