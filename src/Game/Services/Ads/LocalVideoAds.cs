using Game.UI;

namespace Game.Services;

/// <summary>
/// The desktop has no video service: a "video" is a short intermission card that counts down and
/// reports Finished at its end, or Skipped when the player skips it. One card at a time.
/// </summary>
public sealed class LocalVideoAds : IVideoAdService
{
    VideoIntermission? showing;

    public bool isSupported => true;

    public void initialize(string gameId) { }

    public bool isReady(string placement) => showing == null || !showing.IsAlive;

    public void show(string placement, Action<ShowResult> onResult)
    {
        if (!isReady(placement))
        {
            onResult(ShowResult.Failed);
            return;
        }
        showing = VideoIntermission.create(onResult);
    }
}
