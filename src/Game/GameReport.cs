using Game.Battle;

namespace Game;

/// <summary>The game's part of the run report: scene, wave, kills, level, coins and run totals.</summary>
public static class GameReport
{
    public static void Fill(IDictionary<string, object?> report)
    {
        var session = GameSession.instance;
        report["sceneOrder"] = session?.sceneOrder;
        report["wave"] = session?.wave;
        report["kills"] = RunStats.kills;
        report["heroLevel"] = session == null ? null : InGameExpUtil.currentLevel;
        report["coins"] = session?.coins ?? Profile.Cookie.gameData.coins;
        report["runs"] = GameSession.playedNum;
        report["missionsCompleted"] = RunStats.missionsCompleted;
        report["gameOvers"] = RunStats.gameOvers;
        report["missionComplete"] = session?.isMissionComplete ?? RunStats.lastMissionComplete;
        report["gameOver"] = session?.isGameOver ?? RunStats.lastGameOver;
        report["enemyKinds"] = RunStats.enemyKinds.ToArray();
        report["language"] = Data.LM.currentLangName;
    }
}
