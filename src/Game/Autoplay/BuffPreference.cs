using Game.Data;

namespace Game.Autoplay;

/// <summary>The bot's taste in buffs: the first offer found in this order, else the first slot.</summary>
public static class BuffPreference
{
    static readonly int[] order =
    [
        21, 19, 11, 12, 16, 15, 13, 14, 25, 22, 124, 123, 112, 113, 114, 18, 23, 212, 211, 213, 214,
        421, 423, 422, 101, 102, 103, 104, 24, 121, 122, 111, 41, 42, PlayerBuffConfProxy.EXTRA_LIFE_BUFF,
    ];

    /// <summary>Index of the slot to take among <paramref name="offers"/> (nulls are empty slots), -1 when all are empty.</summary>
    public static int pick(IReadOnlyList<PlayerBuffConfVO?> offers)
    {
        foreach (int id in order)
            for (int i = 0; i < offers.Count; i++)
                if (offers[i]?.id == id) return i;
        for (int i = 0; i < offers.Count; i++)
            if (offers[i] != null) return i;
        return -1;
    }
}
