using Engine;

namespace Game.Profile;

/// <summary>The profile's material stacks, at most one per material id.</summary>
public static class MateriaUtil
{
    public static List<PlayerMateriaVO> allMaterais => Cookie.gameData.materias;

    /// <summary>The first stack of that material, or null.</summary>
    public static PlayerMateriaVO? getMateria(int id)
    {
        foreach (var m in allMaterais)
            if (m.id == id) return m;
        return null;
    }

    /// <summary>The count held of a material, 0 without a stack.</summary>
    public static int getMateriaNum(int id) => getMateria(id)?.num ?? 0;

    /// <summary>Adds to the stack, or starts one (even for 0). Does not save.</summary>
    public static void addMateria(int id, int num)
    {
        var stack = getMateria(id);
        if (stack == null) allMaterais.Add(new PlayerMateriaVO { id = id, num = num });
        else stack.num = SaturatingMath.add(stack.num, num);
        GlobalSession.instance?.dispatchMateriaChange();
    }

    /// <summary>
    /// Spends from the stack. Spending more than held empties and removes it; spending exactly all
    /// keeps a stack of 0. Does not save.
    /// </summary>
    public static void costMateria(int id, int num)
    {
        var stack = getMateria(id);
        if (stack == null)
        {
            Log.Warning("costing unexsit mat " + id);
        }
        else
        {
            long left = (long)stack.num - num;
            if (left < 0)
            {
                stack.num = 0;
                allMaterais.Remove(stack);
            }
            else
            {
                stack.num = (int)Math.Min(left, int.MaxValue);
            }
        }
        GlobalSession.instance?.dispatchMateriaChange();
    }
}
