namespace Game.Data;

/// <summary>The weapons table ("conf/weapons").</summary>
public sealed class WeaponConfProxy
{
    static WeaponConfProxy? _instance;

    public static WeaponConfProxy instance => _instance ??= new WeaponConfProxy();

    internal static void resetInstance() => _instance = null;

    readonly Dictionary<int, WeaponConfVO> _dic = new();
    public readonly List<WeaponConfVO> weaponList = new();

    WeaponConfProxy()
    {
        foreach (var row in ConfTable.load("conf/weapons", "Weapons>0>Weapon"))
        {
            var vo = new WeaponConfVO(row);
            weaponList.Add(vo);
            _dic[vo.id] = vo;
        }
    }

    public WeaponConfVO getWeapon(int id) => _dic[id];
}
