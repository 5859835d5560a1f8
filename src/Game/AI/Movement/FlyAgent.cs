using System.Numerics;
using Engine;

namespace Game.AI;

/// <summary>
/// Steering for flying units: always flies forward, turning towards its destination, accelerating to
/// <see cref="speed"/> and braking over the last <see cref="_dccDis"/> units.
/// </summary>
public sealed class FlyAgent : Component
{
    public Transform myTrans = null!;
    Vector3 _destination;
    public float speed = 1f;
    public float angularSpd = 120f;
    public float acceleration = 8f;
    public float _dccDis = 2f;
    float _nowSpd;

    public Vector3 destination
    {
        get => _destination;
        set => _destination = value;
    }

    protected override void Awake()
    {
        myTrans = Transform;
        _destination = Transform.Position;
    }

    protected override void Update()
    {
        if (speed == 0f) return;
        float dt = Time.DeltaTime;
        _nowSpd = MathF.Min(_nowSpd + dt * acceleration, speed);
        var v = _destination - myTrans.Position;
        float d = v.Length();
        if (d < _dccDis) _nowSpd = MathF.Max(_nowSpd * d / _dccDis - dt * acceleration, 0f);
        if (d > 1e-5f)
            myTrans.Rotation = Quaternion.Lerp(myTrans.Rotation, MathX.LookRotation(v / d), MathX.Clamp01(dt * angularSpd));
        myTrans.Position += myTrans.Forward * (_nowSpd * dt);
    }
}
