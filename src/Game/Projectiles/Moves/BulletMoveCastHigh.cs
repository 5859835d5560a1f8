/*
 * Solves the launch once in go, choosing upward speed from the rise time and horizontal speed from
 * the distance; fly then leaves gravity and landing to the shared fall step.
 */
using System.Numerics;
using Engine;

namespace Game.Projectiles;

/// <summary>A high arc: rises for <see cref="time"/> seconds, comes down on the aimed point and ends the bullet there.</summary>
public class BulletMoveCastHigh : ABulletMove
{
    public float time = 1f;
    public float spdHor;
    protected Vector3 _dirHor;
    protected float _currentSpdY;
    protected float _gravity = -9.8f;

    public override void go()
    {
        base.go();
        float y0 = myTrans.Position.Y;
        _currentSpdY = -_gravity * time;
        horizontalToTarget(out _dirHor, out float distance);
        // This is half the approximate airtime, hence the other 0.5 below: from height 0 with time
        // 1 and distance 10, flight is 1, spdHor is 5 and landing comes after 2 s.
        float flight = y0 / _currentSpdY * 0.5f + time;
        if (!(_gravity < 0f) || !(flight > 0f) || !float.IsFinite(flight))
        {
            spdHor = 0f;
            _currentSpdY = 0f;
            landAtTarget();
            return;
        }
        spdHor = distance / flight * 0.5f;
        faceAlong(Vector3.UnitY * _currentSpdY + _dirHor * spdHor);
    }

    public override void fly() => fallStep(_dirHor, spdHor, ref _currentSpdY, _gravity);
}
