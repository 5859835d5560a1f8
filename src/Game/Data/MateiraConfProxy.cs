using Engine;

namespace Game.Data;

/// <summary>The materials table ("conf/materias").</summary>
public sealed class MateiraConfProxy
{
    static readonly LibrarySlot<MateiraConfProxy> slot = new(() => new MateiraConfProxy());

    /// <summary>The table of the current world's resource library, parsed on first use.</summary>
    public static MateiraConfProxy instance => slot.Value;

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

    public bool hasMateria(int id) => _dic.ContainsKey(id);
}
