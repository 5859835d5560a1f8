namespace Game.Profile;

/// <summary>The profile's coins.</summary>
public static class CoinUtil
{
    public static int coins => Cookie.gameData.coins;

    /// <summary>Adds value (negative to spend); the total stays between 0 and the int32 limit. Does not save.</summary>
    public static void updateCoin(int value)
    {
        var data = Cookie.gameData;
        data.coins = Math.Max(0, SaturatingMath.add(data.coins, value));
        GlobalSession.instance?.dispatchCoinsChange();
    }
}
