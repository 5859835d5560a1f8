using System.Numerics;
using Engine;
using Engine.UI;
using Game.Control;

namespace Game.UI;

/// <summary>
/// Swiping between the main menu's tabs: a quick, mostly sideways drag of at least a twelfth of the
/// screen width shows the previous tab (to the right) or the next one (to the left). A press on
/// another screen's control does not start a swipe.
/// </summary>
public sealed class DragToSlideView : Component
{
    public const float MaxSeconds = 0.35f;
    public const float MinInterval = 0.2f;

    static readonly WorldValue<float> _lastDragTime = new(float.NegativeInfinity);

    /// <summary>The tabs switched; found above this view when not set.</summary>
    public ISlideTabs? tabs;

    Vector2 _downPos;
    float _downTime;
    bool _isDown;

    protected override void Start() => tabs ??= SceneObject.GetComponentInParent<ISlideTabs>();

    protected override void Update()
    {
        var input = World.Input;
        float now = World.Clock.UnscaledNow;
        if (input.PointerDown)
        {
            var hit = UICamera.firstHitUI;
            if (hit == null || hit.Root == SceneObject.Root)
            {
                _downPos = input.PointerPosition;
                _downTime = now;
                _isDown = true;
            }
        }
        if (!input.PointerUp || !_isDown) return;
        _isDown = false;
        var moved = input.PointerPosition - _downPos;
        float dx = MathF.Abs(moved.X);
        if (dx < MathF.Abs(moved.Y) || now - _downTime >= MaxSeconds || dx < World.Screen.Width / 12f) return;
        swipe(moved.X > 0f ? -1 : 1, now);
    }

    void swipe(int step, float now)
    {
        if (tabs == null || now - _lastDragTime.Value < MinInterval) return;
        var canvas = SceneObject.Root.GetComponent<Canvas>();
        if (canvas != null && !canvas.IsActiveAndEnabled) return;
        _lastDragTime.Value = now;
        tabs.switchTab(Math.Clamp(tabs.currentIndex + step, 0, Math.Max(0, tabs.viewCount - 1)));
    }
}
