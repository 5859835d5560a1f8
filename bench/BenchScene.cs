/*
 * Builds a self-contained physics load: `Build` makes a world, fills it with walls, scattered
 * blocks, units and bullets, and returns it for the caller to step and dispose. Two components
 * then keep the load moving. `Wanderer` steers by setting its rigidbody's velocity, so physics
 * moves the unit, while `Flyer` writes its transform directly. `Build` hands both the arena's half
 * extents after adding them, and they must be in place before the first goal is picked or the
 * first bounce is tested.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Bench;

/// <summary>
/// A walled arena with moving units and bullets, the load the engine is sized for. <c>size</c>
/// scales the arena's width and depth, so a larger crowd can keep the same density.
/// </summary>
static class BenchScene
{
    const float BaseHalfWidth = 20f;
    const float BaseHalfDepth = 30f;

    public static World Build(int bodies, int bullets, float size = 1f, int seed = 1)
    {
        // Both sides scale, so the floor grows with the square of `size`: 40 by 60 at 1, 80 by 120
        // at 2.
        float halfWidth = BaseHalfWidth * size, halfDepth = BaseHalfDepth * size;
        var world = new World(new WorldOptions { Seed = seed });
        world.Logger.WriteToStandardError = false;
        LayerTable.Define(8, "Unit");
        LayerTable.Define(9, "Bullet");
        LayerTable.Define(10, "Wall");
        // Bullets ignore each other; 2,000 of them would otherwise form 1,999,000 possible pairs.
        world.Physics.SetLayerCollision(9, 9, false);
        // One random source serves blocks, units and bullets in that order, so an added or moved
        // draw shifts every placement after it.
        var rng = world.Random;

        Wall(new Vector3(0, 0, halfDepth), new Vector3(halfWidth * 2, 2, 1));
        Wall(new Vector3(0, 0, -halfDepth), new Vector3(halfWidth * 2, 2, 1));
        Wall(new Vector3(halfWidth, 0, 0), new Vector3(1, 2, halfDepth * 2));
        Wall(new Vector3(-halfWidth, 0, 0), new Vector3(1, 2, halfDepth * 2));
        // The block count follows the floor area: 12 at size 1, 48 at size 2.
        for (int i = 0; i < 12 * size * size; i++)
            Wall(new Vector3(rng.Range(-halfWidth + 5, halfWidth - 5), 0, rng.Range(-halfDepth + 5, halfDepth - 5)), new Vector3(2, 2, 2));

        for (int i = 0; i < bodies; i++)
        {
            var unit = new SceneObject("unit") { Layer = 8 };
            unit.Transform.Position = new Vector3(rng.Range(-halfWidth + 2, halfWidth - 2), 0, rng.Range(-halfDepth + 2, halfDepth - 2));
            var body = unit.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.FreezeRotation = true;
            var c = unit.AddComponent<CapsuleCollider>();
            c.Radius = 0.45f;
            c.Height = 1.8f;
            // Half the height of 1.8, so the capsule stands on y = 0.
            c.Center = new Vector3(0, 0.9f, 0);
            unit.AddComponent<MeshRenderer>().Mesh = PrimitiveMesh.Capsule;
            var wanderer = unit.AddComponent<Wanderer>();
            wanderer.HalfWidth = halfWidth;
            wanderer.HalfDepth = halfDepth;
        }
        for (int i = 0; i < bullets; i++)
        {
            var bullet = new SceneObject("bullet") { Layer = 9 };
            bullet.Transform.Position = new Vector3(rng.Range(-halfWidth + 2, halfWidth - 2), 1f, rng.Range(-halfDepth + 2, halfDepth - 2));
            var body = bullet.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            var c = bullet.AddComponent<SphereCollider>();
            c.Radius = 0.15f;
            c.IsTrigger = true;
            var r = bullet.AddComponent<MeshRenderer>();
            r.Mesh = PrimitiveMesh.Sphere;
            r.Unlit = true;
            var flyer = bullet.AddComponent<Flyer>();
            // Turning a unit vector keeps its length at 1, so `Flyer` covers 12 units a second
            // whatever the angle.
            flyer.Heading = MathX.RotateAboutY(Vector3.UnitZ, rng.Range(0f, 360f));
            flyer.HalfWidth = halfWidth;
            flyer.HalfDepth = halfDepth;
        }
        return world;

        void Wall(Vector3 at, Vector3 size)
        {
            var w = new SceneObject("wall") { Layer = 10 };
            w.Transform.Position = at;
            var box = w.AddComponent<BoxCollider>();
            box.Size = size;
            // Lifts the box by half its height: a height of 2 spans y = 0 to 2.
            box.Center = new Vector3(0, size.Y / 2f, 0);
        }
    }

    /// <summary>Walks toward a new random point every couple of seconds (a routine), bobbing with a tween.</summary>
    sealed class Wanderer : Component
    {
        public float HalfWidth, HalfDepth;
        Rigidbody? body;
        Vector3 goal;

        protected override void Start()
        {
            body = GetComponent<Rigidbody>();
            StartRoutine(Pick());
            // Endless back-and-forth between the current height and 1.1, 0.6 seconds each way.
            World.Tweens.To(() => Transform.LocalScale.Y, v => Transform.LocalScale = new Vector3(1, v, 1), 1.1f, 0.6f)
                .SetLoops(-1, LoopType.Yoyo);
        }

        IEnumerator Pick()
        {
            var wait = new WaitSeconds(2f);
            while (true)
            {
                goal = new Vector3(Rng.Range(-HalfWidth + 2, HalfWidth - 2), 0, Rng.Range(-HalfDepth + 2, HalfDepth - 2));
                yield return wait;
            }
        }

        protected override void Update()
        {
            var d = goal - Transform.Position;
            d.Y = 0;
            // Within half a unit of the goal (0.25 is squared) the unit stops, which also keeps a
            // zero vector out of `Normalize`.
            body!.Velocity = d.LengthSquared() > 0.25f ? Vector3.Normalize(d) * 4f : Vector3.Zero;
        }
    }

    /// <summary>Flies straight and bounces off the arena's edges; counts trigger hits.</summary>
    sealed class Flyer : Component
    {
        public Vector3 Heading;
        public float HalfWidth, HalfDepth;
        /// <summary>
        /// One total shared by all bullets in the process, across worlds.
        /// </summary>
        public static int Hits;

        protected override void Update()
        {
            var p = Transform.Position + Heading * (12f * Time.DeltaTime);
            // The bounce is arithmetic, not a collision: at a half width of 20, reaching x = 19.1
            // flips the heading, and the next step leads back inside.
            if (MathF.Abs(p.X) > HalfWidth - 1) Heading.X = -Heading.X;
            if (MathF.Abs(p.Z) > HalfDepth - 1) Heading.Z = -Heading.Z;
            Transform.Position = p;
        }

        protected override void OnTriggerEnter(Collider other) => Hits++;
    }
}
