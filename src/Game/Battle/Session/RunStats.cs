using Engine;

namespace Game.Battle;

/// <summary>Totals over every run of this world: what the report and the bot's soak tests read.</summary>
public static class RunStats
{
    sealed class Totals
    {
        public int kills, missionsCompleted, gameOvers, levelUps, buffChoices;
        public bool lastRunEnded, lastMissionComplete, lastGameOver;
        public readonly List<int> lastBuffs = new();
        public readonly SortedSet<string> enemyKinds = new(StringComparer.Ordinal);
        public readonly int[] encountersOpened = new int[StuffInGame.TypeCount];
        public readonly int[] encountersActed = new int[StuffInGame.TypeCount];
    }

    static readonly WorldSlot<Totals> slot = new(static () => new Totals());

    static Totals totals => slot.Value!;

    public static int kills
    {
        get => totals.kills;
        set => totals.kills = value;
    }

    /// <summary>In-run level-ups, and buffs picked on any choice screen.</summary>
    public static int levelUps
    {
        get => totals.levelUps;
        set => totals.levelUps = value;
    }

    public static int buffChoices
    {
        get => totals.buffChoices;
        set => totals.buffChoices = value;
    }

    /// <summary>Buff ids the hero held when the last battle ended.</summary>
    public static List<int> lastBuffs => totals.lastBuffs;

    public static int missionsCompleted => totals.missionsCompleted;
    public static int gameOvers => totals.gameOvers;

    /// <summary>Whether the last run ended, and how.</summary>
    public static bool lastRunEnded => totals.lastRunEnded;

    public static bool lastMissionComplete => totals.lastMissionComplete;
    public static bool lastGameOver => totals.lastGameOver;

    /// <summary>Names of the enemy templates that came into play, in name order.</summary>
    public static IReadOnlyCollection<string> enemyKinds => totals.enemyKinds;

    /// <summary>Encounter screens opened, by <see cref="StuffInGame"/> type.</summary>
    public static IReadOnlyList<int> encountersOpened => totals.encountersOpened;

    /// <summary>Encounter screens the player acted on (a pick, a purchase, a trade, a spin that ended), by type.</summary>
    public static IReadOnlyList<int> encountersActed => totals.encountersActed;

    public static void onEncounterOpened(int type) => totals.encountersOpened[type]++;
    public static void onEncounterActed(int type) => totals.encountersActed[type]++;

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
        t.lastBuffs.Clear();
        var session = GameSession.instance;
        if (session != null) t.lastBuffs.AddRange(session.heldBuffs);
        if (missionComplete) t.missionsCompleted++;
        else t.gameOvers++;
    }
}
