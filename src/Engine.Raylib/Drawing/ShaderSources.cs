namespace Engine.RaylibPlatform.Drawing;

/// <summary>
/// GLSL 330 sources. Instanced meshes get their colour in the bottom row of the instance matrix
/// (unused by an affine transform), so one instanced draw carries per-instance colours. Every
/// program reads the instance matrix at the same attribute slots (8-11, after raylib's fixed ones):
/// a mesh's vertex array keeps its per-instance settings between programs.
/// </summary>
internal static class ShaderSources
{
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragWorld;
        void main()
        {
            mat4 m = instanceTransform;
            fragColor = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            // normal matrix of rotation x scale without an inverse: divide by the squared axis scales
            vec3 s2 = max(vec3(dot(m[0].xyz, m[0].xyz), dot(m[1].xyz, m[1].xyz), dot(m[2].xyz, m[2].xyz)), vec3(1e-8));
            fragNormal = mat3(m) * (vertexNormal / s2);
            vec4 world = m * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Lit by vertex, for parts a few pixels across: the light is worked out at the corners and only the
    /// colour is interpolated (far less per-triangle setup and per-pixel work on software renderers).
    /// </summary>
    public const string VertexLitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        out vec4 fragColor;
        void main()
        {
            mat4 m = instanceTransform;
            vec4 color = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec3 s2 = max(vec3(dot(m[0].xyz, m[0].xyz), dot(m[1].xyz, m[1].xyz), dot(m[2].xyz, m[2].xyz)), vec3(1e-8));
            vec3 n = normalize(mat3(m) * (vertexNormal / s2));
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            fragColor = vec4(color.rgb * (ambient + lightColor * diffuse), color.a);
            gl_Position = mvp * (m * vec4(vertexPosition, 1.0));
        }
        """;

    /// <summary>Unlit meshes only need the position and the colour (vertex work dominates on software renderers).</summary>
    public const string UnlitVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            mat4 m = instanceTransform;
            fragColor = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            gl_Position = mvp * (m * vec4(vertexPosition, 1.0));
        }
        """;

    /// <summary>Merged static meshes: per-vertex colours times a tint, drawn with raylib's model matrix.</summary>
    public const string MergedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 tint;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragWorld;
        void main()
        {
            fragColor = vertexColor * tint;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            finalColor = vec4(fragColor.rgb * (ambient + lightColor * diffuse), fragColor.a);
        }
        """;

    public const string UnlitFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>
    /// Tiled floor: each world tile of <c>cellSize</c> takes its own tone between the instance colour
    /// and <c>altColor</c> (a hash of the tile), with darker grout along its edges.
    /// </summary>
    public const string FloorFragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform vec4 altColor;
        uniform float cellSize;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        out vec4 finalColor;
        void main()
        {
            vec2 at = fragWorld.xz / cellSize;
            vec2 tile = floor(at);
            vec2 q = fract(tile * vec2(0.1031, 0.1030));
            q += dot(q, q.yx + 33.33);
            float tone = fract((q.x + q.y) * q.x);
            vec4 c = mix(fragColor, altColor, tone);
            // grout along the tile's edges (kept to a step: fragments are what a software renderer pays for)
            vec2 f = abs(at - tile - 0.5);
            c.rgb *= 1.0 - 0.26 * step(0.465, max(f.x, f.y));
            float diffuse = max(-lightDir.y, 0.0);
            finalColor = vec4(c.rgb * (ambientSky + lightColor * diffuse), c.a);
        }
        """;

    /// <summary>The full-screen image effect: saturation and contrast, then a vignette toward the corners.</summary>
    public const string PostProcessFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec3 grade;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            float luma = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            vec3 rgb = mix(vec3(luma), c.rgb, grade.x);
            rgb = (rgb - 0.5) * grade.y + 0.5;
            vec2 d = fragTexCoord - 0.5;
            float v = 1.0 - grade.z * smoothstep(0.2, 0.75, length(d * vec2(1.0, 0.8)) * 1.2);
            finalColor = vec4(clamp(rgb * v, 0.0, 1.0), 1.0) * fragColor;
        }
        """;
}
