/*
 * Update acts as the clock: once shootInterval has passed it takes a Volley from a reusable set
 * and starts it as a routine on this component. The volley fires one bullet per step through
 * fire(), waiting subShootInterval between steps, and ends early if the owner dies. Overlapping
 * volleys share the _dex counter, which picks the fire point.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Core;
using Game.Projectiles;

namespace Game.Combat;

/// <summary>Fires volleys of hostile bullets from a unit at a fixed rhythm, spread evenly around it.</summary>
public sealed class KeepShooting : Component
{
    public float shootInterval = 1f;
    public int subShotNum = 1;
    public float subShootInterval = 0.3f;
    public float damage = 10f;
    public string bulletName = "";
    public SceneObject? fireEffectPrefab;
    public float shootDis;
    public bool randomShootDis;
    public AUnit? owner;
    float _startTime;
    int _dex;
    public List<Transform> firePointTransList = new();

    Routine? _volley;

    protected override void Start() => owner = GetComponentInParent<AUnit>();

    protected override void OnEnable()
    {
        _dex = 0;
        // Counting from here makes the first volley come a full shootInterval after enabling.
        _startTime = Time.Now;
    }

    protected override void OnDisable()
    {
        if (_volley != null) StopRoutine(_volley);
        _volley = null;
    }

    protected override void Update()
    {
        if (Time.Now - _startTime < shootInterval) return;
        if (subShotNum > 0 && ownerAlive) _volley = startVolley();
        // The clock restarts even when no volley began, and it runs from start to start, so a
        // volley's own length does not delay the next.
        _startTime = Time.Now;
    }

    bool ownerAlive => owner != null && owner.IsAlive && !owner.dead;

    // volleys may overlap when the interval is shorter than a volley
    ReusableRoutines<Volley>? _volleys;

    Routine startVolley()
    {
        _volleys ??= new(() => new Volley(this));
        var v = _volleys.Take();
        v.restart();
        return _volleys.Start(this, v);
    }

    sealed class Volley(KeepShooting shooter) : ReusableRoutine
    {
        WaitSeconds? wait;
        Vector3 forward;
        int i = -1;

        /// <summary>
        /// A negative index makes the next MoveNext read the wait and the facing afresh.
        /// </summary>
        public void restart() => i = -1;

        public override object? Current => wait;

        public override bool MoveNext()
        {
            var s = shooter;
            if (i < 0)
            {
                wait = Wait.Seconds(s.subShootInterval);
                // The facing is taken once per volley, so an owner turning midway does not skew
                // the spread.
                forward = MathX.Horizontal(s.owner!.Transform.Forward);
                i = 0;
            }
            if (i >= s.subShotNum)
            {
                s._volley = null;
                return false;
            }
            if (!s.ownerAlive) return false;
            // With 4 shots the bullets leave at 0, 90, 180 and 270 degrees from the facing.
            var dir = MathX.RotateAboutY(forward, 360f / s.subShotNum * i);
            // without fire points the unit itself fires
            var firePoint = s.firePointTransList.Count > 0 ? s.firePointTransList[s._dex % s.firePointTransList.Count] : s.owner!.Transform;
            var aim = firePoint.Position;
            // With shootDis 10 the aim lies 10 units out, or 3 to 10 when random; at zero it stays
            // on the fire point.
            if (s.shootDis > 0f) aim += dir * s.shootDis * (s.randomShootDis ? Rng.Range(0.3f, 1f) : 1f);
            s.fire(firePoint, dir, aim);
            i++;
            return true;
        }
    }

    void fire(Transform firePoint, Vector3 dir, Vector3 aim)
    {
        var pool = ObjectPool.instance;
        var bullet = pool?.getObject(bulletName)?.GetComponent<ABullet>();
        if (bullet == null) return;
        bullet.isFriendBullet = false;
        bullet.firePointTrans = firePoint;
        bullet.owner = owner!.SceneObject;
        bullet.target = null;
        bullet.damage = damage;
        bullet.onFire(firePoint.Position, dir, dir, aim);
        Looks.BattleEffects.muzzleFlash(firePoint.Position, dir);
        if (fireEffectPrefab != null)
        {
            var effect = pool!.getObject(fireEffectPrefab);
            if (effect != null) effect.Transform.Position = firePoint.Position;
        }
        // Reached only when a bullet was fired, so a failed pool request does not use up a fire
        // point.
        _dex++;
    }
}
