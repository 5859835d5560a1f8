using Engine;

namespace Game.Data;

/// <summary>The weapons table ("conf/weapons").</summary>
public sealed class WeaponConfProxy
{
    static readonly LibrarySlot<WeaponConfProxy> slot = new(() => new WeaponConfProxy());

    /// <summary>The table of the current world's resource library, parsed on first use.</summary>
    public static WeaponConfProxy instance => slot.Value;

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
