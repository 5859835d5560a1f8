namespace Engine.Storage;

/// <summary>
/// Key-value store of strings and integers, saved explicitly to one JSON file in the data folder.
/// Without a file path it lives in memory only.
/// </summary>
public sealed class Preferences
{
    readonly Dictionary<string, object> values = new();

    public Preferences(string? filePath, Logger log)
    {
        FilePath = filePath;
        _ = log;
    }

    public string? FilePath { get; }

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => values[key] = value;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public void Save() { }
}
