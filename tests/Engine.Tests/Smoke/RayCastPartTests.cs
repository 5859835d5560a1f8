using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Smoke;

/// <summary>
/// Opaque spheres, capsules, cylinders, cubes and cones are drawn as quads that cast the view ray into
/// the shape: they must cover the shape and nothing else of their quad, light flat faces alike, keep an
/// unlit part's flat colour, and cut into each other by their true depth, not the depth of their centres.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RayCastPartTests
{
    [Fact]
    public void Ray_cast_parts_cover_their_shape_light_like_meshes_and_cut_by_depth()
    {
        if (!TestDisplay.Ensure(out var whyNot)) Assert.Skip(whyNot);
        using var platform = new Engine.RaylibPlatform.RaylibPlatform("ray cast parts", sound: false);
        using var world = new World();
        PartScene.TopDownCamera();

        var red = new Color(1f, 0.1f, 0.1f);
        var grey = new Color(0.6f, 0.6f, 0.6f);
        // a capsule 3 long and 1 thick lying along x
        PartScene.Part(PrimitiveMesh.Capsule, new Vector3(0f, 0f, 4f), MathX.Euler(0f, 0f, 90f), new Vector3(1f, 1.5f, 1f), red);
        // a thin slab with a ball sunk into it: only the ball's cap rises above the slab's top (y 0.1)
        PartScene.Part(PrimitiveMesh.Cube, new Vector3(0f, 0f, -3f), Quaternion.Identity, new Vector3(6f, 0.2f, 6f), grey);
        PartScene.Part(PrimitiveMesh.Sphere, new Vector3(0f, -0.6f, -3f), Quaternion.Identity, new Vector3(2f), red);
        // an upright cylinder, its flat top facing the camera like the slab's
        PartScene.Part(PrimitiveMesh.Cylinder, new Vector3(-3f, 0f, 1f), Quaternion.Identity, new Vector3(1.4f, 0.5f, 1.4f), grey);
        // a cone standing (a round patch from above) and one lying on its side (a triangle)
        PartScene.Part(PrimitiveMesh.Cone, new Vector3(2.6f, 0f, 1f), Quaternion.Identity, new Vector3(2f), red);
        PartScene.Part(PrimitiveMesh.Cone, new Vector3(2.5f, 0f, -7.2f), MathX.Euler(0f, 0f, 90f), new Vector3(2f), red);
        // an unlit box keeps its colour
        PartScene.Part(PrimitiveMesh.Cube, new Vector3(0f, 0f, 1f), MathX.Euler(20f, 30f, 0f), new Vector3(1f), red, unlit: true);

        using var image = PartScene.Draw(platform, world, "ray-cast-parts");
        var cam = world.Rendering.MainCamera!;
        PngPixels.Rgb At(float x, float z) => image.At(cam.WorldToScreenPoint(new Vector3(x, 0.5f, z)));
        bool IsRed(PngPixels.Rgb c) => c.R > 110 && c.G < 60 && c.B < 60;
        bool Same(PngPixels.Rgb a, PngPixels.Rgb b) => Math.Abs(a.R - b.R) < 8 && Math.Abs(a.G - b.G) < 8 && Math.Abs(a.B - b.B) < 8;
        var background = At(6f, 7f);

        foreach (var x in new[] { -1.3f, 0f, 1.3f })
            Assert.True(IsRed(At(x, 4f)), $"capsule at x {x} is {At(x, 4f)}");
        // past the tip, and in the corner of its quad beside the round end
        Assert.True(Same(At(1.65f, 4f), background), $"past the capsule's tip: {At(1.65f, 4f)}");
        Assert.True(Same(At(1.42f, 4.42f), background), $"beside the capsule's round end: {At(1.42f, 4.42f)}");
        Assert.True(Same(At(0f, 4.6f), background), $"beside the capsule: {At(0f, 4.6f)}");

        // the ball shows where it rises above the slab and is hidden where it lies below the slab's top
        Assert.True(IsRed(At(0f, -3f)), $"top of the sunk ball is {At(0f, -3f)}");
        Assert.False(IsRed(At(0.9f, -3f)), $"the ball below the slab's top shows: {At(0.9f, -3f)}");
        var slabTop = At(2.5f, -3f);
        Assert.True(Same(At(0.9f, -3f), slabTop), $"slab over the ball {At(0.9f, -3f)}, slab {slabTop}");

        // flat tops facing the same way get the same light
        Assert.True(Same(At(-3f, 1f), slabTop), $"cylinder top {At(-3f, 1f)}, slab top {slabTop}");
        Assert.True(Same(At(-3f, 1.8f), background), $"beside the cylinder: {At(-3f, 1.8f)}");

        Assert.True(IsRed(At(2.6f, 1f)) && IsRed(At(3.3f, 1f)), $"standing cone: {At(2.6f, 1f)}, {At(3.3f, 1f)}");
        Assert.True(Same(At(3.4f, 1.8f), background), $"in the corner of the standing cone's quad: {At(3.4f, 1.8f)}");
        // across the lying cone: wide at its base end, nothing beside its tip
        bool nearOneEnd = IsRed(At(1.7f, -6.6f)), nearOtherEnd = IsRed(At(3.3f, -6.6f));
        Assert.True(nearOneEnd != nearOtherEnd, $"lying cone beside its ends: {At(1.7f, -6.6f)}, {At(3.3f, -6.6f)}");
        Assert.True(IsRed(At(2.5f, -7.2f)), $"lying cone's middle: {At(2.5f, -7.2f)}");

        var flat = At(0f, 1f);
        Assert.True(Math.Abs(flat.R - 255) < 4 && Math.Abs(flat.G - 25) < 4 && Math.Abs(flat.B - 25) < 4, $"unlit box is {flat}");
    }
}
