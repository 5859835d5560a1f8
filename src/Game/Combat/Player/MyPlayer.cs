using Engine;
using Engine.Physics;
using Game.AI;
using Game.Battle;
using Game.Control;
using Game.Core;
using Game.UI;

namespace Game.Combat;

/// <summary>
/// The hero: the battle's player, moved by the joystick and attacking on its own while it stands.
/// It walks into each new scene at the enter point; its death parks its run buffs and hands over to the death handling.
/// </summary>
public class MyPlayer : AUnit
{
    public PlayerMoveControl? control;
    public SceneObject? headUIPrefab;
    public SceneObject? targetIndicatorUIPrefab;
    public SceneObject? headUI;
    SceneObject? targetIndicatorUI;
    bool subscribed;

    protected override void Awake()
    {
        base.Awake();
        isFriendUnit = true;
        control = GetComponent<PlayerMoveControl>();
        var session = GameSession.instance;
        if (session == null) return;
        session.myPlayer = SceneObject;
        session.friends.Add(this);
    }

    protected override void Start()
    {
        headUI = createDisplay(headUIPrefab) ?? PlayerHeadUI.create(this);
        targetIndicatorUI = createDisplay(targetIndicatorUIPrefab) ?? Control.TargetArrow.create(this);
        var session = GameSession.instance;
        if (session == null) return;
        HandlePlayerDie.prepare();
        session.onNewMissionSceneLoad += onNewMissionSceneLoad;
        subscribed = true;
    }

    SceneObject? createDisplay(SceneObject? prefab)
    {
        if (prefab == null) return null;
        var display = World.Instantiate(prefab, GlobalCanvas.instance?.headBars);
        foreach (var d in display.GetComponentsInChildren<IUnitDisplay>(true)) d.showUnit(this);
        return display;
    }

    protected override void OnDestroy()
    {
        if (headUI != null && headUI.IsAlive) SceneObject.Destroy(headUI);
        if (targetIndicatorUI != null && targetIndicatorUI.IsAlive) SceneObject.Destroy(targetIndicatorUI);
        var session = GameSession.instance;
        if (session == null) return;
        if (subscribed) session.onNewMissionSceneLoad -= onNewMissionSceneLoad;
        session.friends.Remove(this);
        if (session.myPlayer == SceneObject) session.myPlayer = null;
    }

    /// <summary>The hero walks while the movement control has a direction; the attack trigger reads this.</summary>
    public override bool isMoving
    {
        get => control != null && control.isMoving;
        set { }
    }

    void onNewMissionSceneLoad()
    {
        var session = GameSession.instance;
        if (session == null || dead) return;
        // the room that held the prepared death handler is gone
        HandlePlayerDie.prepare();
        headUI?.SetActive(true);
        SceneObject.SetActive(true);
        if (session.playerEnterPoint != null)
        {
            var p = session.playerEnterPoint.Position;
            p.Y = 0f;
            Transform.Position = p;
        }
        if (JoyStick.instance != null) JoyStick.instance.working = true;
        CamControler.instance?.recenter();
    }

    /// <summary>The door took the hero: it leaves play until the next scene registers.</summary>
    public void onEnterDoor()
    {
        SceneObject.SetActive(false);
        headUI?.SetActive(false);
        control?.forceEndRoll();
        GetComponent<PlayerAniControler>()?.resumeFromHit();
    }

    public override void onDie()
    {
        GetComponent<AttackActionSwitcher>()?.breakAllActions();
        var brain = GetComponent<MyPlayerAI>();
        if (brain != null) brain.Enabled = false;
        if (control != null) control.disabled = true;
        var joy = JoyStick.instance;
        if (joy != null)
        {
            joy.reset();
            joy.working = false;
        }

        var session = GameSession.instance;
        if (session != null) parkRunBuffs(session);

        base.onDie();

        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.IsKinematic = true;
            body.UseGravity = true;
        }
        var volume = GetComponent<Collider>();
        if (volume != null) volume.Enabled = true;
        SceneObject.SetLayerRecursively(Layers.getLayer(Layers.COLLIDE_ENV));
        if (session != null) session.revivePos = Transform.Position;
        if (dieEffectPrefab != null && ObjectPool.instance != null)
        {
            var effect = ObjectPool.instance.getObject(dieEffectPrefab);
            if (effect != null) effect.Transform.Position = Transform.Position;
        }
        if (session == null) return;
        if (session.myPlayer == SceneObject) session.myPlayer = null;
        session.friends.Remove(this);
        HandlePlayerDie.create();
    }

    /// <summary>Run buffs wait in the battle record for a revive; equipment buffs stay with the run.</summary>
    static void parkRunBuffs(GameSession session)
    {
        session.playerBuffsWhenDie.Clear();
        foreach (int id in session.playerBuffs)
            if (!isEquipmentBuff(id)) session.playerBuffsWhenDie.Add(id);
        foreach (int id in session.playerBuffsWhenDie) session.playerBuffs.Remove(id);
    }

    /// <summary>Buff ids above 10000 belong to equipment.</summary>
    public static bool isEquipmentBuff(int id) => id > 10000;
}
