using Engine;

namespace Game.Data;

/// <summary>The current language of the game's texts.</summary>
public static class LM
{
    public static readonly string[] languages = ["zh", "en"];

    /// <summary>Index into <see cref="languages"/>.</summary>
    public static int CURRENT_LANG
    {
        get => currentLang.Value;
        set => currentLang.Value = value;
    }

    static readonly WorldValue<int> currentLang = new(1);

    /// <summary>Switches language; an index outside the list falls back to English.</summary>
    public static void setLanguage(int index) => CURRENT_LANG = index >= 0 && index < languages.Length ? index : 1;

    // stand-in until the text table lands
    public static string getText(string key) => "UD-" + key;
}
