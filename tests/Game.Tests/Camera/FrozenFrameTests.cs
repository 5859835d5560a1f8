/*
 * Checks the hit stop, which slows the world's clock to a tenth for a set number of frames.
 * TimeScales steps the world and records how fast each frame ran, and the tests compare that
 * sequence with the expected one. They cover a start between frames, a start from inside a physics
 * step, and an early end by stop() or by destroying the camera rig.
 */
using Engine;
using Game.Control;

namespace Game.Tests.Camera;

public sealed class FrozenFrameTests
{
    static float[] TimeScales(World world, int frames)
    {
        var scales = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            world.Step();
            // Dividing by the fixed step turns the frame time into a speed: 1 is normal and 0.1 is
            // a hit stop.
            scales[i] = world.Clock.DeltaTime / Clock.FixedStep;
        }
        return scales;
    }

    [Fact]
    public void A_hit_stop_slows_exactly_its_frames_and_a_new_one_restarts_the_count()
    {
        using var scene = new CameraScene(new(-9, 0, -15), new(9, 0, 15));
        scene.World.Step();

        FrozenFrame.frozen(3);
        Assert.Equal(new[] { 0.1f, 0.1f, 0.1f, 1f, 1f }, TimeScales(scene.World, 5), new FloatNear());
        Assert.False(FrozenFrame.instance!.running);

        FrozenFrame.frozen(3);
        scene.World.Step(2);
        FrozenFrame.frozen(3);
        // Two of three slow frames had passed when the second call came. Three more follow, not
        // four, so the new count replaces the remainder instead of adding to it.
        Assert.Equal(new[] { 0.1f, 0.1f, 0.1f, 1f }, TimeScales(scene.World, 4), new FloatNear());
    }

    sealed class HitInPhysicsStep : Component
    {
        public bool armed;

        protected override void FixedUpdate()
        {
            if (!armed) return;
            armed = false;
            FrozenFrame.frozen(3);
        }
    }

    [Fact]
    public void A_hit_stop_started_early_in_a_frame_still_slows_the_next_three_frames()
    {
        using var scene = new CameraScene(new(-9, 0, -15), new(9, 0, 15));
        var hitter = new SceneObject("hitter").AddComponent<HitInPhysicsStep>();
        scene.World.Step();
        hitter.armed = true;
        // The first frame reads 1 because its delta was already set when FixedUpdate asked for the
        // stop, and that frame is not counted against the three.
        Assert.Equal(new[] { 1f, 0.1f, 0.1f, 0.1f, 1f }, TimeScales(scene.World, 5), new FloatNear());
    }

    [Fact]
    public void Stopping_or_leaving_the_battle_restores_normal_speed_at_once()
    {
        using var scene = new CameraScene(new(-9, 0, -15), new(9, 0, 15));
        scene.World.Step();
        FrozenFrame.frozen(15);
        scene.World.Step(2);
        FrozenFrame.stop();
        Assert.Equal(1f, scene.World.Clock.TimeScale);
        Assert.False(FrozenFrame.instance!.running);

        FrozenFrame.frozen(15);
        SceneObject.Destroy(scene.Rig);
        scene.World.Step();
        Assert.Equal(1f, scene.World.Clock.TimeScale);
        Assert.Null(FrozenFrame.instance);
        FrozenFrame.frozen(3);
        Assert.Equal(1f, scene.World.Clock.TimeScale);
    }

    sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which only a
        /// constant can guarantee.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
