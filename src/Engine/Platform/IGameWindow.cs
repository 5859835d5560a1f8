namespace Engine.Platform;

/// <summary>
/// The window as the game sees it (pause on focus loss, the fullscreen and frame-rate settings).
/// Headless runs have an inert one: always focused, never fullscreen.
/// </summary>
public interface IGameWindow
{
    /// <summary>False when nothing is drawn (headless runs, tests).</summary>
    bool HasWindow { get; }

    bool IsFocused { get; }

    /// <summary>True while the window is minimised: frames keep stepping but nothing is drawn.</summary>
    bool IsMinimized { get; }

    /// <summary>Borderless fullscreen on the window's monitor.</summary>
    bool IsFullscreen { get; }

    /// <summary>Switches borderless fullscreen on or off; remembered for the next start.</summary>
    void SetFullscreen(bool fullscreen);

    /// <summary>Waits for the display's refresh when drawing (on by default).</summary>
    bool VSync { get; set; }

    /// <summary>Most frames drawn per second; 0 means no cap beyond vsync.</summary>
    int FrameCap { get; set; }

    /// <summary>Raised with true when the window gains focus and false when it loses it, before the next step.</summary>
    event Action<bool>? FocusChanged;
}
