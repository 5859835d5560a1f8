using System.Globalization;
using System.Xml;
using Engine;
using Engine.Storage;
using Game.Data;

namespace Game.Profile;

/// <summary>
/// The profile and the player's settings in the preference store. The profile is read once,
/// cached for the world and written back only by <see cref="save"/>.
/// </summary>
public static class Cookie
{
    public const string GAMEDATA = "GAMEDATA";
    public const string GAME_PROGRESS = "gameProgress";
    public const string LANG = "lang";
    public const string IS_SOUND_ON = "isSoundOn";
    public const string MUSIC_ON = "musicON";

    /// <summary>Where a stored profile that cannot be read is kept (a number is added when taken).</summary>
    public const string CORRUPT_GAMEDATA = "GAMEDATA.corrupt";

    static readonly WorldSlot<GameDataVO> gameDataSlot = new();

    static Preferences prefs => World.Current.Prefs;

    /// <summary>The cached profile; loaded, or created with the starter kit and saved, on first read. Never throws for bad stored text.</summary>
    public static GameDataVO gameData
    {
        get
        {
            var data = gameDataSlot.Value;
            if (data != null) return data;
            if (prefs.HasKey(GAMEDATA)) data = load(prefs.GetString(GAMEDATA));
            if (data != null)
            {
                gameDataSlot.Value = data;
                return data;
            }
            data = new GameDataVO();
            data.heros.Add(new PlayerHeroVO { id = 1, level = 1 });
            gameDataSlot.Value = data;
            StarterKit.give();
            save();
            return data;
        }
    }

    static GameDataVO? load(string text)
    {
        try
        {
            return SeralizeUtil.DeserializeObject(text, typeof(GameDataVO)) as GameDataVO;
        }
        catch (Exception e) when (e is InvalidOperationException or XmlException)
        {
            // keep the unreadable text for a look later and start over
            string key = CORRUPT_GAMEDATA;
            for (int n = 2; prefs.HasKey(key); n++) key = CORRUPT_GAMEDATA + "." + n;
            prefs.SetString(key, text);
            Log.Warning("the stored profile could not be read (" + (e.InnerException ?? e).Message + "); kept it as " + key + " and started a fresh profile");
            return null;
        }
    }

    /// <summary>Writes the profile as record text and asks the store to save.</summary>
    public static void save()
    {
        prefs.SetString(GAMEDATA, SeralizeUtil.SerializeObject(gameData, typeof(GameDataVO)));
        prefs.Save();
    }

    /// <summary>Index into <see cref="LM.LANG_ARR"/>; stored as the device default on first read, or when out of range.</summary>
    public static int Lang
    {
        get
        {
            if (!prefs.HasKey(LANG))
            {
                prefs.SetInt(LANG, deviceLang);
            }
            else
            {
                int stored = prefs.GetInt(LANG, -1);
                if (stored < 0 || stored >= LM.LANG_ARR.Count)
                {
                    Log.Warning("stored language " + stored + " is unknown, using the device language");
                    prefs.SetInt(LANG, deviceLang);
                }
            }
            return prefs.GetInt(LANG);
        }
        set => prefs.SetInt(LANG, value);
    }

    /// <summary>0 when the system language is Chinese, else 1.</summary>
    static int deviceLang => CultureInfo.CurrentUICulture.Name.StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? 0 : 1;

    /// <summary>The interrupted run as record text; null when absent, the empty string when there is none to resume.</summary>
    public static string? gameProgress
    {
        get => prefs.HasKey(GAME_PROGRESS) ? prefs.GetString(GAME_PROGRESS) : null;
        set => prefs.SetString(GAME_PROGRESS, value ?? "");
    }

    public static bool isSoundOn
    {
        get
        {
            if (!prefs.HasKey(IS_SOUND_ON)) prefs.SetInt(IS_SOUND_ON, 1);
            return prefs.GetInt(IS_SOUND_ON) == 1;
        }
        set => prefs.SetInt(IS_SOUND_ON, value ? 1 : 0);
    }

    /// <summary>Forgets the cached profile so the next read loads it from the store again.</summary>
    internal static void resetForTests() => gameDataSlot.Value = null;
}
