using System.Numerics;
using Engine;

namespace Game.Combat;

/// <summary>
/// Bombards a pattern of impact points when its attack starts: each point of the pattern is struck
/// by a bullet from the fire point, at once or after the point's own delay (in plain seconds, not
/// scaled by the action speed). The pattern lies around the target, or in front of the owner.
/// </summary>
public class AttackActionBombard : AAttackActoin
{
    public List<Transform> firePointTransList = new();
    protected int _dex;
    public string bulletName = "";
    public SceneObject? fireEffectPrefab;
    protected Vector3 _targetPos = -Vector3.UnitY;
    public SceneObject? bombardTargetPrefab;
    public bool useDir;
    public bool useSelfPos;
    protected List<BombardTarget>? _bombardTargets;
    public bool useBodyTransAsShotDir;

    /// <summary>A strike waiting for its delay, with the aim recorded when the pattern was fired.</summary>
    struct PendingStrike
    {
        public BombardTarget point;
        public float due;
        public Vector3 aim;
    }

    readonly List<PendingStrike> _pending = new();

    protected override void Awake()
    {
        base.Awake();
        // without fire points the unit itself fires
        if (firePointTransList.Count == 0) firePointTransList.Add(ownerTrans);
    }

    // the pattern and its strike list come with the unit, not at its first attack in the fight
    protected override void Start() => _pending.EnsureCapacity(bombardTargets.Count);

    /// <summary>The impact points of the pattern; the pattern holder is made on first use and kept hidden under the owner.</summary>
    public List<BombardTarget> bombardTargets
    {
        get
        {
            if (_bombardTargets != null) return _bombardTargets;
            _bombardTargets = new List<BombardTarget>();
            if (bombardTargetPrefab == null) return _bombardTargets;
            var holder = bombardTargetPrefab.IsPrototype || bombardTargetPrefab.Parent == null
                ? World.Instantiate(bombardTargetPrefab, ownerTrans)
                : bombardTargetPrefab;
            holder.CollectComponents(_bombardTargets, includeInactive: true);
            holder.SetActive(false);
            return _bombardTargets;
        }
    }

    public Transform getFirePointTrans(int dex) => firePointTransList[dex % firePointTransList.Count];

    protected override void onAttack()
    {
        base.onAttack();
        fire();
    }

    void fire()
    {
        _targetPos = _lastTargetPos;
        float now = Time.Now;
        foreach (var d in bombardTargets)
        {
            if (d.time > 0f) _pending.Add(new PendingStrike { point = d, due = now + d.time, aim = _targetPos });
            else strike(d, _targetPos);
        }
    }

    protected override bool sleepsBetweenSearches => false;

    /// <summary>Delayed strikes land on time even after the run has ended.</summary>
    protected override void Update()
    {
        base.Update();
        if (_pending.Count == 0) return;
        float now = Time.Now;
        for (int i = 0; i < _pending.Count;)
        {
            var p = _pending[i];
            if (now + TimeEpsilon < p.due)
            {
                i++;
                continue;
            }
            _pending.RemoveAt(i);
            if (p.point.IsAlive) strike(p.point, p.aim);
        }
    }

    void strike(BombardTarget d, Vector3 aim)
    {
        if (owner == null || !owner.IsAlive || !owner.isAttackEnable) return;
        var firePoint = getFirePointTrans(_dex);
        Vector3 dir, impact;
        if (useDir)
        {
            dir = MathX.RotateAboutY(horizontalTo(firePoint.Position, aim), d.angle);
            impact = aim;
        }
        else
        {
            dir = useSelfPos
                ? MathX.NormalizedOrZero(MathX.Horizontal(ownerTrans.Forward))
                : horizontalTo(useBodyTransAsShotDir ? myTrans.Position : firePoint.Position, aim);
            var centre = useSelfPos ? ownerTrans.Position : aim;
            var facing = dir == Vector3.Zero ? Quaternion.Identity : MathX.LookRotation(dir);
            impact = centre + Vector3.Transform(d.relativePos, facing);
        }
        var bullet = ShotUtil.take(bulletName);
        if (bullet == null) return;
        ShotUtil.fire(this, bullet, firePoint, dir, impact, realDamage, fireEffectPrefab);
        _dex++;
        fireCreateBullet(dir, impact);
    }

    /// <summary>Unit horizontal vector between two points; the owner's facing when they coincide.</summary>
    Vector3 horizontalTo(Vector3 from, Vector3 to)
    {
        var v = MathX.NormalizedOrZero(CombatGeometry.flat(from, to));
        return v == Vector3.Zero ? MathX.NormalizedOrZero(MathX.Horizontal(ownerTrans.Forward)) : v;
    }
}
