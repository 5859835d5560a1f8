using System.Numerics;
using Engine;

namespace Game.Projectiles;

/// <summary>
/// A tumbling lob that lands at the aimed distance (start and target at one height); it only marks
/// its arrival and keeps falling until the bullet's lifetime or range ends it.
/// </summary>
public class BulletMoveCast : ABulletMove
{
    public const float SpinDegreesPerSecond = 400f;

    public float spd = 10f;
    public float spdHor;
    protected float _currentSpdY;
    protected float _gravity = -9.8f;

    public override void go()
    {
        base.go();
        var pos = myTrans.Position;
        float m = Vector3.Distance(targetPos, pos) / spd;
        if (!(spd > 0f) || !float.IsFinite(m))
        {
            // no speed: the shot cannot travel, so it counts as already there
            myTrans.Position = targetPos;
            spdHor = 0f;
            _currentSpdY = 0f;
            _isArrived = true;
            return;
        }
        spdHor = m < 0.5f ? spd * 2f * m : spd;
        _currentSpdY = -_gravity * MathF.Max(m, 0.5f);
    }

    public override void fly()
    {
        float dt = Time.DeltaTime;
        _currentSpdY += dt * _gravity;
        var p = myTrans.Position + dir * (spdHor / 2f) * dt + Vector3.UnitY * _currentSpdY * dt;
        myTrans.Position = p;
        if (p.Y < 0f && _currentSpdY < 0f) _isArrived = true;
        myTrans.Rotate(new Vector3(SpinDegreesPerSecond * dt, 0f, 0f));
    }
}
