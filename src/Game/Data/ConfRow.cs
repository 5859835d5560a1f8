using System.Globalization;

namespace Game.Data;

/// <summary>
/// One row of a table: column values by name, parsed the one way every table uses. A mandatory
/// column that is absent or malformed is a content error naming the table, the row and the column.
/// </summary>
public readonly struct ConfRow
{
    readonly XMLNode node;

    public readonly string table;
    public readonly int index;

    public ConfRow(XMLNode node, string table, int index)
    {
        this.node = node;
        this.table = table;
        this.index = index;
    }

    /// <summary>The text of the column, or null when the row has no such element.</summary>
    public string? getValue(string column) => node.GetValue(column + ">0>_text");

    /// <summary>True when the column is present and not empty (the test for optional columns).</summary>
    public bool has(string column) => !string.IsNullOrEmpty(getValue(column));

    public int getInt(string column) => parseInt(mandatory(column), column);

    public float getFloat(string column) => parseFloat(mandatory(column), column);

    /// <summary>An integer column where only 1 means true.</summary>
    public bool getFlag(string column) => getInt(column) == 1;

    public string getText(string column) => getValue(column) ?? "";

    /// <summary>A "|"-separated list of integers; an absent or empty column gives an empty list.</summary>
    public List<int> getIntList(string column)
    {
        var list = new List<int>();
        try
        {
            StrToArr.setArrByStr(getValue(column), list);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw error($"column \"{column}\": \"{getValue(column)}\" is not a list of integers");
        }
        return list;
    }

    /// <summary>A "|"-separated list of reals; an absent or empty column gives an empty list.</summary>
    public List<float> getFloatList(string column)
    {
        var list = new List<float>();
        try
        {
            StrToArr.setArrByStr(getValue(column), list);
        }
        catch (FormatException)
        {
            throw error($"column \"{column}\": \"{getValue(column)}\" is not a list of numbers");
        }
        return list;
    }

    /// <summary>Groups separated by "|", values inside a group by "_" (for example 101_101_0|102).</summary>
    public List<List<int>> getIntLists(string column)
    {
        var groups = new List<List<int>>();
        foreach (var group in mandatory(column).Split('|'))
        {
            var list = new List<int>();
            foreach (var part in group.Split('_')) list.Add(parseInt(part, column));
            groups.Add(list);
        }
        return groups;
    }

    /// <summary>A "key|value" pair column (a stat id and its value).</summary>
    public (int key, float value) getKeyValue(string column)
    {
        var parts = mandatory(column).Split('|');
        if (parts.Length != 2) throw error($"column \"{column}\" must be a key and a value separated by \"|\"");
        return (parseInt(parts[0], column), parseFloat(parts[1], column));
    }

    public InvalidDataException error(string message) => new($"{table}: row {index + 1}: {message}");

    string mandatory(string column) => getValue(column) ?? throw error($"column \"{column}\" is missing");

    int parseInt(string text, string column) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)
            ? v
            : throw error($"column \"{column}\": \"{text}\" is not an integer");

    float parseFloat(string text, string column) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v)
            ? v
            : throw error($"column \"{column}\": \"{text}\" is not a number");
}
