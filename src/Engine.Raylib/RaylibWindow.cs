using Engine.Platform;
using Engine.Storage;
using Raylib_cs;

namespace Engine.RaylibPlatform;

/// <summary>
/// The desktop window's state: placement on the monitors (fitted on the first start, remembered in the
/// preferences after), borderless fullscreen, focus, minimising, vsync and the frame cap.
/// </summary>
internal sealed class RaylibWindow : IGameWindow
{
    /// <summary>Frames a moved or resized window must stay put before its placement is saved.</summary>
    const int SettleFrames = 30;

    readonly int logicalWidth;
    readonly int logicalHeight;
    Preferences? prefs;
    WindowPlacement saved;
    WindowPlacement pending;
    int pendingFrames;
    bool vsync;
    int frameCap;

    public RaylibWindow(int logicalWidth, int logicalHeight, bool vsync, int frameCap)
    {
        this.logicalWidth = logicalWidth;
        this.logicalHeight = logicalHeight;
        this.vsync = vsync;
        this.frameCap = frameCap;
    }

    public bool HasWindow => true;
    public bool IsFocused { get; private set; } = true;

    // the first frame only learns the focus: a window that opens unfocused (no window manager) has lost nothing
    bool focusKnown;
    public bool IsMinimized => Raylib.IsWindowMinimized();
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public event Action<bool>? FocusChanged;

    public bool VSync
    {
        get => vsync;
        set
        {
            vsync = value;
            if (value) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            ApplyFrameRate();
        }
    }

    public int FrameCap
    {
        get => frameCap;
        set
        {
            frameCap = Math.Max(0, value);
            ApplyFrameRate();
        }
    }

    /// <summary>The flags the window is created with (it starts hidden until it is placed).</summary>
    public ConfigFlags CreationFlags =>
        ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.HighDpiWindow | (vsync ? ConfigFlags.VSyncHint : 0);

    /// <summary>
    /// Puts the window where the player left it, or fits it to the monitor's usable area on a first start
    /// (or when the remembered place no longer fits any monitor), then shows it.
    /// </summary>
    public void Place(Preferences preferences)
    {
        prefs = preferences;
        var remembered = WindowPlacement.Load(preferences);
        int monitor = remembered is { } r && r.Monitor < Raylib.GetMonitorCount() ? r.Monitor : Raylib.GetCurrentMonitor();
        var area = MonitorArea(monitor);
        var place = remembered is { } p && p.FitsOn(area) ? p with { Monitor = monitor } : WindowPlacement.Fit(monitor, area, logicalWidth, logicalHeight);
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (remembered is { Fullscreen: true }) Raylib.ToggleBorderlessWindowed();
        saved = pending = place with { Fullscreen = remembered is { Fullscreen: true } };
        ApplyFrameRate();
    }

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == IsFullscreen) return;
        Raylib.ToggleBorderlessWindowed();
        saved = saved with { Fullscreen = fullscreen };
        pending = pending with { Fullscreen = fullscreen };
        if (prefs != null) saved.Save(prefs);
    }

    /// <summary>Once a frame: reports focus changes and saves a placement that has settled.</summary>
    public void Update(World world)
    {
        bool focused = Raylib.IsWindowFocused();
        if (!focusKnown)
        {
            focusKnown = true;
            IsFocused = focused;
        }
        else if (focused != IsFocused)
        {
            IsFocused = focused;
            world.Logger.Info(focused ? "window focus gained" : "window focus lost");
            FocusChanged?.Invoke(focused);
            world.SetApplicationPaused(!focused);
        }
        if (prefs == null || IsFullscreen || IsMinimized) return;
        var position = Raylib.GetWindowPosition();
        var now = new WindowPlacement(Raylib.GetCurrentMonitor(), (int)position.X, (int)position.Y,
            Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
        if (now != pending)
        {
            pending = now;
            pendingFrames = 0;
        }
        else if (now != saved && ++pendingFrames >= SettleFrames)
        {
            saved = now;
            saved.Save(prefs);
        }
    }

    /// <summary>The frame rate <see cref="WaitForFrameSlot"/> keeps: the cap, else the refresh rate under
    /// vsync (in case the driver ignores vsync), else none.</summary>
    void ApplyFrameRate()
    {
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        int rate = frameCap > 0 ? frameCap : vsync ? (refresh > 0 ? refresh : 60) : 0;
        frameSeconds = rate > 0 ? 1.0 / rate : 0.0;
    }

    double frameSeconds;
    double nextFrameAt;

    /// <summary>
    /// Waits until the next frame may start, so frames start at most at the frame rate (the swap does
    /// not wait for it: the frame loop shows a frame after the next one's step). A late frame starts the
    /// count again rather than hurrying the ones after it.
    /// </summary>
    public void WaitForFrameSlot()
    {
        if (frameSeconds <= 0.0) return;
        double now = Raylib.GetTime();
        if (now < nextFrameAt)
        {
            Raylib.WaitTime(nextFrameAt - now);
            nextFrameAt += frameSeconds;
        }
        else nextFrameAt = now + frameSeconds;
    }

    static ScreenRect MonitorArea(int monitor)
    {
        var origin = Raylib.GetMonitorPosition(monitor);
        return new ScreenRect((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }
}
