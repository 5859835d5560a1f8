using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// Tells the player once per session, in a banner over everything, that progress cannot be saved
/// (a read-only or full data folder). The game goes on; the banner fades by itself. Lives on its own
/// canvas, kept across scene loads, one per world.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    /// <summary>Real seconds the banner stays.</summary>
    public const float SHOW_SECONDS = 8f;

    /// <summary>The banner's text in the text table.</summary>
    public const string TEXT_KEY = "saveFailed";

    /// <summary>Times the banner was shown (at most once).</summary>
    public int timesShown;

    SceneObject? banner;
    float hideAt;

    /// <summary>Adds the notice to the world unless it has one.</summary>
    public static void ensure(World world)
    {
        if (world.FindFirst<SaveFailureNotice>() != null) return;
        var canvas = UiFactory.Canvas("SaveFailureNotice", 1000);
        // a notice only: clicks, keys and the gamepad go on to the screens below
        var c = canvas.GetComponent<Canvas>()!;
        c.BlocksInput = false;
        c.Navigable = false;
        canvas.AddComponent<SaveFailureNotice>();
    }

    protected override void Awake()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        World.Prefs.SaveFailed += onSaveFailed;
        if (World.Prefs.SaveFailure != null) onSaveFailed(World.Prefs.SaveFailure);
    }

    protected override void OnDestroy() => World.Prefs.SaveFailed -= onSaveFailed;

    void onSaveFailed(string reason)
    {
        if (timesShown > 0) return;
        timesShown++;
        var panel = UiFactory.Rect(SceneObject, "banner", new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(520, 110));
        UiFactory.Panel(panel, UiTheme.AlarmStyle);
        var label = UiFactory.LocalLabel(panel.SceneObject, "text", TEXT_KEY, UiTheme.Body,
            new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(490, 100));
        label.Wrap = true;
        banner = panel.SceneObject;
        hideAt = World.Clock.UnscaledNow + SHOW_SECONDS;
    }

    protected override void Update()
    {
        if (banner == null || World.Clock.UnscaledNow < hideAt) return;
        SceneObject.Destroy(banner);
        banner = null;
    }

    /// <summary>Whether the banner is on screen now.</summary>
    public bool showing => banner != null;
}
