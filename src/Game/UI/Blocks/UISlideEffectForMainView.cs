using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// Slides one of the main menu's tab views in or out; a hidden view is deactivated at the end of its
/// move, and a view takes no input while it moves.
/// </summary>
public sealed class UISlideEffectForMainView : Component
{
    public float duration = 0.7f;
    public SlideDirection showEffect = SlideDirection.rightToLeft;
    public float delay;
    public Ease showEase = Ease.OutSine;
    public Ease hideEase = Ease.OutSine;
    public float hideOffsetRatio = 1f;

    Vector2? _startPos;
    CanvasGroup? _group;
    bool _hidden;
    Tween? _tween;

    public bool isHidden => _hidden;

    /// <summary>Called when the view starts sliding in.</summary>
    public Action? onStartEnter;

    UiRect? rect => GetComponent<UiRect>();

    Vector2 startPos => _startPos ??= rect?.AnchoredPosition ?? Vector2.Zero;

    CanvasGroup group => _group ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    public void show() => show(showEffect);

    /// <summary>The main tab's form: true slides in from the right, false from the left.</summary>
    public void show(bool fromRight) => show(fromRight ? SlideDirection.rightToLeft : SlideDirection.leftToRight);

    public void show(SlideDirection effect)
    {
        var r = rect;
        if (r == null) return;
        var start = startPos;
        _hidden = false;
        SceneObject.SetActive(true);
        r.AnchoredPosition = SlideDirectionUtil.hiddenPosition(effect, start, r.Size, hideOffsetRatio);
        onStartEnter?.Invoke();
        move(r, start, showEase);
    }

    public void hide(bool destroyWhenDone = false) => hide(showEffect, destroyWhenDone);

    public void hide(bool toRight, bool destroyWhenDone) => hide(toRight ? SlideDirection.leftToRight : SlideDirection.rightToLeft, destroyWhenDone);

    /// <summary>Slides out towards the side the direction points to; a main view is never destroyed.</summary>
    public void hide(SlideDirection effect, bool destroyWhenDone)
    {
        var r = rect;
        if (r == null) return;
        var start = startPos;
        _hidden = true;
        move(r, SlideDirectionUtil.hiddenPosition(effect, start, r.Size, hideOffsetRatio), hideEase);
    }

    void move(UiRect r, Vector2 to, Ease ease)
    {
        group.BlocksRaycasts = false;
        _tween?.Kill();
        _tween = UiTweens.move(r, to, duration, delay, ease).OnComplete(moved);
    }

    void moved()
    {
        if (_hidden) SceneObject.SetActive(false);
        else group.BlocksRaycasts = true;
    }

    protected override void OnDestroy() => _tween?.Kill();
}
