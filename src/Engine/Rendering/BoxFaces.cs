namespace Engine.Rendering;

/// <summary>Which faces of a merged box are built, by the axis each faces along.</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    PositiveX = 1,
    NegativeX = 2,
    PositiveY = 4,
    NegativeY = 8,
    PositiveZ = 16,
    NegativeZ = 32,
    All = PositiveX | NegativeX | PositiveY | NegativeY | PositiveZ | NegativeZ,
}
