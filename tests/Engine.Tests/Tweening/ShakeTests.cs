/*
 * Checks shakes of a transform: their bounds, fading, seeding and snapping, and the pooled variant
 * that PlayShake starts. Record runs one shake to its end and returns its offset from the start
 * for each frame, which the bounds and seed tests compare. Schedule plays a fixed pattern of
 * overlapping shakes, either held or pooled, so that the two kinds can be compared frame by frame.
 * Every random draw comes from the seeded world, so equal seeds and an equal order of starts must
 * give equal motion.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class ShakeTests
{
    /// <summary>The game's two shakes: a local one on a unit and a world one on the camera.</summary>
    public static TheoryData<float, float, int, bool> GameShakes() => new()
    {
        { 0.34f, 0.18f, 30, true },
        { 0.5f, 1f, 55, false },
    };

    static List<Vector3> Record(int seed, float duration, float strength, int vibrato, bool local, out Vector3 start, out Vector3 end)
    {
        using var world = new World(new WorldOptions { Seed = seed });
        var parent = new SceneObject("parent");
        // The parent's offset makes local and world positions differ, (1, 2, 3) against (6, 2, 1),
        // so a shake working in the wrong space would not pass unnoticed.
        parent.Transform.Position = new Vector3(5f, 0f, -2f);
        var obj = new SceneObject("obj");
        obj.Transform.SetParent(parent.Transform);
        obj.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        Vector3 Read() => local ? obj.Transform.LocalPosition : obj.Transform.Position;
        start = Read();
        var shake = world.Tweens.Shake(obj.Transform, duration, strength, vibrato, 90f, snapping: false, local: local);
        var offsets = new List<Vector3>();
        // The loop ends only when the shake deactivates, so the number of offsets is also its
        // length in frames.
        while (shake.IsActive)
        {
            world.Step();
            offsets.Add(Read() - start);
        }
        end = Read();
        return offsets;
    }

    [Theory]
    [MemberData(nameof(GameShakes))]
    public void A_shake_stays_within_its_strength_fades_out_and_returns_to_the_start(float duration, float strength, int vibrato, bool local)
    {
        var offsets = Record(7, duration, strength, vibrato, local, out var start, out var end);

        Assert.Equal(start, end);
        // Subtracting 1e-3 keeps float error from adding a frame to an exact product: 0.5 * 60
        // gives 30, while 0.34 * 60 = 20.4 rounds up to 21.
        Assert.Equal((int)MathF.Ceiling(duration * 60f - 1e-3f), offsets.Count);
        Assert.All(offsets, o => Assert.True(o.Length() <= strength + 1e-4f, $"offset {o.Length()} beyond {strength}"));
        // The first and last quarters are compared by their largest offsets, since a single frame
        // may happen to lie near the start even while the shake is strong. With 21 frames a
        // quarter is 5.
        int quarter = offsets.Count / 4;
        float early = offsets.Take(quarter).Max(o => o.Length());
        float late = offsets.Skip(offsets.Count - quarter).Max(o => o.Length());
        Assert.True(early > strength * 0.5f, $"hardly shook: {early}");
        Assert.True(late < early * 0.5f, $"did not fade: {late} vs {early}");
    }

    [Fact]
    public void Shakes_follow_the_world_seed()
    {
        var a = Record(3, 0.5f, 1f, 55, false, out _, out _);
        var b = Record(3, 0.5f, 1f, 55, false, out _, out _);
        var c = Record(4, 0.5f, 1f, 55, false, out _, out _);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void A_snapping_shake_keeps_whole_positions()
    {
        using var world = new World();
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(10f, 0f, 0f);
        var shake = world.Tweens.Shake(t, 0.5f, 3f, 20, 90f, snapping: true, local: false);
        while (shake.IsActive)
        {
            world.Step();
            var p = t.Position;
            // The check runs on every frame, because a shake that rounded only its last position
            // would still end on whole numbers.
            Assert.Equal(new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z)), p);
        }
        Assert.Equal(new Vector3(10f, 0f, 0f), t.Position);
    }

    /// <summary>
    /// Two transforms shaken on a schedule (overlapping, then one again after its first shake ended),
    /// through held shakes or pooled ones; returns both positions per frame and the bytes the last start took.
    /// </summary>
    static List<(Vector3, Vector3)> Schedule(bool pooled, out long lastStartBytes)
    {
        using var world = new World(new WorldOptions { Seed = 11 });
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        void Start(Transform t, float duration, int vibrato)
        {
            // Both branches draw from world.Random, so the held and pooled runs see the same
            // numbers as long as the starts come in the same order.
            if (pooled) world.Tweens.PlayShake(t, duration, 0.5f, vibrato, 90f, false, true, world.Random);
            else world.Tweens.Shake(t, duration, 0.5f, vibrato, 90f, false, true, world.Random);
        }
        var frames = new List<(Vector3, Vector3)>();
        lastStartBytes = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            // The first shake of a lasts 12 frames, so it is long over by frame 30, when a is
            // shaken again. The shake of b needs 36 frames from frame 5 and is still running then.
            if (frame == 0) Start(a, 0.2f, 30);
            if (frame == 5) Start(b, 0.6f, 30); // still shaking at frame 30
            if (frame == 30)
            {
                // Only the start call lies between the two readings, so neither stepping nor the
                // growing frame list is counted.
                long before = GC.GetAllocatedBytesForCurrentThread();
                Start(a, 0.3f, 20);
                lastStartBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            world.Step();
            frames.Add((a.LocalPosition, b.LocalPosition));
        }
        return frames;
    }

    [Fact]
    public void A_pooled_shake_moves_as_a_held_one_and_its_object_is_reused_only_once_it_ended()
    {
        var held = Schedule(pooled: false, out _);
        var pooled = Schedule(pooled: true, out long reuseBytes);

        // Had the restart at frame 30 taken over the object still shaking b, b's path would part
        // from the held run here.
        Assert.Equal(held, pooled);
        Assert.Equal(0, reuseBytes);
    }

    [Fact]
    public void A_pooled_shake_stops_when_its_transform_is_killed()
    {
        using var world = new World();
        var t = new SceneObject("t").Transform;
        world.Tweens.PlayShake(t, 0.5f, 1f, 20);
        world.Step(3);
        Assert.True(world.Tweens.IsTweening(t));

        Assert.Equal(1, world.Tweens.Kill(t));
        // The position is set to zero after the kill, so a shake that was still running would show
        // up as a nonzero offset.
        t.LocalPosition = Vector3.Zero;
        world.Step(3);

        Assert.False(world.Tweens.IsTweening(t));
        Assert.Equal(Vector3.Zero, t.LocalPosition);
    }
}
