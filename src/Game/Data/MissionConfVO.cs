using Engine;

namespace Game.Data;

/// <summary>
/// A mission: how many scenes a run plays, and per phase the candidate scene ids and how many of
/// them are played. Phases are laid end to end: phase 1 supplies the first scene positions, and so on.
/// </summary>
public sealed class MissionConfVO
{
    public const int maxPhases = 30;

    public readonly int id;
    public readonly int totalScenes;

    /// <summary>Localised text of "mission_" + id.</summary>
    public string name => LM.getText("mission_" + id);
    public readonly List<int> phase1Scenes = new();
    public readonly List<int> phase2Scenes = new();
    public readonly List<int> phase3Scenes = new();
    public readonly List<int> phase4Scenes = new();
    public readonly List<int> phase5Scenes = new();
    public readonly List<int> phase6Scenes = new();
    public readonly List<int> phase7Scenes = new();
    public readonly List<int> phase8Scenes = new();
    public readonly List<int> phase9Scenes = new();
    public readonly List<int> phase10Scenes = new();
    public readonly List<int> phase11Scenes = new();
    public readonly List<int> phase12Scenes = new();
    public readonly List<int> phase13Scenes = new();
    public readonly List<int> phase14Scenes = new();
    public readonly List<int> phase15Scenes = new();
    public readonly List<int> phase16Scenes = new();
    public readonly List<int> phase17Scenes = new();
    public readonly List<int> phase18Scenes = new();
    public readonly List<int> phase19Scenes = new();
    public readonly List<int> phase20Scenes = new();
    public readonly List<int> phase21Scenes = new();
    public readonly List<int> phase22Scenes = new();
    public readonly List<int> phase23Scenes = new();
    public readonly List<int> phase24Scenes = new();
    public readonly List<int> phase25Scenes = new();
    public readonly List<int> phase26Scenes = new();
    public readonly List<int> phase27Scenes = new();
    public readonly List<int> phase28Scenes = new();
    public readonly List<int> phase29Scenes = new();
    public readonly List<int> phase30Scenes = new();
    /// <summary>Scenes played per phase, one entry per phase read.</summary>
    public readonly List<int> phaseNumArr = new();

    readonly List<int>[] _phases;
    // the phase lists in table order: every shuffle starts from them, so a battle's sequence depends
    // only on the random source, not on the shuffles before it
    readonly int[][] _tableOrder = new int[maxPhases][];

    public MissionConfVO(ConfRow row)
    {
        _phases = [phase1Scenes, phase2Scenes, phase3Scenes, phase4Scenes, phase5Scenes, phase6Scenes, phase7Scenes, phase8Scenes, phase9Scenes, phase10Scenes, phase11Scenes, phase12Scenes, phase13Scenes, phase14Scenes, phase15Scenes, phase16Scenes, phase17Scenes, phase18Scenes, phase19Scenes, phase20Scenes, phase21Scenes, phase22Scenes, phase23Scenes, phase24Scenes, phase25Scenes, phase26Scenes, phase27Scenes, phase28Scenes, phase29Scenes, phase30Scenes];
        id = row.getInt("id");
        totalScenes = row.getInt("totalScenes");
        // phases are numbered without gaps: reading stops at the first absent one
        for (int n = 1; n <= maxPhases; n++)
        {
            string column = "phase" + n;
            if (!row.has(column)) break;
            _phases[n - 1].AddRange(row.getIntList(column));
            int num = row.getInt(column + "_num");
            phaseNumArr.Add(num);
            if (_phases[n - 1].Count < num) Log.Error("you dont have enough scenes for mission" + id + " phase" + n);
        }
        for (int p = 0; p < maxPhases; p++) _tableOrder[p] = _phases[p].ToArray();
    }

    public int getScenesNumByPhase(int phase) => phaseNumArr[phase - 1];

    /// <summary>The candidate list of a phase (1..30); any other phase gives a new empty list.</summary>
    public List<int> getScenesByPhase(int phase) => phase >= 1 && phase <= maxPhases ? _phases[phase - 1] : new List<int>();

    /// <summary>Number of scene positions the phases supply.</summary>
    public int playableScenes
    {
        get
        {
            int sum = 0;
            foreach (int num in phaseNumArr) sum += num;
            return sum;
        }
    }

    /// <summary>The phase of the order-th scene of a run, or 0 when order exceeds every phase.</summary>
    public int getPhaseBySceneOrder(int order)
    {
        int sum = 0;
        for (int p = 1; p <= phaseNumArr.Count; p++)
        {
            sum += phaseNumArr[p - 1];
            if (sum >= order) return p;
        }
        return 0;
    }

    /// <summary>
    /// The scene id at a run position. An order past the playable total gives the last scene, and a
    /// phase that lists fewer scenes than it plays repeats its last candidate.
    /// </summary>
    public int getSceneBySceneOrder(int order)
    {
        int total = playableScenes;
        if (total <= 0) throw new InvalidOperationException("mission " + id + " has no playable scenes");
        order = Math.Clamp(order, 1, total);
        int before = 0;
        for (int p = 1; p <= phaseNumArr.Count; p++)
        {
            int num = phaseNumArr[p - 1];
            if (before + num >= order)
            {
                var list = _phases[p - 1];
                return list[Math.Min(order - before - 1, list.Count - 1)];
            }
            before += num;
        }
        throw new InvalidOperationException("unreachable scene order " + order);
    }

    /// <summary>
    /// Puts every phase's candidates in a fresh uniform random order, then makes sure the last scene
    /// played in a phase is a boss scene when the phase has one.
    /// </summary>
    internal void shuffleScenes(ScenesConfProxy scenes, GameRandom random)
    {
        for (int p = 0; p < maxPhases; p++)
        {
            var list = _phases[p];
            if (list.Count == 0) continue;
            list.Clear();
            list.AddRange(_tableOrder[p]);
            for (int i = list.Count - 1; i > 0; i--)
            {
                int j = random.Range(0, i + 1);
                (list[i], list[j]) = (list[j], list[i]);
            }
            int last = Math.Min(phaseNumArr[p], list.Count) - 1;
            if (last < 0 || scenes.getScene(list[last]).isBossScene) continue;
            for (int i = 0; i < list.Count; i++)
            {
                if (!scenes.getScene(list[i]).isBossScene) continue;
                (list[i], list[last]) = (list[last], list[i]);
                break;
            }
        }
    }
}
