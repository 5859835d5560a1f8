/*
 * Moves a panel between its resting position and a hidden one worked out from a slide direction.
 * Start records the resting position, the canvas and the group; show and hide then set _hidden and
 * go through move, whose tween ends in moved. Until Start has run, _rect and _canvas are null, so
 * move returns without starting a tween.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// Slides a panel in from a side of the screen and out again; the canvas above it ignores input while
/// the panel moves. Hiding with destroyWhenDone removes the whole canvas when the move ends.
/// </summary>
public sealed class UISlideEffect : Component
{
    public float duration = 0.7f;
    public bool autoShow = true;
    public SlideDirection showEffect = SlideDirection.rightToLeft;
    public float delay;
    public bool stillEnableAfterHide;
    public Ease showEase = Ease.OutSine;
    public Ease hideEase = Ease.OutSine;
    public bool fadeWithAlpha;
    public bool autoHide;
    public bool controlRootCanvas = true;
    public float hideOffsetRatio = 1f;

    Vector2 _startPos;
    Canvas? _canvas;
    CanvasGroup? _group;
    UiRect? _rect;
    bool _hidden;
    Tween? _tween;
    Tween? _fade;

    public bool isHidden => _hidden;

    protected override void Start()
    {
        _rect = GetComponent<UiRect>();
        _startPos = _rect?.AnchoredPosition ?? Vector2.Zero;
        _canvas = UiTweens.canvasAbove(SceneObject);
        _group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        // autoShow wins over autoHide. With neither set the panel is parked at its hidden position
        // without a tween, and isHidden still reads false.
        if (autoShow) show();
        else if (autoHide) hide(false);
        else if (_rect != null) _rect.AnchoredPosition = hiddenPos(showEffect);
    }

    public void show() => show(showEffect);

    public void show(SlideDirection effect)
    {
        _hidden = false;
        // A finished hide can leave the group at alpha 0, so it is made visible again before the
        // slide.
        if (_group != null) _group.Alpha = 1f;
        if (_rect != null) _rect.AnchoredPosition = hiddenPos(effect);
        move(_startPos, showEase, false);
    }

    public void hide(bool destroyWhenDone) => hide(showEffect, destroyWhenDone);

    public void hide(SlideDirection effect, bool destroyWhenDone)
    {
        _hidden = true;
        move(hiddenPos(effect), hideEase, destroyWhenDone);
    }

    /// <summary>
    /// Measured from _startPos, not from the current position, so repeated or interrupted hides do
    /// not drift.
    /// </summary>
    Vector2 hiddenPos(SlideDirection effect) =>
        SlideDirectionUtil.hiddenPosition(effect, _startPos, _rect?.Size ?? Vector2.Zero, hideOffsetRatio);

    void move(Vector2 to, Ease ease, bool destroyWhenDone)
    {
        if (_canvas == null || _rect == null) return;
        if (controlRootCanvas) _canvas.BlocksInput = false;
        _tween?.Kill();
        _fade?.Kill();
        // The fade shares the move's duration and delay, so both end together; without
        // fadeWithAlpha the group drops to 0 only in moved.
        if (_hidden && fadeWithAlpha && _group != null) _fade = UiTweens.fade(_group, 0f, duration, delay);
        _tween = UiTweens.move(_rect, to, duration, delay, ease).OnComplete(() => moved(destroyWhenDone));
    }

    void moved(bool destroyWhenDone)
    {
        if (_hidden)
        {
            if (_group != null) _group.Alpha = 0f;
            // Otherwise the group stays at alpha 0 and a controlled canvas keeps ignoring input
            // until a later show completes.
            if (stillEnableAfterHide)
            {
                if (controlRootCanvas && _canvas != null) _canvas.BlocksInput = true;
                if (_group != null) _group.Alpha = 1f;
            }
        }
        // With controlRootCanvas off, destroyWhenDone destroys nothing.
        if (destroyWhenDone && controlRootCanvas)
        {
            if (_canvas != null) SceneObject.Destroy(_canvas.SceneObject);
        }
        else if (!_hidden && controlRootCanvas && _canvas != null) _canvas.BlocksInput = true;
    }

    protected override void OnDestroy()
    {
        _tween?.Kill();
        _fade?.Kill();
    }
}
