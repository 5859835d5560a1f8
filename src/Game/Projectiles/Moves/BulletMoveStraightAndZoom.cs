/*
 * Moves at constant speed and eases the scale upwards each frame, after go has reset it from any
 * earlier flight.
 */
using System.Numerics;
using Engine;

namespace Game.Projectiles;

/// <summary>Flies straight while it swells towards three times its size.</summary>
public class BulletMoveStraightAndZoom : ABulletMove
{
    static readonly Vector3 MaxScale = new(3f);

    public float spd = 10f;

    public override void go()
    {
        base.go();
        myTrans.LocalScale = Vector3.One;
    }

    public override void fly()
    {
        float dt = Time.DeltaTime;
        myTrans.Position += dir * spd * dt;
        // Closes a dt share of the remaining gap: at 60 Hz, 1 becomes about 1.033, and growth
        // slows near 3.
        myTrans.LocalScale = Vector3.Lerp(myTrans.LocalScale, MaxScale, dt);
    }
}
