/*
 * Checks on which frame a routine goes on after each kind of wait, and what ends it early. A test
 * makes a World, hangs a bare component on a new object, starts a routine on it and steps the
 * world by hand, so frame numbers are exact. Routine bodies write frames or words to a list, which
 * the test compares whole: a wait that ends early, late or twice shows up as a wrong entry. The
 * World comes first, because scene objects are made without naming one.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public sealed class RoutineTests
{
    sealed class Host : Component;

    static Host NewHost() => new SceneObject("host").AddComponent<Host>();

    /// <summary>
    /// Yields the same wait object on each pass and notes the frame on which it was resumed, so a
    /// list shorter than times means the routine was cut off.
    /// </summary>
    static IEnumerator Record(List<int> frames, object? wait, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            yield return wait;
            frames.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void Frame_waits_resume_on_the_expected_frames()
    {
        using var world = new World();
        var host = NewHost();
        var frames = new List<int>();
        // Both routines write to one list: the null waits give frames 1 and 2, the three-frame
        // wait gives 3.
        host.StartRoutine(Record(frames, null, 2));
        host.StartRoutine(Record(frames, Wait.Frames(3)));
        world.Step(5);
        Assert.Equal([1, 2, 3], frames);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    public void A_frames_while_part_goes_on_while_its_condition_holds_and_serves_every_run(int heldFrames, int expectedFrame)
    {
        using var world = new World();
        var host = NewHost();
        int left = 0;
        // Each question uses up one count. With 3 held, the answers at the start and on the next
        // two frames are true, and the third frame gets false, so the routine goes on at from + 3.
        // With 0 it goes on in the frame it started.
        var whileHeld = new FramesWhile(() => left-- > 0);
        var frames = new List<int>();
        IEnumerator run()
        {
            yield return whileHeld;
            frames.Add(Time.FrameCount);
        }
        for (int start = 0; start < 2; start++)
        {
            frames.Clear();
            // The last question leaves the count at -1, so it is set again before the same wait
            // object serves its second run.
            left = heldFrames;
            int from = Time.FrameCount;
            host.StartRoutine(run());
            world.Step(heldFrames + 2);
            Assert.Equal([from + expectedFrame], frames);
        }
    }

    [Fact]
    public void A_wait_then_part_waits_what_it_makes_at_each_start_then_runs_its_end()
    {
        using var world = new World();
        var host = NewHost();
        var ends = new List<int>();
        object? next = null;
        var run = new WaitThen(() => next, () => ends.Add(Time.FrameCount));

        host.StartRoutine(run.restart());
        world.Step(2);
        // The wait is made anew at each start, so this change counts for the second run: started
        // on frame 2, it ends on frame 5.
        next = Wait.Frames(3);
        int from = Time.FrameCount;
        host.StartRoutine(run.restart());
        world.Step(4);

        // a null wait is a frame, as a yielded null is
        Assert.Equal([1, from + 3], ends);
    }

    /// <summary>
    /// One game second takes 60 steps at normal speed, and at half speed each step adds half as
    /// much, hence 120.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 120)]
    public void Second_waits_count_game_time(float scale, int expectedFrame)
    {
        using var world = new World();
        world.Clock.TimeScale = scale;
        var frames = new List<int>();
        NewHost().StartRoutine(Record(frames, Wait.Seconds(1f)));
        world.Step(200);
        Assert.Equal([expectedFrame], frames);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_waits_but_not_real_waits()
    {
        using var world = new World();
        world.Clock.TimeScale = 0f;
        var game = new List<int>();
        var real = new List<int>();
        var host = NewHost();
        host.StartRoutine(Record(game, Wait.Seconds(0.1f)));
        host.StartRoutine(Record(real, Wait.RealSeconds(0.1f)));
        world.Step(60);
        Assert.Empty(game);
        Assert.Single(real);
    }

    /// <summary>
    /// Traced by step: the first logs late, then eof; the second only late, as the flag is still
    /// down; the third polls the condition before late update, so flag comes ahead of late.
    /// </summary>
    [Fact]
    public void End_of_frame_runs_after_late_update_and_conditions_are_polled()
    {
        using var world = new World();
        var log = new List<string>();
        var obj = new SceneObject("o");
        var late = obj.AddComponent<LateLogger>();
        late.Log = log;
        bool flag = false;
        IEnumerator Body()
        {
            yield return Wait.EndOfFrame;
            log.Add("eof");
            yield return Wait.Until(() => flag);
            log.Add("flag");
        }
        late.StartRoutine(Body());
        world.Step();
        world.Step();
        flag = true;
        world.Step();
        Assert.Equal(["late", "eof", "late", "flag", "late"], log);
    }

    sealed class LateLogger : Component
    {
        public List<string> Log = new();
        protected internal override void LateUpdate() => Log.Add("late");
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_or_destroyed()
    {
        using var world = new World();
        var a = NewHost();
        var b = NewHost();
        var fa = new List<int>();
        var fb = new List<int>();
        // Ten waits are far more than the steps taken, so neither routine can end by running out.
        a.StartRoutine(Record(fa, null, 10));
        var rb = b.StartRoutine(Record(fb, null, 10));
        world.Step();
        a.SceneObject.SetActive(false);
        SceneObject.Destroy(b.SceneObject);
        world.Step(3);
        Assert.Equal([1], fa);
        Assert.True(rb.IsDone);
        // Turning the object on again does not revive the routine: its list still holds just frame
        // 1.
        a.SceneObject.SetActive(true);
        world.Step();
        Assert.Equal([1], fa);
    }

    [Fact]
    public void Nested_routines_and_scheduled_calls()
    {
        using var world = new World();
        var host = NewHost();
        var frames = new List<int>();
        IEnumerator Outer()
        {
            // A yielded enumerator runs as a nested routine, and the outer one goes on in the very
            // frame the inner ends: 2, then -2.
            yield return Record(frames, Wait.Frames(2));
            frames.Add(-Time.FrameCount);
        }
        host.StartRoutine(Outer());
        int fired = 0;
        void Fire() => fired++;
        var sleeper = NewHost();
        sleeper.Invoke(Fire, 0.05f);
        Assert.True(sleeper.IsInvoking(Fire));
        sleeper.SceneObject.SetActive(false); // scheduled calls survive deactivation
        // At 60 steps a second, 0.05 seconds is three steps, so four are enough for the call to
        // fire, and it must fire once only.
        world.Step(4);
        Assert.Equal(1, fired);
        Assert.Equal([2, -2], frames);
    }

    [Fact]
    public void A_routine_stopped_while_nested_leaves_nothing_to_the_next_one_that_nests()
    {
        using var world = new World();
        var host = NewHost();
        var log = new List<string>();
        IEnumerator Inner(string name)
        {
            yield return null;
            log.Add(name + " inner");
        }
        IEnumerator Outer(string name)
        {
            yield return Inner(name);
            log.Add(name + " outer");
        }
        // Stopped before any step, while the outer routine is still waiting for its inner one;
        // neither of its lines may reach the log.
        host.StopRoutine(host.StartRoutine(Outer("stopped")));
        host.StartRoutine(Outer("next"));
        world.Step(3);
        Assert.Equal(["next inner", "next outer"], log);
    }
}
