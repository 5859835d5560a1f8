/*
 * Runs an enemy beam that is worked out afresh each frame instead of flying. onFire stores the
 * aim, starts a timer routine that recycles the beam after its duration, and takes a first step,
 * which Update repeats while _fired is set. Each step finds the beam's end by its LaserDirType,
 * draws the lines to it, then sweeps a capsule along it and passes the unit it meets to onHitUnit.
 * recycle clears the owner, target and fire point, so they must be set again before each firing.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Combat;
using Game.Core;

namespace Game.Projectiles;

public enum LaserDirType
{
    /// <summary>
    /// The end is where a level direction, turning at up to followTargetSpd radians a second, meets
    /// a wall.
    /// </summary>
    HORIZONTAL = 0,
    /// <summary>
    /// The end is a point sliding after the target; no wall is looked for.
    /// </summary>
    DOWN = 1,
}

/// <summary>
/// An enemy's sweeping beam: it turns after the hero (or walks its end point after it) while it
/// lasts, stops at the first wall, and hurts a hero-side unit it crosses at most every 0.2 s.
/// What it hurts is what it is drawn over: a unit behind the wall that stops it is safe.
/// </summary>
public class ELaserBullet : ABullet
{
    public const float HitSpacing = 0.2f;

    /// <summary>Seconds at the end of the beam's life over which it fades out.</summary>
    const float FadeTime = 0.15f;

    const float MaxLength = 1000f;

    public float duration = 0.5f;
    public List<LineRenderer> renders = new();
    public LaserDirType dirType = LaserDirType.HORIZONTAL;
    public SceneObject? hitObstacleEffect;
    public bool followTarget = true;
    public float followTargetSpd;
    /// <summary>
    /// Seconds after firing before the target's position is read; until then the beam steers to the
    /// point given to onFire.
    /// </summary>
    public float followDelay;
    /// <summary>
    /// Radius of the swept capsule, for walls and units alike.
    /// </summary>
    public float radius = 0.1f;
    public Vector3 _currentPos;
    public Vector3 _currentDir;
    public AEnemey? enemeyOwner;
    public float _fireTime;
    public Vector3 _lastTargetPos;
    public RaycastHit hitInfo;
    /// <summary>
    /// One timer for the whole beam, not one per unit; -10 lets the first contact hurt at once.
    /// </summary>
    public float _lastHitUnitTime = -10f;

    bool _fired;
    int _heroSideMask;

    /// <summary>The far end of the beam as last drawn.</summary>
    public Vector3 endPoint { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (renders.Count == 0) SceneObject.CollectComponents(renders, includeInactive: true);
        foreach (var line in renders)
        {
            LineDrawing.twoPoint(line);
            line.Enabled = false;
        }
        _heroSideMask = 1 << Layers.getLayer(Layers.MY_PLAYER);
    }

    public override void onFire(Vector3 pos, Vector3 forward, Vector3 dir, Vector3 targetPos)
    {
        place(pos, forward);
        // An owner without an AEnemey leaves this null, and the first step then recycles the beam.
        enemeyOwner = owner != null && owner.IsAlive ? owner.GetComponent<AEnemey>() : null;
        _fireTime = Time.Now;
        _lastTargetPos = _currentPos = targetPos;
        _currentDir = MathX.Horizontal(forward);
        _lastHitUnitTime = -10f;
        _fired = true;
        LineDrawing.setShown(renders, true);
        // Started before step, so a recycle inside step stops this timer too.
        StartRoutine(end());
        step(0f);
    }

    IEnumerator end()
    {
        if (hitObstacleEffect != null) hitObstacleEffect.SetActive(true);
        yield return new WaitSeconds(duration);
        if (hitObstacleEffect != null) hitObstacleEffect.SetActive(false);
        if (SceneObject.ActiveSelf) recycle();
    }

    protected override void Update()
    {
        if (_fired) step(Time.DeltaTime);
    }

    void step(float dt)
    {
        if (owner == null || !owner.IsAlive || enemeyOwner == null || !enemeyOwner.IsAlive || enemeyOwner.dead)
        {
            recycle();
            return;
        }
        if (target != null && target.IsAlive && followTarget && Time.Now - _fireTime >= followDelay)
            _lastTargetPos = target.Transform.Position;
        var from = firePointTrans != null && firePointTrans.SceneObject.IsAlive ? firePointTrans.Position : myTrans.Position;
        var e = dirType == LaserDirType.DOWN ? downEnd(dt) : horizontalEnd(from, dt);
        endPoint = e;
        LineDrawing.draw(renders, from, e);
        // With a duration of 0.5 the beam holds full strength for 0.35 s, then fades over the last
        // 0.15 s.
        LineDrawing.setAlpha(renders, LineDrawing.fadeAlpha(Time.Now - _fireTime, duration - FadeTime, FadeTime));
        if (hitObstacleEffect != null) hitObstacleEffect.Transform.Position = e;

        var aim = new Vector3(e.X, MathF.Max(0.2f, e.Y), e.Z) - from;
        float length = aim.Length();
        if (length < 1e-4f) return;
        // The capsule stands from 1 above the fire point to 3 below it, so units lower than the
        // muzzle are met. The sweep ends at the beam's end, and it overwrites the wall hit in
        // hitInfo.
        if (World.Physics.CapsuleCast(from + Vector3.UnitY, from - 3f * Vector3.UnitY, radius, aim / length, length, _heroSideMask, out hitInfo))
            onHitUnit(hitInfo.Collider.SceneObject.GetComponent<AHaveLifeObject>());
    }

    Vector3 downEnd(float dt)
    {
        // At speed 2 and a 0.02 s frame the point moves at most 2 * 25 * 0.02 = 1 unit.
        if (followTarget) _currentPos = MathX.MoveTowards(_currentPos, _lastTargetPos, followTargetSpd * 25f * dt);
        return _currentPos;
    }

    Vector3 horizontalEnd(Vector3 from, float dt)
    {
        if (followTarget)
        {
            var want = MathX.NormalizedOrZero(CombatGeometry.flat(from, _lastTargetPos));
            if (want != Vector3.Zero && _currentDir != Vector3.Zero)
                _currentDir = turnTowards(_currentDir, want, followTargetSpd * dt);
        }
        var dir = MathX.NormalizedOrZero(_currentDir);
        if (dir == Vector3.Zero) dir = MathX.NormalizedOrZero(MathX.Horizontal(myTrans.Forward));
        // Only X and Z come from the wall hit; keeping the fire point's height holds the beam
        // level.
        if (World.Physics.CapsuleCast(from + Vector3.UnitY, from - 3f * Vector3.UnitY, radius, dir, MaxLength, CombatGeometry.obstacleMask, out hitInfo))
            return new Vector3(hitInfo.Point.X, from.Y, hitInfo.Point.Z);
        return from + dir * MaxLength;
    }

    /// <summary>Turns a floor direction towards another by at most <paramref name="maxRadians"/>.</summary>
    static Vector3 turnTowards(Vector3 from, Vector3 to, float maxRadians)
    {
        float signed = MathX.SignedAngleY(from, to) * MathX.Deg2Rad;
        // At speed 2 and a 0.02 s frame the turn is at most 0.04 radians, about 2.3 degrees, to
        // either side.
        float turn = Math.Clamp(signed, -MathF.Abs(maxRadians), MathF.Abs(maxRadians));
        return MathX.RotateAboutY(Vector3.Normalize(from), turn * MathX.Rad2Deg);
    }

    public void onHitUnit(AHaveLifeObject? unit)
    {
        if (unit == null || !unit.IsAlive || unit.life <= 0f || Time.Now - _lastHitUnitTime < HitSpacing) return;
        float d = getDamageByArmor(damage, unit);
        unit.onHitByBullet(this, d);
        unit.life -= d;
        _lastHitUnitTime = Time.Now;
    }

    public override void recycle()
    {
        _fired = false;
        StopAllRoutines();
        LineDrawing.setShown(renders, false);
        if (hitObstacleEffect != null) hitObstacleEffect.SetActive(false);
        target = null;
        owner = null;
        enemeyOwner = null;
        firePointTrans = null;
        // An inactive object is already back in the pool, and returning it again would queue it
        // twice.
        if (SceneObject.ActiveSelf) returnToPool();
    }
}
