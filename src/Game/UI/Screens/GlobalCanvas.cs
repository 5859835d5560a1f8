using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>The battle's overlay canvas for head bars, floating numbers and indicator arrows.</summary>
public sealed class GlobalCanvas : Component
{
    static readonly WorldSlot<GlobalCanvas> slot = new();

    public static GlobalCanvas? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void Awake() => instance = this;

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
