using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class TrailRendererTests
{
    static TrailRenderer Trail(World world, float time = 0.5f)
    {
        var t = new SceneObject("bullet", world).AddComponent<TrailRenderer>();
        t.Time = time;
        t.MinVertexDistance = 0.1f;
        return t;
    }

    /// <summary>A step followed by a drawn frame, which is when trails record.</summary>
    static void Frame(World world, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Step();
            world.Rendering.SampleTrails();
        }
    }

    static Vector3[] Points(TrailRenderer t) => Enumerable.Range(0, t.PointCount).Select(t.GetPoint).ToArray();

    [Fact]
    public void Records_positions_oldest_first_with_the_head_at_the_object()
    {
        using var world = new World();
        var t = Trail(world);
        for (int i = 0; i < 4; i++)
        {
            t.Transform.Position = new Vector3(i, 0f, 0f);
            Frame(world);
        }
        t.Transform.Position = new Vector3(3.5f, 0f, 0f);
        Assert.Equal([new(0, 0, 0), new(1, 0, 0), new(2, 0, 0), new(3, 0, 0), new(3.5f, 0, 0)], Points(t));
        Assert.Equal(0f, t.GetPointAge(t.PointCount - 1));
        Assert.True(t.GetPointAge(0) > t.GetPointAge(3));
    }

    [Fact]
    public void Small_moves_are_not_recorded_and_old_points_drop_after_the_trail_time()
    {
        using var world = new World();
        var t = Trail(world, time: 0.25f);
        Frame(world);
        for (int i = 1; i <= 5; i++)
        {
            t.Transform.Position = new Vector3(i * 0.01f, 0f, 0f);
            Frame(world);
        }
        Assert.Equal(2, t.PointCount); // the first point and the head

        t.Transform.Position = new Vector3(5f, 0f, 0f);
        Frame(world);
        Frame(world, 20);
        // everything older than a quarter second is gone; the object's own position stays
        Assert.Equal([new(5, 0, 0), new(5, 0, 0)], Points(t));
    }

    [Fact]
    public void Not_emitting_records_nothing_and_clear_forgets_the_trail()
    {
        using var world = new World();
        var t = Trail(world);
        t.Emitting = false;
        for (int i = 0; i < 3; i++)
        {
            t.Transform.Position = new Vector3(i, 0f, 0f);
            Frame(world);
        }
        Assert.Equal(0, t.PointCount);

        t.Emitting = true;
        for (int i = 0; i < 3; i++)
        {
            t.Transform.Position = new Vector3(0f, 0f, i);
            Frame(world);
        }
        Assert.Equal(4, t.PointCount);
        t.Clear();
        Assert.Equal(1, t.PointCount);
    }

    [Fact]
    public void Steps_without_a_drawn_frame_record_nothing()
    {
        using var world = new World();
        var t = Trail(world);
        for (int i = 0; i < 3; i++)
        {
            t.Transform.Position = new Vector3(i, 0f, 0f);
            world.Step();
        }
        Assert.Equal([new(2, 0, 0)], Points(t));
        world.Rendering.SampleTrails();
        Assert.Equal([new(2, 0, 0), new(2, 0, 0)], Points(t));
    }

    static Vector3 P(float x, float z) => new(x, 0f, z);

    public static TheoryData<Vector3[], Vector3, Vector3[]> Paths => new()
    {
        // a bullet's straight flight: its two ends only
        { [P(0, 0), P(1, 0), P(2, 0), P(3, 0), P(4, 0)], P(4.5f, 0), [P(0, 0), P(4.5f, 0)] },
        // a corner is kept, the points on the runs either side of it are not
        { [P(0, 0), P(1, 0), P(2, 0), P(2, 1), P(2, 2)], P(2, 3), [P(0, 0), P(2, 0), P(2, 3)] },
        // the head turning off the last run keeps the newest point
        { [P(0, 0), P(1, 0), P(2, 0)], P(2, 1), [P(0, 0), P(2, 0), P(2, 1)] },
        // going back over the run is a turn, not a straight run
        { [P(0, 0), P(1, 0), P(2, 0)], P(1.5f, 0), [P(0, 0), P(2, 0), P(1.5f, 0)] },
        // a slow curve: each step turns a little, and the drift from the run's start adds up to a corner
        { [P(0, 0), P(1, 0), P(2, 0.02f), P(3, 0.06f), P(4, 0.12f), P(5, 0.2f)], P(6, 0.32f), [P(0, 0), P(3, 0.06f), P(5, 0.2f), P(6, 0.32f)] },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Draw_points_leave_out_the_points_on_straight_runs(Vector3[] recorded, Vector3 head, Vector3[] expected)
    {
        using var world = new World();
        var t = Trail(world, time: 10f);
        foreach (var p in recorded)
        {
            t.Transform.Position = p;
            Frame(world);
        }
        t.Transform.Position = head;
        var points = new Vector3[t.PointCount];
        var ages = new float[t.PointCount];
        int n = t.GetDrawPoints(points, ages);
        Assert.Equal(expected, points[..n]);
        // oldest first, the head new
        Assert.Equal(0f, ages[n - 1]);
        Assert.True(ages[0] > 0f);
        for (int i = 1; i < n; i++) Assert.True(ages[i - 1] >= ages[i], $"age {i - 1} is {ages[i - 1]}, age {i} is {ages[i]}");
    }

    [Fact]
    public void Draw_points_stay_whole_as_old_points_drop_off_a_straight_trail()
    {
        using var world = new World();
        var t = Trail(world, time: 0.1f);
        var points = new Vector3[100];
        var ages = new float[100];
        for (int i = 0; i < 40; i++)
        {
            t.Transform.Position = P(i * 0.5f, 0f);
            Frame(world);
            int n = t.GetDrawPoints(points, ages);
            // the oldest still on the trail and the head, whatever has dropped off behind
            Assert.Equal(2, n);
            Assert.Equal(t.GetPoint(0), points[0]);
            Assert.Equal(t.Transform.Position, points[1]);
        }
        // without a head the newest recorded point ends the strip
        t.Emitting = false;
        Assert.Equal(2, t.GetDrawPoints(points, ages));
        Assert.Equal(t.GetPoint(t.PointCount - 1), points[1]);
    }

    [Fact]
    public void Recording_while_drawing_matches_recording_then_drawing()
    {
        // one trail recorded by the registry's walk, its twin by the drawing's own walk, along a path that turns, stops and goes out
        using var world = new World();
        var walked = Trail(world, time: 0.2f);
        var drawn = Trail(world, time: 0.2f);
        var expected = new Vector3[TrailRenderer.MaxDrawPoints];
        var expectedAges = new float[TrailRenderer.MaxDrawPoints];
        var points = new Vector3[TrailRenderer.MaxDrawPoints];
        var ages = new float[TrailRenderer.MaxDrawPoints];
        for (int i = 0; i < 60; i++)
        {
            var p = i < 20 ? P(i * 0.3f, 0f) : i < 35 ? P(6f, (i - 20) * 0.3f) : P(6f, 4.5f);
            walked.Transform.Position = drawn.Transform.Position = p;
            walked.Emitting = drawn.Emitting = i < 50;
            world.Step();
            walked.Sample();
            int n = walked.PointCount < 2 ? 0 : walked.GetDrawPoints(expected, expectedAges);
            int m = drawn.SampleAndGetDrawPoints(points, ages, world.Clock.Now);
            Assert.Equal(expected[..n], points[..m]);
            Assert.Equal(expectedAges[..n], ages[..m]);
        }
    }

    [Fact]
    public void Width_and_line_positions_follow_their_settings()
    {
        using var world = new World();
        var t = Trail(world);
        t.StartWidth = 0.4f;
        t.EndWidth = 0f;
        Assert.Equal(0.4f, t.WidthAt(0f));
        Assert.Equal(0.2f, t.WidthAt(0.5f));

        var line = new SceneObject("laser", world).AddComponent<LineRenderer>();
        line.Transform.Position = new Vector3(10f, 0f, 0f);
        line.SetPositions([Vector3.Zero, Vector3.UnitZ, new Vector3(1f, 0f, 1f)]);
        Assert.Equal(3, line.PositionCount);
        Assert.Equal(Vector3.UnitZ, line.GetWorldPosition(1));
        line.UseWorldSpace = false;
        Assert.Equal(new Vector3(10f, 0f, 1f), line.GetWorldPosition(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.Zero));
    }
}
