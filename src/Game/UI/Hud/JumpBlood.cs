using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game.UI;

/// <summary>One floating damage number: pops up over a head, drifts by its offset, fades and goes back to the pool.</summary>
public sealed class JumpBlood : Component
{
    public const string prefabName = "JumpBlood";
    public static readonly Color normalColor = HudColors.Damage;
    public static readonly Color lightingColor = new(0.4f, 0.7f, 1f);
    public static readonly Color fireColor = new(1f, 0.55f, 0.15f);
    public static readonly Color critColor = HudColors.CritDamage;

    const float StartScale = 0.1f;
    const float CritScale = 3.5f;
    const float NormalScale = 2.2f;
    const float PopSeconds = 0.18f;
    const float FadeSeconds = 0.28f;
    const float MoveSeconds = 0.2f;

    public UiRect? myTrans;
    public UiText? txt;
    JumpBloodPool? _pool;
    IntLabel? _label;
    Vector2 _start;
    Vector2 _offset;
    Color _color;
    float _size;
    // seconds of game time since shown; negative when not playing
    float _elapsed = -1f;

    protected override void Awake()
    {
        myTrans = GetComponent<UiRect>();
        txt = GetComponent<UiText>();
        _label = new IntLabel(txt);
    }

    /// <summary>Shows <paramref name="num"/> over <paramref name="headUITrans"/>; nothing without an anchor or a battle canvas.</summary>
    public static void create(Transform? headUITrans, float num, Color color, Vector2 offset, bool isCrit)
    {
        if (headUITrans == null || !headUITrans.SceneObject.IsAlive) return;
        var pool = GlobalCanvas.instance?.GetComponent<JumpBloodPool>();
        if (pool == null || !HudAnchor.toScreen(headUITrans.Position, out var screen)) return;
        pool.get().show(pool, screen, num, color, offset, isCrit);
    }

    void show(JumpBloodPool pool, Vector2 screen, float num, Color color, Vector2 offset, bool isCrit)
    {
        _pool = pool;
        _label!.set((int)MathF.Ceiling(num));
        _color = color;
        _start = screen;
        _offset = offset;
        _size = isCrit ? CritScale : NormalScale;
        _elapsed = 0f;
        txt!.Color = color;
        myTrans?.SetScreenPosition(screen);
        Transform.LocalScale = new Vector3(StartScale);
    }

    // the timeline, stepped by game time after the frame's routines: the drift runs beside a pop-up
    // followed by the fade, and the number goes back to the pool at the end
    protected override void LateUpdate()
    {
        float dt = World.Clock.DeltaTime;
        if (_elapsed < 0f || dt <= 0f) return;
        _elapsed += dt;
        float e = _elapsed;
        myTrans?.SetScreenPosition(_start + _offset * Easing.Evaluate(Ease.OutQuad, e / MoveSeconds));
        if (e < PopSeconds)
        {
            float k = Easing.Evaluate(Ease.OutBack, e / PopSeconds);
            Transform.LocalScale = new Vector3(StartScale + (_size - StartScale) * k);
            return;
        }
        Transform.LocalScale = new Vector3(_size);
        float alpha = _color.A * (1f - Easing.Evaluate(Ease.OutQuad, (e - PopSeconds) / FadeSeconds));
        txt!.Color = _color.WithAlpha(alpha);
        if (e < PopSeconds + FadeSeconds) return;
        _elapsed = -1f;
        _pool?.recycle(this);
    }

    protected override void OnDisable() => _elapsed = -1f;
}
