namespace Engine.Platform;

/// <summary>What runs a world: polls input before each step, draws after it, and paces frames.</summary>
public interface IPlatform : IDisposable
{
    /// <summary>True once the player closed the window.</summary>
    bool ShouldClose { get; }

    /// <summary>True when frames are drawn in a window.</summary>
    bool HasWindow { get; }

    /// <summary>Sound output, or a silent backend.</summary>
    Audio.IAudioBackend AudioBackend { get; }

    /// <summary>Fills the world's input for the coming step.</summary>
    void BeginFrame(World world);

    /// <summary>Draws the world and waits for the next frame slot (windowed platforms only).</summary>
    void EndFrame(World world);

    /// <summary>Saves the last drawn frame as PNG; false when nothing can be captured.</summary>
    bool SaveScreenshot(string path);
}
