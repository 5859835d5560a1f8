using System.Numerics;

namespace Engine.Tests.Core;

/// <summary>The one-walk world pose agrees with the world properties it stands in for.</summary>
public sealed class TransformPoseTests
{
    [Fact]
    public void World_pose_matches_position_rotation_and_scale_down_a_scaled_rotated_chain()
    {
        using var world = new World();
        Transform? parent = null;
        Transform leaf = null!;
        // a figure-like chain: root, body, arm, weapon, tip, each moved, turned and scaled
        for (int i = 0; i < 5; i++)
        {
            var o = new SceneObject("part" + i);
            if (parent != null) o.SetParent(parent.SceneObject, worldPositionStays: false);
            o.Transform.LocalPosition = new Vector3(0.3f * i - 0.5f, 0.2f + 0.1f * i, 1f - 0.4f * i);
            o.Transform.LocalRotation = MathX.Euler(10f * i + 5f, 35f * i - 20f, 7f * i);
            o.Transform.LocalScale = new Vector3(1f + 0.1f * i, 0.8f + 0.05f * i, 1.2f - 0.1f * i);
            parent = leaf = o.Transform;
        }

        leaf.GetWorldPose(out var position, out var rotation, out var scale);

        Assert.True(Vector3.Distance(position, leaf.Position) < 1e-4f, $"{position} vs {leaf.Position}");
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, leaf.Rotation)) > 1f - 1e-5f, $"{rotation} vs {leaf.Rotation}");
        Assert.True(Vector3.Distance(scale, leaf.LossyScale) < 1e-5f, $"{scale} vs {leaf.LossyScale}");
    }
}
