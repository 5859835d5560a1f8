/*
 * Plays a real run from the start menu through one cleared scene and follows the coins that dead
 * enemies drop. One enemy is killed first to see its coins lie still and unpaid; then the rest are
 * killed until the scene is clear and the coins have gone. The total is checked against the wave's
 * configured range and the run statistics.
 */
using Engine;
using Game.Battle;
using Game.Combat;
using Game.Data;
using Game.Profile;
using Game.Tests.Support;

namespace Game.Tests.RunFlow;

public sealed class CoinTests
{
    /// <summary>
    /// Searches all loaded scenes, whichever one the coins were placed in; a collected coin is
    /// recognised by no longer turning up here.
    /// </summary>
    static List<DroppedCoin> ActiveCoins(World world)
    {
        var coins = new List<DroppedCoin>();
        foreach (var scene in world.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects) coins.AddRange(root.GetComponentsInChildren<DroppedCoin>());
        return coins;
    }

    [Fact]
    public void Coins_lie_during_the_fight_then_fly_to_the_hero_and_pay_the_scene_once()
    {
        using var host = new GameHost(seed: 11);
        // With the tutorial unfinished, the first room would hold back its waves and the wait
        // below would run out.
        Cookie.gameData.tutoDone = true;
        host.PressStart();
        host.RunUntil(() =>
        {
            host.UseEncounter();
            return GameSession.instance?.myPlayer != null && GameSession.instance.wave >= 1;
        }, 10f, "the first wave");
        var session = GameSession.instance!;
        host.RunUntil(() => session.enemeys.Count > 0, 10f, "an enemy");
        var first = session.enemeys[0];
        // Ten times the enemy's full life still kills after armour has reduced it.
        first.life -= ArmorUtil.getFinalDamage(first.orgLife * 10f, first, false, AttackEnum.MELEE);
        host.RunSeconds(2f);
        var coins = ActiveCoins(host.World);
        Assert.Equal(first.coinCount, coins.Count);
        Assert.All(coins, c => Assert.True(c.Transform.Position.Y < 0.05f, "a coin rests on the ground while the fight goes on"));
        Assert.Equal(0, session.coins);

        host.RunUntil(() =>
        {
            // Loops over a copy, because a death can change the enemy list during the loop.
            foreach (var e in session.enemeys.ToArray()) e.life -= ArmorUtil.getFinalDamage(e.orgLife * 10f, e, false, AttackEnum.MELEE);
            return session.isSceneClear;
        }, 120f, "the scene to clear");
        host.RunUntil(() => ActiveCoins(host.World).Count == 0, 10f, "every coin to reach the hero");

        var wave = WaveConfProxy.instance.getWave(session.currentWaveID);
        // The upper limit is exclusive: 3 and 6 allow 3 to 5 coins. Math.Max keeps the range valid
        // when both limits are equal, so 4 and 4 allow exactly 4.
        Assert.InRange(session.coins, wave.minCoins, Math.Max(wave.minCoins, wave.maxCoins - 1));
        Assert.True(session.coins > 0);
        Assert.Equal(session.coins, RunFlowStats.current.coinsCollected);
        Assert.Equal(0, host.World.ExceptionCount);
    }
}
