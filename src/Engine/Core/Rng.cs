namespace Engine;

/// <summary>Static access to the random source of the current world.</summary>
public static class Rng
{
    static GameRandom R => World.Current.Random;

    public static int Range(int min, int max) => R.Range(min, max);
    public static float Range(float min, float max) => R.Range(min, max);
    public static float Value => R.Value;
}
