using Engine.Physics;
using Game.Combat;
using Game.Core;

namespace Game.Projectiles;

/// <summary>A blast that erupts in segments; each segment's first contact reaches <see cref="onHitTrigger"/>.</summary>
public class SupreFireBlastBullet : ABullet
{
    public float interval = 0.35f;

    public void onHitTrigger(Collider other)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        var unit = other.SceneObject.GetComponent<AUnit>();
        if (unit == null) return;
        int layer = other.SceneObject.Layer;
        bool hits = isFriendBullet
            ? layer == Layers.getLayer(Layers.ENEMEY) || layer == Layers.getLayer(Layers.FLY_ENEMEY)
            : layer == Layers.getLayer(Layers.MY_PLAYER);
        if (hits) unit.life -= getDamageByArmor(damage, unit);
    }
}
