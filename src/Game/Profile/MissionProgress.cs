namespace Game.Profile;

/// <summary>The best scene order reached per mission.</summary>
public static class MissionProgress
{
    /// <summary>Raises the mission's progress to level when higher, then saves (always).</summary>
    public static void setProgress(int mission, int level)
    {
        var entry = find(mission);
        if (entry == null)
        {
            entry = new MissionProgressVO { missionID = mission };
            Cookie.gameData.missionProgress.Add(entry);
        }
        if (level > entry.level) entry.level = level;
        Cookie.save();
    }

    public static int getProgress(int mission) => find(mission)?.level ?? 0;

    static MissionProgressVO? find(int mission)
    {
        foreach (var p in Cookie.gameData.missionProgress)
            if (p.missionID == mission) return p;
        return null;
    }
}
