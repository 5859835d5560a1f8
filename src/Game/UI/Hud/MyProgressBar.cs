/*
 * Keeps a fraction from 0 to 1 and shows it as the x scale of a child strip. Setting `progress`
 * eases the strip there, while `setProgressNow` jumps and tints it. Both kill the running tween
 * first, so two never drive one strip.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game.UI;

/// <summary>A single bar scaled in x from its left edge, coloured from empty to full.</summary>
public sealed class MyProgressBar : Component
{
    public Color fullColor = HudColors.Hero;
    public Color emptyColor = HudColors.Enemey;
    public UiImage? bar;
    public Tween? tween;
    float _progress = 1f;

    protected override void Awake() => bar ??= SceneObject.Find("bar")?.GetComponent<UiImage>();

    public float progress
    {
        get => _progress;
        set
        {
            tween?.Kill();
            float target = Math.Clamp(value, 0f, 1f);
            // The time grows with the distance from the last target: going from 1 to 0.25 takes
            // 0.75 seconds.
            if (bar != null) tween = World.Tweens.ScaleX(bar.Transform, value, MathF.Abs(target - _progress));
            _progress = target;
        }
    }

    public void setProgressNow(float value)
    {
        tween?.Kill();
        tween = null;
        _progress = Math.Clamp(value, 0f, 1f);
        if (bar == null) return;
        bar.Transform.LocalScale = new Vector3(_progress, 1f, 1f);
        bar.Color = Color.Lerp(emptyColor, fullColor, _progress);
    }

    protected override void OnDestroy() => tween?.Kill();

    public static MyProgressBar create(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        // The strip is built before the component is added, because `Awake` finds it by the name
        // "bar".
        var root = UiFactory.Rect(parent, name, anchor, offset, size);
        UiFactory.Image(root, HudColors.BarBack, UiShape.Rectangle);
        LifeBar.fillStrip(root.SceneObject, "bar", HudColors.Hero);
        return root.SceneObject.AddComponent<MyProgressBar>();
    }
}
