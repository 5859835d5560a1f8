/*
 * Collects the state of the game into a dictionary that the caller supplies, overwriting entries
 * of the same name. Values come from the running session when there is one; without it, some are
 * null and others fall back to the last run's statistics or the profile in memory. The saved
 * profile is read back from the store separately, so the report can show both what is held in
 * memory and what was written.
 */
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
        // During a session these are the session's coins, otherwise those of the profile in
        // memory; "profileCoins" below comes from the store and may differ from both.
        report["coins"] = session?.coins ?? Profile.Cookie.gameData.coins;
        report["runs"] = GameSession.playedNum;
        report["missionsCompleted"] = RunStats.missionsCompleted;
        report["gameOvers"] = RunStats.gameOvers;
        report["missionComplete"] = session?.isMissionComplete ?? RunStats.lastMissionComplete;
        report["gameOver"] = session?.isGameOver ?? RunStats.lastGameOver;
        report["levelUps"] = RunStats.levelUps;
        report["buffChoices"] = RunStats.buffChoices;
        // The list is copied, so buffs gained after this call do not alter a report already
        // filled.
        report["buffs"] = session?.heldBuffs.ToList() ?? RunStats.lastBuffs.ToList();
        report["enemyKinds"] = RunStats.enemyKinds.ToArray();
        report["encounters"] = encounters();
        report["language"] = Data.LM.currentLangName;
        report["saveNotices"] = Engine.World.Current.FindFirst<UI.SaveFailureNotice>()?.timesShown ?? 0;
        var flow = RunFlowStats.current;
        report["coinsCollected"] = flow.coinsCollected;
        report["coinsFromVideos"] = flow.coinsFromVideos;
        // Read once, so "profileCoins" and "profile" describe the same save. Without a readable
        // save the first is 0 and the second null, which tells that case from a save holding 0
        // coins.
        var saved = savedProfileData();
        report["profileCoins"] = saved?.coins ?? 0;
        report["profile"] = describe(saved);
        report["revives"] = new Dictionary<string, int> { ["free"] = flow.freeRevives, ["video"] = flow.videoRevives };
        report["resumedSceneOrder"] = flow.resumedSceneOrder;
    }

    /// <summary>Per encounter kind, the screens opened and those acted on.</summary>
    static Dictionary<string, Dictionary<string, int>> encounters()
    {
        var kinds = new Dictionary<string, Dictionary<string, int>>();
        // The type number indexes both counter collections, so each must hold at least TypeCount
        // entries.
        for (int type = 0; type < StuffInGame.TypeCount; type++)
            kinds[StuffInGame.kindName(type)] = new Dictionary<string, int>
            {
                ["opened"] = RunStats.encountersOpened[type],
                ["acted"] = RunStats.encountersActed[type],
            };
        return kinds;
    }

    /// <summary>The profile as saved in the store (not the copy in memory); null when none is saved or it cannot be read.</summary>
    static Profile.GameDataVO? savedProfileData()
    {
        var prefs = Engine.World.Current.Prefs;
        if (!prefs.HasKey(Profile.Cookie.GAMEDATA)) return null;
        try
        {
            // A result of another type becomes null through the cast. Only
            // InvalidOperationException counts as an unreadable save; other exceptions reach the
            // caller of Fill.
            return Profile.SeralizeUtil.DeserializeObject(prefs.GetString(Profile.Cookie.GAMEDATA), typeof(Profile.GameDataVO)) as Profile.GameDataVO;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The saved profile's coins, gems, hero levels by id, worn piece ids by slot and learned talent ids.</summary>
    static Dictionary<string, object?>? describe(Profile.GameDataVO? data)
    {
        if (data == null) return null;
        var heroLevels = new Dictionary<string, int>();
        foreach (var h in data.heros) heroLevels[h.id.ToString(System.Globalization.CultureInfo.InvariantCulture)] = h.level;
        var worn = new Dictionary<string, int>();
        // Only pieces with a position above 0 count as worn. If two share a position, the later
        // one in the list replaces the earlier.
        foreach (var p in data.equipments)
            if (p.pos > 0) worn[p.pos.ToString(System.Globalization.CultureInfo.InvariantCulture)] = p.id;
        return new Dictionary<string, object?>
        {
            ["coins"] = data.coins,
            ["gems"] = data.gems,
            ["heroLevels"] = heroLevels,
            ["worn"] = worn,
            ["talents"] = data.talents.ToArray(),
        };
    }
}
