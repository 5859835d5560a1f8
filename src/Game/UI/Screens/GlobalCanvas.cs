using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// The battle's overlay canvas for head bars, floating numbers and indicator arrows. Its layer order,
/// back to front: the head bars, the damage numbers (over every bar), then the HUD's panels and
/// arrows, so a number never hides another unit's bar and never covers the counters.
/// </summary>
public sealed class GlobalCanvas : Component
{
    Transform? _headBars;
    Transform? _numbers;

    /// <summary>The layer units' head displays go under (behind the numbers and the panels).</summary>
    public Transform headBars => _headBars ??= layer("HeadBars", 0);

    /// <summary>The layer damage numbers go under, over every head bar.</summary>
    public Transform numbers => _numbers ??= layer("DamageNumbers", 1);

    static readonly WorldSlot<GlobalCanvas> slot = new();

    public static GlobalCanvas? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void Awake()
    {
        instance = this;
        _ = headBars;
        _ = numbers;
    }

    Transform layer(string name, int index)
    {
        var rect = UiFactory.Stretch(SceneObject, name);
        rect.SceneObject.SetSiblingIndex(index);
        return rect.Transform;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows or hides the battle canvas, when there is one.</summary>
    public static void setEnabled(bool enabled)
    {
        var canvas = instance?.GetComponent<Canvas>();
        if (canvas != null) canvas.Enabled = enabled;
    }
}
