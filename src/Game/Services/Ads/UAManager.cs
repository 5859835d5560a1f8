using Engine;

namespace Game.Services;

/// <summary>
/// The one door to rewarded videos: tells whether one is ready, shows it, and turns its result into
/// one of two callbacks. Kept across scene loads; the first instance wins.
/// </summary>
public sealed class UAManager : Component
{
    public const string REWARD_PLACEMENT = "rewardedVideo";
    public const string DEFAULT_PLACEMENT = "video";

    static readonly WorldSlot<UAManager> slot = new();

    public static UAManager? instance
    {
        get => slot.Value;
        private set => slot.Value = value;
    }

    /// <summary>The game's identifier at the video service (a setting of this object).</summary>
    public string androidGameId = "";

    /// <summary>The video service; the desktop's own stand-in unless one is given before start.</summary>
    public IVideoAdService? service;

    public Action? onRewardHandler;
    public Action? onSkipOrFailHandler;

    protected override void Awake()
    {
        var registered = instance;
        if (registered != null && registered.IsAlive && registered != this)
        {
            Enabled = false;
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        service ??= new LocalVideoAds();
        init();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void init()
    {
        if (service != null && service.isSupported) service.initialize(androidGameId);
    }

    public bool isRewardADLoaded => service != null && service.isSupported && service.isReady(REWARD_PLACEMENT);

    public bool isFullADLoaded => service != null && service.isSupported && service.isReady(DEFAULT_PLACEMENT);

    /// <summary>Shows a rewarded video; when none is ready it only logs and calls neither callback.</summary>
    public void showRewardAD(Action? callBack, Action? failOrSkip)
    {
        if (!isRewardADLoaded)
        {
            debugInfo("reward video not ready");
            return;
        }
        onRewardHandler = callBack;
        onSkipOrFailHandler = failOrSkip;
        service!.show(REWARD_PLACEMENT, HandleShowResult);
    }

    public void showFullAD()
    {
        if (isFullADLoaded) service!.show(DEFAULT_PLACEMENT, _ => { });
        else debugInfo("full video not ready");
    }

    /// <summary>Turns a video's result into its callback. Both handlers are dropped on any result, so a late or repeated result calls nothing.</summary>
    public void HandleShowResult(ShowResult result)
    {
        var onReward = onRewardHandler;
        var onSkipOrFail = onSkipOrFailHandler;
        switch (result)
        {
            case ShowResult.Failed:
                debugInfo("The ad failed to be shown.");
                break;
            case ShowResult.Skipped:
                debugInfo("The ad was skipped before reaching the end.");
                break;
            case ShowResult.Finished:
                debugInfo("The ad was successfully shown.");
                break;
            default:
                return;
        }
        onRewardHandler = null;
        onSkipOrFailHandler = null;
        if (result == ShowResult.Finished) onReward?.Invoke();
        else onSkipOrFail?.Invoke();
    }

    public void debugInfo(string msg) => Log.Info(msg);
}
