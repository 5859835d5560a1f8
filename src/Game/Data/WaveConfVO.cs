using Engine;

namespace Game.Data;

/// <summary>
/// A wave set: per wave, one group of enemy ids per spawn point (0 = nothing at this step) and the
/// wave's boosts; the set's experience and coin range.
/// </summary>
public sealed class WaveConfVO
{
    public readonly int id;
    public readonly int totalWaves;
    public readonly int exp;
    public readonly int minCoins;
    public readonly int maxCoins;
    /// <summary>Wave number (from 1) → groups by spawn point → enemy ids in sending order.</summary>
    public readonly Dictionary<int, List<List<int>>> enemeyDic = new();
    /// <summary>Wave number → life, armour, damage and (optional) action-speed boosts.</summary>
    public readonly Dictionary<int, List<float>> boostDic = new();

    public WaveConfVO(ConfRow row)
    {
        id = row.getInt("id");
        totalWaves = row.getInt("totalWaves");
        exp = row.getInt("exp");
        var gold = row.getIntList("gold");
        if (gold.Count < 2) throw row.error("column \"gold\" needs a minimum and a maximum");
        minCoins = gold[0];
        maxCoins = gold[1];
        for (int n = 1; n <= totalWaves; n++)
        {
            enemeyDic[n] = row.getIntLists("wave" + n);
            if (!row.has("boost" + n)) throw row.error("column \"boost" + n + "\" is missing");
            boostDic[n] = row.getFloatList("boost" + n);
        }
    }

    /// <summary>
    /// The enemy ids of one spawn point in a wave. A spawn point beyond the wave's groups is logged
    /// and sends nothing, so the wave can still end.
    /// </summary>
    public List<int> getWave(int wave, int posDex)
    {
        if (!enemeyDic.TryGetValue(wave, out var groups))
        {
            Log.Error("cant find wave " + wave);
            throw new KeyNotFoundException("wave " + wave + " of wave set " + id);
        }
        if (posDex < 0 || posDex >= groups.Count)
        {
            Log.Error("cant find spawnpoint " + posDex);
            return new List<int>();
        }
        return groups[posDex];
    }

    public List<float> getBoosts(int wave) => boostDic[wave];

    public float getWaveBoostLife(int wave) => getBoosts(wave)[0];

    public float getWaveBoostArmor(int wave) => getBoosts(wave)[1];

    public float getWaveBoostDamage(int wave) => getBoosts(wave)[2];

    public float getWaveBoostActionSpd(int wave)
    {
        var boosts = getBoosts(wave);
        return boosts.Count < 4 ? 0f : boosts[3];
    }
}
