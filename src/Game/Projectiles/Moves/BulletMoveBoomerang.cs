/*
 * Steers by a velocity that a growing pull bends from the throw direction towards home. The go
 * method resets the flight and must run before fly, which moves the bullet, applies the pull,
 * decides whether the return has begun and, on the return, tests for the catch. Home is the start
 * transform's last seen position at launch height, so losing that object does not stop the return.
 */
using System.Numerics;
using Engine;

namespace Game.Projectiles;

/// <summary>
/// Flies out along the firing direction, is pulled back ever harder towards its return point and is
/// caught there (recycled) once it is on its way back. Spins as it flies.
/// </summary>
public class BulletMoveBoomerang : ABulletMove
{
    public const float CatchDistance = 0.5f;
    public const float BendDistance = 5f;
    public const float MinOutwardSeconds = 0.5f;

    protected float _goStartTime;
    protected bool _isBack;
    protected bool _flying;
    public Transform? startTrans;
    protected Vector3 _goDir;
    protected float _startY;
    public bool useInitDirWhenNotBack;
    protected Vector3 _nowVel;
    protected float _nowGoBackSpd;
    public float goMaxSpd = 10f;
    public float goBackSpdAccSpd = 0.1f;
    public float rotateSpd = 1000f;
    public float backToHandExtraSpd = 3f;
    public bool rotateAroundY = true;

    // where the return point was last seen, for when its object is gone
    Vector3 _lastHome;

    public bool isBack => _isBack;
    public bool flying => _flying;

    public override void go()
    {
        base.go();
        // A start transform that is still present is kept; otherwise the living owner takes its
        // place, and with neither the first fly recycles the bullet.
        if (!isPresent(startTrans))
        {
            var owner = bullet?.owner;
            startTrans = owner != null && owner.IsAlive ? owner.Transform : null;
        }
        if (startTrans != null) _lastHome = startTrans.Position;
        _startY = myTrans.Position.Y;
        _nowGoBackSpd = 0f;
        _goDir = MathX.NormalizedOrZero(dir);
        _goStartTime = Time.Now;
        _nowVel = _goDir * goMaxSpd;
        _isBack = false;
        _flying = true;
    }

    public override void fly()
    {
        if (startTrans == null)
        {
            bullet?.manuRecycle();
            return;
        }
        if (isPresent(startTrans)) _lastHome = startTrans.Position;
        float dt = Time.DeltaTime;
        var pos = myTrans.Position + _nowVel * dt;
        myTrans.Position = pos;
        var home = new Vector3(_lastHome.X, _startY, _lastHome.Z);
        var toHome = MathX.NormalizedOrZero(home - pos);
        // With the flag set, the outward leg brakes straight against the throw, so it does not
        // curve towards a home that has moved.
        var pull = useInitDirWhenNotBack && !_isBack ? -_goDir : toHome;
        // the pull is applied per frame, not scaled by frame time
        _nowVel = MathX.ClampMagnitude(_nowVel + pull * _nowGoBackSpd, goMaxSpd);
        // The return begins once velocity has no forward world Z left, but not within the first
        // half second, so the catch cannot trigger right at launch.
        if (!_isBack && _nowVel.Z <= 0f && Time.Now - _goStartTime > MinOutwardSeconds) _isBack = true;
        // The pull grows with time, so speed lost grows with its square: at 60 Hz and 0.1, a
        // straight level throw loses about 3 units per second after 1 s and all 10 after about 1.8
        // s.
        _nowGoBackSpd += dt * goBackSpdAccSpd;
        spin(dt);
        if (!_isBack) return;
        float dist = Vector3.Distance(pos, home);
        if (dist < BendDistance)
        {
            float m = _nowVel.Length();
            // The weight runs from half to all of dt * backToHandExtraSpd, larger when slow: at
            // speed 10 it is 0.5 * 3 / 60 = 0.025 per frame, at 2.5 it is 0.0375.
            float w = (MathX.Clamp01(1f - m / BendDistance) * 0.5f + 0.5f) * dt * backToHandExtraSpd;
            _nowVel = Vector3.Lerp(MathX.NormalizedOrZero(_nowVel), toHome, MathX.Clamp01(w)) * m;
        }
        if (dist < CatchDistance) onBackToHand();
    }

    void spin(float dt)
    {
        float speedRatio = goMaxSpd > 0f ? _nowVel.Length() / goMaxSpd : 1f;
        float s = MathX.Lerp(0.5f, 1f, speedRatio) * rotateSpd * dt;
        if (rotateAroundY) myTrans.Rotate(new Vector3(0f, _goDir.X > 0f ? s : -s, 0f));
        else myTrans.Rotate(new Vector3(s, 0f, 0f));
    }

    public virtual void onBackToHand()
    {
        _flying = false;
        bullet?.recycle();
    }

    static bool isPresent(Transform? t) => t != null && t.SceneObject.IsAlive && t.SceneObject.ActiveInHierarchy;
}
