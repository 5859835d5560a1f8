using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Projectiles;

/// <summary>
/// A spike that rises from the floor and sinks again, forever: up over <see cref="moveUpTime"/>,
/// holding until <see cref="upDuration"/> has passed, down over <see cref="moveDownTime"/>, resting
/// until <see cref="downDuratio"/> has passed. Its volume hurts the hero while it is up.
/// </summary>
public class Trap1 : Component
{
    public float firstDelay = 0.5f;
    public float damage = 10f;
    public Transform? upTrans;
    public Transform? downTrans;
    public Transform? graphicTrans;
    public float moveUpTime = 0.5f;
    public float moveDownTime = 0.5f;
    public float upDuration = 0.5f;
    public float downDuratio = 1f;

    float _fromY, _toY, _moveStart, _moveTime;
    bool _moving;

    protected override void Start()
    {
        TrapParts.arm(this, damage);
        StartRoutine(cycle());
    }

    IEnumerator cycle()
    {
        if (graphicTrans == null || upTrans == null || downTrans == null) yield break;
        setHeight(downTrans.LocalPosition.Y);
        yield return new WaitSeconds(firstDelay);
        while (true)
        {
            moveTo(upTrans.LocalPosition.Y, moveUpTime);
            yield return new WaitSeconds(MathF.Max(upDuration, Time.DeltaTime));
            moveTo(downTrans.LocalPosition.Y, moveDownTime);
            yield return new WaitSeconds(MathF.Max(downDuratio, Time.DeltaTime));
        }
    }

    void moveTo(float y, float time)
    {
        _fromY = graphicTrans!.LocalPosition.Y;
        _toY = y;
        _moveStart = Time.Now;
        _moveTime = time;
        _moving = true;
        if (time <= 0f) step();
    }

    protected override void Update()
    {
        if (_moving) step();
    }

    void step()
    {
        float k = _moveTime > 0f ? MathX.Clamp01((Time.Now - _moveStart) / _moveTime) : 1f;
        // ease out: the spike shoots up and slows at the top
        float eased = 1f - (1f - k) * (1f - k);
        setHeight(_fromY + (_toY - _fromY) * eased);
        if (k >= 1f) _moving = false;
    }

    void setHeight(float y)
    {
        var p = graphicTrans!.LocalPosition;
        graphicTrans.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}

/// <summary>The same rising spike under its other name.</summary>
public class TrapMoveVerticle : Trap1;
