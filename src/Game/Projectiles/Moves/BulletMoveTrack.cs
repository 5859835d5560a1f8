using System.Numerics;
using Engine;

namespace Game.Projectiles;

/// <summary>
/// Homes on the target on the floor plane, turning at most <see cref="angleSpd"/> degrees per frame
/// (slower when close); flies straight on once the target is gone.
/// </summary>
public class BulletMoveTrack : ABulletMove
{
    public float angleSpd = 5f;
    public float spd = 10f;
    public float dccRotDis = 3f;

    public override void fly()
    {
        if (hasLiveTarget)
        {
            var pos = myTrans.Position;
            if (pos.Y <= 0f)
            {
                bullet?.onHitObstacle(null);
                return;
            }
            var d = targetTrans!.Position - pos;
            d.Y = 0f;
            turnTowards(myTrans, d, angleSpd, dccRotDis);
        }
        myTrans.Position += myTrans.Forward * spd * Time.DeltaTime;
    }

    /// <summary>Turns towards <paramref name="d"/> by at most <paramref name="maxDegrees"/>, at half rate or less within <paramref name="dccRotDis"/>.</summary>
    internal static void turnTowards(Transform t, Vector3 d, float maxDegrees, float dccRotDis)
    {
        float len = d.Length();
        if (len < 1e-6f) return;
        if (dccRotDis > 0f) maxDegrees *= MathX.Lerp(0f, 0.5f, len / dccRotDis);
        t.Rotation = MathX.RotateTowards(t.Rotation, MathX.LookRotation(d), maxDegrees);
    }
}
