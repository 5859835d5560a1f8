using Engine;
using Engine.Rendering;

namespace Game.Services;

/// <summary>
/// Sits next to a scene's full-screen image effect and keeps it only on good devices: class 3 of
/// 1 (weak), 2 (middle), 3 (good). The desktop is class 3 unless the player's setting lowers it.
/// </summary>
public sealed class AutoSetGraphicQuality : Component
{
    /// <summary>Preference key of the player's highest class (1..3); absent means 3.</summary>
    public const string GRAPHIC_QUALITY = "graphicQuality";

    int _goodLevel;

    public int goodLevel => _goodLevel;

    protected override void Start() => refresh();

    /// <summary>Recomputes the class (after the setting changed) and switches the effect to match.</summary>
    public void refresh()
    {
        _goodLevel = Math.Min(phoneGoodLevel, settingLevel);
        var volume = GetComponent<PostProcessVolume>();
        if (volume != null) volume.Enabled = _goodLevel > 2;
    }

    /// <summary>The device's class: 3 off Android; on Android by API level and memory.</summary>
    public static int phoneGoodLevel =>
        OperatingSystem.IsAndroid() ? androidLevel(0, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024f * 1024f)) : 3;

    /// <summary>API 29 and 4 GB or more: 3; API 27 and 3 GB or more: 2; else 1.</summary>
    public static int androidLevel(int sdk, float memoryMB)
    {
        float gb = memoryMB / 1024f;
        if (sdk >= 29 && gb >= 4f) return 3;
        if (sdk >= 27 && gb >= 3f) return 2;
        return 1;
    }

    /// <summary>The player's setting: whether the full-screen image effect is wanted (class 3) or not (class 2).</summary>
    public static bool imageEffectOn
    {
        get => settingLevel > 2;
        set => World.Current.Prefs.SetInt(GRAPHIC_QUALITY, value ? 3 : 2);
    }

    static int settingLevel => Math.Clamp(World.Current.Prefs.GetInt(GRAPHIC_QUALITY, 3), 1, 3);
}
