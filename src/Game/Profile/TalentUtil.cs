using Game.Data;

namespace Game.Profile;

/// <summary>The profile's learned talents, at most one per talent type. Ids missing from the talents table are passed over.</summary>
public static class TalentUtil
{
    public static List<int> talents => Cookie.gameData.talents;

    /// <summary>The learned id of a talent type, or 0.</summary>
    public static int getTalentIDByType(int type)
    {
        foreach (int id in talents)
            if (TalentConfProxy.instance.getTalent(id)?.type == type) return id;
        return 0;
    }

    /// <summary>The row the next upgrade of a type learns: level 1 while nothing is learned, else the learned row's next; null at the top or when missing.</summary>
    static TalentVO? nextTalent(int type)
    {
        var proxy = TalentConfProxy.instance;
        int current = getTalentIDByType(type);
        if (current == 0) return proxy.getTalent(type * 1000 + 1);
        int next = proxy.getTalent(current)!.nextID;
        return next == 0 ? null : proxy.getTalent(next);
    }

    /// <summary>Learns the next level of a talent type in place of the current one. Does not save.</summary>
    public static void upgradeToTalent(int type)
    {
        var target = nextTalent(type);
        if (target == null) return;
        int current = getTalentIDByType(type);
        if (current == 0) talents.Add(target.id);
        else talents[talents.IndexOf(current)] = target.id;
        GlobalSession.instance?.dispatchTalentChange();
    }

    /// <summary>Coins the next level of a type costs; 0 at the highest level.</summary>
    public static int getUpgradeCost(int type) => nextTalent(type)?.costCoins ?? 0;

    /// <summary>The talent slot's upgrade: pays, learns and saves when there is a next level the player can pay for.</summary>
    public static bool payAndUpgrade(int type)
    {
        var target = nextTalent(type);
        if (target == null || CoinUtil.coins < target.costCoins) return false;
        CoinUtil.updateCoin(-target.costCoins);
        upgradeToTalent(type);
        Cookie.save();
        return true;
    }

    /// <summary>Sum of the learned talents' equipment boost ratios.</summary>
    public static float equipBoostRatio
    {
        get
        {
            float sum = 0;
            foreach (int id in talents) sum += TalentConfProxy.instance.getTalent(id)?.equipmentBoostRatio ?? 0;
            return sum;
        }
    }

    public static int addLifeValue
    {
        get
        {
            int sum = 0;
            foreach (int id in talents) sum += TalentConfProxy.instance.getTalent(id)?.addLifeValue ?? 0;
            return sum;
        }
    }

    public static float addDamageValue
    {
        get
        {
            float sum = 0;
            foreach (int id in talents) sum += TalentConfProxy.instance.getTalent(id)?.addDamageValue ?? 0;
            return sum;
        }
    }
}
