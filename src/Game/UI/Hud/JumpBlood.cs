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
    Vector3 _moved;
    Tween? _sequence;
    Tween? _move;
    Func<Color>? _getColor;
    Action<Color>? _setColor;
    Func<Vector3>? _getMoved;
    Action<Vector3>? _setMoved;
    Action? _recycle;

    protected override void Awake()
    {
        myTrans = GetComponent<UiRect>();
        txt = GetComponent<UiText>();
        _label = new IntLabel(txt);
        _getColor = () => txt!.Color;
        _setColor = c => txt!.Color = c;
        _getMoved = () => _moved;
        _setMoved = v =>
        {
            _moved = v;
            myTrans?.SetScreenPosition(_start + new Vector2(v.X, v.Y));
        };
        _recycle = () => _pool?.recycle(this);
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
        txt!.Color = color;
        _start = screen;
        _setMoved!(Vector3.Zero);
        Transform.LocalScale = new Vector3(StartScale);
        var tweens = World.Tweens;
        _move = tweens.To(_getMoved!, _setMoved, new Vector3(offset, 0f), MoveSeconds);
        _sequence = tweens.Sequence()
            .Append(tweens.Scale(Transform, isCrit ? CritScale : NormalScale, PopSeconds).SetEase(Ease.OutBack))
            .Append(tweens.Fade(_getColor!, _setColor!, 0f, FadeSeconds))
            .AppendCallback(_recycle!);
    }

    protected override void OnDisable() => killTweens();

    protected override void OnDestroy() => killTweens();

    void killTweens()
    {
        _move?.Kill();
        _sequence?.Kill();
        _move = _sequence = null;
    }
}
