using Engine;

namespace Engine.Tests.Core;

public sealed class ReusableRoutinesTests
{
    sealed class Host : Component;

    sealed class Countdown(List<string> log) : ReusableRoutine
    {
        int left;
        string name = "";

        public Countdown For(string n, int frames)
        {
            name = n;
            left = frames;
            return this;
        }

        public override object? Current => null;

        public override bool MoveNext()
        {
            if (left-- <= 0) return false;
            log.Add(name);
            return true;
        }
    }

    [Fact]
    public void Overlapping_runs_get_their_own_objects_and_finished_or_stopped_ones_are_reused()
    {
        using var world = new World();
        var host = new SceneObject("h").AddComponent<Host>();
        var log = new List<string>();
        var slots = new ReusableRoutines<Countdown>(() => new Countdown(log));

        var a = slots.Start(host, slots.Take().For("a", 3));
        var b = slots.Start(host, slots.Take().For("b", 3));
        Assert.Equal(2, slots.Made);
        Assert.Equal(["a", "b"], log);

        host.StopRoutine(b);
        world.Step(4);
        Assert.True(a.IsDone);
        Assert.Equal(["a", "b", "a", "a"], log);

        log.Clear();
        var c = slots.Start(host, slots.Take().For("c", 2));
        var d = slots.Start(host, slots.Take().For("d", 2));
        Assert.Equal(2, slots.Made);
        world.Step(3);
        Assert.Equal(["c", "d", "c", "d"], log);
        Assert.True(c.IsDone && d.IsDone);
    }

    [Fact]
    public void A_taken_object_is_not_handed_out_again_before_it_starts()
    {
        var slots = new ReusableRoutines<Countdown>(() => new Countdown(new List<string>()));
        Assert.NotSame(slots.Take(), slots.Take());
    }
}
