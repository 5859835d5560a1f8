/*
 * Offers one revival through a rewarded video and passes the outcome to the onResult callback.
 * Start either closes at once, when there is no video or the run has used its revival, or runs
 * countDown; the countdown, the give-up button and the video's own callbacks all end in answer.
 * That method lets only the first outcome through, destroys the screen and tells the caller. While
 * the view lives, the session's isPlayingReviveAds is true.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Services;

namespace Game.UI;

/// <summary>
/// The revive offer after a death: a three-second countdown ring and a button that plays a
/// rewarded video. It answers once: true when the video was watched, false on time out, skip,
/// failure, or when no video can be shown.
/// </summary>
public sealed class ReviveView : Component
{
    public Action<bool>? onResult;
    /// <summary>
    /// Whether a video was ready when the screen opened; answer reports the finish or ignore event
    /// only then.
    /// </summary>
    public bool _haveAds;
    public int _totalCD = 3;
    public UiImage? circle;
    public UiText? numTxt;
    /// <summary>
    /// Set when the video button is pressed, before any result is known; it blocks both buttons
    /// while the video plays.
    /// </summary>
    bool _revived;
    bool _answered;
    Routine? _tween;

    public static ReviveView? create(Action<bool> onResult)
    {
        if (GameSession.instance == null)
        {
            Log.Warning("ReviveView needs a battle");
            // Callers get their answer before create returns null, so they need no case of their
            // own for it.
            onResult(false);
            return null;
        }
        var canvas = UiFactory.Canvas("ReviveView", 40);
        var bg = UiFactory.Stretch(canvas, "bg");
        UiFactory.Image(bg, UiTheme.Backdrop, UiShape.Rectangle, raycast: true);
        var view = canvas.AddComponent<ReviveView>();
        view.onResult = onResult;
        var panel = UiFactory.Rect(canvas, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 460));
        UiFactory.Panel(panel, UiTheme.PanelStyle, raycast: true);
        var title = UiFactory.LocalLabel(panel.SceneObject, "title", "revive_title", UiTheme.Title, new Vector2(0.5f, 1f), new Vector2(0, -56), new Vector2(420, 56));
        title.Color = UiTheme.Danger;
        var ring = UiFactory.Rect(panel.SceneObject, "circle", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(150, 150));
        view.circle = UiFactory.Image(ring, UiTheme.Gold, UiShape.Ring);
        view.circle.RingThickness = 14f;
        view.circle.FillMethod = UiFillMethod.Radial360;
        view.numTxt = UiFactory.Label(panel.SceneObject, "numTxt", "3", UiTheme.Huge, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(150, 150));
        UiFactory.LocalButton(panel.SceneObject, "reviveBtn", "revive_video", new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(360, 72), view.onClickRevive);
        UiFactory.LocalButton(panel.SceneObject, "giveUpBtn", "revive_giveUp", new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(200, 56), view.onGiveUp, UiTheme.SecondaryButton);
        return view;
    }

    protected override void Awake()
    {
        if (GameSession.instance != null) GameSession.instance.isPlayingReviveAds = true;
    }

    protected override void OnDestroy()
    {
        onResult = null;
        if (GameSession.instance != null) GameSession.instance.isPlayingReviveAds = false;
    }

    protected override void Start()
    {
        var session = GameSession.instance;
        int wave = session?.wave ?? 0;
        // The first fall is reported as hero_fall_1, a fall after a revival as hero_fall_2.
        AM.customEvent("hero_fall_" + (session != null && session.isManuRevived ? 2 : 1), "wave", wave);
        _haveAds = UAManager.instance != null && UAManager.instance.isRewardADLoaded;
        if (!_haveAds || session == null || session.isManuRevived)
        {
            timeOut();
            return;
        }
        _tween = StartRoutine(countDown());
    }

    /// <summary>
    /// Each pass fills the ring for one second, then plays the sound and lowers the number. From 3
    /// the text goes 2, 1, 0, and the pass that began at 1 times out, so the offer lasts about
    /// three seconds.
    /// </summary>
    IEnumerator countDown()
    {
        if (numTxt != null) numTxt.Text = _totalCD.ToString(CultureInfo.InvariantCulture);
        while (true)
        {
            float start = Time.Now;
            while (Time.Now - start < 1f)
            {
                if (circle != null) circle.FillAmount = (Time.Now - start) / 1f;
                yield return null;
            }
            if (circle != null) circle.FillAmount = 1f;
            SoundManager.playSound(SoundManager.instance?.countDown, 0f, 1f, 1f);
            int before = _totalCD;
            _totalCD--;
            if (numTxt != null) numTxt.Text = Math.Max(_totalCD, 0).ToString(CultureInfo.InvariantCulture);
            if (before <= 1)
            {
                timeOut();
                yield break;
            }
        }
    }

    public void onClickRevive()
    {
        if (_revived || _answered) return;
        _revived = true;
        AM.customEvent("click_revive_ads", "wave", GameSession.instance?.wave ?? 0);
        // Stops the countdown, which could otherwise answer false while the video is running.
        StopRoutine(_tween);
        var ads = UAManager.instance;
        // the video may have gone since the screen opened: the service would answer nothing
        if (ads == null || !ads.isRewardADLoaded)
        {
            timeOut();
            return;
        }
        ads.showRewardAD(revived, timeOut);
    }

    /// <summary>The player declines at once.</summary>
    public void onGiveUp()
    {
        if (_revived || _answered) return;
        StopRoutine(_tween);
        timeOut();
    }

    void timeOut() => answer(false);

    void revived() => answer(true);

    void answer(bool revive)
    {
        if (_answered) return;
        _answered = true;
        // Kept in a local, because the field is cleared here and again in OnDestroy.
        var call = onResult;
        onResult = null;
        var session = GameSession.instance;
        // Read before the callback, which may change the session.
        int wave = session?.wave ?? 0;
        SceneObject.Destroy(SceneObject);
        // Marked before the callback runs, so the caller already sees the revival as used.
        if (revive && session != null) session.isManuRevived = true;
        call?.Invoke(revive);
        if (_haveAds) AM.customEvent(revive ? "finish_revive_ads" : "ignore_revive_ads", "wave", wave);
    }
}
