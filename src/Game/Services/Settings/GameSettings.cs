using Engine;
using Game.Profile;

namespace Game.Services;

/// <summary>
/// The player's settings beyond sound and language, in the preference store: music (the key
/// "musicON" exists while it is on), pausing when the window loses focus, and the first-start
/// defaults. Each setter saves the store, so a setting survives a crash.
/// </summary>
public static class GameSettings
{
    public const string PAUSE_ON_FOCUS_LOSS = "pauseOnFocusLoss";

    /// <summary>Written once with the first-start defaults (music on), so a later "off" (no "musicON") stays off.</summary>
    public const string DEFAULTS_WRITTEN = "settingsDefaults";

    static Engine.Storage.Preferences prefs => World.Current.Prefs;

    /// <summary>On a first start music is on; afterwards the player's choice stands.</summary>
    public static void ensureDefaults()
    {
        if (prefs.HasKey(DEFAULTS_WRITTEN)) return;
        prefs.SetInt(DEFAULTS_WRITTEN, 1);
        if (!prefs.HasKey(Cookie.MUSIC_ON)) prefs.SetInt(Cookie.MUSIC_ON, 1);
        prefs.Save();
    }

    public static bool musicOn
    {
        get => prefs.HasKey(Cookie.MUSIC_ON);
        set
        {
            if (value) prefs.SetInt(Cookie.MUSIC_ON, 1);
            else prefs.DeleteKey(Cookie.MUSIC_ON);
            prefs.Save();
        }
    }

    public static bool pauseOnFocusLoss
    {
        get => prefs.GetInt(PAUSE_ON_FOCUS_LOSS, 1) != 0;
        set
        {
            prefs.SetInt(PAUSE_ON_FOCUS_LOSS, value ? 1 : 0);
            prefs.Save();
        }
    }
}
