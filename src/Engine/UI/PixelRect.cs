using System.Numerics;

namespace Engine.UI;

/// <summary>Axis-aligned rectangle in screen pixels: (X, Y) is the bottom-left corner, y up.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public bool Contains(Vector2 point) => point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;

    public bool Overlaps(PixelRect other) => X < other.XMax && other.X < XMax && Y < other.YMax && other.Y < YMax;
}
