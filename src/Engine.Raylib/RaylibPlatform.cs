using System.Numerics;
using Engine.Audio;
using Engine.Platform;
using Engine.RaylibPlatform.Audio;
using Engine.RaylibPlatform.Drawing;
using Engine.RaylibPlatform.Text;
using Raylib_cs;

namespace Engine.RaylibPlatform;

/// <summary>
/// The desktop window: draws the world's logical screen into a render texture, letterboxes it into
/// the resizable window, reads mouse, touch, keyboard and gamepad, and waits for vsync or the frame
/// cap. F11 and Alt+Enter toggle borderless fullscreen. Only one can exist at a time (raylib has one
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

    /// <param name="log">Where the sound device reports that it plays silently (no device, no server).</param>
    /// <param name="sound">False keeps the sound device closed (a silent backend), e.g. for window tests.</param>
    /// <param name="vsync">Wait for the display's refresh.</param>
    /// <param name="frameCap">Most frames drawn per second; 0 for none beyond vsync.</param>
    public RaylibPlatform(string title, int logicalWidth = 540, int logicalHeight = 960, Logger? log = null, bool sound = true,
        bool vsync = true, int frameCap = 0)
    {
        if (!IsDisplayAvailable) throw new InvalidOperationException("no display: set DISPLAY or WAYLAND_DISPLAY, or run headless");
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

    public void BeginFrame(World world)
    {
        if (!ReferenceEquals(world.Ui.TextMeasurer, text)) world.Ui.TextMeasurer = text;
        sprites.SetSource(world.Resources);
        if (!placed)
        {
            window.Place(world.Prefs);
            placed = true;
        }
        if (Raylib.WindowShouldClose()) closeRequested = true;
        RaylibInput.TakeKeyPresses();
        if (RaylibInput.WasPressed(KeyboardKey.F11) || (RaylibInput.AltHeld && RaylibInput.WasPressed(KeyboardKey.Enter)))
            window.SetFullscreen(!window.IsFullscreen);
        window.Update(world);
        RaylibInput.Poll(world.Input, CurrentLetterbox());
    }

    public void EndFrame(World world)
    {
        if (Raylib.IsWindowMinimized())
        {
            // nothing to see: no drawing, so no vsync wait either; keep time and events flowing
            Raylib.WaitTime(Clock.FixedStep);
            Raylib.PollInputEvents();
            return;
        }
        var screen = world.Screen;
        if (target.Texture.Width != screen.Width || target.Texture.Height != screen.Height)
        {
            Raylib.UnloadRenderTexture(target);
            target = LoadTarget(screen.Width, screen.Height);
        }
        var camera = world.Rendering.MainCamera;
        var background = camera != null ? camera.BackgroundColor.ToRaylib() : Raylib_cs.Color.Black;
        var effect = camera != null ? world.Rendering.PostProcess : null;
        if (effect != null)
        {
            postProcess.Begin(screen.Width, screen.Height, background);
            scene.Draw(world.Rendering, camera!);
            postProcess.End(target, effect);
        }
        else
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(background);
            if (camera != null) scene.Draw(world.Rendering, camera);
        }
        ui.Draw(world.Ui, screen.Height);
        Raylib.EndTextureMode();

        var box = CurrentLetterbox();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // render textures are stored bottom-up: a negative source height flips them upright
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndDrawing();
        framesDrawn++;
    }

    public bool SaveScreenshot(string path)
    {
        if (framesDrawn == 0 || disposed) return false;
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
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
