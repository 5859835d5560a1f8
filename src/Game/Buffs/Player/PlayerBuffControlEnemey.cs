/*
 * Runs a small state machine in Update with three states: searching, filling the ring over a
 * chosen enemy, and idle while a converted one lives. The timer and ring advance each frame,
 * whereas searching and dropping a target happen on every tenth. When the timer is full, convert
 * moves the enemy from the session's enemies to its friends and rewires its attacks and AI. The
 * line and ring are only display: the takeover goes on without them.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.AI;
using Game.Battle;
using Game.Combat;
using Game.Control;
using Game.Core;
using Game.Data;
using Game.Projectiles;
using Game.UI;

namespace Game.Buffs;

/// <summary>
/// Takes over one enemy at a time: the nearest-listed enemy in range is tied to the hero by a line
/// while a ring fills over it; when full it fights for the hero until it dies, then the next is taken.
/// </summary>
public sealed class PlayerBuffControlEnemey : APlayerBuff
{
    public const string LineName = "ControlLine";
    public static readonly Color ControledColor = new(0.84313726f, 0.5137255f, 0.19607843f, 1f);

    public float transerDuration = 3f;
    public float range = 20f;
    public AEnemey? _target;
    public AEnemey? _controledTarget;
    public float _controledTime;
    public ControlLine? line;
    public ControlProgressUI? progressUI;
    int _frame;

    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        // A zero or negative table value falls back to the default, which also keeps the division
        // by transerDuration in Update valid.
        transerDuration = vo.param1 > 0f ? vo.param1 : 3f;
        range = vo.param2 > 0f ? vo.param2 : 20f;
        var pool = ObjectPool.instance;
        if (pool != null && pool.hasPrefab(LineName)) line = pool.getObject(LineName)?.GetComponent<ControlLine>();
        if (line != null) line.startTrans = target.Transform;
    }

    protected override void OnEnable()
    {
        line?.SceneObject.SetActive(true);
        progressUI?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// The ring was created by this buff and is destroyed with it; the line came from the pool, so
    /// only its ends are released. An enemy already converted stays on the hero's side.
    /// </summary>
    protected override void OnDestroy()
    {
        if (progressUI != null && progressUI.IsAlive) SceneObject.Destroy(progressUI.SceneObject);
        if (line != null && line.IsAlive)
        {
            line.startTrans = null;
            line.endTrans = null;
        }
    }

    protected override void Update()
    {
        var owner = target;
        var session = GameSession.instance;
        if (owner == null || session == null || owner.dead) return;
        // While the converted enemy lives, everything below is skipped, so no second takeover can
        // progress.
        if (_controledTarget != null && _controledTarget.IsAlive && !_controledTarget.dead)
        {
            hideView();
            setLineEnd(null);
            return;
        }
        _controledTarget = null;
        if (_target != null)
        {
            _controledTime += Time.DeltaTime;
            showView(_target, _controledTime / transerDuration);
            if (_controledTime >= transerDuration)
            {
                var e = _target;
                _controledTime = 0f;
                _target = null;
                hideView();
                // Targets are validated only on every tenth frame, so this one may have died or
                // left the list since. In that case nothing is converted and the search starts
                // over.
                if (e.IsAlive && !e.dead && session.enemeys.Contains(e))
                {
                    convert(e, session);
                    _controledTarget = e;
                }
            }
        }
        if (++_frame % 10 != 0) return;
        var p = owner.Transform.Position;
        // Letting go takes slightly more distance than picking up, so an enemy at the edge does
        // not flicker in and out. With range 20 it is taken at up to 400 squared units and dropped
        // beyond 420, about 20.5 units away.
        if (_target != null && (!_target.IsAlive || _target.dead || horizontal2(_target.Transform.Position, p) > 1.05f * range * range))
        {
            _target = null;
            hideView();
        }
        if (_target == null)
        {
            // The first match in list order wins; distance only filters and is not compared
            // between candidates.
            foreach (var e in session.enemeys)
            {
                // a crate is no monster to win over
                if (e == null || !e.IsAlive || e.dead || e is EnemeyBox || horizontal2(e.Transform.Position, p) > range * range) continue;
                _target = e;
                break;
            }
            // Progress is not carried over: losing a target at 2 of 3 seconds means the next one
            // starts from zero.
            _controledTime = 0f;
            hideView();
        }
        setLineEnd(_target?.Transform);
    }

    static float horizontal2(Vector3 a, Vector3 b)
    {
        // Squared distance on the ground plane, so callers compare it with a squared range and
        // height is ignored.
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    void setLineEnd(Transform? end)
    {
        if (line != null && line.IsAlive) line.endTrans = end;
    }

    void showView(AEnemey over, float progress)
    {
        // Created on first use, then only shown and hidden, so one ring serves target after
        // target.
        if (progressUI == null || !progressUI.IsAlive) progressUI = ControlProgressUI.create();
        if (progressUI == null) return;
        if (!progressUI.SceneObject.ActiveSelf) progressUI.SceneObject.SetActive(true);
        progressUI.target = HudAnchor.headOf(over);
        progressUI.progress = progress;
    }

    void hideView()
    {
        if (progressUI != null && progressUI.IsAlive && progressUI.SceneObject.ActiveSelf) progressUI.SceneObject.SetActive(false);
    }

    /// <summary>Turns an enemy to the hero's side: it counts as a kill for the wave and fights the others.</summary>
    public static void convert(AEnemey e, GameSession session)
    {
        e.SceneObject.Layer = Layers.getLayer(Layers.MY_PLAYER);
        e.isFriendUnit = true;
        var switcher = e.GetComponent<AttackActionSwitcher>();
        if (switcher != null)
        {
            foreach (var a in switcher.rootActions)
            {
                // The old target finder is replaced so that each root action picks its victims as
                // a controlled unit; the check keeps a second finder from being added.
                if (a.GetComponent<TargetFinderForControledEnemey>() == null)
                {
                    var old = a.GetComponent<ATargetFinder>();
                    if (old != null) SceneObject.Destroy(old);
                    a.SceneObject.AddComponent<TargetFinderForControledEnemey>();
                }
                a.isFriend = true;
            }
            switcher.syncSide();
        }
        e.GetComponent<AIControler>()?.setAI<ControledTargetAI>().init();
        var indicator = e.GetComponent<EnemeyIndicator>();
        if (indicator != null) SceneObject.Destroy(indicator);
        session.enemeys.Remove(e);
        session.friends.Add(e);
        session.killedUnitNumInOneWave++;
        session.killedUnitNumTotal++;
        // Listeners run with the enemy already off the enemy list and counted, yet not dead.
        // PlayerBuffAvatarGhost therefore treats this as a fall, while PlayerBuffExplodeWhenDie
        // ignores it because it requires the dead flag.
        session.fireEnemeyDie(e);
        var meshes = new List<MeshRenderer>();
        e.SceneObject.CollectComponents(meshes, includeInactive: true);
        foreach (var m in meshes) m.SetColor(Renderer.ColorProperty, ControledColor);
    }
}
