using Engine;

namespace Game.Data;

/// <summary>The wheels ("conf/turntables"): six prizes per wheel in slot order. The battle uses wheel 1.</summary>
public sealed class TurntableProxy
{
    public const int SlotCount = 6;

    static readonly LibrarySlot<TurntableProxy> slot = new(() => new TurntableProxy());

    /// <summary>The table of the current world's resource library, parsed on first use.</summary>
    public static TurntableProxy instance => slot.Value;

    readonly Dictionary<int, List<TurnTableConfVO>> _dic = new();
    public readonly List<List<TurnTableConfVO>> _alllist = new();

    TurntableProxy()
    {
        foreach (var row in ConfTable.load("conf/turntables", "Turntables>0>Turntable"))
        {
            var prizes = new List<TurnTableConfVO>(SlotCount);
            for (int n = 1; n <= SlotCount; n++) prizes.Add(new TurnTableConfVO(row, "param" + n));
            _alllist.Add(prizes);
            _dic[row.getInt("id")] = prizes;
        }
    }

    public List<TurnTableConfVO> getTurnTables(int id) =>
        _dic.TryGetValue(id, out var prizes) ? prizes : throw new KeyNotFoundException("conf/turntables: no turntable " + id);
}
