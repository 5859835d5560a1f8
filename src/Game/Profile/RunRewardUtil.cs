using Engine;
using Game.Data;

namespace Game.Profile;

/// <summary>
/// The run-end award of materials and equipment, the only source of both in play: every material
/// of the table, one per room reached; and a level-1 piece of quality 1 of a random kind, with a
/// chance of rooms reached / the mission's rooms (certain when the mission is complete).
/// </summary>
public static class RunRewardUtil
{
    /// <summary>Adds the award to the profile and saves it. Draws from the simulation's random source.</summary>
    public static RunRewardVO award(int mission, int roomsReached, bool complete)
    {
        var reward = new RunRewardVO();
        int rooms = Math.Max(0, roomsReached);
        if (rooms > 0)
            foreach (var mat in MateiraConfProxy.instance.matList)
            {
                MateriaUtil.addMateria(mat.id, rooms);
                reward.materias.Add(new PlayerMateriaVO { id = mat.id, num = rooms });
            }
        float chance = complete ? 1f : rooms / (float)Math.Max(1, totalScenes(mission));
        var kinds = StarterKit.starterPieceIDs();
        if (kinds.Count > 0 && rooms > 0 && Rng.Value < chance)
            reward.equipment = EquipmentUtil.addEquipment(kinds[Rng.Range(0, kinds.Count)]);
        Cookie.save();
        return reward;
    }

    static int totalScenes(int mission)
    {
        foreach (var m in MissionConfProxy.instance.missionList)
            if (m.id == mission) return m.totalScenes;
        return 1;
    }

    /// <summary>The award as one line for the run-end screen.</summary>
    public static string describe(RunRewardVO reward)
    {
        var parts = new List<string>();
        foreach (var m in reward.materias) parts.Add(LM.getText("end_materia", MateiraConfProxy.instance.getMateria(m.id).name, m.num));
        if (reward.equipment != null) parts.Add(EquipmentConfProxy.instance.getEquipment(reward.equipment.id).name);
        return string.Join("   ", parts);
    }
}
