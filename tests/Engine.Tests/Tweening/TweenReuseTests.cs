/*
 * Checks that an ended tween handed back to Move or Path is played again as the same object, with
 * the motion a new one would have. The tween to reuse goes in as the last argument, and the result
 * must be kept, since a tween that is still running is left alone and another object comes back.
 * Walk steps the world until a tween ends and collects the position after each frame, which lets
 * whole trips be compared.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenReuseTests
{
    static List<Vector3> Walk(World world, Transform t, Tween tween)
    {
        var positions = new List<Vector3>();
        while (tween.IsActive)
        {
            world.Step();
            positions.Add(t.Position);
        }
        return positions;
    }

    [Fact]
    public void An_ended_move_played_again_is_the_same_object_and_moves_as_a_new_one_would()
    {
        using var world = new World();
        var t = new SceneObject("weapon").Transform;
        var first = world.Tweens.Move(t, new Vector3(4f, 0f, 0f), 0.5f);
        Walk(world, t, first);

        var again = world.Tweens.Move(t, Vector3.Zero, 0.5f, first);
        Assert.Same(first, again);
        var replayed = Walk(world, t, again);

        // The replay left the transform at zero, so it goes back to (4, 0, 0) to give the fresh
        // move the same start.
        t.Position = new Vector3(4f, 0f, 0f);
        var fresh = Walk(world, t, world.Tweens.Move(t, Vector3.Zero, 0.5f));
        Assert.Equal(fresh, replayed);

        // a running move is never taken over
        var running = world.Tweens.Move(t, Vector3.One, 1f);
        Assert.NotSame(running, world.Tweens.Move(t, Vector3.Zero, 1f, running));
    }

    [Fact]
    public void A_move_played_again_from_its_own_completion_is_stepped_once_a_frame()
    {
        using var world = new World();
        var t = new SceneObject("weapon").Transform;
        var trip = new List<Vector3>();
        Tween? move = null;
        int legs = 0;
        // This runs inside the completion of the very tween it passes back, so that tween must
        // already count as ended by then. Only the first leg starts another one; the second merely
        // raises legs to 2, which ends the loop.
        void back() { if (++legs == 1) move = world.Tweens.Move(t, Vector3.Zero, 0.5f, move).OnComplete(back); }
        move = world.Tweens.Move(t, new Vector3(4f, 0f, 0f), 0.5f).OnComplete(back);
        var first = move;
        while (legs < 2)
        {
            world.Step();
            trip.Add(t.Position);
        }

        Assert.Same(first, move);
        Assert.Equal(2, legs);
        Assert.Equal(Vector3.Zero, trip[^1]);
        // out and back at the same pace: each leg takes as many frames
        Assert.Equal(0, trip.Count % 2);
        // The turning point must close the first half of the frames. If the replay were also
        // stepped in the frame that started it, or twice a frame later on, the second leg would be
        // shorter.
        Assert.Equal(trip.Count / 2, trip.FindIndex(p => p == new Vector3(4f, 0f, 0f)) + 1);
    }

    [Fact]
    public void A_path_played_again_walks_its_new_waypoints_and_allocates_nothing()
    {
        using var world = new World();
        var t = new SceneObject("bullet").Transform;
        var waypoints = new[] { new Vector3(2f, 1f, 0f), new Vector3(4f, 0f, 0f) };
        var path = world.Tweens.Path(t, waypoints, 0.3f, PathMode.CatmullRom, 10);
        Walk(world, t, path);
        int completes = 0;
        // The delegate is created once, outside the measured loop, so the test adds no allocation
        // of its own.
        Action onEnd = () => completes++;

        // Taking the lowest of three rounds drops one-off allocations, such as a buffer growing on
        // first use; one round without any is enough to pass.
        long fewest = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int shot = 0; shot < 10; shot++)
            {
                t.Position = Vector3.Zero;
                // The same array is changed in place, so each shot must pick up its new end point;
                // the last one ends at z = 9.
                waypoints[1] = new Vector3(4f, 0f, shot);
                path = world.Tweens.Path(t, waypoints, 0.3f, PathMode.CatmullRom, 10, path).OrientToPath().OnComplete(onEnd);
                while (path.IsActive) world.Step();
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
        // Three rounds of ten shots give 30. Handlers left over from earlier plays would push the
        // count higher.
        Assert.Equal(30, completes);
        Assert.Equal(new Vector3(4f, 0f, 9f), t.Position);
    }
}
