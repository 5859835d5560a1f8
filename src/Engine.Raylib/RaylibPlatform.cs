using System.Numerics;
using Engine.Audio;
using Engine.Platform;
using Engine.RaylibPlatform.Audio;
using Engine.RaylibPlatform.Drawing;
using Engine.RaylibPlatform.Text;
using Raylib_cs;

namespace Engine.RaylibPlatform;

/// <summary>
/// The desktop window: draws the world's logical screen letterboxed into the resizable window (the
/// scene at the pixel size it is shown, the UI scaled into place); reads mouse, touch, keyboard and
/// gamepad, and waits for vsync or the frame cap. F11 and Alt+Enter toggle borderless fullscreen. Only one can exist at a time (raylib has one
/// window per process).
/// </summary>
public sealed class RaylibPlatform : IPlatform
{
    readonly SceneRenderer scene;
    readonly FontAtlas font;
    readonly TextLayout text;
    readonly SpriteLibrary sprites = new();
    readonly UiRenderer ui;
    readonly PostProcessPass postProcess;
    readonly RaylibWindow window;
    RenderTexture2D target;
    bool closeRequested;
    bool placed;
    int framesDrawn;
    bool disposed;
    World? lastWorld;

    /// <param name="log">Where the sound device reports that it plays silently (no device, no server).</param>
    /// <param name="sound">False keeps the sound device closed (a silent backend), e.g. for window tests.</param>
    /// <param name="vsync">Wait for the display's refresh.</param>
    /// <param name="frameCap">Most frames drawn per second; 0 for none beyond vsync.</param>
    public RaylibPlatform(string title, int logicalWidth = 540, int logicalHeight = 960, Logger? log = null, bool sound = true,
        bool vsync = true, int frameCap = 0)
    {
        if (!IsDisplayAvailable) throw new InvalidOperationException("no display: set DISPLAY or WAYLAND_DISPLAY, or run headless");
        NativeHeap.KeepFreedMemory();
        window = new RaylibWindow(logicalWidth, logicalHeight, vsync, frameCap);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(window.CreationFlags);
        Raylib.InitWindow(logicalWidth, logicalHeight, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        // Escape belongs to the game (pause), not to raylib's quit shortcut
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(logicalWidth / 4, logicalHeight / 4);
        MouseButtonHook.Install();
        target = LoadTarget(logicalWidth, logicalHeight);
        scene = new SceneRenderer();
        font = new FontAtlas(FontPath);
        text = new TextLayout(font);
        ui = new UiRenderer(text, sprites);
        postProcess = new PostProcessPass();
        AudioBackend = sound ? new RaylibAudioBackend(log) : new SilentAudioBackend();
    }

    /// <summary>False on Linux when neither an X nor a Wayland display is set (opening a window would crash).</summary>
    public static bool IsDisplayAvailable =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The bundled font, copied next to the executable.</summary>
    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "Fonts", "NotoSansSC-Subset.otf");

    public bool ShouldClose => closeRequested;
    public bool HasWindow => true;
    public IGameWindow Window => window;
    public IAudioBackend AudioBackend { get; }

    /// <summary>Frames drawn so far.</summary>
    public int FramesDrawn => framesDrawn;

    /// <summary>UI items and batches (texture or clip changes) of the last drawn frame.</summary>
    public (int items, int batches) UiDrawFigures => (ui.LastItems, ui.LastBatches);

    /// <summary>Rasterises the glyphs of texts ahead of their first use (say, every string of a language table).</summary>
    public void PreloadText(string value) => font.Request(value);

    /// <summary>Times the font atlas was built: 1 when every text shown was preloaded.</summary>
    public int FontAtlasBuilds => font.Builds;

    /// <summary>Times a label's glyphs were laid out (a label that stays the same is laid out once, not every frame).</summary>
    public int TextRunLayouts => text.RunLayouts;

