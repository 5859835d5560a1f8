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
