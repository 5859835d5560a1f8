using System.Numerics;
using Engine.RaylibPlatform.Meshes;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibPlatform.Drawing;

/// <summary>
/// Draws a world's renderers through its main camera: tiled floors, merged static meshes (one draw per
/// chunk), opaque parts as ray-cast quads (one draw per shape), the other meshes with one instanced
/// draw per mesh kind and pass (parts a few pixels across lit by vertex, thin unlit ones as flat
/// outlines in one draw), merged overlays and blob shadows (one draw), then translucent meshes, lines,
/// trails and particles. Buffers are kept between
/// frames, so a steady frame allocates nothing.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    const int CullFront = 0, CullBack = 1;
    const float ShadowHeight = 0.01f;
    // unlit round shapes narrower than this on screen (pixels) are drawn as flat outlines
    const float SilhouetteBelowPixels = 8f;


    enum Pass { Lit, Unlit, LitTranslucent, UnlitTranslucent }
    const int PassCount = 4;

    readonly PrimitiveMeshes meshes = new();
    readonly InstancedMaterial lit = new(ShaderSources.InstancedVertex, ShaderSources.LitFragment);
    readonly InstancedMaterial vertexLit = new(ShaderSources.VertexLitVertex, ShaderSources.UnlitFragment);
    readonly InstancedMaterial unlit = new(ShaderSources.UnlitVertex, ShaderSources.UnlitFragment);
    readonly InstancedMaterial floor = new(ShaderSources.FloorVertex, ShaderSources.FloorFragment);
    readonly InstancedMaterial mergedLit = new(ShaderSources.MergedVertex, ShaderSources.LitFragment, instanced: false);
    readonly InstancedMaterial mergedOverlay = new(ShaderSources.MergedVertex, ShaderSources.UnlitFragment, instanced: false);
    readonly MergedMeshCache merged = new();
    readonly int floorAltColor, floorCellSize, litTint, overlayTint;
    readonly InstanceBatch[] batches;
    readonly BlobShadows shadows = new();
    readonly InstanceBatch single = new();
    readonly RibbonBuilder ribbons = new();
    readonly SilhouetteBuilder silhouettes = new();
    readonly PartImpostors impostors = new();
    readonly DynamicMesh particleQuads = new(8192);
    readonly InstancedMaterial particleLook = new(null, ShaderSources.TexturedFragment, instanced: false);

    Matrix4x4 viewProjection;
    Vector3 forward, right, up;
    Vector2 clipPerUnit;
    int poseStamp;
    static int lastPoseStamp;

    /// <summary>Draw calls the last frame's lines and trails took together.</summary>
    public int RibbonDrawCalls => ribbons.DrawCalls;
    float pixelsPerUnit;

    public SceneRenderer()
    {
        batches = new InstanceBatch[PrimitiveMeshes.Count * PassCount];
        for (int i = 0; i < batches.Length; i++) batches[i] = new InstanceBatch();
        floorAltColor = floor.Location("altColor");
        floorCellSize = floor.Location("cellSize");
        litTint = mergedLit.Location("tint");
        overlayTint = mergedOverlay.Location("tint");
        // a soft round dot: particles read as glows rather than squares
        var image = Raylib.GenImageGradientRadial(32, 32, 0.35f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        var particleTexture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(particleTexture, TextureFilter.Bilinear);
        // the material owns the texture from here (unloaded with it)
        Raylib.SetMaterialTexture(ref particleLook.Material, MaterialMapIndex.Albedo, particleTexture);
    }

    /// <summary>
    /// The scene grades itself (<see cref="SceneGrade"/>): the background is drawn through a scene
    /// program too, behind the opaque scene, instead of left as the clear colour.
    /// </summary>
    public bool GradesBackground { get; set; }

    /// <summary>The background where nothing opaque was drawn: one quad just in front of the far plane, so only the uncovered pixels pay.</summary>
    void DrawBackground(Engine.Color background)
    {
        const float Far = 0.9999f;
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(particleLook.Shader);
        var c = background.ToRaylib();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(-1f, -1f, Far);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(1f, -1f, Far);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(1f, 1f, Far);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(-1f, 1f, Far);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    /// <summary>
    /// The drawing thread's own work of a frame: poses, culling and the parts sorted into their
    /// buffers (trails record their points as the ribbons draw them). It draws nothing, so it runs while the renderer still fills and
    /// shows the frame before; <see cref="Draw"/> then submits what it gathered.
    /// </summary>
    /// <param name="targetHeight">Pixel height of the target the scene will be drawn into.</param>
    public void Prepare(RenderRegistry registry, Camera camera, int targetHeight)
    {
        registry.PoseInView(camera);
        PassClock.Mark(FramePass.Pose);
        viewProjection = camera.GetViewProjectionMatrix();
        // the scene is drawn at the size it is shown
        pixelsPerUnit = targetHeight / (2f * MathF.Max(camera.OrthographicSize, 1e-3f));
        // clip-space x and y one world unit spans at most
        clipPerUnit = new Vector2(
            MathF.Sqrt(viewProjection.M11 * viewProjection.M11 + viewProjection.M21 * viewProjection.M21 + viewProjection.M31 * viewProjection.M31),
            MathF.Sqrt(viewProjection.M12 * viewProjection.M12 + viewProjection.M22 * viewProjection.M22 + viewProjection.M32 * viewProjection.M32));
        var view = camera.Transform.Rotation;
        forward = Vector3.Transform(Vector3.UnitZ, view);
        right = Vector3.Transform(Vector3.UnitX, view);
        up = Vector3.Transform(Vector3.UnitY, view);
        CollectMeshes(registry.Meshes, registry.Lighting.ShadowColor, forward, right);
        CollectMeshParticles(registry.Particles);
        PassClock.Mark(FramePass.Collect);
    }

    /// <summary>Draws the 3D scene <see cref="Prepare"/> gathered into the current render target (already cleared).</summary>
    public void Draw(RenderRegistry registry, Camera camera)
    {
        PassClock.Mark(FramePass.Clear);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(viewProjection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // the camera maps the left-handed game world straight to the screen, which mirrors raylib's winding
        Rlgl.SetCullFace(CullFront);

        lit.SetLighting(registry.Lighting);
        vertexLit.SetLighting(registry.Lighting);
        impostors.SetLighting(registry.Lighting);
        floor.SetLighting(registry.Lighting);
        mergedLit.SetLighting(registry.Lighting);
        merged.BeginFrame();
        // an opaque room goes first, so the floor's tiles are shaded only where the walls leave it in
        // view (the floor is most of the frame's fill); a see-through wall needs the floor behind it
        bool floorLast = RoomIsOpaque(registry.StaticMeshes);
        if (!floorLast)
        {
            DrawFloors(registry.Floors);
            PassClock.Mark(FramePass.Floors);
        }
        DrawMerged(registry.StaticMeshes, overlay: false);
        PassClock.Mark(FramePass.Room);
        if (floorLast)
        {
            int comparison = GlDepth.StrictlyNearer();
            DrawFloors(registry.Floors);
            GlDepth.Restore(comparison);
            PassClock.Mark(FramePass.Floors);
        }
        // the room's fill rasterises while the parts are drawn
        GlSync.Flush();
        DrawPass(Pass.Lit, lit);
        impostors.Draw();
        PassClock.Mark(FramePass.LitMeshes);
        DrawPass(Pass.Unlit, unlit);
        PassClock.Mark(FramePass.UnlitMeshes);
        silhouettes.Draw();
        PassClock.Mark(FramePass.Silhouettes);
        // and the opaque parts while the see-through layers, trails and UI are built
        GlSync.Flush();
        if (GradesBackground) DrawBackground(camera.BackgroundColor);

        Rlgl.DisableDepthMask();
        DrawMerged(registry.StaticMeshes, overlay: true);
        PassClock.Mark(FramePass.Overlays);
        shadows.Draw();
        PassClock.Mark(FramePass.Shadows);
        DrawPass(Pass.LitTranslucent, lit);
        DrawPass(Pass.UnlitTranslucent, unlit);
        PassClock.Mark(FramePass.Translucent);
        Rlgl.DisableBackfaceCulling();
        ribbons.Draw(registry.Lines, registry.Trails, forward, viewProjection, pixelsPerUnit);
        PassClock.Mark(FramePass.Ribbons);
        DrawParticles(registry.Particles, right, up);
        PassClock.Mark(FramePass.Particles);

        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>True when no static mesh of the room (overlays aside) is see-through this frame.</summary>
    static bool RoomIsOpaque(RendererList<StaticMeshRenderer> list)
    {
        foreach (var r in list.Items)
            if (!r.Overlay && r.DrawColor.A < 0.996f) return false;
        return true;
    }

    void DrawFloors(RendererList<FloorRenderer> floors)
    {
        var plane = meshes[PrimitiveMesh.Plane];
        foreach (var f in floors.Items)
        {
            var t = f.Transform;
            var tint = f.TintColor;
            var alt = f.AlternateColor * tint;
            var altRgba = new Vector4(alt.R * f.Brightness, alt.G * f.Brightness, alt.B * f.Brightness, alt.A);
            Raylib.SetShaderValue(floor.Shader, floorAltColor, altRgba, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(floor.Shader, floorCellSize, MathF.Max(f.CellSize, 1e-3f), ShaderUniformDataType.Float);
            single.Clear();
            single.Add(t.Position, t.Rotation, new Vector3(f.Size.X, 1f, f.Size.Y), f.DrawColor);
            single.Draw(plane, floor.Material);
        }
    }

    void DrawMerged(RendererList<StaticMeshRenderer> list, bool overlay)
    {
        var material = overlay ? mergedOverlay : mergedLit;
        int tint = overlay ? overlayTint : litTint;
        foreach (var r in list.Items)
        {
            if (r.Overlay != overlay) continue;
            var c = r.DrawColor;
            if (c.A <= 0.004f) continue;
            var t = r.Transform;
            var model = Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Raylib.SetShaderValue(material.Shader, tint, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
            var chunks = r.Mesh.Chunks;
            for (int i = 0; i < chunks.Count; i++)
                if (chunks[i].VertexCount > 0) Raylib.DrawMesh(merged.Get(chunks[i]), material.Material, Matrix4x4.Transpose(model));
        }
    }

    void CollectMeshes(RendererList<MeshRenderer> list, Engine.Color shadowColor, Vector3 forward, Vector3 right)
    {
        foreach (var b in batches) b.Clear();
        shadows.Begin(viewProjection);
        // parents' world transforms are worked out once a frame, for all their parts (stamps unique in the process)
        poseStamp = Interlocked.Increment(ref lastPoseStamp);
        silhouettes.Begin(viewProjection);
        impostors.Begin(viewProjection, forward, right);
        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            MeshRenderer.FetchAhead(items, i);
            var m = items[i];
            var color = m.DrawColor;
            if (color.A <= 0.004f) continue;
            m.Transform.GetWorldPose(poseStamp, out var position, out var rotation, out var scale);
            float extent = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            if (m.CastShadow)
            {
                float d = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)) * m.ShadowScale;
                if (IsVisible(position with { Y = ShadowHeight }, d))
                    shadows.Add(position with { Y = ShadowHeight }, d, shadowColor with { A = shadowColor.A * color.A });
            }
            if (!IsVisible(position, extent)) continue;
            bool translucent = color.A < 0.996f;
            float width = PrimitiveMeshes.RoundWidth(m.Mesh, scale) * pixelsPerUnit;
            if (m.Unlit && !translucent && width < SilhouetteBelowPixels && SilhouetteBuilder.Handles(m.Mesh))
            {
                silhouettes.Add(m.Mesh, position, rotation, scale, color, forward, right);
                continue;
            }
            if (!translucent && impostors.Add(m.Mesh, m.Unlit, position, rotation, scale, color)) continue;
            var pass = m.Unlit ? (translucent ? Pass.UnlitTranslucent : Pass.Unlit) : (translucent ? Pass.LitTranslucent : Pass.Lit);
            batches[PrimitiveMeshes.ForSize(m.Mesh, width) * PassCount + (int)pass].Add(position, rotation, scale, color);
        }
    }

    /// <summary>Debris particles join the lit mesh batches of their shape.</summary>
    void CollectMeshParticles(RendererList<ParticleEmitter> emitters)
    {
        foreach (var e in emitters.Items)
        {
            if (!e.MeshParticles) continue;
            var particles = e.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var c = e.ColorAt(p);
                float size = e.SizeAt(p);
                bool translucent = c.A < 0.996f;
                var pass = e.Unlit ? (translucent ? Pass.UnlitTranslucent : Pass.Unlit) : (translucent ? Pass.LitTranslucent : Pass.Lit);
                batches[PrimitiveMeshes.ForSize(e.ParticleMesh, size * pixelsPerUnit) * PassCount + (int)pass].Add(p.Position, p.Rotation, new Vector3(size), c);
            }
        }
    }

    /// <summary>False when a sphere of the given extent lies wholly outside the view.</summary>
    bool IsVisible(Vector3 position, float extent)
    {
        // orthographic: clip.w is 1
        float x = position.X * viewProjection.M11 + position.Y * viewProjection.M21 + position.Z * viewProjection.M31 + viewProjection.M41;
        float y = position.X * viewProjection.M12 + position.Y * viewProjection.M22 + position.Z * viewProjection.M32 + viewProjection.M42;
        return MathF.Abs(x) <= 1f + extent * clipPerUnit.X && MathF.Abs(y) <= 1f + extent * clipPerUnit.Y;
    }

    void DrawPass(Pass pass, InstancedMaterial material)
    {
        bool isLit = pass is Pass.Lit or Pass.LitTranslucent;
        for (int mesh = 0; mesh < PrimitiveMeshes.Count; mesh++)
        {
            // coarse and tiny parts are a few pixels across: lit by vertex
            var m = isLit && !PrimitiveMeshes.IsLitByPixel(mesh) ? vertexLit : material;
            batches[mesh * PassCount + (int)pass].Draw(meshes[mesh], m.Material);
        }
    }

    /// <summary>Every particle of the frame as a camera-facing quad, all in one draw.</summary>
    void DrawParticles(RendererList<ParticleEmitter> emitters, Vector3 right, Vector3 up)
    {
        particleQuads.Begin();
        foreach (var e in emitters.Items)
        {
            if (e.MeshParticles) continue;
            var particles = e.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var c = e.ColorAt(p);
                float half = e.SizeAt(p) * 0.5f;
                var r = right * half;
                var u = up * half;
                particleQuads.Reserve(4, 6, particleLook.Material);
                uint packed = ColorBytes.Pack(c);
                int bottomLeft = particleQuads.Add(p.Position - r - u, packed, new Vector2(0f, 1f));
                int bottomRight = particleQuads.Add(p.Position + r - u, packed, new Vector2(1f, 1f));
                int topRight = particleQuads.Add(p.Position + r + u, packed, new Vector2(1f, 0f));
                int topLeft = particleQuads.Add(p.Position - r + u, packed, new Vector2(0f, 0f));
                particleQuads.Quad(bottomLeft, bottomRight, topRight, topLeft);
            }
        }
        particleQuads.Draw(particleLook.Material);
    }

    public void Dispose()
    {
        particleLook.Dispose();
        particleQuads.Dispose();
        ribbons.Dispose();
        silhouettes.Dispose();
        impostors.Dispose();
        shadows.Dispose();
        lit.Dispose();
        vertexLit.Dispose();
        unlit.Dispose();
        floor.Dispose();
        mergedLit.Dispose();
        mergedOverlay.Dispose();
        merged.Dispose();
        meshes.Dispose();
    }
}
