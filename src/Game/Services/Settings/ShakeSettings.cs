using Engine;

namespace Game.Services;

/// <summary>
/// The player's screen-shake strength, 0 (off) to 1 (full, the default). Kept in the preference
/// store as an integer per mille under "shakeStrength" so the file stays readable; like the other
/// settings it is saved by the screen that changes it.
/// </summary>
public static class ShakeSettings
{
    public const string SHAKE_STRENGTH = "shakeStrength";
    const int PerMille = 1000;

    public static float shakeStrength
    {
        // a missing or non-integer value reads as full strength
        get => Math.Clamp(World.Current.Prefs.GetInt(SHAKE_STRENGTH, PerMille), 0, PerMille) / (float)PerMille;
        set
        {
            float v = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            World.Current.Prefs.SetInt(SHAKE_STRENGTH, (int)MathF.Round(v * PerMille));
        }
    }
}
