using Engine;
using Game.Battle;

namespace Game.Core;

/// <summary>
/// The game's part of the world's state hash: the run's counters and the life of every unit, which
/// the engine's bodies and random source do not show.
/// </summary>
public static class GameStateHash
{
    public static void add(ref StateHasher h)
    {
        h.Add(GameSession.playedNum);
        h.Add(RunStats.kills);
        h.Add(RunStats.missionsCompleted);
        h.Add(RunStats.gameOvers);
        var session = GameSession.instance;
        if (session == null || !session.IsAlive) return;
        h.Add(session.sceneOrder);
        h.Add(session.wave);
        h.Add(session.coins);
        h.Add(session.exp);
        h.Add(session.level);
        h.Add(session.killedUnitNumTotal);
        h.Add(session.isSceneClear);
        h.Add(session.isGameOver);
        h.Add(session.isMissionComplete);
        h.Add(session.playerBuffs.Count);
        var enemeys = session.enemeys;
        h.Add(enemeys.Count);
        for (int i = 0; i < enemeys.Count; i++) h.Add(enemeys[i].life);
        var friends = session.friends;
        h.Add(friends.Count);
        for (int i = 0; i < friends.Count; i++) h.Add(friends[i].life);
    }
}
