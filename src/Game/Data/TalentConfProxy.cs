using Engine;

namespace Game.Data;

/// <summary>The talents table ("conf/talents"); the first level of talent type t has id t × 1000 + 1.</summary>
public sealed class TalentConfProxy
{
    static readonly LibrarySlot<TalentConfProxy> slot = new(() => new TalentConfProxy());

    /// <summary>The table of the current world's resource library, parsed on first use.</summary>
    public static TalentConfProxy instance => slot.Value;

    readonly Dictionary<int, TalentVO> _dic = new();
    public readonly List<TalentVO> talentList = new();

    TalentConfProxy()
    {
        foreach (var row in ConfTable.load("conf/talents", "Talents>0>talent"))
        {
            var vo = new TalentVO(row);
            talentList.Add(vo);
            _dic[vo.id] = vo;
        }
    }

    /// <summary>The row of an id, or null when the table lacks it.</summary>
    public TalentVO? getTalent(int id) => _dic.GetValueOrDefault(id);
}
