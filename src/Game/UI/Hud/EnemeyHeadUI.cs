using System.Numerics;
using Engine;
using Engine.UI;
using Game.Combat;

namespace Game.UI;

/// <summary>
/// An enemy's life bar over its head (with the life number for a boss only: in a crowd the numbers
/// would overlap each other and the hero's), transparent while the enemy cannot be targeted.
/// </summary>
public class EnemeyHeadUI : Component, IUnitDisplay
{
    public UiRect? myTrans;
    public AUnit? player;
    public UiText? lifeTxt;
    public Transform? headUITrans;
    public LifeBar? bar;
    public CanvasGroup? cg;
    IntLabel? _lifeLabel;
    bool _showsNumber;
    bool _subscribed;
    LifeChangeHandler? _onLifeChange;

    public virtual void showUnit(AUnit unit)
    {
        player = unit;
        _lifeLabel ??= new IntLabel(lifeTxt);
    }

    // made with the display: its first start may come in a frame of the fight
    protected override void Awake() => _onLifeChange = onLifeChange;

    /// <summary>
    /// The head display an enemy gets when its template names none: a red bar with damage numbers,
    /// or the dummy's bar. Null when there is no battle canvas.
    /// </summary>
    public static SceneObject? create(AEnemey enemey)
    {
        var parts = HeadBarLayout.build("EnemeyHeadUI", new Vector2(70f, 9f), HudColors.Enemey, 15f);
        if (parts is not { } p) return null;
        var obj = p.root.SceneObject;
        EnemeyHeadUI ui = enemey is EnemeyDummy ? obj.AddComponent<DummyHeadUI>() : obj.AddComponent<EnemeyHeadUI>();
        ui.lifeTxt = p.lifeTxt;
        var numbers = obj.AddComponent<JumpBloodControler>();
        ui.showUnit(enemey);
        numbers.showUnit(enemey);
        return obj;
    }

    protected override void Start()
    {
        myTrans = GetComponent<UiRect>();
        bar ??= GetComponentInChildren<LifeBar>(true);
        cg ??= GetComponent<CanvasGroup>();
        _lifeLabel ??= new IntLabel(lifeTxt);
        if (player == null || !player.IsAlive)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        _showsNumber = lifeTxt != null && showsLifeNumber(player);
        if (lifeTxt != null) lifeTxt.SceneObject.SetActive(_showsNumber);
        player.onLifeChangeHandler += _onLifeChange;
        _subscribed = true;
        subscribe(player);
        bar?.setProgressNow(1f);
        headUITrans = (player as AEnemey)?.headUITrans ?? HudAnchor.headOf(player);
        onLifeChange(player.life, player.life, player.initLife);
        Transform.LocalScale = Vector3.One;
        BeforeDraw();
    }

    /// <summary>Only the hero and bosses carry a life number over the head.</summary>
    public static bool showsLifeNumber(AUnit unit) => unit.isBoss;

    /// <summary>Extra unit events a kind of head display listens to; undone in <see cref="unsubscribe"/>.</summary>
    protected virtual void subscribe(AUnit unit) { }

    protected virtual void unsubscribe(AUnit unit) { }

    void onLifeChange(float oldLife, float newLife, float initLife)
    {
        // rooms boost the full life after the unit woke, so the bar measures against the boosted one
        float full = player != null ? player.orgLife : initLife;
        if (bar != null) bar.progress = full > 0f ? newLife / full : 0f;
        // a hidden number is not written: a huge life would make a new text at every hit
        if (_showsNumber) _lifeLabel?.set((int)MathF.Ceiling(newLife), (int)MathF.Ceiling(MathF.Max(full, newLife)));
        if (newLife <= 0f) SceneObject.Destroy(SceneObject);
    }

    // a look: shown or hidden and placed once per drawn frame, over where the unit stands after the frame's steps
    protected override void BeforeDraw()
    {
        if (player == null || !player.IsAlive) return;
        if (cg != null) cg.Alpha = player.canNotBeTargeted ? 0f : 1f;
        if (myTrans != null && headUITrans != null && headUITrans.SceneObject.IsAlive) HudAnchor.follow(myTrans, headUITrans.Position);
    }

    protected override void OnDestroy()
    {
        if (!_subscribed || player == null || player.SceneObject.IsBeingDestroyed) return;
        player.onLifeChangeHandler -= _onLifeChange;
        unsubscribe(player);
    }
}
