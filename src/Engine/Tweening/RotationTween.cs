/*
 * Turns a transform from the rotation it has once the delay is over to fixed end angles. Startup
 * captures that start, and Render then writes a blend of start and end at each step.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Tweens the world or local rotation of a transform to Euler angles in degrees.</summary>
internal sealed class RotationTween : Tween
{
    readonly Transform transform;
    readonly bool local;
    readonly RotateMode mode;
    readonly Vector3 endEuler;
    readonly Quaternion end;
    Quaternion start;
    Vector3 startEuler;

    public RotationTween(Transform transform, Vector3 endEuler, float duration, RotateMode mode, bool local)
        : base(duration, Ease.OutQuad)
    {
        this.transform = transform;
        this.local = local;
        this.mode = mode;
        this.endEuler = endEuler;
        end = MathX.Euler(endEuler);
        TargetObject = transform;
    }

    internal override bool TargetGone => !transform.SceneObject.IsAlive;

    private protected override void Startup()
    {
        start = local ? transform.LocalRotation : transform.Rotation;
        startEuler = MathX.ToEuler(start);
    }

    private protected override void Render(double localTime, int loop)
    {
        // Can go outside 0 to 1 with a Back ease, which carries the rotation past its ends.
        float e = Progress(localTime, loop);
        // From zero angles to (0, 360, 0), Slerp sees equal rotations and nothing turns, while the
        // Euler blend passes 180 degrees at e = 0.5.
        var rotation = mode == RotateMode.Fast
            ? Quaternion.Slerp(start, end, e)
            : MathX.Euler(Vector3.Lerp(startEuler, endEuler, e));
        if (local) transform.LocalRotation = rotation;
        else transform.Rotation = rotation;
    }
}
