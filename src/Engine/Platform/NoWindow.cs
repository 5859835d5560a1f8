namespace Engine.Platform;

/// <summary>The window of a run that draws nothing: focused, never fullscreen, settings kept but unused.</summary>
public sealed class NoWindow : IGameWindow
{
    public bool HasWindow => false;
    public bool IsFocused => true;
    public bool IsMinimized => false;
    public bool IsFullscreen => false;
    public void SetFullscreen(bool fullscreen) { }
    public bool VSync { get; set; } = true;
    public int FrameCap { get; set; }

    public event Action<bool>? FocusChanged { add { } remove { } }
}
