using Engine;

namespace Game.Data;

/// <summary>The waves table ("conf/waves").</summary>
public sealed class WaveConfProxy
{
    static readonly LibrarySlot<WaveConfProxy> slot = new(() => new WaveConfProxy());

    /// <summary>The table of the current world's resource library, parsed on first use.</summary>
    public static WaveConfProxy instance => slot.Value;

    readonly Dictionary<int, WaveConfVO> _dic = new();
    public readonly List<WaveConfVO> waveList = new();

    WaveConfProxy()
    {
        foreach (var row in ConfTable.load("conf/waves", "Waves>0>Wave"))
        {
            var vo = new WaveConfVO(row);
            waveList.Add(vo);
            _dic[vo.id] = vo;
        }
    }

    public WaveConfVO getWave(int id) => _dic[id];

    public bool hasWave(int id) => _dic.ContainsKey(id);
}
