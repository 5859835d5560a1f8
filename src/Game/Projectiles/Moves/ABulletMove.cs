using System.Numerics;
using Engine;

namespace Game.Projectiles;

/// <summary>
/// The trajectory of a bullet on the same object. The bullet writes the firing data and calls
/// <see cref="go"/>; then, while the component is enabled, the bullet's own update calls <see cref="fly"/>
/// every frame (one update hook per bullet, not two). Quantities documented as per frame assume the
/// fixed 60 Hz step.
/// </summary>
public abstract class ABulletMove : Component
{
    public Vector3 startPos;
    public Vector3 dir;
    public Vector3 targetPos;
    public Transform myTrans = null!;
    public Transform? targetTrans;
    public BaseBullet? bullet;
    protected bool _isArrived;

    bool _landNow;

    public virtual Vector3 currentDir => dir;
    public bool isArrived => _isArrived;

    protected override void Awake()
    {
        myTrans = Transform;
        bullet = GetComponent<BaseBullet>();
    }

    /// <summary>One frame of the flight; <see cref="BaseBullet"/> calls it from its update.</summary>
    public virtual void fly() { }

    public virtual void go()
    {
        Enabled = true;
        _isArrived = false;
        _landNow = false;
    }

    /// <summary>
    /// A falling shot whose flight time is zero or undefined (no height to fall from, no gravity, no
    /// time) has arrived: it is put on the aimed point and lands there at its next step.
    /// </summary>
    protected void landAtTarget()
    {
        myTrans.Position = new Vector3(targetPos.X, 0f, targetPos.Z);
        _landNow = true;
    }

    /// <summary>
    /// One frame of a falling shot: gravity, then the move; reaching the ground on the way down ends
    /// the bullet as an obstacle hit. The bullet faces along its velocity.
    /// </summary>
    protected void fallStep(Vector3 dirHor, float spdHor, ref float currentSpdY, float gravity)
    {
        if (_landNow)
        {
            _landNow = false;
            _isArrived = true;
            bullet?.onHitObstacle(null);
            return;
        }
        float dt = Time.DeltaTime;
        currentSpdY += dt * gravity;
        var p = myTrans.Position + dirHor * spdHor * dt + Vector3.UnitY * currentSpdY * dt;
        myTrans.Position = p;
        if (p.Y < 0f && currentSpdY < 0f)
        {
            bullet?.onHitObstacle(null);
            _isArrived = true;
        }
        faceAlong(Vector3.UnitY * currentSpdY + dirHor * spdHor);
    }

    protected void faceAlong(Vector3 v)
    {
        if (v.LengthSquared() > 1e-12f) myTrans.Forward = v;
    }

    /// <summary>Unit horizontal direction and horizontal distance from the bullet to the aimed point.</summary>
    protected void horizontalToTarget(out Vector3 dirHor, out float distance)
    {
        var d = targetPos - myTrans.Position;
        d.Y = 0f;
        distance = d.Length();
        dirHor = distance > 1e-6f ? d / distance : Vector3.Zero;
    }

    /// <summary>The aimed unit, while its object is still in play.</summary>
    protected bool hasLiveTarget => targetTrans != null && targetTrans.SceneObject.IsAlive && targetTrans.SceneObject.ActiveInHierarchy;
}
