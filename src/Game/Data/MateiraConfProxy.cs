namespace Game.Data;

/// <summary>The materials table ("conf/materias").</summary>
public sealed class MateiraConfProxy
{
    static MateiraConfProxy? _instance;

    public static MateiraConfProxy instance => _instance ??= new MateiraConfProxy();

    internal static void resetInstance() => _instance = null;

    readonly Dictionary<int, MateiriaVO> _dic = new();
    public readonly List<MateiriaVO> matList = new();

    MateiraConfProxy()
    {
        foreach (var row in ConfTable.load("conf/materias", "Materias>0>materia"))
        {
            var vo = new MateiriaVO(row);
            matList.Add(vo);
            _dic[vo.id] = vo;
        }
    }

    public MateiriaVO getMateria(int id) => _dic[id];
}
