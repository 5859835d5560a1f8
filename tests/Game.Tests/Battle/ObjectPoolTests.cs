using Engine;
using Game.Battle;
using Game.Core;
using Game.Tests.Support;

namespace Game.Tests.Battle;

public sealed class ObjectPoolTests
{
    sealed class PoolWorld : IDisposable
    {
        readonly GameHost host = new(loadMenu: false);

        public PoolWorld(string templatePath)
        {
            new SceneObject("Session").AddComponent<GameSession>();
            Pool = new SceneObject("Pool").AddComponent<ObjectPool>();
            Template = host.World.Resources.LoadTemplate(templatePath)!;
            Pool.addPrefab(Template);
            host.Step();
        }

        public ObjectPool Pool { get; }
        public SceneObject Template { get; }
        public World World => host.World;

        public void Step() => host.Step();

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void A_miss_makes_a_copy_and_a_hit_makes_nothing()
    {
        using var w = new PoolWorld("bullets/Arrow");
        var inPlay = new List<SceneObject>();
        var misses = new List<long>();
        var hits = new List<long>();
        // the quietest of several rounds: the first one meets the runtime's one-off costs
        for (int round = 0; round < 4; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var copy = w.Pool.getObject(w.Template)!;
            misses.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            w.Step();
            w.Pool.recycleObject(copy);
            w.Step();

            before = GC.GetAllocatedBytesForCurrentThread();
            var again = w.Pool.getObject(w.Template)!;
            hits.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Same(copy, again);
            // kept in play, so the next round's take finds the queue empty
            inPlay.Add(again);
            w.Step();
        }
        Assert.Equal(4, w.Pool.missCount);
        Assert.True(misses.Min() > 0, "a miss copies the template");
        Assert.True(hits.Min() == 0, "bytes per hit: " + string.Join(", ", hits));
    }

    [Theory]
    // a bullet wakes without the simulation's random source: a few copies beside its peak are made ahead
    [InlineData("bullets/Arrow", 4)]
    // a coin throws itself with it as it starts: its draws belong to the fight, so none is made ahead
    [InlineData("props/DroppedCoin", 0)]
    public void Prewarming_tops_a_kind_up_from_its_peak_and_never_draws_the_simulations_random(string path, int madeAhead)
    {
        using var w = new PoolWorld(path);
        w.Pool.getObject(w.Template);
        w.Step();
        var before = w.World.Random.Save();

        w.Pool.prewarm();
        w.Step();

        Assert.Equal(before, w.World.Random.Save());
        int misses = w.Pool.missCount;
        for (int i = 0; i < madeAhead; i++) w.Pool.getObject(w.Template);
        Assert.Equal(misses, w.Pool.missCount);
        w.Pool.getObject(w.Template);
        Assert.Equal(misses + 1, w.Pool.missCount);
    }
}
