using System.Numerics;

namespace Engine.UI.Icons;

/// <summary>
/// An icon drawn from shapes and colours, painted in order over a transparent square. Register it
/// as an asset under a sprite path (<c>Resources.RegisterAsset("icons/x", painting)</c>) and any
/// <see cref="UiImage"/> whose sprite is that path shows it; <see cref="IconRasterizer"/> turns it into pixels.
/// </summary>
public sealed class IconPainting
{
    readonly List<IconShape> shapes = new();

    public IReadOnlyList<IconShape> Shapes => shapes;

    public IconPainting Add(IconShape shape)
    {
        shapes.Add(shape);
        return this;
    }

    public IconPainting Circle(Vector2 center, float radius, Color color) =>
        Add(new IconShape { Kind = IconShapeKind.Circle, Center = center, Radius = radius, Color = color });

    public IconPainting Ring(Vector2 center, float radius, float width, Color color, float fromDegrees = 0f, float toDegrees = 360f) =>
        Add(new IconShape { Kind = IconShapeKind.Ring, Center = center, Radius = radius, Width = width, Color = color, FromDegrees = fromDegrees, ToDegrees = toDegrees });

    public IconPainting Polygon(Color color, params Vector2[] points) =>
        Add(new IconShape { Kind = IconShapeKind.Polygon, Points = points, Color = color });

    public IconPainting Stroke(Color color, float width, params Vector2[] points) =>
        Add(new IconShape { Kind = IconShapeKind.Stroke, Points = points, Width = width, Color = color });

    public IconPainting Rect(Vector2 min, Vector2 max, Color color) =>
        Polygon(color, min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y));
}
