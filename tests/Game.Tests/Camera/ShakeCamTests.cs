/*
 * Checks the camera shake and the player setting that scales it. A shake moves the rig, the
 * camera's parent, so the tests read the rig's local position and expect it to return to zero.
 * ShakeTrack records a whole shake from a fixed seed, which makes two runs comparable frame by
 * frame. The setting itself is checked through the world's preferences, where it is stored as a
 * whole number.
 */
using System.Numerics;
using Game.Control;
using Game.Services;

namespace Game.Tests.Camera;

public sealed class ShakeCamTests
{
    static readonly Vector3 Min = new(-9, 0, -15), Max = new(9, 0, 15);

    /// <summary>The rig's offset on each frame of one shake at the given setting (same seed each time).</summary>
    static Vector3[] ShakeTrack(float? setting)
    {
        using var scene = new CameraScene(Min, Max, seed: 5);
        // With null the setting is left untouched and the shake runs at the default strength of 1.
        if (setting is { } s) ShakeSettings.shakeStrength = s;
        scene.World.Step();
        ShakeCam.shake();
        var track = new Vector3[40];
        for (int i = 0; i < track.Length; i++)
        {
            scene.World.Step();
            track[i] = scene.Rig.Transform.LocalPosition;
        }
        return track;
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0f, 0f)]
    public void The_shake_setting_scales_the_shake_and_zero_turns_it_off(float setting, float scale)
    {
        var full = ShakeTrack(null);
        var scaled = ShakeTrack(setting);
        // Guards the comparison below: if the full shake never moved the rig, tracks of zeros
        // would match at any scale.
        Assert.Contains(full, p => p.Length() > 0.3f);
        for (int i = 0; i < full.Length; i++)
            CameraScene.AssertNear(full[i] * scale, scaled[i], 1e-4f);
    }

    [Fact]
    public void The_rig_comes_back_to_rest_even_when_a_shake_starts_during_another()
    {
        using var scene = new CameraScene(Min, Max);
        scene.World.Step();
        ShakeCam.shake();
        scene.World.Step(10);
        Assert.NotEqual(Vector3.Zero, scene.Rig.Transform.LocalPosition);
        // The second shake starts while the rig is displaced, so it must not take that offset as
        // its resting place.
        ShakeCam.shake();
        scene.World.Step(40);
        Assert.Equal(Vector3.Zero, scene.Rig.Transform.LocalPosition);
        // the camera follows in the rig's space, so it is back on its own target too
        CameraScene.AssertNear(Vector3.Zero, scene.Ground(0.5f, scene.BandMiddle));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Without_a_camera_rig_a_shake_does_nothing(bool onRig, int shakes)
    {
        using var scene = new CameraScene(Min, Max);
        scene.World.Step();
        // the shake sits on the camera and moves its parent: take the camera off the rig
        if (!onRig) scene.Cam.SceneObject.SetParent(null);
        // Other tweens may be running, so only the difference made by the shake is compared.
        int before = scene.World.Tweens.ActiveCount;
        ShakeCam.shake();
        Assert.Equal(before + shakes, scene.World.Tweens.ActiveCount);
        scene.World.Step(10);
        Assert.True(ShakeCam.instance is { IsAlive: true }, "the shake component is still there");
        Assert.Equal(onRig, scene.Rig.Transform.LocalPosition != Vector3.Zero);
        Assert.Equal(0, scene.World.ExceptionCount);
    }

    [Theory]
    [InlineData(0.5f, 500, 0.5f)]
    [InlineData(1.5f, 1000, 1f)]
    [InlineData(-0.2f, 0, 0f)]
    [InlineData(0.3333f, 333, 0.333f)]
    public void The_setting_is_kept_per_mille_and_clamped(float written, int stored, float read)
    {
        using var scene = new CameraScene(Min, Max);
        Assert.Equal(1f, ShakeSettings.shakeStrength);
        ShakeSettings.shakeStrength = written;
        // The fallback of -1 tells a missing entry from a stored 0. For example, 0.3333 is stored
        // as 333 and read back as 0.333, while 1.5 is clamped and stored as 1000.
        Assert.Equal(stored, scene.World.Prefs.GetInt(ShakeSettings.SHAKE_STRENGTH, -1));
        Assert.Equal(read, ShakeSettings.shakeStrength, 4);
    }
}
