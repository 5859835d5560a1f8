using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibPlatform.Drawing;

/// <summary>
/// The colour grade and vignette of a <see cref="PostProcessVolume"/> worked out by the scene's own
/// fragment programs, so a scene drawn at the size it is shown goes straight into its target: a
/// full-screen pass that reads the scene back makes the drawing thread wait for every pixel of it.
/// Every scene program is folded at load (its colour passes through <c>graded</c>) and listed here;
/// <see cref="Set"/> gives them all the grade of the frame (none: the colours pass unchanged). The
/// grade is affine in the colour, so blending graded colours gives the graded blend.
/// </summary>
internal static class SceneGrade
{
    const string Output = "out vec4 finalColor;";

    // the scene program's main becomes sceneMain; this main grades what it wrote
    const string GradedMain = """

        uniform vec3 gradeShift;
        uniform vec2 gradeSize;
        out vec4 gradedColor;
        void main()
        {
            sceneMain();
            // ungraded (the scene goes through the grade pass, or has no volume): as drawn
            if (gradeShift == vec3(0.0))
            {
                gradedColor = finalColor;
                return;
            }
            vec3 rgb = finalColor.rgb;
            float luma = dot(rgb, vec3(0.299, 0.587, 0.114));
            rgb = mix(vec3(luma), rgb, 1.0 + gradeShift.x);
            rgb = (rgb - 0.5) * (1.0 + gradeShift.y) + 0.5;
            if (gradeShift.z > 0.0)
            {
                vec2 d = gl_FragCoord.xy / gradeSize - 0.5;
                rgb *= 1.0 - gradeShift.z * smoothstep(0.2, 0.75, length(d * vec2(1.0, 0.8)) * 1.2);
            }
            gradedColor = vec4(clamp(rgb, 0.0, 1.0), finalColor.a);
        }
        """;

    // one window per process: the programs of its scene, and the grade they were last given
    static readonly List<(uint id, int shift, int size)> programs = new();
    static Vector3 shift;
    static Vector2 size = Vector2.One;

    /// <summary>A scene fragment program (writing <c>finalColor</c> in <c>main</c>) that grades its colour.</summary>
    public static string Fold(string fragmentSource)
    {
        if (!fragmentSource.Contains(Output, StringComparison.Ordinal) || !fragmentSource.Contains("void main()", StringComparison.Ordinal))
            throw new ArgumentException("a scene fragment program declares 'out vec4 finalColor;' and 'void main()'", nameof(fragmentSource));
        return fragmentSource.Replace(Output, "vec4 finalColor;", StringComparison.Ordinal)
            .Replace("void main()", "void sceneMain()", StringComparison.Ordinal) + GradedMain;
    }

    /// <summary>Lists a folded program and gives it the current grade.</summary>
    public static void Add(Shader shader)
    {
        var entry = (shader.Id, Raylib.GetShaderLocation(shader, "gradeShift"), Raylib.GetShaderLocation(shader, "gradeSize"));
        programs.Add(entry);
        Push(shader, entry.Item2, entry.Item3);
    }

    public static void Remove(Shader shader) => programs.RemoveAll(p => p.id == shader.Id);

    /// <summary>
    /// Grades the scene's programs by <paramref name="volume"/> over a target of
    /// <paramref name="width"/> by <paramref name="height"/> pixels, or leaves colours as drawn (null).
    /// </summary>
    public static void Set(PostProcessVolume? volume, int width, int height)
    {
        var s = volume == null ? Vector3.Zero
            : new Vector3(volume.Saturation - 1f, volume.Contrast - 1f, Math.Clamp(volume.Vignette, 0f, 1f));
        var z = new Vector2(Math.Max(width, 1), Math.Max(height, 1));
        if (s == shift && z == size) return;
        shift = s;
        size = z;
        foreach (var (id, shiftAt, sizeAt) in programs) Push(new Shader { Id = id }, shiftAt, sizeAt);
    }

    static void Push(Shader shader, int shiftAt, int sizeAt)
    {
        if (shiftAt >= 0) Raylib.SetShaderValue(shader, shiftAt, shift, ShaderUniformDataType.Vec3);
        if (sizeAt >= 0) Raylib.SetShaderValue(shader, sizeAt, size, ShaderUniformDataType.Vec2);
    }
}
