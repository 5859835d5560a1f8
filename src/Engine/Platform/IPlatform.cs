namespace Engine.Platform;

/// <summary>What runs a world: polls input before each step, draws after it, and paces frames.</summary>
public interface IPlatform : IDisposable
{
    /// <summary>True once the player closed the window.</summary>
    bool ShouldClose { get; }

    /// <summary>True when frames are drawn in a window; such frames are paced in real time.</summary>
    bool HasWindow { get; }

    /// <summary>The window as the game sees it (inert when headless).</summary>
    IGameWindow Window { get; }

    /// <summary>Sound output, or a silent backend.</summary>
    Audio.IAudioBackend AudioBackend { get; }

    /// <summary>Fills the world's input for the coming step.</summary>
    void BeginFrame(World world);

    /// <summary>Draws the world and waits for the next frame slot (windowed platforms only). Runs after every
    /// frame, also one that ran no step (a display faster than 60 Hz).</summary>
    void EndFrame(World world);

    /// <summary>
    /// Puts a drawn frame that is still waiting to be shown on the screen now (a platform that shows
    /// each frame at the start of the next one's drawing); called before work that may take a while,
    /// such as a scene load, so the frame drawn for it (a loading overlay) is seen during it.
    /// </summary>
    void ShowDrawnFrame() { }

    /// <summary>Saves the last drawn frame as PNG; false when nothing can be captured.</summary>
    bool SaveScreenshot(string path);
}
