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
    float _progress = 1f;
    // the running fall: both strips ease (out-quad) to _end over _duration, the shadow after its delay
    readonly StripFall _front = new(0f);
    readonly StripFall _shadow = new(ShadowDelay);
    // whether either strip is still falling: a bar at rest sleeps out of the late updates
    bool _falling;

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
            float target = Math.Clamp(value, 0f, 1f);
            float duration = MathF.Abs(target - _progress);
            _front.start(bar, target, duration);
            _shadow.start(bar2, target, duration);
            _falling = _front.running || _shadow.running;
            _progress = target;
            if (_falling) SkipLateUpdates(0);
        }
    }

    public void setProgressNow(float value)
    {
        _front.stop();
        _shadow.stop();
        _falling = false;
        _progress = Math.Clamp(value, 0f, 1f);
        var scale = new Vector3(_progress, 1f, 1f);
        if (bar != null) bar.Transform.LocalScale = scale;
        if (bar2 != null) bar2.Transform.LocalScale = scale;
    }

    protected override void LateUpdate()
    {
        if (_falling)
        {
            float dt = World.Clock.DeltaTime;
            if (dt <= 0f) return;
            _front.step(dt);
            _shadow.step(dt);
            _falling = _front.running || _shadow.running;
        }
        // at rest it sleeps until the next fall starts
        if (!_falling) SkipLateUpdates(int.MaxValue);
    }

    /// <summary>One strip's eased move of its x scale; its start is read when its delay is over.</summary>
    sealed class StripFall(float delay)
    {
        UiImage? _strip;
        float _from, _end, _duration, _elapsed;
        bool _begun;

        public bool running { get; private set; }

        public void start(UiImage? strip, float end, float duration)
        {
            _strip = strip;
            _end = end;
            _duration = duration;
            _elapsed = 0f;
            _begun = false;
            running = strip != null;
        }

        public void stop() => running = false;

        public void step(float dt)
        {
            if (!running) return;
            if (_strip == null || !_strip.IsAlive)
            {
                running = false;
                return;
            }
            _elapsed += dt;
            float local = _elapsed - delay;
            if (local < -1e-6f) return;
            var t = _strip.Transform;
            if (!_begun) _from = t.LocalScale.X;
            _begun = true;
            float k = _duration > 0f ? Easing.Evaluate(Ease.OutQuad, local / _duration) : 1f;
            var scale = t.LocalScale;
            t.LocalScale = new Vector3(_from + (_end - _from) * k, scale.Y, scale.Z);
            if (local >= _duration - 1e-6f) running = false;
        }
    }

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
