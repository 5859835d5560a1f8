using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public sealed class RoutinePoolTests
{
    sealed class Host : Component;

    static IEnumerator Frames(int n, List<string>? log = null, string name = "")
    {
        for (int i = 0; i < n; i++)
        {
            yield return null;
            log?.Add(name);
        }
    }

    [Fact]
    public void Records_are_reused_under_start_and_stop_churn_without_growing()
    {
        using var world = new World();
        var hosts = Enumerable.Range(0, 4).Select(i => new SceneObject("h" + i).AddComponent<Host>()).ToArray();
        var kept = new List<Routine>();
        for (int frame = 0; frame < 300; frame++)
        {
            // each frame: some routines end on their own, some are stopped, one owner stops all of its own
            foreach (var h in hosts) kept.Add(h.StartRoutine(Frames(1 + frame % 5)));
            if (kept.Count > 8) hosts[frame % 4].StopRoutine(kept[^8]);
            if (frame % 7 == 0) hosts[frame % 4].StopAllRoutines();
            world.Step();
        }
        world.Step(10);
        Assert.Equal(0, world.Routines.Count);
        int made = world.Routines.RecordsMade;
        Assert.True(made < 40, $"{made} routine records made for 1200 starts");
        Assert.All(kept, r => Assert.True(r.IsDone));
    }

    [Fact]
    public void An_old_handle_never_reaches_the_routine_that_reuses_its_record()
    {
        using var world = new World();
        var host = new SceneObject("h").AddComponent<Host>();
        var log = new List<string>();
        var first = host.StartRoutine(Frames(1, log, "first"));
        var record = first.State;
        world.Step(2);
        Assert.True(first.IsDone);

        var second = host.StartRoutine(Frames(3, log, "second"));
        Assert.Same(record, second.State);
        Assert.True(first.IsDone, "the finished routine stays done when its record is reused");
        Assert.False(second.IsDone);
        Assert.NotEqual(first, second);
        host.StopRoutine(first);
        world.Step(3);
        Assert.Equal(["first", "second", "second", "second"], log);
        Assert.True(second.IsDone);
    }

    [Fact]
    public void Stopping_one_owners_routines_leaves_the_others_running()
    {
        using var world = new World();
        var a = new SceneObject("a").AddComponent<Host>();
        var b = new SceneObject("b").AddComponent<Host>();
        var onA = new[] { a.StartRoutine(Frames(5)), a.StartRoutine(Frames(5)) };
        var onB = b.StartRoutine(Frames(5));
        world.Step();
        a.StopAllRoutines();
        Assert.All(onA, r => Assert.True(r.IsDone));
        Assert.True(onB.IsRunning);
        Assert.Equal(1, world.Routines.Count);
    }

    [Fact]
    public void Waits_of_one_duration_are_shared()
    {
        using var world = new World();
        Assert.Same(Wait.Seconds(0.25f), Wait.Seconds(0.25f));
        Assert.NotSame(Wait.Seconds(0.25f), Wait.RealSeconds(0.25f));
        Assert.Same(Wait.Frames(3), Wait.Frames(3));
        Assert.Equal(0.25f, Wait.Seconds(0.25f).Seconds);
    }

    static IEnumerator Durations(IEnumerable<float> seconds, Func<float, object> wait, List<int> log)
    {
        foreach (var s in seconds)
        {
            yield return wait(s);
            log.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void A_reused_slot_waits_each_duration_it_is_aimed_at_like_a_shared_wait()
    {
        using var world = new World();
        float[] seconds = [0.5f, 0.1f, 1.3f, 0.1f];
        var slot = new WaitSecondsSlot();
        var viaSlot = new List<int>();
        var viaShared = new List<int>();
        var host = new SceneObject("h").AddComponent<Host>();
        host.StartRoutine(Durations(seconds, slot.For, viaSlot));
        host.StartRoutine(Durations(seconds, s => Wait.Seconds(s), viaShared));
        world.Step(200);
        Assert.Equal(4, viaSlot.Count);
        Assert.Equal(viaShared, viaSlot);
        Assert.True(viaSlot[2] - viaSlot[1] > viaSlot[1] - viaSlot[0], "the long wait took longer than the short one");
    }
}
