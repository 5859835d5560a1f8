using Game.Data;

namespace Game.Profile;

/// <summary>
/// What a new profile starts with besides its first hero: one level-1 piece of quality 1 of every
/// equipment kind (not worn, so a fresh hero fights as its template) and a few of every material,
/// so the upgrade screens have something to work on from the first visit.
/// </summary>
public static class StarterKit
{
    public const int MATERIALS_EACH = 5;

    public static void give()
    {
        foreach (int id in starterPieceIDs()) EquipmentUtil.addEquipment(id);
        foreach (var mat in MateiraConfProxy.instance.matList) MateriaUtil.addMateria(mat.id, MATERIALS_EACH);
    }

    /// <summary>The level-1 quality-1 record of each equipment kind, in table order.</summary>
    public static List<int> starterPieceIDs()
    {
        var ids = new List<int>();
        var kinds = new HashSet<int>();
        foreach (var e in EquipmentConfProxy.instance.equipList)
            if (e.quality == 1 && e.level == 1 && kinds.Add(e.subType)) ids.Add(e.id);
        return ids;
    }
}
