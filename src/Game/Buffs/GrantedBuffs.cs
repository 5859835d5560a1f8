using Engine;
using Game.Data;

namespace Game.Buffs;

/// <summary>
/// Buffs the hero starts every fresh run with (a test option, so soak runs exercise them all):
/// a list of ids, or every id that does something. Added through the manager like innate buffs.
/// </summary>
public sealed class GrantedBuffs
{
    static readonly WorldSlot<GrantedBuffs> slot = new();

    public static GrantedBuffs? instance { get => slot.Value; set => slot.Value = value; }

    public readonly bool all;
    public readonly IReadOnlyList<int> listed;

    GrantedBuffs(bool all, IReadOnlyList<int> listed)
    {
        this.all = all;
        this.listed = listed;
    }

    public static void grantAll(World world) => slot.Set(world, new GrantedBuffs(true, []));

    public static void grant(World world, IReadOnlyList<int> ids) => slot.Set(world, new GrantedBuffs(false, ids));

    /// <summary>The ids to add, in order; "all" takes every table row that maps to an effect, by id.</summary>
    public IEnumerable<int> ids()
    {
        if (!all) return listed;
        var table = PlayerBuffConfProxy.instance;
        return table.buffList.Select(vo => vo.id).Where(PlayerBuffMap.has).Order();
    }

    /// <summary>The listed ids that have no row in the buff table.</summary>
    public IEnumerable<int> unknown() => listed.Where(id => !PlayerBuffConfProxy.instance.hasBuff(id));
}
