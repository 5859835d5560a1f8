using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public sealed class NavGridTests
{
    // 20 x 12 room; a wall across x = 10 from z = 0 up to z = 9, so the way round is at the top
    internal static NavGrid WallRoom() => new(0f, 0f, 20f, 12f, [NavObstacle.Box(10f, 4.5f, 0.5f, 4.5f)]);

    static float Length(List<Vector3> path)
    {
        float length = 0f;
        for (int i = 1; i < path.Count; i++) length += Vector3.Distance(path[i - 1], path[i]);
        return length;
    }

    static void AssertWalkableAlong(NavGrid grid, List<Vector3> path, float radius)
    {
        for (int i = 1; i < path.Count; i++)
        {
            Assert.False(grid.Raycast(path[i - 1], path[i], radius), $"segment {i} is blocked");
            for (float t = 0f; t <= 1f; t += 0.02f)
                Assert.True(grid.IsWalkable(Vector3.Lerp(path[i - 1], path[i], t), radius), $"segment {i} leaves the walkable cells at {t}");
        }
    }

    [Fact]
    public void Path_goes_round_the_wall_through_walkable_cells_with_only_its_corners_left()
    {
        var grid = WallRoom();
        var path = new List<Vector3>();
        var from = new Vector3(3f, 0f, 2f);
        var to = new Vector3(17f, 0f, 2f);

        Assert.True(grid.FindPath(from, to, path, radius: 0.5f));

        Assert.Equal(from, path[0]);
        Assert.Equal(to, path[^1]);
        AssertWalkableAlong(grid, path, 0.5f);
        Assert.Contains(path, p => p.Z > 9f);
        // start, one or two corners at the wall's end, target: no cell-by-cell zigzag
        Assert.InRange(path.Count, 3, 4);
        // twice the reach from the wall's end (about 10.3 each way) plus its thickness
        Assert.InRange(Length(path), 20f, 23f);
    }

    [Theory]
    [InlineData("inside a box")]
    [InlineData("walled off")]
    public void Blocked_or_walled_off_target_leads_to_the_nearest_walkable_cell(string fixture)
    {
        var target = new Vector3(15f, 0f, 6f);
        NavObstacle[] obstacles = fixture == "inside a box"
            ? [NavObstacle.Box(15f, 6f, 2f, 2f)]
            // a closed square room 4 wide around the target, walls 0.5 thick
            : [NavObstacle.Box(15f, 4f, 2.5f, 0.25f), NavObstacle.Box(15f, 8f, 2.5f, 0.25f),
               NavObstacle.Box(13f, 6f, 0.25f, 2.5f), NavObstacle.Box(17f, 6f, 0.25f, 2.5f)];
        var grid = new NavGrid(0f, 0f, 20f, 12f, obstacles);
        var path = new List<Vector3>();

        Assert.False(grid.FindPath(new Vector3(3f, 0f, 6f), target, path, radius: 0.5f));

        AssertWalkableAlong(grid, path, 0.5f);
        // both fixtures: the closest cell centers that take the radius lie 2.75 beyond the target's
        // cell along one axis, a quarter cell off along the other
        Assert.Equal(MathF.Sqrt(2.75f * 2.75f + 0.25f * 0.25f), Vector3.Distance(path[^1], target), 3);
    }

    [Theory]
    [InlineData(1.0f, 5.0f, 0.3f, true)]
    [InlineData(1.0f, 5.13f, 0.3f, true)]
    [InlineData(1.0f, 5.0f, 0.7f, false)]
    [InlineData(1.6f, 5.07f, 1.0f, false)]
    [InlineData(2.5f, 4.9f, 1.0f, true)]
    [InlineData(2.5f, 5.21f, 1.0f, true)]
    public void A_gap_lets_through_the_agents_that_fit_in_it(float gap, float gapStart, float radius, bool passes)
    {
        // a wall from side to side at x = 10 with one opening
        float gapEnd = gapStart + gap;
        var grid = new NavGrid(0f, 0f, 20f, 12f,
        [
            NavObstacle.Box(10f, gapStart / 2f, 0.25f, gapStart / 2f),
            NavObstacle.Box(10f, (gapEnd + 12f) / 2f, 0.25f, (12f - gapEnd) / 2f),
        ]);
        var path = new List<Vector3>();

        bool reached = grid.FindPath(new Vector3(4f, 0f, 6f), new Vector3(16f, 0f, 6f), path, radius);

        Assert.Equal(passes, reached);
        Assert.Equal(passes, path[^1].X > 10f);
    }

    [Theory]
    [InlineData(0f, 12.5f, 6f, false)]
    [InlineData(0f, 10f, 8f, true)]
    [InlineData(90f, 12.5f, 6f, true)]
    [InlineData(90f, 10f, 8f, false)]
    [InlineData(45f, 11.5f, 4.5f, false)]
    [InlineData(45f, 11.5f, 7.5f, true)]
    public void A_box_turned_by_its_yaw_blocks_the_turned_area(float yaw, float x, float z, bool walkable)
    {
        // 6 long along its own x, 1 deep; yaw 90 lays it along world z, 45 from (-x, +z) to (+x, -z)
        var grid = new NavGrid(0f, 0f, 20f, 12f, [NavObstacle.Box(10f, 6f, 3f, 0.5f, yaw)]);

        Assert.Equal(walkable, grid.IsWalkable(new Vector3(x, 0f, z)));
    }

    [Fact]
    public void A_circle_blocks_its_disc_and_the_inflation_of_the_agent_radius()
    {
        var grid = new NavGrid(0f, 0f, 20f, 12f, [NavObstacle.Circle(10f, 6f, 2f)]);
        var nearRim = new Vector3(12.75f, 0f, 6.25f);

        Assert.False(grid.IsWalkable(new Vector3(11.25f, 0f, 7.25f)));
        Assert.True(grid.IsWalkable(nearRim, radius: 0.3f));
        Assert.False(grid.IsWalkable(nearRim, radius: 1f));
        Assert.True(grid.IsWalkable(grid.NearestWalkable(new Vector3(10f, 0f, 6f), 1f), 1f));
    }

    [Fact]
    public void Slide_keeps_the_motion_along_a_wall_and_lets_a_point_out_of_one()
    {
        var grid = WallRoom();

        // pressing diagonally into the wall's left face: x stops short, z goes on
        var slid = grid.Slide(new Vector3(8.5f, 0f, 2f), new Vector3(1.5f, 0f, 1.5f), radius: 0.5f);
        Assert.True(grid.IsWalkable(slid, 0.5f));
        Assert.InRange(slid.X, 8.5f, 9.5f - 0.375f);
        Assert.Equal(3.5f, slid.Z, 3);

        var inside = new Vector3(10f, 0f, 2f);
        Assert.Equal(new Vector3(8f, 0f, 2f), grid.Slide(inside, new Vector3(-2f, 0f, 0f)));
    }

    [Fact]
    public void Raycast_reports_where_the_line_enters_the_wall()
    {
        var grid = WallRoom();

        Assert.True(grid.Raycast(new Vector3(3f, 0f, 2f), new Vector3(17f, 0f, 2f), out var hit));
        Assert.Equal(9.5f, hit.X, 3);
        Assert.Equal(2f, hit.Z, 3);
        Assert.False(grid.Raycast(new Vector3(3f, 0f, 10.5f), new Vector3(17f, 0f, 11f), out hit));
        Assert.Equal(17f, hit.X);
        // the edge of the rectangle counts as a wall too
        Assert.True(grid.Raycast(new Vector3(3f, 0f, 10.5f), new Vector3(17f, 0f, 11f), radius: 1f));
    }

    [Fact]
    public void Path_queries_allocate_nothing_once_the_grid_is_built()
    {
        var grid = new NavGrid(0f, 0f, 40f, 60f,
        [
            NavObstacle.Box(20f, 20f, 15f, 0.5f),
            NavObstacle.Box(20f, 40f, 15f, 0.5f, 10f),
            NavObstacle.Circle(10f, 30f, 3f),
            NavObstacle.Box(30f, 50f, 2f, 2f, 30f),
        ]);
        var path = new List<Vector3>(256);
        void Queries()
        {
            grid.FindPath(new Vector3(2f, 0f, 2f), new Vector3(38f, 0f, 58f), path, 0.5f);
            grid.FindPath(new Vector3(38f, 0f, 2f), new Vector3(30f, 0f, 50f), path, 1f);
            grid.FindPath(new Vector3(20f, 0f, 30f), new Vector3(20f, 0f, 10f), path, 0.3f);
            grid.NearestWalkable(new Vector3(10f, 0f, 30f), 0.5f);
            grid.Raycast(new Vector3(2f, 0f, 2f), new Vector3(38f, 0f, 58f), out _, 0.5f);
        }
        Queries();

        // The runtime may allocate once on this thread while it re-compiles a hot method; a query
        // that allocates does so in every round, so the quietest round is the one to judge.
        long fewest = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++) Queries();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
        Assert.True(path.Count >= 2);
    }

    [Fact]
    public void A_grid_rebuilt_in_place_without_an_obstacle_is_the_grid_made_without_it_and_allocates_nothing()
    {
        var wall = NavObstacle.Box(10f, 10f, 6f, 1f);
        var crate = NavObstacle.Box(10f, 14f, 1f, 1f);
        var grid = new NavGrid(0f, 0f, 20f, 20f, [wall, crate]);
        var spot = new Vector3(10f, 0f, 14f);
        Assert.False(grid.IsWalkable(spot, 0.3f));

        var left = new List<NavObstacle> { wall };
        grid.Rebuild(left);
        long fewest = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            grid.Rebuild(left);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        var fresh = new NavGrid(0f, 0f, 20f, 20f, left);
        Assert.Equal(0, fewest);
        Assert.True(grid.IsWalkable(spot, 0.3f));
        for (float x = 0.25f; x < 20f; x += 0.5f)
            for (float z = 0.25f; z < 20f; z += 0.5f)
                Assert.Equal(fresh.IsWalkable(new Vector3(x, 0f, z), 0.4f), grid.IsWalkable(new Vector3(x, 0f, z), 0.4f));
    }
}
