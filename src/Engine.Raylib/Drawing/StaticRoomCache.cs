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
    const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    const int ColorBit = 0x4000, DepthBit = 0x100;
    // how far along its view the camera may move from where the cache was drawn (world units) before
    // the shared depth range would clip what it sees differently
    const float MaxDepthSlide = 1f;

    // raylib-cs binds the copy without its arguments
    [DllImport(Raylib.NativeLibName, CallingConvention = CallingConvention.Cdecl)]
    static extern void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    RenderTexture2D target;
    bool hasTarget;
    // what the cache holds, what the frame shows, and what the frame before showed
    readonly Description cached = new();
    Description current = new(), previous = new();
    // the cache's view: its clip-space translation and the margin, in pixels, around the frame it was drawn for
    Vector3 cachedShift;
    int margin;
    // where this frame lies in the cache, in pixels from the cache's bottom-left corner
    int sourceX, sourceY;

    /// <summary>Frames that copied the room from the cache since it was last drawn.</summary>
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
    /// by less than its margin), draw it into the cache (it has shown the same for two frames), or
    /// draw it directly. A frame that copies the cache takes the cache's depth range
    /// (<paramref name="viewProjection"/>'s depth offset is set to it): only the order of depths counts.
    /// </summary>
    public Use Decide(RenderRegistry registry, ref Matrix4x4 viewProjection, Engine.Color background, int width, int height)
    {
        (previous, current) = (current, previous);
        current.Describe(registry, viewProjection, background, width, height);
        // only a frame target can be copied into: the window's depth may be stored differently
        if (Environment.GetEnvironmentVariable("RCDEBUG") != null) Console.Error.WriteLine($"fb {Rlgl.GetActiveFramebuffer()} same-prev {current.SameAs(previous)} same-cached {current.SameAs(cached)} diff {current.FirstDiff(previous)} has {hasTarget} vp {viewProjection.M41} {viewProjection.M42} {viewProjection.M43}");
        if (Rlgl.GetActiveFramebuffer() == 0) return Use.DrawDirectly;
        if (hasTarget && current.SameAs(cached) && Place(viewProjection, width, height))
        {
            viewProjection.M43 = cachedShift.Z;
            return Use.Restore;
        }
        return current.SameAs(previous) || current.SameAs(cached) ? Use.Capture : Use.DrawDirectly;
    }

    /// <summary>Finds the frame's pixels in the cache; false when they reach beyond it or the camera slid too far along its view.</summary>
    bool Place(in Matrix4x4 viewProjection, int width, int height)
    {
        // clip depth runs over 2 units of the camera's depth range; M33 is that per world unit
        if (MathF.Abs(viewProjection.M43 - cachedShift.Z) > MaxDepthSlide * MathF.Abs(viewProjection.M33)) return false;
        int dx = (int)MathF.Round((viewProjection.M41 - cachedShift.X) * width * 0.5f);
        int dy = (int)MathF.Round((viewProjection.M42 - cachedShift.Y) * height * 0.5f);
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
        // a quarter of the frame's height each way: a walking hero's camera slides that far in about half a second
        margin = Math.Max(16, height / 4);
        int w = width + 2 * margin, h = height + 2 * margin;
        if (!hasTarget || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (hasTarget) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(w, h);
            hasTarget = true;
        }
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.ClearColor(background.R, background.G, background.B, background.A);
        Rlgl.ClearScreenBuffers();
        cachedShift = new Vector3(viewProjection.M41, viewProjection.M42, viewProjection.M43);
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
        Restores = 0;
        Copy(frame, width, height);
    }

    /// <summary>Copies the cached colour and depth over the whole of the current frame target (no clear needed).</summary>
    public void Restore(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Copy(Rlgl.GetActiveFramebuffer(), width, height);
        Restores++;
    }

    void Copy(uint frame, int width, int height)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, frame);
        rlBlitFramebuffer(sourceX, sourceY, sourceX + width, sourceY + height, 0, 0, width, height, ColorBit | DepthBit);
        Rlgl.EnableFramebuffer(frame);
        Rlgl.Viewport(0, 0, width, height);
    }

    public void Dispose()
    {
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
    }

    /// <summary>Everything the static room's pixels depend on but the camera's position, as numbers and the objects drawn.</summary>
    sealed class Description
    {
        readonly List<float> numbers = new(256);
        readonly List<object> drawn = new(16);

        public void Describe(RenderRegistry registry, in Matrix4x4 viewProjection, Engine.Color background, int width, int height)
        {
            numbers.Clear();
            drawn.Clear();
            // the camera's turn, zoom and depth range; its position is the cache's shift
            AddLinearPart(viewProjection);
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

        /// <summary>The first three rows (turn, zoom, depth scale) and the last column of a view-projection.</summary>
        void AddLinearPart(in Matrix4x4 m)
        {
            for (int row = 0; row < 3; row++)
                for (int column = 0; column < 4; column++)
                    numbers.Add(m[row, column]);
            numbers.Add(m.M44);
        }
    }
}
