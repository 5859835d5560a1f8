using Engine;
using Engine.UI;
using Game.Control;

namespace Game.UI;

/// <summary>
/// Swiping across the main menu switches tabs: a quick, mostly sideways swipe of at least a twelfth
/// of the screen goes to the previous tab (rightwards) or the next one (leftwards).
/// </summary>
public sealed class DragToSlideView : Component
{
    const float maxSeconds = 0.35f;
    const float minGapSeconds = 0.2f;

    /// <summary>When the last swipe switched a tab, across every menu of the world (real time).</summary>
    static readonly WorldValue<float> _lastDragTime = new(-1f);

    public MainTab? tab;
    System.Numerics.Vector2 downPos;
    float downTime;
    bool _isDown;

    protected override void Update()
    {
        var input = World.Input;
        float now = World.Clock.UnscaledNow;
        if (input.PointerDown)
        {
            var hit = UICamera.firstHitUI;
            // a press on another screen (a dialog) is not a swipe of the menu
            if (hit == null || hit.Root == SceneObject.Root)
            {
                _isDown = true;
                downPos = input.PointerPosition;
                downTime = now;
            }
        }
        if (!input.PointerUp) return;
        if (_isDown)
        {
            var d = input.PointerPosition - downPos;
            if (MathF.Abs(d.X) >= MathF.Abs(d.Y) && now - downTime < maxSeconds && MathF.Abs(d.X) >= World.Screen.Width / 12f)
                swipe(d.X > 0f);
        }
        _isDown = false;
    }

    void swipe(bool towardsRight)
    {
        var canvas = SceneObject.Root.GetComponent<Canvas>();
        float now = World.Clock.UnscaledNow;
        if (tab == null || canvas is { Enabled: false } || _lastDragTime.Value >= 0f && now - _lastDragTime.Value < minGapSeconds) return;
        _lastDragTime.Value = now;
        int next = Math.Clamp(tab.currentTab + (towardsRight ? -1 : 1), 0, tab.views.Count - 1);
        tab.switchTab(next);
    }
}
