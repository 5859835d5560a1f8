/*
 * Runs a fade and a scale tween side by side to open or close a panel. Start calls show; both show
 * and hide look up the canvas above, kill the running pair and start a new one, and the scale
 * tween's completion does the closing work because it ends no earlier than the fade.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game.UI;

/// <summary>Pops a panel in (fade and grow with a little overshoot) and shrinks it away again.</summary>
public sealed class UIZoomEffect : Component
{
    public const float MinScale = 0.01f;

    public bool randomDelay;
    public float spdRatio = 0.5f;
    public bool disableCanvasWhenShow;
    public float appearDelay;

    CanvasGroup? _group;
    Tween? _fade;
    Tween? _scale;

    CanvasGroup group => _group ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    protected override void Start() => show();

    public void show()
    {
        var canvas = UiTweens.canvasAbove(SceneObject);
        if (disableCanvasWhenShow && canvas != null) canvas.BlocksInput = false;
        group.Alpha = 0f;
        float d = randomDelay ? World.CosmeticRandom.Range(0f, 0.2f) : appearDelay;
        kill();
        // Every show restarts from the smallest size, even when it interrupts a hide.
        Transform.LocalScale = new Vector3(MinScale, MinScale, 1f);
        // At the default spdRatio of 0.5 the fade lasts 0.25 and the scale 0.4, so the panel is
        // opaque before it stops growing.
        _fade = UiTweens.fade(group, 1f, spdRatio * 0.5f, d);
        _scale = UiTweens.scale(Transform, 1f, spdRatio * 0.8f, d, Ease.OutBack).OnComplete(() =>
        {
            // The canvas may have been destroyed while the tween ran. Input is turned on whatever
            // disableCanvasWhenShow says, which also undoes an earlier hide.
            if (canvas != null && canvas.IsAlive) canvas.BlocksInput = true;
        });
    }

    public void hide(bool destroyWhenEnd)
    {
        var canvas = UiTweens.canvasAbove(SceneObject);
        // appearDelay applies to show only; a hide without randomDelay starts at once.
        float d = randomDelay ? World.CosmeticRandom.Range(0f, 0.2f) : 0f;
        if (canvas != null) canvas.BlocksInput = false;
        kill();
        _fade = UiTweens.fade(group, 0f, spdRatio * 0.7f, d);
        _scale = UiTweens.scale(Transform, MinScale, spdRatio * 0.7f, d, Ease.InBack).OnComplete(() =>
        {
            if (destroyWhenEnd && canvas != null) SceneObject.Destroy(canvas.SceneObject);
        });
    }

    void kill()
    {
        _fade?.Kill();
        _scale?.Kill();
    }

    protected override void OnDestroy() => kill();
}
