namespace Game.Profile;

/// <summary>Totals that stop at the int32 limits instead of wrapping around.</summary>
public static class SaturatingMath
{
    public static int add(int total, long value) => (int)Math.Clamp(total + value, int.MinValue, int.MaxValue);
}
