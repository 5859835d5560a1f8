using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibPlatform.Drawing;

/// <summary>
/// The room's static part (background, floors, merged static meshes and their overlays) kept in a
/// colour and depth target of its own, a margin wider than the frame on every side, and copied into
/// each frame while nothing it shows has changed. The camera is orthographic and only slides (it
/// follows the hero, it shakes), and a slide of a view drawn on whole pixels is a shift of whole
/// pixels: most frames copy the room from the cache instead of drawing it.
/// What the room shows is described each frame (the camera but for its position, the target size,
/// the background, the lighting, every floor and static renderer): a description seen on two frames
/// in a row is drawn into the cache, one that changes every frame (a zoom) is drawn straight into the frame.
/// </summary>
internal sealed class StaticRoomCache : IDisposable
{
    // how far along its view the camera may move from where the cache was drawn (world units) before
    // the shared depth range would clip what it sees differently
    const float MaxDepthSlide = 1f;
    // how far a zoom may move the frame's edges from the cache's (pixels) before the room is drawn anew
    const float MaxZoomPixels = 1f;

    // copies the cache's colour and depth: drawn as a quad, the copy stays with the rasteriser
    // (a framebuffer blit waits for it and copies on the drawing thread)
    readonly Shader copy = Raylib.LoadShaderFromMemory(null, ShaderSources.CopyWithDepthFragment);
    readonly int copyDepth;
    uint depthTexture;

    RenderTexture2D target;
    bool hasTarget;
    // what the cache holds, what the frame shows, and what the frame before showed
    readonly Description cached = new();
    Description current = new(), previous = new();
    // the view the cache was drawn with (the frame's, before widening) and the view of the frame before
    Matrix4x4 cachedView, previousView;
    // pixels of cache around the frame it was drawn for, on every side
    int margin;
    // where this frame lies in the cache, in pixels from the cache's bottom-left corner
    int sourceX, sourceY;

    public StaticRoomCache() => copyDepth = Raylib.GetShaderLocation(copy, "depthTexture");

    /// <summary>Frames that copied the room from the cache.</summary>
    public int Restores { get; private set; }

    /// <summary>Times the room was drawn into the cache.</summary>
    public int Captures { get; private set; }

    /// <summary>What to do with the room this frame.</summary>
    public enum Use { Restore, Capture, DrawDirectly }

    /// <summary>
    /// A view-projection moved to the nearest whole pixel of a <paramref name="width"/> by
    /// <paramref name="height"/> target, so that a slide of the camera shifts the picture by whole pixels.
    /// </summary>
    public static Matrix4x4 SnapToPixels(Matrix4x4 viewProjection, int width, int height)
    {
        viewProjection.M41 = MathF.Round(viewProjection.M41 * width * 0.5f) * 2f / width;
        viewProjection.M42 = MathF.Round(viewProjection.M42 * height * 0.5f) * 2f / height;
        return viewProjection;
    }

    /// <summary>
    /// Describes the room as the frame shows it and decides: copy the cache (it shows the same, slid
    /// by less than its margin, zoomed by at most a pixel at the frame's edges), draw it into
    /// the cache (it showed the same on the frame before), or draw it directly. A frame that copies
    /// the cache is drawn through the cache's zoom and depth range (<paramref name="viewProjection"/>
    /// is moved to them), so its parts meet the room exactly.
    /// </summary>
    public Use Decide(RenderRegistry registry, ref Matrix4x4 viewProjection, Engine.Color background, int width, int height)
    {
        (previous, current) = (current, previous);
        current.Describe(registry, background, width, height);
        var view = viewProjection;
        bool steady = current.SameAs(previous) && ZoomedBy(view, previousView, width, height, out _, out _);
        previousView = view;
        // only a frame target can be copied into: the window's depth may be stored differently
        if (Rlgl.GetActiveFramebuffer() == 0) return Use.DrawDirectly;
        if (hasTarget && current.SameAs(cached) && ZoomedBy(view, cachedView, width, height, out float zx, out float zy))
        {
            var moved = SnapToPixels(Rezoomed(view, 1f / zx, 1f / zy), width, height);
            if (Place(moved, width, height))
            {
                moved.M43 = cachedView.M43;
                viewProjection = moved;
                return Use.Restore;
            }
        }
        return steady ? Use.Capture : Use.DrawDirectly;
    }

