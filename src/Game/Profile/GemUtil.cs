namespace Game.Profile;

/// <summary>The profile's gems.</summary>
public static class GemUtil
{
    public static int gems => Cookie.gameData.gems;

    /// <summary>Adds value; the total stays between 0 and the int32 limit. Does not save.</summary>
    public static void updateGem(int value)
    {
        var data = Cookie.gameData;
        data.gems = Math.Max(0, SaturatingMath.add(data.gems, value));
        GlobalSession.instance?.dispatchGemsChange();
    }
}
