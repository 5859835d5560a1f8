using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Game.Battle;
using Game.Projectiles;
using Game.Services;

namespace Game.Combat;

/// <summary>
/// Shoots pooled bullets at the position recorded for the target: one or more volleys, each a single
/// shot or a fan spread evenly about the aim, optionally leaving one after another. An enemy shooter
/// that stands outside the camera's view counts as cooling down, so it never opens fire unseen.
/// </summary>
public class AttackActionShoot : AAttackActoin
{
    public AudioClip? soundClip;
    public List<Transform> firePointTransList = new();
    public float subCD = 0.3f;
    protected int _dex;
    public int subfireNum;
    public string bulletName = "";
    public bool noBulletWhenOutOfCam = true;
    public float multipleFireInterval;
    public SceneObject? fireEffectPrefab;
    public bool useBodyTransAsShotDir;
    protected Vector3 _targetPos = -Vector3.UnitY;
    protected Camera? _cam;
    public int bulletsNumPerShot = 1;
    public float deltaAngle;
    public float randomFireAngleY;

    protected override void Awake()
    {
        base.Awake();
        if (firePointTransList.Count == 0) firePointTransList.Add(ownerTrans);
        // the runs come with the unit, not at its first shot in the fight
        if (subfireNum > 0)
        {
            _volleys = new(() => new Volleys(this));
            _volleys.Prepare(1);
        }
        if (multipleFireInterval > 0f && bulletsNumPerShot > 1)
        {
            _fanRuns = new(() => new FanRun(this));
            _fanRuns.Prepare(1);
        }
    }

    /// <summary>The base cooldown, or standing outside the camera's view.</summary>
    public override bool isCD => base.isCD || noBulletWhenOutOfCam && isOutOfCam;

    bool isOutOfCam
    {
        get
        {
            if (_cam == null || !_cam.IsAlive) _cam = Camera.Main;
            return _cam != null && HelperUtil.isOutOfCam(ownerTrans.Position, _cam);
        }
    }

    /// <summary>The fire point the next bullet leaves from.</summary>
    protected Transform currentFirePoint => firePointTransList[_dex % firePointTransList.Count];

    protected bool attacksEnabled => owner != null && owner.IsAlive && owner.isAttackEnable;

    protected override void onAttack()
    {
        base.onAttack();
        fire(_lastTarget);
    }

    public virtual void fire(AHaveLifeObject? t)
    {
        if (t == null || !t.IsAlive) return;
        _dex = 0;
        _targetPos = t.Transform.Position;
        if (subfireNum > 0) startVolleys();
        else volley();
        SoundManager.playSound(soundClip, 0f, 1f, 1f);
    }

    // volley and fan runs may overlap, so each kind keeps a few reusable runs
    ReusableRoutines<Volleys>? _volleys;
    ReusableRoutines<FanRun>? _fanRuns;

    void startVolleys()
    {
        _volleys ??= new(() => new Volleys(this));
        var run = _volleys.Take();
        run.restart();
        _volleys.Start(this, run);
    }

    sealed class Volleys(AttackActionShoot a) : ReusableRoutine
    {
        float start;
        float gap;
        int i;

        public void restart()
        {
            start = Time.Now;
            gap = a.subCD / a.timeScale;
            i = 0;
        }

        public override object? Current => null;

        public override bool MoveNext()
        {
            for (; i < a.subfireNum; i++)
            {
                if (Time.Now - start + TimeEpsilon < i * gap) return true;
                if (!a.attacksEnabled) return false;
                a.volley();
            }
            return false;
        }
    }

    void volley()
    {
        if (multipleFireInterval > 0f && bulletsNumPerShot > 1)
        {
            _fanRuns ??= new(() => new FanRun(this));
            var run = _fanRuns.Take();
            run.restart();
            _fanRuns.Start(this, run);
        }
        else realFire();
    }

    public virtual void realFire()
    {
        int n = bulletsNumPerShot;
        if (n <= 0) return;
        var aim = _lastTargetPos;
        var baseDir = aimDirection(aim);
        for (int i = 0; i < n; i++) createBullet(fanDirection(baseDir, i, n), aim);
    }

    /// <summary>The fan of <see cref="realFire"/>, its bullets leaving <see cref="multipleFireInterval"/> apart.</summary>
    sealed class FanRun(AttackActionShoot a) : ReusableRoutine
    {
        int n;
        Vector3 aim;
        Vector3 baseDir;
        bool fan;
        float gap;
        float start;
        int i;

        public void restart() => i = -1;

        public override object? Current => null;

        public override bool MoveNext()
        {
            if (i < 0)
            {
                n = a.bulletsNumPerShot;
                if (n <= 0) return false;
                aim = a._lastTargetPos;
                baseDir = a.aimDirection(aim);
                fan = a.deltaAngle > 0f;
                gap = a.multipleFireInterval / a.timeScale;
                start = Time.Now;
                i = 0;
            }
            for (; i < n; i++)
            {
                if (fan && Time.Now - start + TimeEpsilon < i * gap) return true;
                if (!a.attacksEnabled) return false;
                a.createBullet(a.fanDirection(baseDir, i, n), aim);
            }
            return false;
        }
    }

    /// <summary>Horizontal direction from the fire point (or the action itself) to the aim; the owner's facing when they coincide.</summary>
    protected Vector3 aimDirection(Vector3 aim)
    {
        var from = useBodyTransAsShotDir ? myTrans.Position : currentFirePoint.Position;
        var dir = MathX.NormalizedOrZero(CombatGeometry.flat(from, aim));
        return dir == Vector3.Zero ? MathX.NormalizedOrZero(MathX.Horizontal(ownerTrans.Forward)) : dir;
    }

    /// <summary>Bullet <paramref name="i"/> of <paramref name="n"/>: the fan spreads <see cref="deltaAngle"/> degrees apart, centred on the aim.</summary>
    public Vector3 fanDirection(Vector3 baseDir, int i, int n)
    {
        if (n <= 1 || deltaAngle <= 0f) return baseDir;
        float h = deltaAngle * (n - 1) / 2f;
        return MathX.RotateAboutY(baseDir, -h + 2f * h * i / (n - 1));
    }

    public virtual void createBullet(Vector3 dir, Vector3 targetPos)
    {
        if (!attacksEnabled) return;
        if (randomFireAngleY != 0f) dir = MathX.RotateAboutY(dir, World.Random.Range(-randomFireAngleY, randomFireAngleY));
        var firePoint = currentFirePoint;
        var bullet = getBullet();
        if (bullet == null) return;
        ShotUtil.fire(this, bullet, firePoint, dir, targetPos, realDamage * (1f + owner!.addBaseDamageRatio) + owner.addBaseDamageValue,
            fireEffectPrefab);
        _dex++;
    }

    public virtual ABullet? getBullet() => ShotUtil.take(bulletName);
}
