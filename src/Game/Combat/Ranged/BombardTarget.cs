using System.Numerics;
using Engine;

namespace Game.Combat;

/// <summary>
/// One impact point of a bombard pattern: its local position on the ground is the offset from the
/// pattern's centre, <see cref="time"/> delays its strike and <see cref="angle"/> turns its shot.
/// </summary>
public sealed class BombardTarget : Component
{
    public bool showAngleArrow;
    public float angle;
    public float time;

    /// <summary>The impact offset on the ground plane.</summary>
    public Vector3 relativePos
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector3(p.X, 0f, p.Z);
        }
    }

    /// <summary>The world forward axis turned about the vertical by <see cref="angle"/>.</summary>
    public Vector3 relativeForward => MathX.RotateAboutY(Vector3.UnitZ, angle);
}
