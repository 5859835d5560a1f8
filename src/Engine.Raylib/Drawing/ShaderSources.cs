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

    /// <summary>
    /// Round and boxy parts as camera-facing quads: every corner carries the part's pose (centre,
    /// rotation, scale) and colour, and works out its own place (<c>gl_VertexID</c> mod 4, going round)
    /// on the quad across the view that bounds the shape, the ray into the part's unit shape, and the
    /// flat per-part settings. SHAPE as in <see cref="ImpostorFragmentFor"/>.
    /// </summary>
    const string ImpostorVertex = """
        layout(location = 0) in vec3 centre;
        layout(location = 1) in vec4 rotation;
        layout(location = 2) in vec3 scale;
        layout(location = 3) in vec4 color;
        uniform mat4 viewProjection;
        uniform vec3 viewForward;
        uniform vec3 viewRight;
        uniform vec3 lightDir;
        out vec3 rayOrigin;
        flat out vec4 rayDir;
        flat out vec4 lightLocal;
        flat out vec4 upLocal;
        flat out vec4 partColor;

        vec3 turn(vec4 q, vec3 v)
        {
            return v + 2.0 * cross(q.xyz, cross(q.xyz, v) + q.w * v);
        }

        // how far the part reaches from its centre along the unit direction u
        float support(vec3 ax, vec3 ay, vec3 az, vec3 u)
        {
            float x = dot(ax, u), y = dot(ay, u), z = dot(az, u);
        #if SHAPE == 0
            return 0.5 * sqrt(x * x + y * y + z * z);
        #elif SHAPE == 1
            return 0.5 * abs(y) + 0.5 * sqrt(x * x + y * y + z * z);
        #elif SHAPE == 2
            return abs(y) + 0.5 * sqrt(x * x + z * z);
        #elif SHAPE == 3
            return 0.5 * (abs(x) + abs(y) + abs(z));
        #else
            // a cone's tip and base lie either side of its centre: bound both
            return 0.5 * abs(y) + 0.5 * sqrt(x * x + z * z);
        #endif
        }

        void main()
        {
            vec3 ex = turn(rotation, vec3(1.0, 0.0, 0.0));
            vec3 ey = turn(rotation, vec3(0.0, 1.0, 0.0));
            vec3 ez = turn(rotation, vec3(0.0, 0.0, 1.0));
            vec3 ax = ex * scale.x, ay = ey * scale.y, az = ez * scale.z;
            vec3 inverse = 1.0 / scale;
            mat3 toLocal = transpose(mat3(ex * inverse.x, ey * inverse.y, ez * inverse.z));
            // the quad lies across the view, along the part's axis as seen on screen
            vec3 along = ay - viewForward * dot(ay, viewForward);
            float len = length(along);
            along = len > 1e-4 * (length(ax) + length(ay) + length(az)) ? along / len : viewRight;
            vec3 across = cross(viewForward, along);
            int k = gl_VertexID & 3;
            vec3 offset = (k == 1 || k == 2 ? 1.0 : -1.0) * along * support(ax, ay, az, along)
                + (k >= 2 ? 1.0 : -1.0) * across * support(ax, ay, az, across);
            // rays start in front of the part, so they enter it
            float reach = support(ax, ay, az, viewForward) * 1.01 + 0.01;
            vec3 rayStep = toLocal * viewForward;
            rayOrigin = toLocal * offset - rayStep * reach;
            rayDir = vec4(rayStep, reach);
            // the light and the up direction turned into the part's frame, with the inverse scale
            // that takes a unit-shape normal there (the part is opaque: its colour's alpha is 1)
            lightLocal = vec4(-dot(ex, lightDir), -dot(ey, lightDir), -dot(ez, lightDir), inverse.x);
            upLocal = vec4(ex.y, ey.y, ez.y, inverse.y);
            partColor = vec4(color.rgb, inverse.z);
            gl_Position = viewProjection * vec4(centre + offset, 1.0);
        }
        """;

    /// <summary>
    /// Casts the view ray into the unit shape of the part (in the sizes of the primitive meshes), lights
    /// the exact surface it meets like a lit mesh and writes its depth, so parts cut into each other as
    /// meshes do (unlit parts keep their flat colour); pixels of the quad off the shape are dropped. One program per shape (SHAPE, defined by
    /// <see cref="ImpostorFragmentFor"/>): a software renderer runs every branch of a shader for every pixel.
    /// </summary>
    const string ImpostorFragment = """
        in vec3 rayOrigin;
        flat in vec4 rayDir;
        flat in vec4 lightLocal;
        flat in vec4 upLocal;
        flat in vec4 partColor;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform float depthPerUnit;
        out vec4 finalColor;

        // where the ray enters a ball of radius 0.5 (-1 when it misses)
        float ball(vec3 ro, vec3 rd, float a, vec3 centre)
        {
            vec3 oc = ro - centre;
            float b = dot(oc, rd);
            float h = b * b - a * (dot(oc, oc) - 0.25);
            return h < 0.0 ? -1.0 : (-b - sqrt(h)) / a;
        }

        void main()
        {
            vec3 ro = rayOrigin;
            vec3 rd = rayDir.xyz;
            float a = dot(rd, rd);
            float t = -1.0;
            vec3 n = vec3(0.0, 1.0, 0.0);
        #if SHAPE == 0
            // sphere
            t = ball(ro, rd, a, vec3(0.0));
            n = ro + t * rd;
        #elif SHAPE == 4
            // cone, tip up (y 0.5), base of radius 0.5 at y -0.5: inside where x² + z² <= (0.5 (0.5 - y))²
            float ry = abs(rd.y) < 1e-8 ? 1e-8 : rd.y;
            float s1 = (-0.5 - ro.y) / ry, s2 = (0.5 - ro.y) / ry;
            float slabIn = min(s1, s2), slabOut = max(s1, s2);
            vec3 p = ro + slabIn * rd;
            if (rd.y > 0.0 && dot(p.xz, p.xz) <= 0.25)
            {
                // in through the base
                t = slabIn;
                n = vec3(0.0, -1.0, 0.0);
            }
            else
            {
                float w0 = 0.5 - ro.y;
                float qa = dot(rd.xz, rd.xz) - 0.25 * rd.y * rd.y;
                float qb = dot(ro.xz, rd.xz) + 0.25 * w0 * rd.y;
                float qc = dot(ro.xz, ro.xz) - 0.25 * w0 * w0;
                float h = qb * qb - qa * qc;
                // the root where the ray goes into the cone's surface
                float te = abs(qa) < 1e-8 ? (qb < 0.0 ? -qc / (2.0 * qb) : -1.0) : (h < 0.0 ? -1.0 : (-qb - sqrt(h)) / qa);
                if (te >= slabIn && te <= slabOut)
                {
                    t = te;
                    p = ro + t * rd;
                    n = vec3(p.x, 0.25 * (0.5 - p.y), p.z);
                }
            }
        #elif SHAPE == 3
            // cube: the last of the three slabs the ray enters
            vec3 inv = 1.0 / mix(rd, vec3(1e-8), lessThan(abs(rd), vec3(1e-8)));
            vec3 t1 = (-0.5 - ro) * inv, t2 = (0.5 - ro) * inv;
            vec3 tmin = min(t1, t2), tmax = max(t1, t2);
            float tn = max(max(tmin.x, tmin.y), tmin.z);
            if (tn <= min(min(tmax.x, tmax.y), tmax.z))
            {
                t = tn;
                n = -sign(rd) * step(tmin.yzx, tmin) * step(tmin.zxy, tmin);
            }
        #else
            // the tube around y, then round ends (capsule, y in -0.5..0.5) or flat ends (cylinder, -1..1)
            float ar = dot(rd.xz, rd.xz);
            float b = dot(ro.xz, rd.xz);
            float c = dot(ro.xz, ro.xz) - 0.25;
            float h = b * b - ar * c;
            float tin = 1e9, tout = 1e9;
            if (ar > 1e-10)
            {
                if (h >= 0.0)
                {
                    h = sqrt(h);
                    tin = (-b - h) / ar;
                    tout = (-b + h) / ar;
                }
            }
            else if (c <= 0.0) tin = -1e9;
        #if SHAPE == 1
            if (tin < 1e8 && abs(ro.y + tin * rd.y) <= 0.5)
            {
                t = tin;
                n = vec3(ro.xz + tin * rd.xz, 0.0).xzy;
            }
            else if (tin < 1e8)
            {
                // in through the tube beyond an end: the ray meets that end's ball first, or nothing
                vec3 end = vec3(0.0, ro.y + tin * rd.y > 0.0 ? 0.5 : -0.5, 0.0);
                t = ball(ro, rd, a, end);
                n = ro + t * rd - end;
            }
        #else
            if (tin < 1e8 && abs(ro.y + tin * rd.y) <= 1.0)
            {
                t = tin;
                n = vec3(ro.xz + tin * rd.xz, 0.0).xzy;
            }
            else
            {
                float ry = abs(rd.y) < 1e-8 ? 1e-8 : rd.y;
                float s1 = (-1.0 - ro.y) / ry, s2 = (1.0 - ro.y) / ry;
                float capIn = min(s1, s2);
                if (capIn > tin && capIn <= min(tout, max(s1, s2)))
                {
                    t = capIn;
                    n = vec3(0.0, -sign(rd.y), 0.0);
                }
            }
        #endif
        #endif
            if (t < 0.0) discard;
        #ifdef UNLIT
            finalColor = vec4(partColor.rgb, 1.0);
        #else
            // the normal in the part's rotated frame: lit as its world normal would be
            vec3 m = n * vec3(lightLocal.w, upLocal.w, partColor.w);
            float unit = inversesqrt(dot(m, m));
            float diffuse = max(dot(m, lightLocal.xyz) * unit, 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, dot(m, upLocal.xyz) * unit * 0.5 + 0.5);
            finalColor = vec4(partColor.rgb * (ambient + lightColor * diffuse), 1.0);
        #endif
            gl_FragDepth = gl_FragCoord.z + (t - rayDir.w) * depthPerUnit;
        }
        """;

    /// <summary>The impostor fragment program of one shape (0 sphere, 1 capsule, 2 cylinder, 3 cube, 4 cone), lit or in its flat colour.</summary>
    public static string ImpostorFragmentFor(int shape, bool unlit) => ImpostorHeader(shape) + (unlit ? "#define UNLIT\n" : "") + ImpostorFragment;

    /// <summary>The impostor vertex program of one shape (its bounds differ).</summary>
    public static string ImpostorVertexFor(int shape) => ImpostorHeader(shape) + ImpostorVertex;

    static string ImpostorHeader(int shape) =>
        "#version 330\n#define SHAPE " + shape.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n";

    /// <summary>
    /// Flat quads (outlines of thin shapes, blob shadows): each corner carries its place on the quad
    /// (-1..1 both ways), one number about the shape and the colour.
    /// </summary>
    public const string FlatQuadVertex = """
        #version 330
        layout(location = 0) in vec3 corner;
        layout(location = 1) in vec2 place;
        layout(location = 2) in float shape;
        layout(location = 3) in vec4 color;
        uniform mat4 viewProjection;
        out vec2 onQuad;
        flat out float quadShape;
        flat out vec4 quadColor;
        void main()
        {
            onQuad = place;
            quadShape = shape;
            quadColor = color;
            gl_Position = viewProjection * vec4(corner, 1.0);
        }
        """;

    /// <summary>
    /// A straight strip whose ends (the outer share of each half given as the shape) are rounded into
    /// half ellipses: a capsule seen from the side, a disc (share 1) for a sphere or a shaft seen end on,
    /// a plain strip (share 0) for a cylinder.
    /// </summary>
    public const string SilhouetteFragment = """
        #version 330
        in vec2 onQuad;
        flat in float quadShape;
        flat in vec4 quadColor;
        out vec4 finalColor;
        void main()
        {
            float u = max(abs(onQuad.x) - (1.0 - quadShape), 0.0) / max(quadShape, 1e-4);
            if (u * u + onQuad.y * onQuad.y > 1.0) discard;
            finalColor = quadColor;
        }
        """;

    /// <summary>A round shadow of even darkness with a soft rim; the quad's corners are dropped.</summary>
    public const string BlobShadowFragment = """
        #version 330
        in vec2 onQuad;
        flat in vec4 quadColor;
        out vec4 finalColor;
        void main()
        {
            float r = dot(onQuad, onQuad);
            if (r >= 1.0) discard;
            finalColor = vec4(quadColor.rgb, quadColor.a * (1.0 - smoothstep(0.72, 1.0, r)));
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

    /// <summary>Raylib's default look (texture times colour) as a scene program, for strips and particles.</summary>
    public const string TexturedFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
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
