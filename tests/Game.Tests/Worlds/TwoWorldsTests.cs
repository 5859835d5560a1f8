/*
 * Checks that game state belongs to a world and not to the process. One test steps two hosts in
 * turn and reads the same static members under each world; the other uses reflection to look for
 * static fields that could be shared between worlds. Those static members answer for the current
 * world, so each group of asserts depends on the MakeCurrent or Step call before it.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;
using Game.Battle;
using Game.Core;
using Game.Profile;
using Game.Services;
using Game.Tests.Support;

namespace Game.Tests.Worlds;

public sealed class TwoWorldsTests
{
    [Fact]
    public void Two_games_stepped_side_by_side_keep_their_own_session_pool_profile_and_counters()
    {
        using var fighting = new GameHost(seed: 1);
        using var idle = new GameHost(seed: 2);

        fighting.World.MakeCurrent();
        fighting.PressStart();
        fighting.PassMoveTutorial();
        fighting.RunUntil(() => GameSession.instance?.myPlayer != null, 10f, "the hero to appear");
        var session = GameSession.instance!;
        // A non-zero balance makes a leak visible: after the loop idle must still read 0 and
        // fighting 500.
        CoinUtil.updateCoin(500);

        // interleave the frames: each step makes its world current
        for (int i = 0; i < 300; i++)
        {
            fighting.Step();
            idle.Step();
        }

        // The loop's last call was idle.Step(), so these reads see the idle world, which never
        // left its start scene.
        Assert.Null(GameSession.instance);
        Assert.Null(ObjectPool.instance);
        Assert.Equal(0, Cookie.gameData.coins);
        Assert.Equal(0, GameSession.playedNum);
        Assert.False(AM.counts.ContainsKey("start_play_game"));
        Assert.Equal("StartScene", idle.World.Scenes.ActiveScene.Name);

        fighting.World.MakeCurrent();
        Assert.Same(session, GameSession.instance);
        Assert.NotNull(ObjectPool.instance);
        Assert.Equal(500, Cookie.gameData.coins);
        Assert.Equal(1, GameSession.playedNum);
        Assert.Equal(1, AM.counts["start_play_game"]);
        Assert.True(session.wave >= 1, "the fight goes on while the other world steps");
        Assert.Equal(0, fighting.World.ExceptionCount + idle.World.ExceptionCount);
    }
}

public sealed class GameStaticsTests
{
    [Fact]
    public void The_game_layer_keeps_no_mutable_static_field()
    {
        // game-wide state belongs in World.Slots (WorldSlot, WorldValue, LibrarySlot)
        const BindingFlags all = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Only fields that can be reassigned count: readonly and const ones pass, as do
        // compiler-generated types and fields such as lambda caches.
        var mutable = typeof(GameContent).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), false))
            .SelectMany(t => t.GetFields(all).Select(f => (t, f)))
            .Where(p => !p.f.IsInitOnly && !p.f.IsLiteral && !p.f.IsDefined(typeof(CompilerGeneratedAttribute), false))
            .Select(p => p.t.FullName + "." + p.f.Name)
            .ToList();
        Assert.True(mutable.Count == 0, "mutable static fields: " + string.Join(", ", mutable));
    }
}
