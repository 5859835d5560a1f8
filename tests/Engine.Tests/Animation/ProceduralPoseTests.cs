/*
 * Samples procedural poses at chosen times and checks the position, rotation and scale offsets
 * that come back. Each test passes ProceduralPoses.Sample a pose, a time, a duration and a loop
 * flag, then compares the result with rest, with another sample or with a known direction.
 * AssertNearRest is the shared measure of being at rest and allows small tolerances instead of
 * exact equality.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

public sealed class ProceduralPoseTests
{
    static void AssertNearRest(PoseOffset p)
    {
        Assert.True(p.Position.Length() < 1e-3f, $"moved {p.Position}");
        Assert.True(MathX.Angle(Quaternion.Identity, p.Rotation) < 0.5f, $"turned {p.Rotation}");
        Assert.True((p.Scale - Vector3.One).Length() < 1e-3f, $"scaled {p.Scale}");
    }

    [Theory]
    [InlineData(Pose.WindUp, false)]
    [InlineData(Pose.Strike, true)]
    [InlineData(Pose.Cast, true)]
    [InlineData(Pose.Hit, true)]
    [InlineData(Pose.Roll, true)]
    [InlineData(Pose.Jump, true)]
    public void One_shot_poses_start_at_rest_move_and_end_at_rest_when_they_return(Pose pose, bool returns)
    {
        AssertNearRest(ProceduralPoses.Sample(pose, 0d, 0.6f, false));
        var middle = ProceduralPoses.Sample(pose, 0.3d, 0.6f, false);
        Assert.NotEqual(PoseOffset.Rest, middle);
        var end = ProceduralPoses.Sample(pose, 0.6d, 0.6f, false);
        // WindUp is the one case that must still be displaced when its 0.6 s are over.
        if (returns) AssertNearRest(end);
        else Assert.NotEqual(PoseOffset.Rest, end);
    }

    [Theory]
    [InlineData(Pose.Idle)]
    [InlineData(Pose.Walk)]
    [InlineData(Pose.Run)]
    public void Looping_poses_join_up_at_the_end_of_a_cycle(Pose pose)
    {
        var start = ProceduralPoses.Sample(pose, 0d, 0.8f, true);
        // Stopping 1e-5 s short of 0.8 keeps the sample inside the first cycle, so a wrap to time
        // 0 cannot make the comparison trivial.
        var end = ProceduralPoses.Sample(pose, 0.8d - 1e-5, 0.8f, true);
        Assert.True((start.Position - end.Position).Length() < 1e-3f);
        Assert.True(MathX.Angle(start.Rotation, end.Rotation) < 0.5f);
        Assert.True((start.Scale - end.Scale).Length() < 1e-3f);
    }

    [Theory]
    [InlineData(Pose.Die, -1f, 0f, 0f)]
    [InlineData(Pose.DieFront, 0f, 0f, 1f)]
    [InlineData(Pose.DieBack, 0f, 0f, -1f)]
    public void Falls_end_lying_down_in_their_direction_and_sunk(Pose pose, float x, float y, float z)
    {
        // 1.2 s lies beyond the 1 s duration, so the fall must also hold its final pose.
        var end = ProceduralPoses.Sample(pose, 1.2d, 1f, false);
        var up = Vector3.Transform(Vector3.UnitY, end.Rotation);
        Assert.True(Vector3.Distance(new Vector3(x, y, z), up) < 1e-3f, $"top points {up}");
        Assert.True(end.Position.Y < -0.2f);
    }

    [Fact]
    public void A_roll_is_upside_down_half_way()
    {
        var middle = ProceduralPoses.Sample(Pose.Roll, 0.25d, 0.5f, false);
        Assert.Equal(180f, MathX.Angle(Quaternion.Identity, middle.Rotation), 0);
    }
}
