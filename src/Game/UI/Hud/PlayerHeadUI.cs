/*
 * Follows one hero from its first frame to its death. `create` builds the parts and hands over the
 * hero, which must happen before `Start`, where the display subscribes to the hero's events. From
 * then on life changes drive the bar and number, `LateUpdate` keeps the display over the head, and
 * death or a life of zero destroys it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Combat;

namespace Game.UI;

/// <summary>The hero's life bar and life number, standing over its head.</summary>
public sealed class PlayerHeadUI : Component, IUnitDisplay
{
    /// <summary>World height above the head anchor.</summary>
    static readonly Vector3 AboveHead = new(0f, 1f, 0f);

    public UiRect? myTrans;
    public AUnit? player;
    public CanvasGroup? canvasGroup;
    public LifeBar? pBar;
    public Transform? targetTrans;
    public UiText? lifeTxt;
    IntLabel? _lifeLabel;
    bool _subscribed;
    // kept so leaving the hero's events makes no new delegates
    LifeChangeHandler? _onLifeChange;
    NoParamHandler? _onDie;

    public void showUnit(AUnit unit) => player = unit;

    /// <summary>The hero's head display on the battle canvas; null when there is no battle canvas.</summary>
    public static SceneObject? create(AUnit hero)
    {
        var parts = HeadBarLayout.build("PlayerHeadUI", new Vector2(90f, 12f), HudColors.Hero, 18f);
        if (parts is not { } p) return null;
        var ui = p.root.SceneObject.AddComponent<PlayerHeadUI>();
        ui.lifeTxt = p.lifeTxt;
        ui.showUnit(hero);
        return ui.SceneObject;
    }

    protected override void Start()
    {
        myTrans = GetComponent<UiRect>();
        pBar ??= GetComponentInChildren<LifeBar>(true);
        canvasGroup ??= GetComponent<CanvasGroup>();
        // The label takes `lifeTxt` as it is now, so the text must be assigned before `Start`.
        _lifeLabel = new IntLabel(lifeTxt);
        if (player == null || !player.IsAlive)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        player.onLifeChangeHandler += _onLifeChange = onLifeChange;
        player.onDieHandler += _onDie = onDie;
        _subscribed = true;
        pBar?.setProgressNow(1f);
        targetTrans = HudAnchor.headOf(player);
        // Sends the current life through the event's own path, so a hero that starts wounded sees
        // the bar fall from full.
        onLifeChange(player.life, player.life, player.initLife);
        Transform.LocalScale = Vector3.One;
        LateUpdate();
    }

    void onLifeChange(float oldLife, float newLife, float initLife)
    {
        if (pBar != null) pBar.progress = initLife > 0f ? Math.Clamp(newLife / initLife, 0f, 1f) : 0f;
        // Rounded up, so 0.3 life still reads 1 and 0 appears only at death. The second argument
        // prepares the texts up to full life, or up to the current life if that is higher.
        _lifeLabel?.set((int)MathF.Ceiling(newLife), (int)MathF.Ceiling(MathF.Max(initLife, newLife)));
        if (newLife <= 0f) SceneObject.Destroy(SceneObject);
    }

    void onDie() => SceneObject.Destroy(SceneObject);

    protected override void LateUpdate()
    {
        if (myTrans != null && targetTrans != null && targetTrans.SceneObject.IsAlive) HudAnchor.follow(myTrans, targetTrans.Position + AboveHead);
    }

    protected override void OnDestroy()
    {
        if (!_subscribed || player == null || !player.IsAlive) return;
        player.onLifeChangeHandler -= _onLifeChange;
        player.onDieHandler -= _onDie;
    }
}
