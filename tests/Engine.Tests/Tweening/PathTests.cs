/*
 * Tests tweens that move a Transform along waypoints. Each test builds its own world, starts a
 * path through world.Tweens and steps the world, since nothing moves between steps. Sixty steps
 * make one second, so step counts and durations in seconds are tied together. Results are read
 * from sampled positions, completion callbacks and the tween's active state.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class PathTests
{
    /// <summary>
    /// The middle point is a sharp corner: the directions (2, 1, -2) and (2, -1, 2) meet at about
    /// 96 degrees.
    /// </summary>
    static readonly Vector3[] Waypoints = [new(2f, 0f, 2f), new(4f, 1f, 0f), new(6f, 0f, 2f)];

    /// <summary>
    /// Samples the start and then the position after each step until the tween ends, so a tween
    /// that never finished would loop forever.
    /// </summary>
    static List<Vector3> Walk(World world, Transform t, Tween tween)
    {
        var positions = new List<Vector3> { t.Position };
        while (tween.IsActive)
        {
            world.Step();
            positions.Add(t.Position);
        }
        return positions;
    }

    [Fact]
    public void A_catmull_rom_path_passes_through_every_waypoint_and_completes_on_the_last()
    {
        using var world = new World();
        var t = new SceneObject("bullet").Transform;
        int completes = 0;
        var path = world.Tweens.Path(t, Waypoints, 8f).OnComplete(() => completes++);
        var positions = Walk(world, t, path);

        // Steps rarely land exactly on a waypoint, hence the small tolerance. The end point is
        // compared exactly.
        foreach (var w in Waypoints)
            Assert.True(positions.Min(p => Vector3.Distance(p, w)) < 0.03f, $"missed {w}");
        Assert.Equal(Waypoints[^1], positions[^1]);
        Assert.Equal(1, completes);
        // The straight legs from the origin already add up to about 8.83, and a curve through the
        // same points can't be shorter.
        Assert.True(path.PathLength > 8f);
    }

    [Fact]
    public void Catmull_rom_paths_turn_smoothly_where_linear_ones_have_corners()
    {
        static float SharpestTurn(PathMode mode)
        {
            using var world = new World();
            var t = new SceneObject("t").Transform;
            var positions = Walk(world, t, world.Tweens.Path(t, Waypoints, 4f, mode).SetEase(Ease.Linear));
            float sharpest = 0f;
            // Comparing two moves takes three samples, so the loop starts at 2.
            for (int i = 2; i < positions.Count; i++)
                sharpest = MathF.Max(sharpest, MathX.Angle(positions[i - 1] - positions[i - 2], positions[i] - positions[i - 1]));
            return sharpest;
        }

        Assert.True(SharpestTurn(PathMode.CatmullRom) < 10f);
        Assert.True(SharpestTurn(PathMode.Linear) > 60f);
    }

    [Fact]
    public void Paths_ease_in_sine_by_default_at_constant_speed_along_the_curve()
    {
        using var world = new World();
        var t = new SceneObject("t").Transform;
        world.Tweens.Path(t, [new Vector3(10f, 0f, 0f)], 1f, PathMode.Linear);
        world.Step(30);
        // Thirty steps are half of the one second, where the sine ease gives 1 - cos(45°), about
        // 0.293, so X is about 2.93.
        Assert.Equal(10f * (1f - MathF.Cos(MathF.PI / 4f)), t.Position.X, 2);
    }

    [Fact]
    public void An_oriented_path_faces_where_it_goes()
    {
        using var world = new World();
        var t = new SceneObject("t").Transform;
        var path = world.Tweens.Path(t, Waypoints, 4f).SetEase(Ease.Linear).OrientToPath();
        var previous = t.Position;
        // The path lasts 240 steps, so 230 stop short of its end and the tween must still be
        // active.
        for (int i = 0; i < 230; i++)
        {
            world.Step();
            if (i % 20 == 10) Assert.True(MathX.Angle(t.Forward, t.Position - previous) < 5f, $"frame {i}");
            previous = t.Position;
        }
        Assert.True(path.IsActive);
    }

    [Fact]
    public void Refiring_kills_the_old_path_which_never_completes()
    {
        using var world = new World();
        var t = new SceneObject("t").Transform;
        var log = new List<string>();
        var first = world.Tweens.Path(t, [new Vector3(10f, 0f, 0f)], 1f).OnComplete(() => log.Add("first"));
        world.Step(30);
        first.Kill();
        var from = t.Position;
        world.Tweens.Path(t, [from + new Vector3(0f, 0f, 5f)], 1f).OnComplete(() => log.Add("second"));
        // The first path would have ended within these steps, so a completion it still fired would
        // be in the log.
        world.Step(60);
        Assert.Equal(["second"], log);
        Assert.Equal(from + new Vector3(0f, 0f, 5f), t.Position);
    }
}
