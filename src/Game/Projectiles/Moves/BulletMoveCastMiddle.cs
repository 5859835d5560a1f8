/*
 * Works out in go the horizontal speed that covers the distance during a free fall, then lets the
 * shared fall step run it.
 */
using System.Numerics;
using Engine;

namespace Game.Projectiles;

/// <summary>A drop: falls from the firing height with no upward speed, drifting onto the aimed point.</summary>
public class BulletMoveCastMiddle : ABulletMove
{
    public float spdHor;
    protected Vector3 _dirHor;
    protected float _currentSpdY;
    protected float _gravity = -9.8f;

    public override void go()
    {
        base.go();
        float y0 = myTrans.Position.Y;
        horizontalToTarget(out _dirHor, out float distance);
        _currentSpdY = 0f;
        // From height 4.9 the fall takes sqrt(9.8 / 9.8) = 1 s, so spdHor equals the distance;
        // height 0 gives 0 and a negative height NaN, both caught by the negated test below.
        float fallTime = MathF.Sqrt(y0 * -2f / _gravity);
        if (!(fallTime > 0f) || !float.IsFinite(fallTime))
        {
            spdHor = 0f;
            landAtTarget();
            return;
        }
        spdHor = distance / fallTime;
        faceAlong(_dirHor * spdHor);
    }

    public override void fly() => fallStep(_dirHor, spdHor, ref _currentSpdY, _gravity);
}
