using Engine;

namespace Game.Data;

/// <summary>The enemies table ("conf/enemeys"), by id and by prefab name.</summary>
public sealed class EnemeyConfProxy
{
    static readonly LibrarySlot<EnemeyConfProxy> slot = new(() => new EnemeyConfProxy());

    /// <summary>The table of the current world's resource library, parsed on first use.</summary>
    public static EnemeyConfProxy instance => slot.Value;

    readonly Dictionary<int, EnemeyConfVO> _dic = new();
    readonly Dictionary<string, EnemeyConfVO> _dic2 = new(StringComparer.Ordinal);

    EnemeyConfProxy()
    {
        foreach (var row in ConfTable.load("conf/enemeys", "Enemeys>0>Enemey"))
        {
            var vo = new EnemeyConfVO(row);
            _dic[vo.id] = vo;
            _dic2[vo.prefab] = vo;
        }
    }

    /// <summary>Every enemy row (content checks walk them).</summary>
    public IReadOnlyCollection<EnemeyConfVO> enemeyList => _dic.Values;

    public EnemeyConfVO getEnemey(int id) => _dic[id];

    public EnemeyConfVO getEnemey(string prefab) => _dic2[prefab];
}
