namespace Game.Data;

/// <summary>
/// The parsed text table ("lang/lang"): every row's key and its text in each language, kept per
/// resource library. A row without a language's element gives the empty text for it.
/// </summary>
public sealed class LangTable
{
    public const string PATH = "lang/lang";
    public const string ROWS = "Langs>0>lang";

    readonly List<ConfRow> _rows;

    public LangTable() => _rows = ConfTable.load(PATH, ROWS);

    /// <summary>Every key in table order (a key may appear twice; the later row wins).</summary>
    public IEnumerable<string> keys
    {
        get
        {
            foreach (var row in _rows) yield return row.getText("id");
        }
    }

    /// <summary>A new map key → text in the language with code <paramref name="lang"/>.</summary>
    public Dictionary<string, string> texts(string lang)
    {
        var dic = new Dictionary<string, string>(_rows.Count, StringComparer.Ordinal);
        foreach (var row in _rows) dic[row.getText("id")] = row.getText(lang);
        return dic;
    }
}
