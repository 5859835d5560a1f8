using Engine;
using Game.Battle;
using Game.Data;

namespace Game.Buffs;

/// <summary>Which buff rows a screen may offer to a player, by owned ids, mission and in-run level.</summary>
public static class BuffOfferUtil
{
    /// <summary>
    /// True when <paramref name="vo"/> may be offered: not an equipment buff, mission reached, the
    /// kind's flag, a required buff owned, the level listed (only when <paramref name="checkLevel"/>),
    /// no conflicting buff owned, fewer than maxNum copies owned.
    /// </summary>
    public static bool isEligible(PlayerBuffConfVO vo, BuffOfferKind kind, IReadOnlyList<int> owned, int mission, int level, bool checkLevel)
    {
        if (vo.isEquipBuff || !vo.canChooseByPlayer) return false;
        if (mission < vo.mission) return false;
        bool flag = kind switch
        {
            BuffOfferKind.LevelUp => vo.showInBattle,
            BuffOfferKind.Angel or BuffOfferKind.Turntable => vo.showInAngel,
            BuffOfferKind.Devil => vo.showInDevil,
            _ => vo.showInWizard,
        };
        if (!flag) return false;
        if (vo.preBuffs.Count > 0 && !ownsAny(owned, vo.preBuffs)) return false;
        if (checkLevel && kind == BuffOfferKind.LevelUp && vo.waves.Count > 0 && !vo.waves.Contains(level)) return false;
        if (ownsAny(owned, vo.conflictBuffs)) return false;
        return count(owned, vo.id) < vo.maxNum;
    }

    /// <summary>The eligible rows for the current run, in table order, appended to <paramref name="result"/>.</summary>
    public static void getCandidates(BuffOfferKind kind, bool checkLevel, List<PlayerBuffConfVO> result)
    {
        var session = GameSession.instance;
        IReadOnlyList<int> owned = session?.playerBuffs ?? (IReadOnlyList<int>)Array.Empty<int>();
        int mission = session?.currentMission ?? 1;
        int level = InGameExpUtil.currentLevel;
        foreach (var vo in PlayerBuffConfProxy.instance.buffList)
            if (isEligible(vo, kind, owned, mission, level, checkLevel)) result.Add(vo);
    }

    /// <summary>The id of a uniformly drawn eligible row (levels not checked), 0 when none is; <paramref name="scratch"/> is reused.</summary>
    public static int drawOffer(BuffOfferKind kind, List<PlayerBuffConfVO> scratch, GameRandom random)
    {
        scratch.Clear();
        getCandidates(kind, checkLevel: false, scratch);
        return scratch.Count > 0 ? scratch[random.Range(0, scratch.Count)].id : 0;
    }

    /// <summary>A uniformly drawn row of <paramref name="goodBuffs"/> not yet in <paramref name="choosedBuffs"/>
    /// (any row when all are); null when there is none to draw from.</summary>
    public static PlayerBuffConfVO? getARandomBuff(IReadOnlyList<PlayerBuffConfVO> goodBuffs, ICollection<PlayerBuffConfVO> choosedBuffs, GameRandom random)
    {
        if (goodBuffs.Count == 0) return null;
        int fresh = 0;
        foreach (var b in goodBuffs)
            if (!choosedBuffs.Contains(b)) fresh++;
        if (fresh == 0) return goodBuffs[random.Range(0, goodBuffs.Count)];
        int pick = random.Range(0, fresh);
        foreach (var b in goodBuffs)
        {
            if (choosedBuffs.Contains(b)) continue;
            if (pick-- == 0) return b;
        }
        return null;
    }

    /// <summary>Shuffles in place (Fisher-Yates) with the simulation's random source.</summary>
    public static void shuffle<T>(List<T> list, GameRandom random)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    static bool ownsAny(IReadOnlyList<int> owned, List<int> ids)
    {
        foreach (int id in ids)
            if (count(owned, id) > 0) return true;
        return false;
    }

    static int count(IReadOnlyList<int> owned, int id)
    {
        int n = 0;
        for (int i = 0; i < owned.Count; i++)
            if (owned[i] == id) n++;
        return n;
    }
}
