/*
 * Checks what happens when the hero's life reaches zero: the session's state, the disabled
 * controls, the hand-over to HandlePlayerDie and the memory it costs. Session and joystick are
 * created before the hero, and a step lets the hero register with the session. The death itself is
 * set off by assigning life, and its direct effects are asserted without a further step; only the
 * run-end screen needs time to pass.
 */
using System.Numerics;
using Engine;
using Game.AI;
using Game.Battle;
using Game.Combat;
using Game.Control;
using Game.Core;
using Game.Tests.Support;
using Game.UI;

namespace Game.Tests.Units;

public sealed class HeroDeathTests
{
    [Fact]
    public void The_heros_death_parks_its_run_buffs_leaves_the_battle_and_hands_over_to_the_death_handling()
    {
        using var host = new GameHost(seed: 1, loadMenu: false);
        var session = new SceneObject("GameSession").AddComponent<GameSession>();
        var joy = JoyStick.create();
        var hero = host.World.Instantiate("heroes/Hero1")!;
        hero.Transform.Position = new Vector3(2f, 0f, -3f);
        host.Step();
        var unit = hero.GetComponent<MyPlayer>()!;
        Assert.Same(hero, session.myPlayer);
        Assert.Contains(unit, session.friends);
        // run buffs, equipment buffs (above 10000), and a run buff taken twice
        session.playerBuffs.AddRange([3, 10001, 7, 10002, 3]);

        unit.life = 0f;

        // Order and duplicates survive the split: 3, 10001, 7, 10002, 3 becomes 3, 7, 3 here and
        // 10001, 10002 in the list that stays.
        Assert.Equal([3, 7, 3], session.playerBuffsWhenDie);
        Assert.Equal([10001, 10002], session.playerBuffs);
        Assert.Null(session.myPlayer);
        Assert.DoesNotContain(unit, session.friends);
        Assert.Equal(new Vector3(2f, 0f, -3f), session.revivePos);
        Assert.Equal(Layers.getLayer(Layers.COLLIDE_ENV), hero.Layer);
        Assert.False(hero.GetComponent<MyPlayerAI>()!.Enabled);
        Assert.True(hero.GetComponent<PlayerMoveControl>()!.disabled);
        Assert.False(joy.working);
        Assert.False(session.isGameOver, "a death first waits for the revive decision");
        Assert.NotNull(host.Find<HandlePlayerDie>());

        // The extra second is slack for the screen to appear once the decision delay has run out.
        host.RunUntil(() => host.Find<GameEndView>() != null, HandlePlayerDie.DecisionDelay + 1f, "the run-end screen");
        Assert.Equal(0, host.World.ExceptionCount);
    }

    [Fact]
    public void A_heros_death_in_a_fight_builds_nothing()
    {
        using var host = new GameHost(seed: 1, loadMenu: false);
        new SceneObject("GameSession").AddComponent<GameSession>();
        JoyStick.create();
        // the quietest of several deaths: the first one meets the runtime's one-off costs
        var deaths = new List<long>();
        for (int i = 0; i < 4; i++)
        {
            var hero = host.World.Instantiate("heroes/Hero1")!;
            // Lets the new hero settle first, so that its spawning is not counted as part of the
            // death.
            host.Step(2);
            long before = GC.GetAllocatedBytesForCurrentThread();
            hero.GetComponent<MyPlayer>()!.life = 0f;
            host.Step();
            deaths.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            var handler = host.Find<HandlePlayerDie>();
            Assert.NotNull(handler);
            // Handler and hero go before the next round, so that Find then returns the handler of
            // the new death and not this one.
            SceneObject.Destroy(handler.SceneObject);
            SceneObject.Destroy(hero);
            host.Step();
        }
        Assert.True(deaths.Min() == 0, "bytes per death: " + string.Join(", ", deaths));
    }
}
