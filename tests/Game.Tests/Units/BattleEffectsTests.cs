/*
 * Plays the battle effects and checks that their particles appear at the given place, die out,
 * stay above the floor, and cost neither memory nor simulation randomness. The effects are started
 * through static calls, after which the tests read the shared BattleEffects.instance and the
 * emitters below it. playEvery is the common stimulus; randomState and live turn the outcome into
 * a number to compare.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Looks;
using Game.Tests.Support;

namespace Game.Tests.Units;

public sealed class BattleEffectsTests
{
    /// <summary>
    /// An emitter that none of these calls feeds fails the test that expects particles from each
    /// one, so a new effect needs its call here.
    /// </summary>
    static void playEvery(Vector3 at)
    {
        BattleEffects.hitSpark(at, Vector3.UnitX);
        BattleEffects.deathBurst(at, new Color(0.8f, 0.2f, 0.2f, 1f));
        BattleEffects.kickDust(at, 8);
        BattleEffects.spawnMarker(at);
        BattleEffects.levelUp(at);
        BattleEffects.coinSparkle(at, 4);
        BattleEffects.muzzleFlash(at, Vector3.UnitZ);
        BattleEffects.impactPuff(at);
    }

    static ulong randomState(World world)
    {
        var h = new StateHasher();
        world.Random.HashInto(ref h);
        return h.Value;
    }

    static int live(BattleEffects fx)
    {
        int n = 0;
        foreach (var e in fx.SceneObject.GetComponentsInChildren<ParticleEmitter>(true)) n += e.ParticleCount;
        return n;
    }

    [Fact]
    public void Every_effect_shows_where_it_happens_and_its_particles_go_back_to_the_emitters_arrays()
    {
        using var host = new GameHost(loadMenu: false);
        var at = new Vector3(3f, 0.5f, -2f);
        playEvery(at);
        var fx = BattleEffects.instance!;
        Assert.Same(fx, BattleEffects.instance);
        foreach (var e in fx.SceneObject.GetComponentsInChildren<ParticleEmitter>(true))
        {
            // No step has run since the effects were played, so the positions are those of
            // emission, before any flight.
            Assert.True(e.ParticleCount > 0, $"{e.SceneObject.Name} showed nothing");
            foreach (var p in e.Particles) Assert.True(Vector3.Distance(p.Position, at) < 1.5f, $"{e.SceneObject.Name} emitted at {p.Position}");
        }
        host.RunSeconds(3f);
        Assert.Equal(0, live(fx));
        foreach (var p in fx.debris!.Particles) Assert.True(p.Position.Y >= 0f);
    }

    [Fact]
    public void Debris_lands_on_the_floor_instead_of_falling_through_it()
    {
        using var host = new GameHost(loadMenu: false);
        BattleEffects.deathBurst(new Vector3(0f, 0.8f, 0f), Color.White);
        var debris = BattleEffects.instance!.debris!;
        // Starting at the largest float makes the final range check fail if no debris ever
        // appears.
        float lowest = float.MaxValue;
        for (int i = 0; i < 50; i++)
        {
            host.Step(1);
            foreach (var p in debris.Particles) lowest = MathF.Min(lowest, p.Position.Y);
        }
        Assert.InRange(lowest, 0f, 0.5f);
    }

    [Fact]
    public void Effects_allocate_nothing_once_made_and_leave_the_simulations_random_source_alone()
    {
        using var host = new GameHost(loadMenu: false);
        // The first play and its run-out create what the effects keep, so neither counts in the
        // rounds below.
        playEvery(Vector3.Zero);
        host.RunSeconds(3f);
        var state = randomState(host.World);
        long quietest = long.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++) playEvery(new Vector3(i, 0f, 0f));
            host.Step(1);
            // The reading covers 20 plays of the effects and one step; the two seconds that clear
            // the particles come after it. Taking the minimum of five rounds keeps a stray
            // allocation in one round from failing the test.
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
            host.RunSeconds(2f);
        }
        Assert.Equal(0, quietest);
        Assert.Equal(state, randomState(host.World));
    }
}
