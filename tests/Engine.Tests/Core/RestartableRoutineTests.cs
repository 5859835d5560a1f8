using Engine;

namespace Engine.Tests.Core;

public sealed class RestartableRoutineTests
{
    /// <summary>Logs its begin and steps; begins as told, steps three times.</summary>
    sealed class Probe : RestartableRoutine
    {
        public readonly List<string> log = new();
        public readonly Queue<RoutineBegin> begins = new();
        public object? beginYield;
        int steps;

        protected override void onRestart() => steps = 0;

        protected override RoutineBegin begin()
        {
            log.Add("begin");
            Current = beginYield;
            return begins.Count > 0 ? begins.Dequeue() : RoutineBegin.StepNow;
        }

        protected override bool step()
        {
            log.Add("step");
            return ++steps < 3;
        }

        public List<(bool going, string calls)> run(int calls)
        {
            var seen = new List<(bool, string)>();
            for (int i = 0; i < calls; i++)
            {
                log.Clear();
                seen.Add((MoveNext(), string.Join(",", log)));
            }
            return seen;
        }
    }

    public static TheoryData<RoutineBegin, string> Begins => new()
    {
        { RoutineBegin.StepNow, "T:begin,step|T:step|F:step" },
        { RoutineBegin.StepNext, "T:begin|T:step|T:step|F:step" },
        { RoutineBegin.End, "F:begin" },
        { RoutineBegin.BeginNext, "T:begin|T:begin,step|T:step|F:step" },
    };

    [Theory]
    [MemberData(nameof(Begins))]
    public void The_begin_part_decides_what_its_call_does(RoutineBegin first, string expected)
    {
        var r = new Probe();
        r.begins.Enqueue(first);
        int calls = expected.Split('|').Length;
        r.restart();
        var seen = r.run(calls);
        Assert.Equal(expected, string.Join("|", seen.Select(c => (c.going ? "T:" : "F:") + c.calls)));
    }

    [Fact]
    public void Restart_mid_run_begins_again_and_clears_what_the_run_kept()
    {
        var r = new Probe();
        r.restart();
        r.run(2);
        r.restart();
        var seen = r.run(3);
        Assert.Equal([(true, "begin,step"), (true, "step"), (false, "step")], seen);
    }

    [Fact]
    public void A_wait_yielded_by_the_begin_part_lasts_one_call()
    {
        var wait = new object();
        var r = new Probe { beginYield = wait };
        r.begins.Enqueue(RoutineBegin.BeginNext);
        r.restart();
        Assert.True(r.MoveNext());
        Assert.Same(wait, r.Current);
        r.beginYield = null;
        Assert.True(r.MoveNext());
        Assert.Null(r.Current);
    }

    [Fact]
    public void A_component_runs_it_again_after_a_finished_run()
    {
        using var world = new World();
        var host = new SceneObject("h").AddComponent<Host>();
        var r = new Probe();
        var first = host.StartRoutine(r.restart());
        world.Step(4);
        Assert.True(first.IsDone);
        r.log.Clear();
        host.StartRoutine(r.restart());
        Assert.StartsWith("begin,step", string.Join(",", r.log));
    }

    sealed class Host : Component;
}
