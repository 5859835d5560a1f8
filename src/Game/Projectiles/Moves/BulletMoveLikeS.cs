/*
 * Advances an unswayed centre point along the firing direction and places the bullet beside it
 * each frame; go must set that centre first.
 */
using System.Numerics;
using Engine;

namespace Game.Projectiles;

/// <summary>Flies straight with a sideways sway that follows the absolute game time.</summary>
public class BulletMoveLikeS : ABulletMove
{
    public float amplitude = 5f;
    public float frequency = 0.05f;
    public float spd = 10f;
    public Vector3 nowPos;

    public override void go()
    {
        base.go();
        nowPos = myTrans.Position;
    }

    public override void fly()
    {
        nowPos += dir * spd * Time.DeltaTime;
        // The offset is added to the centre, not to the last position, so it cannot accumulate.
        var sway = new Vector3(MathF.Sin(Time.Now * frequency) * amplitude, 0f, 0f);
        myTrans.Position = nowPos + Vector3.Transform(sway, MathX.LookRotation(dir));
    }
}
