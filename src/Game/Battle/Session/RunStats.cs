namespace Game.Battle;

/// <summary>Totals over every run of this process: what the report and the bot's soak tests read.</summary>
public static class RunStats
{
    public static int kills;
    public static int missionsCompleted;
    public static int gameOvers;

    /// <summary>Whether the last run ended, and how.</summary>
    public static bool lastRunEnded;
    public static bool lastMissionComplete;
    public static bool lastGameOver;

    public static void onRunStart()
    {
        lastRunEnded = false;
        lastMissionComplete = false;
        lastGameOver = false;
    }

    public static void onRunEnd(bool missionComplete)
    {
        lastRunEnded = true;
        lastMissionComplete = missionComplete;
        lastGameOver = !missionComplete;
        if (missionComplete) missionsCompleted++;
        else gameOvers++;
    }

    public static void reset()
    {
        kills = missionsCompleted = gameOvers = 0;
        onRunStart();
    }
}
