/*
 * Compares GetWorldPose with the Position, Rotation and LossyScale properties, which serve as the
 * truth. Chain builds a line of five nested parts with uneven scales and turns, so that a mistake
 * in the order of combining them shows at the leaf. The stamped form keeps its results for as long
 * as the stamp stays the same, so a caller must pass a new stamp to see later moves.
 */
using System.Numerics;

namespace Engine.Tests.Core;

/// <summary>The one-walk world pose (and its per-frame cached form) agrees with the world properties it stands in for.</summary>
public sealed class TransformPoseTests
{
    [Fact]
    public void World_pose_matches_position_rotation_and_scale_down_a_scaled_rotated_chain()
    {
        using var world = new World();
        var leaf = Chain();

        leaf.GetWorldPose(out var position, out var rotation, out var scale);

        AssertPose(leaf, position, rotation, scale);
    }

    [Fact]
    public void Cached_pose_matches_for_siblings_and_follows_a_moved_parent_under_a_new_stamp()
    {
        using var world = new World();
        var leaf = Chain();
        var sibling = new SceneObject("sibling");
        // A sibling shares the whole line of parents with the leaf, so under one stamp its pose
        // can build on what the leaf's walk already worked out.
        sibling.SetParent(leaf.Parent!.SceneObject, worldPositionStays: false);
        sibling.Transform.LocalPosition = new Vector3(-0.4f, 0.1f, 0.3f);
        sibling.Transform.LocalRotation = MathX.Euler(-30f, 15f, 50f);
        sibling.Transform.LocalScale = new Vector3(0.5f, 1.5f, 0.7f);

        foreach (var t in new[] { leaf, sibling.Transform })
        {
            t.GetWorldPose(1, out var p, out var r, out var s);
            AssertPose(t, p, r, s);
        }

        // the same stamp keeps what it worked out; a new one sees the parent's move
        var root = leaf.Parent!.Parent!.Parent!.Parent!;
        root.LocalPosition += new Vector3(2f, 0f, -1f);
        root.LocalRotation = MathX.Euler(0f, 70f, 0f) * root.LocalRotation;
        // Stamp 1 was used before the move, so this gives the old place, while the Position
        // property already follows the root.
        leaf.GetWorldPose(1, out var stale, out _, out _);
        Assert.True(Vector3.Distance(stale, leaf.Position) > 0.5f, "a stamp's poses are kept until the next stamp");
        foreach (var t in new[] { leaf, sibling.Transform })
        {
            t.GetWorldPose(2, out var p, out var r, out var s);
            AssertPose(t, p, r, s);
        }
    }

    static void AssertPose(Transform t, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Assert.True(Vector3.Distance(position, t.Position) < 1e-4f, $"{position} vs {t.Position}");
        // A quaternion and its negative are the same turn, so the sign of the dot product is
        // dropped; a size near 1 means the rotations agree.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, t.Rotation)) > 1f - 1e-5f, $"{rotation} vs {t.Rotation}");
        Assert.True(Vector3.Distance(scale, t.LossyScale) < 1e-5f, $"{scale} vs {t.LossyScale}");
    }

    static Transform Chain()
    {
        Transform? parent = null;
        Transform leaf = null!;
        // a figure-like chain: root, body, arm, weapon, tip, each moved, turned and scaled
        for (int i = 0; i < 5; i++)
        {
            var o = new SceneObject("part" + i);
            // The parent is set before the local values, which are then read relative to it.
            // Without a parent the first part stays the root.
            if (parent != null) o.SetParent(parent.SceneObject, worldPositionStays: false);
            o.Transform.LocalPosition = new Vector3(0.3f * i - 0.5f, 0.2f + 0.1f * i, 1f - 0.4f * i);
            o.Transform.LocalRotation = MathX.Euler(10f * i + 5f, 35f * i - 20f, 7f * i);
            // The three axes scale differently: part 0 has (1, 0.8, 1.2) and part 4 has (1.4, 1,
            // 0.8). Equal scales would hide errors in how scale and rotation mix.
            o.Transform.LocalScale = new Vector3(1f + 0.1f * i, 0.8f + 0.05f * i, 1.2f - 0.1f * i);
            parent = leaf = o.Transform;
        }
        return leaf;
    }
}
