using Engine.Physics;
using Game.Combat;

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
        if (isOpposingLayer(other.SceneObject.Layer)) unit.life -= getDamageByArmor(damage, unit);
    }

    /// <summary>Disarms every segment and goes back to the pool.</summary>
    public override void recycle()
    {
        for (int i = 0; i < SceneObject.ChildCount; i++)
        {
            var volume = SceneObject.GetChild(i).GetComponent<Collider>();
            if (volume != null) volume.Enabled = false;
        }
        if (SceneObject.ActiveSelf) returnToPool();
    }
}
