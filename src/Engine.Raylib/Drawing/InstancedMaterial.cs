using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibPlatform.Drawing;

/// <summary>
/// A material whose shader takes one transform (with the colour in its bottom row) per instance, or,
/// when not instanced, raylib's model and normal matrices for one mesh drawn with its transform.
/// </summary>
internal sealed unsafe class InstancedMaterial : IDisposable
{
    readonly int lightDir, lightColor, ambientSky, ambientGround;

    /// <param name="vertexSource">Null for raylib's own (position, texture coordinates, colour).</param>
    /// <param name="fragmentSource">A scene program: its colour is graded (<see cref="SceneGrade"/>).</param>
    public InstancedMaterial(string? vertexSource, string fragmentSource, bool instanced = true)
    {
        var shader = Raylib.LoadShaderFromMemory(vertexSource, SceneGrade.Fold(fragmentSource));
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("mesh shader failed to compile");
        SceneGrade.Add(shader);
        // raylib 5.5 feeds instance matrices to the attribute at the model-matrix location
        if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        ambientSky = Raylib.GetShaderLocation(shader, "ambientSky");
        ambientGround = Raylib.GetShaderLocation(shader, "ambientGround");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = shader;
    }

    public Material Material;

    public Shader Shader => Material.Shader;

    public int Location(string uniform) => Raylib.GetShaderLocation(Material.Shader, uniform);

    public void SetLighting(Lighting lighting)
    {
        SetVector(lightDir, lighting.Direction);
        SetVector(lightColor, Rgb(lighting.LightColor));
        SetVector(ambientSky, Rgb(lighting.AmbientSky));
        SetVector(ambientGround, Rgb(lighting.AmbientGround));
    }

    void SetVector(int location, Vector3 v)
    {
        if (location >= 0) Raylib.SetShaderValue(Material.Shader, location, v, ShaderUniformDataType.Vec3);
    }

    static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        SceneGrade.Remove(Material.Shader);
        Raylib.UnloadMaterial(Material);
    }
}
