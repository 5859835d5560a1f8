/*
 * Registers the unit with the game session as a friend on Awake, then lets it live until its time
 * runs out or it dies otherwise. Update watches the clock and sends expiry through onDie, the same
 * path that takes the unit off the friend list, reports the death and destroys the object. Between
 * those points, the session's scene-load event moves it beside the new enter point.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.AI;
using Game.Battle;
using Game.Core;

namespace Game.Combat;

/// <summary>A temporary ally of the hero: fights beside it for a limited time and follows it into new scenes.</summary>
public class PlayerAvatar : AUnit
{
    public float duration = 30f;
    public SceneObject? appearEffectPrefab;
    public float _startTime;
    public MoveAgent? _agent;
    /// <summary>
    /// Set only once Awake has found a session and joined its event, so OnDestroy never leaves an
    /// event it did not join.
    /// </summary>
    bool subscribed;

    protected override void Awake()
    {
        base.Awake();
        isFriendUnit = true;
        _agent = GetComponent<MoveAgent>();
        _startTime = Time.Now;
        var session = GameSession.instance;
        if (session == null) return;
        session.friends.Add(this);
        session.onNewMissionSceneLoad += onNewMissionSceneLoad;
        subscribed = true;
        session.fireAvatarSpawn(this);
    }

    protected override void Start() => showPooled(appearEffectPrefab);

    protected override void Update()
    {
        // With the default 30 seconds, a unit woken at time 100 expires at the first update at or
        // after 130.
        if (!dead && Time.Now - _startTime >= duration)
        {
            // Life is written straight to the field, so the change notice and the death are
            // invoked by hand, with the old value saved first.
            float old = _life;
            _life = 0f;
            onLifeChange(old, 0f, orgLife);
            onDie();
        }
    }

    protected override void OnDestroy()
    {
        var session = GameSession.instance;
        if (session == null) return;
        if (subscribed) session.onNewMissionSceneLoad -= onNewMissionSceneLoad;
        session.friends.Remove(this);
    }

    public override bool isMoving
    {
        get => _agent != null && _agent.Enabled && !_agent.isStopped;
        set
        {
            if (_agent != null) _agent.Enabled = value;
        }
    }

    void onNewMissionSceneLoad() => Transform.Position = getPos();

    /// <summary>A free spot 2 units around the enter point (ten tries), else the enter point itself.</summary>
    public Vector3 getPos()
    {
        var enter = GameSession.instance?.playerEnterPoint;
        if (enter == null) return Transform.Position;
        var volume = GetComponent<CapsuleCollider>();
        float r = volume != null ? volume.Radius : 0.5f;
        int obstacle = 1 << Layers.getLayer(Layers.OBSTACLE);
        for (int i = 0; i < 10; i++)
        {
            // Tries go round in 36 degree steps from straight ahead (0, 36, ... 324); a downward
            // sphere of the unit's own radius rejects a spot where it meets an obstacle.
            var candidate = enter.Position + MathX.RotateAboutY(enter.Forward, i * 36f) * 2f;
            if (!World.Physics.SphereCast(candidate + Vector3.UnitY * 5f, r, -Vector3.UnitY, 100f, obstacle, out _)) return candidate;
        }
        return enter.Position;
    }

    public override void onDie()
    {
        base.onDie();
        var session = GameSession.instance;
        if (session != null)
        {
            session.friends.Remove(this);
            session.fireAvatarDie(this);
        }
        SceneObject.Destroy(SceneObject);
        showPooled(dieEffectPrefab);
    }

    void showPooled(SceneObject? prefab)
    {
        if (prefab == null || ObjectPool.instance == null) return;
        var effect = ObjectPool.instance.getObject(prefab);
        if (effect != null) effect.Transform.Position = Transform.Position;
    }
}