    public void BeginFrame(World world)
    {
        if (!ReferenceEquals(world.Ui.TextMeasurer, text)) world.Ui.TextMeasurer = text;
        sprites.SetSource(world.Resources);
        if (!placed)
        {
            window.Place(world.Prefs);
            placed = true;
        }
        // input is read here, once a frame and just before the step: the swap no longer polls (see EndFrame)
        window.WaitForFrameSlot();
        Raylib.PollInputEvents();
        if (Raylib.WindowShouldClose()) closeRequested = true;
        RaylibInput.TakeKeyPresses();
        if (RaylibInput.WasPressed(KeyboardKey.F11) || (RaylibInput.AltHeld && RaylibInput.WasPressed(KeyboardKey.Enter)))
            window.SetFullscreen(!window.IsFullscreen);
        window.Update(world);
        RaylibInput.Poll(world.Input, CurrentLetterbox());
    }

    /// <summary>
    /// Draws the frame and hands it to the renderer without waiting for it. A frame is shown at the
    /// start of the next one's drawing, after that frame's step and preparation: a software renderer
    /// fills one frame while the drawing thread steps and gathers the next, instead of each waiting for
    /// the other. The frame appears later by the length of that work at most (not at all while the
    /// fill takes longer), and input is still read just before every step.
    /// </summary>
    public void EndFrame(World world)
    {
        if (Raylib.IsWindowMinimized())
        {
            // nothing to see: no drawing, so no vsync wait either; keep time flowing
            Raylib.WaitTime(Clock.FixedStep);
            return;
        }
        var screen = world.Screen;
        lastWorld = world;
        PassClock.Start();
        var box = CurrentLetterbox();
        // a window at exactly the logical size takes the frame straight into its back buffer
        bool direct = Raylib.GetRenderWidth() == screen.Width && Raylib.GetRenderHeight() == screen.Height && box.X == 0f && box.Y == 0f;
        DrawsDirectly = direct;
        PrepareFrame(world, direct ? screen.Height : ScenePixels(box, screen).height);
        ShowPendingFrame();
        PassClock.Mark(FramePass.Present);
        Raylib.BeginDrawing();
        // letterbox bars; the scene is drawn at the size it is shown and the UI scaled into place
        if (!direct) Raylib.ClearBackground(Raylib_cs.Color.Black);
        DrawFrame(world, null, box);
        if (windowCapture is { } capture)
        {
            windowCapture = null;
            Rlgl.DrawRenderBatchActive();
            ExportOpaque(Raylib.LoadImageFromScreen(), capture);
        }
        GlSync.Flush();
        framePending = true;
        framesDrawn++;
    }

    bool framePending;

    public void ShowDrawnFrame() => ShowPendingFrame();

    /// <summary>Swaps the drawn frame onto the window (waiting for the renderer to finish it, or for vsync).</summary>
    void ShowPendingFrame()
    {
        if (!framePending) return;
        framePending = false;
        Raylib.SwapScreenBuffer();
    }

    /// <summary>True when the last frame was drawn straight into the window at the logical size (no scaling, no copy).</summary>
    public bool DrawsDirectly { get; private set; }

    string? windowCapture;

    /// <summary>Saves the next drawn frame as the window shows it (window pixels, bars included) to a PNG file.</summary>
    public void CaptureNextWindowFrame(string path) => windowCapture = path;

    /// <summary>Draw calls the last frame's trails and lines took together (1 in a steady frame).</summary>
    public int RibbonDrawCalls => scene.RibbonDrawCalls;

    /// <summary>UI items of the last frame skipped because they lay off screen.</summary>
    public int UiItemsCulled => ui.Culled;

