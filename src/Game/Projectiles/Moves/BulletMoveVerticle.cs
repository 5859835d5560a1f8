using System.Numerics;
using Engine;

namespace Game.Projectiles;

/// <summary>A strike along the line from the fire point to the aimed point that ends the bullet at the ground.</summary>
public class BulletMoveVerticle : ABulletMove
{
    public float spd = 10f;

    public override void fly()
    {
        var line = targetPos - startPos;
        float len = line.Length();
        if (len < 1e-6f)
        {
            // fired at the point it aims for: it has arrived
            _isArrived = true;
            bullet?.onHitObstacle(null);
            return;
        }
        var u = line / len;
        myTrans.Forward = u;
        var p = myTrans.Position + u * spd * Time.DeltaTime;
        myTrans.Position = p;
        if (p.Y <= 0f)
        {
            bullet?.onHitObstacle(null);
            _isArrived = true;
        }
    }
}
