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
/// the resizable window, reads mouse, touch, keyboard and gamepad, and paces frames at 60 per second.
/// Only one can exist at a time (raylib has one window per process).
/// </summary>
public sealed class RaylibPlatform : IPlatform
{
    readonly SceneRenderer scene;
    readonly FontAtlas font;
    readonly TextLayout text;
    readonly SpriteLibrary sprites = new();
    readonly UiRenderer ui;
    readonly PostProcessPass postProcess;
    RenderTexture2D target;
    bool closeRequested;
    bool focused = true;
    int framesDrawn;
    bool disposed;

    /// <param name="log">Where the sound device reports that it plays silently (no device, no server).</param>
    /// <param name="sound">False keeps the sound device closed (a silent backend), e.g. for window tests.</param>
    public RaylibPlatform(string title, int logicalWidth = 540, int logicalHeight = 960, Logger? log = null, bool sound = true)
    {
        if (!IsDisplayAvailable) throw new InvalidOperationException("no display: set DISPLAY or WAYLAND_DISPLAY, or run headless");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(logicalWidth, logicalHeight, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        // Escape belongs to the game (pause), not to raylib's quit shortcut
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        Raylib.SetWindowMinSize(logicalWidth / 4, logicalHeight / 4);
        target = LoadTarget(logicalWidth, logicalHeight);
        scene = new SceneRenderer();
        font = new FontAtlas(FontPath);
        text = new TextLayout(font);
        ui = new UiRenderer(text, sprites);
        postProcess = new PostProcessPass();
        AudioBackend = sound ? new RaylibAudioBackend(log) : new SilentAudioBackend();
    }

    /// <summary>Frames per second the window waits for (60); 0 draws as fast as possible (benchmarks).</summary>
    public static void SetFrameRateLimit(int fps) => Raylib.SetTargetFPS(fps);

    /// <summary>False on Linux when neither an X nor a Wayland display is set (opening a window would crash).</summary>
    public static bool IsDisplayAvailable =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The bundled font, copied next to the executable.</summary>
    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "Fonts", "NotoSansSC-Subset.otf");

    public bool ShouldClose => closeRequested;
    public bool HasWindow => true;
    public IAudioBackend AudioBackend { get; }

    /// <summary>Frames drawn so far.</summary>
    public int FramesDrawn => framesDrawn;

    /// <summary>Rasterises the glyphs of texts ahead of their first use (say, every string of a language table).</summary>
    public void PreloadText(string value) => font.Request(value);

    public void BeginFrame(World world)
    {
        if (!ReferenceEquals(world.Ui.TextMeasurer, text)) world.Ui.TextMeasurer = text;
        sprites.SetContentRoot(world.Resources.ContentRoot);
        if (Raylib.WindowShouldClose()) closeRequested = true;
        bool nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            world.SetApplicationPaused(!nowFocused);
        }
        RaylibInput.Poll(world.Input, CurrentLetterbox());
    }

    public void EndFrame(World world)
    {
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
        Raylib.CloseWindow();
    }
}