    /// <summary>
    /// Draws the world's scene and UI into <paramref name="into"/>, or into the window when null, at
    /// <paramref name="place"/>: the scene graded at the pixel size it covers (never above the
    /// logical one), the UI laid out in logical pixels and scaled there.
    /// </summary>
    void DrawFrame(World world, RenderTexture2D? into, Letterbox place)
    {
        var screen = world.Screen;
        var camera = world.Rendering.MainCamera;
        var background = camera != null ? camera.BackgroundColor.ToRaylib() : Raylib_cs.Color.Black;
        var effect = camera != null ? world.Rendering.PostProcess : null;
        // into a target of the logical size the scene goes straight, graded by its own programs; into a
        // scaled place it goes through the scene texture, graded on the way into the window
        bool straight = into != null || DrawsDirectly;
        if (camera != null && !straight)
        {
            var (width, height) = ScenePixels(place, screen);
            SceneGrade.Set(null, width, height);
            postProcess.Begin(width, height, background);
            scene.Draw(world.Rendering, camera);
            postProcess.End(effect, new Rectangle(place.X, place.Y, place.Width, place.Height));
            PassClock.Mark(FramePass.Grade);
        }
        else
        {
            if (into is { } t) Raylib.BeginTextureMode(t);
            SceneGrade.Set(effect, screen.Width, screen.Height);
            Raylib.ClearBackground(background);
            if (camera != null)
            {
                scene.GradesBackground = effect != null;
                scene.Draw(world.Rendering, camera);
                scene.GradesBackground = false;
            }
        }
        ui.Draw(world.Ui, screen.Width, screen.Height, place);
        PassClock.Mark(FramePass.Ui);
        if (into != null) Raylib.EndTextureMode();
    }

    /// <summary>
    /// The frame's work that draws nothing (the world's looks, the scene's poses and parts), for a
    /// scene target <paramref name="sceneHeight"/> pixels high; <see cref="DrawFrame"/> follows.
    /// </summary>
    void PrepareFrame(World world, int sceneHeight)
    {
        world.RunBeforeDraw();
        PassClock.Mark(FramePass.Looks);
        if (world.Rendering.MainCamera is { } camera) scene.Prepare(world.Rendering, camera, sceneHeight);
    }

    /// <summary>The render pixels <paramref name="place"/> covers in the window, at most the logical size.</summary>
    static (int width, int height) ScenePixels(Letterbox place, ScreenInfo screen)
    {
        float perPoint = Raylib.GetScreenWidth() > 0 ? Raylib.GetRenderWidth() / (float)Raylib.GetScreenWidth() : 1f;
        int w = Math.Clamp((int)MathF.Round(place.Width * perPoint), 1, screen.Width);
        int h = Math.Clamp((int)MathF.Round(place.Height * perPoint), 1, screen.Height);
        return (w, h);
    }

    static Letterbox WholeScreen(ScreenInfo screen) => new(0f, 0f, screen.Width, screen.Height, screen.Width, screen.Height);

    void EnsureTarget(ScreenInfo screen)
    {
        if (target.Texture.Width == screen.Width && target.Texture.Height == screen.Height) return;
        Raylib.UnloadRenderTexture(target);
        target = LoadTarget(screen.Width, screen.Height);
    }

    /// <summary>
    /// Saves the last frame at the logical size: the last drawn world as it stands, drawn again off
    /// screen (the window shows it at the window's size).
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        if (framesDrawn == 0 || disposed || lastWorld is not { } world) return false;
        EnsureTarget(world.Screen);
        PrepareFrame(world, world.Screen.Height);
        DrawFrame(world, target, WholeScreen(world.Screen));
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        return ExportOpaque(image, path);
    }

    /// <summary>
    /// Saves a frame as the window shows it: translucent layers blended straight into a target leave
    /// its alpha below one, which a window ignores but an image viewer would show through.
    /// </summary>
    static bool ExportOpaque(Image image, string path)
    {
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return ok;
    }

    Letterbox CurrentLetterbox() =>
        Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), target.Texture.Width, target.Texture.Height);

    static RenderTexture2D LoadTarget(int width, int height)
    {
        var t = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        return t;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        scene.Dispose();
        postProcess.Dispose();
        font.Dispose();
        sprites.Dispose();
        Raylib.UnloadRenderTexture(target);
        AudioBackend.Dispose();
        MouseButtonHook.Uninstall();
        Raylib.CloseWindow();
    }
}
