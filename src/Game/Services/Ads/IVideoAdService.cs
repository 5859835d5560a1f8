namespace Game.Services;

/// <summary>What a shown video came to.</summary>
public enum ShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}

/// <summary>The platform's rewarded-video service, as the game sees it.</summary>
public interface IVideoAdService
{
    bool isSupported { get; }

    void initialize(string gameId);

    bool isReady(string placement);

    /// <summary>Shows a video of the placement; the callback receives its result once, on the frame thread.</summary>
    void show(string placement, Action<ShowResult> onResult);
}
