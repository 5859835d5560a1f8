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
        report["levelUps"] = RunStats.levelUps;
        report["buffChoices"] = RunStats.buffChoices;
        report["buffs"] = session?.heldBuffs.ToList() ?? RunStats.lastBuffs.ToList();
        report["enemyKinds"] = RunStats.enemyKinds.ToArray();
        report["language"] = Data.LM.currentLangName;
        report["saveNotices"] = Engine.World.Current.FindFirst<UI.SaveFailureNotice>()?.timesShown ?? 0;
        var flow = RunFlowStats.current;
        report["coinsCollected"] = flow.coinsCollected;
        report["coinsFromVideos"] = flow.coinsFromVideos;
        report["profileCoins"] = savedProfileCoins();
        report["revives"] = new Dictionary<string, int> { ["free"] = flow.freeRevives, ["video"] = flow.videoRevives };
        report["resumedSceneOrder"] = flow.resumedSceneOrder;
    }

    /// <summary>Coins of the profile as saved in the store (not the copy in memory); 0 when none is saved or it cannot be read.</summary>
    static int savedProfileCoins()
    {
        var prefs = Engine.World.Current.Prefs;
        if (!prefs.HasKey(Profile.Cookie.GAMEDATA)) return 0;
        try
        {
            return (Profile.SeralizeUtil.DeserializeObject(prefs.GetString(Profile.Cookie.GAMEDATA), typeof(Profile.GameDataVO)) as Profile.GameDataVO)?.coins ?? 0;
        }
        catch (InvalidOperationException)
        {
            return 0;
        }
    }
}