    /// <summary>
    /// True when view <paramref name="a"/> is view <paramref name="b"/> zoomed (by <paramref name="x"/>
    /// and <paramref name="y"/>, slid anywhere) by less than <see cref="MaxZoomPixels"/> at the edges of the frame.
    /// </summary>
    static bool ZoomedBy(in Matrix4x4 a, in Matrix4x4 b, int width, int height, out float x, out float y)
    {
        x = y = 1f;
        // the depth axis, and the rest of an orthographic projection, must not change at all
        if (a.M13 != b.M13 || a.M23 != b.M23 || a.M33 != b.M33 || a.M14 != b.M14 || a.M24 != b.M24 || a.M34 != b.M34 || a.M44 != b.M44)
            return false;
        return Scale(new Vector3(a.M11, a.M21, a.M31), new Vector3(b.M11, b.M21, b.M31), width, out x)
            && Scale(new Vector3(a.M12, a.M22, a.M32), new Vector3(b.M12, b.M22, b.M32), height, out y);
    }

    /// <summary>How much longer axis <paramref name="a"/> is than <paramref name="b"/>, if it points the same way and the change moves the frame's edge by at most <see cref="MaxZoomPixels"/>.</summary>
    static bool Scale(Vector3 a, Vector3 b, int pixels, out float ratio)
    {
        float lb = b.Length();
        ratio = lb > 0f ? a.Length() / lb : 0f;
        if (ratio <= 0f || Vector3.DistanceSquared(a, b * ratio) > 1e-10f * a.LengthSquared()) return false;
        return MathF.Abs(ratio - 1f) * pixels * 0.5f <= MaxZoomPixels;
    }

    /// <summary>The view with its screen axes scaled (a zoom about the camera).</summary>
    static Matrix4x4 Rezoomed(Matrix4x4 m, float x, float y)
    {
        m.M11 *= x; m.M21 *= x; m.M31 *= x; m.M41 *= x;
        m.M12 *= y; m.M22 *= y; m.M32 *= y; m.M42 *= y;
        return m;
    }

    /// <summary>Finds the frame's pixels in the cache; false when they reach beyond it or the camera slid too far along its view.</summary>
    bool Place(in Matrix4x4 viewProjection, int width, int height)
    {
        // clip depth runs over 2 units of the camera's depth range; M33 is that per world unit
        if (MathF.Abs(viewProjection.M43 - cachedView.M43) > MaxDepthSlide * MathF.Abs(viewProjection.M33)) return false;
        int dx = (int)MathF.Round((viewProjection.M41 - cachedView.M41) * width * 0.5f);
        int dy = (int)MathF.Round((viewProjection.M42 - cachedView.M42) * height * 0.5f);
        if (Math.Abs(dx) > margin || Math.Abs(dy) > margin) return false;
        sourceX = margin - dx;
        sourceY = margin - dy;
        return true;
    }

    /// <summary>
    /// Binds the cache, sized to the frame plus its margin, and clears it to the background; draw the
    /// room through the returned projection, then call <see cref="EndCapture"/> with the returned frame.
    /// </summary>
    public (uint frame, Matrix4x4 projection) BeginCapture(in Matrix4x4 viewProjection, int width, int height, Raylib_cs.Color background)
    {
        uint frame = Rlgl.GetActiveFramebuffer();
        Rlgl.DrawRenderBatchActive();
        // an eighth of the frame's height each way: a walking hero's camera slides that far in about a third of a second
        margin = Math.Max(16, height / 8);
        int w = width + 2 * margin, h = height + 2 * margin;
        if (!hasTarget || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (hasTarget) Raylib.UnloadRenderTexture(target);
            target = LoadTarget(w, h);
            hasTarget = true;
        }
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.ClearColor(background.R, background.G, background.B, background.A);
        Rlgl.ClearScreenBuffers();
        cachedView = viewProjection;
        sourceX = sourceY = margin;
        // the frame's view, shrunk into the middle of the wider cache
        var widen = Matrix4x4.CreateScale(width / (float)w, height / (float)h, 1f);
        return (frame, viewProjection * widen);
    }

    /// <summary>Ends drawing into the cache, remembers what it shows and copies the frame's part into <paramref name="frame"/>.</summary>
    public void EndCapture(uint frame, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        cached.CopyFrom(current);
        Captures++;
        Copy(frame, width, height);
    }

    /// <summary>Copies the cached colour and depth over the whole of the current frame target (no clear needed).</summary>
    public void Restore(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Copy(Rlgl.GetActiveFramebuffer(), width, height);
        Restores++;
    }

