using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// A bar scaled in x from its left edge, with a second bar trailing behind it as a shadow of the
/// damage just taken.
/// </summary>
public sealed class LifeBar : Component
{
    /// <summary>Seconds the shadow bar waits before it follows.</summary>
    public const float ShadowDelay = 0.4f;

    public UiImage? bar;
    public UiImage? bar2;
    public Tween? tween;
    public Tween? tween2;
    float _progress = 1f;

    protected override void Awake()
    {
        bar ??= SceneObject.Find("bar")?.GetComponent<UiImage>();
        bar2 ??= SceneObject.Find("bar2")?.GetComponent<UiImage>();
    }

    public float progress
    {
        get => _progress;
        set
        {
            killTweens();
            float target = Math.Clamp(value, 0f, 1f);
            float duration = MathF.Abs(target - _progress);
            if (bar != null) tween = World.Tweens.ScaleX(bar.Transform, value, duration);
            if (bar2 != null) tween2 = World.Tweens.ScaleX(bar2.Transform, value, duration).SetDelay(ShadowDelay);
            _progress = target;
        }
    }

    public void setProgressNow(float value)
    {
        killTweens();
        _progress = Math.Clamp(value, 0f, 1f);
        var scale = new Vector3(_progress, 1f, 1f);
        if (bar != null) bar.Transform.LocalScale = scale;
        if (bar2 != null) bar2.Transform.LocalScale = scale;
    }

    void killTweens()
    {
        tween?.Kill();
        tween2?.Kill();
        tween = tween2 = null;
    }

    protected override void OnDestroy() => killTweens();

    /// <summary>A bar of <paramref name="size"/> pixels: dark back, light shadow, coloured front.</summary>
    public static LifeBar create(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color)
    {
        var root = UiFactory.Rect(parent, name, anchor, offset, size);
        UiFactory.Image(root, HudColors.BarBack, UiShape.Rectangle);
        fillStrip(root.SceneObject, "bar2", HudColors.Shadow);
        fillStrip(root.SceneObject, "bar", color);
        return root.SceneObject.AddComponent<LifeBar>();
    }

    /// <summary>A strip covering its parent, scaled from the left edge.</summary>
    internal static UiImage fillStrip(SceneObject parent, string name, Color color)
    {
        var rect = UiFactory.Stretch(parent, name);
        rect.Pivot = new Vector2(0f, 0.5f);
        return UiFactory.Image(rect, color, UiShape.Rectangle);
    }
}
