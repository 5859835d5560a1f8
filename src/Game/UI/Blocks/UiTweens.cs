using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game.UI;

/// <summary>Tweens of UI rects and groups. They run on real time, so screens animate while the game is paused.</summary>
public static class UiTweens
{
    public static Tween move(UiRect rect, Vector2 to, float duration, float delay, Ease ease) =>
        rect.World.Tweens.To(() => new Vector3(rect.AnchoredPosition, 0f), v => rect.AnchoredPosition = new Vector2(v.X, v.Y),
                new Vector3(to, 0f), duration)
            .SetEase(ease).SetDelay(delay).SetUnscaled().SetLink(rect.SceneObject);

    public static Tween fade(CanvasGroup group, float to, float duration, float delay, Ease ease = Ease.Linear) =>
        group.World.Tweens.To(() => group.Alpha, a => group.Alpha = a, to, duration)
            .SetEase(ease).SetDelay(delay).SetUnscaled().SetLink(group.SceneObject);

    public static Tween scale(Transform target, float to, float duration, float delay, Ease ease) =>
        target.SceneObject.World.Tweens.Scale(target, new Vector3(to, to, 1f), duration)
            .SetEase(ease).SetDelay(delay).SetUnscaled().SetLink(target.SceneObject);

    /// <summary>The canvas of the nearest object above (or at) an object.</summary>
    public static Canvas? canvasAbove(SceneObject obj) => obj.GetComponentInParent<Canvas>();
}
