using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Smoke;

/// <summary>A world of primitive parts under a camera looking straight down, drawn in the window and read back.</summary>
internal static class PartScene
{
    /// <summary>A camera high above the origin looking down: 960 pixels for 16 units, 60 a unit.</summary>
    public static void TopDownCamera()
    {
        var camera = new SceneObject("camera");
        camera.Transform.Position = new Vector3(0f, 20f, 0f);
        camera.Transform.Rotation = MathX.Euler(90f, 0f, 0f);
        camera.AddComponent<Camera>().OrthographicSize = 8f;
    }

    public static void Part(PrimitiveMesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color color, bool unlit = false)
    {
        var o = new SceneObject(mesh.ToString());
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = color;
        r.Unlit = unlit;
    }

    /// <summary>Draws a few frames and returns the last one as the screenshot saves it.</summary>
    public static PngPixels Draw(Engine.RaylibPlatform.RaylibPlatform platform, World world, string name)
    {
        var path = Path.Combine(Path.GetTempPath(), $"{name}-{Environment.ProcessId}.png");
        for (int frame = 0; frame < 3; frame++)
        {
            platform.BeginFrame(world);
            world.Step();
            platform.EndFrame(world);
        }
        Assert.True(platform.SaveScreenshot(path));
        return PngPixels.Load(path);
    }
}
