/*
 * Checks that the state hash covers what the simulation depends on and leaves out what is only for
 * looks. Scene builds the same small world each time, so two worlds from one seed start out equal.
 * One test changes a single thing and compares the hash before and after; the other runs two
 * worlds side by side and compares the hash folded over their frames.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Engine.Tests.Core;

public sealed class StateHashTests
{
    /// <summary>A world with one body, one wall and one plain object (no collider), stepped once.</summary>
    static (World world, Rigidbody body, SceneObject wall, SceneObject plain) Scene(int seed = 1)
    {
        var world = new World(new WorldOptions { Seed = seed });
        var unit = new SceneObject("unit");
        var body = unit.AddComponent<Rigidbody>();
        // Without gravity the body stays at rest, so a difference comes from the change under test
        // and not from a fall.
        body.UseGravity = false;
        unit.AddComponent<SphereCollider>();
        var wall = new SceneObject("wall");
        wall.AddComponent<BoxCollider>();
        wall.Transform.Position = new Vector3(5, 0, 0);
        var plain = new SceneObject("camera");
        world.Step();
        return (world, body, wall, plain);
    }

    [Theory]
    [InlineData("nothing", false)]
    [InlineData("draw from the cosmetic source", false)]
    [InlineData("move an object without a collider", false)]
    [InlineData("draw from the simulation source", true)]
    [InlineData("move a wall", true)]
    [InlineData("turn a wall", true)]
    [InlineData("give the body speed", true)]
    [InlineData("the game's hook adds a value", true)]
    public void The_hash_follows_the_simulation_and_ignores_looks(string change, bool changesHash)
    {
        var (world, body, wall, plain) = Scene();
        using (world)
        {
            int extra = 0;
            // The hook is called for each hash and reads extra at that moment, so setting it to 1
            // later changes the next hash.
            world.HashingState += (ref StateHasher h) => h.Add(extra);
            ulong before = world.StateHash();
            // No step follows the change, so the hash must read the live state. The nothing case
            // matches no branch and shows that hashing twice gives the same number.
            switch (change)
            {
                case "draw from the cosmetic source": world.CosmeticRandom.NextUInt(); break;
                case "move an object without a collider": plain.Transform.Position += Vector3.One; break;
                case "draw from the simulation source": world.Random.NextUInt(); break;
                case "move a wall": wall.Transform.Position += new Vector3(0, 0, 1e-4f); break;
                case "turn a wall": wall.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.01f, 0, 0); break;
                case "give the body speed": body.Velocity = new Vector3(0.01f, 0, 0); break;
                case "the game's hook adds a value": extra = 1; break;
            }
            Assert.Equal(changesHash, world.StateHash() != before);
        }
    }

    [Fact]
    public void The_run_hash_folds_every_frame_in_order()
    {
        var (a, _, _, _) = Scene();
        var (b, _, wallB, _) = Scene();
        using (a)
        using (b)
        {
            a.HashEveryFrame = b.HashEveryFrame = true;
            a.Step(3);
            b.Step(3);
            Assert.Equal(a.RunHash, b.RunHash);
            // a change undone a frame later still leaves its mark on the run
            wallB.Transform.Position += Vector3.UnitZ;
            a.Step();
            b.Step();
            // The wall's Z goes 0, 1, 0, which floats hold exactly. The worlds therefore end in
            // equal states, and only the run hash remembers the one frame in which they differed.
            wallB.Transform.Position -= Vector3.UnitZ;
            a.Step();
            b.Step();
            Assert.Equal(a.StateHash(), b.StateHash());
            Assert.NotEqual(a.RunHash, b.RunHash);
        }
    }
}
