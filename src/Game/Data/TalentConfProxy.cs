namespace Game.Data;

/// <summary>The talents table ("conf/talents"); the first level of talent type t has id t × 1000 + 1.</summary>
public sealed class TalentConfProxy
{
    static TalentConfProxy? _instance;

    public static TalentConfProxy instance => _instance ??= new TalentConfProxy();

    internal static void resetInstance() => _instance = null;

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
