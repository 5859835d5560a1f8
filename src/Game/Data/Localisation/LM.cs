using System.Globalization;
using Engine;

namespace Game.Data;

/// <summary>
/// The game's texts in the current language, from the text table "lang/lang". A missing key shows
/// as "UD-" + key and an empty text as "EM-" + key, so gaps are visible on screen.
/// </summary>
public static class LM
{
    public const string zuokuohao = "{";
    public const string youkuohao = "}";

    /// <summary>The language codes; a language index points into this list.</summary>
    public static readonly IReadOnlyList<string> LANG_ARR = ["zh", "en"];

    static readonly LibrarySlot<LangTable> table = new(() => new LangTable());
    static readonly WorldValue<int> _currentLang = new(1);
    static readonly WorldValue<int> _version = new();
    static readonly WorldSlot<Dictionary<string, string>> _dic = new();

    /// <summary>Index of the current language. Setting it drops the loaded texts; the next lookup loads the new language.</summary>
    public static int CURRENT_LANG
    {
        get => _currentLang.Value;
        set
        {
            if (value < 0 || value >= LANG_ARR.Count) throw new ArgumentOutOfRangeException(nameof(value), value, "no such language");
            if (value == _currentLang.Value && _dic.Value != null) return;
            _currentLang.Value = value;
            _dic.Value = null;
            _version.Value++;
        }
    }

    /// <summary>Grows by one at every language change: labels compare it to follow a change while shown.</summary>
    public static int langVersion => _version.Value;

    public static string currentLangName => LANG_ARR[CURRENT_LANG];

    public static string getLangNameByID(int nID) => LANG_ARR[nID];

    public static string getText(string strKey)
    {
        var dic = _dic.Value ?? SetSource();
        if (!dic.TryGetValue(strKey, out var text)) return "UD-" + strKey;
        return text.Length == 0 ? "EM-" + strKey : text;
    }

    /// <summary>The text with "{0}", "{1}"… replaced by the parameters' invariant text forms.</summary>
    public static string getText(string strKey, params object?[]? arrParam)
    {
        var text = getText(strKey);
        if (arrParam == null) return text;
        for (int i = 0; i < arrParam.Length; i++)
        {
            string mark = zuokuohao + i.ToString(CultureInfo.InvariantCulture) + youkuohao;
            if (text.Contains(mark, StringComparison.Ordinal)) text = text.Replace(mark, format(arrParam[i]), StringComparison.Ordinal);
        }
        return text;
    }

    static string format(object? p) => p switch
    {
        null => "",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => p.ToString() ?? "",
    };

    /// <summary>Every text of the table in every language (a window rasterises their glyphs before the first frame).</summary>
    public static IEnumerable<string> everyText()
    {
        foreach (var lang in LANG_ARR)
            foreach (var text in table.Value.texts(lang).Values)
                yield return text;
    }

    /// <summary>Loads the current language's texts from the table.</summary>
    static Dictionary<string, string> SetSource()
    {
        var dic = table.Value.texts(currentLangName);
        _dic.Value = dic;
        return dic;
    }
}
