/*
 * Checks how enemies take damage: knockback from a chop, the dummy's resistance to small blows,
 * and the clean-up when an enemy dies. Each test sets up a CombatWorld, steps it so the units are
 * in play, then changes life either through a real chop or by assigning it. Results are read from
 * the unit, the session's lists and kill counter, and the coins in the scene.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.AI;
using Game.Combat;
using Game.Core;
using Game.Tests.Combat;

namespace Game.Tests.Units;

public sealed class EnemeyUnitTests
{
    [Theory]
    [InlineData("standing", false, false, true)]
    [InlineData("attacking", true, false, true)]
    [InlineData("attacking and holding its ground", true, true, false)]
    public void A_chop_knocks_an_enemy_back_unless_its_running_action_holds_position(string situation, bool attacking, bool holds, bool pushed)
    {
        using var w = new CombatWorld();
        var hero = w.SpawnHero(Vector3.Zero, build: t => CombatWorld.Chop(t, "Chop", 1.5f, c => c.subChops[0].pushAwaySpd = 8f),
            setup: h => h.damage = 10f);
        var enemey = w.SpawnEnemey(new Vector3(0f, 0f, 1.2f), yaw: 180f,
            build: t => CombatWorld.Chop(t, "Smash", 1.5f, c =>
            {
                c.holdPosWhenHitted = holds;
                // The long preparation keeps Smash the running action while the hero's blow, due
                // within 30 steps, lands.
                c.prepareTime = 5f;
            }));
        w.Step();
        if (attacking)
        {
            var smash = CombatWorld.ActionOf<AttackActionChop>(enemey, "Smash");
            smash.target = hero;
            enemey.aSwitcher!.excuteAction(smash);
            w.Step();
            // Guards the set-up: if Smash were not running, the two attacking cases would test a
            // standing enemy.
            Assert.Same(smash, enemey.aSwitcher.workingAction);
        }

        var chop = CombatWorld.ActionOf<AttackActionChop>(hero, "Chop");
        chop.target = enemey;
        hero.GetComponent<AttackActionSwitcher>()!.excuteAction(chop);
        w.StepUntil(() => enemey.life < enemey.orgLife, 30, "the strike");

        var speed = enemey.GetComponent<Rigidbody>()!.Velocity.Length();
        // The comparison binds tighter than the equality, so this reads pushed == (speed > 1). The
        // chop pushes at 8, which leaves a wide margin above the threshold of 1.
        Assert.True(pushed == speed > 1f, $"{situation}: speed {speed}");
    }

    [Theory]
    [InlineData(new[] { 59f }, false)]
    [InlineData(new[] { 40f, 40f, 40f }, false)]
    [InlineData(new[] { 60f }, true)]
    [InlineData(new[] { 30f, 75f }, true)]
    public void The_training_dummy_falls_only_to_a_single_blow_of_its_full_life(float[] blows, bool falls)
    {
        using var w = new CombatWorld();
        var dummy = w.Spawn(CombatWorld.UnitTemplate<EnemeyDummy>("Dummy", Layers.ENEMEY, d => d.orgLife = 60f), Vector3.Zero)
            .GetComponent<EnemeyDummy>()!;
        w.Step();
        // Each subtraction goes through the life setter, which restores a dummy that survives.
        // Three blows of 40 add up to 120 against a life of 60, yet each starts from 60 again;
        // after a blow of 30, the 75 still has to beat the full 60, and does.
        foreach (float blow in blows) dummy.life -= blow;
        Assert.Equal(falls, dummy.dead);
        Assert.Equal(falls ? 0f : 60f, dummy.life);
        Assert.Equal(falls ? 1 : 0, w.Session.killedUnitNumTotal);
    }

    [Fact]
    public void A_dying_enemy_loses_its_brain_leaves_the_lists_once_and_drops_its_coins()
    {
        using var w = new CombatWorld();
        var pool = new SceneObject("Pool").AddComponent<ObjectPool>();
        // The coins come from the pool by this name, and countCoins looks for the same name.
        pool.addPrefab(SceneObject.CreatePrototype("DroppedCoin"));
        var died = new List<AEnemey>();
        w.Session.onEnemeyDie += died.Add;
        var foe = w.SpawnEnemey(new Vector3(3f, 0f, 0f), build: t => CombatWorld.Brain(t), setup: e => e.coinCount = 3);
        // an enemy fighting for the hero lives in the friends list, not among the enemies
        var turned = w.SpawnEnemey(new Vector3(-3f, 0f, 0f), setup: e => e.coinCount = 0);
        // Moved by hand from one list to the other, to stand for an enemy that has changed sides.
        w.Session.enemeys.Remove(turned);
        w.Session.friends.Add(turned);
        w.Step();

        foe.life = 0f;
        turned.life = 0f;
        w.Step();

        // Both units died, but only the one among the enemies is reported and counted as a kill.
        Assert.Equal([foe], died);
        Assert.Equal(1, w.Session.killedUnitNumTotal);
        Assert.Empty(w.Session.enemeys);
        Assert.DoesNotContain(turned, w.Session.friends);
        Assert.Null(foe.GetComponent<NewMoveToTargetAI>());
        Assert.False(foe.GetComponent<MoveAgent>()!.Enabled);
        Assert.Equal(Layers.getLayer(Layers.COLLIDE_ENV), foe.SceneObject.Layer);
        Assert.Equal(3, countCoins(w.World));
    }

    /// <summary>
    /// Counts active root objects only, so an inactive copy or a coin parented under another object
    /// is left out.
    /// </summary>
    static int countCoins(World world)
    {
        int n = 0;
        foreach (var root in world.Scenes.ActiveScene.RootObjects)
            if (root.Name == "DroppedCoin" && root.ActiveSelf) n++;
        return n;
    }
}
