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

    /// <summary>
    /// The cached profile; on first read loaded (the main file's, else the backup's), validated, or
    /// created with the starter kit and saved. Never throws for bad stored text: an unreadable
    /// profile is kept aside.
    /// </summary>
    public static GameDataVO gameData
    {
        get
        {
            var data = gameDataSlot.Value;
            if (data != null) return data;
            data = loadStored(out bool restored);
            if (data != null)
            {
                gameDataSlot.Value = data;
                if (ProfileValidator.validate(data) > 0 || restored) save();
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

    /// <summary>The stored profile: the main file's, or when that is missing or unreadable the one the
    /// backup file holds. A main file without a usable profile is kept aside, so it never replaces
    /// the good backup. Null when neither holds one.</summary>
    static GameDataVO? loadStored(out bool restored)
    {
        // a store that fell back to its backup file writes a main file again at once
        restored = prefs.LoadedFrom == PreferencesSource.Backup;
        string? text = prefs.HasKey(GAMEDATA) ? prefs.GetString(GAMEDATA) : null;
        string? problem = null;
        if (text != null)
        {
            var profile = read(text, out problem);
            if (profile != null) return profile;
        }
        string? backupText = prefs.LoadedFrom == PreferencesSource.Main ? prefs.GetBackupString(GAMEDATA) : null;
        string? backupProblem = null;
        var fromBackup = backupText == null ? null : read(backupText, out backupProblem);
        if (text == null && fromBackup == null) return null; // the first start
        string keptAs = keepAside(text, problem ?? "no profile");
        if (backupProblem != null) prefs.KeepFileAside(PreferencesSource.Backup, "its profile: " + backupProblem);
        Log.Warning(fromBackup != null
            ? $"the stored profile could not be read ({problem ?? "absent"}); kept it as {keptAs} and restored the backup's profile"
            : $"the stored profile could not be read ({problem ?? "absent"}{(backupProblem != null ? "; the backup's: " + backupProblem : "")}); kept it as {keptAs} and started a fresh profile");
        restored |= fromBackup != null;
        return fromBackup;
    }

    static GameDataVO? read(string text, out string? problem)
    {
        try
        {
            var profile = SeralizeUtil.DeserializeObject(text, typeof(GameDataVO)) as GameDataVO;
            problem = profile == null ? "not a profile" : null;
            return profile;
        }
        catch (Exception e) when (e is InvalidOperationException or XmlException)
        {
            problem = (e.InnerException ?? e).Message;
            return null;
        }
    }

    /// <summary>Keeps an unreadable profile for a look later: the file it came from is renamed aside;
    /// in a store without a file the text moves to a numbered key. Returns where it went.</summary>
    static string keepAside(string? text, string problem)
    {
        string? file = prefs.KeepFileAside(prefs.LoadedFrom, "its profile: " + problem);
        if (file != null || text == null) return file ?? "nothing";
        string key = CORRUPT_GAMEDATA;
        for (int n = 2; prefs.HasKey(key); n++) key = CORRUPT_GAMEDATA + "." + n;
        prefs.SetString(key, text);
        return key;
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