    /// <summary>A colour and depth target whose depth can be read back by a shader.</summary>
    unsafe RenderTexture2D LoadTarget(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        uint color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        depthTexture = Rlgl.LoadTextureDepth(width, height, false);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo)) throw new InvalidOperationException("the static room cache's target is incomplete");
        Rlgl.DisableFramebuffer();
        var texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return new RenderTexture2D { Id = fbo, Texture = texture, Depth = new Texture2D { Id = depthTexture, Width = width, Height = height } };
    }

    /// <summary>Fills the frame from the cache: its depth is cleared first, so every copied depth lands.</summary>
    void Copy(uint frame, int width, int height)
    {
        Rlgl.EnableFramebuffer(frame);
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // bottom-up, as the targets store their rows
        Rlgl.Ortho(0, width, 0, height, -10, 10);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(copy);
        // copied as stored, alpha and all: nothing of the frame before shows through
        Rlgl.DisableColorBlend();
        Raylib.SetShaderValueTexture(copy, copyDepth, target.Depth);
        float tw = target.Texture.Width, th = target.Texture.Height;
        float u0 = sourceX / tw, u1 = (sourceX + width) / tw, v0 = sourceY / th, v1 = (sourceY + height) / th;
        Rlgl.SetTexture(target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(0, 0);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(width, 0);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(width, height);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(0, height);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    public void Dispose()
    {
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
        Raylib.UnloadShader(copy);
    }

    /// <summary>Everything the static room's pixels depend on but the camera, as numbers and the objects drawn.</summary>
    sealed class Description
    {
        readonly List<float> numbers = new(256);
        readonly List<object> drawn = new(16);

        public void Describe(RenderRegistry registry, Engine.Color background, int width, int height)
        {
            numbers.Clear();
            drawn.Clear();
            numbers.Add(width);
            numbers.Add(height);
            Add(background);
            var light = registry.Lighting;
            Add(light.Direction);
            Add(light.LightColor);
            Add(light.AmbientSky);
            Add(light.AmbientGround);
            foreach (var f in registry.Floors.Items)
            {
                drawn.Add(f);
                AddPose(f.Transform);
                Add(f.DrawColor);
                Add(f.AlternateColor);
                Add(f.TintColor);
                numbers.Add(f.Brightness);
                numbers.Add(f.CellSize);
                numbers.Add(f.Size.X);
                numbers.Add(f.Size.Y);
            }
            foreach (var r in registry.StaticMeshes.Items)
            {
                drawn.Add(r);
                AddPose(r.Transform);
                Add(r.DrawColor);
                numbers.Add(r.Overlay ? 1f : 0f);
                var chunks = r.Mesh.Chunks;
                for (int i = 0; i < chunks.Count; i++)
                {
                    drawn.Add(chunks[i]);
                    numbers.Add(chunks[i].Version);
                }
            }
        }

        public string FirstDiff(Description o) { for (int i = 0; i < Math.Min(numbers.Count, o.numbers.Count); i++) if (!numbers[i].Equals(o.numbers[i])) return $"{i}: {numbers[i]} vs {o.numbers[i]}"; return "-"; }
        public bool SameAs(Description other) =>
            CollectionsMarshal.AsSpan(numbers).SequenceEqual(CollectionsMarshal.AsSpan(other.numbers))
            && SameObjects(drawn, other.drawn);

        public void CopyFrom(Description other)
        {
            numbers.Clear();
            drawn.Clear();
            numbers.AddRange(other.numbers);
            drawn.AddRange(other.drawn);
        }

        static bool SameObjects(List<object> a, List<object> b)
        {
            if (a.Count != b.Count) return false;
            for (int i = 0; i < a.Count; i++)
                if (!ReferenceEquals(a[i], b[i])) return false;
            return true;
        }

        void AddPose(Transform t)
        {
            t.GetWorldPose(out var position, out var rotation, out var scale);
            Add(position);
            Add(scale);
            numbers.Add(rotation.X);
            numbers.Add(rotation.Y);
            numbers.Add(rotation.Z);
            numbers.Add(rotation.W);
        }

        void Add(Vector3 v)
        {
            numbers.Add(v.X);
            numbers.Add(v.Y);
            numbers.Add(v.Z);
        }

        void Add(Engine.Color c)
        {
            numbers.Add(c.R);
            numbers.Add(c.G);
            numbers.Add(c.B);
            numbers.Add(c.A);
        }
    }
}
