/*
 * Tracks the first enemy of a boss scene on a life bar with a number. Each scene load drops the
 * previous boss and, in a boss scene, starts a routine that polls the session until an enemy is
 * listed. That enemy's life event then drives the bar, while a delayed call makes the first fill.
 * Two switches hide the display: the children's active state follows scene and death, and the
 * group's alpha follows whether the boss can be targeted.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Combat;
using Game.Core;

namespace Game.UI;

/// <summary>The boss's life bar of a boss scene: waits for the boss to appear, then fills up to its life.</summary>
public sealed class BossLifeBar : Component
{
    /// <summary>Seconds from the boss's arrival to the bar filling up.</summary>
    public const float FillDelay = 1f;

    public UiText? lifeTxt;
    public LifeBar? bar;
    public CanvasGroup? cg;
    public AUnit? boss;
    GameSession? _session;
    IntLabel? _lifeLabel;
    /// <summary>
    /// Set only while the wait for a boss is running, so forgetBoss knows whether there is a
    /// routine to stop.
    /// </summary>
    Routine? _waitBoss;
    Action<object?>? _fill;

    /// <summary>
    /// Reads lifeTxt, so create must have assigned it by now. The parts stay hidden until a scene
    /// load event shows them.
    /// </summary>
    protected override void Start()
    {
        _lifeLabel = new IntLabel(lifeTxt);
        _fill = fillUp;
        _session = GameSession.instance;
        if (_session != null) _session.onNewMissionSceneLoad += onNewMissionSceneLoad;
        setShown(false);
    }

    protected override void OnDisable() => forgetBoss();

    protected override void OnDestroy()
    {
        if (_session != null && _session.IsAlive) _session.onNewMissionSceneLoad -= onNewMissionSceneLoad;
    }

    void onNewMissionSceneLoad()
    {
        forgetBoss();
        if (_session == null || !HudScenes.isBossScene(_session.currentSceneName))
        {
            setShown(false);
            return;
        }
        setShown(true);
        _waitBoss = StartRoutine(waitForBoss(_session));
    }

    /// <summary>
    /// Takes the enemy at index 0 as the boss, so a boss scene must list its boss first. The bar
    /// starts empty; a hit within FillDelay already moves it through onLifeChange.
    /// </summary>
    IEnumerator waitForBoss(GameSession session)
    {
        while (session.enemeys.Count == 0) yield return Wait.EndOfFrame;
        _waitBoss = null;
        boss = session.enemeys[0];
        bar?.setProgressNow(0f);
        boss.onLifeChangeHandler += onLifeChange;
        DelayCall.Call(_fill!, FillDelay, boss);
    }

    /// <summary>
    /// The delayed call carries the boss it was made for, so one that outlives a scene change is
    /// dropped when boss is null or another unit.
    /// </summary>
    void fillUp(object? unit)
    {
        if (!IsAlive || boss == null || unit != boss || !boss.IsAlive) return;
        onLifeChange(boss.life, boss.life, boss.initLife);
    }

    void onLifeChange(float oldLife, float newLife, float initLife)
    {
        // Measured against the boss's current orgLife rather than the event's initLife. With 250.2
        // of 1000 left the bar gets 0.2502 and the label 251 and 1000; rounding up keeps a sliver
        // of life from reading 0.
        float full = boss != null ? boss.orgLife : initLife;
        if (bar != null) bar.progress = full > 0f ? newLife / full : 0f;
        _lifeLabel?.set((int)MathF.Ceiling(newLife), (int)MathF.Ceiling(MathF.Max(full, newLife)));
        if (newLife <= 0f) setShown(false);
    }

    protected override void LateUpdate()
    {
        if (cg != null) cg.Alpha = boss != null && boss.IsAlive && !boss.canNotBeTargeted ? 1f : 0f;
    }

    /// <summary>
    /// Safe to repeat: it runs on disable and before each new scene's wait, so two waits or two
    /// subscriptions never overlap.
    /// </summary>
    void forgetBoss()
    {
        if (_waitBoss != null) StopRoutine(_waitBoss);
        _waitBoss = null;
        if (boss != null && boss.IsAlive) boss.onLifeChangeHandler -= onLifeChange;
        boss = null;
    }

    /// <summary>Shows or hides the bar's parts; the component itself stays active to hear the next scene.</summary>
    void setShown(bool shown)
    {
        // by index: a foreach over the read-only list would allocate an enumerator (a boss's death is mid-fight)
        var children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++) children[i].SetActive(shown);
    }

    public static BossLifeBar create(SceneObject parent)
    {
        var root = UiFactory.Rect(parent, "BossLifeBar", new Vector2(0.5f, 1f), new Vector2(0f, -132f), new Vector2(420f, 40f));
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Alpha = 0f;
        var ui = root.SceneObject.AddComponent<BossLifeBar>();
        ui.cg = group;
        ui.bar = LifeBar.create(root.SceneObject, "bar", new Vector2(0.5f, 0f), new Vector2(0f, 9f), new Vector2(420f, 18f), HudColors.Boss);
        var name = UiFactory.LocalLabel(root.SceneObject, "name", "hud_boss", UiTheme.Small, new Vector2(0f, 1f), new Vector2(40f, -10f), new Vector2(80f, 22f));
        name.Alignment = UiAlignment.MiddleLeft;
        name.Color = HudColors.Boss;
        ui.lifeTxt = UiFactory.Label(root.SceneObject, "lifeTxt", "", UiTheme.Small, new Vector2(1f, 1f), new Vector2(-40f, -10f), new Vector2(80f, 22f));
        ui.lifeTxt.Alignment = UiAlignment.MiddleRight;
        return ui;
    }
}
