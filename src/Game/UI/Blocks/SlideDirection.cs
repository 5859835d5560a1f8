using System.Numerics;

namespace Game.UI;

public enum SlideDirection
{
    leftToRight = 0,
    rightToLeft = 1,
    topToBottom = 2,
    bottomToTop = 3,
}

public static class SlideDirectionUtil
{
    /// <summary>Where a panel waits before it slides in from a side: a share of its own size beyond its place.</summary>
    public static Vector2 hiddenPosition(SlideDirection direction, Vector2 start, Vector2 size, float ratio) => direction switch
    {
        SlideDirection.leftToRight => new Vector2(start.X - ratio * size.X, start.Y),
        SlideDirection.rightToLeft => new Vector2(start.X + ratio * size.X, start.Y),
        SlideDirection.topToBottom => new Vector2(start.X, start.Y + ratio * size.Y),
        SlideDirection.bottomToTop => new Vector2(start.X, start.Y - ratio * size.Y),
        _ => Vector2.Zero,
    };
}
