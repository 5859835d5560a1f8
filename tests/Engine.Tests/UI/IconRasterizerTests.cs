using System.Numerics;
using Engine.UI.Icons;

namespace Engine.Tests.UI;

public sealed class IconRasterizerTests
{
    static (byte r, byte g, byte b, byte a) pixel(byte[] rgba, int size, int x, int y)
    {
        int i = (y * size + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    [Fact]
    public void Shapes_paint_in_order_with_y_up_and_leave_the_rest_clear()
    {
        var painting = new IconPainting()
            .Rect(new Vector2(0f, 0f), new Vector2(1f, 0.5f), new Color(1f, 0f, 0f)) // lower half red
            .Circle(new Vector2(0.25f, 0.25f), 0.1f, new Color(0f, 0f, 1f)) // a blue dot on it
            .Stroke(new Color(0f, 1f, 0f), 0.1f, new Vector2(0.1f, 0.9f), new Vector2(0.9f, 0.9f));
        var rgba = IconRasterizer.Rasterize(painting, 20);

        Assert.Equal((255, 0, 0, 255), pixel(rgba, 20, 15, 15)); // rows run top to bottom
        Assert.Equal((0, 0, 255, 255), pixel(rgba, 20, 5, 15));
        Assert.Equal((0, 255, 0, 255), pixel(rgba, 20, 10, 2));
        Assert.Equal(0, pixel(rgba, 20, 10, 6).a);
        byte edge = pixel(rgba, 20, 10, 10).a; // the half's edge falls between rows 9 and 10
        Assert.True(edge == 255 || edge == 0);
    }

    [Theory]
    [InlineData(0f, 360f, 0.93f, 0.5f, true)]
    [InlineData(0f, 90f, 0.5f, 0.9f, true)] // top of the ring, inside a quarter arc from +x
    [InlineData(0f, 90f, 0.1f, 0.5f, false)] // left side, outside it
    [InlineData(300f, 420f, 0.9f, 0.5f, true)] // an arc across +x
    [InlineData(0f, 360f, 0.5f, 0.5f, false)] // the hole
    public void A_ring_covers_its_band_within_its_arc(float from, float to, float x, float y, bool inside)
    {
        var ring = new IconShape { Kind = IconShapeKind.Ring, Center = new Vector2(0.5f), Radius = 0.45f, Width = 0.1f, FromDegrees = from, ToDegrees = to };
        Assert.Equal(inside, ring.Contains(new Vector2(x, y)));
    }

    [Fact]
    public void A_concave_polygon_fills_even_odd()
    {
        // a "C": the notch on the right stays clear
        var c = new IconShape
        {
            Kind = IconShapeKind.Polygon,
            Points = [new(0.1f, 0.1f), new(0.9f, 0.1f), new(0.9f, 0.3f), new(0.4f, 0.3f), new(0.4f, 0.7f), new(0.9f, 0.7f), new(0.9f, 0.9f), new(0.1f, 0.9f)],
        };
        Assert.True(c.Contains(new Vector2(0.2f, 0.5f)));
        Assert.False(c.Contains(new Vector2(0.7f, 0.5f)));
        Assert.True(c.Contains(new Vector2(0.7f, 0.2f)));
    }
}
