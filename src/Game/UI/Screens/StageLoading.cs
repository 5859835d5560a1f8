/*
 * Keeps at most one loading overlay registered in a slot that its static methods share. create
 * either updates the live overlay or builds a canvas in code: background, label, a dim ring as
 * track and a gold arc above it. Update turns the arc for as long as the component lives, and
 * remove destroys the canvas and empties the slot.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>The loading overlay shown while scenes load.</summary>
public sealed class StageLoading : Component
{
    static readonly WorldSlot<StageLoading> slot = new();

    public static StageLoading? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    public UiText? label;

    /// <summary>A quarter arc that turns while the overlay shows.</summary>
    public UiImage? spinner;

    /// <summary>Turns of the spinner per real second.</summary>
    public const float SPIN_DEGREES_PER_SECOND = 300f;

    /// <summary>Shows the overlay (one at a time) with an optional text and an opaque background.</summary>
    public static StageLoading create(string text, bool showBg)
    {
        // A live overlay is reused: only its text changes, so showBg counts only for the call that
        // builds the canvas.
        if (instance != null && instance.IsAlive)
        {
            instance.setText(text);
            return instance;
        }
        var canvas = UiFactory.Canvas("StageLoading", 100);
        var bg = UiFactory.Stretch(canvas, "bg");
        UiFactory.Image(bg, showBg ? UiTheme.Ground : UiTheme.Backdrop with { A = 0.4f }, UiShape.Rectangle, raycast: true);
        var loading = canvas.AddComponent<StageLoading>();
        loading.label = UiFactory.Label(canvas, "Text", text, UiTheme.Heading, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 60));
        var track = UiFactory.Rect(canvas, "track", new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(56, 56));
        UiFactory.Image(track, UiTheme.Edge, UiShape.Ring).RingThickness = 6f;
        var arc = UiFactory.Rect(canvas, "spinner", new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(56, 56));
        loading.spinner = UiFactory.Image(arc, UiTheme.Gold, UiShape.Ring);
        loading.spinner.RingThickness = 6f;
        loading.spinner.FillMethod = UiFillMethod.Radial360;
        loading.spinner.FillAmount = 0.25f;
        return loading;
    }

    public static void remove()
    {
        if (instance != null && instance.IsAlive) SceneObject.Destroy(instance.SceneObject);
        instance = null;
    }

    protected override void Awake() => instance = this;

    // real time: loads happen while the game is paused too
    protected override void Update()
    {
        // Nothing turns until create has assigned the arc.
        if (spinner == null) return;
        // The angle comes from the clock rather than from a running sum, so a long frame causes no
        // drift. At 1.5 s, 450 % 360 leaves 90, and the minus sign makes it -90 degrees.
        float degrees = -(World.Clock.UnscaledNow * SPIN_DEGREES_PER_SECOND % 360f);
        spinner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathX.Deg2Rad);
    }

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this overlay, so a successor that has registered
        // meanwhile keeps its place.
        if (instance == this) instance = null;
    }

    void setText(string text)
    {
        if (label != null) label.Text = text;
    }
}
