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
        if (subfireNum > 0) StartRoutine(volleys());
        else volley();
        SoundManager.playSound(soundClip, 0f, 1f, 1f);
    }

    IEnumerator volleys()
    {
        float start = Time.Now;
        float gap = subCD / timeScale;
        for (int i = 0; i < subfireNum; i++)
        {
            while (Time.Now - start + TimeEpsilon < i * gap) yield return null;
            if (!attacksEnabled) yield break;
            volley();
        }
    }

    void volley()
    {
        if (multipleFireInterval > 0f && bulletsNumPerShot > 1) StartRoutine(realFireCor());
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
    public virtual IEnumerator realFireCor()
    {
        int n = bulletsNumPerShot;
        if (n <= 0) yield break;
        var aim = _lastTargetPos;
        var baseDir = aimDirection(aim);
        bool fan = deltaAngle > 0f;
        float gap = multipleFireInterval / timeScale;
        float start = Time.Now;
        for (int i = 0; i < n; i++)
        {
            if (fan)
                while (Time.Now - start + TimeEpsilon < i * gap) yield return null;
            if (!attacksEnabled) yield break;
            createBullet(fanDirection(baseDir, i, n), aim);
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
