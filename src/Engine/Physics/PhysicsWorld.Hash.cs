/*
 * Feeds collider poses and body velocities to the caller's hasher, in ascending slot and list
 * order.
 */
namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Adds where every registered collider is and how every body moves.</summary>
    internal void HashInto(ref StateHasher h)
    {
        h.Add(colliderCount);
        for (int i = 0; i < highWater; i++)
        {
            var c = owners[i];
            if (c == null) continue;
            var t = c.Transform;
            // Empty slots are skipped, so the index tells colliders in slots 0 and 2 from ones in
            // 0 and 1.
            h.Add(i);
            h.Add(t.Position);
            h.Add(t.Rotation);
        }
        h.Add(bodyCount);
        for (int i = 0; i < bodyCount; i++)
        {
            var b = bodies[i];
            // A null entry adds nothing itself, yet the hashed bodyCount still includes it.
            if (b == null) continue;
            h.Add(b.Velocity);
            h.Add(b.AngularVelocity);
        }
    }
}
