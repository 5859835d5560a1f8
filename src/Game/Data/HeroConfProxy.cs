using Engine;

namespace Game.Data;

/// <summary>The heroes table ("conf/heroes"); row order is the order of the hero choice list.</summary>
public sealed class HeroConfProxy
{
    static readonly LibrarySlot<HeroConfProxy> slot = new(() => new HeroConfProxy());

    /// <summary>The table of the current world's resource library, parsed on first use.</summary>
    public static HeroConfProxy instance => slot.Value;

    /// <summary>Hero property k unlocks when the hero's level reaches the k-th value.</summary>
    static readonly int[] prorpLevels = [10, 30, 60, 100];

    readonly Dictionary<int, HeroVO> _dic = new();
    public readonly List<HeroVO> heroList = new();

    HeroConfProxy()
    {
        foreach (var row in ConfTable.load("conf/heroes", "Heroes>0>Hero"))
        {
            var vo = new HeroVO(row);
            heroList.Add(vo);
            _dic[vo.id] = vo;
        }
    }

    public int getUnloclLevel(int dex) => prorpLevels[dex];

    public HeroVO getHero(int id) => findHero(id) ?? throw new KeyNotFoundException("hero " + id);

    /// <summary>Whether the table has the hero, without logging.</summary>
    public bool hasHero(int id) => _dic.ContainsKey(id);

    /// <summary>The row of a hero, or null (after logging) when the table lacks it.</summary>
    public HeroVO? findHero(int id)
    {
        if (_dic.TryGetValue(id, out var vo)) return vo;
        Log.Error("cant find hero :" + id);
        return null;
    }
}
