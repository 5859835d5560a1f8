using Engine;

namespace Game.Data;

/// <summary>The in-run level table ("conf/level"); levels must be consecutive.</summary>
public sealed class PlayerInGameLevelConfProxy
{
    static readonly LibrarySlot<PlayerInGameLevelConfProxy> slot = new(() => new PlayerInGameLevelConfProxy());

    /// <summary>The table of the current world's resource library, parsed on first use.</summary>
    public static PlayerInGameLevelConfProxy instance => slot.Value;

    readonly Dictionary<int, PlayerInGameLevelVO> _dic = new();
    public readonly List<PlayerInGameLevelVO> list = new();

    PlayerInGameLevelConfProxy()
    {
        foreach (var row in ConfTable.load("conf/level", "Levels>0>level"))
        {
            int level = row.getInt("lv");
            int totalExp = row.getInt("exp");
            int interval = totalExp;
            if (list.Count > 0)
            {
                if (!_dic.TryGetValue(level - 1, out var previous)) throw row.error("level " + level + " does not follow level " + (level - 1));
                interval = totalExp - previous.totalExp;
            }
            var vo = new PlayerInGameLevelVO(level, totalExp, interval);
            list.Add(vo);
            _dic[level] = vo;
        }
    }

    /// <summary>The row of a level, or null beyond the table.</summary>
    public PlayerInGameLevelVO? getLevelVO(int level) => _dic.GetValueOrDefault(level);
}
