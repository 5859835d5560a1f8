using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibPlatform.Drawing;

/// <summary>
/// Draws the 3D scene into its own texture, at the pixel size it will cover, and copies it into its
/// scaled place in the window, through the image-effect shader of the active <see cref="PostProcessVolume"/>
/// when there is one (a scene drawn at the size it is shown grades itself: <see cref="SceneGrade"/>).
/// </summary>
internal sealed class PostProcessPass : IDisposable
{
    readonly Shader shader = Raylib.LoadShaderFromMemory(null, ShaderSources.PostProcessFragment);
    readonly int gradeLoc;
    RenderTexture2D scene;
    bool hasScene;

    public PostProcessPass() => gradeLoc = Raylib.GetShaderLocation(shader, "grade");

    /// <summary>Starts drawing the scene off-screen; call <see cref="End"/> inside the frame's texture mode.</summary>
    public void Begin(int width, int height, Raylib_cs.Color background)
    {
        if (!hasScene || scene.Texture.Width != width || scene.Texture.Height != height)
        {
            if (hasScene) Raylib.UnloadRenderTexture(scene);
            scene = Raylib.LoadRenderTexture(width, height);
            // shown at about its own size, scaled only when the window outgrows the logical screen
            Raylib.SetTextureFilter(scene.Texture, TextureFilter.Bilinear);
            hasScene = true;
        }
        Raylib.BeginTextureMode(scene);
        Raylib.ClearBackground(background);
    }

    /// <summary>
    /// Ends the off-screen scene and draws it over <paramref name="place"/> of the window: graded by
    /// <paramref name="volume"/>, or as it is without one.
    /// </summary>
    public void End(PostProcessVolume? volume, Rectangle place)
    {
        Raylib.EndTextureMode();
        if (volume != null)
        {
            var grade = new Vector3(volume.Saturation, volume.Contrast, Math.Clamp(volume.Vignette, 0f, 1f));
            Raylib.SetShaderValue(shader, gradeLoc, grade, ShaderUniformDataType.Vec3);
            Raylib.BeginShaderMode(shader);
        }
        // render textures are stored bottom-up: a negative source height flips them upright
        var source = new Rectangle(0, 0, scene.Texture.Width, -scene.Texture.Height);
        Raylib.DrawTexturePro(scene.Texture, source, place, Vector2.Zero, 0f, Raylib_cs.Color.White);
        if (volume != null) Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (hasScene) Raylib.UnloadRenderTexture(scene);
        Raylib.UnloadShader(shader);
    }
}
