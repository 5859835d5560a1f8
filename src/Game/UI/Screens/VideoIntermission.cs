/*
 * Covers the screen with a countdown card and reports one ShowResult to the caller. create builds
 * the card and stores the callback; Update counts down in unscaled time and finishes with
 * Finished, while the skip button finishes with Skipped. Both ways end in finish, where a null
 * onResult marks the card as done.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Services;

namespace Game.UI;

/// <summary>
/// The desktop's stand-in for a rewarded video: a card that counts down three seconds of real time
/// (it runs while the game is frozen) and then reports Finished; its skip button reports Skipped.
/// </summary>
public sealed class VideoIntermission : Component
{
    public const float Seconds = 3f;

    public UiText? numTxt;
    public UiImage? ring;
    Action<ShowResult>? onResult;
    float left = Seconds;
    /// <summary>
    /// The number last written to the label; -1 matches no countdown value, so the first Update
    /// writes the text.
    /// </summary>
    int shown = -1;

    public static VideoIntermission create(Action<ShowResult> onResult)
    {
        var canvas = UiFactory.Canvas("VideoIntermission", 200);
        var bg = UiFactory.Stretch(canvas, "bg");
        UiFactory.Image(bg, UiTheme.Ground, UiShape.Rectangle, raycast: true);
        var view = canvas.AddComponent<VideoIntermission>();
        view.onResult = onResult;
        var title = UiFactory.LocalLabel(canvas, "title", "video_title", UiTheme.Title, new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(500, 60));
        title.Color = UiTheme.Gold;
        UiFactory.LocalLabel(canvas, "desc", "video_desc", UiTheme.Subtitle, new Vector2(0.5f, 0.7f), new Vector2(0, -56), new Vector2(500, 40));
        var ringRect = UiFactory.Rect(canvas, "ring", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140, 140));
        view.ring = UiFactory.Image(ringRect, UiTheme.Gold, UiShape.Ring);
        view.ring.RingThickness = 14f;
        view.ring.FillMethod = UiFillMethod.Radial360;
        view.numTxt = UiFactory.Label(canvas, "numTxt", "", UiTheme.Huge, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140, 140));

        UiFactory.LocalButton(canvas, "skipBtn", "video_skip", new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(200, 64), view.onSkip);
        return view;
    }

    protected override void Update()
    {
        if (onResult == null) return;
        left -= Time.UnscaledDeltaTime;
        // Rounds up, so 2.4 s left shows 3, and the floor of 1 keeps 0 from showing on the last
        // frame.
        int number = Math.Max(1, (int)MathF.Ceiling(left));
        if (number != shown && numTxt != null)
        {
            shown = number;
            numTxt.Text = number.ToString(CultureInfo.InvariantCulture);
        }
        // The ring drains smoothly between numbers: 2.4 s left fills 0.8 of it. The clamp covers
        // the last step, when left falls below zero.
        if (ring != null) ring.FillAmount = Math.Clamp(left / Seconds, 0f, 1f);
        if (left <= 0f) finish(ShowResult.Finished);
    }

    public void onSkip() => finish(ShowResult.Skipped);

    void finish(ShowResult result)
    {
        var call = onResult;
        // Cleared before the call, so a skip and a timeout in the same frame yield one result.
        onResult = null;
        // Destruction is requested before the callback runs, so it goes ahead even if the callback
        // throws.
        SceneObject.Destroy(SceneObject);
        call?.Invoke(result);
    }
}
