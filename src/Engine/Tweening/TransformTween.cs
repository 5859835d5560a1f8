using System.Numerics;

namespace Engine.Tweening;

/// <summary>Which vector of a transform a <see cref="TransformTween"/> writes.</summary>
internal enum TransformChannel { Position, LocalPosition, LocalScale }

/// <summary>
/// Tweens the position or scale of a transform, all axes or one. A one-axis tween leaves the other
/// axes free for other code to move.
/// </summary>
internal sealed class TransformTween : Tween
{
    Transform transform;
    TransformChannel channel;
    int axis;
    Vector3 end;
    Vector3 start;

    /// <param name="axis">0, 1 or 2 for one axis (its end in <paramref name="end"/>), -1 for all.</param>
    public TransformTween(Transform transform, TransformChannel channel, int axis, Vector3 end, float duration)
        : base(duration, Ease.OutQuad)
    {
        this.transform = transform;
        this.channel = channel;
        this.axis = axis;
        this.end = end;
        TargetObject = transform;
    }

    /// <summary>An ended move on no transform: a spare for <see cref="TweenRunner.Move(Transform, Vector3, float, Tween?)"/> to play.</summary>
    internal TransformTween()
        : base(0f, Ease.OutQuad)
    {
        transform = null!;
        Kill();
    }

    /// <summary>Starts an ended tween again with new settings (its timing and callbacks start over).</summary>
    public void Restart(Transform transform, TransformChannel channel, int axis, Vector3 end, float duration)
    {
        Reset(duration, Ease.OutQuad);
        this.transform = transform;
        this.channel = channel;
        this.axis = axis;
        this.end = end;
        TargetObject = transform;
    }

    internal override bool TargetGone => !transform.SceneObject.IsAlive;

    private protected override void Startup() => start = Read();

    private protected override void Render(double local, int loop)
    {
        float e = Progress(local, loop);
        if (axis < 0)
        {
            Write(Vector3.Lerp(start, end, e));
            return;
        }
        var value = Read();
        float a = Component(start, axis);
        value = WithComponent(value, axis, a + (Component(end, axis) - a) * e);
        Write(value);
    }

    Vector3 Read() => channel switch
    {
        TransformChannel.Position => transform.Position,
        TransformChannel.LocalPosition => transform.LocalPosition,
        _ => transform.LocalScale,
    };

    void Write(Vector3 value)
    {
        switch (channel)
        {
            case TransformChannel.Position: transform.Position = value; break;
            case TransformChannel.LocalPosition: transform.LocalPosition = value; break;
            default: transform.LocalScale = value; break;
        }
    }

    static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    static Vector3 WithComponent(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };
}
