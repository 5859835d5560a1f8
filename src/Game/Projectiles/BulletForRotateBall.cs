using Engine.Physics;
using Game.Combat;

namespace Game.Projectiles;

/// <summary>A ball placed and moved by its buff, never fired: it hits whatever of the other side it touches and ignores walls.</summary>
public class BulletForRotateBall : AFriendBullet
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        var unit = other.SceneObject.GetComponent<AUnit>();
        if (unit != null && isOpposingLayer(other.SceneObject.Layer)) onHitUnit(unit);
    }
}
