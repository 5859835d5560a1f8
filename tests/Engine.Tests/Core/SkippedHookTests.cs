/*
 * Checks components that ask to sleep through their next update or late update calls. Ticker notes
 * the frames it runs on and adds up the calls it slept through, while Sleeper sleeps until
 * something wakes it. The tests step a world and compare both the frames and the counts, including
 * after a deactivation, a new skip and a disable.
 */
using Engine;

namespace Engine.Tests.Core;

/// <summary>Components that sleep through a number of per-frame calls keep their place and their count.</summary>
public sealed class SkippedHookTests
{
    /// <summary>Notes the frame of each update; sleeps <see cref="Every"/> - 1 calls after each one, as a frame timer would.</summary>
    sealed class Ticker : Component
    {
        public List<string>? Log;
        public string Label = "";
        public int Every = 1;
        public int Counted;
        public int SkippedSeen => SkippedUpdates;

        protected internal override void Update()
        {
            // Read before SkipUpdates below, which starts the count again from zero. Adding the
            // slept calls to this one makes Counted the number of frames up to and including this
            // run.
            Counted += 1 + SkippedUpdates;
            Log?.Add($"{Label}{World.Clock.FrameCount}");
            SkipUpdates(Every - 1);
        }

        public void Reset(int calls) => SkipUpdates(calls);
    }

    sealed class Sleeper : Component
    {
        public int Runs;

        protected internal override void LateUpdate()
        {
            Runs++;
            // The largest count stands for no end: only Wake or a disable brings the next run.
            SkipLateUpdates(int.MaxValue);
        }

        public void Wake() => SkipLateUpdates(0);
    }

    static Ticker Add(SceneObject obj, List<string> log, string label, int every)
    {
        var t = obj.AddComponent<Ticker>();
        t.Log = log;
        t.Label = label;
        t.Every = every;
        return t;
    }

    [Fact]
    public void A_sleeping_update_wakes_on_its_frame_in_its_old_place_and_counts_the_calls_it_slept_through()
    {
        using var world = new World();
        var log = new List<string>();
        var obj = new SceneObject("o");
        var a = Add(obj, log, "a", every: 3);
        Add(obj, log, "b", every: 1);
        var c = Add(obj, log, "c", every: 2);
        world.Step(6);

        // listed a, b, c: a sleeping component runs in its place among the others when it wakes
        Assert.Equal(["a1", "b1", "c1", "b2", "b3", "c3", "a4", "b4", "b5", "c5", "b6"], log);
        // Component a ran on frames 1 and 4, giving 1 + (1 + 2) = 4. The two sleeps after that, on
        // frames 5 and 6, show only in SkippedSeen.
        Assert.Equal(4, a.Counted);
        Assert.Equal(2, a.SkippedSeen);
        Assert.Equal(1, c.SkippedSeen);
    }

    [Fact]
    public void Leaving_the_list_pauses_a_skip_and_coming_back_goes_on_with_it()
    {
        using var world = new World();
        var log = new List<string>();
        var t = Add(new SceneObject("o"), log, "t", every: 5);
        world.Step(2);
        Assert.Equal(1, t.SkippedSeen);

        t.SceneObject.SetActive(false);
        // Frames 3 to 12 pass while the object is inactive, and none of them counts as a slept
        // call.
        world.Step(10);
        Assert.Equal(1, t.SkippedSeen);
        t.SceneObject.SetActive(true);
        world.Step(2);
        Assert.Equal(["t1"], log);
        world.Step(2);
        // four calls slept through (one before the pause, three after), then the fifth runs
        Assert.Equal(["t1", "t16"], log);
        Assert.Equal(6, t.Counted);
    }

    [Fact]
    public void A_new_skip_replaces_the_one_under_way_and_its_count_starts_again()
    {
        using var world = new World();
        var log = new List<string>();
        var t = Add(new SceneObject("o"), log, "t", every: 10);
        world.Step(4);
        // Frames 2 to 4 were slept through and are forgotten here. Frame 5 is skipped and 6 runs,
        // so Counted is 1 + (1 + 1) = 3.
        t.Reset(1);
        Assert.Equal(0, t.SkippedSeen);
        world.Step(2);
        Assert.Equal(["t1", "t6"], log);
        Assert.Equal(3, t.Counted);
    }

    [Fact]
    public void A_late_update_sleeps_until_woken_and_a_disable_ends_the_sleep()
    {
        using var world = new World();
        var s = new SceneObject("o").AddComponent<Sleeper>();
        world.Step(5);
        Assert.Equal(1, s.Runs);

        s.Wake();
        // Woken, it runs on the first of these steps and goes back to sleep for the other two.
        world.Step(3);
        Assert.Equal(2, s.Runs);

        // Unlike deactivating the object, which pauses a skip, turning the component itself off
        // and on drops it.
        s.Enabled = false;
        s.Enabled = true;
        world.Step(1);
        Assert.Equal(3, s.Runs);
    }
}
