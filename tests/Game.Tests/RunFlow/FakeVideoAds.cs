using Game.Services;

namespace Game.Tests.RunFlow;

/// <summary>A video service that is ready or not and answers each show with a set result (or never).</summary>
sealed class FakeVideoAds(bool ready, ShowResult? answer) : IVideoAdService
{
    public int shows;

    public bool isSupported => true;

    public void initialize(string gameId) { }

    public bool isReady(string placement) => ready;

    public void show(string placement, Action<ShowResult> onResult)
    {
        shows++;
        if (answer is { } result) onResult(result);
    }
}
