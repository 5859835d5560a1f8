/*
 * Keeps a current speed and turn rate that go resets and fly raises up to their limits, while the
 * shared turning helper of the plain homing move does the steering. Both delays count from the
 * launch time stored in go. Without a live target nothing accelerates or turns.
 */
using System.Numerics;
using Engine;

namespace Game.Projectiles;

/// <summary>
/// Homing that starts slow and accelerates (speed and turn rate, each after its delay), aiming one
/// unit above the target in full 3-D; optionally launched upwards or at a random angle.
/// </summary>
public class BulletMoveTrackAdvanced : ABulletMove
{
    public float angleSpd = 5f;
    public float spd = 10f;
    public float dccRotDis = 3f;
    public float initAngleSpd = 1f;
    public float angleAccelaration = 1f;
    public float nowAngleSpd;
    public float rotDelay;
    public float initSpd = 5f;
    public float accelaration = 1f;
    public float accDelay;
    public float nowSpd;
    public bool useUpAsForward;
    public float randomAngle;
    protected float _t;

    public override void go()
    {
        base.go();
        _t = Time.Now;
        if (useUpAsForward) myTrans.Forward = Vector3.UnitY;
        if (randomAngle > 0f)
        {
            float x = Rng.Range(-randomAngle, randomAngle);
            float y = Rng.Range(-randomAngle, randomAngle);
            float z = Rng.Range(-randomAngle, randomAngle);
            myTrans.Rotation *= MathX.Euler(x, y, z);
            var f = myTrans.Forward;
            // A random tilt that points below the horizon is flattened, so the shot does not start
            // by diving into the ground.
            if (f.Y < 0f) myTrans.Forward = new Vector3(f.X, 0f, f.Z);
        }
        nowAngleSpd = initAngleSpd;
        nowSpd = initSpd;
    }

    public override void fly()
    {
        float dt = Time.DeltaTime;
        if (!hasLiveTarget)
        {
            // Uses the full spd, not nowSpd, so losing the target early makes a still accelerating
            // shot jump to top speed.
            myTrans.Position += myTrans.Forward * spd * dt;
            return;
        }
        var pos = myTrans.Position;
        if (pos.Y <= 0f)
        {
            bullet?.onHitObstacle(null);
            return;
        }
        float age = Time.Now - _t;
        // With the defaults, speed climbs from 5 to its cap of 10 in 5 s after the delay.
        if (age > accDelay) nowSpd += dt * accelaration;
        if (nowSpd > spd) nowSpd = spd;
        if (age > rotDelay) nowAngleSpd += dt * angleAccelaration;
        if (nowAngleSpd > angleSpd) nowAngleSpd = angleSpd;
        var d = targetTrans!.Position + Vector3.UnitY - pos;
        // The turn rate is in degrees per frame; 1.5 units from the aim point, with dccRotDis 3, a
        // quarter of it applies.
        BulletMoveTrack.turnTowards(myTrans, d, nowAngleSpd, dccRotDis);
        myTrans.Position += myTrans.Forward * nowSpd * dt;
    }
}
