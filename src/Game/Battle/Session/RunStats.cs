using Engine;

namespace Game.Battle;

/// <summary>Totals over every run of this world: what the report and the bot's soak tests read.</summary>
public static class RunStats
{
    sealed class Totals
    {
        public int kills, missionsCompleted, gameOvers;
        public bool lastRunEnded, lastMissionComplete, lastGameOver;
        public readonly SortedSet<string> enemyKinds = new(StringComparer.Ordinal);
    }

    static readonly WorldSlot<Totals> slot = new(static () => new Totals());

    static Totals totals => slot.Value!;

    public static int kills
    {
        get => totals.kills;
        set => totals.kills = value;
    }

    public static int missionsCompleted => totals.missionsCompleted;
    public static int gameOvers => totals.gameOvers;

    /// <summary>Whether the last run ended, and how.</summary>
    public static bool lastRunEnded => totals.lastRunEnded;

    public static bool lastMissionComplete => totals.lastMissionComplete;
    public static bool lastGameOver => totals.lastGameOver;

    /// <summary>Names of the enemy templates that came into play, in name order.</summary>
    public static IReadOnlyCollection<string> enemyKinds => totals.enemyKinds;

    public static void onEnemeyInPlay(string templateName) => totals.enemyKinds.Add(templateName);

    public static void onRunStart()
    {
        var t = totals;
        t.lastRunEnded = false;
        t.lastMissionComplete = false;
        t.lastGameOver = false;
    }

    public static void onRunEnd(bool missionComplete)
    {
        var t = totals;
        t.lastRunEnded = true;
        t.lastMissionComplete = missionComplete;
        t.lastGameOver = !missionComplete;
        if (missionComplete) t.missionsCompleted++;
        else t.gameOvers++;
    }
}
