using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Smoke;

/// <summary>
/// Parts a few pixels across take cheap paths in the window: thin unlit shapes become flat outlines,
/// lit ones one ray-cast quad whatever their size. Both must still show where and in the colour the mesh would.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SmallPartDrawingTests
{
    [Fact]
    public void Thin_unlit_shapes_and_small_lit_parts_keep_their_place_size_and_light()
    {
        if (!TestDisplay.Ensure(out var whyNot)) Assert.Skip(whyNot);
        using var platform = new Engine.RaylibPlatform.RaylibPlatform("small parts", sound: false);
        using var world = new World();
        PartScene.TopDownCamera();

        var red = new Color(1f, 0.1f, 0.1f);
        // a shaft 0.1 thick (6 px) and 4 long lying along x, and one pointing at the camera
        PartScene.Part(PrimitiveMesh.Capsule, new Vector3(0f, 0f, 3f), MathX.Euler(0f, 0f, 90f), new Vector3(0.1f, 2f, 0.1f), red, unlit: true);
        PartScene.Part(PrimitiveMesh.Capsule, new Vector3(-3f, 0f, -3f), Quaternion.Identity, new Vector3(0.1f, 1f, 0.1f), red, unlit: true);
        // the same grey ball 0.3 across (18 px) and 2 across (120 px)
        var grey = new Color(0.6f, 0.6f, 0.6f);
        PartScene.Part(PrimitiveMesh.Sphere, new Vector3(3f, 0f, -3f), Quaternion.Identity, new Vector3(0.3f), grey, unlit: false);
        PartScene.Part(PrimitiveMesh.Sphere, new Vector3(3f, 0f, -6f), Quaternion.Identity, new Vector3(2f), grey, unlit: false);

        using var image = PartScene.Draw(platform, world, "small-parts");
        var cam = world.Rendering.MainCamera!;
        PngPixels.Rgb At(float x, float z) => image.At(cam.WorldToScreenPoint(new Vector3(x, 0f, z)));
        bool IsRed(PngPixels.Rgb c) => c.R > 200 && c.G < 60 && c.B < 60;

        foreach (var x in new[] { -1.8f, 0f, 1.8f })
            Assert.True(IsRed(At(x, 3f)), $"shaft at x {x} is {At(x, 3f)}");
        // nothing past its tips or beside it, nor beside the one seen end on
        Assert.False(IsRed(At(-3f, -2.8f)), $"beside the end-on shaft: {At(-3f, -2.8f)}");
        Assert.False(IsRed(At(2.15f, 3f)), $"past the tip: {At(2.15f, 3f)}");
        Assert.False(IsRed(At(0f, 3.15f)), $"beside the shaft: {At(0f, 3.15f)}");
        Assert.True(IsRed(At(-3f, -3f)), $"end-on shaft is {At(-3f, -3f)}");

        // the top of a ball faces the same light however it is lit
        var small = At(3f, -3f);
        var large = At(3f, -6f);
        Assert.True(Math.Abs(small.R - large.R) < 16 && Math.Abs(small.G - large.G) < 16 && Math.Abs(small.B - large.B) < 16,
            $"small ball {small}, large ball {large}");
        Assert.True(small.R > 90, $"small ball is unlit dark: {small}");
    }
}
