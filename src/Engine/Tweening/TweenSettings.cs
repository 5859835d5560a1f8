namespace Engine.Tweening;

/// <summary>Fluent setters of a tween; each returns the tween itself.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease, float overshoot = Easing.DefaultOvershoot) where T : Tween
    {
        tween.EaseKind = ease;
        tween.Overshoot = overshoot;
        return tween;
    }

    /// <summary>Waits this many seconds before the tween starts (and reads its start values).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.DelaySeconds = MathF.Max(0f, seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times; -1 loops forever (inside a sequence: once).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopKind = type;
        return tween;
    }

    /// <summary>Runs on unscaled time, so it plays while the game is paused at time scale 0.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.UnscaledTime = unscaled;
        return tween;
    }

    /// <summary>Kills the tween when <paramref name="obj"/> is destroyed, or also when it is deactivated.</summary>
    public static T SetLink<T>(this T tween, SceneObject obj, bool killOnDeactivate = false) where T : Tween
    {
        tween.Link = obj;
        tween.LinkKillsOnDeactivate = killOnDeactivate;
        return tween;
    }

    /// <summary>Tags the tween so <see cref="TweenRunner.Kill(object, bool)"/> finds it.</summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        tween.TargetObject = target;
        return tween;
    }

    /// <summary>Called after every update of the value (replaces an earlier callback).</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Called once when the last loop ends or on a completing kill (replaces an earlier callback).</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called at the end of every loop (replaces an earlier callback).</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }
}
