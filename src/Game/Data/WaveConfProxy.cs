namespace Game.Data;

/// <summary>The waves table ("conf/waves").</summary>
public sealed class WaveConfProxy
{
    static WaveConfProxy? _instance;

    public static WaveConfProxy instance => _instance ??= new WaveConfProxy();

    internal static void resetInstance() => _instance = null;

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
