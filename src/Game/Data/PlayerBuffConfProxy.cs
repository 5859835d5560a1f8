using Engine;

namespace Game.Data;

/// <summary>The buff table ("conf/playerBuffs"); the choice screens filter <see cref="buffList"/> in table order.</summary>
public sealed class PlayerBuffConfProxy
{
    public const int RECOVER_BUFF = 31;
    public const int EXTRA_LIFE_BUFF = 32;
    public const int REDUCE_LIFE_BUFF = 33;
    public const int REDUCE_LIFE_BUFF_BIG = 34;

    static readonly LibrarySlot<PlayerBuffConfProxy> slot = new(() => new PlayerBuffConfProxy());

    /// <summary>The table of the current world's resource library, parsed on first use.</summary>
    public static PlayerBuffConfProxy instance => slot.Value;

    readonly Dictionary<int, PlayerBuffConfVO> _dic = new();

    /// <summary>Every row in table order; a repeated id appears twice.</summary>
    public readonly List<PlayerBuffConfVO> buffList = new();

    PlayerBuffConfProxy()
    {
        foreach (var row in ConfTable.load("conf/playerBuffs", "PlayerBuffs>0>PlayerBuff"))
        {
            var vo = new PlayerBuffConfVO(row);
            buffList.Add(vo);
            _dic[vo.id] = vo;
        }
    }

    /// <summary>The row of a buff id (the later row when an id repeats); a missing id is a content error.</summary>
    public PlayerBuffConfVO getPlayerBuff(int id) =>
        _dic.TryGetValue(id, out var vo) ? vo : throw new KeyNotFoundException("conf/playerBuffs: no buff " + id);

    public bool hasBuff(int id) => _dic.ContainsKey(id);
}
