/*
 * Works out the in-run level on demand from the session's experience and the running totals in the
 * level table; without a session the experience counts as 0.
 */
using Game.Data;

namespace Game.Battle;

/// <summary>In-run level arithmetic over the level table.</summary>
public static class InGameExpUtil
{
    static int sessionExp => GameSession.instance?.exp ?? 0;

    public static int getLevelByExp(int exp)
    {
        var list = PlayerInGameLevelConfProxy.instance.list;
        // Searching from the end needs rows in rising totalExp order: with totals 0, 100 and 250,
        // experience 120 stops at the 100 row.
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].totalExp <= exp) return list[i].level;
        return 0;
    }

    public static int currentLevel => getLevelByExp(sessionExp);

    public static int getExpByLevel(int level)
    {
        if (level <= 0) return 0;
        var vo = PlayerInGameLevelConfProxy.instance.getLevelVO(level);
        return vo?.totalExp ?? maxExp;
    }

    public static int maxExp
    {
        get
        {
            var list = PlayerInGameLevelConfProxy.instance.list;
            return list.Count == 0 ? 0 : list[^1].totalExp;
        }
    }

    public static bool isLevelFull => sessionExp >= maxExp;

    /// <summary>
    /// When the next level has no row, maxExp stands in for its total, so a full level gives 0 or
    /// less and HandleInGameExp stops.
    /// </summary>
    public static int getLeftExpToNextLevel() => getExpByLevel(currentLevel + 1) - sessionExp;
}
