using System.Numerics;
using Engine;

namespace Game.Projectiles;

/// <summary>
/// Keeps a flat marker on the floor under an airborne bullet, or on the point it will land on,
/// level whatever the bullet's tumble, so a lobbed shot reads at a glance.
/// </summary>
public sealed class GroundMarker : Component
{
    public Transform? marker;
    public bool atTarget;
    public float height = 0.02f;

    ABulletMove? _move;

    protected override void Awake() => _move = GetComponent<ABulletMove>();

    protected override void LateUpdate()
    {
        if (marker == null) return;
        var p = atTarget && _move != null ? _move.targetPos : Transform.Position;
        marker.Position = new Vector3(p.X, height, p.Z);
        marker.Rotation = Quaternion.Identity;
    }
}
